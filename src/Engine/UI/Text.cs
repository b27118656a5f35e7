using System.Numerics;

namespace PitchRiot.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum FontStyle { Normal, Bold }
public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>A text label. Rich text understands <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=red&gt;</c> (named colours),
/// <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and <c>&lt;size=N&gt;</c> with their closing tags, and the line break
/// <c>&lt;br&gt;</c> (or <c>&lt;br/&gt;</c>); anything else stays as written. Line feeds break lines; wrapping breaks
/// at spaces (or inside a word too long for a line).</summary>
public sealed class Text : Graphic
{
    string _text = "";
    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public int fontSize = 24;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    public bool supportRichText = true;
    public float lineSpacing = 1f;
    /// <summary>Shrinks the font size (down to <see cref="resizeTextMinSize"/>) until the text fits the rectangle.</summary>
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 60;
    /// <summary>A drop shadow drawn under the text (alpha 0: none) at <see cref="shadowDistance"/> canvas units.</summary>
    public Color shadowColor = Color.clear;
    public Vector2 shadowDistance = new(2f, -2f);

    public Text() { raycastTarget = false; }

    TextLayout layout = TextLayout.Make();

    protected internal override void OnCloned() => layout = TextLayout.Make();

    /// <summary>The scene that held this text is unloading: its layout goes back to the engine for the next scene's
    /// texts, and this one is left the keep's spent layout (see <see cref="ReloadKeep"/>).</summary>
    internal void GiveBackLayout(ReloadKeep keep)
    {
        if (ReferenceEquals(layout, keep.SpentLayout)) return;
        keep.TakeBack(layout);
        layout = keep.SpentLayout;
    }

    /// <summary>The laid-out lines for the element's current width; recomputed only when something changed.</summary>
    public TextLayout GetLayout()
    {
        var size = rectTransform.rect;
        layout.Update(this, size.width, size.height);
        return layout;
    }

    /// <summary>Width and height the text needs without wrapping (canvas units).</summary>
    public Vector2 PreferredSize()
    {
        // one layout for every measure (they run on the main thread): a key hint shown again is measured again
        var l = measuring ??= new TextLayout();
        l.Update(this, float.PositiveInfinity, float.PositiveInfinity);
        return new Vector2(l.Width, l.Height);
    }

    static TextLayout? measuring;
}

/// <summary>Measures characters for layout. The front end installs one that reads its font; the default is a
/// fixed-width estimate so headless layout is deterministic.</summary>
public interface ITextMeasurer
{
    float Advance(char c, float size, bool bold);
    float LineHeight(float size);
}

public static class TextMeasure
{
    sealed class Estimate : ITextMeasurer
    {
        public float Advance(char c, float size, bool bold) => c == ' ' ? size * 0.3f : size * (bold ? 0.6f : 0.55f);
        public float LineHeight(float size) => size * 1.2f;
    }

    static ITextMeasurer current = new Estimate();

    public static ITextMeasurer Current
    {
        get => current;
        set
        {
            current = value ?? new Estimate();
            Version++;
        }
    }

    internal static int Version;
}

/// <summary>One run of characters with one look on one line.</summary>
public struct TextRun
{
    /// <summary>Range in <see cref="TextLayout.Chars"/>.</summary>
    public int start, length;
    /// <summary>From a colour tag, or null for the text's own colour.</summary>
    public Color? color;
    public bool bold;
    public float size;
    /// <summary>Offset of the run's left edge from the line's left edge.</summary>
    public float x;
}

public struct TextLine
{
    public int firstRun, runCount;
    public float width, height;
    /// <summary>Top of the line, measured down from the top of the text block.</summary>
    public float top;
}

/// <summary>A text cut into lines and runs with their offsets; cached on the <see cref="Text"/> and rebuilt only
/// when the text, its settings, its width or the measurer change.</summary>
public sealed class TextLayout
{
    internal readonly List<char> chars = new(64);
    internal readonly List<TextRun> runs = new(8);
    internal readonly List<TextLine> lines = new(4);
    readonly List<Span> spans = new(8);

