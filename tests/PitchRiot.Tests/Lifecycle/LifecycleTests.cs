/*
 * Pins down when the engine calls modules, behaviours, timed calls and routines, and what survives
 * destruction, copying and scene loads. The tests build a small headless world, advance it frame
 * by frame, and read counters or a trace of handler names kept by helper behaviours and modules.
 * An exact count or trace therefore depends on the frame time and on how many frames were stepped.
 * KeepFirst.instance and the counters of Busy are static and outlive a runner: the first is reset
 * before use, the others are compared within one run.
 */
using PitchRiot.Engine;

namespace PitchRiot.Tests.Lifecycle;

public class LifecycleTests
{
    sealed class AddsAModule : EngineModule
    {
        public int steps;
        public Late? added;
        protected internal override void OnFixedStep(float dt)
        {
            steps++;
            // The null check limits this to one added module. The field is assigned before
            // AddModule is entered, so the new module is already on record while it is being
            // added.
            if (added is null) Runtime.Current.AddModule(added = new Late());
        }
    }

    sealed class Late : EngineModule
    {
        public int steps;
        protected internal override void OnFixedStep(float dt) => steps++;
    }

    [Fact]
    public void AModuleAddedWhileTheModulesStep_JoinsWithoutBreakingTheFrame()
    {
        using var run = TestKit.Empty();
        // With 0.02 s a frame holds exactly one fixed step, so three frames mean three steps for
        // the first module.
        run.FrameTime = 0.02f;
        var first = new AddsAModule();
        run.Runtime.AddModule(first);
        run.Step(3);
        Assert.Equal(3, first.steps);
        // The module is added in the first of three steps and must take part in the other two. The
        // bound leaves open whether it also runs in the step that added it.
        Assert.True(first.added!.steps >= 2);
        Assert.Empty(run.Errors);
    }

    /// <summary>Every engine module exists from the start, in the order the phases step them; playing a sound or
    /// showing a canvas finds its module, it never adds one in the middle of a step.</summary>
    [Fact]
    public void EngineModules_AreCreatedWithTheRuntime_InTheirFixedOrder()
    {
        using var run = TestKit.Empty();
        var order = new[] { typeof(AnimationModule), typeof(TweenModule), typeof(PhysicsWorld), typeof(UISystem), typeof(AudioSystem), typeof(PoolModule) };
        Assert.Equal(order, run.Runtime.Modules.Select(m => m.GetType()));
        var go = new GameObject("Sound and UI");
        go.AddComponent<Canvas>();
        go.AddComponent<AudioSource>().PlayOneShot(new AudioClip("tick", new float[4410]));
        run.Step();
        // The list is compared again after a canvas, a sound and a frame, since a module created
        // on demand would make it longer.
        Assert.Equal(order, run.Runtime.Modules.Select(m => m.GetType()));
        Assert.Same(run.Runtime.UISystem, UISystem.Get());
        Assert.Same(run.Runtime.AudioSystem, AudioSystem.Get());
    }

    /// <summary>
    /// Puts a Tracer on the given object, or on a new one named after the label. Label and trace
    /// are set only after AddComponent returns, so a test that wants to see Awake needs the wake
    /// held back, by a scene build or by an inactive object.
    /// </summary>
    static Tracer Make(string label, List<string> trace, GameObject? on = null)
    {
        var go = on ?? new GameObject(label);
        var t = go.AddComponent<Tracer>();
        t.label = label;
        t.trace = trace;
        return t;
    }

