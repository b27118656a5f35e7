using System.Numerics;
using PitchRiot.Engine;
using EColor = PitchRiot.Engine.Color;
using Image = PitchRiot.Engine.Image;

namespace PitchRiot.Desktop;

/// <summary>The renderer's test scene: a lit, striped pitch with lines, goals with nets, stands with a crowd, 24
/// low-poly players running about, and a HUD with every kind of widget. The --demo option shows it; the benchmark
/// times it. The Pause button writes "demo.paused" to the store, so a scripted run can prove a press got through.</summary>
internal static class DemoScene
{
    public const int BuildIndex = 90;
    public const string Name = "Renderer test";

    public static void Register(Runtime rt) => rt.RegisterScene(BuildIndex, Name, Build);

    static readonly EColor Red = new(0.92f, 0.22f, 0.2f), Blue = new(0.2f, 0.45f, 0.95f), Skin = new(0.96f, 0.78f, 0.62f);

    static void Build()
    {
        RenderSettings.ambientLight = new EColor(0.52f, 0.56f, 0.64f);
        RenderSettings.skyTop = new EColor(0.25f, 0.55f, 0.95f);
        RenderSettings.skyHorizon = new EColor(0.78f, 0.9f, 1f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new EColor(0.78f, 0.9f, 1f);
        RenderSettings.fogStart = 90f;
        RenderSettings.fogEnd = 260f;

        var camGo = new GameObject("Main Camera") { tag = Tags.MainCamera };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        camGo.transform.position = new Vector3(0, 30, -66);
        camGo.transform.LookAt(new Vector3(0, 0, -8));
        camGo.AddComponent<AudioListener>();
        var music = camGo.AddComponent<AudioSource>();
        music.clip = PitchRiot.Game.Content.Sounds.GameSounds.Music;
        music.loop = true;
        music.volume = 0.5f;
        var crowd = new GameObject("Crowd sound").AddComponent<AudioSource>();
        crowd.clip = PitchRiot.Game.Content.Sounds.GameSounds.Crowd;
        crowd.loop = true;
        crowd.volume = 0.4f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new EColor(1f, 0.96f, 0.88f);
        sun.intensity = 0.85f;
        sun.transform.rotation = GameMath.Euler(new Vector3(55, -35, 0));

        Pitch();
        Goal(52.5f, 1);
        Goal(-52.5f, -1);
        Stands();
        Ball();
        for (int i = 0; i < 24; i++) Player(i);
        Hud();
    }

    static GameObject Prim(string name, PrimitiveShape shape, Vector3 pos, Vector3 scale, EColor color, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Get(shape);
        r.material = new Material(color, name);
        return go;
    }

    static readonly Dictionary<EColor, Material> shared = new();

    static Material Shared(EColor c)
    {
        if (!shared.TryGetValue(c, out var m)) shared[c] = m = new Material(c);
        return m;
    }

    static void Pitch()
    {
        const int w = 512, h = 800;
        var tex = new Texture(w, h) { name = "Pitch" };
        var light = new EColor(0.36f, 0.72f, 0.3f); var dark = new EColor(0.31f, 0.64f, 0.26f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                tex.pixels[y * w + x] = (y * 12 / h) % 2 == 0 ? light : dark;
        var line = new EColor(0.95f, 0.97f, 0.95f);
        void Rect(int x0, int y0, int x1, int y1) { for (int y = y0; y <= y1; y++) for (int x = x0; x <= x1; x++) tex.SetPixel(x, y, line); }
        int m = 16, t = 2;
        Rect(m, m, w - m, m + t); Rect(m, h - m - t, w - m, h - m); Rect(m, m, m + t, h - m); Rect(w - m - t, m, w - m, h - m);
        Rect(m, h / 2 - 1, w - m, h / 2 + 1);
        for (int a = 0; a < 720; a++)
        {
            float an = a / 720f * MathF.Tau;
            for (int k = 0; k < t; k++) tex.SetPixel((int)(w / 2 + MathF.Cos(an) * (70 + k)), (int)(h / 2 + MathF.Sin(an) * (70 + k)), line);
        }
        foreach (int end in new[] { 0, 1 })
        {
            int y0 = end == 0 ? m : h - m - 120, y1 = end == 0 ? m + 120 : h - m;
            Rect(w / 2 - 150, y0, w / 2 - 148, y1); Rect(w / 2 + 148, y0, w / 2 + 150, y1);
            int yy = end == 0 ? y1 : y0;
            Rect(w / 2 - 150, yy - 1, w / 2 + 150, yy + 1);
        }
        tex.Apply();
        var pitch = Prim("Pitch", PrimitiveShape.Plane, Vector3.Zero, new Vector3(7.2f, 1, 11.2f), EColor.white);
        pitch.GetComponent<MeshRenderer>()!.material!.mainTexture = tex;
        pitch.tag = Tags.Ground;
        // the ground around the pitch
        var grass = new EColor(0.3f, 0.58f, 0.27f);
        Prim("Surround", PrimitiveShape.Plane, new Vector3(0, -0.02f, 113.5f), new Vector3(30, 1, 11.5f), grass);
        Prim("Surround", PrimitiveShape.Plane, new Vector3(0, -0.02f, -113.5f), new Vector3(30, 1, 11.5f), grass);
        Prim("Surround", PrimitiveShape.Plane, new Vector3(93, -0.02f, 0), new Vector3(11.4f, 1, 11.2f), grass);
        Prim("Surround", PrimitiveShape.Plane, new Vector3(-93, -0.02f, 0), new Vector3(11.4f, 1, 11.2f), grass);
    }

    static void Goal(float z, int side)
    {
        var root = new GameObject("Goal");
        root.transform.position = new Vector3(0, 0, z);
        var white = new EColor(1, 1, 1);
        Prim("Post L", PrimitiveShape.Cylinder, new Vector3(-3.66f, 1.22f, 0), new Vector3(0.24f, 1.22f, 0.24f), white, root.transform);
        Prim("Post R", PrimitiveShape.Cylinder, new Vector3(3.66f, 1.22f, 0), new Vector3(0.24f, 1.22f, 0.24f), white, root.transform);
        var bar = Prim("Bar", PrimitiveShape.Cylinder, new Vector3(0, 2.44f, 0), new Vector3(0.24f, 3.78f, 0.24f), white, root.transform);
        bar.transform.localRotation = GameMath.Euler(new Vector3(0, 0, 90));
        // the net: a grid of thin cells on three sides, drawn blended
        var net = new GameObject("Net");
        net.transform.SetParent(root.transform, false);
        var r = net.AddComponent<MeshRenderer>();
        r.mesh = NetMesh(side);
        r.material = new Material(new EColor(1, 1, 1, 0.55f)) { blend = BlendMode.Transparent };
        r.castShadows = false;
    }

    static Mesh NetMesh(int side)
    {
        var v = new List<Vector3>(); var t = new List<int>();
        void Strip(Vector3 a, Vector3 b, Vector3 across, int n)
        {
            // n thin bars from a to b, spread along 'across'
            for (int i = 0; i <= n; i++)
            {
                var o = across * (i / (float)n);
                var d = Vector3.Normalize(Vector3.Cross(b - a, across.LengthSquared() > 0 ? across : Vector3.UnitX)) * 0.02f;
                var w = Vector3.Normalize(across) * 0.025f;
                int k = v.Count;
                v.Add(a + o - w); v.Add(a + o + w); v.Add(b + o + w); v.Add(b + o - w);
                t.AddRange(new[] { k, k + 1, k + 2, k, k + 2, k + 3 });
            }
        }
        float depth = 1.8f * side;
        // back
        Strip(new Vector3(-3.66f, 0, depth), new Vector3(-3.66f, 2.44f, depth), new Vector3(7.32f, 0, 0), 30);
        Strip(new Vector3(-3.66f, 0, depth), new Vector3(3.66f, 0, depth), new Vector3(0, 2.44f, 0), 10);
        // roof
        Strip(new Vector3(-3.66f, 2.44f, 0), new Vector3(-3.66f, 2.44f, depth), new Vector3(7.32f, 0, 0), 30);
        // sides
        Strip(new Vector3(-3.66f, 0, 0), new Vector3(-3.66f, 0, depth), new Vector3(0, 2.44f, 0), 10);
        Strip(new Vector3(3.66f, 0, 0), new Vector3(3.66f, 0, depth), new Vector3(0, 2.44f, 0), 10);
        return new Mesh { name = "Net", vertices = v.ToArray(), triangles = t.ToArray() };
    }

    static void Stands()
    {
        // four banks of seats around the pitch; the crowd is a field of coloured cells on the slope
        Bank(new Vector3(0, 0, 62), 0, 120);
        Bank(new Vector3(0, 0, -62), 180, 120);
        Bank(new Vector3(44, 0, 0), 90, 100);
        Bank(new Vector3(-44, 0, 0), 270, 100);
    }

    static void Bank(Vector3 at, float yaw, float length)
    {
        var root = new GameObject("Stand");
        root.transform.position = at;
        root.transform.rotation = GameMath.Euler(new Vector3(0, yaw, 0));
        var concrete = new EColor(0.82f, 0.84f, 0.88f);
        var slope = Prim("Slope", PrimitiveShape.Box, new Vector3(0, 5, 7), new Vector3(length, 0.6f, 18), concrete, root.transform);
        slope.transform.localRotation = GameMath.Euler(new Vector3(-30, 0, 0));
        Prim("Wall", PrimitiveShape.Box, new Vector3(0, 0.6f, -1.5f), new Vector3(length, 1.2f, 0.4f), new EColor(0.15f, 0.3f, 0.75f), root.transform);
        Prim("Roof", PrimitiveShape.Box, new Vector3(0, 15, 10), new Vector3(length, 0.5f, 12), new EColor(0.9f, 0.3f, 0.25f), root.transform);

        var crowd = new GameObject("Crowd");
        crowd.transform.SetParent(slope.transform, false);
        crowd.transform.localPosition = new Vector3(0, 0.55f, 0);
        crowd.transform.localScale = new Vector3(1f / length, 1f / 0.6f, 1f / 18f);
        var rng = new Random((int)length * 31 + (int)yaw);
        var v = new List<Vector3>(); var c = new List<EColor>(); var t = new List<int>();
        EColor[] shirts = { Red, Blue, new(1, 0.85f, 0.2f), new(1, 1, 1), new(0.2f, 0.8f, 0.4f), new(0.95f, 0.5f, 0.2f) };
        for (float z = -8; z < 8; z += 1.1f)
            for (float x = -length / 2 + 1; x < length / 2 - 1; x += 0.9f)
            {
                if (rng.NextSingle() < 0.12f) continue;
                var col = shirts[rng.Next(shirts.Length)];
                float hgt = 0.7f + rng.NextSingle() * 0.3f;
                int k = v.Count;
                v.Add(new Vector3(x - 0.3f, 0, z)); v.Add(new Vector3(x + 0.3f, 0, z)); v.Add(new Vector3(x + 0.3f, hgt, z - 0.1f)); v.Add(new Vector3(x - 0.3f, hgt, z - 0.1f));
                c.Add(col); c.Add(col); c.Add(col * 1.1f); c.Add(col * 1.1f);
                t.AddRange(new[] { k, k + 1, k + 2, k, k + 2, k + 3 });
            }
        var r = crowd.AddComponent<MeshRenderer>();
        r.mesh = new Mesh { name = "Crowd", vertices = v.ToArray(), colors = c.ToArray(), triangles = t.ToArray() };
        r.material = new Material(EColor.white);
        r.castShadows = false;
    }

    static void Ball()
    {
        var ball = Prim("Ball", PrimitiveShape.Sphere, new Vector3(2, 0.35f, -6), new Vector3(0.7f, 0.7f, 0.7f), new EColor(1, 1, 1));
        ball.tag = Tags.Ball;
        ball.AddComponent<DemoSpin>();
    }

    static void Player(int i)
    {
        int team = i < 12 ? 0 : 1;
        var shirt = team == 0 ? Red : Blue;
        var root = new GameObject(team == 0 ? "Player" : "Bot");
        if (i == 0) firstPlayer = root.transform;
        float col = i % 4, row = (i % 12) / 4;
        var home = new Vector3(-22 + col * 14.5f + (team == 0 ? 0 : 4), 0, (team == 0 ? -1 : 1) * (6 + row * 13));
        root.transform.position = home;
        var run = root.AddComponent<DemoRunner>();
        run.home = home;
        run.phase = i * 0.7f;
        var shirtMat = Shared(shirt);
        var shortsMat = Shared(team == 0 ? new EColor(1, 1, 1) : new EColor(0.1f, 0.12f, 0.2f));
        var skinMat = Shared(Skin);
        var bootMat = Shared(new EColor(0.12f, 0.12f, 0.14f));
        Part(root, PrimitiveShape.Capsule, new Vector3(0, 1.25f, 0), new Vector3(0.7f, 0.5f, 0.5f), shirtMat);
        Part(root, PrimitiveShape.Box, new Vector3(0, 0.78f, 0), new Vector3(0.66f, 0.3f, 0.46f), shortsMat);
        Part(root, PrimitiveShape.Sphere, new Vector3(0, 1.95f, 0), new Vector3(0.46f, 0.5f, 0.46f), skinMat);
        run.legL = Part(root, PrimitiveShape.Box, new Vector3(-0.17f, 0.35f, 0), new Vector3(0.2f, 0.62f, 0.22f), bootMat).transform;
        run.legR = Part(root, PrimitiveShape.Box, new Vector3(0.17f, 0.35f, 0), new Vector3(0.2f, 0.62f, 0.22f), bootMat).transform;
        Part(root, PrimitiveShape.Box, new Vector3(-0.45f, 1.3f, 0), new Vector3(0.16f, 0.55f, 0.18f), skinMat);
        Part(root, PrimitiveShape.Box, new Vector3(0.45f, 1.3f, 0), new Vector3(0.16f, 0.55f, 0.18f), skinMat);
    }

    static Transform? firstPlayer;

    static GameObject Part(GameObject root, PrimitiveShape shape, Vector3 pos, Vector3 scale, Material mat)
    {
        var go = new GameObject(shape.ToString());
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = pos;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Get(shape);
        r.material = mat;
        return go;
    }

    // ----- HUD -----

    static GameObject UI(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 pos, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.Rect().Set(anchor, size, pos, pivot);
        return go;
    }

    static Text Label(Transform parent, string text, int size, TextAnchor align = TextAnchor.MiddleCenter, bool bold = true)
    {
        var go = new GameObject("Text");
        go.transform.SetParent(parent, false);
        go.Rect().Fill();
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.shadowColor = new EColor(0, 0, 0, 0.45f);
        return t;
    }

    static Image Panel(GameObject go, EColor color, int radius = 18)
    {
        var img = go.AddComponent<Image>();
        img.sprite = SpriteShapes.RoundedRect(radius);
        img.type = ImageType.Sliced;
        img.color = color;
        return img;
    }

    static Button RoundButton(Transform parent, string name, string label, Vector2 anchor, float size, Vector2 pos, EColor color)
    {
        var go = UI(parent, name, anchor, new Vector2(size, size), pos);
        var img = go.AddComponent<Image>();
        img.sprite = SpriteShapes.Circle;
        img.color = color;
        var ring = UI(go.transform, "Ring", new Vector2(0.5f, 0.5f), new Vector2(size, size), Vector2.Zero).AddComponent<Image>();
        ring.sprite = SpriteShapes.Ring(0.86f);
        ring.color = new EColor(1, 1, 1, 0.85f);
        ring.raycastTarget = false;
        Label(go.transform, label, (int)(size * 0.2f));
        return go.AddComponent<Button>();
    }

    static void Hud()
    {
        var canvasGo = new GameObject("HUD");
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = 0.5f;
        canvasGo.AddComponent<Canvas>();
        var root = canvasGo.transform;
        var hud = canvasGo.AddComponent<DemoHud>();

        // score board
        var board = UI(root, "Score", new Vector2(0.5f, 1), new Vector2(300, 84), new Vector2(0, -14), new Vector2(0.5f, 1));
        Panel(board, new EColor(0.08f, 0.1f, 0.2f, 0.78f));
        var red = UI(board.transform, "Red", new Vector2(0, 0.5f), new Vector2(70, 60), new Vector2(12, 0), new Vector2(0, 0.5f));
        Panel(red, Red, 12);
        Label(red.transform, "RED", 22);
        var blue = UI(board.transform, "Blue", new Vector2(1, 0.5f), new Vector2(70, 60), new Vector2(-12, 0), new Vector2(1, 0.5f));
        Panel(blue, Blue, 12);
        Label(blue.transform, "BLU", 22);
        hud.score = Label(board.transform, "2 - 1", 44);
        var clock = UI(root, "Clock", new Vector2(0.5f, 1), new Vector2(120, 36), new Vector2(0, -104), new Vector2(0.5f, 1));
        Panel(clock, new EColor(1, 1, 1, 0.9f), 14);
        hud.clock = Label(clock.transform, "03:00", 26);
        hud.clock.color = new EColor(0.1f, 0.12f, 0.2f);
        hud.clock.shadowColor = EColor.clear;

        // diamonds
        var gems = UI(root, "Diamonds", new Vector2(0, 1), new Vector2(190, 54), new Vector2(18, -18), new Vector2(0, 1));
        Panel(gems, new EColor(0.08f, 0.1f, 0.2f, 0.7f));
        var gem = UI(gems.transform, "Gem", new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(12, 0), new Vector2(0, 0.5f)).AddComponent<Image>();
        gem.sprite = SpriteShapes.Circle;
        gem.color = new EColor(0.3f, 0.85f, 1f);
        var gemText = Label(gems.transform, "1250", 30, TextAnchor.MiddleRight);
        gemText.rectTransform.Stretch(Vector2.Zero, Vector2.One, left: 56, right: 16);

        // pause
        var clicks = canvasGo.AddComponent<AudioSource>();
        clicks.playOnAwake = false;
        hud.clicks = clicks;
        var pause = RoundButton(root, "Pause", "II", new Vector2(1, 1), 64, new Vector2(-50, -50), new EColor(1, 0.78f, 0.1f));
        pause.GetComponentInChildren<Text>()!.fontSize = 28;
        pause.onClick.AddListener(hud.Pause);

        // the tip line with rich text
        var tip = UI(root, "Tip", new Vector2(0.5f, 0), new Vector2(760, 44), new Vector2(0, 16), new Vector2(0.5f, 0));
        Panel(tip, new EColor(0.08f, 0.1f, 0.2f, 0.6f), 14);
        Label(tip.transform, "Pick up a <color=red>WEAPON</color> and <color=yellow>Touch/Collide</color> enemies — <b>Diamonds ×2</b>", 22, bold: false);

        // power meter: a radial fill
        var meter = UI(root, "Power", new Vector2(1, 0), new Vector2(96, 96), new Vector2(-330, 150));
        var back = meter.AddComponent<Image>();
        back.sprite = SpriteShapes.Circle;
        back.color = new EColor(0, 0, 0, 0.4f);
        var fill = UI(meter.transform, "Fill", new Vector2(0.5f, 0.5f), new Vector2(96, 96), Vector2.Zero).AddComponent<Image>();
        fill.sprite = SpriteShapes.Ring(0.7f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.color = new EColor(1, 0.5f, 0.1f);
        hud.power = fill;
        Label(meter.transform, "POWER", 16);

        // action buttons
        RoundButton(root, "Shoot", "SHOOT", new Vector2(1, 0), 150, new Vector2(-120, 150), Red).onClick.AddListener(hud.Kick);
        RoundButton(root, "Pass", "PASS", new Vector2(1, 0), 104, new Vector2(-260, 64), Blue);
        RoundButton(root, "Slide", "SLIDE", new Vector2(1, 0), 96, new Vector2(-62, 300), new EColor(0.2f, 0.75f, 0.35f));

        // stick
        var stickArea = UI(root, "Stick", new Vector2(0, 0), new Vector2(240, 240), new Vector2(150, 150));
        stickArea.AddComponent<Image>().color = EColor.clear;
        var ringImg = UI(stickArea.transform, "Ring", new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.Zero).AddComponent<Image>();
        ringImg.sprite = SpriteShapes.Ring(0.9f);
        ringImg.color = new EColor(1, 1, 1, 0.7f);
        var knob = UI(stickArea.transform, "Knob", new Vector2(0.5f, 0.5f), new Vector2(90, 90), Vector2.Zero);
        var knobImg = knob.AddComponent<Image>();
        knobImg.sprite = SpriteShapes.Circle;
        knobImg.color = new EColor(1, 1, 1, 0.85f);
        var stick = stickArea.AddComponent<OnScreenStick>();
        stick.handle = knob.Rect();
        stick.movementRange = 60;

        // settings: slider and toggle
        var settings = UI(root, "Settings", new Vector2(1, 1), new Vector2(240, 110), new Vector2(-100, -20), new Vector2(1, 1));
        Panel(settings, new EColor(0.08f, 0.1f, 0.2f, 0.7f));
        var sl = UI(settings.transform, "Volume", new Vector2(0.5f, 1), new Vector2(200, 22), new Vector2(0, -24), new Vector2(0.5f, 1));
        var track = sl.AddComponent<Image>();
        track.sprite = SpriteShapes.RoundedRect(10); track.type = ImageType.Sliced; track.color = new EColor(1, 1, 1, 0.25f);
        var sfill = UI(sl.transform, "Fill", default, default, default).Rect().Fill();
        var sfillImg = sfill.gameObject.AddComponent<Image>();
        sfillImg.sprite = SpriteShapes.RoundedRect(10); sfillImg.type = ImageType.Sliced; sfillImg.color = new EColor(0.3f, 0.85f, 1f);
        var slider = sl.AddComponent<Slider>();
        slider.fillRect = sfill;
        slider.value = 0.65f;
        var tg = UI(settings.transform, "Shadows", new Vector2(0, 0), new Vector2(34, 34), new Vector2(20, 16), Vector2.Zero);
        var box = tg.AddComponent<Image>();
        box.sprite = SpriteShapes.RoundedRect(8); box.type = ImageType.Sliced;
        var check = UI(tg.transform, "Check", new Vector2(0.5f, 0.5f), new Vector2(22, 22), Vector2.Zero).AddComponent<Image>();
        check.sprite = SpriteShapes.RoundedRect(5); check.type = ImageType.Sliced; check.color = new EColor(0.2f, 0.75f, 0.35f);
        var toggle = tg.AddComponent<Toggle>();
        toggle.graphic = check;
        toggle.isOn = RenderSettings.shadows;
        toggle.onValueChanged.AddListener(on => RenderSettings.shadows = on);
        var tl = UI(settings.transform, "Label", new Vector2(0, 0), new Vector2(160, 34), new Vector2(64, 16), Vector2.Zero);
        Label(tl.transform, "Shadows", 22, TextAnchor.MiddleLeft, bold: false);

        // the pause panel, hidden until Pause is pressed
        var paused = UI(root, "Paused", new Vector2(0.5f, 0.5f), new Vector2(420, 180), Vector2.Zero);
        Panel(paused, new EColor(0.08f, 0.1f, 0.2f, 0.9f), 24);
        var pt = Label(paused.transform, "PAUSED\n<size=22><color=#FFD21A>tap Pause to go on</color></size>", 56);
        pt.lineSpacing = 1.1f;
        paused.SetActive(false);
        hud.pausedPanel = paused;

        // a portrait: a second camera renders the first player into a texture that a raw image shows
        var portraitCam = new GameObject("Portrait camera");
        // it rides with the first player, in front of its face
        portraitCam.transform.SetParent(firstPlayer, false);
        portraitCam.transform.localPosition = new Vector3(0, 1.9f, 2.4f);
        portraitCam.transform.localRotation = GameMath.Euler(new Vector3(12, 180, 0));
        var pc = portraitCam.AddComponent<Camera>();
        pc.fieldOfView = 40;
        pc.farClipPlane = 20f; // a portrait needs only what is near the player
        pc.clearFlags = CameraClearFlags.SolidColor;
        pc.backgroundColor = new EColor(0.98f, 0.8f, 0.25f);
        pc.targetTexture = new RenderTexture(256, 256);
        var frame = UI(root, "Portrait", new Vector2(0, 1), new Vector2(110, 110), new Vector2(18, -86), new Vector2(0, 1));
        Panel(frame, new EColor(1, 1, 1, 0.95f), 16);
        var portrait = UI(frame.transform, "Picture", new Vector2(0.5f, 0.5f), new Vector2(98, 98), Vector2.Zero).AddComponent<RawImage>();
        portrait.texture = pc.targetTexture;

        // a world-space name tag over the first player
        var tagGo = new GameObject("Name tag");
        tagGo.transform.position = new Vector3(-22, 3f, -6);
        tagGo.transform.localScale = new Vector3(0.035f, 0.035f, 0.035f);
        var wc = tagGo.AddComponent<Canvas>();
        wc.renderMode = RenderMode.WorldSpace;
        tagGo.Rect().sizeDelta = new Vector2(160, 44);
        Panel(tagGo, new EColor(0.08f, 0.1f, 0.2f, 0.7f), 14);
        Label(tagGo.transform, "YOU", 30);
    }
}

/// <summary>Runs a test player in a loop around its place, legs swinging.</summary>
internal sealed class DemoRunner : Behaviour
{
    public Vector3 home;
    public float phase;
    public Transform? legL, legR;

    protected internal override void Update()
    {
        float t = Time.time * 0.6f + phase;
        var p = home + new Vector3(MathF.Cos(t) * 5f, 0, MathF.Sin(t * 1.3f) * 3f);
        var next = home + new Vector3(MathF.Cos(t + 0.05f) * 5f, 0, MathF.Sin((t + 0.05f) * 1.3f) * 3f);
        transform.position = p + new Vector3(0, MathF.Abs(MathF.Sin(t * 9f)) * 0.08f, 0);
        var dir = next - p;
        if (dir.LengthSquared() > 1e-8f) transform.rotation = GameMath.LookRotation(dir, Vector3.UnitY);
        float swing = MathF.Sin(t * 9f) * 30f;
        if (legL is not null) legL.localRotation = GameMath.Euler(new Vector3(swing, 0, 0));
        if (legR is not null) legR.localRotation = GameMath.Euler(new Vector3(-swing, 0, 0));
    }
}

internal sealed class DemoSpin : Behaviour
{
    protected internal override void Update()
    {
        float t = Time.time;
        transform.position = new Vector3(MathF.Sin(t * 0.7f) * 8f, 0.35f + MathF.Abs(MathF.Sin(t * 2.1f)) * 1.5f, -6 + MathF.Cos(t * 0.5f) * 6f);
        transform.Rotate(200f * Time.deltaTime, 0, 90f * Time.deltaTime);
    }
}

/// <summary>The test HUD's behaviour: a running clock and power meter (text changes only when the value does).</summary>
internal sealed class DemoHud : Behaviour
{
    public Text? score, clock;
    public Image? power;
    public GameObject? pausedPanel;
    public AudioSource? clicks;

    public void Kick() { if (clicks is not null) clicks.PlayOneShot(PitchRiot.Game.Content.Sounds.GameSounds.Kick); }
    int shownSeconds = -1;
    static readonly string[] clockTexts = BuildClockTexts();

    static string[] BuildClockTexts()
    {
        var a = new string[181];
        for (int s = 0; s <= 180; s++) a[s] = $"{s / 60:00}:{s % 60:00}";
        return a;
    }

    protected internal override void Update()
    {
        int left = Math.Max(0, 180 - (int)Time.time);
        if (left != shownSeconds && clock is not null) { clock.text = clockTexts[left]; shownSeconds = left; }
        if (power is not null) power.fillAmount = 0.5f + 0.5f * MathF.Sin(Time.unscaledTime * 1.5f);
    }

    public void Pause()
    {
        if (clicks is not null) clicks.PlayOneShot(PitchRiot.Game.Content.Sounds.GameSounds.Click);
        bool on = pausedPanel is not null && !pausedPanel.activeSelf;
        if (pausedPanel is not null) pausedPanel.SetActive(on);
        Time.timeScale = on ? 0f : 1f;
        Store.SetInt(PitchRiot.Game.StoredKeys.DemoPaused, on ? 1 : 0);
    }
}
