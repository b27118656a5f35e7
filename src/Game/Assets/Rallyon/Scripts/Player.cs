using System.Collections;
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The user's character on the court. It walks by itself to where the opponent aimed; the user serves by
/// timing a press against the swinging power bar and swiping, and returns by pressing (the ball stops in mid-air while
/// the pointer is down) and swiping: the swipe's sideways length chooses where across the court the ball goes.</summary>
/// <remarks>The court character loader hands it the opponent, what its head looks at, the camera and the court's
/// panels; the results scene, the bracket and the shop switch it off. On the desktop the pointer is the mouse, and
/// <see cref="ServeKey"/> serves straight down the middle at the bar's value.</remarks>
public class Player : Behaviour
{
    public const KeyCode ServeKey = KeyCode.Space;
    public const float ShootCooldown = 0.7f, LaunchDelay = 0.28f, MaxFlashTime = 0.3f;
    public const float PowerShotFill = 0.8f, PerfectServeFill = 0.95f;

    public float speed = 7.5f;
    public float turnSpeed = 10f;
    /// <summary>Depth distance within which the ball can be hit.</summary>
    public float ballRange = 6.5f;
    public float force = 12.5f;
    public float upForce = 6f;
    /// <summary>Largest sideways aim either side of the centre line.</summary>
    public float moveRange = 3.6f;
    public float powerbarSpeedMin = 1.6f, powerbarSpeedMax = 2.2f;
    public float powerbarMaxSlowdown = 2.5f;
    /// <summary>Longest press that still makes a swipe, in seconds.</summary>
    public float maxDragTime = 0.6f;
    /// <summary>Shortest swipe, in screen pixels.</summary>
    public float dragDistance = 40f;
    /// <summary>Sideways aim per pixel of horizontal swipe.</summary>
    public float swipeSensitivity = 0.02f;

    /// <summary>Bools "Right", "Moving"; triggers "Hit right", "Serve", "Power serve".</summary>
    public Animator? anim;
    public Transform? head;
    public Transform? lookAt;
    public Particles? moveParticles;
    /// <summary>The power bar: bool "Active", trigger "Max".</summary>
    public Animator? indicator;
    public Image? indicatorFill;
    /// <summary>The ring shown while the ball is within reach: bool "Show".</summary>
    public Animator? rangeCircle;
    /// <summary>The opponent's spot (aim depth).</summary>
    public Transform? opponent;
    public AudioSource? hitAudio;
    public RandomPitch? randomPitch;
    public Animator? swipeLabel;
    public Transform? arrowHolder;
    public Animator? playerArrow;
    public Animator? startPanel;
    public GameObject? gamePanel, scoreTexts, matchLabel;
    public GameObject? comboLabel, comboNumberLabel, shootTip;
    public Transform? racket;
    public GameObject? brokenRacket;
    public Animator? diamondEffect;
    public CameraMovement? cameraMovement;
    public EncouragingText? encouragingTexts;

    /// <summary>The ball in play; the manager's serve sets it.</summary>
    public Transform? ball;
    public GameManager? manager;
    public bool showBar;

    GameObject? finish;
    Vector3 target;
    float delta = 1f;
    bool max;
    float maxUntil;
    float powerbarSpeed;
    float fill;
    bool barActive;
    float lastFillAmount;
    bool canShoot;
    bool shoot = true;
    float shootAgainAt;
    Vector2 startPos;
    float startTime;
    Vector3 startVelocity;
    int swipeLabelCount;
    bool right, moving;
    float rotation;
    bool circleShown;
    Transform? ballFor;
    Balls? ballScript;
    Rigidbody? ballBody;

    public Vector3 Target => target;
    /// <summary>The power bar's value, 0 to 1.</summary>
    public float Fill => fill;
    public float PowerbarSpeed => powerbarSpeed;
    public bool CanShoot => canShoot;
    public int SwipeHints => swipeLabelCount;

    public void SetTarget(Vector3 pos) => target = pos;
    public void SetBar(bool active) => showBar = active;

    /// <summary>Would light a ball for a fire shot; nothing calls it with a ball, so no ball is ever lit.</summary>
    public void ComboDone(Balls? ballScript)
    {
        if (ballScript) ballScript!.Flames();
    }

    /// <summary>The first loaded object with exactly this name, shown or hidden.</summary>
    public static GameObject? FindInactiveObject(string name) => GameObject.Find(name);

