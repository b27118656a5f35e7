namespace PitchRiot.Engine;

public sealed class RuntimeOptions
{
    /// <summary>Folder of the store and the game's files; null keeps everything in memory (tests).</summary>
    public string? DataFolder { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    /// <summary>Collect the young garbage at every scene load, between the old scene's unload and the new one's
    /// build (see <see cref="Runtime.CollectAtLoad"/>).</summary>
    public bool CollectAtLoad { get; init; }
}

/// <summary>The engine instance: objects, scenes, time, schedules, store, input and modules. One runs at a time
/// (<see cref="Current"/>); the static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="Store"/>,
/// <see cref="SceneManager"/>, ...) read it.</summary>
public sealed class Runtime : IDisposable
{
    static Runtime? current;

    internal static Runtime? CurrentOrNull => current;
    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime is running.");
    public static bool HasCurrent => current is not null;

    internal readonly Lifecycle Lifecycle;
    internal readonly Scheduler Scheduler;
    /// <summary>What a scene load keeps of the scene it unloads (memory only, never state).</summary>
    internal readonly ReloadKeep Keep;
    internal readonly SceneDirector Scenes;
    internal readonly ResourceRegistry Resources;
    internal readonly TimeState TimeState = new();
    public InputState InputState { get; } = new();
    public KeyValueStore Store { get; private set; }
    public MainThreadContext MainThread { get; } = new();
    /// <summary>The engine's modules, created with the runtime in this order, which is also the order each phase
    /// steps them in: animation, tweens, physics, UI, audio, pools (the timed releases of pooled copies). Modules a
    /// caller adds come after them.</summary>
    internal readonly List<EngineModule> Modules;

    internal AnimationModule AnimationModule { get; }
    internal TweenModule TweenModule { get; }
    internal PoolModule Pools { get; }
    internal PhysicsWorld PhysicsWorld { get; }
    internal UISystem UISystem { get; }
    internal AudioSystem AudioSystem { get; }

    /// <summary>The scene-wide look (<see cref="RenderSettings"/>), reset at every load.</summary>
    internal readonly SceneLook Look = new();

    /// <summary>Cameras that are on, in scene order (<see cref="Camera.main"/> reads it).</summary>
    internal readonly List<Camera> Cameras = new(4);

    public string DataFolder { get; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool QuitRequested { get; set; }

    /// <summary>At every scene load, once the old scene is unloaded and before the new one is built, the young
    /// generations are collected (the window sets this). A scene is a few megabytes of objects that live until the
    /// next load: left to the collector, they are copied up a generation by whichever collection comes next, in the
    /// middle of play. Collected here, when the old scene is garbage and the new one not yet made, there is little
    /// to copy, the new scene's objects start in a fresh young generation, and steady play allocates nothing, so the
    /// next load finds them dead where they are.</summary>
    public bool CollectAtLoad { get; set; }

    /// <summary>While suspended (a full-screen modal overlay is up), the game gets no frames or fixed steps and game
    /// time is frozen; async continuations still run and the front end pauses audio.</summary>
    public bool Suspended { get; private set; }
    public event Action<bool>? SuspendedChanged;

    /// <summary>Called at the render phase of every frame (the desktop front end draws here).</summary>
    public Action? Render { get; set; }

    /// <summary>Called once per frame while <see cref="Suspended"/>, with the real frame time (the overlay steps here).</summary>
    public Action<float>? SuspendedFrame { get; set; }

    /// <summary>How many loads and time-scale writes the runtime remembers: enough for any test to read back what it
    /// did, and a bound on what hours of play keep.</summary>
    public const int HistoryCapacity = 256;

    /// <summary>The latest time-scale writes, in order (tests read them).</summary>
    public RecentHistory<float> TimeScaleWrites { get; } = new(HistoryCapacity);

    /// <summary>The latest scene loads that took effect, in order (tests read them).</summary>
    public RecentHistory<Scene> SceneHistory => Scenes.History;

    /// <summary>Live objects in the scene (kept ones included).</summary>
    public int ObjectCount => Lifecycle.Objects.Count;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        current?.Dispose();
        current = this;
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Keep = new ReloadKeep(this);
        Scenes = new SceneDirector(this);
        Resources = new ResourceRegistry(this);
        DataFolder = options.DataFolder ?? "";
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        CollectAtLoad = options.CollectAtLoad;
        Store = options.DataFolder is null ? new KeyValueStore() : new KeyValueStore(options.DataFolder);
        Store.FirstSaveFailure += StoreNotice.Show;
        TimeState.TimeScaleWrites = v => TimeScaleWrites.Add(v);
        SynchronizationContext.SetSynchronizationContext(MainThread);
        Log.Enabled = true; // a new runtime is a new run: whatever switched the log off in the last one is gone
        Haptics.Reset();
        UrlOpener.Opened.Clear();
        Modules = [AnimationModule = new(), TweenModule = new(), PhysicsWorld = new(), UISystem = new(), AudioSystem = new(), Pools = new()];
        DeviceClock.Source = null;
    }

    /// <summary>Adds a module after the engine's own (tests and tools); a module added from inside a phase is
    /// stepped from that phase on.</summary>
    public void AddModule(EngineModule module) => Modules.Add(module);

    public T? GetModule<T>() where T : EngineModule
    {
        foreach (var m in Modules) if (m is T t) return t;
        return null;
    }

