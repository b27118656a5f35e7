using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>Keys the game reads. The front end maps its own key codes onto these.</summary>
public enum KeyCode
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Escape, Backspace, Tab, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

/// <summary>Per-frame input: keys down / held / up (no auto-repeat), mouse buttons (the mouse acts as a touch),
/// pointer position in pixels with the origin at the bottom left, touches, and the axes "Horizontal" and
/// "Vertical" in [-1, 1] from the on-screen stick and from arrows/WASD, which ease toward ±1 while held and back to 0
/// when let go.</summary>
public static class Input
{
    static InputState S => Runtime.Current.InputState;

    public static bool GetKey(KeyCode key) => S.Held[(int)key];
    public static bool GetKeyDown(KeyCode key) => S.Down[(int)key];
    public static bool GetKeyUp(KeyCode key) => S.Up[(int)key];
    public static bool anyKeyDown => S.AnyDown;

    public static bool GetMouseButton(int button) => (uint)button < 3 && S.MouseHeld[button];
    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && S.MouseDown[button];
    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && S.MouseUp[button];
    public static Vector2 mousePosition => S.PointerPosition;
    public static Vector2 mouseScrollDelta => S.Scroll;

    public static int touchCount => S.TouchCount;
    public static Touch GetTouch(int index) => (uint)index < (uint)S.TouchCount ? S.Touches[index] : default;

    /// <summary>"Horizontal" or "Vertical" (also "Mouse X"/"Mouse Y" as pointer deltas); unknown names read 0.</summary>
    public static float GetAxis(string name) => name switch
    {
        "Horizontal" => S.Horizontal,
        "Vertical" => S.Vertical,
        "Mouse X" => S.PointerDelta.X,
        "Mouse Y" => S.PointerDelta.Y,
        _ => 0f,
    };

    public static float GetAxisRaw(string name) => MathF.Sign(GetAxis(name)) * (MathF.Abs(GetAxis(name)) > 0.001f ? 1f : 0f);
}

/// <summary>The input of the current frame. The front end (or the headless runner) writes the raw state with
/// <see cref="SetKey"/>, <see cref="SetMouseButton"/>, <see cref="SetPointer"/> and the stick, then the runtime
/// derives the edges at the start of each frame.</summary>
public sealed class InputState
{
    const int KeyCount = (int)KeyCode.Count;

    internal readonly bool[] Held = new bool[KeyCount];
    internal readonly bool[] Down = new bool[KeyCount];
    internal readonly bool[] Up = new bool[KeyCount];
    readonly bool[] rawKeys = new bool[KeyCount];
    readonly bool[] pressedSinceLastFrame = new bool[KeyCount];

    internal readonly bool[] MouseHeld = new bool[3];
    internal readonly bool[] MouseDown = new bool[3];
    internal readonly bool[] MouseUp = new bool[3];
    readonly bool[] rawMouse = new bool[3];
    readonly bool[] mousePressedSinceLastFrame = new bool[3];

    internal bool AnyDown;
    internal Vector2 PointerPosition;
    internal Vector2 PointerDelta;
    internal Vector2 Scroll;
    Vector2 rawPointer, lastPointer, rawScroll;
    internal readonly Touch[] Touches = new Touch[10];
    internal int TouchCount;
    readonly Touch[] rawTouches = new Touch[10];
    int rawTouchCount;
    bool rawTouchesSet;

    /// <summary>Axes from an on-screen stick, in [-1, 1]; combined with the keyboard (the larger magnitude wins).</summary>
    public Vector2 StickAxes { get; set; }

    /// <summary>How fast a held arrow or WASD key moves its axis toward ±1, and a released one back toward 0, in
    /// units per real second: a tap leans the axis a little, a key held for a third of a second pushes it fully.</summary>
    public const float KeySensitivity = 3f, KeyGravity = 3f;

    internal float Horizontal, Vertical;
    float keyX, keyY;

