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
        if (target != null) lastSeen = target.position;
    }

    /// <summary>Seconds the camera keeps re-framing after the ball last moved; a still ball leaves the camera where
    /// it is.</summary>
    public float settle = 2f;

    Vector3 lastSeen;
    float sinceMoved = float.MaxValue;

    protected override void LateUpdate()
    {
        if (target == null)
        {
            if (Ball.instance == null) return;
            target = Ball.instance.transform;
            lastSeen = target.position;
        }
        var p = target.position;
        if (Vector3.DistanceSquared(p, lastSeen) > 1e-4f) sinceMoved = 0f;
        else if (sinceMoved < float.MaxValue) sinceMoved += Time.unscaledDeltaTime;
        lastSeen = p;
        if (sinceMoved <= settle) Place(1f - MathF.Exp(-sharpness * Time.unscaledDeltaTime));
    }

    void Place(float t)
    {
        var focus = target!.position;
        focus.Y = 0f;
        transform.position = GameMath.Lerp(transform.position, focus + offset, t);
        transform.LookAt(focus + lookAhead);
    }
}
