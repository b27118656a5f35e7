using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Tutorial;

public class FirstRunTests
{
    /// <summary>A fresh install: Play in the entry scene, every lesson of the game type played by the keyboard and
    /// left by Next (Enter), the entry scene again and then the match. Squad mode plays the switch lesson before the
    /// fire-speed lesson, both as lesson 3.</summary>
    [Theory]
    [InlineData(false, new[] { "0", "1", "2", "3", "4", "5", "6" })]
    [InlineData(true, new[] { "0", "1", "2", "3 switch", "3", "4", "5", "6" })]
    public void FreshInstall_PlaysEveryLesson_ThenReachesTheMatch(bool squad, string[] order)
    {
        using var run = GameKit.Start(BuildList.EntryIndex, s => { if (squad) s.SetInt(StoredKeys.Scenestoload, 1); }, rngSeed: 7);
        run.Step();
        var entry = EngineObject.FindObjectOfType<load>()!;
        Assert.True(entry.Play!.activeSelf);
        Assert.True(run.ClickButton(entry.Play.GetComponent<Button>()!));
        Assert.True(run.StepUntil(() => SceneManager.GetActiveScene().buildIndex == BuildList.TutorialIndex, 400));
        var firstMusic = Mainmusic.instance;
        Assert.True(firstMusic);

        var played = new List<string>();
        var kit = TutorialKit.Attach(run);
        while (SceneManager.GetActiveScene().buildIndex == BuildList.TutorialIndex && played.Count < 12)
        {
            run.Step(2);
            int n = run.Store.GetInt(StoredKeys.Tutorial);
            played.Add(tutorial.LessonFor(n) == tutorial.SwitchLesson ? n + " switch" : n.ToString());
            Assert.True(kit.PlayLesson(), $"lesson {played[^1]} was not praised");
            var match = Gamemanager.instance;
            Assert.True(match);
            int loads = run.SceneLoads.Count;
            kit.Press(KeyCode.Return);
            run.Step();
            Assert.Equal(loads + 1, run.SceneLoads.Count);
            Assert.False(match);   // every lesson starts from a fresh match state
        }
        Assert.Equal(order, played);

        Assert.Equal(BuildList.EntryIndex, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(7, run.Store.GetInt(StoredKeys.Tutorial));
        Assert.Equal(squad ? 1 : 0, run.Store.GetInt(StoredKeys.SquadDone));
        Assert.Equal(squad ? 1 : 0, run.Store.GetInt(StoredKeys.ThreeSquad));
        Assert.False(firstMusic);                  // the tutorial's music went with it
        Assert.True(Mainmusic.instance);           // and the entry scene's own copy keeps playing
        Assert.NotSame(firstMusic, Mainmusic.instance);
        Assert.True(run.StepUntil(() => SceneManager.GetActiveScene().buildIndex == BuildList.MatchIndex, 400));
        run.Step(5);
        Assert.True(Mainmusic.instance);
        Assert.Empty(run.Errors);
    }
}
