using System.Collections;
using System.Reflection;

namespace PitchRiot.Engine;

/// <summary>Copies a game object tree (a template or a live object). Component fields are copied; references to
/// objects inside the copied tree are pointed at their copies; lists and arrays are copied so the copies own them.
/// The copy wakes only once it is complete.</summary>
internal static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    /// <summary>object.MemberwiseClone bound once: a reflective call per component builds its argument checks anew.</summary>
    static readonly Func<object, object> memberwise = (Func<object, object>)Delegate.CreateDelegate(typeof(Func<object, object>),
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    // the map and the copies of the copy under way, kept for the next one (a copy made while one is under way,
    // from a component's OnCloned, gets its own)
    static Dictionary<EngineObject, EngineObject>? spareMap;
    static List<Component>? spareCopies;

    public static GameObject Clone(GameObject original, Transform? parent, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation, bool worldPositionStays)
    {
        if (!EngineObject.IsAlive(original)) throw new ArgumentException("Cannot instantiate a destroyed or missing object.", nameof(original));
        var rt = Runtime.Current;
        var map = spareMap ?? new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copies = spareCopies ?? new List<Component>();
        spareMap = null;
        spareCopies = null;
        rt.Lifecycle.BeginDeferWakes();
        try
        {
            var root = CopyTree(original, null, map, copies);
            foreach (var c in copies) Remap(c, map);
            if (parent is not null)
            {
                if (worldPositionStays) root.transform.SetParent(parent, true);
                else
                {
                    root.transform.SetParent(parent, false);
                }
            }
            if (position.HasValue) root.transform.position = position.Value;
            if (rotation.HasValue) root.transform.rotation = rotation.Value;
            foreach (var c in copies) c.OnCloned();
            return root;
        }
        finally
        {
            map.Clear();
            copies.Clear();
            spareMap = map;
            spareCopies = copies;
            rt.Lifecycle.EndDeferWakes();
        }
    }

    static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<Component> copies)
    {
        // scenery is copied into memory a gone scene's scenery left (see ReloadKeep)
        bool scenery = src.IsScenery && ReloadKeep.IsPlain(src);
        var keep = Runtime.Current.Keep;
        var go = scenery ? keep.CopyOfScenery(src.name) : new GameObject(src.name);
        go.tag = src.tag;
        go.layer = src.layer;
        go.SetActiveSilently(src.activeSelf);
        if (src.components.Count > go.components.Capacity) go.components.Capacity = src.components.Count;
        map[src] = go;
        map[src.transform] = go.transform;
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.SetLocalPositionAndRotation(src.transform.localPosition, src.transform.localRotation);
        go.transform.localScale = src.transform.localScale;
        foreach (var c in src.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var copy = scenery && c is MeshRenderer r ? keep.CopyOfRenderer(r, memberwise) : (Component)memberwise(c);
            copy.IsDestroyed = false;
            if (copy is Behaviour b)
            {
                b.Awoken = false;
                b.Started = false;
                b.EnabledCalled = false;
                b.PendingStart = false;
            }
            map[c] = copy;
            copies.Add(copy);
            go.Attach(copy);
        }
        // the source's children do not change while it is copied (the copies hang under the new tree)
        var children = src.transform.children;
        if (children.Count > 0) go.transform.ReserveChildren(children.Count);
        for (int i = 0; i < children.Count; i++)
            CopyTree(children[i].gameObject, go.transform, map, copies);
        return go;
    }

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var x = t; x is not null && x != typeof(Component) && x != typeof(Behaviour); x = x.BaseType)
                foreach (var fi in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (NeedsCopy(fi.FieldType)) list.Add(fi);
            f = list.ToArray();
            fieldCache[t] = f;
            return f;
        }
    }

    static bool NeedsCopy(Type t) => !t.IsValueType && t != typeof(string);

    static void Remap(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v is null || v is string || v is Delegate) continue;
            var nv = MapValue(v, map);
            if (!ReferenceEquals(nv, v)) f.SetValue(c, nv);
        }
    }

    static object MapValue(object v, Dictionary<EngineObject, EngineObject> map)
    {
        switch (v)
        {
            case EngineObject eo:
                return map.TryGetValue(eo, out var m) ? m : eo;
            case Array arr when arr.Rank == 1:
            {
                var copy = (Array)arr.Clone();
                var et = arr.GetType().GetElementType()!;
                if (!et.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is EngineObject e && map.TryGetValue(e, out var me)) copy.SetValue(me, i);
                return copy;
            }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType())!; // the plain constructor is bound once per type; one with a capacity at every call
                foreach (var item in list)
                    copy.Add(item is EngineObject e && map.TryGetValue(e, out var me) ? me : item);
                return copy;
            }
            default:
                return v;
        }
    }
}

/// <summary>Calls methods by name on the behaviours of an object (animation events, messages). Methods are bound once per type.</summary>
internal static class Messaging
{
    static readonly Dictionary<(Type, string), MethodInfo?> withArg = new();

    public static void Send(GameObject go, string methodName, object? argument)
    {
        if (!EngineObject.IsAlive(go)) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            try
            {
                if (argument is null)
                {
                    var call = Scheduler.Bind(b.GetType(), methodName);
                    if (call is not null) { call(b); continue; }
                }
                var m = FindWithArg(b.GetType(), methodName);
                if (m is not null) m.Invoke(b, new[] { argument is null ? DefaultOf(m) : argument });
            }
            catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex, $"{b.GetType().Name}.{methodName}"); }
            catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.{methodName}"); }
        }
    }

    /// <summary>Binds <paramref name="methodName"/> on the types of the behaviours of <paramref name="go"/> now, as a
    /// message would at its first sending: an animator does this for its clips' events when it comes on, so the
    /// first kick of a match binds nothing in play (a first bind costs over 100 KB and a millisecond or two).</summary>
    public static void Prepare(GameObject go, string methodName)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            if (Scheduler.Bind(b.GetType(), methodName) is null) FindWithArg(b.GetType(), methodName);
        }
    }

    static object? DefaultOf(MethodInfo m)
    {
        var t = m.GetParameters()[0].ParameterType;
        return t.IsValueType ? Activator.CreateInstance(t) : null;
    }

    static MethodInfo? FindWithArg(Type type, string name)
    {
        lock (withArg)
        {
            if (withArg.TryGetValue((type, name), out var m)) return m;
            for (var t = type; t is not null && m is null; t = t.BaseType)
                foreach (var mi in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (mi.Name == name && mi.GetParameters().Length == 1) { m = mi; break; }
            withArg[(type, name)] = m;
            return m;
        }
    }
}
