using System.Collections;
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>A computer goalkeeper. It tracks the ball along its goal line, rushes a carrier who comes close, clears a
/// loose ball, dives when a shot is fired at its goal, saves a shot it touches while the shot lock is up, and is
/// stunned by a power shot. Its reach and dive speed follow the stored difficulty.</summary>
/// <remarks>
/// Each frame the first of these that applies is done: stunned (nothing); ball held near home (rush); diving
/// (nothing); ball free near home (approach and clear); ball within 40 (track along the line); farther (walk home).
/// The dive moves a fixed step per rendered frame and ignores the time scale, so the match's 60 frames a second set
/// its speed.
/// </remarks>
public class goalKeper : Behaviour
{
    /// <summary>The side that attacks this keeper's goal: 0 guards the goal at positive z.</summary>
    public int equpe;
    public Animator? anim;
    public Vector3 first_pos;
    public Quaternion first_rot = Quaternion.Identity;
    public bool canshoot = true;
    /// <summary>Body model template, created as a child on the first frame.</summary>
    public GameObject? character;
    public AnimatorController? keper_anim;
    public Transform? ball;
    public Transform? whoshot;
    public Ball? myball;
    public Vector3 my_pos;
    public float randomz;
    /// <summary>0: the keeper's own box (its reach); 1: the body model's capsule.</summary>
    public Collider?[] mycolliders = new Collider?[2];
    public float transshootingx;
    public Rigidbody? myrb;
    public bool is_shoot;
    public float tla7speed;
    public float direct;
    /// <summary>The height its box covers, as (bottom, top) above its feet: on its feet (standing, tracking, stepping
    /// across, or braced under a power shot's stun) it covers its whole box; through a dive farther than
    /// <see cref="stepAcross"/> it is stretched at arm's height, so a low shot past the body beats a keeper that had
    /// to fly across. Scene data; left at zero the box keeps the shape it was given.</summary>
    public Vector2 setReach, diveReach;
    /// <summary>A dive no longer than this is a step across: the keeper stays on its feet.</summary>
    public float stepAcross;

    /// <summary>Per difficulty 0, 1, 2: reach width (x size of the box) and dive step per frame.</summary>
    public static readonly float[] ReachWidth = [3.66f, 4f, 4.5f];
    public static readonly float[] DiveStep = [0.06f, 0.10f, 0.13f];

    public const float MinX = 10.5f;
    public const float MaxX = 17f;
    public const float Mass = 3.5f;
    public const float PowerShotMass = 1e-5f;

    static readonly WaitForSeconds WaitRest = new(1.5f);

    bool stunned;
    bool longDive;
    Coroutine? diveRoutine;
    Coroutine? restRoutine;

    static int Difficulty => StoredKeys.ReadDifficulty();

    Ball? TheBall => myball != null ? myball : Ball.instance;

    /// <summary>Stunned by a power shot: no tracking, no dive, no save.</summary>
    public bool IsStunned => stunned;

    protected override void Start()
    {
        mycolliders[0] = GetComponent<BoxCollider>();
        myrb = GetComponent<Rigidbody>();
        gen();
        anim = GetComponentInChildren<Animator>();
        first_pos = transform.position;
        first_rot = transform.rotation;
        if (myball == null) myball = Ball.instance;
        var b = TheBall;
        if (b != null)
        {
            ball = b.transform;
            if ((uint)equpe < (uint)b.Goal_kepper.Length) b.Goal_kepper[equpe] = this;
            else Log.Warning($"Keeper {name}: equpe {equpe} has no entry in the ball's keepers.");
        }
        randomz = transform.position.Z;
        if (mycolliders[0] is BoxCollider box)
        {
            var size = box.size;
            size.X = ReachWidth[Difficulty];
            box.size = size;
        }
        ShapeReach();
    }

    /// <summary>Stretched at arm's height: in a long dive (until the dive state ends) and not stunned.</summary>
    public bool IsStretched => longDive && is_shoot && !stunned;

    void ShapeReach()
    {
        var reach = IsStretched ? diveReach : setReach;
        if (reach.Y <= reach.X || mycolliders[0] is not BoxCollider box) return;
        var size = box.size;
        var centre = box.center;
        if (size.Y == reach.Y - reach.X && centre.Y == (reach.X + reach.Y) * 0.5f) return;
        box.size = size with { Y = reach.Y - reach.X };
        box.center = centre with { Y = (reach.X + reach.Y) * 0.5f };
    }

