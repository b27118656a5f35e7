using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Court;

/// <summary>The bonus game: every return of the opponent strikes its target and pays a Diamond; the first point or the
/// game's limit of targets ends it with the result, an offer of five times the Diamonds, and the way back to football.</summary>
public class BonusTests
{
    static Action<KeyValueStore> Stored(int diamonds, int bonusMax = 0) => s =>
    {
        s.SetInt(StoredKeys.Diamonds, diamonds);
        if (bonusMax > 0) s.SetInt(StoredKeys.BonusMax, bonusMax);
    };

    /// <summary>Serves by key and returns every ball by a mouse flick until the opponent's <paramref name="returns"/>-th
    /// return; that one is left to fly past the user. Tells the Diamond count shown after each target.</summary>
    static List<string> Rally(CourtKit k, int returns)
    {
        var shown = new List<string>();
        k.BarAt(0.5f);
        k.ServeKey();
        for (int r = 1; r <= returns; r++)
        {
            var ball = k.Ball!;
            Assert.True(k.Run.StepUntil(() => k.Manager.bonusDiamonds == r || k.Manager.resetting, 300), "no return " + r);
            if (k.Manager.bonusDiamonds < r) break; // a point ended the game first
            k.Run.StepSeconds(0.25f);
            shown.Add(k.Manager.diamondsLabel!.gameObject.activeSelf ? k.Manager.diamondsLabel.text : "hidden");
            if (r == returns) break;
            Assert.True(k.Run.StepUntil(() => MathF.Abs(k.BallAt.Z - k.User.transform.position.Z) < 3f, 300), "the return never came near");
            k.Drag(r % 2 == 0 ? 300f : -300f, frames: 1);
            Assert.True(k.Ball!.GetLastHit(), "the user missed return " + r);
        }
        return shown;
    }

    [Fact]
    public void ARoundPlayedToTheLimit_PaysEachTarget_AndTheDeclineLeadsBackToFootball()
    {
        using var k = new CourtKit(Stored(10));
        Assert.False(k.Manager.diamondsLabel!.gameObject.activeSelf);
        Assert.Equal(new[] { "1", "2", "hidden" }, Rally(k, 3).ToArray());
        var m = k.Manager;
        Assert.True(m.resetting);
        Assert.Equal("+3", m.bonuspopupLabel!.text);
        Assert.Equal(13, k.Run.Store.GetInt(StoredKeys.Diamonds));
        Assert.Equal(1, k.Run.Store.GetInt(StoredKeys.BonusMax));

        // the result, then the offer; its decline button 0.8 s after it
        Assert.True(k.Run.StepUntil(() => m.OfferUp, 60), "no offer");
        Assert.False(m.nothanksbutt!.activeSelf);
        k.Run.StepSeconds(0.85f);
        Assert.True(m.nothanksbutt.activeSelf);
        k.Tap("nothanksbutt");
        Assert.False(m.OfferUp);
        Assert.True(k.Run.StepUntil(() => k.ActiveScene == BuildList.MatchIndex, 120), "not back to football");
        Assert.Single(k.Run.SceneLoads, s => s.buildIndex == BuildList.MatchIndex);
        Assert.Equal(13, k.Run.Store.GetInt(StoredKeys.Diamonds));
        Assert.Empty(k.Run.Errors);
    }

    [Fact]
    public void TheCount_ComesOnWithItsFirstTarget_ShowingOne()
    {
        using var k = new CourtKit(Stored(0));
        var label = k.Manager.diamondsLabel!;
        k.BarAt(0.5f);
        k.ServeKey();
        Assert.True(k.Run.StepUntil(() => label.gameObject.activeSelf || k.Manager.resetting, 300), "no first target");
        Assert.Equal(1, k.Manager.bonusDiamonds);
        Assert.Equal("1", label.text);
        k.Run.StepSeconds(0.25f);
        Assert.Equal("1", label.text);
    }

