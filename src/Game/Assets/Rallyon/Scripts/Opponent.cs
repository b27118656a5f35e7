using System.Collections;
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The computer opponent on the court: it walks to where the user aimed and returns every ball that comes
/// close enough sideways, aiming at a random point across the user's side. The court character loader hands it the
/// user and what its head looks at; the results scene and the bracket switch it off.</summary>
/// <remarks>Its reach is the trigger volume on its own object.</remarks>
public class Opponent : Behaviour
{
    /// <summary>A ball further than this to the side passes out of reach.</summary>
    public const float Reach = 1.3f;
    public const float JustHitTime = 1f;

    public float speed = 4f;
    public float turnSpeed = 8f;
    /// <summary>Bools "Right", "Moving"; triggers "Hit right", "Serve".</summary>
    public Animator? anim;
    public Transform? head;
    public Transform? lookAt;
    public Particles? moveParticles;
    /// <summary>The ball in play; the manager's serve sets it.</summary>
    public Transform? ball;
    /// <summary>Trigger "Play".</summary>
    public Animator? arrow;
    public float force = 15f;
    public float upForce = 6f;
    /// <summary>The user's character: its depth is the aim depth, and it is told where the ball goes.</summary>
    public Transform? player;
    public float moveRange = 3.6f;
    /// <summary>Where returns start; kept at the opponent's x.</summary>
    public Transform? servePoint;
    public AudioSource? hitAudio;
    public RandomPitch? randomPitch;
    public bool notRotating;
    public bool followBall;

    Vector3 target;
    bool justHit;
    Vector3 serveStart;
    bool right, moving;
    float rotation;
    Player? playerScript;
    Transform? ballFor;
    Balls? ballScript;

    public Vector3 Target => target;
    public bool IsJustHit => justHit;

    public void SetTarget(Vector3 pos) => target = pos;

    protected override void Start()
    {
        if (moveParticles) moveParticles!.Stop();
        if (servePoint) serveStart = servePoint!.position;
    }

    protected override void Update()
    {
        if (target.LengthSquared() < 1e-10f) return;
        var pos = transform.position;
        moving = Vector3.Distance(pos, target) > 0.1f;
        if (moving)
        {
            var goal = target;
            if (followBall && ball)
            {
                var b = BallsOf(ball);
                goal = new Vector3(b && b!.GetLastHit() ? ball!.position.X : pos.X, pos.Y, pos.Z);
            }
            pos = GameMath.MoveTowards(pos, goal, speed * Time.deltaTime);
            transform.position = pos;
            // the walk faces where it is going (the goal), which is the target unless it follows the ball
            right = goal.X > pos.X;
        }
        if (anim && anim!.GetBool("Right") != right) anim.SetBool("Right", right);
        if (moving)
        {
            rotation = right ? 91f : -90f;
            if (moveParticles && !moveParticles!.isPlaying) moveParticles.Play();
        }
        else
        {
            rotation = 0f;
            if (moveParticles && moveParticles!.isPlaying) moveParticles.Stop();
        }
        if (anim) anim!.SetBool("Moving", moving);
        if (!notRotating)
        {
            var e = transform.eulerAngles;
            transform.rotation = GameMath.Slerp(transform.rotation, GameMath.Euler(e.X, rotation, e.Z), Time.deltaTime * turnSpeed);
        }
    }

    protected override void LateUpdate()
    {
        if (head && lookAt) head!.LookAt(lookAt!.position);
        transform.rotation = GameMath.Slerp(transform.rotation, Quaternion.Identity, Time.deltaTime * turnSpeed);
        if (servePoint) servePoint!.position = new Vector3(transform.position.X, serveStart.Y, serveStart.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Ball)) return;
        var entering = other.GetComponent<Balls>();
        if (!entering || entering!.inactive || justHit) return;
        if (MathF.Abs(transform.position.X - other.transform.position.X) > Reach)
        {
            if (Rng.Range(0, 2) == 0 && anim) anim!.SetTrigger("Hit right");
            return;
        }
        StartCoroutine(JustHit());
        if (anim) anim!.SetTrigger("Hit right");
        Return(false, null, other.transform);
        var t = GetComponentInChildren<Target>();
        if (t)
        {
            t!.Hit();
            var manager = FindObjectOfType<GameManager>();
            if (manager) manager!.AddBonus();
        }
    }

    /// <summary>Returns (or, from <paramref name="spawnPosition"/>, serves) the ball in play towards a random point
    /// across the user's side.</summary>
    public void HitBall(bool noFlame, Transform? spawnPosition) => Return(noFlame, spawnPosition, ball);

    /// <summary>Sends <paramref name="which"/>: the ball that reached the opponent, not whichever ball is newest.</summary>
    void Return(bool noFlame, Transform? spawnPosition, Transform? which)
    {
        if (randomPitch) randomPitch!.Set();
        if (hitAudio && Store.GetInt(StoredKeys.Sfx) != 1) hitAudio!.Play();
        if (!which) return;
        float x = Rng.Range(-moveRange, moveRange);
        float z = player ? player!.position.Z : 0f;
        var b = BallsOf(which);
        if (b && b!.flames && b.flames!.activeSelf && !noFlame) return;
        if (b) b!.SetLastHit(false);
        var aim = new Vector3(x, 0f, z);
        var direction = GameMath.Normalize(aim - transform.position);
        var user = PlayerOf();
        if (user) user!.SetTarget(aim);
        var from = spawnPosition ? spawnPosition! : servePoint;
        if (from) which!.position = from!.position;
        var rb = which!.GetComponent<Rigidbody>();
        if (rb)
        {
            rb!.position = which.position;
            // a freshly served ball waits kinematic at the serve spot: the launch frees it
            rb.isKinematic = false;
            rb.velocity = direction * force + Vector3.UnitY * upForce;
        }
    }

    public IEnumerator JustHit()
    {
        justHit = true;
        yield return new WaitForSeconds(JustHitTime);
        justHit = false;
    }

    /// <summary>Fires the aim arrow; for the opponent's animations.</summary>
    public void TriggerArrow()
    {
        if (arrow) arrow!.SetTrigger("Play");
    }

    Player? PlayerOf()
    {
        if (!player) return null;
        if (!playerScript || playerScript!.transform != player) playerScript = player!.GetComponent<Player>();
        return playerScript;
    }

    Balls? BallsOf(Transform? t)
    {
        if (!t) return null;
        if (ballFor != t) { ballFor = t; ballScript = t!.GetComponent<Balls>(); }
        return ballScript;
    }
}
