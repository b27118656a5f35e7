using System.Text;
using System.Text.RegularExpressions;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>
/// An on-screen log of errors and exceptions, each in red with the source file and line of the first trace line
/// that names one. Only the latest entries are kept, so an error raised every frame cannot grow the text without end.
/// </summary>
public partial class ErrorLogger : Behaviour
{
    public Text? errorText;

    /// <summary>How many entries the log shows; older ones drop off.</summary>
    public const int MaxEntries = 30;

    readonly Queue<string> entries = new();
    readonly StringBuilder text = new();
    readonly Action<LogEntry> listener;

    public ErrorLogger() => listener = e => LogToUI(e.Message, e.StackTrace, e.Level);

    /// <summary>The text the log shows.</summary>
    public string LogText { get; private set; } = "";

    protected override void OnEnable() => Log.MessageLogged += listener;
    protected override void OnDisable() => Log.MessageLogged -= listener;

    [GeneratedRegex(@"\(at (.*?\.cs):(\d+)\)")]
    private static partial Regex TraceLine();

    public void LogToUI(string logString, string stackTrace, LogLevel type)
    {
        if (type != LogLevel.Error && type != LogLevel.Exception) return;
        string source = "Unknown Source";
        foreach (var line in (stackTrace ?? "").Split('\n'))
        {
            var m = TraceLine().Match(line);
            if (!m.Success) continue;
            source = m.Groups[1].Value + " (Line: " + m.Groups[2].Value + ")";
            break;
        }
        entries.Enqueue("<color=red><b>" + EscapeMarkup(logString ?? "") + "</b>\n(Source: " + EscapeMarkup(source) + ")</color>\n");
        while (entries.Count > MaxEntries) entries.Dequeue();
        text.Clear();
        foreach (var e in entries) text.Append(e);
        LogText = text.ToString();
        ShowText();
    }

    void ShowText()
    {
        if (errorText) errorText!.text = LogText;
    }

    /// <summary>Keeps a message from being read as markup inside the log's own: the text's tags are recognised only
    /// with nothing between "&lt;" and the tag name, so a blank after every "&lt;" shows a tag as plain text.</summary>
    public static string EscapeMarkup(string s) => s.Replace("<", "< ", StringComparison.Ordinal);
}