    public static TheoryData<string, int, int, int, int> Limits => new()
    {
        // max targets, "Bonus max" stored, the game's end after this many targets, "Bonus max" after it
        { "first game", 8, 0, 3, 1 },
        { "grown limit", 8, 2, 5, 3 },
        { "at the largest limit", 5, 2, 5, 2 },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void TheLimitOfTargets_GrowsByOneAGame_UpToTheLargest(string situation, int maxTargets, int bonusMax, int endsAt, int bonusMaxAfter)
    {
        using var k = new CourtKit(Stored(0, bonusMax));
        k.Manager.maxBonusTargets = maxTargets;
        int struck = 0;
        while (!k.Manager.resetting && struck < 20) { k.Manager.AddBonus(); struck++; k.Run.Step(); }
        Assert.True(endsAt == struck, situation + ": ended after " + struck);
        Assert.Equal(bonusMaxAfter, k.Run.Store.GetInt(StoredKeys.BonusMax));
        Assert.Equal(struck, k.Run.Store.GetInt(StoredKeys.Diamonds));
    }

    [Fact]
    public void ATargetStruckAfterTheEnd_PaysNothingMore()
    {
        using var k = new CourtKit(Stored(0));
        for (int i = 0; i < 3; i++) k.Manager.AddBonus();
        Assert.True(k.Run.StepUntil(() => k.Manager.OfferUp, 60));
        // a return still in flight, or the rally going on behind the pop-up
        k.Manager.AddBonus();
        k.Run.StepSeconds(1f);
        Assert.Equal(3, k.Manager.bonusDiamonds);
        Assert.Equal(3, k.Run.Store.GetInt(StoredKeys.Diamonds));
        Assert.Equal(1, k.Run.Store.GetInt(StoredKeys.BonusMax));
        Assert.Equal("+3", k.Manager.bonuspopupLabel!.text);
    }

    [Fact]
    public void AFirstServeIntoTheNet_EndsTheGameWithNothing_AndARefusedAdvertLeavesTheOfferToItsBar()
    {
        // no services hub in this run: the watch button's request is refused, so nothing calls back
        using var k = new CourtKit(Stored(7));
        k.User.SetBar(false);
        k.Launch(new Vector3(0f, 0.5f, 3f), new Vector3(0f, 0f, -9f), userHitLast: true);
        Assert.True(k.Run.StepUntil(() => k.Manager.OfferUp, 120), "no offer");
        Assert.Equal("+0", k.Manager.bonuspopupLabel!.text);
        float opened = Time.time;
        k.Tap("Watch");
        k.Run.Step(10);
        Assert.True(k.Manager.OfferUp);
        // a full bar drains at 0.23 a second and closes the offer below 0.1: once, then back to football
        Assert.True(k.Run.StepUntil(() => !k.Manager.OfferUp, 400));
        Assert.InRange(Time.time - opened, 3.8f, 4.05f);
        Assert.True(k.Run.StepUntil(() => k.ActiveScene == BuildList.MatchIndex, 120));
        Assert.Single(k.Run.SceneLoads, s => s.buildIndex == BuildList.MatchIndex);
        Assert.Equal(7, k.Run.Store.GetInt(StoredKeys.Diamonds));
    }

    public static TheoryData<int, string, int> Rewards => new()
    {
        { 0, "+0", 0 },
        { 4, "+20", 20 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void TheAdvert_PaysFiveTimesTheTargetsInAll(int targets, string shown, int paid)
    {
        using var run = WithServices(bonusMax: 5);
        var m = EngineObject.FindObjectOfType<GameManager>()!;
        for (int i = 0; i < targets; i++) m.AddBonus();
        // the round ends at its first point
        m.WinPoint();
        Assert.True(run.StepUntil(() => m.OfferUp, 120));
        int before = run.Store.GetInt(StoredKeys.Diamonds);
        Assert.Equal(targets, before - 5);
        Assert.True(EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "Watch").Click());
        Assert.False(m.OfferUp);
        Assert.Equal(shown, m.bonuspopupLabel!.text);
        Assert.Equal(5 + paid, run.Store.GetInt(StoredKeys.Diamonds));
        Assert.IsType<AdOverlay>(ModalOverlays.Current).Close();
        Assert.True(run.StepUntil(() => SceneManager.GetActiveScene().buildIndex == BuildList.MatchIndex, 240), "not back to football");
        Assert.Equal(5 + paid, run.Store.GetInt(StoredKeys.Diamonds));
        Services.ServicesRun.ResetProgramState();
    }

    /// <summary>The game booted through its entry scene, so the services hub and a rewarded advert are ready, then the
    /// bonus court loaded with 5 Diamonds stored.</summary>
    internal static HeadlessRunner WithServices(int bonusMax)
    {
        Services.ServicesRun.ResetProgramState();
        var folder = TestKit.TempFolder();
        File.WriteAllText(Path.Combine(folder, "remote-config.json"), "{\"TimeBetweenRewardedAds\": 0, \"TimeBetweenInterstitialAds\": 0}");
        var run = GameKit.Boot(s =>
        {
            s.SetInt(StoredKeys.FirstVisit, 1);
            s.SetInt(StoredKeys.Tutorial, 7);
            s.SetInt(StoredKeys.Diamonds, 5);
            s.SetInt(StoredKeys.BonusMax, bonusMax);
        }, folder).WithoutComputerFootballers();
        Consent.Settings.RequiredInRegion = false;
        run.Load(BuildList.EntryIndex);
        Assert.True(run.StepUntil(() => SceneManager.GetActiveScene().buildIndex == BuildList.MatchIndex
            && AdmobAdsController.Instance is { _rewardedAd: not null }, 900), "the match did not start with an advert ready");
        SceneManager.LoadScene(BuildList.BonusName);
        run.Step(2);
        Assert.Equal(BuildList.BonusIndex, SceneManager.GetActiveScene().buildIndex);
        return run;
    }
}
