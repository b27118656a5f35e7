/*
 * Picks benchmarks by name and gives them a common way to measure. Main looks each name up in
 * Benchmarks and runs them one after another on its own thread; those that time a step in this
 * process can pass it to Measure.Report.
 */
namespace PitchRiot.Bench;

/// <summary>Benchmarks as plain timed loops: <c>dotnet run -c Release --project bench -- [name...]</c>.
/// With no name every benchmark runs.</summary>
public static class Program
{
    /// <summary>Every benchmark by name; add yours here.</summary>
    public static readonly Dictionary<string, Action> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["frame"] = FrameLoopBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["reload"] = SceneReloadBench.Run,
        ["reloads"] = GoalReloadBench.Run,
        ["match-play"] = MatchPlayBench.Run,
        ["ui"] = RenderBench.RunUI,
        ["render"] = RenderBench.RunRender,
        ["match"] = SceneBench.RunMatch,
        ["match-update"] = MatchBench.Run,
        ["scenes"] = SceneBench.RunOthers,
        ["picture"] = PictureBench.Run,
        ["picture-reference"] = PictureBench.RunReference,
        ["entry"] = () => SceneBench.RunOne("entry"),
        ["tutorial"] = () => SceneBench.RunOne("tutorial"),
        ["results"] = () => SceneBench.RunOne("results"),
        ["court"] = () => SceneBench.RunOne("court"),
        ["shop"] = () => SceneBench.RunOne("shop"),
    };

    public static int Main(string[] args)
    {
        var names = args.Length == 0 ? Benchmarks.Keys.ToArray() : args;
        foreach (var name in names)
        {
            if (!Benchmarks.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", Benchmarks.Keys)}");
                // Names are checked as they are reached, so benchmarks listed before the unknown
                // one have already run.
                return 2;
            }
            run();
        }
        return 0;
    }
}

/// <summary>Shared measuring: runs warm-up frames, then times a number of frames and counts bytes allocated on this thread.</summary>
public static class Measure
{
    /// <summary>
    /// The step must do its work on the calling thread for its bytes to count. A warmup of 0 skips
    /// that loop; count must be positive, since both averages divide by it.
    /// </summary>
    public static void Report(string name, int warmup, int count, Action step)
    {
        for (int i = 0; i < warmup; i++) step();
        // Clears the warm-up's garbage, so collecting it is less likely to fall inside the timed
        // loop.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Read before the Stopwatch is created, so that object is counted too; spread over
        // thousands of steps it vanishes in the rounding to one decimal.
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < count; i++) step();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Console.WriteLine($"{name}: {sw.Elapsed.TotalMilliseconds / count:F4} ms per step, {bytes / (double)count:F1} bytes allocated per step ({count} steps)");
    }
}
