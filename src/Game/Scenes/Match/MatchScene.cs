using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of the football match scene: builds its objects and sets their fields.</summary>
public static class MatchScene
{
    public static void Build()
    {
        var camera = SceneCommon.MainCamera(new Vector3(PitchLayout.CentreX, 15f, PitchLayout.HalfwayZ - 17f), new Vector3(38f, 0f, 0f));
        var controls = MatchControls.Build();
        var hud = MatchHud.Build();
        MatchStateData.MatchState(controls.stick.gameObject, camera.gameObject);
        MatchStateData.LevelLoader();
        BillboardData.Build();
        var pitch = PitchData.Build();
        camera.gameObject.AddComponent<FollowBallCamera>();
        UserFootballerData.StartSpot(new Vector3(PitchLayout.CentreX, 0f, PitchLayout.HalfwayZ - 6f));
        pitch.ball.player = UserFootballerData.Build(controls, pitch.ball, pitch.goalBoxes);
        MatchHud.Wire(hud, pitch.ball.player);
        var weapons = UserFootballerData.Spawner();
        UserFootballerData.SpeedPads();
        TeamsData.Build(pitch, pitch.ball.player, weapons);
    }
}
