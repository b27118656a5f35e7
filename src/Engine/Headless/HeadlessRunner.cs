using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>Drives the game without a window: boots a build list, steps frames with a fixed delta, injects input and
/// reads back the log, scene loads, time-scale writes, haptics and the store. A second of game time costs
/// milliseconds.</summary>
public sealed class HeadlessRunner : IDisposable
{
    readonly IDisposable logCapture;

    public Runtime Runtime { get; }
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>How many of the latest log entries a run keeps, of every level; errors are kept apart (<see cref="Errors"/>).</summary>
    public const int LogCapacity = 16384;

    /// <summary>How many errors and exceptions a run keeps: the first ones, which are the faults that matter.</summary>
    public const int ErrorCapacity = 10000;

    /// <summary>The latest log entries: an hour of soak logs hundreds of thousands, and the record must not be what
    /// grows.</summary>
    public RecentHistory<LogEntry> LogEntries { get; } = new(LogCapacity);

    readonly List<LogEntry> errors = new();

    /// <param name="configure">Registers scenes and resources (the game's boot, or a test's own scenes).</param>
    /// <param name="dataFolder">Store folder; null keeps the store in memory.</param>
    public HeadlessRunner(Action<Runtime>? configure = null, string? dataFolder = null, int width = 1280, int height = 720)
    {
        logCapture = Log.Capture(e =>
        {
            LogEntries.Add(e);
            if (e.Level >= LogLevel.Error && errors.Count < ErrorCapacity) errors.Add(e);
        });
        Runtime = new Runtime(new RuntimeOptions { DataFolder = dataFolder, ScreenWidth = width, ScreenHeight = height });
        configure?.Invoke(Runtime);
    }

    public RecentHistory<Scene> SceneLoads => Runtime.SceneHistory;
    public RecentHistory<float> TimeScaleWrites => Runtime.TimeScaleWrites;
    public KeyValueStore Store => Runtime.Store;
    public InputState Input => Runtime.InputState;
    /// <summary>Every error and exception logged in the run (up to <see cref="ErrorCapacity"/>), in order.</summary>
    public IReadOnlyList<LogEntry> Errors => errors;

    public HeadlessRunner Load(int buildIndex)
    {
        Runtime.LoadSceneNow(buildIndex);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(FrameTime);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 1));
    }

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="maxFrames"/> ran; answers whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Step(FrameTime);
        }
        return condition();
    }

    public void KeyDown(KeyCode key) => Input.SetKey(key, true);
    public void KeyUp(KeyCode key) => Input.SetKey(key, false);

    /// <summary>Presses and releases a key within one frame (it reads as down for that frame).</summary>
    public void PressKey(KeyCode key)
    {
        Input.SetKey(key, true);
        Input.SetKey(key, false);
        Step();
    }

    public void SetStick(float x, float y) => Input.StickAxes = new Vector2(x, y);

    /// <summary>Pointer down at <paramref name="screen"/> (pixels, origin bottom left) for one frame, then up the next frame.</summary>
    public void Tap(Vector2 screen)
    {
        Input.SetPointer(screen);
        Input.SetMouseButton(0, true);
        Step();
        Input.SetMouseButton(0, false);
        Step();
    }

    public void Dispose()
    {
        logCapture.Dispose();
        Runtime.Dispose();
    }
}
