using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The one footballer the user steers, in the match and the tutorial scenes. Its parts, by concern:
/// movement and the pitch (<c>player_manager.Movement.cs</c>), contacts and pick-ups (<c>.Contacts.cs</c>), the squad
/// switch and helmets (<c>.Squad.cs</c>), the shot, pass and aim (<c>.Shot.cs</c>), the power meter and the action
/// buttons (<c>.Meter.cs</c>).</summary>
/// <remarks>
/// Each physics step runs, in this order: the power-shot ball hold and the turn toward the aim point; the movement
/// gate and the movement step; the aiming step. Each frame: the shot delay, the pad and slide timers, the button
/// rules and the input lock. After each frame: the helmet setting and the squad target.
/// </remarks>
public partial class player_manager : Behaviour
{
    public static player_manager? instance;

    // ----- movement -----
    public OnScreenStick? joystick;
    public float speed_mov = UserFootballerRules.RunSpeed;
    public Rigidbody? rb;
    public float turnsmoothtime = 0.1f;
    public float smoothvelo;
    public Animator? anim;
    public bool stopmov;
    public bool stopforce;
    public GameObject? speed_fire;
    public int equipe;
    public Transform? ball_pos;
    public bool has_ball;
    public Transform? ball;
    public Transform? handtrans;
    public Transform?[] handtranskin = [];
    public Ball? myball;
    public float Force = 600f;
    public GameObject? smoke;
    public GameObject? slidebutton, switchbutton;
    public GameObject? slidebuttonpc, switchbuttonpc;
    public float speedtime;
    public float slidetime;
    /// <summary>0 kick, 1 speed pad, 2 power kick, 3 charge.</summary>
    public AudioClip?[] SFX = new AudioClip?[4];
    public AudioSource? source;
    public GameObject? hand;
    public GameObject?[] handskin = [];
    public GameObject?[] helmet = new GameObject?[4];
    public GameObject? weaponholding;
    public cam_look_? cammov;
    public Bot?[] allOtherPlayers = [];
    public Vector3 passdirection;
    public bool passedto;
    public GameObject?[] myskin = [];
    public bool imshooting;
    public CapsuleCollider? mycol;
    public powershotcam? thecam;
    public bool Tutorial;
    public bool stopgame;
    public tutorial? tutorialscript;
    public Image?[] joysitckparts = [];
    public bool showHelmet, currstathelmet;
    public bool switchit;
    public bool justswitched;
    public Vector3 moveDirection;
    public Bot? closestBot;
    public float passballlok = 2f;
    public bool loadingshoot;
    public GameObject? handmb, handpc, Playbutt;
    public float VERT, x, z;
    public GameObject? pausePanel, halftimecanvas, failtuto, howtoshoottuto, taptoplay;
    public bool shoottut;
    public AudioClip? hitclip, grunt;

    // ----- shot, pass and meter -----
    public GameObject? arrow;
    public bool passing;
    public bool mov_arrow;
    public GameObject? shootbutoon, passbutton;
    public GameObject? shootbutoonpc;
    public Vector3 transshooting;
    public bool powershotready;
    public BoxCollider?[] GoalCheck = [];
    public GameObject? PowershotfillImage;
    public Animator? powershotanim, powershotanimbutton, powershotanimbuttonpc;
    public Text? shoottext, shoottextpc;
    public float breakafterloading;
    public Bot? targetPlayer, secondtarget;
    public float shootdelay;
    public float shootButtonHoldTime;
    public bool can_shoot = true;
    public bool stop_corotine_shoot;
    Coroutine? charge;

    static readonly WaitForSeconds WaitFire = new(1.5f);
    static readonly WaitForSeconds WaitGrace = new(1f);
    static readonly WaitForSeconds WaitGetUp = new(0.3f);

    /// <summary>"Selectedskin", held to the skins the scene has (a hand-edited store may hold anything).</summary>
    public int SkinIndex => StoredKeys.ReadIndex(StoredKeys.SelectedSkin, myskin.Length);

    static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;

    static void Show(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }

    void SetAnim(string parameter, bool on)
    {
        if (anim != null) anim.SetBool(parameter, on);
    }

    static Gamemanager? Match => Gamemanager.instance;

    protected override void Awake()
    {
        if (Store.GetInt(StoredKeys.MainType) == 0)
        {
            showHelmet = Store.GetInt(StoredKeys.Helmet, StoredKeys.HelmetFootballerDefault) == 0;
            ShowHelmets(showHelmet);
            currstathelmet = showHelmet; // what is shown now, so a setting written by the first frame still applies
        }
        Invoke(nameof(findteam), 0.1f);
        instance = this;
    }

    protected override void Start()
    {
        int s = SkinIndex;
        var skin = s < myskin.Length ? myskin[s] : null;
        if (skin != null)
        {
            skin.SetActive(true);
            mycol = skin.GetComponentInChildren<CapsuleCollider>();
        }
        handtrans = s < handtranskin.Length ? handtranskin[s] : null;
        hand = s < handskin.Length ? handskin[s] : null;
        rb = GetComponent<Rigidbody>();
        anim = GetComponentInChildren<Animator>();
        RestoreMeter();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (shootdelay > 0f)
        {
            shoottut = true;
            shootdelay -= dt;
            if (shootdelay < 0f) shoottut = false;
        }
        if (speedtime > 0f) speedtime -= dt;
        if (slidetime > 0f) slidetime -= dt;
        ButtonRules();
        if (breakafterloading > 0f) breakafterloading -= dt;
    }

    protected override void FixedUpdate()
    {
        HoldBallForPowerShot();
        TurnToAim();

        var gm = Match;
        bool frozen = stopmov || (gm != null && (gm.character_is_shooting || gm.game_finish));
        if (frozen)
        {
            SetAnim("mov", false);
            Show(smoke, false);
        }
        else
        {
            movment();
            stop_corotine_shoot = false;
        }

        if (mov_arrow)
        {
            if (gm != null && gm.game_finish)
            {
                // The match froze mid-aim: let go of the shot lock too, or play stays frozen after a continue.
                mov_arrow = false;
                gm.character_is_shooting = false;
                can_shoot = true;
            }
            else movarrow();
        }
    }

    protected override void LateUpdate()
    {
        ApplyHelmetSetting();
        ChooseClosestTeammate();
    }

    void findteam()
    {
        var bots = FindObjectsOfType<Bot>();
        int n = 0;
        foreach (var b in bots) if (b.equipe == equipe) n++;
        var team = new Bot?[n];
        n = 0;
        foreach (var b in bots) if (b.equipe == equipe) team[n++] = b;
        allOtherPlayers = team;
    }

    void returnvel()
    {
        if (rb != null) rb.velocity = Vector3.Zero;
    }

    // the waits of play, kept to be started again
    WaitThen<player_manager>? restForce, restMov, stopFire;
    EachFrame<player_manager>? charging;

    /// <summary>Contacts push the footballer again after a grace period.</summary>
    void RestForce() => WaitThen<player_manager>.Kept(ref restForce, this, static p => p.stopforce = false).Start(WaitGrace);

    void rest_mov()
    {
        SetAnim("Die", false);
        stopmov = false;
    }

    /// <summary>Releases the held ball; it can be taken back after 1 s.</summary>
    public void leave_ball() => leave_ball_pass(true);

    /// <summary>Releases the held ball; <paramref name="rest"/> false lets it be taken again after 0.15 s (passes).</summary>
    public void leave_ball_pass(bool rest)
    {
        var b = myball != null ? myball : Ball.instance;
        if (b != null) b.leave(transform, rest);
    }
}
