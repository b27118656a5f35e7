/*
 * Runs the entry scene headlessly and checks which scene it hands over to, how long that takes and
 * what it leaves in the store. A test seeds the store if it needs to, starts the scene and steps
 * at least one frame, after which the load component has chosen between its Play button and its
 * loading panel. The entry scene is itself the first entry in run.SceneLoads, so a count of 2
 * means the hand-over has happened. The stored counters pick the target after the wait, while
 * loadScenes goes to the match directly.
 */
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Entry;

public class RoutingTests
{
    /// <summary>
    /// Marks a row that leaves the tutorial key unwritten. It cannot be 0 or a small negative,
    /// because the table uses 0 to 99 and -5 as real stored values.
    /// </summary>
    const int Absent = int.MinValue;

    /// <summary>first visit × "tutorial" × "Scenestoload" × "Squaddone" → scene loaded 2.7 s after the start (later
    /// visit) or after Play (first visit), and the lesson counter afterwards.</summary>
    [Theory]
    [InlineData(true, Absent, 0, 0, BuildList.TutorialIndex, 0)]
    [InlineData(false, Absent, 0, 0, BuildList.TutorialIndex, 0)]
    [InlineData(false, 3, 0, 0, BuildList.TutorialIndex, 3)]
    [InlineData(false, 6, 0, 0, BuildList.TutorialIndex, 6)]
    [InlineData(false, 7, 0, 0, BuildList.MatchIndex, 7)]
    [InlineData(false, 7, 1, 0, BuildList.TutorialIndex, 0)]   // squad chosen after the solo tutorial: tutorial again
    [InlineData(false, 7, 1, 1, BuildList.MatchIndex, 7)]
    [InlineData(false, 3, 1, 0, BuildList.TutorialIndex, 3)]
    [InlineData(true, 7, 0, 0, BuildList.MatchIndex, 7)]       // wiped visit mark but tutorial done
    [InlineData(false, 99, 0, 0, BuildList.MatchIndex, 99)]    // hand-edited counters route sensibly
    [InlineData(false, 99, 1, 0, BuildList.TutorialIndex, 0)]
    [InlineData(false, -5, 0, 0, BuildList.TutorialIndex, -5)]
    public void StopFire_RoutesByTheStoredCounters_TwoPointSevenSecondsLater(bool firstVisit, int tutorial, int scenestoload, int squaddone, int expectedScene, int tutorialAfter)
    {
        using var run = GameKit.Start(BuildList.EntryIndex, s =>
        {
            // A first visit is expressed by the missing key, so nothing is written for it, not
            // even 0.
            if (!firstVisit) s.SetInt(StoredKeys.FirstVisit, 1);
            if (tutorial != Absent) s.SetInt(StoredKeys.Tutorial, tutorial);
            s.SetInt(StoredKeys.Scenestoload, scenestoload);
            s.SetInt(StoredKeys.SquadDone, squaddone);
        });
        run.Step();
        var entry = EngineObject.FindObjectOfType<load>()!;
        Assert.Equal(firstVisit, entry.Play!.activeSelf);
        Assert.Equal(!firstVisit, entry.Loading!.activeSelf);

        if (firstVisit)
        {
            // Far longer than the 2.7 s wait, so a countdown that started without Play would show
            // up as a second load.
            run.StepSeconds(10f);
            Assert.Single(run.SceneLoads);   // nothing happens until Play
            entry.PlayOnClick();
            Assert.True(entry.Loading.activeSelf);
            // Play stays active under the loading panel, which is why repeated taps are possible
            // and have their own test below.
            Assert.True(entry.Play.activeSelf);
        }

        float from = Time.time;
        // 400 frames at 60 a second are about 6.7 s, ample room for a 2.7 s wait; the exact length
        // is checked next.
        Assert.True(run.StepUntil(() => run.SceneLoads.Count == 2, 400));
        float waited = Time.time - from;
        // The wait can only end on a frame, so it may overrun by up to 1/60 s: 2.7 to about 2.717.
        // The 1e-4 on both sides absorbs float rounding.
        Assert.InRange(waited, load.WaitSeconds - 1e-4f, load.WaitSeconds + 1f / 60f + 1e-4f);
        Assert.Equal(expectedScene, SceneManager.GetActiveScene().buildIndex);
        // Only the rows with the tutorial done, Scenestoload 1 and Squaddone 0 expect a changed
        // counter: 7 or 99 goes back to 0.
        Assert.Equal(tutorialAfter, run.Store.GetInt(StoredKeys.Tutorial));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void EveryStart_WritesTheVisitMark_EmptiesTheGauge_AndSetsTimeScaleOne()
    {
        // Boots without the entry scene so that the time scale can be spoiled before it loads; 1.9
        // is seeded so that emptying the gauge is a visible change.
        using var run = GameKit.Boot(s => s.SetFloat(StoredKeys.PowerShotX, 1.9f));
        Time.timeScale = 0f;   // e.g. left by the tutorial's praise panel
        run.Load(BuildList.EntryIndex).Step();
        Assert.Equal(1, run.Store.GetInt(StoredKeys.FirstVisit));
        Assert.Equal(0f, run.Store.GetFloat(StoredKeys.PowerShotX));
        // These two were not seeded, so their presence shows that the entry scene wrote them.
        Assert.True(run.Store.HasKey(StoredKeys.PowerShotY) && run.Store.HasKey(StoredKeys.PowerShotZ));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void ARestartBeforePressingPlay_ShowsTheLoadingPanel()
    {
        // The shared folder carries the visit mark from the first run to the second; the first run
        // must be closed before the second opens it.
        var dir = TestKit.TempFolder();
        using (var first = GameKit.Start(BuildList.EntryIndex, dataFolder: dir))
        {
            first.Step(5);
            Assert.True(EngineObject.FindObjectOfType<load>()!.Play!.activeSelf);
            first.Runtime.Shutdown();
        }
        using var second = GameKit.Start(BuildList.EntryIndex, dataFolder: dir);
        second.Step();
        var entry = EngineObject.FindObjectOfType<load>()!;
        Assert.False(entry.Play!.activeSelf);
        Assert.True(entry.Loading!.activeSelf);
        // The countdown is already running, with no tap needed.
        Assert.True(entry.IsWaiting);
    }

    [Fact]
    public void LoadScenes_WritesTheGameType_AndLoadsTheMatchAtOnce_EvenBeforeTheTutorial()
    {
        using var run = GameKit.Start(BuildList.EntryIndex);
        run.Step();
        EngineObject.FindObjectOfType<load>()!.loadScenes(1);
        // One frame is enough here: this route skips the 2.7 s wait and does not consult the
        // tutorial counter.
        run.Step();
        Assert.Equal(BuildList.MatchIndex, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(1, run.Store.GetInt(StoredKeys.Scenestoload));
        Assert.Equal(0, run.Store.GetInt(StoredKeys.Tutorial));
    }

    [Fact]
    public void TappingPlay_FillsTheLoadingBar_AndReachesTheFirstLesson()
    {
        using var run = GameKit.Start(BuildList.EntryIndex);
        run.Step();
        var entry = EngineObject.FindObjectOfType<load>()!;
        var play = entry.Play!.GetComponent<Button>()!;
        var fill = GameObject.Find("Bar fill")!.GetComponent<Image>()!;
        Assert.True(run.ClickButton(play));
        Assert.True(entry.Loading!.activeSelf);
        // Half of the 2.7 s wait, so the bar should stand near 0.5.
        run.StepSeconds(1.35f);
        Assert.InRange(fill.fillAmount, 0.4f, 0.6f);
        Assert.True(run.StepUntil(() => run.SceneLoads.Count == 2, 120));
        Assert.Equal(BuildList.TutorialIndex, SceneManager.GetActiveScene().buildIndex);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void OnTheFirstScreen_EnterOrSpacePressesPlay_WhoseHintSaysSo(KeyCode key)
    {
        using var run = GameKit.Start(BuildList.EntryIndex);
        run.Step(2);
        var entry = EngineObject.FindObjectOfType<load>()!;
        Assert.Contains(entry.Play!.GetComponentsInChildren<Text>(), t => t.text == "Enter / Space");
        run.PressKey(key);
        Assert.True(entry.IsWaiting);
        Assert.True(entry.Loading!.activeSelf);
        Assert.True(run.StepUntil(() => run.SceneLoads.Count == 2, 200));
        Assert.Equal(BuildList.TutorialIndex, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void PlayTappedAgain_AsksForNoSecondAdvert_AndStartsNoSecondWait()
    {
        // The adverts hub and its timing are static and outlive a run, so they are reset before
        // the test and again at its end.
        PitchRiot.Tests.Services.ServicesRun.ResetProgramState();
        using var run = GameKit.Start(BuildList.EntryIndex);
        // An interstitial has to be ready before the first tap, or there would be no advert to
        // compare the later taps with.
        Assert.True(run.StepUntil(() => AdmobAdsController.Instance is not null && AdmobAdsController.Instance._interstitialAd is not null, 600));
        ServerManager.TimeBetweenInterstitialAds = 0f;   // no spacing: every request that reaches the hub shows an advert
        var entry = EngineObject.FindObjectOfType<load>()!;
        var play = entry.Play!.GetComponent<Button>()!;

        Assert.True(run.ClickButton(play));
        var advert = PitchRiot.Engine.Adverts.Showing;
        Assert.NotNull(advert);
        // The condition itself presses Close, once a frame, until the advert accepts the press.
        Assert.True(run.StepUntil(() => advert!.Press("Close"), 600));
        // Kept to compare after the extra taps: an unchanged time, with no advert showing, means
        // no second one was shown.
        float shownAt = ServerManager.timeInterstitial;
        // Lets the wait advance, so that a restart would drop the progress back below the value
        // read next.
        run.StepSeconds(0.5f);
        float progress = entry.WaitProgress;

        Assert.True(run.ClickButton(play));   // the button is still there and still clickable
        Assert.True(run.ClickButton(play));
        Assert.Null(PitchRiot.Engine.Adverts.Showing);
        Assert.Equal(shownAt, ServerManager.timeInterstitial);
        Assert.True(entry.WaitProgress > progress);   // the first wait goes on, none restarted

        Assert.True(run.StepUntil(() => run.SceneLoads.Count == 2, 200));
        Assert.Equal(BuildList.TutorialIndex, SceneManager.GetActiveScene().buildIndex);
        PitchRiot.Tests.Services.ServicesRun.ResetProgramState();
    }
}
