using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Cameras;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of the match camera, shared by the match and the tutorial scenes.</summary>
/// <remarks>
/// Hierarchy: "Camera rig" (the rig and the power-shot cinematic) carries "Camera mount" (unturned, up and back), which
/// carries the main camera (its own downward tilt; the tree fader, the aim controller and the aim layer). The rig
/// stands so that the set-up's camera z (-35.5 in solo) puts the camera <see cref="CameraBack"/> behind the mount;
/// the squad zoom then slides it 2 to 10 behind. The follow camera ends up about 12 up and 17 behind the footballer,
/// the automatic one about 12 up and 9 behind, both well inside the stadium bowl.
/// </remarks>
public static class CameraRigData
{
    public static readonly Vector3 MountOffset = new(0f, 12f, -6f);
    public const float CameraBack = 6f;
    public const float CameraTilt = 20f;
    public const float TurnRate = 3f;
    /// <summary>The cinematic's viewpoint, in the footballer's own axes: ahead and to the side, near the ground.</summary>
    public static readonly Vector3 CinematicViewpoint = new(2.6f, 1.3f, 3.6f);

    static Material? markerMat;
    static Material MarkerMat => markerMat ??= new Material(new Color(1f, 0.85f, 0.15f, 0.9f), "Ball marker") { lit = false, emission = 0.8f };

    public sealed class Pieces
    {
        public GameObject root = null!;
        public cam_look_ rig = null!;
        public powershotcam cinematic = null!;
        public Camera camera = null!;
        public cam aim = null!;
    }

    /// <summary>The rig's objects and the main camera; <see cref="Wire"/> adds the rig's behaviours once the play
    /// exists, last of all, so that the rig steps after everything it frames has moved.</summary>
    public static Pieces Build()
    {
        var p = new Pieces();
        p.root = new GameObject("Camera rig");
        p.root.transform.position = new Vector3(PitchLayout.CentreX, 0f, cam_look_.SoloCameraZ + CameraBack - MountOffset.Z);
        var mount = new GameObject("Camera mount");
        mount.transform.SetParent(p.root.transform, false);
        mount.transform.localPosition = MountOffset;
        p.camera = SceneCommon.MainCamera(Vector3.Zero, Vector3.Zero);
        var ct = p.camera.transform;
        ct.SetParent(mount.transform, false);
        ct.localPosition = new Vector3(0f, 0f, -CameraBack);
        ct.localRotation = GameMath.Euler(CameraTilt, 0f, 0f);
        p.camera.gameObject.AddComponent<VirtualCamera>();
        p.aim = p.camera.gameObject.AddComponent<cam>();
        return p;
    }

    /// <summary>Points the rig and the cinematic at the footballer, the ball and the goal the footballer attacks.</summary>
    public static void Wire(Pieces p, player_manager user, Ball ball, Transform attackedGoal, CameraHud hud)
    {
        var group = new GameObject("Aiming group");
        var g = group.AddComponent<AimGroup>();
        g.a = user.transform;
        g.b = attackedGoal;
        p.aim.groupe = group.transform;
        var vc = p.camera.GetComponent<VirtualCamera>()!;
        vc.Framed = user.transform;
        vc.LookAt = user.transform;
        var marker = BallMarker(ball.transform);

        var rig = p.rig = p.root.AddComponent<cam_look_>();
        rig.sSpeed = TurnRate;
        rig.playertarg = user.transform;
        rig.balltarg = ball.transform;
        rig.goaltarget = attackedGoal;
        rig.plman = user;
        rig.targets.Add(user.transform);
        rig.targetball = marker;
        var start = p.root.transform.position;
        p.root.transform.position = new Vector3(user.transform.position.X, start.Y, start.Z);
        rig.smooth = p.camera.gameObject.AddComponent<smoothFollow>();
        rig.smooth.camlook = rig;
        rig.smooth.Transparentmat = PitchLook.TreeFaded;
        rig.smooth.buildingsmaterial = PitchLook.TreeLeaves;
        user.cammov = rig;

        var view = new GameObject("Cinematic viewpoint");
        view.transform.SetParent(user.transform, false);
        view.transform.localPosition = CinematicViewpoint;
        var c = p.cinematic = p.root.AddComponent<powershotcam>();
        c.oldcam = rig;
        c.flyer = p.camera.transform;
        c.Player = user.gameObject;
        c.Targets = view.transform;
        c.myball = ball;
        c.powershotslider = hud.slider;
        c.source = p.root.AddComponent<AudioSource>();
        c.source.playOnAwake = false;
        c.SFX = Content.Sounds.GameSounds.PowerKick;
        hud.power.onClick.AddListener(c.powershotpressed);
        user.thecam = c;

        hud.toggler.cameraScript = rig;
        hud.toggler.tpsController = user.gameObject.AddComponent<WindowsTPSController>();
        hud.toggler.tpsController.enabled = false;
    }

    /// <summary>A marker that hovers over the ball while the follow camera is on.</summary>
    static GameObject BallMarker(Transform ball)
    {
        var go = new GameObject("Ball marker");
        var hover = go.AddComponent<HoverOver>();
        hover.target = ball;
        hover.height = 1.5f;
        var cone = Content.Models.Part(go.transform, "Cone", PrimitiveShape.Cone, MarkerMat, Vector3.Zero, new Vector3(0.45f, 0.6f, 0.45f));
        cone.transform.localRotation = GameMath.Euler(180f, 0f, 0f);
        cone.GetComponent<MeshRenderer>()!.castShadows = false;
        go.AddComponent<arrow>();
        return go;
    }
}
