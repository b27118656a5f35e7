/*
 * Drives the way out of the results scene with adverts ready, and checks that a win brings an
 * interstitial over the loading match while a loss brings none. Tests start in FromTheMatch, which
 * plays through the entry scene to the match and then loads the results. They tap to leave and
 * watch Adverts.Showing. The services' program state is reset before booting and again at the end
 * of a test, so one run's adverts don't reach the next.
 */
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Tournament;

/// <summary>The results scene reached from a match, with the services hub and its stand-in adverts up.</summary>
public class LeavingTests
{
    static HeadlessRunner FromTheMatch(bool won, int diamonds = 0)
    {
        Services.ServicesRun.ResetProgramState();
        var folder = TestKit.TempFolder();
        // Written before the boot that is given this folder, so the zero interval is already there
        // to be read.
        File.WriteAllText(Path.Combine(folder, "remote-config.json"), "{\"TimeBetweenInterstitialAds\": 0}");
        var run = GameKit.Boot(s => { s.SetInt(StoredKeys.FirstVisit, 1); s.SetInt(StoredKeys.Tutorial, 7); s.SetInt(StoredKeys.Diamonds, diamonds); }, folder);
        Consent.Settings.RequiredInRegion = false;
        run.Load(BuildList.EntryIndex);
        // Waits for a loaded interstitial, so that a later null Adverts.Showing means none was
        // asked for, not that none was ready.
        Assert.True(run.StepUntil(() => SceneManager.GetActiveScene().buildIndex == BuildList.MatchIndex
            && AdmobAdsController.Instance is { _interstitialAd: not null }, 900), "the match did not start with an advert ready");
        run.Runtime.TimeState.Time = 500;
        MatchInfo.Hand(won, won ? "2 - 0" : "0 - 2");
        SceneManager.LoadScene(BuildList.DanceName);
        run.Step(2);
        return run;
    }

    [Fact]
    public void LeavingAfterAWin_AsksForAnInterstitialAsTheMatchLoads()
    {
        using var run = FromTheMatch(true);
        run.TapAway();
        // The first tap only opens the bracket; the second counts once its reveal steps have run,
        // with 0.1 s to spare.
        run.StepSeconds(DanceScene.RevealSteps * ResultsKit.Scene.revealDelay + 0.1f);
        Assert.Null(Adverts.Showing);
        run.TapAway();
        Assert.True(run.StepUntil(() => Adverts.Showing is not null, 60), "no interstitial");
        Assert.Equal(BuildList.MatchIndex, ResultsKit.ActiveScene);
        Services.ServicesRun.ResetProgramState();
    }

    [Fact]
    public void BehindTheAdvert_TheMenuShowsTheDiamondsAndTheLevelAlready()
    {
        using var run = FromTheMatch(true, diamonds: 37);
        // Stored before the match scene loads; 3 here reads "Level 4" on the menu.
        run.Store.SetInt(StoredKeys.LevelText, 3);
        run.TapAway();
        run.StepSeconds(DanceScene.RevealSteps * ResultsKit.Scene.revealDelay + 0.1f);
        run.TapAway();
        Assert.True(run.StepUntil(() => Adverts.Showing is not null && ResultsKit.ActiveScene == BuildList.MatchIndex, 60), "no interstitial");
        run.Step(3);
        Assert.True(run.Runtime.Suspended);
        Assert.Equal("37", Ui_canvas.instance!.diamond!.text);
        Assert.Equal("Level 4", Ui_canvas.instance.text_lvl!.text);
        Adverts.Showing!.SkipToEnd();
        Adverts.Showing.Close();
        run.Step(2);
        Assert.Equal("37", Ui_canvas.instance.diamond.text);
        Services.ServicesRun.ResetProgramState();
    }

    [Fact]
    public void LeavingAfterALoss_AsksForNoAdvert()
    {
        using var run = FromTheMatch(false);
        run.TapAway();
        run.Step(30);
        Assert.Equal(BuildList.MatchIndex, ResultsKit.ActiveScene);
        Assert.Null(Adverts.Showing);
        Services.ServicesRun.ResetProgramState();
    }
}
