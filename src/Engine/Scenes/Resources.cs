namespace PitchRiot.Engine;

/// <summary>Templates and data assets by resource path. Game content registers a factory per path; a template is
/// built once (outside every scene, never woken) and cloned by <c>Instantiate</c>. Nothing is ever read from a file path.</summary>
public static class Resources
{
    static ResourceRegistry R => Runtime.Current.Resources;

    /// <summary>The template or asset at <paramref name="path"/>, or null (logged) when none is registered or it is of another type.</summary>
    public static T? Load<T>(string path) where T : class => R.Load<T>(path);

    public static bool Exists(string path) => R.Exists(path);

    /// <summary>Registers a template: <paramref name="build"/> creates a root game object (and children) when first loaded.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> build) => R.RegisterTemplate(path, build);

    /// <summary>Registers a data asset made on first load.</summary>
    public static void RegisterAsset<T>(string path, Func<T> make) where T : class => R.RegisterAsset(path, make);
}

internal sealed class ResourceRegistry
{
    readonly Runtime rt;
    readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> isTemplate = new(StringComparer.Ordinal);
    readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);

    public ResourceRegistry(Runtime rt) { this.rt = rt; }

    public bool Exists(string path) => path is not null && factories.ContainsKey(path);

    public void RegisterTemplate(string path, Func<GameObject> build)
    {
        factories[path] = build;
        isTemplate[path] = true;
        cache.Remove(path);
    }

    public void RegisterAsset<T>(string path, Func<T> make) where T : class
    {
        factories[path] = make;
        isTemplate[path] = false;
        cache.Remove(path);
    }

    public IEnumerable<string> Paths => factories.Keys;

    public T? Load<T>(string path) where T : class
    {
        if (path is null || !factories.TryGetValue(path, out var make))
        {
            Log.Warning($"No resource at '{path}'.");
            return null;
        }
        if (!cache.TryGetValue(path, out var obj))
        {
            if (isTemplate[path])
            {
                rt.Lifecycle.BeginTemplate();
                try { obj = make(); }
                catch (Exception ex) { Log.Exception(ex, $"Building template '{path}'"); return null; }
                finally { rt.Lifecycle.EndTemplate(); }
            }
            else
            {
                try { obj = make(); }
                catch (Exception ex) { Log.Exception(ex, $"Making asset '{path}'"); return null; }
            }
            cache[path] = obj;
        }
        if (obj is T t) return t;
        if (obj is GameObject go && typeof(Component).IsAssignableFrom(typeof(T))) return go.GetComponent<T>();
        Log.Warning($"Resource '{path}' is a {obj.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }
}