    string? lastText;
    float lastWidth = float.NaN, lastHeight = float.NaN;
    int lastSize, lastVersion = -1, lastHash;

    public IReadOnlyList<TextRun> Runs => runs;
    public IReadOnlyList<TextLine> Lines => lines;
    public List<char> Chars => chars;
    public float Width { get; private set; }
    public float Height { get; private set; }
    /// <summary>The font size used (smaller than the text's when best fit shrank it).</summary>
    public float FontSize { get; private set; }
    /// <summary>Bumped on every rebuild (the front end caches per layout).</summary>
    public int Version { get; private set; }

    struct Span { public int start, length; public Color? color; public bool bold; public float size; }

    /// <summary>A new layout, from a gone scene's text when there is one.</summary>
    internal static TextLayout Make() => Runtime.CurrentOrNull?.Keep.Layout() ?? new TextLayout();

    /// <summary>Back to a new layout's state, keeping only the room its lists had grown.</summary>
    internal void ResetForReuse()
    {
        chars.Clear();
        runs.Clear();
        lines.Clear();
        spans.Clear();
        colorStack.Clear();
        sizeStack.Clear();
        lastText = null;
        lastWidth = lastHeight = float.NaN;
        lastSize = 0;
        lastVersion = -1;
        lastHash = 0;
        Width = Height = FontSize = 0f;
        Version = 0;
        pendingBold = false;
        pendingColor = null;
        pendingSize = 0f;
    }

    internal void Update(Text t, float width, float height)
    {
        int hash = HashCode.Combine(t.fontSize, t.fontStyle, t.horizontalOverflow, t.supportRichText, t.lineSpacing,
            t.resizeTextForBestFit, t.resizeTextMinSize, t.resizeTextMaxSize);
        if (ReferenceEquals(lastText, t.text) && width == lastWidth && height == lastHeight && hash == lastHash
            && lastVersion == TextMeasure.Version && lastSize == t.fontSize) return;
        lastText = t.text; lastWidth = width; lastHeight = height; lastHash = hash; lastVersion = TextMeasure.Version; lastSize = t.fontSize;
        Version++;

        bool bold = t.fontStyle == FontStyle.Bold;
        Parse(t.text, t.supportRichText);
        float wrapWidth = t.horizontalOverflow == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity;
        if (t.resizeTextForBestFit)
        {
            int size = Math.Max(1, t.resizeTextMaxSize);
            for (; size > Math.Max(1, t.resizeTextMinSize); size--)
            {
                Build(size, bold, wrapWidth, t.lineSpacing);
                if (Height <= height + 0.01f && Width <= width + 0.01f) break;
            }
            Build(size, bold, wrapWidth, t.lineSpacing);
        }
        else Build(Math.Max(1, t.fontSize), bold, wrapWidth, t.lineSpacing);
    }

    static bool TryNamedColor(ReadOnlySpan<char> name, out Color c)
    {
        c = Color.white;
        switch (name.ToString().ToLowerInvariant())
        {
            case "red": c = Color.red; return true;
            case "green": c = new Color(0, 0.5f, 0); return true;
            case "lime": c = Color.green; return true;
            case "blue": c = Color.blue; return true;
            case "yellow": c = new Color(1, 1, 0); return true;
            case "white": c = Color.white; return true;
            case "black": c = Color.black; return true;
            case "grey": case "gray": c = Color.gray; return true;
            case "orange": c = new Color(1, 0.65f, 0); return true;
            case "cyan": case "aqua": c = new Color(0, 1, 1); return true;
            case "magenta": case "fuchsia": c = new Color(1, 0, 1); return true;
            case "purple": c = new Color(0.5f, 0, 0.5f); return true;
            case "brown": c = new Color(0.65f, 0.16f, 0.16f); return true;
            default: return false;
        }
    }

