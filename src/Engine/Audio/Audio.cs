using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>Sound as samples in [-1, 1], made by game code (the game synthesises its clips at start-up).
/// The front end uploads it once and caches the upload on <see cref="Native"/>.</summary>
public sealed class AudioClip
{
    public string name;
    public int frequency;
    public int channels;
    public float[] data;
    public object? Native { get; set; }

    public AudioClip(string name, float[] data, int frequency = 44100, int channels = 1)
    {
        this.name = name;
        this.data = data ?? Array.Empty<float>();
        this.frequency = Math.Max(1, frequency);
        this.channels = Math.Max(1, channels);
    }

    public int samples => data.Length / channels;
    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => samples / (float)frequency;
}

/// <summary>Plays clips. <see cref="Play"/> starts the source's own clip (restarting it); <see cref="PlayOneShot"/>
/// starts another voice that overlaps whatever is playing. Sources on inactive objects or switched off are silent:
/// they do not start, and switching them off stops them. Voices advance in real time (times the pitch), so they
/// go on under a time scale of 0, like the game's pause music.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    float _volume = 1f;
    float _pitch = 1f;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;
    /// <summary>0: heard the same everywhere; 1: fades with the distance to the listener.</summary>
    public float spatialBlend;
    public float minDistance = 1f;
    public float maxDistance = 500f;

    public float volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? GameMath.Clamp01(value) : 0f;
    }

    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : 1f;
    }

    internal AudioVoice? Main;
    bool paused;

    /// <summary>True while the source's own clip plays (one-shots do not count, as on the platform).</summary>
    public bool isPlaying => MainLive && !paused;

    bool MainLive => Main is not null && Main.Active && ReferenceEquals(Main.Source, this);

    /// <summary>Position in the source's own clip, in seconds.</summary>
    public float time
    {
        get => MainLive ? Main!.Position : 0f;
        set { if (MainLive && Main!.Clip is not null) Main.Position = Math.Clamp(value, 0f, Main.Clip.length); }
    }

    bool CanPlay => IsAttached && isActiveAndEnabled;

    public void Play()
    {
        if (!CanPlay || clip is null) return;
        var sys = AudioSystem.Get();
        if (MainLive) sys.StopVoice(Main!);
        paused = false;
        Main = sys.Start(this, clip, 1f, oneShot: false);
    }

    public void Stop()
    {
        paused = false;
        if (MainLive) AudioSystem.Get().StopVoice(Main!);
        Main = null;
    }

    public void Pause() { if (isPlaying) paused = true; }
    public void UnPause() => paused = false;
    internal bool Paused => paused;

    /// <summary>Plays a clip once on this source, overlapping other sounds; volume and pitch follow the source.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!CanPlay || oneShot is null) return;
        AudioSystem.Get().Start(this, oneShot, GameMath.Clamp01(volumeScale), oneShot: true);
    }

    /// <summary>Plays a clip at a point from a temporary object that removes itself when the clip is over.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return;
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        var src = go.AddComponent<AudioSource>();
        src.clip = clip;
        src.playOnAwake = false;
        src.spatialBlend = 1f;
        src.volume = volume;
        src.Play();
        Destroy(go, clip.length * Math.Max(0.01f, Time.timeScale));
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => StopAll();

    protected internal override void OnDestroy() => StopAll();

    protected internal override void OnCloned()
    {
        Main = null;
        paused = false;
    }

    void StopAll()
    {
        Main = null;
        paused = false;
        if (Runtime.HasCurrent) AudioSystem.Get().StopSource(this);
    }
}

/// <summary>The ears of the scene (on the camera); its static volume scales every sound.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Global volume in [0, 1] (the court's sound switch writes 0 or 1).</summary>
    public static float volume
    {
        get => AudioSystem.Get().ListenerVolume;
        set => AudioSystem.Get().ListenerVolume = float.IsFinite(value) ? GameMath.Clamp01(value) : 0f;
    }

    /// <summary>Pauses every sound while set.</summary>
    public static bool pause
    {
        get => AudioSystem.Get().ListenerPaused;
        set => AudioSystem.Get().ListenerPaused = value;
    }
}

public static class AudioSettings
{
    /// <summary>Re-initialises the audio output with its current configuration (after a full-screen advert took
    /// it): the front end reopens its device; sources keep their state and what was playing goes on.</summary>
    public static void Reset()
    {
        var sys = AudioSystem.Get();
        sys.OutputGeneration++;
        sys.OutputReset?.Invoke();
    }
}

