using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Cameras;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of the camera's part of the match HUD: the camera button with its label in the HUD's camera
/// holder (key C), the power-shot timing slider and its button, and the off-screen ball indicator.</summary>
public sealed class CameraHud
{
    /// <summary>The holder of the camera button: key C clicks the button inside it while it shows.</summary>
    public GameObject holder = null!;
    public Button button = null!;
    public CameraToggler toggler = null!;
    public Slider slider = null!;
    public Button power = null!;
    public ball_ui indicator = null!;

    static readonly Color Panel = new(0.05f, 0.08f, 0.14f, 0.72f);
    static readonly Color Band = new(0.20f, 0.85f, 0.35f, 1f);
    static readonly Color PowerColour = new(1f, 0.45f, 0.08f, 0.95f);

    /// <summary>Builds the camera button into the HUD's holder, the rest on the controls' canvas, and hands the power
    /// button to the shoot keys.</summary>
    public static CameraHud Build(MatchControls controls, Ui_canvas hud, Transform ball)
    {
        var h = new CameraHud { holder = hud.camera! };
        var canvas = controls.canvas;
        CameraButton(h);
        TimingSlider(h, canvas);
        Indicator(h, canvas, ball);
        controls.keys.powerButton = h.power.gameObject;
        return h;
    }

    static void CameraButton(CameraHud h)
    {
        // Right-aligned in the holder, under the power meter.
        h.button = Ui.Button(h.holder.transform, "Camera button", Panel, new Vector2(1f, 1f), new Vector2(220f, 70f));
        var label = Ui.Text(h.button, "Label", CameraToggler.AutoLabel, 32, Color.white, new Vector2(0.5f, 0.5f), new Vector2(220f, 70f));
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        Ui.KeyHint(h.button.gameObject, "C", 24, new Vector2(0f, -26f));
        // The toggler lives on the HUD's own object: the button's holder stays hidden until kick-off, and the stored
        // choice must be applied from the scene's first frame.
        h.toggler = h.holder.GetComponentInParent<Ui_canvas>()!.gameObject.AddComponent<CameraToggler>();
        h.toggler.cameraModeText = label;
        h.button.onClick.AddListener(h.toggler.ToggleCameraMode);
    }

    static void TimingSlider(CameraHud h, Canvas canvas)
    {
        var panel = new GameObject("Power shot slider");
        panel.transform.SetParent(canvas.transform, false);
        panel.Rect().Fill();
        h.slider = panel.AddComponent<Slider>();
        h.slider.interactable = false;
        h.slider.minValue = 0f;
        h.slider.maxValue = 1f;

        var bar = Ui.Image(panel.transform, "Bar", Panel);
        bar.sprite = SpriteShapes.RoundedRect(16);
        bar.type = ImageType.Sliced;
        bar.Rect().Set(new Vector2(0.5f, 0f), new Vector2(760f, 56f), new Vector2(0f, 300f));
        bar.raycastTarget = false;
        var band = Ui.Image(bar.transform, "Band", Band);
        band.Rect().Stretch(new Vector2(powershotcam.BandLow, 0f), new Vector2(powershotcam.BandHigh, 1f), 0f, 8f, 0f, 8f);
        band.raycastTarget = false;
        var area = new GameObject("Handle area");
        area.transform.SetParent(bar.transform, false);
        area.Rect().Fill();
        var handle = Ui.Image(area.transform, "Handle", Color.white);
        handle.Rect().Set(new Vector2(0f, 0.5f), new Vector2(18f, 84f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        handle.raycastTarget = false;
        h.slider.handleRect = handle.Rect();
        var caption = Ui.Text(bar.transform, "Caption", "Stop it in the green!", 36, Color.white, new Vector2(0.5f, 1f), new Vector2(760f, 50f));
        caption.Rect().anchoredPosition = new Vector2(0f, 60f);
        caption.fontStyle = FontStyle.Bold;
        caption.raycastTarget = false;

        // The power button sits where the shoot button was: the same thumb (and the same keys) stops the slider.
        h.power = Ui.Button(panel.transform, "Power button", PowerColour, new Vector2(1f, 0f), new Vector2(230f, 230f));
        h.power.Rect().Set(new Vector2(1f, 0f), new Vector2(230f, 230f), new Vector2(-210f, 200f), new Vector2(0.5f, 0.5f));
        var circle = h.power.GetComponent<Image>()!;
        circle.sprite = SpriteShapes.Circle;
        circle.type = ImageType.Simple;
        var label = Ui.Text(h.power, "Caption", "POWER!", 40, Color.white, new Vector2(0.5f, 0.5f), new Vector2(300f, 60f));
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        Ui.KeyHint(h.power.gameObject, ControlKeys.ShootKeys, 24, new Vector2(0f, -12f));
        panel.SetActive(false);
    }

    static void Indicator(CameraHud h, Canvas canvas, Transform ball)
    {
        // The area is the screen less a margin, so the icon stays whole on every edge.
        var area = new GameObject("Ball indicator area");
        area.transform.SetParent(canvas.transform, false);
        area.Rect().Stretch(Vector2.Zero, Vector2.One, 16f, 16f, 16f, 16f);
        var panel = new GameObject("Ball indicator");
        panel.transform.SetParent(area.transform, false);
        panel.Rect().Set(new Vector2(0f, 0f), new Vector2(84f, 84f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var icon = Ui.Image(panel.transform, "Icon", Color.white);
        icon.sprite = SpriteShapes.Circle;
        icon.Rect().Set(new Vector2(0.5f, 0.5f), new Vector2(56f, 56f));
        icon.raycastTarget = false;
        icon.enabled = false; // until the match starts
        var ring = Ui.Image(icon.transform, "Ring", new Color(1f, 0.85f, 0.15f, 1f));
        ring.sprite = SpriteShapes.Ring(0.72f);
        ring.Rect().Fill();
        ring.raycastTarget = false;
        var pointers = panel.AddComponent<EdgePointer>();
        pointers.icon = icon;
        pointers.ring = ring.gameObject;
        pointers.area = area.Rect();
        for (int side = 0; side < 4; side++)
        {
            var p = Ui.Image(icon.transform, "Pointer " + side, new Color(1f, 0.85f, 0.15f, 1f));
            p.sprite = SpriteShapes.Pointer(side);
            var dir = side switch { 0 => new Vector2(1f, 0f), 1 => new Vector2(0f, 1f), 2 => new Vector2(-1f, 0f), _ => new Vector2(0f, -1f) };
            p.Rect().Set(new Vector2(0.5f, 0.5f), new Vector2(26f, 26f), dir * 42f);
            p.raycastTarget = false;
            pointers.pointers[side] = p.gameObject;
        }
        var ui = canvas.gameObject.AddComponent<ball_ui>();
        ui.ball = ball;
        ui.t = panel.Rect();
        ui.pa = area.Rect();
        ui.image = icon;
        h.indicator = ui;
    }
}
