using PitchRiot.Engine;

namespace PitchRiot.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character 10 wide, lines 20 high: widths in the tests read as character counts.</summary>
    sealed class Fixed : ITextMeasurer
    {
        public float Advance(char c, float size, bool bold) => 10;
        public float LineHeight(float size) => 20;
    }

    /// <summary>
    /// Relies on the caller having installed the measurer already. All properties are set before
    /// GetLayout, and the default width of 1000 holds 100 characters, so the short test strings
    /// wrap only when a narrower width is given.
    /// </summary>
    static TextLayout Lay(string s, float width = 1000, bool rich = true, HorizontalWrapMode wrap = HorizontalWrapMode.Wrap)
    {
        var go = new GameObject("T");
        go.Rect().sizeDelta = new System.Numerics.Vector2(width, 100);
        var t = go.AddComponent<Text>();
        t.text = s;
        t.supportRichText = rich;
        t.horizontalOverflow = wrap;
        return t.GetLayout();
    }

    static string[] LinesOf(TextLayout l) => Enumerable.Range(0, l.Lines.Count).Select(l.LineText).ToArray();

    [Fact]
    public void RichTags_AreStripped_AndGiveColourAndBoldRuns_UnknownTagsStayAsWritten()
    {
        using var run = TestKit.Empty();
        var old = TextMeasure.Current;
        TextMeasure.Current = new Fixed();
        try
        {
            var l = Lay("<color=red><b>Oops</b>\n(Source: a.cs)</color> <i>ok</i> <blink>x");
            Assert.Equal(new[] { "Oops", "(Source: a.cs) ok <blink>x" }, LinesOf(l));
            var first = l.Runs[0];
            Assert.True(first.bold);
            Assert.Equal(Color.red, first.color);
            // firstRun is an index into the layout's whole run list, not into the line, so it
            // finds the style at the start of a line.
            var second = l.Runs[l.Lines[1].firstRun];
            Assert.False(second.bold);
            Assert.Equal(Color.red, second.color);
            Assert.Null(l.Runs[^1].color); // after </color>

            var hex = Lay("<color=#00FF0080>g</color>");
            // The last two hex digits are alpha: 80 is 128 of 255, so about half opaque.
            Assert.Equal(new Color(0, 1, 0, 128 / 255f), hex.Runs[0].color);

            var plain = Lay("<b>raw</b>", rich: false);
            Assert.Equal("<b>raw</b>", plain.LineText(0));
        }
        finally { TextMeasure.Current = old; }
    }

    /// <summary>
    /// At width 100 a line holds 10 characters. "WEAPON and " has 11, yet stays whole because its
    /// trailing space is left out of the width.
    /// </summary>
    [Theory]
    [InlineData("Pick up a WEAPON and attack", 100, new[] { "Pick up a ", "WEAPON and ", "attack" })]
    [InlineData("Supercalifragilistic", 50, new[] { "Super", "calif", "ragil", "istic" })]   // no space: cut inside the word
    [InlineData("one\n\ntwo", 1000, new[] { "one", "", "two" })]
    [InlineData("", 1000, new[] { "" })]
    public void Wrapping_BreaksAtSpaces_OrInsideLongWords_AndKeepsLineFeeds(string s, float width, string[] expected)
    {
        using var run = TestKit.Empty();
        var old = TextMeasure.Current;
        TextMeasure.Current = new Fixed();
        try
        {
            var l = Lay(s, width);
            Assert.Equal(expected, LinesOf(l));
            // Empty lines take full height too: "one\n\ntwo" is 3 lines, so 60, and the empty
            // string still gives one line of 20.
            Assert.Equal(expected.Length * 20, l.Height);
            var overflow = Lay(s, width, wrap: HorizontalWrapMode.Overflow);
            // With Overflow the width is ignored, so only line feeds start new lines.
            Assert.Equal(s.Split('\n').Length, overflow.Lines.Count);
        }
        finally { TextMeasure.Current = old; }
    }

    /// <summary>The line break of the markup breaks the line as a line feed does (the style carries on across it),
    /// in the laid-out lines the window draws and in the size the text measures; without rich text it stays as written.</summary>
    [Theory]
    [InlineData("GOAL!<br>HOLD", true, new[] { "GOAL!", "HOLD" })]
    [InlineData("GOAL!<br/>HOLD<BR />now", true, new[] { "GOAL!", "HOLD", "now" })]
    [InlineData("Try to score a GOAL!<br> \n <color=red>HOLD</color> it", true, new[] { "Try to score a GOAL!", " ", " HOLD it" })]
    [InlineData("end<br>", true, new[] { "end", "" })]
    [InlineData("a<br>b", false, new[] { "a<br>b" })]
    [InlineData("a<brr>b", true, new[] { "a<brr>b" })]
    public void LineBreakTag_BreaksTheLine_InLayoutAndMeasure(string s, bool rich, string[] expected)
    {
        using var run = TestKit.Empty();
        var old = TextMeasure.Current;
        TextMeasure.Current = new Fixed();
        try
        {
            var l = Lay(s, rich: rich);
            Assert.Equal(expected, LinesOf(l));
            Assert.Equal(expected.Length * 20, l.Height);
            // Trailing spaces add nothing to the width but leading ones do: " HOLD it" counts 8
            // characters. The widest line there is "Try to score a GOAL!", 20 characters, so 200.
            Assert.Equal(expected.Max(e => e.TrimEnd().Length) * 10, l.Width);

            var go = new GameObject("M");
            var t = go.AddComponent<Text>();
            t.text = s;
            t.supportRichText = rich;
            Assert.Equal(new System.Numerics.Vector2(l.Width, l.Height), t.PreferredSize());
        }
        finally { TextMeasure.Current = old; }
    }

    [Fact]
    public void LineBreakTag_KeepsTheStyleAcrossTheBreak()
    {
        using var run = TestKit.Empty();
        var old = TextMeasure.Current;
        TextMeasure.Current = new Fixed();
        try
        {
            var l = Lay("<color=red>HOLD<br>on</color> x");
            Assert.Equal(new[] { "HOLD", "on x" }, LinesOf(l));
            Assert.Equal(Color.red, l.Runs[l.Lines[1].firstRun].color);
            Assert.Null(l.Runs[^1].color);
        }
        finally { TextMeasure.Current = old; }
    }

    [Fact]
    public void WrappingAcrossStyledRuns_KeepsEachRunsStyle()
    {
        using var run = TestKit.Empty();
        var old = TextMeasure.Current;
        TextMeasure.Current = new Fixed();
        try
        {
            // All 7 characters need 70, more than 60, so the line breaks after the space, exactly
            // where the colour starts.
            var l = Lay("aaa <color=yellow>bbb</color>", 60);
            Assert.Equal(new[] { "aaa ", "bbb" }, LinesOf(l));
            Assert.Equal(new Color(1, 1, 0), l.Runs[l.Lines[1].firstRun].color);
            Assert.Equal(30, l.Lines[0].width); // the trailing space does not count
        }
        finally { TextMeasure.Current = old; }
    }
}