/// <summary>One playing sound: a clip on a source, from a position, once or looping.</summary>
public sealed class AudioVoice
{
    public AudioSource? Source { get; internal set; }
    public AudioClip? Clip { get; internal set; }
    public float VolumeScale { get; internal set; }
    public float Position { get; internal set; }
    public bool OneShot { get; internal set; }
    public bool Active { get; internal set; }
    /// <summary>Bumped each time the voice record is reused, so the front end can tell a new sound from the old one.</summary>
    public int Serial { get; internal set; }
    public bool Loop => !OneShot && Source is not null && Source.loop;

    /// <summary>Volume as heard: source volume × one-shot scale × listener volume × distance fade (0 when muted).</summary>
    public float EffectiveVolume(AudioSystem sys, Vector3 listener, bool hasListener)
    {
        var s = Source;
        if (s is null || s.mute) return 0f;
        float v = s.volume * VolumeScale * sys.ListenerVolume;
        if (hasListener && s.spatialBlend > 0f && s.IsAttached)
        {
            float d = Vector3.Distance(s.transform.position, listener);
            float fade = d <= s.minDistance ? 1f : d >= s.maxDistance ? 0f : s.minDistance / d;
            v *= 1f + (fade - 1f) * GameMath.Clamp01(s.spatialBlend);
        }
        return v;
    }

    /// <summary>True while the voice should be audible this frame (not paused by its source, the listener or an overlay).</summary>
    public bool Audible(AudioSystem sys) => Active && Source is not null && !(Source.Paused && !OneShot) && !sys.ListenerPaused && !Runtime.Current.Suspended;
}

/// <summary>The audio's engine system: live voices, their positions and the listener. The front end reads
/// <see cref="Voices"/> every frame and mirrors them onto its device; headless runs just keep the books.</summary>
public sealed class AudioSystem : EngineModule
{
    readonly List<AudioVoice> voices = new(32);
    readonly Stack<AudioVoice> pool = new();
    int serial;

    public float ListenerVolume = 1f;
    public bool ListenerPaused;
    /// <summary>Bumped by <see cref="AudioSettings.Reset"/>.</summary>
    public int OutputGeneration;
    public Action? OutputReset;

    /// <summary>Every voice started, in order, up to the first <see cref="StartedKept"/> (tests read it); cleared by
    /// the test that reads it. Made at its full size, so a sound in play never grows it.</summary>
    public List<string> Started { get; } = new(StartedKept);

    public const int StartedKept = 10000;

    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>The audio of the current runtime.</summary>
    public static AudioSystem Get() => Runtime.Current.AudioSystem;

    internal AudioSystem() { }

    internal AudioVoice Start(AudioSource src, AudioClip clip, float volumeScale, bool oneShot)
    {
        var v = pool.Count > 0 ? pool.Pop() : new AudioVoice();
        v.Source = src;
        v.Clip = clip;
        v.VolumeScale = volumeScale;
        v.Position = src.pitch < 0 ? clip.length : 0f;
        v.OneShot = oneShot;
        v.Active = true;
        v.Serial = ++serial;
        voices.Add(v);
        if (Started.Count < StartedKept) Started.Add(clip.name);
        return v;
    }

    internal void StopVoice(AudioVoice v)
    {
        if (!v.Active) return;
        v.Active = false;
        int i = voices.IndexOf(v);
        if (i >= 0) voices.RemoveAt(i);
        v.Source = null;
        pool.Push(v);
    }

    internal void StopSource(AudioSource s)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (ReferenceEquals(voices[i].Source, s)) StopVoice(voices[i]);
    }

    /// <summary>Voices playing on a source (its own clip and its one-shots).</summary>
    public int CountOn(AudioSource s)
    {
        int n = 0;
        foreach (var v in voices) if (ReferenceEquals(v.Source, s)) n++;
        return n;
    }

    protected internal override void OnAnimate(float dt)
    {
        if (ListenerPaused || Runtime.Current.Suspended) return;
        float real = Time.unscaledDeltaTime;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            var s = v.Source;
            if (s is null || s.IsDestroyed || !s.isActiveAndEnabled) { StopVoice(v); continue; }
            if (s.Paused && !v.OneShot) continue;
            float len = v.Clip!.length;
            v.Position += real * (v.OneShot ? Math.Abs(s.pitch) : s.pitch);
            if (v.Position >= len || v.Position < 0)
            {
                if (v.Loop && len > 0) v.Position = ((v.Position % len) + len) % len;
                else
                {
                    if (ReferenceEquals(s.Main, v)) s.Main = null;
                    StopVoice(v);
                }
            }
        }
    }

    protected internal override void OnSceneUnloaded()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var s = voices[i].Source;
            if (s is null || s.IsDestroyed) StopVoice(voices[i]);
        }
    }
}
