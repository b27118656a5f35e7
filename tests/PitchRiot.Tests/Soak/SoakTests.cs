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
        (BuildList.DanceIndex, 150, (s, r) => { }),
        (BuildList.BonusIndex, 150, (s, r) => { }),
        (BuildList.PlayerShopIndex, 150, (s, r) => { }),
    ];

    /// <summary>The seeds CI plays. By hand: PITCHRIOT_SOAK_SEEDS=N plays N more, from 1000 on (a long soak), and
    /// PITCHRIOT_SOAK_SEED=S plays seed S alone (to replay a failure).</summary>
    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int> { 1, 20, 300 };
        if (int.TryParse(Environment.GetEnvironmentVariable("PITCHRIOT_SOAK_SEED"), out int only)) return new TheoryData<int> { only };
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
        foreach (var (scene, n, seedStore) in Plan)
        {
            seedStore(run.Store, rnd);
            run.Load(scene);
            monkey.Play(n);
            frames += n;
        }
        run.Runtime.Shutdown();

        output.WriteLine($"seed {seed}: {frames} frames, {run.SceneLoads.Count} loads, {monkey.Goals} goals, {monkey.Reloads} reloads, {monkey.HeldFrames} frames on the ball, {monkey.OverlayFrames} under an overlay, {watch.ElapsedMilliseconds} ms");
        output.WriteLine("scenes: " + string.Join(", ", run.SceneLoads.Select(s => s.buildIndex)));
        foreach (var e in run.Errors.DistinctBy(e => e.Message).Take(20)) output.WriteLine($"[{e.Level}] {e.Message}\n{e.StackTrace}");
        foreach (var b in monkey.Broken.Take(10)) output.WriteLine(b);
        Assert.Empty(run.LogEntries.Where(e => e.Level == LogLevel.Exception).Select(e => e.Message + "\n" + e.StackTrace).Distinct());
        Assert.Empty(monkey.Broken);
        Assert.True(File.Exists(Path.Combine(folder, KeyValueStore.FileName)));
    }
}
