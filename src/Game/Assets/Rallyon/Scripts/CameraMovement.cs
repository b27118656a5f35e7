using System.Collections;
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The court's follow camera: it tilts down once to its playing angle, follows the user from behind with a
/// critically damped smoothing, turns a little with the user's sideways position, shakes, zooms for the serve and can
/// look at something else for a while. The court character loader gives it the user to follow.</summary>
/// <remarks>Court scenes start with this behaviour switched off (the start view); the user's first hit switches it on.</remarks>
public class CameraMovement : Behaviour
{
    public const float PlayingPitch = 37f, TiltSpeed = 40f;

    public Transform? camTarget;
    /// <summary>Taken from the target's depth for the camera's: negative puts the camera behind a user who faces -z.</summary>
    public float distance = -8f;
    public float height = 6f;
    public float smoothness = 0.25f;
    /// <summary>Degrees of yaw per unit of the target's sideways position.</summary>
    public float rotationForce = 1.5f;
    public float zoomHeightMultiplier = 0.8f;
    public Vector3 velocity;

    // Switches may overlap: the target and the smoothing are each put back when the last switch holding them lets go,
    // to what they were before the first one took them.
    int targetHolds, smoothHolds;
    Transform? savedTarget;
    float savedSmoothness;

    protected override void LateUpdate()
    {
        if (!camTarget) return;
        var t = transform;
        var local = t.localEulerAngles;
        if (local.X < PlayingPitch) t.localEulerAngles = local with { X = local.X + TiltSpeed * Time.deltaTime };

        var target = camTarget!.position;
        var goal = new Vector3(target.X, target.Y + height, target.Z - distance);
        t.position = GameMath.SmoothDamp(t.position, goal, ref velocity, smoothness, Time.deltaTime);
        var e = t.eulerAngles;
        t.eulerAngles = new Vector3(e.X, target.X * rotationForce - 180f, e.Z);
    }

    /// <summary>Jitters the camera for <paramref name="duration"/> seconds; the follow pulls it back. Started on the
    /// caller's behaviour. Counted in real time, so a shake under way when the game is paused still ends.</summary>
    public IEnumerator Shake(float duration, float amount)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            if (!this) yield break;
            transform.position += new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f)) * amount;
            elapsed += Time.unscaledDeltaTime;
            yield return null;
        }
    }

    /// <summary>Lowers the camera for the serve (true) and back up (false).</summary>
    public void Zoom(bool zoomIn)
    {
        height = zoomIn ? height * zoomHeightMultiplier : height / zoomHeightMultiplier;
    }

    public void SwitchTargetTemp(Transform? newTarget, float duration, float smooth)
        => StartCoroutine(Switch(newTarget, duration, smooth));

    /// <summary>Follows <paramref name="newTarget"/> with smoothing <paramref name="smooth"/> for
    /// <paramref name="duration"/> seconds, then the old target again, and the old smoothing one second later.</summary>
    public IEnumerator Switch(Transform? newTarget, float duration, float smooth)
    {
        if (targetHolds++ == 0) savedTarget = camTarget;
        if (smoothHolds++ == 0) savedSmoothness = smoothness;
        camTarget = newTarget;
        smoothness = smooth;
        yield return new WaitForSeconds(duration);
        if (--targetHolds == 0) camTarget = savedTarget;
        yield return new WaitForSeconds(1f);
        if (--smoothHolds == 0) smoothness = savedSmoothness;
    }
}
