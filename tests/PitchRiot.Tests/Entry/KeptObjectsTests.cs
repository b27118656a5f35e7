using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Entry;

public class KeptObjectsTests
{
    [Fact]
    public void TheEntryScenesMusic_SurvivesReloads_AndTheCopiesAreRemoved()
    {
        using var run = GameKit.Start(BuildList.EntryIndex);
        run.Step();
        var first = Mainmusic.instance!;
        for (int i = 0; i < 3; i++)
        {
            run.Load(BuildList.EntryIndex).Step(2);
            Assert.Same(first, Mainmusic.instance);
            Assert.Single(EngineObject.FindObjectsOfType<Mainmusic>());
        }
        run.Load(BuildList.MatchIndex).Step();
        Assert.Same(first, Mainmusic.instance);
    }

    [Fact]
    public void OnceTheMusicIsDestroyed_TheNextEntrySceneBringsItsOwn()
    {
        using var run = GameKit.Start(BuildList.EntryIndex);
        run.Step();
        var first = Mainmusic.instance!;
        EngineObject.Destroy(first.gameObject);   // the tutorial's end
        run.Step();
        run.Load(BuildList.EntryIndex).Step(2);
        var second = Mainmusic.instance;
        Assert.True(second != null);
        Assert.NotSame(first, second);
        Assert.Single(EngineObject.FindObjectsOfType<Mainmusic>());
    }

    [Fact]
    public void DontDestroy_KeepsTheFirstCarrier()
    {
        using var run = GameKit.Boot(rt => { });
        run.Runtime.RegisterScene(9, "Keeper", () => new GameObject("keeper").AddComponent<DontDestroy>());
        run.Load(9).Step();
        var first = DontDestroy.instance!;
        run.Load(9).Step(2);
        Assert.Same(first, DontDestroy.instance);
        Assert.Single(EngineObject.FindObjectsOfType<DontDestroy>());
    }
}
