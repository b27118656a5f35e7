using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of the court character shop. Not built yet: only a camera stands in it.</summary>
public static class PlayerShopScene
{
    public static void Build()
    {
        SceneCommon.MainCamera(new Vector3(0f, 10f, -20f), new Vector3(20f, 0f, 0f));
    }
}
