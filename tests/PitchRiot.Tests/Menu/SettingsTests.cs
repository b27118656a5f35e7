/*
 * Taps the rows of the settings panel and checks each switch in three places: the stored key, the
 * pair of on and off rows, and the effect in the scene. Switches supplies the rows and Acts reads
 * the effect that belongs to a key, so a new setting needs an entry in both. The later tests cover
 * a second program run on the same data folder, then the pause screen's restart after a goal.
 */
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;
using PitchRiot.Tests.Flow;

namespace PitchRiot.Tests.Menu;

/// <summary>The settings panel's switches, played by taps on their rows; what each one does to the scene; the
/// settings kept over a restart of the program; the pause screen's restart.</summary>
public class SettingsTests
{
    /// <summary>What a setting does in the scene, read as "on".</summary>
    static bool Acts(string key, Ui_canvas hud) => key switch
    {
        StoredKeys.MainMusic => hud.allaudios[0]!.enabled && MusicSource()!.enabled,
        StoredKeys.Sfx => hud.sfxaudio!.activeSelf && hud.sfxaudiobot!.activeSelf && hud.sfxaudioCrowd!.activeSelf,
        StoredKeys.Shadow => EngineObject.FindObjectOfType<Light>()!.shadows,
        StoredKeys.Helmet => player_manager.instance!.helmet[0]!.GetComponentsInChildren<MeshRenderer>().All(r => r.enabled),
        _ => GameHaptics.VibrationOn,
    };

    static AudioSource? MusicSource() => Mainmusic.instance!.GetComponent<AudioSource>();

    /// <summary>
    /// The row name is also the start of the button names, as in "Music on" and "Music off". The
    /// start value decides which of the two is tapped first.
    /// </summary>
    public static TheoryData<string, string, int> Switches => new()
    {
        // row, stored key, its value at the start (1 off)
        { "Music", StoredKeys.MainMusic, 0 },
        { "Sound effects", StoredKeys.Sfx, 0 },
        { "Vibration", StoredKeys.Vibrate, 0 },
        { "Shadows", StoredKeys.Shadow, 1 },
        { "Helmets", StoredKeys.Helmet, 1 },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void ASwitch_TappedTwice_GoesOffAndOnAgain_AndActsOnTheScene(string row, string key, int start)
    {
        using var f = FlowRun.Menu(services: true);
        var hud = f.Hud;
        var store = f.Run.Store;
        Assert.Equal(start, store.GetInt(key));
        f.Tap("Settings button");
        Assert.True(hud.settings!.activeSelf);

        // Counted before the taps, so earlier pulses do not matter. Vibration starts on: the first
        // tap turns it off silently and the second turns it on with one pulse.
        int pulses = Haptics.Count;
        for (int tap = 0; tap < 2; tap++)
        {
            // For Shadows the key starts at 1, so the first pass taps "Shadows off" and expects 0,
            // and the second taps "Shadows on" and expects 1. The visible row names the present
            // state, not the one the tap leads to.
            bool wasOn = store.GetInt(key) == 0;
            f.Tap(row + (wasOn ? " on" : " off"));
            f.Run.Step();                                                       // the footballer's helmets follow a frame later
            bool on = !wasOn;
            Assert.Equal(on ? 0 : 1, store.GetInt(key));
            // A row that is not found gives null, which equals neither true nor false, so a
            // missing row fails instead of passing as hidden.
            Assert.True(on == GameObject.Find(row + " on")?.activeSelf, $"{row}: the on row after tap {tap}");
            Assert.True(!on == GameObject.Find(row + " off")?.activeSelf, $"{row}: the off row after tap {tap}");
            Assert.True(on == Acts(key, hud), $"{row}: the scene after tap {tap}");
        }
        // only switching vibration on buzzes, once, as a tap
        Assert.Equal(pulses + (key == StoredKeys.Vibrate ? 1 : 0), Haptics.Count);
        if (key == StoredKeys.Vibrate) Assert.Equal(new HapticPulse(HapticKind.Emphasis, 0.5f, 0.5f, 0f), Haptics.Last);

        f.Tap("Close settings");
        Assert.False(hud.settings.activeSelf);
        Assert.Empty(f.Run.Errors);
    }

    [Fact]
    public void MusicOffAndShadowsOn_HoldAfterTheProgramStartsAgain()
    {
        var folder = TestKit.TempFolder();
        // The first run must be over before the second boots on the same folder. Both taps move a
        // setting away from its starting value, so defaults could not pass for saved ones.
        using (var f = FlowRun.Menu(services: true, folder: folder))
        {
            f.Tap("Settings button");
            f.Tap("Music on");
            f.Tap("Shadows off");
            Assert.False(MusicSource()!.enabled);
            f.Run.Runtime.Shutdown();                                           // the program quits: the store is saved
        }

        using var again = GameKit.Boot(dataFolder: folder);
        again.Load(BuildList.EntryIndex);
        again.Step();
        Assert.False(MusicSource()!.enabled);                                   // silent from the first frame of the run
        // The entry scene moves on to the match by itself, within 600 steps. The music is checked
        // on both sides of that change, since the match canvas applies the setting again.
        Assert.True(again.StepUntil(() => SceneManager.GetActiveScene().buildIndex == BuildList.MatchIndex, 600));
        again.Step();
        var hud = Ui_canvas.instance!;
        Assert.False(MusicSource()!.enabled);
        Assert.False(hud.allaudios[0]!.enabled);
        Assert.True(hud.musicoff!.activeSelf);
        Assert.True(EngineObject.FindObjectOfType<Light>()!.shadows);
        Assert.True(hud.shadowbuton!.activeSelf);
        Services.ServicesRun.ResetProgramState();
    }

    [Fact]
    public void PauseThenRestart_StartsAFreshMatchAtTheMenu_AndANegativeTimeScaleIsRefused()
    {
        using var f = FlowRun.Match();
        f.KickOff();
        f.Goal(0);
        Assert.True(f.Until(() => f.Loads(BuildList.MatchIndex) == 2, 5f));
        f.Run.Step();
        // The pause button is not there at once after the reload, so the test polls for it for up
        // to 1.1 seconds.
        Assert.True(f.Until(() => f.Hud.pausebut!.activeSelf, 1.1f));

        f.Hud.pausecontinuegame2(-3);                                           // a bad binding stops the match, never runs it backwards
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.Hud.pauseScreen!.activeSelf);
        f.Tap("Restart");
        f.Run.Step();
        // The first load, the goal's reload and the restart make three. Unlike the goal's reload,
        // the restart clears the score, sets the clock back to 03:00 and shows the menu again; it
        // must also undo the time scale of 0 left by the pause.
        Assert.Equal(3, f.Loads(BuildList.MatchIndex));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, f.State.score_equipe[0]);
        Assert.Equal("03:00", f.Hud.Timer_text!.text);
        Assert.True(f.Hud.menu!.activeSelf);
    }
}
