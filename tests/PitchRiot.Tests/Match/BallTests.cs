/*
 * Checks the ball through a match: kicks, carrying, release, refused takes, the height reset and
 * goals. A test builds a MatchRig, adds footballers or keepers, then drives the ball by calling
 * take, shoot_ball, leave_ball or madeagoal, or by letting physics cause the contact. It then
 * steps the runner and reads the outcome from the ball, the kicker and the match. Order matters: a
 * footballer takes the ball before kicking or releasing it, a kick's velocity is read after a
 * physics step, and a second take has to wait until the rest after the last release is over.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Match;

/// <summary>
/// Covers what a kick or release does to the ball's motion, and which flags of the kicker, keeper
/// and match it resets.
/// </summary>
public class BallKickTests
{
    /// <summary>
    /// The kicker's place, on the pitch's centre line in x. Power-shot directions are worked out
    /// from it, so moving it moves the expected release point too.
    /// </summary>
    static readonly Vector3 Spot = new(PitchLayout.CentreX, 1f, 0f);

    /// <summary>The ball flies toward (box x, 1, box z) from where the kicker released it.</summary>
    static Vector3 PowerKick(Vector3 from, Vector3 box)
    {
        // The aim height is fixed at 1 whatever the box's own height, so a ball released at 1.3
        // flies slightly downwards along its forward axis.
        var q = GameMath.LookRotation(new Vector3(box.X, 1f, box.Z) - from);
        // The speed is 5 along the rotated up axis and 108.5 along the rotated forward axis, so
        // the small lift tilts with the aim instead of pointing straight up the world's y.
        return GameMath.Rotate(q, Vector3.UnitY) * 5f + GameMath.Rotate(q, Vector3.UnitZ) * 108.5f;
    }

    /// <summary>
    /// Each row pairs a label with the velocity expected after one physics step. The label is also
    /// the input, because the test picks the kicker and its flags by searching the text, so
    /// rewording a row can change what is run. User kicks scale by 15.5 and bot kicks by 14.5: a 3
    /// s hold gives 2 * 3 * 15.5 = 93 along z, a 1 s hold is raised to 2 s and gives 62, and a bot
    /// pass gives 3.5 * 14.5 = 50.75. The functions take the rig because the boxes exist only once
    /// it is built.
    /// </summary>
    public static TheoryData<string, Func<MatchRig, Vector3>> Kicks => new()
    {
        { "user shot held 1 s counts as 2 s", _ => new Vector3(0f, 5f, 2f * 2f * 15.5f) },
        { "user shot held 3 s", _ => new Vector3(0f, 5f, 2f * 3f * 15.5f) },
        { "user pass", _ => new Vector3(0f, 5f, 3.5f * 15.5f) },
        { "user power shot", r => PowerKick(Spot + new Vector3(0f, 0.3f, 0.8f), r.Boxes[0].transform.position) },
        { "bot shot", _ => new Vector3(0f, 5f, 4.5f * 14.5f) },
        { "bot pass", _ => new Vector3(0f, 5f, 3.5f * 14.5f) },
        { "bot power shot", r => PowerKick(Spot + new Vector3(0f, 0.3f, 0.8f), r.Boxes[1].transform.position) },
        { "keeper clears a ball in front", _ => new Vector3(0f, 5f, -9f) },
        { "keeper clears a ball behind it", _ => new Vector3(0f, 5f, 9f) },
    };

    /// <summary>
    /// Runs one kick per row, checks the kicker's flags straight after shoot_ball, then compares
    /// the velocity after a single physics step. A force spread over several steps would fall short
    /// of the expected value.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kicks))]
    public void EveryKickKind_IsOneImpulse(string kind, Func<MatchRig, Vector3> expected)
    {
        // Stays null for user and bot rows, and the check at the end uses that to tell whether a
        // keeper took part.
        goalKeper? keeper = null;
        using var rig = MatchRig.Create(r =>
        {
            if (kind.StartsWith("keeper"))
            {
                // The keeper is made inside the setup callback because it needs the rig's ball,
                // which is not reachable through the rig variable until Create returns.
                keeper = MatchRig.Keeper(0, r.Ball);
                keeper.enabled = false; // only its kick is under test
            }
        });
        var ball = rig.Ball;
        if (kind.StartsWith("user"))
        {
            var pm = MatchRig.User(Spot);
            ball.take(pm.transform);
            // Only the label with "3 s" holds for three seconds. The other user rows hold for one,
            // which a pass and a power shot must ignore to reach their expected speeds.
            pm.shootButtonHoldTime = kind.Contains("3 s") ? 3f : 1f;
            pm.passing = kind.Contains("pass");
            ball.powershot = kind.Contains("power");
            ball.shoot_ball(pm.transform, pm.equipe);
            // The hold time is checked only for the plain shots, whose speed depends on it; left
            // over, it would strengthen the next shot.
            if (kind.Contains("shot held")) Assert.Equal(0f, pm.shootButtonHoldTime);
            Assert.False(pm.passing);
            Assert.True(pm.can_shoot);
            Assert.False(pm.arrow!.activeSelf);
        }
        else if (kind.StartsWith("bot"))
        {
            var bot = MatchRig.Footballer(Spot, equipe: 1);
            ball.take(bot.transform);
            bot.passing = kind.Contains("pass");
            // A bot's power row sets powershotfake where the user's sets powershot. Both are
            // expected to fly at the same speed towards a box, the bot's being Boxes[1] and the
            // user's Boxes[0].
            ball.powershotfake = kind.Contains("power");
            ball.shoot_ball(bot.transform, bot.equipe);
            Assert.False(bot.passing);
        }
        else
        {
            // Slot 0 is filled by hand with the box collider, since the checks below read its
            // enabled state from there.
            keeper!.mycolliders[0] = keeper.GetComponent<BoxCollider>();
            var home = keeper.transform.position;
            // This keeper faces negative z, so an offset of -5 is in front and +1 is behind. The
            // clearance follows the ball's side: -5 gives a z speed of -9, and +1 gives +9.
            ball.transform.position = home + new Vector3(0f, 1f, kind.Contains("behind") ? 1f : -5f);
            keeper.canshoot = false;
            ball.shoot_ball(keeper.transform, keeper.equpe);
            Assert.True(keeper.canshoot);
            Assert.False(rig.Match.character_is_shooting); // a clearance lifts the shot lock at once
            // Only a ball in front switches the keeper's box off. The last lines of the test check
            // that the box is on again 0.6 s later.
            Assert.Equal(!kind.Contains("behind"), keeper.mycolliders[0]!.enabled);
        }

        Assert.True(ball.isfree);
        Assert.Null(ball.transform.parent);
        // The kick shows up in the velocity only once physics has run, and exactly one step is
        // taken so that it can be compared with a single impulse.
        rig.PhysicsStep();
        AssertClose(expected(rig), ball.rb!.velocity, 1e-2f);
        if (keeper != null)
        {
            ball.rb!.velocity = Vector3.Zero; // keep it out of the goal box
            rig.Runner.StepSeconds(0.6f);
            Assert.True(keeper.mycolliders[0]!.enabled);
        }
    }

    /// <summary>
    /// The spin about y turns on the aim's x against 13: 15 lies above and spins negative, 12 lies
    /// below and spins positive, and 13 itself gives none.
    /// </summary>
    [Theory]
    [InlineData(15f, -1)]
    [InlineData(12f, 1)]
    [InlineData(13f, 0)]
    public void UserShot_SpinsAwayFromTheAimSide_AndNotAtAimThirteen(float aimX, int sign)
    {
        using var rig = MatchRig.Create();
        var pm = MatchRig.User(Spot);
        rig.Ball.take(pm.transform);
        // The aim has to be in place before shoot_ball, which derives the spin from it.
        pm.transshooting = new Vector3(aimX, 1f, 58f);
        rig.Ball.shoot_ball(pm.transform, 0);
        rig.PhysicsStep();
        float spin = rig.Ball.rb!.angularVelocity.Y;
        // Zero gets its own check, to four decimals, because comparing signs would fail on the
        // slightest rounding noise.
        if (sign == 0) Assert.Equal(0f, spin, 4);
        else Assert.Equal(sign, MathF.Sign(spin));
    }

    /// <summary>
    /// The lock is match-wide state: a kick raises character_is_shooting, and one runner step
    /// lowers it again.
    /// </summary>
    [Fact]
    public void ShotLock_IsSetByAKick_AndClearedOnTheNextFrame()
    {
        using var rig = MatchRig.Create();
        var pm = MatchRig.User(Spot);
        var other = MatchRig.Footballer(Spot + new Vector3(3f, 0f, 0f));
        rig.Ball.take(pm.transform);
        rig.Ball.shoot_ball(pm.transform, 0);
        Assert.True(rig.Match.character_is_shooting);
        // A kick also closes the ball's own take gate. Forcing the gate open leaves the shot lock
        // as the reason for the refusal below.
        rig.Ball.can_take = true;
        rig.Ball.take(other.transform);
        Assert.True(rig.Ball.isfree); // nobody can take while the lock is up
        rig.Runner.Step();
        Assert.False(rig.Match.character_is_shooting);
    }

    /// <summary>
    /// Predicts the random push by drawing the same two numbers first, then shows that a keeper's
    /// clearance leaves the ball marked as kicked, so that the next plain release adds no push.
    /// </summary>
    [Fact]
    public void ReleaseWithoutKick_GetsOneRandomPush_ButNotAfterAKeeperClearance()
    {
        using var rig = MatchRig.Create();
        var bot = MatchRig.Footballer(Spot);
        rig.Ball.take(bot.transform);
        // Seeding comes after the take, so any number drawn while taking the ball cannot shift the
        // sequence.
        Rng.Seed(42);
        // The draws must keep this order, x first and then z, to match the order in which
        // leave_ball uses them.
        float r1 = Rng.Range(-5f, 5f), r2 = Rng.Range(-5f, 5f);
        // Seeding again rewinds the generator, so leave_ball draws the very pair just recorded.
        Rng.Seed(42);
        bot.leave_ball();
        rig.PhysicsStep();
        // The push is a force, so one physics step turns it into force times the step length for a
        // mass of 1. With r1 = 2, the x force is 140, the same as the constant upward part.
        var push = new Vector3(r1 * 70f, 140f, r2 * 70f) * Time.fixedDeltaTime;
        AssertClose(push, rig.Ball.rb!.velocity, 1e-3f);

        // A keeper clearance releases nothing, so the next kick-less release stays a kick.
        rig.Ball.rb.velocity = Vector3.Zero;
        var keeper = MatchRig.Keeper(1, rig.Ball, new Vector3(30f, 0f, -50f));
        keeper.enabled = false;
        rig.Ball.shoot_ball(keeper.transform, 1);
        // The wait lets the shot lock drop and the take gate reopen before the bot takes the ball
        // again.
        rig.Runner.StepSeconds(1.1f);
        // The clearance left the ball moving; starting from rest means that any speed found later
        // must come from the release.
        rig.Ball.rb.velocity = Vector3.Zero;
        rig.Ball.take(bot.transform);
        bot.leave_ball();
        rig.PhysicsStep();
        AssertClose(Vector3.Zero, rig.Ball.rb.velocity, 1e-3f);
    }

    /// <summary>
    /// The user is on team 0, which attacks the goal at positive z, guarded by keeper 0. The pass
    /// runs first, so both keepers must still be unalerted when the real shot is made.
    /// </summary>
    [Fact]
    public void Shot_AlertsOnlyTheKeeperOfTheAttackedGoal_AndAPassAlertsNobody()
    {
        goalKeper k0 = null!, k1 = null!;
        using var rig = MatchRig.Create(r =>
        {
            k0 = MatchRig.Keeper(0, r.Ball, new Vector3(13.75f, 0f, 30f));
            k1 = MatchRig.Keeper(1, r.Ball, new Vector3(13.75f, 0f, -30f));
        });
        var pm = MatchRig.User(Spot);
        rig.Ball.take(pm.transform);
        pm.passing = true;
        rig.Ball.shoot_ball(pm.transform, 0);
        Assert.False(k0.is_shoot);
        Assert.False(k1.is_shoot);

        // More than a second passes so that the second take is accepted, and the ball is brought
        // back to rest at the kicker. The pass has already cleared the passing flag, so the next
        // kick counts as a shot.
        rig.Runner.StepSeconds(1.1f);
        rig.Ball.rb!.velocity = Vector3.Zero;
        rig.Ball.transform.position = Spot;
        rig.Ball.take(pm.transform);
        pm.transshooting = new Vector3(12f, 1f, 58f);
        rig.Ball.shoot_ball(pm.transform, 0);
        Assert.True(k0.is_shoot);
        Assert.False(k1.is_shoot);
        // The keeper receives the x of the shooter's aim point and the shooter itself, not the
        // ball's position.
        Assert.Equal(12f, k0.transshootingx);
        Assert.Same(pm.transform, k0.whoshot);
    }

    /// <summary>
    /// The tolerance is relative for vectors longer than 1 and absolute below that. At 1e-2, a kick
    /// of length 62 may be off by about 0.62, while an expected zero vector allows only 0.01.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
}

/// <summary>
/// Covers who may hold the ball, when it can be taken again, and what happens to it while it is
/// held or out of bounds.
/// </summary>
public class BallPossessionTests
{
    static readonly Vector3 Spot = new(PitchLayout.CentreX, 1f, 0f);

    /// <summary>
    /// Taking and leaving must mirror each other. While held, the ball is a kinematic child without
    /// a collider; on release each of those is undone, and ball_has goes from the team number to 2,
    /// meaning that neither team has it.
    /// </summary>
    [Fact]
    public void Take_ParentsTheBallToTheCarryPoint_AndRecordsPossession()
    {
        using var rig = MatchRig.Create();
        var pm = MatchRig.User(Spot, equipe: 0);
        rig.Ball.take(pm.transform);
        Assert.False(rig.Ball.isfree);
        Assert.Same(pm.ball_pos, rig.Ball.transform.parent);
        Assert.Equal(Vector3.Zero, rig.Ball.transform.localPosition);
        Assert.True(rig.Ball.rb!.isKinematic);
        Assert.False(rig.Ball.collider_ball!.enabled);
        Assert.True(pm.has_ball);
        Assert.Same(rig.Ball.transform, pm.ball);
        Assert.Equal(0, rig.Match.ball_has);

        pm.leave_ball();
        Assert.True(rig.Ball.isfree);
        Assert.Null(rig.Ball.transform.parent);
        Assert.False(rig.Ball.rb.isKinematic);
        Assert.True(rig.Ball.collider_ball.enabled);
        Assert.False(pm.has_ball);
        Assert.Equal(2, rig.Match.ball_has);
    }

    /// <summary>
    /// The tag alone does not make a holder: the ragdoll carries the Bot tag but no Bot component,
    /// so touching it must neither take the ball nor raise an error.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TouchingAFootballer_TakesTheBall_ButATaggedRagdollDoesNot(bool footballer, bool taken)
    {
        using var rig = MatchRig.Create();
        var at = rig.Ball.transform.position + new Vector3(0f, 0f, 3f);
        GameObject toucher;
        if (footballer) toucher = MatchRig.Footballer(at).gameObject;
        else toucher = new GameObject("Ragdoll") { tag = Tags.Bot };
        toucher.transform.position = at;
        // The collider sits on a child, so the ball has to find the footballer from the body part
        // it touched.
        var body = new GameObject("Body");
        body.transform.SetParent(toucher.transform, false);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 1f, 0f);
        var rb = toucher.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        // At speed 8 the ball needs well under the one second given to cover the 3 units to the
        // toucher.
        rig.Ball.rb!.velocity = new Vector3(0f, 0f, 8f);
        rig.Runner.StepSeconds(1f);
        Assert.Equal(taken, !rig.Ball.isfree);
        if (taken) Assert.Same(toucher.GetComponent<Bot>()!.ball_pos, rig.Ball.transform.parent);
        Assert.Empty(rig.Runner.Errors);
    }

    /// <summary>
    /// Each release kind has one time just before the gate opens and one just after. A pass rests
    /// the ball for between 0.12 and 0.17 s, a shot or a plain release for between 0.95 and 1.05 s.
    /// </summary>
    public static TheoryData<string, float, bool> Gates => new()
    {
        { "pass", 0.12f, false },
        { "pass", 0.17f, true },
        { "shot", 0.95f, false },
        { "shot", 1.05f, true },
        { "fumble", 0.95f, false },
        { "fumble", 1.05f, true },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void TakeGate_ReopensAfterItsRest(string release, float after, bool taken)
    {
        using var rig = MatchRig.Create();
        var bot = MatchRig.Footballer(Spot, equipe: 1);
        var other = MatchRig.Footballer(Spot + new Vector3(0f, 0f, 5f), equipe: 0);
        rig.Ball.take(bot.transform);
        if (release == "fumble") bot.leave_ball();
        else
        {
            bot.passing = release == "pass";
            rig.Ball.shoot_ball(bot.transform, 1);
        }
        rig.Runner.StepSeconds(after);
        rig.Ball.rb!.velocity = Vector3.Zero;
        // The take is called directly, so the other footballer's distance from the ball plays no
        // part and only the gate decides.
        rig.Ball.take(other.transform);
        Assert.Equal(taken, other.has_ball);
    }

    /// <summary>
    /// Each name selects a case in the switch below; a name without a case would leave the ball
    /// takeable and fail the test.
    /// </summary>
    public static TheoryData<string> Refusals => new() { "finished", "shot lock", "dead footballer", "not a footballer", "gate at time scale 0" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Take_IsRefused(string why)
    {
        using var rig = MatchRig.Create();
        var bot = MatchRig.Footballer(Spot);
        Transform holder = bot.transform;
        switch (why)
        {
            case "finished": rig.Match.game_finish = true; break;
            case "shot lock": rig.Match.character_is_shooting = true; break;
            case "dead footballer": bot.die = true; break;
            case "not a footballer":
                holder = new GameObject("Ragdoll") { tag = Tags.Bot }.transform;
                break;
            // The gate runs on scaled time. With the scale at 0, three seconds of stepping do not
            // advance it, so the ball stays untakeable although its usual rest is about one
            // second.
            case "gate at time scale 0":
                rig.Ball.take(bot.transform);
                bot.leave_ball();
                Time.timeScale = 0f;
                rig.Runner.StepSeconds(3f);
                break;
        }
        rig.Ball.take(holder);
        Assert.True(rig.Ball.isfree);
        Assert.Null(rig.Ball.transform.parent);
        Assert.False(rig.Ball.rb!.isKinematic);
    }

    /// <summary>
    /// After the final whistle the ball stays with its holder, yet shoot_ball must still clear the
    /// kicker's flags and the shot lock, or they would stay stuck.
    /// </summary>
    [Fact]
    public void FinishedMatch_FreezesReleasesAndKicks_ButKickersCanPlayAgain()
    {
        using var rig = MatchRig.Create(r => MatchRig.Keeper(0, r.Ball, new Vector3(13.75f, 0f, 30f)));
        var pm = MatchRig.User(Spot);
        rig.Ball.take(pm.transform);
        // The match is finished only after the take, because a finished match refuses takes.
        rig.Match.game_finish = true;
        pm.can_shoot = false;
        rig.Match.character_is_shooting = true;

        pm.leave_ball();
        rig.Ball.shoot_ball(pm.transform, 0);
        Assert.False(rig.Ball.isfree);
        Assert.Same(pm.ball_pos, rig.Ball.transform.parent);
        Assert.True(pm.can_shoot);
        Assert.False(rig.Match.character_is_shooting);
        Assert.False(rig.Ball.Goal_kepper[0]!.is_shoot);

        var keeper = rig.Ball.Goal_kepper[0]!;
        keeper.canshoot = false;
        rig.Ball.shoot_ball(keeper.transform, 0);
        Assert.True(keeper.canshoot);
    }

    /// <summary>
    /// A ball too low (-21) or too high (26) returns to firstpos, and it must lose its speed as
    /// well, or the fall of 40 would carry on from there.
    /// </summary>
    [Fact]
    public void HeightReset_PutsTheBallBackStill()
    {
        using var rig = MatchRig.Create(floating: false);
        var start = rig.Ball.firstpos;
        rig.Ball.transform.position = new Vector3(5f, -21f, 5f);
        rig.Ball.rb!.velocity = new Vector3(0f, -40f, 0f);
        rig.Runner.Step();
        Assert.Equal(start, rig.Ball.transform.position);
        Assert.True(rig.Ball.rb.velocity.Length() < 1f);

        rig.Ball.transform.position = new Vector3(5f, 26f, 5f);
        rig.Runner.Step();
        Assert.True(Vector3.Distance(start, rig.Ball.transform.position) < 0.1f);
    }

    [Fact]
    public void HolderWithoutAnimator_AndEmptyKeeperEntries_DoNotBreakTheFrame()
    {
        using var rig = MatchRig.Create();
        // Three null entries stand where keepers would be, so a shot that looks for a keeper to
        // alert has to skip them.
        rig.Ball.Goal_kepper = new goalKeper?[3];
        var bot = MatchRig.Footballer(Spot);
        rig.Ball.take(bot.transform);
        rig.Runner.Step(3);
        rig.Ball.shoot_ball(bot.transform, 1);
        rig.Runner.Step(3);
        Assert.Empty(rig.Runner.Errors);
    }

    /// <summary>
    /// The animator is on a child of the holder, and its running flag is set before the take, so
    /// one step is enough for the ball to copy it.
    /// </summary>
    [Fact]
    public void HolderRun_IsMirroredOnTheBall()
    {
        using var rig = MatchRig.Create();
        var bot = MatchRig.Footballer(Spot);
        var body = new GameObject("Body");
        body.transform.SetParent(bot.transform, false);
        var anim = body.AddComponent<Animator>();
        anim.SetBool("mov", true);
        rig.Ball.take(bot.transform);
        rig.Runner.Step();
        Assert.True(rig.Ball.anim!.GetBool("mov"));
    }
}

/// <summary>
/// Covers scoring, the slowdown and scene reload that follow a goal, and the states in which a goal
/// is ignored or does not reload.
/// </summary>
public class BallGoalTests
{
    [Fact]
    public void Goal_Scores_SlowsTime_AndReloadsWithTheScoreKept()
    {
        using var rig = MatchRig.Create();
        var hud = rig.Hud;
        hud.Timer_min = 1;
        hud.Timer_Sec = 42;
        int loads = rig.Runner.SceneLoads.Count;

        // Haptics keeps a running count, so pulses are judged by the change since this point.
        int pulses = Haptics.Count;
        rig.Ball.madeagoal(rig.Boxes[0]); // as when the user carries the ball in: no pulse
        Assert.Equal(pulses, Haptics.Count);
        Assert.Equal(1, rig.Match.score_equipe[0]);
        Assert.Equal(0, rig.Match.score_equipe[1]);
        Assert.Equal((1, 42), (rig.Match.T_m, rig.Match.T_s));
        Assert.Equal(0.5f, Time.timeScale);
        Assert.True(rig.Ball.madeagoalbool);
        Assert.False(rig.Boxes[0].enabled);
        Assert.False(rig.Boxes[1].enabled);

        // A second entry (a bounce back in, or a carried ball) counts nothing.
        rig.Ball.madeagoal(rig.Boxes[0]);
        Assert.Equal(1, rig.Match.score_equipe[0]);

        // The reload waits on scaled time. After 3.9 s only 1.95 s of game time have gone; the
        // next 0.2 s bring it to 2.05 s, so the load falls around two game seconds.
        rig.Runner.StepSeconds(3.9f); // 1.95 s of game time at half speed
        Assert.Equal(loads, rig.Runner.SceneLoads.Count);
        rig.Runner.StepSeconds(0.2f);
        Assert.Equal(loads + 1, rig.Runner.SceneLoads.Count);
        Assert.Equal(BuildList.MatchIndex, rig.Runner.SceneLoads[^1].buildIndex);

        // One step lets the reloaded scene start up. A single Gamemanager must remain, still
        // holding the score, and time must run at full speed again.
        rig.Runner.Step();
        Assert.Single(EngineObject.FindObjectsOfType<Gamemanager>());
        Assert.Equal(1, Gamemanager.instance!.score_equipe[0]);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void GoalAtNegativeZ_CountsForTheOpponents()
    {
        using var rig = MatchRig.Create();
        rig.Ball.madeagoal(rig.Boxes[1]);
        Assert.Equal(new[] { 0, 1 }, rig.Match.score_equipe);
    }

    /// <summary>
    /// Here physics causes the goal instead of a direct call, and this route adds the pulse. From 3
    /// units away at speed 12 the ball reaches the box's centre in 0.25 s, far inside the 120-step
    /// limit.
    /// </summary>
    [Fact]
    public void BallEnteringTheGoalBox_IsAGoal_WithTheHapticPulse()
    {
        using var rig = MatchRig.Create();
        int pulses = Haptics.Count;
        var box = rig.Boxes[0].transform.position;
        rig.Ball.transform.position = new Vector3(box.X, box.Y, box.Z - 3f);
        rig.Ball.rb!.velocity = new Vector3(0f, 0f, 12f);
        rig.Runner.StepUntil(() => rig.Ball.madeagoalbool, 120);
        Assert.Equal(1, rig.Match.score_equipe[0]);
        Assert.Equal(pulses + 1, Haptics.Count);
        Assert.Equal(new HapticPulse(HapticKind.Vibrate, 0.5f, 0.7f, 1f), Haptics.Last);
    }

    [Fact]
    public void FinishedMatch_IgnoresGoals()
    {
        using var rig = MatchRig.Create();
        rig.Match.game_finish = true;
        // Besides the score, the number of time-scale writes must not change, which shows that the
        // slowdown was never started.
        int writes = rig.Runner.TimeScaleWrites.Count;
        rig.Ball.madeagoal(rig.Boxes[0]);
        rig.Runner.StepSeconds(5f);
        Assert.Equal(new[] { 0, 0 }, rig.Match.score_equipe);
        Assert.False(rig.Ball.madeagoalbool);
        Assert.True(rig.Boxes[0].enabled);
        Assert.Equal(writes, rig.Runner.TimeScaleWrites.Count);
        // Building the rig accounts for the one load, so a single entry means that no reload took
        // place.
        Assert.Single(rig.Runner.SceneLoads);
    }

    [Fact]
    public void GoalWhileTheOfferIsUp_StaysInTheScene()
    {
        using var rig = MatchRig.Create();
        // A new GameObject starts active, so the watchad object counts as showing when the goal is
        // scored. Five seconds outlast the usual four-second reload.
        var panel = new GameObject("KOVRIM").AddComponent<KOVRIM>();
        panel.watchad = new GameObject("watchad");
        KOVRIM.instance = panel;
        rig.Ball.madeagoal(rig.Boxes[0]);
        rig.Runner.StepSeconds(5f);
        Assert.Single(rig.Runner.SceneLoads);
    }

    /// <summary>
    /// Unlike in a match, the first goal does not shut out the second, so one goal in each box
    /// gives 1 to 1.
    /// </summary>
    [Fact]
    public void TutorialGoals_CountButNeverReload()
    {
        using var rig = MatchRig.Create(r =>
        {
            var lesson = new GameObject("Lesson").AddComponent<tutorial>();
            var user = MatchRig.User(new Vector3(0f, 0f, 0f));
            user.tutorialscript = lesson;
            r.Ball.tutorial = true;
            r.Ball.tuto = lesson;
            r.Ball.player = user;
        });
        rig.Runner.Store.SetInt(StoredKeys.Tutorial, 5);
        rig.Ball.madeagoal(rig.Boxes[1]);
        rig.Ball.madeagoal(rig.Boxes[0]);
        Assert.Equal(new[] { 1, 1 }, rig.Match.score_equipe);
        rig.Runner.StepSeconds(5f);
        Assert.Single(rig.Runner.SceneLoads);
        Assert.Empty(rig.Runner.Errors);
    }
}
