using System.Numerics;
using PitchRiot.Engine;
using Raylib_cs;

namespace PitchRiot.Desktop;

/// <summary>The UI fonts: Roboto Medium for plain text and Roboto Black for bold, each rasterised at several sizes;
/// a text draws from the smallest size at least as big as it needs. Also the engine's text measurer.</summary>
internal sealed class Fonts : ITextMeasurer
{
    static readonly int[] Sizes = { 16, 24, 32, 48, 64, 96, 128 };
    Font[] regular = Array.Empty<Font>(), bold = Array.Empty<Font>();
    public bool Loaded { get; private set; }

    /// <summary>Characters the game shows: printable ASCII, Latin-1 and a few typographic marks.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (var c in "€’‘“”…•–—×÷←→↑↓✓★") list.Add(c);
        return list.ToArray();
    }

    public void Load(string folder)
    {
        var cps = Codepoints();
        regular = LoadAll(Path.Combine(folder, "Roboto-Medium.ttf"), cps);
        bold = LoadAll(Path.Combine(folder, "Roboto-Black.ttf"), cps);
        Loaded = regular.Length > 0;
        if (!Loaded) Log.Warning("UI font not found in " + folder + ": using raylib's default font.");
        TextMeasure.Current = this;
    }

    static Font[] LoadAll(string path, int[] cps)
    {
        if (!File.Exists(path)) return Array.Empty<Font>();
        var fonts = new Font[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(path, Sizes[i], cps, cps.Length);
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }
        return fonts;
    }

    public Font For(float pixelSize, bool isBold)
    {
        var set = isBold && bold.Length > 0 ? bold : regular;
        if (set.Length == 0) return Raylib.GetFontDefault();
        for (int i = 0; i < set.Length; i++) if (Sizes[i] >= pixelSize * 0.95f) return set[i];
        return set[^1];
    }

    // Metrics come from the biggest rasterisation, scaled: advances grow linearly with the size.
    public float Advance(char c, float size, bool isBold)
    {
        var set = isBold && bold.Length > 0 ? bold : regular;
        if (set.Length == 0) return size * 0.55f;
        var f = set[^1];
        var g = Raylib.GetGlyphInfo(f, c);
        float adv = g.AdvanceX != 0 ? g.AdvanceX : Raylib.GetGlyphAtlasRec(f, c).Width;
        return adv * size / f.BaseSize;
    }

    public float LineHeight(float size) => size * 1.18f;

    /// <summary>Draws one character with its cell's top-left corner at <paramref name="pos"/> (raylib pixels).</summary>
    public void DrawChar(char c, Vector2 pos, float pixelSize, bool isBold, Raylib_cs.Color tint)
    {
        if (c == ' ' || c == '\t') return;
        Raylib.DrawTextCodepoint(For(pixelSize, isBold), c, pos, pixelSize, tint);
    }
}
