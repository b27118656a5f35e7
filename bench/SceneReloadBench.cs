using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Bench;

/// <summary>The match scene reload that follows every goal: time of the frame that unloads, builds and wakes it,
/// with the store kept on disk as the game keeps it (saved at a load when something changed).</summary>
public static class SceneReloadBench
{
    public static void Run()
    {
        var data = Path.Combine(Path.GetTempPath(), "pitchriot-bench-reload");
        if (Directory.Exists(data)) Directory.Delete(data, true);
        Directory.CreateDirectory(data);
        using var runner = new HeadlessRunner(GameBoot.Configure, data);
        runner.Load(BuildList.MatchIndex);
        runner.Step(30);
        int objects = runner.Runtime.ObjectCount, writes = 0;
        Measure.Report($"match scene reload ({objects} objects)", 5, 30, () =>
        {
            if (runner.Store.Dirty) writes++;
            SceneManager.LoadScene(BuildList.MatchIndex);
            runner.Step();
        });
        Console.WriteLine($"  the store was written at {writes} of the 35 reloads");
        if (AllocationProbe.Asked)
        {
            using var probe = new AllocationProbe();
            for (int i = 0; i < 100; i++) { SceneManager.LoadScene(BuildList.MatchIndex); runner.Step(); runner.Step(); }
            Thread.Sleep(1000);
            Console.WriteLine("sampled allocations in 100 reloads (the load frame and the next), by type:");
            probe.Print(Console.Out, top: 40);
        }
        Measure.Report("match scene steady frame", 120, 600, () => runner.Step());
        if (AllocationProbe.Asked)
        {
            using var probe = new AllocationProbe();
            for (int i = 0; i < 60000; i++) runner.Step();
            Console.WriteLine("sampled allocations in 60000 steady frames, by type:");
            probe.Print(Console.Out);
        }
    }
}
