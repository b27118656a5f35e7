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
            NewObjects(runner);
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

    /// <summary>The objects one reload makes (memory the load kept included), by their place two levels down, with
    /// their components: what a reload builds, and so what it allocates.</summary>
    static void NewObjects(HeadlessRunner runner)
    {
        long before = runner.Runtime.Lifecycle.Objects.Max(o => o.Serial);
        SceneManager.LoadScene(BuildList.MatchIndex);
        runner.Step();
        runner.Step();
        var made = runner.Runtime.Lifecycle.Objects.Where(o => o.Serial > before).ToList();
        Console.WriteLine($"objects one reload makes: {made.Count} of {runner.Runtime.ObjectCount} ({made.Count(o => o.IsScenery)} of them scenery), by place:");
        static string Place(GameObject g)
        {
            var path = new List<string> { g.name };
            for (var t = g.transform.parent; t is not null; t = t.parent) path.Insert(0, t.gameObject.name);
            return System.Text.RegularExpressions.Regex.Replace(string.Join("/", path.Take(2)), "[0-9]+", "#");
        }
        foreach (var g in made.GroupBy(Place).OrderByDescending(g => g.Count()).Take(25))
            Console.WriteLine($"  {g.Count(),5}  {g.Key}: " + string.Join(", ", g.SelectMany(o => o.Components).GroupBy(c => c.GetType().Name)
                .OrderByDescending(x => x.Count()).Take(5).Select(x => $"{x.Count()} {x.Key}")));
    }
}
