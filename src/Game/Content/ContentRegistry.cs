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

    /// <summary>The user's character model for a skin: the base model for skin 0, else the base path, a blank and the skin number.</summary>
    public static string PlayerCharacter(int skin)
        => skin == 0 ? PlayerBasePrefab : PlayerBasePrefab + " " + skin.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>True only for a user character path of that exact form that names a registered template.</summary>
    public static bool IsCharacterPath(string? path)
    {
        if (string.IsNullOrEmpty(path) || !path.StartsWith(PlayerBasePrefab, StringComparison.Ordinal)) return false;
        if (path.Length > PlayerBasePrefab.Length)
        {
            var digits = path.AsSpan(PlayerBasePrefab.Length);
            if (digits.Length < 2 || digits.Length > 4 || digits[0] != ' ' || digits[1] == '0') return false;
            foreach (var c in digits[1..]) if (c < '0' || c > '9') return false;
        }
        return Resources.Exists(path);
    }

    public static void Register()
    {
        PickupContent.Register();
        Characters.CourtCharacters.Register();
        Characters.CourtOutfits.Register();
        Effects.EffectTemplates.Register();
        CourtProps.Register();
    }
}
