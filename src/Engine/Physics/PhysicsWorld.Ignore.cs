/*
 * Keeps the pairs that must not collide: colliders set apart by IgnoreCollision, and bodies held
 * together by joints. Both tables are keyed lower id first, so argument order does not matter.
 * Ignores checks both for a pair of shapes, and trigger overlaps go through it too.
 */
namespace PitchRiot.Engine;

internal sealed partial class PhysicsWorld
{
    // Collider pairs that never touch, by their ids (lower first), and body pairs held by a joint.
    readonly HashSet<long> ignoredColliders = new();
    /// <summary>
    /// The value counts the joints between two bodies: with two, removing one leaves 1 and the pair
    /// stays ignored.
    /// </summary>
    readonly Dictionary<(ulong, ulong), int> jointedBodies = new();

    static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    static (ulong, ulong) BodyKey(Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b)
        => a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    internal int NewColliderId() => nextColliderId++;

    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        // Id 0 means none given yet; without one, different colliders would share a key.
        if (a.PhysicsId == 0) a.PhysicsId = NewColliderId();
        if (b.PhysicsId == 0) b.PhysicsId = NewColliderId();
        var key = PairKey(a.PhysicsId, b.PhysicsId);
        if (ignore) ignoredColliders.Add(key); else ignoredColliders.Remove(key);
    }

    public bool IsIgnored(Collider a, Collider b)
        => a.PhysicsId != 0 && b.PhysicsId != 0 && ignoredColliders.Contains(PairKey(a.PhysicsId, b.PhysicsId));

    /// <summary>Runs inside the world's step (broad phase), on the game thread.</summary>
    bool Ignores(ColliderShape a, ColliderShape b)
    {
        // The count checks skip building a key while a table is empty.
        if (ignoredColliders.Count > 0 && ignoredColliders.Contains(PairKey(a.Collider.PhysicsId, b.Collider.PhysicsId))) return true;
        return jointedBodies.Count > 0 && jointedBodies.ContainsKey(BodyKey(a.RigidBody, b.RigidBody));
    }

    void AddJointedPair(Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b)
    {
        var key = BodyKey(a, b);
        jointedBodies[key] = jointedBodies.TryGetValue(key, out var n) ? n + 1 : 1;
    }

    void RemoveJointedPair(Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b)
    {
        var key = BodyKey(a, b);
        if (!jointedBodies.TryGetValue(key, out var n)) return;
        if (n <= 1) jointedBodies.Remove(key); else jointedBodies[key] = n - 1;
    }
}
