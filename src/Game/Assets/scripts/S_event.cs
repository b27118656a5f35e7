using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Relays a model's animation events: the kick frame to the owning footballer, the end of a keeper's dive
/// to the model's animator.</summary>
public class S_event : Behaviour
{
    public player_manager? pl;
    public Bot? bt;

    /// <summary>The keeper's "back to ready" value of "Tla7".</summary>
    public const int DiveDone = 44;

    protected override void Start()
    {
        pl = GetComponentInParent<player_manager>();
        bt = GetComponentInParent<Bot>();
    }

    /// <summary>Kick frame of a shooting clip.</summary>
    public void shoot()
    {
        if (pl != null) pl.shoot();
        if (bt != null) bt.shoot();
    }

    /// <summary>End of a keeper's dive clip.</summary>
    public void rest_goal_keeper()
    {
        var a = GetComponent<Animator>();
        if (a != null) a.SetInteger("Tla7", DiveDone);
    }
}
