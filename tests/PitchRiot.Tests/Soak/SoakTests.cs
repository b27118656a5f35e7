using System.Diagnostics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;
using Xunit.Abstractions;

namespace PitchRiot.Tests.Soak;

/// <summary>The whole game played at random, headless: every scene of the build, thousands of frames, goals and
/// reloads, uneven frames and time scales. Nothing may throw.</summary>
public class SoakTests(ITestOutputHelper output)
{
    /// <summary>Each scene of the build with the frames played in it and the store it starts from.</summary>
    static readonly (int scene, int frames, Action<KeyValueStore, Random> seed)[] Plan =
    [
        // first visit: the Play button, then the first lesson
        (BuildList.EntryIndex, 400, (s, r) => { }),
        (BuildList.TutorialIndex, 900, (s, r) => s.SetInt(StoredKeys.Tutorial, r.Next(0, 7))),
        // a later visit, tutorial done: the loading panel, then the match
        (BuildList.EntryIndex, 300, (s, r) => { s.SetInt(StoredKeys.Tutorial, 7); s.SetInt(StoredKeys.Scenestoload, r.Next(2)); }),
        (BuildList.MatchIndex, 2400, (s, r) => { s.SetInt(StoredKeys.Tutorial, 7); s.SetInt(StoredKeys.Level, r.Next(0, 11)); }),
        (BuildList.DanceIndex, 300, (s, r) => s.SetInt(StoredKeys.TournamentMatchNumber, r.Next(0, 3))),
        // the court: rallies, points, its menu and the way to the shop
        (BuildList.BonusIndex, 900, (s, r) => { }),
        (BuildList.PlayerShopIndex, 300, (s, r) => { }),
    ];

    /// <summary>The seeds CI plays. By hand: PITCHRIOT_SOAK_SEEDS=N plays N more, from 1000 on, PITCHRIOT_SOAK_SEED=S
    /// plays seed S alone (to replay a failure), and PITCHRIOT_SOAK_MINUTES=M plays the plan round after round in one
    /// run of the game for M minutes (seed 1000 unless PITCHRIOT_SOAK_SEED says), sampling memory after each round
    /// (a line per round to the file PITCHRIOT_SOAK_REPORT names, as it goes).</summary>
    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int> { 1, 20, 300 };
        if (int.TryParse(Environment.GetEnvironmentVariable("PITCHRIOT_SOAK_SEED"), out int only)) return new TheoryData<int> { only };
        if (Minutes > 0) return new TheoryData<int> { 1000 };
        if (int.TryParse(Environment.GetEnvironmentVariable("PITCHRIOT_SOAK_SEEDS"), out int more))
            for (int i = 0; i < more; i++) seeds.Add(1000 + i);
        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomPlay_InEveryScene_AcrossReloads_LogsNoException(int seed)
    {
        var watch = Stopwatch.StartNew();
        var folder = TestKit.TempFolder();
        // adverts as often as the services allow, and on odd seeds the consent form first: overlays stand in front of
        // the game now and then, and the monkey's Escape and taps close them
        File.WriteAllText(Path.Combine(folder, "remote-config.json"),
            "{\"TimeBetweenInterstitialAds\": 0, \"TimeBetweenRewardedAds\": 0, \"ForceFirstInterstitial\": true}");
        using var run = GameKit.Boot(dataFolder: folder);
        Consent.Settings.RequiredInRegion = seed % 2 == 1;
        var rnd = new Random(seed);
        var monkey = new Monkey(run, seed) { TouchScreen = seed % 3 == 2, CheckEveryFrame = Environment.GetEnvironmentVariable("PITCHRIOT_SOAK_CHECK") is not null };
        int frames = 0;
        var memory = new List<Sample>();
        var report = Environment.GetEnvironmentVariable("PITCHRIOT_SOAK_REPORT");
        do
        {
            foreach (var (scene, n, seedStore) in Plan)
            {
                seedStore(run.Store, rnd);
                run.Load(scene);
                monkey.Play(n);
                frames += n;
            }
            memory.Add(Sample.Take(watch.Elapsed, frames));
            if (report is not null) File.AppendAllText(report, $"seed {seed} round {memory.Count}: {memory[^1]}\n");
            // what the store holds in memory is what a restart finds in its file
            run.Runtime.Shutdown();
            AssertStoreFileHolds(run.Store, folder);
        } while (watch.Elapsed.TotalMinutes < Minutes);

        output.WriteLine($"seed {seed}: {memory.Count} rounds, {frames} frames, {run.SceneLoads.Total} loads, {monkey.Goals} goals, {monkey.Reloads} reloads, {monkey.HeldFrames} frames on the ball, {monkey.OverlayFrames} under an overlay, {watch.ElapsedMilliseconds} ms");
        output.WriteLine("latest scenes: " + string.Join(", ", run.SceneLoads.Select(s => s.buildIndex)));
        foreach (var e in run.Errors.DistinctBy(e => e.Message).Take(20)) output.WriteLine($"[{e.Level}] {e.Message}\n{e.StackTrace}");
        foreach (var b in monkey.Broken.Take(10)) output.WriteLine(b);
        Assert.Empty(run.Errors.Where(e => e.Level == LogLevel.Exception).Select(e => e.Message + "\n" + e.StackTrace).Distinct());
        Assert.Empty(monkey.Broken);
        output.WriteLine($"memory: {memory[0]} after the first round, {memory[^1]} after round {memory.Count}");
        Assert.True(File.Exists(Path.Combine(folder, KeyValueStore.FileName)));
        AssertMemoryFlat(memory);
    }

