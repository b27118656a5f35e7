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
    [InlineData(50f, 70f, 47f, 60f)]     // beyond a corner: both axes come back
    [InlineData(-30f, -80f, -18f, -55f)]
    [InlineData(10f, 20f, 10f, 20f)]
    public void PitchBounds_HoldBothAxes(float x, float z, float ex, float ez)
    {
        var p = ClampToPitch(new Vector3(x, 1.5f, z));
        Assert.Equal(new Vector3(ex, 1.5f, ez), p);
    }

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
    public void Running_StopsAtThePitchEdge()
    {
        using var rig = PlayerRig.Load(r => r.Player.transform.position = new Vector3(46f, 0f, 59f));
        rig.Run.SetStick(1f, 1f);
        rig.Run.Step(60);
        var p = rig.Player.transform.position;
        Assert.Equal(PitchMaxX, p.X, 3);
        Assert.Equal(PitchMaxZ, p.Z, 3);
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
