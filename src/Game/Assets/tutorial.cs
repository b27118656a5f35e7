using System.Collections;
using PitchRiot.Engine;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Game;

/// <summary>The tutorial scene's lesson controller: one lesson per load, chosen by the stored "tutorial" (0 to 6; 7
/// means done). It sets the lesson up, holds the footballer still at a lesson's zone with a hint for the control to
/// press, runs the lesson's time limit, and on the lesson's goal praises the user and offers Next; a failure shows
/// the retry panel. It rides on the user's footballer, so its trigger handler sees the zones the footballer enters.</summary>
/// <remarks>Each frame, in order: the pass button off in the last two lessons; the aim hint; the desktop keys; the
/// time limit; the freeze rule. After each frame the copy of the lesson text follows it. Once the lesson's goal is
/// reached the time limit stops and a failure no longer counts.</remarks>
public partial class tutorial : Behaviour
{
    // touch controls and their desktop twins
    public GameObject? shootbutton;
    public GameObject? switchbutton;
    public GameObject? passbutton;
    public GameObject? slidebutton;
    public GameObject? joystick;
    public GameObject? shootbuttonpc;
    public GameObject? switchbuttonpc;
    public GameObject? passbuttonpc;

    // panels
    public GameObject? tutorialcanvas;
    public GameObject? nextbutton;
    public GameObject? timecanvas;
    public GameObject? failcanvas;
    public GameObject? howtoshootcanvas;
    public GameObject? howtoshhotmb;
    public GameObject? tuttext;
    public GameObject? tutMB;
    public GameObject? tutPC;

    // texts
    public Text? TutoTitle;
    public Text? tutotext;
    public Text? LateText;
    public Text? message;
    public Text? timetext;
    /// <summary>The kick-off prompt's title and keys (the HUD's), which the switch lesson words for its own first move.</summary>
    public Text? KickOffTitle;
    public Text? KickOffKeys;

    // world objects, zones and footballers
    public GameObject? ball;
    public GameObject? powerup;
    public GameObject? weapon;
    public GameObject? barriers;
    /// <summary>The zones tagged "1", "2" and "3".</summary>
    public List<GameObject?> colliders = new();
    /// <summary>Entry 0 the user's teammate, entry 3 the opponent.</summary>
    public List<GameObject?> bots = new();
    public player_manager? player;

    // hints
    public Animator? shootanim;
    public Animator? passanim;
    public Animator? scaleit;
    public Animator? anim;
    public Image? rightMB;
    public Image? rightPC;
    public Image? rightPC1;
    public Image? leftMB;
    public Image? leftPC;
    public Image? leftPC1;
    public List<Image?> shootimg = new();
    public List<Text?> shoottxt = new();
    public List<Button?> shootbtn = new();

    // colour store
    public GameObject? Parenttut;
    public List<Image?> childImages = new();
    public List<Text?> childTexts = new();
    readonly List<Color> imageColours = new();
    readonly List<Color> textColours = new();

    // state
    public int lev;
    public int testlev;
    string mymessage = "";
    public float timefloat;
    public float waittime;
    public bool trans;
    public bool LearnShoot;
    public float timesscale;
    public bool shooton;
    public Button? playbutt;
    /// <summary>The lesson's goal was reached: the time limit stops and a failure no longer counts.</summary>
    bool goalReached;
    /// <summary>The lesson's goal has been reached.</summary>
    public bool Done => goalReached;
    int shownSeconds = -1;

    public const float AimDeadZone = 0.3f;
    /// <summary>How long an aim holds once the stick is let go: a mouse has one pointer, so it aims with the stick,
    /// lets go and then presses Shoot.</summary>
    public const float AimGrace = 1.5f;
    float lastAim = float.NegativeInfinity;
    public const float EarlyReleaseHint = 2f;
    static readonly Color Hot = new(1f, 0f, 0f, 1f);
    static readonly Color Go = new(0f, 1f, 0f, 1f);
    static readonly WaitForSeconds BotSwitchDelay = new(0.2f);

    static int LessonNumber => Store.GetInt(StoredKeys.Tutorial);

    static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;

    static void Show(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }

    static void Enable(Animator? a, bool on)
    {
        if (a != null) a.enabled = on;
    }

    GameObject? BotObject(int i) => i < bots.Count ? bots[i] : null;

    Bot? Bot(int i)
    {
        var go = BotObject(i);
        return go != null ? go.GetComponent<Bot>() : null;
    }

