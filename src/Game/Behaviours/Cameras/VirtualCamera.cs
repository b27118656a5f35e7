using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Cameras;

/// <summary>The aim layer of the match camera. The rig places and turns the camera; this then turns it toward its
/// look-at target while that is not the footballer the rig already frames (the aiming group while the user aims),
/// easing in and out, and adds a small tremble while its noise gain is above 0.</summary>
/// <remarks>It holds no camera of its own: the rig calls <see cref="Aim"/> at the end of its step, so the order of the
/// two is fixed.</remarks>
public sealed class VirtualCamera : Behaviour
{
    /// <summary>What the camera looks at.</summary>
    public Transform? LookAt;
    /// <summary>The target the rig frames by itself; looking at it leaves the rig's framing as it is.</summary>
    public Transform? Framed;
    /// <summary>Noise amplitude; 0 silences it.</summary>
    public float AmplitudeGain;
    /// <summary>Degrees of tremble per unit of gain.</summary>
    public float NoiseDegrees = 0.8f;
    /// <summary>How much of the turn toward an aim target is taken, and how fast it eases (per real second).</summary>
    public float AimWeight = 0.55f, AimRate = 3f;

    float weight;
    Quaternion rest;
    bool hasRest;

    /// <summary>Turns <paramref name="camera"/>, whose rotation the rig has just set, toward the look-at target.</summary>
    public void Aim(Transform camera)
    {
        bool aiming = LookAt != null && LookAt != Framed;
        float dt = Time.unscaledDeltaTime;
        weight = GameMath.MoveTowards(weight, aiming ? 1f : 0f, AimRate * dt);
        if (!hasRest)
        {
            rest = camera.localRotation;
            hasRest = true;
        }
        // The rig turns the mount; the camera's own tilt is put back first so the layers never add up.
        camera.localRotation = rest;
        if (weight > 0f && LookAt != null)
        {
            var dir = LookAt.position - camera.position;
            if (dir.LengthSquared() > 1e-6f)
                camera.rotation = GameMath.Slerp(camera.rotation, GameMath.LookRotation(dir, Vector3.UnitY), weight * AimWeight);
        }
        if (AmplitudeGain > 0f)
        {
            float t = Time.time * 17f;
            float a = AmplitudeGain * NoiseDegrees;
            camera.rotation *= GameMath.Euler(a * MathF.Sin(t), a * MathF.Sin(t * 1.31f + 1.7f), a * 0.5f * MathF.Sin(t * 0.77f + 4.1f));
        }
    }
}
