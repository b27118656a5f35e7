using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>The drawing of a modal overlay: a canvas above every other (a dark panel, the title, the message, the
/// changing line and the visible buttons, each with the keys that press it) that the front end draws like any UI. The model keeps the input: the UI's
/// own pointer handling does not run while the game is suspended.</summary>
/// <remarks>The canvas has no scaler, so its units are pixels and the model's button rectangles place the widgets.</remarks>
internal sealed class OverlayView
{
    static readonly Color Panel = new(0.04f, 0.05f, 0.07f, 0.95f);
    static readonly Color ButtonFace = new(1.00f, 0.78f, 0.10f);
    static readonly Color ButtonInk = new(0.08f, 0.10f, 0.12f);
    static readonly Color Muted = new(0.75f, 0.78f, 0.82f);

    readonly ModalOverlay overlay;
    readonly GameObject root;
    readonly Text title, message, detail;
    readonly List<(OverlayButton Button, Image Face)> buttons = new(3);

    public OverlayView(ModalOverlay overlay, int sortingOrder)
    {
        this.overlay = overlay;
        root = new GameObject("Overlay " + overlay.GetType().Name);
        EngineObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        var panel = root.AddUiChild("Panel").AddComponent<Image>();
        panel.color = Panel;
        panel.Rect().Fill();
        title = Label(root, "Title", overlay.Title, 64, Color.white, new Vector2(0.5f, 0.78f), new Vector2(1400f, 110f));
        title.fontStyle = FontStyle.Bold;
        message = Label(root, "Message", overlay.Message, 30, Muted, new Vector2(0.5f, 0.64f), new Vector2(1200f, 120f));
        detail = Label(root, "Detail", overlay.Detail, 44, ButtonFace, new Vector2(0.5f, 0.48f), new Vector2(900f, 80f));
        foreach (var b in overlay.Buttons)
        {
            var face = root.AddUiChild("Button " + b.Label).AddComponent<Image>();
            face.color = ButtonFace;
            face.sprite = SpriteShapes.RoundedRect(16);
            face.type = ImageType.Sliced;
            var label = Label(face.gameObject, "Label", b.Label, 30, ButtonInk, new Vector2(0.5f, 0.5f), Vector2.Zero);
            label.Rect().Fill();
            label.fontStyle = FontStyle.Bold;
            // the keys that press it, just under its face
            if (overlay.KeysOf(b) is { } keys)
            {
                var hint = Label(face.gameObject, "Keys", keys, 22, Muted, new Vector2(0.5f, 0f), new Vector2(160f, 30f));
                hint.Rect().anchoredPosition = new Vector2(0f, -36f);
            }
            buttons.Add((b, face));
        }
        Sync();
    }

    public void Sync()
    {
        if (!root) return;
        if (!ReferenceEquals(title.text, overlay.Title)) title.text = overlay.Title;
        if (!ReferenceEquals(message.text, overlay.Message)) message.text = overlay.Message;
        if (!ReferenceEquals(detail.text, overlay.Detail)) detail.text = overlay.Detail;
        foreach (var (b, face) in buttons)
        {
            face.gameObject.SetActive(b.Visible);
            var r = b.Rect;
            face.Rect().Set(Vector2.Zero, new Vector2(r.width, r.height), new Vector2(r.x, r.y), Vector2.Zero);
        }
    }

    public void Destroy() => EngineObject.Destroy(root);

    static Text Label(GameObject parent, string name, string text, int size, Color color, Vector2 anchor, Vector2 box)
    {
        var go = parent.AddUiChild(name);
        go.Rect().Set(anchor, box);
        var t = go.AddComponent<Text>();
        t.supportRichText = false; // texts may come from outside (an advert's or a form's wording)
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        return t;
    }
}
