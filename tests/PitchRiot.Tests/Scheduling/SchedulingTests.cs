/*
 * Checks when the engine runs timed calls, coroutines, fixed steps and async continuations. Each
 * test makes an empty runner, puts a Probe on a new object and steps frames by hand, so time moves
 * only as far as the test asks. The Probe logs what ran, mostly with the frame number, and the
 * tests compare that log with the expected frames. Time scale is set after the runner is made and
 * decides how fast scaled waits pass.
 */
using PitchRiot.Engine;

namespace PitchRiot.Tests.Scheduling;

public class SchedulingTests
{
    public class Probe : Behaviour
    {
        public readonly List<string> log = new();
        public int fixedSteps;
        public float fixedDelta;
        static readonly WaitForSeconds Half = new(0.5f);

        /// <summary>
        /// A and B are reached through Invoke by name, as text, so renaming one breaks the tests
        /// without a compiler error.
        /// </summary>
        void A() => log.Add("A@" + Time.frameCount);
        void B() => log.Add("B@" + Time.frameCount);
        /// <summary>
        /// Keeps the deltaTime seen inside a fixed step, which the test expects to be 0.02 whatever
        /// the frame time or scale.
        /// </summary>
        protected internal override void FixedUpdate() { fixedSteps++; fixedDelta = Time.deltaTime; }

        public System.Collections.IEnumerator Scaled()
        {
            yield return Half;
            log.Add("scaled@" + Time.frameCount);
        }

        public System.Collections.IEnumerator Realtime()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            log.Add("real@" + Time.frameCount);
        }

