using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of one tutorial lesson: builds its objects and sets their fields. The lesson controller rides
/// on the user's footballer; every lesson object starts hidden and the controller shows what its lesson needs.</summary>
public static class TutorialScene
{
    public static void Build()
    {
        var camera = CameraRigData.Build();
        var controls = MatchControls.Build();
        var hud = MatchHudData.Build(tutorial: true);
        MatchStateData.MatchState(controls.stick.gameObject, camera.root);
        var pitch = PitchData.Build(tutorial: true);
        UserFootballerData.StartSpot(UserFootballerData.KickOffSpot);
        var user = UserFootballerData.Build(controls, pitch.ball, pitch.goalBoxes);
        user.Tutorial = true; // the lessons decide which buttons show, except in the last two
        pitch.ball.player = user;
        MatchHudData.Wire(hud, user, pitch);
        var cameraHud = CameraHud.Build(controls, hud, pitch.ball.transform);
        CameraRigData.Wire(camera, user, pitch.ball, pitch.goalAnchors[0], cameraHud);

        var lesson = user.gameObject.AddComponent<tutorial>();
        lesson.player = user;
        lesson.ball = pitch.ball.gameObject;
        user.tutorialscript = lesson;
        pitch.ball.tuto = lesson;
        LessonObjectsData.Build(lesson, pitch, user);
        LessonPanelsData.Build(lesson, controls, hud, user);
    }
}
