/*
 * Runs scene loads in a headless runner and checks when they take effect and what survives them.
 * Each registered scene builds one object with a Loader, whose callbacks write to one shared
 * trace, so events from the old scene and the new can be compared as a single ordered list.
 * LoadScene only files a request; the swap comes during Step, so the tests step before they look
 * at the active scene.
 */
using PitchRiot.Engine;

namespace PitchRiot.Tests.Scenes;

public class SceneTests
{
    public class Loader : Behaviour
    {
        /// <summary>
        /// Static, so it outlives both the scene swap and the run: a test has to clear it before
        /// counting on its contents.
        /// </summary>
        public static readonly List<string> trace = new();
        public string target = "";
        public bool loadInUpdate;
        protected internal override void Update()
        {
            if (!loadInUpdate) return;
            loadInUpdate = false;
            SceneManager.LoadScene(target);
            trace.Add("after-request");   // the rest of the caller still runs
        }
        protected internal override void LateUpdate() => trace.Add("late:" + name);
        protected internal override void OnDestroy() => trace.Add("destroyed:" + name);
        protected internal override void Awake() => trace.Add("awake:" + name);
        public System.Collections.IEnumerator Forever() { while (true) { trace.Add("tick:" + name); yield return null; } }
    }

    static HeadlessRunner TwoScenes() => new HeadlessRunner(rt =>
    {
        rt.RegisterScene(0, "One", () => new GameObject("one").AddComponent<Loader>());
        rt.RegisterScene(1, "Two", () => new GameObject("two").AddComponent<Loader>());
        rt.RegisterScene(2, "Three", () => new GameObject("three").AddComponent<Loader>());
    });

    [Fact]
    public void ALoad_TakesEffectAfterTheFrame_DestroysTheOldObjectsAndTheirRoutines_AndKeepsKeptOnes()
    {
        Loader.trace.Clear();
        using var run = TwoScenes().Load(0);
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var one = EngineObject.FindObjectOfType<Loader>()!;
        one.StartCoroutine(one.Forever());
        one.target = "Two";
        one.loadInUpdate = true;
        Loader.trace.Clear();
        run.Step();
        // The rest of Update, the routine and LateUpdate all still run in the old scene; its
        // object is destroyed before the new one wakes.
        Assert.Equal(new[] { "after-request", "tick:one", "late:one", "destroyed:one", "awake:two" }, Loader.trace);
        Assert.Equal("Two", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.True(kept != null);
        Loader.trace.Clear();
        run.Step(3);
        Assert.DoesNotContain(Loader.trace, t => t.StartsWith("tick:"));
    }

    [Fact]
    public void TwoRequestsInOneFrame_TheLastWins_AndUnknownScenesAreRefused()
    {
        using var run = TwoScenes().Load(0);
        SceneManager.LoadScene(1);
        SceneManager.LoadScene("Three");
        SceneManager.LoadScene("Nowhere");
        SceneManager.LoadScene(42);
        run.Step();
        Assert.Equal("Three", SceneManager.GetActiveScene().name);
        // Load(0) and the winning "Three" make two loads; the replaced request for scene 1 is not
        // counted. The two refused requests give the two errors and leave "Three" standing.
        Assert.Equal(2, run.SceneLoads.Count);
        Assert.Equal(2, run.Errors.Count());
    }

    [Fact]
    public void TimeScale_SurvivesALoad()
    {
        using var run = TwoScenes().Load(0);
        Time.timeScale = 0.5f;
        SceneManager.LoadScene(1);
        run.Step();
        Assert.Equal(0.5f, Time.timeScale);
    }
}
