using System.Diagnostics;
using System.Runtime.InteropServices;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Content.Sounds;
using Raylib_cs;

namespace PitchRiot.Desktop;

/// <summary>The desktop front end: opens the window, boots the game, and every frame feeds input, steps the
/// engine (which draws through <see cref="Runtime.Render"/>) and mirrors the sound.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = Options.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.Write(Options.Usage);
            return 2;
        }
        try { return new DesktopApp(options).Run(); }
        catch (Exception ex)
        {
            Console.Error.WriteLine("fatal: " + ex);
            return 1;
        }
    }
}

internal sealed class DesktopApp(Options o)
{
    readonly Fonts fonts = new();
    readonly SceneRenderer scene = new();
    readonly AudioPlayer audio = new();
    UIRenderer ui = null!;
    Runtime rt = null!;
    InputScript? script;
    int frame;
    bool screenshotTaken, capturedThisFrame, lastPictureAsked;
    int screenshotColours = -1;
    Raylib_cs.Image? heldPicture; // under --seconds: the latest frame that may be the last one, written when the run ends
    readonly Stopwatch drawWatch = new();
    readonly FrameStatistics stats = new();
    AllocationProbe? probe;
    ReloadRun? reloadRun;
    Action<string>? traceLine; // made once: a method group passed each frame would be a new delegate each frame
    volatile bool quitSignalled;

