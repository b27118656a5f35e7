using System.Collections;
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Game;

/// <summary>The match flow of the HUD: the clock, half time, the end of regular time, the decision between win, loss
/// and golden goal, and the hand-over of the result to the results scene.</summary>
/// <remarks>
/// The clock is a routine of the HUD object: it keeps ticking while the continue offer has the HUD switched off, so
/// the decision can be reached from the clock's tick and from the offer's decline. The first win or loss of a match
/// hands over; after that the clock stops and nothing decides again, so a finished match makes exactly one result
/// record and one load of the results scene.
/// </remarks>
public partial class Ui_canvas
{
    public List<Text?> txt_score = new();
    public List<Text?> text_score_halftime = new();
    public Text? Timer_text;
    public int Timer_Sec;
    public int Timer_min;
    public GameObject? tap_to_play;
    public GameObject? Game_ui;
    public GameObject? goldengoalui;
    public GameObject? pausebut;
    public GameObject? halftimecanvas;
    public GameObject? camera;
    public List<GameObject?> particles = new();
    public Text? text_win_or_lose;
    public Text? text_win_or_lose_butt;
    public Animator? anim_cam;
    public List<Color> col = new();
    public Image? img_game_icon_halftime;
    public bool goldengoal;
    public AudioClip? countdownclip;
    public AudioClip? whistleclip;
    public AudioSource? countdown;
    public AudioSource? mainmusic;
    public KOVRIM? kovrim;
    public bool tutorial;
    public GameObject? TutText;
    public bool halftimebool;

    /// <summary>The result banner (title and result button), shown when the match is decided.</summary>
    public GameObject? resultPanel;

    /// <summary>Red of the last seconds.</summary>
    public static readonly Color CountdownRed = new(1f, 0f, 0f, 1f);
    public const float GoldenGoalPitch = 1.25f;
    public const float HandOverDelay = 0.25f;
    public const float InterstitialDelay = 0.2f;
    public const float EffectSeconds = 3f;

    static readonly WaitForSeconds OneSecond = new(1f);
    static readonly WaitForSeconds HandOverWait = new(HandOverDelay);
    static readonly WaitForSecondsRealtime InterstitialWait = new(InterstitialDelay);

    bool handedOver;
    bool wonMatch;
    bool levelRaised;
    string decidedScore = "";
    Color clockColour = Color.white;

    /// <summary>The match was won or lost and its result is on its way to the results scene.</summary>
    public bool HandedOver => handedOver;

    protected override void Awake()
    {
        if (mainmusic == null) mainmusic = MusicSource();
        if (mainmusic != null) mainmusic.pitch = 1f;
        if (Timer_text) clockColour = Timer_text!.color;
        instance = this;
        ShowStoredCounts();
    }

    static AudioSource? MusicSource()
    {
        var music = Mainmusic.instance;
        return music ? music!.GetComponent<AudioSource>() : null;
    }

    // ----- the clock -----

    /// <summary>Counts the clock down once a second of game time while the match is under way.</summary>
    IEnumerator star_time()
    {
        while (!handedOver)
        {
            if (!Tick()) yield return OneSecond;
            else
            {
                yield return null; // the end of regular time: the redraw comes one frame later
                ShowTick();
                yield return OneSecond;
            }
        }
    }

    /// <summary>One tick of the clock; answers true at the end of regular time, whose redraw waits a frame.</summary>
    bool Tick()
    {
        var gm = Gamemanager.instance;
        if (gm == null || !gm.game_is_start) return false;
        if (goldengoal)
        {
            if (gm.score_equipe[0] != gm.score_equipe[1]) finish_time();
            return false;
        }
        Store.SetInt(StoredKeys.OpenStore, 0);
        if (!tutorial && pausebut) pausebut!.SetActive(true);

        if (Timer_Sec > 0)
        {
            Timer_Sec--;
            if (Timer_Sec > 0) { ShowTick(); return false; }
        }
        if (Timer_min == 0)
        {
            Timer_Sec++;
            finish_time();
            return true;
        }
        Timer_Sec = 59;
        Timer_min--;
        ShowTick();
        return false;
    }

