/*
 * Registers the outfit assets by name, each with a factory that makes the outfit. User outfits
 * come from the fixed table Players through MakePlayer, while opponents' outfits are generated by
 * OutfitGenerator from their number alone. A row's position in the table is its outfit number, and
 * it links the asset name, the shop name and the look. Inserting or moving a row therefore changes
 * what an existing number means, whereas adding one at the end leaves the others as they were.
 */
using PitchRiot.Engine;

namespace PitchRiot.Game.Content.Characters;

/// <summary>The outfit assets: the user's outfits "Player_" 0 to <see cref="PlayerCount"/> − 1 (the shop's
/// characters, in order), and the opponents' outfits "Outfit_" 0 to <see cref="OpponentCount"/> − 1.</summary>
/// <remarks>A bracket asks for random opponent outfits below 200 and for outfits that grow with the user's wins; a
/// number past the last leaves the opponent in its template's own look.</remarks>
public static class CourtOutfits
{
    /// <summary>
    /// The upper bound, not included, of the numbers registered below: names exist for 0 to 199.
    /// </summary>
    public const int OpponentCount = 200;

    /// <summary>The user's outfits: name shown in the shop, and the look.</summary>
    static readonly (string name, Color skin, Color shirt, Color pants, Color shoes, Color hair, int hairType, int hatType, Color hat, bool female, bool glasses, Color racket)[] Players =
    {
        ("Ace",     new(0.93f, 0.74f, 0.6f),  new(0.95f, 0.95f, 0.97f), new(0.12f, 0.2f, 0.45f), new(0.97f, 0.97f, 0.97f), new(0.3f, 0.18f, 0.08f), CourtCharacters.HairShort,    -1,                          default,                 false, false, new(0.9f, 0.15f, 0.15f)),
        ("Sunny",   new(0.96f, 0.8f, 0.67f),  new(0.98f, 0.8f, 0.15f),  new(0.95f, 0.95f, 0.95f), new(0.97f, 0.97f, 0.97f), new(0.75f, 0.6f, 0.3f), CourtCharacters.HairPonytail, CourtCharacters.HatHeadband, new(0.95f, 0.95f, 0.95f), true,  false, new(0.2f, 0.45f, 0.9f)),
        ("Rocco",   new(0.55f, 0.37f, 0.25f), new(0.9f, 0.2f, 0.2f),    new(0.1f, 0.1f, 0.12f),   new(0.1f, 0.1f, 0.1f),    new(0.05f, 0.05f, 0.05f), CourtCharacters.HairSpiky,   -1,                          default,                 false, false, new(0.1f, 0.1f, 0.1f)),
        ("Mia",     new(0.76f, 0.55f, 0.4f),  new(0.2f, 0.75f, 0.35f),  new(0.95f, 0.95f, 0.95f), new(0.2f, 0.75f, 0.35f),  new(0.1f, 0.07f, 0.05f), CourtCharacters.HairLong,     CourtCharacters.HatCap,      new(0.95f, 0.95f, 0.95f), true,  false, new(0.95f, 0.95f, 0.95f)),
        ("Professor", new(0.9f, 0.7f, 0.55f), new(0.55f, 0.35f, 0.2f),  new(0.85f, 0.8f, 0.7f),   new(0.35f, 0.2f, 0.1f),   new(0.85f, 0.85f, 0.85f), CourtCharacters.HairShort,   CourtCharacters.HatBucket,   new(0.85f, 0.8f, 0.6f),  false, true,  new(0.55f, 0.35f, 0.2f)),
        ("Blaze",   new(0.96f, 0.8f, 0.67f),  new(0.98f, 0.5f, 0.15f),  new(0.1f, 0.1f, 0.12f),   new(0.98f, 0.5f, 0.15f),  new(0.5f, 0.2f, 0.08f), CourtCharacters.HairSpiky,    CourtCharacters.HatHeadband, new(0.1f, 0.1f, 0.12f),  false, false, new(0.98f, 0.5f, 0.15f)),
        ("Frost",   new(0.36f, 0.24f, 0.16f), new(0.2f, 0.8f, 0.85f),   new(0.95f, 0.95f, 0.97f), new(0.2f, 0.8f, 0.85f),   new(0.05f, 0.05f, 0.05f), CourtCharacters.HairLong,    CourtCharacters.HatBeanie,   new(0.2f, 0.8f, 0.85f),  true,  true,  new(0.95f, 0.95f, 0.97f)),
        ("Royal",   new(0.76f, 0.55f, 0.4f),  new(0.6f, 0.25f, 0.8f),   new(0.98f, 0.8f, 0.15f),  new(0.98f, 0.8f, 0.15f),  new(0.1f, 0.07f, 0.05f), CourtCharacters.HairShort,    CourtCharacters.HatCap,      new(0.98f, 0.8f, 0.15f), false, false, new(0.98f, 0.8f, 0.15f)),
        ("Candy",   new(0.93f, 0.74f, 0.6f),  new(0.95f, 0.45f, 0.65f), new(0.95f, 0.95f, 0.95f), new(0.95f, 0.45f, 0.65f), new(0.75f, 0.6f, 0.3f), CourtCharacters.HairPonytail,  CourtCharacters.HatBeanie,   new(0.95f, 0.95f, 0.95f), true,  true,  new(0.95f, 0.45f, 0.65f)),
        ("Shadow",  new(0.55f, 0.37f, 0.25f), new(0.1f, 0.1f, 0.12f),   new(0.1f, 0.1f, 0.12f),   new(0.9f, 0.15f, 0.15f),  new(0.05f, 0.05f, 0.05f), -1,                          CourtCharacters.HatBucket,   new(0.1f, 0.1f, 0.12f),  false, true,  new(0.9f, 0.15f, 0.15f)),
    };

