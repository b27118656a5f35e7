/*
 * Drives the advert services from start-up to close against a stand-alone services run, checking
 * the ads controller, the adverts it holds and the overlay the player sees. The tests build a
 * ServicesRun and call StartUp, which leaves a rewarded advert and an interstitial loaded; they
 * then break, show or close an advert and step the runner until the controller holds another.
 * Adverts.Showing, Adverts.LoadRequests and the ServerManager switches are static state shared
 * with the code under test, so counts are compared with a value taken beforehand. Overlay tests
 * read the UI draw list, which needs a stepped frame first.
 */
using PitchRiot.Engine;
using PitchRiot.Game;

namespace PitchRiot.Tests.Services;

public class AdsControllerTests
{
    [Fact]
    public void HeldAdvertThatCannotBeShown_IsReplaced_AndALoadIsNeverStartedTwice()
    {
        // Disposed at the end of the test; the later tests in this class and in the overlay class
        // are set up in the same way.
        using var run = new ServicesRun();
        run.StartUp();
        var ads = run.Ads;
        var stale = ads._rewardedAd!;
        stale.Expire();
        // Taken after start-up, whose own loads are in the list too; only the difference counts.
        int loadsBefore = Adverts.LoadRequests.Count;

        int calls = 0;
        // Second 100 is far beyond the rewarded spacing, so a refusal can only come from the
        // expired advert and not from the clock.
        run.SetGameTime(100);
        run.Hub.ShowRewardVideo(_ => calls++);
        Assert.Equal(0, calls); // refused: nothing showable
        Assert.True(stale.IsDestroyed);
        Assert.Null(ads._rewardedAd);
        // Asking again while the new one loads starts no second load.
        Assert.False(ads.IsRewardVideoLoaded());
        // The lambda accepts no answer or a false one; a true answer would fail the test.
        ads.ShowRewardBasedVideo(ok => Assert.False(ok));
        // Three requests were made since the count was taken (the hub's, the loaded check and the
        // direct show), and together they start one load.
        Assert.Equal(loadsBefore + 1, Adverts.LoadRequests.Count);

        Assert.True(run.Runner.StepUntil(() => ads._rewardedAd is not null, 30));
        run.SetGameTime(200);
        // A success adds 1 and a failure adds 100, so a final 1 proves exactly one answer and that
        // it was true; two successes would give 2.
        run.Hub.ShowRewardVideo(ok => calls += ok ? 1 : 100);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AdvertThatFailsToOpen_IsReplaced()
    {
        using var run = new ServicesRun(_ => Adverts.Settings.OpenFails = true);
        run.StartUp();
        var ads = run.Ads;
        // Kept so that the replacement can be told from the advert that failed to open.
        var first = ads._interstitialAd!;
        run.SetGameTime(100);
        run.Hub.ShowInterstitial(false);
        Assert.Null(Adverts.Showing);
        // The null check alone could pass at once on the old advert, so the wait also asks for a
        // different one.
        Assert.True(run.Runner.StepUntil(() => ads._interstitialAd is not null && ads._interstitialAd != first, 30));
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void RewardedSwitchedOffRemotely_ReportsNothingReady_YetADirectShowStillShows()
    {
        using var run = new ServicesRun();
        run.StartUp();
        var ads = run.Ads;
        var held = ads._rewardedAd!;
        ServerManager.TurnOffAdmobRewardVideo = true;
        int loads = Adverts.LoadRequests.Count;
        Assert.False(ads.IsRewardVideoLoaded());
        Assert.False(ads.IsRewardVideoLoadedInternal());
        Assert.Same(held, ads._rewardedAd); // switched off is not "nothing held": no reload
        Assert.Equal(loads, Adverts.LoadRequests.Count);

        // The list is checked straight after the call without stepping a frame, so the answer has
        // to arrive inside ShowRewardBasedVideo.
        var answers = new List<bool>();
        ads.ShowRewardBasedVideo(answers.Add);
        Assert.Equal(new[] { true }, answers);
        Assert.Same(held, Adverts.Showing!.Advert);
    }

    [Fact]
    public void ClosedAdvert_IsDestroyedAndTheNextOneLoads()
    {
        using var run = new ServicesRun();
        run.StartUp();
        var ads = run.Ads;
        var shown = ads._interstitialAd!;
        ads.ShowInterstitial();
        var overlay = Adverts.Showing!;
        Assert.Equal("Advertisement", overlay.Title);
        Assert.False(overlay.CanClose); // an interstitial closes once its countdown has run
        // The extra 0.1 s carries the run past the end of the countdown, whatever frame the
        // countdown ends on.
        run.Runner.StepSeconds(Adverts.Settings.ShowSeconds + 0.1f);
        Assert.True(overlay.CanClose);
        Assert.True(overlay.Press("Close"));
        // The replacement loads over later frames, so the test steps until the controller holds an
        // advert other than the one shown.
        Assert.True(run.Runner.StepUntil(() => ads._interstitialAd is not null && ads._interstitialAd != shown, 30));
        Assert.True(shown.IsDestroyed);
        Assert.Equal(1, AudioSystem.Get().OutputGeneration);
        Assert.True(run.Logged("Interstitial Ad full screen content closed."));
    }
}

public class AdvertOverlayTests
{
    /// <summary>The keys that close an advert show under its Close, and only while it does (the advert's Close had
    /// no hint, so a desktop player had only the mouse to go on with).</summary>
    [Fact]
    public void Interstitial_ShowsEscUnderItsClose_OnceItCanClose_AndEscapeClosesIt()
    {
        using var run = new ServicesRun();
        run.StartUp();
        run.Ads.ShowInterstitial();
        var overlay = Adverts.Showing!;
        run.Runner.Step();
        // Reads the draw list anew on each call, so the same helper gives the texts before and
        // after the countdown.
        List<string> Drawn() => UISystem.Get().DrawList().OfType<Text>().Select(t => t.text).ToList();
        Assert.DoesNotContain("Esc", Drawn());

        run.Runner.StepSeconds(Adverts.Settings.ShowSeconds + 0.1f);
        Assert.True(overlay.CanClose);
        Assert.Contains("Esc", Drawn());
        var hint = UISystem.Get().DrawList().OfType<Text>().Single(t => t.text == "Esc").Rect().screenRect;
        var close = overlay.Buttons.Single(b => b.Label == "Close").Rect;
        // Screen y grows upward here, so "under" means a smaller y. With the Close at y = 100, the
        // hint's top may reach 101 at most and its bottom must lie above 40.
        Assert.True(hint.yMax <= close.y + 1f && hint.y > close.y - 60f, $"the hint {hint} is not just under the Close {close}");

        run.Runner.PressKey(KeyCode.Escape);
        Assert.False(overlay.IsOpen);
    }

    [Fact]
    public void RewardedAdvert_DrawsAboveTheGame_SaysTheRewardIsGivenAlready_AndClosesWithATapOnClose()
    {
        using var run = new ServicesRun();
        run.StartUp();
        var hub = run.Hub;
        run.SetGameTime(100);
        int paid = 0;
        hub.ShowRewardVideo(ok => paid += ok ? 1 : 0);
        var overlay = Adverts.Showing!;
        Assert.Equal(AdKind.Rewarded, overlay.Kind);
        // The overlay's texts reach the draw list only with a stepped frame.
        run.Runner.Step();

        var drawn = UISystem.Get().DrawList().OfType<Text>().Select(t => t.text).ToList();
        Assert.Contains("Advertisement", drawn);
        Assert.Contains(AdOverlay.RewardedMessage, drawn);
        Assert.Contains("Ends in 5", drawn);
        Assert.DoesNotContain(drawn, t => t.Contains("Watch", StringComparison.OrdinalIgnoreCase) || t.Contains("Reward in", StringComparison.Ordinal));
        Assert.Contains("Close", drawn);
        Assert.Equal(1, paid); // paid as it started, as the words say

        // The full length earns the reward in the overlay and logs it, but the hub's callback has
        // already paid, so the count is checked again at the end and must still be 1.
        run.Runner.StepSeconds(Adverts.Settings.ShowSeconds);
        Assert.True(overlay.RewardEarned);
        Assert.True(run.Logged("Rewarded ad granted a reward: 1 reward"));
        var close = overlay.Buttons.Single(b => b.Label == "Close").Rect;
        // Taps the middle of the drawn rectangle, so the press takes the route of a real touch and
        // not that of Press.
        run.Runner.Tap(new System.Numerics.Vector2(close.x + close.width / 2, close.y + close.height / 2));
        Assert.False(overlay.IsOpen);
        Assert.False(run.Runner.Runtime.Suspended);
        run.Runner.Step(2);
        Assert.DoesNotContain(UISystem.Get().DrawList().OfType<Text>(), t => t.text == "Advertisement");
        Assert.Equal(1, paid);
    }
}
