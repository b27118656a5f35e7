using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Bench;

/// <summary>The match scene reload that follows every goal: time of the frame that unloads, builds and wakes it.</summary>
public static class SceneReloadBench
{
    public static void Run()
    {
        using var runner = new HeadlessRunner(GameBoot.Configure);
        runner.Load(BuildList.MatchIndex);
        runner.Step(30);
        int objects = runner.Runtime.ObjectCount;
        Measure.Report($"match scene reload ({objects} objects)", 5, 30, () =>
        {
            SceneManager.LoadScene(BuildList.MatchIndex);
            runner.Step();
        });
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
