using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of one tutorial lesson: builds its objects and sets their fields.</summary>
public static class TutorialScene
{
    public static void Build()
    {
        var camera = SceneCommon.MainCamera(new Vector3(PitchLayout.CentreX, 15f, PitchLayout.HalfwayZ - 17f), new Vector3(38f, 0f, 0f));
        var joystick = new GameObject("Joystick");
        joystick.SetActive(false);
        MatchStateData.MatchState(joystick, camera.gameObject);
        PitchBuilder.Build(tutorial: true);
        camera.gameObject.AddComponent<FollowBallCamera>();
    }
}
