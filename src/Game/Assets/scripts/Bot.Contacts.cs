using System.Collections;
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content.Effects;
using static PitchRiot.Game.BotRules;

namespace PitchRiot.Game;

public partial class Bot
{
    static readonly WaitForSeconds[] StunWaits = [new(StunTime(0)), new(StunTime(1)), new(StunTime(2))];
    static readonly WaitForSeconds WaitRespawn = new(3f);

    public const float StrikeEffectTime = 0.7f;
    public const float GetUpTime = 2.7f;

    /// <summary>A helmet of the current body model is worn (a removed model's helmet counts as none).</summary>
    bool HelmetOn => helmet.Length > 0 && helmet[0] != null && helmet[0]!.activeInHierarchy;

    bool Sliding => slidetime > 0f;

    /// <summary>This footballer plays in the tutorial and the stored lesson is <paramref name="lesson"/>.</summary>
    bool LessonIs(int lesson) => tutorial && Store.GetInt(StoredKeys.Tutorial) == lesson;

    // ----- contacts -----

    /// <summary>Every physics step of a collision, its first included.</summary>
    protected override void OnCollisionEnter(Collision collision) => Contact(player_manager.BodyOf(collision));

    protected override void OnCollisionStay(Collision collision) => Contact(player_manager.BodyOf(collision));

    /// <summary>The contact rules, by the tag of the other body's object.</summary>
    internal void Contact(GameObject? other)
    {
        if (other == null) return;
        if (other.CompareTag(Tags.GoalKeeper)) KeeperContact(other.transform);
        else if (other.CompareTag(Tags.Wall)) WallContact();
        else if (other.CompareTag(Tags.Bot))
        {
            var o = other.GetComponent<Bot>();
            if (o != null && o.equipe != equipe) BotContact(o);
        }
        else if (other.CompareTag(Tags.Player))
        {
            var u = other.GetComponent<player_manager>();
            if (u != null && u.equipe != equipe) UserContact(u);
        }
    }

    void KeeperContact(Transform keeper)
    {
        if (stopforce) return;
        stopforce = true;
        Stun();
        if (has_ball)
        {
            if (!InTutorialScene) leave_ball();
            FallAnimation();
        }
        stopmov = true;
        Tweens.Kill(transform);
        Show(smoke, false);
        KnockBack(keeper.forward);
        gen_mov();
    }

    /// <summary>Thrown against the boards: knocked out.</summary>
    void WallContact()
    {
        if (die) return;
        health = 3;
        die = true;
        RemoveFire();
        Strike();
        if (has_ball) leave_ball();
        KnockOut();
    }

    void BotContact(Bot o)
    {
        if (die || health <= 0) return;
        var outcome = BotRules.BotContact(die, stopforce, Sliding, onfire, CAPTAIN, HelmetOn, o.onfire, o.has_ball);
        if (outcome == BotRules.Contact.Ignored) return;
        if (o.CAPTAIN && BotRules.FireKnocksOut(CAPTAIN, HelmetOn, o.onfire)) o.powwershotscale();
        if (outcome == BotRules.Contact.Shrugged)
        {
            gen_mov();
            return;
        }
        Hit(outcome, o.transform.forward);
        if (has_ball)
        {
            leave_ball();
            FallAnimation();
            if (o.Sliding) GiveBallTo(o.transform);
        }
        else Swing();
        gen_mov();
    }

    void UserContact(player_manager u)
    {
        if (die || health <= 0) return;
        if (has_ball)
        {
            bool keeps = InTutorialScene && u.slidetime <= 0f && u.speed_mov < UserFireContact;
            if (!keeps) leave_ball();
            FallAnimation();
            if (u.slidetime > 0f)
            {
                if (LessonIs(2) && u.tutorialscript != null) u.tutorialscript.returntime();
                GiveBallTo(u.transform);
            }
        }
        var outcome = BotRules.UserContact(die, stopforce, Sliding, onfire, CAPTAIN, u.speed_mov);
        if (outcome == BotRules.Contact.KnockedOut)
        {
            u.powwershotscale();
            if (u.speed_mov >= UserFireContact && LessonIs(3) && u.tutorialscript != null) u.tutorialscript.returntime();
        }
        if (outcome == BotRules.Contact.Ignored) return;
        if (outcome == BotRules.Contact.Shrugged)
        {
            gen_mov();
            return;
        }
        Hit(outcome, u.transform.forward);
        gen_mov();
    }

