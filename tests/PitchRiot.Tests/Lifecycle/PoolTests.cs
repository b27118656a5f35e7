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

    [Fact]
    public void ASceneLoad_TakesTheSpareCopiesWithIt()
    {
        using var run = new HeadlessRunner(rt => rt.RegisterScene(0, "Empty", () => { }));
        run.Load(0);
        var template = Template();
        var a = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Pool.Release(a);
        run.Load(0);
        Assert.False(a);
        var b = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.True(b);
        Assert.NotSame(a, b);
        Assert.Empty(run.Errors);
    }
}
