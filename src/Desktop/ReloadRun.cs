using System.Runtime.InteropServices;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Desktop;

/// <summary>--showcase reloads: the match reloaded after a goal, again and again. A second and a bit after each
/// load the user's team scores (the ball's own goal count: score, cheer, confetti, slow motion), and a moment later
/// the match takes the goal's road back (<see cref="SceneRoutes.AfterGoal"/>) without sitting out the slow motion.
/// Each reload's frames are watched from the frame that loads to a second after it: the worst frame, the bytes the
/// main thread allocated, the collections; resident memory and the managed heap are read just before the goal.</summary>
internal sealed class ReloadRun(int reloads)
{
    /// <summary>Seconds after a load when the goal is scored, past the watched second.</summary>
    const double GoalAfter = 1.1;
    /// <summary>Seconds between the goal and the reload.</summary>
    const double ReloadAfter = 0.3;
    /// <summary>The clock each load starts from, so no number of goals reaches half time.</summary>
    const int ClockMinutes = 2, ClockSeconds = 30;

    struct Reload
    {
        public int Frame;
        public double LoadMs, WorstMs, WorstAfterMs, WorstCpuMs;
        public long LoadBytes, NextBytes, Bytes;
        public int Gen0, Gen1, Gen2;
        public long Resident, Heap, Committed;
    }

    readonly List<Reload> done = new();
    Reload current;
    bool watching, loaded, scored, firstLoadSeen;
    double loadedAt, scoredAt;
    int gc0, gc1, gc2;

    public bool Finished => done.Count >= reloads && !watching;

    /// <summary>A load of the match: the clock wound back; a reload (after the first load) is watched.</summary>
    public void SceneLoaded(Scene s, int frame)
    {
        if (s.buildIndex != BuildList.MatchIndex) return;
        if (Gamemanager.instance is { } gm) { gm.T_m = ClockMinutes; gm.T_s = ClockSeconds; }
        loaded = true;
        scored = false;
        loadedAt = -1;
        if (!firstLoadSeen) { firstLoadSeen = true; return; }
        if (done.Count >= reloads) return;
        current = new Reload { Frame = frame };
        watching = true;
        gc0 = GC.CollectionCount(0); gc1 = GC.CollectionCount(1); gc2 = GC.CollectionCount(2);
    }

    /// <summary>After every frame: its number, when it started and ended (the run's clock), its time and its main-thread bytes.</summary>
    public void AfterFrame(int frame, double startedAt, double endedAt, double ms, long bytes, double cpuMs)
    {
        if (loaded && loadedAt < 0) loadedAt = endedAt; // the new scene's first frame starts now
        if (watching)
        {
            if (frame == current.Frame) { current.LoadMs = ms; current.LoadBytes = bytes; }
            else
            {
                if (frame == current.Frame + 1) current.NextBytes = bytes;
                current.WorstAfterMs = Math.Max(current.WorstAfterMs, ms);
            }
            current.WorstMs = Math.Max(current.WorstMs, ms);
            current.WorstCpuMs = Math.Max(current.WorstCpuMs, cpuMs);
            current.Bytes += bytes;
            if (startedAt >= loadedAt + 1.0)
            {
                current.Gen0 = GC.CollectionCount(0) - gc0;
                current.Gen1 = GC.CollectionCount(1) - gc1;
                current.Gen2 = GC.CollectionCount(2) - gc2;
                watching = false;
                current.Heap = GC.GetTotalMemory(false);
                current.Committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
                current.Resident = Environment.WorkingSet;
                done.Add(current);
            }
        }
    }

    /// <summary>Before every frame: the goal and then the reload, when their time has come.</summary>
    public void BeforeFrame(double now)
    {
        if (!loaded || loadedAt < 0 || watching || Finished) return;
        if (!scored && now >= loadedAt + GoalAfter)
        {
            if (Ball.instance is { } ball && ball.GoalBox(1) is { } box) ball.madeagoal(box);
            scored = true;
            scoredAt = now;
        }
        else if (scored && now >= scoredAt + ReloadAfter)
        {
            loaded = false;
            SceneRoutes.AfterGoal();
        }
    }