    /// <summary>The redraw, the last seconds' beep and the half-time whistle of a tick.</summary>
    void ShowTick()
    {
        ShowClock();
        if (Timer_min == 0 && Timer_Sec <= 3)
        {
            if (countdown && countdownclip != null) countdown!.PlayOneShot(countdownclip);
            if (Timer_text) Timer_text!.color = CountdownRed;
            if (mainmusic == null) mainmusic = MusicSource();
        }
        if (Timer_min == 1 && Timer_Sec <= 1 && !halftimebool)
        {
            if (countdown && whistleclip != null) countdown!.PlayOneShot(whistleclip);
            Invoke(nameof(halftime), 1f);
            halftimebool = true;
        }
    }

    void ShowClock()
    {
        if (Timer_text) Timer_text!.text = ClockText(Timer_min, Timer_Sec);
    }

    static readonly string[] clockTexts = BuildClockTexts();

    static string[] BuildClockTexts()
    {
        var texts = new string[10 * 60];
        for (int m = 0; m < 10; m++)
            for (int s = 0; s < 60; s++) texts[m * 60 + s] = Format(m, s);
        return texts;
    }

    static string Format(int minutes, int seconds)
        => (minutes < 10 ? "0" : "") + minutes + (seconds >= 10 ? ":" : ":0") + seconds;

    /// <summary>The clock as shown: "03:00", "02:59", "00:07", "12:30".</summary>
    public static string ClockText(int minutes, int seconds)
        => minutes >= 0 && minutes < 10 && seconds >= 0 && seconds < 60 ? clockTexts[minutes * 60 + seconds] : Format(minutes, seconds);

    // ----- half time -----

    void halftime()
    {
        var gm = Gamemanager.instance;
        if (gm == null) return;
        gm.T_m = Timer_min;
        gm.T_s = Timer_Sec;
        StartCoroutine(interslate());
        if (img_game_icon_halftime && col.Count > 0) img_game_icon_halftime!.color = col[Math.Clamp(gm.level, 0, col.Count - 1)];
        for (int i = 0; i < 2 && i < text_score_halftime.Count; i++)
            if (text_score_halftime[i]) text_score_halftime[i]!.text = gm.score_equipe[i].ToString();
        if (Game_ui) Game_ui!.SetActive(false);
        if (halftimecanvas) halftimecanvas!.SetActive(true);
        Time.timeScale = 0f;
    }

    IEnumerator interslate()
    {
        yield return InterstitialWait;
        var hub = ServerManager.instance;
        if (hub) hub!.ShowInterstitial(false);
    }

    /// <summary>Bound to the half-time panel: the second half starts in a fresh copy of the match scene.</summary>
    public void continuebutton()
    {
        if (Game_ui) Game_ui!.SetActive(true);
        Time.timeScale = 1f;
        if (halftimecanvas) halftimecanvas!.SetActive(false);
        var gm = Gamemanager.instance;
        if (gm) gm!.half_time = true;
        SceneRoutes.AfterHalfTime();
    }

    // ----- the end and the decision -----

    /// <summary>The end of regular time, or a golden goal scored. Behind and not yet declined: the continue offer
    /// decides; otherwise the match is decided here. A scene without an offer panel counts as declined.</summary>
    public void finish_time()
    {
        var gm = Gamemanager.instance;
        if (handedOver || gm == null) return;
        var s = gm.score_equipe;
        if (s[0] < s[1] && kovrim && !kovrim!.nothanksbool)
        {
            kovrim.showad();
            return;
        }
        if (s[0] != s[1])
        {
            gm.game_finish = true;
            if (Game_ui) Game_ui!.SetActive(false);
            Log.Info("finish");
        }
        Time.timeScale = 1f;
        if (Timer_text) Timer_text!.text = "00:00";
        generet_game_win_or_lose();
    }

    void generet_game_win_or_lose()
    {
        var gm = Gamemanager.instance!;
        var s = gm.score_equipe;
        if (anim_cam) anim_cam!.enabled = true;
        if (s[0] != s[1])
        {
            Decide(s[0] > s[1], s[0] + " - " + s[1]);
            return;
        }
        goldengoal = true;
        if (goldengoalui) goldengoalui!.SetActive(true);
        if (mainmusic == null) mainmusic = MusicSource();
        if (mainmusic != null) mainmusic.pitch = GoldenGoalPitch;
        if (Timer_text) Timer_text!.enabled = false;
    }

