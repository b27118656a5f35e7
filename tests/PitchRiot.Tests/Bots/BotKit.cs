using System.Numerics;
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

    /// <summary>Leaves <paramref name="bot"/> alone with the keepers: the user's footballer is switched off and put out
    /// of the way, every other computer footballer goes.</summary>
    public static void AloneWithTheKeepers(Bot bot)
    {
        var user = player_manager.instance!;
        user.enabled = false;
        user.transform.position = new Vector3(40f, 0f, 50f);
        foreach (var b in Bots) if (b != bot) EngineObject.Destroy(b.gameObject);
    }

    /// <summary><paramref name="bot"/> stands on <paramref name="spot"/>, facing the goal it attacks, with the ball
    /// while the keeper settles (60 steps, held out of shooting range), then is let shoot as in a match; asserts that
    /// it let the ball go within <paramref name="maxSteps"/>.</summary>
    public static void ShootFrom(HeadlessRunner run, Bot bot, Vector3 spot, int maxSteps)
    {
        HoldOnTheSpot(run, bot, spot);
        Assert.True(run.StepUntil(() => !bot.has_ball, maxSteps));
    }

    /// <summary>The set-up of <see cref="ShootFrom"/> without the shot: <paramref name="bot"/> holds the ball on
    /// <paramref name="spot"/> for 60 steps, out of shooting range, and is then in range again.</summary>
    public static void HoldOnTheSpot(HeadlessRunner run, Bot bot, Vector3 spot)
    {
        var gm = Gamemanager.instance!;
        gm.distance_Toshoot = 0f;
        bot.transform.SetPositionAndRotation(spot, GameMath.Euler(0f, 180f, 0f));
        Ball.instance!.take(bot.transform);
        for (int i = 0; i < 60; i++)
        {
            bot.stopmov = true;
            bot.transform.position = spot;
            run.Step();
        }
        bot.stopmov = false;
        gm.distance_Toshoot = 60f;
    }
}
