/*
 * Runs the entry scene's services headless and checks which remote settings end up in
 * ServerManager's static fields. Each test arranges a server file, a fault or lost connectivity
 * through ServicesRun before the scene loads, steps the runner until start-up has settled, then
 * reads the fields, the log and the advert state. Those fields are shared by the whole program, so
 * a run resets them when built and again when disposed, and its values must be read before
 * disposal.
 */
using PitchRiot.Engine;
using PitchRiot.Game;

namespace PitchRiot.Tests.Services;

public class RemoteConfigurationTests
{
    const string DefaultsLine = "<color=red>No settings loaded this session; using default values.</color>";
    const string CachedLine = "<color=red>No settings loaded this session; using cached values from a previous session.</color>";
    const string NewLine = "<color=red>New settings loaded this session; update values accordingly.</color>";

    /// <summary>
    /// Mixes usable values with ones the apply step must correct: 9999 and -3 are out of range, "7"
    /// is a string where an int belongs, and 1 is a number where a bool belongs. rateTitle is
    /// valid, but allowRateChanges is absent and so defaults to false, which leaves the title
    /// unread.
    /// </summary>
    const string ServerValues = """
        {
          "TimeBetweenInterstitialAds": 30,
          "TimeBetweenRewardedAds": 5.5,
          "ForceFirstInterstitial": true,
          "enableCustomRate": false,
          "rateUiLink": "https://example.test/{0}",
          "closeRateButtonTime": 9999,
          "nextCustomRateDaysAfter": "7",
          "showCustomRateAfter": -3,
          "TurnOffAdmobRewardVideo": 1,
          "rateTitle": "Rate!"
        }
        """;

    public enum Setting { Defaults, ServerFile, CorruptFile, OfflineFirstRun, OfflineAfterAFetch, SignInFails }

    [Theory]
    [InlineData(Setting.Defaults)]
    [InlineData(Setting.ServerFile)]
    [InlineData(Setting.CorruptFile)]
    [InlineData(Setting.OfflineFirstRun)]
    [InlineData(Setting.OfflineAfterAFetch)]
    [InlineData(Setting.SignInFails)]
    public void ApplyStep(Setting setting)
    {
        // Shared by both runs of the OfflineAfterAFetch case, so what the first run stores on disk
        // is there for the second.
        string folder = TestKit.TempFolder();
        if (setting == Setting.OfflineAfterAFetch)
        {
            // Disposed at the end of this block, so its reset of the static state comes before the
            // second run is built.
            using var earlier = new ServicesRun(r => r.WriteServerFile(ServerValues), dataFolder: folder);
            earlier.StartUp();
            // With the server's file gone, 30 and 5.5 can reach the second run only from what the
            // first one kept.
            File.Delete(Path.Combine(folder, "remote-config.json"));
        }
        using var run = new ServicesRun(r =>
        {
            if (setting is Setting.ServerFile) r.WriteServerFile(ServerValues);
            if (setting is Setting.CorruptFile) r.WriteServerFile("{ \"TimeBetweenInterstitialAds\": 30, ");
            if (setting is Setting.OfflineFirstRun or Setting.OfflineAfterAFetch) Application.internetReachability = NetworkReachability.NotReachable;
            if (setting is Setting.SignInFails) CloudServices.Faults.SignIn = new InvalidOperationException("sign-in refused");
        }, dataFolder: folder);
        // This field starts at 0 while its default is 2, so even the cases that end on defaults
        // show that the apply step ran.
        Assert.Equal(0f, ServerManager.TimeBetweenRewardedAds); // before the apply step
        run.StartUp();

        bool remote = setting is Setting.ServerFile or Setting.OfflineAfterAFetch;
        // A server without a file still answers successfully, so Defaults logs the new-settings
        // line although every value is a default.
        Assert.True(run.Logged(setting switch
        {
            Setting.ServerFile or Setting.Defaults => NewLine,
            Setting.OfflineAfterAFetch => CachedLine,
            _ => DefaultsLine,
        }), setting.ToString());
        // Cached values do not count as success: OfflineAfterAFetch reports Failed like the other
        // failing cases.
        Assert.True(run.Logged("configResponse.status " + (setting == Setting.ServerFile ? "Success" : setting == Setting.Defaults ? "Success" : "Failed")));
        // Without a network the cloud services are not initialised at all; a corrupt file or a
        // refused sign-in comes after both initialisations.
        Assert.Equal(setting is Setting.OfflineFirstRun or Setting.OfflineAfterAFetch ? 0 : 2, CloudServices.Initializations);

        Assert.Equal(remote ? 30f : 50f, ServerManager.TimeBetweenInterstitialAds);
        Assert.Equal(remote ? 5.5f : 2f, ServerManager.TimeBetweenRewardedAds);
        Assert.Equal(remote, ServerManager.ForceFirstInterstitial);
        Assert.True(ServerManager.enableCustomRate); // switched off on the server, allowed again by the apply step
        Assert.Equal(remote ? "https://example.test/{0}" : "market://details?id={0}", ServerManager.rateUiLink);
        Assert.Equal(ServerManager.DefaultCustomRateDesc, ServerManager.customRateDesc);
        // Untrusted values: out of range, held at the nearer end; of the wrong type, the default applies.
        Assert.Equal(remote ? 10f : 0f, ServerManager.closeRateButtonTime);
        // -3 is held at 0, whereas a missing value keeps the 75 the field already had.
        Assert.Equal(remote ? 0f : 75f, ServerManager.showCustomRateAfter);
        // The string "7" is not converted to a number, so the default of 1 holds in every case.
        Assert.Equal(1, ServerManager.nextCustomRateDaysAfter);
        Assert.False(ServerManager.TurnOffAdmobRewardVideo);
        // Rating texts change only when the server allows rating changes.
        Assert.Equal("Like the game?", ServerManager.rateTitle);
        // In every case the adverts start: a failed start-up of the cloud services does not leave them off.
        Assert.True(run.Hub.isAdmobInitialised);
        // The sign-in exception must surface as a runner error, while a corrupt file or a missing
        // network must be handled without one.
        if (setting == Setting.SignInFails) Assert.Contains(run.Runner.Errors, e => e.Message.Contains("sign-in refused"));
        else Assert.Empty(run.Runner.Errors);
    }

