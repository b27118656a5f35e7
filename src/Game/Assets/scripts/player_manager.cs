using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The user's footballer, the one object tagged "Player". Declared here with the members that the ball
/// and the keepers use; its movement, contacts, shots and meter are built on top.</summary>
public partial class player_manager : Behaviour
{
    public static player_manager? instance;

    public float speed_mov = 15.5f;
    public Rigidbody? rb;
    public bool stopmov;
    public int equipe;
    public Transform? ball_pos;
    public bool has_ball;
    public Transform? ball;
    public Ball? myball;
    public tutorial? tutorialscript;
    public GameObject? arrow;
    public bool passing;
    public bool mov_arrow;
    public Vector3 transshooting;
    public float shootButtonHoldTime;
    public bool can_shoot = true;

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
