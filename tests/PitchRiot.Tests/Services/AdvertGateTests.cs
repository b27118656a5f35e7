/*
 * Checks when the hub lets an advert request through, and what a passed or refused request does to
 * the callback, the time stamps and the running game. Gate runs one table of states through the
 * same steps: start up, zero the stamps, arrange the case, ask, then compare the answer, the stamp
 * and Adverts.Showing. The other tests cover a hub without an ads controller, a stopped time
 * scale, and the play button of the entry scene. Stamps, switches and the controller instance are
 * static, so tests that do not use ServicesRun reset the program state themselves, before and
 * after.
 */
using PitchRiot.Engine;
using PitchRiot.Game;

namespace PitchRiot.Tests.Services;

public class AdvertGateTests
{
    /// <summary>
    /// Picks both the hub method that Gate calls and the stamp it watches.
    /// </summary>
    public enum Ask { Rewarded, Interstitial }

    /// <summary>Each case: what is asked, the state before (clock, last stamp, switches), and whether it goes through.
    /// The remote configuration has been applied with defaults: interstitial spacing 50 s, rewarded spacing 2 s.</summary>
    public static TheoryData<string, Ask, Action<ServicesRun>, bool> Cases => new()
    {
        { "rewarded: spacing passed, advert loaded", Ask.Rewarded, r => { r.SetGameTime(10); ServerManager.timeRewarded = 7.9f; }, true },
        { "rewarded: exactly the spacing (strict)", Ask.Rewarded, r => { r.SetGameTime(10); ServerManager.timeRewarded = 8f; }, false },
        { "rewarded: spacing not elapsed", Ask.Rewarded, r => { r.SetGameTime(10); ServerManager.timeRewarded = 9f; }, false },
        { "rewarded: switched off remotely", Ask.Rewarded, r => { r.SetGameTime(10); ServerManager.TurnOffAdmobRewardVideo = true; }, false },
        { "rewarded: SDK not started", Ask.Rewarded, r => { r.SetGameTime(10); r.Hub.isAdmobInitialised = false; }, false },
        { "rewarded: nothing loaded", Ask.Rewarded, r => { r.SetGameTime(10); r.Ads.DestroyRewardedAd(); }, false },
        { "rewarded: no ads controller", Ask.Rewarded, r => { r.SetGameTime(10); AdmobAdsController.Instance = null; }, false },
        { "interstitial: first request at 30 s", Ask.Interstitial, r => r.SetGameTime(30), false },
        { "interstitial: first request at 30 s, forced", Ask.Interstitial, r => { r.SetGameTime(30); ServerManager.ForceFirstInterstitial = true; }, true },
        { "interstitial: exactly 50 s after the last", Ask.Interstitial, r => { r.SetGameTime(150); ServerManager.timeInterstitial = 100f; }, false },
        { "interstitial: 50.01 s after the last", Ask.Interstitial, r => { r.SetGameTime(150.01); ServerManager.timeInterstitial = 100f; }, true },
        { "interstitial: SDK not started", Ask.Interstitial, r => { r.SetGameTime(150.01); r.Hub.isAdmobInitialised = false; }, false },
    };

