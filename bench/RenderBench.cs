using System.Diagnostics;
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Bench;

/// <summary>"ui": a HUD of 120 widgets (panels, labels with rich text, buttons, a slider, a filled meter and the
/// stick) stepped headless with a label changing every frame and the pointer dragging the stick: the UI's share of
/// a frame (draw list, layout, hit tests, events) and its allocations.
/// "render": the desktop program's own measurement of the renderer's test scene (a lit pitch, 24 players and a
/// HUD) in a window, run under xvfb-run when there is no display.
/// The match and the other scenes are measured by <see cref="SceneBench"/>.</summary>
public static class RenderBench
{
    public static void RunUI()
    {
        Text? counter = null;
        using var runner = new HeadlessRunner(rt => rt.RegisterScene(0, "UI", () =>
        {
            var go = new GameObject("HUD");
            go.AddComponent<CanvasScaler>();
            go.AddComponent<Canvas>();
            for (int i = 0; i < 30; i++)
            {
                var panel = new GameObject("Panel" + i);
                panel.transform.SetParent(go.transform, false);
                panel.Rect().Set(new Vector2((i % 6) / 6f + 0.08f, (i / 6) / 5f + 0.1f), new Vector2(150, 60));
                var img = panel.AddComponent<Image>();
                img.sprite = SpriteShapes.RoundedRect(12);
                img.type = ImageType.Sliced;
                panel.AddComponent<Button>();
                var label = new GameObject("Label");
                label.transform.SetParent(panel.transform, false);
                label.Rect().Fill();
                var t = label.AddComponent<Text>();
                t.text = "<b>Button</b> <color=yellow>" + i + "</color>";
                counter ??= t;
            }
            var stick = new GameObject("Stick");
            stick.transform.SetParent(go.transform, false);
            stick.Rect().Set(new Vector2(0.15f, 0.2f), new Vector2(200, 200));
            stick.AddComponent<Image>();
            stick.AddComponent<OnScreenStick>();
        }));
        runner.Load(0);
        var texts = new string[100];
        for (int i = 0; i < texts.Length; i++) texts[i] = "Score " + i;
        int frame = 0;
        var ui = UISystem.Get();
        Measure.Report("ui (120 widgets, a label changing every frame, a stick drag)", 300, 3000, () =>
        {
            counter!.text = texts[frame % texts.Length];
            runner.Input.SetPointer(new Vector2(192 + frame % 50, 144));
            runner.Input.SetMouseButton(0, frame % 200 < 150);
            runner.Step();
            var list = ui.DrawList();
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Text t) t.GetLayout();
                else _ = list[i].rectTransform.screenRect;
            frame++;
        });
    }

    public static void RunRender()
    {
        foreach (var line in RunDesktop(["--demo"], 1280, 720, 600, dataDir: null))
            Console.WriteLine(line);
    }

    /// <summary>The store of a returning user who has done both tutorials: the entry scene goes straight to a squad
    /// match on the last level (five opponents, three teammates, the two keepers: the busiest pitch) in the city
    /// bowl (full stands all round), the level visited before so no random stadium is drawn: every run alike.</summary>
    internal const string MatchStore = "int\tfirstvisit\t1\nint\ttutorial\t7\nint\tSquaddone\t1\nint\tScenestoload\t1\nint\tmaintype\t1\nint\tL\t9\nint\tSelectedstade\t0\nint\tdifficulty9\t1\nint\tShadow\t0\n";

    /// <summary>Seconds each window run lasts: the menu's five, the settling second, then play long enough for a
    /// couple of thousand frames at 1280x720 (and half that at 1920x1080), with knock-outs, weapons and usually a goal.</summary>
    internal const double MatchSeconds = 30;

    /// <summary>Starts the match from its menu, kicks off and keeps the user's footballer running about (a new
    /// direction every two seconds) until the run ends, so every footballer plays.</summary>
    internal static string MatchInput()
    {
        var script = new System.Text.StringBuilder("5.0 click START\n");
        string[] keys = ["W", "D", "S", "A"];
        for (int i = 0, t = 6; t < MatchSeconds; i++, t += 2)
        {
            if (i > 0) script.Append($"{t}.0 keyup {keys[(i - 1) % keys.Length]}\n");
            script.Append($"{t}.0 keydown {keys[i % keys.Length]}\n");
        }
        return script.ToString();
    }

    /// <summary>The milliseconds per frame of the desktop's report line, or null for any other line.</summary>
    internal static double? FrameTotal(string line)
    {
        int at = line.IndexOf("total ", StringComparison.Ordinal);
        return line.Contains("render bench") && at >= 0
               && double.TryParse(line[(at + 6)..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture, out var ms)
            ? ms : null;
    }

    /// <summary>Runs the desktop program with --bench (for <paramref name="frames"/> frames; a negative count leaves the
    /// length to <paramref name="args"/>) and returns its report's lines, from the first that holds <paramref name="reportStart"/>.</summary>
    internal static List<string> RunDesktop(string[] args, int width, int height, int frames, string? dataDir, string reportStart = "render bench")
    {
        var lines = new List<string>();
        bool inReport = false;
        foreach (var line in RunDesktopLines(["--bench", .. args], width, height, frames, dataDir))
        {
            if (line.Contains(reportStart)) inReport = true;
            if ((inReport && line.Trim().Length > 0) || line.StartsWith("render:", StringComparison.Ordinal)) lines.Add(line);
        }
        return lines;
    }

    /// <summary>Runs the desktop program (for <paramref name="frames"/> frames; a negative count leaves the length to
    /// <paramref name="args"/>) and returns every line it printed.</summary>
    internal static List<string> RunDesktopLines(string[] args, int width, int height, int frames, string? dataDir)
    {
        var lines = new List<string>();
        var dll = FindDesktop();
        if (dll is null)
        {
            lines.Add("render: build the desktop program first (dotnet build -c Release src/Desktop)");
            return lines;
        }
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var psi = display
            ? new ProcessStartInfo("dotnet") { ArgumentList = { dll } }
            : new ProcessStartInfo("xvfb-run") { ArgumentList = { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", dll } };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var a in new[] { "--size", $"{width}x{height}", "--data-dir", dataDir ?? Path.Combine(Path.GetTempPath(), "pitchriot-bench") })
            psi.ArgumentList.Add(a);
        if (frames >= 0) { psi.ArgumentList.Add("--frames"); psi.ArgumentList.Add(frames.ToString()); }
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        try
        {
            using var p = Process.Start(psi)!;
            var errors = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            _ = errors.Result;
            foreach (var line in output.Split('\n')) lines.Add(line.TrimEnd());
        }
        catch (Exception ex) { lines.Add("render: could not run the desktop program: " + ex.Message); }
        return lines;
    }

    /// <summary>The desktop program: PITCHRIOT_DESKTOP names one (another build, to set against this one), else
    /// the build beside this repository's bench (Release before Debug).</summary>
    static string? FindDesktop()
    {
        if (Environment.GetEnvironmentVariable("PITCHRIOT_DESKTOP") is { Length: > 0 } named) return File.Exists(named) ? named : null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            foreach (var config in new[] { "Release", "Debug" })
            {
                var path = Path.Combine(dir.FullName, "src", "Desktop", "bin", config, "net10.0", "PitchRiot.Desktop.dll");
                if (File.Exists(path)) return path;
            }
        }
        return null;
    }
}
