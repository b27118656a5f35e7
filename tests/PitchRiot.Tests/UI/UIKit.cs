/*
 * Puts together canvases, child objects and buttons for tests. A test makes a canvas first, then
 * passes it, or any component already in the tree, as the parent of the next object.
 */
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Tests.UI;

/// <summary>Builds small UI trees in code for the tests.</summary>
public static class UIKit
{
    public static Canvas Canvas(int sortingOrder = 0, Vector2? reference = null, float match = 0.5f)
    {
        var go = new GameObject("Canvas");
        var scaler = go.AddComponent<CanvasScaler>();
        // A Vector2 built with new cannot be a default parameter value, so null selects 1280 by
        // 720 here.
        scaler.referenceResolution = reference ?? new Vector2(1280, 720);
        scaler.matchWidthOrHeight = match;
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    public static GameObject Child(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 pos = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.Rect().Set(anchor, size, pos, new Vector2(0.5f, 0.5f));
        return go;
    }

    /// <summary>
    /// Goes through Child for the placing, then returns the Button component rather than its
    /// object.
    /// </summary>
    public static Button Button(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 pos = default)
    {
        var go = Child(parent, name, anchor, size, pos);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }
}
