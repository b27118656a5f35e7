using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content.Characters;

namespace PitchRiot.Game;

/// <summary>The body model of a computer footballer or a keeper: hands its hand, helmet and side marker to its
/// owner, turns into a ragdoll at a knock-out and back into an animated body, and keeps the squad marker facing the
/// camera.</summary>
public class character : Behaviour
{
    public Transform? handtrans;
    public GameObject? hand;
    /// <summary>Respawn point, a child of the model: the owner comes back about where its body landed.</summary>
    public GameObject? borntransf;
    public GameObject? indicator;
    public Bot? bt;
    public GameObject?[] helmet = [];
    public GameObject? cam;
    public bool goalkeeper;

    public const float RagdollKick = 40f;
    public const float RespawnPointDelay = 2.9f;
    public const float RagdollLifetime = 3f;
    /// <summary>Mass of the body a knocked-out model gets, so the knock lifts it a little instead of launching it.</summary>
    public const float BodyMass = 20f;

    bool ragdoll;

    // room for every part of a rig, so a fall or a get-up never grows them
    static readonly List<Rigidbody> bodies = new(64);
    static readonly List<Collider> colliders = new(64);

    /// <summary>True from <see cref="enable_ragdoll"/> until <see cref="Disable_ragdoll"/>.</summary>
    public bool IsRagdoll => ragdoll;

    protected override void Start()
    {
        var main = Camera.main;
        if (main != null) cam = main.gameObject;
        bt = GetComponentInParent<Bot>();
    }

    protected override void Update()
    {
        if (goalkeeper || indicator == null || cam == null || bt == null) return;
        if (bt.equipe != 0 || Store.GetInt(StoredKeys.Scenestoload) != 1) return;
        indicator.transform.LookAt(cam.transform);
    }

    /// <summary>Team 1 models keep their authored colours.</summary>
    public void change_color() { }

    /// <summary>Knock-out: the model leaves its footballer and falls under physics; 2.9 s later it leaves the owner
    /// its respawn point and at 3 s it leaves the pitch: its footballer takes it back at the respawn
    /// (<see cref="TakeBack"/>), or it is removed. A model that is already a ragdoll is left alone.</summary>
    public void enable_ragdoll()
    {
        if (ragdoll) return;
        ragdoll = true;
        bt = GetComponentInParent<Bot>();
        transform.SetParent(null);
        // the model's own body, kept switched off between falls (its collider rides on the footballer's body then)
        var own = GetComponent<Rigidbody>();
        if (own == null) gameObject.AddComponent<Rigidbody>().mass = BodyMass;
        else own.enabled = true;
        var a = GetComponent<Animator>();
        if (a != null) a.enabled = false;
        var limp = GetComponent<Ragdoll>();
        if (limp != null) limp.SetRagdoll(true);

        gameObject.GetComponentsInChildren(bodies, includeInactive: true);
        for (int i = 0; i < bodies.Count; i++) bodies[i].isKinematic = false;
        gameObject.GetComponentsInChildren(colliders, includeInactive: true);
        for (int i = 0; i < colliders.Count; i++) colliders[i].enabled = true;
        for (int i = 0; i < bodies.Count; i++) bodies[i].AddForce(transform.up * RagdollKick, ForceMode.Impulse);
        bodies.Clear();
        colliders.Clear();

        Invoke(nameof(dieeffect), RespawnPointDelay);
        Invoke(nameof(LeaveThePitch), RagdollLifetime);
    }

    /// <summary>The fallen body's time is up: a footballer down and waiting to respawn takes it back; any other is removed.</summary>
    void LeaveThePitch()
    {
        if (ragdoll && bt != null && bt.isActiveAndEnabled && bt.die && bt.cr == this) return;
        Destroy(gameObject);
    }

    /// <summary>The footballer's respawn with the body it lost: on its feet under <paramref name="owner"/>, the own
    /// body switched off, animated again from the controller's first state, as a new model would be.</summary>
    public void TakeBack(Transform owner)
    {
        CancelInvoke(nameof(LeaveThePitch));
        CancelInvoke(nameof(dieeffect));
        var own = GetComponent<Rigidbody>();
        if (own != null)
        {
            own.velocity = Vector3.Zero;
            own.angularVelocity = Vector3.Zero;
            own.enabled = false;
        }
        transform.SetParent(owner, false);
        transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Disable_ragdoll();
        var a = GetComponent<Animator>();
        if (a != null) a.Restart();
    }

    /// <summary>Back to an animated body: every part kinematic, the part colliders off, the model's own collider on.</summary>
    public void Disable_ragdoll()
    {
        ragdoll = false;
        var limp = GetComponent<Ragdoll>();
        if (limp != null) limp.SetRagdoll(false);
        var a = GetComponent<Animator>();
        if (a != null) a.enabled = true;
        gameObject.GetComponentsInChildren(bodies, includeInactive: true);
        for (int i = 0; i < bodies.Count; i++) bodies[i].isKinematic = true;
        gameObject.GetComponentsInChildren(colliders, includeInactive: true);
        for (int i = 0; i < colliders.Count; i++) colliders[i].enabled = false;
        bodies.Clear();
        colliders.Clear();
        var own = GetComponent<Collider>();
        if (own != null) own.enabled = true;
    }

    /// <summary>Leaves the owner the point to come back at.</summary>
    public void dieeffect()
    {
        if (bt != null && borntransf != null) bt.first_pos = borntransf.transform.position;
    }
}
