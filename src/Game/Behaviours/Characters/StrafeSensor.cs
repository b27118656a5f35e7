using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Content.Characters;

/// <summary>Feeds a model's animator its sideways speed (units per second along the model's right, smoothed), so a
/// keeper tracking the ball along the line side-steps instead of gliding.</summary>
public sealed class StrafeSensor : Behaviour
{
    public const string Parameter = "strafe";
    /// <summary>Sideways speed above which the side-step plays.</summary>
    public const float StepSpeed = 0.8f;

    Animator? anim;
    Vector3 last;
    float speed;
    bool started;

    protected override void Update()
    {
        if (!anim) anim = GetComponent<Animator>();
        float dt = Time.deltaTime;
        var p = transform.position;
        if (!started || dt <= 0f) { last = p; started = true; return; }
        float side = Vector3.Dot(p - last, transform.right) / dt;
        last = p;
        speed += (side - speed) * GameMath.Clamp01(dt * 10f);
        if (anim) anim!.SetFloat(Parameter, speed);
    }
}
