using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Flow;

/// <summary>The real game in its match scene, headless: straight into the match, or through the entry scene so that
/// the services hub and its stand-in adverts are up (rewarded adverts allowed at any time); past the pre-match menu,
/// or with the menu still up (<see cref="Menu"/>), the store seeded with a level 4 match and any extra keys.</summary>
public sealed class FlowRun : IDisposable
{
    public HeadlessRunner Run { get; }

    FlowRun(bool services, bool pastMenu = true, Action<KeyValueStore>? extra = null, string? folder = null)
    {
        void Seeded(KeyValueStore s)
        {
            Seed(s);
            extra?.Invoke(s);
        }
        Ball.instance = null;
        player_manager.instance = null;
        Ui_canvas.instance = null;
        KOVRIM.instance = null;
        if (!services)
        {
            Run = GameKit.Start(BuildList.MatchIndex, Seeded, folder).WithoutComputerFootballers();
            if (pastMenu) Run.PastTheMenu();
            else Run.Step();
            return;
        }
        Services.ServicesRun.ResetProgramState();
        folder ??= TestKit.TempFolder();
        File.WriteAllText(Path.Combine(folder, "remote-config.json"), "{\"TimeBetweenRewardedAds\": 0, \"TimeBetweenInterstitialAds\": 0}");
        Run = GameKit.Boot(Seeded, folder).WithoutComputerFootballers();
        Consent.Settings.RequiredInRegion = false;
        Run.Load(BuildList.EntryIndex);
        Assert.True(Run.StepUntil(() => SceneManager.GetActiveScene().buildIndex == BuildList.MatchIndex
            && AdmobAdsController.Instance is { _rewardedAd: not null }, 900), "the match did not start with an advert ready");
        if (pastMenu) Run.PastTheMenu();
        else Run.Step();
    }

    static void Seed(KeyValueStore s)
    {
        s.SetInt(StoredKeys.FirstVisit, 1);
        s.SetInt(StoredKeys.Tutorial, 7);
        s.SetInt(StoredKeys.Level, 4);
        s.SetInt(StoredKeys.LevelText, 4);
    }

    /// <summary>The match scene past its menu; <paramref name="folder"/> keeps the store on disk.</summary>
    public static FlowRun Match(Action<KeyValueStore>? extra = null, string? folder = null) => new(services: false, extra: extra, folder: folder);
    public static FlowRun WithServices() => new(services: true);
    /// <summary>The match scene with its menu up, after the first frame; <paramref name="folder"/> keeps the store on disk.</summary>
    public static FlowRun Menu(Action<KeyValueStore>? extra = null, bool services = false, string? folder = null)
        => new(services, pastMenu: false, extra, folder);

    public Ui_canvas Hud => Ui_canvas.instance!;
    public Gamemanager State => Gamemanager.instance!;
    public KOVRIM Panel => KOVRIM.instance!;
    public int ActiveScene => SceneManager.GetActiveScene().buildIndex;
    public int Loads(int buildIndex) => Run.SceneLoads.Count(s => s.buildIndex == buildIndex);

    /// <summary>The user's first stick push.</summary>
    public void KickOff()
    {
        Run.SetStick(0f, 1f);
        Assert.True(Run.StepUntil(() => State.game_is_start, 60));
        Run.SetStick(0f, 0f);
        Run.Step();
    }

    /// <summary>The score and the clock set for the last seconds of regular time.</summary>
    public void LastSeconds(int user, int opponents, int seconds = 2)
    {
        State.score_equipe[0] = user;
        State.score_equipe[1] = opponents;
        Hud.gen_scores();
        Hud.Timer_min = 0;
        Hud.Timer_Sec = seconds;
    }

    /// <summary>A goal scored by team <paramref name="team"/>, through the ball's goal box of that side.</summary>
    public void Goal(int team)
    {
        var ball = Ball.instance!;
        ball.madeagoal(ball.GoalBox(team));
    }

    /// <summary>A tap on the named button as a finger would: down this frame, up (the click) the next.</summary>
    public void Tap(string name) => Run.Tap(EngineObject.FindObjectsOfType<Button>().Single(b => b.name == name).Rect().screenRect.center);

    public void Click(string name) => Assert.True(EngineObject.FindObjectsOfType<Button>().Single(b => b.name == name).Click(), name + " did not click");

    /// <summary>Closes the stand-in advert on screen (the reward was given as it started).</summary>
    public void CloseAdvert()
    {
        var ad = Assert.IsType<AdOverlay>(ModalOverlays.Current);
        ad.Close();
        Run.Step();
    }

    /// <summary>Steps until <paramref name="seconds"/> of game time passed.</summary>
    public void StepGameSeconds(float seconds)
    {
        float end = Time.time + seconds;
        Assert.True(Run.StepUntil(() => Time.time >= end, 100000));
    }

    public bool Until(Func<bool> condition, float seconds) => Run.StepUntil(condition, (int)(seconds * 60f) + 1);

    public void Dispose()
    {
        Run.Dispose();
        Services.ServicesRun.ResetProgramState();
        KOVRIM.instance = null;
        Ui_canvas.instance = null;
    }
}
