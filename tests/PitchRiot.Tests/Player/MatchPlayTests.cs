using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Player;

/// <summary>The user's footballer in the real match scene, driven by the stick and the desktop keys.</summary>
public class MatchPlayTests
{
    /// <summary>The match scene; with <paramref name="opponents"/> false the computer footballers are taken off, so
    /// the user's own shots and runs are measured on an open pitch. The follow camera faces up the pitch, so the
    /// stick's up is +z wherever the ball is.</summary>
    static HeadlessRunner Match(bool opponents = false, int rngSeed = 1)
    {
        var run = GameKit.Start(BuildList.MatchIndex, s => s.SetInt(StoredKeys.CamType, 1), rngSeed: rngSeed);
        if (!opponents) run.WithoutComputerFootballers();
        return run.PastTheMenu();
    }

    /// <summary>An opponent that is not the captain, held on its spot.</summary>
    static Bot StandingOpponent()
    {
        var foe = EngineObject.FindObjectsOfType<Bot>().First(b => b.equipe == 1 && !b.CAPTAIN);
        foe.stopmov = true;
        return foe;
    }

    /// <summary>Runs up the pitch onto the kick-off ball.</summary>
    static player_manager TakeKickOff(HeadlessRunner run)
    {
        var p = player_manager.instance!;
        run.SetStick(0f, 1f);
        Assert.True(run.StepUntil(() => p.has_ball, 120));
        run.SetStick(0f, 0f);
        run.Step(3);
        return p;
    }

    /// <summary>Ball speed just after a shot charged for <paramref name="holdFrames"/> frames.</summary>
    static float ShotSpeed(int holdFrames)
    {
        using var run = Match();
        var p = TakeKickOff(run);
        run.KeyDown(KeyCode.Space);
        run.Step(holdFrames);
        run.KeyUp(KeyCode.Space);
        var ball = Ball.instance!;
        Assert.True(run.StepUntil(() => !p.has_ball, 120));
        run.Step(2);
        Assert.Empty(run.Errors);
        return ball.rb!.velocity.Length();
    }

