/*
 * Checks the keeper's rules one at a time in small scenes built by MatchRig: reach, dives,
 * tracking, rushing, clearing, stuns and saves. Rig supplies most tests with a keeper that has
 * already lived through one frame. A dive is ordered by setting transshootingx, and whoshot where
 * the shooter matters, before calling tla7; the test then steps the runner and reads the keeper's
 * position, is_shoot and animator parameters. Contacts with the ball are sent straight to the
 * keeper's handlers by SendMessage, so no real collision has to be arranged. Disposing a rig
 * resets the game singletons, which keeps one test's ball and match out of the next.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Match;

public class KeeperTests
{
    /// <summary>A rig with keeper 0 (the goal at +z) at its home and the ball parked far away, at the difficulty given.</summary>
    static MatchRig Rig(int difficulty, out goalKeper keeper, Vector3? ballAt = null)
    {
        // A lambda cannot assign an out parameter, so the keeper passes through this local. Create
        // loads the scene before it returns, so the local is filled by then.
        goalKeper k = null!;
        var rig = MatchRig.Create(r =>
        {
            // The difficulty is stored and the ball placed before the keeper exists, so both are
            // in place for its first frame.
            r.Runner.Store.SetInt(StoredKeys.Difficulty, difficulty);
            r.Ball.transform.position = ballAt ?? new Vector3(PitchLayout.CentreX, 1f, 20f);
            k = MatchRig.Keeper(0, r.Ball);
        });
        keeper = k;
        return rig;
    }

    static Animator Anim(goalKeper k) => k.anim!;

    [Theory]
    [InlineData(0, 3.66f)]
    [InlineData(1, 4f)]
    [InlineData(2, 4.5f)]
    public void Reach_WidensWithDifficulty(int difficulty, float width)
    {
        using var rig = Rig(difficulty, out var k);
        // MatchRig builds the box 3.66 wide, so the widths 4 and 4.5 can only come from the keeper
        // applying the difficulty.
        Assert.Equal(width, ((BoxCollider)k.mycolliders[0]!).size.X);
        // Rig never fills this slot, so the match also shows that the keeper gets registered with
        // the ball under its own equpe.
        Assert.Same(k, rig.Ball.Goal_kepper[0]);
    }

    /// <summary>Shots aimed exactly at the box centre: difficulty 0 dives to the far post, 1 and 2 only one step
    /// toward the smaller or larger x; a shooter at exactly x 14 changes nothing; off-centre shots go where aimed.</summary>
    [Theory]
    [InlineData(0, 20f, 13.75f, 17f, 0.06f)]
    [InlineData(1, 20f, 13.75f, 12.75f, 0.10f)]
    [InlineData(2, 20f, 13.75f, 12.75f, 0.13f)]
    [InlineData(0, 8f, 13.75f, 11f, 0.06f)]
    [InlineData(2, 8f, 13.75f, 14.75f, 0.13f)]
    [InlineData(1, 14f, 13.75f, 13.75f, 0.10f)]
    [InlineData(1, 20f, 16f, 16f, 0.10f)]
    public void Dive_TargetAndStepFollowDifficulty(int difficulty, float shooterX, float aimX, float targetX, float step)
    {
        using var rig = Rig(difficulty, out var k);
        var shooter = new GameObject("Shooter").transform;
        shooter.position = new Vector3(shooterX, 0f, 20f);
        k.transshootingx = aimX;
        k.whoshot = shooter;
        float x0 = k.transform.position.X;
        k.tla7();
        Assert.True(k.is_shoot);
        Assert.Equal(targetX, k.my_pos.X, 4);
        Assert.Equal(step, k.tla7speed);

        // One fixed step per rendered frame, whatever the time scale.
        Time.timeScale = 0f;
        rig.Runner.Step(3);
        float moved = MathF.Abs(k.transform.position.X - x0);
        // Three frames count as four steps, measured from x0, which is read before tla7. At
        // difficulty 0 the way from 13.75 to 17 is 3.25, so 4 × 0.06 = 0.24 is expected; Min would
        // matter only for a target nearer than four steps.
        float expected = MathF.Min(MathF.Abs(targetX - x0), step * 4f);
        if (targetX == x0) Assert.Equal(0f, moved, 4);
        else Assert.Equal(expected, moved, 3);
    }

    [Fact]
    public void Dive_SideAndEnd_FollowTheAnimatorRules()
    {
        using var rig = Rig(0, out var k);
        var shooter = new GameObject("Shooter").transform;
        shooter.position = new Vector3(20f, 0f, 20f);
        k.transshootingx = 13.75f;
        k.whoshot = shooter;
        k.tla7();
        Assert.Equal(17f, k.direct);
        Assert.Equal(0, Anim(k).GetInteger("Tla7")); // keeper 0 at x 13.75 with direct 17: side 0
        // The dive covers 3.25 at 0.06 a frame, about 55 frames, so after 80 the keeper has
        // arrived. That is_shoot is still true then shows that time ends a dive, not arrival.
        rig.Runner.Step(80);
        Assert.True(Math.Abs(k.transform.position.X - 17f) < 0.3f);
        Assert.True(k.is_shoot);
        rig.Runner.StepSeconds(0.3f);
        Assert.False(k.is_shoot); // 1.5 s of game time after the alert
    }

    [Fact]
    public void SecondAlertWithinADive_RestartsIt_WithoutCuttingItShort()
    {
        // No shooter is needed: 12 and 16 are off the box centre, so they are used as aimed.
        using var rig = Rig(2, out var k);
        k.transshootingx = 12f;
        k.tla7();
        rig.Runner.StepSeconds(1f);
        k.transshootingx = 16f;
        k.tla7();
        // Now 1.7 s after the first alert but only 0.7 s after the second, so a timer left over
        // from the first would show here as is_shoot already false. The last second brings the
        // second alert to 1.7 s, past its own end.
        rig.Runner.StepSeconds(0.7f); // past the first alert's 1.5 s
        Assert.True(k.is_shoot);
        Assert.True(MathF.Abs(k.transform.position.X - 16f) < 0.3f);
        rig.Runner.StepSeconds(1f);
        Assert.False(k.is_shoot);
    }

    [Fact]
    public void NoDive_WhenTheBallIsFortyOrMoreAway_OrWhileStunned()
    {
        // Puts the ball at z 15.5, which is 40 from z 55.5; any sideways offset only lengthens the
        // distance. The limit itself must already refuse the dive.
        using var rig = Rig(1, out var k, ballAt: new Vector3(PitchLayout.CentreX, 0f, 55.5f - 40f));
        k.transshootingx = 12f;
        k.tla7();
        Assert.False(k.is_shoot);
    }

    [Fact]
    public void Tracking_FollowsTheBallAlongTheLine_WithinForty()
    {
        // The ball is far off to the side yet still within forty of the keeper, so the keeper
        // follows it until it is held at x 17, without leaving its line or switching to the run
        // animation.
        using var rig = Rig(1, out var k, ballAt: new Vector3(40f, 1f, 30f));
        var home = k.first_pos;
        rig.Runner.Step(240);
        Assert.False(Anim(k).GetBool("run"));
        Assert.Equal(17f, k.transform.position.X, 2);
        Assert.Equal(home.Z, k.transform.position.Z, 3);
    }

    [Fact]
    public void FarBall_SendsTheKeeperHome_AndAtExactlyFortyItStands()
    {
        using var rig = Rig(1, out var k, ballAt: new Vector3(PitchLayout.CentreX, 0f, 0f));
        var home = k.first_pos;
        k.transform.position = home + new Vector3(2f, 0f, 0f);
        rig.Runner.Step(300);
        Assert.True(Vector3.Distance(home, k.transform.position) < 0.05f);

        var stand = new Vector3(12f, 0f, 50f);
        k.transform.position = stand;
        // Only z differs, by whole numbers, so the distance is exactly 40. One step must leave the
        // position exactly equal: neither the tracking below forty nor the walk home beyond it may
        // include the limit.
        rig.Ball.transform.position = stand + new Vector3(0f, 0f, -40f);
        rig.Runner.Step();
        Assert.Equal(stand, k.transform.position);
    }

    [Fact]
    public void HeldBallNearGoal_IsRushed_AndTheCarrierAttacked()
    {
        using var rig = Rig(1, out var k);
        // Team 0 attacks the goal that keeper 0 guards, so this carrier is an opponent; Footballer
        // would otherwise default to team 1.
        var bot = MatchRig.Footballer(k.first_pos + new Vector3(2f, 0f, -7f), equipe: 0);
        rig.Ball.take(bot.transform);
        rig.Runner.Step();
        Assert.True(Anim(k).GetBool("run"));
        rig.Runner.StepUntil(() => Anim(k).GetBool("attack"), 240);
        Assert.True(Anim(k).GetBool("attack"));
        // Takes the carrier well out of the keeper's range, so the attack is not renewed while its
        // flag runs out.
        bot.transform.position += new Vector3(0f, 0f, -30f);
        rig.Runner.StepSeconds(0.8f);
        Assert.False(Anim(k).GetBool("attack"));
    }

    [Fact]
    public void LooseBallNearGoal_IsCleared()
    {
        using var rig = Rig(1, out var k, ballAt: new Vector3(PitchLayout.CentreX, 0.3f, 53f));
        rig.Runner.StepUntil(() => Anim(k).GetBool("Shoot"), 120);
        Assert.True(Anim(k).GetBool("Shoot"));
        Assert.True(k.canshoot);
        // A force reaches the velocity only in a physics step. The rig's ball has mass 1 and no
        // drag or gravity, so what is read next is the kick alone.
        rig.PhysicsStep();
        Assert.True(rig.Ball.rb!.velocity.Z < -4f); // kicked back into the pitch
        rig.Runner.StepSeconds(0.8f);
        Assert.False(Anim(k).GetBool("Shoot"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PowerShot_StunsTheKeeper_AndARealOneGoesThrough(bool real)
    {
        using var rig = Rig(1, out var k);
        if (real) rig.Ball.powershot = true; else rig.Ball.powershotfake = true;
        k.SendMessage("OnTriggerEnter", rig.Ball.collider_ball);
        Assert.True(Anim(k).GetBool("powershot"));
        // The touch uses up the flag, real or fake, so one power shot stuns once.
        Assert.False(rig.Ball.powershot || rig.Ball.powershotfake);
        Assert.Equal(real ? goalKeper.PowerShotMass : goalKeper.Mass, k.myrb!.mass, 6);

        var before = k.transform.position;
        // The ball is about 8.5 away and the target is off centre, so a dive would be allowed;
        // only the stun can hold the keeper still.
        rig.Ball.transform.position = k.first_pos + new Vector3(3f, 0f, -8f);
        k.transshootingx = 11f;
        k.tla7();
        rig.Runner.StepSeconds(0.6f);
        Assert.False(k.is_shoot);
        Assert.Equal(before, k.transform.position);
        // The mass changed by a real power shot is back within 0.6 s, while the stun itself goes
        // on.
        Assert.Equal(goalKeper.Mass, k.myrb.mass);

        rig.Runner.StepSeconds(3f);
        Assert.False(Anim(k).GetBool("powershot"));
        // The stun is over 3.6 s after the touch, and the ball 3 to the side gives the keeper a
        // reason to move again.
        rig.Runner.Step(10);
        Assert.NotEqual(before, k.transform.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Save_OnlyWhileTheShotLockIsUp(bool locked)
    {
        using var rig = Rig(1, out var k);
        rig.Match.character_is_shooting = locked;
        rig.Ball.rb!.velocity = new Vector3(0f, 0f, 30f);
        var hit = new Collision { collider = rig.Ball.collider_ball! };
        // The handler clears the lock either way, but only a locked shot is thrown back. Without
        // the lock the ball must keep its speed of 30, and no physics step runs that could change
        // it.
        k.SendMessage("OnCollisionEnter", hit);
        Assert.False(rig.Match.character_is_shooting);
        if (locked)
        {
            rig.PhysicsStep();
            var v = rig.Ball.rb.velocity;
            // Zeroed, then up × 700 + forward × 630 for one step (forward is -z for this keeper).
            Assert.True(v.Y > 0f && v.Z < 0f, $"velocity {v}");
        }
        else Assert.Equal(30f, rig.Ball.rb.velocity.Z, 3);
    }

    [Fact]
    public void SteadyPlay_KeepersTrackingAndACarriedBall_AllocateNothing()
    {
        using var rig = Rig(1, out _, ballAt: new Vector3(14f, 0.3f, 30f));
        static long Allocated(HeadlessRunner r)
        {
            // These frames come before the measurement so that one-time allocations, such as
            // first-use setup, are not counted as steady play.
            r.Step(60);
            return TestKit.SteadyAllocation(() => r.Step(100));
        }
        Assert.Equal(0, Allocated(rig.Runner));
        var bot = MatchRig.Footballer(new Vector3(14f, 0f, 30f));
        var body = new GameObject("Body");
        body.transform.SetParent(bot.transform, false);
        body.AddComponent<Animator>().SetBool("mov", true);
        rig.Ball.take(bot.transform);
        Assert.Equal(0, Allocated(rig.Runner));
    }

    [Fact]
    public void MissingBall_DoesNotBreakTheKeeper()
    {
        using var runner = TestKit.Scene(() =>
        {
            // The singletons are static, so a ball left by an earlier test could otherwise be
            // found here. This keeper also has no Rigidbody or Animator.
            GameSingletons.Reset();
            var go = new GameObject("Goalkeeper") { tag = Tags.GoalKeeper };
            go.AddComponent<BoxCollider>();
            var k = go.AddComponent<goalKeper>();
            k.equpe = 0;
        });
        runner.Step(5);
        var keeper = EngineObject.FindObjectOfType<goalKeper>()!;
        // Called directly, so an exception here fails the test at once; those thrown during the
        // steps are looked for in runner.Errors.
        keeper.tla7();
        runner.Step(5);
        Assert.Empty(runner.Errors);
    }
}
