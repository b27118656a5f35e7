using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Content.Characters;

/// <summary>The ragdoll side of a rig: switches its part bodies between animated (kinematic, colliders off) and
/// dynamic (solid, joined by their joints, falling), and puts the animated pose back afterwards.</summary>
/// <remarks>
/// The switch may also be thrown from outside (the model behaviour makes every body dynamic and every collider
/// solid): at the next fixed step the ragdoll notices, keeps its parts from colliding with the model's own collider
/// and with the footballer it belonged to, and when the bodies are kinematic again it puts the parts back on their
/// joints before the animator poses them.
/// </remarks>
public sealed class Ragdoll : Behaviour
{
    HumanoidRig? rig;
    Transform[] parts = Array.Empty<Transform>();
    Rigidbody[] bodies = Array.Empty<Rigidbody>();
    Collider[] partColliders = Array.Empty<Collider>();
    Vector3[] restPositions = Array.Empty<Vector3>();
    Vector3[] savedPositions = Array.Empty<Vector3>();
    Quaternion[] savedRotations = Array.Empty<Quaternion>();
    bool saved, falling;
    Transform? lastOwner;
    readonly List<(Collider, Collider)> ignored = new();

    /// <summary>True while the parts are dynamic bodies.</summary>
    public bool isRagdoll => falling;

    protected override void Awake() => Find();

    void Find()
    {
        if (rig) return;
        rig = GetComponent<HumanoidRig>();
        if (!rig) return;
        parts = rig!.RagdollParts;
        int n = parts.Length;
        bodies = new Rigidbody[n];
        partColliders = new Collider[n];
        restPositions = new Vector3[n];
        savedPositions = new Vector3[n];
        savedRotations = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            bodies[i] = parts[i].GetComponent<Rigidbody>()!;
            partColliders[i] = parts[i].GetComponent<Collider>()!;
            restPositions[i] = parts[i].localPosition;
        }
    }

    bool AnyDynamic()
    {
        for (int i = 0; i < bodies.Length; i++)
            if (bodies[i] && !bodies[i].isKinematic) return true;
        return false;
    }

    /// <summary>On: the animator stops and the body falls limp from the pose it is in, pushed by
    /// <paramref name="impulse"/> (per part). Off: the pose from before the fall comes back and the animator takes over.</summary>
    public void SetRagdoll(bool on, Vector3 impulse = default)
    {
        Find();
        if (!rig) return;
        var anim = GetComponent<Animator>();
        if (on)
        {
            if (falling) return;
            Save();
            if (anim) anim!.enabled = false;
            for (int i = 0; i < bodies.Length; i++)
            {
                if (!bodies[i]) continue;
                bodies[i].isKinematic = false;
                partColliders[i].enabled = true;
                if (impulse != Vector3.Zero) bodies[i].AddForce(impulse, ForceMode.Impulse);
            }
            Begin();
        }
        else
        {
            for (int i = 0; i < bodies.Length; i++)
            {
                if (!bodies[i]) continue;
                bodies[i].isKinematic = true;
                bodies[i].velocity = Vector3.Zero;
                bodies[i].angularVelocity = Vector3.Zero;
                partColliders[i].enabled = false;
            }
            End();
            if (anim) anim!.enabled = true;
        }
    }

    void Save()
    {
        for (int i = 0; i < parts.Length; i++)
        {
            savedPositions[i] = parts[i].localPosition;
            savedRotations[i] = parts[i].localRotation;
        }
        saved = true;
    }

    /// <summary>The fall starts: the parts stop colliding with the model's own collider and with the footballer.</summary>
    void Begin()
    {
        falling = true;
        gameObject.GetComponents(own);
        if (lastOwner)
        {
            lastOwner!.gameObject.GetComponentsInChildren(ownerColliders, includeInactive: true);
            foreach (var c in ownerColliders)
                if (!c.transform.IsChildOf(transform)) own.Add(c);
            ownerColliders.Clear();
        }
        foreach (var o in own)
            foreach (var p in partColliders)
                if (p)
                {
                    Engine.Physics.IgnoreCollision(o, p);
                    ignored.Add((o, p));
                }
        own.Clear();
    }

    static readonly List<Collider> own = new(4), ownerColliders = new(32);

    void Unignore()
    {
        foreach (var (a, b) in ignored) Engine.Physics.IgnoreCollision(a, b, false);
        ignored.Clear();
    }

    protected override void OnDestroy() => Unignore();

    /// <summary>The fall is over: the parts go back on their joints in the saved pose (the rest pose if the fall was
    /// started from outside), ready for the animator.</summary>
    void End()
    {
        falling = false;
        Unignore();
        for (int i = 0; i < parts.Length; i++)
        {
            if (!parts[i]) continue;
            if (saved) parts[i].SetLocalPositionAndRotation(savedPositions[i], savedRotations[i]);
            else parts[i].localPosition = restPositions[i];
        }
        saved = false;
    }

    protected override void FixedUpdate()
    {
        // A fall started or ended by someone else's switch.
        bool dynamic = AnyDynamic();
        if (dynamic && !falling) Begin();
        else if (!dynamic && falling) End();
    }

    protected override void LateUpdate()
    {
        if (!falling && transform.parent) lastOwner = transform.root;
    }
}
