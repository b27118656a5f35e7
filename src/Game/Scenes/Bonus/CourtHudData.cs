/*
 * Builds the court's screen items in code and hands each one the manager needs later to a field of
 * GameManager. Build runs one helper per item: the helper creates the objects, wires button clicks
 * to the manager's methods and stores labels, animators and sounds on the manager. Afterwards the
 * manager drives the screen through those fields, mostly by firing named triggers on the
 * animators, so the trigger names here form a contract with it. Small state machines made here or
 * by CourtGear do the movement, and static fields keep them for later builds. Colours reads the
 * materials of CourtData, so CourtData.Build has to run first.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content.Characters;
using PitchRiot.Game.Content.Effects;
using PitchRiot.Game.Content.Sounds;

using static PitchRiot.Game.Scenes.Ui;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of the court manager's screen: the score (a full match) or the Diamond count (the bonus game)
/// at the top, the pause button top right, the match point banner, the serve count-down, the pause panel with the
/// sound, vibration, home and shop buttons, the bonus pop-up, the advert offer and the closing transition; and the
/// manager's sounds, confetti and court colours.</summary>
public static class CourtHudData
{
    /// <summary>
    /// Shared by the running count, the pop-up's amount and both gem pictures, so that they read as
    /// one currency.
    /// </summary>
    static readonly Color Diamond = new(0.45f, 0.92f, 1f);
    static readonly Color Strike = new(0.92f, 0.2f, 0.2f);

    /// <summary>Seconds of the bonus pop-up's stay on screen.</summary>
    public const float PopupTime = 3f;

    /// <summary>
    /// Each controller is made at its first use and kept by ??=, so a later build of the court
    /// reuses it. Lengths and swells are therefore fixed by the first build. They hold only states
    /// and clips, while each Animator belongs to its own scene object; both point counts share
    /// pointPop in this way.
    /// </summary>
    static AnimatorController? pointPop, countDownLook, pauseLook, popupLook, closeLook, pulseLook, bannerLook;

    /// <summary>
    /// Call this once for each manager: the confetti spots and colour schemes are added to the
    /// manager's lists without clearing them. manager.bonus must already be set, because Scoreboard
    /// and PausePanel read it here once and don't follow a later change.
    /// </summary>
    public static void Build(GameManager manager, Canvas canvas)
    {
        Scoreboard(manager, canvas);
        DiamondCount(manager, canvas);
        MatchPointBanner(manager, canvas);
        CountDown(manager, canvas);
        PauseButton(manager, canvas);
        PausePanel(manager, canvas);
        Offer(manager, canvas);
        Popup(manager, canvas);
        Transition(manager, canvas);
        Sounds(manager);
        Confetti(manager);
        Colours(manager);
    }

    // ----- the top of the screen -----

    static void Scoreboard(GameManager manager, Canvas canvas)
    {
        // The scoreboard is built in the bonus game too and then switched off, so the manager's
        // point labels and animators are filled in either mode.
        var board = Rounded(canvas.transform, "Scoreboard", Board, 26, new Vector2(0.5f, 1f), new Vector2(460f, 130f), new Vector2(0f, -85f));
        board.raycastTarget = false;
        // Side 0 is the user on the left in the accent colour, side 1 the opponent on the right in
        // white. The same side test picks the manager's fields at the end of the loop, so
        // position, colour and field must be changed together.
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -120f : 120f;
            var caption = Ui.Text(board, side == 0 ? "You" : "Rival", side == 0 ? "YOU" : "RIVAL", 26, Color.white.WithAlpha(0.8f), new Vector2(0.5f, 0.5f), new Vector2(180f, 34f));
            caption.Rect().anchoredPosition = new Vector2(x, -42f);
            caption.fontStyle = FontStyle.Bold;
            var count = Bold(board.transform, side == 0 ? "Player points" : "Opponent points", "0", 84, side == 0 ? Accent : Color.white, new Vector2(180f, 96f));
            count.Rect().anchoredPosition = new Vector2(x, 12f);
            var anim = count.gameObject.AddComponent<Animator>();
            // The trigger is "Effect". With a swell of 0.6 the digit grows to 1.6 times its size
            // at 0.25 seconds and is back to normal at 0.5.
            anim.runtimeAnimatorController = pointPop ??= Pulse("point pop", "Effect", 0.5f, 0.6f);
            if (side == 0) { manager.playerPointsLabel = count; manager.playerPointsAnim = anim; }
            else { manager.opponentPointsLabel = count; manager.opponentPointsAnim = anim; }
        }
        Bold(board.transform, "Dash", "-", 70, Color.white, new Vector2(60f, 96f)).Rect().anchoredPosition = new Vector2(0f, 12f);
        // the bonus game ends at its first point: it counts Diamonds, not points
        board.gameObject.SetActive(!manager.bonus);
    }

    /// <summary>A Diamond and the count of targets hit, at the top centre; it pulses at every target.</summary>
    static void DiamondCount(GameManager manager, Canvas canvas)
    {
        // The gem and the animator both hang on this label, so hiding the label hides the gem, and
        // one pulse swells the two together.
        var label = Ui.Label(canvas.gameObject, "Diamonds", "0", 96, new Vector2(0.5f, 1f), new Vector2(220f, 120f), new Vector2(40f, -90f));
        label.color = Diamond;
        label.alignment = TextAnchor.MiddleLeft;
        label.shadowDistance = new Vector2(4f, -4f);
        var gem = Ui.Image(label.gameObject, "Gem", Diamond, new Vector2(0f, 0.5f), new Vector2(84f, 84f), new Vector2(-60f, 0f));
        gem.sprite = MenuIcons.Diamond;
        gem.raycastTarget = false;
        label.gameObject.SetActive(false); // shown from the first target
        manager.diamondsLabel = label;
        manager.diamondLabelAnim = label.gameObject.AddComponent<Animator>();
        // The trigger is "Play": a peak of 1.45 times the size, over in 0.35 seconds, so that
        // targets hit in quick succession each get a visible beat.
        manager.diamondLabelAnim.runtimeAnimatorController = pulseLook ??= Pulse("diamond pulse", "Play", 0.35f, 0.45f);
    }

    static void MatchPointBanner(GameManager manager, Canvas canvas)
    {
        var banner = Child(canvas, "Match point", new Vector2(0.5f, 0.66f), new Vector2(900f, 170f), Vector2.Zero);
        // The banner starts invisible through its group's alpha and the object stays active, so
        // its animator is there to take the "Show" trigger.
        banner.AddComponent<CanvasGroup>().alpha = 0f;
        Backing(banner, new Color(0.8f, 0.14f, 0.2f, 0.92f), 36).raycastTarget = false;
        Bold(banner.transform, "Title", "MATCH POINT", 104, Color.white, new Vector2(880f, 160f)).shadowColor = Ink.WithAlpha(0.6f);
        manager.matchPoint = banner.AddComponent<Animator>();
        manager.matchPoint.runtimeAnimatorController = bannerLook ??= CourtGear.BuildFlash("match point", "Show", 2f, rise: 0f);
    }

    /// <summary>3, 2, 1 at the centre, one a second, before the opponent serves.</summary>
    static void CountDown(GameManager manager, Canvas canvas)
    {
        // The holder's alpha hides the whole count, and each digit is also scaled to zero. The
        // three digits lie on the same spot, so scale alone decides which of them is seen.
        var holder = Child(canvas, "Count-down", new Vector2(0.5f, 0.58f), new Vector2(260f, 260f), Vector2.Zero);
        holder.AddComponent<CanvasGroup>().alpha = 0f;
        for (int n = 3; n >= 1; n--)
        {
            // The digit is also the object's name, and the clips in BuildCountDown find it by that
            // name. Rename one and its scaling no longer reaches it.
            var digit = Ui.Label(holder, n.ToString(), n.ToString(), 220, new Vector2(0.5f, 0.5f), new Vector2(260f, 260f), Vector2.Zero);
            digit.color = Accent;
            digit.shadowColor = Ink.WithAlpha(0.75f);
            digit.shadowDistance = new Vector2(8f, -8f);
            digit.transform.localScale = Vector3.Zero;
        }
        manager.countDown = holder.AddComponent<Animator>();
        manager.countDown.runtimeAnimatorController = countDownLook ??= BuildCountDown();
    }

    /// <summary>
    /// Two states: idle hides everything, count plays for three seconds. Both write the alpha and
    /// all three scales, so no digit is left over from the other state.
    /// </summary>
    static AnimatorController BuildCountDown()
    {
        var c = new AnimatorController("count-down").AddTrigger("Countdown");
        var idle = c.AddState("idle", AnimationClip.Static("idle", p => { p.Float(Pose.Alpha, 0f); for (int n = 1; n <= 3; n++) p.Scale(n.ToString(), 0f); }));
        var count = c.AddState("count", new AnimationClip("count", 3f, false, (p, t) =>
        {
            p.Float(Pose.Alpha, 1f);
            // t runs from 0 to 1 over the clip, so s is the time in seconds. The factor 3 has to
            // match both the clip's length and the number of digits.
            float s = t * 3f;
            for (int n = 1; n <= 3; n++)
            {
                // Digit 3 starts at s = 0, digit 2 at 1 and digit 1 at 2. At s = 1.5, for example,
                // k is 1.5 for digit 3, 0.5 for digit 2 and -0.5 for digit 1, so only the 2 shows.
                float k = s - (3 - n); // 0..1 while this digit shows
                // Outside 0 to 1 the digit is scaled away; the upper end is excluded so that two
                // digits never overlap on the second. Inside, it drops from 1.6 to 1 in the first
                // 0.15 seconds, then shrinks slowly towards 0.8: at k = 0.5 the scale is 0.9.
                p.Scale(n.ToString(), k is < 0f or >= 1f ? 0f : k < 0.15f ? 1.6f - 4f * k : 1f - 0.2f * k);
            }
        }));
        // Only idle listens to the trigger, so a count that is already running isn't cut short and
        // started again.
        idle.AddTransition(count, 0f).When("Countdown");
        count.AddTransition(idle, 0f).AtExit(1f);
        return c;
    }

    // ----- pause -----

    static void PauseButton(GameManager manager, Canvas canvas)
    {
        var holder = Child(canvas, "Pause holder", new Vector2(1f, 1f), new Vector2(110f, 150f), new Vector2(-90f, -100f));
        var button = Ui.PauseButton(holder, "Pause", Board, 96f);
        // The panel's RESUME button calls the same manager.Pause, so that one method serves for
        // both opening and closing.
        button.onClick.AddListener(manager.Pause);
    }

    static void PausePanel(GameManager manager, Canvas canvas)
    {
        // The dimmed backdrop fills the canvas and carries the card, the alpha group and the
        // animator, so everything on the panel fades as one.
        var dim = Ui.Image(canvas, "Pause panel", Dim);
        dim.Rect().Fill();
        dim.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        dim.gameObject.AddComponent<FadeGate>();
        var card = Rounded(dim.transform, "Card", Card, 28, new Vector2(0.5f, 0.5f), new Vector2(760f, 620f), Vector2.Zero).transform;
        Bold(card, "Title", "PAUSED", 84, Color.white, new Vector2(700f, 110f)).Rect().anchoredPosition = new Vector2(0f, 215f);

        var resume = LabelButton(card, "Resume", "RESUME", Accent, Ink, new Vector2(420f, 100f), new Vector2(0f, 105f));
        resume.onClick.AddListener(manager.Pause);
        KeyHint(resume.gameObject, "Esc", 22, new Vector2(0f, -22f));   // Escape opens and closes the panel

        var sound = Switch(card, "Sound", "SOUND", new Vector2(-110f, -50f), out var soundLine);
        // The switch only reports the click. Its strike-through bar goes to the manager as
        // audioLine, and nothing here changes the bar after it is built.
        sound.onClick.AddListener(() => manager.SetAudio(true));
        manager.audioLine = soundLine;
        var vibrate = Switch(card, "Vibration", "VIBRATION", new Vector2(110f, -50f), out var vibrateLine);
        vibrate.onClick.AddListener(() => manager.SetHaptic(true));
        manager.vibrateLine = vibrateLine;

        // The caption follows the mode at build time, but both captions call the same
        // manager.Home, so the manager has to tell the two cases apart.
        var home = LabelButton(card, "Home", manager.bonus ? "BACK TO FOOTBALL" : "RESTART", Quiet, Color.white, new Vector2(360f, 84f), new Vector2(-180f, -205f));
        home.onClick.AddListener(manager.Home);
        var shop = LabelButton(card, "Shop", "PLAYERS", Quiet, Color.white, new Vector2(300f, 84f), new Vector2(190f, -205f));
        shop.onClick.AddListener(manager.CharacterSelection);
        var marker = Ui.Image(shop, "Marker", new Color(0.95f, 0.25f, 0.3f));
        marker.sprite = SpriteShapes.Circle;
        marker.Rect().Set(new Vector2(1f, 1f), new Vector2(34f, 34f), new Vector2(-6f, -6f));
        marker.raycastTarget = false;
        // The red dot on the shop button starts hidden; the manager holds it as
        // characterAvailableIcon and decides when to show it.
        marker.gameObject.SetActive(false);
        manager.characterAvailableIcon = marker.gameObject;

        manager.pausePanel = dim.gameObject.AddComponent<Animator>();
        manager.pausePanel.runtimeAnimatorController = pauseLook ??= CourtGear.BuildShowLook("court pause", "Show", pulse: false);
    }

    /// <summary>A setting's button with its strike-through mark (a bar across the caption), shown while the setting is off.</summary>
    static Button Switch(Transform card, string name, string caption, Vector2 at, out GameObject line)
    {
        // The bar is handed back through the out parameter because the caller stores it in a
        // different manager field for each setting.
        var button = LabelButton(card, name, caption, Quiet, Color.white, new Vector2(200f, 110f), at);
        // The null-forgiving mark relies on LabelButton putting a Text under the button; without
        // one this line throws. Offer depends on the same thing.
        button.GetComponentInChildren<Text>(includeInactive: true)!.fontSize = 30;
        var mark = Ui.Image(button, "Off", Strike);
        mark.Rect().Set(new Vector2(0.5f, 0.5f), new Vector2(180f, 8f));
        // The bar lies across the caption, so it must not catch the pointer, or clicks on the
        // middle of the button would miss it.
        mark.raycastTarget = false;
        // Hidden means the setting is on. The saved setting isn't read here, so a setting that is
        // off shows correctly only once the manager turns the bar on.
        mark.gameObject.SetActive(false);
        line = mark.gameObject;
        return button;
    }

    // ----- the end of the bonus game -----

    /// <summary>"Watch a video: five times the Diamonds", with the draining bar and the decline button, each button with
    /// its key (Enter watches, Escape declines, as at the match's full-time offer).</summary>
    static void Offer(GameManager manager, Canvas canvas)
    {
        var panel = Modal(canvas.transform, "watchad", Dim, Card, new Vector2(860f, 560f), out var card);
        // The card is moved below the centre to leave room for the bonus pop-up, which is anchored
        // at three quarters of the screen's height.
        card.Rect().anchoredPosition = new Vector2(0f, -130f);
        Bold(card, "Title", "FIVE TIMES THE DIAMONDS", 58, Accent, new Vector2(820f, 90f)).Rect().anchoredPosition = new Vector2(0f, 205f);
        Ui.Text(card, "Offer", "Watch a video to multiply your bonus by 5", 34, Color.white, new Vector2(0.5f, 0.5f), new Vector2(820f, 50f)).Rect().anchoredPosition = new Vector2(0f, 135f);

        var slider = DrainBar(card, "adsslider", new Vector2(620f, 36f), new Vector2(0f, 65f));

        var watch = LabelButton(card, "Watch", "WATCH VIDEO  x5", Accent, Ink, new Vector2(500f, 110f), new Vector2(0f, -50f));
        // The caption moves 34 units to the right to make room for the icon at the button's left
        // edge.
        watch.GetComponentInChildren<Text>(includeInactive: true)!.Rect().anchoredPosition = new Vector2(34f, 0f);
        var icon = Ui.Image(watch, "adicon", Ink);
        icon.Rect().Set(new Vector2(0f, 0.5f), new Vector2(46f, 46f), new Vector2(50f, 0f));
        icon.sprite = SpriteShapes.Ring(0.6f);
        icon.raycastTarget = false;
        watch.onClick.AddListener(manager.showreward);
        Ui.PressedBy(watch, "Enter", new Vector2(0f, -24f), KeyCode.Return);
        var decline = LabelButton(card, "nothanksbutt", "No thanks", Quiet, Color.white, new Vector2(300f, 72f), new Vector2(0f, -195f));
        // The decline button starts inactive and is handed over as nothanksbutt, so it is up to
        // the manager when the user may refuse.
        decline.gameObject.SetActive(false);
        decline.onClick.AddListener(manager.NO_Thanks);
        Ui.PressedBy(decline, "Esc", new Vector2(0f, -24f), KeyCode.Escape);

        manager.watchad = panel;
        manager.nothanksbutt = decline.gameObject;
        manager.adsslider = slider;
        manager.adicon = icon;
        manager.adiconready = MenuIcons.Play; // the video is ready: a play sign, after the loading ring
    }

    /// <summary>"BONUS" and the Diamonds won, above the offer.</summary>
    static void Popup(GameManager manager, Canvas canvas)
    {
        // The pop-up has its own place on the canvas and isn't a child of the offer, so it can
        // play whether or not the offer is open.
        var popup = Child(canvas, "Bonus pop-up", new Vector2(0.5f, 0.75f), new Vector2(640f, 210f), Vector2.Zero);
        popup.AddComponent<CanvasGroup>().alpha = 0f;
        Backing(popup, Board, 34).raycastTarget = false;
        var title = Ui.Text(popup.transform, "Title", "BONUS", 40, Color.white.WithAlpha(0.85f), new Vector2(0.5f, 0.5f), new Vector2(600f, 50f));
        title.fontStyle = FontStyle.Bold;
        title.Rect().anchoredPosition = new Vector2(0f, 65f);
        var amount = Bold(popup.transform, "Amount", "+0", 120, Diamond, new Vector2(400f, 140f));
        amount.Rect().anchoredPosition = new Vector2(30f, -20f);
        amount.shadowColor = Ink.WithAlpha(0.6f);
        amount.shadowDistance = new Vector2(5f, -5f);
        var gem = Ui.Image(popup, "Gem", Diamond, new Vector2(0.5f, 0.5f), new Vector2(80f, 80f), new Vector2(-200f, -20f));
        gem.sprite = MenuIcons.Diamond;
        gem.raycastTarget = false;
        manager.bonuspopupLabel = amount;
        manager.bonuspopup = popup.AddComponent<Animator>();
        // PopupTime is public and passed in here, so code that waits for the pop-up can use the
        // same length.
        manager.bonuspopup.runtimeAnimatorController = popupLook ??= CourtGear.BuildFlash("bonus pop-up", "Play", PopupTime, rise: 0f);
    }

    /// <summary>Trigger "transition": the screen fades to dark and stays so until the next scene.</summary>
    static void Transition(GameManager manager, Canvas canvas)
    {
        var cover = Ui.Image(canvas, "Transition", Ink);
        cover.Rect().Fill();
        // The cover fills the screen even while it is transparent, so it must let the pointer
        // through or no button beneath it would work.
        cover.raycastTarget = false;
        cover.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        manager.transition = cover.gameObject.AddComponent<Animator>();
        manager.transition.runtimeAnimatorController = closeLook ??= BuildClose();
    }

    /// <summary>
    /// A one-way chain from open through closing to shut. Nothing leads out of shut, so the dark
    /// screen ends only when this cover goes or is built anew.
    /// </summary>
    static AnimatorController BuildClose()
    {
        var c = new AnimatorController("court transition").AddTrigger("transition");
        var open = c.AddState("open", AnimationClip.Static("open", p => p.Float(Pose.Alpha, 0f)));
        // t is the share of the half second that has passed, so the alpha rises evenly: 0.5 after
        // a quarter of a second.
        var closing = c.AddState("closing", new AnimationClip("closing", 0.5f, false, (p, t) => p.Float(Pose.Alpha, t)));
        var shut = c.AddState("shut", AnimationClip.Static("shut", p => p.Float(Pose.Alpha, 1f)));
        open.AddTransition(closing, 0f).When("transition");
        closing.AddTransition(shut, 0f).AtExit(1f);
        return c;
    }

    /// <summary>Trigger <paramref name="trigger"/>: a swell of <paramref name="swell"/> over <paramref name="seconds"/>.</summary>
    static AnimatorController Pulse(string name, string trigger, float seconds, float swell)
    {
        // Used for the point counts and the Diamond count. It scales the object that carries the
        // animator, so that object's own scale at rest must be 1.
        var c = new AnimatorController(name).AddTrigger(trigger);
        var rest = c.AddState("rest", AnimationClip.Static("rest", p => p.Scale(Pose.Self, 1f)));
        // Half a sine wave: 0 at both ends and 1 in the middle, so the scale starts and ends at
        // exactly 1 and the unblended transitions don't jump. A swell of 0.6 peaks at 1.6.
        var pulse = c.AddState("pulse", new AnimationClip("pulse", seconds, false, (p, t) => p.Scale(Pose.Self, 1f + swell * MathF.Sin(MathF.PI * t))));
        rest.AddTransition(pulse, 0f).When(trigger);
        // Lets a second trigger restart a pulse that is still running; otherwise two quick points
        // would show only one beat.
        pulse.AddTransition(pulse, 0f).When(trigger).canTransitionToSelf = true;
        pulse.AddTransition(rest, 0f).AtExit(1f);
        return c;
    }

    // ----- sounds, confetti and colours -----

    static void Sounds(GameManager manager)
    {
        // on an object of their own: the music switch silences only the manager's own object (the crowd's hum)
        var go = new GameObject("Point sounds");
        // Three sources on one object, one for each clip, so a sound can start while another still
        // plays.
        manager.scorePointAudio = Source(go, GameSounds.Fanfare);
        manager.losePointAudio = Source(go, GameSounds.Droop);
        manager.matchPointAudio = Source(go, GameSounds.GoalHorn);
    }

    static AudioSource Source(GameObject go, AudioClip clip)
    {
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        // The sources stay silent when the scene starts and sound only when the manager plays
        // them.
        source.playOnAwake = false;
        source.volume = 0.7f;
        return source;
    }

    /// <summary>Five bursts along the back of the opponent's side, set off one by one when the user wins a point.</summary>
    static void Confetti(GameManager manager)
    {
        // Loaded once and shared by the five spots.
        var burst = Resources.Load<GameObject>(EffectTemplates.GoalBurst);
        for (int i = 0; i < 5; i++)
        {
            var spot = new GameObject("Confetti " + i);
            // x runs over -4, -2, 0, 2 and 4, within the court's half width of 4.6, and z = -11 is
            // the opponent's baseline. Changing the court's size in CourtData doesn't move these
            // spots.
            spot.transform.position = new Vector3(-4f + 2f * i, 0.3f, -11f);
            spot.AddComponent<SpawnOnEnable>().effect = burst;
            // Each spot waits inactive, since enabling it is what sets off its burst. To fire
            // again it has to be switched off first.
            spot.SetActive(false);
            manager.confetti.Add(spot);
        }
    }

    static void Colours(GameManager manager)
    {
        manager.floor = CourtData.Floor;
        manager.stadium = CourtData.Stadium;
        manager.court = CourtData.Court;
        // The first scheme is read from the materials as they stand, so it keeps the colours
        // CourtData.Build gave them. This must run before any recolouring, and it throws if the
        // materials haven't been made. The arguments go floor, stadium, court in each scheme; all
        // three are colours, so a swapped pair would compile unnoticed.
        manager.colorSchemes.Add(new ColorScheme(CourtData.Floor.color, CourtData.Stadium.color, CourtData.Court.color));
        manager.colorSchemes.Add(new ColorScheme(new Color(0.62f, 0.33f, 0.22f), new Color(0.22f, 0.14f, 0.12f), new Color(0.78f, 0.4f, 0.25f)));
        manager.colorSchemes.Add(new ColorScheme(new Color(0.2f, 0.45f, 0.28f), new Color(0.1f, 0.16f, 0.22f), new Color(0.3f, 0.6f, 0.32f)));
        manager.colorSchemes.Add(new ColorScheme(new Color(0.3f, 0.32f, 0.38f), new Color(0.18f, 0.1f, 0.24f), new Color(0.55f, 0.26f, 0.5f)));
    }
}
