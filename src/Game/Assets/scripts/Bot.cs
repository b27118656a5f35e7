using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>A computer-controlled outfield footballer of either team, tagged "Bot". Declared here with the members
/// that the ball, the keepers and the body models use; its running, shots and contacts are built on top.</summary>
public class Bot : Behaviour
{
    public int equipe;
    public Rigidbody? rb;
    public bool die;
    public float speed_mov;
    public Transform? ball_pos;
    public bool has_ball;
    public Transform? ball;
    public Ball? myball;
    public bool can_shoot = true;
    public bool passing;
    public Vector3 transshooting;
    /// <summary>Respawn point; the body model's <c>dieeffect</c> writes it.</summary>
    public Vector3 first_pos;
    public float slidetime;
    public GameObject?[] helmet = new GameObject?[1];
    public GameObject? indicator;
    public bool passedto;
    public character? cr;

    /// <summary>Chooses a new run target; the match state calls it on every change of possession.</summary>
    public virtual void gen_mov() { }

    /// <summary>Releases the held ball; taking it again is allowed after 1 s.</summary>
    public void leave_ball() => leave_ball_pass(true);

    /// <summary>Releases the held ball; <paramref name="tr"/> false lets it be taken again after 0.15 s (a pass).</summary>
    public void leave_ball_pass(bool tr)
    {
        var b = myball != null ? myball : Ball.instance;
        if (b != null) b.leave(transform, tr);
    }

    /// <summary>The kick frame of the shooting animation.</summary>
    public virtual void shoot() { }
}
