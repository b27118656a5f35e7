/*
 * Sets a running match to its last two seconds with a chosen score and follows it to the results
 * scene or back into play. A lead wins directly, a level score opens golden goal, and being behind
 * opens the continue offer if there is a panel for it. EndOfRegularTime runs the table of cases:
 * kick-off, LastSeconds, the row's own Play steps, then the common checks. f.Hud, f.State and
 * f.Panel read static instances at each use, so after a match reload they give the new scene's
 * objects.
 */
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Flow;

/// <summary>The end of regular time in the real match scene: the decision, the continue offer and the hand-over.</summary>
public class EndOfMatchTests
{
    /// <summary>How a case plays out after the clock is set to the last seconds; answers nothing, asserts its own
    /// in-between states.</summary>
    public record EndCase(string Name, int User, int Opponents, Action<FlowRun> Play,
        string Title, string Button, bool? RecordWon, string RecordScore, bool LevelUp, int DanceLoads, int MatchReloads)
    {
        /// <summary>
        /// Gives the test runner the short case name instead of the record's printout of all its
        /// members.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Waits for the offer and returns once it is 0.85 s old, so a caller can click the decline
    /// button straight away. A row that needs the moment of opening has to wait for OfferUp itself.
    /// </summary>
    static void OfferOpens(FlowRun f)
    {
        Assert.True(f.Until(() => f.Panel.OfferUp, 4f), $"no offer: {f.Hud.Timer_text!.text} {f.State.score_equipe[0]}-{f.State.score_equipe[1]} start {f.State.game_is_start} golden {f.Hud.goldengoal} scene {f.ActiveScene} handed {f.Hud.HandedOver} panel {f.Panel.name} {f.Hud.kovrim == f.Panel} nothanks {f.Panel.nothanksbool} hudOn {f.Hud.enabled} {Time.timeScale}");
        // The HUD, the match state and the ball are switched off while the offer is up; the
        // regular-time reward row checks that they come back on.
        Assert.False(f.Hud.enabled);
        Assert.False(f.State.enabled);
        Assert.False(Ball.instance!.enabled);
        Assert.False(f.Hud.Game_ui!.activeSelf);
        Assert.True(f.State.game_finish);
        Assert.False(f.Panel.nothanksbutt!.activeSelf);
        f.StepGameSeconds(0.85f);
        Assert.True(f.Panel.nothanksbutt!.activeSelf);   // the decline button after 0.8 s
    }

    /// <summary>
    /// Needs a level score when the clock runs out. It returns with golden goal still running, so
    /// the caller decides it with a goal.
    /// </summary>
    static void GoldenGoal(FlowRun f)
    {
        Assert.True(f.Until(() => f.Hud.goldengoal, 4f), "no golden goal");
        Assert.True(f.Hud.goldengoalui!.activeSelf);
        Assert.False(f.Hud.Timer_text!.enabled);
        Assert.Equal(Ui_canvas.GoldenGoalPitch, Mainmusic.instance!.GetComponent<AudioSource>()!.pitch);
        Assert.True(f.Hud.Game_ui!.activeSelf);
        int sec = f.Hud.Timer_Sec;
        // Long enough for two ticks, so an unchanged second shows that the clock really stands
        // still.
        f.Run.StepSeconds(2.5f);
        Assert.Equal(sec, f.Hud.Timer_Sec);              // no clock in golden goal
        Assert.True(f.Hud.goldengoal);
    }

    /// <summary>
    /// Takes the offer and returns one frame after the advert closes. It needs a run with services,
    /// as CloseAdvert fails when no advert is on screen.
    /// </summary>
    static void Reward(FlowRun f)
    {
        OfferOpens(f);
        f.Click("Watch");
        f.CloseAdvert();
    }

    /// <summary>
    /// A null RecordWon marks a row that plays on: no hand-over, an empty title and no results
    /// scene. RecordScore includes goals scored inside Play, so 1-1 and a user goal give "2 - 1".
    /// MatchReloads counts only loads after the kick-off.
    /// </summary>
    public static TheoryData<EndCase> Cases => new()
    {
        new("2-1", 2, 1, _ => { }, "You Win", "Next", true, "2 - 1", true, 1, 0),
        new("1-1 then a user goal", 1, 1, f => { GoldenGoal(f); f.Goal(0); }, "You Win", "Next", true, "2 - 1", true, 1, 0),
        new("1-1 then an opponents' goal", 1, 1, f => { GoldenGoal(f); f.Goal(1); OfferOpens(f); f.Click("nothanksbutt"); },
            "You Lose", "Retry", false, "1 - 2", false, 1, 0),
        new("0-1 declined", 0, 1, f => { OfferOpens(f); f.Click("nothanksbutt"); }, "You Lose", "Retry", false, "0 - 1", false, 1, 0),
        new("0-1 declined by Escape, once the decline shows", 0, 1, f =>
        {
            // OfferOpens is not used here because it would run past the 0.8 s delay, and the first
            // Escape has to come before the decline button shows.
            Assert.True(f.Until(() => f.Panel.OfferUp, 4f));
            Assert.Contains(f.Panel.watchad!.GetComponentsInChildren<Text>(), t => t.text == "Enter");
            f.Run.PressKey(KeyCode.Escape);
            Assert.True(f.Panel.OfferUp);
            f.StepGameSeconds(0.85f);
            Assert.Contains(f.Panel.nothanksbutt!.GetComponentsInChildren<Text>(), t => t.text == "Esc");
            f.Run.PressKey(KeyCode.Escape);
            Assert.False(f.Panel.OfferUp);
        }, "You Lose", "Retry", false, "0 - 1", false, 1, 0),
        new("0-1 drained", 0, 1, f =>
        {
            Assert.True(f.Until(() => f.Panel.OfferUp, 4f));
            float opened = Time.time;
            Assert.True(f.Until(() => f.Hud.HandedOver, 6f));
            // The bar has 0.9 to lose at 0.23 a second, about 3.91 s; the range leaves room for
            // whole frames.
            Assert.InRange(Time.time - opened, 3.8f, 4.05f); // 0.23 a second from a full bar to below 0.1
            // Running out sets the same flag as declining.
            Assert.True(f.Panel.nothanksbool);
        }, "You Lose", "Retry", false, "0 - 1", false, 1, 0),
        new("0-1 rewarded in regular time", 0, 1, f =>
        {
            Reward(f);
            Assert.False(f.Panel.OfferUp);
            Assert.True(f.Hud.Game_ui!.activeSelf);
            Assert.True(f.Hud.enabled && f.State.enabled && Ball.instance!.enabled);
            Assert.False(f.State.game_finish);
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(1f, f.Panel.adsslider!.value);
            // The reward puts 30 seconds on both the HUD's clock and the kept match state, which
            // is what a reloaded scene continues from.
            Assert.Equal(30, f.Hud.Timer_Sec);
            Assert.Equal(30, f.State.T_s);
            Assert.True(f.Until(() => f.Hud.Timer_text!.text == "00:29", 1.1f));
            Assert.Equal(Color.white, f.Hud.Timer_text!.color);  // the red of the last seconds is gone
            Assert.False(f.Panel.nothanksbutt!.activeSelf);
            f.Hud.Timer_Sec = 2;                                  // still behind at the end: a new offer, full bar
            Assert.True(f.Until(() => f.Panel.OfferUp, 3f));
            // Not compared with 1 because draining may have begun; one frame takes only about
            // 0.004.
            Assert.True(f.Panel.adsslider!.value > 0.95f);
            Assert.False(f.Panel.nothanksbutt!.activeSelf);
        }, "", "", null, "", false, 0, 0),
        new("0-1 rewarded by Enter", 0, 1, f =>
        {
            OfferOpens(f);
            f.Run.PressKey(KeyCode.Return);
            f.CloseAdvert();
            Assert.False(f.Panel.OfferUp);
            Assert.Equal(30, f.Hud.Timer_Sec);
        }, "", "", null, "", false, 0, 0),
        new("0-1 rewarded in golden goal", 1, 1, f =>
        {
            GoldenGoal(f);
            // The score becomes 1-2, which ends golden goal with the user behind and brings the
            // offer.
            f.Goal(1);
            int before = f.Loads(BuildList.MatchIndex);
            Reward(f);
            f.Run.Step();
            Assert.Equal(before + 1, f.Loads(BuildList.MatchIndex)); // reloaded at once
            Assert.Equal(30, f.State.T_s);
            f.Run.Step();
            Assert.Equal("00:29", f.Hud.Timer_text!.text);             // the clock runs on at once after a reload
            Assert.False(f.Hud.goldengoal);
            Assert.False(f.Hud.goldengoalui!.activeSelf);
            Assert.True(f.Hud.Timer_text.enabled);
            Assert.Equal(new[] { 1, 2 }, f.State.score_equipe);
        }, "", "", null, "", false, 0, 1),
        new("0-1 rewarded with a goal pending", 0, 0, f =>
        {
            // Replaces the 2 seconds set by LastSeconds, so that time runs out before the goal's
            // reload arrives.
            f.Hud.Timer_Sec = 1;
            f.Goal(1);                                            // in the last second: its reload waits behind the offer
            Reward(f);
            Assert.Equal(Ui_canvas.instance, f.Hud);
            Assert.Equal(KOVRIM.PendingGoalSlowMotion, Time.timeScale);
            int before = f.Loads(BuildList.MatchIndex);
            f.Run.StepSeconds(2.1f);                               // within 1 s of game time at half speed (the
            Assert.Equal(before + 1, f.Loads(BuildList.MatchIndex)); // goal's own reload may come first): one reload
            Assert.Equal(30, f.State.T_s);                          // the new scene's clock went on from 0:30
            Assert.Equal(0, f.Hud.Timer_min);
            // One to three ticks down from 30, since the reload may come early or late in the 2.1
            // s just stepped.
            Assert.InRange(f.Hud.Timer_Sec, 27, 29);
            Assert.Equal(new[] { 0, 1 }, f.State.score_equipe);
        }, "", "", null, "", false, 0, 1),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EndOfRegularTime(EndCase c)
    {
        using var f = FlowRun.WithServices();
        f.KickOff();
        int matchLoads = f.Loads(BuildList.MatchIndex);
        // Read now because the kept match state is gone once a decided match reaches the results
        // scene.
        int level = f.State.level;
        f.LastSeconds(c.User, c.Opponents);

        c.Play(f);

        if (c.RecordWon is { } won)
        {
            // HandedOver turns true shortly before the scene changes. The HUD checks below must
            // run in that gap, while the match scene is still there.
            Assert.True(f.Until(() => f.Hud.HandedOver, 5f), "no decision");
            Assert.Equal(c.Title, f.Hud.text_win_or_lose!.text);
            Assert.Equal(c.Button, f.Hud.text_win_or_lose_butt!.text);
            Assert.True(f.Hud.resultPanel!.activeSelf);
            Assert.True(f.Hud.anim_cam!.enabled);
            Assert.True(f.State.game_finish);
            Assert.Equal(1f, Time.timeScale);
            Assert.True(f.Until(() => f.ActiveScene == BuildList.DanceIndex, 0.5f), "no results scene");
            var results = EngineObject.FindObjectOfType<DanceScene>()!;
            Assert.Equal(won, results.won);
            Assert.Equal(c.RecordScore, results.score!.text);
            Assert.True(Gamemanager.instance == null);                // the kept match state went with the match
        }
        else
        {
            f.Run.StepSeconds(1f);
            Assert.False(f.Hud.HandedOver);
            Assert.Equal("", f.Hud.text_win_or_lose!.text);
        }
        // Another second gives a late second load or a leftover record time to show.
        f.Run.StepSeconds(1f);
        Assert.Empty(EngineObject.FindObjectsOfType<MatchInfo>(includeInactive: true));
        Assert.Equal(c.DanceLoads, f.Loads(BuildList.DanceIndex));
        Assert.Equal(c.MatchReloads, f.Loads(BuildList.MatchIndex) - matchLoads);
        // Only a win raises the level, from the seeded 4 to 5; losses and rewarded matches leave
        // it alone.
        Assert.Equal(c.LevelUp ? level + 1 : level, f.Run.Store.GetInt(StoredKeys.Level));
        Assert.Equal(c.LevelUp ? 5 : 4, f.Run.Store.GetInt(StoredKeys.LevelText));
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(f.Run.Errors);
    }

    /// <summary>
    /// The tick falls 61 frames after the offer opens. Stepping 59 - k frames and then tapping,
    /// down and up, puts the click on frame 61 - k: 0 hits the tick's own frame, -1 comes one after
    /// it and 10 lands on frame 51. For 10 the tap begins after 49 frames, about 0.82 s, barely
    /// past the 0.8 s the decline button needs, so larger values would find no button.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(10)]
    public void AClockTick_InsideTheHandOverWait_StillGivesOneRecordAndOneLoad(int framesBeforeTheTick)
    {
        using var f = FlowRun.Match();
        f.KickOff();
        f.LastSeconds(0, 1);
        Assert.True(f.Until(() => f.Panel.OfferUp, 4f));      // this frame's tick opened the offer
        // the next tick comes a frame (the end's redraw) and a second later; the tap's click lands k frames before it
        f.Run.Step(59 - framesBeforeTheTick);
        Assert.True(f.Panel.OfferUp);
        f.Tap("nothanksbutt");
        Assert.True(f.Panel.nothanksbool);
        Assert.True(f.Until(() => f.ActiveScene == BuildList.DanceIndex, 1f));
        f.Run.Step();
        // The results scene has used up the single record; a second one would still be lying here.
        Assert.Empty(EngineObject.FindObjectsOfType<MatchInfo>(includeInactive: true));
        Assert.False(EngineObject.FindObjectOfType<DanceScene>()!.won);
        f.Run.StepSeconds(1f);
        Assert.Equal(1, f.Loads(BuildList.DanceIndex));
        Assert.Equal(4, f.Run.Store.GetInt(StoredKeys.Level));
    }

    [Fact]
    public void AfterTheDecision_ALateGoalOrAnotherLeave_ChangesNothing()
    {
        using var f = FlowRun.Match();
        f.KickOff();
        f.LastSeconds(2, 1);
        Assert.True(f.Until(() => f.Hud.HandedOver, 3f));
        // Everything up to the scene change happens inside the hand-over wait, with the result
        // already decided.
        f.Goal(1);                                              // a ball still rolling in during the wait
        f.Hud.next_butt();                                      // and the result button's call, twice
        f.Hud.next_butt();
        f.Hud.finish_time();
        Assert.Equal(new[] { 0, 0 }, f.State.score_equipe);    // the leave already reset the scores
        Assert.True(f.Until(() => f.ActiveScene == BuildList.DanceIndex, 0.5f));
        var results = EngineObject.FindObjectOfType<DanceScene>()!;
        Assert.True(results.won);
        // The record holds the score from before the reset, without the late goal.
        Assert.Equal("2 - 1", results.score!.text);
        // One step up from 4, although the leave was asked for repeatedly.
        Assert.Equal(5, f.Run.Store.GetInt(StoredKeys.Level));
        Assert.Equal(5, f.Run.Store.GetInt(StoredKeys.LevelText));
        Assert.Equal(1, f.Loads(BuildList.DanceIndex));
    }

    [Fact]
    public void BehindWithoutAnOfferPanel_TheLossIsDecidedAtOnce()
    {
        using var f = FlowRun.Match();
        // Removed before the clock runs out, so the end finds no panel to open and goes straight
        // to the loss.
        f.Hud.kovrim = null;
        f.KickOff();
        f.LastSeconds(0, 1);
        Assert.True(f.Until(() => f.Hud.HandedOver, 3f));
        Assert.Equal("You Lose", f.Hud.text_win_or_lose!.text);
        Assert.True(f.Until(() => f.ActiveScene == BuildList.DanceIndex, 0.5f));
        Assert.Empty(f.Run.Errors);
    }

    [Fact]
    public void AWinAtTheLastLevel_LeavesTheRoundFinished()
    {
        using var f = FlowRun.Match();
        // Set on the live match state, replacing the seeded 4.
        f.State.level = 9;
        f.KickOff();
        f.LastSeconds(1, 0);
        Assert.True(f.Until(() => f.ActiveScene == BuildList.DanceIndex, 3f));
        // The win stores 9 + 1 as it is; the level is not wrapped back to the start here.
        Assert.Equal(10, f.Run.Store.GetInt(StoredKeys.Level));
    }
}
