using PitchRiot.Engine;

namespace PitchRiot.Tests;

/// <summary>Small fixtures shared by the engine tests.</summary>
public static class TestKit
{
    /// <summary>A runner with one scene (index 0, "Test") built by <paramref name="build"/>, already loaded.</summary>
    public static HeadlessRunner Scene(Action build, string? dataFolder = null)
    {
        var runner = new HeadlessRunner(rt => rt.RegisterScene(0, "Test", build), dataFolder);
        runner.Load(0);
        return runner;
    }

    /// <summary>A runner with no scene loaded (objects are built by the test itself).</summary>
    public static HeadlessRunner Empty() => new HeadlessRunner(rt => rt.RegisterScene(0, "Empty", () => { })).Load(0);

    /// <summary>Bytes this thread allocates while <paramref name="window"/> runs, the least of up to three runs: a
    /// real per-frame allocation shows in every run, while the runtime's own one-off work (a method recompiled
    /// mid-window) does not repeat.</summary>
    public static long SteadyAllocation(Action window, int tries = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < tries && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    /// <summary>The repository's root folder (the one with the solution file).</summary>
    public static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "PitchRiot.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    public static string TempFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pitchriot-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}

/// <summary>Writes every lifecycle call as "name.Method" into a shared trace.</summary>
public class Tracer : Behaviour
{
    public List<string>? trace;
    public string label = "";

    void Add(string what) => trace?.Add(label + "." + what);

    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void FixedUpdate() => Add("FixedUpdate");
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
}
