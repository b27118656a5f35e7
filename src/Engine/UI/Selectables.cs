using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>Tints a control's graphic by its state.</summary>
public struct ColorBlock
{
    public Color normalColor, pressedColor, disabledColor;

    public static ColorBlock Default => new()
    {
        normalColor = Color.white,
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };
}

/// <summary>A control the pointer can use. It is interactable when its switch is on, every canvas group above it
/// allows interaction, and it is active and enabled.</summary>
public abstract class Selectable : Behaviour
{
    public bool interactable = true;
    public ColorBlock colors = ColorBlock.Default;
    Graphic? _targetGraphic;
    internal bool Pressed;

    /// <summary>The graphic tinted by the control's state (the object's own graphic unless set).</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set => _targetGraphic = value;
    }

    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.InteractableAt(gameObject);

    public bool IsPressed() => Pressed && IsInteractable();

    /// <summary>The tint for the current state.</summary>
    public Color StateColor => !IsInteractable() ? colors.disabledColor : Pressed ? colors.pressedColor : colors.normalColor;

    protected internal override void Awake()
    {
        this.Rect();
        _targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnDisable() => Pressed = false;

    /// <summary>Called while the draw list is built: pushes the state's tint into the target graphic.</summary>
    internal void ApplyState()
    {
        var g = _targetGraphic;
        if (g is not null && !g.IsDestroyed) g.StateTint = StateColor;
    }

    protected void BeginPress() => Pressed = true;
    protected void EndPress() => Pressed = false;
}

/// <summary>A push button: a click (press and release over it) calls every bound <see cref="onClick"/> call while
/// it is interactable; <see cref="onPointerDown"/> and <see cref="onPointerUp"/> follow the press itself.</summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UIEvent onClick = new();
    public UIEvent<PointerEventData> onPointerDown = new();
    public UIEvent<PointerEventData> onPointerUp = new();

    /// <summary>Clicks the button as a user would: nothing happens unless it is interactable. Answers whether it clicked.</summary>
    protected internal override void OnCloned()
    {
        onClick = onClick.Clone();
        onPointerDown = onPointerDown.Clone();
        onPointerUp = onPointerUp.Clone();
        Pressed = false;
    }

    public bool Click()
    {
        if (!IsInteractable()) return false;
        onClick.Invoke();
        return true;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        BeginPress();
        onPointerDown.Invoke(e);
    }

    public void OnPointerUp(PointerEventData e)
    {
        bool was = Pressed;
        EndPress();
        if (was) onPointerUp.Invoke(e);
    }

    public void OnPointerClick(PointerEventData e) => Click();
}

/// <summary>Lets at most one toggle of the group be on.</summary>
public sealed class ToggleGroup : Component
{
    public bool allowSwitchOff;
    internal readonly List<Toggle> toggles = new();

    internal void TurnOffOthers(Toggle on)
    {
        foreach (var t in toggles)
            if (!ReferenceEquals(t, on) && t.isOn) t.isOn = false;
    }
}

/// <summary>An on/off switch; a click flips it. Its <see cref="graphic"/> (the check mark) shows only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    bool _isOn = true;
    public Graphic? graphic;
    public UIEvent<bool> onValueChanged = new();
    ToggleGroup? _group;

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group?.toggles.Remove(this);
            _group = value;
            if (value is not null)
            {
                value.toggles.Add(this);
                if (_isOn) value.TurnOffOthers(this);
            }
        }
    }

    protected internal override void OnCloned()
    {
        onValueChanged = onValueChanged.Clone();
        Pressed = false;
        var g = _group;
        _group = null;
        group = g;
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && _group is not null && !_group.allowSwitchOff && notify && IsOnlyOneOn()) return;
        _isOn = value;
        if (value) _group?.TurnOffOthers(this);
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    bool IsOnlyOneOn()
    {
        foreach (var t in _group!.toggles) if (!ReferenceEquals(t, this) && t.isOn) return false;
        return true;
    }

    void ShowGraphic()
    {
        if (graphic is not null && !graphic.IsDestroyed) graphic.enabled = _isOn;
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowGraphic();
    }

    protected internal override void OnEnable() => ShowGraphic();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) isOn = !isOn;
    }

    public void OnPointerDown(PointerEventData e) { if (IsInteractable()) BeginPress(); }
    public void OnPointerUp(PointerEventData e) => EndPress();
}

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill and a handle. The
/// pointer sets it when it is interactable; game code sets <see cref="value"/> directly (a drain bar).</summary>
public sealed class Slider : Selectable, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public SliderDirection direction = SliderDirection.LeftToRight;
    /// <summary>Stretched from the start to the value (its anchors are written).</summary>
    public RectTransform? fillRect;
    /// <summary>Placed at the value (its anchors are written).</summary>
    public RectTransform? handleRect;
    public UIEvent<float> onValueChanged = new();
    float _value;

    protected internal override void OnCloned()
    {
        onValueChanged = onValueChanged.Clone();
        Pressed = false;
    }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        get => MathF.Abs(maxValue - minValue) < 1e-9f ? 0f : GameMath.Clamp01((_value - minValue) / (maxValue - minValue));
        set => this.value = minValue + (maxValue - minValue) * GameMath.Clamp01(value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) v = minValue;
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Vertical ? 1 : 0;
        if (fillRect is not null && !fillRect.IsDestroyed)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) Set(ref min, axis, 1f - n); else Set(ref max, axis, n);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect is not null && !handleRect.IsDestroyed)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }

        static void Set(ref Vector2 v, int axis, float f) { if (axis == 0) v.X = f; else v.Y = f; }
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    void SetFromPointer(Vector2 screen)
    {
        var area = (fillRect is not null && fillRect.ParentRect is { } p ? p : this.Rect()).screenRect;
        float f = Vertical
            ? (area.height <= 0 ? 0 : (screen.Y - area.y) / area.height)
            : (area.width <= 0 ? 0 : (screen.X - area.x) / area.width);
        if (Reversed) f = 1f - f;
        normalizedValue = f;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        BeginPress();
        SetFromPointer(e.position);
    }

    public void OnPointerUp(PointerEventData e) => EndPress();

    public void OnInitializePotentialDrag(PointerEventData e) => e.useDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.position);
    }
}
