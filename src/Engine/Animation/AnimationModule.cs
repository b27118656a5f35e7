namespace PitchRiot.Engine;

/// <summary>Steps every enabled animator once per frame, at the animation phase.</summary>
public sealed class AnimationModule : EngineModule
{
    readonly List<Animator?> animators = new(64);
    int removed;

    public int Count => animators.Count - removed;

    internal void Add(Animator a)
    {
        if (!animators.Contains(a)) animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        int i = animators.IndexOf(a);
        if (i < 0) return;
        animators[i] = null;
        removed++;
    }

    protected internal override void OnAnimate(float dt)
    {
        float unscaled = Time.unscaledDeltaTime;
        // Animators added by events this frame are stepped this frame too; removed ones leave a hole until the end.
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (a is null || a.IsDestroyed) continue;
            try { a.Advance(a.unscaledTime ? unscaled : dt); }
            catch (Exception ex) { Log.Exception(ex, $"Animator on {a.name}"); }
        }
        if (removed > 0)
        {
            animators.RemoveAll(static a => a is null || a.IsDestroyed);
            removed = 0;
        }
    }

    protected internal override void OnSceneUnloaded()
    {
        animators.RemoveAll(static a => a is null || a.IsDestroyed);
        removed = 0;
    }
}