    /// <summary>Knocked back (and, for a knock-out, down): stands for the stun, pushed along <paramref name="push"/>.</summary>
    void Hit(BotRules.Contact outcome, Vector3 push)
    {
        stopmov = true;
        stopforce = true;
        Tweens.Kill(transform);
        if (outcome == BotRules.Contact.KnockedOut)
        {
            health = 3;
            die = true;
            RemoveFire();
            KnockOut();
        }
        FallAnimation();
        KnockBack(push);
        Stun();
    }

    void GiveBallTo(Transform taker)
    {
        var b = TheBall;
        if (b == null) return;
        b.can_take = true;
        b.take(taker);
    }

    /// <summary>"Die" is a trigger on the footballers' controller: each call knocks the model down once.</summary>
    void FallAnimation()
    {
        if (anim != null) anim.SetTrigger("Die");
    }

    /// <summary>Knocked back without the ball: the footballer swings its weapon, if it has one.</summary>
    void Swing()
    {
        SetBool("Attack", true);
        SetWeaponCollider(true);
        Invoke(nameof(stopattack), 0.4f);
    }

    void stopattack()
    {
        SetBool("Attack", false);
        SetWeaponCollider(false);
    }

    void SetWeaponCollider(bool on)
    {
        if (weaponholding == null) return;
        var c = weaponholding.GetComponentInChildren<Collider>(true);
        if (c != null) c.enabled = on;
    }

    /// <summary>A push of the other's forward axis; the push is spent a second later.</summary>
    void KnockBack(Vector3 direction)
    {
        if (rb == null) return;
        rb.AddForce(direction * Force * Time.fixedDeltaTime, ForceMode.Impulse);
        Invoke(nameof(returnvel), 1f);
    }

    void returnvel()
    {
        if (rb != null) rb.velocity = Vector3.Zero;
    }

    void RemoveFire()
    {
        if (currentfire == null) return;
        Pool.Release(currentfire);
        currentfire = null;
    }

    void Strike()
    {
        if (strikeffect == null) return;
        var fx = Pool.Spawn(strikeffect, transform.position, Quaternion.Identity);
        Pool.Release(fx, StrikeEffectTime);
    }

    // ----- triggers: weapons and pads -----

    protected override void OnTriggerEnter(Collider other) => TriggerEntered(other);

    internal void TriggerEntered(Collider? other)
    {
        if (other == null) return;
        if (other.CompareTag(Tags.Weapon))
        {
            var w = other.GetComponentInParent<weapon>();
            if (w == null) return;
            if (!w.picked && weaponholding == null) PickUp(w, other);
            else if (w.picked && w.equipe != equipe && !CAPTAIN && !HelmetOn && !die) WeaponHit(other);
        }
        if (other.CompareTag(Tags.Speed) && !has_ball)
        {
            speedtime += UserFootballerRules.PadTime;
            var pad = other.GetComponentInParent<MoreSpeed>();
            if (pad != null) pad.triggered();
            gen_mov();
        }
    }

    void PickUp(weapon w, Collider trigger)
    {
        if (hand == null || handtrans == null)
        {
            var model = GetComponentInChildren<character>();
            if (model != null)
            {
                hand = model.hand;
                handtrans = model.handtrans;
            }
        }
        weaponholding = w.gameObject;
        w.TakeInHand(trigger, equipe, hand, handtrans, transform);
    }

    void WeaponHit(Collider weaponCollider)
    {
        var user = weaponCollider.GetComponentInParent<player_manager>();
        if (user != null)
        {
            user.powwershotscale();
            if (LessonIs(4) && user.tutorialscript != null) user.tutorialscript.returntime();
        }
        health = 3;
        die = true;
        Tweens.Kill(transform);
        stopmov = true;
        stopforce = true;
        GameHaptics.Tap();
        RemoveFire();
        Strike();
        if (has_ball) leave_ball();
        KnockOut();
    }

    // ----- tackles -----

    /// <summary>Chasing a target with the ball close to it, the footballer slides in from 7 away.</summary>
    void TackleCheck()
    {
        var b = BallTransform;
        if (b == null || pos_target == null) return;
        var target = pos_target.position;
        enemydistance = Vector3.Distance(transform.position, target);
        balpos = Vector3.Distance(b.position, target);
        if (balpos < TackleBallReach && enemydistance < TackleReach) slide();
    }

    public void slide()
    {
        if (slidetime > 0f || anim == null) return;
        anim.SetBool("tackle", true);
        Invoke(nameof(stopslide), 0.6f);
        if (rb != null) rb.AddForce(transform.forward * (Force / 1.5f) * Time.deltaTime, ForceMode.Impulse);
        slidetime = 1f;
    }

