using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Cameras;

/// <summary>The match camera rig in the real match and tutorial scenes: its mode and field of view from the stored
/// choice, what it frames, the squad zoom, the camera button and key C, the shake and the tree fading.</summary>
public class MatchCameraTests
{
    const int NoKey = -1;

    public static TheoryData<string, int, int, int, int, bool, bool, float> Modes => new()
    {
        // case, scene, stored "camtype" (-1: none), stored "tpscamera", "Scenestoload", follow mode, ball marker, field of view
        { "first start", BuildList.MatchIndex, NoKey, 0, 0, false, false, cam_look_.SoloFieldOfView },
        { "follow, solo", BuildList.MatchIndex, 1, 0, 0, true, true, cam_look_.SoloFieldOfView },
        { "auto, squad", BuildList.MatchIndex, 0, 0, 1, false, false, cam_look_.SquadFieldOfView },
        // a third-person pair left in the store becomes the follow camera, its marker hidden
        { "third-person pair", BuildList.MatchIndex, 0, 1, 0, true, false, cam_look_.SoloFieldOfView },
        { "tutorial over follow", BuildList.TutorialIndex, 1, 1, 0, false, false, cam_look_.SoloFieldOfView },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void TheStoredChoice_SetsTheMode_TheFieldOfView_AndWhatTheRigFrames(string name, int scene, int camtype, int tps, int squad, bool follow, bool marker, float fov)
    {
        using var k = CameraKit.Load(scene, s =>
        {
            if (camtype != NoKey) s.SetInt(StoredKeys.CamType, camtype);
            s.SetInt(StoredKeys.TpsCamera, tps);
            s.SetInt(StoredKeys.Scenestoload, squad);
        });
        k.Run.Step(30);
        Assert.True(follow == k.Rig.player, name);
        Assert.Equal(fov, k.Rig.fieldOfView);
        Assert.Equal(cam_look_.VerticalFieldOfView(fov, 1280f / 720f), k.Camera.fieldOfView, 3);
        Assert.Equal(follow ? 1 : 0, k.Run.Store.GetInt(StoredKeys.CamType));
        Assert.Equal(0, k.Run.Store.GetInt(StoredKeys.TpsCamera));
        Assert.Equal(marker, k.Rig.targetball!.activeSelf);
        var user = k.User.transform.position;
        if (follow)
        {
            // Straight behind the footballer, looking at it, on the spot every frame.
            Assert.Same(k.User.transform, k.Rig.targetlook);
            Assert.True(Vector3.Distance(k.Rig.transform.position, user + new Vector3(0f, 0f, -5f)) < 0.01f, $"{name}: rig at {k.Rig.transform.position}");
        }
        else
        {
            Assert.Same(k.Ball.transform, k.Rig.targetlook);
            Assert.Equal(15f, k.RigEuler.X, 2);
            Assert.Equal(0f, k.RigEuler.Z, 2);
        }
        // The footballer and the ball are on screen, the camera above the pitch and inside the stadium.
        foreach (var p in new[] { user + Vector3.UnitY, k.Ball.transform.position })
        {
            var s = k.Camera.WorldToScreenPoint(p);
            Assert.True(s.Z > 0f && s.X > 0f && s.X < 1280f && s.Y > 0f && s.Y < 720f, $"{name}: {p} shows at {s}");
        }
        var c = k.Camera.transform.position;
        Assert.True(c.Y > 5f && c.Z > PitchLayout.MinZ - 20f, $"{name}: camera at {c}");
        Assert.Empty(k.Run.Errors);
    }

    [Fact]
    public void AutoCamera_LooksAtTheGoalWhileTheUserHoldsTheBall_AndTurnsToFaceIt()
    {
        using var k = CameraKit.Load();
        k.TakeKickOff();
        Assert.Same(k.Rig.goaltarget, k.Rig.targetlook);
        k.Run.Step(60);
        var toGoal = GameMath.Flat(k.Rig.goaltarget!.position - k.Rig.transform.position);
        Assert.True(GameMath.Angle(GameMath.Flat(k.Rig.transform.forward), toGoal) < 3f);
    }

    [Theory]
    [InlineData(1f, -2f)]
    [InlineData(6f, -6f)]
    [InlineData(12f, -10f)]
    public void SquadZoom_SlidesTheCameraBackWithTheDistanceToTheBall(float distance, float localZ)
    {
        using var k = CameraKit.Load(seed: s => s.SetInt(StoredKeys.Scenestoload, 1));
        k.Run.Step();
        var rb = k.Ball.rb!;
        rb.isKinematic = true;
        k.Ball.transform.position = k.User.transform.position + new Vector3(distance, 0f, 0f);
        k.Run.Step();
        Assert.Equal(localZ, k.Camera.transform.localPosition.Z, 3);
    }

    [Fact]
    public void KeyC_CyclesTheCameraButton_FocusThenAuto_AndTheWeaponStaysOnQ()
    {
        using var k = CameraKit.Load();
        var label = k.Toggler.cameraModeText!;
        Assert.Equal("Auto Cam", label.text);
        k.StartPlay();

        // From Auto the button goes through the third-person state straight into the follow camera.
        k.Run.PressKey(KeyCode.C);
        Assert.Equal("Focus Cam", label.text);
        Assert.True(k.Rig.player);
        Assert.Equal(1, k.Run.Store.GetInt(StoredKeys.CamType));
        Assert.Equal(0, k.Run.Store.GetInt(StoredKeys.TpsCamera));
        Assert.False(k.Rig.targetball!.activeSelf);

        k.Run.PressKey(KeyCode.C);
        Assert.Equal("Auto Cam", label.text);
        Assert.False(k.Rig.player);
        Assert.Equal(0, k.Run.Store.GetInt(StoredKeys.CamType));

        // A click on the button does the same as the key.
        k.CameraButton.Click();
        Assert.Equal("Focus Cam", label.text);

        // C no longer swings a weapon.
        var attack = EngineObject.FindObjectOfType<ControlKeys>()!.attackButton!;
        Assert.True(attack.activeInHierarchy);
        k.Run.PressKey(KeyCode.C);
        Assert.False(k.User.anim!.GetBool("Attack"));
        Assert.Empty(k.Run.Errors);
    }

    [Fact]
    public void ShakeOnAWonContact_ShowsInTheAutoCamera_VanishesInTheFollowCamera_AndWaitsOutAPause()
    {
        static float Offset(int camtype)
        {
            using var k = CameraKit.Load(seed: s => s.SetInt(StoredKeys.CamType, camtype));
            k.Run.Step(60);
            var rest = k.Rig.transform.position;
            k.Rig.StartCoroutine(k.Rig.Shake(0.2f, 1.2f));
            k.Run.Step(2);
            return Vector3.Distance(rest, k.Rig.transform.position);
        }
        Assert.True(Offset(0) > 0.05f);
        Assert.True(Offset(1) < 1e-3f);

        // A pause in the middle of a shake: nothing pulls the rig back at time scale 0, so the jitter must wait.
        using var k = CameraKit.Load();
        k.Run.Step(60);
        var rest = k.Rig.transform.position;
        k.Rig.StartCoroutine(k.Rig.Shake(0.2f, 1.2f));
        k.Run.Step(3);
        Time.timeScale = 0f;
        k.Run.Step();
        var paused = k.Rig.transform.position;
        k.Run.Step(600);
        Assert.True(Vector3.Distance(paused, k.Rig.transform.position) < 1e-4f);
        Assert.True(k.Rig.shake);
        Time.timeScale = 1f;
        k.Run.Step(90);
        Assert.False(k.Rig.shake);
        Assert.True(Vector3.Distance(rest, k.Rig.transform.position) < 0.05f);
    }

    [Fact]
    public void TreeFading_ByTheAutoCameraRay_AndThePalmsBehindTheNearGoal_ByTheFollowCamera()
    {
        using var k = CameraKit.Load(seed: s => s.SetInt(StoredKeys.CamType, 1));
        k.StartPlay();
        k.Run.Step(30);
        var palms = new[] { GameObject.Find(smoothFollow.PalmA)!, GameObject.Find(smoothFollow.PalmB)! };
        static Material? Crown(GameObject palm) => palm.GetComponentInChildren<MeshRenderer>()!.material;
        var fade = k.Rig.smooth!.Transparentmat;
        var normal = k.Rig.smooth.buildingsmaterial;
        Assert.All(palms, p => Assert.Same(fade, Crown(p)));

        k.Run.PressKey(KeyCode.C);                 // Auto: the palms are solid again
        Assert.All(palms, p => Assert.Same(normal, Crown(p)));

        // The auto camera looking through a palm fades it; looking at nothing keeps it faded; looking at the stand
        // brings it back.
        var far = GameObject.Find("Palmtree (1)")!;
        var camera = k.Camera.transform;
        k.Rig.enabled = false;
        void LookAt(Vector3 p)
        {
            camera.LookAt(p);
            k.Run.Step(2);
        }
        camera.position = far.transform.position + new Vector3(0f, 9f, -30f);
        LookAt(far.transform.position + new Vector3(0f, 9f, 0f));
        Assert.Same(fade, Crown(far));
        LookAt(camera.position + new Vector3(0f, 50f, 1f));
        Assert.Same(fade, Crown(far));
        LookAt(new Vector3(PitchLayout.CentreX, 2f, PitchLayout.MaxZ + 12f));
        Assert.Same(normal, Crown(far));
        Assert.Empty(k.Run.Errors);
    }

    /// <summary>The user runs the ball back to the near end and along it, corner to corner, under either camera: no
    /// palm crown comes to cover a twentieth of the view (one beside the goal used to fill the top of it).</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void RunningAlongTheNearEnd_NoPalmCrownFillsTheView(int camtype)
    {
        using var k = CameraKit.Load(seed: s => s.SetInt(StoredKeys.CamType, camtype));
        k.TakeKickOff();
        var crowns = GameObject.FindGameObjectsWithTag(Tags.Tree).Select(p => p.transform.position + new Vector3(0f, 9f, 0f)).ToArray();
        Assert.Equal(4, crowns.Length);
        const float crownRadius = 2.75f;
        float worst = 0f;
        void Run(float x, float y, int frames)
        {
            k.Run.SetStick(x, y);
            for (int i = 0; i < frames; i++)
            {
                k.Run.Step();
                if (i % 5 != 0) continue;
                var cam = k.Camera.transform;
                foreach (var c in crowns)
                {
                    var centre = k.Camera.WorldToScreenPoint(c);
                    if (centre.Z <= k.Camera.nearClipPlane) continue;
                    var edge = k.Camera.WorldToScreenPoint(c + cam.right * crownRadius);
                    worst = MathF.Max(worst, Covered(new(centre.X, centre.Y), Vector2.Distance(new(centre.X, centre.Y), new(edge.X, edge.Y))));
                }
            }
        }
        // the share of the view under a crown's disc, counted on a grid over the disc
        float Covered(Vector2 centre, float radius)
        {
            int w = k.Camera.pixelWidth, h = k.Camera.pixelHeight, inside = 0;
            const int n = 24;
            for (int i = 0; i < n; i++)
                for (int j = 0; j < n; j++)
                {
                    var p = new Vector2((i + 0.5f) / n * 2f - 1f, (j + 0.5f) / n * 2f - 1f);
                    if (p.LengthSquared() > 1f) continue;
                    var q = centre + p * radius;
                    if (q.X >= 0 && q.X < w && q.Y >= 0 && q.Y < h) inside++;
                }
            return inside * (4f * radius * radius / (n * n)) / (w * h);
        }
        Run(-0.5f, -1f, 300);   // back down to the near end, toward the left corner
        Run(1f, 0f, 360);       // along the end to the right corner
        k.Run.SetStick(0f, 0f);
        Assert.True(k.User.transform.position.Z < PitchLayout.MinZ + 12f, $"the user got to z {k.User.transform.position.Z}");
        Assert.True(worst < 0.05f, $"camera {camtype}: a palm crown covered {worst:P0} of the view");
        Assert.Empty(k.Run.Errors);
    }

    [Fact]
    public void OnAnotherStadium_ThePalmsAreNeverTouched()
    {
        using var k = CameraKit.Load(seed: s =>
        {
            s.SetInt(StoredKeys.CamType, 1);
            s.SetInt(StoredKeys.SelectedStade, 2);
        });
        k.StartPlay();
        k.Run.Step(30);
        k.Run.PressKey(KeyCode.C);
        k.Run.PressKey(KeyCode.C);
        var crown = GameObject.Find(smoothFollow.PalmA)!.GetComponentInChildren<MeshRenderer>()!;
        Assert.Same(k.Rig.smooth!.buildingsmaterial, crown.material);
    }

    [Fact]
    public void AStadiumWithOnlyOneOfTheTwoPalms_FadesThatOne()
    {
        using var k = CameraKit.Load();
        EngineObject.Destroy(GameObject.Find(smoothFollow.PalmB)!);
        k.Run.Step();
        k.Rig.smooth!.maketreetrans();
        Assert.Same(k.Rig.smooth.Transparentmat, GameObject.Find(smoothFollow.PalmA)!.GetComponentInChildren<MeshRenderer>()!.material);
        Assert.Empty(k.Run.Errors);
    }

    [Fact]
    public void WhileAiming_TheCameraTurnsTowardTheGoal_AndComesBackToTheFootballerAfterTheShot()
    {
        using var k = CameraKit.Load(seed: s => s.SetInt(StoredKeys.CamType, 1));
        k.TakeKickOff();
        var vc = k.Camera.GetComponent<PitchRiot.Game.Cameras.VirtualCamera>()!;
        var aim = cam.instance!;
        var rest = k.Camera.transform.rotation;
        k.Run.KeyDown(KeyCode.Space);
        k.Run.Step(20);
        k.Run.KeyUp(KeyCode.Space);
        k.Run.SetStick(0.5f, 1f);                   // aiming with the stick
        k.Run.Step(4);
        Assert.Same(aim.groupe, vc.LookAt);
        k.Run.Step(20);
        Assert.True(GameMath.Angle(rest, k.Camera.transform.rotation) > 1f);
        k.Run.SetStick(0f, 0f);
        Assert.True(k.Run.StepUntil(() => !k.User.has_ball, 120));
        k.Run.StepSeconds(2.2f);
        Assert.Same(k.User.transform, vc.LookAt);
        Assert.Empty(k.Run.Errors);
    }

    [Fact]
    public void TheCameraAllocatesNothingPerFrame_InEitherMode()
    {
        foreach (int camtype in new[] { 0, 1 })
        {
            using var k = CameraKit.Load(seed: s => s.SetInt(StoredKeys.CamType, camtype));
            EngineObject.FindObjectOfType<spawner>()!.CancelInvoke();
            // Drawn frames too: the bodies and the follow camera shown between physics steps.
            k.Run.Runtime.Render = () => { };
            k.Run.SetStick(0.6f, 1f);
            k.Run.Step(90);
            Assert.True(Gamemanager.instance!.game_is_start);
            Assert.Equal(0, TestKit.SteadyAllocation(() => k.Run.Step(30)));
        }
    }
}
