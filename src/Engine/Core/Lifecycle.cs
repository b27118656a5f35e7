namespace PitchRiot.Engine;

/// <summary>Book-keeping of every live object and behaviour, split by concern: registration (here), wakes and
/// enables (<c>Lifecycle.Wake.cs</c>), first frames and the per-frame lists (<c>Lifecycle.Frame.cs</c>), deferred
/// destruction and the commit point (<c>Lifecycle.Destroy.cs</c>) and look-ups in scene (creation) order
/// (<c>Lifecycle.Lookups.cs</c>).</summary>
internal sealed partial class Lifecycle
{
    readonly Runtime rt;
    readonly List<GameObject> objects = new(1024);
    readonly List<Behaviour> updateList = new(1024);
    readonly List<Behaviour> fixedList = new(256);
    readonly List<Behaviour> lateList = new(256);
    readonly List<Behaviour> pendingStart = new(256);
    readonly List<EngineObject> pendingDestroy = new(64);
    readonly List<GameObject> pendingWake = new(256);
    readonly HashSet<EngineObject> destroyRequested = new();
    long nextSerial;
    int deferDepth;
    int templateDepth;
    bool listsDirty;

    static readonly Dictionary<Type, BehaviourKind> kindCache = new();

    public Lifecycle(Runtime rt) { this.rt = rt; }

    public bool BuildingTemplate => templateDepth > 0;

    public void BeginTemplate() => templateDepth++;
    public void EndTemplate() => templateDepth--;

    /// <summary>While deferred, wakes of new objects wait until <see cref="EndDeferWakes"/>: a loaded scene or a
    /// cloned template wakes only once it is complete.</summary>
    public void BeginDeferWakes() => deferDepth++;

    public void EndDeferWakes()
    {
        if (--deferDepth > 0) return;
        // Wake in creation order; objects added while waking are appended and woken too.
        for (int i = 0; i < pendingWake.Count; i++)
        {
            var go = pendingWake[i];
            if (!go.IsDestroyed && go.activeInHierarchy) WakeObject(go);
        }
        pendingWake.Clear();
    }

    public void Register(GameObject go)
    {
        if (templateDepth > 0)
        {
            go.IsTemplate = true;
            return;
        }
        go.Serial = nextSerial++;
        go.Registered = true;
        objects.Add(go);
        if (deferDepth > 0) pendingWake.Add(go);
    }

    static BehaviourKind KindOf(Type t)
    {
        lock (kindCache)
        {
            if (kindCache.TryGetValue(t, out var k)) return k;
            k = BehaviourKind.None;
            if (Overrides(t, nameof(Behaviour.Update))) k |= BehaviourKind.Update;
            if (Overrides(t, nameof(Behaviour.FixedUpdate))) k |= BehaviourKind.FixedUpdate;
            if (Overrides(t, nameof(Behaviour.LateUpdate))) k |= BehaviourKind.LateUpdate;
            kindCache[t] = k;
            return k;
        }

        static bool Overrides(Type t, string method)
        {
            var m = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
            return m is not null && m.DeclaringType != typeof(Behaviour);
        }
    }

    public void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        b.Kind = KindOf(b.GetType());
        if ((b.Kind & BehaviourKind.Update) != 0) updateList.Add(b);
        if ((b.Kind & BehaviourKind.FixedUpdate) != 0) fixedList.Add(b);
        if ((b.Kind & BehaviourKind.LateUpdate) != 0) lateList.Add(b);
        var go = b.gameObject;
        if (deferDepth > 0 && go.Registered)
        {
            if (pendingWake.Count == 0 || !ReferenceEquals(pendingWake[^1], go)) pendingWake.Add(go);
            return;
        }
        if (go.activeInHierarchy) WakeBehaviour(b);
    }
}
