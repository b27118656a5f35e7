using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace PitchRiot.Engine;

/// <summary>A ragdoll joint: holds this object's body to <see cref="connectedBody"/> (or to the world when null) at
/// <see cref="anchor"/>, letting it swing inside a cone around <see cref="axis"/> and twist about it within limits.</summary>
/// <remarks>The two bodies do not collide with each other. The joint is made at the first step at which both bodies are in the world, from their poses then; the
/// pose at that moment is the joint's rest pose. Limits are read when the joint is made: switch it off and on to
/// change them. It holds only while one of its bodies is dynamic.</remarks>
public sealed class CharacterJoint : Behaviour
{
    public Rigidbody? connectedBody;
    /// <summary>The pivot, in this object's local space.</summary>
    public Vector3 anchor;
    /// <summary>The twist axis (and the cone's axis), in this object's local space.</summary>
    public Vector3 axis = Vector3.UnitX;
    /// <summary>Half-angle of the swing cone, in degrees.</summary>
    public float swingLimit = 40f;
    public float lowTwistLimit = -20f;
    public float highTwistLimit = 70f;

    internal BallSocket? Socket;
    internal ConeLimit? Cone;
    internal TwistAngle? Twist;
    internal Jitter2.Dynamics.RigidBody? Body1, Body2;

    protected internal override void OnEnable() => PhysicsWorld.Of()?.MarkDirty(this);
    protected internal override void OnDisable() => PhysicsWorld.Of()?.MarkDirty(this);

    protected internal override void OnCloned()
    {
        Socket = null;
        Cone = null;
        Twist = null;
        Body1 = Body2 = null;
    }
}

internal sealed partial class PhysicsWorld
{
    void SyncJoints()
    {
        for (int i = joints.Count - 1; i >= 0; i--)
        {
            var j = joints[i];
            bool want = !j.IsDestroyed && j.IsAttached && j.isActiveAndEnabled;
            var own = want ? j.GetComponent<Rigidbody>() : null;
            var b2 = own is not null ? own.Body : null;
            var b1 = j.connectedBody is { } cb && !cb.IsDestroyed ? cb.Body : want && j.connectedBody is null ? World.NullBody : null;
            bool ready = want && b1 is not null && b2 is not null && !ReferenceEquals(b1, b2);
            bool built = j.Socket is not null;
            if (built && (!ready || !ReferenceEquals(b1, j.Body1) || !ReferenceEquals(b2, j.Body2) || !j.Socket!.IsValid))
                RemoveJoint(j);
            if (ready && j.Socket is null)
            {
                try { MakeJoint(j, b1!, b2!); }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"joint on {j.name}");
                    RemoveJoint(j);
                    joints.RemoveAt(i);
                    continue;
                }
            }
            if (!want) joints.RemoveAt(i);
        }
    }

    void MakeJoint(CharacterJoint j, Jitter2.Dynamics.RigidBody b1, Jitter2.Dynamics.RigidBody b2)
    {
        var t = j.transform;
        var anchor = t.TransformPoint(j.anchor);
        var axis = GameMath.Normalize(t.TransformDirection(j.axis));
        if (!IsFinite(axis) || axis == Vector3.Zero) axis = Vector3.UnitX;
        if (!IsFinite(anchor)) anchor = t.position;
        var jAxis = ToJ(axis);
        j.Socket = World.CreateConstraint<BallSocket>(b1, b2);
        j.Socket.Initialize(ToJ(anchor));
        static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;
        float swing = Math.Clamp(Finite(j.swingLimit, 40f), 0.5f, 179f);
        j.Cone = World.CreateConstraint<ConeLimit>(b1, b2);
        j.Cone.Initialize(jAxis, AngularLimit.FromDegree(0f, swing));
        float lowLimit = Finite(j.lowTwistLimit, -20f), highLimit = Finite(j.highTwistLimit, 70f);
        float low = Math.Clamp(MathF.Min(lowLimit, highLimit), -179f, 179f);
        float high = Math.Clamp(MathF.Max(lowLimit, highLimit), -179f, 179f);
        j.Twist = World.CreateConstraint<TwistAngle>(b1, b2);
        j.Twist.Initialize(jAxis, jAxis, AngularLimit.FromDegree(low, high));
        j.Body1 = b1;
        j.Body2 = b2;
        // Parts held together do not collide with each other.
        AddJointedPair(b1, b2);
    }

    void RemoveJoint(CharacterJoint j)
    {
        if (j.Socket is { IsValid: true }) World.Remove(j.Socket);
        if (j.Cone is { IsValid: true }) World.Remove(j.Cone);
        if (j.Twist is { IsValid: true }) World.Remove(j.Twist);
        if (j.Body1 is not null && j.Body2 is not null) RemoveJointedPair(j.Body1, j.Body2);
        j.Socket = null;
        j.Cone = null;
        j.Twist = null;
        j.Body1 = j.Body2 = null;
    }
}
