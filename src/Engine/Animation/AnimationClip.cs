namespace PitchRiot.Engine;

/// <summary>Writes a pose for a normalised time t in [0, 1] of one pass of a clip.</summary>
public delegate void PoseFunction(Pose pose, float t);

/// <summary>A named method called on the behaviours of the animator's object when a pass of the clip reaches
/// <see cref="time"/> (normalised).</summary>
public readonly record struct AnimationEvent(float time, string functionName, object? argument = null);

/// <summary>A procedural clip: a pose function over normalised time, its length in seconds, looping or not, and
/// events at normalised times.</summary>
public sealed class AnimationClip
{
    readonly List<AnimationEvent> events = new();

    public string name { get; }
    /// <summary>Seconds of one pass at speed 1.</summary>
    public float length { get; }
    public bool loop { get; }
    public PoseFunction sample { get; }

    public AnimationClip(string name, float length, bool loop, PoseFunction sample)
    {
        this.name = name ?? "";
        this.length = float.IsFinite(length) && length > 1e-4f ? length : 1e-4f;
        this.loop = loop;
        this.sample = sample ?? throw new ArgumentNullException(nameof(sample));
    }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Adds an event at normalised time <paramref name="normalizedTime"/> (clamped to [0, 1]).</summary>
    public AnimationClip AddEvent(float normalizedTime, string functionName, object? argument = null)
    {
        var e = new AnimationEvent(GameMath.Clamp01(normalizedTime), functionName, argument);
        int i = events.Count;
        while (i > 0 && events[i - 1].time > e.time) i--;
        events.Insert(i, e);
        return this;
    }

    /// <summary>A clip that holds one pose.</summary>
    public static AnimationClip Static(string name, Action<Pose> pose)
        => new(name, 1f, true, (p, _) => pose(p));
}
