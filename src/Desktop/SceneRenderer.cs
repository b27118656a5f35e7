using System.Diagnostics;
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
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>One lit shader program with its material and uniform locations (plain, or one copy per instance).</summary>
    sealed class LitProgram
    {
        public Shader Shader;
        public RlMaterial Material;
        public int ViewPos, SunDir, SunColor, Ambient, Lit, Emission, Receive, Opaque, ShadowMap, ShadowOn, ShadowTexel,
            FogColor, FogRange, FogOn, LightVP, Tiling;

        public LitProgram(string vs, string fs, bool instanced)
        {
            Shader = Raylib.LoadShaderFromMemory(vs, fs);
            if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = Shader;
            ViewPos = Loc("viewPos"); SunDir = Loc("sunDir"); SunColor = Loc("sunColor"); Ambient = Loc("ambient");
            Lit = Loc("lit"); Emission = Loc("emission"); Receive = Loc("receiveShadow"); Opaque = Loc("opaque");
            ShadowMap = Loc("shadowMap"); ShadowOn = Loc("shadowOn"); ShadowTexel = Loc("shadowTexel");
            FogColor = Loc("fogColor"); FogRange = Loc("fogRange"); FogOn = Loc("fogOn"); LightVP = Loc("lightVP"); Tiling = Loc("tiling");
        }

        int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

        public void Float(int loc, float f) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &f, ShaderUniformDataType.Float); }
        public void Vec2(int loc, Vector2 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec2); }
        public void Vec3(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3); }
        public void Int(int loc, int i) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &i, ShaderUniformDataType.Int); }
    }

    /// <summary>The lit programs for one kind of surface: one draw, many copies, many copies each in its colour.</summary>
    sealed class LitSet(string fragment)
    {
        public readonly LitProgram Single = new(Shaders.LitVertex, fragment, instanced: false);
        public readonly LitProgram Instanced = new(Shaders.LitVertexInstanced, fragment, instanced: true);
        public readonly LitProgram Tinted = new(Shaders.LitVertexTinted, fragment, instanced: true);
    }

    /// <summary>The lit programs by <see cref="SurfaceOf"/>: a software rasteriser works out both sides of a branch
    /// for every pixel, so a surface without a texture or without shadows has a program that reads neither.</summary>
    readonly LitSet[] lit = new LitSet[4];
    const int Textured = 1, Shadowed = 2;

    int SurfaceOf(in DrawItem item)
        => (item.material.mainTexture is null ? 0 : Textured) | (shadowsThisFrame && item.renderer.receiveShadows ? Shadowed : 0);

    /// <summary>The surface of a run of draws: without shadow taps when every one of them lies wholly outside the
    /// shadow map (the bracket's portraits, filmed far off the stage), where every tap would read lit.</summary>
    int SurfaceOf(DrawItem[] list, int start, int count)
    {
        int surface = SurfaceOf(list[start]);
        if ((surface & Shadowed) == 0) return surface;
        for (int k = start; k < start + count; k++)
            if (!list[k].outsideShadow) return surface;
        return surface & ~Shadowed;
    }

    /// <summary>Round shapes whose bounds cover fewer pixels (radius) than this are drawn with their coarse cut:
    /// its facets stray from the true outline by under a pixel there; below the second figure, with the coarsest.</summary>
    const float CoarseBelowPixels = 24f, CoarsestBelowPixels = 8f;
    /// <summary>Pieces of animated models smaller than this (radius, pixels) are left out: eyes and noses of
    /// footballers far away, a dot or nothing at all.</summary>
    const float SkipPieceBelowPixels = 2f;
    Vector3 sunDir = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));
    EColor sunColor = EColor.white;

    readonly List<MeshRenderer> renderers = new(1024);
    readonly List<Light> lights = new(8);
    readonly List<Camera> cameras = new(8);
    DrawItem[] transparent = new DrawItem[256];
    int transparentCount;
    readonly DistanceOrder byDistance = new();
    DrawItem[] opaque = new DrawItem[1024];
    int opaqueCount;
    readonly BatchOrder byBatch = new();
    /// <summary>A run of opaque draws that share mesh and material, with its place in the frame's order.</summary>
    struct Run { public int start, count; public float key; }
    Run[] runs = new Run[256];
    int runCount;
    // sorting through a comparer object would make a new delegate on every call; these are made once
    readonly Comparison<DrawItem> byBatchCall, byDistanceCall;
    readonly Comparison<Run> byKeyCall;

    public SceneRenderer()
    {
        byBatchCall = byBatch.Compare;
        byDistanceCall = byDistance.Compare;
        byKeyCall = ByKey;
    }

    /// <summary>Runs by their place in the frame, and runs at the same place by mesh and look (the ground planes in
    /// the reverse order), so a frame is drawn in the same order in every run of the program (two draws that meet at
    /// the same depth show the same one).</summary>
    int ByKey(Run a, Run b)
    {
        int c = a.key.CompareTo(b.key);
        if (c != 0) return c;
        int batch = byBatch.Compare(opaque[a.start], opaque[b.start]);
        return a.key == GroundOrder ? -batch : batch;
    }
    Matrix4x4[] instanceMatrices = new Matrix4x4[256];


    struct DrawItem
    {
        public MeshRenderer renderer;
        public MeshUpload upload;
        public Engine.Material material;
        public Matrix4x4 model;
        public float distance;
        public int meshKey, materialKey;
        public DrawKind kind;
        /// <summary>Wholly outside the shadow map: its taps would all read lit.</summary>
        public bool outsideShadow;
    }

    sealed class DistanceOrder : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b) => b.distance.CompareTo(a.distance);
    }

    /// <summary>Groups draws of one mesh with one material (and the same shadow switch), so each group is one
    /// instanced draw.</summary>
    sealed class BatchOrder : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b)
        {
            int c = a.meshKey.CompareTo(b.meshKey);
            if (c != 0) return c;
            c = a.materialKey.CompareTo(b.materialKey);
            if (c != 0) return c;
            return a.renderer.receiveShadows.CompareTo(b.renderer.receiveShadows);
        }
    }

    static bool SameBatch(in DrawItem a, in DrawItem b)
        => ReferenceEquals(a.upload, b.upload) && SameLook(a.material, b.material) && a.renderer.receiveShadows == b.renderer.receiveShadows;

    /// <summary>Materials that draw alike batch together even when they are separate copies (outfits and effects
    /// copy their materials per object).</summary>
    static bool SameLook(Engine.Material a, Engine.Material b)
        => ReferenceEquals(a, b) || (a.color == b.color && SameSurface(a, b));

    /// <summary>Alike but for the colour: blended copies batch this way, each with its own colour.</summary>
    static bool SameSurface(Engine.Material a, Engine.Material b)
        => ReferenceEquals(a.mainTexture, b.mainTexture) && a.lit == b.lit && a.emission == b.emission
           && a.textureScale == b.textureScale && a.blend == b.blend;

    /// <summary>Neighbours in the blended order that one instanced draw can show: the same mesh and surface, each
    /// copy in its own colour (particles fading, effects tinted).</summary>
    static bool SameBlendedBatch(in DrawItem a, in DrawItem b)
        => ReferenceEquals(a.upload, b.upload) && a.renderer.receiveShadows == b.renderer.receiveShadows
           && (ReferenceEquals(a.material, b.material) || SameSurface(a.material, b.material));

    /// <summary>A sort key for a material's look, the same in every run of the program (unlike
    /// <see cref="HashCode"/>'s and object hashes, which change from run to run).</summary>
    static int LookKey(Engine.Material m)
    {
        uint h = m.mainTexture is { } t ? TextureUpload.Get(t).Id : 0;
        h = Mix(h, m.color.r); h = Mix(h, m.color.g); h = Mix(h, m.color.b); h = Mix(h, m.color.a);
        h = Mix(h, m.emission); h = Mix(h, m.textureScale.X); h = Mix(h, m.textureScale.Y);
        return (int)(h * 31 + (m.lit ? 1u : 0u));
    }

    static uint Mix(uint h, float f) => (h ^ BitConverter.SingleToUInt32Bits(f)) * 16777619u;

    /// <summary>A sort key for an upload, the same in every run: its vertex array's name, handed out in the order
    /// meshes are uploaded.</summary>
    static int MeshKey(MeshUpload up) => (int)up.Parts[0].VaoId;


    public void Load()
    {
        bool filtered = LoadShadowMap();
        var fragment = filtered ? Shaders.LitFragmentFiltered : Shaders.LitFragment;
        for (int s = 0; s < lit.Length; s++) lit[s] = new LitSet(Shaders.LitSurface(fragment, (s & Textured) != 0, (s & Shadowed) != 0));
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
        ResetTallies();
        if (shadowsThisFrame) RenderShadowMap();
    }

    /// <summary>The cameras that render into textures, drawn before the screen: first every one drawn on the shared
    /// board (each in the board's corner, on a layer of its own, the clear held to its size, then copied into its
    /// texture), then those with a target of their own.</summary>
    public void RenderTextureCameras()
    {
        bool boardBound = false;
        foreach (var cam in cameras)
        {
            if (!cam.enabled || cam.targetTexture is not { } rt || Upload(rt) is not { OnBoard: true } up) continue;
            int w = up.Texture.Width, h = up.Texture.Height;
            if (!boardBound)
            {
                TargetBoard.Begin();
                boardBound = true;
            }
            TargetBoard.Next(up.Texture.Id, w, h, firstLayer: cam.clearFlags == CameraClearFlags.Skybox);
            Rlgl.Viewport(0, 0, w, h);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(0, 0, w, h);
            DrawCamera(cam, rt.width, rt.height);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
        if (boardBound) TargetBoard.End();
        foreach (var cam in cameras)
        {
            if (!cam.enabled || cam.targetTexture is not { } rt || Upload(rt) is not { OnBoard: false } own) continue;
            Raylib.BeginTextureMode(own.Target);
            DrawCamera(cam, rt.width, rt.height);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>The texture's GPU copy, made on its first use: drawn on the board when it fits, else on a target of its own.</summary>
    static RenderTargetUpload Upload(RenderTexture rt)
    {
        if (rt.Native is RenderTargetUpload up) return up;
        int w = Math.Max(1, rt.width), h = Math.Max(1, rt.height);
        if (TargetBoard.Take(w, h) is not { } made)
        {
            var target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            made = RenderTargetUpload.Own(target);
        }
        rt.Native = made;
        return made;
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

    /// <summary>One camera's view, in phases: clear (sky, colour or depth), set the view and the frame's uniforms,
    /// gather the visible renderers, draw the opaque batches nearest first, then the blended draws farthest first.</summary>
    void DrawCamera(Camera cam, int width, int height, bool first = true)
    {
        var view = cam.ViewMatrix;
        float aspect = height <= 0 ? 1f : width / (float)height;
        var proj = Perspective(cam.fieldOfView, aspect, Math.Max(0.01f, cam.nearClipPlane), Math.Max(cam.nearClipPlane + 0.1f, cam.farClipPlane));
        var vp = view * proj;
        var camPos = cam.transform.position;
        Clear(cam, vp, width, height, first);
        BeginView(view, proj, camPos);
        // pixels covered by one unit at distance one
        Gather(vp, proj.M22 * height * 0.5f, camPos);
        DrawOpaque();
        DrawTransparent();
        EndView();
    }

    void Clear(Camera cam, in Matrix4x4 vp, int width, int height, bool first)
    {
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib.ClearBackground(ToRl(RenderSettings.skyHorizon));
                DrawSky(cam, vp, width, height);
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRl(cam.backgroundColor));
                break;
            case CameraClearFlags.Depth:
                if (first) Raylib.ClearBackground(ToRl(cam.backgroundColor));
                else
                {
                    // clear the depth only: a clear leaves the colour alone while colour writes are off
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.ColorMask(false, false, false, false);
                    Rlgl.ClearScreenBuffers();
                    Rlgl.ColorMask(true, true, true, true);
                }
                break;
            default:
                if (first) Raylib.ClearBackground(ToRl(cam.backgroundColor));
                break;
        }
        Rlgl.DrawRenderBatchActive();
    }

    void BeginView(in Matrix4x4 view, in Matrix4x4 proj, Vector3 camPos)
    {
        Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(Rl(proj));
        Rlgl.SetMatrixModelView(Rl(view));
        foreach (var set in lit)
        {
            SetFrameUniforms(set.Single, camPos);
            SetFrameUniforms(set.Instanced, camPos);
            SetFrameUniforms(set.Tinted, camPos);
        }
    }

    /// <summary>Sorts the visible renderers into the opaque and the blended lists; small round shapes take their
    /// coarse cut.</summary>
    void Gather(in Matrix4x4 vp, float pixelsPerUnit, Vector3 camPos)
    {
        Span<Vector4> planes = stackalloc Vector4[6];
        FrustumPlanes(vp, planes);
        transparentCount = 0;
        opaqueCount = 0;
        foreach (var r in renderers)
        {
            if (!r.enabled || r.mesh is null || r.MaterialSlots.Count == 0) continue;
            var mat = r.MaterialSlots[0];
            if (mat is null) continue;
            var up = MeshUpload.Get(r.mesh);
            if (up is null || up.Parts.Length == 0) continue;
            ref readonly var model = ref ModelOf(r, out var modelRl);
            if (!Visible(planes, up, model)) continue;
            // the radius on screen, in pixels
            float pixels = up.BoundsRadius * MaxScale(model) * pixelsPerUnit / MathF.Max(1e-4f, Vector3.Distance(Vector3.Transform(up.BoundsCenter, model), camPos));
            var kind = KindOf(r);
            if (kind == DrawKind.Animated && pixels < SkipPieceBelowPixels) continue;
            if (up.Coarse is { } coarse && pixels < CoarseBelowPixels) up = pixels < CoarsestBelowPixels ? coarse.Coarsest : coarse;
            var item = new DrawItem { renderer = r, upload = up, material = mat, model = modelRl, kind = kind };
            // the bounds of the whole mesh hold its coarse cuts too
            if (shadowsThisFrame && r.receiveShadows)
                item.outsideShadow = OutsideShadowMap(Vector3.Transform(up.BoundsCenter, model), up.BoundsRadius * MaxScale(model), lightViewProj, shadowRadius, ShadowDepth);
            if (mat.blend == Engine.BlendMode.Transparent || mat.color.a < 0.999f)
            {
                item.kind = DrawKind.Blended;
                item.distance = Vector3.DistanceSquared(Vector3.Transform(up.BoundsCenter, model), camPos);
                Add(ref transparent, ref transparentCount, item);
            }
            else
            {
                item.meshKey = MeshKey(up);
                item.materialKey = LookKey(mat);
                item.distance = DrawOrder(r, up, model, camPos);
                Add(ref opaque, ref opaqueCount, item);
            }
        }
    }

    /// <summary>The ground planes' draw-order key: after every other opaque draw.</summary>
    const float GroundOrder = float.MaxValue;

    /// <summary>The opaque draws in batches of one mesh and look, each batch placed by its nearest member. All of the
    /// frame goes to the GPU at once, when it is presented: handing it over in parts wakes every thread of a
    /// software rasteriser for each part.</summary>
    void DrawOpaque()
    {
        if (opaqueCount > 1) opaque.AsSpan(0, opaqueCount).Sort(byBatchCall);
        runCount = 0;
        for (int i = 0; i < opaqueCount;)
        {
            int j = i + 1;
            float key = opaque[i].distance;
            while (j < opaqueCount && SameBatch(opaque[i], opaque[j])) { key = MathF.Min(key, opaque[j].distance); j++; }
            if (runCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
            runs[runCount++] = new Run { start = i, count = j - i, key = key };
            i = j;
        }
        if (runCount > 1) runs.AsSpan(0, runCount).Sort(byKeyCall);
        // an opaque pixel replaces what is there: blending it would read the old colour back only to weigh it by 0
        Rlgl.DisableColorBlend();
        bool ground = false;
        for (int i = 0; i < runCount; i++)
        {
            // The ground comes last, its planes in the reverse of their order, with a strict test: at a tie in depth
            // (where a post stands on the grass, where the stripes meet) the same surface wins as when the ground
            // came first under the default test, where the later draw wins.
            if (!ground && runs[i].key == GroundOrder) { ground = true; GlNative.DepthFunc(GlNative.Less); }
            DrawRun(opaque, runs[i].start, runs[i].count, isOpaque: true);
        }
        if (ground) GlNative.DepthFunc(GlNative.Lequal);
        Rlgl.EnableColorBlend();
        Array.Clear(opaque, 0, opaqueCount);
    }

    /// <summary>The blended draws, farthest first, without writing depth; neighbours in that order with the same
    /// mesh and surface go in one instanced draw, whose copies blend in the order given, so the picture is the
    /// same as one draw each.</summary>
    void DrawTransparent()
    {
        if (transparentCount == 0) return;
        transparent.AsSpan(0, transparentCount).Sort(byDistanceCall);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparentCount;)
        {
            int j = i + 1;
            while (j < transparentCount && SameBlendedBatch(transparent[i], transparent[j])) j++;
            DrawRun(transparent, i, j - i, isOpaque: false);
            i = j;
        }
        Array.Clear(transparent, 0, transparentCount);
        Rlgl.EnableDepthMask();
    }

    void EndView()
    {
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

    /// <summary>Where an opaque draw goes in the frame: nearest first, then the ground planes, so what lies behind
    /// (the grass under the stands, the players and the props) fails the depth test before it is shaded.</summary>
    static float DrawOrder(MeshRenderer r, MeshUpload up, in Matrix4x4 model, Vector3 camPos)
    {
        float radius = up.BoundsRadius * MaxScale(model);
        if (r.mesh!.Primitive == PrimitiveShape.Plane) return GroundOrder;
        return MathF.Max(0f, Vector3.Distance(Vector3.Transform(up.BoundsCenter, model), camPos) - radius);
    }

    static float MaxScale(in Matrix4x4 model)
        => MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(), MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));

    /// <summary>The renderer's world matrix, worked out again only when its transform has changed.</summary>
    static ref readonly Matrix4x4 ModelOf(MeshRenderer r, out Matrix4x4 modelRl)
    {
        ref var c = ref r.Cache;
        int stamp = r.transform.Version + 1;
        if (c.stamp != stamp)
        {
            c.model = r.transform.localToWorldMatrix;
            c.modelGl = Rl(c.model);
            c.stamp = stamp;
        }
        modelRl = c.modelGl;
        return ref c.model;
    }

    /// <summary>The renderer's kind for the breakdown, tagged on its first frame.</summary>
    static DrawKind KindOf(MeshRenderer r)
    {
        ref var c = ref r.Cache;
        if (c.kind == 0)
            c.kind = (byte)(r.mesh!.Primitive == PrimitiveShape.Plane ? DrawKind.Ground
                : r.GetComponentInParent<Animator>() is not null ? DrawKind.Animated : DrawKind.Scenery);
        return (DrawKind)c.kind;
    }

    static void Add(ref DrawItem[] list, ref int count, in DrawItem item)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = item;
    }

    void SetFrameUniforms(LitProgram p, Vector3 camPos)
    {
        p.Vec3(p.ViewPos, camPos);
        p.Vec3(p.SunDir, sunDir);
        p.Vec3(p.SunColor, new Vector3(sunColor.r, sunColor.g, sunColor.b));
        var amb = RenderSettings.ambientLight;
        p.Vec3(p.Ambient, new Vector3(amb.r, amb.g, amb.b));
        var fc = RenderSettings.fogColor;
        p.Vec3(p.FogColor, new Vector3(fc.r, fc.g, fc.b));
        p.Vec2(p.FogRange, new Vector2(RenderSettings.fogStart, RenderSettings.fogEnd));
        p.Float(p.FogOn, RenderSettings.fog ? 1 : 0);
        p.Float(p.ShadowOn, shadowsThisFrame ? 1 : 0);
        p.Float(p.ShadowTexel, 1f / ShadowSize);
        if (p.LightVP >= 0) Raylib.SetShaderValueMatrix(p.Shader, p.LightVP, Rl(lightViewProj));
        if (shadowsThisFrame)
        {
            Rlgl.ActiveTextureSlot(10);
            Rlgl.EnableTexture(shadowTarget.Depth.Id);
            p.Int(p.ShadowMap, 10);
            Rlgl.ActiveTextureSlot(0);
        }
    }

    void SetMaterial(LitProgram p, MeshRenderer r, Engine.Material mat, bool opaque)
    {
        var map = p.Material.Maps;
        map[0].Color = ToRl(mat.color);
        map[0].Texture = mat.mainTexture is { } t ? TextureUpload.Get(t) : default;
        if (map[0].Texture.Id == 0) map[0].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        p.Float(p.Lit, mat.lit ? 1 : 0);
        p.Float(p.Emission, mat.emission);
        p.Float(p.Receive, r.receiveShadows ? 1 : 0);
        p.Float(p.Opaque, opaque ? 1 : 0);
        p.Vec2(p.Tiling, mat.textureScale);
        if (r.mesh!.Primitive is not null) { Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(0); }
        else Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Draws items [start, start + count) of a list that share mesh and surface: one draw, or one
    /// instanced draw for many. Blended copies may differ in colour: each carries its own in its transform's bottom
    /// row for <see cref="Shaders.LitVertexTinted"/>, and they are drawn in the list's order (farthest first).</summary>
    void DrawRun(DrawItem[] list, int start, int count, bool isOpaque)
    {
        ref var first = ref list[start];
        long t0 = Stopwatch.GetTimestamp();
        if (count == 1)
        {
            var single = lit[SurfaceOf(list, start, 1)].Single;
            SetMaterial(single, first.renderer, first.material, isOpaque);
            foreach (var part in first.upload.Parts) { Raylib.DrawMesh(part, single.Material, first.model); Count(first.kind, part.VertexCount); }
        }
        else
        {
            var set = lit[SurfaceOf(list, start, count)];
            var p = isOpaque ? set.Instanced : set.Tinted;
            SetMaterial(p, first.renderer, first.material, isOpaque);
            var m = Matrices(count);
            for (int k = 0; k < count; k++) m[k] = list[start + k].model;
            if (!isOpaque)
            {
                p.Material.Maps[0].Color = new RlColor(255, 255, 255, 255);
                for (int k = 0; k < count; k++)
                {
                    // the same bytes a draw of its own would hand over as its colour
                    var c = ToRl(list[start + k].material.color);
                    m[k].M41 = c.R / 255f; m[k].M42 = c.G / 255f; m[k].M43 = c.B / 255f; m[k].M44 = c.A / 255f;
                }
            }
            fixed (Matrix4x4* pm = m)
                foreach (var part in first.upload.Parts) { Raylib.DrawMeshInstanced(part, p.Material, pm, count); Count(first.kind, part.VertexCount * count); }
        }
        AddTime(first.kind, t0);
    }

    Matrix4x4[] Matrices(int count)
    {
        if (instanceMatrices.Length < count) instanceMatrices = new Matrix4x4[Math.Max(count, instanceMatrices.Length * 2)];
        return instanceMatrices;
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
        // below the horizon the clear colour (the horizon's) shows already
        if (hy > 0) Raylib.DrawRectangleGradientV(0, 0, width, hy, top, hor);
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
        float r = up.BoundsRadius * MaxScale(model);
        foreach (var pl in planes)
            if (pl.X * c.X + pl.Y * c.Y + pl.Z * c.Z + pl.W < -r) return false;
        return true;
    }

}
