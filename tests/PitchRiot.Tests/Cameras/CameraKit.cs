using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Cameras;

/// <summary>The real match (or tutorial) scene, headless, with the store seeded first; one frame run. The computer
/// footballers are taken off unless asked for, and the match is past its menu, so what the camera frames does not hang on their random plans.</summary>
public sealed class CameraKit : IDisposable
{
    public HeadlessRunner Run = null!;
    public cam_look_ Rig = null!;
    public Camera Camera = null!;
    public player_manager User = null!;
    public Ball Ball = null!;
    public powershotcam Cinematic = null!;
    public CameraToggler Toggler = null!;

    public static CameraKit Load(int buildIndex = BuildList.MatchIndex, Action<KeyValueStore>? seed = null, bool opponents = false)
    {
        var k = new CameraKit { Run = GameKit.Start(buildIndex, seed) };
        if (!opponents) k.Run.WithoutComputerFootballers();
        k.Run.Step();
        if (buildIndex == BuildList.MatchIndex) k.Run.PastTheMenu();
        k.Rig = EngineObject.FindObjectOfType<cam_look_>()!;
        k.Camera = Camera.main!;
        k.User = player_manager.instance!;
        k.Ball = Ball.instance!;
        k.Cinematic = EngineObject.FindObjectOfType<powershotcam>()!;
        k.Toggler = EngineObject.FindObjectOfType<CameraToggler>()!;
        return k;
    }

    /// <summary>The stored power meter is full, so the footballer is offered the power shot when the scene loads.</summary>
    public static void FullMeter(KeyValueStore s) => Showcases.FullPowerMeter(s);

    /// <summary>A short push away from the ball starts the match, which shows the HUD with its camera button.</summary>
    public void StartPlay()
    {
        Run.SetStick(0f, -1f);
        Run.Step(3);
        Run.SetStick(0f, 0f);
        Run.Step(2);
        Assert.True(Ui_canvas.instance!.camera!.activeInHierarchy);
    }

    public Button CameraButton => Ui_canvas.instance!.camera!.GetComponentInChildren<Button>()!;

    /// <summary>Runs up the pitch onto the kick-off ball and stops.</summary>
    public void TakeKickOff()
    {
        Run.SetStick(0f, 1f);
        Assert.True(Run.StepUntil(() => User.has_ball, 120));
        Run.SetStick(0f, 0f);
        Run.Step(3);
    }

    public Vector3 RigEuler => GameMath.ToEuler(Rig.transform.rotation);

    public void Dispose() => Run.Dispose();
}
