/*
 * Builds the panels that guide the user through play and returns them in one object, so that the
 * caller can fire their triggers and show or hide them. Build puts the start panel, the controls
 * strip and the swipe hint on one canvas; the pointer's trail gets a canvas of its own and isn't
 * returned, as FingerTrail runs it. The start panel fades out on "Hide" and doesn't come back,
 * while the swipe hint plays once for a "Play" trigger and hides itself again.
 */
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>The court's screen panels: the start panel (hidden at the first hit), the in-game panel with the controls,
/// the swipe hint and the finger trail.</summary>
public sealed class CourtPanels
{
    static readonly Color Ink = Ui.Ink;
    static readonly Color Accent = Ui.Accent;

    /// <summary>
    /// These fields are null until Build fills them, so get an instance from Build and not from the
    /// constructor.
    /// </summary>
    public Canvas canvas = null!;
    public Animator startPanel = null!, swipeLabel = null!;
    public GameObject gamePanel = null!;

    /// <summary>
    /// The canvas has to exist first, because the three panel helpers attach their objects to it.
    /// </summary>
    public static CourtPanels Build()
    {
        var p = new CourtPanels { canvas = Ui.Canvas("Court canvas") };
        p.startPanel = StartPanel(p.canvas);
        p.gamePanel = GamePanel(p.canvas);
        p.swipeLabel = SwipeHint(p.canvas);
        Trail();
        return p;
    }

    static Animator StartPanel(Canvas canvas)
    {
        var panel = Ui.Panel(canvas.transform, "Start panel");
        // The group's alpha is left alone, since this panel is meant to be seen from the start;
        // the fade needs the group to act on the title, subtitle and card together.
        panel.AddComponent<CanvasGroup>();
        var title = Ui.Label(panel, "Title", "BONUS GAME", 120, new Vector2(0.5f, 0.88f), new Vector2(1400f, 160f), Vector2.Zero);
        title.color = Accent;
        title.shadowColor = Ink.WithAlpha(0.7f);
        title.shadowDistance = new Vector2(6f, -6f);
        Ui.Label(panel, "Subtitle", "Every return smashes a target: keep the rally going!", 46, new Vector2(0.5f, 0.79f), new Vector2(1500f, 70f), Vector2.Zero);
        // beside the user, who stands at the foot of the start view
        var card = Ui.Rounded(panel.transform, "Serve hint", Ink.WithAlpha(0.72f), 30, new Vector2(0.8f, 0.13f), new Vector2(620f, 170f), Vector2.Zero);
        card.raycastTarget = false;
        Ui.Label(card.gameObject, "How", "SPACE or a mouse drag serves", 44, new Vector2(0.5f, 0.64f), new Vector2(600f, 60f), Vector2.Zero);
        var hint = Ui.Label(card.gameObject, "Tip", "time it: the fuller the bar, the harder", 32, new Vector2(0.5f, 0.27f), new Vector2(600f, 50f), Vector2.Zero);
        hint.color = new Color(1f, 1f, 1f, 0.75f);
        var anim = panel.AddComponent<Animator>();
        // "Hide" is the trigger the caller has to fire on startPanel.
        anim.runtimeAnimatorController = FadeOnTrigger("start panel", "Hide");
        return anim;
    }

    static GameObject GamePanel(Canvas canvas)
    {
        var panel = Ui.Panel(canvas.transform, "Game panel");
        // A small holder at the middle of the bottom edge, 30 units up; it only gives the key hint
        // a place to hang from.
        var strip = Ui.Child(panel, "Controls", new Vector2(0.5f, 0f), new Vector2(10f, 10f), new Vector2(0f, 30f));
        Ui.KeyHint(strip, "DRAG THE MOUSE TO RETURN  ·  SPACE SERVES", 30, Vector2.Zero);
        return panel;
    }

