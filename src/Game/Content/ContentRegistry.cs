using PitchRiot.Engine;

namespace PitchRiot.Game.Content;

/// <summary>Every template and data asset the game loads by resource path, registered in one place.</summary>
public static class ContentRegistry
{
    public const string PlayerBasePrefab = "Character prefabs/Player base prefab";
    public const string OpponentBasePrefab = "Character prefabs/Opponent base prefab";
    public const string CustomRatePopUp = "CustomRate/CustomRatePopUp";
    public static string PlayerOutfit(int n) => "Player_" + n;
    public static string OpponentOutfit(int n) => "Outfit_" + n;

    public static void Register()
    {
    }
}
