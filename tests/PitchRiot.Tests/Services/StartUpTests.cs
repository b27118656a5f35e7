/*
 * Follows the advert SDK, the remote configuration, the sign-in and the consent form through
 * start-up, both in the usual order and with the hub's LoadAdmobBeforeServerM flag set. A
 * ServicesRun takes callbacks that arrange the services or the hub; the test then steps frames
 * until some state is reached and lets StartUp carry the run on. Static counters and lists on
 * Adverts, RemoteConfig, Consent and SocialPlatform show how often each thing happened. Because
 * such state is static, the last class checks that a new boot resets the flags a previous run left
 * changed.
 */
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Services;

public class StartUpTests
{
    /// <summary>
    /// Compared as a whole sequence, so a load request that is missing, repeated or out of order
    /// fails the test.
    /// </summary>
    static readonly AdKind[] LoadOrder = { AdKind.Interstitial, AdKind.Rewarded, AdKind.RewardedInterstitial };

    [Fact]
    public void HubOrder_StartsTheSdkOnceAfterTheConfigurationIsApplied()
    {
        using var run = new ServicesRun();
        var r = run.Runner;
        // The SDK start waits for the apply step.
        Assert.True(r.StepUntil(() => Adverts.StartRequests > 0, 120));
        // StepUntil stops at the first frame in which a start was requested, so a response already
        // recorded here proves that the configuration came first.
        Assert.Single(RemoteConfig.Responses);
        Assert.True(ServerManager.RemoteChecked);
        Assert.Equal("production", CloudServices.EnvironmentName);
        Assert.True(Authentication.IsSignedIn);
        run.StartUp();
        Assert.Equal(LoadOrder, Adverts.LoadRequests.Select(l => l.Kind));
        Assert.Equal(new[] { "local-interstitial", "local-rewarded", "local-rewarded-interstitial" }, Adverts.LoadRequests.Select(l => l.UnitId));

        // Asked again, directly and by a second load of the entry scene: nothing starts twice.
        GoogleMobileAdsController.Instance!.InitializeGoogleMobileAds();
        r.Load(0);
        // Thirty frames give a second start, fetch or duplicate object time to show up before
        // everything is counted again.
        r.Step(30);
        Assert.Equal(1, Adverts.StartRequests);
        Assert.Equal(1, RemoteConfig.FetchRequests);
        Assert.Single(RemoteConfig.Responses);
        Assert.Single(GameObject.FindObjectsOfType<GoogleMobileAdsController>());
        Assert.Single(GameObject.FindObjectsOfType<AdmobAdsController>());
        Assert.Single(GameObject.FindObjectsOfType<SocialController>());
        Assert.Single(GameObject.FindObjectsOfType<FacebookSdkInit>());
        var children = run.Ads.transform.Children.Select(c => c.gameObject.name);
        Assert.Equal(new[] { "GoogleMobileAdsController", "AndroidAppReview" }, children);
        Assert.Equal(1, SocialPlatform.Authentications);
        Assert.True(run.Logged("Authenticated, checking achievements"));
        // Start-up leaves this static switch off; RunBoundaryTests checks that the next boot turns
        // it on again.
        Assert.False(Log.Enabled);
    }

    [Fact]
    public void StartUpObjectOrder_StartsTheSdkAtItsFirstFrame_WhenConsentWasGivenInAnEarlierRun()
    {
        // Consent is already Obtained before the services start, so with the flag set there is no
        // form to wait for.
        using var run = new ServicesRun(arrange: _ => Consent.Status = ConsentStatus.Obtained, hub: h => h.LoadAdmobBeforeServerM = true);
        var r = run.Runner;
        Assert.True(r.StepUntil(() => run.Hub.isAdmobInitialised, 120));
        // Started before the configuration came back; the SDK's completion stamped the advert times.
        Assert.Empty(RemoteConfig.Responses);
        // Exact equality works because StepUntil stops in the very frame in which the hub became
        // initialised. One more step before these two lines would move Time.time on and break
        // them.
        Assert.Equal(Time.time, ServerManager.timeInterstitial);
        Assert.Equal(Time.time, ServerManager.timeRewarded);
        run.StartUp();
        r.Step(30);
        // By now the configuration has been applied too, and that step starts the SDK in the usual
        // order. A count of 1 shows that it does not start it again.
        Assert.Equal(1, Adverts.StartRequests);
        Assert.Equal(LoadOrder, Adverts.LoadRequests.Select(l => l.Kind));
    }

