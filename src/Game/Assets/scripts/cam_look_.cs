using System.Collections;
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Cameras;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Game;

/// <summary>The match camera rig: frames its targets in follow or automatic mode and shakes on hard contacts.</summary>
/// <remarks>
/// Layout: the rig carries a mount, unturned, and the mount carries the main camera, which keeps its own downward
/// tilt. The rig moves and turns; the squad zoom slides the camera along the mount's depth axis. The rig's
/// <see cref="fieldOfView"/> is the horizontal angle of a landscape screen; the camera gets the matching vertical
/// angle for the window's shape (a square or portrait window keeps the angle as its vertical one), every frame, so
/// a resized window keeps the same framing.
/// </remarks>
public class cam_look_ : Behaviour
{
    public List<Transform?> targets = new();
    public Vector3 offset;
    public float smoothTime;
    Vector3 velocity;
    public Transform? targetlook;
    public Transform? playertarg;
    public Transform? balltarg;
    public Transform? goaltarget;
    public bool player;
    public player_manager? plman;
    public float sSpeed;
    public GameObject? targetball;
    public bool shake;
    public smoothFollow? smooth;
    float desiredZoomDistance;
    public float minZoomDistance = 2f;
    public float maxZoomDistance = 10f;

    public const float SoloFieldOfView = 97.3f, SquadFieldOfView = 122f;
    public const float SoloCameraZ = -35.5f, SquadCameraZ = -53.5f;
    public const float AutoPitch = 15f;

    /// <summary>Horizontal field of view of a landscape screen; 0 leaves the camera's own angle alone.</summary>
    public float fieldOfView;

    Vector3 sceneOffset;
    Camera? mainCamera;

    static bool Squad => Store.GetInt(StoredKeys.Scenestoload) == 1;
    static bool StadiumZero => Store.GetInt(StoredKeys.SelectedStade) == 0;
    static bool TutorialHud => Ui_canvas.instance != null && Ui_canvas.instance.tutorial;

    /// <summary>The vertical angle that shows <paramref name="horizontal"/> degrees across a screen of <paramref name="aspect"/>.</summary>
    public static float VerticalFieldOfView(float horizontal, float aspect)
    {
        if (aspect <= 1f || float.IsNaN(aspect)) return horizontal;
        float half = MathF.Tan(horizontal * 0.5f * GameMath.Deg2Rad) / aspect;
        return 2f * MathF.Atan(half) * GameMath.Rad2Deg;
    }

    protected override void Start()
    {
        sceneOffset = offset;
        mainCamera = Camera.main;
        int type = Store.GetInt(StoredKeys.CamType);
        if (type == 0) player = false;
        else if (type == 1) player = true;
        Show(targetball, player);
        if (type == 0 && StadiumZero && !TutorialHud) Invoke(nameof(inittrans), 0.5f);

        int squad = Store.GetInt(StoredKeys.Scenestoload);
        if (squad == 0) SetUpCamera(SoloFieldOfView, SoloCameraZ);
        else if (squad == 1) SetUpCamera(SquadFieldOfView, SquadCameraZ);

        if (SceneManager.GetActiveScene().buildIndex == BuildList.TutorialIndex)
        {
            SetUpCamera(SoloFieldOfView, SoloCameraZ);
            player = false;
            Store.SetInt(StoredKeys.CamType, 0);
            Store.SetInt(StoredKeys.TpsCamera, 0);
            Show(targetball, false);
            if (StadiumZero && smooth != null) smooth.maketreetransreturn();
        }
        ApplyFieldOfView();
    }

    void SetUpCamera(float fov, float worldZ)
    {
        fieldOfView = fov;
        if (mainCamera == null) return;
        var t = mainCamera.transform;
        var p = t.position;
        t.position = new Vector3(p.X, p.Y, worldZ);
    }

    void ApplyFieldOfView()
    {
        if (mainCamera != null && fieldOfView > 0f) mainCamera.fieldOfView = VerticalFieldOfView(fieldOfView, mainCamera.aspect);
    }

