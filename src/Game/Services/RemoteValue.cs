using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>One value of the remote configuration: its key (also the name of the class-wide field that holds it), its
/// value at program start, what the apply step takes when the server has no value for it, and the range a number
/// from the server is held in. The reset and the apply step both read these rows, so each value is written once.</summary>
/// <remarks>Remote values are outside input: a value of the wrong type (or not a number) counts as absent and the
/// default applies; a number outside its range is held at the nearer end; a text over 1000 characters is refused.</remarks>
public abstract class RemoteValue(string key)
{
    public string Key { get; } = key;
    /// <summary>Read only when the server allows rating changes.</summary>
    public bool OnlyWithRateChanges { get; private set; }

    public RemoteValue WithRateChangesOnly()
    {
        OnlyWithRateChanges = true;
        return this;
    }

    public abstract Type Type { get; }
    /// <summary>The field's value before the first apply step of the run.</summary>
    public abstract object ProgramStart { get; }
    /// <summary>What the apply step takes for a missing or refused value, as things stand now (some follow another field).</summary>
    public abstract object RemoteDefault { get; }
    /// <summary>The range a number from the server is held in; null for flags and texts.</summary>
    public abstract (double Min, double Max)? Limits { get; }
    /// <summary>The field's value now.</summary>
    public abstract object Value { get; }

    /// <summary>Puts the field back to its program-start value.</summary>
    public abstract void Reset();
    /// <summary>Stores the server's value for the key (or the default) in the field.</summary>
    public abstract void Apply();

    public const int LongestText = 1000;

    // Each factory takes the key, the program-start value, the field's getter and setter, then for numbers their range;
    // the default is the program-start value unless a fallback says otherwise.

    public static RemoteValue Flag(string key, bool start, Func<bool> get, Action<bool> set, Func<bool>? fallback = null)
    {
        fallback ??= () => start;
        return new Of<bool>(key, start, fallback, get, set, null, () => RemoteConfig.GetBool(key, fallback()));
    }

    public static RemoteValue Number(string key, float start, Func<float> get, Action<float> set, float min, float max, Func<float>? fallback = null)
    {
        fallback ??= () => start;
        return new Of<float>(key, start, fallback, get, set, (min, max), () =>
        {
            float v = RemoteConfig.GetFloat(key, fallback());
            return float.IsNaN(v) ? fallback() : Math.Clamp(v, min, max);
        });
    }

    public static RemoteValue Count(string key, int start, Func<int> get, Action<int> set, int min, int max, Func<int>? fallback = null)
    {
        fallback ??= () => start;
        return new Of<int>(key, start, fallback, get, set, (min, max), () => Math.Clamp(RemoteConfig.GetInt(key, fallback()), min, max));
    }

    public static RemoteValue Words(string key, string start, Func<string> get, Action<string> set, Func<string>? fallback = null)
    {
        fallback ??= () => start;
        return new Of<string>(key, start, fallback, get, set, null, () =>
        {
            string v = RemoteConfig.GetString(key, fallback());
            return v is null || v.Length > LongestText ? fallback() : v;
        });
    }

    sealed class Of<T>(string key, T start, Func<T> fallback, Func<T> get, Action<T> set, (double, double)? limits, Func<T> read)
        : RemoteValue(key) where T : notnull
    {
        public override Type Type => typeof(T);
        public override object ProgramStart => start;
        public override object RemoteDefault => fallback();
        public override (double Min, double Max)? Limits => limits;
        public override object Value => get();
        public override void Reset() => set(start);
        public override void Apply() => set(read());
    }
}
