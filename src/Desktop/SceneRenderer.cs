using System.Numerics;
using PitchRiot.Engine;
using Raylib_cs;
using EColor = PitchRiot.Engine.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace PitchRiot.Desktop;

/// <summary>Draws the 3D scene of every camera: sky, opaque then blended mesh renderers with the lit shader, soft
/// sun shadows from a shadow map, fog.</summary>
/// <remarks>The engine is left-handed (x right, y up, z forward); OpenGL is right-handed. The view is the
/// camera's own left-handed look-at and the projection is built for OpenGL's clip space without mirroring, so a
/// point lands on the pixel that <see cref="Camera.WorldToScreenPoint"/> gives. Seen that way, faces wound clockwise
/// from outside (the engine's front faces) come out clockwise on screen, which OpenGL calls back faces: built-in
/// shapes are drawn culling OpenGL's front faces, and game-made meshes double-sided.</remarks>
internal sealed unsafe class SceneRenderer
{
    Shader lit, depth;
    RlMaterial litMat, depthMat;
    int locViewPos, locSunDir, locSunColor, locAmbient, locLit, locEmission, locReceive, locOpaque, locShadowMap,
        locShadowOn, locShadowTexel, locFogColor, locFogRange, locFogOn, locLightVP, locTiling;

    const int ShadowSize = 1024;
    RenderTexture2D shadowTarget;
    bool shadowReady;
    Matrix4x4 lightViewProj = Matrix4x4.Identity;
    bool shadowsThisFrame;
    Vector3 sunDir = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));
    EColor sunColor = EColor.white;

    readonly List<MeshRenderer> renderers = new(1024);
    readonly List<Light> lights = new(8);
    readonly List<Camera> cameras = new(8);
    DrawItem[] transparent = new DrawItem[256];
    int transparentCount;
    readonly DistanceOrder byDistance = new();

    public int DrawCalls { get; private set; }

    struct DrawItem
    {
        public MeshRenderer renderer;
        public Engine.Material material;
        public Matrix4x4 model;
        public float distance;
    }

    sealed class DistanceOrder : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b) => b.distance.CompareTo(a.distance);
    }

    /// <summary>Per renderer: the world matrix for the transform version it was computed at.</summary>
    sealed class RendererCache
    {
        public int version = -1;
        public Matrix4x4 model;
        public Matrix4x4 modelRl;
    }

    public void Load()
    {
        lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        depth = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        litMat = Raylib.LoadMaterialDefault();
        litMat.Shader = lit;
        depthMat = Raylib.LoadMaterialDefault();
        depthMat.Shader = depth;
        locViewPos = Raylib.GetShaderLocation(lit, "viewPos");
        locSunDir = Raylib.GetShaderLocation(lit, "sunDir");
        locSunColor = Raylib.GetShaderLocation(lit, "sunColor");
        locAmbient = Raylib.GetShaderLocation(lit, "ambient");
        locLit = Raylib.GetShaderLocation(lit, "lit");
        locEmission = Raylib.GetShaderLocation(lit, "emission");
        locReceive = Raylib.GetShaderLocation(lit, "receiveShadow");
        locOpaque = Raylib.GetShaderLocation(lit, "opaque");
        locShadowMap = Raylib.GetShaderLocation(lit, "shadowMap");
        locShadowOn = Raylib.GetShaderLocation(lit, "shadowOn");
        locShadowTexel = Raylib.GetShaderLocation(lit, "shadowTexel");
        locFogColor = Raylib.GetShaderLocation(lit, "fogColor");
        locFogRange = Raylib.GetShaderLocation(lit, "fogRange");
        locFogOn = Raylib.GetShaderLocation(lit, "fogOn");
        locLightVP = Raylib.GetShaderLocation(lit, "lightVP");
        locTiling = Raylib.GetShaderLocation(lit, "tiling");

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
    }

    static Matrix4x4 Rl(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Left-handed perspective for OpenGL's clip space (z from -w to w), row-vector convention.</summary>
    public static Matrix4x4 Perspective(float fovDeg, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDeg * 0.5f * GameMath.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    static Matrix4x4 Ortho(float halfW, float halfH, float near, float far) => new(
        1f / halfW, 0, 0, 0,
        0, 1f / halfH, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>Gathers what this frame draws: renderers, the sun, cameras; renders the shadow map.</summary>
    public void BeginFrame()
    {
        EngineObject.FindObjectsOfType(renderers);
        EngineObject.FindObjectsOfType(lights);
        EngineObject.FindObjectsOfType(cameras);
        Light? sun = null;
        foreach (var l in lights) if (l.enabled && l.type == LightType.Directional) { sun = l; break; }
        if (sun is not null)
        {
            sunDir = GameMath.Normalize(sun.transform.forward);
            if (sunDir == Vector3.Zero) sunDir = -Vector3.UnitY;
            sunColor = sun.color * sun.intensity;
        }
        else
        {
            sunDir = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
            sunColor = new EColor(0.2f, 0.2f, 0.2f);
        }
        shadowsThisFrame = shadowReady && RenderSettings.shadows && sun is not null && sun.shadows;
        DrawCalls = 0;
        if (shadowsThisFrame) RenderShadowMap();
    }

    /// <summary>The cameras that render into textures, drawn before the screen.</summary>
    public void RenderTextureCameras()
    {
        foreach (var cam in cameras)
        {
            if (!cam.enabled || cam.targetTexture is not { } rt) continue;
            if (rt.Native is not RenderTexture2D target)
            {
                target = Raylib.LoadRenderTexture(Math.Max(1, rt.width), Math.Max(1, rt.height));
                Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
                rt.Native = target;
            }
            Raylib.BeginTextureMode(target);
            DrawCamera(cam, rt.width, rt.height);
            Raylib.EndTextureMode();
        }
    }

    readonly List<Camera> screenCams = new(4);

    /// <summary>The screen's cameras in depth order; answers whether any drew.</summary>
    public bool RenderScreenCameras(int width, int height)
    {
        screenCams.Clear();
        foreach (var cam in cameras) if (cam.enabled && cam.targetTexture is null) screenCams.Add(cam);
        for (int i = 1; i < screenCams.Count; i++)
        {
            var c = screenCams[i];
            int j = i - 1;
            while (j >= 0 && screenCams[j].depth > c.depth) { screenCams[j + 1] = screenCams[j]; j--; }
            screenCams[j + 1] = c;
        }
        for (int i = 0; i < screenCams.Count; i++) DrawCamera(screenCams[i], width, height, first: i == 0);
        return screenCams.Count > 0;
    }

    static RlColor ToRl(EColor c) => new(MeshUpload.ToByte(c.r), MeshUpload.ToByte(c.g), MeshUpload.ToByte(c.b), MeshUpload.ToByte(c.a));

    void DrawCamera(Camera cam, int width, int height, bool first = true)
    {
        var view = cam.ViewMatrix;
        float aspect = height <= 0 ? 1f : width / (float)height;
        var proj = Perspective(cam.fieldOfView, aspect, Math.Max(0.01f, cam.nearClipPlane), Math.Max(cam.nearClipPlane + 0.1f, cam.farClipPlane));
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib.ClearBackground(ToRl(RenderSettings.skyHorizon));
                DrawSky(cam, view * proj, width, height);
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRl(cam.backgroundColor));
                break;
            default:
                if (first) Raylib.ClearBackground(ToRl(cam.backgroundColor));
                break;
        }
        Rlgl.DrawRenderBatchActive();

        var camPos = cam.transform.position;
        var vp = view * proj;
        Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(Rl(proj));
        Rlgl.SetMatrixModelView(Rl(view));

        SetVec3(locViewPos, camPos);
        SetVec3(locSunDir, sunDir);
        SetVec3(locSunColor, new Vector3(sunColor.r, sunColor.g, sunColor.b));
        var amb = RenderSettings.ambientLight;
        SetVec3(locAmbient, new Vector3(amb.r, amb.g, amb.b));
        var fc = RenderSettings.fogColor;
        SetVec3(locFogColor, new Vector3(fc.r, fc.g, fc.b));
        var fr = new Vector2(RenderSettings.fogStart, RenderSettings.fogEnd);
        Raylib.SetShaderValue(lit, locFogRange, &fr, ShaderUniformDataType.Vec2);
        SetFloat(locFogOn, RenderSettings.fog ? 1 : 0);
        SetFloat(locShadowOn, shadowsThisFrame ? 1 : 0);
        SetFloat(locShadowTexel, 1f / ShadowSize);
        Raylib.SetShaderValueMatrix(lit, locLightVP, Rl(lightViewProj));
        if (shadowsThisFrame)
        {
            int slot = 10;
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.EnableTexture(shadowTarget.Depth.Id);
            Raylib.SetShaderValue(lit, locShadowMap, &slot, ShaderUniformDataType.Int);
            Rlgl.ActiveTextureSlot(0);
        }

        Span<Vector4> planes = stackalloc Vector4[6];
        FrustumPlanes(vp, planes);
        transparentCount = 0;
        Rlgl.EnableBackfaceCulling();
        foreach (var r in renderers)
        {
            if (!r.enabled || r.mesh is null || r.MaterialSlots.Count == 0) continue;
            var mat = r.MaterialSlots[0];
            if (mat is null) continue;
            var up = MeshUpload.Get(r.mesh);
            if (up is null || up.Parts.Length == 0) continue;
            ref readonly var model = ref ModelOf(r, out var modelRl);
            if (!Visible(planes, up, model)) continue;
            if (mat.blend == Engine.BlendMode.Transparent || mat.color.a < 0.999f)
            {
                if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
                var centre = Vector3.Transform(up.BoundsCenter, model);
                transparent[transparentCount++] = new DrawItem { renderer = r, material = mat, model = modelRl, distance = Vector3.DistanceSquared(centre, camPos) };
                continue;
            }
            Draw(r, mat, up, modelRl, opaque: true);
        }
        if (transparentCount > 0)
        {
            Array.Sort(transparent, 0, transparentCount, byDistance);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparentCount; i++)
            {
                ref var item = ref transparent[i];
                Draw(item.renderer, item.material, MeshUpload.Get(item.renderer.mesh!)!, item.model, opaque: false);
                item.renderer = null!;
                item.material = null!;
            }
            Rlgl.EnableDepthMask();
        }
        if (shadowsThisFrame)
        {
            Rlgl.ActiveTextureSlot(10);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    ref readonly Matrix4x4 ModelOf(MeshRenderer r, out Matrix4x4 modelRl)
    {
        if (r.Native is not RendererCache c) r.Native = c = new RendererCache();
        int v = r.transform.Version;
        if (c.version != v)
        {
            c.model = r.transform.localToWorldMatrix;
            c.modelRl = Rl(c.model);
            c.version = v;
        }
        modelRl = c.modelRl;
        return ref c.model;
    }

    void Draw(MeshRenderer r, Engine.Material mat, MeshUpload up, in Matrix4x4 modelRl, bool opaque)
    {
        var map = litMat.Maps;
        map[0].Color = ToRl(mat.color);
        map[0].Texture =  mat.mainTexture is { } t ? TextureUpload.Get(t) : default;
        if (map[0].Texture.Id == 0) map[0].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        SetFloat(locLit, mat.lit ? 1 : 0);
        SetFloat(locEmission, mat.emission);
        SetFloat(locReceive, r.receiveShadows ? 1 : 0);
        SetFloat(locOpaque, opaque ? 1 : 0);
        var tiling = mat.textureScale;
        Raylib.SetShaderValue(lit, locTiling, &tiling, ShaderUniformDataType.Vec2);
        if (r.mesh!.Primitive is not null) { Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(0); }
        else Rlgl.DisableBackfaceCulling();
        foreach (var part in up.Parts)
        {
            Raylib.DrawMesh(part, litMat, modelRl);
            DrawCalls++;
        }
    }

    void RenderShadowMap()
    {
        var cam = Camera.main;
        Vector3 focus;
        float radius;
        if (cam is not null)
        {
            var p = cam.transform.position;
            var f = cam.transform.forward;
            float dist = f.Y < -0.05f ? Math.Clamp(-p.Y / f.Y, 5f, 90f) : 30f;
            focus = p + f * dist;
            radius = Math.Clamp(dist * 0.9f + 10f, 25f, 75f);
        }
        else { focus = Vector3.Zero; radius = 50f; }

        var up = MathF.Abs(sunDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        float depthRange = 200f;
        var lightView = Matrix4x4.CreateLookAtLeftHanded(focus - sunDir * depthRange * 0.5f, focus, up);
        // snap the focus to whole shadow texels, so the shadows do not crawl when the camera moves
        float texel = radius * 2f / ShadowSize;
        var o = Vector3.Transform(Vector3.Zero, lightView);
        float sx = MathF.Round(o.X / texel) * texel - o.X, sy = MathF.Round(o.Y / texel) * texel - o.Y;
        lightView *= Matrix4x4.CreateTranslation(sx, sy, 0);
        var lightProj = Ortho(radius, radius, 0f, depthRange);
        lightViewProj = lightView * lightProj;

        Raylib.BeginTextureMode(shadowTarget);
        Raylib.ClearBackground(RlColor.White);
        Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60, Projection = CameraProjection.Orthographic });
        Rlgl.SetMatrixProjection(Rl(lightProj));
        Rlgl.SetMatrixModelView(Rl(lightView));
        Rlgl.DisableBackfaceCulling();
        Span<Vector4> planes = stackalloc Vector4[6];
        FrustumPlanes(lightViewProj, planes);
        foreach (var r in renderers)
        {
            // a flat ground plane has nothing under it to shade: leaving it out saves filling the whole map
            if (!r.enabled || !r.castShadows || r.mesh is null || r.MaterialSlots.Count == 0 || r.mesh.Primitive == PrimitiveShape.Plane) continue;
            var mat = r.MaterialSlots[0];
            if (mat is null || mat.blend == Engine.BlendMode.Transparent || !mat.lit) continue;
            var upl = MeshUpload.Get(r.mesh);
            if (upl is null) continue;
            ref readonly var model = ref ModelOf(r, out var modelRl);
            if (!Visible(planes, upl, model)) continue;
            foreach (var part in upl.Parts)
            {
                Raylib.DrawMesh(part, depthMat, modelRl);
                DrawCalls++;
            }
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    /// <summary>The sky: a gradient from the top colour down to the horizon colour at the horizon's height.</summary>
    void DrawSky(Camera cam, in Matrix4x4 vp, int width, int height)
    {
        var f = cam.transform.forward;
        var flat = new Vector3(f.X, 0, f.Z);
        if (flat.LengthSquared() < 1e-6f) flat = Vector3.UnitZ;
        flat = Vector3.Normalize(flat);
        var far = cam.transform.position + flat * 1000f;
        var clip = Vector4.Transform(new Vector4(far, 1f), vp);
        float horizonY = clip.W > 1e-4f ? (1f - (clip.Y / clip.W * 0.5f + 0.5f)) * height : (f.Y > 0 ? height : 0);
        int hy = (int)Math.Clamp(horizonY, 0, height);
        var top = ToRl(RenderSettings.skyTop);
        var hor = ToRl(RenderSettings.skyHorizon);
        if (hy > 0) Raylib.DrawRectangleGradientV(0, 0, width, hy, top, hor);
        if (hy < height) Raylib.DrawRectangle(0, hy, width, height - hy, hor);
    }

    static void FrustumPlanes(in Matrix4x4 m, Span<Vector4> p)
    {
        // rows of the clip matrix as columns of the row-vector matrix
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        p[0] = c4 + c1; p[1] = c4 - c1; p[2] = c4 + c2; p[3] = c4 - c2; p[4] = c4 + c3; p[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            float len = new Vector3(p[i].X, p[i].Y, p[i].Z).Length();
            if (len > 1e-8f) p[i] /= len;
        }
    }

    static bool Visible(ReadOnlySpan<Vector4> planes, MeshUpload up, in Matrix4x4 model)
    {
        var c = Vector3.Transform(up.BoundsCenter, model);
        float s = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(), MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        float r = up.BoundsRadius * s;
        foreach (var pl in planes)
            if (pl.X * c.X + pl.Y * c.Y + pl.Z * c.Z + pl.W < -r) return false;
        return true;
    }

    void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(lit, loc, &v, ShaderUniformDataType.Vec3);
    void SetFloat(int loc, float f) => Raylib.SetShaderValue(lit, loc, &f, ShaderUniformDataType.Float);
}
