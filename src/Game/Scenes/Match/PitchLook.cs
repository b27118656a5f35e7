/*
 * Supplies the look of the pitch as static members that build themselves on first use and then
 * hand out the same instance. A material property fills its field and, where it needs one, calls a
 * texture method, which paints pixels once and keeps the result, so several materials can share
 * one texture. Meshes follow the same pattern: the quad sits in a field, the arcs in a dictionary
 * keyed by shape, and both pass through DoubleSided. As the instances are shared, code that needs
 * another tint or texture scale must copy the material first, as StadiumData does with Crowd.
 */
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>Materials, textures and hand-made meshes of the pitch and the stadium. Built once per run and shared
/// by every load of the match and tutorial scenes.</summary>
internal static class PitchLook
{
    /// <summary>
    /// Null until the matching property is first read; read the properties, not these fields, or
    /// the material may not exist yet.
    /// </summary>
    static Material? grassLight, grassDark, surround, line, post, net, board, boardStripe, concrete, seat, crowd, roof,
        steel, lamp, ballSkin, track, treeLeaves, treeFaded, treeTrunk;
    static Mesh? quad2;

    /// <summary>
    /// The colour tints a nearly white texture, so light grass, dark grass, surround and track all
    /// use one grass image and differ in tint and repeat count.
    /// </summary>
    public static Material GrassLight => grassLight ??= new Material(new Color(0.33f, 0.63f, 0.25f), "Grass light") { mainTexture = GrassTexture(), textureScale = new Vector2(6f, 1f) };
    public static Material GrassDark => grassDark ??= new Material(new Color(0.27f, 0.53f, 0.20f), "Grass dark") { mainTexture = GrassTexture(), textureScale = new Vector2(6f, 1f) };
    public static Material Surround => surround ??= new Material(new Color(0.20f, 0.42f, 0.18f), "Surround") { mainTexture = GrassTexture(), textureScale = new Vector2(12f, 12f) };
    public static Material Line => line ??= new Material(new Color(0.97f, 0.98f, 0.96f), "Line") { emission = 0.15f };
    public static Material Post => post ??= new Material(new Color(0.98f, 0.98f, 0.98f), "Post") { emission = 0.1f };
    public static Material Net => net ??= new Material(Color.white, "Net") { mainTexture = NetTexture(), blend = BlendMode.Transparent, textureScale = new Vector2(8f, 3f) };
    public static Material Board => board ??= new Material(new Color(0.10f, 0.24f, 0.62f), "Board");
    public static Material BoardStripe => boardStripe ??= new Material(new Color(1f, 0.78f, 0.12f), "Board stripe") { emission = 0.35f };
    public static Material Concrete => concrete ??= new Material(new Color(0.72f, 0.73f, 0.76f), "Concrete");
    public static Material Seat => seat ??= new Material(new Color(0.85f, 0.22f, 0.20f), "Seat");
    public static Material Crowd => crowd ??= new Material(Color.white, "Crowd") { mainTexture = CrowdTexture() };
    public static Material Roof => roof ??= new Material(new Color(0.93f, 0.94f, 0.97f), "Roof");
    public static Material Track => track ??= new Material(new Color(0.72f, 0.36f, 0.26f), "Track") { mainTexture = GrassTexture(), textureScale = new Vector2(20f, 20f) };
    public static Material Steel => steel ??= new Material(new Color(0.55f, 0.58f, 0.63f), "Steel");
    public static Material Lamp => lamp ??= new Material(new Color(1f, 0.98f, 0.85f), "Lamp") { emission = 1f, lit = false };
    public static Material TreeLeaves => treeLeaves ??= new Material(new Color(0.18f, 0.52f, 0.20f), "Palm leaves");
    /// <summary>The palm crown seen through: the same green, mostly clear.</summary>
    public static Material TreeFaded => treeFaded ??= new Material(new Color(0.18f, 0.52f, 0.20f, 0.22f), "Palm leaves faded") { blend = BlendMode.Transparent };
    public static Material TreeTrunk => treeTrunk ??= new Material(new Color(0.50f, 0.36f, 0.22f), "Palm trunk");
    public static Material BallSkin => ballSkin ??= new Material(Color.white, "Ball") { mainTexture = BallTexture() };
    /// <summary>
    /// Entry 0 is the BallSkin instance itself, so a change to it shows in both places; the other
    /// entries are materials of their own over the same ball texture.
    /// </summary>
    static Material[]? ballSkins;
    /// <summary>The balls of the store: the classic, the blaze, the golden and the ice ball (the panels tinted).</summary>
    public static Material[] BallSkins => ballSkins ??=
    [
        BallSkin,
        new Material(new Color(1f, 0.48f, 0.14f), "Blaze ball") { mainTexture = BallTexture() },
        new Material(new Color(1f, 0.82f, 0.22f), "Golden ball") { mainTexture = BallTexture(), emission = 0.15f },
        new Material(new Color(0.45f, 0.85f, 1f), "Ice ball") { mainTexture = BallTexture() },
    ];
    /// <summary>
    /// Runs parallel to BallSkins: index 2 is "Golden" in both. Add or reorder entries in the two
    /// lists together.
    /// </summary>
    public static readonly string[] BallNames = ["Classic", "Blaze", "Golden", "Ice"];
    /// <summary>Keeper kits: orange at the far goal, purple at the near one, clear of both teams' shirts.</summary>
    public static Color KeeperShirtColor(int equpe) => equpe == 0 ? new Color(1f, 0.55f, 0.08f) : new Color(0.58f, 0.25f, 0.85f);

