using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>A rectangle in screen pixels, origin at the bottom left.</summary>
public readonly record struct UIRect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    public Vector2 size => new(width, height);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}

/// <summary>The layout of a UI element inside its parent's rectangle: anchors (fractions of the parent's rectangle),
/// pivot (a fraction of the element's own rectangle), the pivot's offset from the anchor point, and the size beyond
/// the anchors' span. The object's <see cref="Transform.localScale"/> (x, y) scales the element about its pivot.</summary>
/// <remarks>Added beside the Transform. The element's parent rectangle is that of the nearest ancestor with a
/// <see cref="RectTransform"/>; the root of a canvas takes the canvas's size. Rotation is not applied to UI.</remarks>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 anchoredPosition;
    /// <summary>Size beyond the span of the anchors, in canvas units (with equal anchors it is the size).</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Places the element with both anchors at one point of the parent (fractions), a size and an offset.</summary>
    public RectTransform Set(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        anchorMin = anchorMax = anchor;
        sizeDelta = size;
        anchoredPosition = position;
        this.pivot = pivot ?? anchor;
        return this;
    }

    /// <summary>Stretches over the parent's rectangle between the anchors, inset by the given margins (canvas units).</summary>
    public RectTransform Stretch(Vector2 anchorMin, Vector2 anchorMax, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Fills the whole parent.</summary>
    public RectTransform Fill() => Stretch(Vector2.Zero, Vector2.One);

    /// <summary>The canvas this element belongs to (the nearest canvas up the hierarchy).</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    internal RectTransform? ParentRect
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                var r = t.gameObject.GetComponent<RectTransform>();
                if (r is not null) return r;
            }
            return null;
        }
    }

    /// <summary>Where canvas-local points of this element go: pixel = origin + scale * local, with local (0, 0) at
    /// the pivot. For world-space canvases "pixels" are the canvas plane's own units.</summary>
    internal void GetFrame(out Vector2 origin, out Vector2 scale, out Vector2 size)
    {
        var parent = ParentRect;
        var canvasHere = gameObject.GetComponent<Canvas>();
        if (parent is null || (canvasHere is not null && canvasHere.IsRoot))
        {
            if (canvasHere is not null && canvasHere.renderMode != RenderMode.WorldSpace)
            {
                float f = canvasHere.scaleFactor;
                size = new Vector2(Runtime.Current.ScreenWidth, Runtime.Current.ScreenHeight) / f;
                scale = new Vector2(f, f);
                origin = new Vector2(Runtime.Current.ScreenWidth, Runtime.Current.ScreenHeight) * 0.5f;
                // the pivot decides where local (0, 0) is; the canvas always covers the screen
                origin += (pivot - new Vector2(0.5f)) * size * f;
                return;
            }
            size = sizeDelta;
            scale = Vector2.One;
            origin = Vector2.Zero;
            return;
        }
        parent.GetFrame(out var po, out var ps, out var psize);
        var pmin = -parent.pivot * psize;
        var aMin = pmin + anchorMin * psize;
        var aMax = pmin + anchorMax * psize;
        size = (aMax - aMin) + sizeDelta;
        var anchorRef = Vector2.Lerp(aMin, aMax, pivot);
        var local = anchorRef + anchoredPosition;
        var ls = transform.localScale;
        origin = po + ps * local;
        scale = ps * new Vector2(ls.X, ls.Y);
    }

    /// <summary>The element's own rectangle in its local units (origin at the pivot), like the editor's rect.</summary>
    public UIRect rect
    {
        get
        {
            GetFrame(out _, out _, out var size);
            return new UIRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The element's rectangle in screen pixels (origin bottom left) for screen-space canvases, or in the
    /// canvas plane's units for world-space canvases.</summary>
    public UIRect screenRect
    {
        get
        {
            GetFrame(out var o, out var s, out var size);
            var min = o + s * (-pivot * size);
            var w = s * size;
            // a negative scale mirrors; keep the rectangle's size positive
            float x = w.X < 0 ? min.X + w.X : min.X, y = w.Y < 0 ? min.Y + w.Y : min.Y;
            return new UIRect(x, y, MathF.Abs(w.X), MathF.Abs(w.Y));
        }
    }

    /// <summary>Pixels per canvas unit along x and y, including every ancestor's scale.</summary>
    public Vector2 pixelScale
    {
        get
        {
            GetFrame(out _, out var s, out _);
            return s;
        }
    }

    /// <summary>The pivot in screen pixels. Setting it moves the element so that its pivot lands there.</summary>
    public Vector2 position
    {
        get
        {
            GetFrame(out var o, out _, out _);
            return o;
        }
        set
        {
            GetFrame(out var o, out _, out _);
            var parent = ParentRect;
            Vector2 ps = Vector2.One;
            if (parent is not null) parent.GetFrame(out _, out ps, out _);
            var d = value - o;
            anchoredPosition += new Vector2(ps.X == 0 ? 0 : d.X / ps.X, ps.Y == 0 ? 0 : d.Y / ps.Y);
        }
    }

    /// <summary>The pivot relative to the parent's pivot, in the parent's units. Setting it moves the element.</summary>
    public Vector2 localPosition
    {
        get
        {
            var parent = ParentRect;
            if (parent is null) return anchoredPosition;
            parent.GetFrame(out var po, out var ps, out _);
            GetFrame(out var o, out _, out _);
            var d = o - po;
            return new Vector2(ps.X == 0 ? 0 : d.X / ps.X, ps.Y == 0 ? 0 : d.Y / ps.Y);
        }
        set => anchoredPosition += value - localPosition;
    }

    /// <summary>True when the screen point (pixels, origin bottom left) is inside the element's rectangle.</summary>
    public bool Contains(Vector2 screenPoint) => screenRect.Contains(screenPoint);

    /// <summary>Converts a screen point to this element's local units (origin at the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        GetFrame(out var o, out var s, out _);
        var d = screenPoint - o;
        return new Vector2(s.X == 0 ? 0 : d.X / s.X, s.Y == 0 ? 0 : d.Y / s.Y);
    }

    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        var parent = ParentRect;
        Vector2 psize = Vector2.Zero;
        if (parent is not null) parent.GetFrame(out _, out _, out psize);
        if (horizontal) sizeDelta.X = size - (anchorMax.X - anchorMin.X) * psize.X;
        else sizeDelta.Y = size - (anchorMax.Y - anchorMin.Y) * psize.Y;
    }
}

/// <summary>Adds UI layout to game objects.</summary>
public static class RectTransformExtensions
{
    /// <summary>The object's rect transform, added when missing.</summary>
    public static RectTransform Rect(this GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>The component's rect transform, added when missing.</summary>
    public static RectTransform Rect(this Component c) => c.gameObject.Rect();

    /// <summary>A new UI object under <paramref name="parent"/>, with its rect transform (the engine's own overlays
    /// build with it; the game's scenes have their fuller helpers).</summary>
    public static GameObject AddUiChild(this GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.Rect();
        return go;
    }
}
