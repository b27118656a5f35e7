namespace PitchRiot.Game.Content.Characters;

/// <summary>Random draws for looks only (limb splay, effect sparks): kept apart from the game's own draws so a
/// seeded match plays the same whatever the effects do.</summary>
public static class Cosmetic
{
    static readonly Random random = new(1234);

    public static float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();
}
