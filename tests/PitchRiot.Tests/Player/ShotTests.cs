/*
 * Follows a shot from the button press to the end of the kick: countershoot starts the charge,
 * shoottheball releases it, and the frames after that aim, turn and kick. Holding adds 2 per
 * second to shootButtonHoldTime, and a full charge releases itself. Tests also check the locks a
 * shot takes, can_shoot, mov_arrow and the match's character_is_shooting, and that they are let go
 * when the shot is cut short.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;

namespace PitchRiot.Tests.Player;

public class ShotTests
{
    [Fact]
    public void Charge_IsSilentAtFirst_LocksMovementPastTwoTenths_AndReleasesItselfWhenFull()
    {
        using var rig = PlayerRig.Load();
        var p = rig.Player;
        p.has_ball = true;
        p.countershoot();
        // Two frames give a hold of about 0.07, below the 0.2 where loading starts. The 0.1 s
        // after that brings it to about 0.27, so loadingshoot and the charging sound are on.
        rig.Run.Step(2);
        Assert.False(p.loadingshoot);
        Assert.False(p.source!.isPlaying);

        rig.Run.StepSeconds(0.1f);
        Assert.True(p.loadingshoot);
        Assert.True(p.source.isPlaying);
        Assert.Same(p.SFX[3], p.source.clip);

        Assert.True(rig.Run.StepUntil(() => p.mov_arrow, 120));
        // One frame adds about 0.033, so the value at release can pass 3.5 by no more than a
        // little, which the upper bound allows.
        Assert.InRange(p.shootButtonHoldTime, 3.5f, 3.6f);  // about 1.75 s of holding from 0
        Assert.True(p.anim!.GetBool("Shootb"));
        Assert.False(p.loadingshoot);
        Assert.True(rig.Match.character_is_shooting);
        Assert.False(p.can_shoot);
    }

    [Fact]
    public void Release_AimsWithTheBall_ThenIgnoresInputFor02s_AndHoldsMovementFor1s()
    {
        using var rig = PlayerRig.Load();
        var p = rig.Player;
        p.has_ball = true;
        p.countershoot();
        rig.Run.StepSeconds(0.2f);
        p.shoottheball();
        Assert.True(p.mov_arrow);
        Assert.Equal(0.2f, p.breakafterloading);

        rig.Run.StepSeconds(0.1f);
        p.countershoot();                      // too soon after the release
        // Read after the refused press and compared 0.1 s later: had the press been accepted, the
        // hold would have grown by about 0.2.
        float hold = p.shootButtonHoldTime;
        rig.Run.StepSeconds(0.1f);
        Assert.Equal(hold, p.shootButtonHoldTime);

        // Only 0.2 s have passed since the release, so the hold on movement is still on. The next
        // check comes at 1.2 s.
        Assert.True(p.shoottut);
        rig.Run.StepSeconds(1f);
        Assert.False(p.shoottut);
    }

    [Fact]
    public void SecondPress_WhileCharging_DoesNotChargeTwiceAsFast()
    {
        using var rig = PlayerRig.Load();
        var p = rig.Player;
        p.countershoot();
        p.countershoot();
        rig.Run.Step(30); // half a second: 2 per second of holding
        // Thirty frames at 2 per second give about 1.0. Two charges running side by side would
        // give about 2.0, far outside the range.
        Assert.InRange(p.shootButtonHoldTime, 0.95f, 1.1f);
    }

    [Fact]
    public void Kick_AimsAtTheGoalBoxByHoldAndStick_AndTheKickFrameEventIsIdleWhileTurning()
    {
        using var rig = PlayerRig.Load();
        var p = rig.Player;
        // The sideways aim has a random part, so the seed keeps the run repeatable. The check
        // still accepts both outcomes.
        Rng.Seed(7);
        p.has_ball = true;
        p.VERT = -1f;
        p.shootButtonHoldTime = 1.5f;
        p.shoottheball();           // a quick tap: no charge
        rig.Run.Step(2);            // the aiming step with a centred stick starts the kick
        Assert.True(p.imshooting);
        var aim = p.transshooting;
        // With the box at (13.75, 1, 58), X must be 9.75 or 8.75 and Z must be 56.
        Assert.Contains(aim.X, new[] { PlayerRig.GoalBox.X - 4f, PlayerRig.GoalBox.X - 5f });
        Assert.Equal(1f, aim.Y, 4);                 // hold 1.5 ÷ 1.5
        Assert.Equal(PlayerRig.GoalBox.Z - 2f, aim.Z, 4);

        // A value the aim would not produce, so any recalculation by shoot during the turn would
        // show. The real aim is put back before the frames run on.
        p.transshooting = new Vector3(1f, 2f, 3f);
        p.shoot();                                  // the model's kick frame, mid-turn
        Assert.Equal(new Vector3(1f, 2f, 3f), p.transshooting);

        p.has_ball = false;                         // ball lost before the turn ends: the lock goes with it
        p.transshooting = aim;
        Assert.True(rig.Run.StepUntil(() => !p.imshooting, 200));
        Assert.False(rig.Match.character_is_shooting);
        Assert.True(p.can_shoot);
        Assert.False(p.mov_arrow);
    }

    [Fact]
    public void ShootbAnimation_EndsTwoTenthsAfterTheKickStarts()
    {
        using var rig = PlayerRig.Load();
        var p = rig.Player;
        p.has_ball = true;
        p.shoottheball();
        rig.Run.Step(2);
        Assert.True(p.anim!.GetBool("Shootb"));
        // Together with the two frames above this is about 0.28 s, past the 0.2 s after which the
        // flag drops.
        rig.Run.StepSeconds(0.25f);
        Assert.False(p.anim.GetBool("Shootb"));
    }

    [Fact]
    public void MatchFrozenMidAim_LetsGoOfTheShotLock()
    {
        using var rig = PlayerRig.Load();
        var p = rig.Player;
        p.has_ball = true;
        // Set before the shot, so the lock is taken at once by the call and must then be released
        // by the frames that follow, although no kick can be finished.
        rig.Match.game_finish = true;
        p.shoottheballevent(null);
        Assert.True(rig.Match.character_is_shooting);
        rig.Run.Step(2);
        Assert.False(p.mov_arrow);
        Assert.False(rig.Match.character_is_shooting);
        Assert.True(p.can_shoot);
    }
}
