using System.Numerics;
using PitchRiot.Engine;
using Raylib_cs;

namespace PitchRiot.Desktop;

/// <summary>Copies raylib's keyboard, mouse and touches into the engine's input state once per frame. The mouse
/// acts as touch 0; real touches are passed on when the window reports more than one.</summary>
internal static class InputFeeder
{
    static readonly (KeyCode key, KeyboardKey rl)[] map = BuildMap();
    static readonly Touch[] touches = new Touch[10];
    static readonly Vector2[] lastTouch = new Vector2[10];
    static readonly MouseButton[] buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };
    static bool touchScreen;

    static (KeyCode, KeyboardKey)[] BuildMap()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new[]
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
        });
        return list.ToArray();
    }

    public static void Feed(InputState input, int screenHeight, bool pointer)
    {
        // a key pressed and let go since the last frame is only in raylib's queue of presses: it still counts
        for (int rl = Raylib.GetKeyPressed(); rl != 0; rl = Raylib.GetKeyPressed())
            foreach (var (key, k) in map)
                if ((int)k == rl && !Raylib.IsKeyDown(k)) { input.SetKey(key, true); break; }
        foreach (var (key, rl) in map) input.SetKey(key, Raylib.IsKeyDown(rl));
        if (!pointer) return;
        var m = Raylib.GetMousePosition();
        input.SetPointer(new Vector2(m.X, screenHeight - m.Y));
        for (int b = 0; b < 3; b++)
        {
            bool down = Raylib.IsMouseButtonDown(buttons[b]);
            // a fast click: pressed and let go since the last frame (see FastClicks)
            if (FastClicks.TakePress(b) && !down) input.SetMouseButton(b, true);
            input.SetMouseButton(b, down);
        }
        input.AddScroll(Raylib.GetMouseWheelMoveV());

        int n = Math.Min(Raylib.GetTouchPointCount(), touches.Length);
        // a window that reports two fingers at once has a touch screen: from then on its touches are used as they are
        if (n > 1) touchScreen = true;
        if (touchScreen)
        {
            for (int i = 0; i < n; i++)
            {
                var p = Raylib.GetTouchPosition(i);
                var pos = new Vector2(p.X, screenHeight - p.Y);
                int id = Math.Clamp(Raylib.GetTouchPointId(i), 0, 9);
                touches[i] = new Touch { fingerId = id, position = pos, deltaPosition = pos - lastTouch[id], phase = TouchPhase.Moved };
                lastTouch[id] = pos;
            }
            input.SetTouches(touches.AsSpan(0, n));
        }
    }
}
