using System.Collections;
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Game;

/// <summary>The match ball. It owns possession (who holds it and when it may be taken again), the short shot lock of
/// the match state, every kick in the game, the keepers' dive alerts and the goals with their slow-motion reload.</summary>
/// <remarks>
/// Held: collider off, kinematic, parented to the holder's <c>ball_pos</c> at zero local pose. Free: collider on,
/// dynamic, no parent. <see cref="take"/> and <see cref="leave"/> are the only two transitions. A finished match
/// (<c>game_finish</c>) freezes possession: takes, releases, kicks and goals change nothing.
/// </remarks>
public class Ball : Behaviour
{
    public static Ball? instance;

    public bool isfree = true;
    public Rigidbody? rb;
    public Collider? collider_ball;
    public bool can_take = true;
    public bool is_ready_to_shoot;
    public Animator? anim;
    public Transform? character;
    /// <summary>Entry t: the keeper whose <c>equpe</c> is t, i.e. the keeper of the goal team t attacks.</summary>
    public goalKeper?[] Goal_kepper = new goalKeper?[2];
    /// <summary>Entry t: the anchor of the goal team t attacks.</summary>
    public Transform?[] Goal = new Transform?[2];
    public GameObject? fire, goalanim, powershotfire, loadingshooteffect;
    /// <summary>Entry t: the box of the goal team t attacks; its position is the aim point of shots.</summary>
    public BoxCollider?[] GoalCheck = new BoxCollider?[2];
    public AudioSource? audio;
    public AudioClip? clip;
    public player_manager? player;
    public Vector3 firstpos;
    public bool tutorial;
    public bool powershot;
    public bool powershotfake;
    public bool madeagoalbool;
    public tutorial? tuto;
    public AudioSource? crowdaud;
    public AudioClip? crowdCheer;

    public const float TopLimit = 25.9f;
    public const float BottomLimit = -20f;
    public const float TakeRest = 1f;
    public const float TakeRestPass = 0.15f;
    public const float GoalSlowMotion = 0.5f;
    public const float GoalSlowMotionSeconds = 2f;
    /// <summary>Forward part of a power shot's impulse (up 5, forward 7 × 15.5).</summary>
    public const float PowerShotForward = 7f * 15.5f;

    /// <summary>Height of the ball held low through a power-shot wind-up: 2 below the hand, but never under the
    /// pitch (kicked from below the grass it would fall out of the world).</summary>
    public static float PowerHoldHeight(float handY) => MathF.Max(handY - 2f, PitchLayout.BallRadius);

    static readonly WaitForSeconds WaitNextFrame = new(0f);
    static readonly WaitForSeconds WaitGoal = new(GoalSlowMotionSeconds);

    static Gamemanager? Match => Gamemanager.instance;
    static bool Finished => Match != null && Match.game_finish;

    protected override void Awake()
    {
        instance = this;
        rb = GetComponent<Rigidbody>();
        collider_ball = GetComponentInChildren<Collider>();
        var keepers = FindObjectsOfType<goalKeper>();
        for (int i = 0; i < keepers.Length; i++)
        {
            if (i < Goal_kepper.Length) Goal_kepper[i] = keepers[i];
            Log.Info("goaaaal");
        }
    }

    protected override void Start() => firstpos = transform.position;

    protected override void Update()
    {
        if (!isfree && character != null)
        {
            if (character.GetComponent<Bot>() != null) CopyHolderRun();
            else if (character.GetComponent<player_manager>() != null) g();
        }

        float y = transform.position.Y;
        if (y > TopLimit || y < BottomLimit)
        {
            transform.position = firstpos;
            // A ball that fell out of the world must not come back still falling at full speed.
            if (rb != null && !rb.isKinematic)
            {
                rb.velocity = Vector3.Zero;
                rb.angularVelocity = Vector3.Zero;
            }
        }
    }

    /// <summary>The ball rolls while its holder runs.</summary>
    void g() => CopyHolderRun();

    void CopyHolderRun()
    {
        if (anim == null || character == null) return;
        // The ball itself hangs below its holder: skip its own animator. A footballer between two body models has
        // no animator for a moment.
        character.gameObject.GetComponentsInChildren(animators);
        Animator? holderAnim = null;
        for (int i = 0; i < animators.Count && holderAnim == null; i++)
            if (!animators[i].transform.IsChildOf(transform)) holderAnim = animators[i];
        animators.Clear();
        if (holderAnim != null) anim.SetBool("mov", holderAnim.GetBool("mov"));
    }

