using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content.Characters;
using PitchRiot.Game.Content.Effects;

namespace PitchRiot.Game;

/// <summary>Stands in for the computer opponents until they are built: it stands still on its spot and goes down
/// when the user hits it at fire speed, in a slide, or with a weapon; each knock-out fills the user's power meter.
/// It lies for a few seconds and gets up again.</summary>
public class StandInOpponent : Behaviour
{
    public Bot? bot;
    /// <summary>The model that falls over.</summary>
    public Transform? body;
    public float downTime = 3f;

    /// <summary>Contact rules count the user as on fire from this speed.</summary>
    public const float FireSpeedContact = 17f;

    Quaternion upright = Quaternion.Identity;

    protected override void Start()
    {
        if (bot == null) bot = GetComponent<Bot>();
        if (body != null) upright = body.localRotation;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = player_manager.BodyOf(collision);
        var user = other.GetComponent<player_manager>();
        if (user != null && (user.speed_mov >= FireSpeedContact || user.slidetime > 0f)) KnockOut(user);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Weapon)) return;
        var w = other.GetComponentInParent<weapon>();
        if (w == null || !w.picked || bot == null || w.equipe == bot.equipe) return;
        var user = other.GetComponentInParent<player_manager>();
        if (user != null) KnockOut(user);
    }

    /// <summary>The user knocked the stand-in down.</summary>
    public void KnockOut(player_manager user)
    {
        if (bot == null || bot.die) return;
        bot.die = true;
        var ragdoll = body != null ? body.GetComponent<Ragdoll>() : null;
        if (ragdoll != null) ragdoll.SetRagdoll(true, (transform.position - user.transform.position) * 0.5f + Vector3.UnitY);
        else if (body != null) body.localRotation = upright * GameMath.Euler(-85f, 0f, 0f);
        EffectTemplates.Spawn(EffectTemplates.KnockoutStars, transform.position + new Vector3(0f, 2.1f, 0f));
        user.powwershotscale();
        Invoke(nameof(GetUp), downTime);
    }

    void GetUp()
    {
        if (bot != null) bot.die = false;
        var ragdoll = body != null ? body.GetComponent<Ragdoll>() : null;
        if (ragdoll != null) ragdoll.SetRagdoll(false);
        else if (body != null) body.localRotation = upright;
    }
}
