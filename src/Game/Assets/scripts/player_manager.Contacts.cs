/*
 * Turns physics callbacks into match events for the user's footballer: knock-downs, lost balls,
 * pushes, pickups, pad time and goals. Collisions are first resolved to the object owning the
 * body, then sorted by tag; triggers go through TriggerEntered. A knock-down raises stopforce and
 * stopmov, drops a held ball and schedules returnvel and rest_mov. While stopforce is up, keeper
 * contacts and lasting contacts do nothing, so one touch is not counted on successive physics
 * steps.
 */
using System.Numerics;
using PitchRiot.Engine;
using static PitchRiot.Game.UserFootballerRules;

namespace PitchRiot.Game;

public partial class player_manager
{
    protected override void OnCollisionEnter(Collision collision) => ContactBegan(BodyOf(collision));

    protected override void OnCollisionStay(Collision collision) => ContactPersists(BodyOf(collision));

    /// <summary>The other side of a collision is the object of its body (tag and behaviours live there), not of the collider part that touched.</summary>
    internal static GameObject BodyOf(Collision c)
    {
        var body = c.rigidbody;
        return body != null ? body.gameObject : c.gameObject;
    }

    protected override void OnTriggerEnter(Collider other) => TriggerEntered(other);

    /// <summary>A collision begins with <paramref name="other"/> (the other body's object).</summary>
    internal void ContactBegan(GameObject other)
    {
        if (other == null) return;
        if (other.CompareTag(Tags.GoalKeeper)) KeeperContact(other.transform);
        else if (other.CompareTag(Tags.Bot))
        {
            // Only a bot of the other equipe counts; bumping into a teammate has no effect.
            var bot = other.GetComponent<Bot>();
            if (bot != null && bot.equipe != equipe) OpponentContact(bot);
        }
    }

    void KeeperContact(Transform keeper)
    {
        if (stopforce) return;
        stopforce = true;
        RestForce();
        StopCharging();
        if (has_ball)
        {
            // The keeper knocks the user back with or without the ball, but the fall animation
            // plays only when a ball was lost.
            leave_ball();
            SetAnim("Die", true);
        }
        KnockBack(keeper.forward);
        Invoke(nameof(returnvel), 1f);
    }

    void OpponentContact(Bot bot)
    {
        // An armed user swings before the outcome is known, so the swing happens even when the
        // contact is then ignored. stopattack switches the weapon's collider off again after 0.4
        // s.
        if (weaponholding != null)
        {
            PlayHitSounds();
            SetAnim("Attack", true);
            Invoke(nameof(stopattack), 0.4f);
            SetWeaponCollider(true);
        }

        // The class name is needed: inside this class the bare name finds the method being written
        // here, not the rule.
        var outcome = UserFootballerRules.OpponentContact(stopforce, speed_mov, slidetime, has_ball, bot.slidetime);
        if (outcome == ContactOutcome.Ignored) return;
        GameHaptics.Tap();

        // A won contact returns without raising stopforce, which leaves ContactPersists free to
        // push the user if the bot keeps leaning.
        if (outcome == ContactOutcome.UserWins)
        {
            if (cammov != null) cammov.StartCoroutine(cammov.Shake(0.2f, 1.2f));
            PlayHitSounds();
            return;
        }

        if (has_ball)
        {
            leave_ball();
            if (outcome == ContactOutcome.BallStolen)
            {
                // The user's own collider is off for 0.15 s while the ball goes over to the bot;
                // returncollider puts it back.
                if (mycol != null) mycol.enabled = false;
                Invoke(nameof(returncollider), 0.15f);
                if (myball != null)
                {
                    myball.can_take = true;
                    myball.take(bot.transform);
                }
            }
        }
        StopCharging();
        stopforce = true;
        RestForce();
        SetAnim("Die", true);
        KnockBack(bot.transform.forward);
        Invoke(nameof(returnvel), 1f);
    }

    /// <summary>A collision with <paramref name="other"/> goes on: an opponent leaning on the user pushes it away
    /// once per grace period (this is what moves a user who won the contact).</summary>
    internal void ContactPersists(GameObject other)
    {
        if (other == null || stopforce || !other.CompareTag(Tags.Bot)) return;
        var bot = other.GetComponent<Bot>();
        if (bot == null || bot.equipe == equipe) return;
        // Unlike KnockBack, this leaves stopmov alone and keeps the ball: the user is shoved but
        // can go on running.
        Push(bot.transform.forward);
        Invoke(nameof(returnvel), 1f);
        stopforce = true;
        RestForce();
    }

    void KnockBack(Vector3 direction)
    {
        stopmov = true;
        WaitThen<player_manager>.Kept(ref restMov, this, static p => p.rest_mov()).Start(WaitGetUp);
        Show(smoke, false);
        Push(direction);
    }

    void Push(Vector3 direction)
    {
        // The impulse is scaled by the step time: with a step of 0.02 s it is Force * 0.02 along
        // the direction. Slide uses the same scaling.
        if (rb != null) rb.AddForce(direction * Force * Time.deltaTime, ForceMode.Impulse);
    }

    void returncollider()
    {
        if (mycol != null) mycol.enabled = true;
    }

    void PlayHitSounds()
    {
        // A stored value of 1 mutes these sounds; other values let them play.
        if (Store.GetInt(StoredKeys.Sfx) == 1) return;
        var main = MainCamera;
        // Played at the camera, so the footballer's distance from it does not make them quieter.
        var at = main != null ? main.transform.position : transform.position;
        if (hitclip != null) AudioSource.PlayClipAtPoint(hitclip, at);
        if (grunt != null) AudioSource.PlayClipAtPoint(grunt, at);
    }

    /// <summary>A trigger is entered: a free weapon is picked up, a speed pad gives pad time, a goal with the ball scores.</summary>
    internal void TriggerEntered(Collider other)
    {
        if (other == null) return;
        if (other.CompareTag(Tags.Weapon))
        {
            var w = other.GetComponentInParent<weapon>();
            // A weapon already picked, or a hand already full, leaves the weapon where it is.
            if (w != null && !w.picked && weaponholding == null) PickUp(w, other);
        }
        else if (other.CompareTag(Tags.Speed))
        {
            // A ball carrier gets nothing from a pad and does not trigger it, so the pad stays
            // available.
            if (has_ball) return;
            PlaySfx(1);
            // Pad time adds up over several pads; movment turns it into fire speed once it exceeds
            // FireSpeedWindow.
            speedtime += PadTime;
            var pad = other.GetComponentInParent<MoreSpeed>();
            if (pad != null) pad.triggered();
        }
        else if (other.CompareTag(Tags.Goal))
        {
            if (!has_ball || myball == null) return;
            // The goal is reported while the user still holds the ball; only then is it let go.
            myball.madeagoal(other);
            leave_ball();
        }
    }

    void PickUp(weapon w, Collider trigger)
    {
        weaponholding = w.gameObject;
        w.TakeInHand(trigger, equipe, hand, handtrans, transform);
    }

    void PlaySfx(int entry)
    {
        // A short SFX list means silence, not an exception: entry 1 needs at least two clips. The
        // charge sound uses the same source, so playing an entry replaces it.
        if (source == null || entry >= SFX.Length || SFX[entry] == null) return;
        source.clip = SFX[entry];
        source.Play();
    }
}