    [Fact]
    public void LoadedScene_WakesEveryObjectBeforeAnyFirstFrame_ThenRunsThePhasesInOrder()
    {
        var trace = new List<string>();
        using var run = TestKit.Scene(() =>
        {
            // In a scene build, AddComponent records nothing yet: the wakes wait until the scene is complete.
            Make("A", trace);
            Make("B", trace);
        });
        // Awake and OnEnable come as a pair for one object before the next object wakes; they are
        // not two passes over the scene.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, trace);
        trace.Clear();
        run.FrameTime = 0.02f; // exactly one fixed step per frame
        run.Step();
        Assert.Equal(new[] { "A.Start", "B.Start", "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, trace);
    }

    [Fact]
    public void InactiveObject_WakesOnFirstActivation_AndStartsOnTheNextFrame()
    {
        var trace = new List<string>();
        using var run = TestKit.Empty();
        var go = new GameObject("X");
        go.SetActive(false);
        Make("X", trace, go);
        run.Step(3);
        Assert.Empty(trace);
        go.SetActive(true);
        // No frame is stepped between activation and this check: SetActive itself runs Awake and
        // OnEnable, and only Start waits for the next frame.
        Assert.Equal(new[] { "X.Awake", "X.OnEnable" }, trace);
        run.Step();
        Assert.Contains("X.Start", trace);
        go.SetActive(false);
        Assert.Equal("X.OnDisable", trace[^1]);
    }

    [Fact]
    public void SwitchedOffBehaviour_GetsNoFrameHandlersAndNoFirstFrame_ButItsRoutinesAndTimedCallsGoOn()
    {
        using var run = TestKit.Empty();
        var counter = new GameObject("C").AddComponent<Counter>();
        counter.enabled = false;
        counter.Invoke("Tick", 0.1f);
        counter.StartCoroutine(counter.Loop());
        run.Step(30);
        Assert.Equal(0, counter.updates);
        Assert.False(counter.started);
        Assert.Equal(1, counter.ticks);
        // One pass per frame over 30 frames, with one frame of slack for when the first pass
        // falls.
        Assert.True(counter.loops >= 29);
        counter.enabled = true;
        run.Step();
        Assert.True(counter.started);
        // Start and the first Update fall in the same frame once the behaviour is switched on, so
        // one step is enough for both.
        Assert.Equal(1, counter.updates);
    }

    [Fact]
    public void DeactivatingAnObject_StopsItsRoutines_ButNotItsTimedCalls()
    {
        using var run = TestKit.Empty();
        var counter = new GameObject("C").AddComponent<Counter>();
        counter.StartCoroutine(counter.Loop());
        counter.Invoke("Tick", 0.5f);
        run.Step(2);
        counter.gameObject.SetActive(false);
        // Read after the switch-off, so any further pass in the next 60 frames would show. The
        // call set for 0.5 s must still arrive in that time, once.
        int loops = counter.loops;
        run.Step(60);
        Assert.Equal(loops, counter.loops);
        Assert.Equal(1, counter.ticks);
    }

    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame_AndTheReferenceThenReadsAsNone()
    {
        var trace = new List<string>();
        using var run = TestKit.Empty();
        var parent = Make("P", trace).gameObject;
        var child = Make("C", trace).gameObject;
        child.transform.SetParent(parent.transform);
        run.Step();
        trace.Clear();

        EngineObject.Destroy(parent);
        Assert.True(parent != null);           // still there for the rest of the frame
        Assert.NotNull(GameObject.Find("C"));
        run.Step();
        // The variable still refers to a managed object. The engine's own comparison, and the
        // conversion to bool used for the child, report a destroyed object as none.
        Assert.True(parent == null);
        Assert.False(child);
        Assert.Null(GameObject.Find("C"));
        // How many fixed steps fall in a frame depends on the frame time, so these entries are
        // dropped before the exact comparison.
        trace.RemoveAll(t => t.EndsWith("FixedUpdate"));
        // Destroyed objects still get Update and LateUpdate in their last frame. The child goes
        // with its parent, and both are disabled before either gets OnDestroy.
        Assert.Equal(new[] { "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate", "P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy" }, trace);
        Tracer? asComponent = child.GetComponent<Tracer>();
        Assert.True(asComponent == null);
    }

    [Fact]
    public void DelayedDestroy_RunsOnScaledTime()
    {
        using var run = TestKit.Empty();
        var go = new GameObject("Later");
        EngineObject.Destroy(go, 1f);
        Time.timeScale = 0.5f;
        // At half speed 1.5 s of frames make 0.75 s of scaled time, short of the 1 s delay. The
        // further 0.6 s brings it to 1.05 s, just past it.
        run.StepSeconds(1.5f);
        Assert.True(go != null);
        run.StepSeconds(0.6f);
        Assert.True(go == null);
    }

    sealed class ThrowsAtLoads : EngineModule
    {
        protected internal override void OnSceneUnloaded() => throw new InvalidOperationException("unload boom");
        protected internal override void OnSceneLoaded() => throw new InvalidOperationException("load boom");
    }

    [Fact]
    public void AModuleThrowingAtASceneLoad_IsLogged_AndTheSceneStillLoadsAndRuns()
    {
        using var run = new HeadlessRunner(rt =>
        {
            rt.RegisterScene(0, "One", () => new GameObject("one"));
            rt.RegisterScene(1, "Two", () => new GameObject("two").AddComponent<Counter>());
        });
        run.Load(0);
        // Added after scene 0 has loaded, so its two exceptions can only come from the change to
        // scene 1.
        run.Runtime.AddModule(new ThrowsAtLoads());
        SceneManager.LoadScene(1);
        run.Step(3);
        Assert.Equal("Two", SceneManager.GetActiveScene().name);
        // The first of the three frames carries out the load, which leaves two updates for the new
        // scene's Counter.
        Assert.Equal(2, EngineObject.FindObjectOfType<Counter>()!.updates);
        Assert.Contains(run.LogEntries, e => e.Level == LogLevel.Exception && e.Message.Contains("unload boom"));
        Assert.Contains(run.LogEntries, e => e.Level == LogLevel.Exception && e.Message.Contains("load boom"));
    }

    [Fact]
    public void ThrowingHandler_IsLogged_AndTheOthersStillRun()
    {
        using var run = TestKit.Empty();
        // Created first, so it throws before the good object's Update is reached in a frame. Three
        // updates there show that the exception does not end the pass.
        new GameObject("Bad").AddComponent<Thrower>();
        var good = new GameObject("Good").AddComponent<Counter>();
        run.Step(3);
        Assert.Equal(3, good.updates);
        Assert.Contains(run.LogEntries, e => e.Level == LogLevel.Exception && e.Message.Contains("boom"));
    }

    [Fact]
    public void Instantiate_CopiesATemplateWithItsReferencesPointingIntoTheCopy_AndWakesTheCopyOnly()
    {
        using var run = TestKit.Empty();
        Resources.RegisterTemplate("Things/Linked", () =>
        {
            var root = new GameObject("Linked");
            var child = new GameObject("Part");
            child.transform.SetParent(root.transform);
            var link = root.AddComponent<Linker>();
            link.part = child;
            link.parts.Add(child.transform);
            link.outside = GameObject.Find("Nothing");
            return root;
        });
        var outsider = new GameObject("Outsider");
        var template = Resources.Load<GameObject>("Things/Linked")!;
        // Set on the loaded template, not in the factory, so the copies made below take over a
        // reference to an object outside the template.
        template.GetComponent<Linker>()!.outside = outsider;
        Assert.Equal(0, template.GetComponent<Linker>()!.wakes);

        var a = EngineObject.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        var b = EngineObject.Instantiate(template);
        var la = a.GetComponent<Linker>()!;
        Assert.Equal(1, la.wakes);                                // woken inside Instantiate
        Assert.Same(a.transform.GetChild(0).gameObject, la.part); // remapped into the copy
        Assert.Same(la.part!.transform, la.parts[0]);
        Assert.NotSame(la.parts, b.GetComponent<Linker>()!.parts); // lists are owned by each copy
        Assert.Same(outsider, la.outside);                          // outside references stay
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), a.transform.position);
        Assert.Equal(0, template.GetComponent<Linker>()!.wakes);
    }

