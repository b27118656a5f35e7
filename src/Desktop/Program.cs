using PitchRiot.Engine;
using PitchRiot.Game;
using Raylib_cs;

namespace PitchRiot.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        string? dataDir = null;
        int frames = -1;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--data-dir" when i + 1 < args.Length: dataDir = args[++i]; break;
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n): frames = n; i++; break;
                default:
                    Console.Error.WriteLine("usage: PitchRiot.Desktop [--data-dir DIR] [--frames N]");
                    return 2;
            }
        }
        dataDir ??= Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "PitchRiot");
        Directory.CreateDirectory(dataDir);

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Pitch Riot");
        using var rt = new Runtime(new RuntimeOptions { DataFolder = dataDir, ScreenWidth = 1280, ScreenHeight = 720 });
        GameBoot.Configure(rt);
        rt.LoadSceneNow(0);
        Raylib.SetTargetFPS(rt.TargetFrameRate);
        rt.Render = () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(30, 110, 60, 255));
            Raylib.DrawText("Pitch Riot", 40, 40, 40, Raylib_cs.Color.White);
            Raylib.EndDrawing();
        };
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !rt.QuitRequested && (frames < 0 || frame++ < frames))
        {
            rt.ScreenWidth = Raylib.GetScreenWidth();
            rt.ScreenHeight = Raylib.GetScreenHeight();
            rt.Step(Raylib.GetFrameTime());
        }
        rt.Shutdown();
        Raylib.CloseWindow();
        return 0;
    }
}
