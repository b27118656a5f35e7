using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>Starts tweens, and pauses, resumes or kills the tweens of a transform.</summary>
public static class Tweens
{
    static TweenModule M => Runtime.Current.TweenModule;

    /// <summary>Moves <paramref name="target"/> from where it is when the tween starts through <paramref name="waypoints"/>
    /// (world positions, in 3D) in <paramref name="duration"/> seconds, at constant speed along the curve.</summary>
    public static PathTween Path(Transform target, Vector3[] waypoints, float duration, PathType type = PathType.CatmullRom, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = new PathTween(target, (Vector3[])(waypoints ?? Array.Empty<Vector3>()).Clone(), duration, type, resolution);
        M.Start(t);
        return t;
    }

    /// <summary>As <see cref="Path(Transform, Vector3[], float, PathType, int)"/>, playing <paramref name="reuse"/>
    /// again when it is a path of the same target, kind and resolution (its waypoints and curve rebuilt in place), so
    /// a path started again and again (a footballer's run) allocates nothing after the first.</summary>
    public static PathTween Path(Transform target, Vector3[] waypoints, float duration, PathType type, int resolution, PathTween? reuse)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (reuse is null || !ReferenceEquals(reuse.target, target) || reuse.pathType != type || reuse.Resolution != resolution)
            return Path(target, waypoints, duration, type, resolution);
        reuse.Restart(waypoints ?? Array.Empty<Vector3>(), duration);
        M.Start(reuse);
        return reuse;
    }

    public static Tween Move(Transform target, Vector3 to, float duration)
        => Start(new VectorTween(target, TweenChannel.Position, to, duration, VectorTween.Kind.Position));

    public static Tween LocalMove(Transform target, Vector3 to, float duration)
        => Start(new VectorTween(target, TweenChannel.Position, to, duration, VectorTween.Kind.LocalPosition));

    public static Tween Scale(Transform target, Vector3 to, float duration)
        => Start(new VectorTween(target, TweenChannel.Scale, to, duration, VectorTween.Kind.LocalScale));

    public static Tween Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to), duration);

    public static Tween Rotate(Transform target, Quaternion to, float duration)
        => Start(new RotationTween(target, to, duration));

    /// <summary>Fades a material's alpha; the tween belongs to <paramref name="owner"/> (for pause and kill) when given.</summary>
    public static Tween Fade(Material material, float to, float duration, Transform? owner = null)
    {
        ArgumentNullException.ThrowIfNull(material);
        float from = 0f;
        return Start(new FloatTween(owner, duration, () => from = material.color.a,
            v => material.color = material.color.WithAlpha(from + (to - from) * v)));
    }

    /// <summary>Fades every material of the renderers on and below <paramref name="target"/>.</summary>
    public static Tween Fade(Transform target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var mats = new List<Material>();
        foreach (var r in target.gameObject.GetComponentsInChildren<MeshRenderer>(true))
            foreach (var m in r.MaterialSlots) if (!mats.Contains(m)) mats.Add(m);
        var from = new float[mats.Count];
        return Start(new FloatTween(target, duration,
            () => { for (int i = 0; i < mats.Count; i++) from[i] = mats[i].color.a; },
            v => { for (int i = 0; i < mats.Count; i++) mats[i].color = mats[i].color.WithAlpha(from[i] + (to - from[i]) * v); }));
    }

    /// <summary>Calls <paramref name="setter"/> with values from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter, Transform? owner = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Start(new FloatTween(owner, duration, null, v => setter(from + (to - from) * v)));
    }

    static Tween Start(Tween t)
    {
        M.Start(t);
        return t;
    }

    /// <summary>Pauses every tween of <paramref name="target"/>; answers how many.</summary>
    public static int Pause(Transform? target) => target is null ? 0 : M.ForEach(target, static t => t.Pause());

    public static int Resume(Transform? target) => target is null ? 0 : M.ForEach(target, static t => t.Resume());

    /// <summary>Kills every tween of <paramref name="target"/>, paused or not; with <paramref name="complete"/> they jump to their end first.</summary>
    public static int Kill(Transform? target, bool complete = false)
        => target is null ? 0 : complete ? M.ForEach(target, static t => t.Kill(true)) : M.ForEach(target, static t => t.Kill());

    public static bool IsTweening(Transform? target) => target is not null && M.CountActive(target) > 0;

    /// <summary>Live (playing or paused) tweens of <paramref name="target"/>.</summary>
    public static int Count(Transform? target) => target is null ? 0 : M.CountActive(target);

    public static void KillAll() => M.KillAll();
}