    static double Minutes => double.TryParse(Environment.GetEnvironmentVariable("PITCHRIOT_SOAK_MINUTES"),
        System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double m) ? m : 0;

    /// <summary>Memory after a round: the managed heap after a full collection, and the process's working set.</summary>
    readonly record struct Sample(TimeSpan At, int Frames, long Heap, long WorkingSet)
    {
        public static Sample Take(TimeSpan at, int frames)
        {
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            using var self = Process.GetCurrentProcess();
            return new Sample(at, frames, heap, self.WorkingSet64);
        }

        public override string ToString() =>
            $"{At:hh\\:mm\\:ss} {Frames} frames, GC heap {Heap / 1048576.0:F1} MB, working set {WorkingSet / 1048576.0:F1} MB";
    }

    /// <summary>Over a long run the heap settles: its last rounds hold no more than a little over its early ones.
    /// Growth that is not given back comes to tens of megabytes within minutes of play.</summary>
    static void AssertMemoryFlat(List<Sample> memory)
    {
        if (memory.Count < 8) return;
        long early = memory.Skip(1).Take(3).Max(m => m.Heap);
        long late = memory.TakeLast(3).Min(m => m.Heap);
        Assert.True(late <= early * 3 / 2 + 16 * 1048576L, $"the heap grew from {early / 1048576.0:F1} MB to {late / 1048576.0:F1} MB");
    }

    /// <summary>The progress keys the game keeps, read back by a fresh store from the saved file, as a restart reads them.</summary>
    static void AssertStoreFileHolds(KeyValueStore live, string folder)
    {
        Assert.False(live.Dirty, "the store was not saved");
        var reread = new KeyValueStore(folder);
        Assert.False(File.Exists(Path.Combine(folder, KeyValueStore.FileName + ".corrupt")), "the saved store had unreadable lines");
        Assert.Equal(live.Count, reread.Count);
        foreach (var key in ProgressKeys)
        {
            Assert.Equal(live.HasKey(key), reread.HasKey(key));
            Assert.Equal(live.GetInt(key), reread.GetInt(key));
            Assert.Equal(live.GetFloat(key), reread.GetFloat(key));
            Assert.Equal(live.GetString(key), reread.GetString(key));
        }
    }

    static readonly string[] ProgressKeys =
    [
        StoredKeys.Diamonds, StoredKeys.Level, StoredKeys.LevelText, StoredKeys.Tutorial, StoredKeys.SelectedSkin,
        StoredKeys.SelectedBall, StoredKeys.SkinOwned(1), StoredKeys.BallUnlocked(1), StoredKeys.Tournament,
        StoredKeys.TournamentMatchNumber, StoredKeys.Player, StoredKeys.Unlocked(1), StoredKeys.MainMusic, StoredKeys.Sfx,
        StoredKeys.Shadow, StoredKeys.CamType, StoredKeys.DanceChar, StoredKeys.PowerShotX,
    ];
}
