using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PitchRiot.Engine;

public enum ForceMode
{
    /// <summary>A continuous force over the next step (mass and step length count).</summary>
    Force,
    /// <summary>A continuous acceleration over the next step (step length counts, mass does not).</summary>
    Acceleration,
    /// <summary>An instant impulse (mass counts).</summary>
    Impulse,
    /// <summary>An instant velocity change (mass does not count).</summary>
    VelocityChange,
}

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>A simulated body. Its colliders are those on its object and its children down to the next body.</summary>
/// <remarks>
/// The body is in the physics world while the component is switched on and its object active; changes of that take
/// effect at the next step. A switched-off body is as if it were not there: the colliders below it belong to the next
/// body up, or are static. Forces and moves asked between steps are applied at the next step. Writing the object's
/// transform teleports the body (velocity kept). A kinematic body ignores forces and follows its transform or
/// <see cref="MovePosition"/>, pushing dynamic bodies out of its way. Freezes are along and about world axes.
/// </remarks>
public sealed class Rigidbody : Behaviour
{
    float _mass = 1f;
    float _drag;
    float _angularDrag = 0.05f;
    bool _useGravity = true;
    bool _isKinematic;
    RigidbodyConstraints _constraints;
    Vector3 _velocity, _angularVelocity;

    // Runtime state owned by the physics module.
    internal JBody? Body;
    /// <summary>The world's body kept, empty and static, while this one is switched off or its object inactive, for
    /// when it comes back (a pooled copy, a body switched on and off): no new body is made for it.</summary>
    internal JBody? ParkedBody;
    internal int SyncedVersion;
    internal bool Dirty;
    internal bool MassDirty;
    internal int Depth;
    internal float MinExtent = float.MaxValue;
    internal readonly List<Collider> Colliders = new(2);
    internal Vector3 ForceSum, ImpulseSum, AccelSum, VelocityChangeSum;
    internal Vector3 TorqueSum, TorqueImpulseSum, AngularAccelSum, AngularVelocityChangeSum;
    internal bool HasMovePosition, HasMoveRotation;
    internal Vector3 MovePositionTarget;
    internal Quaternion MoveRotationTarget;
    internal bool MovedThisStep, RotatedThisStep, FastThisStep, WroteBack;
    internal Vector3 MoveVelocity, VelocityBeforeMove, StepVelocity;
    /// <summary>The body's pose before the world's last inner step (put back if the step breaks it).</summary>
    internal Jitter2.LinearMath.JVector GoodPosition;
    internal Jitter2.LinearMath.JQuaternion GoodOrientation;
    internal bool ReportedBrokenStep;
    /// <summary>The transform's world pose when the last fixed step began: the frame is drawn between it and the
    /// pose the step ended at (<see cref="PhysicsWorld.BeginDraw"/>).</summary>
    internal Vector3 StepStartPosition;
    internal Quaternion StepStartRotation;
    /// <summary>The transform's world position when the last fixed step ended.</summary>
    internal Vector3 StepEndPosition;
    // While a frame is drawn: whether the body shows a pose between steps, that pose, and what to put back.
    internal bool DrawnBetween, SyncedBeforeDraw;
    internal Vector3 DrawPosition, DrawOffset, SavedLocalPosition;
    internal Quaternion DrawRotation, SavedLocalRotation;

    PhysicsWorld? World => IsAttached && !gameObject.IsTemplate ? PhysicsWorld.Of() : null;

    /// <summary>Mass in kilograms, down to 1e-5.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) ? Math.Clamp(value, 1e-7f, 1e9f) : 1f;
            MassDirty = true;
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float drag { get => _drag; set { _drag = MathF.Max(0f, value); World?.ApplyDamping(this); } }

