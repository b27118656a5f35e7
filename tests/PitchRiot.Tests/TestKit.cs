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
