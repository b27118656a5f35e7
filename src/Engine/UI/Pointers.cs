using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>What a UI handler learns about a pointer (a touch, or the mouse acting as touch 0). Positions are screen
/// pixels with the origin at the bottom left.</summary>
public sealed class PointerEventData
{
    public int pointerId;
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    /// <summary>Game time of the press (scaled).</summary>
    public float clickTime;
    /// <summary>The object that received the press (the first one up from the hit that handles presses or clicks).</summary>
    public GameObject? pointerPress;
    /// <summary>The object that receives drags.</summary>
    public GameObject? pointerDrag;
    /// <summary>The object under the pointer at the press (the hit itself, before looking for a handler).</summary>
    public GameObject? pointerCurrentRaycast;
    public bool dragging;
    public bool eligibleForClick;
    /// <summary>False lets drags start at once, without moving the drag threshold first (sliders, sticks).</summary>
    public bool useDragThreshold = true;
    public bool used;

    public void Use() => used = true;
}

public interface IEventSystemHandler { }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }

public enum EventTriggerType { PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag }

/// <summary>Pointer events bound as lists of calls, the way scene data binds a control's press and release to
/// methods. Unlike a button's own events, these fire whether or not a control on the object is interactable.</summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UIEvent<PointerEventData> onPointerDown = new();
    public UIEvent<PointerEventData> onPointerUp = new();
    public UIEvent<PointerEventData> onPointerClick = new();
    public UIEvent<PointerEventData> onBeginDrag = new();
    public UIEvent<PointerEventData> onDrag = new();
    public UIEvent<PointerEventData> onEndDrag = new();

    protected internal override void OnCloned()
    {
        onPointerDown = onPointerDown.Clone();
        onPointerUp = onPointerUp.Clone();
        onPointerClick = onPointerClick.Clone();
        onBeginDrag = onBeginDrag.Clone();
        onDrag = onDrag.Clone();
        onEndDrag = onEndDrag.Clone();
    }

    public UIEvent<PointerEventData> Get(EventTriggerType type) => type switch
    {
        EventTriggerType.PointerDown => onPointerDown,
        EventTriggerType.PointerUp => onPointerUp,
        EventTriggerType.PointerClick => onPointerClick,
        EventTriggerType.BeginDrag => onBeginDrag,
        EventTriggerType.Drag => onDrag,
        _ => onEndDrag,
    };

    public void OnPointerDown(PointerEventData e) => onPointerDown.Invoke(e);
    public void OnPointerUp(PointerEventData e) => onPointerUp.Invoke(e);
    public void OnPointerClick(PointerEventData e) => onPointerClick.Invoke(e);
    public void OnBeginDrag(PointerEventData e) => onBeginDrag.Invoke(e);
    public void OnDrag(PointerEventData e) => onDrag.Invoke(e);
    public void OnEndDrag(PointerEventData e) => onEndDrag.Invoke(e);
}
