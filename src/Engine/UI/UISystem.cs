using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>The UI's engine system: the live canvases, their draw order, pointer hit tests and the delivery of
/// pointer events. It runs once per frame after input is read and before the behaviours' frame step, so a
/// button's handlers run before any <c>Update</c> of that frame.</summary>
/// <remarks>Per pointer: a press finds the top graphic under it (pointers pass through graphics that are not
/// raycast targets and through groups that do not block raycasts) and sends pointer-down to the first object up
/// from it that handles presses or clicks; moving past the drag threshold begins a drag on the first object up
/// that handles drags (a drag taken by another object cancels the press's click); the release sends pointer-up
/// to the pressed object, a click when it is released over the same object, and ends the drag.</remarks>
public sealed class UISystem : EngineModule
{
    readonly List<Canvas> canvases = new();
    long canvasSerial;
    readonly List<Graphic> drawList = new(256);
    int drawListFrame = -1;

    /// <summary>Pixels a pointer must move from its press before a drag begins.</summary>
    public float dragThreshold = 10f;

    const int MaxPointers = 10;
    readonly PointerEventData?[] pointers = new PointerEventData?[MaxPointers];
    readonly bool[] seen = new bool[MaxPointers];

    /// <summary>The UI of the current runtime.</summary>
    public static UISystem Get() => Runtime.Current.UISystem;

    internal UISystem() { }

    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void AddCanvas(Canvas c)
    {
        // by reference: destroyed engine objects compare equal to one another
        foreach (var x in canvases) if (ReferenceEquals(x, c)) return;
        // a canvas keeps its place in the order when it is switched off and on again
        if (c.Order == 0) c.Order = ++canvasSerial;
        canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (ReferenceEquals(canvases[i], c)) canvases.RemoveAt(i);
    }

