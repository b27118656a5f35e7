namespace PitchRiot.Engine;

public enum NetworkReachability { NotReachable, ReachableViaLocalAreaNetwork }

/// <summary>Facts about the running application and the few platform calls the game makes.</summary>
public static class Application
{
    public static string identifier { get; set; } = "com.pitchriot.game";
    public static string version { get; set; } = "1.0.0";
    public static string productName { get; set; } = "Pitch Riot";
    public static bool isMobilePlatform => false;
    public static bool isEditor => false;

    /// <summary>The folder for the store and the game's files (see <see cref="DataFolder"/>).</summary>
    public static string persistentDataPath => Runtime.Current.DataFolder;

    /// <summary>Frames per second the front end caps at (60 unless the game asks otherwise).</summary>
    public static int targetFrameRate
    {
        get => Runtime.Current.TargetFrameRate;
        set => Runtime.Current.TargetFrameRate = value <= 0 ? 60 : value;
    }

    /// <summary>Asked by the services at start-up; the desktop has nothing to switch.</summary>
    public static bool neverSleep { get; set; }

    /// <summary>Network reachability; a switch so tests and offline runs can decide.</summary>
    public static NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Opens an absolute http or https address in the user's browser. Anything else is refused and logged;
    /// a failure to open is caught and logged. Returns whether the address was handed to the opener.</summary>
    public static bool OpenURL(string? url) => UrlOpener.Open(url);

    /// <summary>Asks the front end to close the window.</summary>
    public static void Quit() => Runtime.Current.QuitRequested = true;
}

/// <summary>The device's clock in UTC. Tests and replays set <see cref="Source"/>; a new runtime goes back to the
/// real clock.</summary>
public static class DeviceClock
{
    public static Func<DateTimeOffset>? Source { get; set; }

    public static DateTimeOffset UtcNow => Source?.Invoke() ?? DateTimeOffset.UtcNow;
}

/// <summary>Screen size in pixels, written by the front end (headless: the runner's size).</summary>
public static class Screen
{
    public static int width => Runtime.Current.ScreenWidth;
    public static int height => Runtime.Current.ScreenHeight;
    public static float dpi => 96f;
}

public static class UrlOpener
{
    /// <summary>The platform opener; the desktop sets it, headless runs record instead.</summary>
    public static Action<string>? Opener { get; set; }

    /// <summary>Every address that was handed to the opener (tests read it).</summary>
    public static List<string> Opened { get; } = new();

    /// <summary>An absolute http or https address with a host, written out as one token: blanks, quotes, angle
    /// brackets and control characters are refused rather than escaped, so the opener never gets a string it could
    /// split into several arguments.</summary>
    public static bool IsSafe(string? url)
        => !string.IsNullOrWhiteSpace(url)
           && url.AsSpan().IndexOfAny(Unsafe) < 0
           && !HasControl(url)
           && Uri.TryCreate(url, UriKind.Absolute, out var u)
           && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)
           && !string.IsNullOrEmpty(u.Host);

    static readonly System.Buffers.SearchValues<char> Unsafe = System.Buffers.SearchValues.Create("\"<>`\\");

    static bool HasControl(string s)
    {
        foreach (var c in s) if (char.IsControl(c) || char.IsWhiteSpace(c)) return true;
        return false;
    }

    public static bool Open(string? url)
    {
        if (!IsSafe(url))
        {
            Log.Warning($"Refused to open '{url}': only absolute http or https addresses are opened.");
            return false;
        }
        try
        {
            Opened.Add(url!);
            Opener?.Invoke(url!);
            return true;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Opening " + url);
            return false;
        }
    }
}

public enum HapticKind { Emphasis, Vibrate }

/// <summary>One haptic request: an emphasis pulse (amplitude and frequency in [0, 1], no length) or a constant
/// vibration that also lasts <see cref="Seconds"/>.</summary>
public readonly record struct HapticPulse(HapticKind Kind, float Amplitude, float Frequency, float Seconds);

/// <summary>Haptic pulses. The desktop has no motor: pulses are recorded (tests observe them) and the front end may
/// show or ignore them.</summary>
public static class Haptics
{
    public static event Action<HapticPulse>? Pulsed;
    public static int Count { get; private set; }
    public static HapticPulse? Last { get; private set; }

    /// <summary>A short tap of the motor.</summary>
    public static void Emphasis(float amplitude, float frequency) => Raise(new(HapticKind.Emphasis, Unit(amplitude), Unit(frequency), 0f));

    /// <summary>A steady vibration for <paramref name="seconds"/>.</summary>
    public static void Vibrate(float amplitude, float frequency, float seconds)
        => Raise(new(HapticKind.Vibrate, Unit(amplitude), Unit(frequency), float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f));

    static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    static void Raise(HapticPulse pulse)
    {
        Count++;
        Last = pulse;
        Pulsed?.Invoke(pulse);
    }

    internal static void Reset()
    {
        Count = 0;
        Last = null;
    }
}
