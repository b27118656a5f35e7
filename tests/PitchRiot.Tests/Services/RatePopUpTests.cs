/*
 * Follows the rating prompts from a break point in play to the player's answer, both for the
 * custom pop-up and for the store's native review. A RatingRun supplies the hub, the rating record
 * and a settable device clock; tests move that clock for cooldowns and the game time for spacings,
 * then call the hub's ShowInterstitial, which tries the native prompt, the custom pop-up and an
 * interstitial in that order. Pop-up tests look at the time scale, which the pop-up holds at zero
 * until its close control shows. Native tests look at the statistics, the launch count and the
 * dialog queue.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Services;

public class RatePopUpTests
{
    const string StorePage = "https://play.google.com/store/apps/details?id=com.pitchriot.game";

    /// <summary>A break point at which only the custom pop-up is due: the native prompt is in its cooldown, the
    /// pop-up's launch delay has passed and the run has played more than the 1400 s between pop-ups.</summary>
    static void BreakPointWithPopUpDue(RatingRun r)
    {
        // The native prompt was shown 600 s before second 4600, well inside its 79200 s cooldown,
        // while 4600 is past the pop-up's 4500 s launch delay. Game time 1500 less a stamp of 0
        // exceeds the 1400 s between pop-ups.
        r.Stats.DialogShownAt = RatingRun.StartTime + 4000;
        r.At(4600);
        r.Run.SetGameTime(1500);
        // With its stamp at 0 the interstitial is due as well, so whatever shows tells which of
        // the two takes precedence.
        ServerManager.timeCustomRate = ServerManager.timeInterstitial = 0f;
        r.Run.Hub.ShowInterstitial(false);
    }

    /// <summary>
    /// Read through the static instance on each use, because the tests open and close pop-ups as
    /// they go; use it only while one is open.
    /// </summary>
    static RateUIManager PopUp => RateUIManager.instance!;
    static Button Control(GameObject? o) => o!.GetComponent<Button>()!;

    /// <summary>
    /// With a wait of 0 the game is released by the first check, with 3 it stays held. In both
    /// cases the pop-up is built with its close control hidden and the time scale at zero.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void BreakPoint_OpensThePopUp_WhichHoldsTheGameUntilItsCloseControlShows(float closeAfter)
    {
        using var rating = new RatingRun();
        ServerManager.closeRateButtonTime = closeAfter;
        ServerManager.customRateDesc = "Tell us <b>what</b> you think";
        var runner = rating.Run.Runner;
        BreakPointWithPopUpDue(rating);

        Assert.NotNull(rating.Run.Hub.CustomRate);
        Assert.Null(Adverts.Showing); // the pop-up took the place of the interstitial
        // The break point moves the interstitial stamp even though no advert was shown, so the
        // interstitial spacing starts again from here.
        Assert.Equal(1500f, ServerManager.timeInterstitial);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(PopUp.CloseButton!.activeSelf);
        Assert.False(PopUp.ThanksButton!.activeSelf);
        Assert.True(PopUp.RateButton!.activeSelf);
        Assert.Equal("Tell us <b>what</b> you think", PopUp.RateDesc!.text);
        // The description comes from a remote setting; with rich text off, its tags are drawn as
        // plain characters.
        Assert.False(PopUp.RateDesc.supportRichText);

        // Real time counts, not game time.
        runner.StepSeconds(closeAfter - 0.05f);
        Assert.Equal(closeAfter == 0f ? 1f : 0f, Time.timeScale);
        Assert.Equal(closeAfter == 0f, PopUp.CloseButton.activeSelf);
        runner.StepSeconds(0.1f);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(PopUp.CloseButton.activeSelf);
        // Once the wait is over the game runs on while the pop-up is still open; the player need
        // not close it to play.
        runner.StepSeconds(1f);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(rating.Run.Hub.CustomRate != null);

        // Asked again while it is open, or switched off: nothing more.
        rating.Run.Hub.ShowCustomRateMe();
        Assert.Single(GameObject.FindObjectsOfType<RateUIManager>());
    }

    [Fact]
    public void Rate_PressedWithTheMouse_OpensTheStorePage_AndClosesAtOnce_RecordingBoth()
    {
        using var rating = new RatingRun();
        var runner = rating.Run.Runner;
        BreakPointWithPopUpDue(rating);
        runner.Step();
        // Taken before the click, while the instance still exists. The variable keeps its
        // reference afterwards, and comparing it with null is true because the engine's equality
        // treats a destroyed object as null.
        var popUpObject = PopUp.gameObject;

        Assert.True(runner.ClickButton(Control(PopUp.RateButton)));
        Assert.Equal([StorePage], UrlOpener.Opened);
        // The hub keeps the filled store link, not the web address that was opened for it.
        Assert.Equal("market://details?id=com.pitchriot.game", rating.Run.Hub.url);
        Assert.True(popUpObject == null && rating.Run.Hub.CustomRate == null);
        var s = rating.Stats;
        // Rating also closes the pop-up, so both marks are set: rated by the button and rejected
        // by the closing.
        Assert.True(s.CustomDialogIsRated && s.CustomDialogIsRejected);
        // The device clock moves only when the test moves it, so the stamp can be compared
        // exactly.
        Assert.Equal(Nalvex.Quorval.Time(), s.CustomDialogShownAt);
        Assert.Equal(1f, Time.timeScale);

        // Never again in this version; the native prompt is not affected.
        rating.At(10_000_000);
        Assert.False(rating.Record.CheckConditionsAreMetCustomRate());
        Assert.True(rating.Record.CheckConditionsAreMet());
    }

    [Fact]
    public void Close_PressedWithTheMouse_Postpones_AndTheNextOneWaitsForTheCooldown()
    {
        using var rating = new RatingRun();
        var runner = rating.Run.Runner;
        BreakPointWithPopUpDue(rating);
        runner.Step();
        // With the default wait a single frame is enough for the close control to be there and
        // take a click.
        Assert.True(runner.ClickButton(Control(PopUp.CloseButton)));
        runner.Step();
        Assert.Null(RateUIManager.instance);
        Assert.Empty(GameObject.FindObjectsOfType<RateUIManager>());
        Assert.Empty(UrlOpener.Opened);
        Assert.True(rating.Stats.CustomDialogIsRejected && !rating.Stats.CustomDialogIsRated);
        Assert.Equal(1f, Time.timeScale);

        // The next break point inside the cooldown falls through to the interstitial gate.
        rating.At(4600 + 70000);
        // 3500 s after the last stamp satisfies both the 1400 s between pop-ups and the 50 s
        // between interstitials, leaving the cooldown as the only thing that stops the pop-up.
        rating.Run.SetGameTime(5000);
        rating.Run.Hub.ShowInterstitial(false);
        Assert.True(rating.Run.Hub.CustomRate == null);
        Assert.NotNull(Adverts.Showing);
    }

    [Fact]
    public void SteadyFrames_WithThePopUpWaitingOrOpen_AllocateNothing()
    {
        using var rating = new RatingRun();
        // A wait of 3 s lets the first measurement fall within the waiting phase; the second is
        // taken after the close control has appeared.
        ServerManager.closeRateButtonTime = 3f;
        BreakPointWithPopUpDue(rating);
        var runner = rating.Run.Runner;
        // The first frames after opening are left out, since only the steady state has to be free
        // of allocations.
        runner.Step(5);
        Assert.Equal(0, TestKit.SteadyAllocation(() => runner.Step(30)));
        runner.StepSeconds(3f);
        Assert.True(PopUp.CloseButton!.activeSelf);
        Assert.Equal(0, TestKit.SteadyAllocation(() => runner.Step(30)));
    }

    [Fact]
    public void SwitchedOff_NoPopUpOpens()
    {
        using var rating = new RatingRun();
        ServerManager.enableCustomRate = false;
        rating.Run.Hub.ShowCustomRateMe();
        Assert.True(rating.Run.Hub.CustomRate == null);
        Assert.Null(RateUIManager.instance);
    }

    /// <summary>The remote link template, what is opened, and what the template is for the rest of the run.</summary>
    public static TheoryData<string, string, string[], string> Links => new()
    {
        { "built-in", "market://details?id={0}", [StorePage], "market://details?id={0}" },
        { "remote web page, every {0} filled", "https://example.test/{0}?ref={0}", ["https://example.test/com.pitchriot.game?ref=com.pitchriot.game"], "https://example.test/{0}?ref={0}" },
        { "remote empty keeps the built-in", "", [StorePage], "market://details?id={0}" },
        { "a local file is refused", "file:///etc/passwd", [], "file:///etc/passwd" },
        { "a script is refused", "javascript:alert({0})", [], "javascript:alert({0})" },
        { "a program with arguments is refused", "https://example.test/ --kiosk calc.exe", [], "https://example.test/ --kiosk calc.exe" },
    };

    /// <summary>
    /// Each {0} in the template is replaced by the application identifier. A link that is refused
    /// opens nothing, yet the pop-up still closes and records the player as having rated.
    /// </summary>
    [Theory]
    [MemberData(nameof(Links))]
    public void RateLinks_OnlyAbsoluteWebAddressesOpen_AndThePopUpClosesEitherWay(string name, string remote, string[] opened, string templateAfter)
    {
        using var rating = new RatingRun();
        // Set before the break point, so the value is in place when the pop-up opens and when
        // RateUs builds the link.
        ServerManager.rateUiLink = remote;
        BreakPointWithPopUpDue(rating);
        PopUp.RateUs();
        Assert.True(opened.SequenceEqual(UrlOpener.Opened), name);
        // The template is stored unfilled, even when opening it is refused; an empty remote value
        // leaves the built-in one in place.
        Assert.Equal(templateAfter, ServerManager.AndroidRatingURI);
        Assert.True(rating.Run.Hub.CustomRate == null && rating.Stats.CustomDialogIsRated && rating.Stats.CustomDialogIsRejected);
    }

    [Fact]
    public void NoLinkAtAll_WarnsAndOpensNothing()
    {
        using var rating = new RatingRun();
        ServerManager.rateUiLink = "";
        // The built-in template has to be emptied as well, because an empty remote link alone
        // falls back to it.
        ServerManager.AndroidRatingURI = "";
        BreakPointWithPopUpDue(rating);
        PopUp.RateUs();
        Assert.Empty(UrlOpener.Opened);
        Assert.True(rating.Run.Logged("Unable to open URL, invalid OS"));
        Assert.True(rating.Run.Hub.CustomRate == null && rating.Stats.CustomDialogIsRated);
    }

    [Fact]
    public void PopUp_OverAStoppedGame_LeavesItStopped_ForWhoeverStoppedIt()
    {
        using var rating = new RatingRun();
        var runner = rating.Run.Runner;
        ServerManager.closeRateButtonTime = 1f;
        Time.timeScale = 0f; // half time, the pause menu or a tutorial panel
        BreakPointWithPopUpDue(rating);
        // 1.5 s outlasts the 1 s wait although the time scale was zero all along. The close
        // control shows, but the time scale stays at the zero it had before the pop-up opened.
        runner.StepSeconds(1.5f);
        Assert.True(PopUp.CloseButton!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(runner.ClickButton(Control(PopUp.CloseButton)));
        Assert.Equal(0f, Time.timeScale);

        // The game resumed by its own control, a later pop-up gives the hub's time scale back.
        Time.timeScale = 1f;
        rating.Stats.DialogShownAt = RatingRun.StartTime + 80000; // the native prompt in its cooldown again
        // The pop-up was closed at second 4600, so its cooldown ended 10 s before this moment. The
        // native prompt, stamped at 80000, was shown only 3810 s ago and stays out of the way.
        rating.At(4600 + 79200 + 10);
        // 1500 s of game time after the first pop-up, again more than the 1400 s between pop-ups.
        rating.Run.SetGameTime(3000);
        rating.Run.Hub.ShowInterstitial(false);
        Assert.Equal(0f, Time.timeScale);
        runner.StepSeconds(1.1f);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// With 0 the pause menu opens after the pop-up has released the game; with 3 it opens while
    /// the pop-up still holds it. In the second case the end of the wait must not undo the pause.
    /// </summary>
    [Theory]
    [InlineData("after its wait", 0f)]
    [InlineData("during its wait", 3f)]
    public void ThePauseMenuOpenedBehindThePopUp_StaysPaused_WhenThePopUpLetsGo(string when, float closeAfter)
    {
        using var f = Flow.FlowRun.WithServices();
        f.KickOff();
        // The match has to be running with its pause button up before Escape can pause it.
        Assert.True(f.Until(() => f.Hud.pausebut!.activeSelf, 1.1f));
        ServerManager.closeRateButtonTime = closeAfter;
        ServerManager.instance!.ShowCustomRateMe();
        f.Run.Step(2);
        Assert.Equal(closeAfter == 0f ? 1f : 0f, Time.timeScale);
        f.Run.PressKey(KeyCode.Escape);
        Assert.True(f.Hud.pauseScreen!.activeSelf);
        f.Run.StepSeconds(closeAfter + 0.5f);
        Assert.True(PopUp.CloseButton!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.Run.ClickButton(Control(PopUp.CloseButton)));
        Assert.True(ServerManager.instance.CustomRate == null);
        // Half a second more catches a release that would come only on a frame after the close.
        f.Run.StepSeconds(0.5f);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.Hud.pauseScreen.activeSelf, when);

        // the game's own control resumes it
        f.Click("Resume");
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// A match of 1 scales by height and 0 by width. A square screen such as 1000 by 1000 does not
    /// count as wide and takes the portrait reference.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1980f, 1020f, 1f)]
    [InlineData(1000, 1000, 1080f, 1920f, 0f)]
    [InlineData(720, 1280, 1080f, 1920f, 0f)]
    public void Scaler_FollowsTheHeightWhenWide_AndTheWidthOtherwise(int width, int height, float refW, float refH, float match)
    {
        using var rating = new RatingRun();
        // The screen size is set before the pop-up opens, since the scaler is checked without a
        // further frame.
        rating.Run.Runner.Runtime.ScreenWidth = width;
        rating.Run.Runner.Runtime.ScreenHeight = height;
        BreakPointWithPopUpDue(rating);
        var scaler = PopUp.GetComponent<CanvasScaler>()!;
        Assert.Equal((new Vector2(refW, refH), match), (scaler.referenceResolution, scaler.matchWidthOrHeight));
        Assert.True(rating.Run.Logged("Screen width " + width) && rating.Run.Logged("Screen height " + height));
    }

    [Fact]
    public void PopUp_TakesEveryPressOverTheMatch()
    {
        ServicesRun.ResetProgramState();
        using var run = GameKit.Start(BuildList.EntryIndex, s =>
        {
            // With these stored values the run goes from the entry scene to the match without any
            // input.
            s.SetInt(StoredKeys.FirstVisit, 1);
            s.SetInt(StoredKeys.Tutorial, 7);
        });
        Assert.True(run.StepUntil(() => SceneManager.GetActiveScene().buildIndex == BuildList.MatchIndex, 600));
        run.Step(10);
        ServerManager.instance!.ShowCustomRateMe();
        run.Step(2);
        var attack = GameObject.Find("Attack button")!.GetComponent<Button>()!;
        int presses = 0;
        // Counts presses that reach the button under the pop-up. The tap goes to the button's own
        // centre, so a count of 0 means that the pop-up took it.
        attack.onPointerDown.AddListener(() => presses++);
        run.Tap(HeadlessUI.ScreenCenter(attack));
        Assert.Equal(0, presses);
        Assert.NotNull(RateUIManager.instance);
        ServicesRun.ResetProgramState();
    }
}

public class NativeReviewTests
{
    [Fact]
    public void NativePrompt_LaunchesTheStoreReviewForTheFirstPromptOfTheRunOnly()
    {
        using var rating = new RatingRun();
        var runner = rating.Run.Runner;
        // The review information is already fetched during start-up, ahead of the first prompt.
        Assert.True(AppRating.instance!.HasReviewInfo);
        // Second 600 is exactly the end of the install delay, and the delay is met from that
        // second on.
        rating.At(600);
        rating.Run.Hub.ShowInterstitial(false);
        runner.Step();
        Assert.Equal(RatingRun.StartTime + 600, rating.Stats.DialogShownAt);
        Assert.Equal(1, rating.Stats.CustomEventCount);
        Assert.True(ServerManager.rateConditionMet);
        Assert.Equal(1, ReviewManager.Launches);
        Assert.Equal(ReviewManager.ThanksTitle, Dialogs.Current!.Title);
        Assert.Null(Adverts.Showing);
        // The store's thank-you dialog holds the game until it is answered.
        Assert.True(runner.Runtime.Suspended);
        Assert.True(ModalOverlays.Current!.Press("OK"));
        runner.Step(2);
        Assert.False(runner.Runtime.Suspended);

        // Within the cooldown the request is an interstitial break again; after it the prompt fires but shows nothing.
        rating.At(600 + 79199);
        Assert.False(rating.Run.Hub.RateMeConditionMet());
        rating.At(600 + 79200);
        rating.Run.Hub.ShowInterstitial(false);
        runner.Step();
        Assert.Equal(RatingRun.StartTime + 600 + 79200, rating.Stats.DialogShownAt);
        // The second prompt stamps its time but launches no store review, so the launch count
        // stays at 1.
        Assert.Equal(1, ReviewManager.Launches);
        Assert.Null(Dialogs.Current);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Escape)]
    public void TheStoreReviewsThankYou_ClosesWithEnterOrEscape(KeyCode key)
    {
        using var rating = new RatingRun();
        var runner = rating.Run.Runner;
        rating.At(600);
        rating.Run.Hub.ShowInterstitial(false);
        runner.Step();
        Assert.Equal(ReviewManager.ThanksTitle, Dialogs.Current!.Title);
        runner.PressKey(key);
        runner.Step();
        Assert.Null(Dialogs.Current);
        Assert.False(runner.Runtime.Suspended);
    }

    [Fact]
    public void FailedReviewRequest_ShowsNoReviewAllRun()
    {
        // The error is set up before start-up makes its request, so that one request fails.
        using var rating = new RatingRun(_ => ReviewManager.RequestError = 3);
        Assert.Equal(1, ReviewManager.Requests);
        Assert.False(AppRating.instance!.HasReviewInfo);
        rating.At(600);
        rating.Run.Hub.ShowInterstitial(false);
        // Three frames leave room for another request; the count below shows that none was made.
        // The prompt is still stamped as shown, so its cooldown runs all the same.
        rating.Run.Runner.Step(3);
        Assert.Equal(RatingRun.StartTime + 600, rating.Stats.DialogShownAt);
        Assert.Equal(0, ReviewManager.Launches);
        Assert.Equal(1, ReviewManager.Requests);
    }

    [Fact]
    public void RatingDialog_ShowsTheConfiguredTexts_AndItsButtonsRecordTheAnswer()
    {
        using var rating = new RatingRun();
        var runner = rating.Run.Runner;
        // One second before the install delay ends, so the request opens no dialog.
        rating.At(599);
        rating.Run.Hub.ShowQuorval();
        Assert.Null(Dialogs.Current); // the native conditions do not hold yet

        rating.At(600);
        rating.Run.Hub.ShowQuorval();
        var dialog = Dialogs.Current!;
        Assert.Equal(("Like the game?", "Take a moment to rate us!"), (dialog.Title, dialog.Message));
        var overlay = (DialogOverlay)ModalOverlays.Current!;
        // The configured texts give two buttons; the dialog forced below has a third label for
        // rejecting, which is pressed later.
        Assert.Equal(["Rate", "Later"], overlay.Buttons.Select(b => b.Label));
        // A second dialog waits behind the first.
        rating.Record.ForceShow("Second", "Queued", "Rate", "Later", "Never");
        Assert.Equal(1, Dialogs.Queued);

        // The Rate button, clicked where it is drawn.
        runner.Step();
        var rate = overlay.Buttons[0].Rect;
        // The tap goes through the drawn rectangle, which needs the frame stepped just before it.
        runner.Tap(new Vector2(rate.x + rate.width / 2, rate.y + rate.height / 2));
        Assert.True(rating.Stats.DialogIsRated);
        Assert.Equal([rating.Record.RateUrl], UrlOpener.Opened);
        // The queued dialog takes over as soon as the first is answered, without a frame in
        // between.
        Assert.Equal("Second", Dialogs.Current!.Title);
        Assert.True(ModalOverlays.Current!.Press("Never"));
        Assert.True(rating.Stats.DialogIsRejected);
        Assert.Null(Dialogs.Current);
        runner.Step();
        Assert.False(runner.Runtime.Suspended);
    }
}
