using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PitchRiot.Engine;

internal sealed partial class PhysicsWorld
{
    void BeforeStep(float dt)
    {
        // Static colliders whose transform was written follow it.
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var sb = c.StaticBody;
            if (sb is null) continue;
            var t = c.transform;
            if (t.Version == c.StaticVersion) continue;
            c.StaticVersion = t.Version;
            if (t.lossyScale != c.StaticScale) { MarkDirty(c); continue; }
            if (!IsFinite(t.position)) continue;
            sb.Position = ToJ(t.position);
            sb.Orientation = ToJ(t.rotation);
        }
        if (dirtyColliders.Count > 0) CommitChanges();
        FollowChildColliders();

        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            var t = rb.transform;
            if (t.Version != rb.SyncedVersion)
            {
                // Written from outside since the last step: teleport, keeping velocity.
                var p = t.position;
                if (!IsFinite(p))
                {
                    // A broken pose is put back where the body is.
                    p = ToNum(body.Position);
                    t.position = p;
                }
                body.Position = ToJ(p);
                body.Orientation = ToJ(t.rotation);
                body.ClearContactCache();
                rb.SyncedVersion = t.Version;
            }
            rb.StepStartPosition = rb.StepEndPosition = t.position;
            rb.StepStartRotation = t.rotation;

            bool kinematic = rb.isKinematic;
            if (!kinematic && rb.HasPendingForces)
            {
                float invMass = 1f / rb.mass;
                var dv = rb.ForceSum * (dt * invMass) + rb.ImpulseSum * invMass + rb.AccelSum * dt + rb.VelocityChangeSum;
                var v = body.Velocity;
                body.Velocity = v + ToJ(dv);
                var angularImpulse = ToJ(rb.TorqueSum * dt + rb.TorqueImpulseSum);
                var invInertia = body.Data.InverseInertiaWorld;
                var dw = JVector.Transform(in angularImpulse, in invInertia) + ToJ(rb.AngularAccelSum * dt + rb.AngularVelocityChangeSum);
                body.AngularVelocity = body.AngularVelocity + dw;
            }
            rb.ClearPending();

