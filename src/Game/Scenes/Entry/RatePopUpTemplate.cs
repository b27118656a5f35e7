using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>The rating pop-up's template: a dimmed screen that takes every press, a panel with a title, the
/// description, the rate control, the close control in its corner and the thank-you element. Laid out on the
/// pop-up's landscape reference (1980 × 1020, following the height); the panel also fits the portrait one.</summary>
public static class RatePopUpTemplate
{
    /// <summary>Above every canvas of the game, below the modal overlays (adverts, dialogs).</summary>
    public const int SortingOrder = 20000;

    public const string Title = "Enjoying Pitch Riot?";
    public const string RateLabel = "RATE NOW";
    public const string ThanksLabel = "Thank you!";

    static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    static readonly Color PanelFace = new(0.07f, 0.09f, 0.12f, 0.97f);
    static readonly Color Accent = Ui.Accent;
    static readonly Color Ink = Ui.Ink;
    static readonly Color Muted = new(0.82f, 0.85f, 0.88f);
    static readonly Color CloseFace = new(1f, 1f, 1f, 0.14f);

    public static GameObject Build()
    {
        var canvas = Ui.Canvas("CustomRatePopUp", SortingOrder);
        var manager = canvas.gameObject.AddComponent<RateUIManager>();

        var dim = Ui.Image(canvas, "Backdrop", Dim);
        dim.Rect().Fill();

        var panel = Ui.Image(canvas, "Panel", PanelFace);
        panel.sprite = SpriteShapes.RoundedRect(28);
        panel.type = ImageType.Sliced;
        panel.Rect().Set(new Vector2(0.5f, 0.5f), new Vector2(1000f, 620f));
        var accent = Ui.Image(panel, "Accent", Accent);
        accent.Rect().Set(new Vector2(0.5f, 1f), new Vector2(180f, 10f), new Vector2(0f, -44f));
        accent.raycastTarget = false;

        var title = Ui.Text(panel, "Title", Title, 66, Color.white, new Vector2(0.5f, 0.82f), new Vector2(860f, 100f));
        title.fontStyle = FontStyle.Bold;

        var desc = Ui.Text(panel, "RateDesc", ServerManager.DefaultCustomRateDesc, 36, Muted, new Vector2(0.5f, 0.55f), new Vector2(840f, 200f));
        desc.supportRichText = false; // the description may come from the remote configuration
        desc.lineSpacing = 1.15f;

        var rate = Ui.Button(panel, "RateButton", Accent, new Vector2(0.5f, 0.2f), new Vector2(440f, 124f));
        var rateLabel = Ui.Text(rate, "Label", RateLabel, 50, Ink, new Vector2(0.5f, 0.5f), new Vector2(440f, 124f));
        rateLabel.fontStyle = FontStyle.Bold;

        var thanks = Ui.Text(panel, "ThanksButton", ThanksLabel, 50, Accent, new Vector2(0.5f, 0.2f), new Vector2(440f, 124f));
        thanks.fontStyle = FontStyle.Bold;

        var close = Ui.Button(panel, "CloseButton", CloseFace, new Vector2(1f, 1f), new Vector2(96f, 96f));
        close.Rect().anchoredPosition = new Vector2(-62f, -62f);
        close.GetComponent<Image>()!.sprite = SpriteShapes.Circle;
        close.GetComponent<Image>()!.type = ImageType.Simple;
        Ui.Text(close, "Label", "\u00D7", 64, Color.white, new Vector2(0.5f, 0.5f), new Vector2(96f, 96f));

        manager.RateDesc = desc;
        manager.RateButton = rate.gameObject;
        manager.ThanksButton = thanks.gameObject;
        manager.CloseButton = close.gameObject;
        return canvas.gameObject;
    }
}
