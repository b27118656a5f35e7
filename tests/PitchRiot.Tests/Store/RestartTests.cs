using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;
using PitchRiot.Tests.Court;
using PitchRiot.Tests.Flow;
using PitchRiot.Tests.Soak;
using PitchRiot.Tests.Tournament;

namespace PitchRiot.Tests.Store;

/// <summary>Quitting anywhere in the game and starting again: what the quit saved is what the next start finds, and
/// the next start's own first frames (the entry scene, then the lesson or the match it leads to) take nothing away.</summary>
public class RestartTests
{
    /// <summary>A player well on: Diamonds, skins and balls bought, a level reached, a tournament under way, the
    /// settings changed, a court character unlocked, the squad lessons played too (a tap on the squad card stores the
    /// type at once, and a squad type whose lessons are still to play sends the next start to them).</summary>
    static void WellOn(KeyValueStore s, int tutorial)
    {
        s.SetInt(StoredKeys.FirstVisit, 1);
        if (tutorial > SceneRoutes.LastLesson) s.SetInt(StoredKeys.SquadDone, 1);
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
            // the match scene writes its level's tier as it loads: a tier tapped in the menu (as the play may have) holds
            // only until then
            bool tierRewritten = target == BuildList.MatchIndex;
            foreach (var (key, line) in quit)
                if (!RewrittenAtStart.Contains(key) && !(tierRewritten && key == StoredKeys.Difficulty))
                    Assert.True(next.TryGetValue(key, out var now) && now == line, $"after the quit in scene {scene}, '{key}' was {line} and is {now ?? "gone"} after the next start");
        }
    }

    /// <summary>Every moment that earns or pays progress, played up to that moment and no further: the result of a
    /// match and its tournament counters, the cup, a loss, the bonus payout and its advert, a shop purchase, a ball
    /// unlocked by a video, a perfect serve's Diamond, a skin bought in the match's store.</summary>
    public static TheoryData<string> Moments => new()
    {
        "a won match, on its results", "a third win, on the cup", "a loss, on its results", "the bonus payout, on the offer",
        "the bonus advert", "a shop purchase", "a ball unlocked by a video", "a perfect serve", "a skin bought",
    };

    /// <summary>A kill (SIGKILL, a crash, the power cut) right after progress is earned: no quit, no later scene load.
    /// What is on disk then, read as the next start reads it, holds everything the screen showed as earned, all of
    /// one moment together. (The desktop program killed with -9 on these screens: DesktopProgramTests.)</summary>
    [Theory]
    [MemberData(nameof(Moments))]
    public void AKillRightAfterProgressIsEarned_KeepsWhatTheScreenShowed(string moment)
    {
        var folder = TestKit.TempFolder();
        var (owner, run, earned) = Earn(moment, folder);
        try
        {
            foreach (var (key, value) in earned)
                Assert.True(run.Store.GetInt(key) == value, $"{moment}: '{key}' is {run.Store.GetInt(key)} in play, not {value}");
            Assert.DoesNotContain(run.LogEntries, e => e.Level == LogLevel.Exception);
            var kept = new KeyValueStore(Path.GetDirectoryName(run.Store.FilePath)!);
            var lost = earned.Where(e => kept.GetInt(e.Key) != e.Value).Select(e => $"'{e.Key}' {e.Value} -> {kept.GetInt(e.Key)}").ToList();
            Assert.True(lost.Count == 0, $"{moment}: a kill now loses " + string.Join(", ", lost));
        }
        finally
        {
            owner.Dispose();
            Services.ServicesRun.ResetProgramState();
        }
    }

    /// <summary>Plays <paramref name="moment"/> with its store in <paramref name="folder"/>: what owns the run, the run,
    /// and the keys the moment earned with the values the screen shows.</summary>
    static (IDisposable owner, HeadlessRunner run, (string Key, int Value)[] earned) Earn(string moment, string folder)
    {
        switch (moment)
        {
            case "a won match, on its results":
            {
                // the level moves on at the whistle, the tournament on the results: both kept
                var f = FlowRun.Match(s => s.SetInt(StoredKeys.Match, 4), folder);
                f.KickOff();
                f.LastSeconds(2, 1);
                Assert.True(f.Until(() => f.ActiveScene == BuildList.DanceIndex, 3f), "no results");
                f.Run.Step(2);
                return (f, f.Run, [(StoredKeys.Level, 5), (StoredKeys.LevelText, 5), (StoredKeys.Match, 5), (StoredKeys.TournamentMatchNumber, 1), (StoredKeys.Tournament, 0)]);
            }
            case "a third win, on the cup":
            {
                var run = Results(true, s => { s.SetInt(StoredKeys.Match, 5); s.SetInt(StoredKeys.TournamentMatchNumber, 2); }, folder);
                run.TapAway();
                Assert.Equal(1f, ResultsKit.Scene.cupGroup!.alpha);
                return (run, run, [(StoredKeys.Tournament, 1), (StoredKeys.TournamentMatchNumber, 0), (StoredKeys.Match, 6)]);
            }
            case "a loss, on its results":
            {
                var run = Results(false, s => { s.SetInt(StoredKeys.Match, 7); s.SetInt(StoredKeys.TournamentMatchNumber, 1); }, folder);
                return (run, run, [(StoredKeys.TournamentMatchNumber, 0), (StoredKeys.Match, 6)]);
            }
            case "the bonus payout, on the offer":
            {
                var k = new CourtKit(s => s.SetInt(StoredKeys.Diamonds, 10), folder: folder);
                for (int i = 0; i < GameManager.FirstBonusTargets; i++) { k.Manager.AddBonus(); k.Run.Step(); }
                Assert.True(k.Run.StepUntil(() => k.Manager.OfferUp, 120), "no offer");
                Assert.Equal("+3", k.Manager.bonuspopupLabel!.text);
                return (k, k.Run, [(StoredKeys.Diamonds, 13), (StoredKeys.BonusMax, 1)]);
            }
            case "the bonus advert":
            {
                var run = BonusTests.WithServices(bonusMax: 0); // its own folder, with the services' files
                var m = EngineObject.FindObjectOfType<GameManager>()!;
                for (int i = 0; i < 2; i++) m.AddBonus();
                m.WinPoint();
                Assert.True(run.StepUntil(() => m.OfferUp, 120), "no offer");
                Assert.True(EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "Watch").Click());
                Assert.Equal("+10", m.bonuspopupLabel!.text);
                return (run, run, [(StoredKeys.Diamonds, 15), (StoredKeys.BonusMax, 1)]);
            }
            case "a shop purchase":
            {
                var run = GameKit.Start(BuildList.PlayerShopIndex, s => s.SetInt(StoredKeys.Diamonds, 100), folder);
                run.Step();
                var shop = EngineObject.FindObjectOfType<PlayerShop>()!;
                while (shop.current < 4) Click("Right button");
                Click("Unlock button");
                return (run, run, [(StoredKeys.Diamonds, 100 - shop.characters[4].price), (StoredKeys.Unlocked(4), 1), (StoredKeys.Player, 4)]);
            }
            case "a ball unlocked by a video":
            {
                // killed while the video still plays: it paid as it started
                var f = FlowRun.Menu(services: true, folder: folder);
                f.Tap("Store button");
                f.Tap("Tab 1");
                f.Tap("Ball 3");
                return (f, f.Run, [(StoredKeys.BallUnlocked(3), 1), (StoredKeys.SelectedBall, 3)]);
            }
            case "a perfect serve":
            {
                var k = new CourtKit(s => s.SetInt(StoredKeys.Diamonds, 5), full: true, folder: folder);
                k.BarAt(0.965f);
                k.ServeKey();
                k.Run.StepSeconds(Game.Player.LaunchDelay);
                return (k, k.Run, [(StoredKeys.Diamonds, 6)]);
            }
            case "a skin bought":
            {
                var f = FlowRun.Menu(s => s.SetInt(StoredKeys.Diamonds, 7), folder: folder);
                f.Tap("Store button");
                f.Tap("Player 2");
                f.Run.Step();
                return (f, f.Run, [(StoredKeys.Diamonds, 2), (StoredKeys.SkinOwned(2), 1), (StoredKeys.SelectedSkin, 2)]);
            }
        }
        throw new ArgumentException(moment);
    }

    static HeadlessRunner Results(bool won, Action<KeyValueStore> seed, string folder)
    {
        var run = GameKit.Boot(seed, folder);
        MatchInfo.Hand(won, won ? "2 - 1" : "1 - 2");
        run.Load(BuildList.DanceIndex);
        run.Step();
        return run;
    }

    static void Click(string name) => Assert.True(EngineObject.FindObjectsOfType<Button>().Single(b => b.name == name).Click(), name + " did not click");

    /// <summary>The saved file's lines by key (kind and value).</summary>
    static Dictionary<string, string> Saved(string folder) =>
        File.ReadAllLines(Path.Combine(folder, KeyValueStore.FileName))
            .Select(l => l.Split('\t', 3))
            .ToDictionary(p => p[1], p => p[0] + "\t" + p[2]);
}
