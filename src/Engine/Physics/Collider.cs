using System.Numerics;
using Jitter2.Collision.Shapes;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.LinearMath;

namespace PitchRiot.Engine;

/// <summary>Bounce and friction of a collider's surface. Where two surfaces meet, the larger value of each wins.</summary>
public sealed class PhysicMaterial
{
    public string name = "";
    /// <summary>0 (no bounce) to 1 (fully elastic).</summary>
    public float bounciness;
    /// <summary>0 (ice) and up.</summary>
    public float friction = 0.6f;

    public PhysicMaterial() { }
    public PhysicMaterial(string name) { this.name = name; }

    /// <summary>Also known as dynamic friction; there is one friction coefficient.</summary>
    public float dynamicFriction { get => friction; set => friction = value; }
    public float staticFriction { get => friction; set => friction = value; }
}

/// <remarks>
/// A collider belongs to the nearest switched-on <see cref="Rigidbody"/> on its own object or an ancestor (compound bodies); with
/// none it is static. It is in the physics world while it is switched on and its object is active; every change
/// (switch, shape, trigger flag, material) takes effect at the next physics step. The pose of a child collider
/// relative to its body is followed at every step (animated parts).
/// </remarks>
public abstract partial class Collider
{
    PhysicMaterial? _material;

    // Runtime state owned by the physics module.
    internal int PhysicsId;
    internal ColliderShape? Shape;
    internal Rigidbody? Owner;
    internal Jitter2.Dynamics.RigidBody? StaticBody;
    internal bool InWorld;
    internal bool Dirty;
    internal bool BuiltTrigger;
    internal int StaticVersion;
    internal int PoseVersion;
    internal Vector3 ShapePosition;
    internal Quaternion ShapeRotation;
    internal Vector3 StaticScale;
    // The last two shapes built, each with the size it was built at, and the static body the collider sat on, kept
    // for the next time the collider enters the world (a pooled copy shown again, a ragdoll part switched on, a
    // keeper's box between its two reaches): a shape is built again only for a size neither has.
    internal ColliderShape? SpareShape, OtherSpareShape;
    internal Vector4 SpareSize, OtherSpareSize;
    internal Jitter2.Dynamics.RigidBody? SpareStaticBody;

    /// <summary>The surface; null uses the default (friction 0.6, no bounce).</summary>
    public PhysicMaterial? sharedMaterial
    {
        get => _material;
        set { _material = value; Changed(); }
    }

    public PhysicMaterial? material
    {
        get => _material;
        set { _material = value; Changed(); }
    }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (InWorld) return Owner;
            return IsAttached ? GetComponentInParent<Rigidbody>() : null;
        }
    }

    /// <summary>Rebuilds the collider at the next step (shape, trigger flag or material changed).</summary>
    protected void Changed()
    {
        if (!IsAttached || gameObject.IsTemplate) return;
        PhysicsWorld.Of()?.MarkDirty(this);
    }

    /// <summary>The shape's size changed: it enters the world again at its new size.</summary>
    protected void Reshaped() => Changed();

    protected internal override void OnEnable() => Changed();
    protected internal override void OnDisable() => Changed();

    protected internal override void OnCloned()
    {
        PhysicsId = 0;
        Shape = null;
        Owner = null;
        StaticBody = null;
        SpareShape = OtherSpareShape = null;
        SpareStaticBody = null;
        InWorld = false;
        Dirty = false;
    }

    /// <summary>The shape in the collider's own frame (centre at the origin), sized by the world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>What <see cref="CreateShape"/> makes at this scale: equal for equal shapes.</summary>
    internal abstract Vector4 ShapeSize(Vector3 scale);

    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Extra rotation of the shape in the collider's frame (a capsule's axis).</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    /// <summary>Smallest extent of the shape, for fast-motion checks.</summary>
    internal abstract float MinExtent(Vector3 scale);

    internal const float MinSize = 1e-4f;

    /// <summary>Sizes are taken as magnitudes; a bad one (NaN, infinite, zero) becomes the smallest size.</summary>
    internal static Vector3 Abs(Vector3 v) => new(Size(v.X), Size(v.Y), Size(v.Z));

    internal static float Size(float v) => float.IsFinite(v) ? MathF.Min(MathF.Max(MathF.Abs(v), MinSize), 1e6f) : MinSize;
}

