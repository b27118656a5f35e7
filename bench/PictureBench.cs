namespace PitchRiot.Bench;

/// <summary>"picture": one frame of every scene drawn under the window's --fixed-step (the same input and the same
/// steps give the same frame), compared pixel by pixel with the same frame of an earlier build: a change to the
/// renderer that should leave the look alone shows "0 of N pixels differ". The first run, or
/// <c>picture-reference</c>, keeps the frames as the reference. The pictures are kept under the temporary folder's
/// pitchriot-bench-picture.</summary>
public static class PictureBench
{
    /// <summary>Each scene's frame: its arguments, store, input (frame numbers, so every run alike) and the frame drawn.</summary>
    static readonly (string name, string[] args, string? store, string? input, int frame, int w, int h)[] Frames =
    [
        // a kick-off won, the user's footballer running up the pitch then across it, the others at play
        ("match", [], RenderBench.MatchStore, "300f click START\n400f keydown W\n520f keyup W\n520f keydown D\n", 640, 1280, 720),
        ("match-1080", [], RenderBench.MatchStore, "300f click START\n400f keydown W\n520f keyup W\n520f keydown D\n", 640, 1920, 1080),
        // the match after four reloads through the goal's road (the scene a reload builds, not a first load's)
        ("match-reloaded", ["--showcase", "reloads", "--reloads", "8"], RenderBench.MatchStore, null, 420, 1280, 720),
        ("entry", [], "int\tfirstvisit\t1\nint\ttutorial\t7\n", null, 240, 1280, 720),
        ("tutorial", [], null, "60f click Play\n", 480, 1280, 720),
        ("results", ["--showcase", "won"], null, "5f tap 50% 50%\n", 240, 1280, 720),
        ("court", ["--showcase", "bonus"], null, null, 300, 1280, 720),
        ("shop", ["--showcase", "shop"], null, null, 240, 1280, 720),
    ];

    public static void Run() => Draw(keep: false);
    public static void RunReference() => Draw(keep: true);

    static void Draw(bool keep)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pitchriot-bench-picture");
        var reference = Path.Combine(dir, "reference");
        Directory.CreateDirectory(reference);
        foreach (var (name, args, store, input, frame, w, h) in Frames)
        {
            var data = Path.Combine(dir, "data");
            if (Directory.Exists(data)) Directory.Delete(data, true);
            Directory.CreateDirectory(data);
            if (store is not null) File.WriteAllText(Path.Combine(data, "store.txt"), store);
            var all = new List<string>(args) { "--fixed-step" };
            if (input is not null)
            {
                var script = Path.Combine(dir, name + ".txt");
                File.WriteAllText(script, input);
                all.AddRange(["--input", script]);
            }
            var refShot = Path.Combine(reference, name + ".png");
            bool compare = !keep && File.Exists(refShot);
            var shot = compare ? Path.Combine(dir, name + ".png") : refShot;
            all.AddRange(["--screenshot", shot]);
            if (compare) all.AddRange(["--compare", refShot]);
            var lines = RenderBench.RunDesktopLines(all.ToArray(), w, h, frame + 1, data);
            var said = lines.FirstOrDefault(l => l.StartsWith("compare:", StringComparison.Ordinal));
            Console.WriteLine($"{name} at {w}x{h}, frame {frame}: " + (compare ? said ?? "no comparison made" : $"kept as the reference, {shot}"));
        }
    }
}