    public void SetKey(KeyCode key, bool down)
    {
        int k = (int)key;
        if ((uint)k >= KeyCount) return;
        if (down && !rawKeys[k]) pressedSinceLastFrame[k] = true;
        rawKeys[k] = down;
    }

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button >= 3) return;
        if (down && !rawMouse[button]) mousePressedSinceLastFrame[button] = true;
        rawMouse[button] = down;
    }

    /// <summary>Pointer position in pixels, origin bottom left.</summary>
    public void SetPointer(Vector2 position) => rawPointer = position;

    public void AddScroll(Vector2 delta) => rawScroll += delta;

    /// <summary>Real touches from the window, if it has them; when never set, a held left mouse button is touch 0.</summary>
    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        rawTouchesSet = true;
        rawTouchCount = Math.Min(touches.Length, rawTouches.Length);
        touches[..rawTouchCount].CopyTo(rawTouches);
    }

    public void ReleaseAll()
    {
        Array.Clear(rawKeys);
        Array.Clear(rawMouse);
        StickAxes = Vector2.Zero;
        keyX = keyY = 0f;
    }

    /// <summary>Derives this frame's edges from the raw state; a press and release between two frames still counts as
    /// a press. The keyboard axes ease over <paramref name="unscaledDeltaTime"/>.</summary>
    internal void BeginFrame(float unscaledDeltaTime)
    {
        AnyDown = false;
        for (int k = 0; k < KeyCount; k++)
        {
            bool was = Held[k];
            bool pressed = pressedSinceLastFrame[k];
            Down[k] = pressed || (!was && rawKeys[k]);
            Up[k] = was && !rawKeys[k] || (pressed && !rawKeys[k]);
            Held[k] = rawKeys[k];
            pressedSinceLastFrame[k] = false;
            AnyDown |= Down[k];
        }
        for (int b = 0; b < 3; b++)
        {
            bool was = MouseHeld[b];
            bool pressed = mousePressedSinceLastFrame[b];
            MouseDown[b] = pressed || (!was && rawMouse[b]);
            MouseUp[b] = (was && !rawMouse[b]) || (pressed && !rawMouse[b]);
            MouseHeld[b] = rawMouse[b];
            mousePressedSinceLastFrame[b] = false;
            AnyDown |= MouseDown[b];
        }
        PointerDelta = rawPointer - lastPointer;
        lastPointer = rawPointer;
        PointerPosition = rawPointer;
        Scroll = rawScroll;
        rawScroll = Vector2.Zero;

        if (rawTouchesSet)
        {
            TouchCount = rawTouchCount;
            Array.Copy(rawTouches, Touches, rawTouchCount);
        }
        else if (MouseHeld[0] || MouseDown[0] || MouseUp[0])
        {
            TouchCount = 1;
            Touches[0] = new Touch
            {
                fingerId = 0,
                position = PointerPosition,
                deltaPosition = PointerDelta,
                phase = MouseDown[0] ? TouchPhase.Began : MouseUp[0] ? TouchPhase.Ended : PointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
            };
        }
        else TouchCount = 0;

        keyX = EaseKeyAxis(keyX, KeyTarget(KeyCode.RightArrow, KeyCode.D, KeyCode.LeftArrow, KeyCode.A), unscaledDeltaTime);
        keyY = EaseKeyAxis(keyY, KeyTarget(KeyCode.UpArrow, KeyCode.W, KeyCode.DownArrow, KeyCode.S), unscaledDeltaTime);
        RefreshAxes();
    }

    float KeyTarget(KeyCode plus, KeyCode plusToo, KeyCode minus, KeyCode minusToo)
        => (rawKeys[(int)plus] || rawKeys[(int)plusToo] ? 1f : 0f) - (rawKeys[(int)minus] || rawKeys[(int)minusToo] ? 1f : 0f);

    /// <summary>Moves a keyboard axis toward the keys' target; turning to the other key starts again from 0.</summary>
    internal static float EaseKeyAxis(float value, float target, float dt)
    {
        if (!float.IsFinite(dt) || dt <= 0f) return value;
        if (target == 0f) return MathF.Max(MathF.Abs(value) - KeyGravity * dt, 0f) * MathF.Sign(value);
        if (value * target < 0f) value = 0f;
        return Math.Clamp(value + target * KeySensitivity * dt, -1f, 1f);
    }

    /// <summary>Recomputes the axes from the held keys and the stick (the on-screen stick calls it when it moves, so
    /// the frame that moved it already reads the new axes).</summary>
    public void RefreshAxes()
    {
        float kx = keyX, ky = keyY;
        var stick = StickAxes;
        Horizontal = Math.Clamp(MathF.Abs(stick.X) > MathF.Abs(kx) ? stick.X : kx, -1f, 1f);
        Vertical = Math.Clamp(MathF.Abs(stick.Y) > MathF.Abs(ky) ? stick.Y : ky, -1f, 1f);
    }
}
