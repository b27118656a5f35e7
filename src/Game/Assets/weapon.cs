using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>A weapon on the pitch or in a footballer's hand; it vanishes 20 s after it appeared, held or not. A
/// pooled copy: every time it is taken it appears afresh, free and pickable.</summary>
public class weapon : Behaviour
{
    public int equipe;
    public bool picked;
    public GameObject? BornEffect;

    public const float Lifetime = 20f;
    public const float EffectTime = 0.7f;

    protected override void OnEnable()
    {
        picked = false;
        equipe = 0;
        var c = GetComponentInChildren<Collider>(true);
        if (c != null) c.enabled = true;
        Puff();
        Invoke(nameof(destroyit), Lifetime);
    }

    // a copy given back early (its holder knocked out) must not vanish at the old time once taken again
    protected override void OnDisable() => CancelInvoke(nameof(destroyit));

    /// <summary>Picked up by a footballer of <paramref name="team"/>: its trigger off, placed in the hand (at
    /// <paramref name="hand"/>, turned as <paramref name="handBone"/>) and carried there, or by
    /// <paramref name="holder"/> when the model has no hand.</summary>
    public void TakeInHand(Collider trigger, int team, GameObject? hand, Transform? handBone, Transform holder)
    {
        trigger.enabled = false;
        picked = true;
        equipe = team;
        if (hand != null) transform.position = hand.transform.position;
        if (handBone != null) transform.rotation = handBone.rotation;
        transform.SetParent(hand != null ? hand.transform : holder, true);
    }

    public void destroyit()
    {
        Puff();
        // A held weapon leaves its holder's hand cleanly: the holder stops counting it as held at once.
        var holder = GetComponentInParent<player_manager>();
        if (holder != null && holder.weaponholding == gameObject) holder.weaponholding = null;
        // a knocked-out holder's body has left it: the body knows whose it is
        var bot = GetComponentInParent<Bot>();
        if (bot == null && GetComponentInParent<character>() is { } body) bot = body.bt;
        if (bot != null && bot.weaponholding == gameObject) bot.weaponholding = null;
        var c = GetComponentInChildren<Collider>(true);
        if (c != null) c.enabled = false;
        Pool.Release(gameObject);
    }

    void Puff()
    {
        if (BornEffect == null) return;
        var fx = Pool.Spawn(BornEffect, transform.position, Quaternion.Identity);
        Pool.Release(fx, EffectTime);
    }
}
