/*
 * Turns a shape name into vertex and index lists by computing every point on each call; nothing is
 * cached or shared between calls. Build and BuildCoarse pick the dimensions and hand them to one
 * builder per shape. Each builder fills a fresh Geometry in two steps, vertices first and
 * triangles second, because Tri reads stored positions and normals to settle the winding. The
 * sphere and capsule share Grid to join their rings, and the cylinder and cone share one builder
 * that closes its ends with Cap.
 */
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Desktop;

/// <summary>Geometry of the built-in shapes, in the engine's sizes (see <see cref="Mesh.Get"/>): smooth normals,
/// a low segment count for the arcade look, triangles wound clockwise seen from outside.</summary>
internal static class Primitives
{
    /// <summary>
    /// The first three lists run in parallel: entry k of each describes vertex k, so they must grow
    /// together, as Add makes them do.
    /// </summary>
    public sealed class Geometry
    {
        public readonly List<Vector3> v = new();
        public readonly List<Vector3> n = new();
        public readonly List<Vector2> uv = new();
        /// <summary>
        /// Three entries per triangle, each an index into the vertex lists.
        /// </summary>
        public readonly List<int> t = new();

        public int Add(Vector3 p, Vector3 normal, Vector2 tex)
        {
            v.Add(p); n.Add(normal); uv.Add(tex);
            return v.Count - 1;
        }

        /// <summary>Adds a triangle facing along its vertices' normals.</summary>
        public void Tri(int a, int b, int c)
        {
            // Callers need not care about winding: when the cross product points against the
            // summed normals, swapping b and c turns the triangle over. All three vertices must
            // already be added.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            var normal = n[a] + n[b] + n[c];
            if (Vector3.Dot(face, normal) < 0) (b, c) = (c, b);
            t.Add(a); t.Add(b); t.Add(c);
        }

        /// <summary>
        /// Corners must go round the perimeter, in either direction, since the split runs along the
        /// a-c diagonal.
        /// </summary>
        public void Quad(int a, int b, int c, int d) { Tri(a, b, c); Tri(a, c, d); }
    }