    void EnableBot(int i, bool on)
    {
        var b = Bot(i);
        if (b != null) b.enabled = on;
    }

    bool Frozen => player != null && player.stopgame;

    protected override void Awake()
    {
        StoreOriginalColors();
        SetUpGauge();
    }

    protected override void Start()
    {
        SetUp();
        // the hint panel starts faded: the footballer's first aim brings it to full colour
        MakeChildrenTransparent();
    }

    // ----- colour store -----

    void StoreOriginalColors()
    {
        childImages.Clear();
        childTexts.Clear();
        imageColours.Clear();
        textColours.Clear();
        if (Parenttut == null) return;
        foreach (var i in Parenttut.GetComponentsInChildren<Image>(includeInactive: true))
        {
            childImages.Add(i);
            imageColours.Add(i.color);
        }
        foreach (var t in Parenttut.GetComponentsInChildren<Text>(includeInactive: true))
        {
            childTexts.Add(t);
            textColours.Add(t.color);
        }
    }

    /// <summary>Every image and text of the hint panel at half alpha.</summary>
    public void MakeChildrenTransparent()
    {
        foreach (var i in childImages)
            if (i != null) i.color = i.color.WithAlpha(0.5f);
        foreach (var t in childTexts)
            if (t != null) t.color = t.color.WithAlpha(0.5f);
        trans = false;
    }

    /// <summary>The hint panel's remembered colours back.</summary>
    public void RestoreOriginalColors()
    {
        for (int k = 0; k < childImages.Count; k++)
            if (childImages[k] != null) childImages[k]!.color = imageColours[k];
        for (int k = 0; k < childTexts.Count; k++)
            if (childTexts[k] != null) childTexts[k]!.color = textColours[k];
        trans = true;
    }

