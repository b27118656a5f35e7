/*
 * Turns a level number into a group of coloured props standing round the pitch. Build looks the
 * level up in the theme table, asks Places for ground positions in that theme's arrangement, and
 * puts one scaled primitive on each, with one material shared by the group. The group comes back
 * switched off under the given parent. The table index is the level number throughout, so the
 * table, the name cache and the callers must agree on it. The name cache is the only state that
 * changes, and it is kept between builds.
 */
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>
/// The ten level layouts: props around the pitch (play area x -18..47, z -55..60), each level its own shape,
/// colour and arrangement, so the level shows at a glance. Built inactive; the level loader switches one on.
/// </summary>
public static class LevelLayoutData
{
    const float MinX = PitchLayout.MinX, MaxX = PitchLayout.MaxX, MinZ = PitchLayout.MinZ, MaxZ = PitchLayout.MaxZ;

    /// <summary>
    /// PerSide is a density, not a total: Places yields twice that many props for Sidelines, Zigzag
    /// and BehindGoals, and four times as many for Corners and Ring. "Meadow" with 6 gets 12 props,
    /// while "Ice blocks" with 6 gets 24.
    /// </summary>
    readonly record struct Theme(string Name, PrimitiveShape Shape, Color Color, Vector3 Size, int PerSide, Arrangement Arrangement);

    enum Arrangement { Sidelines, Corners, BehindGoals, Zigzag, Ring }

    /// <summary>
    /// The position in this table is the level number, so reordering rows changes which layout a
    /// level gets. It must stay above propNames, because static initialisers run in textual order
    /// and that array takes its length from this one.
    /// </summary>
    static readonly Theme[] themes =
    {
        new("Meadow", PrimitiveShape.Sphere, new Color(0.30f, 0.70f, 0.30f), new Vector3(3f, 3f, 3f), 6, Arrangement.Sidelines),
        new("Cones", PrimitiveShape.Cone, new Color(1.00f, 0.55f, 0.10f), new Vector3(1.5f, 2.5f, 1.5f), 8, Arrangement.Zigzag),
        new("Hay bales", PrimitiveShape.Cylinder, new Color(0.90f, 0.80f, 0.35f), new Vector3(2.5f, 1.5f, 2.5f), 4, Arrangement.Corners),
        new("Brick walls", PrimitiveShape.Box, new Color(0.70f, 0.30f, 0.25f), new Vector3(6f, 2f, 1f), 5, Arrangement.BehindGoals),
        new("Flags", PrimitiveShape.Capsule, new Color(0.20f, 0.45f, 0.95f), new Vector3(0.6f, 4f, 0.6f), 10, Arrangement.Sidelines),
        new("Ice blocks", PrimitiveShape.Box, new Color(0.70f, 0.90f, 1.00f), new Vector3(2.5f, 2.5f, 2.5f), 6, Arrangement.Ring),
        new("Pine trees", PrimitiveShape.Cone, new Color(0.10f, 0.40f, 0.20f), new Vector3(3f, 7f, 3f), 7, Arrangement.Sidelines),
        new("Boulders", PrimitiveShape.Sphere, new Color(0.50f, 0.48f, 0.45f), new Vector3(4f, 2.5f, 4f), 4, Arrangement.Corners),
        new("Neon pillars", PrimitiveShape.Cylinder, new Color(0.95f, 0.20f, 0.80f), new Vector3(1f, 6f, 1f), 6, Arrangement.Zigzag),
        new("Gold crates", PrimitiveShape.Box, new Color(1.00f, 0.80f, 0.10f), new Vector3(2f, 2f, 2f), 8, Arrangement.Ring),
    };

    public static int Count => themes.Length;

    public static string NameOf(int level) => themes[level].Name;