    /// <summary>
    /// A shape without its own arm becomes the flat quad rather than an error.
    /// </summary>
    public static Geometry Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => Sphere(0.5f, 18, 12),
        PrimitiveShape.Capsule => Capsule(0.5f, 2f, 18, 6),
        PrimitiveShape.Cylinder => Cylinder(0.5f, 0.5f, -1f, 1f, 20),
        PrimitiveShape.Cone => Cylinder(0.5f, 0f, -0.5f, 0.5f, 20),
        PrimitiveShape.Plane => Plane(),
        _ => QuadShape(),
    };

    /// <summary>Coarser cuts of the round shapes, for copies that cover few pixels (players across the pitch) and
    /// for the shadow map: level 1 with 12 segments, level 2 with 6; none for the shapes that are not round.</summary>
    public static Geometry? BuildCoarse(PrimitiveShape shape, int level)
    {
        // Any level other than 1 gets the coarsest cut, 0 included. Radii and heights repeat those
        // in Build, so change both together or a shape will alter its size with its level.
        int seg = level == 1 ? 12 : 6, rings = level == 1 ? 8 : 4, caps = level == 1 ? 4 : 2;
        return shape switch
        {
            PrimitiveShape.Sphere => Sphere(0.5f, seg, rings),
            PrimitiveShape.Capsule => Capsule(0.5f, 2f, seg, caps),
            PrimitiveShape.Cylinder => Cylinder(0.5f, 0.5f, -1f, 1f, seg),
            PrimitiveShape.Cone => Cylinder(0.5f, 0f, -0.5f, 0.5f, seg),
            _ => null,
        };
    }

    /// <summary>How many coarser cuts <see cref="BuildCoarse"/> makes of a round shape.</summary>
    public const int CoarseLevels = 2;

    static Geometry Box()
    {
        var g = new Geometry();
        Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var nrm in axes)
        {
            // The up vector must not be parallel to the normal, or the cross product below is zero
            // and the face collapses to a line; the Y faces therefore use Z.
            var up = MathF.Abs(nrm.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var side = Vector3.Cross(up, nrm);
            var c = nrm * 0.5f;
            // Each face has its own four corners, 24 in all, because a shared corner could hold
            // only one normal and the edges would shade as if rounded.
            int a = g.Add(c - side * 0.5f - up * 0.5f, nrm, new Vector2(0, 0));
            int b = g.Add(c + side * 0.5f - up * 0.5f, nrm, new Vector2(1, 0));
            int d = g.Add(c + side * 0.5f + up * 0.5f, nrm, new Vector2(1, 1));
            int e = g.Add(c - side * 0.5f + up * 0.5f, nrm, new Vector2(0, 1));
            g.Quad(a, b, d, e);
        }
        return g;
    }

    static Geometry Sphere(float r, int seg, int rings)
    {
        var g = new Geometry();
        for (int y = 0; y <= rings; y++)
        {
            // phi runs from the bottom pole (0) to the top (pi), hence the minus on the cosine
            // below.
            float v = y / (float)rings, phi = v * MathF.PI;
            // The column at x == seg repeats the position of column 0 with u = 1 instead of 0, so
            // the texture does not run backwards across the last segment.
            for (int x = 0; x <= seg; x++)
            {
                float u = x / (float)seg, th = u * MathF.PI * 2f;
                var nrm = new Vector3(MathF.Sin(phi) * MathF.Cos(th), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                g.Add(nrm * r, nrm, new Vector2(u, v));
            }
        }
        Grid(g, 0, seg, rings);
        return g;
    }

    /// <summary>
    /// Expects rows + 1 rings of seg + 1 vertices each, stored one after another from start.
    /// </summary>
    static void Grid(Geometry g, int start, int seg, int rows)
    {
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < seg; x++)
            {
                // With seg 18, the cell at x 0, y 1 has a = 19, b = 20 and, one ring up, c = 39, d
                // = 38.
                int a = start + y * (seg + 1) + x, b = a + 1, c = a + seg + 2, d = a + seg + 1;
                // An edge whose two ends coincide exactly, as on the sphere's bottom ring where
                // sin(0) is 0, leaves one triangle to draw; a quad would add one of zero area.
                if (g.v[a] == g.v[b] || g.v[c] == g.v[d]) { if (g.v[a] == g.v[b]) g.Tri(a, c, d); else g.Tri(a, b, c); }
                else g.Quad(a, b, c, d);
            }
    }

    static Geometry Capsule(float r, float height, int seg, int capRings)
    {
        var g = new Geometry();
        // Distance from the middle to each cap's centre: 2 * 0.5 - 0.5 = 0.5 for the built-in
        // capsule.
        float half = height * 0.5f - r;
        int rows = capRings * 2 + 1;
        // rings from the bottom pole to the top pole; the middle row spans the straight part
        for (int y = 0; y <= rows; y++)
        {
            float phi;
            float offset;
            // The equator is made twice: with capRings 6, rows 6 and 7 both have phi at pi/2, but
            // offsets of -0.5 and 0.5.
            if (y <= capRings) { phi = y / (float)capRings * MathF.PI * 0.5f; offset = -half; }
            else { phi = MathF.PI * 0.5f + (y - capRings - 1) / (float)capRings * MathF.PI * 0.5f; offset = half; }
            for (int x = 0; x <= seg; x++)
            {
                float u = x / (float)seg, th = u * MathF.PI * 2f;
                var nrm = new Vector3(MathF.Sin(phi) * MathF.Cos(th), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                var p = nrm * r + new Vector3(0, offset, 0);
                // The texture's v follows height rather than angle, so it is spread evenly over
                // caps and straight part.
                g.Add(p, nrm, new Vector2(u, (p.Y + height * 0.5f) / height));
            }
        }
        Grid(g, 0, seg, rows);
        return g;
    }

    static Geometry Cylinder(float rBottom, float rTop, float y0, float y1, int seg)
    {
        var g = new Geometry();
        // Tilts the side normals to stand square on a sloping wall: the cone gives 0.5 / 1 = 0.5,
        // a straight cylinder 0. y1 must differ from y0.
        float slope = (rBottom - rTop) / (y1 - y0);
        int start = g.v.Count;
        for (int row = 0; row < 2; row++)
        {
            float y = row == 0 ? y0 : y1, r = row == 0 ? rBottom : rTop;
            for (int x = 0; x <= seg; x++)
            {
                float u = x / (float)seg, th = u * MathF.PI * 2f;
                var dir = new Vector3(MathF.Cos(th), 0, MathF.Sin(th));
                var nrm = Vector3.Normalize(dir + new Vector3(0, slope, 0));
                g.Add(dir * r + new Vector3(0, y, 0), nrm, new Vector2(u, row));
            }
        }
        for (int x = 0; x < seg; x++)
        {
            int a = start + x, b = a + 1, c = a + seg + 2, d = a + seg + 1;
            // With no top radius the upper row is all at the tip, so one triangle per segment is
            // enough; the tip's copies keep separate normals for smooth shading around it.
            if (rTop <= 0) g.Tri(a, b, c); else g.Quad(a, b, c, d);
        }
        Cap(g, y0, rBottom, -1, seg);
        if (rTop > 0) Cap(g, y1, rTop, 1, seg);
        return g;
    }

    /// <summary>
    /// Adds its own rim instead of reusing the wall's, whose normals point outwards; this keeps the
    /// edge sharp. The sign of up also decides the winding, through Tri.
    /// </summary>
    static void Cap(Geometry g, float y, float r, float up, int seg)
    {
        var nrm = new Vector3(0, up, 0);
        int c = g.Add(new Vector3(0, y, 0), nrm, new Vector2(0.5f, 0.5f));
        // Taken after the centre is added, so it is the index of the first rim vertex.
        int first = g.v.Count;
        for (int x = 0; x <= seg; x++)
        {
            float th = x / (float)seg * MathF.PI * 2f;
            g.Add(new Vector3(MathF.Cos(th) * r, y, MathF.Sin(th) * r), nrm, new Vector2(0.5f + MathF.Cos(th) * 0.5f, 0.5f + MathF.Sin(th) * 0.5f));
        }
        for (int x = 0; x < seg; x++) g.Tri(c, first + x, first + x + 1);
    }

    static Geometry Plane()
    {
        var g = new Geometry();
        // Ten cells a side, each one unit wide, need 11 x 11 = 121 vertices; the rows below are
        // therefore n + 1 apart.
        const int n = 10;
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
                g.Add(new Vector3(x - n * 0.5f, 0, z - n * 0.5f), Vector3.UnitY, new Vector2(1f - x / (float)n, 1f - z / (float)n));
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                int a = z * (n + 1) + x;
                g.Quad(a, a + 1, a + n + 2, a + n + 1);
            }
        return g;
    }

    /// <summary>
    /// A single face towards -Z; nothing is built for its back.
    /// </summary>
    static Geometry QuadShape()
    {
        var g = new Geometry();
        var nrm = -Vector3.UnitZ;
        int a = g.Add(new Vector3(-0.5f, -0.5f, 0), nrm, new Vector2(0, 0));
        int b = g.Add(new Vector3(0.5f, -0.5f, 0), nrm, new Vector2(1, 0));
        int c = g.Add(new Vector3(0.5f, 0.5f, 0), nrm, new Vector2(1, 1));
        int d = g.Add(new Vector3(-0.5f, 0.5f, 0), nrm, new Vector2(0, 1));
        g.Quad(a, b, c, d);
        return g;
    }
}
