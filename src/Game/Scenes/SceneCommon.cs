using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content;

namespace PitchRiot.Game.Scenes;

/// <summary>Pieces that several scenes' data share.</summary>
public static class SceneCommon
{
    public static Camera MainCamera(Vector3 position, Vector3 eulerAngles)
    {
        var go = new GameObject("Main Camera") { tag = Tags.MainCamera };
        go.transform.SetPositionAndRotation(position, GameMath.Euler(eulerAngles));
        return go.AddComponent<Camera>();
    }

    /// <summary>A piece of scenery: a primitive of <paramref name="size"/> (its scale) at <paramref name="position"/>.</summary>
    public static MeshRenderer Block(string name, PrimitiveShape shape, Material material, Vector3 position, Vector3 size)
        => Models.Visual(null, name, Mesh.Get(shape), material, position, size);
}