    public static GameObject Build(int level, Transform parent)
    {
        // A level below 0 or at Count and above throws here, before any object is created.
        var theme = themes[level];
        var root = new GameObject($"Level {level} ({theme.Name})");
        root.transform.SetParent(parent, false);
        root.SetActive(false);
        var material = new Material(theme.Color, theme.Name);
        // Counts props in the order Places yields them, so a prop's name number follows from the
        // arrangement: in Sidelines, even numbers are on the left and odd ones on the right.
        int n = 0;
        foreach (var p in Places(theme.Arrangement, theme.PerSide))
        {
            var r = Scenery.Visual(PropName(level, n++), root.transform);
            // Places packs ground x and z into a Vector2, so p.Y is the world z. The lift of half
            // the height rests a mesh that is one unit tall and centred on its origin on the
            // ground.
            r.transform.localPosition = new Vector3(p.X, theme.Size.Y * 0.5f, p.Y);
            r.transform.localScale = theme.Size;
            r.mesh = Mesh.Get(theme.Shape);
            r.material = material;
        }
        return root;
    }

    // "Cones 0", "Cones 1", ...: made once per run, not at every load
    static readonly List<string>[] propNames = new List<string>[themes.Length];

    static string PropName(int level, int n)
    {
        // The lock covers both the creation of a level's list and its growth, so builds on
        // different threads cannot corrupt the cache.
        lock (propNames)
        {
            // The list grows until index n exists, so a later build of the same level reuses its
            // strings, and n may be asked for in any order.
            var names = propNames[level] ??= new List<string>();
            while (names.Count <= n) names.Add($"{themes[level].Name} {names.Count}");
            return names[n];
        }
    }

    /// <summary>Ground positions (x, z) just outside the play area.</summary>
    static IEnumerable<Vector2> Places(Arrangement arrangement, int perSide)
    {
        const float margin = 5f;
        float left = MinX - margin, right = MaxX + margin, near = MinZ - margin, far = MaxZ + margin;
        float midX = (MinX + MaxX) * 0.5f, midZ = (MinZ + MaxZ) * 0.5f;
        switch (arrangement)
        {
            case Arrangement.Sidelines:
                // beyond the track, so the follow camera running the touchline does not look through them
                const float wide = 4f;
                for (int i = 0; i < perSide; i++)
                {
                    // The half step centres each prop in its share of the length. With z from -55
                    // to 60 and 6 per side, a share is about 19.2 and the first prop stands at
                    // about -45.4.
                    float z = MinZ + (MaxZ - MinZ) * (i + 0.5f) / perSide;
                    yield return new Vector2(left - wide, z);
                    yield return new Vector2(right + wide, z);
                }
                break;
            case Arrangement.Zigzag:
                for (int i = 0; i < perSide; i++)
                {
                    float z = MinZ + (MaxZ - MinZ) * (i + 0.5f) / perSide;
                    // Even rows stand on the margin line and odd rows 4 further out, on both sides
                    // alike.
                    float off = i % 2 == 0 ? 0f : 4f;
                    yield return new Vector2(left - off, z);
                    yield return new Vector2(right + off, z);
                }
                break;
            case Arrangement.Corners:
                for (int i = 0; i < perSide; i++)
                {
                    // Each step moves 2 outwards on both axes, so the props form a diagonal line
                    // away from each corner: -23, -25, -27 in x on the left side.
                    float d = i * 4f;
                    yield return new Vector2(left - d * 0.5f, near - d * 0.5f);
                    yield return new Vector2(right + d * 0.5f, near - d * 0.5f);
                    yield return new Vector2(left - d * 0.5f, far + d * 0.5f);
                    yield return new Vector2(right + d * 0.5f, far + d * 0.5f);
                }
                break;
            case Arrangement.BehindGoals:
                for (int i = 0; i < perSide; i++)
                {
                    float x = MinX + (MaxX - MinX) * (i + 0.5f) / perSide;
                    yield return new Vector2(x, near - 3f);
                    yield return new Vector2(x, far + 3f);
                }
                break;
            default:
                // Ring lands here, spaced by equal angles on an ellipse about the pitch's centre;
                // 8 per side gives 32 props, 11.25 degrees apart.
                int count = perSide * 4;
                float rx = (MaxX - MinX) * 0.5f + margin * 2f, rz = (MaxZ - MinZ) * 0.5f + margin * 2f;
                for (int i = 0; i < count; i++)
                {
                    float a = MathF.Tau * i / count;
                    yield return new Vector2(midX + rx * MathF.Cos(a), midZ + rz * MathF.Sin(a));
                }
                break;
        }
    }
}
