/*
 * Plays the game's visual effects in a headless run and checks how they look, how long they last
 * and how they are reused. A test makes a HeadlessRunner, calls EffectTemplates.Register, then
 * takes copies with EffectTemplates.Spawn and moves time on with Step or StepSeconds. Short
 * effects must hide themselves and come back as the same object, while looping ones run until
 * Pool.Release. What can be seen is judged from the active mesh renderers and the alpha of their
 * materials.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content.Effects;

namespace PitchRiot.Tests.Effects;

public class EffectTests
{
    static int Visible(GameObject go) => go.GetComponentsInChildren<MeshRenderer>().Count(r => r.isActiveAndEnabled);

    /// <summary>
    /// The highest alpha among the visible renderers. DefaultIfEmpty gives 0 when nothing shows,
    /// where Max alone would throw on an empty sequence.
    /// </summary>
    static float Brightest(GameObject go)
        => go.GetComponentsInChildren<MeshRenderer>().Where(r => r.isActiveAndEnabled).Select(r => r.material!.color.a).DefaultIfEmpty(0f).Max();

    [Theory]
    [InlineData(EffectTemplates.GoalBurst, EffectTemplates.GoalBurstTime)]
    [InlineData(EffectTemplates.KickStrike, EffectTemplates.KickStrikeTime)]
    [InlineData(EffectTemplates.KnockoutStars, EffectTemplates.KnockoutStarsTime)]
    [InlineData(EffectTemplates.SpawnPuff, EffectTemplates.SpawnPuffTime)]
    public void ShortEffects_ShowAndGoAfterTheirTime_AndPlayAfreshWhenTakenAgain(string path, float seconds)
    {
        using var h = new HeadlessRunner();
        EffectTemplates.Register();
        var fx = EffectTemplates.Spawn(path, new Vector3(3, 1, 2))!;
        // The second pass runs on the copy taken again at the end of the first, so alpha, timer
        // and activity left over from an earlier showing would make it fail.
        for (int showing = 0; showing < 2; showing++)
        {
            h.Step(2);
            Assert.True(Visible(fx) > 0);
            Assert.True(Brightest(fx) > 0.5f);   // faded in again, not left at the end of the last showing
            // Brackets the end of the effect: two steps plus seconds - 0.1 must still show it, and
            // 0.2 s more, about 0.1 s past its time, must have hidden it.
            h.StepSeconds(seconds - 0.1f);
            Assert.True(fx.activeSelf);
            h.StepSeconds(0.2f);
            Assert.False(fx.activeInHierarchy);
            var again = EffectTemplates.Spawn(path, new Vector3(-4, 1, 0))!;
            Assert.Same(fx, again);              // the copy is kept and taken again
            Assert.Equal(new Vector3(-4, 1, 0), again.transform.position);
        }
        // a showing from the pool, start to end, makes no garbage
        Assert.Equal(0, TestKit.SteadyAllocation(() =>
        {
            // The copy taken last in the loop is still showing, so the measured action first plays
            // it out and only then spawns. That way the spawn finds a free copy in the pool, and
            // each repeat starts from the same state.
            h.StepSeconds(seconds + 0.1f);
            EffectTemplates.Spawn(path, Vector3.Zero);
        }));
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// These effects have no end of their own: over a second in, each particle system must still
    /// have live particles, and no more than its maxParticles.
    /// </summary>
    [Theory]
    [InlineData(EffectTemplates.FireTrail)]
    [InlineData(EffectTemplates.SpeedPadGlow)]
    public void LoopingEffects_StayUntilRemoved_WithinTheirParticleBudget(string path)
    {
        using var h = new HeadlessRunner();
        EffectTemplates.Register();
        var owner = new GameObject("footballer");
        var fx = EffectTemplates.Spawn(path, Vector3.Zero, owner.transform)!;
        h.StepSeconds(1f);
        for (int i = 0; i < 60; i++)
        {
            owner.transform.position += new Vector3(0, 0, 0.25f); // runs on
            h.Step();
        }
        Assert.True(fx);
        foreach (var p in fx.GetComponentsInChildren<Particles>())
        {
            Assert.True(p.aliveCount > 0);
            Assert.True(p.aliveCount <= p.maxParticles);
        }
        // With the loop settled after its first seconds, another 60 frames must allocate nothing,
        // so particles that die and are born have to reuse what is already there.
        Assert.Equal(0, TestKit.SteadyAllocation(() => h.Step(60)));
        Pool.Release(fx);
        h.Step();
        Assert.False(fx.activeInHierarchy);
    }

    [Fact]
    public void FireTrail_StaysBehindItsRunner()
    {
        using var h = new HeadlessRunner();
        EffectTemplates.Register();
        var owner = new GameObject("footballer");
        var fx = EffectTemplates.Spawn(EffectTemplates.FireTrail, Vector3.Zero, owner.transform)!;
        h.Step(5);
        for (int i = 0; i < 20; i++)
        {
            owner.transform.position += new Vector3(0, 0, 0.3f);
            h.Step();
        }
        var flames = fx.GetComponentsInChildren<MeshRenderer>().Where(r => r.isActiveAndEnabled).ToList();
        // The runner ends at z = 6 (20 steps of 0.3), so some visible flame must lie below z = 5.
        // Flames carried along rigidly with the runner would not fall behind like this.
        Assert.Contains(flames, r => r.transform.position.Z < owner.transform.position.Z - 1f);
    }

    [Fact]
    public void EveryCopy_FadesOnItsOwn()
    {
        using var h = new HeadlessRunner();
        EffectTemplates.Register();
        var a = EffectTemplates.Spawn(EffectTemplates.GoalBurst, Vector3.Zero)!;
        // Puts the first burst 0.4 s ahead of the second, so their alphas must differ by more than
        // 0.2. If both copies shared one material, the two readings would be equal.
        h.StepSeconds(0.4f);
        var b = EffectTemplates.Spawn(EffectTemplates.GoalBurst, Vector3.Zero)!;
        h.Step();
        float Alpha(GameObject fx) => fx.transform.Find("flash/ball")!.GetComponent<MeshRenderer>()!.material!.color.a;
        Assert.True(Alpha(a) < Alpha(b) - 0.2f, $"{Alpha(a)} vs {Alpha(b)}");
        var template = Resources.Load<GameObject>(EffectTemplates.GoalBurst)!;
        // The template must keep its starting alpha of 0.8 while its copies fade, or later copies
        // would start out already faded.
        Assert.Equal(0.8f, template.transform.Find("flash/ball")!.GetComponent<MeshRenderer>()!.material!.color.a, 3);
    }
}
