namespace PitchRiot.Bench;

/// <summary>"scenes": the scenes outside the match in the window at 1280x720, each through its hidden showcase: the
/// results after a win with the tournament bracket open, the bonus court, the character shop. Three runs of each,
/// one scene after the other in turn (so a busy machine weighs on every scene alike); prints each run and the
/// median frame time.</summary>
public static class SceneBench
{
    /// <summary>A tap on the fifth frame opens the bracket, before the benchmark's settling second ends.</summary>
    const string OpenBracket = "5f tap 50% 50%\n";

    public static void Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pitchriot-bench-scenes");
        Directory.CreateDirectory(dir);
        var script = Path.Combine(dir, "bracket.txt");
        File.WriteAllText(script, OpenBracket);
        (string name, string[] args)[] scenes =
        {
            ("results with the bracket", ["--showcase", "won", "--input", script]),
            ("bonus court", ["--showcase", "bonus"]),
            ("character shop", ["--showcase", "shop"]),
        };
        var totals = scenes.Select(_ => new List<double>()).ToArray();
        for (int run = 0; run < 3; run++)
            for (int s = 0; s < scenes.Length; s++)
            {
                // a fresh store every run: the results scene counts the win it shows
                var data = Path.Combine(dir, "data");
                if (Directory.Exists(data)) Directory.Delete(data, true);
                Directory.CreateDirectory(data);
                foreach (var line in RenderBench.RunDesktop(scenes[s].args, 1280, 720, 600, data))
                {
                    Console.WriteLine(line);
                    if (RenderBench.FrameTotal(line) is { } ms) totals[s].Add(ms);
                }
            }
        for (int s = 0; s < scenes.Length; s++)
        {
            var t = totals[s];
            t.Sort();
            if (t.Count > 0) Console.WriteLine($"{scenes[s].name} at 1280x720: median {t[t.Count / 2]:F2} ms per frame ({1000 / t[t.Count / 2]:F0} fps) of {t.Count} runs");
        }
    }
}
