using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Cameras;

/// <summary>The user's power shot in the real match scene: the slow motion, the camera's flight, the timing slider
/// stopped by the shoot keys, the ball's power flags and what the keeper does with them.</summary>
public class PowerShotCinematicTests
{
    /// <summary>With the ball at the kick-off and a full meter, Space sets the power shot going.</summary>
    static CameraKit WindUp(int camtype = 0)
    {
        var k = CameraKit.Load(seed: s => s.SetInt(StoredKeys.CamType, camtype));
        k.TakeKickOff();
        for (int i = 0; i < 6; i++) k.User.powwershotscale();
        Assert.True(k.User.powershotready);
        k.Run.PressKey(KeyCode.Space);
        k.Run.Step(2);
        Assert.True(k.Cinematic.powershot);
        return k;
    }

    static Slider SliderOf(CameraKit k) => k.Cinematic.powershotslider!;

    [Fact]
    public void WithoutAPress_TheTimelineRunsOnScaledTime_TheSliderOnFrames_AndTheKeeperStopsTheShot()
    {
        using var k = WindUp();
        var slider = SliderOf(k);
        Assert.Equal(powershotcam.ApproachScale, Time.timeScale);
        Assert.False(k.Rig.enabled);
        Assert.False(slider.gameObject.activeSelf);

        // The slider moves 0.04 a frame whatever the time scale: at 0.35 now, at 0.025 in the window.
        float before = slider.value;
        k.Run.Step();
        Assert.Equal(powershotcam.SliderStep, MathF.Abs(slider.value - before), 4);

        int approach = 0;
        while (Time.timeScale == powershotcam.ApproachScale && approach < 400) { k.Run.Step(); approach++; }
        // 0.5 s of scaled time at 0.35: about 86 frames at 60 per second.
        Assert.InRange(approach, 80, 88);
        Assert.Equal(powershotcam.WindowScale, Time.timeScale);
        Assert.True(slider.gameObject.activeSelf);
        // Each frame is one step or the one frame of rest at the bottom.
        float moved = 0f;
        for (int i = 0; i < 5; i++)
        {
            before = slider.value;
            k.Run.Step();
            float step = MathF.Abs(slider.value - before);
            Assert.True(MathF.Abs(step - powershotcam.SliderStep) < 1e-4f || step < 1e-6f, $"step {step}");
            moved += step;
        }
        Assert.True(moved >= 4 * powershotcam.SliderStep - 1e-4f);

        int window = 0;
        while (Time.timeScale == powershotcam.WindowScale && window < 400) { k.Run.Step(); window++; }
        // 0.08 s at 0.025: 3.2 s, about 192 frames.
        Assert.InRange(window, 185, 195);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(k.Ball.powershotfake);
        Assert.False(k.Ball.powershot);
        Assert.Equal(new[] { powershotcam.ApproachScale, powershotcam.WindowScale, 1f }, k.Run.TimeScaleWrites.TakeLast(3));

        // The kick follows with the stoppable flag; the keeper stops it, and the camera is the rig's again.
        Assert.True(k.Run.StepUntil(() => !k.User.has_ball, 60));
        Assert.False(k.Run.StepUntil(() => k.Ball.madeagoalbool, 150));
        Assert.True(k.Rig.enabled);
        Assert.False(k.Cinematic.powershot);
        Assert.False(slider.gameObject.activeSelf);
        Assert.Empty(k.Run.Errors);
    }

    [Fact]
    public void SpaceInTheMiddleBand_MakesTheShotUnstoppable_AndNormalSpeedComesBackAtOnce()
    {
        using var k = WindUp();
        var slider = SliderOf(k);
        Assert.True(k.Run.StepUntil(() => slider.gameObject.activeSelf, 200));
        Assert.True(k.Run.StepUntil(() => slider.value > 0.45f && slider.value < 0.55f, 60));
        k.Run.PressKey(KeyCode.Space);
        Assert.True(k.Ball.powershot);
        Assert.Equal(1f, Time.timeScale);
        // The window's end still marks it stoppable too; the keeper reads the real flag first.
        Assert.True(k.Run.StepUntil(() => !k.User.has_ball, 120));
        Assert.True(k.Ball.powershot && k.Ball.powershotfake);
        Assert.True(k.Run.StepUntil(() => k.Ball.madeagoalbool, 150));
        Assert.Empty(k.Run.Errors);
    }

