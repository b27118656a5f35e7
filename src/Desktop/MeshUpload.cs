using System.Numerics;
using System.Runtime.InteropServices;
using PitchRiot.Engine;
using RlMesh = Raylib_cs.Mesh;

namespace PitchRiot.Desktop;

/// <summary>The GPU copy of an engine mesh: one or more raylib meshes (raylib indexes with 16 bits, so big meshes
/// are cut into pieces). Kept on <see cref="Engine.Mesh.Native"/> and rebuilt when the mesh's version changes;
/// freed when the engine mesh is gone (<see cref="GpuGarbage"/>).</summary>
internal sealed class MeshUpload
{
    public RlMesh[] Parts = Array.Empty<RlMesh>();
    public int Version = -1;
    public Vector3 BoundsCenter;
    public float BoundsRadius;
    /// <summary>For a round built-in shape: the same shape cut coarser, drawn where it covers few pixels; it may
    /// have a coarser cut of its own.</summary>
    public MeshUpload? Coarse;

    /// <summary>The coarsest cut there is (this one for a shape that has none).</summary>
    public MeshUpload Coarsest
    {
        get
        {
            var up = this;
            while (up.Coarse is { } c) up = c;
            return up;
        }
    }

    /// <summary>The engine mesh is gone (nothing can draw this any more): its pieces are freed on the main thread.</summary>
    ~MeshUpload()
    {
        foreach (var p in Parts) GpuGarbage.Mesh(p);
    }

    public static MeshUpload? Get(Engine.Mesh mesh)
    {
        if (mesh.Native is MeshUpload up && up.Version == mesh.Version) return up;
        for (var old = mesh.Native as MeshUpload; old is not null; old = old.Coarse)
        {
            foreach (var p in old.Parts) Raylib_cs.Raylib.UnloadMesh(p);
            old.Parts = Array.Empty<RlMesh>();
            GC.SuppressFinalize(old);
        }
        up = Build(mesh);
        var finer = up;
        for (int level = 1; mesh.Primitive is { } shape && level <= Primitives.CoarseLevels; level++)
        {
            if (Primitives.BuildCoarse(shape, level) is not { } g) break;
            var coarse = Build(g.v.ToArray(), g.n.ToArray(), g.uv.ToArray(), null, g.t.ToArray(), mesh.Version);
            // bounds as the full shape's, so every cut culls and orders alike
            coarse.BoundsCenter = up.BoundsCenter;
            coarse.BoundsRadius = up.BoundsRadius;
            finer = finer.Coarse = coarse;
        }
        mesh.Native = up;
        return up;
    }

    static MeshUpload Build(Engine.Mesh mesh)
    {
        Vector3[] v; Vector3[] n; Vector2[] uv; Engine.Color[]? col; int[] tri;
        if (mesh.Primitive is { } shape)
        {
            var g = Primitives.Build(shape);
            v = g.v.ToArray(); n = g.n.ToArray(); uv = g.uv.ToArray(); tri = g.t.ToArray(); col = null;
        }
        else
        {
            v = mesh.vertices ?? Array.Empty<Vector3>();
            tri = mesh.triangles ?? Array.Empty<int>();
            n = mesh.normals is { } mn && mn.Length == v.Length ? mn : ComputeNormals(v, tri);
            uv = mesh.uv is { } mu && mu.Length == v.Length ? mu : new Vector2[v.Length];
            col = mesh.colors is { } mc && mc.Length == v.Length ? mc : null;
        }
        return Build(v, n, uv, col, tri, mesh.Version);
    }

    static MeshUpload Build(Vector3[] v, Vector3[] n, Vector2[] uv, Engine.Color[]? col, int[] tri, int version)
    {
        var up = new MeshUpload { Version = version };
        if (v.Length > 0)
        {
            var min = v[0]; var max = v[0];
            foreach (var p in v) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            up.BoundsCenter = (min + max) * 0.5f;
            up.BoundsRadius = (max - min).Length() * 0.5f;
        }
        var parts = new List<RlMesh>();
        // cut into pieces of at most 65535 distinct vertices, keeping whole triangles
        var remap = new Dictionary<int, int>();
        var pv = new List<int>();
        var pt = new List<int>();
        for (int i = 0; i + 2 < tri.Length; i += 3)
        {
            if (pv.Count + 3 > 65535) { parts.Add(Upload(v, n, uv, col, pv, pt)); remap.Clear(); pv.Clear(); pt.Clear(); }
            for (int k = 0; k < 3; k++)
            {
                int src = tri[i + k];
                if ((uint)src >= (uint)v.Length) src = 0;
                if (!remap.TryGetValue(src, out int dst)) { dst = pv.Count; remap[src] = dst; pv.Add(src); }
                pt.Add(dst);
            }
        }
        if (pt.Count > 0) parts.Add(Upload(v, n, uv, col, pv, pt));
        up.Parts = parts.ToArray();
        return up;
    }

    static Vector3[] ComputeNormals(Vector3[] v, int[] tri)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i + 2 < tri.Length; i += 3)
        {
            int a = tri[i], b = tri[i + 1], c = tri[i + 2];
            if ((uint)a >= v.Length || (uint)b >= v.Length || (uint)c >= v.Length) continue;
            var f = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-12f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    static unsafe RlMesh Upload(Vector3[] v, Vector3[] n, Vector2[] uv, Engine.Color[]? col, List<int> verts, List<int> tris)
    {
        var m = new RlMesh { VertexCount = verts.Count, TriangleCount = tris.Count / 3 };
        // raylib frees these with the C allocator when a mesh is unloaded
        m.Vertices = (float*)NativeMemory.Alloc((nuint)(verts.Count * 3 * sizeof(float)));
        m.Normals = (float*)NativeMemory.Alloc((nuint)(verts.Count * 3 * sizeof(float)));
        m.TexCoords = (float*)NativeMemory.Alloc((nuint)(verts.Count * 2 * sizeof(float)));
        m.Indices = (ushort*)NativeMemory.Alloc((nuint)(tris.Count * sizeof(ushort)));
        if (col is not null) m.Colors = (byte*)NativeMemory.Alloc((nuint)(verts.Count * 4));
        for (int i = 0; i < verts.Count; i++)
        {
            int s = verts[i];
            var p = v[s]; var nn = n[s]; var t = uv[s];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = nn.X; m.Normals[i * 3 + 1] = nn.Y; m.Normals[i * 3 + 2] = nn.Z;
            // texture rows are uploaded top row first, so v counts down from the top
            m.TexCoords[i * 2] = t.X; m.TexCoords[i * 2 + 1] = 1f - t.Y;
            if (col is not null)
            {
                var c = col[s];
                m.Colors[i * 4] = ToByte(c.r); m.Colors[i * 4 + 1] = ToByte(c.g); m.Colors[i * 4 + 2] = ToByte(c.b); m.Colors[i * 4 + 3] = ToByte(c.a);
            }
        }
        for (int i = 0; i < tris.Count; i++) m.Indices[i] = (ushort)tris[i];
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        return m;
    }

    public static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
}