            rb.VelocityBeforeMove = ToNum(body.Velocity);
            rb.RotatedThisStep = rb.HasMoveRotation;
            if (rb.HasMoveRotation)
            {
                rb.HasMoveRotation = false;
                var q = ToJ(rb.MoveRotationTarget);
                var cur = body.Orientation;
                if (MathF.Abs(JQuaternion.Dot(in q, in cur)) < 0.9999999f) body.Orientation = q;
            }
            if (rb.HasMovePosition)
            {
                rb.HasMovePosition = false;
                rb.MovedThisStep = true;
                var move = (rb.MovePositionTarget - ToNum(body.Position)) / dt;
                rb.MoveVelocity = move;
                body.Velocity = kinematic ? ToJ(move) : body.Velocity + ToJ(move);
            }
            else rb.MovedThisStep = false;
            rb.StepVelocity = ToNum(body.Velocity);

        }
    }

    /// <summary>How many inner steps keep every dynamic body's travel per inner step under half its smallest extent,
    /// counting only bodies whose path this step comes near something (a free flight needs no cutting up). Bodies
    /// still faster than that sweep for contacts.</summary>
    int InnerSteps(float dt)
    {
        float worst = 0f;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            rb.FastThisStep = false;
            if (rb.isKinematic || rb.MinExtent == float.MaxValue) continue;
            float travel = rb.StepVelocity.Length() * dt;
            float ratio = travel / (0.5f * rb.MinExtent);
            if (ratio <= 1f || !PathIsNearSomething(rb, travel)) continue;
            rb.FastThisStep = true;
            if (ratio > worst) worst = ratio;
        }
        int n = worst <= 1f ? 1 : Math.Min((int)MathF.Ceiling(worst), MaxInnerSteps);
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.isKinematic) continue;
            bool ccd = rb.FastThisStep && rb.StepVelocity.Length() * dt / n > 0.5f * rb.MinExtent;
            if (rb.Body!.EnableCcd != ccd) rb.Body.EnableCcd = ccd;
        }
        return n;
    }

    // The body whose path is being swept (sweeps run on the game thread, one at a time).
    Jitter2.Dynamics.RigidBody? sweepBody;
    Jitter2.Collision.DynamicTree.SweepCastFilterPre? sweepFilter;

    /// <summary>Sweeps a sphere a little smaller than the body's thinnest part along this step's path (plus a margin);
    /// a body resting on a floor does not count the floor it rolls on.</summary>
    bool PathIsNearSomething(Rigidbody rb, float travel)
    {
        var body = rb.Body!;
        sweepBody = body;
        sweepFilter ??= proxy => proxy is ColliderShape { IsTrigger: false } s && !ReferenceEquals(s.RigidBody, sweepBody);
        var pos = body.Position;
        var dir = JVector.Normalize(body.Velocity);
        float radius = 0.45f * rb.MinExtent;
        bool hit = World.DynamicTree.SweepCastSphere(radius, in pos, in dir, travel + 0.25f, sweepFilter, null,
            out _, out _, out _, out _, out _);
        sweepBody = null;
        return hit;
    }

    void AfterStep(float dt)
    {
        bool misordered = false;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                var rb = bodies[i];
                var body = rb.Body!;
                bool kinematic = rb.isKinematic;
                if (pass == 0)
                {
                    if (rb.MovedThisStep)
                    {
                        if (kinematic) body.Velocity = JVector.Zero;
                        else body.Velocity = ToJ(RemoveMove(ToNum(body.Velocity), rb.MoveVelocity, rb.VelocityBeforeMove));
                    }
                    rb.WroteBack = !kinematic || rb.MovedThisStep || rb.RotatedThisStep;
                }
                // Second pass: a body written before one of its ancestors was moved along with it; write it again.
                else if (!rb.WroteBack || rb.transform.Version == rb.SyncedVersion) continue;
                else misordered = true;
                if (!rb.WroteBack) continue;
                var t = rb.transform;
                t.SetPositionAndRotation(ToNum(body.Position), ToNum(body.Orientation));
                rb.SyncedVersion = t.Version;
                rb.StepEndPosition = t.position;
            }
        }
        // Bodies re-parented since the list was ordered: order it again at the next step.
        if (misordered) bodyOrderDirty = true;
    }

    /// <summary>Child colliders of a body that moved relative to it (an animated bone, a weapon) move their shape.</summary>
    void FollowChildColliders()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var owner = c.Owner;
            if (owner is null) continue;
            var ct = c.transform;
            if (ReferenceEquals(ct, owner.transform) || ct.Version == c.PoseVersion) continue;
            c.PoseVersion = ct.Version;
            RelativePose(c, owner.transform, out var relPos, out var relRot);
            if (Vector3.DistanceSquared(relPos, c.ShapePosition) < 1e-10f && MathF.Abs(Quaternion.Dot(relRot, c.ShapeRotation)) > 0.9999999f) continue;
            c.ShapePosition = relPos;
            c.ShapeRotation = relRot;
            var shape = c.Shape!;
            shape.Translation = ToJ(relPos);
            shape.Transformation = JMatrix.CreateFromQuaternion(ToJ(relRot));
            shape.UpdateWorldBoundingBox();
        }
    }

    /// <summary>A collider's shape pose (centre and axis included) in its body's frame.</summary>
    static void RelativePose(Collider c, Transform body, out Vector3 relPos, out Quaternion relRot)
    {
        var ct = c.transform;
        var worldCenter = ct.TransformPoint(c.LocalCenter);
        var inv = Quaternion.Inverse(body.rotation);
        relPos = Vector3.Transform(worldCenter - body.position, inv);
        relRot = GameMath.NormalizeSafe(inv * ct.rotation * c.AxisRotation);
    }

    /// <summary>Takes the move of a MovePosition back out of a dynamic body's velocity, so that the move does not
    /// carry on as momentum. Where an obstacle stopped the move, the body is left at rest along that axis rather than
    /// thrown back.</summary>
    static Vector3 RemoveMove(Vector3 after, Vector3 move, Vector3 before)
    {
        var v = after - move;
        return new Vector3(Clamp(v.X, move.X, before.X), Clamp(v.Y, move.Y, before.Y), Clamp(v.Z, move.Z, before.Z));

        static float Clamp(float v, float move, float before)
        {
            if (move > 0f) return MathF.Max(v, MathF.Min(before, 0f));
            if (move < 0f) return MathF.Min(v, MathF.Max(before, 0f));
            return v;
        }
    }
}