    /// <summary>The one hand-over of a match. The score is taken now: a ball rolling in during the wait changes nothing.</summary>
    void Decide(bool won, string score)
    {
        handedOver = true;
        wonMatch = won;
        decidedScore = score;
        if (text_win_or_lose) text_win_or_lose!.text = won ? "You Win" : "You Lose";
        if (text_win_or_lose_butt) text_win_or_lose_butt!.text = won ? "Next" : "Retry";
        if (resultPanel) resultPanel!.SetActive(true);
        var user = player_manager.instance;
        var pose = user ? user!.GetComponentInChildren<Animator>() : null;
        if (pose) pose!.SetInteger("wl", won ? 1 : 0);
        StartCoroutine(Done(won));
    }

    IEnumerator Done(bool won)
    {
        yield return HandOverWait;
        MatchInfo.Hand(won, decidedScore);
        next_butt();
        SceneRoutes.MatchDecided();
    }

    /// <summary>Leaves the decided match: scores back to 0, the kept match state goes, and a win moves on a level.
    /// Acts once, and only after a decision.</summary>
    public void next_butt()
    {
        var gm = Gamemanager.instance;
        if (!handedOver || levelRaised || gm == null) return;
        levelRaised = true;
        gm.score_equipe[0] = 0;
        gm.score_equipe[1] = 0;
        Destroy(gm.gameObject);
        if (!wonMatch) return;
        gm.level++;
        StoredKeys.Raise(StoredKeys.LevelText);
        gm.level = Math.Clamp(gm.level, 0, Gamemanager.LevelCount);
        gm.save();
    }

    /// <summary>Puts the clock's colour back after the last seconds' red (a reward gave thirty more seconds).</summary>
    public void ResetClockColour()
    {
        if (Timer_text) Timer_text!.color = clockColour;
    }

    // ----- scores and effects -----

    /// <summary>Shows both teams' goals.</summary>
    public void gen_scores()
    {
        var gm = Gamemanager.instance;
        if (gm == null) return;
        for (int i = 0; i < 2 && i < txt_score.Count; i++)
            if (txt_score[i]) txt_score[i]!.text = gm.score_equipe[i].ToString();
    }

    /// <summary>Shows effect <paramref name="i"/> of <see cref="particles"/> (0 goal, 1 save, 2 back on the pitch) at
    /// <paramref name="pos"/> for 3 s.</summary>
    public void add_particle(int i, Vector3 pos)
    {
        if (i < 0 || i >= particles.Count || !particles[i]) return;
        var effect = Pool.Spawn(particles[i]!, pos, Quaternion.Identity);
        Pool.Release(effect, EffectSeconds);
    }

    // ----- every frame -----

    bool PauseScreenUp => pauseScreen && pauseScreen!.activeInHierarchy;

    protected override void Update()
    {
        var gm = Gamemanager.instance;
        if (gm != null && gm.game_is_start && tap_to_play && tap_to_play!.activeSelf)
        {
            if (Game_ui) Game_ui!.SetActive(true);
            tap_to_play.SetActive(false);
            if (TutText && SceneManager.GetActiveScene().buildIndex == BuildList.TutorialIndex) TutText!.SetActive(true);
        }

        if (PauseScreenUp)
        {
            // the key that paused, or Enter, plays on; the settings opened from the pause screen hold the keys
            if ((Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Return)) && resumeButton && !(settings && settings!.activeInHierarchy))
                resumeButton!.Click();
        }
        else if (Input.GetKeyDown(KeyCode.Escape) && pausebut && pausebut!.activeInHierarchy)
        {
            var button = pausebut.GetComponentInChildren<Button>();
            if (button != null)
            {
                AudioListener.volume = 1f;
                button.Click();
                Log.Info("Button inside pausebut clicked!");
            }
            else Log.Error("Button not found inside pausebut!");
        }

        if (Input.GetKeyDown(KeyCode.C) && camera && camera!.activeInHierarchy)
        {
            var button = camera.GetComponentInChildren<Button>();
            if (button != null)
            {
                button.Click();
                Log.Info("Button inside camera clicked!");
            }
            else Log.Error("Button not found inside camera!");
        }
    }
}