    public float angularDrag { get => _angularDrag; set { _angularDrag = MathF.Max(0f, value); World?.ApplyDamping(this); } }

    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body is not null) Body.AffectedByGravity = value; }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is null) return;
            Body.MotionType = value ? Jitter2.Dynamics.MotionType.Kinematic : Jitter2.Dynamics.MotionType.Dynamic;
            if (value) { Body.Velocity = default; Body.AngularVelocity = default; }
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set { _constraints = value; if (Body is not null) Body.AllowedMotion = PhysicsWorld.ToMotionAxes(value); }
    }

    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Linear velocity in world space. Writes are ignored while kinematic.</summary>
    public Vector3 velocity
    {
        get => Body is not null ? PhysicsWorld.ToNum(Body.Velocity) : _velocity;
        set
        {
            if (!PhysicsWorld.IsFinite(value)) return;
            _velocity = value;
            if (Body is not null && !_isKinematic) Body.Velocity = PhysicsWorld.ToJ(value);
        }
    }

    /// <summary>Angular velocity in radians per second, world space. Writes are ignored while kinematic.</summary>
    public Vector3 angularVelocity
    {
        get => Body is not null ? PhysicsWorld.ToNum(Body.AngularVelocity) : _angularVelocity;
        set
        {
            if (!PhysicsWorld.IsFinite(value)) return;
            _angularVelocity = value;
            if (Body is not null && !_isKinematic) Body.AngularVelocity = PhysicsWorld.ToJ(value);
        }
    }

    /// <summary>The body's world position (its transform's, until the body is in the world). Writing teleports.</summary>
    public Vector3 position
    {
        get => Body is not null ? PhysicsWorld.ToNum(Body.Position) : transform.position;
        set
        {
            if (!PhysicsWorld.IsFinite(value)) return;
            transform.position = value;
            if (Body is not null) Body.Position = PhysicsWorld.ToJ(value);
        }
    }

    public Quaternion rotation
    {
        get => Body is not null ? PhysicsWorld.ToNum(Body.Orientation) : transform.rotation;
        set
        {
            transform.rotation = value;
            if (Body is not null) Body.Orientation = PhysicsWorld.ToJ(transform.rotation);
        }
    }

    /// <summary>Moves the body to <paramref name="target"/> during the next step; obstacles stop it and are pushed.
    /// The move is not kept as momentum: a dynamic body keeps the velocity it had apart from the move.</summary>
    public void MovePosition(Vector3 target)
    {
        if (!PhysicsWorld.IsFinite(target)) return;
        MovePositionTarget = target;
        HasMovePosition = true;
    }

    /// <summary>Turns the body to <paramref name="target"/> at the next step.</summary>
    public void MoveRotation(Quaternion target)
    {
        MoveRotationTarget = GameMath.NormalizeSafe(target);
        HasMoveRotation = true;
    }

    /// <summary>Adds a force, acceleration, impulse or velocity change, applied at the next step. Ignored while kinematic.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsWorld.IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: ForceSum += force; break;
            case ForceMode.Acceleration: AccelSum += force; break;
            case ForceMode.Impulse: ImpulseSum += force; break;
            default: VelocityChangeSum += force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>Adds a torque (world space) in the given mode, applied at the next step. Ignored while kinematic.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsWorld.IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: TorqueSum += torque; break;
            case ForceMode.Acceleration: AngularAccelSum += torque; break;
            case ForceMode.Impulse: TorqueImpulseSum += torque; break;
            default: AngularVelocityChangeSum += torque; break;
        }
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, rotation), mode);

    /// <summary>An impulse-like push away from a point, falling off linearly to zero at <paramref name="radius"/>.</summary>
    public void AddExplosionForce(float force, Vector3 explosionPosition, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var p = position;
        var d = p - (explosionPosition - new Vector3(0f, upwardsModifier, 0f));
        float dist = d.Length();
        if (radius > 0f && dist > radius) return;
        float scale = radius > 0f ? 1f - dist / radius : 1f;
        AddForce(GameMath.Normalize(d) * (force * scale), mode);
    }

    public bool IsSleeping() => Body is not null && !Body.IsActive;
    public void Sleep() => Body?.SetActivationState(false);
    public void WakeUp() => Body?.SetActivationState(true);

    internal void ClearPending()
    {
        ForceSum = ImpulseSum = AccelSum = VelocityChangeSum = default;
        TorqueSum = TorqueImpulseSum = AngularAccelSum = AngularVelocityChangeSum = default;
    }

    internal bool HasPendingForces =>
        ForceSum != default || ImpulseSum != default || AccelSum != default || VelocityChangeSum != default ||
        TorqueSum != default || TorqueImpulseSum != default || AngularAccelSum != default || AngularVelocityChangeSum != default;

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <summary>A body made switched off still gets the world's body now, kept aside, so that switching it on in
    /// play makes nothing.</summary>
    protected internal override void Awake()
    {
        if (!enabled) World?.MarkDirty(this);
    }

    protected internal override void OnEnable() => World?.MarkDirty(this);
    protected internal override void OnDisable() => World?.MarkDirty(this);

    protected internal override void OnCloned()
    {
        Body = null;
        Dirty = false;
        Colliders.Clear();
        ClearPending();
        HasMovePosition = HasMoveRotation = false;
    }
}