    /// <summary>A loaded machine draws long frames: the camera reaches its viewpoint sooner, and the aim step calls the
    /// kick again every physics step of the wind-up. One press of Space still gives one cinematic, its slider shown
    /// until the second press stops it, and one power kick.</summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void UnderLongFrames_OnePressGivesOneCinematic_AndItsWindowWaitsForTheSecondPress(float frameTime)
    {
        using var k = CameraKit.Load(seed: s => s.SetInt(StoredKeys.CamType, 0));
        k.TakeKickOff();
        for (int i = 0; i < 6; i++) k.User.powwershotscale();
        k.Run.FrameTime = frameTime;
        int before = k.Run.TimeScaleWrites.Count;
        k.Run.PressKey(KeyCode.Space);
        var slider = SliderOf(k);
        Assert.True(k.Run.StepUntil(() => slider.gameObject.activeSelf, 200));
        Assert.True(k.Run.StepUntil(() => !slider.gameObject.activeSelf || slider.value > 0.35f && slider.value < 0.65f, 20));
        Assert.True(k.Cinematic.powershot, "the cinematic ended before the shot was timed");
        Assert.True(slider.gameObject.activeSelf, "the slider went before the shot was timed");
        k.Run.PressKey(KeyCode.Space);
        Assert.True(k.Ball.powershot);
        Assert.True(k.Run.StepUntil(() => !k.User.has_ball, 200));
        k.Run.StepSeconds(3f);
        var writes = k.Run.TimeScaleWrites.Skip(before).ToList();
        Assert.Equal(new[] { powershotcam.ApproachScale, powershotcam.WindowScale, 1f }, writes.Take(3));
        Assert.Single(writes, w => w == powershotcam.ApproachScale);
        Assert.Single(writes, w => w == powershotcam.WindowScale);
        Assert.False(k.Cinematic.powershot);
        Assert.Empty(k.Run.Errors);
    }

    [Theory]
    [InlineData(0.30f, false)]
    [InlineData(0.31f, true)]
    [InlineData(0.69f, true)]
    [InlineData(0.70f, false)]
    public void TheBand_IsStrictlyBetweenItsEdges(float value, bool unstoppable)
    {
        using var k = WindUp();
        var slider = SliderOf(k);
        Assert.True(k.Run.StepUntil(() => slider.gameObject.activeSelf, 200));
        slider.value = value;
        k.Run.PressKey(KeyCode.R);
        Assert.Equal(unstoppable, k.Ball.powershot);
        Assert.Equal(!unstoppable, k.Ball.powershotfake);
    }

    [Fact]
    public void APauseDuringTheCinematic_IsNotUndoneByIt()
    {
        using var k = WindUp();
        var slider = SliderOf(k);
        Assert.True(k.Run.StepUntil(() => slider.gameObject.activeSelf, 200));
        k.Run.PressKey(KeyCode.Space);                  // pressed: from now on every frame would put 1 back
        Time.timeScale = 0f;                            // the half-time panel or a pause takes the time scale
        k.Run.Step(120);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(k.User.has_ball);                   // nothing goes on while the game stands still
        Time.timeScale = 1f;                            // the panel lets go
        Assert.True(k.Run.StepUntil(() => !k.User.has_ball, 120));
        Assert.True(k.Run.StepUntil(() => !k.Cinematic.powershot, 120));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void AWindUpThatEndsWithoutAKick_LeavesNoPowerOnTheBall()
    {
        using var k = WindUp();
        // Time runs out while the footballer winds up: the kick does not happen.
        Assert.True(k.Run.StepUntil(() => k.Ball.powershotfake, 400));
        Gamemanager.instance!.game_finish = true;
        k.Run.Step(60);
        Assert.True(k.User.has_ball || k.Ball.isfree);
        Assert.False(k.Ball.powershot);
        Assert.False(k.Ball.powershotfake);
        Assert.Empty(k.Run.Errors);
    }

    [Fact]
    public void AfterTheCinematic_TheFollowCameraFramesTheBallForTwoSeconds_ThenTheFootballer_AndTheNextStartsClean()
    {
        using var k = WindUp(camtype: 1);
        Assert.True(k.Run.StepUntil(() => !k.Cinematic.powershot, 600));
        Assert.False(k.Rig.player);
        Assert.Same(k.Ball.transform, k.Rig.targets[0]);
        k.Run.StepSeconds(1.8f);
        Assert.False(k.Rig.player);
        k.Run.StepSeconds(0.3f);
        Assert.True(k.Rig.player);
        Assert.Same(k.User.transform, k.Rig.targets[0]);

        // The camera is back on its mount behind the footballer.
        var local = k.Camera.transform.localPosition;
        Assert.Equal(-CameraRigData.CameraBack, local.Z, 3);

        // A second power shot: the slider starts at 0, hidden.
        Assert.True(k.Run.StepUntil(() => k.User.has_ball || k.Ball.isfree, 10));
        var slider = SliderOf(k);
        Assert.Equal(0f, slider.value);
        Assert.False(slider.gameObject.activeSelf);
        Assert.Empty(k.Run.Errors);
    }
}