    /// <summary>
    /// The spacing is strict. At time 10 with the rewarded stamp at 7.9, 2.1 s have passed and the
    /// advert shows; with the stamp at 8 exactly 2 s have passed and it is refused. Interstitials
    /// follow the same rule at 50 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Gate(string name, Ask ask, Action<ServicesRun> arrange, bool goesThrough)
    {
        using var run = new ServicesRun();
        run.StartUp();
        Assert.Equal(2f, ServerManager.TimeBetweenRewardedAds);
        // Cases that set no stamp measure from zero: an interstitial at 30 s is still inside its
        // 50 s and needs the force switch. The reset must come before arrange, or it would wipe
        // the stamps a case sets.
        ServerManager.timeRewarded = ServerManager.timeInterstitial = 0f;
        arrange(run);
        var hub = run.Hub;
        float stampBefore = ask == Ask.Rewarded ? ServerManager.timeRewarded : ServerManager.timeInterstitial;
        float now = Time.time;

        // Each answer is stored with whether the hub call was still running; inCall turns false
        // right after it, so a late callback would be recorded as (true, false) and fail the
        // comparison.
        var answers = new List<(bool success, bool insideCall)>();
        bool inCall = true;
        if (ask == Ask.Rewarded) hub.ShowRewardVideo(ok => answers.Add((ok, inCall)));
        else hub.ShowInterstitial(false);
        inCall = false;

        // "is not null" binds tighter than "==", so this compares goesThrough with whether an
        // advert is showing.
        Assert.True(goesThrough == Adverts.Showing is not null, name);
        if (ask == Ask.Rewarded)
        {
            // At most once, inside the call, true as the advert starts; nothing at all when refused.
            Assert.Equal(goesThrough ? new[] { (true, true) } : Array.Empty<(bool, bool)>(), answers.ToArray());
            Assert.Equal(goesThrough ? now : stampBefore, ServerManager.timeRewarded);
        }
        if (!goesThrough) return;

        // The advert holds the game until it is closed, and pays nobody a second time.
        Assert.True(run.Runner.Runtime.Suspended);
        // Game time has to stand still while the advert is up: one second of stepping leaves
        // Time.time at exactly this value.
        float frozen = Time.time;
        run.Runner.StepSeconds(1f);
        Assert.Equal(frozen, Time.time);
        // An interstitial cannot be closed until its countdown has run, so the countdown is
        // skipped before Close.
        Adverts.Showing!.SkipToEnd();
        Adverts.Showing!.Close();
        run.Runner.Step(5);
        Assert.False(run.Runner.Runtime.Suspended);
        // An interstitial records no answer and a rewarded advert one; closing must not add
        // another.
        Assert.True(answers.Count <= 1);
        Assert.Equal(1, AudioSystem.Get().OutputGeneration);
    }

    [Fact]
    public void Requests_AreRefusedQuietly_WhenNoAdsControllerExists()
    {
        // A bare runner is used because a ServicesRun would bring the ads controller whose absence
        // is being tested.
        using var run = TestKit.Empty();
        ServicesRun.ResetProgramState();
        var hub = new GameObject("hub").AddComponent<ServerManager>();
        int calls = 0;
        hub.ShowRewardVideo(_ => calls++);
        hub.ShowInterstitial(false);
        // A few frames give a delayed callback or error the chance to appear before the checks.
        run.Step(3);
        Assert.Equal(0, calls);
        Assert.Empty(run.Errors);
        ServicesRun.ResetProgramState();
    }

    [Fact]
    public void TimeScaleZero_CountsTowardNoSpacing()
    {
        using var run = new ServicesRun();
        run.StartUp();
        run.SetGameTime(100);
        // Ten seconds of the 50 s spacing have passed. If the 60 stepped seconds counted, the
        // total would be 70 and the interstitial would show.
        ServerManager.timeInterstitial = 90f;
        Time.timeScale = 0f;
        run.Runner.StepSeconds(60f);
        run.Hub.ShowInterstitial(false);
        Assert.Null(Adverts.Showing);
        // The time scale is static, so it is put back for whatever runs next.
        Time.timeScale = 1f;
    }
}

public class EntrySceneAdvertTests
{
    [Fact]
    public void PlayButton_ShowsASpacedInterstitial_ThatHoldsTheEntryWaitWhileItIsUp()
    {
        ServicesRun.ResetProgramState();
        using var run = GameKit.Start(0);
        // The controller and its first interstitial appear some frames after the scene starts;
        // without this wait the play button would have nothing to show.
        Assert.True(run.StepUntil(() => AdmobAdsController.Instance is not null && AdmobAdsController.Instance._interstitialAd is not null, 600));
        run.Runtime.TimeState.Time = 60; // past the first spacing of 50 s
        var entry = GameObject.FindObjectOfType<load>()!;
        int loads = run.SceneLoads.Count;

        entry.PlayOnClick();
        var advert = Adverts.Showing;
        Assert.NotNull(advert);
        Assert.Equal(AdKind.Interstitial, advert!.Kind);
        // Ten seconds is well over the 2.7 s entry wait, so a wait that ran on behind the advert
        // would have loaded the scene by now.
        run.StepSeconds(10f);
        Assert.Equal(loads, run.SceneLoads.Count); // the 2.7 s wait does not run behind the advert
        Assert.True(advert.Press("Close"));
        // Three seconds cover the whole 2.7 s wait, which shows that it goes on once the advert is
        // closed.
        run.StepSeconds(3f);
        Assert.Equal(loads + 1, run.SceneLoads.Count);

        // The next break point within the spacing shows nothing.
        ServerManager.instance!.ShowInterstitial(false);
        Assert.Null(Adverts.Showing);
        ServicesRun.ResetProgramState();
    }
}
