/*
 * Builds the HUD's objects in code and hangs them on one Ui_canvas component, whose methods the
 * buttons call. Build makes the canvas and that component first; each helper then creates one
 * panel and stores it in the component's fields, so later steps can use what earlier ones left
 * there. The pre-match menu comes last because it extends the pause screen and covers the other
 * panels. Wire is a second phase for links that need the footballer and the pitch, and it must
 * follow Build, since it reads fields that the menu fills.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content.Characters;
using PitchRiot.Game.Content.Effects;
using PitchRiot.Game.Content.Sounds;

using static PitchRiot.Game.Scenes.Ui;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of the match HUD: the scoreboard and clock at the top, the pause button top left and the
/// camera button's holder top right, the kick-off prompt, and the centred half-time, result, pause and continue-offer
/// panels. The tutorial scene has the same HUD without a clock, an offer or a pause.</summary>
public static class MatchHudData
{
    public static readonly Color Ink = Ui.Ink;
    public static readonly Color Accent = Ui.Accent;
    /// <summary>
    /// Read from the shirt table at each use, so a score chip takes whatever colour the shirts have
    /// when the HUD is built. Index 0 is the user's side and 1 the opponents', the same order as
    /// the score lists.
    /// </summary>
    static Color UserTeam => CharacterModels.TeamShirts[0];
    static Color Opponents => CharacterModels.TeamShirts[1];
    internal static readonly Color Warning = new(0.80f, 0.22f, 0.18f);
    /// <summary>
    /// MenuData forwards these to its own panels, so a change here recolours the menu, the store
    /// and the settings too.
    /// </summary>
    internal static readonly Color Board = Ui.Board, Dim = Ui.Dim, Card = Ui.Card, Quiet = Ui.Quiet;

    /// <summary>One icon colour per level, 0 to 9 (10, a finished round, shows as 9).</summary>
    public static readonly Color[] LevelColours =
    [
        new(0.30f, 0.75f, 0.35f), new(0.20f, 0.65f, 0.80f), new(0.35f, 0.45f, 0.90f), new(0.60f, 0.40f, 0.90f),
        new(0.90f, 0.45f, 0.75f), new(0.95f, 0.55f, 0.25f), new(0.95f, 0.35f, 0.25f), new(0.80f, 0.20f, 0.30f),
        new(0.55f, 0.20f, 0.45f), new(0.20f, 0.20f, 0.25f),
    ];

    /// <summary>
    /// Null until the first result banner is built, then kept in a static field, so HUDs built
    /// later share the one controller.
    /// </summary>
    static AnimatorController? popIn;

    /// <summary>The result banner grows into place once.</summary>
    static AnimatorController PopIn()
    {
        if (popIn != null) return popIn;
        var c = new AnimatorController("Result pop-in");
        // The scale runs from 0.6 to 1 in 0.3 s: at t = 0.15 it is 0.6 + 0.4 * 0.5 = 0.8. The
        // clamp holds it at 1 if t passes 0.3, so the banner can't overshoot.
        c.AddState("pop", new AnimationClip("pop", 0.3f, false, (pose, t) => pose.Scale(Pose.Self, 0.6f + 0.4f * GameMath.Clamp01(t / 0.3f))));
        return popIn = c;
    }

    /// <summary>
    /// With tutorial set, the clock, pause button, pause screen, continue offer and menu are not
    /// made, and their fields on the HUD get no value here. Code that uses Timer_text, pausebut,
    /// pauseScreen, kovrim or menu has to allow for that.
    /// </summary>
    public static Ui_canvas Build(bool tutorial = false)
    {
        var canvas = Ui.Canvas("Ui_canvas", sortingOrder: 10);
        var hud = canvas.gameObject.AddComponent<Ui_canvas>();
        hud.tutorial = tutorial;
        hud.countdown = canvas.gameObject.AddComponent<AudioSource>();
        // The source must stay silent at load. It gets no clip here; the countdown and whistle
        // clips wait in fields of their own.
        hud.countdown.playOnAwake = false;
        hud.countdownclip = GameSounds.Countdown;
        hud.whistleclip = GameSounds.Whistle;
        hud.col.AddRange(LevelColours);
        // The order fixes the indices: 0 goal burst, 1 kick strike, 2 spawn puff. MatchPools.Keep
        // walks this list, so an effect added here gets pooled copies as well.
        hud.particles.Add(Resources.Load<GameObject>(EffectTemplates.GoalBurst));
        hud.particles.Add(Resources.Load<GameObject>(EffectTemplates.KickStrike));
        hud.particles.Add(Resources.Load<GameObject>(EffectTemplates.SpawnPuff));

        var gameUi = Panel(canvas.transform, "Game_ui");
        hud.Game_ui = gameUi;
        Scoreboard(hud, gameUi, clock: !tutorial);
        if (!tutorial) PauseButton(hud, canvas, gameUi);
        // Only an empty holder, hung on Game_ui so that it shows and hides with the scoreboard.
        // MatchScene later passes this HUD to CameraHud.Build together with the controls.
        var cameraHolder = new GameObject("camera");
        cameraHolder.transform.SetParent(gameUi.transform, false);
        cameraHolder.Rect().Set(new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(-95f, -175f));
        hud.camera = cameraHolder;
        // Hiding the parent hides the scoreboard and both corner holders at once, whatever their
        // own active flags say.
        gameUi.SetActive(false);

        KickOffPrompt(hud, canvas);
        HalfTime(hud, canvas);
        Result(hud, canvas);
        // The offer needs Game_ui, so it can't be built before that panel exists.
        if (!tutorial) hud.kovrim = ContinueOffer(canvas, gameUi);
        if (!tutorial)
        {
            // Needs pauseScreen from PauseButton, to which the menu adds two buttons. Being last
            // on the canvas also puts the menu's panels in front of those above.
            MenuData.Build(hud, canvas);
            // KickOffPrompt leaves the prompt active. In the tutorial, which has no start button
            // to bring it up, it simply stays visible.
            hud.tap_to_play!.SetActive(false); // the menu's start button shows it
        }
        return hud;
    }

    /// <summary>Hands the panels that hold the footballer still to it, and the stadium, the ball's models and the
    /// pitch's sounds to the HUD.</summary>
    public static void Wire(Ui_canvas hud, player_manager user, PitchObjects pitch)
    {
        // Call this after Build and once the footballer and the ball exist. The menu and
        // playbutton1 fields read below are set by MenuData.Build.
        user.halftimecanvas = hud.halftimecanvas;
        user.pausePanel = hud.pauseScreen;
        // The footballer's taptoplay field takes the whole menu, not the HUD's kick-off prompt of
        // nearly the same name.
        user.taptoplay = hud.menu;
        user.Playbutt = hud.playbutton1;

        var stadium = new GameObject("stadiumparent");
        var crowd = stadium.AddComponent<AudioSource>();
        crowd.clip = GameSounds.Crowd;
        crowd.loop = true;
        crowd.volume = 0.35f;
        // Listed with the HUD's other audio sources, while stadiumparent keeps the object that
        // carries the source.
        hud.allaudios.Add(crowd);
        hud.stadiumparent = stadium;
        hud.Stadiums.AddRange(StadiumData.Templates());
        hud.terraincolor = PitchLook.Surround;
        // Added in level order, so the index in terraincol is the level, from 0 to LevelCount - 1.
        for (int i = 0; i < Gamemanager.LevelCount; i++) hud.terraincol.Add(SurroundColour(i));
        hud.Allballs.AddRange(pitch.ballModels);
        // The HUD gets the object that carries each sound source, not the source itself, and null
        // where the ball has no such source.
        hud.sfxaudiobot = pitch.ball.audio ? pitch.ball.audio!.gameObject : null;
        hud.sfxaudioCrowd = pitch.ball.crowdaud ? pitch.ball.crowdaud!.gameObject : null;
    }

    /// <summary>The grass round the lines: fresh green at the first levels, deeper and warmer further on.</summary>
    static Color SurroundColour(int level)
    {
        // Runs from 0 at the first level to 1 at the last. The cast matters: whole-number division
        // would give 0 for every level but the last. The colour goes from (0.20, 0.42, 0.18) to
        // (0.30, 0.34, 0.14).
        float t = level / (float)(Gamemanager.LevelCount - 1);
        return new Color(0.20f + 0.10f * t, 0.42f - 0.08f * t, 0.18f - 0.04f * t);
    }

    // ----- in play -----

    static void Scoreboard(Ui_canvas hud, GameObject gameUi, bool clock)
    {
        // The widths go with chipX below. With a clock the 150-wide chips sit at ±190, so their
        // inner edges at ±115 leave 230 for the 220-wide timer. Without one they move in to ±105
        // on a narrower board, 60 apart.
        var board = Rounded(gameUi.transform, "Scoreboard", Board, 20, new Vector2(0.5f, 1f), new Vector2(clock ? 560f : 420f, 100f), new Vector2(0f, -24f));
        // With the pivot on the top edge, the offset of -24 is the gap between the canvas top and
        // the board's top.
        board.Rect().pivot = new Vector2(0.5f, 1f);
        float chipX = clock ? 190f : 105f;
        for (int t = 0; t < 2; t++)
        {
            var chip = Rounded(board.transform, t == 0 ? "User team" : "Opponents", t == 0 ? UserTeam : Opponents, 14, new Vector2(0.5f, 0.5f), new Vector2(150f, 80f), new Vector2(t == 0 ? -chipX : chipX, 0f));
            var score = Bold(chip.transform, "Score", "0", 64, Color.white, new Vector2(150f, 80f));
            // User first, then opponents: txt_score[0] is the left chip and txt_score[1] the right
            // one.
            hud.txt_score.Add(score);
            var caption = Ui.Text(board, t == 0 ? "User caption" : "Opponents caption", t == 0 ? "YOU" : "RIVALS", 24, Color.white, new Vector2(0.5f, 0f), new Vector2(150f, 30f));
            caption.Rect().anchoredPosition = new Vector2(t == 0 ? -chipX : chipX, -20f);
            caption.fontStyle = FontStyle.Bold;
            caption.shadowColor = Ink.WithAlpha(0.7f);
        }
        if (clock)
        {
            // The literal matches MatchStateData's StartMinutes and StartSeconds. Change them
            // together, or the clock shows a wrong time until its text is first written.
            var time = Bold(board.transform, "Timer_text", "03:00", 58, Color.white, new Vector2(220f, 80f));
            hud.Timer_text = time;
        }

        // Placed to clear the scoreboard: the board ends 124 below the top and its captions reach
        // down to about 159, so a banner starting at 170 doesn't touch them.
        var golden = Rounded(gameUi.transform, "goldengoalui", Accent, 18, new Vector2(0.5f, 1f), new Vector2(520f, 72f), new Vector2(0f, -170f));
        golden.Rect().pivot = new Vector2(0.5f, 1f);
        Bold(golden.transform, "Label", "GOLDEN GOAL", 46, Ink, new Vector2(520f, 72f));
        golden.gameObject.SetActive(false);
        hud.goldengoalui = golden.gameObject;
    }

    static void PauseButton(Ui_canvas hud, Canvas canvas, GameObject gameUi)
    {
        // The button sits inside a holder so that the HUD can show and hide it through one object.
        var holder = new GameObject("pausebut");
        holder.transform.SetParent(gameUi.transform, false);
        holder.Rect().Set(new Vector2(0f, 1f), new Vector2(110f, 140f), new Vector2(90f, -96f));
        var button = Ui.PauseButton(holder, "Pause button", Board, 100f);
        button.onClick.AddListener(() => hud.pausecontinuegame2(0));
        holder.SetActive(false); // shown by the clock's first tick
        hud.pausebut = holder;

        // Hung on the canvas rather than on Game_ui, so the pause screen can stay up while the
        // scoreboard is hidden. MenuData.PauseExtras later adds buttons to its card.
        var screen = Modal(canvas.transform, "pauseScreen", new Vector2(680f, 560f), out var card);
        Bold(card, "Title", "PAUSED", 84, Color.white, new Vector2(600f, 120f)).Rect().anchoredPosition = new Vector2(0f, 170f);
        Ui.Text(card, "Hint", "Resume, then move to play on", 30, Color.white.WithAlpha(0.8f), new Vector2(0.5f, 0.5f), new Vector2(600f, 44f)).Rect().anchoredPosition = new Vector2(0f, 90f);
        var resume = LabelButton(card, "Resume", "RESUME", Accent, Ink, new Vector2(360f, 100f), new Vector2(0f, -20f));
        // the HUD reads these keys, since Escape also pauses
        Ui.KeyHint(resume.gameObject, "Enter / Esc", 24, new Vector2(0f, -24f));
        // The HUD is told first and the screen hidden second. The pause button calls
        // pausecontinuegame2 with 0, while this one calls pausecontinuegame with 1: two different
        // methods.
        resume.onClick.AddListener(() => hud.pausecontinuegame(1));
        resume.onClick.AddListener(() => screen.SetActive(false));
        hud.pauseScreen = screen;
        // Kept so that the HUD can reach the same button when it reads the keys shown in the hint.
        hud.resumeButton = resume;
    }

    static void KickOffPrompt(Ui_canvas hud, Canvas canvas)
    {
        var prompt = Rounded(canvas.transform, "tap_to_play", Board, 24, new Vector2(0.5f, 0.62f), new Vector2(760f, 150f), Vector2.Zero);
        // The prompt sits over the pitch, so its backing lets touches through to whatever lies
        // below it.
        prompt.raycastTarget = false;
        Bold(prompt.transform, "Title", "MOVE TO KICK OFF", 58, Color.white, new Vector2(740f, 80f)).Rect().anchoredPosition = new Vector2(0f, 22f);
        Ui.Text(prompt, "Keys", "Stick, arrows or WASD", 30, Accent, new Vector2(0.5f, 0.5f), new Vector2(740f, 44f)).Rect().anchoredPosition = new Vector2(0f, -40f);
        hud.tap_to_play = prompt.gameObject;
    }

    // ----- breaks and the end -----

    static void HalfTime(Ui_canvas hud, Canvas canvas)
    {
        var panel = Modal(canvas.transform, "halftimecanvas", new Vector2(820f, 560f), out var card);
        var header = Rounded(card, "img_game_icon_halftime", LevelColours[0], 24, new Vector2(0.5f, 1f), new Vector2(820f, 130f), Vector2.Zero);
        header.Rect().pivot = new Vector2(0.5f, 1f);
        Bold(header.transform, "Title", "HALF TIME", 72, Color.white, new Vector2(800f, 120f));
        // Stored so that the HUD can recolour the header; the first level's colour is only its
        // starting value.
        hud.img_game_icon_halftime = header;
        for (int t = 0; t < 2; t++)
        {
            var chip = Rounded(card, t == 0 ? "User team" : "Opponents", t == 0 ? UserTeam : Opponents, 20, new Vector2(0.5f, 0.5f), new Vector2(190f, 150f), new Vector2(t == 0 ? -170f : 170f, 10f));
            // Same order as txt_score: index 0 for the user and 1 for the opponents.
            hud.text_score_halftime.Add(Bold(chip.transform, "Score", "0", 100, Color.white, new Vector2(190f, 150f)));
            var caption = Ui.Text(card, "Caption", t == 0 ? "YOU" : "RIVALS", 28, Color.white.WithAlpha(0.85f), new Vector2(0.5f, 0.5f), new Vector2(190f, 40f));
            caption.Rect().anchoredPosition = new Vector2(t == 0 ? -170f : 170f, -90f);
            caption.fontStyle = FontStyle.Bold;
        }
        Bold(card, "Dash", "-", 90, Color.white, new Vector2(80f, 150f)).Rect().anchoredPosition = new Vector2(0f, 10f);
        var go = LabelButton(card, "Continue", "CONTINUE", Accent, Ink, new Vector2(420f, 100f), new Vector2(0f, -205f));
        go.onClick.AddListener(hud.continuebutton);
        // Ties the Return key to the same button, so a key press and a tap both end in
        // continuebutton.
        Ui.PressedBy(go, "Enter", new Vector2(0f, -24f), KeyCode.Return);
        hud.halftimecanvas = panel;
    }

    static void Result(Ui_canvas hud, Canvas canvas)
    {
        var banner = Panel(canvas.transform, "Result", new Vector2(0.5f, 0.58f), new Vector2(1100f, 340f));
        var back = Rounded(banner.transform, "Back", Board, 28, new Vector2(0.5f, 0.5f), new Vector2(1100f, 340f), Vector2.Zero);
        back.raycastTarget = false;
        // This title and the button's label start empty, and both are stored on the HUD, which
        // must fill them before the banner is shown.
        var title = Bold(banner.transform, "text_win_or_lose", "", 140, Accent, new Vector2(1060f, 180f));
        title.Rect().anchoredPosition = new Vector2(0f, 60f);
        title.shadowColor = Ink.WithAlpha(0.7f);
        title.shadowDistance = new Vector2(5f, -5f);
        var button = Ui.Button(banner.transform, "Result button", Accent, new Vector2(0.5f, 0.5f), new Vector2(320f, 96f));
        button.Rect().anchoredPosition = new Vector2(0f, -95f);
        hud.text_win_or_lose_butt = Bold(button.transform, "Label", "", 50, Ink, new Vector2(320f, 96f));
        hud.text_win_or_lose = title;
        hud.anim_cam = banner.AddComponent<Animator>();
        hud.anim_cam.runtimeAnimatorController = PopIn();
        // Kept disabled so that the pop-in doesn't run by itself; it can play only after the
        // animator is enabled on a visible banner.
        hud.anim_cam.enabled = false;
        banner.SetActive(false);
        hud.resultPanel = banner;
    }

    static KOVRIM ContinueOffer(Canvas canvas, GameObject gameUi)
    {
        var panel = Modal(canvas.transform, "watchad", new Vector2(900f, 620f), out var card);
        var header = Rounded(card, "Header", Warning, 24, new Vector2(0.5f, 1f), new Vector2(900f, 120f), Vector2.Zero);
        header.Rect().pivot = new Vector2(0.5f, 1f);
        Bold(header.transform, "Title", "FULL TIME - YOU'RE BEHIND", 54, Color.white, new Vector2(880f, 110f));
        Ui.Text(card, "Offer", "Watch a video for 30 more seconds", 36, Color.white, new Vector2(0.5f, 0.5f), new Vector2(860f, 56f)).Rect().anchoredPosition = new Vector2(0f, 130f);

        var icon = Ui.Image(card, "adicon", Accent);
        icon.Rect().Set(new Vector2(0.5f, 0.5f), new Vector2(84f, 84f), new Vector2(-360f, 40f));
        icon.sprite = SpriteShapes.Ring(0.6f);
        icon.raycastTarget = false;

        var slider = Ui.DrainBar(card, "adsslider", new Vector2(640f, 40f), new Vector2(40f, 40f));

        var watch = LabelButton(card, "Watch", "WATCH VIDEO", Accent, Ink, new Vector2(480f, 110f), new Vector2(0f, -80f));
        Ui.PressedBy(watch, "Enter", new Vector2(0f, -24f), KeyCode.Return);
        var decline = LabelButton(card, "nothanksbutt", "No thanks", Quiet, Color.white, new Vector2(300f, 72f), new Vector2(0f, -215f));
        Ui.PressedBy(decline, "Esc", new Vector2(0f, -24f), KeyCode.Escape);
        // The offer opens without a way to decline. KOVRIM receives this object below, so it can
        // bring the button in later.
        decline.gameObject.SetActive(false);

        // The component lives on its own object, outside the panel. On the panel it would be
        // switched off whenever the offer is hidden.
        var kovrim = new GameObject("KOVRIM").AddComponent<KOVRIM>();
        kovrim.Game_ui = gameUi;
        kovrim.watchad = panel;
        kovrim.nothanksbutt = decline.gameObject;
        kovrim.adsslider = slider;
        kovrim.adicon = icon;
        kovrim.adiconready = MenuIcons.Play; // the video is ready: a play sign, after the loading ring
        kovrim.adiconloading = SpriteShapes.Ring(0.6f);
        watch.onClick.AddListener(kovrim.showreward);
        decline.onClick.AddListener(kovrim.NO_Thanks);
        return kovrim;
    }

    // ----- builders -----

    /// <summary>A hidden full-screen panel that dims the match and takes every tap, with a card in the centre.</summary>
    internal static GameObject Modal(Transform parent, string name, Vector2 cardSize, out Transform card)
        => Ui.Modal(parent, name, Dim, Card, cardSize, out card);
}
