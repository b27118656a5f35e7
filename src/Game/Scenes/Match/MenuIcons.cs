using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>The white pictures of the menu and the store, drawn in code to tint with an image's colour: the solo
/// and squad figures, a shirt, a Diamond, a gear, a play sign and a ball. Each is made once and shared.</summary>
internal static class MenuIcons
{
    const int Size = 128, Samples = 3;
    static readonly Dictionary<string, Sprite> cache = new();

    public static Sprite Solo => Icon("Solo", (x, y) => Person(x, y, 0f, 0f, 1f));
    public static Sprite Squad => Icon("Squad", (x, y) =>
        Person(x, y, -0.52f, -0.12f, 0.68f) || Person(x, y, 0.52f, -0.12f, 0.68f) || Person(x, y, 0f, 0.02f, 0.8f));
    public static Sprite Shirt => Icon("Shirt", InShirt);
    public static Sprite Diamond => Icon("Diamond", (x, y) =>
        y >= 0.2f && y <= 0.55f ? MathF.Abs(x) <= 0.5f + (0.55f - y) * 1.15f : y < 0.2f && y >= -0.85f && MathF.Abs(x) <= 0.9f * (y + 0.85f) / 1.05f);
    public static Sprite Gear => Icon("Gear", (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y), a = MathF.Atan2(y, x);
        float outer = MathF.Cos(a * 8f) > 0.2f ? 0.9f : 0.68f;
        return r <= outer && r >= 0.3f;
    });
    public static Sprite Play => Icon("Play", (x, y) => x >= -0.5f && x <= 0.7f && MathF.Abs(y) <= (0.7f - x) * 0.62f);
    public static Sprite Ball => Icon("Ball", (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        if (r > 0.95f) return false;
        // a pentagon in the middle and five round patches near the edge, left as holes
        const float step = MathF.PI * 2f / 5f;
        float a = MathF.Atan2(y, x) + MathF.PI / 2f;
        float inSector = ((a % step) + step) % step - step / 2f;
        if (r * MathF.Cos(inSector) < 0.3f) return false;
        for (int i = 0; i < 5; i++)
        {
            float pa = i * step + step / 2f - MathF.PI / 2f;
            float px = MathF.Cos(pa) * 0.64f, py = MathF.Sin(pa) * 0.64f;
            if ((x - px) * (x - px) + (y - py) * (y - py) < 0.17f * 0.17f) return false;
        }
        return true;
    });

    static bool Person(float x, float y, float cx, float cy, float s)
    {
        float u = (x - cx) / s, v = (y - cy) / s;
        bool head = u * u + (v - 0.42f) * (v - 0.42f) <= 0.27f * 0.27f;
        bool body = v <= 0.06f && v >= -0.85f && (u * u) / (0.62f * 0.62f) + ((v + 0.85f) * (v + 0.85f)) / (0.9f * 0.9f) <= 1f;
        return head || body;
    }

    static bool InShirt(float x, float y)
    {
        float ax = MathF.Abs(x);
        bool body = ax <= 0.5f && y >= -0.85f && y <= 0.62f;
        bool sleeve = ax > 0.5f && ax <= 0.92f && y <= 0.62f - (ax - 0.5f) * 0.35f && y >= 0.12f + (ax - 0.5f) * 0.9f;
        bool neck = x * x + (y - 0.72f) * (y - 0.72f) <= 0.22f * 0.22f;
        return (body || sleeve) && !neck;
    }

    /// <summary>A picture from a test of the point (x, y) in [-1, 1], y up, smoothed by sampling each pixel 3 by 3.</summary>
    static Sprite Icon(string name, Func<float, float, bool> inside)
    {
        lock (cache)
        {
            if (cache.TryGetValue(name, out var s)) return s;
            var tex = new Texture(Size, Size) { name = name };
            for (int py = 0; py < Size; py++)
                for (int px = 0; px < Size; px++)
                {
                    int hits = 0;
                    for (int sy = 0; sy < Samples; sy++)
                        for (int sx = 0; sx < Samples; sx++)
                        {
                            float x = (px + (sx + 0.5f) / Samples) / Size * 2f - 1f;
                            float y = (py + (sy + 0.5f) / Samples) / Size * 2f - 1f;
                            if (inside(x, y)) hits++;
                        }
                    tex.pixels[py * Size + px] = Color.white.WithAlpha(hits / (float)(Samples * Samples));
                }
            tex.Apply();
            return cache[name] = new Sprite(tex, default, name);
        }
    }
}
