using System.Numerics;
using PitchRiot.Engine;
using Raylib_cs;

namespace PitchRiot.Desktop;

/// <summary>The UI fonts: Roboto Medium for plain text and Roboto Black for bold, each rasterised at several sizes;
/// a text draws from the smallest size at least as big as it needs. Also the engine's text measurer.</summary>
internal sealed class Fonts : ITextMeasurer
{
    static readonly int[] Sizes = { 16, 24, 32, 48, 64, 96, 128 };
    Face[] regular = Array.Empty<Face>(), bold = Array.Empty<Face>();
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

    static Face[] LoadAll(string path, int[] cps)
    {
        if (!File.Exists(path)) return Array.Empty<Face>();
        var faces = new Face[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
        {
            var font = Raylib.LoadFontEx(path, Sizes[i], cps, cps.Length);
            if (font.GlyphCount == 0) return Array.Empty<Face>();
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            faces[i] = new Face(font);
        }
        return faces;
    }

    Face? FaceFor(float pixelSize, bool isBold)
    {
        var set = isBold && bold.Length > 0 ? bold : regular;
        if (set.Length == 0) return null;
        for (int i = 0; i < set.Length; i++) if (Sizes[i] >= pixelSize * 0.95f) return set[i];
        return set[^1];
    }

    // Metrics come from the biggest rasterisation, scaled: advances grow linearly with the size.
    public float Advance(char c, float size, bool isBold)
    {
        var set = isBold && bold.Length > 0 ? bold : regular;
        if (set.Length == 0) return size * 0.55f;
        var f = set[^1];
        return f.Advance(c) * size / f.BaseSize;
    }

    public float LineHeight(float size) => size * 1.18f;

    /// <summary>Draws one character with its cell's top-left corner at <paramref name="pos"/> (raylib pixels): the
    /// glyph's quad, placed as raylib places it, in one call.</summary>
    public void DrawChar(char c, Vector2 pos, float pixelSize, bool isBold, Raylib_cs.Color tint)
    {
        if (c == ' ' || c == '\t') return;
        var face = FaceFor(pixelSize, isBold);
        if (face is null) { Raylib.DrawTextCodepoint(Raylib.GetFontDefault(), c, pos, pixelSize, tint); return; }
        int g = face.Index(c);
        float s = pixelSize / face.BaseSize, pad = face.Padding;
        var r = face.Recs[g];
        var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
        var dst = new Rectangle(pos.X + (face.OffsetX[g] - pad) * s, pos.Y + (face.OffsetY[g] - pad) * s, src.Width * s, src.Height * s);
        Raylib.DrawTexturePro(face.Font.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    /// <summary>One rasterisation with its glyph table read once: a character's glyph, place and advance are looked
    /// up here, not asked of the library (and searched for) on every character of every frame.</summary>
    sealed unsafe class Face
    {
        public readonly Font Font;
        public readonly int BaseSize;
        public readonly float Padding;
        public readonly Rectangle[] Recs;
        public readonly float[] OffsetX, OffsetY, Advances;
        /// <summary>Glyph of each character code, or -1 where the font has none.</summary>
        readonly short[] byCode;
        /// <summary>What a character the font lacks shows: its question mark, as the library does.</summary>
        readonly int fallback;

        public Face(Font font)
        {
            Font = font;
            BaseSize = Math.Max(1, font.BaseSize);
            Padding = font.GlyphPadding;
            int n = font.GlyphCount, top = 0;
            Recs = new Rectangle[n];
            OffsetX = new float[n];
            OffsetY = new float[n];
            Advances = new float[n];
            for (int i = 0; i < n; i++) top = Math.Max(top, font.Glyphs[i].Value);
            byCode = new short[top + 1];
            Array.Fill(byCode, (short)-1);
            for (int i = n - 1; i >= 0; i--)
            {
                var g = font.Glyphs[i];
                Recs[i] = font.Recs[i];
                OffsetX[i] = g.OffsetX;
                OffsetY[i] = g.OffsetY;
                Advances[i] = g.AdvanceX != 0 ? g.AdvanceX : Recs[i].Width;
                if (g.Value >= 0) byCode[g.Value] = (short)i;
            }
            fallback = Math.Max(0, Lookup('?'));
        }

        int Lookup(int code) => code >= 0 && code < byCode.Length ? byCode[code] : -1;

        public int Index(char c) => Lookup(c) is var i and >= 0 ? i : fallback;

        public float Advance(char c) => Advances[Index(c)];
    }
}