    // Tag stacks: a closing tag pops the latest open tag of its kind.
    readonly List<Color> colorStack = new();
    readonly List<float> sizeStack = new();

    /// <summary>Splits the text into styled spans of plain characters (tags removed).</summary>
    void Parse(string s, bool rich)
    {
        chars.Clear();
        spans.Clear();
        colorStack.Clear();
        sizeStack.Clear();
        int boldDepth = 0;
        int spanStart = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (rich && c == '<')
            {
                int close = s.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = s.AsSpan(i + 1, close - i - 1);
                    if (IsLineBreak(tag))
                    {
                        // a line break in the markup is a line feed in the text; the style goes on across it
                        chars.Add('\n');
                        i = close;
                        continue;
                    }
                    bool handled = true;
                    int before = chars.Count;
                    if (tag.SequenceEqual("b")) boldDepth++;
                    else if (tag.SequenceEqual("/b")) boldDepth = Math.Max(0, boldDepth - 1);
                    else if (tag.SequenceEqual("i") || tag.SequenceEqual("/i")) { }
                    else if (tag.StartsWith("color="))
                    {
                        var v = tag[6..].Trim('"');
                        if (v.Length > 0 && v[0] == '#' && Color.TryParseHex(v.ToString(), out var hc)) colorStack.Add(hc);
                        else if (TryNamedColor(v, out var nc)) colorStack.Add(nc);
                        else handled = false;
                    }
                    else if (tag.SequenceEqual("/color")) { if (colorStack.Count > 0) colorStack.RemoveAt(colorStack.Count - 1); }
                    else if (tag.StartsWith("size=") && float.TryParse(tag[5..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var sz) && sz > 0) sizeStack.Add(sz);
                    else if (tag.SequenceEqual("/size")) { if (sizeStack.Count > 0) sizeStack.RemoveAt(sizeStack.Count - 1); }
                    else handled = false;
                    if (handled)
                    {
                        // the style before the tag ends here; the new style starts after it
                        CloseSpan(spanStart, pendingBold, pendingColor, pendingSize);
                        spanStart = chars.Count;
                        pendingBold = boldDepth > 0;
                        pendingColor = colorStack.Count > 0 ? colorStack[^1] : null;
                        pendingSize = sizeStack.Count > 0 ? sizeStack[^1] : 0f;
                        i = close;
                        continue;
                    }
                }
            }
            chars.Add(c);
        }
        CloseSpan(spanStart, pendingBold, pendingColor, pendingSize);
        pendingBold = false; pendingColor = null; pendingSize = 0;
    }

    static bool IsLineBreak(ReadOnlySpan<char> tag)
    {
        tag = tag.Trim();
        if (tag.Length > 0 && tag[^1] == '/') tag = tag[..^1].TrimEnd();
        return tag.Equals("br", StringComparison.OrdinalIgnoreCase);
    }

    bool pendingBold;
    Color? pendingColor;
    float pendingSize;

    void CloseSpan(int start, bool bold, Color? color, float size)
    {
        if (chars.Count > start) spans.Add(new Span { start = start, length = chars.Count - start, bold = bold, color = color, size = size });
    }

    void Build(float baseSize, bool baseBold, float wrapWidth, float lineSpacing)
    {
        var m = TextMeasure.Current;
        runs.Clear();
        lines.Clear();
        FontSize = baseSize;
        float lineX = 0, top = 0, lineH = 0, maxW = 0;
        int lineFirstRun = 0;
        // position of the last space on the current line, to wrap there
        int breakChar = -1;

        int spanIndex = 0;
        int i = 0;
        var current = spans.Count > 0 ? spans[0] : default;
        TextRun run = default;
        bool runOpen = false;

        while (i < chars.Count)
        {
            while (spanIndex < spans.Count && i >= spans[spanIndex].start + spans[spanIndex].length) spanIndex++;
            if (spanIndex >= spans.Count) break;
            current = spans[spanIndex];
            float size = current.size > 0 ? current.size : baseSize;
            bool bold = baseBold || current.bold;
            char c = chars[i];
            if (c == '\n')
            {
                EndRun();
                EndLine(i);
                i++;
                continue;
            }
            if (c == '\r') { i++; continue; }
            float adv = m.Advance(c, size, bold);
            if (lineX + adv > wrapWidth + 0.01f && lineX > 0 && c != ' ')
            {
                if (breakChar >= 0)
                {
                    // rewind to the last space: the word moves to the next line
                    TrimToChar(breakChar);
                    i = breakChar + 1;
                    spanIndex = 0;
                    EndLine(breakChar);
                    continue;
                }
                EndRun();
                EndLine(i);
                continue;
            }
            if (!runOpen || run.bold != bold || run.size != size || run.color != current.color)
            {
                EndRun();
                run = new TextRun { start = i, length = 0, bold = bold, size = size, color = current.color, x = lineX };
                runOpen = true;
            }
            if (c == ' ') breakChar = i;
            run.length++;
            lineX += adv;
            lineH = Math.Max(lineH, m.LineHeight(size) * lineSpacing);
            i++;
        }
        EndRun();
        if (lines.Count == 0 || runs.Count > lineFirstRun || (chars.Count > 0 && chars[^1] == '\n')) EndLine(chars.Count);
        Width = maxW;
        Height = top;

        void EndRun()
        {
            if (runOpen && run.length > 0) runs.Add(run);
            runOpen = false;
        }

        void EndLine(int at)
        {
            if (lineH == 0) lineH = m.LineHeight(baseSize) * lineSpacing;
            float w = 0;
            for (int r = lineFirstRun; r < runs.Count; r++) w = Math.Max(w, runs[r].x + Measure(runs[r]));
            // trailing spaces do not count for alignment
            if (runs.Count > lineFirstRun)
            {
                var last = runs[^1];
                int end = last.start + last.length - 1;
                while (end >= last.start && chars[end] == ' ') { w -= m.Advance(' ', last.size, last.bold); end--; }
            }
            lines.Add(new TextLine { firstRun = lineFirstRun, runCount = runs.Count - lineFirstRun, width = Math.Max(0, w), height = lineH, top = top });
            maxW = Math.Max(maxW, w);
            top += lineH;
            lineFirstRun = runs.Count;
            lineX = 0;
            lineH = 0;
            breakChar = -1;
        }

        void TrimToChar(int spaceIndex)
        {
            // drop the runs (or their tails) from the space on; the space stays at the end of the line
            bool open = runOpen;
            runOpen = false;
            if (open && run.start <= spaceIndex)
            {
                run.length = spaceIndex - run.start + 1;
                runs.Add(run);
            }
            else
            {
                // an open run that started after the space is dropped; earlier runs are cut at the space
                for (int r = runs.Count - 1; r >= lineFirstRun; r--)
                {
                    var rr = runs[r];
                    if (rr.start > spaceIndex) { runs.RemoveAt(r); continue; }
                    rr.length = spaceIndex - rr.start + 1;
                    runs[r] = rr;
                    break;
                }
            }
        }

        float Measure(TextRun r)
        {
            float w = 0;
            for (int k = r.start; k < r.start + r.length; k++) w += m.Advance(chars[k], r.size, r.bold);
            return w;
        }
    }

    /// <summary>The characters of one run (for tests and logs; the renderer reads <see cref="Chars"/> directly).</summary>
    public string RunText(in TextRun r)
    {
        var a = new char[r.length];
        for (int k = 0; k < r.length; k++) a[k] = chars[r.start + k];
        return new string(a);
    }

    /// <summary>The text of one line, tags removed.</summary>
    public string LineText(int line)
    {
        var l = lines[line];
        var sb = new System.Text.StringBuilder();
        for (int r = l.firstRun; r < l.firstRun + l.runCount; r++) sb.Append(RunText(runs[r]));
        return sb.ToString();
    }
}
