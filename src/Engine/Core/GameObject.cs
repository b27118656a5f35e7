namespace PitchRiot.Engine;

/// <summary>A node of the scene: a name, a tag, an active switch, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    bool _activeSelf = true;
    string _tag = Tags.Untagged;

    public Transform transform { get; }

    /// <summary>Templates (registered resources) never wake and are in no scene; they are only cloned.</summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>Scene load generation the object belongs to; kept roots survive loads.</summary>
    internal bool KeptAcrossLoads;

    /// <summary>Creation order, for stable scene-order look-ups.</summary>
    internal long Serial;

    internal bool Registered;

    /// <summary>Made as scenery (<see cref="Scenery"/>): its memory is reused once its scene unloads.</summary>
    internal bool IsScenery;

    /// <summary>Back to the state of a new object that is in no scene yet, keeping only its transform (also put back):
    /// for <see cref="ReloadKeep"/>, which registers it again where a new one would be.</summary>
    internal void ResetForReuse()
    {
        ResetObjectForReuse();
        _activeSelf = true;
        _tag = Tags.Untagged;
        layer = 0;
        IsTemplate = false;
        KeptAcrossLoads = false;
        Serial = 0;
        Registered = false;
        IsScenery = false;
        components.Clear();
        components.Add(transform);
        transform.ResetForReuse();
    }

    public GameObject(string name = "GameObject") : this(name, register: true) { }

    internal GameObject(string name, bool register)
    {
        this.name = name;
        transform = new Transform(this);
        components.Add(transform);
        if (register) Runtime.Current.Lifecycle.Register(this);
    }

    public string tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Tags.Untagged : value;
    }

    /// <summary>True when the tag matches; an unknown tag is simply not equal (never an error).</summary>
    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    public int layer { get; set; }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            if (IsDestroyed || IsTemplate) return false;
            for (var t = transform; t is not null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool was = activeInHierarchy;
        _activeSelf = value;
        bool now = activeInHierarchy;
        if (was != now && !IsTemplate) Runtime.Current.Lifecycle.OnHierarchyActiveChanged(this, now);
    }

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c.gameObject = this;
        components.Add(c);
        if (!IsTemplate) Runtime.Current.Lifecycle.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        Collect(this, results, includeInactive);

        static void Collect(GameObject go, List<T> results, bool includeInactive)
        {
            go.GetComponents(results);
            foreach (var child in go.transform.children)
                if (includeInactive || child.gameObject._activeSelf) Collect(child.gameObject, results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Calls a method by name on every behaviour of this object (animation events, messages).</summary>
    public void SendMessage(string methodName, object? argument = null) => Messaging.Send(this, methodName, argument);

    /// <summary>The first object with exactly this name, including inactive ones.</summary>
    public static GameObject? Find(string name) => Runtime.Current.Lifecycle.FindByName(name);

    public static GameObject? FindWithTag(string tag) => Runtime.Current.Lifecycle.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        Runtime.Current.Lifecycle.FindAllByTag(tag, list);
        return list.ToArray();
    }
}

/// <summary>The tags that classify objects and colliders.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
    public const string Bot = "Bot";
    public const string GoalKeeper = "GoalKeeper";
    public const string Goal = "Goal";
    public const string Weapon = "Weapon";
    public const string Speed = "Speed";
    public const string Wall = "Wall";
    public const string Tree = "tree";
    public const string Ball = "Ball";
    public const string Ground = "Ground";
}