    /// <summary>Creates the body model.</summary>
    public void gen()
    {
        if (character == null) return;
        var model = Instantiate(character, transform);
        model.transform.localPosition = Vector3.Zero;
        mycolliders[1] = model.GetComponentInChildren<CapsuleCollider>();
        var a = model.GetComponentInChildren<Animator>();
        if (a != null && keper_anim != null) a.runtimeAnimatorController = keper_anim;
    }

    protected override void Update()
    {
        if (stunned) return;
        var b = TheBall;
        if (ball == null || b == null) return;

        float dt = Time.deltaTime;
        var pos = transform.position;
        var bp = ball.position;
        float fromHome = Vector3.Distance(bp, first_pos);

        if (!b.isfree && fromHome < 10f)
        {
            transform.position = GameMath.Lerp(pos, new Vector3(bp.X, 0f, bp.Z), MathF.Min(1f, 2f * dt));
            SetBool("run", true);
            TurnToward(bp, 10f * dt);
            if (Vector3.Distance(transform.position, bp) < 3f)
            {
                SetBool("attack", true);
                Invoke(nameof(stopshoot), 0.7f);
            }
            return;
        }

        if (is_shoot) return;

        if (b.isfree && fromHome < 15f)
        {
            transform.position = GameMath.Lerp(pos, new Vector3(bp.X, 0f, bp.Z), MathF.Min(1f, 5.5f * dt));
            SetBool("run", true);
            TurnToward(bp, 10f * dt);
            if (canshoot && Vector3.Distance(transform.position, bp) < 2.5f)
            {
                canshoot = false;
                b.shoot_ball(transform, equpe);
                SetBool("Shoot", true);
                Invoke(nameof(stopshoot), 0.7f);
            }
            return;
        }

        float d = Vector3.Distance(pos, bp);
        if (d < 40f)
        {
            SetBool("run", false);
            var target = new Vector3(GameMath.Clamp(bp.X, MinX, MaxX), pos.Y, randomz);
            transform.position = GameMath.Lerp(pos, target, MathF.Min(1f, 3f * dt));
            if (!b.isfree) transform.LookAt(bp);
            else transform.rotation = GameMath.Slerp(transform.rotation, first_rot, 10f * dt);
        }
        else if (d > 40f)
        {
            if (Vector3.DistanceSquared(pos, first_pos) < 1e-10f) return;
            transform.position = GameMath.Lerp(pos, first_pos, MathF.Min(1f, 1.5f * dt));
            transform.rotation = GameMath.Slerp(transform.rotation, first_rot, 10f * dt);
        }
    }

    void TurnToward(Vector3 point, float t)
    {
        var dir = point - transform.position;
        dir.Y = 0f;
        if (dir.LengthSquared() <= 1e-10f) return;
        transform.rotation = GameMath.Slerp(transform.rotation, GameMath.LookRotation(dir), t);
    }

    void SetBool(string parameter, bool on)
    {
        if (anim != null) anim.SetBool(parameter, on);
    }

    // ----- dive -----

    /// <summary>Starts a dive toward <see cref="transshootingx"/>; the ball wrote it and <see cref="whoshot"/> first.
    /// A new alert replaces a dive still under way.</summary>
    public void tla7()
    {
        if (stunned || ball == null) return;
        if (Vector3.Distance(transform.position, ball.position) >= 40f) return;
        if (diveRoutine != null) StopCoroutine(diveRoutine);
        if (restRoutine != null) StopCoroutine(restRoutine);
        is_shoot = true;
        diveRoutine = EachFrame<goalKeper>.Kept(ref dive, this, static k => k.DiveFrame(), WaitForEndOfFrame.Instance, static k => k.DiveBegin()).Start();
        restRoutine = Rest();
    }

    // the dive and the rest after it, kept to be started again
    EachFrame<goalKeper>? dive;
    WaitThen<goalKeper>? rest;

    /// <summary>Back to tracking after <see cref="WaitRest"/>.</summary>
    Coroutine? Rest() => WaitThen<goalKeper>.Kept(ref rest, this, static k => k.rest_pos()).Start(WaitRest);

