using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The game's two haptic pulses, as strong and as long as the game plays them, each only while the
/// vibration setting ("vibrate") is on.</summary>
public static class GameHaptics
{
    /// <summary>The tap of a tackle or a bump between footballers (also the vibration switch's own tap).</summary>
    public const float TapAmplitude = 0.5f, TapFrequency = 0.5f;
    /// <summary>The buzz of a goal.</summary>
    public const float GoalAmplitude = 0.5f, GoalFrequency = 0.7f, GoalSeconds = 1f;

    public static bool VibrationOn => Store.GetInt(StoredKeys.Vibrate) == 0;

    public static void Tap()
    {
        if (VibrationOn) Haptics.Emphasis(TapAmplitude, TapFrequency);
    }

    public static void Goal()
    {
        if (VibrationOn) Haptics.Vibrate(GoalAmplitude, GoalFrequency, GoalSeconds);
    }
}