public class BestFitTests
{
    sealed class Fixed : ITextMeasurer
    {
        /// <summary>
        /// Width grows with the font size, unlike in the other measurer, so shrinking the text can
        /// make it fit.
        /// </summary>
        public float Advance(char c, float size, bool bold) => size * 0.5f;
        public float LineHeight(float size) => size;
    }

    [Fact]
    public void BestFit_ShrinksTheSizeUntilTheTextFits_ButNotBelowTheMinimum()
    {
        using var run = TestKit.Empty();
        var old = TextMeasure.Current;
        TextMeasure.Current = new Fixed();
        try
        {
            var go = new GameObject("T");
            go.Rect().sizeDelta = new System.Numerics.Vector2(100, 40);
            var t = go.AddComponent<Text>();
            t.text = "0123456789";          // 10 characters: fits at size 20 (100 wide, 20 high)
            t.resizeTextForBestFit = true;
            t.resizeTextMaxSize = 60;
            // Keeps the text on one line, so the width decides: size 21 would need 105 of the 100
            // available.
            t.horizontalOverflow = HorizontalWrapMode.Overflow;
            Assert.Equal(20, t.GetLayout().FontSize);
            // These 50 characters would need size 4 to fit in 100. At the minimum of 8 they are
            // 200 wide, and the size stays at 8 anyway.
            t.text = "01234567890123456789012345678901234567890123456789";
            t.resizeTextMinSize = 8;
            Assert.Equal(8, t.GetLayout().FontSize);
        }
        finally { TextMeasure.Current = old; }
    }
}