    public void Report(TextWriter to)
    {
        if (done.Count == 0) { to.WriteLine("reloads: none was watched"); return; }
        to.WriteLine($"reloads of the match after a goal: {done.Count}");
        to.WriteLine("    #  load ms  worst after ms  worst cpu ms  load KB  next KB  1 s KB  gc0/1/2  resident MB  heap MB  committed MB  resident-heap MB");
        const double MB = 1024.0 * 1024.0;
        for (int i = 0; i < done.Count; i++)
        {
            var r = done[i];
            to.WriteLine($"  {i + 1,3} {r.LoadMs,8:F1} {r.WorstAfterMs,15:F1} {r.WorstCpuMs,13:F1} {r.LoadBytes / 1024.0,8:F0} {r.NextBytes / 1024.0,8:F0} {r.Bytes / 1024.0,7:F0}  {r.Gen0}/{r.Gen1}/{r.Gen2,-4} {r.Resident / MB,11:F1} {r.Heap / MB,8:F1} {r.Committed / MB,13:F1} {(r.Resident - r.Heap) / MB,16:F1}");
        }
        double Median(Func<Reload, double> f, int from, int count)
        {
            var v = done.Skip(from).Take(count).Select(f).OrderBy(x => x).ToArray();
            return v.Length == 0 ? 0 : v[v.Length / 2];
        }
        int n = done.Count, tenth = Math.Max(1, n / 10);
        int over = done.Count(r => r.WorstMs >= 25.0);
        to.WriteLine($"  worst frame from the load to a second after: max {done.Max(r => r.WorstMs):F1} ms, median {Median(r => r.WorstMs, 0, n):F1} ms, {over} of {n} at 25 ms or more " +
                     $"(the load frame alone: max {done.Max(r => r.LoadMs):F1} ms; the frames after it: max {done.Max(r => r.WorstAfterMs):F1} ms)");
        to.WriteLine($"  main thread's CPU in the worst frame of each: max {done.Max(r => r.WorstCpuMs):F1} ms, median {Median(r => r.WorstCpuMs, 0, n):F1} ms, {done.Count(r => r.WorstCpuMs >= 25.0)} of {n} at 25 ms or more");
        to.WriteLine($"  allocated per reload (load frame to a second after): median {Median(r => r.Bytes, 0, n) / 1024:F0} KB (load frame {Median(r => r.LoadBytes, 0, n) / 1024:F0} KB, next {Median(r => r.NextBytes, 0, n) / 1024:F0} KB); " +
                     $"collections in the watched seconds: {done.Sum(r => r.Gen0)} gen0, {done.Sum(r => r.Gen1)} gen1, {done.Sum(r => r.Gen2)} gen2");
        to.WriteLine($"  resident MB, median of the first and last {tenth}: {Median(r => r.Resident / MB, 0, tenth):F1} -> {Median(r => r.Resident / MB, n - tenth, tenth):F1}; " +
                     $"resident less the managed heap: {Median(r => (r.Resident - r.Heap) / MB, 0, tenth):F1} -> {Median(r => (r.Resident - r.Heap) / MB, n - tenth, tenth):F1}; " +
                     $"managed heap: {Median(r => r.Heap / MB, 0, tenth):F1} -> {Median(r => r.Heap / MB, n - tenth, tenth):F1}; " +
                     $"resident less the collector's committed memory: {Median(r => (r.Resident - r.Committed) / MB, 0, tenth):F1} -> {Median(r => (r.Resident - r.Committed) / MB, n - tenth, tenth):F1}");
    }

    /// <summary>CPU time this thread has used, in milliseconds (0 where the clock is not there).</summary>
    public static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return clock_gettime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
    }

    const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds; public long Nanoseconds; }

    [DllImport("libc", SetLastError = false)]
    static extern int clock_gettime(int clock, out TimeSpec t);
}