    static readonly List<Animator> animators = new(4);

    // ----- possession -----

    /// <summary>Gives the ball to a footballer, unless the match is finished, the footballer is down, the take gate
    /// is closed or a kick is under way. Only a footballer (the user's or a live computer one) can hold the ball.</summary>
    public void take(Transform? holder)
    {
        if (holder == null || Finished) return;
        var pm = holder.GetComponent<player_manager>();
        var bot = pm == null ? holder.GetComponent<Bot>() : null;
        if (pm == null && bot == null) return;
        if (bot != null && bot.die) return;
        if (!can_take) return;
        if (Match != null && Match.character_is_shooting) return;

        character = holder;
        isfree = false;
        if (collider_ball != null) collider_ball.enabled = false;
        if (rb != null) rb.isKinematic = true;

        if (pm != null)
        {
            pm.ball = transform;
            pm.has_ball = true;
            transform.SetParent(pm.ball_pos != null ? pm.ball_pos : holder);
            if (Match != null) Match.generet_ball(pm.equipe);
            if (pm.rb != null) pm.rb.velocity = Vector3.Zero;
        }
        else if (bot != null)
        {
            bot.ball = transform;
            bot.has_ball = true;
            transform.SetParent(bot.ball_pos != null ? bot.ball_pos : holder);
            if (Match != null) Match.generet_ball(bot.equipe);
        }
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
    }

    /// <summary>Releases the ball. <paramref name="rest"/>: taking is allowed again after 1 s, else after 0.15 s.
    /// A release without a kick (a tackle, a knock-down) knocks the ball loose with a random push.</summary>
    public void leave(Transform? holder, bool rest)
    {
        if (Finished) return;
        if (collider_ball != null) collider_ball.enabled = true;
        transform.SetParent(null);
        isfree = true;
        if (rb != null) rb.isKinematic = false;
        can_take = false;
        Invoke(nameof(rest_can_take), rest ? TakeRest : TakeRestPass);

        if (holder != null)
        {
            var pm = holder.GetComponent<player_manager>();
            if (pm != null)
            {
                pm.ball = null;
                pm.has_ball = false;
                if (powershot || powershotfake) FaceGoalBox(pm.equipe);
            }
            else
            {
                var bot = holder.GetComponent<Bot>();
                if (bot != null)
                {
                    bot.ball = null;
                    bot.has_ball = false;
                    if (powershot || powershotfake) FaceGoalBox(bot.equipe);
                }
            }
        }

        if (!is_ready_to_shoot && rb != null)
        {
            float r1 = Rng.Range(-5f, 5f);
            float r2 = Rng.Range(-5f, 5f);
            rb.AddForce(new Vector3(r1 * 70f, 140f, r2 * 70f));
        }
        is_ready_to_shoot = false;
        if (Match != null) Match.generet_ball(2);
    }

    void FaceGoalBox(int equipe)
    {
        var box = GoalBox(equipe);
        if (box == null) return;
        var p = box.transform.position;
        transform.LookAt(new Vector3(p.X, 1f, p.Z));
    }

    /// <summary>The box of the goal that team <paramref name="equipe"/> attacks, or none.</summary>
    /// <summary>The ball carries no power shot, real or stoppable.</summary>
    public void ClearPowerFlags()
    {
        powershot = false;
        powershotfake = false;
    }

    public BoxCollider? GoalBox(int equipe) => (uint)equipe < (uint)GoalCheck.Length ? GoalCheck[equipe] : null;

    /// <summary>The ball can be taken again: a timed call after a release (the rest after a loss, the shorter one
    /// after a pass).</summary>
    void rest_can_take() => can_take = true;

    /// <summary>A frame after a kick the match no longer counts it as under way.</summary>
    WaitThen<Ball>? restBallShoot;

    static void rest_ball_shoot(Ball _)
    {
        if (Match != null) Match.character_is_shooting = false;
    }

    // ----- kicks -----

