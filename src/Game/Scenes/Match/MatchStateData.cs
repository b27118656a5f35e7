using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data shared by the match and tutorial scenes: the match state object with its start values, and
/// the match scene's level loader with the ten level layouts.</summary>
public static class MatchStateData
{
    /// <summary>Start clock of a match: three minutes.</summary>
    public const int StartMinutes = 3;
    public const int StartSeconds = 0;
    public const float StartShootDistance = 36f;

    /// <summary>The match state with a fresh match's values; <paramref name="joystick"/> and <paramref name="camera"/>
    /// are this scene's stick and match camera, which a reload in the middle of a match switches on at once.</summary>
    public static Gamemanager MatchState(GameObject? joystick, GameObject? camera)
    {
        var go = new GameObject("Gamemanager");
        var gm = go.AddComponent<Gamemanager>();
        gm.T_m = StartMinutes;
        gm.T_s = StartSeconds;
        gm.distance_Toshoot = StartShootDistance;
        gm.score_equipe = new int[2];
        gm.joystick = joystick;
        gm.camera = camera;
        return gm;
    }

    /// <summary>The level loader with one inactive layout per level.</summary>
    public static level_generetor LevelLoader()
    {
        var go = new GameObject("level_generetor");
        var gen = go.AddComponent<level_generetor>();
        for (int i = 0; i < Gamemanager.LevelCount; i++) gen.levels.Add(LevelLayoutData.Build(i, go.transform));
        return gen;
    }
}
