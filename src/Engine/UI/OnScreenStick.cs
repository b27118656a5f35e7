using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>The on-screen stick: a drag area. Pressing inside it and dragging moves the knob up to
/// <see cref="movementRange"/> canvas units from the centre and gives axes in [-1, 1], written to the input's stick
/// axes; letting go re-centres it. The keyboard's arrows and WASD drive the same axes (see
/// <see cref="Horizontal"/>), so a mouse user can run with the keys and press buttons with the mouse.</summary>
public sealed class OnScreenStick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    /// <summary>The moving knob (a child of the stick's area).</summary>
    public RectTransform? handle;
    /// <summary>The ring around the knob; with <see cref="floating"/>, it jumps to where the press began.</summary>
    public RectTransform? background;
    public float movementRange = 60f;
    /// <summary>Axis magnitudes below this read 0.</summary>
    public float deadZone = 0.05f;
    public bool floating;

    Vector2 stick;
    Vector2 backgroundHome;
    bool held;

    /// <summary>This stick's own drag value.</summary>
    public Vector2 Direction => stick;

    /// <summary>The horizontal axis the game steers with: the drag, or the keyboard when it pushes harder.</summary>
    public float Horizontal => isActiveAndEnabled ? Input.GetAxis("Horizontal") : 0f;
    public float Vertical => isActiveAndEnabled ? Input.GetAxis("Vertical") : 0f;
    public bool IsHeld => held;

    protected internal override void OnCloned()
    {
        held = false;
        stick = Vector2.Zero;
    }

    protected internal override void Awake()
    {
        this.Rect();
        if (background is not null) backgroundHome = background.anchoredPosition;
    }

    protected internal override void OnDisable() => Release();

    public void OnInitializePotentialDrag(PointerEventData e) => e.useDragThreshold = false;

    public void OnPointerDown(PointerEventData e)
    {
        held = true;
        if (floating && background is not null)
        {
            background.position = e.position;
        }
        OnDrag(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!held) return;
        var centreRect = background ?? this.Rect();
        var centre = centreRect.screenRect.center;
        var scale = centreRect.pixelScale;
        float ppu = MathF.Max(1e-4f, MathF.Abs(scale.X));
        var d = (e.position - centre) / ppu; // canvas units
        float range = MathF.Max(1e-3f, movementRange);
        var v = d / range;
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        if (MathF.Abs(v.X) < deadZone) v.X = 0;
        if (MathF.Abs(v.Y) < deadZone) v.Y = 0;
        stick = v;
        if (handle is not null) handle.anchoredPosition = v * range;
        Runtime.Current.InputState.StickAxes = v;
        Runtime.Current.InputState.RefreshAxes();
    }

    public void OnPointerUp(PointerEventData e) => Release();

    void Release()
    {
        if (!held && stick == Vector2.Zero) return;
        held = false;
        stick = Vector2.Zero;
        if (handle is not null && !handle.IsDestroyed) handle.anchoredPosition = Vector2.Zero;
        if (floating && background is not null && !background.IsDestroyed) background.anchoredPosition = backgroundHome;
        if (Runtime.HasCurrent)
        {
            Runtime.Current.InputState.StickAxes = Vector2.Zero;
            Runtime.Current.InputState.RefreshAxes();
        }
    }
}
