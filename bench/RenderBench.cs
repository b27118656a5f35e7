using System.Diagnostics;
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Bench;

/// <summary>"ui": a HUD of 120 widgets (panels, labels with rich text, buttons, a slider, a filled meter and the
/// stick) stepped headless with a label changing every frame and the pointer dragging the stick: the UI's share of
/// a frame (draw list, layout, hit tests, events) and its allocations.
/// "render": the desktop program's own measurement of the renderer's test scene (a lit pitch, 24 players and a
/// HUD) in a window, run under xvfb-run when there is no display.</summary>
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
        var dll = FindDesktop();
        if (dll is null)
        {
            Console.WriteLine("render: build the desktop program first (dotnet build -c Release src/Desktop)");
            return;
        }
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var psi = display
            ? new ProcessStartInfo("dotnet") { ArgumentList = { dll } }
            : new ProcessStartInfo("xvfb-run") { ArgumentList = { "-a", "-s", "-screen 0 1280x720x24", "dotnet", dll } };
        foreach (var a in new[] { "--demo", "--bench", "--frames", "600", "--size", "1280x720", "--data-dir", Path.Combine(Path.GetTempPath(), "pitchriot-bench") })
            psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        try
        {
            using var p = Process.Start(psi)!;
            string output = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            foreach (var line in output.Split('\n'))
                if (line.Contains("render bench") || line.TrimStart().StartsWith("draw:")) Console.WriteLine(line.TrimEnd());
        }
        catch (Exception ex) { Console.WriteLine("render: could not run the desktop program: " + ex.Message); }
    }

    static string? FindDesktop()
    {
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
