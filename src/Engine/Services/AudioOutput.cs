namespace PitchRiot.Engine;

/// <summary>The audio output as the game sees it. After a full-screen advert the game asks for the output to be
/// set up again with its current configuration; the front end does the work (headless runs only count).</summary>
public static class AudioOutput
{
    sealed class State { public int Resets; }

    /// <summary>Set by the front end: re-opens the audio device, keeping volumes and playing sounds.</summary>
    public static Action? Reinitialiser { get; set; }

    public static int ResetCount => RuntimeServices.Get<State>().Resets;

    public static void ResetWithCurrentConfiguration()
    {
        RuntimeServices.Get<State>().Resets++;
        try { Reinitialiser?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex, "audio reset"); }
    }
}
