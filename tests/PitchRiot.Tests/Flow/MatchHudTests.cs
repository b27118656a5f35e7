/*
 * Plays a headless match through FlowRun and checks what the player sees and hears of the match
 * display: pausing, resuming, scores, the goal effect, half time and the memory cost of a running
 * clock. The tests share a path: build a match, kick off, bring about one event by key, click,
 * goal or clock setting, step frames, then read Hud, State and Time. Those that pause wait first
 * for the pause button to become active. Time.timeScale and AudioListener.volume are static, so a
 * resume has to put both back.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Flow;

/// <summary>The match HUD in play: pause by Escape, scores and effects, and the cost of a ticking clock.</summary>
public class MatchHudTests
{
    [Fact]
    public void Escape_PausesTheMatch_AndTheClockWaitsForTheStickAfterResume()
    {
        using var f = FlowRun.Match();
        f.KickOff();
        Assert.True(f.Until(() => f.Hud.pausebut!.activeSelf, 1.1f));
        f.Run.PressKey(KeyCode.Escape);
        Assert.True(f.Hud.pauseScreen!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(f.State.game_is_start);
        // The text taken while paused is the reference for two later checks: the same after two
        // seconds of running time, different once the stick has been pushed.
        string shown = f.Hud.Timer_text!.text;

        AudioListener.volume = 0f;                             // the court's sound switch left it off
        f.Click("Resume");
        Assert.False(f.Hud.pauseScreen.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // The volume was 0 just before the click, so a reading of 1 can only come from resuming.
        Assert.Equal(1f, AudioListener.volume);
        f.Run.StepSeconds(2f);
        Assert.Equal(shown, f.Hud.Timer_text.text);            // stands still until the stick is pushed
        f.KickOff();
        Assert.True(f.Until(() => f.Hud.Timer_text.text != shown, 1.1f));
        Assert.Empty(f.Run.Errors);
    }

    /// <summary>
    /// Runs once per key. Escape both opens and closes the screen, while Return is tried only as a
    /// way out.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    public void ThePauseScreen_SaysResumeThenMove_AndItsKeysResume(KeyCode key)
    {
        using var f = FlowRun.Match();
        f.KickOff();
        Assert.True(f.Until(() => f.Hud.pausebut!.activeSelf, 1.1f));
        f.Run.PressKey(KeyCode.Escape);
        var screen = f.Hud.pauseScreen!;
        var words = screen.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        Assert.Contains("Resume, then move to play on", words);
        Assert.Contains("Enter / Esc", words);

        // a move on the pause screen is no way back; the keys are
        f.Run.SetStick(0f, 1f);
        f.Run.Step(5);
        // The stick is centred before the resume, because a push still held would start the clock
        // and spoil the standstill check below.
        f.Run.SetStick(0f, 0f);
        Assert.True(screen.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        f.Run.PressKey(key);
        Assert.False(screen.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // Escape opens the screen as well as closing it, so three more frames show that one press
        // does not resume and then pause again.
        f.Run.Step(3);
        Assert.False(screen.activeSelf);
        string shown = f.Hud.Timer_text!.text;
        f.Run.StepSeconds(1.5f);
        Assert.Equal(shown, f.Hud.Timer_text.text);            // then the move plays on
        f.KickOff();
        Assert.True(f.Until(() => f.Hud.Timer_text.text != shown, 1.1f));
    }

    [Fact]
    public void TheSettingsOpenedFromThePauseScreen_HoldItsKeys()
    {
        using var f = FlowRun.Match();
        f.KickOff();
        Assert.True(f.Until(() => f.Hud.pausebut!.activeSelf, 1.1f));
        f.Run.PressKey(KeyCode.Escape);
        f.Click("Pause settings");
        Assert.True(f.Hud.settings!.activeSelf);
        // Return resumes from the bare pause screen, so the screen staying active at time scale 0
        // shows that the open settings keep the key from it.
        f.Run.PressKey(KeyCode.Return);
        Assert.True(f.Hud.pauseScreen!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Escape_WithNoButtonUnderThePauseHolder_OnlyLogsAnError()
    {
        using var f = FlowRun.Match();
        f.KickOff();
        Assert.True(f.Until(() => f.Hud.pausebut!.activeSelf, 1.1f));
        EngineObject.Destroy(f.Hud.pausebut!.GetComponentInChildren<Button>()!.gameObject);
        // Destroy takes effect at the end of a frame, so this step is what removes the button
        // before Escape looks for it.
        f.Run.Step();
        f.Run.PressKey(KeyCode.Escape);
        // Assert.Single returns the one error and fails on none or on two, so a repeated log entry
        // would be caught too.
        Assert.Equal("Button not found inside pausebut!", Assert.Single(f.Run.Errors).Message);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(f.State.game_is_start);
    }

    [Fact]
    public void AGoal_ShowsOnTheScoreboard_WithTheGoalEffectAtTheBall()
    {
        using var f = FlowRun.Match();
        f.KickOff();
        var ball = Ball.instance!;
        // Read before the goal, so that the effect is compared with the place where the ball was
        // when the goal was given.
        var at = ball.transform.position;
        f.Goal(0);
        Assert.Equal("1", f.Hud.txt_score[0]!.text);
        Assert.Equal("0", f.Hud.txt_score[1]!.text);
        f.Run.Step();
        // Single fails on no match and on two. The parent test keeps out children whose names
        // begin the same way.
        var effect = EngineObject.FindObjectsOfType<Transform>().Single(t => t.name.StartsWith("Goal burst") && t.parent == null);
        Assert.True(Vector3.Distance(at, effect.position) < 0.01f);
        Assert.Equal(Quaternion.Identity, effect.rotation);
        int loads = f.Loads(BuildList.MatchIndex);
        f.Run.StepSeconds(4.2f);                                // 2 s of slow motion, then the reload
        Assert.Equal(loads + 1, f.Loads(BuildList.MatchIndex));
        Assert.Equal("1", Ui_canvas.instance!.txt_score[0]!.text);  // the reloaded scoreboard keeps the score
        Assert.True(f.Hud.Game_ui!.activeSelf);                 // and the match runs on at once
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Transform>(), t => t.name.StartsWith("Goal burst"));
    }

    [Fact]
    public void SteadyPlay_WithTheClockTicking_AllocatesNothingPerFrame()
    {
        using var f = FlowRun.Match();
        EngineObject.FindObjectOfType<spawner>()!.CancelInvoke();   // a new weapon is an allocation, not steady play
        f.KickOff();
        // These frames run before the measurement, so that one-time allocations after kick-off do
        // not count as steady play.
        f.Run.Step(120);
        string before = f.Hud.Timer_text!.text;
        long bytes = TestKit.SteadyAllocation(() => f.Run.Step(130));
        // The clock text must have changed over the measured frames, or zero bytes would say
        // nothing about a ticking clock.
        Assert.NotEqual(before, f.Hud.Timer_text.text);
        Assert.Equal(0, bytes);
    }

    /// <summary>The half-time panel's CONTINUE says its key and Enter presses it (it took the mouse only, with nothing
    /// said).</summary>
    [Fact]
    public void HalfTime_ContinueShowsEnter_AndEnterPlaysTheSecondHalf()
    {
        using var f = FlowRun.Match();
        f.KickOff();
        // Moving the clock by hand brings half time within the limit of 6 below, without playing a
        // whole half.
        f.Hud.Timer_min = 1;
        f.Hud.Timer_Sec = 3;
        Assert.True(f.Until(() => f.Hud.halftimecanvas!.activeSelf, 6f), "no half time");
        var go = f.Hud.halftimecanvas!.GetComponentsInChildren<Button>().Single(b => b.name == "Continue");
        Assert.Equal("Enter", go.transform.Find("Keys")!.GetComponentInChildren<Text>()!.text);

        int reloads = f.Loads(BuildList.MatchIndex);
        f.Run.Step();
        f.Run.PressKey(KeyCode.Return);
        f.Run.Step();
        // Exactly one more load than before the key press: Enter must neither be missed nor start
        // the second half twice.
        Assert.Equal(reloads + 1, f.Loads(BuildList.MatchIndex));
        Assert.Equal(1f, Time.timeScale);
    }
}