/// <summary>Keeps the running tweens and advances them at the animation phase.</summary>
public sealed class TweenModule : EngineModule
{
    readonly List<Tween> tweens = new(64);
    readonly List<Tween> added = new(16);
    bool ticking;

    public int Count => tweens.Count + added.Count;

    internal void Start(Tween t)
    {
        // One tween per channel of a transform: the new one replaces the old, paused or not.
        if (t.target is not null && t.channel != TweenChannel.Other)
        {
            foreach (var o in tweens) if (ReferenceEquals(o.target, t.target) && o.channel == t.channel && !ReferenceEquals(o, t)) o.Kill();
            foreach (var o in added) if (ReferenceEquals(o.target, t.target) && o.channel == t.channel && !ReferenceEquals(o, t)) o.Kill();
        }
        if (t.Listed) return; // a tween played again while still listed
        t.Listed = true;
        if (ticking) added.Add(t); else tweens.Add(t);
    }

    internal int ForEach(Transform target, Action<Tween> action)
    {
        int n = 0;
        for (int i = 0; i < tweens.Count; i++)
            if (tweens[i].isActive && ReferenceEquals(tweens[i].target, target)) { action(tweens[i]); n++; }
        for (int i = 0; i < added.Count; i++)
            if (added[i].isActive && ReferenceEquals(added[i].target, target)) { action(added[i]); n++; }
        return n;
    }

    internal int CountActive(Transform target)
    {
        int n = 0;
        foreach (var t in tweens) if (t.isActive && ReferenceEquals(t.target, target)) n++;
        foreach (var t in added) if (t.isActive && ReferenceEquals(t.target, target)) n++;
        return n;
    }

    internal void KillAll()
    {
        foreach (var t in tweens) t.Kill();
        foreach (var t in added) t.Kill();
    }

    protected internal override void OnAnimate(float dt)
    {
        float unscaled = Time.unscaledDeltaTime;
        ticking = true;
        bool anyDone = false;
        try
        {
            for (int i = 0; i < tweens.Count; i++)
            {
                bool alive;
                try { alive = tweens[i].Tick(dt, unscaled); }
                catch (Exception ex) { Log.Exception(ex, "tween"); tweens[i].Kill(); alive = false; }
                if (!alive) anyDone = true;
            }
        }
        finally { ticking = false; }
        if (anyDone) tweens.RemoveAll(Drop);
        if (added.Count > 0)
        {
            tweens.AddRange(added);
            added.Clear();
        }
    }

    static readonly Predicate<Tween> Drop = static t => !t.isActive && Unlist(t);
    static readonly Predicate<Tween> DropAtUnload = static t => (!t.isActive || (t.target is not null && t.target.IsDestroyed)) && Unlist(t);

    static bool Unlist(Tween t)
    {
        t.Listed = false;
        return true;
    }

    protected internal override void OnSceneUnloaded() => tweens.RemoveAll(DropAtUnload);
}

sealed class VectorTween : Tween
{
    public enum Kind { Position, LocalPosition, LocalScale }
    readonly Vector3 to;
    readonly Kind kind;
    Vector3 from;

    public VectorTween(Transform target, TweenChannel channel, Vector3 to, float duration, Kind kind) : base(target, duration, channel)
    {
        ArgumentNullException.ThrowIfNull(target);
        this.to = to;
        this.kind = kind;
    }

    protected override void OnStart()
    {
        var t = target!;
        from = kind switch { Kind.Position => t.position, Kind.LocalPosition => t.localPosition, _ => t.localScale };
    }

    protected override void Apply(float e)
    {
        var v = Vector3.Lerp(from, to, e);
        var t = target!;
        switch (kind)
        {
            case Kind.Position: t.position = v; break;
            case Kind.LocalPosition: t.localPosition = v; break;
            default: t.localScale = v; break;
        }
    }
}

sealed class RotationTween(Transform target, Quaternion to, float duration) : Tween(target, duration, TweenChannel.Rotation)
{
    Quaternion from;
    protected override void OnStart() => from = target!.rotation;
    protected override void Apply(float e) => target!.rotation = Quaternion.Slerp(from, to, e);
}

sealed class FloatTween(Transform? owner, float duration, Action? onStart, Action<float> apply) : Tween(owner, duration, TweenChannel.Other)
{
    protected override void OnStart() => onStart?.Invoke();
    protected override void Apply(float e) => apply(e);
}
