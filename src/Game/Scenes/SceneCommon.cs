using System.Numerics;
using PitchRiot.Engine;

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
}