    [Fact]
    public void KeepFirstSingleton_SurvivesReloads_AndLaterCopiesRemoveThemselves()
    {
        // The field is static, so it is cleared to let this run's first Keeper take the place.
        KeepFirst.instance = null;
        using var run = new HeadlessRunner(rt => rt.RegisterScene(0, "S", () => new GameObject("Keeper").AddComponent<KeepFirst>()));
        run.Load(0);
        var first = KeepFirst.instance!;
        SceneManager.LoadScene(0);
        // The reload builds a second Keeper, whose Awake finds the place taken and destroys its
        // own object. That takes effect at the end of a frame, hence the steps before counting.
        run.Step(2);
        Assert.Same(first, KeepFirst.instance);
        Assert.Single(EngineObject.FindObjectsOfType<KeepFirst>());
        Assert.Equal(2, run.SceneLoads.Count);
    }

    /// <summary>Schedules a repeating call and a routine when it starts, and both again from its own destroy handler.</summary>
    public class Busy : Behaviour
    {
        /// <summary>
        /// Static, so the counts can still be read after the objects have gone with their scene.
        /// </summary>
        public static int ticks, loops;
        void Tick() => ticks++;
        System.Collections.IEnumerator Loop()
        {
            while (true) { loops++; yield return null; }
        }
        protected internal override void Start() => Again();
        protected internal override void OnDestroy() => Again();
        void Again()
        {
            InvokeRepeating(nameof(Tick), 0f, 0.01f);
            StartCoroutine(Loop());
        }
    }