public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;
    Vector3 _center;

    /// <summary>Full edge lengths in the object's own units.</summary>
    public Vector3 size { get => _size; set { _size = value; Reshaped(); } }
    public Vector3 center { get => _center; set { _center = value; Changed(); } }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = ShapeSize(scale);
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override Vector4 ShapeSize(Vector3 scale)
    {
        var s = Abs(_size * scale);
        return new Vector4(MathF.Max(s.X, MinSize), MathF.Max(s.Y, MinSize), MathF.Max(s.Z, MinSize), 0f);
    }

    internal override float MinExtent(Vector3 scale)
    {
        var s = Abs(_size * scale);
        return MathF.Max(MathF.Min(s.X, MathF.Min(s.Y, s.Z)), MinSize);
    }
}

public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;
    Vector3 _center;

    public float radius { get => _radius; set { _radius = value; Reshaped(); } }
    public Vector3 center { get => _center; set { _center = value; Changed(); } }

    internal override Vector3 LocalCenter => _center;

    internal float WorldRadius(Vector3 scale)
    {
        var s = Abs(scale);
        return Size(Size(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(WorldRadius(scale));
    internal override Vector4 ShapeSize(Vector3 scale) => new(WorldRadius(scale), 0f, 0f, 1f);
    internal override float MinExtent(Vector3 scale) => 2f * WorldRadius(scale);
}

/// <summary>A capsule along one of the object's axes; <see cref="height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;
    int _direction = 1;
    Vector3 _center;

    public float radius { get => _radius; set { _radius = value; Reshaped(); } }
    public float height { get => _height; set { _height = value; Reshaped(); } }

    /// <summary>The axis: 0 = x, 1 = y, 2 = z.</summary>
    public int direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); Reshaped(); } }

    public Vector3 center { get => _center; set { _center = value; Changed(); } }

    internal override Vector3 LocalCenter => _center;

    // The physics capsule runs along its own y axis.
    internal override Quaternion AxisRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    void Dimensions(Vector3 scale, out float r, out float length)
    {
        var s = Abs(scale);
        float axis = _direction == 0 ? s.X : _direction == 2 ? s.Z : s.Y;
        float across = _direction == 0 ? MathF.Max(s.Y, s.Z) : _direction == 2 ? MathF.Max(s.X, s.Y) : MathF.Max(s.X, s.Z);
        r = Size(Size(_radius) * across);
        length = MathF.Max(Size(_height) * axis - 2f * r, 0f);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        Dimensions(scale, out float r, out float length);
        return new CapsuleShape(r, length);
    }

    internal override Vector4 ShapeSize(Vector3 scale)
    {
        Dimensions(scale, out float r, out float length);
        return new Vector4(r, length, 0f, 2f);
    }

    internal override float MinExtent(Vector3 scale)
    {
        Dimensions(scale, out float r, out _);
        return 2f * r;
    }
}

/// <summary>A collider's shape in its body's frame; maps a physics shape back to its component.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Collider;
    public readonly bool IsTrigger;
    public readonly float MinExtent;

    public ColliderShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix rotation, float minExtent)
        : base(inner, translation, rotation)
    {
        Collider = collider;
        IsTrigger = collider.isTrigger;
        MinExtent = minExtent;
    }

    /// <summary>Takes the next two ids of the world, as a new shape with its inner shape would.</summary>
    internal void RenewIds()
    {
        IdOf(OriginalShape) = World.RequestId();
        IdOf(this) = World.RequestId();
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = nameof(ShapeId))]
    static extern ref ulong IdOf(Shape shape);
}
