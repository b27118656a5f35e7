using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>Copies of templates kept for reuse: what a scene spawns again and again (weapons on a timer, short
/// effects) is taken from here and given back, so playing on makes no garbage. A copy taken again wakes as it did
/// the first time from <see cref="Behaviour.OnEnable"/> on (its <see cref="Behaviour.Awake"/> and
/// <see cref="Behaviour.Start"/> ran once): a pooled behaviour sets itself up there.</summary>
/// <remarks>Copies handed out belong to the scene and go with it. Spare copies of a registered template (one of
/// <see cref="Resources"/>, which outlives every scene) are kept across scene loads, so the match reloaded after a
/// goal finds its effects and weapons ready; spare copies of a scene's own template go with the scene.</remarks>
public static class Pool
{
    static PoolModule Module => Runtime.Current.Pools;

    /// <summary>A copy of <paramref name="template"/> at a world position and rotation, under
    /// <paramref name="parent"/> when given, active.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Module.Take(template, parent, position, rotation, out bool reused);
        if (reused)
        {
            copy.transform.SetPositionAndRotation(position, rotation);
            copy.SetActive(true);
        }
        return copy;
    }

    /// <summary>A copy of <paramref name="template"/> at the origin of <paramref name="parent"/>, active.</summary>
    public static GameObject Spawn(GameObject template, Transform parent)
    {
        var copy = Module.Take(template, parent, parent.position, parent.rotation, out bool reused);
        copy.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        if (reused) copy.SetActive(true);
        return copy;
    }

    /// <summary>Gives a copy back: switched off and kept for the next <see cref="Spawn(GameObject, Vector3, Quaternion, Transform?)"/>.
    /// Anything that did not come from the pool is destroyed instead; null or destroyed, nothing happens.</summary>
    public static void Release(GameObject? copy) => Module.Release(copy, 0f);

    /// <summary>Gives a copy back after <paramref name="delay"/> seconds of scaled time (as a delayed destroy would).</summary>
    public static void Release(GameObject? copy, float delay) => Module.Release(copy, delay);

    /// <summary>Makes sure the pool holds at least <paramref name="count"/> copies of <paramref name="template"/>
    /// (spare or handed out), making the missing ones now, switched off: a scene makes at its load what its play
    /// spawns, so that play makes no garbage. More are still made when more are asked for at once.</summary>
    public static void Keep(GameObject? template, int count)
    {
        if (template is not null && !template.IsDestroyed) Module.Keep(template, count);
    }

    /// <summary>Whether <paramref name="copy"/> is a copy the pool handed out and has not had back.</summary>
    public static bool IsOut(GameObject? copy) => Module.IsOut(copy);
}

/// <summary>The pool's state in one runtime: spare copies by template, who each copy's template is, and the
/// releases that wait for their time.</summary>
internal sealed class PoolModule : EngineModule
{
    readonly Dictionary<GameObject, Stack<GameObject>> spare = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<GameObject, Copy> copies = new(ReferenceEqualityComparer.Instance);
    readonly List<Due> due = new(32);

    /// <summary>A copy's template, whether it is handed out, and how many times it has been.</summary>
    struct Copy { public GameObject template; public bool @out; public int taken; }
    /// <summary>A release waiting for its time; it counts only for the handing-out it was asked in.</summary>
    struct Due { public GameObject copy; public float at; public int taken; }

    /// <summary>A spare copy, switched off and under <paramref name="parent"/>; or a new one, awake at the place given.</summary>
    public GameObject Take(GameObject template, Transform? parent, Vector3 position, Quaternion rotation, out bool reused)
    {
        if (spare.TryGetValue(template, out var stack))
            while (stack.Count > 0)
            {
                var c = stack.Pop();
                if (c.IsDestroyed) { copies.Remove(c); continue; }
                copies[c] = new Copy { template = template, @out = true, taken = copies[c].taken + 1 };
                c.KeptAcrossLoads = false; // out, it belongs to the scene
                c.transform.SetParent(parent, false);
                reused = true;
                return c;
            }
        var copy = EngineObject.Instantiate(template, position, rotation, parent);
        copies[copy] = new Copy { template = template, @out = true };
        reused = false;
        return copy;
    }

    public void Keep(GameObject template, int count)
    {
        int have = 0;
        foreach (var (copy, c) in copies)
            if (ReferenceEquals(c.template, template) && !copy.IsDestroyed) have++;
        for (; have < count; have++)
        {
            var copy = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, null);
            copies[copy] = new Copy { template = template, @out = true };
            // what its effects make when they first wake is made now
            foreach (var p in copy.GetComponentsInChildren<Particles>(true)) p.Prepare();
            Release(copy, 0f);
        }
    }

    public bool IsOut(GameObject? copy) => copy is not null && !copy.IsDestroyed && copies.TryGetValue(copy, out var c) && c.@out;

    public void Release(GameObject? copy, float delay)
    {
        if (copy is null || copy.IsDestroyed) return;
        if (!copies.TryGetValue(copy, out var c)) { EngineObject.Destroy(copy, delay); return; }
        if (!c.@out) return;
        if (delay > 0f) { due.Add(new Due { copy = copy, at = Time.time + delay, taken = c.taken }); return; }
        copies[copy] = c with { @out = false };
        // off the parent, so the parent's end does not take the spare copy with it
        copy.SetActive(false);
        copy.transform.SetParent(null, false);
        if (c.template.IsTemplate) copy.KeptAcrossLoads = true;
        PushSpare(c.template, copy);
    }

    protected internal override void OnAnimate(float dt)
    {
        if (due.Count == 0) return;
        float now = Time.time;
        for (int i = due.Count - 1; i >= 0; i--)
        {
            var d = due[i];
            if (d.at > now) continue;
            due.RemoveAt(i);
            if (d.copy.IsDestroyed || !copies.TryGetValue(d.copy, out var c) || c.taken != d.taken) continue;
            Release(d.copy, 0f);
        }
    }

    void PushSpare(GameObject template, GameObject copy)
    {
        if (!spare.TryGetValue(template, out var stack)) spare[template] = stack = new Stack<GameObject>(8);
        stack.Push(copy);
    }

    /// <summary>What is left after a scene went: the spare copies kept across the load.</summary>
    protected internal override void OnSceneUnloaded()
    {
        due.Clear();
        var kept = new List<KeyValuePair<GameObject, Copy>>();
        foreach (var entry in copies)
            if (!entry.Key.IsDestroyed && !entry.Value.@out && !entry.Value.template.IsDestroyed) kept.Add(entry);
        spare.Clear();
        copies.Clear();
        foreach (var (copy, c) in kept)
        {
            copies[copy] = c;
            PushSpare(c.template, copy);
        }
    }
}
