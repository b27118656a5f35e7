using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Content.Characters;

/// <summary>Switches a rig between its animator and a limp fall, and back to the animated pose.</summary>
public sealed class Ragdoll : Behaviour
{
    HumanoidRig? rig;
    Transform[] parts = Array.Empty<Transform>();
    Vector3[] savedPositions = Array.Empty<Vector3>();
    Quaternion[] savedRotations = Array.Empty<Quaternion>();
    Quaternion[] fallFrom = Array.Empty<Quaternion>();
    Quaternion[] fallTo = Array.Empty<Quaternion>();
    Vector3 pelvisFrom, pelvisTo;
    float fallTime;

    public bool isRagdoll { get; private set; }

    /// <summary>Seconds the limp fall takes to reach the ground.</summary>
    public const float FallDuration = 0.55f;

    void Find()
    {
        if (rig) return;
        rig = GetComponent<HumanoidRig>();
        if (!rig) return;
        parts = rig!.RagdollParts;
        int n = parts.Length;
        savedPositions = new Vector3[n];
        savedRotations = new Quaternion[n];
        fallFrom = new Quaternion[n];
        fallTo = new Quaternion[n];
    }

    /// <summary>On: the animator stops and the body falls limp from the pose it is in. Off: the pose from before the
    /// fall comes back and the animator takes over again.</summary>
    public void SetRagdoll(bool on)
    {
        Find();
        if (!rig || on == isRagdoll) return;
        var anim = GetComponent<Animator>();
        if (on)
        {
            for (int i = 0; i < parts.Length; i++)
            {
                savedPositions[i] = parts[i].localPosition;
                savedRotations[i] = parts[i].localRotation;
            }
            if (anim) anim!.enabled = false;
            BeginFall();
            isRagdoll = true;
        }
        else
        {
            isRagdoll = false;
            for (int i = 0; i < parts.Length; i++)
                if (parts[i]) parts[i].SetLocalPositionAndRotation(savedPositions[i], savedRotations[i]);
            if (anim) anim!.enabled = true;
        }
    }

    void BeginFall()
    {
        fallTime = 0f;
        // Where the limbs end up: flat on the back with the arms thrown out, a little different every time.
        var lying = new Pose();
        FootballerClips.KnockedDown.sample(lying, 0.45f);
        float spread = Cosmetic.Range(-12f, 12f);
        for (int i = 0; i < parts.Length; i++)
        {
            fallFrom[i] = parts[i].localRotation;
            var target = lying.RotationOf(parts[i].gameObject.name);
            if (parts[i] == rig!.upperArmL || parts[i] == rig.upperArmR) target = GameMath.Euler(0, 0, spread) * target;
            fallTo[i] = target;
        }
        pelvisFrom = rig!.pelvis.localPosition;
        pelvisTo = new Vector3(0, HumanoidRig.PelvisHeight, 0) + lying.OffsetOf(Joint.Pelvis);
    }

    protected override void Update()
    {
        if (!isRagdoll || !rig || fallTime >= FallDuration) return;
        fallTime = MathF.Min(FallDuration, fallTime + Time.deltaTime);
        float k = fallTime / FallDuration;
        float e = k * k;                                   // falls faster and faster
        float bounce = k > 0.8f ? 0.04f * MathF.Sin((k - 0.8f) / 0.2f * MathF.PI) : 0f;
        for (int i = 0; i < parts.Length; i++)
            parts[i].localRotation = Quaternion.Slerp(fallFrom[i], fallTo[i], e);
        rig!.pelvis.localPosition = Vector3.Lerp(pelvisFrom, pelvisTo, e) + new Vector3(0, bounce, 0);
    }
}
