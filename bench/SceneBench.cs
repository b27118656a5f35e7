using System.Globalization;

namespace PitchRiot.Bench;

/// <summary>The scenes in the window, each as a multiple of the floor: frames of the same window that only clear and
/// swap, taken in between the scene's own (the desktop's --bench does that). On a machine shared with other work the
/// frame times rise and fall with its load; the ratio to a floor taken in the same moments holds far better. Three
/// rounds, each of them every scene asked for at every size (so a busy spell weighs on all alike); prints every run
/// (with its frame by kind of draw), then each scene's medians: milliseconds per frame and its multiple of the floor.</summary>
public static class SceneBench
{
    /// <summary>One scene to measure: the desktop program's arguments, the store it starts from (null: a fresh one),
    /// its input script, and how long a run lasts (frames, or seconds of the window's clock).</summary>
    internal sealed record Scene(string Name, string[] Args, string? Store, string? Input, int Frames = 600, double Seconds = 0);

    /// <summary>A returning user who has done both tutorials: the entry scene, standing.</summary>
    const string ReturningUser = "int\tfirstvisit\t1\nint\ttutorial\t7\n";

    internal static readonly Scene Match = new("match", [], RenderBench.MatchStore, RenderBench.MatchInput(), Frames: -1, Seconds: RenderBench.MatchSeconds);

    /// <summary>Every scene but the match: the entry scene; the tutorial's first lesson (a first run, Play pressed);
    /// the results after a win with the tournament bracket open (a tap on the fifth frame, before the settling
    /// second ends); the bonus court; the character shop.</summary>
    internal static readonly Scene[] Others =
    [
        new("entry", [], ReturningUser, null, Frames: -1, Seconds: 10),
        new("tutorial", [], null, "1.0 click Play\n", Frames: -1, Seconds: 12),
        new("results", ["--showcase", "won"], null, "5f tap 50% 50%\n"),
        new("court", ["--showcase", "bonus"], null, null),
        new("shop", ["--showcase", "shop"], null, null),
    ];

    static readonly (int w, int h)[] Sizes = [(1280, 720), (1920, 1080)];

    public static void RunMatch() => Run([Match]);
    public static void RunOthers() => Run(Others);
    public static void RunOne(string name) => Run([Others.First(s => s.Name == name)]);

    internal static void Run(Scene[] scenes)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pitchriot-bench-scenes");
        Directory.CreateDirectory(dir);
        Console.WriteLine($"load at the start: {Load()}");
        // [scene, size] -> each round's milliseconds per frame and multiple of the floor
        var ms = new List<double>[scenes.Length, Sizes.Length];
        var ratio = new List<double>[scenes.Length, Sizes.Length];
        var floors = new List<double>[scenes.Length, Sizes.Length];
        for (int s = 0; s < scenes.Length; s++)
            for (int z = 0; z < Sizes.Length; z++) { ms[s, z] = new(); ratio[s, z] = new(); floors[s, z] = new(); }
        for (int round = 0; round < 3; round++)
            for (int z = 0; z < Sizes.Length; z++)
            {
                var (w, h) = Sizes[z];
                for (int s = 0; s < scenes.Length; s++)
                {
                    var scene = scenes[s];
                    var args = new List<string>(scene.Args);
                    if (scene.Input is { } input)
                    {
                        var script = Path.Combine(dir, scene.Name + ".txt");
                        File.WriteAllText(script, input);
                        args.AddRange(["--input", script]);
                    }
                    if (scene.Seconds > 0) args.AddRange(["--seconds", scene.Seconds.ToString(CultureInfo.InvariantCulture)]);
                    foreach (var line in RenderBench.RunDesktop(args.ToArray(), w, h, scene.Frames, Fresh(dir, scene.Store)))
                    {
                        Console.WriteLine(line);
                        if (RenderBench.FrameTotal(line) is { } t) ms[s, z].Add(t);
                        if (FloorOf(line) is { } floor)
                        {
                            floors[s, z].Add(floor.ms);
                            ratio[s, z].Add(floor.ratio);
                        }
                    }
                }
            }
        Console.WriteLine($"load at the end: {Load()}");
        for (int z = 0; z < Sizes.Length; z++)
        {
            var (w, h) = Sizes[z];
            for (int s = 0; s < scenes.Length; s++)
                if (ms[s, z].Count > 0)
                    Console.WriteLine($"{scenes[s].Name} at {w}x{h}: median {Median(ms[s, z]):F2} ms per frame ({1000 / Median(ms[s, z]):F0} fps), " +
                                      $"{Median(ratio[s, z]):F2}x the floor of {Median(floors[s, z]):F2} ms (runs {string.Join(", ", ratio[s, z].Select(r => r.ToString("F2", CultureInfo.InvariantCulture)))})");
        }
    }

    /// <summary>The floor's milliseconds and the scene's multiple of them, from the desktop's floor line.</summary>
    static (double ms, double ratio)? FloorOf(string line)
    {
        if (!line.TrimStart().StartsWith("floor:", StringComparison.Ordinal)) return null;
        // "  floor: 300 frames in between that only clear and swap, 3.26 ms per frame; the scene's frame 8.13x the floor's"
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int per = Array.IndexOf(words, "ms"), times = Array.FindLastIndex(words, w => w.EndsWith('x'));
        return per > 0 && times > 0 && double.TryParse(words[per - 1], CultureInfo.InvariantCulture, out var ms)
               && double.TryParse(words[times][..^1], CultureInfo.InvariantCulture, out var ratio)
            ? (ms, ratio) : null;
    }

    /// <summary>A new data folder with the given store (none: a first run).</summary>
    static string Fresh(string dir, string? store)
    {
        var data = Path.Combine(dir, "data");
        if (Directory.Exists(data)) Directory.Delete(data, true);
        Directory.CreateDirectory(data);
        if (store is not null) File.WriteAllText(Path.Combine(data, "store.txt"), store);
        return data;
    }

    static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var v = values.OrderBy(x => x).ToList();
        return v[v.Count / 2];
    }

    /// <summary>The machine's load averages over 1, 5 and 15 minutes, as uptime prints them.</summary>
    internal static string Load()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }
}
