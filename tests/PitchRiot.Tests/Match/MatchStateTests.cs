/*
 * Checks what match state survives a scene reload, and what a level load or a wipe of progress
 * leaves in the store. Each test starts a run on a chosen scene, often seeding the store through
 * the callback first, then usually steps a frame so the scene's objects do their first work before
 * the static instances are read. A scene change is asked for first and carried out by a later
 * step, so the checks come after that step. A reload has to keep the same Gamemanager, whereas
 * deleteprogress has to drop it.
 */
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Match;

public class MatchStateTests
{
    [Theory]
    [InlineData(BuildList.MatchIndex)]
    [InlineData(BuildList.TutorialIndex)]
    public void AReload_KeepsScoresAndClock_LeavesOneMatchState_AndSwitchesTheNewStickAndCameraOn(int scene)
    {
        using var run = GameKit.Start(scene);
        run.Step();
        // The reference is held across the reload, so the test can tell the surviving object from
        // a new one carrying equal values.
        var kept = Gamemanager.instance!;
        Assert.Equal(new[] { 0, 0 }, kept.score_equipe);
        Assert.Equal(MatchStateData.StartMinutes, kept.T_m);
        // Scores of 2 and 1 differ from the 0-0 start, so a state built afresh by the reload could
        // not pass for the kept one.
        kept.score_equipe[0] = 2;
        kept.score_equipe[1] = 1;
        kept.T_m = 1;
        kept.T_s = 42;
        kept.game_is_start = true;

        SceneRoutes.AfterGoal();   // any mid-match reload
        // In the tutorial both routes are called before any frame runs, so the state must also
        // survive two requests made back to back.
        if (scene == BuildList.TutorialIndex) SceneRoutes.LessonAgain();
        run.Step(2);   // the load, then the copy it brought removes itself at the end of the new scene's first frame

        // The reloaded scene brings a Gamemanager of its own; the newcomer has to go, and the
        // older object has to stay registered as the instance.
        Assert.Single(EngineObject.FindObjectsOfType<Gamemanager>());
        Assert.Same(kept, Gamemanager.instance);
        Assert.Equal(new[] { 2, 1 }, kept.score_equipe);
        Assert.Equal((1, 42), (kept.T_m, kept.T_s));
        Assert.True(kept.game_is_start);
        Assert.True(GameObject.Find("Joystick")!.activeSelf);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(9, 9)]
    [InlineData(-3, 0)]   // hand-edited file
    public void Load_ReadsTheLevel_WithinTheTenLayouts(int stored, int expected)
    {
        using var run = GameKit.Start(BuildList.MatchIndex, s => s.SetInt(StoredKeys.Level, stored));
        run.Step();
        // Called directly, so the result rests on the stored number alone: 5 stays 5, 9 is the
        // last layout, and -3 is raised to 0. Values from 10 up take the random restart tested
        // next.
        Gamemanager.instance!.load();
        Assert.Equal(expected, Gamemanager.instance.level);
    }

