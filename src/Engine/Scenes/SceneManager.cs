namespace PitchRiot.Engine;

/// <summary>A scene of the build list: its index, its name and the code that builds its objects.</summary>
public sealed record SceneDefinition(int buildIndex, string name, Action Build);

public readonly record struct Scene(int buildIndex, string name)
{
    public bool IsValid => buildIndex >= 0;
}

/// <summary>Scene loads by build index or name. A load takes effect after the current frame (the rest of the
/// caller runs); when several loads are asked in one frame, the last one wins. A load unloads every object that is
/// not kept across loads (with its routines and timed calls), saves the store, builds the new scene and wakes all
/// its objects before any of them has its first frame.</summary>
public static class SceneManager
{
    static SceneDirector D => Runtime.Current.Scenes;

    public static void LoadScene(int buildIndex) => D.Request(buildIndex, null);
    public static void LoadScene(string name) => D.Request(-1, name);
    public static Scene GetActiveScene() => D.Active;
    public static int sceneCountInBuildSettings => D.Count;

    /// <summary>Raised after a scene was built and woken.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => D.Loaded += value;
        remove => D.Loaded -= value;
    }
}

internal sealed class SceneDirector
{
    readonly Runtime rt;
    readonly Dictionary<int, SceneDefinition> byIndex = new();
    readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    SceneDefinition? pending;

    public SceneDirector(Runtime rt) { this.rt = rt; }

    public Scene Active { get; private set; } = new(-1, "");
    public int Count => byIndex.Count;
    public event Action<Scene>? Loaded;

    public RecentHistory<Scene> History { get; } = new(Runtime.HistoryCapacity);

    public bool HasPending => pending is not null;

    public void Register(SceneDefinition def)
    {
        byIndex[def.buildIndex] = def;
        byName[def.name] = def;
    }

    public void Request(int index, string? name)
    {
        SceneDefinition? def = name is null ? byIndex.GetValueOrDefault(index) : byName.GetValueOrDefault(name);
        if (def is null)
        {
            Log.Error(name is null ? $"Scene with build index {index} is not in the build list." : $"Scene '{name}' is not in the build list.");
            return;
        }
        if (pending is not null && pending != def) Log.Info($"Scene load of '{pending.name}' replaced by '{def.name}' in the same frame.");
        pending = def;
    }

    /// <summary>Runs the pending load, if any. Called at the end of the frame.</summary>
    public void CommitLoad()
    {
        var def = pending;
        if (def is null) return;
        pending = null;
        rt.Store.Save();
        rt.Lifecycle.UnloadScene();
        foreach (var m in rt.Modules)
            try { m.OnSceneUnloaded(); } catch (Exception ex) { Log.Exception(ex, m.GetType().Name); }
        if (rt.CollectAtLoad) GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);
        Active = new Scene(def.buildIndex, def.name);
        History.Add(Active);
        rt.Look.Reset();
        rt.Lifecycle.BeginDeferWakes();
        try { def.Build(); }
        catch (Exception ex) { Log.Exception(ex, $"Building scene '{def.name}'"); }
        finally { rt.Lifecycle.EndDeferWakes(); }
        foreach (var m in rt.Modules)
            try { m.OnSceneLoaded(); } catch (Exception ex) { Log.Exception(ex, m.GetType().Name); }
        try { Loaded?.Invoke(Active); }
        catch (Exception ex) { Log.Exception(ex, "sceneLoaded listener"); }
    }
}
