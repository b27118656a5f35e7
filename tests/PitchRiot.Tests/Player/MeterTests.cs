/*
 * Checks the power-shot meter: how it grows, when it grants the shot, how it is stored and what
 * bad stored values do. The meter is the scale of a fill image, and powwershotscale adds one step
 * to it up to a full size of (2, 1.2, 0.002). In play a full meter grants nothing by itself; one
 * more call does, and only with the helmet on. The three scale values live in the store, so tests
 * that need a given meter write them before the player loads.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;

namespace PitchRiot.Tests.Player;

public class MeterTests
{
    /// <summary>
    /// Z never passes 0.002, so it is compared to one decimal more than X and Y.
    /// </summary>
    static void AssertScale(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 5);
    }

    [Fact]
    public void EachKnockOut_AddsOneStep_FullAtFive_GrantedAtSix_OnlyToTheHelmetWearer()
    {
        using var rig = PlayerRig.Load();
        var p = rig.Player;
        for (int i = 1; i <= 5; i++)
        {
            // After three calls, for example, the scale is (1.2, 0.72, 0.0012); the fifth reaches
            // (2, 1.2, 0.002).
            p.powwershotscale();
            AssertScale(new Vector3(0.4f, 0.24f, 0.0004f) * i, rig.MeterScale);
        }
        Assert.Equal(rig.MeterScale.X, rig.Run.Store.GetFloat("powreshotx"));
        Assert.Equal(rig.MeterScale.Y, rig.Run.Store.GetFloat("powreshoty"));
        Assert.Equal(rig.MeterScale.Z, rig.Run.Store.GetFloat("powreshotz"));
        Assert.False(p.powershotready);                          // shows full, not yet granted
        Assert.NotEqual(player_manager.PowerShotCaption, p.shoottext!.text);

        rig.Helmet.SetActive(false);
        p.powwershotscale();
        Assert.False(p.powershotready);                          // no helmet, no power shot
        Assert.Equal(player_manager.ShootCaption, p.shoottext.text);

        // This is the seventh call in all. The one without the helmet was refused but did not
        // empty the meter, so putting the helmet back on is enough.
        rig.Helmet.SetActive(true);
        p.powwershotscale();
        Assert.True(p.powershotready);
        Assert.Equal(player_manager.PowerShotCaption, p.shoottext.text);
        AssertScale(new Vector3(2f, 1.2f, 0.002f), rig.MeterScale);  // the meter stops growing once full
    }

    [Fact]
    public void Meter_IsSavedAndRestored_AcrossASceneReloadAndARestart()
    {
        var folder = TestKit.TempFolder();
        // Both rigs use the same folder, and the first is disposed before the second opens, so the
        // second can only get the meter from what was saved.
        using (var rig = PlayerRig.Load(dataFolder: folder))
        {
            var before = rig.Player;
            for (int i = 0; i < 5; i++) before.powwershotscale();
            SceneManager.LoadScene(1);
            rig.Run.Step(2);
            Assert.Equal(2, rig.Run.SceneLoads.Count);
            var again = player_manager.instance!;
            Assert.NotSame(before, again);
            // The old player still exists as a C# object, but an engine object tests false once it
            // is destroyed.
            Assert.False(before);
            AssertScale(new Vector3(2f, 1.2f, 0.002f), again.PowershotfillImage!.transform.localScale);
            // Five calls in play stop one short of the grant, so readiness here comes from the
            // load itself.
            Assert.True(again.powershotready);   // a load grants a full meter
        }
        using (var rig = PlayerRig.Load(dataFolder: folder))
        {
            AssertScale(new Vector3(2f, 1.2f, 0.002f), rig.MeterScale);
            Assert.True(rig.Player.powershotready);
        }
    }

    [Fact]
    public void TutorialPowerLesson_ShowsTheHoldCaption_AndDoesNotGrant()
    {
        using var rig = PlayerRig.Load(buildIndex: 4, store: s =>
        {
            s.SetInt("tutorial", 5);
            s.SetFloat("powreshotx", 1.9f);
            s.SetFloat("powreshoty", 0.8f);
            s.SetFloat("powreshotz", 0.001f);
        });
        Assert.False(rig.Player.powershotready);
        Assert.Equal("<color=red>HOLD</color> for\n more <color=green>Power</color>", rig.Player.shoottext!.text);
    }

    [Fact]
    public void PowerShot_WithTheMeterReady_SkipsTheCharge_AndWindsUp()
    {
        // Only the x value is stored, and that is enough for the grant at load.
        using var rig = PlayerRig.Load(store: s => s.SetFloat("powreshotx", 2f));
        var p = rig.Player;
        Assert.True(p.powershotready);
        p.has_ball = true;
        p.countershoot();
        Assert.True(p.mov_arrow);              // straight to aiming, no charge
        rig.Run.Step(2);
        Assert.True(p.anim!.GetBool("powershot"));
        Assert.False(p.mycol!.enabled);
        // The wind-up's end (0.6 s) turns the footballer to the power kick's aim point. The rig has no ball, so the
        // "kick" leaves the footballer holding it: read the aim as it starts, before a next shot can follow.
        Assert.True(rig.Run.StepUntil(() => p.imshooting, 42));
        Assert.True(p.imshooting);
        // The aim point lies 5 units short of the goal box along z.
        Assert.Equal(PlayerRig.GoalBox - new Vector3(0f, 0f, 5f), p.transshooting);
    }

    [Theory]
    [InlineData(1e6f, 1e6f, 1e6f, 2f, 1.2f, 0.002f)]   // a hand-edited huge meter shows full, not a giant bar
    [InlineData(-5f, -5f, -5f, 0f, 0f, 0f)]             // a negative one does not flip the bar
    public void StoredMeter_IsHeldToItsFullSize(float x, float y, float z, float ex, float ey, float ez)
    {
        // The values go in before the load because that is when the meter is read and limited.
        using var rig = PlayerRig.Load(store: s =>
        {
            s.SetFloat("powreshotx", x);
            s.SetFloat("powreshoty", y);
            s.SetFloat("powreshotz", z);
        });
        AssertScale(new Vector3(ex, ey, ez), rig.MeterScale);
        Assert.Empty(rig.Run.Errors);
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(99)]
    public void StoredSkinIndex_IsHeldToTheSkins(int stored)
    {
        using var rig = PlayerRig.Load(store: s => s.SetInt("Selectedskin", stored));
        Assert.True(rig.Player.myskin[0]!.activeSelf);
        Assert.NotNull(rig.Player.hand);
        // Five calls to fill and one to grant show that the meter and the helmet check still work
        // after a bad skin index.
        for (int i = 0; i < 6; i++) rig.Player.powwershotscale();
        Assert.True(rig.Player.powershotready);
        Assert.Empty(rig.Run.Errors);
    }

    [Fact]
    public void EmptyHelmetSlots_NeverCrash()
    {
        using var rig = PlayerRig.Load(r => r.Player.helmet = new GameObject?[4], store: s => s.SetInt("maintype", 0));
        // The helmet is switched on in the store after loading, so the frames that follow meet a
        // chosen helmet whose slot is null.
        rig.Run.Store.SetInt("Helmet", 1);
        rig.Run.Step(2);
        for (int i = 0; i < 6; i++) rig.Player.powwershotscale();
        // Six calls would normally grant the shot; with no helmet object to wear, it stays
        // refused.
        Assert.False(rig.Player.powershotready);
        Assert.Empty(rig.Run.Errors);
    }
}
