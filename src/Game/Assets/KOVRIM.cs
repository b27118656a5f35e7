using PitchRiot.Engine;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Game;

/// <summary>The continue-with-advert panel: when the user's team is behind at the end of regular time, play freezes
/// and thirty more seconds are offered for a rewarded video while a bar drains. Declining, or a drained bar, hands
/// the decision back to the HUD, which records the loss.</summary>
/// <remarks>The HUD's clock keeps ticking while the offer is up and asks for it again every second; only the
/// decline button's timed call is scheduled again then.</remarks>
public class KOVRIM : Behaviour
{
    public static KOVRIM? instance;

    public GameObject? Game_ui;
    public GameObject? watchad;
    public GameObject? nothanksbutt;
    public Slider? adsslider;
    public Image? adicon;
    public Sprite? adiconready;
    public bool nothanksbool;
    public Sprite? adiconloading;

    /// <summary>Bar lost per second of game time.</summary>
    public const float DrainPerSecond = 0.23f;
    /// <summary>Below this the offer ends by itself.</summary>
    public const float DrainedBelow = 0.1f;
    public const float DeclineDelay = 0.8f;
    /// <summary>Seconds on the clock after a reward.</summary>
    public const int RewardSeconds = 30;
    public const float PendingGoalSlowMotion = 0.5f;

    /// <summary>The offer is showing.</summary>
    public bool OfferUp => watchad && watchad!.activeInHierarchy;

    protected override void Start()
    {
        if (instance == null) instance = this;
    }

    /// <summary>Freezes play behind the offer.</summary>
    public void showad()
    {
        SwitchPlay(false, ball: true);
        if (Game_ui) Game_ui!.SetActive(false);
        if (watchad) watchad!.SetActive(true);
        var gm = Gamemanager.instance;
        if (gm) gm!.game_finish = true;
        Invoke(nameof(activatenothanks), DeclineDelay);
    }

    void activatenothanks()
    {
        if (nothanksbutt) nothanksbutt!.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        if (!OfferUp || !adsslider) return;
        adsslider!.value -= DrainPerSecond * Time.deltaTime;
        if (adicon) adicon!.sprite = adiconready;
        if (adsslider.value < DrainedBelow) NO_Thanks();
    }

    /// <summary>Bound to the decline button; also the end of a drained bar.</summary>
    public void NO_Thanks()
    {
        nothanksbool = true;
        if (watchad) watchad!.SetActive(false);
        SwitchPlay(true, ball: false);
        var hud = Ui_canvas.instance;
        if (hud) hud!.finish_time();
    }

    /// <summary>Bound to the watch button.</summary>
    public void showreward()
    {
        var hub = ServerManager.instance;
        if (hub) hub!.ShowRewardVideo(RewardClicked1);
    }

    void RewardClicked1(bool success)
    {
        if (success && SceneManager.GetActiveScene().buildIndex == BuildList.MatchIndex) rewardedclicked();
    }

    /// <summary>Thirty more seconds: play resumes, or the match scene reloads in golden goal (at once) or with a goal
    /// pending (a second of half speed first).</summary>
    public void rewardedclicked()
    {
        if (!OfferUp) return;
        SwitchPlay(true, ball: true);
        var gm = Gamemanager.instance;
        if (gm) gm!.game_finish = false;
        if (watchad) watchad!.SetActive(false);
        if (nothanksbutt) nothanksbutt!.SetActive(false);
        if (Game_ui) Game_ui!.SetActive(true);
        var hud = Ui_canvas.instance;
        if (hud)
        {
            hud!.Timer_Sec = RewardSeconds;
            hud.ResetClockColour();
        }
        if (gm) gm!.T_s = RewardSeconds;
        if (adsslider) adsslider!.value = 1f;
        Time.timeScale = 1f;
        if (hud && hud!.goldengoal) SceneRoutes.RewardedInGoldenGoal();
        var ball = Ball.instance;
        if (ball && ball!.madeagoalbool)
        {
            Time.timeScale = PendingGoalSlowMotion;
            Invoke(nameof(justscored), 1f);
        }
    }

    void justscored() => SceneRoutes.RewardedWithGoalPending();

    static void SwitchPlay(bool on, bool ball)
    {
        var hud = Ui_canvas.instance;
        if (hud) hud!.enabled = on;
        var gm = Gamemanager.instance;
        if (gm) gm!.enabled = on;
        var b = Ball.instance;
        if (ball && b) b!.enabled = on;
    }
}
