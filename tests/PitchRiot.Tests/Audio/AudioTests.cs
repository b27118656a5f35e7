/*
 * Drives the engine's audio system through whole runs and checks how long sounds last, which calls
 * start or stop them and how loud they come out. Clip and Source build silent test sounds and
 * their players. Most tests open an empty run, start sounds, step the runner and then read the
 * source or the shared list of voices in AudioSystem. The run must exist before a source is made
 * and is disposed when its test ends. The last test needs no run and measures the game's own
 * clips.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content.Sounds;

namespace PitchRiot.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// At 1000 samples a second the array length fixes the clip's length: 0.5 seconds gives 500
    /// samples, all zero.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    static AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var src = new GameObject("Src").AddComponent<AudioSource>();
        // Switched off so that a sound starts only where a test asks for it.
        src.playOnAwake = false;
        src.clip = clip;
        src.loop = loop;
        return src;
    }

    [Fact]
    public void Play_RunsForTheClipsLength_TimesThePitch_LoopsKeepGoing_AndTimeScaleDoesNotStopSound()
    {
        using var run = TestKit.Empty();
        // Six steps make 0.6 seconds: short of the 1 second clip, past the 0.5 seconds it lasts at
        // pitch 2, and 0.1 into the loop's second round.
        run.FrameTime = 0.1f;
        var once = Source(Clip("once", 1f));
        var fast = Source(Clip("fast", 1f));
        fast.pitch = 2f;
        var looped = Source(Clip("loop", 0.5f), loop: true);
        once.Play(); fast.Play(); looped.Play();
        // Zero stops game time, so the voices must advance by the frame time instead.
        Time.timeScale = 0f;
        run.Step(6);
        Assert.True(once.isPlaying);
        Assert.False(fast.isPlaying);
        Assert.True(looped.isPlaying);
        Assert.InRange(looped.time, 0.05f, 0.15f);
        run.Step(5);
        Assert.False(once.isPlaying);
        Assert.True(looped.isPlaying);
        looped.Stop();
        Assert.False(looped.isPlaying);
        // Finished and stopped voices must leave the list too, not just report that they no longer
        // play.
        Assert.Empty(AudioSystem.Get().Voices);
    }

    [Fact]
    public void OneShots_Overlap_AndPlayRestartsTheOwnClipOnly()
    {
        using var run = TestKit.Empty();
        var src = Source(Clip("music", 5f));
        var click = Clip("click", 0.2f);
        src.Play();
        src.PlayOneShot(click);
        src.PlayOneShot(click, 0.5f);
        Assert.Equal(3, AudioSystem.Get().CountOn(src));
        src.Play(); // restarts the music, the clicks go on
        // A restart that added a voice would give 4, and one that cut the clicks would give 1.
        Assert.Equal(3, AudioSystem.Get().CountOn(src));
        // Longer than the 0.2 second clicks and far shorter than the music, so one voice is left.
        run.StepSeconds(0.5f);
        Assert.Equal(1, AudioSystem.Get().CountOn(src));
        Assert.True(src.isPlaying);
    }

    [Fact]
    public void SourcesOnInactiveOrDisabledObjects_AreSilent_AndSwitchingOffStopsThem()
    {
        using var run = TestKit.Empty();
        var clip = Clip("c", 5f);
        var a = Source(clip);
        a.gameObject.SetActive(false);
        a.Play();
        a.PlayOneShot(clip);
        Assert.False(a.isPlaying);
        Assert.Empty(AudioSystem.Get().Voices);

        var b = Source(clip);
        b.Play();
        b.PlayOneShot(clip);
        // Only the component goes off here, not its object, and the one-shot must end along with
        // the source's own clip.
        b.enabled = false;
        Assert.False(b.isPlaying);
        Assert.Equal(0, AudioSystem.Get().CountOn(b));

        // play on awake starts when the object comes on
        var c = Source(clip);
        c.playOnAwake = true;
        c.gameObject.SetActive(false);
        c.gameObject.SetActive(true);
        Assert.True(c.isPlaying);
    }

    [Fact]
    public void ListenerVolumeScalesEverything_MuteSilences_AndDistanceFadesSpatialSounds()
    {
        using var run = TestKit.Empty();
        var sys = AudioSystem.Get();
        new GameObject("Ears").AddComponent<AudioListener>();
        var src = Source(Clip("c", 5f));
        src.volume = 0.8f;
        src.Play();
        src.PlayOneShot(Clip("d", 5f), 0.5f);
        AudioListener.volume = 0.5f;
        // Voices stand in the order they were started. The clip gets 0.8 x 0.5 = 0.4, and the
        // one-shot's own 0.5 halves that to 0.2.
        Assert.Equal(0.4f, sys.Voices[0].EffectiveVolume(sys, Vector3.Zero, true), 4);
        Assert.Equal(0.2f, sys.Voices[1].EffectiveVolume(sys, Vector3.Zero, true), 4);
        // Values above 1 are clamped, which also puts the listener back to full volume for the
        // distance check below.
        AudioListener.volume = 7f;
        Assert.Equal(1f, AudioListener.volume);
        src.spatialBlend = 1f;
        src.transform.position = new Vector3(0, 0, 10);
        // Fully spatial and 10 units from the listening point, the sound keeps a tenth of its
        // volume: 0.8 x 0.1 = 0.08.
        Assert.Equal(0.08f, sys.Voices[0].EffectiveVolume(sys, Vector3.Zero, true), 4);
        src.mute = true;
        Assert.Equal(0f, sys.Voices[0].EffectiveVolume(sys, Vector3.Zero, true));
    }

    [Fact]
    public void PlayClipAtPoint_LeavesATemporaryObjectThatGoesWhenTheClipEnds()
    {
        using var run = TestKit.Empty();
        AudioSource.PlayClipAtPoint(Clip("boom", 0.5f), new Vector3(1, 2, 3));
        var go = GameObject.Find("One shot audio");
        Assert.NotNull(go);
        Assert.Equal(new Vector3(1, 2, 3), go!.transform.position);
        Assert.True(go.GetComponent<AudioSource>()!.isPlaying);
        run.StepSeconds(0.6f);
        // The variable still holds a reference, so this relies on the engine's own equality, under
        // which a destroyed object equals null. Assert.Null would look at the reference and fail.
        Assert.True(go == null);
        Assert.Empty(AudioSystem.Get().Voices);
    }

    [Fact]
    public void OutputReset_KeepsWhatWasPlaying_AndTellsTheFrontEnd()
    {
        using var run = TestKit.Empty();
        var sys = AudioSystem.Get();
        int resets = 0;
        sys.OutputReset = () => resets++;
        var music = Source(Clip("music", 5f), loop: true);
        music.Play();
        AudioSettings.Reset();
        Assert.Equal(1, resets);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void GameClips_AreMadeOnce_AudibleAndWithinRange()
    {
        foreach (var clip in GameSounds.All)
        {
            Assert.True(clip.length > 0.04f, clip.name);
            float peak = clip.data.Max(MathF.Abs);
            Assert.InRange(peak, 0.05f, 1f);
            // Needed beside the peak check, because Max passes over NaN samples when there are
            // ordinary ones.
            Assert.DoesNotContain(clip.data, float.IsNaN);
        }
        Assert.Same(GameSounds.Kick, GameSounds.Kick);
        // The product comes to 15 seconds.
        Assert.Equal(8 * 4 * 60f / 128f, GameSounds.Music.length, 2);
    }
}
