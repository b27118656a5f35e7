using System.Runtime.CompilerServices;

namespace PitchRiot.Engine;

/// <summary>State of the service stand-ins, one set per engine runtime (a new runtime starts them afresh).</summary>
internal static class RuntimeServices
{
    static readonly ConditionalWeakTable<Runtime, Dictionary<Type, object>> table = new();

    public static T Get<T>() where T : class, new()
    {
        var map = table.GetOrCreateValue(Runtime.Current);
        lock (map)
        {
            if (!map.TryGetValue(typeof(T), out var s)) map[typeof(T)] = s = new T();
            return (T)s;
        }
    }

    /// <summary>Runs <paramref name="action"/> on the game thread at the next pump (the next frame), the way the
    /// platform services deliver their completions. A failure in it is logged.</summary>
    public static void Post(Action action) => Runtime.Current.MainThread.Post(static s => ((Action)s!)(), action);

    /// <summary>Path of a file in the data folder, or null when the runtime keeps everything in memory.</summary>
    public static string? DataFile(string fileName)
    {
        var folder = Runtime.Current.DataFolder;
        return string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, fileName);
    }
}