    /// <summary>An advert spacing beyond the longest sane one means few adverts: held at the limit, not thrown away
    /// for the short default.</summary>
    [Theory]
    [InlineData("1e9", "-4", 3600f, 0f)]
    [InlineData("\"NaN\"", "1e9", 50f, 3600f)]
    public void AdvertSpacingFromTheServer_IsHeldInRange(string interstitial, string rewarded, float interstitialSpacing, float rewardedSpacing)
    {
        // The doubled braces insert the arguments and single ones stay JSON. 1e9 becomes 3600 and
        // -4 becomes 0, but the quoted NaN is a string and gives the default 50.
        using var run = new ServicesRun(r => r.WriteServerFile($$"""{ "TimeBetweenInterstitialAds": {{interstitial}}, "TimeBetweenRewardedAds": {{rewarded}}, "nextCustomRateDaysAfter": 5000 }"""));
        run.StartUp();
        Assert.Equal(interstitialSpacing, ServerManager.TimeBetweenInterstitialAds);
        Assert.Equal(rewardedSpacing, ServerManager.TimeBetweenRewardedAds);
        Assert.Equal(365, ServerManager.nextCustomRateDaysAfter);
    }

    [Fact]
    public void RatingKeys_AreReadOnlyWhenTheServerAllowsRatingChanges()
    {
        // rateDesc is a number here, so its default text stays even though rating changes are
        // allowed.
        using var run = new ServicesRun(r => r.WriteServerFile("""{ "allowRateChanges": true, "rateTitle": "Rate!", "showRateAfterMinutes": 1, "showRateOnWinOnly": true, "rateDesc": 12 }"""));
        run.StartUp();
        Assert.Equal("Rate!", ServerManager.rateTitle);
        Assert.Equal(1f, ServerManager.showRateAfterMinutes);
        Assert.True(ServerManager.showRateOnWinOnly);
        Assert.Equal("Take a moment to rate us!", ServerManager.rateDesc);
    }

    [Fact]
    public void FetchRequestThatThrows_StillAppliesTheDefaults()
    {
        using var run = new ServicesRun(_ => CloudServices.Faults.Fetch = new IOException("no route"));
        // Waits on the hub's flag because StartUp also requires a counted response and three
        // loaded adverts.
        Assert.True(run.Runner.StepUntil(() => run.Hub.isAdmobInitialised, 120));
        Assert.True(run.Logged(DefaultsLine));
        Assert.Equal(2f, ServerManager.TimeBetweenRewardedAds);
        Assert.True(ServerManager.RemoteChecked);
    }

    [Fact]
    public void DisableAdmobCompletely_LeavesEveryAdvertOff()
    {
        using var run = new ServicesRun(r => r.WriteServerFile("""{ "disableAdmobCompletely": true }"""));
        var r = run.Runner;
        // StartUp cannot be used: it waits for adverts to be held, which never happens when they
        // are disabled.
        Assert.True(r.StepUntil(() => RemoteConfig.Responses.Count == 1, 120));
        // Steps on after the response so that a late advert start would still be caught.
        r.Step(30);
        Assert.Equal(0, Adverts.StartRequests);
        int calls = 0;
        run.SetGameTime(500);
        run.Hub.ShowRewardVideo(_ => calls++);
        run.Hub.ShowInterstitial(false);
        // The reward callback must not run at all, so no reward can be granted without an advert.
        Assert.Equal(0, calls);
        Assert.Null(Adverts.Showing);
    }
}
