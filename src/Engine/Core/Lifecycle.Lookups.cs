/*
 * Answers scene searches by scanning the shared list of registered objects from the front, so the
 * earliest match in the list wins. Templates are absent because Register returns before adding
 * them, and destroyed objects are skipped here because they stay listed until Compact runs.
 */
namespace PitchRiot.Engine;

/// <summary>Look-ups, in scene (creation) order.</summary>
internal sealed partial class Lifecycle
{
    public IReadOnlyList<GameObject> Objects => objects;

    public T? FindFirst<T>(bool includeInactive) where T : Component
    {
        foreach (var go in objects)
        {
            // activeInHierarchy climbs the parents of each object, a cost that includeInactive
            // avoids.
            if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            foreach (var c in go.components)
                if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>
    /// Appends without clearing, so a caller that reuses its list must empty it first.
    /// </summary>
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
        // Inactive objects match here, unlike in the tag searches below.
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
