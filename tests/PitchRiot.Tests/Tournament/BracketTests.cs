/*
 * Plays the results scene after tournament wins and losses, and checks the bracket it draws,
 * stores and reveals. ResultsKit.Arrive brings a run to that scene with a seeded store; the draw
 * is made on arrival, so the stored positions can be read at once. A tap then opens the bracket,
 * and stepping frames drives the portrait cameras, the image reveal and the sliding marker.
 * Position 0 is the user and 1 to 7 are opponents, paired as 0-1, 2-3, 4-5 and 6-7. Rng is shared,
 * so a test that needs a fixed draw seeds it before arriving.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Content;

namespace PitchRiot.Tests.Tournament;

public class BracketTests
{
    /// <summary>
    /// Gives the stored outfit number of the opponent at a bracket position, not the position of an
    /// opponent.
    /// </summary>
    static int Opponent(HeadlessRunner run, int position) => run.Int(StoredKeys.Opponent(position));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void TheFirstWin_DrawsABracket_WhereTheUserMeetsMatchThenTheNextTwoOutfits(int seed)
    {
        // With 6 as the match number, the first opponent wears outfit 6, the semi-final one 7 and
        // the final one 8.
        const int m = 6;
        Rng.Seed(seed);
        using var run = ResultsKit.Arrive(true, seed: s => s.SetInt(StoredKeys.Match, m));
        int semi = run.Int(StoredKeys.MiddleLayerPlayerOpponent);
        int top = run.Int(StoredKeys.MiddleLayerTopCharacter), bottom = run.Int(StoredKeys.MiddleLayerBottomCharacter);
        int winner = run.Int(StoredKeys.MiddleLayerWinner);
        Assert.Contains(semi, new[] { 2, 3 });
        Assert.Contains(top, new[] { 4, 5 });
        Assert.Contains(bottom, new[] { 6, 7 });
        Assert.Contains(winner, new[] { 0, 1 });
        // The stored winner is a side, not a position: 0 takes the top half's character and 1 the
        // bottom's. With top 5, bottom 6 and winner 0, the user's final opponent stands at
        // position 5.
        int final = winner == 0 ? top : bottom;

        Assert.Equal(m, Opponent(run, 1));
        Assert.Equal(m + 1, Opponent(run, semi));
        Assert.Equal(m + 2, Opponent(run, final));
        // Opponents the user never meets get any outfit from the random range; the two on the
        // user's path were checked above and are skipped.
        for (int p = 2; p <= 7; p++)
            if (p != semi && p != final) Assert.InRange(Opponent(run, p), 0, DanceScene.RandomOutfits - 1);

        // every bracket spot holds its character, the opponents dressed in their stored outfits
        var scene = ResultsKit.Scene;
        for (int p = 1; p < DanceScene.BracketSize; p++)
        {
            // Characters are found by where they stand, and Single fails both for an empty spot
            // and for two characters on the same one.
            var placed = EngineObject.FindObjectsOfType<ModifyOutfit>().Single(o => Vector3.Distance(o.transform.position, scene.characters[p].position) < 0.01f);
            Assert.Equal(ContentRegistry.OpponentOutfit(Opponent(run, p)), placed.outfit!.name);
            // The dancers are the match characters reused as figures, so their play behaviour must
            // be off, here and for the user below.
            Assert.False(placed.GetComponent<Opponent>()!.enabled);
        }
        var user = EngineObject.FindObjectsOfType<Game.Player>().Single(p => Vector3.Distance(p.transform.position, scene.characters[0].position) < 0.01f);
        Assert.False(user.enabled);
    }

    [Fact]
    public void TheSeededDraw_SpreadsOverBothWinnersOfEveryPair()
    {
        // Collects key and value pairs: four keys with two possible values each make 8. A draw
        // stuck on one side of any pair leaves the set short.
        var seen = new HashSet<(string, int)>();
        for (int seed = 0; seed < 12; seed++)
        {
            Rng.Seed(seed);
            using var run = ResultsKit.Arrive(true);
            foreach (var key in new[] { StoredKeys.MiddleLayerPlayerOpponent, StoredKeys.MiddleLayerTopCharacter, StoredKeys.MiddleLayerBottomCharacter, StoredKeys.MiddleLayerWinner })
                seen.Add((key, run.Int(key)));
        }
        Assert.Equal(8, seen.Count);
    }

    /// <summary>
    /// Filming is shared out to limit the cost per frame: two of the eight cameras are on at a
    /// time, and the turn must come round evenly.
    /// </summary>
    [Fact]
    public void WhileTheBracketShows_ThePortraitsAreFilmedTwoAFrameInTurn_AndNoneOnceItCloses()
    {
        using var run = ResultsKit.Arrive(true);
        var cameras = EngineObject.FindObjectsOfType<PortraitCameras>(includeInactive: true).Single().cameras;
        Assert.Equal(DanceScene.BracketSize, cameras.Count);
        run.TapAway();
        Assert.All(cameras, c => Assert.True(c.enabled));   // the opening frame shows every portrait filmed
        var filmed = new int[cameras.Count];
        for (int frame = 0; frame < 12; frame++)
        {
            run.Step();
            var on = Enumerable.Range(0, cameras.Count).Where(i => cameras[i].enabled).ToArray();
            Assert.Equal(2, on.Length);
            foreach (var i in on) filmed[i]++;
        }
        // Twelve frames of two cameras are 24 turns, which over eight portraits is three each.
        Assert.All(filmed, n => Assert.Equal(3, n));   // twelve frames: every portrait three times, none skipped

        // Closing the panel directly, without a tap, shows that the cameras follow its active
        // state.
        ResultsKit.Scene.tournamentInfo!.SetActive(false);
        run.Step();
        Assert.All(cameras, c => Assert.False(c.enabled));
    }

    [Fact]
    public void AfterTheFirstWin_PortraitsFillStepByStep_AndOnlyThenDoesATapLeave()
    {
        // Fixes the semi-final opponent at position 3, which is why the second image must later
        // show characterTextures[3].
        using var run = ResultsKit.Arrive(true, seed: s => { s.SetInt(StoredKeys.MiddleLayerPlayerOpponent, 3); });
        var scene = ResultsKit.Scene;
        Assert.Equal(0.5f, scene.revealDelay);
        // A target texture tells the portrait cameras from the one that draws the screen.
        var portraitCameras = EngineObject.FindObjectsOfType<Camera>(includeInactive: true).Where(c => c.targetTexture is not null).ToArray();
        Assert.Equal(DanceScene.BracketSize, portraitCameras.Length);
        Assert.All(portraitCameras, c => Assert.False(c.enabled));   // nothing is filmed until the bracket shows
        run.TapAway();   // opens the bracket: the reveal starts on the press's frame
        Assert.All(portraitCameras, c => Assert.True(c.enabled));
        // The tap has already advanced the clock past the press's frame, so one frame is taken off
        // to time the reveal from its real start.
        float opened = Time.time - run.FrameTime;
        Assert.Equal(scene.targets[0].localPosition, scene.playerIndicator!.localPosition);
        Assert.Equal(scene.targets[1].localPosition, scene.indicatorTarget);

        // Holds the time each image was first seen filled; null means it never was.
        var filled = new float?[6];
        int loads = run.SceneLoads.Count;
        bool tappedEarly = false;
        while (Time.time - opened < 3.2f)
        {
            float now = Time.time - opened;
            for (int s = 0; s < 6; s++)
                if (filled[s] is null && scene.images[s].texture is not null) filled[s] = now;
            // Taps once just before the fourth image is due at 2.5 s, while the reveal is still
            // running. The loop then samples again before stepping, so a fill made during the tap
            // is not timed a frame late.
            if (!tappedEarly && now > 2.4f && now < 2.45f) { tappedEarly = true; run.TapAway(); continue; }
            run.Step();
        }
        Assert.True(tappedEarly);
        Assert.Equal(loads, run.SceneLoads.Count);
        // Image s is due at (s + 2) * revealDelay, so with 0.5 s the first comes at 1.0 and the
        // fourth at 2.5. The upper margin allows for fills landing on whole frames.
        float[] expected = { 1.0f, 1.5f, 2.0f, 2.5f };
        for (int s = 0; s < 4; s++) Assert.InRange(filled[s]!.Value, expected[s] - 0.001f, expected[s] + 0.05f);
        // The last two images belong to the final, whose line-up is not known to the user after
        // one win.
        Assert.Null(filled[4]);
        Assert.Null(filled[5]);
        Assert.Same(scene.characterTextures[3], scene.images[1].texture);
        Assert.True(scene.moveIndicator);
        // the marker slides to its new place and stops on it
        run.StepSeconds(2f);
        Assert.Equal(scene.indicatorTarget, scene.playerIndicator.localPosition);

        // The reveal is over, so tapping leaves now; two taps must still cause just one scene
        // load.
        run.TapAway();
        run.TapAway();
        run.StepSeconds(DanceScene.TransitionTime + 0.05f);
        Assert.Equal(loads + 1, run.SceneLoads.Count);
        Assert.Equal(Game.Scenes.BuildList.MatchIndex, ResultsKit.ActiveScene);
    }

    [Fact]
    public void AfterTheSecondWin_TheSemiFinalShowsAtOnce_ThenTheFinalLineUp()
    {
        // One win is already recorded, so this arrival counts as the second. The whole draw is
        // given, and winner 1 with bottom 7 makes position 7 the final opponent.
        using var run = ResultsKit.Arrive(true, seed: s =>
        {
            s.SetInt(StoredKeys.TournamentMatchNumber, 1);
            s.SetInt(StoredKeys.Match, 1);
            s.SetInt(StoredKeys.MiddleLayerPlayerOpponent, 2);
            s.SetInt(StoredKeys.MiddleLayerTopCharacter, 4);
            s.SetInt(StoredKeys.MiddleLayerBottomCharacter, 7);
            s.SetInt(StoredKeys.MiddleLayerWinner, 1);
        });
        var scene = ResultsKit.Scene;
        // no new draw on the second win
        Assert.Equal(7, run.Int(StoredKeys.MiddleLayerBottomCharacter));
        run.TapAway();
        // The marker starts where the first win left it and heads one stage further on.
        Assert.Equal(scene.targets[1].localPosition, scene.playerIndicator!.localPosition);
        Assert.Equal(scene.targets[2].localPosition, scene.indicatorTarget);
        // the semi-final line-up already seen fills on the four frames after the press
        run.Step(2);
        // The fourth image is still empty here and the next step fills it, so the known line-up
        // appears over successive frames and not after revealDelay each.
        Assert.Null(scene.images[3].texture);
        run.Step();
        Assert.All(scene.images.Take(4), i => Assert.NotNull(i.texture));
        Assert.Null(scene.images[4].texture);
        run.StepSeconds(scene.revealDelay);
        // The final's two images keep the slow pace: first the user, then one delay later the
        // opponent from position 7.
        Assert.Same(scene.characterTextures[0], scene.images[4].texture);
        Assert.Null(scene.images[5].texture);
        run.StepSeconds(scene.revealDelay);
        Assert.Same(scene.characterTextures[7], scene.images[5].texture);
    }

    [Fact]
    public void ALossAfterTheFirstWin_ThenAWin_DrawsAFreshBracketWithTheSameOutfits()
    {
        // Ends the previous run, then arrives again with only its tournament, match number and
        // outfit progress. The bracket positions are not carried over, so a bracket found
        // afterwards must come from a new draw. The first call has no earlier store and only sets
        // the match to 4.
        HeadlessRunner Next(HeadlessRunner? before, bool won)
        {
            var store = before?.Store;
            before?.Dispose();
            return ResultsKit.Arrive(won, seed: s =>
            {
                if (store is null) { s.SetInt(StoredKeys.Match, 4); return; }
                foreach (var key in new[] { StoredKeys.Tournament, StoredKeys.TournamentMatchNumber, StoredKeys.Match })
                    s.SetInt(key, store.GetInt(key));
            });
        }
        Rng.Seed(11);
        var run = Next(null, true);
        Assert.Equal(4, Opponent(run, 1));
        run = Next(run, false);
        // A loss leaves the match number as it was, which is what gives the next bracket the same
        // outfits.
        Assert.Equal(4, run.Int(StoredKeys.Match));
        run = Next(run, true);
        // Next disposes each earlier run, so only the last one is left for this test to dispose.
        using var last = run;
        Assert.Equal(4, Opponent(last, 1));
        Assert.Equal(5, Opponent(last, last.Int(StoredKeys.MiddleLayerPlayerOpponent)));
    }

    [Fact]
    public void TheOpenBracket_WithItsDancersAndMarker_AllocatesNothingInSteadyFrames()
    {
        using var run = ResultsKit.Arrive(true);
        run.TapAway();
        // Lets one second pass first, so the work of opening the bracket falls outside the
        // measured frames.
        run.StepSeconds(1f);
        Assert.Equal(0, TestKit.SteadyAllocation(() => run.Step(60)));
    }
}
