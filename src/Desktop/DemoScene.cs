/*
 * Registers a scene builder with the runtime and supplies the behaviours that keep the built scene
 * moving. The builder lays out the field and stands, the camera with its sound, the ball and the
 * players, and the HUD last, because the HUD needs the first player's transform, which the player
 * step leaves in a static field. From then on the behaviours work by themselves: each frame they
 * derive positions, the clock and the meter from the engine's time. Pausing sets the time scale to
 * zero, which holds what follows scaled time, while the power meter runs on unscaled time.
 * Materials sit in a static table by colour and outlive a single build.
 */
using System.Numerics;
using PitchRiot.Engine;
using EColor = PitchRiot.Engine.Color;
using Image = PitchRiot.Engine.Image;
using PitchRiot.Game.Content;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Desktop;

/// <summary>The renderer's test scene: the match's pitch (lit, lined, goals with nets, the stadium with its crowd),
/// 24 low-poly players running about, and a HUD with every kind of widget. The --demo option shows it; the benchmark
/// times it. The Pause button writes "demo.paused" to the store, so a scripted run can prove a press got through.</summary>
internal static class DemoScene
{
    /// <summary>
    /// The key the scene is registered under; Register has to run before anything loads the scene
    /// by this index.
    /// </summary>
    public const int BuildIndex = 90;
    public const string Name = "Renderer test";

    public static void Register(Runtime rt) => rt.RegisterScene(BuildIndex, Name, Build);

    static readonly EColor Red = new(0.92f, 0.22f, 0.2f), Blue = new(0.2f, 0.45f, 0.95f), Skin = new(0.96f, 0.78f, 0.62f);

    /// <summary>The demo stands on the match's own pitch, its centre spot at <see cref="Centre"/>.</summary>
    internal static readonly Vector3 Centre = new(PitchLayout.CentreX, 0f, PitchLayout.HalfwayZ);

    /// <summary>
    /// The callback given to RegisterScene. It makes everything anew except the materials, which
    /// come from the static table.
    /// </summary>
    static void Build()
    {
        // Both results are discarded: the call is made for the field it sets up, not for what it
        // returns.
        PitchData.Field(out _, out _);
        StadiumData.Build(0);

        var camGo = new GameObject("Main Camera") { tag = Tags.MainCamera };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        // The camera stands 30 up and 66 back and aims at a point 8 back from the centre spot, so
        // it looks down over a run of 58, at about 27 degrees.
        camGo.transform.position = Centre + new Vector3(0, 30, -66);
        camGo.transform.LookAt(Centre + new Vector3(0, 0, -8));
        camGo.AddComponent<AudioListener>();
        var music = camGo.AddComponent<AudioSource>();
        music.clip = PitchRiot.Game.Content.Sounds.GameSounds.Music;
        music.loop = true;
        music.volume = 0.5f;
        var crowd = new GameObject("Crowd sound").AddComponent<AudioSource>();
        crowd.clip = PitchRiot.Game.Content.Sounds.GameSounds.Crowd;
        crowd.loop = true;
        crowd.volume = 0.4f;

        Ball();
        // Has to come before Hud: player 0 sets firstPlayer, and the portrait camera is parented
        // to it. On a later build the field would otherwise still hold the transform from the
        // build before.
        for (int i = 0; i < 24; i++) Player(i);
        Hud();
    }

    /// <summary>
    /// One material for each colour, kept for as long as the program runs. The players' 168 body
    /// parts need just six entries. Since parts of one colour hold the same object, changing a
    /// material taken from here changes them all.
    /// </summary>
    static readonly Dictionary<EColor, Material> shared = new();

    /// <summary>
    /// Returns the stored material for an equal colour; on a miss it creates one and stores it in
    /// the same statement, so the next caller gets that same object.
    /// </summary>
    static Material Shared(EColor c)
    {
        if (!shared.TryGetValue(c, out var m)) shared[c] = m = new Material(c);
        return m;
    }

