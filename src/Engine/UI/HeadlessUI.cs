using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>Drives the UI from tests as a user would: real pointer presses at screen points, so hit tests,
/// canvas groups and interactable switches all apply.</summary>
public static class HeadlessUI
{
    /// <summary>The centre of a UI element in screen pixels.</summary>
    public static Vector2 ScreenCenter(Component element) => element.Rect().screenRect.center;

    /// <summary>Taps the centre of a button (press one frame, release the next). Answers whether its click
    /// handlers ran, that is whether the tap reached an interactable button.</summary>
    public static bool ClickButton(this HeadlessRunner runner, Button button)
    {
        bool clicked = false;
        Action mark = () => clicked = true;
        button.onClick.AddListener(mark);
        try { runner.Tap(ScreenCenter(button)); }
        finally { button.onClick.RemoveListener(mark); }
        return clicked;
    }

    /// <summary>Taps a point given in a canvas's own units (origin bottom left of the canvas).</summary>
    public static void TapCanvas(this HeadlessRunner runner, Canvas canvas, Vector2 canvasPoint)
        => runner.Tap(canvasPoint * canvas.scaleFactor);

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/>
    /// frames, then releases (screen pixels, origin bottom left).</summary>
    public static void Drag(this HeadlessRunner runner, Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        var input = runner.Input;
        input.SetPointer(from);
        input.SetMouseButton(0, true);
        runner.Step();
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++)
        {
            input.SetPointer(Vector2.Lerp(from, to, i / (float)frames));
            runner.Step();
        }
        if (!release) return;
        input.SetMouseButton(0, false);
        runner.Step();
    }

    /// <summary>Holds the pointer down at a screen point for a number of frames (the pointer stays down).</summary>
    public static void PointerDown(this HeadlessRunner runner, Vector2 screen, int frames = 1)
    {
        runner.Input.SetPointer(screen);
        runner.Input.SetMouseButton(0, true);
        runner.Step(Math.Max(1, frames));
    }

    /// <summary>Releases the pointer (where it is, or at a new point) and steps one frame.</summary>
    public static void PointerUp(this HeadlessRunner runner, Vector2? screen = null)
    {
        if (screen is { } p) runner.Input.SetPointer(p);
        runner.Input.SetMouseButton(0, false);
        runner.Step();
    }
}
