using System.Numerics;
using System.Runtime.InteropServices;
using PitchRiot.Engine;
using Raylib_cs;

namespace PitchRiot.Desktop;

/// <summary>Mirrors the engine's audio voices onto raylib sounds every frame: a new voice starts an alias of its
/// clip's sound (so one-shots overlap), a finished or stopped one stops it; volume and pitch follow the source.
/// Without an audio device everything stays silent and nothing fails.</summary>
internal sealed unsafe class AudioPlayer
{
    bool ready;
    int generation;

    sealed class ClipSound
    {
        public Sound Sound;
        public readonly Stack<Sound> Free = new();
        public readonly List<Sound> Aliases = new();
    }

    struct Playing
    {
        public AudioVoice Voice;
        public int Serial;
        public Sound Sound;
        public ClipSound Owner;
        public float LastPosition;
    }

    readonly List<Playing> playing = new(32);
    readonly List<ClipSound> clips = new();
    readonly List<AudioClip> uploaded = new();

    public bool Ready => ready;

    bool quiet;

    /// <summary>Opens the output device; <paramref name="quiet"/> keeps the sound library's device probing out of the terminal.</summary>
    public void Open(bool quiet)
    {
        this.quiet = quiet;
        try
        {
            using (Platform.SilenceStandardError(quiet)) Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception ex)
        {
            Log.Warning("No audio output: " + ex.Message);
            ready = false;
        }
        if (!ready) Log.Info("No audio device: the game runs silently.");
    }

    public void Close()
    {
        if (!ready) return;
        StopAll();
        foreach (var c in clips)
        {
            foreach (var a in c.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(c.Sound);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
        ready = false;
    }

    void StopAll()
    {
        foreach (var p in playing) { Raylib.StopSound(p.Sound); p.Owner.Free.Push(p.Sound); }
        playing.Clear();
    }

    ClipSound? SoundOf(AudioClip clip)
    {
        if (clip.Native is ClipSound cs) return cs;
        if (clip.data.Length == 0) return null;
        var buffer = (float*)NativeMemory.Alloc((nuint)(clip.data.Length * sizeof(float)));
        try
        {
            for (int i = 0; i < clip.data.Length; i++) buffer[i] = Math.Clamp(clip.data[i], -1f, 1f);
            var wave = new Wave { SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 32, Channels = (uint)clip.channels, Data = buffer };
            cs = new ClipSound { Sound = Raylib.LoadSoundFromWave(wave) };
        }
        finally { NativeMemory.Free(buffer); }
        clip.Native = cs;
        clips.Add(cs);
        uploaded.Add(clip);
        return cs;
    }

    Sound Take(ClipSound cs)
    {
        if (cs.Free.Count > 0) return cs.Free.Pop();
        var a = Raylib.LoadSoundAlias(cs.Sound);
        cs.Aliases.Add(a);
        return a;
    }

    /// <summary>One frame of mirroring. Call after the runtime stepped.</summary>
    public void Update()
    {
        if (!ready) return;
        var sys = AudioSystem.Get();
        if (sys.OutputGeneration != generation)
        {
            // re-open the output after an advert took it; what was playing starts again from the engine's books
            generation = sys.OutputGeneration;
            StopAll();
            foreach (var c in clips)
            {
                foreach (var a in c.Aliases) Raylib.UnloadSoundAlias(a);
                Raylib.UnloadSound(c.Sound);
            }
            foreach (var c in clips) c.Aliases.Clear();
            clips.Clear();
            foreach (var c in uploaded) c.Native = null;
            uploaded.Clear();
            Raylib.CloseAudioDevice();
            using (Platform.SilenceStandardError(quiet)) Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
            if (!ready) return;
        }

        var listener = Vector3.Zero;
        bool hasListener = false;
        var l = EngineObject.FindObjectOfType<AudioListener>();
        if (l is not null) { listener = l.transform.position; hasListener = true; }

        // stop what ended
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var p = playing[i];
            if (!p.Voice.Active || p.Voice.Serial != p.Serial)
            {
                Raylib.StopSound(p.Sound);
                p.Owner.Free.Push(p.Sound);
                playing.RemoveAt(i);
            }
        }
        // start what is new, update the rest
        var voices = sys.Voices;
        for (int v = 0; v < voices.Count; v++)
        {
            var voice = voices[v];
            int idx = -1;
            for (int i = 0; i < playing.Count; i++) if (ReferenceEquals(playing[i].Voice, voice)) { idx = i; break; }
            if (idx < 0)
            {
                if (voice.Clip is null) continue;
                var cs = SoundOf(voice.Clip);
                if (cs is null) continue;
                var snd = Take(cs);
                Raylib.PlaySound(snd);
                playing.Add(new Playing { Voice = voice, Serial = voice.Serial, Sound = snd, Owner = cs });
                idx = playing.Count - 1;
            }
            var pl = playing[idx];
            var src = voice.Source;
            float vol = voice.EffectiveVolume(sys, listener, hasListener);
            Raylib.SetSoundVolume(pl.Sound, voice.Audible(sys) ? vol : 0f);
            Raylib.SetSoundPitch(pl.Sound, Math.Max(0.05f, Math.Abs(src is null ? 1f : src.pitch)));
            // raylib sounds do not loop: a looping voice that wrapped round starts its sound again
            if (voice.Loop && (voice.Position < pl.LastPosition || !Raylib.IsSoundPlaying(pl.Sound))) Raylib.PlaySound(pl.Sound);
            pl.LastPosition = voice.Position;
            playing[idx] = pl;
        }
    }

}
