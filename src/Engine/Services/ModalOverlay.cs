using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>A rectangle in screen pixels, origin at the bottom left (the pointer's coordinates).</summary>
public readonly record struct OverlayRect(float x, float y, float width, float height)
{
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}

public enum OverlayButtonPlace { Row, TopRight }

/// <summary>A control of a modal overlay: pressed with the pointer inside <see cref="Rect"/>, or with Return (the
/// overlay's default button) or Escape (its cancel button).</summary>
public sealed class OverlayButton
{
    public OverlayButton(string label, Action pressed, OverlayButtonPlace place = OverlayButtonPlace.Row)
    {
        Label = label;
        Pressed = pressed;
        Place = place;
    }

    public string Label { get; }
    public OverlayButtonPlace Place { get; }
    public bool Visible { get; set; } = true;

    /// <summary>Where the front end draws it and where a press lands, laid out every overlay frame.</summary>
    public OverlayRect Rect { get; internal set; }

    internal Action Pressed { get; }
}

/// <summary>A full-screen panel that stands in front of the game (an advert, the consent form). While any is open the
/// runtime is suspended: no behaviour frames, fixed steps or routines, game time frozen; async continuations and
/// service completions still run.</summary>
/// <remarks>The model is engine-side: it lays out its buttons, reads the pointer and keys and steps itself with the
/// real frame time. Its drawing is a UI canvas above every other (<see cref="OverlayView"/>), so the front end draws
/// it with the rest of the UI.</remarks>
public abstract class ModalOverlay
{
    readonly List<OverlayButton> buttons = new(3);

    public string Title { get; protected set; } = "";
    public string Message { get; protected set; } = "";

    /// <summary>A changing line (a countdown); rebuilt only when its value changes.</summary>
    public string Detail { get; protected set; } = "";

    public bool IsOpen { get; internal set; }
    public IReadOnlyList<OverlayButton> Buttons => buttons;

    internal OverlayView? View;

    /// <summary>Pressed by Return.</summary>
    protected OverlayButton? DefaultButton { get; set; }

    /// <summary>Pressed by Escape.</summary>
    protected OverlayButton? CancelButton { get; set; }

    /// <summary>The keys that press <paramref name="b"/> as its hint reads them ("Enter", "Esc"), or null.</summary>
    internal string? KeysOf(OverlayButton b)
    {
        bool enter = ReferenceEquals(b, DefaultButton), escape = ReferenceEquals(b, CancelButton);
        return enter && escape ? "Enter / Esc" : enter ? "Enter" : escape ? "Esc" : null;
    }

    protected OverlayButton AddButton(OverlayButton b)
    {
        buttons.Add(b);
        return b;
    }

    /// <summary>Once per overlay frame with the real frame time (after input).</summary>
    protected internal virtual void Step(float realDelta) { }

    /// <summary>A press on the panel outside every button.</summary>
    protected internal virtual void OnPanelPressed() { }

    internal void Layout(int width, int height)
    {
        const float w = 240f, h = 64f, gap = 32f;
        int row = 0;
        foreach (var b in buttons) if (b.Visible && b.Place == OverlayButtonPlace.Row) row++;
        float x = (width - (row * w + Math.Max(0, row - 1) * gap)) * 0.5f;
        float y = height * 0.18f;
        foreach (var b in buttons)
        {
            if (b.Place == OverlayButtonPlace.TopRight) b.Rect = new OverlayRect(width - 24f - 160f, height - 24f - 56f, 160f, 56f);
            else if (b.Visible)
            {
                b.Rect = new OverlayRect(x, y, w, h);
                x += w + gap;
            }
        }
    }

    OverlayButton? pressedButton;
    bool pressedPanel;

    /// <summary>A button acts on release over the button it was pressed on, so both halves of the click stay with
    /// the overlay and nothing of the game underneath sees a stray release once the game resumes.</summary>
    internal void HandleInput()
    {
        if (Input.GetKeyDown(KeyCode.Return) && DefaultButton is { Visible: true } d) { Press(d); return; }
        if (Input.GetKeyDown(KeyCode.Escape) && CancelButton is { Visible: true } c) { Press(c); return; }
        var p = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            pressedButton = null;
            foreach (var b in buttons)
                if (b.Visible && b.Rect.Contains(p)) { pressedButton = b; break; }
            pressedPanel = pressedButton is null;
        }
        if (!Input.GetMouseButtonUp(0)) return;
        var pressed = pressedButton;
        bool panel = pressedPanel;
        pressedButton = null;
        pressedPanel = false;
        if (pressed is not null)
        {
            if (pressed.Visible && pressed.Rect.Contains(p)) Press(pressed);
        }
        else if (panel) OnPanelPressed();
    }

    /// <summary>Presses a visible button as the user would (tests, the front end's own widgets).</summary>
    public bool Press(OverlayButton button)
    {
        if (!IsOpen || !button.Visible || !buttons.Contains(button)) return false;
        try { button.Pressed(); }
        catch (Exception ex) { Log.Exception(ex, "overlay button " + button.Label); }
        return true;
    }

    /// <summary>Presses the visible button with this label.</summary>
    public bool Press(string label)
    {
        foreach (var b in buttons)
            if (b.Label == label) return Press(b);
        return false;
    }
}

/// <summary>The stack of open modal overlays; the last opened is on top and takes the input.</summary>
public static class ModalOverlays
{
    sealed class State
    {
        public readonly List<ModalOverlay> Open = new(2);
        public Action<float>? Frame;
    }

    static State S => RuntimeServices.Get<State>();

    /// <summary>Overlays draw above every canvas of the game.</summary>
    const int TopSortingOrder = 30000;

    public static ModalOverlay? Current => S.Open.Count == 0 ? null : S.Open[^1];
    public static IReadOnlyList<ModalOverlay> Open => S.Open;

    public static void Show(ModalOverlay overlay)
    {
        var s = S;
        if (overlay.IsOpen) return;
        overlay.IsOpen = true;
        s.Open.Add(overlay);
        overlay.Layout(Screen.width, Screen.height);
        overlay.View = new OverlayView(overlay, TopSortingOrder + s.Open.Count);
        if (s.Open.Count == 1)
        {
            var rt = Runtime.Current;
            s.Frame ??= Frame;
            rt.SuspendedFrame = s.Frame;
            rt.Suspend(true);
        }
    }

    public static void Close(ModalOverlay overlay)
    {
        var s = S;
        if (!overlay.IsOpen) return;
        overlay.IsOpen = false;
        s.Open.Remove(overlay);
        if (overlay.View is not null) overlay.View.Destroy();
        overlay.View = null;
        if (s.Open.Count == 0)
        {
            var rt = Runtime.Current;
            if (rt.SuspendedFrame == s.Frame) rt.SuspendedFrame = null;
            rt.Suspend(false);
        }
    }

    static void Frame(float realDelta)
    {
        var open = S.Open;
        if (open.Count == 0) return;
        var top = open[^1];
        top.Layout(Screen.width, Screen.height);
        top.HandleInput();
        for (int i = open.Count - 1; i >= 0; i--)
        {
            if (i >= open.Count) continue;
            var o = open[i];
            try
            {
                o.Step(realDelta);
                if (o.IsOpen && o.View is not null) o.View.Sync();
            }
            catch (Exception ex) { Log.Exception(ex, o.GetType().Name); }
        }
    }
}
