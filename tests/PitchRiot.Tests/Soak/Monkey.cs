using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Soak;

/// <summary>Seeded random play on a running game: the desktop keys held and released, mouse taps and drags at
/// random points and on the buttons on screen, stick axes, uneven frame times and time-scale changes, and now and
/// then a goal or a reload of the scene.</summary>
public sealed class Monkey
{
    static readonly KeyCode[] Keys =
    [
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D,
        KeyCode.R, KeyCode.Space, KeyCode.E, KeyCode.Q, KeyCode.C, KeyCode.F, KeyCode.LeftShift, KeyCode.Escape,
    ];

    static readonly float[] FrameTimes = [1f / 60f, 1f / 60f, 1f / 60f, 1f / 30f, 1f / 144f, 1f / 20f];
    static readonly float[] TimeScales = [0f, 0.1f, 0.5f, 1f, 1f, 2f];

    readonly HeadlessRunner run;
    readonly Random rnd;
    readonly List<Button> buttons = new();
    int mouseFrames;
    Vector2 pointer;
    bool chase;
    int pausedFrames;

    /// <summary>Chances per frame of a goal and of a reload of the active scene.</summary>
    public double GoalChance = 0.002, ReloadChance = 0.001;

    /// <summary>Mouse taps and drags; off, the monkey only plays the footballer's keys and the stick.</summary>
    public bool Mouse = true;

    /// <summary>Taps and drags come as touches, several fingers at once, instead of the mouse.</summary>
    public bool TouchScreen;

    public int Goals { get; private set; }
    public int Reloads { get; private set; }
    /// <summary>Frames the user's footballer held the ball.</summary>
    public int HeldFrames { get; private set; }
    /// <summary>Frames a full-screen overlay (an advert, the consent form) stood in front of the game.</summary>
    public int OverlayFrames { get; private set; }

    public Monkey(HeadlessRunner run, int seed)
    {
        this.run = run;
        rnd = new Random(seed);
        Rng.Seed(seed);   // the game's own draws too, so a seed plays the same match every time
    }

    /// <summary>What went wrong that the log does not show: objects moved to a non-finite place, and when.</summary>
    public readonly List<string> Broken = new();
    public bool CheckEveryFrame;
    /// <summary>Runs after every frame the monkey plays.</summary>
    public Action? AfterFrame;