        public System.Collections.IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            log.Add("end@" + Time.frameCount);
        }

        public System.Collections.IEnumerator ZeroSeconds()
        {
            log.Add("before@" + Time.frameCount);
            yield return new WaitForSeconds(0f);
            log.Add("after@" + Time.frameCount);
        }

        public System.Collections.IEnumerator Outer()
        {
            log.Add("outer-start");
            // Yielding another iterator runs it to its end before this one goes on.
            yield return Inner();
            log.Add("outer-end");
        }

        System.Collections.IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
        }

        public System.Collections.IEnumerator WaitTask(Task t)
        {
            yield return t;
            log.Add("task-done");
        }
    }

    static Probe NewProbe() => new GameObject("Probe").AddComponent<Probe>();

    [Theory]
    [InlineData(1f, 30)]   // 0.5 s at 60 frames a second
    [InlineData(0.5f, 60)] // half speed: twice the frames
    public void TimedCalls_FireOnTheFrameTheirDelayIsReached_InSchedulingOrder(float scale, int expectedFrame)
    {
        using var run = TestKit.Empty();
        var p = NewProbe();
        run.FrameTime = 1f / 60f;
        Time.timeScale = scale;
        int start = Time.frameCount;
        // B is scheduled before A, so the expected order can come only from scheduling, not from
        // the names or their order in the class.
        p.Invoke("B", 0.5f);
        p.Invoke("A", 0.5f);
        run.Step(expectedFrame + 5);
        Assert.Equal(new[] { $"B@{start + expectedFrame}", $"A@{start + expectedFrame}" }, p.log);
    }

    [Fact]
    public void TimedCalls_WaitAtTimeScaleZero_RepeatAndCancel()
    {
        using var run = TestKit.Empty();
        var p = NewProbe();
        Time.timeScale = 0f;
        p.Invoke("A", 0.1f);
        // At scale zero these 100 frames add no scaled time, so the call still has its whole 0.1 s
        // to wait afterwards.
        run.Step(100);
        Assert.Empty(p.log);
        Time.timeScale = 1f;
        run.StepSeconds(0.12f);
        Assert.Single(p.log);

        p.log.Clear();
        p.InvokeRepeating("B", 0.1f, 0.1f);
        // Calls fall at 0.1, 0.2, 0.3, 0.4 and 0.5 s; the sixth, at 0.6 s, lies beyond the 0.55 s
        // stepped.
        run.StepSeconds(0.55f);
        Assert.Equal(5, p.log.Count);
        Assert.True(p.IsInvoking("B"));
        p.CancelInvoke("B");
        run.StepSeconds(0.5f);
        Assert.Equal(5, p.log.Count);
        Assert.False(p.IsInvoking());
    }

    [Fact]
    public void InvokeOfAnUnknownMethod_IsLoggedNotThrown()
    {
        using var run = TestKit.Empty();
        NewProbe().Invoke("Missing", 0f);
        run.Step();
        Assert.Contains(run.LogEntries, e => e.Message.Contains("Missing"));
    }

    [Fact]
    public void Routines_HonourScaledRealtimeAndEndOfFrameWaits_AtTimeScaleZero()
    {
        using var run = TestKit.Empty();
        var p = NewProbe();
        Time.timeScale = 0f;
        p.StartCoroutine(p.Scaled());
        p.StartCoroutine(p.Realtime());
        p.StartCoroutine(p.EndOfFrame());
        int f = Time.frameCount;
        // The end-of-frame wait depends on the frame and not on time, so one step finishes it even
        // at scale zero.
        run.Step();
        Assert.Contains($"end@{f + 1}", p.log);
        run.Step(40);
        Assert.Contains(p.log, s => s.StartsWith("real@"));
        Assert.DoesNotContain(p.log, s => s.StartsWith("scaled@"));
        Time.timeScale = 1f;
        // The scaled wait made no headway while the scale was zero, so it needs its full half
        // second from here.
        run.Step(31);
        Assert.Contains(p.log, s => s.StartsWith("scaled@"));
    }

    [Fact]
    public void Routines_RunToTheirFirstYieldAtOnce_NestAndWaitZeroSecondsForTheNextFrame()
    {
        using var run = TestKit.Empty();
        var p = NewProbe();
        int f = Time.frameCount;
        p.StartCoroutine(p.Outer());
        p.StartCoroutine(p.ZeroSeconds());
        // Checked before any step: StartCoroutine itself runs the body up to its first real wait,
        // going into Inner on the way.
        Assert.Equal(new[] { "outer-start", "inner", $"before@{f}" }, p.log);
        run.Step();
        // Inner's null and the zero-second wait both end on the next frame, and the routines
        // resume in the order they were started.
        Assert.Equal(new[] { "outer-start", "inner", $"before@{f}", "outer-end", $"after@{f + 1}" }, p.log);
    }

    [Fact]
    public void Routines_StopByHandleAndWithTheirBehaviour_AndWaitForTasks()
    {
        using var run = TestKit.Empty();
        var p = NewProbe();
        var co = p.StartCoroutine(p.Scaled());
        p.StopCoroutine(co);
        var tcs = new TaskCompletionSource();
        p.StartCoroutine(p.WaitTask(tcs.Task));
        // Long enough for the stopped half-second routine to have logged, while the unfinished
        // task holds the other one back.
        run.Step(40);
        Assert.Empty(p.log);
        tcs.SetResult();
        run.Step();
        Assert.Equal(new[] { "task-done" }, p.log);

        p.StartCoroutine(p.Scaled());
        p.Invoke("A", 0.2f);
        // Destroying the object must drop both its running routine and its pending Invoke; the 60
        // frames outlast both delays.
        EngineObject.Destroy(p.gameObject);
        run.Step(60);
        Assert.Equal(new[] { "task-done" }, p.log);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void FixedSteps_AccumulateOnScaledTime(float scale, int steps)
    {
        using var run = TestKit.Empty();
        var p = NewProbe();
        run.Step(); // first frame
        // Drops any steps from the first frame, so that only the 60 measured frames count.
        p.fixedSteps = 0;
        Time.timeScale = scale;
        run.FrameTime = 1f / 60f;
        run.Step(60);
        // 60 frames of 1/60 s make 1 s, or 50 steps of 0.02 s; half speed gives 25. Rounding may
        // leave the last step just short, hence the one-step allowance.
        Assert.InRange(p.fixedSteps, steps - 1, steps);
        if (steps > 0) Assert.Equal(0.02f, p.fixedDelta);
    }

    [Fact]
    public void TimeScale_RefusesNegativeValues_AndLongFramesAreClamped()
    {
        using var run = TestKit.Empty();
        Time.timeScale = 0.5f;
        Time.timeScale = -1f;
        Assert.Equal(0.5f, Time.timeScale);
        // The refused write is not recorded either, so the list holds only the accepted 0.5.
        Assert.Equal(new[] { 0.5f }, run.TimeScaleWrites);
        // A five-second frame must reach the game cut down to maximumDeltaTime, even in the
        // unscaled delta.
        run.FrameTime = 5f;
        run.Step();
        Assert.True(Time.unscaledDeltaTime <= Time.maximumDeltaTime);
    }

    [Fact]
    public void AsyncCode_ResumesOnTheGameThread_AndEscapingExceptionsAreLogged()
    {
        using var run = TestKit.Empty();
        int thread = Environment.CurrentManagedThreadId;
        int resumedOn = -1;
        // An async void method returns no task to hold its exception, which goes to the
        // synchronization context instead; the test expects it to end up in the log.
        async void StartUp()
        {
            await Task.Yield();
            resumedOn = Environment.CurrentManagedThreadId;
            await Task.Delay(1);
            throw new InvalidOperationException("start-up failed");
        }
        StartUp();
        // Task.Delay runs on the real clock, not on stepped frames, so each check sleeps a
        // millisecond to let it finish. The cap of 2000 ends the wait if the log entry never
        // comes.
        Assert.True(run.StepUntil(() => { Thread.Sleep(1); return run.LogEntries.Any(e => e.Message.Contains("start-up failed")); }, 2000));
        Assert.Equal(thread, resumedOn);
    }
}
