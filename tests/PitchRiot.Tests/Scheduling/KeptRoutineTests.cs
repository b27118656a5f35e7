using PitchRiot.Engine;

namespace PitchRiot.Tests.Scheduling;

/// <summary>Routines kept by their behaviour and started again (<see cref="WaitThen{T}"/>, <see cref="EachFrame{T}"/>,
/// a <see cref="Routine"/> of its own) step where the compiler-made routines they replace step, overlap as those do,
/// and allocate nothing when started again.</summary>
public class KeptRoutineTests
{
    public class Probe : Behaviour
    {
        public readonly List<string> log = new(256);
        public int frames;
        public bool quiet;    // no log lines (they allocate)
        WaitThen<Probe>? wait;
        EachFrame<Probe>? loop;
        static readonly WaitForSeconds Third = new(1f / 3f);

        // the compiler-made forms
        public System.Collections.IEnumerator WaitIterator(object? w)
        {
            Log("before");
            yield return w;
            Log("after");
        }

        public System.Collections.IEnumerator LoopIterator(object? w)
        {
            Log("begin");
            while (Count()) yield return w;
        }

        // the kept forms
        public Coroutine? StartWait(object? w) => WaitThen<Probe>.Kept(ref wait, this, static p => p.Log("after"), static p => p.Log("before")).Start(w);
        public Coroutine? StartLoop(object? w) => EachFrame<Probe>.Kept(ref loop, this, static p => p.Count(), w, static p => p.Log("begin")).Start();

        public static object? Wait(int kind) => kind switch { 0 => null, 1 => Third, _ => WaitForEndOfFrame.Instance };

        bool Count()
        {
            Log("step");
            return ++frames % 4 != 0;
        }

        void Log(string what)
        {
            if (!quiet) log.Add(what + "@" + Time.frameCount + (Time.inFixedTimeStep ? "f" : ""));
        }
    }

    /// <summary>Three starts of each, the second while the first still runs.</summary>
    static List<string> Play(bool kept, int kind)
    {
        using var run = TestKit.Empty();
        run.FrameTime = 1f / 60f;
        var p = new GameObject("Probe").AddComponent<Probe>();
        void Start()
        {
            if (kept) { p.StartWait(Probe.Wait(kind)); p.StartLoop(Probe.Wait(kind)); }
            else { p.StartCoroutine(p.WaitIterator(Probe.Wait(kind))); p.StartCoroutine(p.LoopIterator(Probe.Wait(kind))); }
        }
        run.Step(2);
        Start();
        run.Step(2);
        Start();
        run.Step(40);
        Start();
        run.Step(40);
        return p.log;
    }

    [Theory]
    [InlineData(0)] // the next frame
    [InlineData(1)] // a third of a second
    [InlineData(2)] // the end of the frame
    public void KeptRoutines_StepOnTheFramesTheIteratorsDo_RunsOverlapping(int kind)
    {
        var iterators = Play(kept: false, kind);
        Assert.Contains(iterators, e => e.StartsWith("after@"));
        Assert.Equal(iterators, Play(kept: true, kind));
    }

    [Fact]
    public void KeptRoutines_StartedAgain_AllocateNothing()
    {
        using var run = TestKit.Empty();
        run.FrameTime = 1f / 60f;
        var p = new GameObject("Probe").AddComponent<Probe>();
        p.quiet = true;
        void Twice()
        {
            p.StartWait(null);
            p.StartLoop(Probe.Wait(2));
            run.Step();
            p.StartWait(Probe.Wait(1));
            p.StartLoop(null);
            run.Step(30);
        }
        Twice();
        Assert.Equal(0, TestKit.SteadyAllocation(Twice));
    }

    [Fact]
    public void AKeptRoutine_StoppedAndStartedInOneFrame_RunsOnce()
    {
        using var run = TestKit.Empty();
        var p = new GameObject("Probe").AddComponent<Probe>();
        run.Step();
        var first = p.StartLoop(null);
        p.StopCoroutine(first);
        var second = p.StartLoop(null);
        Assert.False(first!.IsRunning);
        Assert.True(second!.IsRunning);
        p.log.Clear();
        run.Step();
        Assert.Single(p.log);   // one run stepped
    }
}
