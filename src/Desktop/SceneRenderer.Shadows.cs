using System.Diagnostics;
using System.Numerics;
using PitchRiot.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace PitchRiot.Desktop;

/// <summary>The shadow pass: the sun's depth map around what the main camera looks at, drawn once a frame before
/// the cameras, and read by the lit shader.</summary>
internal sealed unsafe partial class SceneRenderer
{
    const int ShadowSize = 1024;
    RenderTexture2D shadowTarget;
    bool shadowReady;
    Matrix4x4 lightViewProj = Matrix4x4.Identity;
    bool shadowsThisFrame;
    /// <summary>Half the width of the ground the map covers this frame, and the depth it spans along the sun.</summary>
    float shadowRadius = 1f;
    const float ShadowDepth = 200f;
    RlMaterial depthMat, depthInstMat;
    /// <summary>A mesh whose every vertex is at one point: drawn, it covers no pixel.</summary>
    Raylib_cs.Mesh noArea;
    /// <summary>Casters whose bounds are smaller than this (radius, units) are left out of the map.</summary>
    const float SmallestCaster = 0.2f;

    /// <summary>Makes the depth shaders and the shadow map; answers whether the map filters as it is sampled.</summary>
    bool LoadShadowMap()
    {
        depthMat = Raylib.LoadMaterialDefault();
        depthMat.Shader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        depthInstMat = Raylib.LoadMaterialDefault();
        var depthInst = Raylib.LoadShaderFromMemory(Shaders.DepthVertexInstanced, Shaders.DepthFragment);
        depthInst.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(depthInst, "instanceTransform");
        depthInstMat.Shader = depthInst;
        noArea = Raylib.GenMeshPlane(0, 0, 1, 1);

        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo != 0)
        {
            uint tex = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false);
            Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(fbo))
            {
                shadowTarget = new RenderTexture2D
                {
                    Id = fbo,
                    Texture = new Texture2D { Id = 0, Width = ShadowSize, Height = ShadowSize },
                    Depth = new Texture2D { Id = tex, Width = ShadowSize, Height = ShadowSize, Mipmaps = 1, Format = (PixelFormat)19 },
                };
                shadowReady = true;
            }
            Rlgl.DisableFramebuffer();
        }
        if (!shadowReady) Log.Warning("Shadow map unavailable: shadows are off.");
        // a map that compares as it is sampled gives filtered taps: fewer of them for the same soft edge
        bool filtered = shadowReady && GlNative.DepthCompare(shadowTarget.Depth.Id);
        if (filtered)
        {
            Rlgl.TextureParameters(shadowTarget.Depth.Id, 0x2800, 0x2601); // magnification: linear
            Rlgl.TextureParameters(shadowTarget.Depth.Id, 0x2801, 0x2601); // minification: linear
            Rlgl.TextureParameters(shadowTarget.Depth.Id, 0x2802, 0x812F); // clamp to the edge
            Rlgl.TextureParameters(shadowTarget.Depth.Id, 0x2803, 0x812F);
        }
        return filtered;
    }

    /// <summary>Whether a sphere lies wholly beside the shadow map or beyond its far end, where the lit shader's
    /// shadow reads return lit without a tap: a surface there looks the same without them. The map's projection
    /// is orthographic (a turn, then a scale of one over the half width), so the sphere stays a sphere; a margin
    /// of a hundredth of the map keeps the vertices' rounding on the safe side.</summary>
    internal static bool OutsideShadowMap(Vector3 centre, float radius, in Matrix4x4 lightViewProj, float mapRadius, float depthRange)
    {
        var p = Vector3.Transform(centre, lightViewProj);
        float r = radius / mapRadius + 0.01f, rz = radius * 2f / depthRange + 0.01f;
        return p.X + r <= -1f || p.X - r >= 1f || p.Y + r <= -1f || p.Y - r >= 1f || p.Z - rz >= 1f;
    }

    /// <summary>A draw that reads the shadow map and covers no pixel, right after the shadow pass. The first draw to
    /// read the map makes llvmpipe hand over what the frame has gathered since the pass and wait for the map to be
    /// filled: made here, nothing else is pending, and the screen's clear and sky are not handed over as a part of
    /// their own (as they were when the screen's first lit draw was the first to read it).</summary>
    void SampleShadowMapNow()
    {
        var p = lit[Shadowed].Single;
        Rlgl.ActiveTextureSlot(10);
        Rlgl.EnableTexture(shadowTarget.Depth.Id);
        p.Int(p.ShadowMap, 10);
        Rlgl.ActiveTextureSlot(0);
        Raylib.DrawMesh(noArea, p.Material, Matrix4x4.Identity);
        Rlgl.ActiveTextureSlot(10);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    internal static Matrix4x4 Ortho(float halfW, float halfH, float near, float far) => new(
        1f / halfW, 0, 0, 0,
        0, 1f / halfH, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    void RenderShadowMap()
    {
        long started = Stopwatch.GetTimestamp();
        var cam = Camera.main;
        Vector3 focus;
        float radius;
        if (cam is not null)
        {
            var p = cam.transform.position;
            var f = cam.transform.forward;
            float dist = f.Y < -0.05f ? Math.Clamp(-p.Y / f.Y, 5f, 90f) : 30f;
            focus = p + f * dist;
            radius = Math.Clamp(dist * 0.6f + 8f, 20f, 50f);
        }
        else { focus = Vector3.Zero; radius = 50f; }

        var up = MathF.Abs(sunDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        float depthRange = ShadowDepth;
        var lightView = Matrix4x4.CreateLookAtLeftHanded(focus - sunDir * depthRange * 0.5f, focus, up);
        // snap the focus to whole shadow texels, so the shadows do not crawl when the camera moves
        float texel = radius * 2f / ShadowSize;
        var o = Vector3.Transform(Vector3.Zero, lightView);
        float sx = MathF.Round(o.X / texel) * texel - o.X, sy = MathF.Round(o.Y / texel) * texel - o.Y;
        lightView *= Matrix4x4.CreateTranslation(sx, sy, 0);
        var lightProj = Ortho(radius, radius, 0f, depthRange);
        shadowRadius = radius;
        lightViewProj = lightView * lightProj;

        Raylib.BeginTextureMode(shadowTarget);
        Raylib.ClearBackground(RlColor.White);
        Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60, Projection = CameraProjection.Orthographic });
        Rlgl.SetMatrixProjection(Rl(lightProj));
        Rlgl.SetMatrixModelView(Rl(lightView));
        Rlgl.DisableBackfaceCulling();
        // depth only: with colour writes off a software rasteriser skips the fragment stage
        Rlgl.ColorMask(false, false, false, false);
        Span<Vector4> planes = stackalloc Vector4[6];
        FrustumPlanes(lightViewProj, planes);
        opaqueCount = 0;
        foreach (var r in renderers)
        {
            // a flat ground plane has nothing under it to shade: leaving it out saves filling the whole map
            if (!r.enabled || !r.castShadows || r.mesh is null || r.MaterialSlots.Count == 0 || r.mesh.Primitive == PrimitiveShape.Plane) continue;
            var mat = r.MaterialSlots[0];
            if (mat is null || mat.blend == Engine.BlendMode.Transparent || !mat.lit) continue;
            var upl = MeshUpload.Get(r.mesh);
            if (upl is null || upl.Parts.Length == 0) continue;
            ref readonly var model = ref ModelOf(r, out var modelRl);
            // a caster this small shades a few texels at most (fingers, eyes, noses)
            if (upl.BoundsRadius * MaxScale(model) < SmallestCaster) continue;
            if (!Visible(planes, upl, model)) continue;
            // the map's texels are coarser than the difference
            upl = upl.Coarsest;
            Add(ref opaque, ref opaqueCount, new DrawItem { renderer = r, upload = upl, model = modelRl, meshKey = MeshKey(upl) });
        }
        if (opaqueCount > 1) opaque.AsSpan(0, opaqueCount).Sort(byBatchCall);
        for (int i = 0; i < opaqueCount;)
        {
            int j = i + 1;
            while (j < opaqueCount && ReferenceEquals(opaque[i].upload, opaque[j].upload)) j++;
            if (j - i == 1)
                foreach (var part in opaque[i].upload.Parts) { Raylib.DrawMesh(part, depthMat, opaque[i].model); Count(DrawKind.Shadow, part.VertexCount); }
            else
            {
                var m = Matrices(j - i);
                for (int k = i; k < j; k++) m[k - i] = opaque[k].model;
                fixed (Matrix4x4* pm = m)
                    foreach (var part in opaque[i].upload.Parts) { Raylib.DrawMeshInstanced(part, depthInstMat, pm, j - i); Count(DrawKind.Shadow, part.VertexCount * (j - i)); }
            }
            i = j;
        }
        Array.Clear(opaque, 0, opaqueCount);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        SampleShadowMapNow();
        AddTime(DrawKind.Shadow, started);
    }
}