    [Fact]
    public void FirstPush_StartsTheMatch_AndRunningOntoTheBallTakesIt()
    {
        using var run = Match();
        var p = player_manager.instance!;
        Assert.False(Gamemanager.instance!.game_is_start);
        TakeKickOff(run);
        Assert.True(Gamemanager.instance.game_is_start);
        Assert.Equal(p.transform, Ball.instance!.character);
        Assert.True(p.shootbutoon!.activeSelf);          // the shot set shows with the ball
        Assert.False(p.slidebutton!.activeSelf);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void ChargedShot_LeavesFasterThanATap()
    {
        float tap = ShotSpeed(2);
        float full = ShotSpeed(110);
        Assert.True(full > tap * 1.4f, $"tap {tap}, full charge {full}");
    }

    [Fact]
    public void Shot_FromTheEdgeOfTheBox_GoesTowardTheGoal()
    {
        using var run = Match();
        var p = TakeKickOff(run);
        run.KeyDown(KeyCode.R);
        run.Step(60);
        run.KeyUp(KeyCode.R);
        var ball = Ball.instance!;
        Assert.True(run.StepUntil(() => !p.has_ball, 120));
        run.Step(3);
        var v = ball.rb!.velocity;
        Assert.True(v.Z > 20f, $"ball velocity {v}");
        Assert.False(Gamemanager.instance!.character_is_shooting);
    }

    [Fact]
    public void AnOpponent_GoesDownToAFireSpeedRun_AndFillsTheMeter()
    {
        using var run = Match(opponents: true);
        var p = player_manager.instance!;
        var foe = StandingOpponent();
        p.transform.position = foe.transform.position - new Vector3(0f, 0f, 6f);
        p.transform.rotation = Quaternion.Identity;
        run.Step();
        p.speedtime = 7f;
        run.SetStick(0f, 1f);
        Assert.True(run.StepUntil(() => foe.die, 60));
        Assert.Equal(0.4f, p.PowershotfillImage!.transform.localScale.X, 4);
        Assert.False(p.anim!.GetBool("Die"));             // the user won the contact
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void RunningAndStanding_AllocateNothingPerFrame()
    {
        using var run = Match();
        EngineObject.FindObjectOfType<spawner>()!.CancelInvoke(); // a new weapon is an allocation, not steady play
        run.SetStick(-0.4f, -1f);                                   // away from the ball
        run.Step(90);
        long running = TestKit.SteadyAllocation(() => run.Step(30));
        run.SetStick(0f, 0f);
        run.Step(30);
        long standing = TestKit.SteadyAllocation(() => run.Step(30));
        Assert.Equal(0, running);
        Assert.Equal(0, standing);
    }

    [Fact]
    public void RunningOverAWeapon_PicksItUp_AndASwingKnocksAnOpponentOut()
    {
        using var run = Match(opponents: true);
        var p = player_manager.instance!;
        var foe = StandingOpponent();
        var spawn = EngineObject.FindObjectOfType<spawner>()!;
        spawn.spawners = [spawn.spawners[0]];
        spawn.spawners[0]!.position = p.transform.position + new Vector3(0f, 0f, 3f);
        spawn.spawnweapon();
        run.Step();
        var w = spawn.spawners[0]!.GetChild(0).GetComponent<weapon>()!;
        run.SetStick(0f, 1f);
        Assert.True(run.StepUntil(() => w.picked, 60));
        run.SetStick(0f, 0f);
        Assert.Equal(p.gameObject, w.GetComponentInParent<player_manager>()!.gameObject);
        Assert.Same(w.gameObject, p.weaponholding);

        p.transform.position = foe.transform.position - new Vector3(0f, 0f, 1.2f);
        p.transform.rotation = Quaternion.Identity;
        run.Step(3);
        p.attack();
        Assert.True(run.StepUntil(() => foe.die, 30));
        Assert.Equal(0.4f, p.PowershotfillImage!.transform.localScale.X, 4);
        Assert.Empty(run.Errors);
    }

    /// <summary>Runs up the right wing with the ball and lets go of a medium charge aimed inside the far post.</summary>
    static bool WingShotScores(int seed)
    {
        using var run = Match(rngSeed: seed);
        var p = player_manager.instance!;
        run.SetStick(0f, 1f);
        Assert.True(run.StepUntil(() => p.has_ball, 120));
        run.SetStick(0.25f, 1f);
        Assert.True(run.StepUntil(() => p.transform.position.Z > 40f, 300));
        run.SetStick(-0.6f, 0.1f);
        run.Step(2);
        run.KeyDown(KeyCode.Space);
        run.Step(70);
        run.KeyUp(KeyCode.Space);
        run.Step(2);
        run.SetStick(0f, 0f);
        bool goal = run.StepUntil(() => Ball.instance!.madeagoalbool, 240);
        Assert.Empty(run.Errors);
        return goal && Gamemanager.instance!.score_equipe[0] == 1;
    }

    /// <summary>Keys only, at the times a player would press them (the window test plays the same script): W runs
    /// onto the ball and up the pitch, half a second of <paramref name="wing"/> takes the run out to that side, then a
    /// short press of the other side's key aims across the goal while Space charges the shot. The keepers alone
    /// defend, so the aim decides; the frame rates are those the window plays at.</summary>
    [Theory]
    [InlineData(KeyCode.D, KeyCode.A, 60f, 1)]   // from the right, into the left of the goal
    [InlineData(KeyCode.A, KeyCode.D, 60f, 1)]   // from the left, into the right
    [InlineData(KeyCode.D, KeyCode.A, 60f, 2)]
    [InlineData(KeyCode.A, KeyCode.D, 60f, 2)]
    [InlineData(KeyCode.D, KeyCode.A, 30f, 1)]
    [InlineData(KeyCode.A, KeyCode.D, 45f, 1)]
    public void KeyboardPlayer_PlacesAShotPastTheKeeper_OnEitherSide(KeyCode wing, KeyCode across, float fps, int seed)
    {
        using var run = GameKit.Play(BuildList.MatchIndex, store =>
        {
            store.SetInt(StoredKeys.Level, 0);
            store.SetInt(StoredKeys.CamType, 1); // the follow camera: W is up the pitch wherever the footballer runs
            store.SetInt(StoredKeys.JustLoadedScene, 1); // past the menu at the first frame, as the window's showcase
        }).WithoutComputerFootballers();
        Rng.Seed(seed);
        run.FrameTime = 1f / fps;
        var p = player_manager.instance!;
        var script = new (float at, KeyCode key, bool down)[]
        {
            (0f, KeyCode.W, true), (1.53f, wing, true), (2.03f, wing, false),
            (2.8f, KeyCode.W, false), (2.8f, across, true), (2.9f, KeyCode.Space, true), (4f, KeyCode.Space, false), (4f, across, false),
        };
        int next = 0;
        for (float t = 0f; t < 7f && !Ball.instance!.madeagoalbool; t += run.FrameTime)
        {
            for (; next < script.Length && script[next].at <= t + 1e-4f; next++) run.Input.SetKey(script[next].key, script[next].down);
            run.Step();
        }

        Assert.True(Ball.instance!.madeagoalbool);
        float side = wing == KeyCode.D ? -1f : 1f;
        float offCentre = (p.transshooting.X - PitchLayout.CentreX) * side;
        Assert.InRange(offCentre, 1.5f, PitchLayout.GoalHalfWidth);   // a little lean, well inside the post
        Assert.Equal(1, Gamemanager.instance!.score_equipe[0]);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void ChargedShotFromTheWing_CanBeatTheKeeper()
    {
        // The side-aim factor is drawn (4 or 5 times the stick); over a few draws one shot goes in.
        Assert.Contains(true, new[] { 1, 2, 3 }.Select(WingShotScores));
    }

    [Fact]
    public void TutorialScene_HasTheFootballer_UnderTheLessonButtonRules()
    {
        using var run = GameKit.Play(BuildList.TutorialIndex, s =>
        {
            s.SetInt(StoredKeys.Tutorial, 5);
            s.SetFloat(StoredKeys.PowerShotX, 1.9f);
        });
        var p = player_manager.instance!;
        Assert.True(p.Tutorial);
        Assert.Same(p, Ball.instance!.player);
        Assert.False(p.powershotready);                          // the power lesson's caption asks for a charge instead
        Assert.StartsWith("<color=red>HOLD</color>", p.shoottext!.text);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void PowerShotWindUp_WithItsColliderOff_DoesNotSinkIntoThePitch()
    {
        using var run = Match();
        var p = TakeKickOff(run);
        for (int i = 0; i < 6; i++) p.powwershotscale();
        Assert.True(p.powershotready);
        float y = p.transform.position.Y;
        run.PressKey(KeyCode.Space);
        run.Step(3);
        Assert.False(p.mycol!.enabled);
        run.Step(30);
        Assert.Equal(y, p.transform.position.Y, 2);
        Assert.True(run.StepUntil(() => !p.has_ball, 400));    // the power kick goes off, after the slow motion
        Assert.True(p.mycol.enabled);
        Assert.Equal(0f, p.PowershotfillImage!.transform.localScale.X);
        Assert.Equal(0f, run.Store.GetFloat("powreshotx"));
        Assert.Empty(run.Errors);
    }
}
