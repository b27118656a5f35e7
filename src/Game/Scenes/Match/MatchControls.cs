/*
 * Builds the on-screen controls on one canvas and connects them to the user's footballer. Build
 * must run first: it makes the stick, the buttons, the power meter and the key handler, and leaves
 * them without a player. Wire then hands the same objects to the footballer and to the key
 * handler, and binds the button events to the footballer's methods. From then on the footballer
 * holds the references it needs to show, hide, caption and animate them.
 */
using System.Numerics;
using PitchRiot.Engine;

using static PitchRiot.Game.Scenes.Ui;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of the match HUD's controls for the user's footballer: the on-screen stick (bottom left),
/// the action buttons (bottom right) with their key hints, and the power meter. The shot set (shoot, pass) and the
/// slide set (tackle, switch) share two spots; the footballer shows one set or the other as possession changes.</summary>
public sealed class MatchControls
{
    /// <summary>
    /// Shared beyond this class: the camera's part of the HUD puts its slider and ball indicator on
    /// this canvas too.
    /// </summary>
    public Canvas canvas = null!;
    public OnScreenStick stick = null!;
    /// <summary>
    /// The order is fixed by the offsets in BuildStick, and the footballer receives this very
    /// array, so an index must keep its meaning.
    /// </summary>
    public Image[] quadrants = [];
    public Button shoot = null!, pass = null!, slide = null!, attack = null!, switchPlayer = null!;
    /// <summary>The key hints under the buttons (the desktop twins of the buttons).</summary>
    public GameObject shootKeys = null!, passKeys = null!, slideKeys = null!, attackKeys = null!, switchKeys = null!;
    public Text shootCaption = null!, shootKeysCaption = null!;
    /// <summary>
    /// The meter's reading is this object's local scale: zero is empty and (2, 1.2) is full.
    /// </summary>
    public GameObject meterFill = null!;
    /// <summary>
    /// Three separate animators, so the meter, the shoot button and its key hint can beat
    /// independently, though they play one shared controller.
    /// </summary>
    public Animator meterPulse = null!, shootPulse = null!, shootKeysPulse = null!;
    public ControlKeys keys = null!;

    /// <summary>The meter's fill at full scale (2, 1.2) covers its frame exactly.</summary>
    public static readonly Vector2 MeterSize = new(360f, 36f);

    static readonly Color ShootColour = new(0.93f, 0.26f, 0.21f, 0.92f);
    static readonly Color PassColour = new(0.16f, 0.55f, 0.95f, 0.92f);
    static readonly Color SlideColour = new(0.98f, 0.67f, 0.10f, 0.92f);
    static readonly Color AttackColour = new(0.55f, 0.32f, 0.85f, 0.92f);
    static readonly Color SwitchColour = new(0.20f, 0.72f, 0.42f, 0.92f);
    static readonly Color StickRing = new(1f, 1f, 1f, 0.35f);

    /// <summary>
    /// Made on first use and kept for later builds, so a change to this controller reaches every
    /// animator that uses it.
    /// </summary>
    static AnimatorController? pulse;

    /// <summary>A gentle beat of the scale, for what the power shot is offered on.</summary>
    public static AnimatorController Pulse()
    {
        if (pulse != null) return pulse;
        var c = new AnimatorController("Power pulse");
        // The sine keeps the factor between 0.92 and 1.08, so the beat never shrinks the object
        // far from its normal size.
        c.AddState("pulse", new AnimationClip("pulse", 0.7f, true, (pose, t) => pose.Scale(Pose.Self, 1f + 0.08f * MathF.Sin(t * MathF.PI * 2f))));
        return pulse = c;
    }

