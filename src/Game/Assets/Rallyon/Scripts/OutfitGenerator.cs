using PitchRiot.Engine;
using PitchRiot.Game.Content.Characters;

namespace PitchRiot.Game;

/// <summary>Authors opponent outfits: the same number always gives the same look. Nothing of it runs in a scene;
/// the content registry calls it once per outfit asset.</summary>
public sealed class OutfitGenerator : Component
{
    static readonly Color[] Shirts =
    {
        new(0.9f, 0.2f, 0.2f), new(0.2f, 0.45f, 0.9f), new(0.98f, 0.8f, 0.15f), new(0.2f, 0.75f, 0.35f), new(0.95f, 0.95f, 0.95f),
        new(0.6f, 0.25f, 0.8f), new(0.98f, 0.5f, 0.15f), new(0.1f, 0.1f, 0.12f), new(0.95f, 0.45f, 0.65f), new(0.2f, 0.8f, 0.85f),
    };
    static readonly Color[] Pants =
    {
        new(0.95f, 0.95f, 0.95f), new(0.1f, 0.12f, 0.2f), new(0.15f, 0.15f, 0.15f), new(0.25f, 0.3f, 0.55f), new(0.85f, 0.8f, 0.7f),
        new(0.55f, 0.1f, 0.15f),
    };
    static readonly Color[] Shoes =
    {
        new(0.97f, 0.97f, 0.97f), new(0.1f, 0.1f, 0.1f), new(0.9f, 0.2f, 0.2f), new(0.2f, 0.4f, 0.9f), new(0.98f, 0.8f, 0.2f),
    };
    static readonly Color[] Rackets =
    {
        new(0.9f, 0.15f, 0.15f), new(0.15f, 0.35f, 0.9f), new(0.15f, 0.15f, 0.15f), new(0.95f, 0.75f, 0.1f), new(0.2f, 0.8f, 0.4f),
        new(0.95f, 0.95f, 0.95f),
    };

    /// <summary>The opponent outfit of number <paramref name="n"/>: shirt, pants and shoes from the palettes, a skin
    /// tone and hair colour, and about half of them with a hat, a quarter with glasses, four in ten in a skirt.</summary>
    public static Outfit Make(int n, string name)
    {
        // neighbouring numbers seed very different draws: the bracket asks for m, m + 1 and m + 2
        uint h = unchecked((uint)n * 2654435761u);
        h ^= h >> 15;
        h = unchecked(h * 2246822519u);
        h ^= h >> 13;
        var r = new Random((int)(h & 0x7fffffff));
        Color Pick(Color[] list) => list[r.Next(list.Length)];
        var shirt = Pick(Shirts);
        bool female = r.Next(10) < 4;
        var o = new Outfit
        {
            name = name,
            female = female,
            // long hair or a ponytail in a skirt; short, spiky or shaven (no style) otherwise
            hairType = female ? CourtCharacters.HairLong + r.Next(2) : r.Next(3) switch { 0 => CourtCharacters.HairShort, 1 => CourtCharacters.HairSpiky, _ => -1 },
            hatType = r.Next(CourtCharacters.HatCount * 2),   // about half without a hat
            glasses = r.Next(4) == 0,
        };
        o.skin.color = Pick(RigLook.SkinTones);
        o.shirt.color = shirt;
        o.pants.color = Pick(Pants);
        o.shoes.color = Pick(Shoes);
        o.hair.color = Pick(RigLook.HairColours);
        o.hatMat.color = r.Next(2) == 0 ? shirt : Pick(Shirts);
        o.racket.color = Pick(Rackets);
        return o;
    }
}