    static AnimatorController? ballRoll;

    /// <summary>The ball's animator: with "mov" raised (its holder runs) the skin rolls forward.</summary>
    public static AnimatorController BallRoll => ballRoll ??= MakeBallRoll();

    /// <summary>
    /// The roll clip finds the part to turn by this name, so the ball's skin object must carry it.
    /// </summary>
    public const string BallSkinName = "Ball skin";

    /// <summary>
    /// Two states joined by opposite tests on one flag, so whichever value "mov" has, one state
    /// holds and the other leads back to it.
    /// </summary>
    static AnimatorController MakeBallRoll()
    {
        var c = new AnimatorController("Ball").AddBool("mov");
        var still = c.AddState("still", AnimationClip.Static("still", _ => { }));
        // The angle grows in step with t: 180 degrees at 0.5 and a full turn at 1, where the pose
        // equals the one at 0 and the clip can start over without a jump.
        var roll = c.AddState("roll", new AnimationClip("roll", 0.45f, true, (p, t) => p.Rotate(BallSkinName, 360f * t, 0f, 0f)));
        still.AddTransition(roll, 0.05f).When("mov");
        roll.AddTransition(still, 0.1f).WhenNot("mov");
        return c;
    }

    /// <summary>A unit quad in the xy plane centred on the origin, both faces, uv 0..1.</summary>
    public static Mesh Quad2 => quad2 ??= MakeQuad();

    /// <summary>
    /// The key compares floats exactly, so callers must pass the same computed values each time to
    /// get the stored mesh; an angle off by a rounding step counts as a new shape.
    /// </summary>
    static readonly Dictionary<(float, float, float, float, int), Mesh> arcs = new();

    /// <summary>A flat band in the xz plane facing up, between two radii and two angles (radians from +x toward +z).
    /// Made once per shape: every load of the pitch draws the same arcs, and a mesh made anew would be uploaded anew.</summary>
    public static Mesh Arc(float inner, float outer, float from, float to, int segments)
    {
        var key = (inner, outer, from, to, segments);
        // The lock spans both lookup and building, so two threads asking for the same new shape
        // get one mesh and the dictionary is not changed while being read.
        lock (arcs)
        {
            if (!arcs.TryGetValue(key, out var m)) arcs[key] = m = MakeArc(inner, outer, from, to, segments);
            return m;
        }
    }

