using System.Diagnostics;

namespace PitchRiot.Engine;

public enum LogLevel { Info, Warning, Error, Exception }

/// <summary>One logged line: the message, its level and a stack trace in the engine's trace format
/// ("at Type.Method (at path:line)" lines).</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace);

/// <summary>The engine log. <see cref="Enabled"/> switches the ordinary output and the <see cref="MessageLogged"/>
/// listeners; <see cref="Capture"/> sinks (tests, the --trace option) always receive every entry.</summary>
public static class Log
{
    public static bool Enabled { get; set; } = true;

    /// <summary>Raised for each entry while <see cref="Enabled"/> is on (the on-screen error log listens).</summary>
    public static event Action<LogEntry>? MessageLogged;

    static readonly List<Action<LogEntry>> captures = new();

    /// <summary>Adds a sink that receives every entry whatever the switch says; dispose to remove it.</summary>
    public static IDisposable Capture(Action<LogEntry> sink)
    {
        lock (captures) captures.Add(sink);
        return new Remover(sink);
    }

    sealed class Remover(Action<LogEntry> sink) : IDisposable
    {
        public void Dispose() { lock (captures) captures.Remove(sink); }
    }

    /// <summary>Standard-output writer used while enabled; the desktop front end may replace it.</summary>
    public static Action<LogEntry>? Output { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message, null);
    public static void Warning(string message) => Write(LogLevel.Warning, message, null);
    public static void Error(string message) => Write(LogLevel.Error, message, null);

    public static void Exception(Exception ex, string? context = null)
        => Write(LogLevel.Exception, (context is null ? "" : context + ": ") + ex.GetType().Name + ": " + ex.Message, FormatTrace(new StackTrace(ex, true)));

    /// <summary>A file the game could not read or write: a folder in its place, no rights, a full disk is a fault of
    /// the machine, not of the code, and is logged as an error with its message; anything else as an exception.</summary>
    public static void FileFailure(Exception ex, string context)
    {
        if (ex is IOException or UnauthorizedAccessException) Error(context + ": " + ex.Message);
        else Exception(ex, context);
    }

    static void Write(LogLevel level, string message, string? trace)
    {
        trace ??= level >= LogLevel.Error ? FormatTrace(new StackTrace(2, true)) : "";
        var entry = new LogEntry(level, message, trace);
        Action<LogEntry>[] sinks;
        lock (captures) sinks = captures.Count == 0 ? Array.Empty<Action<LogEntry>>() : captures.ToArray();
        foreach (var s in sinks) s(entry);
        if (!Enabled) return;
        Output?.Invoke(entry);
        try { MessageLogged?.Invoke(entry); }
        catch (Exception ex) { Output?.Invoke(new LogEntry(LogLevel.Exception, "log listener failed: " + ex.Message, "")); }
    }

    /// <summary>Formats frames as "at Type.Method (at path:line)", one per line; frames without a file get no location.</summary>
    public static string FormatTrace(StackTrace st)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var f in st.GetFrames())
        {
            var m = f.GetMethod();
            if (m is null) continue;
            sb.Append("at ").Append(m.DeclaringType?.Name ?? "?").Append('.').Append(m.Name);
            var file = f.GetFileName();
            if (!string.IsNullOrEmpty(file)) sb.Append(" (at ").Append(file).Append(':').Append(f.GetFileLineNumber()).Append(')');
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