    [Fact]
    public void FailedSdkStart_CanBeAskedAgain()
    {
        using var run = new ServicesRun(arrange: _ => Adverts.Settings.StartFails = true);
        var r = run.Runner;
        // Waits for the configuration as well as the failed start, so the checks below are made
        // after both routes to the SDK have had their turn.
        Assert.True(r.StepUntil(() => Adverts.StartRequests == 1 && RemoteConfig.Responses.Count == 1, 120));
        r.Step(3);
        // Null, not false, is the state after a failed start. The second request below is accepted
        // from that state and ends with true.
        Assert.Null(GoogleMobileAdsController._isInitialized);
        Assert.False(run.Hub.isAdmobInitialised);
        Assert.Empty(Adverts.LoadRequests);

        Adverts.Settings.StartFails = false;
        GoogleMobileAdsController.Instance!.InitializeGoogleMobileAds();
        run.StartUp();
        Assert.True(GoogleMobileAdsController._isInitialized);
        Assert.True(run.Logged("Adapter LocalStandIn is Ready"));
    }

    [Fact]
    public void ConsentRefused_BeforeTheSdkOrder_NoAdvertIsRequested_UntilTheUserAgrees()
    {
        using var run = new ServicesRun(hub: h => h.LoadAdmobBeforeServerM = true, consentRequired: true);
        var r = run.Runner;
        Assert.True(r.StepUntil(() => ModalOverlays.Current is ConsentForm, 60));
        // The game is suspended while the form is open, and pressing either answer has to lift
        // that; the decline is checked below.
        Assert.True(r.Runtime.Suspended);
        r.Step(30); // the configuration is still fetched and applied behind the form
        Assert.Single(RemoteConfig.Responses);

        Assert.True(ModalOverlays.Current!.Press(ConsentForm.DeclineButton));
        r.Step(60);
        Assert.False(r.Runtime.Suspended);
        // A refusal has no status of its own: it stays at Required, and only agreeing moves it to
        // Obtained.
        Assert.Equal(ConsentStatus.Required, Consent.Status);
        Assert.Equal(0, Adverts.StartRequests);
        Assert.Empty(Adverts.LoadRequests);
        int calls = 0;
        // Moves the clock on so that the minimum time between rewarded adverts is not what holds
        // this one back. The callback must not run at all, not even to answer false.
        run.SetGameTime(100);
        run.Hub.ShowRewardVideo(_ => calls++);
        Assert.Equal(0, calls);

        // Agreeing later, through the privacy options, starts the SDK once.
        GoogleMobileAdsController.Instance!.OpenPrivacyOptions();
        Assert.True(ModalOverlays.Current!.Press(ConsentForm.ConsentButton));
        run.StartUp();
        Assert.Equal(1, Adverts.StartRequests);
        Assert.Equal(ConsentStatus.Obtained, Consent.Status);

        // The answer is kept for the next run: no form then.
        run.Runner.Dispose();
        // Uses the first run's folder, where the answer was stored, and still asks for consent.
        // Zero forms therefore means that the stored answer was read.
        using var next = new ServicesRun(dataFolder: run.DataFolder, consentRequired: true);
        next.StartUp();
        Assert.Equal(0, Consent.FormsShown);
    }

    /// <summary>In the usual order the hub starts the SDK once the configuration is applied, whatever the consent
    /// step answered; after a refusal the network serves general adverts, so the rewarded continue still works.</summary>
    [Fact]
    public void ConsentRefused_AfterTheConfiguration_TheSdkStarts_AndARewardedContinueIsStillServed()
    {
        using var run = new ServicesRun(consentRequired: true);
        var r = run.Runner;
        Assert.True(r.StepUntil(() => ModalOverlays.Current is ConsentForm, 60));
        Assert.True(ModalOverlays.Current!.Press(ConsentForm.DeclineButton));
        run.StartUp();
        Assert.Equal(ConsentStatus.Required, Consent.Status);
        Assert.Equal(1, Adverts.StartRequests);
        // Loading takes some frames after the start, so the test waits until there is an advert to
        // show before it asks for one.
        Assert.True(r.StepUntil(() => AdmobAdsController.Instance!.IsRewardVideoLoadedInternal(), 60));

        // Three outcomes are told apart: null means the callback never ran, false that no reward
        // was given, true that it was.
        bool? rewarded = null;
        run.SetGameTime(100);
        run.Hub.ShowRewardVideo(ok => rewarded = ok);
        // No frame is stepped after the request, so the callback must have answered by the time
        // ShowRewardVideo returns, with the advert still recorded as showing.
        Assert.True(rewarded);
        Assert.False(Adverts.Showing!.Advert.Personalised);
        Assert.Empty(r.Errors);
    }
}

public class RunBoundaryTests
{
    [Fact]
    public void ANewRun_StartsWithTheLogOnAndNoHub()
    {
        using (var first = new ServicesRun()) first.StartUp();
        // Both flags are set to the opposite of what a boot should give, after the first run has
        // been disposed. Only a reset inside Boot can make the checks below pass.
        Log.Enabled = false;
        ServerManager.RemoteChecked = true;
        using var run = GameKit.Boot();
        Assert.True(Log.Enabled);
        Assert.False(ServerManager.RemoteChecked);
        Assert.Null(ServerManager.instance);
    }
}
