using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>The builders of the UI that scene data lays out; every scene file builds its UI with these.</summary>
public static class Ui
{
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    /// <summary>The game's panel ink and its gold accent (buttons, titles, the score).</summary>
    public static readonly Color Ink = new(0.08f, 0.10f, 0.12f);
    public static readonly Color Accent = new(1.00f, 0.78f, 0.10f);
    /// <summary>The dark backing of boards over the game, the dimming behind a modal panel, its card, and a quiet button.</summary>
    public static readonly Color Board = new(0.06f, 0.08f, 0.10f, 0.82f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    public static readonly Color Card = new(0.11f, 0.13f, 0.16f, 0.97f);
    public static readonly Color Quiet = new(0.36f, 0.39f, 0.44f, 1f);

    /// <summary>The smallest window the game allows: there the smallest label (24 units at the reference size) is
    /// 10 pixels tall and the buttons stay apart.</summary>
    public static readonly (int Width, int Height) MinimumScreen = (800, 450);

    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 0.5f;
        scaler.screenMatchMode = ScreenMatchMode.Expand; // layouts are made on the reference: in a taller or wider window they keep their room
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

    // ----- laid out on a parent: anchor, size and position -----

    /// <summary>An empty rect under <paramref name="parent"/>, its pivot (the centre unless given) at its anchor
    /// point plus <paramref name="position"/>.</summary>
    public static GameObject Child(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.Rect().Set(anchor, size, position, pivot ?? new Vector2(0.5f, 0.5f));
        return go;
    }

    public static GameObject Child(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
        => Child(parent.transform, name, anchor, size, position, pivot);

    public static Image Image(GameObject parent, string name, Color colour, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var image = Child(parent, name, anchor, size, position).AddComponent<Image>();
        image.color = colour;
        return image;
    }

    /// <summary>A caption: bold white with a soft shadow.</summary>
    public static Text Label(GameObject parent, string name, string text, int size, Vector2 anchor, Vector2 box, Vector2 position)
    {
        var t = Child(parent, name, anchor, box, position).AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = Color.white;
        t.alignment = TextAnchor.MiddleCenter;
        t.fontStyle = FontStyle.Bold;
        t.shadowColor = new Color(0f, 0f, 0f, 0.6f);
        return t;
    }

    /// <summary>A key hint under a control (anchored to its bottom edge), on a dark backing so it reads over the pitch
    /// and keeps as wide as its words; the text is the backing's child.</summary>
    public static Text KeyHint(GameObject under, string keys, int size, Vector2 position)
    {
        // Roboto Black's letters average a little over half the type size
        var backing = Image(under, "Keys", new Color(0f, 0f, 0f, 0.55f), new Vector2(0.5f, 0f), new Vector2(keys.Length * size * 0.55f + 28f, size + 12f), position);
        backing.sprite = SpriteShapes.RoundedRect(12);
        backing.type = ImageType.Sliced;
        backing.raycastTarget = false;
        var text = Label(backing.gameObject, "Caption", keys, size, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        text.Rect().Fill();
        text.color = new Color(1f, 1f, 1f, 0.9f);
        text.shadowColor = Color.clear;
        backing.gameObject.AddComponent<FitToText>().text = text;
        return text;
    }

    /// <summary>Desktop keys that click <paramref name="button"/> while it is on screen, and their hint under it (as
    /// <see cref="KeyHint"/>, <paramref name="position"/> from the button's bottom edge).</summary>
    public static Text PressedBy(Button button, string hint, Vector2 position, params KeyCode[] keys)
    {
        button.gameObject.AddComponent<ButtonKeys>().keys.AddRange(keys);
        return KeyHint(button.gameObject, hint, 24, position);
    }

    /// <summary>A line saying how to go on from a screen that any click or its keys leave: "CLICK TO CONTINUE" with
    /// the keys' hint under it. The screen's own behaviour reads the click and the keys.</summary>
    public static GameObject GoOnPrompt(Component parent, string name, string keys, Vector2 anchor)
    {
        var line = Text(parent, name, "CLICK TO CONTINUE", 40, Color.white, anchor, new Vector2(900f, 56f));
        line.fontStyle = FontStyle.Bold;
        line.shadowColor = Ink.WithAlpha(0.5f);
        KeyHint(line.gameObject, keys, 24, new Vector2(0f, -18f));
        return line.gameObject;
    }

    /// <summary>An empty rect that fills its parent.</summary>
    public static GameObject Panel(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.Rect().Fill();
        return go;
    }

    public static GameObject Panel(Transform parent, string name, Vector2 anchor, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.Rect().Set(anchor, size);
        return go;
    }

    /// <summary>A rounded card; a zero size fills the parent.</summary>
    public static Image Rounded(Transform parent, string name, Color colour, int radius, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var image = Ui.Image(parent, name, colour);
        image.sprite = SpriteShapes.RoundedRect(radius);
        image.type = ImageType.Sliced;
        if (size == Vector2.Zero) image.Rect().Fill();
        else image.Rect().Set(anchor, size, position);
        return image;
    }

    /// <summary>Bold text centred in its box.</summary>
    public static Text Bold(Transform parent, string name, string text, int size, Color colour, Vector2 box)
    {
        var t = Ui.Text(parent, name, text, size, colour, new Vector2(0.5f, 0.5f), box);
        t.fontStyle = FontStyle.Bold;
        return t;
    }

    /// <summary>A round pause button with its two bars at the top of <paramref name="holder"/>, and the Esc key's hint under it.</summary>
    public static Button PauseButton(GameObject holder, string name, Color colour, float size)
    {
        var button = Button(holder.transform, name, colour, new Vector2(0.5f, 1f), new Vector2(size, size));
        button.Rect().pivot = new Vector2(0.5f, 1f);
        ((Image)button.targetGraphic!).sprite = SpriteShapes.Circle;
        for (int i = 0; i < 2; i++)
        {
            var bar = Image(button, "Bar " + i, Color.white);
            bar.Rect().Set(new Vector2(0.5f, 0.5f), new Vector2(12f, 40f), new Vector2(i == 0 ? -11f : 11f, 0f));
            bar.raycastTarget = false;
        }
        KeyHint(holder, "Esc", 24, new Vector2(0f, 4f));
        return button;
    }

    /// <summary>A full bar that only the game moves (an offer's draining countdown).</summary>
    public static Slider DrainBar(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var track = Rounded(parent, name, Ink, 12, new Vector2(0.5f, 0.5f), size, position);
        var fill = Rounded(track.transform, "Fill", Accent, 12, new Vector2(0f, 0f), Vector2.Zero, Vector2.Zero);
        fill.raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.Rect();
        slider.interactable = false;
        slider.value = 1f;
        return slider;
    }

    /// <summary>A hidden full-screen panel in <paramref name="dim"/> that takes every tap, with a rounded card in the centre.</summary>
    public static GameObject Modal(Transform parent, string name, Color dim, Color cardColour, Vector2 cardSize, out Transform card)
    {
        var back = Ui.Image(parent, name, dim);
        back.Rect().Fill();
        card = Rounded(back.transform, "Card", cardColour, 28, new Vector2(0.5f, 0.5f), cardSize, Vector2.Zero).transform;
        back.gameObject.SetActive(false);
        return back.gameObject;
    }

    /// <summary>A rounded button with a bold caption in <paramref name="ink"/>.</summary>
    public static Button LabelButton(Transform parent, string name, string label, Color colour, Color ink, Vector2 size, Vector2 position)
    {
        var button = Ui.Button(parent, name, colour, new Vector2(0.5f, 0.5f), size);
        button.Rect().anchoredPosition = position;
        Bold(button.transform, "Label", label, (int)(size.Y * 0.46f), ink, size);
        return button;
    }

    // ----- on an existing object -----

    /// <summary>Text that fills <paramref name="parent"/>, with a soft shadow.</summary>
    public static Text Caption(Transform parent, string text, int size, TextAnchor align = TextAnchor.MiddleCenter, bool bold = true)
    {
        var go = new GameObject("Text");
        go.transform.SetParent(parent, false);
        go.Rect().Fill();
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.shadowColor = new Color(0, 0, 0, 0.45f);
        return t;
    }

    /// <summary>A rounded backing image on <paramref name="go"/> itself.</summary>
    public static Image Backing(GameObject go, Color color, int radius = 18)
    {
        var img = go.AddComponent<Image>();
        img.sprite = SpriteShapes.RoundedRect(radius);
        img.type = ImageType.Sliced;
        img.color = color;
        return img;
    }
}
