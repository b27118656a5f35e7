/*
 * Checks the on-screen error log: which messages ErrorLogger adds to LogText, how it finds their
 * source, and how it limits and escapes them. Most tests call LogToUI directly with a made-up
 * message and trace. The last one lets a behaviour throw during a step, so the error reaches the
 * logger through the engine.
 */
using PitchRiot.Engine;
using PitchRiot.Game;

namespace PitchRiot.Tests.Entry;

public class ErrorLoggerTests
{
    /// <summary>
    /// The source is the first trace entry that carries a file and line. With two such entries
    /// Ball.cs:42 wins over b.cs:7; when the first entry has none, the next one is used; with none
    /// at all it reads Unknown Source. Warnings and infos add nothing.
    /// </summary>
    [Theory]
    [InlineData("boom", "at X.Foo (at Assets/scripts/Ball.cs:42)\nat Y.Bar (at Assets/b.cs:7)", LogLevel.Error,
        "<color=red><b>boom</b>\n(Source: Assets/scripts/Ball.cs (Line: 42))</color>\n")]
    [InlineData("boom", "at X.Foo\nat Y.Bar (at /src/Game/Assets/b.cs:7)", LogLevel.Exception,
        "<color=red><b>boom</b>\n(Source: /src/Game/Assets/b.cs (Line: 7))</color>\n")]
    [InlineData("boom", "at X.Foo\nat Y.Bar", LogLevel.Error, "<color=red><b>boom</b>\n(Source: Unknown Source)</color>\n")]
    [InlineData("boom", "", LogLevel.Error, "<color=red><b>boom</b>\n(Source: Unknown Source)</color>\n")]
    [InlineData("just a warning", "at Y.Bar (at Assets/b.cs:7)", LogLevel.Warning, "")]
    [InlineData("just info", "", LogLevel.Info, "")]
    public void LogToUI_AppendsErrorsWithTheirSource(string message, string trace, LogLevel level, string expected)
    {
        using var run = TestKit.Empty();
        var logger = new GameObject("log").AddComponent<ErrorLogger>();
        logger.LogToUI(message, trace, level);
        Assert.Equal(expected, logger.LogText);
    }

    [Fact]
    public void MarkupInAMessage_CannotRestyleTheLog()
    {
        using var run = TestKit.Empty();
        var logger = new GameObject("log").AddComponent<ErrorLogger>();
        logger.LogToUI("bad </color><b>value <size=99>", "", LogLevel.Error);
        Assert.StartsWith("<color=red><b>bad ", logger.LogText);
        Assert.DoesNotContain("</color><b>value", logger.LogText);
        Assert.DoesNotContain("<size=99>", logger.LogText);
        // The one closing tag left is the logger's own, so the message cannot end the red colour
        // early.
        Assert.Equal(1, CountOf(logger.LogText, "</color>"));
    }

    [Fact]
    public void AnErrorEveryFrame_KeepsOnlyTheLatestEntries()
    {
        using var run = TestKit.Empty();
        var logger = new GameObject("log").AddComponent<ErrorLogger>();
        // Of errors 0 to 499 the last 30, 470 to 499, must remain. The "<" after each number below
        // is the start of the closing tag and pins the whole number.
        for (int i = 0; i < 500; i++) logger.LogToUI("error " + i, "", LogLevel.Error);
        Assert.Equal(ErrorLogger.MaxEntries, CountOf(logger.LogText, "</color>"));
        Assert.Contains("error 499<", logger.LogText);
        Assert.DoesNotContain("error 469<", logger.LogText);
        Assert.Contains("error 470<", logger.LogText);
    }

    public class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("kaput");
    }

    [Fact]
    public void AnExceptionInTheGame_ShowsWithItsSourceFileAndLine_WhileTheLoggerIsOn()
    {
        using var run = TestKit.Empty();
        var logger = new GameObject("log").AddComponent<ErrorLogger>();
        var thrower = new GameObject("thrower").AddComponent<Thrower>();
        run.Step();
        Assert.Contains("kaput", logger.LogText);
        // The throwing Update is declared in this very file, so the trace's first source must name
        // it. The line number is left open, so edits here do not break the test.
        Assert.Matches(@"\(Source: .*ErrorLoggerTests\.cs \(Line: \d+\)\)", logger.LogText);

        // The thrower stays active and throws again in the next step, so unchanged text shows that
        // a disabled logger no longer listens.
        logger.enabled = false;
        string before = logger.LogText;
        run.Step();
        Assert.Equal(before, logger.LogText);
        EngineObject.Destroy(thrower);
    }

    static int CountOf(string s, string what)
    {
        int n = 0;
        for (int i = s.IndexOf(what, StringComparison.Ordinal); i >= 0; i = s.IndexOf(what, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }
}
