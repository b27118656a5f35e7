using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Content;

/// <summary>Small builders for the objects and shapes that scene data and content put together.</summary>
public static class Models
{
    /// <summary>An empty object under <paramref name="parent"/>, at a world position.</summary>
    public static GameObject Child(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = position;
        return go;
    }

    /// <summary>A drawn mesh under <paramref name="parent"/> (or at the root), at a world position (or a local one).</summary>
    public static MeshRenderer Visual(Transform? parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, bool local = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return Dress(go.AddComponent<MeshRenderer>(), mesh, material, position, scale, local);
    }

    /// <summary>As <see cref="Child"/>, for a scene's fixed look that no script holds or changes (<see cref="Engine.Scenery"/>).</summary>
    public static GameObject SceneryChild(Transform parent, string name, Vector3 position)
    {
        var go = Engine.Scenery.Object(name, parent);
        go.transform.position = position;
        return go;
    }

    /// <summary>As <see cref="Visual"/>, for a scene's fixed look that no script holds or changes (<see cref="Engine.Scenery"/>).</summary>
    public static MeshRenderer SceneryVisual(Transform? parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, bool local = false)
        => Dress(Engine.Scenery.Visual(name, parent), mesh, material, position, scale, local);

    static MeshRenderer Dress(MeshRenderer r, Mesh mesh, Material material, Vector3 position, Vector3 scale, bool local)
    {
        var t = r.transform;
        if (local) t.localPosition = position; else t.position = position;
        t.localScale = scale;
        r.mesh = mesh;
        r.material = material;
        return r;
    }

    /// <summary>A primitive shape under <paramref name="parent"/>, at a local position.</summary>
    public static GameObject Part(Transform parent, string name, PrimitiveShape shape, Material material, Vector3 position, Vector3 scale)
        => Visual(parent, name, Mesh.Get(shape), material, position, scale, local: true).gameObject;
}
