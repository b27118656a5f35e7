namespace PitchRiot.Bench;

/// <summary>"reloads": the match in the window reloaded after a goal, a hundred times and more, through the goal's
/// own road (the desktop's --showcase reloads): every reload's worst frame from its load to a second after, the bytes
/// each reload allocates, and resident memory and the managed heap over the run. The busiest pitch at 1280x720,
/// the store of <see cref="RenderBench.MatchStore"/>. <c>PITCHRIOT_RELOADS=N</c> sets the count (default 110).</summary>
public static class GoalReloadBench
{
    public static void Run()
    {
        int reloads = int.TryParse(Environment.GetEnvironmentVariable("PITCHRIOT_RELOADS"), out var n) && n > 0 ? n : 110;
        var data = Path.Combine(Path.GetTempPath(), "pitchriot-bench-reloads");
        if (Directory.Exists(data)) Directory.Delete(data, true);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "store.txt"), RenderBench.MatchStore);
        foreach (var line in RenderBench.RunDesktop(["--showcase", "reloads", "--reloads", reloads.ToString()], 1280, 720, -1, data, reportStart: "bench"))
            Console.WriteLine(line);
    }
}