    public static MatchControls Build()
    {
        var m = new MatchControls();
        m.canvas = Ui.Canvas("Controls", sortingOrder: 5);

        BuildStick(m);

        var right = new Vector2(1f, 0f);
        // Shoot and Tackle take the same position and size, as do Pass and Switch, so each pair
        // must not be shown together. Only the shoot button's captions are kept, because the
        // footballer is given them to change.
        m.shoot = RoundButton(m.canvas, "Shoot button", ShootColour, right, 230f, new Vector2(-210f, 200f), "Shoot", ControlKeys.ShootKeys, out m.shootKeys, out m.shootCaption, out m.shootKeysCaption);
        m.pass = RoundButton(m.canvas, "Pass button", PassColour, right, 160f, new Vector2(-450f, 130f), "Pass", "E / Right click", out m.passKeys, out _, out _);
        m.slide = RoundButton(m.canvas, "Tackle button", SlideColour, right, 230f, new Vector2(-210f, 200f), "Tackle", "F / Shift", out m.slideKeys, out _, out _);
        m.switchPlayer = RoundButton(m.canvas, "Switch button", SwitchColour, right, 160f, new Vector2(-450f, 130f), "Switch", "E / Right click", out m.switchKeys, out _, out _);
        m.attack = RoundButton(m.canvas, "Attack button", AttackColour, right, 150f, new Vector2(-210f, 440f), "Attack", "Q", out m.attackKeys, out _, out _);
        // The four buttons that share spots start hidden, so nothing overlaps before the
        // footballer picks a set. Attack has a spot of its own and stays visible.
        m.shoot.gameObject.SetActive(false);
        m.pass.gameObject.SetActive(false);
        m.slide.gameObject.SetActive(false);
        m.switchPlayer.gameObject.SetActive(false);

        m.shootPulse = m.shoot.gameObject.AddComponent<Animator>();
        m.shootPulse.runtimeAnimatorController = Pulse();
        // Disabled from the start, so nothing beats until the footballer, which gets these
        // animators in Wire, enables one.
        m.shootPulse.enabled = false;
        m.shootKeysPulse = m.shootKeys.AddComponent<Animator>();
        m.shootKeysPulse.runtimeAnimatorController = Pulse();
        m.shootKeysPulse.enabled = false;

        BuildMeter(m);
        // The handler has no player or buttons until Wire fills them in; its power button comes
        // separately, from the camera's HUD.
        m.keys = m.canvas.gameObject.AddComponent<ControlKeys>();
        return m;
    }

