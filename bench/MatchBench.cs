using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Bench;

/// <summary>"match-update": the match scene's update headless, with every footballer of the busiest pitch (a squad
/// match on the last level) playing and the user's footballer running about: time and bytes per frame, with the
/// weapons and effects that appear on timers. PITCHRIOT_ALLOC_PROBE=1 also lists what the frames allocate.</summary>
public static class MatchBench
{
    static readonly KeyCode[] Runs = [KeyCode.W, KeyCode.D, KeyCode.S, KeyCode.A];

    public static void Run()
    {
        GameSingletons.Reset();
        Rng.Seed(1);
        using var runner = new HeadlessRunner(GameBoot.Configure);
        runner.Store.SetInt(StoredKeys.FirstVisit, 1);
        runner.Store.SetInt(StoredKeys.Tutorial, 7);
        runner.Store.SetInt(StoredKeys.Scenestoload, 1);
        runner.Store.SetInt(StoredKeys.Level, Gamemanager.LevelCount - 1);
        runner.Load(BuildList.MatchIndex);
        runner.Step();
        int frame = 0;
        void Step()
        {
            // a new direction every two seconds
            if (frame % 120 == 0)
            {
                foreach (var k in Runs) runner.KeyUp(k);
                runner.KeyDown(Runs[frame / 120 % Runs.Length]);
            }
            runner.Step();
            frame++;
        }
        int bots = EngineObject.FindObjectsOfType<Bot>().Length;
        int objects = runner.Runtime.ObjectCount;
        for (int i = 0; i < 1200; i++) Step();
        // frames that load a scene (the reload after a goal) are the reload bench's: left out here
        const int count = 6000;
        int steady = 0, loads = 0;
        long ticks = 0, bytes = 0, worstTicks = 0, allocatingFrames = 0;
        for (int i = 0; i < count; i++)
        {
            int loaded = runner.SceneLoads.Count;
            long b0 = GC.GetAllocatedBytesForCurrentThread(), t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            Step();
            long t = System.Diagnostics.Stopwatch.GetTimestamp() - t0, b = GC.GetAllocatedBytesForCurrentThread() - b0;
            if (runner.SceneLoads.Count != loaded) { loads++; continue; }
            steady++;
            ticks += t;
            bytes += b;
            if (b > 0) allocatingFrames++;
            worstTicks = Math.Max(worstTicks, t);
        }
        double ms = ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        Console.WriteLine($"match update ({bots} computer footballers, {objects} objects): {ms / steady:F4} ms per frame, worst {worstTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency:F2} ms, " +
                          $"{bytes / (double)steady:F1} bytes allocated per frame, {allocatingFrames} of {steady} frames allocating ({loads} reload frames left out)");
        if (AllocationProbe.Asked)
        {
            using var probe = new AllocationProbe();
            Thread.Sleep(1000); // the runtime's events arrive on their own thread, a moment late
            for (int i = 0; i < 30000; i++) Step();
            Thread.Sleep(1000);
            Console.WriteLine("sampled allocations in 30000 frames of play, by type:");
            probe.Print(Console.Out);
        }
    }
}