    /// <summary>Performs the kick of <paramref name="kicker"/> (the user's footballer, a computer footballer or a
    /// keeper), whose team index (a keeper: its <c>equpe</c>) is <paramref name="equipe_shoot"/>.</summary>
    public void shoot_ball(Transform? kicker, int equipe_shoot)
    {
        if (kicker == null) return;
        var pm = kicker.GetComponent<player_manager>();
        var bot = pm == null ? kicker.GetComponent<Bot>() : null;
        var keeper = pm == null && bot == null ? kicker.GetComponent<goalKeper>() : null;

        if (Finished)
        {
            // No kick, but the kicker must be able to play again after a rewarded continue. A user's power
            // wind-up that ends here leaves no power on the ball for the next kick.
            if (pm != null)
            {
                pm.can_shoot = true;
                ClearPowerFlags();
            }
            if (bot != null) bot.can_shoot = true;
            if (keeper != null) keeper.canshoot = true;
            if (Match != null) Match.character_is_shooting = false;
            return;
        }

        if (Match != null) Match.character_is_shooting = true;
        transform.SetParent(null);
        WaitThen<Ball>.Kept(ref restBallShoot, this, rest_ball_shoot).Start(WaitNextFrame);

        if (pm != null) KickByUser(pm, kicker, equipe_shoot);
        else if (bot != null) KickByBot(bot, kicker, equipe_shoot);
        else if (keeper != null) KickByKeeper(keeper);
    }

    void KickByUser(player_manager pm, Transform kicker, int equipe_shoot)
    {
        if (pm.arrow != null) transform.rotation = pm.arrow.transform.rotation;
        pm.mov_arrow = false;
        pm.stopmov = false;
        pm.can_shoot = true;
        if (pm.arrow != null) pm.arrow.SetActive(false);
        is_ready_to_shoot = true;
        if (!pm.passing) AlertKeeper(equipe_shoot, pm.transshooting.X, kicker);

        if (powershot || powershotfake)
        {
            Release(pm, kicker, true);
            Impulse(transform.up * 5f + transform.forward * PowerShotForward);
        }
        else if (pm.passing)
        {
            pm.passing = false;
            Release(pm, kicker, false);
            Impulse(transform.up * 5f + kicker.forward * (3.5f * pm.speed_mov));
        }
        else
        {
            Release(pm, kicker, true);
            if (pm.shootButtonHoldTime < 2f) pm.shootButtonHoldTime = 2f;
            float hold = pm.shootButtonHoldTime;
            Impulse(transform.up * 5f + kicker.forward * (2f * hold * pm.speed_mov));
            float aimX = pm.transshooting.X;
            if (rb != null && aimX != 13f)
                rb.AddTorque(new Vector3(0f, aimX > 13f ? -8f * hold : 8f * hold, 0f), ForceMode.Impulse);
            pm.shootButtonHoldTime = 0f;
        }
    }

    void KickByBot(Bot bot, Transform kicker, int equipe_shoot)
    {
        if (bot.ball_pos != null) transform.rotation = bot.ball_pos.rotation;
        bot.can_shoot = true;
        is_ready_to_shoot = true;
        if (!bot.passing) AlertKeeper(equipe_shoot, bot.transshooting.X, kicker);

        if (powershot || powershotfake)
        {
            Release(bot, kicker, true);
            Impulse(transform.up * 5f + transform.forward * PowerShotForward);
        }
        else if (bot.passing)
        {
            bot.passing = false;
            Release(bot, kicker, false);
            Impulse(transform.up * 5f + kicker.forward * (3.5f * bot.speed_mov));
        }
        else
        {
            Release(bot, kicker, true);
            Impulse(transform.up * 5f + kicker.forward * (4.5f * bot.speed_mov));
        }
    }

    void KickByKeeper(goalKeper keeper)
    {
        var kt = keeper.transform;
        transform.rotation = kt.rotation;
        keeper.canshoot = true;
        is_ready_to_shoot = true;
        float bz = transform.position.Z, kz = kt.position.Z;
        bool behind = (keeper.equpe == 1 && bz < kz) || (keeper.equpe == 0 && bz > kz);
        if (behind)
        {
            for (int i = 0; i < keeper.mycolliders.Length && i < 2; i++)
                if (keeper.mycolliders[i] != null) keeper.mycolliders[i]!.enabled = false;
            Impulse(transform.up * 5f - kt.forward * 9f);
            keeper.enablecolliders();
        }
        else
        {
            Impulse(transform.up * 5f + kt.forward * 9f);
        }
        if (Match != null) Match.character_is_shooting = false;
    }