    static void BuildStick(MatchControls m)
    {
        var area = Child(m.canvas, "Joystick", new Vector2(0f, 0f), new Vector2(380f, 380f), new Vector2(240f, 240f));
        // With the pivot in the middle, the position (240, 240) is the stick's centre, so the
        // 380-wide area spans 50 to 430 from the corner.
        area.Rect().pivot = new Vector2(0.5f, 0.5f);
        var hit = area.AddComponent<Image>();
        // Invisible, yet it must remain an image that catches the pointer: the ring, quadrants and
        // knob over it refuse rays, so a touch anywhere in the square reaches the stick on this
        // object.
        hit.color = Color.clear;
        var ring = Image(area, "Ring", StickRing, new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), Vector2.Zero);
        ring.sprite = SpriteShapes.Ring(0.82f);
        ring.raycastTarget = false;
        // Quadrant images, lit by the footballer toward where the stick points: up-right, down-right, up-left, down-left.
        var offsets = new[] { new Vector2(96f, 96f), new Vector2(96f, -96f), new Vector2(-96f, 96f), new Vector2(-96f, -96f) };
        m.quadrants = new Image[4];
        for (int i = 0; i < 4; i++)
        {
            // An offset of 96 on both axes lies about 136 from the centre, just inside the ring's
            // outer radius of 150.
            var q = Image(area, "Quadrant " + i, Color.white, new Vector2(0.5f, 0.5f), new Vector2(30f, 30f), offsets[i]);
            q.sprite = SpriteShapes.Circle;
            q.raycastTarget = false;
            q.color = Color.white;
            m.quadrants[i] = q;
        }
        var knob = Image(area, "Knob", new Color(1f, 1f, 1f, 0.85f), new Vector2(0.5f, 0.5f), new Vector2(120f, 120f), Vector2.Zero);
        knob.sprite = SpriteShapes.Circle;
        knob.raycastTarget = false;
        m.stick = area.AddComponent<OnScreenStick>();
        m.stick.handle = knob.Rect();
        m.stick.background = ring.Rect();
        // At full travel the edge of the 120-wide knob is 110 + 60 = 170 from the centre, still
        // inside the area's half width of 190.
        m.stick.movementRange = 110f;
        Ui.KeyHint(area, "Arrows / WASD", 26, new Vector2(0f, -6f));
    }

    static void BuildMeter(MatchControls m)
    {
        // an outline round a dark track, which the fill covers exactly when full
        var frame = Child(m.canvas, "Power meter", new Vector2(1f, 1f), MeterSize + new Vector2(12f, 12f), new Vector2(-40f, -40f));
        // The top right pivot makes the -40 offsets a plain gap from the screen's corner. The
        // frame is 12 larger than the meter each way, which leaves a 6 border round the track.
        frame.Rect().pivot = new Vector2(1f, 1f);
        var outline = frame.AddComponent<Image>();
        outline.color = new Color(1f, 1f, 1f, 0.85f);
        outline.sprite = SpriteShapes.RoundedRect(10);
        outline.type = ImageType.Sliced;
        outline.raycastTarget = false;
        var track = Image(frame, "Track", new Color(0.05f, 0.06f, 0.08f, 0.8f), Vector2.Zero, MeterSize, new Vector2(6f, 6f));
        track.Rect().pivot = Vector2.Zero;
        track.raycastTarget = false;
        // The base size is 180 by 30, so the full scale of (2, 1.2) gives 360 by 36, the track's
        // size. Changing MeterSize keeps this true; changing the full scale needs these divisors
        // changed as well.
        var fill = Image(frame, "PowershotfillImage", new Color(1f, 0.45f, 0.08f, 1f), new Vector2(0f, 0f), new Vector2(MeterSize.X / 2f, MeterSize.Y / 1.2f), new Vector2(6f, 6f));
        // The pivot in the bottom left corner pins that corner to the track's, so scaling grows
        // the fill right and up instead of from its middle.
        fill.Rect().pivot = Vector2.Zero;
        fill.raycastTarget = false;
        // Starts empty; without this the meter would show half its width before any power is
        // gained.
        fill.transform.localScale = Vector3.Zero;
        m.meterFill = fill.gameObject;
        // the caption on a dark chip a clear gap before the frame, so it reads over the stands
        var chip = Image(frame, "Caption", new Color(0f, 0f, 0f, 0.55f), new Vector2(0f, 0.5f), new Vector2(104f, 36f), new Vector2(-76f, 0f));
        chip.sprite = SpriteShapes.RoundedRect(12);
        chip.type = ImageType.Sliced;
        chip.raycastTarget = false;
        var caption = Label(chip.gameObject, "Text", "POWER", 24, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        caption.Rect().Fill();
        caption.shadowColor = Color.clear;
        m.meterPulse = frame.AddComponent<Animator>();
        m.meterPulse.runtimeAnimatorController = Pulse();
        m.meterPulse.enabled = false;
    }

    /// <summary>Hands the controls to the footballer and binds the buttons to its calls.</summary>
    public void Wire(player_manager p)
    {
        // Call once per set of controls: the assignments could be repeated, but each further call
        // would add the listeners again and run every action twice per press.
        p.joystick = stick;
        p.joysitckparts = quadrants;
        p.shootbutoon = shoot.gameObject;
        p.passbutton = pass.gameObject;
        p.slidebutton = slide.gameObject;
        p.switchbutton = switchPlayer.gameObject;
        p.shootbutoonpc = shootKeys;
        p.slidebuttonpc = slideKeys;
        p.switchbuttonpc = switchKeys;
        p.shoottext = shootCaption;
        p.shoottextpc = shootKeysCaption;
        p.PowershotfillImage = meterFill;
        p.powershotanim = meterPulse;
        p.powershotanimbutton = shootPulse;
        p.powershotanimbuttonpc = shootKeysPulse;

        // A shot spans two events: the press calls countershoot and the release calls
        // shoottheball, so both must stay bound to the same button.
        shoot.onPointerDown.AddListener(p.countershoot);
        shoot.onPointerUp.AddListener(p.shoottheball);
        pass.onPointerDown.AddListener(p.passtheballevent);
        slide.onPointerDown.AddListener(p.slide);
        attack.onPointerDown.AddListener(p.attack);
        // Switching waits for a full click, whereas pass, tackle and attack act as soon as the
        // button is pressed.
        switchPlayer.onClick.AddListener(p.switchplayerevent);

        keys.player = p;
        // These are the same objects the footballer shows and hides, so the handler can see which
        // buttons are currently on offer.
        keys.shootButton = shoot.gameObject;
        keys.passButton = pass.gameObject;
        keys.slideButton = slide.gameObject;
        keys.attackButton = attack.gameObject;
        keys.switchButton = switchPlayer.gameObject;
    }

    // ----- builders -----

    static Button RoundButton(Canvas canvas, string name, Color colour, Vector2 anchor, float size, Vector2 position,
        string caption, string keys, out GameObject keyHint, out Text captionText, out Text keyText)
    {
        var go = Child(canvas, name, anchor, new Vector2(size, size), position);
        var image = go.AddComponent<Image>();
        image.sprite = SpriteShapes.Circle;
        image.color = colour;
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        // Buttons over 200 wide get the larger lettering: 230 gives size 40, while 160 and 150
        // give 30. The label is 1.3 times the button's width, so a longer caption may run past the
        // circle.
        captionText = Label(go, "Caption", caption, size > 200f ? 40 : 30, new Vector2(0.5f, 0.5f), new Vector2(size * 1.3f, 60f), Vector2.Zero);
        keyText = Ui.KeyHint(go, keys, 24, new Vector2(0f, -12f));
        // Hands out the text's parent rather than the text, so hiding or scaling the hint takes in
        // everything under that object.
        keyHint = keyText.transform.parent!.gameObject;
        return button;
    }
}
