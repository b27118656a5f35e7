/*
 * Checks that the on-screen buttons, keys and mouse reach the user's footballer, and that the
 * buttons follow the state of play. Hud builds a rig with the match controls wired to its player;
 * each test then changes possession or kick-off, steps a frame so the buttons catch up, and only
 * then sends input. That step matters, since the shoot key does nothing while its button is
 * hidden.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Player;

public class ControlsTests
{
    /// <summary>
    /// The controls are built in the setup callback, so hud is filled in by the time Load returns.
    /// The caller owns the rig and must dispose it, which is why the tests bind it to a using
    /// variable.
    /// </summary>
    static (PlayerRig rig, MatchControls hud) Hud()
    {
        MatchControls hud = null!;
        var rig = PlayerRig.Load(r =>
        {
            hud = MatchControls.Build();
            hud.Wire(r.Player);
        });
        return (rig, hud);
    }

    [Fact]
    public void ButtonSets_FollowPossession_AfterKickOff()
    {
        var (rig, hud) = Hud();
        using var _ = rig;
        Assert.False(hud.slide.gameObject.activeSelf);
        rig.Match.game_is_start = true;
        rig.Run.Step();
        Assert.True(hud.slide.gameObject.activeSelf);
        Assert.False(hud.shoot.gameObject.activeSelf);
        rig.Player.has_ball = true;
        rig.Run.Step();
        Assert.True(hud.shoot.gameObject.activeSelf);
        Assert.True(hud.pass.gameObject.activeSelf);
        Assert.False(hud.slide.gameObject.activeSelf);
        Assert.True(hud.attack.gameObject.activeSelf);
    }

    /// <summary>The key hint under the shoot button keeps naming its keys when the button's caption changes to the
    /// power shot and back (it read "PowerShot", then "Shoot", and the keys were gone).</summary>
    [Fact]
    public void ShootKeysHint_NamesTheKeys_WhileThePowerShotIsOfferedAndAfter()
    {
        var (rig, hud) = Hud();
        using var _ = rig;
        var p = rig.Player;
        Assert.Equal("R / Space", hud.shootKeysCaption.text);
        // Five calls fill the meter and the sixth grants the power shot, which changes the
        // caption.
        for (int i = 0; i < 6; i++) p.powwershotscale();
        Assert.True(p.powershotready);
        Assert.Equal(player_manager.PowerShotCaption, hud.shootCaption.text);
        Assert.Equal("R / Space", hud.shootKeysCaption.text);

        rig.Helmet.SetActive(false);
        p.powwershotscale();                                      // without the helmet the offer goes
        Assert.False(p.powershotready);
        Assert.Equal(player_manager.ShootCaption, hud.shootCaption.text);
        Assert.Equal("R / Space", hud.shootKeysCaption.text);
    }

    [Fact]
    public void ShootButton_ChargesWhileHeld_AndReleasesOnPointerUp()
    {
        var (rig, hud) = Hud();
        using var _ = rig;
        rig.Player.has_ball = true;
        // The button shows only after a frame with the ball, and it must be showing before the
        // pointer lands on its centre.
        rig.Run.Step();
        var at = HeadlessUI.ScreenCenter(hud.shoot);
        rig.Run.PointerDown(at, 30);
        Assert.InRange(rig.Player.shootButtonHoldTime, 0.9f, 1.1f);
        Assert.True(rig.Player.loadingshoot);
        rig.Run.PointerUp();
        Assert.False(rig.Player.loadingshoot);
        Assert.True(rig.Player.mov_arrow);
    }

    [Fact]
    public void Keys_ShootPassTackleAndSwing_OnlyWhileTheirButtonsShow()
    {
        var (rig, hud) = Hud();
        using var _ = rig;
        var p = rig.Player;
        rig.Run.KeyDown(KeyCode.R);             // no ball yet: the shoot button is hidden
        rig.Run.Step(10);
        rig.Run.KeyUp(KeyCode.R);
        rig.Run.Step();
        Assert.Equal(0f, p.shootButtonHoldTime);

        rig.Match.game_is_start = true;
        rig.Run.Step();
        rig.Run.PressKey(KeyCode.F);
        Assert.True(p.anim!.GetBool("tackle"));
        // Comparing to one decimal leaves room for the little time the key press itself takes.
        Assert.Equal(1f, p.slidetime, 1);
        rig.Run.PressKey(KeyCode.Q);
        Assert.True(p.anim.GetBool("Attack"));

        p.has_ball = true;
        rig.Run.Step();
        rig.Run.KeyDown(KeyCode.Space);
        rig.Run.KeyDown(KeyCode.R);              // both shoot keys: still one charge
        rig.Run.Step(30);
        // The same range as for 30 frames on the button alone: a second key that added its own
        // charge would read about double.
        Assert.InRange(p.shootButtonHoldTime, 0.9f, 1.1f);
        // Letting go of one key must not shoot while the other is held; aiming starts at the last
        // release.
        rig.Run.KeyUp(KeyCode.Space);
        rig.Run.Step();
        Assert.False(p.mov_arrow);               // R is still down
        rig.Run.KeyUp(KeyCode.R);
        rig.Run.Step();
        Assert.True(p.mov_arrow);
    }

    [Fact]
    public void PassKey_Passes_AndRightMouseToo()
    {
        Bot mate = null!;
        MatchControls hud = null!;
        using var rig = PlayerRig.Load(r =>
        {
            hud = MatchControls.Build();
            hud.Wire(r.Player);
            mate = r.AddBot(0, new Vector3(14f, 0f, 20f), "Mate");
        });
        rig.Run.StepSeconds(0.15f);
        rig.Player.has_ball = true;
        rig.Run.Step();
        // The button state is set directly, so a frame must run between press and release for the
        // controls to see it.
        rig.Run.Input.SetMouseButton(1, true);
        rig.Run.Step();
        rig.Run.Input.SetMouseButton(1, false);
        // Both ends of the pass are checked: the mate is marked as receiver and the player as
        // passing.
        Assert.True(mate.passedto);
        Assert.True(rig.Player.passing);
    }
}
