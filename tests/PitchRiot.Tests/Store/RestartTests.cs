using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;
using PitchRiot.Tests.Soak;

namespace PitchRiot.Tests.Store;

/// <summary>Quitting anywhere in the game and starting again: what the quit saved is what the next start finds, and
/// the next start's own first frames (the entry scene, then the lesson or the match it leads to) take nothing away.</summary>
public class RestartTests
{
    /// <summary>A player well on: Diamonds, skins and balls bought, a level reached, a tournament under way, the
    /// settings changed, a court character unlocked.</summary>
    static void WellOn(KeyValueStore s, int tutorial)
    {
        s.SetInt(StoredKeys.FirstVisit, 1);
        s.SetInt(StoredKeys.FirstTime, 1);
        s.SetInt(StoredKeys.Tutorial, tutorial);
        s.SetInt(StoredKeys.Diamonds, 37);
        s.SetInt(StoredKeys.SkinOwned(0), 1);
        s.SetInt(StoredKeys.SkinOwned(2), 1);
        s.SetInt(StoredKeys.SelectedSkin, 2);
        s.SetInt(StoredKeys.BallUnlocked(0), 1);
        s.SetInt(StoredKeys.BallUnlocked(3), 1);
        s.SetInt(StoredKeys.SelectedBall, 3);
        s.SetInt(StoredKeys.Level, 4);
        s.SetInt(StoredKeys.LevelText, 9);
        s.SetInt(StoredKeys.Difficulty, 1);
        s.SetInt(StoredKeys.TournamentMatchNumber, 2);
        s.SetInt(StoredKeys.Tournament, 1);
        s.SetInt(StoredKeys.MainMusic, 1);
        s.SetInt(StoredKeys.Vibrate, 1);
        s.SetInt(StoredKeys.Shadow, 0);
        s.SetInt(StoredKeys.CamType, 1);
        s.SetInt(StoredKeys.Player, 1);
        s.SetInt(StoredKeys.Unlocked(1), 1);
    }

    /// <summary>Keys a start writes every time by design: the visit mark and the user's power-shot gauge, emptied at
    /// every start of the entry scene.</summary>
    static readonly HashSet<string> RewrittenAtStart = [StoredKeys.FirstVisit, StoredKeys.PowerShotX, StoredKeys.PowerShotY, StoredKeys.PowerShotZ];

    [Theory]
    [InlineData(BuildList.EntryIndex, 7)]
    [InlineData(BuildList.TutorialIndex, 3)]
    [InlineData(BuildList.MatchIndex, 7)]
    [InlineData(BuildList.DanceIndex, 7)]
    [InlineData(BuildList.BonusIndex, 7)]
    [InlineData(BuildList.PlayerShopIndex, 7)]
    public void AQuitInAnyScene_KeepsEveryProgressKey_ThroughTheNextStart(int scene, int tutorial)
    {
        var folder = TestKit.TempFolder();
        Dictionary<string, string> quit;
        using (var run = GameKit.Boot(s => WellOn(s, tutorial), dataFolder: folder))
        {
            run.Load(scene);
            new Monkey(run, 26 + scene).Play(600);   // played a while first: whatever the play changed is progress too
            Assert.DoesNotContain(run.LogEntries, e => e.Level == LogLevel.Exception);
            run.Runtime.Shutdown();                  // the window's close button, Ctrl+C, SIGTERM
            quit = Saved(folder);
        }
        Assert.Equal(tutorial, int.Parse(quit[StoredKeys.Tutorial].Split('\t')[1]));

        using (var again = GameKit.Start(BuildList.EntryIndex, dataFolder: folder))
        {
            int target = SceneRoutes.EntryTarget(tutorial);
            Assert.True(again.StepUntil(() => SceneManager.GetActiveScene().buildIndex == target, 600), "the next start did not lead on from the entry scene");
            again.Step(120);
            again.Runtime.Shutdown();
            var next = Saved(folder);
            foreach (var (key, line) in quit)
                if (!RewrittenAtStart.Contains(key))
                    Assert.True(next.TryGetValue(key, out var now) && now == line, $"after the quit in scene {scene}, '{key}' was {line} and is {now ?? "gone"} after the next start");
        }
    }

    /// <summary>The saved file's lines by key (kind and value).</summary>
    static Dictionary<string, string> Saved(string folder) =>
        File.ReadAllLines(Path.Combine(folder, KeyValueStore.FileName))
            .Select(l => l.Split('\t', 3))
            .ToDictionary(p => p[1], p => p[0] + "\t" + p[2]);
}
