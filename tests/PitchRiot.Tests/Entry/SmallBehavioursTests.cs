/*
 * Checks small stand-alone components in an empty headless run, without loading a game scene. Each
 * test builds a game object, adds the component under test and steps frames, because the effects
 * appear as frames run and not when the component is added.
 */
using PitchRiot.Engine;
using PitchRiot.Game;

namespace PitchRiot.Tests.Entry;

public class SmallBehavioursTests
{
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 1f)]
    [InlineData(3, 0f)]
    public void DisableUI_EachPressOfI_TogglesTheCanvasGroup(int presses, float alpha)
    {
        using var run = TestKit.Empty();
        var go = new GameObject("hud");
        var group = go.AddComponent<CanvasGroup>();
        go.AddComponent<DisableUI>();
        run.Step();
        // The group starts visible, so alpha goes 1, 0, 1, 0: odd counts end at 0 and even counts
        // at 1.
        for (int i = 0; i < presses; i++) run.PressKey(KeyCode.I);
        run.Step(3);
        Assert.Equal(alpha, group.alpha);
    }

    [Fact]
    public void LCursor_KeepsItsTextOff()
    {
        using var run = TestKit.Empty();
        var go = new GameObject("cursor");
        var text = go.AddComponent<Text>();
        go.AddComponent<LCursor>();
        run.Step();
        Assert.False(text.enabled);
        // Switching the text back on shows that the component turns it off again later, not just
        // once at the start.
        text.enabled = true;
        run.Step();
        Assert.False(text.enabled);
    }

    [Fact]
    public void MobileSwitch_ActsAFrameAfterItIsEnabled_AsOnAPhone()
    {
        using var run = TestKit.Empty();
        var mobileOnlyHidden = new GameObject("hidden on mobile");
        mobileOnlyHidden.AddComponent<MobileSwitch>().disableOnMobileOnly = true;
        var pcOnlyHidden = new GameObject("hidden on desktop");
        pcOnlyHidden.AddComponent<MobileSwitch>().disableOnPCOnly = true;
        // Nothing has happened yet, which leaves time to set the flags after AddComponent.
        Assert.True(mobileOnlyHidden.activeSelf);
        run.Step(2);
        Assert.False(mobileOnlyHidden.activeSelf);
        Assert.True(pcOnlyHidden.activeSelf);   // the build counts as mobile
        Assert.True(MobileSwitch.ApplicationUtil.isMobilePlatform);
        Assert.Equal(11, MobileSwitch.ApplicationUtil.platform);
    }

    [Fact]
    public void RandomAnimation_SetsExactlyOneOfItsBoolsWithinTenSeconds()
    {
        using var run = TestKit.Empty();
        var go = new GameObject("dancer");
        var animator = go.AddComponent<Animator>();
        var random = go.AddComponent<RandomAnimation>();
        run.Step();
        Assert.Same(animator, random.animator);
        Assert.All(random.animationParameters, p => Assert.False(animator.GetBool(p)));
        // Just over ten seconds, so the first choice has been made.
        run.StepSeconds(10.1f);
        Assert.Single(random.animationParameters, p => animator.GetBool(p));
        for (int i = 0; i < 5; i++)
        {
            run.StepSeconds(10.1f);
            // Fails on none as well as on two, so an earlier bool must be cleared when another is
            // chosen.
            Assert.Single(random.animationParameters, p => animator.GetBool(p));
        }
    }
}