    /// <summary>The dive: answer a central shot by difficulty, pick the animation side, then step sideways along
    /// the goal line once per rendered frame (<see cref="DiveFrame"/>).</summary>
    void DiveBegin()
    {
        int difficulty = Difficulty;
        var b = TheBall;
        var box = b != null ? b.GoalBox(equpe) : null;
        if (box != null && transshootingx == box.transform.position.X)
        {
            float shooterX = whoshot != null ? whoshot.position.X : 14f;
            if (shooterX > 14f)
            {
                if (difficulty == 0) transshootingx = 17f; else transshootingx -= 1f;
                direct = 17f;
            }
            else if (shooterX < 14f)
            {
                if (difficulty == 0) transshootingx = 11f; else transshootingx += 1f;
                direct = 11f;
            }
        }
        else
        {
            // Off-centre shots show the dive toward where they are aimed.
            direct = transshootingx;
        }

        float kx = transform.position.X;
        int p;
        if (equpe == 1) p = direct > kx ? 2 : 0;
        else p = direct <= kx ? 2 : 0;
        if (anim != null) anim.SetInteger("Tla7", p);

        var here = transform.position;
        my_pos = new Vector3(transshootingx, here.Y, here.Z);
        tla7speed = DiveStep[difficulty];

        longDive = MathF.Abs(my_pos.X - here.X) > stepAcross;
        ShapeReach();
    }

    /// <summary>A frame of the dive: false once the keeper is there.</summary>
    bool DiveFrame()
    {
        var pos = transform.position;
        if (pos != my_pos)
        {
            pos = GameMath.MoveTowards(pos, my_pos, tla7speed);
            transform.position = pos;
            if (Vector3.Distance(pos, my_pos) >= 0.3f) return true;
        }
        diveRoutine = null;
        return false;
    }

    void rest_pos()
    {
        is_shoot = false;
        longDive = false;
        ShapeReach();
        restRoutine = null;
    }

    // ----- small operations -----

    public void enablecolliders() => Invoke(nameof(enable), 0.5f);

    public void enable()
    {
        for (int i = 0; i < mycolliders.Length; i++)
            if (mycolliders[i] != null) mycolliders[i]!.enabled = true;
    }

    public void stopshoot()
    {
        SetBool("Shoot", false);
        SetBool("attack", false);
    }

    public void desactivatedshot()
    {
        stunned = false;
        SetBool("powershot", false);
        ShapeReach();
    }

    public void rigidreturn()
    {
        if (myrb != null) myrb.mass = Mass;
        LetThrough(false);
    }

    Collider? passing;

    /// <summary>A real power shot goes through the keeper's body: a body that is only made light is pushed along in
    /// front of the ball instead, and stops it again once its weight comes back.</summary>
    void LetThrough(bool on)
    {
        var b = on ? TheBall : null;
        var ballCollider = on ? (b != null ? b.GetComponent<Collider>() : null) : passing;
        if (ballCollider == null) return;
        foreach (var c in GetComponentsInChildren<Collider>())
            if (!c.isTrigger) Physics.IgnoreCollision(ballCollider, c, on);
        passing = on ? ballCollider : null;
    }

    // ----- contacts -----

    /// <summary>A power shot entering the keeper's reach stuns it; a real one goes through it.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || !other.CompareTag(Tags.Ball)) return;
        var b = other.GetComponentInParent<Ball>();
        if (b == null) b = TheBall;
        if (b == null) return;
        if (b.powershot)
        {
            Stun();
            if (myrb != null) myrb.mass = PowerShotMass;
            LetThrough(true);
            Invoke(nameof(desactivatedshot), 3.5f);
            Invoke(nameof(rigidreturn), 0.5f);
        }
        else if (b.powershotfake)
        {
            Stun();
            if (myrb != null) myrb.mass = Mass;
            Invoke(nameof(desactivatedshot), 3.5f);
        }
        b.powershot = false;
        b.powershotfake = false;
    }

    /// <summary>Stunned, the keeper stands braced across its whole box.</summary>
    void Stun()
    {
        stunned = true;
        SetBool("powershot", true);
        ShapeReach();
    }

    /// <summary>A save: the keeper touches the ball while the shot lock is still up.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.collider == null || !collision.gameObject.CompareTag(Tags.Ball)) return;
        var m = Gamemanager.instance;
        if (m == null || !m.character_is_shooting || stunned) return;
        var b = collision.gameObject.GetComponentInParent<Ball>();
        if (b == null) b = TheBall;
        if (b != null && b.rb != null)
        {
            b.rb.velocity = Vector3.Zero;
            b.rb.AddForce(transform.up * 700f + transform.forward * 630f);
        }
        m.character_is_shooting = false;
        if (restRoutine == null || !restRoutine.IsRunning) restRoutine = Rest();
        var hud = Ui_canvas.instance;
        if (hud != null) hud.add_particle(1, transform.position);
    }
}
