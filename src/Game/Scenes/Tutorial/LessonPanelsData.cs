using System.Numerics;
using PitchRiot.Engine;

using static PitchRiot.Game.Scenes.Ui;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of the lesson panels: the lesson card at the top, the time limit top left, the aim hint over
/// the controls, the hint to hold the shot, the praise with its Next button and the retry panel; and the wiring of the
/// match controls to the lesson (which buttons the lesson shows, and what they report).</summary>
public static class LessonPanelsData
{
    static readonly Color Board = new(0.06f, 0.08f, 0.10f, 0.86f);
    static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    static readonly Color Card = new(0.11f, 0.13f, 0.16f, 0.97f);
    static readonly Color Praise = new(0.20f, 0.72f, 0.42f, 1f);
    static readonly Color Fail = new(0.80f, 0.22f, 0.18f, 1f);
    static readonly Color KeyCapLight = new(1f, 1f, 1f, 0.92f);

    public static void Build(tutorial lesson, MatchControls controls, Ui_canvas hud, player_manager user)
    {
        var canvas = Ui.Canvas("Tutorial", sortingOrder: 20);
        LessonCard(lesson, canvas);
        hud.TutText = lesson.tuttext;
        TimeCard(lesson, canvas);
        AimHint(lesson, canvas);
        HoldHint(lesson, canvas);
        PraisePanel(lesson, canvas);
        FailPanel(lesson, canvas);
        user.failtuto = lesson.failcanvas;
        if (hud.tap_to_play)
        {
            // the kick-off prompt says the lesson's first move where that is not a run
            lesson.KickOffTitle = PromptText(hud.tap_to_play!, "Title");
            lesson.KickOffKeys = PromptText(hud.tap_to_play!, "Keys");
        }
        Controls(lesson, controls);
    }

    static Text? PromptText(GameObject prompt, string name) => prompt.transform.Find(name) is { } t ? t.GetComponent<Text>() : null;

    static void LessonCard(tutorial lesson, Canvas canvas)
    {
        // below the scoreboard, clear of the kick-off prompt
        var card = Rounded(canvas.transform, "tuttext", Board, 26, new Vector2(0.5f, 1f), new Vector2(1200f, 190f), new Vector2(0f, -150f));
        card.raycastTarget = false;
        var title = Ui.Text(card, "TutoTitle", tutorial.SoloTitle, 30, Accent, new Vector2(0.5f, 1f), new Vector2(1160f, 44f));
        title.Rect().anchoredPosition = new Vector2(0f, -18f);
        title.fontStyle = FontStyle.Bold;
        var text = Ui.Text(card, "tutotext", "", 36, Color.white, new Vector2(0.5f, 0.5f), new Vector2(1150f, 120f));
        text.Rect().anchoredPosition = new Vector2(0f, -30f);
        text.fontStyle = FontStyle.Bold;
        FitsItsBox(text, 36);
        text.gameObject.SetActive(false);
        lesson.tuttext = card.gameObject;
        lesson.TutoTitle = title;
        lesson.tutotext = text;
    }

    /// <summary>A lesson text of three lines (or a long one wrapped to three) gets smaller rather than spill out of its box.</summary>
    static void FitsItsBox(Text text, int size)
    {
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = size;
        text.resizeTextMinSize = 26;
    }

    static void TimeCard(tutorial lesson, Canvas canvas)
    {
        var card = Rounded(canvas.transform, "timecanvas", Board, 22, new Vector2(0f, 1f), new Vector2(230f, 130f), new Vector2(135f, -95f));
        card.raycastTarget = false;
        var caption = Ui.Text(card, "Caption", "TIME", 26, Accent, new Vector2(0.5f, 1f), new Vector2(230f, 36f));
        caption.Rect().anchoredPosition = new Vector2(0f, -26f);
        caption.fontStyle = FontStyle.Bold;
        var time = Bold(card.transform, "timetext", "00:10", 58, Color.white, new Vector2(230f, 70f));
        time.Rect().anchoredPosition = new Vector2(0f, -18f);
        card.gameObject.SetActive(false);
        lesson.timecanvas = card.gameObject;
        lesson.timetext = time;
    }

