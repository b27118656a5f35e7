using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>A plain broadcast-style camera that keeps the ball in view from behind the near goal's side. It runs on
/// real time, so it keeps up during the slow motion after a goal.</summary>
public class FollowBallCamera : Behaviour
{
    public Transform? target;
    public Vector3 offset = new(0f, 15f, -17f);
    public Vector3 lookAhead = new(0f, 0f, 5f);
    public float sharpness = 4f;

    protected override void Start()
    {
        if (target == null && Ball.instance != null) target = Ball.instance.transform;
        if (target != null) Place(1f);
    }

    protected override void LateUpdate()
    {
        if (target == null)
        {
            if (Ball.instance == null) return;
            target = Ball.instance.transform;
        }
        Place(1f - MathF.Exp(-sharpness * Time.unscaledDeltaTime));
    }

    void Place(float t)
    {
        var focus = target!.position;
        focus.Y = 0f;
        transform.position = GameMath.Lerp(transform.position, focus + offset, t);
        transform.LookAt(focus + lookAhead);
    }
}