    protected override void Start()
    {
        finish = FindInactiveObject("watchad");
        manager = FindObjectOfType<GameManager>();
        if (gamePanel) gamePanel!.SetActive(false);
        SetCircle(false);
        if (moveParticles) moveParticles!.Stop();
        powerbarSpeed = Rng.Range(powerbarSpeedMin, powerbarSpeedMax);
        if (scoreTexts)
        {
            scoreTexts!.SetActive(false);
            var label = matchLabel ? matchLabel!.GetComponentInChildren<Text>(true) : null;
            if (label) label!.text = "Tournament #" + StoredKeys.Sum(Store.GetInt(StoredKeys.Tournament), 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void Update()
    {
        Move();
        PowerBar();
        ReachAndSwipe();
    }

    protected override void LateUpdate()
    {
        if (head && lookAt) head!.LookAt(lookAt!.position);
    }

    void Move()
    {
        if (target.LengthSquared() < 1e-10f) return;
        var pos = transform.position;
        if (Vector3.Distance(pos, target) > 0.1f)
        {
            moving = !circleShown;
            if (!circleShown)
            {
                pos = GameMath.MoveTowards(pos, target, speed * Time.deltaTime);
                transform.position = pos;
                right = target.X < pos.X;
            }
        }
        else moving = false;
        if (anim && anim!.GetBool("Right") != right) anim.SetBool("Right", right);
        if (moving)
        {
            rotation = right ? -90f : 91f;
            if (moveParticles && !moveParticles!.isPlaying) moveParticles.Play();
        }
        else
        {
            rotation = 180f;
            if (moveParticles && moveParticles!.isPlaying) moveParticles.Stop();
        }
        if (anim) anim!.SetBool("Moving", moving);
        var e = transform.eulerAngles;
        transform.rotation = GameMath.Slerp(transform.rotation, GameMath.Euler(e.X, rotation, e.Z), Time.deltaTime * turnSpeed);
    }

    void PowerBar()
    {
        if (max && Time.time >= maxUntil) max = false;
        if (!showBar)
        {
            if (barActive) SetBarActive(false);
            return;
        }
        if (!barActive)
        {
            SetBarActive(true);
            SetFill(0f);
            delta = 1f;
            if (cameraMovement) cameraMovement!.Zoom(true);
        }
        float f = fill;
        float s = MathF.Max(f, 0.2f);
        if (f > 0.95f && delta > 0f) s /= powerbarMaxSlowdown;
        if (f > PowerShotFill && !max)
        {
            max = true;
            maxUntil = Time.time + MaxFlashTime;
            if (indicator) indicator!.SetTrigger("Max");
        }
        SetFill(f + s * Time.deltaTime * powerbarSpeed * delta);
        if ((delta < 0f && fill < 0.03f) || (delta > 0f && fill > 0.99f)) delta = -delta;
    }

    void SetBarActive(bool on)
    {
        barActive = on;
        if (indicator) indicator!.SetBool("Active", on);
    }

    void SetFill(float value)
    {
        fill = GameMath.Clamp01(value);
        if (indicatorFill) indicatorFill!.fillAmount = fill;
    }

    void ReachAndSwipe()
    {
        if (!shoot && Time.time >= shootAgainAt) shoot = true;
        if (!ball && !showBar)
        {
            if (circleShown) SetCircle(false);
            return;
        }
        var b = BallOf(ball);
        float d = ball ? MathF.Abs(transform.position.Z - ball!.position.Z) : 0f;
        if (showBar || (ball && d < ballRange && !(b && b!.inactive))) ShowRangeCircle();
        else if (circleShown) SetCircle(false);
        if (circleShown) Swipe();
    }

    void ShowRangeCircle()
    {
        if (circleShown) return;
        SetCircle(true);
        if (Store.GetInt(StoredKeys.Match) == 0 && !showBar && swipeLabelCount <= 2)
        {
            if (swipeLabel) swipeLabel!.SetTrigger("Play");
            swipeLabelCount++;
        }
    }

    void SetCircle(bool on)
    {
        circleShown = on;
        if (rangeCircle) rangeCircle!.SetBool("Show", on);
    }

    void Swipe()
    {
        if (finish && finish!.activeInHierarchy) return;
        // behind the pause panel the court takes no play (time stops only once the panel has opened)
        if (manager && manager!.Paused) return;
        var pointer = Input.mousePosition;
        if (shoot && showBar && !canShoot && Input.GetKeyDown(ServeKey))
        {
            // the desktop's serve key: a press and a hit at once, straight down the middle
            Press(pointer);
            Hit(pointer);
            return;
        }
        if (Input.GetMouseButtonDown(0) && shoot) Press(pointer);
        if (Input.GetMouseButton(0) && canShoot)
        {
            if (Time.time - startTime > maxDragTime) ResetShot();
            else if (Vector2.Distance(pointer, startPos) > dragDistance) Hit(pointer);
        }
        else if (Input.GetMouseButtonUp(0) && canShoot) ResetShot();
    }

    void Press(Vector2 pointer)
    {
        canShoot = true;
        lastFillAmount = showBar ? fill : -1f;
        startPos = pointer;
        startTime = Time.time;
        // Only a rally press stops the ball: at a serve the ball in the scene is the last point's, and nothing would
        // ever free it again.
        if (lastFillAmount < 0f && BodyOf(ball) is { } rb && rb)
        {
            startVelocity = rb.velocity;
            rb.isKinematic = true;
        }
    }

    void ResetShot()
    {
        canShoot = false;
        if (lastFillAmount < 0f && BodyOf(ball) is { } rb && rb)
        {
            rb.isKinematic = false;
            rb.velocity = startVelocity;
        }
    }

    void Hit(Vector2 currentPos)
    {
        bool rally = lastFillAmount < 0f;
        if (rally)
        {
            if (anim) anim!.SetTrigger("Hit right");
            PlayHitSound();
        }
        else
        {
            if (manager) manager!.Serve();
            showBar = false;
            if (cameraMovement) cameraMovement!.Zoom(false);
        }

        if (manager && manager!.bonus && manager.bonusDiamonds >= StoredKeys.Sum(Store.GetInt(StoredKeys.BonusMax), 2) && racket)
        {
            racket!.gameObject.SetActive(false);
            if (brokenRacket) Instantiate(brokenRacket!, racket.position, racket.rotation);
        }

        if (cameraMovement && !cameraMovement!.enabled)
        {
            cameraMovement.enabled = true;
            if (startPanel) startPanel!.SetTrigger("Hide");
            if (gamePanel) gamePanel!.SetActive(true);
            if (scoreTexts)
            {
                scoreTexts!.SetActive(true);
                if (matchLabel) matchLabel!.SetActive(false);
            }
        }

        float x = GameMath.Clamp(AimFor(currentPos.X - startPos.X), -moveRange, moveRange);
        var aim = new Vector3(x, 0f, opponent ? opponent!.position.Z : 0f);
        var b = BallOf(ball);
        if (b) b!.SetLastHit(true);
        var direction = GameMath.Normalize(aim - transform.position);
        if (opponent && opponent!.GetComponent<Opponent>() is { } o && o) o.SetTarget(aim);
        if (arrowHolder) arrowHolder!.LookAt(aim);
        if (playerArrow) playerArrow!.SetTrigger("Show");

        var rb = BodyOf(ball);
        StartCoroutine(ServeAnim(rb, direction, lastFillAmount > PowerShotFill));
        if (rally)
        {
            if (rb) rb!.isKinematic = false;
            Shake();
        }
        canShoot = false;
        shoot = false;
        shootAgainAt = Time.time + ShootCooldown;
    }

    /// <summary>World x of the aim for a horizontal swipe of <paramref name="dx"/> pixels (before the range limit):
    /// the camera looks along -z, so a swipe to the right aims at world -x.</summary>
    public float AimFor(float dx) => -dx * swipeSensitivity;

    /// <summary>The launch speed of a shot: a serve from 0.8 (empty bar) to 1.1 (full bar) times <see cref="force"/>,
    /// a rally shot 1.2 times.</summary>
    public float ShotSpeed(float fillAtPress) => fillAtPress >= 0f ? force * 0.8f + force * fillAtPress * 0.3f : force * 1.2f;

    IEnumerator ServeAnim(Rigidbody? rb, Vector3 direction, bool powerShot)
    {
        float pressFill = lastFillAmount;
        bool serve = pressFill >= 0f;
        if (anim) anim!.SetTrigger(serve ? powerShot ? "Power serve" : "Serve" : "Hit right");
        yield return new WaitForSeconds(LaunchDelay);

        if (rb)
        {
            // free the body first: a kinematic body ignores a new velocity
            rb!.isKinematic = false;
            rb.velocity = direction * ShotSpeed(pressFill) + Vector3.UnitY * upForce;
        }
        if (serve)
        {
            if (encouragingTexts) encouragingTexts!.ShowText(pressFill);
            if (pressFill > PerfectServeFill && !(manager && manager!.bonus))
            {
                if (diamondEffect) diamondEffect!.SetTrigger("Play");
                Wallet.Add(1);
                Store.Save();
            }
        }
        PlayHitSound();
        Shake();
    }

    void Shake()
    {
        if (cameraMovement) StartCoroutine(cameraMovement!.Shake(0.12f, 0.5f));
    }

    void PlayHitSound()
    {
        if (randomPitch) randomPitch!.Set();
        if (hitAudio && Store.GetInt(StoredKeys.Sfx) != 1) hitAudio!.Play();
    }

    Balls? BallOf(Transform? t)
    {
        if (!t) return null;
        if (ballFor != t) Cache(t!);
        return ballScript;
    }

    Rigidbody? BodyOf(Transform? t)
    {
        if (!t) return null;
        if (ballFor != t) Cache(t!);
        return ballBody;
    }

    void Cache(Transform t)
    {
        ballFor = t;
        ballScript = t.GetComponent<Balls>();
        ballBody = t.GetComponent<Rigidbody>();
    }
}
