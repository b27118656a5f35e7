using System.Numerics;

namespace PitchRiot.Engine;

public enum PrimitiveShape { Box, Sphere, Capsule, Cylinder, Cone, Plane, Quad }

/// <summary>A mesh: one of the built-in primitives, or triangles made by game code (goals, stands, nets).
/// The front end uploads it once and caches the upload on <see cref="Native"/>.</summary>
public sealed class Mesh
{
    public string name = "";
    public PrimitiveShape? Primitive { get; }
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    public Color[]? colors;
    public int[] triangles = Array.Empty<int>();

    /// <summary>Bumped when the arrays change so the front end re-uploads.</summary>
    public int Version { get; private set; }
    public object? Native { get; set; }

    public Mesh() { }
    Mesh(PrimitiveShape shape) { Primitive = shape; name = shape.ToString(); }

    static readonly Dictionary<PrimitiveShape, Mesh> shared = new();

    /// <summary>The shared mesh of a primitive (unit size: box 1×1×1, sphere diameter 1, capsule 1 wide and 2 tall
    /// along y, cylinder 1 wide and 2 tall, cone 1 wide and 1 tall, plane 10×10 facing up, quad 1×1 facing -z).</summary>
    public static Mesh Get(PrimitiveShape shape)
    {
        lock (shared)
        {
            if (!shared.TryGetValue(shape, out var m)) shared[shape] = m = new Mesh(shape);
            return m;
        }
    }

    public void MarkChanged() => Version++;
}

public enum BlendMode { Opaque, Transparent }

/// <summary>Surface look: colour, optional texture, blending. Shared between renderers unless copied.</summary>
public sealed class Material
{
    public string name = "";
    public Color color = Color.white;
    public Texture? mainTexture;
    public BlendMode blend = BlendMode.Opaque;
    /// <summary>Extra light the surface gives off (0 = none); used for effects and glowing pads.</summary>
    public float emission;
    /// <summary>Lit by the sun (false: flat colour, for sky, UI-like billboards and effects).</summary>
    public bool lit = true;
    public Vector2 textureScale = Vector2.One;

    public Material() { }
    public Material(Color color, string name = "") { this.color = color; this.name = name; }
    public Material(Material source) => CopyFrom(source);

    /// <summary>Makes this material what <c>new Material(source)</c> makes; answers itself.</summary>
    internal Material CopyFrom(Material source)
    {
        name = source.name; color = source.color; mainTexture = source.mainTexture; blend = source.blend;
        emission = source.emission; lit = source.lit; textureScale = source.textureScale;
        return this;
    }
}

/// <summary>A texture made by game code as RGBA pixels (pitch lines, billboard faces, icons).</summary>
public sealed class Texture(int width, int height)
{
    public string name = "";
    public int width { get; } = width;
    public int height { get; } = height;
    public Color[] pixels = new Color[Math.Max(1, width * height)];
    public bool filterPoint;
    public int Version { get; private set; }
    public object? Native { get; set; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height) pixels[y * width + x] = c;
    }

    public void Apply() => Version++;
}

/// <summary>Draws a mesh with one material per slot.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? mesh;
    // Nearly every renderer has one material: it sits in a field of its own and the slots are an array only when a
    // list of another length is assigned (no list and array per renderer for one material).
    Material? _material;
    Material?[]? _slots;
    public bool castShadows = true;
    public bool receiveShadows = true;

    /// <summary>The first material slot.</summary>
    public Material? material
    {
        get => _slots is null ? _material : _slots.Length > 0 ? _slots[0] : null;
        set
        {
            if (value is null) return;
            if (_slots is null) _material = value;
            else if (_slots.Length > 0) _slots[0] = value;
            else { _slots = null; _material = value; }
        }
    }

    /// <summary>A copy of the material slots; assign a list to set them back.</summary>
    public Material[] materials
    {
        get => _slots is null ? (_material is null ? Array.Empty<Material>() : [_material]) : (Material[])_slots.Clone();
        set
        {
            _material = null;
            _slots = value is { Length: 1 } && value[0] is not null ? null : (Material?[])(value ?? Array.Empty<Material>()).Clone();
            if (_slots is null) _material = value![0];
        }
    }

    internal MaterialSlotList MaterialSlots => new(_material, _slots);

    /// <summary>Front-end cache, kept as a value on the renderer so a new renderer costs the front end no garbage.</summary>
    internal RendererCache Cache;

    protected internal override void OnCloned() => Cache = default;

    /// <summary>Every field as copying <paramref name="source"/> member by member makes them (the copier's copy of
    /// scenery, in a kept renderer; see <see cref="ReloadKeep"/>).</summary>
    internal void CopyFrom(MeshRenderer source)
    {
        CopyBehaviourFrom(source);
        mesh = source.mesh;
        _material = source._material;
        _slots = source._slots;
        castShadows = source.castShadows;
        receiveShadows = source.receiveShadows;
        Cache = source.Cache;
    }

    /// <summary>Back to a new renderer's state, on no object (see <see cref="ReloadKeep"/>).</summary>
    internal void ResetForReuse()
    {
        ResetBehaviourForReuse();
        mesh = null;
        _material = null;
        _slots = null;
        castShadows = true;
        receiveShadows = true;
        Cache = default;
    }
}

