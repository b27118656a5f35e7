/*
 * Checks the results scene from the handed-over match record to the scene it leads on to.
 * ResultsKit.Arrive seeds the store, hands over the record and runs the first frame, by which time
 * the look and the tournament counters are settled. From there a loss goes straight back to the
 * match, an ordinary win passes through the bracket, and a third win ends on the cup, whose button
 * leads to the bonus scene. Expected values are read back from the scene object, the store and the
 * runner's count of scene loads.
 */
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Tournament;

public class ResultsTests
{
    [Theory]
    [InlineData(true, "3 - 1", "Winner")]
    [InlineData(false, "0 - 2", "Keep trying!")]
    public void TheMatchRecord_IsTakenAndRemovedAtWake_AndTheResultShowsItsLook(bool won, string score, string title)
    {
        using var run = ResultsKit.Arrive(won, score);
        var scene = ResultsKit.Scene;
        // Inactive objects are searched too, so a record that was merely switched off would still
        // fail.
        Assert.Empty(EngineObject.FindObjectsOfType<MatchInfo>(includeInactive: true));
        Assert.Equal(won, scene.won);
        Assert.Equal(title, scene.title!.text);
        Assert.Equal(score, scene.score!.text);
        var fog = won ? scene.winFog : scene.loseFog;
        Assert.Equal(fog, RenderSettings.fogColor);
        Assert.Equal(fog, Camera.main!.backgroundColor);
        Assert.All(scene.renderers, r => Assert.Same(won ? scene.winMat : scene.loseMat, r.material));
        Assert.Equal(won, scene.titleAnim!.GetBool("Won"));
        // the winner dances, the other stands
        var dancer = won ? scene.player! : scene.opponent!;
        var stander = won ? scene.opponent! : scene.player!;
        // Type 0 is the standing pose and 1 to DanceCount are dances; the range is checked because
        // the test doesn't fix which dance is picked.
        Assert.InRange(dancer.GetInteger("Type"), 1, DanceScene.DanceCount);
        Assert.Equal(0, stander.GetInteger("Type"));
        Assert.False(scene.tournamentInfo!.activeSelf);
        Assert.False(scene.bonusButton!.activeSelf);
        Assert.Equal(0f, run.Store.GetFloat(StoredKeys.PowerShotX));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void OfSeveralWaitingRecords_TheNewestIsShown_AndNoneIsLeftForTheNextResults()
    {
        var run = GameKit.Boot();
        using var _ = run;
        // Both records are waiting before the scene loads, the win first. Showing the loss proves
        // that the later one is taken, and the empty search below that the older one is removed
        // with it.
        MatchInfo.Hand(true, "5 - 0");
        MatchInfo.Hand(false, "1 - 2");
        run.Load(BuildList.DanceIndex);
        run.Step();
        Assert.False(ResultsKit.Scene.won);
        Assert.Equal("1 - 2", ResultsKit.Scene.score!.text);
        Assert.Empty(EngineObject.FindObjectsOfType<MatchInfo>(includeInactive: true));
    }

    [Fact]
    public void WithoutARecord_TheScene_ShowsAWinAndKeepsItsOwnScoreText()
    {
        // A null result makes Arrive hand over no record, so the scene falls back to its win look
        // and its own "0 - 0", and logs a warning.
        using var run = ResultsKit.Arrive(won: null);
        Assert.Equal("Winner", ResultsKit.Scene.title!.text);
        Assert.Equal("0 - 0", ResultsKit.Scene.score!.text);
        Assert.Contains(run.LogEntries, e => e.Level == LogLevel.Warning && e.Message.Contains("without a match result"));
    }

    /// <summary>Tournament counters before the match, the result, and the counters after it.</summary>
    public static TheoryData<string, (int t, int wins, int match), bool, (int t, int wins, int match), bool, string> Bookkeeping => new()
    {
        { "first win of the first tournament", (0, 0, 0), true, (0, 1, 1), false, "Tournament #1" },
        { "second win", (0, 1, 1), true, (0, 2, 2), false, "Tournament #1" },
        { "third win completes the tournament", (0, 2, 2), true, (1, 0, 3), true, "Tournament #1" },
        { "first win of the next tournament", (1, 0, 3), true, (1, 1, 4), false, "Tournament #2" },
        { "a loss in the second match takes the win back", (0, 1, 7), false, (0, 0, 6), false, "" },
        { "a loss in the first match changes nothing", (2, 0, 6), false, (2, 0, 6), false, "" },
        // an edited store: the counters at the int range's ends hold there rather than wrap
        { "a win with the count of wins at the top completes the tournament", (0, int.MaxValue, 2), true, (1, 0, 3), true, "Tournament #1" },
        { "a third win at the top of the tournaments", (int.MaxValue, 2, 5), true, (int.MaxValue, 0, 6), true, "Tournament #2147483647" },
        { "a win at the top of the matches", (0, 0, int.MaxValue), true, (0, 1, int.MaxValue), false, "Tournament #1" },
        { "a loss after a wrapped count of wins", (0, int.MinValue, 5), false, (0, 0, 5), false, "" },
        { "a loss with more wins than matches", (0, 9, 5), false, (0, 0, 0), false, "" },
    };

    /// <summary>
    /// Runs one match on the seeded counters. A win adds one to the wins and the matches; the third
    /// moves the tournament on and clears the wins, so (0, 2, 2) becomes (1, 0, 3). A loss takes
    /// the current tournament's wins off the match count and clears them: (0, 1, 7) gives 7 - 1 =
    /// 6, and (0, 9, 5) stops at 0 instead of -4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bookkeeping))]
    public void TheTournamentCounters_FollowWinsAndLosses(string situation, (int t, int wins, int match) before, bool won,
        (int t, int wins, int match) after, bool wonTournament, string label)
    {
        using var run = ResultsKit.Arrive(won, seed: s =>
        {
            s.SetInt(StoredKeys.Tournament, before.t);
            s.SetInt(StoredKeys.TournamentMatchNumber, before.wins);
            s.SetInt(StoredKeys.Match, before.match);
        });
        // Compared as one tuple inside Assert.True so that a failure prints the situation's name.
        Assert.True((after.t, after.wins, after.match) == (run.Int(StoredKeys.Tournament), run.Int(StoredKeys.TournamentMatchNumber), run.Int(StoredKeys.Match)), situation);
        Assert.Equal(wonTournament, ResultsKit.Scene.wonTournament);
        // The label numbers the tournament being played, one above the stored count before the
        // win, and holds at the int maximum. Loss rows don't check it.
        if (won) Assert.Equal(label, ResultsKit.Scene.tournamentSmallLabel!.text);
    }

    [Fact]
    public void AfterALoss_TheFirstTap_LoadsTheMatchAtOnce_WithoutTheTransition()
    {
        using var run = ResultsKit.Arrive(false);
        int loads = run.SceneLoads.Count;
        // No step follows the tap, so a transition delay before the load would fail here.
        run.TapAway();
        Assert.Equal(BuildList.MatchIndex, ResultsKit.ActiveScene);
        Assert.Equal(loads + 1, run.SceneLoads.Count);
    }

    [Fact]
    public void AfterALoss_AFullTimerBar_MovesOnAsIfTapped()
    {
        using var run = ResultsKit.Arrive(false);
        var scene = ResultsKit.Scene;
        float duration = scene.duration;
        // Stops at nine tenths of the bar, then goes on to 1.1 times its duration, so the move has
        // to fall between the two.
        run.StepSeconds(duration * 0.9f);
        Assert.Equal(BuildList.DanceIndex, ResultsKit.ActiveScene);
        run.StepSeconds(duration * 0.2f);
        Assert.Equal(BuildList.MatchIndex, ResultsKit.ActiveScene);
    }

    [Fact]
    public void ThreeWinsInARow_EndOnTheCup_WhereOnlyTheBonusButtonLeadsOn_Once()
    {
        HeadlessRunner? run = null;
        for (int win = 1; win <= 3; win++)
        {
            // The old store is kept before its run is disposed, because the next seed copies the
            // three counters from it. On the first pass it is null and the counters start at zero,
            // then go (0, 1, 1), (0, 2, 2), (1, 0, 3).
            var store = run?.Store;
            run?.Dispose();
            run = ResultsKit.Arrive(true, seed: s =>
            {
                if (store is null) return;
                foreach (var key in new[] { StoredKeys.Tournament, StoredKeys.TournamentMatchNumber, StoredKeys.Match })
                    s.SetInt(key, store.GetInt(key));
            });
            Assert.Equal("Tournament #1", ResultsKit.Scene.tournamentSmallLabel!.text);
        }
        // The loop disposes the earlier runs; this hands the third to a using so that it is closed
        // as well.
        using var last = run!;
        var scene = ResultsKit.Scene;
        Assert.Equal((1, 0, 3), (last.Int(StoredKeys.Tournament), last.Int(StoredKeys.TournamentMatchNumber), last.Int(StoredKeys.Match)));

        last.TapAway();
        Assert.True(scene.tournamentInfo!.activeSelf);
        // The bracket and the cup share the active tournamentInfo panel, so their group alphas
        // tell which of them is visible.
        Assert.Equal(0f, scene.tournamentGroup!.alpha);
        Assert.Equal(1f, scene.cupGroup!.alpha);
        Assert.True(scene.bonusButton!.activeSelf);
        // neither taps nor the full bar lead anywhere now
        for (int i = 0; i < 3; i++) last.TapAway();
        // One second past a full bar, which after a loss would have left the scene.
        last.StepSeconds(scene.duration + 1f);
        Assert.Equal(BuildList.DanceIndex, ResultsKit.ActiveScene);
        Assert.False(scene.Leaving);

        var bonus = scene.bonusButton.GetComponent<Button>()!;
        // Clicked twice in a row to show that a second click neither restarts the wait nor loads
        // again. At 0.6 of TransitionTime nothing has loaded; at 1.2 exactly one load has been
        // added.
        bonus.Click();
        bonus.Click();
        Assert.True(scene.transition!.GetBool("transition"));
        int loads = last.SceneLoads.Count;
        last.StepSeconds(DanceScene.TransitionTime * 0.6f);
        Assert.Equal(loads, last.SceneLoads.Count);
        last.StepSeconds(DanceScene.TransitionTime * 0.6f);
        Assert.Equal(BuildList.BonusIndex, ResultsKit.ActiveScene);
        Assert.Equal(loads + 1, last.SceneLoads.Count);
    }

    /// <summary>
    /// Needs the exact words on a text whose parents are all active, so a hidden panel's text
    /// doesn't count.
    /// </summary>
    static bool Says(GameObject screen, string words) => screen.GetComponentsInChildren<Text>().Any(t => t.gameObject.activeInHierarchy && t.text == words);

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void TheResultsAndTheBracket_SayTheClickAndTheKeys_AndTheKeysGoOn(KeyCode key)
    {
        using var run = ResultsKit.Arrive(true);
        var scene = ResultsKit.Scene;
        // The canvas also holds the bracket, but that is still hidden here, so the words found
        // belong to the results themselves.
        var canvas = scene.tournamentInfo!.transform.parent!.gameObject;
        Assert.True(Says(canvas, "CLICK TO CONTINUE") && Says(canvas, DanceScene.GoOnKeys));
        run.PressKey(key);
        Assert.True(scene.tournamentInfo.activeSelf);

        // the bracket says it only once a press may leave
        Assert.False(Says(scene.tournamentInfo, "CLICK TO CONTINUE"));
        // Lets the reveal finish; only then does the bracket show its prompt, and the second press
        // leaves.
        run.StepSeconds(DanceScene.RevealSteps * scene.revealDelay + 0.1f);
        Assert.True(Says(scene.tournamentInfo, "CLICK TO CONTINUE") && Says(scene.tournamentInfo, DanceScene.GoOnKeys));
        run.PressKey(key);
        Assert.True(scene.Leaving);
        Assert.True(run.StepUntil(() => ResultsKit.ActiveScene == BuildList.MatchIndex, 120));
    }

    [Fact]
    public void TheCupsBonusButton_ShowsItsKeys_AndTheKeyThatOpenedTheCupDoesNotPressIt()
    {
        // Two wins already stored make this the third, so the first press opens the cup and not
        // the bracket.
        using var run = ResultsKit.Arrive(true, seed: s => s.SetInt(StoredKeys.TournamentMatchNumber, 2));
        var scene = ResultsKit.Scene;
        run.PressKey(KeyCode.Space);
        Assert.True(scene.bonusButton!.activeSelf);
        Assert.True(Says(scene.bonusButton, DanceScene.GoOnKeys));
        // A few frames pass so that a Space press carried over to the newly shown button would
        // show up as Leaving.
        run.Step(3);
        Assert.False(scene.Leaving);
        run.PressKey(KeyCode.Return);
        Assert.True(run.StepUntil(() => ResultsKit.ActiveScene == BuildList.BonusIndex, 120));
    }

    [Fact]
    public void TheCup_IsTheOneOfTheTournamentJustWon()
    {
        using var run = ResultsKit.Arrive(true, seed: s =>
        {
            s.SetInt(StoredKeys.Tournament, 6);
            s.SetInt(StoredKeys.TournamentMatchNumber, 2);
        });
        var cups = EngineObject.FindObjectOfType<Cup>()!.cups;
        // Exactly one cup may be active, and its index comes from the count before this win, 6,
        // although the store already reads 7.
        Assert.Equal(new[] { 6 % cups.Count }, cups.Select((c, i) => (c, i)).Where(x => x.c.activeSelf).Select(x => x.i));
        Assert.Equal(7, run.Int(StoredKeys.Tournament));
    }

    [Fact]
    public void TournamentNames_AreUsedInTurn_TheSixthTournamentShowsTheFirstName()
    {
        // With five names, a stored count of 5 gives index 5 % 5 = 0, the first name, while the
        // label shows 5 + 1 = 6.
        using var run = ResultsKit.Arrive(true, seed: s => s.SetInt(StoredKeys.Tournament, 5));
        var scene = ResultsKit.Scene;
        Assert.Equal(5, scene.tournamentNames.Count);
        var first = scene.tournamentNames[0];
        Assert.Equal(first.name, scene.tournamentTitle!.text);
        Assert.Equal(first.textColor, scene.tournamentTitle.color);
        Assert.Equal(first.textColor.WithAlpha(0.5f), scene.tournamentTitle.shadowColor);
        Assert.Equal("Tournament #6", scene.tournamentSmallLabel!.text);
    }

    [Theory]
    [InlineData("Character prefabs/Player base prefab 3", 40)]   // a football skin with no court character; a level past the last
    [InlineData("", -2)]
    public void AStoredCharacterOrLevelTheSceneDoesNotKnow_StillPutsBothDancersOnTheStage(string danceChar, int level)
    {
        // Neither seeded value has to match something in the scene; both dancers must still be
        // there, the winner dancing, with no error logged.
        using var run = ResultsKit.Arrive(true, seed: s => { s.SetString(StoredKeys.DanceChar, danceChar); s.SetInt(StoredKeys.Level, level); });
        Assert.NotNull(ResultsKit.Scene.player);
        Assert.NotNull(ResultsKit.Scene.opponent);
        Assert.InRange(ResultsKit.Scene.player!.GetInteger("Type"), 1, DanceScene.DanceCount);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheStagesOwnSound_FollowsTheMusicSwitch(int musicOff, bool playing)
    {
        // The stored value is an off switch: 0 leaves the stage's audio sources enabled and 1
        // disables them.
        using var run = ResultsKit.Arrive(true, seed: s => s.SetInt(StoredKeys.MainMusic, musicOff));
        var stage = EngineObject.FindObjectOfType<DanceSetup>()!;
        Assert.All(stage.GetComponents<AudioSource>(), a => Assert.Equal(playing, a.enabled));
    }
}
