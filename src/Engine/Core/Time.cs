namespace PitchRiot.Engine;

/// <summary>Game time. Scaled time stops at <see cref="timeScale"/> 0; inside fixed steps and contact handlers
/// <see cref="deltaTime"/> is the fixed step.</summary>
public static class Time
{
    internal static TimeState S => Runtime.Current.TimeState;

    public static float deltaTime => S.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;
    public static float unscaledDeltaTime => S.UnscaledDeltaTime;
    public static float fixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = Math.Max(0.0001f, value); }
    public static float time => S.InFixedStep ? (float)S.FixedTime : (float)S.Time;
    public static float unscaledTime => (float)S.UnscaledTime;
    public static float realtimeSinceStartup => (float)S.UnscaledTime;
    public static float fixedTime => (float)S.FixedTime;
    public static int frameCount => S.FrameCount;
    public static float maximumDeltaTime { get => S.MaximumDeltaTime; set => S.MaximumDeltaTime = Math.Max(0.001f, value); }
    public static bool inFixedTimeStep => S.InFixedStep;

    /// <summary>Scale of game time; negative values are refused (logged) and leave it unchanged.</summary>
    public static float timeScale
    {
        get => S.TimeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                Log.Warning($"Time scale {value} refused: it cannot be negative.");
                return;
            }
            S.TimeScale = value;
            S.TimeScaleWriteCount++;
            S.TimeScaleWrites?.Invoke(value);
        }
    }

    /// <summary>How many times <see cref="timeScale"/> has been set: a writer that noted the count after its own write
    /// can tell whether its value is still the last word.</summary>
    public static long timeScaleWriteCount => S.TimeScaleWriteCount;
}

internal sealed class TimeState
{
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float FixedDeltaTime = 0.02f;
    public float MaximumDeltaTime = 1f / 3f;
    public float TimeScale = 1f;
    public double Time;
    public double UnscaledTime;
    public double FixedTime;
    public double FixedAccumulator;
    public int FrameCount;
    public bool InFixedStep;
    public long TimeScaleWriteCount;
    public Action<float>? TimeScaleWrites;
}
