namespace PitchRiot.Engine;

public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    OutBack, OutBounce,
}

public enum LoopType { Restart, Yoyo }

/// <summary>What a tween drives on its transform; a transform follows one tween per channel at a time.</summary>
public enum TweenChannel { Position, Rotation, Scale, Other }

/// <summary>A running tween. Tweens advance at the animation phase of every frame on scaled time (unless
/// <see cref="SetUnscaledTime"/>), and are dropped once complete or killed.</summary>
/// <remarks>A tween ends by itself when its transform is destroyed. Starting a tween on a transform kills the
/// transform's earlier tweens on the same channel, paused ones included, so a stale paused tween never drags the
/// object later.</remarks>
public abstract class Tween
{
    protected Tween(Transform? target, float duration, TweenChannel channel)
    {
        this.target = target;
        this.duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        this.channel = channel;
    }

    public Transform? target { get; }
    public TweenChannel channel { get; }
    public float duration { get; private set; }
    public Ease ease { get; private set; } = Ease.Linear;
    public float delay { get; private set; }
    public int loops { get; private set; } = 1;
    public LoopType loopType { get; private set; }
    public bool unscaledTime { get; private set; }

    /// <summary>Seconds played since the start (after the delay), over all loops.</summary>
    public float elapsed { get; private set; }
    public bool isPaused { get; private set; }
    public bool isComplete { get; private set; }
    public bool isKilled { get; private set; }
    public bool isActive => !isComplete && !isKilled;
    public bool isPlaying => isActive && !isPaused;

    Action? onComplete;
    float delayLeft;
    bool started;

    /// <summary>In the tween module's lists (a killed tween stays there until the module's next pass).</summary>
    internal bool Listed;

    /// <summary>Plays again from the start, for <paramref name="newDuration"/> seconds, keeping its settings (ease,
    /// delay, loops, completion calls).</summary>
    protected void Rewind(float newDuration)
    {
        duration = float.IsFinite(newDuration) ? Math.Max(0f, newDuration) : 0f;
        elapsed = 0f;
        isPaused = isComplete = isKilled = false;
        started = false;
        delayLeft = delay;
    }

    public Tween SetEase(Ease e) { ease = e; return this; }
    public Tween SetDelay(float seconds) { delay = delayLeft = Math.Max(0f, seconds); return this; }
    /// <summary>Plays <paramref name="count"/> times (-1: for ever).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart) { loops = count == 0 ? 1 : count; loopType = type; return this; }
    public Tween SetUnscaledTime(bool on = true) { unscaledTime = on; return this; }
    public Tween OnComplete(Action action) { onComplete += action; return this; }

    public void Pause() { if (isActive) isPaused = true; }
    public void Resume() { if (isActive) isPaused = false; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, jumps to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive) return;
        if (complete) Complete();
        isKilled = true;
    }

    /// <summary>Jumps to the end (the last loop's end) and completes.</summary>
    public void Complete()
    {
        if (!isActive) return;
        if (!TargetAlive) { isKilled = true; return; }
        EnsureStarted();
        float end = loopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0 ? 0f : 1f;
        Apply(Eased(end));
        Finish();
    }

    bool TargetAlive => target is null || !target.IsDestroyed;

    void EnsureStarted()
    {
        if (started) return;
        started = true;
        OnStart();
    }

    void Finish()
    {
        isComplete = true;
        try { onComplete?.Invoke(); } catch (Exception ex) { Log.Exception(ex, "tween completion"); }
    }

    /// <summary>Advances by the frame time; answers false once the tween is over.</summary>
    internal bool Tick(float scaledDt, float unscaledDt)
    {
        if (!isActive) return false;
        if (!TargetAlive) { isKilled = true; return false; }
        if (isPaused) return true;
        float dt = unscaledTime ? unscaledDt : scaledDt;
        if (!(dt > 0f) && started) return true;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return true;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        EnsureStarted();
        elapsed += dt;
        if (duration <= 0f)
        {
            Apply(Eased(1f));
            Finish();
            return false;
        }
        float total = loops < 0 ? float.PositiveInfinity : duration * loops;
        if (elapsed >= total)
        {
            elapsed = total;
            Complete();
            return false;
        }
        int pass = (int)(elapsed / duration);
        float t = (elapsed - pass * duration) / duration;
        if (loopType == LoopType.Yoyo && (pass & 1) == 1) t = 1f - t;
        Apply(Eased(t));
        return isActive;
    }

    float Eased(float t) => Easing.Evaluate(ease, t);

    /// <summary>Takes the start values when the tween starts (after its delay).</summary>
    protected virtual void OnStart() { }

    /// <summary>Writes the value at eased progress <paramref name="t"/> (0 start, 1 end).</summary>
    protected abstract void Apply(float t);
}

public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = GameMath.Clamp01(t);
        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Ease.OutBack:
            {
                const float c1 = 1.70158f, c3 = c1 + 1f;
                return 1f + c3 * MathF.Pow(t - 1f, 3f) + c1 * MathF.Pow(t - 1f, 2f);
            }
            case Ease.OutBounce:
            {
                const float n1 = 7.5625f, d1 = 2.75f;
                if (t < 1f / d1) return n1 * t * t;
                if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
                if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
                t -= 2.625f / d1;
                return n1 * t * t + 0.984375f;
            }
            default: return t;
        }
    }
}
