using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of the bonus court game. Not built yet: only a camera stands in it.</summary>
public static class BonusScene
{
    public static void Build()
    {
        SceneCommon.MainCamera(new Vector3(0f, 10f, -20f), new Vector3(20f, 0f, 0f));
    }
}