    /// <summary>The aim hint (also the panel whose colours fade): an arrow each side, big for the stick and with its
    /// two keys below for the keyboard.</summary>
    static void AimHint(tutorial lesson, Canvas canvas)
    {
        var panel = Rounded(canvas.transform, "tutMB", Board, 26, new Vector2(0.5f, 0f), new Vector2(940f, AimHintHeight), new Vector2(0f, AimHintBottom));
        panel.raycastTarget = false;
        var text = Ui.Text(panel, "Text", "<color=yellow>AIM</color> LEFT OR RIGHT,\nTHEN <color=red>SHOOT</color>", 38, Color.white,
            new Vector2(0.5f, 0.5f), new Vector2(560f, 110f));
        text.Rect().anchoredPosition = new Vector2(0f, 35f);
        text.fontStyle = FontStyle.Bold;
        var keys = Ui.Text(panel, "Keys", "R / Space", 30, Accent, new Vector2(0.5f, 0.5f), new Vector2(400f, 44f));
        keys.Rect().anchoredPosition = new Vector2(0f, -65f);
        keys.fontStyle = FontStyle.Bold;
        for (int s = 0; s < 2; s++)
        {
            bool left = s == 0;
            float x = left ? -350f : 350f;
            var arrow = Ui.Image(panel.gameObject, left ? "leftMB" : "rightMB", Color.white, new Vector2(0.5f, 0.5f), new Vector2(96f, 96f), new Vector2(x, 40f));
            arrow.sprite = SpriteShapes.Pointer(left ? 2 : 0);
            arrow.raycastTarget = false;
            var key1 = KeyCap(panel.gameObject, left ? "leftPC" : "rightPC", left ? "A" : "D", null, new Vector2(x - 40f, -62f));
            var key2 = KeyCap(panel.gameObject, left ? "leftPC1" : "rightPC1", "", SpriteShapes.Pointer(left ? 2 : 0), new Vector2(x + 40f, -62f));
            if (left) (lesson.leftMB, lesson.leftPC, lesson.leftPC1) = (arrow, key1, key2);
            else (lesson.rightMB, lesson.rightPC, lesson.rightPC1) = (arrow, key1, key2);
        }
        lesson.scaleit = panel.gameObject.AddComponent<Animator>();
        lesson.scaleit.runtimeAnimatorController = MatchControls.Pulse();
        lesson.scaleit.enabled = false;
        panel.gameObject.SetActive(false);
        lesson.tutMB = panel.gameObject;
        lesson.Parenttut = panel.gameObject;
    }

    /// <summary>A key cap: the image is the cap (coloured by the aim), with its letter or arrow on it.</summary>
    static Image KeyCap(GameObject parent, string name, string letter, Sprite? arrow, Vector2 at)
    {
        var cap = Ui.Image(parent, name, Color.white, new Vector2(0.5f, 0.5f), new Vector2(66f, 60f), at);
        cap.sprite = SpriteShapes.RoundedRect(12);
        cap.type = ImageType.Sliced;
        cap.raycastTarget = false;
        if (arrow != null)
        {
            var mark = Ui.Image(cap.gameObject, "Arrow", Ink, new Vector2(0.5f, 0.5f), new Vector2(28f, 28f), Vector2.Zero);
            mark.sprite = arrow;
            mark.raycastTarget = false;
        }
        else Bold(cap.transform, "Letter", letter, 34, Ink, new Vector2(66f, 60f)).shadowColor = Color.clear;
        return cap;
    }

    /// <summary>The bottom of the aim hint and its height: the hint to hold the shot stands on top of it, so the two
    /// never cover each other (both keep to the bottom of the screen, whatever its shape) and the goal stays in view.</summary>
    public const float AimHintBottom = 340f, AimHintHeight = 250f, HoldHintGap = 16f;

    static void HoldHint(tutorial lesson, Canvas canvas)
    {
        var panel = Rounded(canvas.transform, "howtoshootcanvas", Board, 26, new Vector2(0.5f, 0f), new Vector2(1040f, 130f),
            new Vector2(0f, AimHintBottom + AimHintHeight + HoldHintGap));
        panel.raycastTarget = false;
        var pc = Bold(panel.transform, "Keys", "<color=red>HOLD</color> R / Space for a more <color=yellow>POWERFUL</color> shot!", 40, Color.white, new Vector2(1000f, 56f));
        pc.Rect().anchoredPosition = new Vector2(0f, 24f);
        var mb = Bold(panel.transform, "howtoshhotmb", "or hold the Shoot button", 30, Accent, new Vector2(1000f, 42f));
        mb.Rect().anchoredPosition = new Vector2(0f, -34f);
        mb.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
        lesson.howtoshootcanvas = panel.gameObject;
        lesson.howtoshhotmb = mb.gameObject;
    }

