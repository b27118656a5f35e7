/*
 * Checks who receives a pass from the user's footballer, and when the pass turns into a shot or
 * nothing at all. Squad builds a rig with teammates placed so that each stick direction favours
 * one of them, waits for the team to be found and hands the user the ball. Tests then set the
 * stick, which takes one frame, call passtheball and read the result from the player's public
 * state straight away.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;

namespace PitchRiot.Tests.Player;

public class PassTests
{
    /// <summary>The user at (14, 0, 0) with teammates A ahead, B to the right and C to the left, in that list order.</summary>
    static (PlayerRig rig, Bot a, Bot b, Bot c) Squad()
    {
        // Assigned inside the callback, which runs while Load builds the scene, so they are set by
        // the time Load returns.
        Bot a = null!, b = null!, c = null!;
        var rig = PlayerRig.Load(r =>
        {
            a = r.AddBot(0, new Vector3(14f, 0f, 15f), "A");
            b = r.AddBot(0, new Vector3(29f, 0f, 1f), "B");
            c = r.AddBot(0, new Vector3(-1f, 0f, 1f), "C");
            r.AddBot(1, new Vector3(20f, 0f, 20f), "Opponent");
        });
        rig.Run.StepSeconds(0.15f); // the team is found 0.1 s after waking
        rig.Player.has_ball = true;
        return (rig, a, b, c);
    }

    static void Stick(PlayerRig rig, float x, float z)
    {
        rig.Run.SetStick(x, z);
        rig.Run.Step();
    }

    [Fact]
    public void TeamIsFound_WithoutOpponents()
    {
        // The opponent from Squad must be missing, and the order must be the order of creation,
        // which the centred-stick case depends on.
        var (rig, a, b, c) = Squad();
        using var _ = rig;
        Assert.Equal(new[] { a, b, c }, rig.Player.allOtherPlayers);
    }

    [Theory]
    [InlineData(0f, 0f, "A")]    // centred stick: the first teammate in list order
    [InlineData(0f, 1f, "A")]
    [InlineData(1f, 0f, "B")]
    [InlineData(-1f, 0.2f, "C")]
    public void Pass_GoesToTheTeammateInTheStickDirection(float x, float z, string expected)
    {
        var (rig, _, _, _) = Squad();
        using var __ = rig;
        Stick(rig, x, z);
        rig.Player.passtheball();
        Assert.Equal(expected, rig.Player.targetPlayer!.name);
        Assert.True(rig.Player.targetPlayer.passedto);
        Assert.True(rig.Player.passing);
        Assert.True(rig.Player.mov_arrow);
    }

    [Fact]
    public void Pass_TowardADeadTeammate_GoesToTheLastLivingOne()
    {
        var (rig, _, b, _) = Squad();
        using var __ = rig;
        // A is alive as well, so C shows that the fallback takes the last living entry in the
        // list, not the first.
        b.die = true;
        Stick(rig, 1f, 0f);
        rig.Player.passtheball();
        Assert.Equal("C", rig.Player.targetPlayer!.name);
        Assert.True(rig.Player.passing);
    }

    [Fact]
    public void Pass_WithOnlyDeadTeammates_BecomesAShot()
    {
        var (rig, a, b, c) = Squad();
        using var __ = rig;
        // mov_arrow is what tells this case from having no teammates: both leave passing false,
        // but only the shot sets mov_arrow.
        a.die = b.die = c.die = true;
        rig.Player.passtheball();
        Assert.False(rig.Player.passing);
        Assert.True(rig.Player.mov_arrow);
    }

    [Fact]
    public void Pass_WithNoTeammates_DoesNothing()
    {
        using var rig = PlayerRig.Load();
        rig.Run.StepSeconds(0.15f);
        rig.Player.has_ball = true;
        rig.Player.passtheball();
        Assert.Null(rig.Player.targetPlayer);
        Assert.False(rig.Player.passing);
        Assert.False(rig.Player.mov_arrow);
    }

    [Fact]
    public void TeammateList_IsEmptyNotMissing_BeforeTheTeamIsFound()
    {
        using var rig = PlayerRig.Load();
        Assert.Empty(rig.Player.allOtherPlayers);
        rig.Player.has_ball = true;
        rig.Player.passtheball();   // no crash in the first 0.1 s
        Assert.False(rig.Player.passing);
    }
}