    /// <summary>"SWIPE!" with a sweeping hand, played while a new player has the ball in reach.</summary>
    static Animator SwipeHint(Canvas canvas)
    {
        var hint = Ui.Child(canvas.transform, "Swipe hint", new Vector2(0.5f, 0.62f), new Vector2(520f, 150f), Vector2.Zero);
        // Invisible but active, so that the animator can take its trigger.
        hint.AddComponent<CanvasGroup>().alpha = 0f;
        var back = Ui.Backing(hint, Ink.WithAlpha(0.65f), 40);
        back.raycastTarget = false;
        var label = Ui.Label(hint, "Label", "SWIPE!", 84, new Vector2(0.5f, 0.5f), new Vector2(520f, 150f), Vector2.Zero);
        label.color = Accent;
        var anim = hint.AddComponent<Animator>();
        var c = new AnimatorController("swipe hint").AddTrigger("Play");
        var hidden = c.AddState("hidden", AnimationClip.Static("hidden", p => p.Float(Pose.Alpha, 0f)));
        var play = c.AddState("play", new AnimationClip("play", 1.1f, false, (p, t) =>
        {
            // Fades in over the first 12% and out over the last 25%. At t = 0.06 the alpha is 0.5,
            // from 0.12 to 0.75 it is 1, and at t = 0.9 it is 0.4. Both ramps meet 1 and 0
            // exactly, so nothing flickers.
            p.Float(Pose.Alpha, t < 0.12f ? t / 0.12f : t > 0.75f ? (1f - t) / 0.25f : 1f);
            // One full sine wave: 60 units right at a quarter of the clip, 60 left at three
            // quarters and back in the middle at the end.
            p.Move(Pose.Self, 60f * MathF.Sin(MathF.PI * 2f * t), 0f, 0f);
        }));
        // Only hidden reacts to "Play", so a hint that is already sweeping runs to its end
        // undisturbed.
        hidden.AddTransition(play, 0f).When("Play");
        play.AddTransition(hidden, 0f).AtExit(1f);
        anim.runtimeAnimatorController = c;
        return anim;
    }

    /// <summary>Eight fading dots that follow the pointer while it is held.</summary>
    static void Trail()
    {
        var canvas = Ui.Canvas("Finger trail", sortingOrder: 20);
        var trail = canvas.gameObject.AddComponent<FingerTrail>();
        const int count = 8;
        for (int i = 0; i < count; i++)
        {
            // The cast keeps the fraction; with whole numbers i / count would be 0 for each dot. k
            // falls from 1 for the first dot to 0.125 for the eighth.
            float k = 1f - i / (float)count;
            var dot = Ui.Image(canvas, "Trail dot", new Color(1f, 1f, 1f, 0.75f * k));
            dot.sprite = SpriteShapes.Circle;
            dot.raycastTarget = false;
            // The size shrinks with k but keeps a floor of 45%: the first dot is 46 units wide,
            // the last about 24. The dots are anchored at the bottom left corner, so their
            // positions count from there.
            var r = dot.Rect().Set(new Vector2(0f, 0f), new Vector2(46f * (0.45f + 0.55f * k), 46f * (0.45f + 0.55f * k)));
            // Added from the largest and brightest dot to the smallest and faintest, so the list's
            // order is also the order of the fading.
            trail.sprites.Add(r);
        }
    }

    /// <summary>
    /// A single fade of 0.35 seconds from full to nothing. No transition leads back to shown, so
    /// firing the trigger again has no effect.
    /// </summary>
    static AnimatorController FadeOnTrigger(string name, string trigger)
    {
        var c = new AnimatorController(name).AddTrigger(trigger);
        var shown = c.AddState("shown", AnimationClip.Static("shown", p => p.Float(Pose.Alpha, 1f)));
        var gone = c.AddState("gone", new AnimationClip("gone", 0.35f, false, (p, t) => p.Float(Pose.Alpha, 1f - t)));
        shown.AddTransition(gone, 0f).When(trigger);
        return c;
    }
}
