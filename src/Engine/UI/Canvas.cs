using System.Numerics;

namespace PitchRiot.Engine;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>The root of a UI tree. Screen-space canvases cover the screen (sized by their <see cref="CanvasScaler"/>);
/// world-space canvases are a rectangle in the 3D world placed by their transform (labels over characters), whose
/// <see cref="RectTransform.sizeDelta"/> is their size in canvas units.</summary>
/// <remarks>Canvases draw in order of <see cref="sortingOrder"/> (world-space ones first, under every screen-space
/// one), then creation; inside a canvas, parents before children and siblings in order. Pointer hits go the other
/// way: the last drawn element under the pointer is hit first.</remarks>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder;
    /// <summary>The camera that views a world-space canvas (null: the main camera).</summary>
    public Camera? worldCamera;

    internal long Order;

    /// <summary>True for a canvas with no canvas above it (a nested canvas is laid out as part of its root).</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>Screen pixels per canvas unit (from the scaler, 1 without one).</summary>
    public float scaleFactor
    {
        get
        {
            var scaler = gameObject.GetComponent<CanvasScaler>();
            return scaler is null ? 1f : scaler.ComputeScaleFactor(Runtime.Current.ScreenWidth, Runtime.Current.ScreenHeight);
        }
    }

    /// <summary>Maps a point of a world-space canvas's plane (canvas units, origin at the canvas pivot) into the world.</summary>
    public Vector3 PlaneToWorld(Vector2 p) => transform.TransformPoint(new Vector3(p.X, p.Y, 0f));

    protected internal override void Awake() => this.Rect();
    protected internal override void OnCloned() => Order = 0;
    protected internal override void OnEnable() => UISystem.Get().AddCanvas(this);
    protected internal override void OnDisable() => UISystem.Get().RemoveCanvas(this);
}

public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>How a scaled canvas meets a screen of another shape than its reference: by <see
/// cref="CanvasScaler.matchWidthOrHeight"/>, or expanded so the whole reference rectangle fits on the screen
/// (the scale of the tighter side; a layout made for the reference never runs off or into itself).</summary>
public enum ScreenMatchMode { MatchWidthOrHeight, Expand }

/// <summary>Sizes a screen-space canvas: constant pixels, or scaled from a reference resolution matching the
/// screen's width (0), height (1) or a blend of both (the blend is taken in log space, so halving one side and
/// doubling the other cancels out), or expanded (<see cref="ScreenMatchMode.Expand"/>).</summary>
public sealed class CanvasScaler : Component
{
    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    public Vector2 referenceResolution = new(1280, 720);
    public float matchWidthOrHeight = 0.5f;
    /// <summary>The scale of <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor > 0 ? scaleFactor : 1f;
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        float lw = MathF.Log2(screenWidth / referenceResolution.X);
        float lh = MathF.Log2(screenHeight / referenceResolution.Y);
        if (screenMatchMode == ScreenMatchMode.Expand) return MathF.Pow(2f, MathF.Min(lw, lh));
        float m = GameMath.Clamp01(matchWidthOrHeight);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }
}

/// <summary>Fades and gates a subtree: its alpha multiplies every graphic below; not interactable switches off
/// every control below; not blocking raycasts lets pointers pass through the subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Ignores the groups above this one.</summary>
    public bool ignoreParentGroups;

    internal static float AlphaOf(GameObject go)
    {
        float a = 1f;
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null) continue;
            a *= GameMath.Clamp01(g.alpha);
            if (g.ignoreParentGroups) break;
        }
        return a;
    }

    internal static bool InteractableAt(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    internal static bool BlocksRaycastsAt(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null) continue;
            if (!g.blocksRaycasts) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }
}
