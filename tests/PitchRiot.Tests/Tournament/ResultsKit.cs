using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Tournament;

/// <summary>The results scene as a finished match reaches it: the store seeded, the match's record handed over, the
/// scene loaded and its first frame run.</summary>
public static class ResultsKit
{
    public static HeadlessRunner Arrive(bool? won, string score = "2 - 1", Action<KeyValueStore>? seed = null)
    {
        var run = GameKit.Boot(seed);
        if (won is { } w) MatchInfo.Hand(w, score);
        run.Load(BuildList.DanceIndex);
        run.Step();
        return run;
    }

    public static DanceScene Scene => EngineObject.FindObjectOfType<DanceScene>()!;

    public static int Int(this HeadlessRunner run, string key) => run.Store.GetInt(key);

    /// <summary>A press of the pointer in the middle of the screen, away from every button.</summary>
    public static void TapAway(this HeadlessRunner run) => run.Tap(new System.Numerics.Vector2(640f, 40f));

    public static int ActiveScene => SceneManager.GetActiveScene().buildIndex;
}