    protected override void LateUpdate()
    {
        if (targets.Count == 0 || targets[0] == null) return;
        if (mainCamera == null) mainCamera = Camera.main;

        if (Squad && playertarg != null && balltarg != null && mainCamera != null)
        {
            float d = Vector3.Distance(playertarg.position, balltarg.position);
            float span = maxZoomDistance - minZoomDistance;
            float k = span == 0f ? 0f : GameMath.Clamp01((d - minZoomDistance) / span);
            desiredZoomDistance = minZoomDistance + span * k;
            var lp = mainCamera.transform.localPosition;
            mainCamera.transform.localPosition = new Vector3(lp.X, lp.Y, -desiredZoomDistance);
        }

        Vector3 modeOffset;
        if (player)
        {
            targetlook = playertarg;
            modeOffset = new Vector3(sceneOffset.X, 0f, -5f);
            smoothTime = 0f;
        }
        else
        {
            targetlook = plman != null && plman.has_ball ? goaltarget : balltarg;
            modeOffset = new Vector3(sceneOffset.X, -3f, -0.02f);
            if (plman == null || !plman.justswitched) smoothTime = Squad ? 0.25f : 0.15f;
        }
        offset = modeOffset;

        float dt = Time.deltaTime;
        var goal = getcenterpoint() + offset;
        transform.position = GameMath.SmoothDamp(transform.position, goal, ref velocity, smoothTime, dt);

        if (targetlook != null)
        {
            var dir = targetlook.position - transform.position;
            // No direction to turn to: keep facing where the rig faces.
            if (dir.Length() >= 0.00001f)
            {
                var look = GameMath.LookRotation(GameMath.Normalize(dir), Vector3.UnitY);
                transform.rotation = GameMath.Slerp(transform.rotation, look, sSpeed * dt);
            }
        }
        if (!player)
        {
            float yaw = GameMath.ToEuler(transform.rotation).Y;
            yaw = GameMath.Repeat(yaw, 360f);
            transform.rotation = GameMath.Euler(AutoPitch, yaw, 0f);
        }

        // Placed on its target every frame, the follow camera is drawn with it: its body is drawn between physics
        // steps, and the camera keeps it steady on screen while the world moves evenly past.
        if (mainCamera != null) mainCamera.ridesWith = player ? BodyOf(targets[0]) : null;

        ApplyFieldOfView();
        var vc = cam.instance != null ? cam.instance.cam_v : null;
        if (vc != null && mainCamera != null) vc.Aim(mainCamera.transform);
    }

    Transform? bodyTarget;
    Rigidbody? targetBody;

    Rigidbody? BodyOf(Transform? target)
    {
        if (!ReferenceEquals(target, bodyTarget))
        {
            bodyTarget = target;
            targetBody = target != null ? target.GetComponent<Rigidbody>() : null;
        }
        return targetBody;
    }

    /// <summary>Centre of the box around the targets.</summary>
    public Vector3 getcenterpoint()
    {
        var first = targets[0];
        if (targets.Count == 1 || first == null) return first != null ? first.position : transform.position;
        var min = first.position;
        var max = min;
        for (int i = 1; i < targets.Count; i++)
        {
            var t = targets[i];
            if (t == null) continue;
            var p = t.position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min + max) * 0.5f;
    }

    /// <summary>Jitters the rig for <paramref name="duration"/> seconds by up to <paramref name="amount"/>.</summary>
    /// <remarks>The jitter waits while the game stands still: at time scale 0 nothing pulls the rig back, so a
    /// shake that went on there would walk the camera away.</remarks>
    /// The routine to start is one of the camera's kept runs, so a shake allocates nothing.
    public IEnumerator Shake(float duration, float amount)
    {
        if (shakes is null || !ReferenceEquals(shakesOf, this))
        {
            shakes = new RoutineSet<ShakeRun>(() => new ShakeRun(this));
            shakesOf = this;
        }
        var run = shakes.Free();
        run.Duration = duration;
        run.Amount = amount;
        return run;
    }

    RoutineSet<ShakeRun>? shakes;
    cam_look_? shakesOf;

    sealed class ShakeRun(cam_look_ cam) : Routine
    {
        public float Duration, Amount;
        float elapsed;

        protected override bool Next(int step, out object? wait)
        {
            wait = null;
            if (step == 0)
            {
                cam.shake = true;
                elapsed = 0f;
            }
            if (elapsed < Duration)
            {
                float dt = Time.deltaTime;
                if (dt > 0f)
                    cam.transform.position += new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f)) * Amount;
                elapsed += dt;
                return true;
            }
            cam.shake = false;
            return false;
        }
    }

    /// <summary>Flips between the follow and the automatic camera and stores the choice.</summary>
    public void camlook()
    {
        player = !player;
        Show(targetball, player);
        Store.SetInt(StoredKeys.CamType, player ? 1 : 0);
        if (StadiumZero && smooth != null)
        {
            if (player) smooth.maketreetrans();
            else smooth.maketreetransreturn();
        }
    }

    /// <summary>Hands the camera back to the footballer 2 s from now.</summary>
    public void enableplayer() => Invoke(nameof(returnplayer), 2f);

    public void returnplayer()
    {
        if (Store.GetInt(StoredKeys.CamType) == 1) player = true;
        if (targets.Count > 0) targets[0] = playertarg;
        else targets.Add(playertarg);
    }

    public void camlookchange()
    {
        smoothTime = 0.2f;
        Invoke(nameof(smoothback), 5f);
    }

    void smoothback() => smoothTime = 0f;

    void inittrans()
    {
        if (smooth != null) smooth.maketreetransreturn();
    }

    static void Show(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }
}