    // ----- zones -----

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null) return;
        Log.Info("other.transform.tag " + other.gameObject.tag);
        Zone(other.gameObject);
    }

    /// <summary>A footballer who walks into a zone first and takes the ball inside it is caught there too.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (other != null && other.gameObject.tag is "1" or "2" or "3") Zone(other.gameObject);
    }

    void Zone(GameObject zone)
    {
        string tag = zone.tag;
        if (tag == "barriers")
        {
            youfailed();
            return;
        }
        if (tag is not ("1" or "2" or "3") || player == null || !player.has_ball) return;
        Freeze();
        switch (tag)
        {
            case "1":
                LearnShoot = true;
                Show(shootbutton, true);
                Enable(shootanim, true);
                Show(ZoneObject(0), false);
                Store.SetInt(StoredKeys.Tutorial, 0);
                break;
            case "2":
                Enable(passanim, true);
                Show(passbutton, true);
                Show(ZoneObject(1), false);
                Store.SetInt(StoredKeys.Tutorial, 1);
                break;
            default:
                Enable(shootanim, true);
                Show(ZoneObject(2), false);
                Store.SetInt(StoredKeys.Tutorial, 5);
                Show(howtoshhotmb, true);
                Show(howtoshootcanvas, true);
                EnableBot(3, false);
                break;
        }
    }

    GameObject? ZoneObject(int i) => i < colliders.Count ? colliders[i] : null;

    /// <summary>The footballer stands still, its animator remembered and stopped.</summary>
    void Freeze()
    {
        if (player == null) return;
        anim = player.anim;
        player.stopgame = true;
        Enable(anim, false);
    }

    void Release()
    {
        if (player == null) return;
        anim = player.anim;
        player.stopgame = false;
        Enable(anim, true);
    }

    // ----- every frame -----

    protected override void Update()
    {
        int lesson = LessonNumber;
        if (lesson is 5 or 6 && (Shown(passbutton) || Shown(passbuttonpc)))
        {
            Show(passbutton, false);
            Show(passbuttonpc, false);
        }

        AimHint(lesson);
        if (!DesktopKeys(lesson)) return;
        LessonTimer();
        FreezeRule(lesson);
        NextKeys();
    }

    protected override void LateUpdate()
    {
        if (LateText != null && tutotext != null && LateText.text != tutotext.text) LateText.text = tutotext.text;
    }

    void AimHint(int lesson)
    {
        bool aiming = (Shown(shootbutton) || Shown(shootbuttonpc)) && Store.GetFloat(StoredKeys.PowerShotX) != FullGauge.X
            && player != null && player.has_ball;
        if (!aiming)
        {
            if (Shown(tutMB) || Shown(tutPC) || Store.GetFloat(StoredKeys.PowerShotX) == FullGauge.X)
            {
                Show(tutMB, false);
                Show(tutPC, false);
            }
            return;
        }

        Show(tutMB, true);
        Show(tuttext, false);
        if (timesscale > 0f)
        {
            WhiteArrows();
            Enable(scaleit, true);
            timesscale -= Time.deltaTime;
            return;
        }
        Enable(scaleit, false);
        float x = player!.x;
        if (x > AimDeadZone || x < -AimDeadZone)
        {
            if (!trans) RestoreOriginalColors();
            ShootControls(true);
            lastAim = Time.unscaledTime;
            bool left = x < -AimDeadZone;
            Paint(left ? leftMB : rightMB, Hot);
            Paint(left ? leftPC : rightPC, Go);
            Paint(left ? leftPC1 : rightPC1, Go);
            Paint(left ? rightMB : leftMB, Color.white);
            Paint(left ? rightPC : leftPC, Color.white);
            Paint(left ? rightPC1 : leftPC1, Color.white);
        }
        else
        {
            bool aimHolds = Time.unscaledTime - lastAim <= AimGrace;
            if (lesson != 6 && !aimHolds) ShootControls(false);
            if (trans && !aimHolds) WhiteArrows();
        }
    }

    void ShootControls(bool on)
    {
        foreach (var i in shootimg)
            if (i != null) i.enabled = on;
        foreach (var t in shoottxt)
            if (t != null) t.enabled = on;
        foreach (var b in shootbtn)
            if (b != null) b.interactable = on;
        shooton = on;
    }

    void WhiteArrows()
    {
        Paint(rightMB, Color.white);
        Paint(rightPC, Color.white);
        Paint(rightPC1, Color.white);
        Paint(leftMB, Color.white);
        Paint(leftPC, Color.white);
        Paint(leftPC1, Color.white);
    }

    static void Paint(Image? i, Color c)
    {
        if (i != null) i.color = c;
    }

    /// <summary>The desktop twins of the lesson controls. Answers false when this frame's step ends here (an early
    /// release in a frozen lesson shows the aim hint again instead).</summary>
    bool DesktopKeys(int lesson)
    {
        bool shootDown = Input.GetKeyDown(KeyCode.R) || Input.GetKeyDown(KeyCode.Space);
        bool shootUp = Input.GetKeyUp(KeyCode.R) || Input.GetKeyUp(KeyCode.Space);
        bool otherDown = Input.GetMouseButtonDown(1) || Input.GetKeyDown(KeyCode.E);
        if (shootDown && lesson == 6 && Shown(shootbuttonpc)) returntime();

        if ((Shown(passbuttonpc) && otherDown) || (Shown(shootbuttonpc) && shootUp) || (Shown(switchbuttonpc) && otherDown))
        {
            if (Shown(shootbuttonpc) && shooton && shootUp)
            {
                if (Frozen && !trans)
                {
                    timesscale = EarlyReleaseHint;
                    return false;
                }
                LearnShoot = false;
            }
            returntime();
        }
        return true;
    }

    void LessonTimer()
    {
        var gm = Gamemanager.instance;
        if (goalReached || !Shown(timecanvas) || gm == null || !gm.game_is_start) return;
        if (timefloat > 0f) timefloat -= Time.deltaTime;
        ShowSeconds((int)MathF.Max(0f, timefloat));
        if (timefloat <= 0f) youfailed();
    }

    void ShowSeconds(int seconds)
    {
        if (timetext == null || seconds == shownSeconds) return;
        shownSeconds = seconds;
        timetext.text = "00:" + seconds;
    }

    void FreezeRule(int lesson)
    {
        if (Shown(howtoshootcanvas)) LearnShoot = true;
        if (player == null) return;
        if (LearnShoot)
        {
            if (!player.stopgame) player.stopgame = true;
        }
        else if (player.stopgame && lesson is 0 or 5) player.stopgame = false;
    }

    /// <summary>Enter presses the Next button of the praise and the retry button of the failure panel.</summary>
    void NextKeys()
    {
        if (!Input.GetKeyDown(KeyCode.Return)) return;
        if (Shown(failcanvas)) ClickIn(failcanvas);
        else if (Shown(nextbutton)) ClickIn(nextbutton);
    }

    static void ClickIn(GameObject? go)
    {
        var b = go != null ? go.GetComponentInChildren<Button>() : null;
        if (b != null) b.Click();
    }

    // ----- success -----

    /// <summary>The lesson's goal was reached (ignored while the footballer is held at the shoot zone with the hint faded).</summary>
    public void returntime()
    {
        int lesson = LessonNumber;
        if (Frozen && !trans && lesson is 0 or 5) return;
        LearnShoot = false;
        // the hint to hold the shot has done its work once the shot is taken
        Show(howtoshootcanvas, false);
        Succeed();
        // in the goal lesson the shot is not the goal yet: the goal itself is
        if (lesson == 5) return;
        goalReached = true;
        StartCoroutine(NEXTandmessage());
    }

    /// <summary>A goal for the user's team in the goal lesson.</summary>
    public void returnitinscore()
    {
        goalReached = true;
        Succeed();
        StartCoroutine(NEXTandmessage());
    }

    /// <summary>The switch lesson's goal was reached.</summary>
    public void returntimeSwitch()
    {
        goalReached = true;
        KickOff();
        Release();
        Show(slidebutton, false);
        Show(tutorialcanvas, true);
        StartCoroutine(NEXTandmessage());
    }

    /// <summary>A goal reached before any run (the switch lesson's, whose footballer stands fenced in) is the kick-off
    /// too: the prompt asking for the first move goes.</summary>
    static void KickOff()
    {
        var gm = Gamemanager.instance;
        if (gm != null && !gm.game_is_start) gm.game_is_start = true;
    }

    void Succeed()
    {
        KickOff();
        anim = player != null ? player.anim : null;
        Enable(shootanim, false);
        Enable(passanim, false);
        EnableBot(0, true);
        EnableBot(3, false);
        Release();
        Show(slidebutton, false);
        Show(tutorialcanvas, true);
    }

    /// <summary>The praise after the lesson's wait: the footballer held, the lesson's buttons away, Next on screen and
    /// the game stopped.</summary>
    public IEnumerator NEXTandmessage()
    {
        yield return new WaitForSeconds(waittime);
        int lesson = LessonNumber;
        var row = LessonFor(lesson);
        if (row != null)
        {
            mymessage = row.Praise;
            Freeze();
            Show(joystick, false);
            if (lesson == 0) Show(shootbutton, false);
            else Show(passbutton, false);
            if (lesson == 6) Show(slidebutton, false);
        }
        Show(nextbutton, true);
        if (message != null)
        {
            message.gameObject.SetActive(true);
            message.text = mymessage;
        }
        Time.timeScale = 0f;
        Show(tuttext, false);
    }

    /// <summary>The Next button: the next lesson, or the entry scene after the last.</summary>
    public void Gonextbutton()
    {
        var hub = ServerManager.instance;
        if (hub) hub!.ShowInterstitial(false);
        int lesson = LessonNumber;
        if (SwitchLessonDue(lesson)) Store.SetInt(StoredKeys.ThreeSquad, 1);
        else Store.SetInt(StoredKeys.Tutorial, lesson + 1);
        DestroyMatchState();
        bool finished = LessonNumber == SceneRoutes.LastLesson + 1;
        if (finished)
        {
            if (Mainmusic.instance) Destroy(Mainmusic.instance!.gameObject);
            if (SquadMode) Store.SetInt(StoredKeys.SquadDone, 1);
        }
        SceneRoutes.NextLesson(finished);
    }

    /// <summary>The retry of the failure panel: the same lesson again, from a fresh match state.</summary>
    public void restart()
    {
        DestroyMatchState();
        SceneRoutes.LessonAgain();
    }

    static void DestroyMatchState()
    {
        var gm = Gamemanager.instance;
        if (gm) Destroy(gm!.gameObject);
    }

    /// <summary>An advert request, then the bound play button's calls.</summary>
    public void ok()
    {
        var hub = ServerManager.instance;
        if (hub) hub!.ShowInterstitial(false);
        if (playbutt != null) playbutt.onClick.Invoke();
    }

    /// <summary>Switches <paramref name="bt"/> on or off after 0.2 s of scaled time.</summary>
    public IEnumerator botschhange(bool bl, Behaviour bt)
    {
        yield return BotSwitchDelay;
        if (bt) bt.enabled = bl;
    }

    // ----- failure -----

    /// <summary>The lesson failed: the game stops under the retry panel.</summary>
    public void youfailed()
    {
        if (goalReached) return;
        Time.timeScale = 0f;
        Show(failcanvas, true);
        Show(tuttext, false);
    }
}