    /// <summary>
    /// Lays an inner and an outer vertex at each of segments + 1 angles and joins neighbours with
    /// two triangles. With 4 segments that is 10 vertices and 8 triangles, which DoubleSided turns
    /// into 20 and 16. The segment count must be at least 1, as it divides the angle and u.
    /// </summary>
    static Mesh MakeArc(float inner, float outer, float from, float to, int segments)
    {
        var v = new List<Vector3>();
        var uv = new List<Vector2>();
        var tri = new List<int>();
        for (int i = 0; i <= segments; i++)
        {
            // Float arithmetic throughout, as the multiplication by the float span comes first;
            // both end angles are included. From 0 to 1 in 2 segments gives 0, 0.5 and 1.
            float a = from + (to - from) * i / segments;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            v.Add(d * inner);
            v.Add(d * outer);
            // Without the cast this would be integer division, giving u = 0 at all steps but the
            // last.
            uv.Add(new Vector2(i / (float)segments, 0f));
            uv.Add(new Vector2(i / (float)segments, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            // Even indices are inner vertices, odd ones outer. Segment 1 uses 2, 3, 4, 5 and makes
            // triangles 2-3-4 and 4-3-5, which share the edge 3-4.
            int a = i * 2, b = a + 1, c = a + 2, d = a + 3;
            tri.AddRange([a, b, c, c, b, d]);
        }
        return DoubleSided("Arc", v, Enumerable.Repeat(Vector3.UnitY, v.Count).ToList(), uv, tri);
    }

    static Mesh MakeQuad()
    {
        var v = new List<Vector3> { new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f) };
        var uv = new List<Vector2> { new(0, 0), new(1, 0), new(0, 1), new(1, 1) };
        var n = Enumerable.Repeat(-Vector3.UnitZ, 4).ToList();
        return DoubleSided("Quad2", v, n, uv, [0, 2, 1, 1, 2, 3]);
    }

    /// <summary>Adds the reverse of every triangle (with flipped normals), so the surface shows from both sides
    /// whatever the renderer's culling.</summary>
    internal static Mesh DoubleSided(string name, List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> tri)
    {
        // A vertex holds one normal, so each side needs its own copy: the back of vertex i is
        // vertex i + count, with the same position and uv. The normal and uv lists must be at
        // least as long as the vertex list.
        int count = v.Count;
        var verts = new Vector3[count * 2];
        var norms = new Vector3[count * 2];
        var uvs = new Vector2[count * 2];
        for (int i = 0; i < count; i++)
        {
            verts[i] = verts[i + count] = v[i];
            norms[i] = n[i];
            norms[i + count] = -n[i];
            uvs[i] = uvs[i + count] = uv[i];
        }
        var tris = new int[tri.Count * 2];
        for (int i = 0; i < tri.Count; i += 3)
        {
            tris[i] = tri[i]; tris[i + 1] = tri[i + 1]; tris[i + 2] = tri[i + 2];
            int j = tri.Count + i;
            // Swapping the last two corners reverses the winding. For the quad, with count 4, the
            // front triangle 0-2-1 becomes 4-5-6. The index list must hold whole triples.
            tris[j] = tri[i] + count; tris[j + 1] = tri[i + 2] + count; tris[j + 2] = tri[i + 1] + count;
        }
        var m = new Mesh { name = name, vertices = verts, normals = norms, uv = uvs, triangles = tris };
        m.MarkChanged();
        return m;
    }

    // ----- textures -----

    static Texture? grassTex, netTex, crowdTex, ballTex;

    /// <summary>Soft mottled grass, multiplied with the stripe colours.</summary>
    static Texture GrassTexture()
    {
        if (grassTex != null) return grassTex;
        // A fixed seed paints the same mottling on each run.
        var rnd = new System.Random(7);
        var t = new Texture(64, 64) { name = "Grass" };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // Brightness lies from 0.9 up to 1, so the texture darkens a tint by a tenth at
                // most; the next line lifts one pixel in eleven along slanted lines, such as (0,
                // 0) and (1, 5).
                float n = 0.9f + 0.1f * (float)rnd.NextDouble();
                if (((x * 7 + y * 3) % 11) == 0) n += 0.04f;
                t.SetPixel(x, y, new Color(n, n, n));
            }
        t.Apply();
        return grassTex = t;
    }

