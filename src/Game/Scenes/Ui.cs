using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>Small builders for the UI that scene data lays out.</summary>
public static class Ui
{
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 0.5f;
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static Image Image(Component parent, string name, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.Rect();
        var image = go.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Text(Component parent, string name, string text, int size, Color color, Vector2 anchor, Vector2 box)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.Rect().Set(anchor, box);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        return t;
    }

    public static Button Button(Component parent, string name, Color color, Vector2 anchor, Vector2 size)
    {
        var image = Image(parent, name, color);
        image.sprite = SpriteShapes.RoundedRect(24);
        image.type = ImageType.Sliced;
        image.Rect().Set(anchor, size);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }
}