    static void Ball()
    {
        var ball = new GameObject("Ball") { tag = Tags.Ball };
        ball.transform.localScale = new Vector3(0.7f, 0.7f, 0.7f);
        var look = ball.AddComponent<MeshRenderer>();
        look.mesh = Mesh.Get(PrimitiveShape.Sphere);
        look.material = Shared(EColor.white);
        // No position is set above because DemoSpin writes the ball's position on every update.
        ball.AddComponent<DemoSpin>();
    }

    /// <summary>
    /// Builds one player from primitives under a root object. Indices 0 to 11 form the red team on
    /// the near side of the halfway line, 12 to 23 the blue team on the far side, each in three
    /// rows of four. For i = 17: column 1, row 1, so home is Centre + (-3.5, 0, 19).
    /// </summary>
    static void Player(int i)
    {
        int team = i < 12 ? 0 : 1;
        var shirt = team == 0 ? Red : Blue;
        var root = new GameObject(team == 0 ? "Player" : "Bot");
        if (i == 0) firstPlayer = root.transform;
        // The row is divided as integers before it becomes a float, which gives whole rows 0, 1
        // and 2; a float division would spread the players along z instead.
        float col = i % 4, row = (i % 12) / 4;
        var home = Centre + new Vector3(-22 + col * 14.5f + (team == 0 ? 0 : 4), 0, (team == 0 ? -1 : 1) * (6 + row * 13));
        root.transform.position = home;
        var run = root.AddComponent<DemoRunner>();
        run.home = home;
        // Shifts each player along the same path, so that they neither run nor swing their legs in
        // step.
        run.phase = i * 0.7f;
        var shirtMat = Shared(shirt);
        var shortsMat = Shared(team == 0 ? new EColor(1, 1, 1) : new EColor(0.1f, 0.12f, 0.2f));
        var skinMat = Shared(Skin);
        var bootMat = Shared(new EColor(0.12f, 0.12f, 0.14f));
        Models.Part(root.transform, "Capsule", PrimitiveShape.Capsule, shirtMat, new Vector3(0, 1.25f, 0), new Vector3(0.7f, 0.5f, 0.5f));
        Models.Part(root.transform, "Box", PrimitiveShape.Box, shortsMat, new Vector3(0, 0.78f, 0), new Vector3(0.66f, 0.3f, 0.46f));
        Models.Part(root.transform, "Sphere", PrimitiveShape.Sphere, skinMat, new Vector3(0, 1.95f, 0), new Vector3(0.46f, 0.5f, 0.46f));
        // The transforms of the two legs are kept because DemoRunner turns them every frame; the
        // other parts just follow the root.
        run.legL = Models.Part(root.transform, "Box", PrimitiveShape.Box, bootMat, new Vector3(-0.17f, 0.35f, 0), new Vector3(0.2f, 0.62f, 0.22f)).transform;
        run.legR = Models.Part(root.transform, "Box", PrimitiveShape.Box, bootMat, new Vector3(0.17f, 0.35f, 0), new Vector3(0.2f, 0.62f, 0.22f)).transform;
        Models.Part(root.transform, "Box", PrimitiveShape.Box, skinMat, new Vector3(-0.45f, 1.3f, 0), new Vector3(0.16f, 0.55f, 0.18f));
        Models.Part(root.transform, "Box", PrimitiveShape.Box, skinMat, new Vector3(0.45f, 1.3f, 0), new Vector3(0.16f, 0.55f, 0.18f));
    }

    /// <summary>
    /// Written by Player(0) and read by Hud in the same build.
    /// </summary>
    static Transform? firstPlayer;

    // ----- HUD -----

