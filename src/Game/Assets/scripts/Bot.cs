using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Game;

/// <summary>A computer-controlled outfield footballer of either team, tagged "Bot". Its parts, by concern: set-up,
/// the frame and the team (this file), where to run (<c>Bot.Planning.cs</c>), running, the carry path, facing and
/// fire speed (<c>.Movement.cs</c>), shots, passes and the captains' power shot (<c>.Shot.cs</c>), contacts, slides,
/// weapons, knock-outs and the respawn (<c>.Contacts.cs</c>).</summary>
/// <remarks>
/// Nothing runs per frame or per physics step before kick-off or while the footballer is down. Each frame, in this
/// order: the countdowns, fire speed, the tackle check, the shot check, re-planning when a carrier's target is the
/// ball or on arrival, facing, the pitch bounds. Each physics step: the power-shot ball hold, the turn before a kick,
/// then standing or running. Re-planning (<see cref="gen_mov"/>) also comes from the match state inside every take
/// and release of the ball, so it may run several times in one frame and inside itself.
/// </remarks>
public partial class Bot : Behaviour
{
    public int equipe;
    public Rigidbody? rb;
    public Animator? anim;
    /// <summary>Carry anchor: the held ball hangs here.</summary>
    public Transform? ball_pos;
    public Transform? handtrans;
    public bool has_ball;
    public Transform? ball;
    public float Force = 600f;
    public bool stopmov;
    /// <summary>Contact grace: knock-backs are ignored while it is raised.</summary>
    public bool stopforce;
    public Transform? pos_target;
    /// <summary>0 the shot sound, 1 the power-shot sound.</summary>
    public AudioClip?[] SFX = new AudioClip?[2];
    public AudioSource? source;
    public float speed_mov;
    public float slidetime;
    public float speedtime;
    public bool can_shoot = true;
    public GameObject? strikeffect;
    /// <summary>Down (knocked out) until the get-up after the respawn ends.</summary>
    public bool die;
    public int health = 3;
    /// <summary>Respawn point; the body model's <c>dieeffect</c> writes it.</summary>
    public Vector3 first_pos;
    public Vector3 transshooting;
    public GameObject? smoke;
    /// <summary>Body model template of team 1.</summary>
    public GameObject? Character;
    public GameObject? speed_fire;
    public GameObject? currentfire;
    /// <summary>Body model templates of team 0, one per skin of "Selectedskin".</summary>
    public GameObject?[] teamcharacter = [];
    public GameObject?[] helmet = new GameObject?[1];
    public Vector3 pos;
    public Vector3 velocity;
    public GameObject? weaponholding;
    public GameObject? hand;
    public GameObject? indicator;
    public bool dodgeit;
    public bool passing;
    /// <summary>A teammate passed to this footballer: its next re-plan runs to the ball.</summary>
    public bool passedto;
    public Bot?[] team = [];
    /// <summary>Same-team computer footballers, then (team 0) the user's footballer in the last slot.</summary>
    public GameObject?[] allOtherPlayers = [];
    public player_manager? mainplayer;
    public Vector3 passdirection;
    public float enemydistance;
    public float balpos;
    public RigidbodyConstraints rbcons;
    public bool imshooting;
    public bool CAPTAIN;
    /// <summary>Entry t: the box of the goal team t attacks (aim points).</summary>
    public BoxCollider?[] GoalCheck = new BoxCollider?[2];
    public CapsuleCollider? mycol;
    public MoreSpeed?[] speeders = [];
    public Transform? firsttrans;
    public bool tutorial;
    public character? cr;
    public GameObject? targetPlayer;
    public Vector3 targetvector;
    public bool onfire;
    public float dist;
    public Vector3[] path_pos = new Vector3[2];
    /// <summary>The carry path's tween, played again at each possession.</summary>
    PathTween? carryPath;
    public PathType pathsystem = PathType.CubicBezier;
    public bool gd;
    public float myjoy;
    public int angle;
    public float aim;
    public Transform?[] weaponspawner = [];
    /// <summary>This footballer's reading of the captains' shared meter.</summary>
    public float PowershotfillImage;
    public bool powershotready;
    public float turnsmoothtime = 0.1f;
    public float smoothvelo;
    public Ball? myball;

    static Gamemanager? Match => Gamemanager.instance;
    Ball? TheBall => myball != null ? myball : Ball.instance;
    static int Difficulty => StoredKeys.ReadDifficulty();
    static bool InTutorialScene => SceneManager.GetActiveScene().buildIndex == BuildList.TutorialIndex;

    protected override void Awake()
    {
        Invoke(nameof(findteam), 0.1f);
        if (!tutorial) InvokeRepeating(nameof(checkwhotopass), 1f, 1.5f);
    }