    public int Run()
    {
        // Ctrl+C in the terminal, a kill or a closed terminal ends the run as the close button does: the store is
        // saved. A second signal, when the first one found the game stuck, ends it at once.
        using var signals = new SignalQuit(() => quitSignalled = true);
        var dataDir = o.DataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "PitchRiot");
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine($"data folder '{dataDir}' cannot be used: {ex.Message}");
            return 2;
        }
        if (o.InputScript is not null)
        {
            try { script = InputScript.Load(o.InputScript); }
            catch (Exception ex) when (ex is IOException or FormatException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("input script: " + ex.Message);
                return 2;
            }
        }

        IDisposable? traceSink = null;
        if (o.Trace)
            traceSink = Log.Capture(e =>
            {
                if (e.Level < LogLevel.Error) return;
                var first = e.StackTrace.Split('\n', 2)[0];
                Console.Error.WriteLine($"[{e.Level.ToString().ToLowerInvariant()}] {e.Message}" + (first.Length > 0 ? "\n    " + first : ""));
            });
        Log.Output ??= e => Console.WriteLine($"[{e.Level}] {e.Message}");

        using var display = Platform.ProbeDisplay();
        if (display.Why is { } noDisplay)
        {
            Console.Error.WriteLine("Pitch Riot needs a display to open its window: " + noDisplay);
            return 1;
        }
        Raylib.SetTraceLogLevel(o.Trace ? TraceLogLevel.Warning : TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (o.Msaa ? ConfigFlags.Msaa4xHint : 0));
        var readable = Game.Scenes.Ui.MinimumScreen; // below it labels are too small to read
        Raylib.InitWindow(Math.Max(o.Width, readable.Width), Math.Max(o.Height, readable.Height), "Pitch Riot");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("could not open a window (is a display available?)");
            return 1;
        }
        display.Dispose(); // the window has its own connection now
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause)
        FastClicks.Install(Trace);
        // the screen is known once the window is open: on one smaller than the readable size the window keeps to it
        int monitor = Raylib.GetCurrentMonitor();
        var screen = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var least = WindowLimits.Least(readable, screen);
        var opening = WindowLimits.Opening((o.Width, o.Height), o.SizeAsked, least, screen);
        if (opening != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) Raylib.SetWindowSize(opening.Width, opening.Height);
        Raylib.SetWindowMinSize(least.Width, least.Height);

        if (o.FixedStep) Rng.Seed(o.Seed);
        try
        {
            rt = new Runtime(new RuntimeOptions { DataFolder = dataDir, ScreenWidth = Raylib.GetScreenWidth(), ScreenHeight = Raylib.GetScreenHeight(), CollectAtLoad = true });
            // the terminal hears it too, once; a save made now shows the notice from the first screen on
            rt.Store.FirstSaveFailure += s => Console.Error.WriteLine(StoreNotice.Message(s));
            rt.Store.SaveNow();
            if (o.Trace) SceneManager.sceneLoaded += s => Console.Error.WriteLine($"[scene] loaded {s.buildIndex} \"{s.name}\"");
            if (o.Trace) SceneManager.sceneLoaded += _ => TraceScore();
            // the benchmark measures steady play: a second after every scene load it starts again, or goes on when
            // the scene is the same one reloaded (the match after a goal)
            SceneManager.sceneLoaded += s => stats.SceneLoaded(frame, s.name);
            UrlOpener.Opener = OpenUrl;
            fonts.Load(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts"));
            ui = new UIRenderer(fonts);
            scene.Load();
            GameSounds.Preload();
            audio.Open(quiet: !o.Trace);
            GameBoot.Configure(rt);
            DemoScene.Register(rt);
            if (o.Showcase == "reloads")
            {
                var run = reloadRun = new ReloadRun(o.Reloads);
                SceneManager.sceneLoaded += s => run.SceneLoaded(s, frame);
            }
            rt.Render = Render;
            // a hidden showcase prepares the run and names the scene to start at
            rt.LoadSceneNow(o.Showcase is { } showcase ? Showcases.SetUp(rt, showcase) : o.Demo ? DemoScene.BuildIndex : Game.Scenes.BuildList.EntryIndex);
            if (o.Bench && AllocationProbe.Asked) probe = new AllocationProbe { Counting = false };
            Loop();
            if (heldPicture is not null) WriteScreenshot();
            rt.Shutdown();
            if (o.Trace) Console.Error.WriteLine("[gpu] " + GpuGarbage.Summary);
            if (o.Bench) stats.Report(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), SceneManager.GetActiveScene().name, scene.DrawCalls, scene.Vertices);
            if (reloadRun is not null)
            {
                reloadRun.Report(Console.Out);
                Console.WriteLine("  " + GpuGarbage.Summary);
            }
            if (probe is not null)
            {
                Thread.Sleep(1000); // the runtime's samples arrive on their own thread, a moment late
                Console.WriteLine("  sampled allocations in the steady frames, by type:");
                probe.Print(Console.Out, stats.Counted);
                probe.Dispose();
            }
        }
        finally
        {
            audio.Close();
            Raylib.CloseWindow();
            rt?.Dispose();
            traceSink?.Dispose();
        }
        if (o.Screenshot is not null)
        {
            if (!screenshotTaken) { Console.Error.WriteLine("no screenshot was taken"); return 3; }
            Console.WriteLine($"screenshot: {Path.GetFullPath(o.Screenshot)} ({screenshotColours} colours)");
            if (o.MinColours > 0 && screenshotColours < o.MinColours)
            {
                Console.Error.WriteLine($"screenshot has {screenshotColours} distinct colours, fewer than {o.MinColours}: the picture is blank");
                return 3;
            }
        }
        return 0;
    }

    /// <summary>The score kept across the match's reloads ("[score] 0-1": the user's team, then the rivals).</summary>
    static void TraceScore()
    {
        var gm = Game.Gamemanager.instance;
        if (gm != null) Console.Error.WriteLine($"[score] {gm.score_equipe[0]}-{gm.score_equipe[1]}");
    }

    void Loop()
    {
        int fps = -1;
        while (!rt.QuitRequested && (o.Frames < 0 || frame < o.Frames))
        {
            if (Raylib.WindowShouldClose() || quitSignalled || reloadRun is { Finished: true }) break;
            if (o.Seconds > 0 && frame > 0 && Raylib.GetTime() >= o.Seconds)
            {
                // the frames held near the limit hold the last one; only when none was drawn (a stall just
                // before the limit) does one more frame make the picture
                if (o.Screenshot is null || screenshotTaken || heldPicture is not null || lastPictureAsked) break;
                lastPictureAsked = true;
            }
            int want = o.Bench ? 0 : rt.TargetFrameRate;
            if (want != fps) { Raylib.SetTargetFPS(want); fps = want; }
            // the floor's frames, between the counted ones; the reload run watches every frame of the game
            if (o.Bench && reloadRun is null && stats.Counts(frame) && FrameStatistics.IsFloorFrame(frame))
            {
                ClearAndSwap();
                frame++;
                continue;
            }
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            rt.ScreenWidth = w;
            rt.ScreenHeight = h;
            if (script is not null)
            {
                script.Apply(rt.InputState, frame, o.FixedStep ? frame / 60.0 : Raylib.GetTime(), w, h, traceLine ??= Trace);
                if (script.Pressed) stats.Pause(frame);
            }
            else InputFeeder.Feed(rt.InputState, h, pointer: true);

            float dt = frame == 0 || o.FixedStep ? 1f / 60f : Raylib.GetFrameTime();
            double frameStart = Raylib.GetTime();
            // the reload run's goals and reloads keep to frames under --fixed-step, so its frames repeat too
            double clock = o.FixedStep ? frame / 60.0 : frameStart;
            reloadRun?.BeforeFrame(clock);
            if (probe is not null) probe.Counting = stats.Counts(frame);
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            var startedAt = probe is null ? default : DateTime.UtcNow;
            double cpu0 = reloadRun is null ? 0 : ReloadRun.ThreadCpuMs();
            long t0 = Stopwatch.GetTimestamp();
            drawWatch.Reset();
            rt.Step(dt);
            // read from the same key presses the game reads, so a tap let go within the frame still switches
            if (Input.GetKeyDown(KeyCode.F11)) Raylib.ToggleBorderlessWindowed();
            if (o.Trace) TraceTimeScale();
            audio.Update();
            double total = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            stats.Observe(frame, total);
            reloadRun?.AfterFrame(frame, clock, o.FixedStep ? (frame + 1) / 60.0 : frameStart + total / 1000.0, total, GC.GetAllocatedBytesForCurrentThread() - bytes0, ReloadRun.ThreadCpuMs() - cpu0);
            if (stats.Counts(frame) && !capturedThisFrame)
                stats.AddFrame(total, drawWatch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes0, startedAt);
            capturedThisFrame = false;
            frame++;
        }
    }

    void Trace(string line)
    {
        if (o.Trace) Console.Error.WriteLine("[input] " + line);
    }

    float tracedScale = 1f;

    /// <summary>A line whenever a frame ends at another time scale than the last (a goal's or a power shot's slow motion).</summary>
    void TraceTimeScale()
    {
        float s = Time.timeScale;
        if (s == tracedScale) return;
        tracedScale = s;
        Console.Error.WriteLine(FormattableString.Invariant($"[time] scale {s:0.###} at frame {frame}"));
    }

    bool LastFrame => (o.Frames >= 0 && frame == o.Frames - 1) || rt.QuitRequested || lastPictureAsked;

    /// <summary>Under --seconds, a frame that may be the last before the clock runs out: the next one would start
    /// within two frame times of the limit.</summary>
    bool NearTheTimeLimit => o.Seconds > 0 && Raylib.GetTime() + 2 * Math.Max(Raylib.GetFrameTime(), 1f / 60f) >= o.Seconds;

    void Render()
    {
        long renderBytes0 = GC.GetAllocatedBytesForCurrentThread();
        drawWatch.Start();
        long t0 = Stopwatch.GetTimestamp();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        GpuGarbage.Free();
        scene.BeginFrame();
        scene.RenderTextureCameras();
        long ta = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        if (!scene.RenderScreenCameras(w, h)) Raylib.ClearBackground(new Raylib_cs.Color(20, 28, 48, 255));
        long tb = Stopwatch.GetTimestamp();
        ui.Draw(w, h);
        if (o.TraceMotion) TraceMotion();
        Rlgl.DrawRenderBatchActive();
        long tc = Stopwatch.GetTimestamp();
        if (stats.Counts(frame) && !capturedThisFrame)
        {
            stats.AddKinds(scene.Tallies);
            stats.AddDrawParts(Stopwatch.GetElapsedTime(t0, ta).TotalMilliseconds, Stopwatch.GetElapsedTime(ta, tb).TotalMilliseconds, Stopwatch.GetElapsedTime(tb, tc).TotalMilliseconds);
        }
        if (o.Screenshot is not null && !screenshotTaken && (LastFrame || NearTheTimeLimit))
        {
            HoldPicture();
            if (LastFrame) WriteScreenshot();
            capturedThisFrame = true;
        }
        else if (script?.PendingShot is { } shot) { CaptureShot(shot); capturedThisFrame = true; }
        double draw = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        long t1 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        double present = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        drawWatch.Stop();
        if (stats.Counts(frame) && !capturedThisFrame) stats.AddDraw(draw, present, GC.GetAllocatedBytesForCurrentThread() - renderBytes0);
    }

    /// <summary>The benchmark's floor: a frame that only clears the window and swaps, the game standing still.</summary>
    void ClearAndSwap()
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(20, 28, 48, 255));
        Raylib.EndDrawing();
        stats.AddFloor(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
    }

    /// <summary>One line per drawn frame: the poses as this frame draws them, between physics steps; on a court the
    /// user's court character stands in for the footballer.</summary>
    void TraceMotion()
    {
        var cam = Camera.main;
        var user = player_manager.instance is { } footballer && footballer ? footballer.transform : CourtUser();
        if (cam is null || user is null) return;
        var c = cam.transform.position;
        var p = user.position;
        var s = cam.WorldToScreenPoint(p);
        Console.Error.WriteLine(FormattableString.Invariant(
            $"[motion] {frame} dt {rt.TimeState.UnscaledDeltaTime * 1000f:F2} ms camera {c.X:F3} {c.Y:F3} {c.Z:F3} {(user == courtUser?.transform ? "player" : "footballer")} {p.X:F3} {p.Z:F3} on screen {s.X:F1} {s.Y:F1}"));
    }

    Game.Player? courtUser;

    PitchRiot.Engine.Transform? CourtUser()
    {
        if (!courtUser) courtUser = EngineObject.FindObjectOfType<Game.Player>();
        return courtUser ? courtUser!.transform : null;
    }

    /// <summary>A picture asked for by the input script, beside the --screenshot file (the current folder without one).</summary>
    void CaptureShot(string name)
    {
        script!.PendingShot = null;
        var file = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(o.Screenshot ?? name)) ?? ".", name + ".png");
        var img = Raylib.LoadImageFromScreen();
        var why = WhyScreenshotCannotBeWritten(file);
        if (why is null && Raylib.ExportImage(img, file)) Trace("picture " + file);
        else Console.Error.WriteLine($"could not write the picture {file}: {why ?? "the image library refused it"}");
        Raylib.UnloadImage(img);
    }

    /// <summary>Keeps this frame as the picture the run ends with, in place of one kept before.</summary>
    void HoldPicture()
    {
        if (heldPicture is { } old) Raylib.UnloadImage(old);
        heldPicture = Raylib.LoadImageFromScreen();
    }

    /// <summary>Writes the held picture as the --screenshot file and counts its colours.</summary>
    unsafe void WriteScreenshot()
    {
        var img = heldPicture!.Value;
        heldPicture = null;
        var why = WhyScreenshotCannotBeWritten(o.Screenshot!);
        screenshotTaken = why is null && Raylib.ExportImage(img, o.Screenshot!);
        if (!screenshotTaken) Console.Error.WriteLine($"could not write the screenshot {o.Screenshot}: {why ?? "the image library refused it"}");
        var colours = Raylib.LoadImageColors(img);
        var seen = new HashSet<int>();
        int n = img.Width * img.Height;
        for (int i = 0; i < n; i++) { var c = colours[i]; seen.Add(c.R << 16 | c.G << 8 | c.B); }
        screenshotColours = seen.Count;
        if (o.Compare is not null) ComparePicture(colours, img.Width, img.Height);
        Raylib.UnloadImageColors(colours);
        Raylib.UnloadImage(img);
    }

    /// <summary>Prints how many pixels of the frame differ from the --compare picture (the same frame drawn by another
    /// build under --fixed-step, so a change to the renderer can show it leaves the picture alone).</summary>
    unsafe void ComparePicture(Raylib_cs.Color* colours, int width, int height)
    {
        if (!File.Exists(o.Compare)) { Console.WriteLine($"compare: no picture {o.Compare}"); return; }
        var reference = Raylib.LoadImage(o.Compare!);
        if (reference.Width != width || reference.Height != height)
            Console.WriteLine($"compare: {o.Compare} is {reference.Width}x{reference.Height}, the frame {width}x{height}");
        else
        {
            var other = Raylib.LoadImageColors(reference);
            int n = width * height, differ = 0;
            for (int i = 0; i < n; i++)
                if (colours[i].R != other[i].R || colours[i].G != other[i].G || colours[i].B != other[i].B) differ++;
            Raylib.UnloadImageColors(other);
            Console.WriteLine($"compare: {differ} of {n} pixels differ from {o.Compare}");
        }
        Raylib.UnloadImage(reference);
    }

    /// <summary>Null when the file can be written; else why not, in plain words.</summary>
    static string? WhyScreenshotCannotBeWritten(string file)
    {
        try
        {
            var full = Path.GetFullPath(file);
            if (Directory.Exists(full)) return "a folder of that name is in the way";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write)) { }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ex.Message;
        }
    }

    /// <summary>Turns SIGINT, SIGTERM and SIGHUP into a request to quit; the second one is left to end the process.</summary>
    sealed class SignalQuit : IDisposable
    {
        readonly List<PosixSignalRegistration> registrations = new(3);
        int received;

        public SignalQuit(Action quit)
        {
            foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
                registrations.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    if (Interlocked.Increment(ref received) > 1) return;
                    ctx.Cancel = true;
                    quit();
                }));
        }

        public void Dispose()
        {
            foreach (var r in registrations) r.Dispose();
        }
    }

    static void OpenUrl(string url)
    {
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url); // one argument, never re-split
            Process.Start(start)?.Dispose();
        }
        catch (Exception ex) { Log.Warning("Could not open " + url + ": " + ex.Message); }
    }
}
