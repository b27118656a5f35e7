namespace PitchRiot.Engine;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components.
/// </summary>
/// <remarks>
/// Destroyed objects read as none. <c>==</c>/<c>!=</c> against null and the implicit bool conversion both answer
/// "destroyed or missing" for an object whose <see cref="Destroy(EngineObject?, float)"/> has taken effect, so the
/// game's <c>if (instance == null)</c> and <c>if (obj)</c> tests work as written. The null-conditional operators
/// (<c>?.</c>, <c>??</c>) bypass these operators and would reach a dead object: game code does not use them on engine
/// objects (a test checks the game sources), and a dead object stays inert (it is in no scene and no schedule).
/// </remarks>
public abstract class EngineObject
{
    string _name = "";

    public string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the destruction took effect (end of the frame, or the load that unloaded it).</summary>
    public bool IsDestroyed { get; internal set; }

    internal void CopyObjectFrom(EngineObject source)
    {
        _name = source._name;
        IsDestroyed = source.IsDestroyed;
    }

    /// <summary>The name and destroyed flag of a new object (see <see cref="ReloadKeep"/>).</summary>
    internal void ResetObjectForReuse()
    {
        _name = "";
        IsDestroyed = false;
    }

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aAlive = IsAlive(a), bAlive = IsAlive(b);
        if (!aAlive || !bAlive) return aAlive == bAlive;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && !IsAlive(this);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys a game object (and its children) or removes a component, at the end of this frame,
    /// or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!IsAlive(obj)) return;
        Runtime.Current.Lifecycle.RequestDestroy(obj!, delay);
    }

    /// <summary>Keeps a root object (with its children) across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        if (!IsAlive(obj)) return;
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        go.transform.root.gameObject.KeptAcrossLoads = true;
    }

    public static GameObject Instantiate(GameObject original) => Instantiate(original, null);

    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false)
        => Cloner.Clone(original, parent, null, null, worldPositionStays);

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => Cloner.Clone(original, parent, position, rotation, false);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var go = Cloner.Clone(original.gameObject, parent, null, null, false);
        return go.GetComponent<T>()!;
    }

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : Component
    {
        var go = Cloner.Clone(original.gameObject, parent, position, rotation, false);
        return go.GetComponent<T>()!;
    }

    // ----- look-ups over the live scene (snapshot in stable scene order) -----

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
        => Runtime.Current.Lifecycle.FindFirst<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        var list = new List<T>();
        Runtime.Current.Lifecycle.FindAll(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : Component
    {
        results.Clear();
        Runtime.Current.Lifecycle.FindAll(results, includeInactive);
    }
}