    protected override void Start()
    {
        gen();
        pos_target = transform;
        first_pos = pos = transform.position;
        cr = GetComponentInChildren<character>();
        ModelParts();
        rb = GetComponent<Rigidbody>();
        anim = GetComponentInChildren<Animator>();
        if (rb != null) rbcons = rb.constraints;
        StartCoroutine(calculate_velo());
        PowershotfillImage = Store.GetFloat(StoredKeys.PowerShotBot);
        if (PowershotfillImage >= BotRules.MeterReady && CAPTAIN) powershotready = true;
        speeders = FindObjectsOfType<MoreSpeed>();
        firsttrans = transform;
        ShiftCarryAnchor();
    }

    /// <summary>The carry anchor moves toward the centre line by a metre (a captain on the far half by 1.3), so the
    /// ball runs a little ahead of the boots.</summary>
    void ShiftCarryAnchor()
    {
        if (ball_pos == null) return;
        float z = ball_pos.position.Z;
        float by = CAPTAIN ? (z > 0f ? -1.3f : 0f) : z > 0f ? -1f : z < 0f ? 1f : 0f;
        if (by != 0f) ball_pos.position += new Vector3(0f, 0f, by);
    }

    /// <summary>Hand, hand bone, side marker, helmet and body capsule of the current body model.</summary>
    void ModelParts()
    {
        if (cr == null) return;
        handtrans = cr.handtrans;
        hand = cr.hand;
        if (equipe == 0) indicator = cr.indicator;
        if (helmet.Length == 0) helmet = new GameObject?[1];
        helmet[0] = cr.helmet.Length > 0 ? cr.helmet[0] : null;
        mycol = cr.GetComponentInChildren<CapsuleCollider>();
    }

    bool Playing
    {
        get
        {
            var gm = Match;
            return gm != null && gm.game_is_start && !die;
        }
    }

    protected override void Update()
    {
        if (!Playing) return;
        float dt = Time.deltaTime;
        if (dodgeit)
        {
            gd = false;
            dodge();
            dodgeit = false;
        }
        if (slidetime > 0f) slidetime -= dt;
        if (speedtime > 0f) speedtime -= dt;
        FireSpeed();
        if (pos_target != null && pos_target != BallTransform) TackleCheck();
        if (ball != null) check_if_closer_goal();
        if (has_ball && pos_target != null && pos_target == BallTransform) gen_mov();

        if (pos_target != null)
        {
            var d = pos_target.position - transform.position;
            dist = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            if (dist < 1f) gen_mov();
        }
        if (!imshooting) Level();
        if (!stopmov && !imshooting) Face(dt);
        var at = transform.position;
        var held = BotRules.KeepOnPitch(at);
        if (held != at) transform.position = held;
    }

    protected override void FixedUpdate()
    {
        if (!Playing) return;
        HoldBallForPowerShot();
        TurnToAim();
        var gm = Match!;
        if (stopmov || gm.character_is_shooting || gm.game_finish) Stand();
        else Run(Time.deltaTime);
        var p = transform.position;
        if (p.Y > 0.3f) transform.position = p with { Y = 0f };
    }

    /// <summary>Fills <see cref="team"/> and <see cref="allOtherPlayers"/>. A scene that gave too few slots gets
    /// enough: a teammate is never dropped for the user.</summary>
    void findteam()
    {
        FindObjectsOfType(scratch);
        int n = 0;
        for (int i = 0; i < scratch.Count; i++)
            if (scratch[i] != this && scratch[i].equipe == equipe) n++;
        team = new Bot?[n];
        n = 0;
        for (int i = 0; i < scratch.Count; i++)
            if (scratch[i] != this && scratch[i].equipe == equipe) team[n++] = scratch[i];
        scratch.Clear();

        bool withUser = mainplayer != null && mainplayer.equipe == equipe;
        int need = n + (withUser ? 1 : 0);
        if (allOtherPlayers.Length < need) Array.Resize(ref allOtherPlayers, need);
        for (int j = 0; j < n; j++) allOtherPlayers[j] = team[j]!.gameObject;
        if (withUser) allOtherPlayers[^1] = mainplayer!.gameObject;
    }

    /// <summary>Scratch list for scene searches that call nothing back (re-planning may nest, these never do).</summary>
    static readonly List<Bot> scratch = new(32);

    Transform? BallTransform
    {
        get
        {
            var b = TheBall;
            return b != null ? b.transform : null;
        }
    }

    void SetBool(string parameter, bool on)
    {
        if (anim != null) anim.SetBool(parameter, on);
    }

    static void Show(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }

    /// <summary>Releases the held ball; taking it again is allowed after 1 s.</summary>
    public void leave_ball() => leave_ball_pass(true);

    /// <summary>Releases the held ball; <paramref name="tr"/> false lets it be taken again after 0.15 s (a pass).</summary>
    public void leave_ball_pass(bool tr)
    {
        var b = TheBall;
        if (b != null && has_ball) b.leave(transform, tr);
    }
}
