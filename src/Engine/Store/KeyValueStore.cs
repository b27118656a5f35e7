using System.Globalization;
using System.Text;

namespace PitchRiot.Engine;

/// <summary>
/// The game's only progress file: 32-bit ints, 32-bit floats and strings under string keys.
/// </summary>
/// <remarks>
/// File format, one entry a line, tab-separated, easy to edit by hand:
/// <c>int\tKey\t5</c>, <c>float\tKey\t1.9</c>, <c>string\tKey\ttext</c>. Keys and strings escape <c>\\</c>, tab
/// (<c>\t</c>) and line breaks (<c>\n</c>, <c>\r</c>). Floats are written in their shortest round-trip form, so they
/// read back bit-exactly. Lines that do not parse are skipped (and the bad file is kept beside the good one as
/// <c>.corrupt</c>); the rest is kept. Every write is an <see cref="AtomicFile"/> write: a temporary file, flushed and
/// renamed over the old one.
/// </remarks>
public sealed class KeyValueStore
{
    public const string FileName = "store.txt";

    enum Kind : byte { Int, Float, String }

    readonly struct Value
    {
        public readonly Kind Kind;
        public readonly int I;
        public readonly float F;
        public readonly string? S;
        public Value(int i) { Kind = Kind.Int; I = i; F = 0; S = null; }
        public Value(float f) { Kind = Kind.Float; I = 0; F = f; S = null; }
        public Value(string s) { Kind = Kind.String; I = 0; F = 0; S = s; }
        /// <summary>Same kind and same contents; floats by their bits, as the file keeps them.</summary>
        public bool SameAs(in Value o) => Kind == o.Kind && Kind switch
        {
            Kind.Int => I == o.I,
            Kind.Float => BitConverter.SingleToInt32Bits(F) == BitConverter.SingleToInt32Bits(o.F),
            _ => string.Equals(S, o.S, StringComparison.Ordinal),
        };
    }

    readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);
    readonly string? path;

    /// <summary>Something changed since the last save. Setting a key to the value it already holds changes nothing,
    /// so the saves at every scene load write only when there is something new to keep.</summary>
    public bool Dirty { get; private set; }

    /// <summary>A store in memory only (no file).</summary>
    public KeyValueStore() { }

    /// <summary>A store kept in <paramref name="folder"/>/store.txt, loaded now.</summary>
    public KeyValueStore(string folder)
    {
        path = Path.Combine(folder, FileName);
        Load();
    }

    public string? FilePath => path;

    public int GetInt(string key, int defaultValue = 0)
        => values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.I : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.F : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.S! : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, new Value(value));
    /// <summary>A float that is not finite is refused (logged) and the stored value kept: the file could not read it
    /// back, and every later start would report the file as damaged.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Store: {value} refused for \"{key}\"; the stored value is kept.");
            return;
        }
        Set(key, new Value(value));
    }
    public void SetString(string key, string? value) => Set(key, new Value(value ?? ""));

    void Set(string key, Value v)
    {
        if (key is null) return;
        if (values.TryGetValue(key, out var old) && old.SameAs(v)) return;
        values[key] = v;
        Dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Dirty = true;
    }

    public void DeleteAll()
    {
        values.Clear();
        Dirty = true;
    }

    public int Count => values.Count;

    /// <summary>Writes the file if anything changed since the last save. Never throws; failures are logged.</summary>
    public void Save()
    {
        if (Dirty) Write();
    }

    /// <summary>Writes the file even when nothing changed: at start-up, to learn at once whether progress can be kept.</summary>
    public void SaveNow() => Write();

    /// <summary>Why progress cannot be kept, in plain words; null while saves succeed.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Raised the first time a save fails (later failures are only logged), from inside the save, on the
    /// thread that saves.</summary>
    public event Action<KeyValueStore>? FirstSaveFailure;

    bool failureReported;

    void Write()
    {
        if (path is null) return;
        if (Unreadable)
        {
            Fail($"{FileName} could not be read at start, so it is left as it is");
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, stream =>
            {
                using var w = new StreamWriter(stream, new UTF8Encoding(false), leaveOpen: true);
                foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    switch (v.Kind)
                    {
                        case Kind.Int: w.Write("int\t"); w.Write(Escape(k)); w.Write('\t'); w.Write(v.I.ToString(CultureInfo.InvariantCulture)); break;
                        case Kind.Float: w.Write("float\t"); w.Write(Escape(k)); w.Write('\t'); w.Write(v.F.ToString("R", CultureInfo.InvariantCulture)); break;
                        default: w.Write("string\t"); w.Write(Escape(k)); w.Write('\t'); w.Write(Escape(v.S!)); break;
                    }
                    w.Write('\n');
                }
            });
            Dirty = false;
            SaveProblem = null;
        }
        catch (Exception ex)
        {
            Log.FileFailure(ex, "Saving the store");
            Fail(Directory.Exists(path) ? $"a folder named {FileName} is in the way"
                : ex is UnauthorizedAccessException ? "the folder cannot be written"
                : ex.Message.TrimEnd('.'));
        }
    }

    void Fail(string why)
    {
        SaveProblem = why;
        if (failureReported) return;
        failureReported = true;
        try { FirstSaveFailure?.Invoke(this); }
        catch (Exception ex) { Log.Exception(ex, "A listener of the store's save failure"); }
    }

    /// <summary>The file is there but could not be read at start: this run keeps its values in memory only, so that
    /// the user's progress in the file is never replaced by a fresh store.</summary>
    public bool Unreadable { get; private set; }

    void Load()
    {
        if (path is null || !File.Exists(path)) return;
        string? text = null;
        // Another program holding the file (a backup, a virus scan) lets go of it soon: try again a few times.
        for (int attempt = 0; text is null; attempt++)
        {
            try { text = File.ReadAllText(path, Encoding.UTF8); }
            catch (Exception ex) when (attempt < 2 && ex is IOException) { Thread.Sleep(50); }
            catch (Exception ex)
            {
                Log.FileFailure(ex, "Reading the store");
                Log.Error("The store file could not be read; progress of this run is not saved, so the file is kept as it is.");
                Unreadable = true;
                return;
            }
        }
        int bad = 0;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#') continue;
            if (!TryParseLine(line)) bad++;
        }
        if (bad > 0)
        {
            Log.Warning($"The store file had {bad} unreadable line(s); they were skipped and a copy of the file was kept.");
            KeepBadCopy();
            Dirty = true;
        }
    }

    bool TryParseLine(string line)
    {
        var parts = line.Split('\t');
        if (parts.Length != 3) return false;
        if (!TryUnescape(parts[1], out var key) || key.Length == 0) return false;
        switch (parts[0].Trim())
        {
            case "int":
                if (!int.TryParse(parts[2].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) return false;
                values[key] = new Value(i);
                return true;
            case "float":
                if (!float.TryParse(parts[2].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f)) return false;
                values[key] = new Value(f);
                return true;
            case "string":
                if (!TryUnescape(parts[2], out var s)) return false;
                values[key] = new Value(s);
                return true;
            default:
                return false;
        }
    }

    void KeepBadCopy()
    {
        try { AtomicFile.WriteAllBytes(path + ".corrupt", File.ReadAllBytes(path!)); }
        catch (Exception ex) { Log.FileFailure(ex, "Keeping a copy of the bad store file"); }
    }

    static string Escape(string s)
    {
        if (s.AsSpan().IndexOfAny("\\\t\n\r") < 0) return s;
        var sb = new StringBuilder(s.Length + 8);
        foreach (var c in s)
        {
            switch (c)
            {
                case '\\': sb.Append("\\\\"); break;
                case '\t': sb.Append("\\t"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                default: sb.Append(c); break;
            }
        }
        return sb.ToString();
    }

    static bool TryUnescape(string s, out string result)
    {
        if (s.IndexOf('\\') < 0) { result = s; return true; }
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\') { sb.Append(c); continue; }
            if (++i >= s.Length) { result = ""; return false; }
            switch (s[i])
            {
                case '\\': sb.Append('\\'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                default: result = ""; return false;
            }
        }
        result = sb.ToString();
        return true;
    }
}

/// <summary>The running game's store (see <see cref="KeyValueStore"/>). Saved, when something changed, at every scene load, at quit and on
/// <see cref="Save"/>; not on every set.</summary>
public static class Store
{
    static KeyValueStore S => Runtime.Current.Store;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Save();
}