    /// <summary>A scene load stops every timed call and routine of the scene that goes, those its objects start in
    /// their destroy handlers too; an object kept across loads keeps its own.</summary>
    [Fact]
    public void ASceneLoad_StopsTheOldScenesCallsAndRoutines_AndKeepsThoseOfAKeptObject()
    {
        using var run = new HeadlessRunner(rt =>
        {
            rt.RegisterScene(0, "Busy", () => { for (int i = 0; i < 3; i++) new GameObject("Busy" + i).AddComponent<Busy>(); });
            rt.RegisterScene(1, "Quiet", () => { });
        });
        run.Load(0);
        var kept = new GameObject("Kept");
        var counter = kept.AddComponent<Counter>();
        EngineObject.DontDestroyOnLoad(kept);
        counter.InvokeRepeating("Tick", 0f, 0.01f);
        counter.StartCoroutine(counter.Loop());
        run.Step(5);
        // Shows that the calls and routines were running before the load; without this, unchanged
        // counts afterwards would prove nothing.
        Assert.True(Busy.ticks > 0 && Busy.loops > 0);

        SceneManager.LoadScene(1);
        run.Step();
        // Counted after the frame that carries out the load, destroy handlers included. Anything
        // those handlers managed to start would raise the counts in the next ten frames.
        int ticks = Busy.ticks, loops = Busy.loops, keptTicks = counter.ticks, keptLoops = counter.loops;
        run.Step(10);
        Assert.Equal((ticks, loops), (Busy.ticks, Busy.loops));
        Assert.True(counter.ticks > keptTicks && counter.loops > keptLoops, "the kept object's calls stopped");
        Assert.Empty(run.Errors);
    }

    public class Counter : Behaviour
    {
        public int updates, ticks, loops;
        public bool started;
        protected internal override void Start() => started = true;
        protected internal override void Update() => updates++;
        void Tick() => ticks++; // private: timed calls reach it by name
        /// <summary>
        /// Counts before it yields, so every resumption adds one. It has no end of its own and runs
        /// until the engine stops it.
        /// </summary>
        public System.Collections.IEnumerator Loop()
        {
            while (true) { loops++; yield return null; }
        }
    }

    public class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>A module that adds another module from inside its own fixed step (audio starts this way when a
    /// contact plays the first sound of a run).</summary>
    sealed class Spawning : EngineModule
    {
        public int steps;
        protected internal override void OnFixedStep(float dt)
        {
            // The count is compared before it is raised, so only a module starting at 0 adds
            // another. The added one starts at 1 and adds none, which stops the chain at two
            // modules.
            if (steps++ == 0) Runtime.Current.AddModule(new Spawning { steps = 1 });
        }
    }

    [Fact]
    public void ModuleAddedDuringAStep_JoinsWithoutBreakingTheFrame()
    {
        using var runner = TestKit.Empty();
        int before = runner.Runtime.Modules.Count;
        runner.Runtime.AddModule(new Spawning());
        runner.Step(3);
        // Two more than before: the module added by the test and the one it added in its first
        // step.
        Assert.Equal(before + 2, runner.Runtime.Modules.Count);
        Assert.Empty(runner.Errors);
    }

    public class Linker : Behaviour
    {
        public GameObject? part;
        public GameObject? outside;
        public List<Transform> parts = new();
        public int wakes;
        protected internal override void Awake() => wakes++;
    }

    /// <summary>
    /// Keeps the first instance across scene loads, while a later one removes its own object on
    /// waking. The null test also holds for a destroyed keeper, so a new one can then take its
    /// place.
    /// </summary>
    public class KeepFirst : Behaviour
    {
        public static KeepFirst? instance;
        protected internal override void Awake()
        {
            if (instance == null) { instance = this; DontDestroyOnLoad(gameObject); }
            else Destroy(gameObject);
        }
    }
}