    static Button RoundButton(Transform parent, string name, string label, Vector2 anchor, float size, Vector2 pos, EColor color)
    {
        var go = Ui.Child(parent, name, anchor, new Vector2(size, size), pos, anchor);
        var img = go.AddComponent<Image>();
        img.sprite = SpriteShapes.Circle;
        img.color = color;
        var ring = Ui.Child(go.transform, "Ring", new Vector2(0.5f, 0.5f), new Vector2(size, size), Vector2.Zero, new Vector2(0.5f, 0.5f)).AddComponent<Image>();
        ring.sprite = SpriteShapes.Ring(0.86f);
        ring.color = new EColor(1, 1, 1, 0.85f);
        // The ring covers the same square as the disc beneath it, so it is kept out of pointer
        // hits and the disc, which carries the Button, takes them.
        ring.raycastTarget = false;
        // The caption grows with the button and is cut to a whole number: 150 gives 30, 104 gives
        // 20 and 64 gives 12.
        Ui.Caption(go.transform, label, (int)(size * 0.2f));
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
        // Added before the widgets exist; its fields are filled in as each one is made, which is
        // why they are nullable and checked before use.
        var hud = canvasGo.AddComponent<DemoHud>();

        // score board
        var board = Ui.Child(root, "Score", new Vector2(0.5f, 1), new Vector2(300, 84), new Vector2(0, -14), new Vector2(0.5f, 1));
        Ui.Backing(board, new EColor(0.08f, 0.1f, 0.2f, 0.78f));
        var red = Ui.Child(board.transform, "Red", new Vector2(0, 0.5f), new Vector2(70, 60), new Vector2(12, 0), new Vector2(0, 0.5f));
        Ui.Backing(red, Red, 12);
        Ui.Caption(red.transform, "RED", 22);
        var blue = Ui.Child(board.transform, "Blue", new Vector2(1, 0.5f), new Vector2(70, 60), new Vector2(-12, 0), new Vector2(1, 0.5f));
        Ui.Backing(blue, Blue, 12);
        Ui.Caption(blue.transform, "BLU", 22);
        hud.score = Ui.Caption(board.transform, "2 - 1", 44);
        var clock = Ui.Child(root, "Clock", new Vector2(0.5f, 1), new Vector2(120, 36), new Vector2(0, -104), new Vector2(0.5f, 1));
        Ui.Backing(clock, new EColor(1, 1, 1, 0.9f), 14);
        // The same text the clock table holds for 180 seconds, so the first update does not
        // visibly change it.
        hud.clock = Ui.Caption(clock.transform, "03:00", 26);
        hud.clock.color = new EColor(0.1f, 0.12f, 0.2f);
        hud.clock.shadowColor = EColor.clear;

        // diamonds
        var gems = Ui.Child(root, "Diamonds", new Vector2(0, 1), new Vector2(190, 54), new Vector2(18, -18), new Vector2(0, 1));
        Ui.Backing(gems, new EColor(0.08f, 0.1f, 0.2f, 0.7f));
        var gem = Ui.Child(gems.transform, "Gem", new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(12, 0), new Vector2(0, 0.5f)).AddComponent<Image>();
        gem.sprite = SpriteShapes.Circle;
        gem.color = new EColor(0.3f, 0.85f, 1f);
        var gemText = Ui.Caption(gems.transform, "1250", 30, TextAnchor.MiddleRight);
        // The left margin of 56 clears the gem, which starts at 12 and is 36 wide, by 8.
        gemText.rectTransform.Stretch(Vector2.Zero, Vector2.One, left: 56, right: 16);

        // pause
        var clicks = canvasGo.AddComponent<AudioSource>();
        // This source has no clip of its own; Kick and Pause play one-shots through it.
        clicks.playOnAwake = false;
        hud.clicks = clicks;
        var pause = RoundButton(root, "Pause", "II", new Vector2(1, 1), 64, new Vector2(-50, -50), new EColor(1, 0.78f, 0.1f));
        // Replaces the size of 12 that RoundButton works out for a 64-unit button. The lookup
        // relies on the caption RoundButton put under it.
        pause.GetComponentInChildren<Text>()!.fontSize = 28;
        pause.onClick.AddListener(hud.Pause);

        // the tip line with rich text
        var tip = Ui.Child(root, "Tip", new Vector2(0.5f, 0), new Vector2(760, 44), new Vector2(0, 16), new Vector2(0.5f, 0));
        Ui.Backing(tip, new EColor(0.08f, 0.1f, 0.2f, 0.6f), 14);
        Ui.Caption(tip.transform, "Pick up a <color=red>WEAPON</color> and <color=yellow>Touch/Collide</color> enemies — <b>Diamonds ×2</b>", 22, bold: false);

        // power meter: a radial fill
        var meter = Ui.Child(root, "Power", new Vector2(1, 0), new Vector2(96, 96), new Vector2(-330, 150), new Vector2(1, 0));
        var back = meter.AddComponent<Image>();
        back.sprite = SpriteShapes.Circle;
        back.color = new EColor(0, 0, 0, 0.4f);
        var fill = Ui.Child(meter.transform, "Fill", new Vector2(0.5f, 0.5f), new Vector2(96, 96), Vector2.Zero, new Vector2(0.5f, 0.5f)).AddComponent<Image>();
        fill.sprite = SpriteShapes.Ring(0.7f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.color = new EColor(1, 0.5f, 0.1f);
        hud.power = fill;
        Ui.Caption(meter.transform, "POWER", 16);

        // action buttons
        RoundButton(root, "Shoot", "SHOOT", new Vector2(1, 0), 150, new Vector2(-120, 150), Red).onClick.AddListener(hud.Kick);
        RoundButton(root, "Pass", "PASS", new Vector2(1, 0), 104, new Vector2(-260, 64), Blue);
        RoundButton(root, "Slide", "SLIDE", new Vector2(1, 0), 96, new Vector2(-62, 300), new EColor(0.2f, 0.75f, 0.35f));

        // stick
        var stickArea = Ui.Child(root, "Stick", new Vector2(0, 0), new Vector2(240, 240), new Vector2(150, 150), new Vector2(0, 0));
        // Fully transparent: it gives the whole 240-unit square a surface for the pointer without
        // showing anything.
        stickArea.AddComponent<Image>().color = EColor.clear;
        var ringImg = Ui.Child(stickArea.transform, "Ring", new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.Zero, new Vector2(0.5f, 0.5f)).AddComponent<Image>();
        ringImg.sprite = SpriteShapes.Ring(0.9f);
        ringImg.color = new EColor(1, 1, 1, 0.7f);
        var knob = Ui.Child(stickArea.transform, "Knob", new Vector2(0.5f, 0.5f), new Vector2(90, 90), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var knobImg = knob.AddComponent<Image>();
        knobImg.sprite = SpriteShapes.Circle;
        knobImg.color = new EColor(1, 1, 1, 0.85f);
        var stick = stickArea.AddComponent<OnScreenStick>();
        stick.handle = knob.Rect();
        stick.movementRange = 60;

        // settings: slider and toggle
        var settings = Ui.Child(root, "Settings", new Vector2(1, 1), new Vector2(240, 110), new Vector2(-100, -20), new Vector2(1, 1));
        Ui.Backing(settings, new EColor(0.08f, 0.1f, 0.2f, 0.7f));
        var sl = Ui.Child(settings.transform, "Volume", new Vector2(0.5f, 1), new Vector2(200, 22), new Vector2(0, -24), new Vector2(0.5f, 1));
        var track = sl.AddComponent<Image>();
        track.sprite = SpriteShapes.RoundedRect(10); track.type = ImageType.Sliced; track.color = new EColor(1, 1, 1, 0.25f);
        var sfill = Ui.Child(sl.transform, "Fill", default, default, default, Vector2.Zero).Rect().Fill();
        var sfillImg = sfill.gameObject.AddComponent<Image>();
        sfillImg.sprite = SpriteShapes.RoundedRect(10); sfillImg.type = ImageType.Sliced; sfillImg.color = new EColor(0.3f, 0.85f, 1f);
        var slider = sl.AddComponent<Slider>();
        slider.fillRect = sfill;
        slider.value = 0.65f;
        var tg = Ui.Child(settings.transform, "Shadows", new Vector2(0, 0), new Vector2(34, 34), new Vector2(20, 16), Vector2.Zero);
        var box = tg.AddComponent<Image>();
        box.sprite = SpriteShapes.RoundedRect(8); box.type = ImageType.Sliced;
        var check = Ui.Child(tg.transform, "Check", new Vector2(0.5f, 0.5f), new Vector2(22, 22), Vector2.Zero, new Vector2(0.5f, 0.5f)).AddComponent<Image>();
        check.sprite = SpriteShapes.RoundedRect(5); check.type = ImageType.Sliced; check.color = new EColor(0.2f, 0.75f, 0.35f);
        var toggle = tg.AddComponent<Toggle>();
        toggle.graphic = check;
        // Read from the current setting before the listener is attached, so building the HUD
        // leaves the shadow setting as it was.
        toggle.isOn = RenderSettings.shadows;
        toggle.onValueChanged.AddListener(on => RenderSettings.shadows = on);
        var tl = Ui.Child(settings.transform, "Label", new Vector2(0, 0), new Vector2(160, 34), new Vector2(64, 16), Vector2.Zero);
        Ui.Caption(tl.transform, "Shadows", 22, TextAnchor.MiddleLeft, bold: false);

        // the pause panel, hidden until Pause is pressed
        var paused = Ui.Child(root, "Paused", new Vector2(0.5f, 0.5f), new Vector2(420, 180), Vector2.Zero, new Vector2(0.5f, 0.5f));
        Ui.Backing(paused, new EColor(0.08f, 0.1f, 0.2f, 0.9f), 24);
        var pt = Ui.Caption(paused.transform, "PAUSED\n<size=22><color=#FFD21A>tap Pause to go on</color></size>", 56);
        pt.lineSpacing = 1.1f;
        // The panel's active flag is also the pause state that DemoHud.Pause flips, so it must
        // start hidden for the first press to pause.
        paused.SetActive(false);
        hud.pausedPanel = paused;

        // a portrait: a second camera renders the first player into a texture that a raw image shows
        var portraitCam = new GameObject("Portrait camera");
        // it rides with the first player, in front of its face
        portraitCam.transform.SetParent(firstPlayer, false);
        // Local to the player: level with the head, whose centre is at 1.95, and 2.4 ahead of it.
        // The half turn about Y below makes the camera look back at the face.
        portraitCam.transform.localPosition = new Vector3(0, 1.9f, 2.4f);
        portraitCam.transform.localRotation = GameMath.Euler(new Vector3(12, 180, 0));
        var pc = portraitCam.AddComponent<Camera>();
        pc.fieldOfView = 40;
        pc.farClipPlane = 20f; // a portrait needs only what is near the player
        pc.clearFlags = CameraClearFlags.SolidColor;
        pc.backgroundColor = new EColor(0.98f, 0.8f, 0.25f);
        pc.targetTexture = new RenderTexture(256, 256);
        var frame = Ui.Child(root, "Portrait", new Vector2(0, 1), new Vector2(110, 110), new Vector2(18, -86), new Vector2(0, 1));
        Ui.Backing(frame, new EColor(1, 1, 1, 0.95f), 16);
        var portrait = Ui.Child(frame.transform, "Picture", new Vector2(0.5f, 0.5f), new Vector2(98, 98), Vector2.Zero, new Vector2(0.5f, 0.5f)).AddComponent<RawImage>();
        // The same texture object the portrait camera draws into, so the picture follows the
        // camera with no copying.
        portrait.texture = pc.targetTexture;

        // a world-space name tag over the first player
        var tagGo = new GameObject("Name tag");
        // Player 0's home from the formula in Player, raised by 3. The tag has no parent, so it
        // stays there while the player runs around it; a change to the layout has to be made here
        // too.
        tagGo.transform.position = Centre + new Vector3(-22, 3f, -6);
        // Brings canvas units down to world size: the 160 by 44 tag becomes 5.6 by 1.54.
        tagGo.transform.localScale = new Vector3(0.035f, 0.035f, 0.035f);
        var wc = tagGo.AddComponent<Canvas>();
        wc.renderMode = RenderMode.WorldSpace;
        tagGo.Rect().sizeDelta = new Vector2(160, 44);
        Ui.Backing(tagGo, new EColor(0.08f, 0.1f, 0.2f, 0.7f), 14);
        Ui.Caption(tagGo.transform, "YOU", 30);
    }
}

/// <summary>Runs a test player in a loop around its place, legs swinging.</summary>
internal sealed class DemoRunner : Behaviour
{
    public Vector3 home;
    public float phase;
    public Transform? legL, legR;

    /// <summary>
    /// Works out the pose from time alone, with nothing carried over between frames except the last
    /// rotation. The path stays within 5 of home in x and 3 in z; because z runs 1.3 times as fast
    /// as x, it repeats only after about 105 seconds.
    /// </summary>
    protected internal override void Update()
    {
        float t = Time.time * 0.6f + phase;
        var p = home + new Vector3(MathF.Cos(t) * 5f, 0, MathF.Sin(t * 1.3f) * 3f);
        // The same path a little further on, used just for the facing. It must keep the formula of
        // p, or the player would not face the way it runs.
        var next = home + new Vector3(MathF.Cos(t + 0.05f) * 5f, 0, MathF.Sin((t + 0.05f) * 1.3f) * 3f);
        // The hop is added here and not to p, so the direction below stays level and the body does
        // not tilt. It peaks when the legs are furthest apart.
        transform.position = p + new Vector3(0, MathF.Abs(MathF.Sin(t * 9f)) * 0.08f, 0);
        var dir = next - p;
        // A direction of almost no length gives no usable facing, so the last rotation is kept.
        if (dir.LengthSquared() > 1e-8f) transform.rotation = GameMath.LookRotation(dir, Vector3.UnitY);
        float swing = MathF.Sin(t * 9f) * 30f;
        if (legL is not null) legL.localRotation = GameMath.Euler(new Vector3(swing, 0, 0));
        if (legR is not null) legR.localRotation = GameMath.Euler(new Vector3(-swing, 0, 0));
    }
}

/// <summary>
/// Moves the ball on a bouncing path around a point 6 short of the centre spot: up to 8 to either
/// side, 6 along the pitch, and between 0.35 and 1.85 high. The lowest height is half the ball's
/// scale of 0.7.
/// </summary>
internal sealed class DemoSpin : Behaviour
{
    protected internal override void Update()
    {
        float t = Time.time;
        transform.position = DemoScene.Centre + new Vector3(MathF.Sin(t * 0.7f) * 8f, 0.35f + MathF.Abs(MathF.Sin(t * 2.1f)) * 1.5f, -6 + MathF.Cos(t * 0.5f) * 6f);
        // Unlike the position, the spin adds up frame by frame; scaling by the frame time keeps
        // its speed the same at any frame rate.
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
    /// <summary>
    /// A value the countdown cannot take, so the first update always writes the text.
    /// </summary>
    int shownSeconds = -1;
    static readonly string[] clockTexts = BuildClockTexts();

    /// <summary>
    /// Makes every text the clock can show once, so Update picks a ready string instead of
    /// formatting one. Both 0 and 180 are included, hence 181 entries; 75 gives "01:15".
    /// </summary>
    static string[] BuildClockTexts()
    {
        var a = new string[181];
        for (int s = 0; s <= 180; s++) a[s] = $"{s / 60:00}:{s % 60:00}";
        return a;
    }

    protected internal override void Update()
    {
        // Counts down from 180 and stays at 0 once time is up, which keeps it a valid index into
        // clockTexts. The cast drops fractions: at 0.9 seconds 180 is still left, at 1.0 it is
        // 179.
        int left = Math.Max(0, 180 - (int)Time.time);
        if (left != shownSeconds && clock is not null) { clock.text = clockTexts[left]; shownSeconds = left; }
        // Swings between empty and full about every 4.2 seconds, and keeps going during a pause
        // because it uses unscaled time.
        if (power is not null) power.fillAmount = 0.5f + 0.5f * MathF.Sin(Time.unscaledTime * 1.5f);
    }

    public void Pause()
    {
        if (clicks is not null) clicks.PlayOneShot(PitchRiot.Game.Content.Sounds.GameSounds.Click);
        // Read before the panel is switched: a hidden panel means this press pauses, a visible one
        // means it resumes. Without a panel the result is false, so the game runs on and 0 is
        // stored.
        bool on = pausedPanel is not null && !pausedPanel.activeSelf;
        if (pausedPanel is not null) pausedPanel.SetActive(on);
        // A scale of zero stops the players, the ball and the clock, which all follow scaled time.
        // Resuming sets 1, whatever the scale was before.
        Time.timeScale = on ? 0f : 1f;
        Store.SetInt(PitchRiot.Game.StoredKeys.DemoPaused, on ? 1 : 0);
    }
}