    void SortCanvases()
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i].IsDestroyed) canvases.RemoveAt(i);
        // insertion sort: stable, no allocation, the list is short and nearly sorted
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(canvases[j], c) > 0) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }

        static int Compare(Canvas a, Canvas b)
        {
            int wa = a.renderMode == RenderMode.WorldSpace ? 0 : 1, wb = b.renderMode == RenderMode.WorldSpace ? 0 : 1;
            if (wa != wb) return wa.CompareTo(wb);
            if (a.sortingOrder != b.sortingOrder) return a.sortingOrder.CompareTo(b.sortingOrder);
            return a.Order.CompareTo(b.Order);
        }
    }

    /// <summary>Every graphic that draws this frame, in draw order (back to front). Canvases in order; inside a
    /// canvas, depth first. The list is rebuilt at most once per frame and belongs to the system.</summary>
    public IReadOnlyList<Graphic> DrawList()
    {
        int frame = Time.frameCount;
        if (frame == drawListFrame && frame != 0) return drawList;
        drawListFrame = frame;
        drawList.Clear();
        SortCanvases();
        foreach (var c in canvases)
        {
            if (!c.isActiveAndEnabled || !c.IsRoot) continue;
            Collect(c.gameObject);
        }
        return drawList;
    }

    /// <summary>Forces the next <see cref="DrawList"/> to rebuild (after changes inside the same frame).</summary>
    public void Invalidate() => drawListFrame = -1;

    void Collect(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.enabled && !g.IsDestroyed) drawList.Add(g);
            else if (comps[i] is Selectable s && s.enabled && !s.IsDestroyed) s.ApplyState();
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelf && !child.IsDestroyed) Collect(child);
        }
    }

    /// <summary>The top graphic of a screen-space canvas under the screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var list = DrawList();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var g = list[i];
            if (!g.raycastTarget) continue;
            var canvas = g.canvas;
            if (canvas is null || canvas.renderMode == RenderMode.WorldSpace) continue;
            if (!g.rectTransform.Contains(screen)) continue;
            if (!CanvasGroup.BlocksRaycastsAt(g.gameObject)) continue;
            return g;
        }
        return null;
    }

    /// <summary>True when a pointer at this screen point would hit the UI.</summary>
    public bool IsOverUI(Vector2 screen) => Raycast(screen) is not null;

    /// <summary>True while the pointer (0: the mouse or first touch) is pressed on a UI object.</summary>
    public bool IsPointerPressingUI(int pointerId = 0)
        => (uint)pointerId < MaxPointers && pointers[pointerId] is { } p && p.pointerPress is not null;

    internal PointerEventData? Pointer(int id) => (uint)id < MaxPointers ? pointers[id] : null;

    protected internal override void OnBeforeUpdate()
    {
        var input = Runtime.Current.InputState;
        Array.Clear(seen);
        for (int t = 0; t < input.TouchCount; t++)
        {
            var touch = input.Touches[t];
            int id = touch.fingerId;
            if ((uint)id >= MaxPointers) continue;
            seen[id] = true;
            var p = pointers[id];
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    if (p is not null) Release(p, p.position);
                    Press(id, touch.position);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (p is null) { Press(id, touch.position); p = pointers[id]; }
                    Release(p!, touch.position);
                    break;
                default:
                    if (p is null) Press(id, touch.position);
                    else Move(p, touch.position);
                    break;
            }
        }
        // a pointer that vanished without a release (pressed and let go between two frames) is released where it was
        for (int id = 0; id < MaxPointers; id++)
            if (!seen[id] && pointers[id] is { } p) Release(p, p.position);
        // the hit tests above listed the graphics as they were before this frame's behaviours run; the renderer
        // must list them again after
        Invalidate();
    }

    protected internal override void OnSceneUnloaded()
    {
        Array.Clear(pointers);
        canvases.RemoveAll(c => c.IsDestroyed);
        drawList.Clear(); // the last scene's graphics: nothing may hold that scene once it is gone
        drawListFrame = -1;
    }

    void Press(int id, Vector2 pos)
    {
        Invalidate();
        var e = new PointerEventData { pointerId = id, position = pos, pressPosition = pos, clickTime = Time.time, eligibleForClick = true };
        pointers[id] = e;
        var hit = Raycast(pos);
        e.pointerCurrentRaycast = hit is null ? null : hit.gameObject;
        if (hit is null) return;
        var go = hit.gameObject;
        var pressTarget = FindHandler<IPointerDownHandler>(go) ?? FindHandler<IPointerClickHandler>(go);
        e.pointerPress = pressTarget;
        if (pressTarget is not null) Send<IPointerDownHandler>(pressTarget, e, static (h, d) => h.OnPointerDown(d));
        var dragTarget = FindHandler<IDragHandler>(go);
        e.pointerDrag = dragTarget;
        if (dragTarget is not null) Send<IInitializePotentialDragHandler>(dragTarget, e, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    void Move(PointerEventData e, Vector2 pos)
    {
        e.delta = pos - e.position;
        e.position = pos;
        if (e.pointerDrag is null || !EngineObject.IsAlive(e.pointerDrag)) return;
        if (!e.dragging)
        {
            if (e.useDragThreshold && Vector2.Distance(pos, e.pressPosition) < dragThreshold) return;
            e.dragging = true;
            if (e.pointerPress is not null && !ReferenceEquals(e.pointerPress, e.pointerDrag))
            {
                // another object took the drag: the press is over, and it will not click
                Send<IPointerUpHandler>(e.pointerPress, e, static (h, d) => h.OnPointerUp(d));
                e.pointerPress = null;
                e.eligibleForClick = false;
            }
            Send<IBeginDragHandler>(e.pointerDrag, e, static (h, d) => h.OnBeginDrag(d));
        }
        if (e.delta != Vector2.Zero || e.dragging) Send<IDragHandler>(e.pointerDrag, e, static (h, d) => h.OnDrag(d));
    }

    void Release(PointerEventData e, Vector2 pos)
    {
        if (pos != e.position) Move(e, pos);
        pointers[e.pointerId] = null;
        Invalidate();
        var press = e.pointerPress;
        if (press is not null && EngineObject.IsAlive(press))
        {
            Send<IPointerUpHandler>(press, e, static (h, d) => h.OnPointerUp(d));
            var hit = Raycast(pos);
            var clickTarget = hit is null ? null : FindHandler<IPointerClickHandler>(hit.gameObject);
            if (e.eligibleForClick && clickTarget is not null && ReferenceEquals(clickTarget, press))
                Send<IPointerClickHandler>(press, e, static (h, d) => h.OnPointerClick(d));
        }
        if (e.dragging && e.pointerDrag is not null && EngineObject.IsAlive(e.pointerDrag))
            Send<IEndDragHandler>(e.pointerDrag, e, static (h, d) => h.OnEndDrag(d));
        e.dragging = false;
        e.pointerPress = null;
    }

    /// <summary>The first object from <paramref name="go"/> up that has a live handler of this kind.</summary>
    internal static GameObject? FindHandler<T>(GameObject go) where T : class, IEventSystemHandler
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && IsLive(comps[i])) return t.gameObject;
        }
        return null;
    }

    static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    /// <summary>Calls every live handler of this kind on the object; a handler that throws is logged.</summary>
    internal static void Send<T>(GameObject go, PointerEventData e, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !IsLive(comps[i])) continue;
            try { call(h, e); }
            catch (Exception ex) { Log.Exception(ex, $"{comps[i].GetType().Name} pointer handler on {go.name}"); }
        }
    }
}

/// <summary>The game-facing view of the UI's pointer state.</summary>
public static class EventSystem
{
    /// <summary>True when the mouse or first touch is over a UI graphic that takes pointers.</summary>
    public static bool IsPointerOverGameObject() => UISystem.Get().IsOverUI(Input.mousePosition);

    /// <summary>The top UI graphic under a screen point, or null.</summary>
    public static Graphic? RaycastAt(Vector2 screen) => UISystem.Get().Raycast(screen);
}
