using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Bots;

/// <summary>The real match scene with its computer footballers, seeded, one frame in.</summary>
public static class BotKit
{
    /// <param name="squad">Squad mode: the user has computer teammates.</param>
    /// <param name="kickOff">Start the match at once, the user's footballer standing still.</param>
    /// <param name="level">The level, which sets the team sizes; its tier overrides the difficulty when the HUD
    /// loads the level, so by default it is the first level of the difficulty's tier.</param>
    public static HeadlessRunner Match(bool squad = false, int difficulty = 0, int seed = 1, bool kickOff = true, int? level = null,
        Action<KeyValueStore>? store = null)
    {
        var run = GameKit.Start(BuildList.MatchIndex, s =>
        {
            s.SetInt(StoredKeys.Scenestoload, squad ? 1 : 0);
            s.SetInt(StoredKeys.Difficulty, difficulty);
            s.SetInt(StoredKeys.Level, level ?? difficulty * 3);
            store?.Invoke(s);
        }, rngSeed: seed);
        run.Step();
        if (kickOff) Gamemanager.instance!.game_is_start = true;
        return run;
    }

    public static Bot[] Bots => EngineObject.FindObjectsOfType<Bot>();
    public static Bot[] Team(int equipe) => Bots.Where(b => b.equipe == equipe).ToArray();
    public static Bot Opponent(bool captain = false) => Team(1).First(b => b.CAPTAIN == captain);
}