    public void Play(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame();
            if (i % 30 == 29 || CheckEveryFrame) Check();
        }
        ReleaseAll();
        run.Step();
        Check();
    }

    readonly List<Transform> transforms = new();
    readonly List<Rigidbody> bodies = new();

    void Check()
    {
        if (Broken.Count > 20) return;
        transforms.Clear();
        EngineObject.FindObjectsOfType(transforms);
        foreach (var t in transforms)
        {
            var p = t.position;
            if (!float.IsFinite(p.X + p.Y + p.Z)) Broken.Add($"frame {Time.frameCount} in {SceneManager.GetActiveScene().name}: {Path(t)} at {p}");
            var r = t.rotation;
            if (!float.IsFinite(r.X + r.Y + r.Z + r.W)) Broken.Add($"frame {Time.frameCount} in {SceneManager.GetActiveScene().name}: {Path(t)} turned {r}");
        }
        bodies.Clear();
        EngineObject.FindObjectsOfType(bodies);
        foreach (var b in bodies)
        {
            var v = b.velocity + b.angularVelocity + b.position;
            var q = b.rotation;
            if (!float.IsFinite(v.X + v.Y + v.Z + q.X + q.Y + q.Z + q.W) || !float.IsFinite(b.mass))
                Broken.Add($"frame {Time.frameCount} in {SceneManager.GetActiveScene().name}: body {Path(b.transform)} at {b.position} turned {q} moving {b.velocity} spinning {b.angularVelocity} mass {b.mass}");
        }
        var axes = new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        if (!float.IsFinite(axes.X + axes.Y)) Broken.Add($"frame {Time.frameCount}: axes {axes}");
    }

    static string Path(Transform t) => t.parent is null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;

    void Frame()
    {
        var input = run.Input;
        if (rnd.NextDouble() < 0.08) input.SetKey(Keys[rnd.Next(Keys.Length)], rnd.NextDouble() < 0.5);
        if (rnd.NextDouble() < 0.03)
        {
            chase = rnd.NextDouble() < 0.4;
            input.StickAxes = rnd.NextDouble() < 0.2 ? Vector2.Zero : new Vector2(Axis(), Axis());
        }
        if (chase) Chase();
        if (rnd.NextDouble() < 0.002) Resize();

        if (TouchScreen) Fingers();
        else if (mouseFrames > 0)
        {
            // a drag: the pointer wanders while the button is held
            if (--mouseFrames == 0) { input.SetMouseButton(0, false); input.SetMouseButton(1, false); }
            else input.SetPointer(pointer = ClampToScreen(pointer + new Vector2(Next(-40f, 40f), Next(-40f, 40f))));
        }
        else if (Mouse && rnd.NextDouble() < 0.04)
        {
            input.SetPointer(pointer = rnd.NextDouble() < 0.5 ? OnAButton() : RandomPoint());
            input.SetMouseButton(rnd.NextDouble() < 0.85 ? 0 : 1, true);
            mouseFrames = rnd.NextDouble() < 0.7 ? 1 : rnd.Next(2, 90);
        }

        if (pausedFrames > 0 && --pausedFrames == 0 && Time.timeScale == 0f) Time.timeScale = 1f;
        if (rnd.NextDouble() < 0.004)
        {
            Time.timeScale = TimeScales[rnd.Next(TimeScales.Length)];
            if (Time.timeScale == 0f) pausedFrames = rnd.Next(10, 120);
        }

        if (rnd.NextDouble() < GoalChance) Goal();
        if (rnd.NextDouble() < ReloadChance)
        {
            Reloads++;
            SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
        }

        if (run.Runtime.Suspended) OverlayFrames++;
        run.Runtime.Step(rnd.NextDouble() < 0.85 ? 1f / 60f : FrameTimes[rnd.Next(FrameTimes.Length)]);
        AfterFrame?.Invoke();
    }

    /// <summary>Touches as a touch screen gives them: up to three fingers at once, each held for a while and
    /// wandering, present while down (the desktop reports every finger as moving and drops it when lifted).</summary>
    void Fingers()
    {
        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            var f = fingers[i];
            if (--f.frames <= 0) { fingers.RemoveAt(i); continue; }
            f.touch.position = ClampToScreen(f.touch.position + new Vector2(Next(-30f, 30f), Next(-30f, 30f)));
            fingers[i] = f;
        }
        if (fingers.Count < 3 && rnd.NextDouble() < 0.05)
        {
            int id = rnd.Next(10);
            if (!fingers.Exists(f => f.touch.fingerId == id))
                fingers.Add((new Touch { fingerId = id, position = rnd.NextDouble() < 0.5 ? OnAButton() : RandomPoint(), phase = TouchPhase.Moved },
                    rnd.NextDouble() < 0.6 ? 2 : rnd.Next(3, 120)));
        }
        touches.Clear();
        foreach (var f in fingers) touches.Add(f.touch);
        run.Input.SetTouches(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(touches));
    }

    readonly List<(Touch touch, int frames)> fingers = new();
    readonly List<Touch> touches = new();

    /// <summary>Steers the user's footballer toward the ball, or with the ball toward the far goal.</summary>
    void Chase()
    {
        var pm = player_manager.instance;
        var ball = Ball.instance;
        if (pm == null || ball == null) return;
        if (pm.has_ball) HeldFrames++;
        var to = (pm.has_ball ? new Vector3(PitchLayout.CentreX, 0f, 40f) : ball.transform.position) - pm.transform.position;
        var flat = new Vector2(to.X, to.Z);
        if (flat.LengthSquared() > 1e-4f) run.Input.StickAxes = Vector2.Normalize(flat);
    }

    /// <summary>The window resized: now and then to nothing (minimised), back to a usual size soon after.</summary>
    void Resize()
    {
        var rt = run.Runtime;
        if (rt.ScreenWidth < 320 || rnd.NextDouble() < 0.5) { rt.ScreenWidth = 1280; rt.ScreenHeight = 720; return; }
        (rt.ScreenWidth, rt.ScreenHeight) = rnd.Next(4) switch
        {
            0 => (0, 0),
            1 => (1, 1),
            2 => (320, 2000),
            _ => (rnd.Next(320, 3840), rnd.Next(240, 2160)),
        };
    }

    /// <summary>Puts a free ball into a goal box, or counts a goal on a held one.</summary>
    void Goal()
    {
        var ball = Ball.instance;
        if (ball == null) return;
        int side = rnd.Next(2);
        var box = ball.GoalCheck[side];
        if (box == null) return;
        Goals++;
        if (ball.isfree && ball.rb != null)
        {
            ball.rb.position = box.transform.position;
            ball.transform.position = box.transform.position;
        }
        else ball.madeagoal(box);
    }

    void ReleaseAll()
    {
        foreach (var k in Keys) run.Input.SetKey(k, false);
        run.Input.SetMouseButton(0, false);
        run.Input.SetMouseButton(1, false);
        run.Input.StickAxes = Vector2.Zero;
        mouseFrames = 0;
        chase = false;
        if (TouchScreen)
        {
            fingers.Clear();
            run.Input.SetTouches(ReadOnlySpan<Touch>.Empty);
        }
        if (Time.timeScale == 0f) Time.timeScale = 1f;
        run.Runtime.ScreenWidth = 1280;
        run.Runtime.ScreenHeight = 720;
    }

    float Axis() => rnd.NextDouble() < 0.3 ? MathF.Sign(Next(-1f, 1f)) : Next(-1f, 1f);
    float Next(float min, float max) => min + (float)rnd.NextDouble() * (max - min);

    Vector2 RandomPoint() => new(Next(0f, run.Runtime.ScreenWidth), Next(0f, run.Runtime.ScreenHeight));

    /// <summary>A drag may leave the window by a little.</summary>
    Vector2 ClampToScreen(Vector2 p) => Vector2.Clamp(p, new Vector2(-50f), new Vector2(run.Runtime.ScreenWidth + 50f, run.Runtime.ScreenHeight + 50f));

    /// <summary>The centre of a random button on screen (a random point when none is).</summary>
    Vector2 OnAButton()
    {
        buttons.Clear();
        EngineObject.FindObjectsOfType(buttons);
        if (buttons.Count == 0) return RandomPoint();
        return buttons[rnd.Next(buttons.Count)].Rect().screenRect.center;
    }
}
