using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Prototype pass-target picker: while this player holds the ball (it has a child), the keyboard axes point
/// a direction, and of the other players the one closest in angle to it, seen from the ball, turns green.</summary>
public class Passing : Behaviour
{
    public Passing[] allOtherPlayers = [];
    public Ball? ball;
    public float passForce = 900f;

    static readonly Color Chosen = new(0f, 1f, 0f, 1f);
    static readonly Color Other = new(1f, 1f, 1f, 1f);
    static readonly Color Aim = new(1f, 0f, 0f, 1f);

    protected override void Awake()
    {
        var all = FindObjectsOfType<Passing>();
        allOtherPlayers = Array.FindAll(all, p => p != this);
        ball = FindObjectOfType<Ball>();
        // The colour marks this player alone, not every object that shares its material.
        var look = GetComponentInChildren<MeshRenderer>();
        if (look != null && look.material != null) look.material = new Material(look.material);
    }

    protected override void Update()
    {
        if (transform.childCount == 0) return;
        var d = new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical"));
        DebugDraw.Ray(transform.position, d * 10f, Aim);
        UpdateRenderers(FindPlayerInDirection(d));
    }

    /// <summary>The unit direction from the ball to <paramref name="p"/>; zero when they are 1e-5 apart or less.</summary>
    public Vector3 DirectionTo(Passing p)
        => ball == null ? Vector3.Zero : GameMath.Normalize(p.transform.position - ball.transform.position);

    /// <summary>The other player at the smallest angle from <paramref name="direction"/>; the earlier one on a tie.</summary>
    public Passing? FindPlayerInDirection(Vector3 direction)
    {
        Passing? best = null;
        float bestAngle = float.PositiveInfinity;
        foreach (var p in allOtherPlayers)
        {
            if (p == null) continue;
            float angle = GameMath.Angle(direction, DirectionTo(p));
            if (angle < bestAngle)
            {
                best = p;
                bestAngle = angle;
            }
        }
        return best;
    }

    public void UpdateRenderers(Passing? target)
    {
        foreach (var p in allOtherPlayers)
        {
            if (p == null) continue;
            var look = p.GetComponentInChildren<MeshRenderer>();
            if (look != null && look.material != null) look.material.color = p == target ? Chosen : Other;
        }
    }

    public void PassBallToPlayer(Passing target)
    {
        if (ball == null) return;
        ball.transform.SetParent(null, true);
        var body = ball.rb != null ? ball.rb : ball.GetComponent<Rigidbody>();
        if (body == null) return;
        body.isKinematic = false;
        body.AddForce(DirectionTo(target) * passForce);
    }
}