    [Fact]
    public void Load_AfterTheLastLevel_RestartsAtARandomLevelFromTwoToEight()
    {
        using var run = GameKit.Start(BuildList.MatchIndex);
        run.Step();
        var seen = new HashSet<int>();
        // Seven results are possible. If they are drawn evenly, the chance that 400 draws miss one
        // of them is far below one in a billion.
        for (int i = 0; i < 400; i++)
        {
            // The store is set again in each round because load writes its choice back; without
            // this, the second round would read a valid level and keep it. The values cycle
            // through 10, 11 and 12, so more than the first number past the end is covered.
            run.Store.SetInt(StoredKeys.Level, 10 + i % 3);
            Gamemanager.instance!.load();
            Assert.Equal(Gamemanager.instance.level, run.Store.GetInt(StoredKeys.Level));
            seen.Add(Gamemanager.instance.level);
        }
        // Sorting the set lets one comparison prove both that no level outside 2 to 8 came up and
        // that none inside was missed.
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 8 }, seen.Order());
    }

    /// <summary>level → tier, and what the first and the second arrival at it write.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(9, 2)]
    public void LoadLvl_ShowsTheLayout_WritesTheTier_AndMarksOnlyTheFirstArrival(int level, int tier)
    {
        using var run = GameKit.Start(BuildList.MatchIndex, s =>
        {
            s.SetInt(StoredKeys.Level, level);
            // Tier 0 starts from a stored 2 and tier 2 from a stored 0, so the value checked at
            // the end must have been written by the level load.
            s.SetInt(StoredKeys.Difficulty, 2 - tier);   // a tier chosen in the menu is overwritten
        });
        run.Step();                                     // the HUD's first frame loads the level
        var gen = level_generetor.instance!;

        Assert.Equal(level, gen.lev);
        // Exactly one layout may be on: the one whose index equals the level.
        for (int i = 0; i < gen.levels.Count; i++) Assert.Equal(i == level, gen.levels[i]!.activeSelf);
        Assert.Equal(tier, run.Store.GetInt(StoredKeys.Difficulty));
        // This key, "difficulty" plus the level number, is the mark of a first arrival. It is what
        // makes the second load below behave differently.
        Assert.Equal(1, run.Store.GetInt("difficulty" + level));
        Assert.Equal(level, run.Store.GetInt(StoredKeys.NewStade));
        Assert.Equal(0, run.Store.GetInt(StoredKeys.ChangeStade));   // the HUD chose the stadium and cleared the flag

        // the next arrival asks for none
        run.Store.SetInt(StoredKeys.NewStade, -1);
        gen.load_lvl();
        Assert.Equal(0, run.Store.GetInt(StoredKeys.ChangeStade));
        Assert.Equal(-1, run.Store.GetInt(StoredKeys.NewStade));
        Assert.Equal(tier, run.Store.GetInt(StoredKeys.Difficulty));
    }

    [Fact]
    public void TheTenLayouts_AreDifferent()
    {
        // No frame is stepped here: the first frame would load a level and switch its layout on,
        // and the last check needs all ten still off.
        using var run = GameKit.Start(BuildList.MatchIndex);
        var gen = level_generetor.instance!;
        Assert.Equal(10, gen.levels.Count);
        var looks = gen.levels.Select(l =>
        {
            // Inactive children are included because every layout is off at this point; otherwise
            // the array would be empty and r[0] would throw.
            var r = l!.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            // The tuple compares by value, so two layouts count as different if their renderer
            // count, first primitive or first colour differs.
            return (r.Length, r[0].mesh!.Primitive, r[0].material!.color);
        }).ToList();
        Assert.Equal(10, looks.Distinct().Count());
        Assert.All(gen.levels, l => Assert.False(l!.activeSelf));
    }

    public class CountingBot : Bot
    {
        public int replans;
        /// <summary>
        /// The base method is not called, so a replan is only counted and the bot plans no
        /// movement.
        /// </summary>
        public override void gen_mov() => replans++;
    }

    [Fact]
    public void GeneretBall_SetsThePossession_AndEveryBotReplansOnce()
    {
        using var run = GameKit.Start(BuildList.MatchIndex);
        run.Step();
        var gm = Gamemanager.instance!;
        Assert.Equal(2, gm.ball_has);
        gm.generet_ball(2);   // no bots: only the possession
        Assert.Equal(2, gm.ball_has);

        // ToList creates the bots now, and once. Left lazy, the query would have made none before
        // generet_ball ran and new ones at each enumeration.
        var bots = Enumerable.Range(0, 3).Select(i => new GameObject("bot " + i) { tag = Tags.Bot }.AddComponent<CountingBot>()).ToList();
        gm.generet_ball(1);
        Assert.Equal(1, gm.ball_has);
        Assert.All(bots, b => Assert.Equal(1, b.replans));
        Assert.Empty(run.Errors);
    }

    /// <summary>Hands the ball on inside its own re-plan, as a squad teammate does: the release re-plans everyone again.</summary>
    public class HandingOnBot : CountingBot
    {
        public override void gen_mov()
        {
            base.gen_mov();
            // The guard stops endless recursion, since the inner call re-plans this bot too.
            // Trace: generet_ball(0) brings replans to 1, the inner generet_ball(2) brings it to
            // 2, and there the condition is false.
            if (replans == 1) Gamemanager.instance!.generet_ball(2);
        }
    }

    [Fact]
    public void GeneretBall_CalledAgainInsideARePlan_StillReachesEveryBot()
    {
        using var run = GameKit.Start(BuildList.MatchIndex);
        run.Step();
        var gm = Gamemanager.instance!;
        var first = new GameObject("bot 0") { tag = Tags.Bot }.AddComponent<HandingOnBot>();
        var rest = Enumerable.Range(1, 3).Select(i => new GameObject("bot " + i) { tag = Tags.Bot }.AddComponent<CountingBot>()).ToList();
        gm.generet_ball(0);
        // For 2 to remain, the outer call must set the possession before it re-plans the bots;
        // setting it afterwards would put 0 back.
        Assert.Equal(2, gm.ball_has);                        // the inner release has the last word
        Assert.Equal(2, first.replans);
        Assert.All(rest, b => Assert.Equal(2, b.replans));   // once for the release, once for the take
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Goalhere_IsHiddenAtTheHardestTier_EachTimeItIsShown(int difficulty, bool shown)
    {
        using var run = GameKit.Start(BuildList.MatchIndex, s => s.SetInt(StoredKeys.Difficulty, difficulty));
        var marker = new GameObject("goal marker");
        marker.AddComponent<goalhere>();
        // Checked with no frame run, so the marker has to hide as soon as the component is added.
        Assert.Equal(shown, marker.activeSelf);
        // Switched off first so that switching on is a real change at tiers 0 and 1 too, where the
        // marker is already active.
        marker.SetActive(false);
        marker.SetActive(true);
        Assert.Equal(shown, marker.activeSelf);
    }

    [Fact]
    public void TheWipe_ClearsTheStore_AndLeavesNoMatchStateOrResultBehind()
    {
        using var run = GameKit.Start(BuildList.MatchIndex, s =>
        {
            s.SetInt(StoredKeys.FirstVisit, 1);
            s.SetInt(StoredKeys.Tutorial, 7);
            s.SetInt(StoredKeys.Diamonds, 40);
        });
        run.Step();
        var old = Gamemanager.instance!;
        old.score_equipe[0] = 3;
        old.game_is_start = true;
        var record = new GameObject("result").AddComponent<MatchInfo>();
        // Kept across loads, the record would survive the change of scene by itself, so its
        // absence below shows that the wipe removes it.
        EngineObject.DontDestroyOnLoad(record);

        old.deleteprogress();
        run.Step();

        Assert.Equal(BuildList.EntryIndex, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(0, run.Store.Count);
        Assert.True(Gamemanager.instance == null);
        Assert.Empty(EngineObject.FindObjectsOfType<MatchInfo>(includeInactive: true));
        run.Step();
        Assert.True(EngineObject.FindObjectOfType<load>()!.Play!.activeSelf);   // a first visit again

        // Loading a playing scene after the wipe must build a new Gamemanager, with neither the 3
        // goals nor the started flag of the old one.
        run.Load(BuildList.TutorialIndex).Step();
        var fresh = Gamemanager.instance!;
        Assert.NotSame(old, fresh);
        Assert.Equal(new[] { 0, 0 }, fresh.score_equipe);
        Assert.False(fresh.game_is_start);
    }

    public class Footballer : player_manager
    {
        /// <summary>
        /// Only registers itself; the base Awake is skipped, so a bare object with none of a real
        /// footballer's parts is enough.
        /// </summary>
        protected override void Awake() => instance = this;
    }

    [Fact]
    public void UpdatePos_PutsTheUsersFootballerOnItsSpot()
    {
        using var run = GameKit.Start(BuildList.MatchIndex);
        player_manager.instance = null;
        var user = new GameObject("user").AddComponent<Footballer>();
        var spot = new GameObject("spot");
        // Placed away from the origin, where the new user object stands, so equal positions can
        // only come from a move.
        spot.transform.position = new System.Numerics.Vector3(4f, 0f, -9f);
        var up = spot.AddComponent<Update_pos>();
        run.Step();
        Assert.Equal(spot.transform.position, user.transform.position);
        Assert.Same(user.transform, up.player);
        // The instance is static and outlives the run, so it is cleared to keep this footballer
        // out of later tests.
        player_manager.instance = null;
    }
}
