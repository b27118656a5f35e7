namespace PitchRiot.Engine;

/// <summary>Book-keeping of every live object and behaviour: registration, wakes, enables, first frames, the
/// per-frame lists, deferred destruction and look-ups in scene (creation) order.</summary>
internal sealed class Lifecycle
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

    void WakeObject(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.IsDestroyed) WakeBehaviour(b);
    }

    void WakeBehaviour(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            try { b.Awake(); } catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.Awake on {b.name}"); }
        }
        if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        if (b.enabled && !b.EnabledCalled) CallEnable(b);
    }

    void CallEnable(Behaviour b)
    {
        b.EnabledCalled = true;
        try { b.OnEnable(); } catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnEnable on {b.name}"); }
        if (!b.Started && !b.PendingStart) { b.PendingStart = true; pendingStart.Add(b); }
    }

    void CallDisable(Behaviour b)
    {
        b.EnabledCalled = false;
        try { b.OnDisable(); } catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnDisable on {b.name}"); }
    }

    public void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.gameObject.activeInHierarchy || !b.gameObject.Registered) return;
        if (!b.Awoken) return; // wakes later with its object; the switch is read then
        if (b.enabled && !b.EnabledCalled) CallEnable(b);
        else if (!b.enabled && b.EnabledCalled) CallDisable(b);
    }

    public void OnHierarchyActiveChanged(GameObject go, bool nowActive)
    {
        if (!go.Registered) return;
        if (deferDepth > 0 && nowActive)
        {
            pendingWake.Add(go);
            return;
        }
        Walk(go, nowActive);

        void Walk(GameObject g, bool active)
        {
            var comps = g.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
                if (active)
                {
                    if (!g.activeInHierarchy) return;
                    WakeBehaviour(b);
                }
                else
                {
                    if (b.EnabledCalled) CallDisable(b);
                    rt.Scheduler.StopAll(b);
                }
            }
            var children = g.transform.children;
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i].gameObject;
                if (child.activeSelf) Walk(child, active);
            }
        }
    }

    // ----- frame phases -----

    public void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Behaviours whose Start creates others append to the list; they start in this pass too.
        bool any = false;
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.IsDestroyed || b.Started) { any = true; continue; }
            if (!b.isActiveAndEnabled) continue;
            b.Started = true;
            any = true;
            try { b.Start(); } catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.Start on {b.name}"); }
        }
        if (!any) return;
        for (int i = 0; i < pendingStart.Count; i++)
            if (pendingStart[i].Started || pendingStart[i].IsDestroyed) pendingStart[i].PendingStart = false;
        pendingStart.RemoveAll(static b => !b.PendingStart);
    }

    public void RunFixedUpdate() => Run(fixedList, BehaviourKind.FixedUpdate);
    public void RunUpdate() => Run(updateList, BehaviourKind.Update);
    public void RunLateUpdate() => Run(lateList, BehaviourKind.LateUpdate);

    static void Run(List<Behaviour> list, BehaviourKind kind)
    {
        // Behaviours added during the loop have not had their first frame yet, so they are skipped.
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.EnabledCalled || b.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case BehaviourKind.Update: b.Update(); break;
                    case BehaviourKind.FixedUpdate: b.FixedUpdate(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.{kind} on {b.name}"); }
        }
    }

    // ----- destruction -----

    public void RequestDestroy(EngineObject obj, float delay)
    {
        if (obj is GameObject { IsTemplate: true } || obj is Component { IsAttached: true, gameObject.IsTemplate: true })
        {
            Log.Warning("Templates cannot be destroyed.");
            return;
        }
        if (obj is Transform)
        {
            Log.Warning("A transform cannot be removed; destroy its game object.");
            return;
        }
        if (delay > 0f)
        {
            rt.Scheduler.DestroyLater(obj, delay);
            return;
        }
        if (destroyRequested.Add(obj)) pendingDestroy.Add(obj);
    }

    /// <summary>The commit point: every destroy requested this frame takes effect here.</summary>
    public void CommitDestroys()
    {
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            var obj = pendingDestroy[i];
            if (obj.IsDestroyed) continue;
            if (obj is GameObject go) DestroyNow(go);
            else if (obj is Component c) DestroyComponentNow(c);
        }
        pendingDestroy.Clear();
        destroyRequested.Clear();
        if (listsDirty) Compact();
    }

    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        bool wasActive = go.activeInHierarchy;
        // Children first get their disable; then destroy handlers run; then everything is marked.
        if (wasActive) DisableTree(go);
        CallDestroyTree(go);
        MarkTree(go);
        go.transform.parent?.children.Remove(go.transform);
        listsDirty = true;

        void DisableTree(GameObject g)
        {
            foreach (var c in g.components.ToArray())
                if (c is Behaviour b && b.EnabledCalled) CallDisable(b);
            foreach (var child in g.transform.children.ToArray())
                if (child.gameObject.activeSelf) DisableTree(child.gameObject);
        }

        void CallDestroyTree(GameObject g)
        {
            foreach (var c in g.components.ToArray())
            {
                if (c is not Behaviour b) continue;
                rt.Scheduler.CancelAll(b);
                if (b.Awoken && !b.IsDestroyed)
                    try { b.OnDestroy(); } catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnDestroy on {b.name}"); }
            }
            foreach (var child in g.transform.children.ToArray()) CallDestroyTree(child.gameObject);
        }

        void MarkTree(GameObject g)
        {
            g.IsDestroyed = true;
            foreach (var c in g.components)
            {
                c.IsDestroyed = true;
                if (c is Behaviour b) rt.Scheduler.CancelAll(b);
            }
            foreach (var child in g.transform.children) MarkTree(child.gameObject);
        }
    }

    void DestroyComponentNow(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.EnabledCalled) CallDisable(b);
            rt.Scheduler.CancelAll(b);
            if (b.Awoken) try { b.OnDestroy(); } catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnDestroy on {b.name}"); }
        }
        c.IsDestroyed = true;
        if (c.IsAttached) c.gameObject.components.Remove(c);
        listsDirty = true;
    }

    void Compact()
    {
        objects.RemoveAll(static o => o.IsDestroyed);
        updateList.RemoveAll(static b => b.IsDestroyed);
        fixedList.RemoveAll(static b => b.IsDestroyed);
        lateList.RemoveAll(static b => b.IsDestroyed);
        pendingStart.RemoveAll(static b => b.IsDestroyed);
        listsDirty = false;
    }

    /// <summary>Destroys every root object that is not kept across loads, at once.</summary>
    public void UnloadScene()
    {
        var roots = new List<GameObject>();
        foreach (var go in objects)
            if (!go.IsDestroyed && go.transform.parent is null && !go.KeptAcrossLoads) roots.Add(go);
        foreach (var go in roots) DestroyNow(go);
        // Pending destroys of objects that are gone are dropped; those of kept objects still happen.
        Compact();
    }

    /// <summary>The run is over: every object and component is marked destroyed, without handlers.</summary>
    public void Abandon()
    {
        foreach (var go in objects)
        {
            go.IsDestroyed = true;
            foreach (var c in go.components) c.IsDestroyed = true;
        }
        objects.Clear();
        updateList.Clear();
        fixedList.Clear();
        lateList.Clear();
        pendingStart.Clear();
        pendingDestroy.Clear();
        pendingWake.Clear();
        destroyRequested.Clear();
    }

    // ----- look-ups (creation order) -----

    public IReadOnlyList<GameObject> Objects => objects;

    public T? FindFirst<T>(bool includeInactive) where T : Component
    {
        foreach (var go in objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            foreach (var c in go.components)
                if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public void FindAll<T>(List<T> results, bool includeInactive) where T : Component
    {
        foreach (var go in objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            foreach (var c in go.components)
                if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    public GameObject? FindByName(string name)
    {
        foreach (var go in objects)
            if (!go.IsDestroyed && go.name == name) return go;
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var go in objects)
            if (!go.IsDestroyed && go.activeInHierarchy && go.CompareTag(tag)) return go;
        return null;
    }

    public void FindAllByTag(string tag, List<GameObject> results)
    {
        foreach (var go in objects)
            if (!go.IsDestroyed && go.activeInHierarchy && go.CompareTag(tag)) results.Add(go);
    }
}