    public void RegisterScene(int buildIndex, string name, Action build) => Scenes.Register(new SceneDefinition(buildIndex, name, build));

    public void Suspend(bool on)
    {
        if (Suspended == on) return;
        Suspended = on;
        SuspendedChanged?.Invoke(on);
    }

    /// <summary>Loads a scene now, outside any frame (start-up).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        Scenes.Request(buildIndex, null);
        Scenes.CommitLoad();
    }

    /// <summary>Runs one frame of <paramref name="unscaledDeltaTime"/> real seconds. The phases, in order:
    /// <list type="number">
    /// <item><description>input edges and time (the frame time is clamped to <see cref="Time.maximumDeltaTime"/>);</description></item>
    /// <item><description>first frames (<see cref="Behaviour.Start"/>) of behaviours that are due one;</description></item>
    /// <item><description>fixed steps of 0.02 s accumulated on scaled time (none at scale 0): behaviours' fixed step, then modules
    /// (physics and contact handlers), then routines waiting for the fixed step;</description></item>
    /// <item><description>first frames of behaviours created by the fixed steps, modules' pre-frame step (UI pointer
    /// events), then every behaviour's frame step;</description></item>
    /// <item><description>async continuations, timed calls, then routine resumptions;</description></item>
    /// <item><description>modules' animation (animators, tweens);</description></item>
    /// <item><description>after-frame handlers;</description></item>
    /// <item><description>rendering, with physics bodies drawn between their last two fixed steps;</description></item>
    /// <item><description>routines waiting for the end of the frame;</description></item>
    /// <item><description>the commit point: destroys asked this frame take effect;</description></item>
    /// <item><description>a scene load asked this frame (the last request wins).</description></item>
    /// </list></summary>
    public void Step(float unscaledDeltaTime)
    {
        var ts = TimeState;
        float dt = Math.Clamp(float.IsFinite(unscaledDeltaTime) ? unscaledDeltaTime : 0f, 0f, ts.MaximumDeltaTime);
        InputState.BeginFrame(dt);
        ts.UnscaledDeltaTime = dt;
        ts.UnscaledTime += dt;
        ts.FrameCount++;

        if (Suspended)
        {
            ts.DeltaTime = 0f;
            MainThread.Pump();
            try { SuspendedFrame?.Invoke(dt); } catch (Exception ex) { Log.Exception(ex, "overlay frame"); }
            RunRender();
            Lifecycle.CommitDestroys();
            Scenes.CommitLoad();
            return;
        }

        ts.DeltaTime = dt * ts.TimeScale;
        ts.Time += ts.DeltaTime;

        Lifecycle.RunStarts();
        RunFixedSteps();
        Lifecycle.RunStarts();
        for (int i = 0; i < Modules.Count; i++)
        {
            var m = Modules[i];
            try { m.OnBeforeUpdate(); } catch (Exception ex) { Log.Exception(ex, m.GetType().Name); }
        }
        Lifecycle.RunUpdate();
        MainThread.Pump();
        Scheduler.RunTimedCalls();
        Scheduler.RunRoutines();
        RunAnimate(ts.DeltaTime);
        Lifecycle.RunLateUpdate();
        RunRender();
        Scheduler.RunEndOfFrame();
        Lifecycle.CommitDestroys();
        Scenes.CommitLoad();
    }

    void RunFixedSteps()
    {
        var ts = TimeState;
        ts.FixedAccumulator += ts.DeltaTime;
        float step = ts.FixedDeltaTime;
        while (ts.FixedAccumulator + 1e-7 >= step)
        {
            ts.FixedAccumulator -= step;
            ts.FixedTime += step;
            ts.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdate();
                // By index: a module may be added from inside a step.
                for (int i = 0; i < Modules.Count; i++)
                {
                    var m = Modules[i];
                    try { m.OnFixedStep(step); } catch (Exception ex) { Log.Exception(ex, m.GetType().Name); }
                }
                Scheduler.RunFixedStepRoutines();
            }
            finally { ts.InFixedStep = false; }
        }
    }

    /// <summary>The render phase. Physics bodies are drawn between their last two fixed steps, by how far time has
    /// gone into the next one, and are back at their true poses as soon as the frame is drawn: no game code, physics
    /// step or test reads a drawn pose.</summary>
    void RunRender()
    {
        var render = Render;
        if (render is null) return;
        var ts = TimeState;
        PhysicsWorld.BeginDraw((float)(ts.FixedAccumulator / ts.FixedDeltaTime), Cameras);
        try { render(); }
        catch (Exception ex) { Log.Exception(ex, "render"); }
        finally { PhysicsWorld.EndDraw(Cameras); }
    }

    void RunAnimate(float dt)
    {
        for (int i = 0; i < Modules.Count; i++)
        {
            var m = Modules[i];
            try { m.OnAnimate(dt); } catch (Exception ex) { Log.Exception(ex, m.GetType().Name); }
        }
    }

    /// <summary>Saves the store (quit).</summary>
    public void Shutdown() => Store.Save();

    /// <summary>Ends the run: the modules are released and every object left reads as destroyed, so a static
    /// reference that outlives the run (a singleton's instance) compares equal to null in the next one.</summary>
    public void Dispose()
    {
        foreach (var m in Modules)
            if (m is IDisposable d) d.Dispose();
        Lifecycle.Abandon();
        if (ReferenceEquals(current, this)) current = null;
    }
}
