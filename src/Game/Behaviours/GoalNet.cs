using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>The soft mesh of a goal: a ball that hits it loses most of its speed, so a shot stays in the net
/// instead of bouncing back out (surfaces meeting keep the larger bounce, and the ball is bouncy).</summary>
public class GoalNet : Behaviour
{
    /// <summary>Share of the ball's speed left after it meets the net.</summary>
    public float keep = 0.2f;

    protected override void OnCollisionEnter(Collision collision)
    {
        var body = collision.rigidbody;
        if (body == null || !collision.gameObject.CompareTag(Tags.Ball) || body.isKinematic) return;
        body.velocity *= keep;
        body.angularVelocity *= keep;
    }
}
