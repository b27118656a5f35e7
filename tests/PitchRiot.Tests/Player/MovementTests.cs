using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using static PitchRiot.Game.UserFootballerRules;

namespace PitchRiot.Tests.Player;

public class MovementTests
{
    public static TheoryData<float, float, float, float, float, float> StickCases => new()
    {
        // stick x, stick z, camera forward x, z  →  run direction x, z
        { 0f, 1f, 0f, 1f, 0f, 1f },        // camera behind the footballer: up runs up the pitch
        { 1f, 0f, 0f, 1f, 1f, 0f },
        { 0f, 1f, 1f, 0f, 1f, 0f },        // camera looking along +x: up runs along +x
        { 1f, 0f, 1f, 0f, 0f, -1f },       // ... and right runs toward -z
        { 0f, 1f, 0f, -1f, 0f, -1f },      // camera turned round
        { 0.1f, 0f, 0f, 1f, 1f, 0f },      // a slight push is a full-speed direction
        { 0f, 0f, 0f, 1f, 0f, 0f },        // centred stick
    };

    [Theory, MemberData(nameof(StickCases))]
    public void Stick_TurnsIntoAWorldDirection_RelativeToTheCamera(float sx, float sz, float cx, float cz, float ex, float ez)
    {
        var d = MoveDirection(sx, sz, new Vector3(cx, -0.5f, cz));
        Assert.Equal(ex, d.X, 4);
        Assert.Equal(0f, d.Y, 4);
        Assert.Equal(ez, d.Z, 4);
    }

    [Fact]
    public void CameraLookingStraightDown_CountsAsFacingUpThePitch()
        => Assert.Equal(0f, CameraYaw(new Vector3(0f, -1f, 0f)));

    [Theory]
    [InlineData(50f, 0f, 47f, 0f)]
    [InlineData(-20f, 70f, -18f, 70f)]    // on a side bound the ends wait
    [InlineData(50f, 70f, 47f, 70f)]      // beyond a corner only x is held
    [InlineData(0f, -60f, 0f, -55f)]
    [InlineData(0f, 61f, 0f, 60f)]
    [InlineData(10f, 20f, 10f, 20f)]
    public void PitchBounds_HoldOneAxisAtATime(float x, float z, float ex, float ez)
        => Assert.Equal(new Vector3(ex, 1.5f, ez), HoldAtPitchEdge(new Vector3(x, 1.5f, z)));

    [Fact]
    public void Running_MovesAtRunSpeed_AlongTheCameraRelativeDirection_AndTheFirstPushStartsTheMatch()
    {
        using var rig = PlayerRig.Load();
        rig.Run.FrameTime = 0.02f;
        Assert.False(rig.Match.game_is_start);
        var start = rig.Player.transform.position;
        rig.Run.SetStick(0.2f, 0f);
        rig.Run.Step(50);
        Assert.True(rig.Match.game_is_start);
        var moved = rig.Player.transform.position - start;
        Assert.InRange(moved.X, RunSpeed - 0.7f, RunSpeed + 0.1f); // about one second at 15.5 units/s, whatever the deflection
        Assert.Equal(0f, moved.Z, 2);
    }

    [Fact]
    public void FirstPush_DoesNotStartTheMatch_WhileAPanelHoldsTheFootballer()
    {
        using var rig = PlayerRig.Load(r =>
        {
            r.Player.taptoplay = new GameObject("TapToPlay");
        });
        rig.Run.SetStick(0f, 1f);
        rig.Run.Step(10);
        Assert.False(rig.Match.game_is_start);
        rig.Player.taptoplay!.SetActive(false);
        rig.Run.Step(3);
        Assert.True(rig.Match.game_is_start);
    }

    [Fact]
    public void RunningIntoACorner_IsHeldAtTheSide_WhileTheFarEndWaits()
    {
        // No walls in this rig: only the bounds hold the footballer.
        using var rig = PlayerRig.Load(r => r.Player.transform.position = new Vector3(46f, 0f, 59f));
        rig.Run.SetStick(1f, 1f);
        rig.Run.Step(60);
        var p = rig.Player.transform.position;
        Assert.Equal(PitchMaxX, p.X, 3);
        Assert.True(p.Z > PitchMaxZ + 5f, $"z {p.Z}");
        rig.Run.SetStick(-1f, 0f);                    // off the side: the far bound applies again
        rig.Run.Step(3);
        Assert.Equal(PitchMaxZ, rig.Player.transform.position.Z, 3);
    }

    [Fact]
    public void SpeedPad_GivesFireSpeedInItsFirstSecond_AndCentringTheStickEndsIt()
    {
        using var rig = PlayerRig.Load();
        rig.Player.speedtime = PadTime;
        rig.Run.SetStick(0f, 1f);
        rig.Run.Step(3);
        Assert.Equal(FireSpeed, rig.Player.speed_mov);
        rig.Run.SetStick(0f, 0f);
        rig.Run.Step(3);
        Assert.Equal(RunSpeed, rig.Player.speed_mov);
        rig.Run.StepSeconds(1.2f); // more than 1 s after the pad: deflecting again keeps the run speed
        rig.Run.SetStick(0f, 1f);
        rig.Run.Step(3);
        Assert.Equal(RunSpeed, rig.Player.speed_mov);
    }
}
