namespace PitchRiot.Engine;

/// <summary>Destroys asked during a frame wait for the commit point; a scene unload and the end of a run.</summary>
internal sealed partial class Lifecycle
{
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

        // The handlers may add or remove components and children, so the lists are walked over copies, made only
        // where a handler runs (most objects of a scene hold no behaviour), into buffers kept from one destroy to the
        // next (one per depth of the tree: a copy is walked while the copies below it are made).
        void DisableTree(GameObject g)
        {
            if (Any(g.components, static b => b.EnabledCalled))
            {
                var comps = Copy(componentCopies, g.components);
                foreach (var c in comps)
                    if (c is Behaviour b && b.EnabledCalled) CallDisable(b);
                Done(componentCopies);
            }
            var children = Copy(childCopies, g.transform.children);
            foreach (var child in children)
                if (child.gameObject.activeSelf) DisableTree(child.gameObject);
            Done(childCopies);
        }

        void CallDestroyTree(GameObject g)
        {
            if (Any(g.components, static _ => true))
            {
                var comps = Copy(componentCopies, g.components);
                foreach (var c in comps)
                {
                    if (c is not Behaviour b) continue;
                    if (!unloading) rt.Scheduler.CancelAll(b);
                    if (b.Awoken && !b.IsDestroyed)
                        try { b.OnDestroy(); } catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnDestroy on {b.name}"); }
                }
                Done(componentCopies);
            }
            var children = Copy(childCopies, g.transform.children);
            foreach (var child in children) CallDestroyTree(child.gameObject);
            Done(childCopies);
        }

        void MarkTree(GameObject g)
        {
            g.IsDestroyed = true;
            foreach (var c in g.components)
            {
                c.IsDestroyed = true;
                if (c is Behaviour b && !unloading) rt.Scheduler.CancelAll(b);
            }
            foreach (var child in g.transform.children) MarkTree(child.gameObject);
        }
    }

    /// <summary>Copies of component and child lists that destroys walk, one buffer per depth in use.</summary>
    sealed class Copies<T>
    {
        public readonly List<List<T>> buffers = new();
        public int depth;
    }

    readonly Copies<Component> componentCopies = new();
    readonly Copies<Transform> childCopies = new();

    static List<T> Copy<T>(Copies<T> copies, List<T> source)
    {
        if (copies.depth == copies.buffers.Count) copies.buffers.Add(new List<T>());
        var list = copies.buffers[copies.depth++];
        list.Clear();
        list.AddRange(source);
        return list;
    }

    static void Done<T>(Copies<T> copies) => copies.buffers[--copies.depth].Clear();

    static bool Any(List<Component> components, Func<Behaviour, bool> test)
    {
        foreach (var c in components)
            if (c is Behaviour b && test(b)) return true;
        return false;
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

    bool unloading;

    /// <summary>Destroys every root object that is not kept across loads, at once.</summary>
    public void UnloadScene()
    {
        var roots = new List<GameObject>();
        foreach (var go in objects)
            if (!go.IsDestroyed && go.transform.parent is null && !go.KeptAcrossLoads) roots.Add(go);
        // Nothing runs timed calls or routines while the scene goes: those of every destroyed behaviour are dropped
        // in one pass at the end instead of a search over all of them for each behaviour.
        unloading = true;
        try
        {
            foreach (var go in roots) DestroyNow(go);
        }
        finally
        {
            unloading = false;
            rt.Scheduler.CancelDestroyedOwners();
        }
        rt.Keep.TakeBack(objects);
        // Pending destroys of objects that are gone are dropped; those of kept objects still happen.
        Compact();
        rt.Keep.PutAside();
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
}