/// <summary>The material slots of a renderer, read in place.</summary>
internal readonly struct MaterialSlotList(Material? one, Material?[]? slots)
{
    public int Count => slots?.Length ?? (one is null ? 0 : 1);
    public Material this[int i] => (slots is null ? (i == 0 ? one : throw new ArgumentOutOfRangeException(nameof(i))) : slots[i])!;

    public Enumerator GetEnumerator() => new(this);

    public struct Enumerator(MaterialSlotList list)
    {
        int i = -1;
        public bool MoveNext() => ++i < list.Count;
        public readonly Material Current => list[i];
    }
}

/// <summary>What the front end keeps per renderer: the world matrix, in the engine's and the drawing library's
/// layout, for the transform version it was worked out at, and the front end's tag of the renderer.</summary>
internal struct RendererCache
{
    /// <summary>The transform version plus one; 0 before the first use.</summary>
    public int stamp;
    public Matrix4x4 model, modelGl;
    /// <summary>Set by the front end on first use (0: not tagged yet).</summary>
    public byte kind;
}

public enum LightType { Directional, Point }

/// <summary>A light: the sun (directional, along its forward) or a point light. Ambient light is scene-wide.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    public bool shadows = true;
}

/// <summary>Scene-wide look: ambient light, fog, shadows switch and sky colours. Each load starts from the defaults
/// (a scene's data sets the look it wants), so one scene's fog never shows in the next.</summary>
public static class RenderSettings
{
    static SceneLook Look => Runtime.Current.Look;

    public static Color ambientLight { get => Look.AmbientLight; set => Look.AmbientLight = value; }
    public static bool fog { get => Look.Fog; set => Look.Fog = value; }
    public static Color fogColor { get => Look.FogColor; set => Look.FogColor = value; }
    public static float fogStart { get => Look.FogStart; set => Look.FogStart = value; }
    public static float fogEnd { get => Look.FogEnd; set => Look.FogEnd = value; }
    /// <summary>Soft shadows from the sun (the game's "Shadow" setting switches this).</summary>
    public static bool shadows { get => Look.Shadows; set => Look.Shadows = value; }
    public static Color skyTop { get => Look.SkyTop; set => Look.SkyTop = value; }
    public static Color skyHorizon { get => Look.SkyHorizon; set => Look.SkyHorizon = value; }
}

/// <summary>The values behind <see cref="RenderSettings"/>: one per runtime, back to these defaults at every load.</summary>
internal sealed class SceneLook
{
    public Color AmbientLight;
    public bool Fog;
    public Color FogColor;
    public float FogStart;
    public float FogEnd;
    public bool Shadows;
    public Color SkyTop;
    public Color SkyHorizon;

    public SceneLook() => Reset();

    public void Reset()
    {
        AmbientLight = new(0.45f, 0.47f, 0.52f);
        Fog = false;
        FogColor = new(0.7f, 0.75f, 0.8f);
        FogStart = 60f;
        FogEnd = 250f;
        Shadows = true;
        SkyTop = new(0.32f, 0.55f, 0.9f);
        SkyHorizon = new(0.75f, 0.85f, 0.95f);
    }
}