    void stopslide() => SetBool("tackle", false);

    // ----- stun, knock-out and respawn -----

    // the waits of play, kept to be started again
    WaitThen<Bot>? restBoost, inDeath, restMovAfterShoot, stopFire;

    /// <summary>Moves and takes pushes again once the difficulty's stun is over.</summary>
    void Stun() => WaitThen<Bot>.Kept(ref restBoost, this, static b => b.rest_boost()).Start(StunWaits[Difficulty]);

    /// <summary>Falls as a ragdoll now and is back on its feet after <see cref="WaitRespawn"/>.</summary>
    void KnockOut() => WaitThen<Bot>.Kept(ref inDeath, this, static b => b.Respawn(), static b => b.FallDown()).Start(WaitRespawn);

    void rest_boost()
    {
        stopmov = false;
        stopforce = false;
    }

    /// <summary>Knocked out: the body falls as a ragdoll, and 3 s later the footballer is back where it fell with a
    /// new body, getting up. A weapon in its hand falls with it and is still in its hand after, until the weapon's own
    /// time is up; while it falls it strikes nobody.</summary>
    void FallDown()
    {
        Tweens.Kill(transform);
        // The body falls away as a ragdoll; the footballer itself, with no collider left, must not drift on.
        if (rb != null) rb.velocity = Vector3.Zero;
        enable_ragdoll();
        SetWeaponCollider(false);   // the fall switches on every collider of the body, the weapon's too
    }

    void Respawn()
    {
        stopmov = false;
        stopforce = false;
        Tweens.Kill(transform);
        // Back on the pitch, clear of the boards (touching them is a knock-out of its own).
        const float clear = 1f;
        transform.position = new Vector3(Math.Clamp(first_pos.X, MinX + clear, MaxX - clear), 0f, Math.Clamp(first_pos.Z, MinZ + clear, MaxZ - clear));
        if (rb != null) rb.velocity = Vector3.Zero;
        gen();
        var hud = Ui_canvas.instance;
        if (hud != null) hud.add_particle(2, transform.position + new Vector3(0f, 0.25f, 0f));   // the back-on-the-pitch effect
        gen_mov();
    }

    public void enable_ragdoll()
    {
        var model = cr != null ? cr : GetComponentInChildren<character>();
        if (model != null) model.enable_ragdoll();
    }

    /// <summary>The template the body model was made from.</summary>
    GameObject? modelTemplate;

    /// <summary>Creates the body model (team 0: the user's chosen kit; team 1: the opponents'), or on a respawn takes
    /// back the one that fell, and then starts the get-up. Every reference into the model follows it.</summary>
    public void gen()
    {
        var template = equipe == 0
            ? (teamcharacter.Length > 0 ? teamcharacter[StoredKeys.ClampIndex(Store.GetInt(StoredKeys.SelectedSkin), teamcharacter.Length)] : null)
            : Character;
        if (template != null)
        {
            // after a knock-out the body that fell comes back (a new copy of a whole rig is about 130 KB of garbage)
            bool again = cr != null && cr.IsRagdoll && ReferenceEquals(template, modelTemplate);
            if (again) cr!.TakeBack(transform);
            var model = again ? cr!.gameObject : Instantiate(template, transform);
            modelTemplate = template;
            model.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            cr = model.GetComponent<character>();
            if (cr != null && equipe == 1) cr.change_color();
            ModelParts();
            KeepWeaponInHand();
            anim = model.GetComponentInChildren<Animator>();
        }
        else anim = GetComponentInChildren<Animator>();
        rb = GetComponent<Rigidbody>();
        if (!die) return;
        if (rb != null) rb.constraints = rbcons | RigidbodyConstraints.FreezePositionZ;
        SetBool("getup", true);
        Invoke(nameof(bordead), GetUpTime);
    }

    /// <summary>A weapon still held by a body that was not taken back moves to the new body's hand.</summary>
    void KeepWeaponInHand()
    {
        if (weaponholding == null || hand == null || weaponholding.transform.IsChildOf(transform)) return;
        weaponholding.transform.position = hand.transform.position;
        if (handtrans != null) weaponholding.transform.rotation = handtrans.rotation;
        weaponholding.transform.SetParent(hand.transform, true);
    }

    void bordead()
    {
        if (rb != null) rb.constraints = rbcons;
        die = false;
        SetBool("getup", false);
    }
}