    /// <summary>White mesh on clear.</summary>
    static Texture NetTexture()
    {
        if (netTex != null) return netTex;
        var t = new Texture(16, 16) { name = "Net" };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // Strands fill two sides of the tile; when it repeats, the next tile's strands
                // close the other two. Gaps stay white with zero alpha, so filtering at a strand's
                // edge mixes in no dark colour.
                bool strand = x < 2 || y < 2;
                t.SetPixel(x, y, strand ? new Color(1f, 1f, 1f, 0.9f) : new Color(1f, 1f, 1f, 0f));
            }
        t.Apply();
        return netTex = t;
    }

    /// <summary>Rows of supporters in bright shirts on red seats: a colour field that reads as a crowd from afar.</summary>
    static Texture CrowdTexture()
    {
        if (crowdTex != null) return crowdTex;
        Color[] shirts =
        [
            new(0.95f, 0.20f, 0.18f), new(0.15f, 0.35f, 0.90f), new(1f, 1f, 1f), new(1f, 0.85f, 0.15f),
            new(0.10f, 0.70f, 0.35f), new(0.98f, 0.55f, 0.10f), new(0.20f, 0.20f, 0.25f), new(0.80f, 0.30f, 0.75f),
        ];
        Color[] skins = [new(0.96f, 0.80f, 0.66f), new(0.80f, 0.60f, 0.45f), new(0.55f, 0.38f, 0.26f), new(0.36f, 0.24f, 0.16f)];
        var seatColor = new Color(0.55f, 0.12f, 0.12f);
        var rnd = new System.Random(11);
        var t = new Texture(128, 16) { name = "Crowd", filterPoint = true };
        for (int i = 0; i < t.pixels.Length; i++) t.pixels[i] = seatColor;
        // Two rows of 8 pixels, each with 32 seats 4 pixels wide. Stand relies on this split when
        // it shows half the texture height per tier.
        for (int row = 0; row < 2; row++)
        {
            int y0 = row * 8;
            for (int x = 0; x < 128; x += 4)
            {
                // Skipping draws no further numbers, so the later seats depend on how many draws
                // came before; an added or removed draw reshuffles the crowd after it.
                if (rnd.NextDouble() < 0.12) continue; // an empty seat
                var shirt = shirts[rnd.Next(shirts.Length)];
                var skin = skins[rnd.Next(skins.Length)];
                int dy = rnd.Next(2);
                // The shirt is 3 pixels wide, leaving a column of seat colour between neighbours.
                // The highest pixel, the head at 8 + 6 + 1 = 15, just fits the 16 rows.
                for (int py = 1; py < 5; py++)
                    for (int px = 0; px < 3; px++) t.SetPixel(x + px, y0 + py + dy, shirt);
                t.SetPixel(x + 1, y0 + 5 + dy, skin);
                t.SetPixel(x + 1, y0 + 6 + dy, skin);
            }
        }
        t.Apply();
        return crowdTex = t;
    }

    /// <summary>White ball with dark patches spread over the sphere.</summary>
    static Texture BallTexture()
    {
        if (ballTex != null) return ballTex;
        var t = new Texture(64, 32) { name = "Ball" };
        var dark = new Color(0.12f, 0.12f, 0.14f);
        Vector2[] spots = [new(8, 16), new(24, 16), new(40, 16), new(56, 16), new(16, 5), new(48, 5), new(0, 27), new(32, 27), new(64, 27)];
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 64; x++)
            {
                var c = Color.white;
                foreach (var s in spots)
                {
                    float dx = MathF.Abs(x - s.X), dy = y - s.Y;
                    // The texture's left and right edges meet on the ball, so distance is taken
                    // the shorter way round: x = 63 is 1 away from a spot at 0, not 63.
                    dx = MathF.Min(dx, 64 - dx);
                    // The factor 2.2 flattens the patch to an ellipse reaching 4 pixels sideways
                    // and 2 up or down. The spot at (8, 16) darkens x 4 to 12 on its middle row.
                    if (dx * dx + dy * dy * 2.2f < 18f) { c = dark; break; }
                }
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return ballTex = t;
    }
}