    /// <summary>The kicker's own release call; the ball lets go itself if that call did not.</summary>
    void Release(player_manager pm, Transform kicker, bool rest)
    {
        if (rest) pm.leave_ball(); else pm.leave_ball_pass(false);
        if (!isfree) leave(kicker, rest);
    }

    void Release(Bot bot, Transform kicker, bool rest)
    {
        if (rest) bot.leave_ball(); else bot.leave_ball_pass(false);
        if (!isfree) leave(kicker, rest);
    }

    void Impulse(Vector3 impulse)
    {
        if (rb != null) rb.AddForce(impulse, ForceMode.Impulse);
    }

    /// <summary>A shot tells the keeper of the goal the kicker attacks where it is aimed and starts its dive.</summary>
    void AlertKeeper(int equipe_shoot, float aimX, Transform kicker)
    {
        for (int i = 0; i < Goal_kepper.Length; i++)
        {
            var k = Goal_kepper[i];
            if (k == null || k.equpe != equipe_shoot) continue;
            k.transshootingx = aimX;
            k.whoshot = kicker;
            k.tla7();
        }
    }

    // ----- goals -----

    /// <summary>Registers a goal on the side of <paramref name="goal"/>. Ignored once the match is finished, and
    /// outside the tutorial once a goal of this scene has been counted (the reload is already on its way).</summary>
    public void madeagoal(Collider? goal) => CountGoal(goal);

    bool CountGoal(Collider? goal)
    {
        if (goal == null || Finished) return false;
        if (madeagoalbool && !tutorial) return false;

        if (audio != null && clip != null) audio.PlayOneShot(clip);
        if (crowdaud != null && crowdCheer != null) crowdaud.PlayOneShot(crowdCheer);
        madeagoalbool = true;
        if (goalanim != null) goalanim.SetActive(true);
        for (int i = 0; i < GoalCheck.Length; i++)
            if (GoalCheck[i] != null) GoalCheck[i]!.enabled = false;

        float z = goal.transform.position.Z;
        var m = Match;
        if (z < 0f)
        {
            if (m != null) m.score_equipe[1]++;
            if (tutorial && tuto != null) tuto.youfailed();
        }
        else if (z > 0f)
        {
            if (m != null) m.score_equipe[0]++;
        }

        var hud = Ui_canvas.instance;
        if (hud != null)
        {
            hud.gen_scores();
            hud.add_particle(0, transform.position);
        }

        if (!tutorial) StartCoroutine(tt());
        else if (z > 0f && Store.GetInt(StoredKeys.Tutorial) == 5 && player != null && player.tutorialscript != null)
            player.tutorialscript.returnitinscore();
        return true;
    }

    /// <summary>After a goal: keep the clock, play two seconds of slow motion, then reload the match with the score kept.</summary>
    IEnumerator tt()
    {
        var m = Match;
        var hud = Ui_canvas.instance;
        if (m != null && hud != null)
        {
            m.T_m = hud.Timer_min;
            m.T_s = hud.Timer_Sec;
        }
        Time.timeScale = GoalSlowMotion;
        yield return WaitGoal;
        var panel = KOVRIM.instance;
        bool offerUp = panel != null && panel.watchad != null && panel.watchad.activeInHierarchy;
        if (!offerUp) SceneRoutes.AfterGoal();
    }

    // ----- contacts -----

    protected override void OnCollisionEnter(Collision collision) => TakeOnContact(collision);

    protected override void OnCollisionStay(Collision collision) => TakeOnContact(collision);

    void TakeOnContact(Collision collision)
    {
        if (!isfree || collision.collider == null) return;
        var holder = FootballerOf(collision.gameObject);
        if (holder != null) take(holder);
    }

    /// <summary>The footballer that a touching collider belongs to, when it or the footballer is tagged
    /// "Player" or "Bot".</summary>
    static Transform? FootballerOf(GameObject go)
    {
        var pm = go.GetComponentInParent<player_manager>();
        if (pm != null && (go.CompareTag(Tags.Player) || pm.CompareTag(Tags.Player))) return pm.transform;
        var bot = go.GetComponentInParent<Bot>();
        if (bot != null && (go.CompareTag(Tags.Bot) || bot.CompareTag(Tags.Bot))) return bot.transform;
        return null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || !other.CompareTag(Tags.Goal)) return;
        if (CountGoal(other)) GameHaptics.Goal();
    }
}