    /// <summary>The praise: a banner over a dim backing, both drawn only while the message itself is shown; the
    /// Next button below it.</summary>
    static void PraisePanel(tutorial lesson, Canvas canvas)
    {
        var root = Panel(canvas.transform, "tutorialcanvas");
        var dim = Ui.Image(root.Rect(), "Backing", Dim);
        dim.Rect().Fill();
        dim.raycastTarget = false;
        var banner = Rounded(dim.transform, "Banner", Praise, 30, new Vector2(0.5f, 0.5f), new Vector2(980f, 220f), new Vector2(0f, 90f));
        var message = Bold(banner.transform, "message", "", 84, Color.white, new Vector2(940f, 200f));
        var backing = message.gameObject.AddComponent<ShownWithPanel>();
        backing.behaviours.AddRange([dim, banner]);
        dim.enabled = false;
        banner.enabled = false;
        message.gameObject.SetActive(false);
        lesson.message = message;

        var next = LabelButton(root.transform, "nextbutton", "NEXT", Accent, Ink, new Vector2(420f, 110f), new Vector2(0f, -120f));
        KeyHint(next.gameObject, "Enter", 26, new Vector2(0f, -34f));
        next.onClick.AddListener(lesson.Gonextbutton);
        next.gameObject.SetActive(false);
        lesson.nextbutton = next.gameObject;
        root.SetActive(false);
        lesson.tutorialcanvas = root;
    }

    static void FailPanel(tutorial lesson, Canvas canvas)
    {
        var dim = Ui.Image(canvas, "failcanvas", Dim);
        dim.Rect().Fill();
        var card = Rounded(dim.transform, "Card", Card, 28, new Vector2(0.5f, 0.5f), new Vector2(1000f, 520f), Vector2.Zero);
        var header = Rounded(card.transform, "Header", Fail, 28, new Vector2(0.5f, 1f), new Vector2(1000f, 130f), Vector2.Zero);
        header.Rect().pivot = new Vector2(0.5f, 1f);
        Bold(header.transform, "Title", "TRY AGAIN!", 72, Color.white, new Vector2(960f, 120f));
        var again = Ui.Text(card, "LateText", "", 36, Color.white, new Vector2(0.5f, 0.5f), new Vector2(920f, 150f));
        again.Rect().anchoredPosition = new Vector2(0f, 20f);
        again.fontStyle = FontStyle.Bold;
        FitsItsBox(again, 36);
        lesson.LateText = again;
        var retry = LabelButton(card.transform, "Retry", "RETRY", Accent, Ink, new Vector2(420f, 110f), new Vector2(0f, -165f));
        KeyHint(retry.gameObject, "Enter", 26, new Vector2(0f, -34f));
        retry.onClick.AddListener(lesson.restart);
        dim.gameObject.SetActive(false);
        lesson.failcanvas = dim.gameObject;
    }

    /// <summary>The lesson shows the buttons itself; the shoot, pass and switch buttons report to it, and the shoot
    /// controls are held back by the aim hint.</summary>
    static void Controls(tutorial lesson, MatchControls controls)
    {
        lesson.shootbutton = controls.shoot.gameObject;
        lesson.passbutton = controls.pass.gameObject;
        lesson.slidebutton = controls.slide.gameObject;
        lesson.switchbutton = controls.switchPlayer.gameObject;
        lesson.joystick = controls.stick.gameObject;
        lesson.shootbuttonpc = controls.shootKeys;
        lesson.passbuttonpc = controls.passKeys;
        lesson.switchbuttonpc = controls.switchKeys;
        lesson.shootanim = controls.shootPulse;
        lesson.passanim = controls.pass.gameObject.AddComponent<Animator>();
        lesson.passanim.runtimeAnimatorController = MatchControls.Pulse();
        lesson.passanim.enabled = false;
        lesson.shootimg.AddRange([controls.shoot.GetComponent<Image>(), controls.shootKeys.GetComponent<Image>()]);
        lesson.shoottxt.AddRange([controls.shootCaption, controls.shootKeysCaption]);
        // The shoot key's hint drawn as the lesson's key caps are, dark on light: the goal lesson words it in red and
        // green, which would not read on the usual dark backing.
        controls.shootKeys.GetComponent<Image>()!.color = KeyCapLight;
        controls.shootKeysCaption.color = Ink;
        lesson.shootbtn.Add(controls.shoot);

        controls.shoot.onPointerUp.AddListener(_ => lesson.returntime());
        controls.pass.onPointerDown.AddListener(_ => lesson.returntime());
        controls.switchPlayer.onClick.AddListener(lesson.returntimeSwitch);
    }
}
