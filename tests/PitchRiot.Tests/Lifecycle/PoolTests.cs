using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Tests.Lifecycle;

public class PoolTests
{
    sealed class Counts : Behaviour
    {
        public int awakes, enables, starts, disables;
        protected internal override void Awake() => awakes++;
        protected internal override void OnEnable() => enables++;
        protected internal override void Start() => starts++;
        protected internal override void OnDisable() => disables++;
    }

    static GameObject Template()
    {
        Resources.RegisterTemplate("Test/Pooled", () =>
        {
            var go = new GameObject("Pooled");
            go.AddComponent<Counts>();
            new GameObject("child").transform.SetParent(go.transform, false);
            return go;
        });
        return Resources.Load<GameObject>("Test/Pooled")!;
    }

    [Fact]
    public void ACopyGivenBack_IsTakenAgain_WokenFromOnEnableOn_AtItsNewPlace()
    {
        using var run = TestKit.Empty();
        var template = Template();
        var holder = new GameObject("Holder");
        holder.transform.position = new Vector3(10, 0, 0);
        var a = Pool.Spawn(template, new Vector3(1, 2, 3), Quaternion.Identity, holder.transform);
        run.Step();
        Assert.True(Pool.IsOut(a));
        Pool.Release(a);
        Assert.False(a.activeSelf);
        Assert.Null(a.transform.parent);          // a spare copy goes down with nobody's parent
        Assert.False(Pool.IsOut(a));

        var b = Pool.Spawn(template, new Vector3(-5, 0, 4), Quaternion.Identity);
        run.Step();
        Assert.Same(a, b);
        Assert.True(b.activeSelf);
        Assert.Equal(new Vector3(-5, 0, 4), b.transform.position);
        var c = b.GetComponent<Counts>()!;
        Assert.Equal((1, 2, 1, 1), (c.awakes, c.enables, c.starts, c.disables));

        // one handed out, another wanted: a second copy
        var second = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(b, second);

        // what did not come from the pool is destroyed; nothing and the destroyed are ignored
        var plain = EngineObject.Instantiate(template);
        Pool.Release(plain);
        Pool.Release(null);
        Pool.Release(plain);
        run.Step();
        Assert.False(plain);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void ADelayedRelease_CountsOnlyForItsOwnHandingOut()
    {
        using var run = TestKit.Empty();
        var template = Template();
        var a = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Pool.Release(a, 1f);
        run.StepSeconds(0.5f);
        Assert.True(a.activeSelf);                // not yet
        Pool.Release(a);                          // given back early
        var again = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(a, again);
        run.StepSeconds(1f);                      // the first handing-out's time passes
        Assert.True(again.activeSelf);
        Pool.Release(again, 0.5f);
        run.StepSeconds(0.6f);
        Assert.False(again.activeSelf);
    }

    /// <summary>The reload after a goal: what the pool holds spare of a registered template is there for the next
    /// scene, ready; what was out, and spares of a scene's own template, go with the old scene.</summary>
    [Fact]
    public void ASceneLoad_KeepsTheSpareCopiesOfRegisteredTemplates_AndTakesTheRestWithIt()
    {
        GameObject own = null!;
        using var run = new HeadlessRunner(rt => rt.RegisterScene(0, "Empty", () => own = new GameObject("Scene's own")));
        run.Load(0);
        var template = Template();
        var spare = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var held = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var ownCopy = Pool.Spawn(own, Vector3.Zero, Quaternion.Identity);
        Pool.Release(spare);
        Pool.Release(ownCopy);
        run.Step();
        run.Load(0);
        Assert.True(spare);
        Assert.False(spare.activeSelf);
        Assert.False(held);
        Assert.False(ownCopy);
        Assert.Empty(EngineObject.FindObjectsOfType<Counts>());     // a spare copy lies switched off

        var again = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(spare, again);
        run.Load(0);
        Assert.False(again);                                        // out, it belonged to the scene it was taken in
        Assert.NotSame(again, Pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        Assert.Empty(run.Errors);
    }

    /// <summary>A scene makes ahead what its play spawns: the copies are there, switched off, and handed out
    /// without a new one being made; more are made when more are wanted at once.</summary>
    [Fact]
    public void Keep_MakesTheMissingCopiesAhead_AndSpawningThemMakesNone()
    {
        using var run = TestKit.Empty();
        var template = Template();
        var first = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Pool.Keep(template, 3);
        Pool.Keep(template, 2);                                     // already held: nothing more
        int objects = run.Runtime.ObjectCount;
        var spawned = new[] { Pool.Spawn(template, Vector3.One, Quaternion.Identity), Pool.Spawn(template, Vector3.One, Quaternion.Identity) };
        run.Step();
        Assert.Equal(objects, run.Runtime.ObjectCount);
        Assert.DoesNotContain(first, spawned);
        Assert.All(spawned, s => Assert.Equal(1, s.GetComponent<Counts>()!.starts));
        Assert.NotSame(spawned[0], spawned[1]);
        Pool.Spawn(template, Vector3.One, Quaternion.Identity);     // a fourth at once: made now
        Assert.True(run.Runtime.ObjectCount > objects);
        Pool.Keep(null, 3);
        Assert.Empty(run.Errors);
    }
}
