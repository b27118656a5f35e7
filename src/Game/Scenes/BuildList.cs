/*
 * Ties together a scene's build index, its name and the method that builds it. Register passes
 * these triples to the runtime, so a new scene needs an index, a name and a line there.
 */
using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>The scenes of the build, by build index and name. Every scene load in the game goes through these constants.</summary>
public static class BuildList
{
    public const int EntryIndex = 0;
    public const int MatchIndex = 1;
    public const int DanceIndex = 2;
    public const int BonusIndex = 3;
    public const int TutorialIndex = 4;
    public const int PlayerShopIndex = 5;

    public const string EntryName = "Entry scene";
    public const string MatchName = "Match scene";
    public const string DanceName = "Dance scene";
    public const string BonusName = "Bonus";
    public const string TutorialName = "Tutorial scene";
    public const string PlayerShopName = "Player shop";

    public static void Register(Runtime rt)
    {
        rt.RegisterScene(EntryIndex, EntryName, EntryScene.Build);
        rt.RegisterScene(MatchIndex, MatchName, MatchScene.Build);
        // A lambda, because DanceSceneData.Build returns its DanceScene: a method group with a
        // result does not convert to the void delegate that EntryScene.Build fits, so the lambda
        // drops the result.
        rt.RegisterScene(DanceIndex, DanceName, () => DanceSceneData.Build());
        rt.RegisterScene(BonusIndex, BonusName, BonusScene.Build);
        rt.RegisterScene(TutorialIndex, TutorialName, TutorialScene.Build);
        rt.RegisterScene(PlayerShopIndex, PlayerShopName, () => PlayerShopScene.Build());
    }
}
