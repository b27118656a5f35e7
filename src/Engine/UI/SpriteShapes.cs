using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>White shapes drawn in code, to tint with an image's colour: rounded panels (nine-sliced), circles, rings,
/// arrows. Each is made once and shared.</summary>
public static class SpriteShapes
{
    // by shape and its number; the makers take the number, so asking for a shape made before allocates nothing
    static readonly Dictionary<(string shape, float arg), Sprite> cache = new();

    static Sprite Cached(string shape, float arg, Func<float, Sprite> make)
    {
        lock (cache)
        {
            if (!cache.TryGetValue((shape, arg), out var s)) cache[(shape, arg)] = s = make(arg);
            return s;
        }
    }

    /// <summary>A rounded rectangle whose corners keep their radius at any size (nine-sliced).</summary>
    public static Sprite RoundedRect(int radius = 16) => Cached("rr", radius, static radius =>
    {
        int r = Math.Clamp((int)radius, 1, 64), size = r * 2 + 2;
        var tex = new Texture(size, size) { name = "RoundedRect" + r };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float cx = Math.Clamp(x + 0.5f, r, size - r), cy = Math.Clamp(y + 0.5f, r, size - r);
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                tex.pixels[y * size + x] = Color.white.WithAlpha(GameMath.Clamp01(r - d + 0.5f));
            }
        tex.Apply();
        return new Sprite(tex, new Vector4(r, r, r, r), tex.name);
    });

    public static Sprite Circle => Cached("circle", 0f, static _ => Disc("Circle", 128, 0f));

    /// <summary>A ring whose hole is <paramref name="inner"/> of the radius.</summary>
    public static Sprite Ring(float inner = 0.75f) => Cached("ring", inner, static inner => Disc("Ring", 128, inner));

    static Sprite Disc(string name, int size, float inner)
    {
        var tex = new Texture(size, size) { name = name };
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                float a = GameMath.Clamp01(r - d);
                if (inner > 0) a *= GameMath.Clamp01(d - r * inner);
                tex.pixels[y * size + x] = Color.white.WithAlpha(a);
            }
        tex.Apply();
        return new Sprite(tex, default, name);
    }

    /// <summary>A triangle pointing right (0), up (1), left (2) or down (3), in screen directions.</summary>
    public static Sprite Pointer(int side) => Cached("pointer", side & 3, static side =>
    {
        const int size = 64;
        int d = (int)side & 3;
        var tex = new Texture(size, size) { name = "Pointer " + d };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                // along: 0 at the base, 1 at the tip; across: 0 on the axis, 1 at the base's ends
                float along = d switch { 0 => u, 1 => v, 2 => 1f - u, _ => 1f - v };
                float across = MathF.Abs((d % 2 == 0 ? v : u) - 0.5f) * 2f;
                float a = GameMath.Clamp01((1f - along - across) * size * 0.5f + 0.5f) * GameMath.Clamp01(along * size);
                tex.pixels[y * size + x] = Color.white.WithAlpha(a);
            }
        tex.Apply();
        return new Sprite(tex, default, "Pointer " + d);
    });

    /// <summary>A triangle pointing up.</summary>
    public static Sprite Arrow => Cached("arrow", 0f, static _ =>
    {
        const int size = 64;
        var tex = new Texture(size, size) { name = "Arrow" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float fy = (y + 0.5f) / size, fx = MathF.Abs((x + 0.5f) / size - 0.5f) * 2f;
                float edge = 1f - fy; // half-width of the triangle at this height, in fractions of the half size
                float a = GameMath.Clamp01((edge - fx) * size * 0.5f + 0.5f) * GameMath.Clamp01(fy * size);
                tex.pixels[y * size + x] = Color.white.WithAlpha(a);
            }
        tex.Apply();
        return new Sprite(tex, default, "Arrow");
    });
}
