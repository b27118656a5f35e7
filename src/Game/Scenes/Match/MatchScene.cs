/*
 * Builds the match scene in one pass, each step passing its objects to the next. The camera,
 * controls and HUD come first because the match state and the footballer take parts of them. The
 * two Wire calls then join objects that could not know each other when they were made.
 */
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of the football match scene: builds its objects and sets their fields.</summary>
public static class MatchScene
{
    public static void Build()
    {
        // Unfinished until the last line, which adds the footballer, ball, goal anchor and camera
        // HUD.
        var camera = CameraRigData.Build();
        var controls = MatchControls.Build();
        var hud = MatchHudData.Build();
        MatchStateData.MatchState(controls.stick.gameObject, camera.root);
        MatchStateData.LevelLoader();
        BillboardData.Build();
        var pitch = PitchData.Build();
        UserFootballerData.StartSpot(UserFootballerData.KickOffSpot);
        pitch.ball.player = UserFootballerData.Build(controls, pitch.ball, pitch.goalBoxes);
        MatchHudData.Wire(hud, pitch.ball.player, pitch);
        MenuData.ControlsAfterStart(hud, controls.canvas.gameObject);
        var weapons = UserFootballerData.Spawner();
        UserFootballerData.SpeedPads();
        var bots = TeamsData.Build(pitch, pitch.ball.player, weapons);
        MatchPools.Keep(bots.Count, weapons, hud);
        var cameraHud = CameraHud.Build(controls, hud, pitch.ball.transform);
        CameraRigData.Wire(camera, pitch.ball.player, pitch.ball, pitch.goalAnchors[0], cameraHud);
    }
}