    /// <summary>The number of user outfits (and of the shop's characters).</summary>
    public static int PlayerCount => Players.Length;

    /// <summary>
    /// The number goes through ClampIndex with the table's length before it is used, unlike in
    /// MakePlayer, which indexes the table directly and relies on Register to pass a valid row.
    /// </summary>
    public static string PlayerName(int n) => Players[StoredKeys.ClampIndex(n, Players.Length)].name;

    public static void Register()
    {
        for (int i = 0; i < Players.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas, so each factory needs its own
            // copy. With i captured, a factory run after the loop would see 10, the length of the
            // table, and fail with an index out of range.
            int n = i;
            Resources.RegisterAsset(ContentRegistry.PlayerOutfit(n), () => MakePlayer(n));
        }
        for (int i = 0; i < OpponentCount; i++)
        {
            // The copy matters here too: without it, factories run after the loop would all ask
            // for outfit 200 under the same name.
            int n = i;
            // The number goes in along with the asset's own name, so the generator can label its
            // result with the name it is registered under.
            Resources.RegisterAsset(ContentRegistry.OpponentOutfit(n), () => OutfitGenerator.Make(n, ContentRegistry.OpponentOutfit(n)));
        }
    }

    static Outfit MakePlayer(int n)
    {
        // n must be a row of the table, 0 to 9 at its present length; anything else throws.
        var p = Players[n];
        // A new outfit is made on each call, so colouring it does not touch the table. The type
        // numbers are copied as they are, including the -1 of "Shadow" for hair and of "Ace" and
        // "Rocco" for hats, which matches no style in CourtCharacters.
        var o = new Outfit { name = ContentRegistry.PlayerOutfit(n), hairType = p.hairType, hatType = p.hatType, female = p.female, glasses = p.glasses };
        o.skin.color = p.skin;
        o.shirt.color = p.shirt;
        o.pants.color = p.pants;
        o.shoes.color = p.shoes;
        o.hair.color = p.hair;
        // Written even for the rows whose hatType is -1. Their hat colour is the default value,
        // which is only a filler because no hat is chosen.
        o.hatMat.color = p.hat;
        o.racket.color = p.racket;
        return o;
    }
}
