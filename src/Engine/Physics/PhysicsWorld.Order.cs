using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PitchRiot.Engine;

internal sealed partial class PhysicsWorld
{
    /// <summary>A pair of shapes whose bounds overlap and that have no arbiter yet, lower shape id first.</summary>
    struct NewPair
    {
        public ulong Id1, Id2;
        public RigidBodyShape A, B;
    }

    // The world keeps its broad-phase pairs in a hash set seeded per process and makes the contacts it finds in
    // that set's order; the solver then works through them in the order they were made. So that one run steps
    // like the next, every new pair close enough to touch in this step gets its (empty) arbiter here first, in
    // shape-id order; the step then only fills them in, and drops the ones that stayed apart.
    NewPair[] newPairs = new NewPair[64];
    int newPairCount;
    float orderStep;
    Action<IDynamicTreeProxy, IDynamicTreeProxy>? collectPair;

    void MakeArbitersInOrder(float h)
    {
        collectPair ??= CollectPair;
        orderStep = h;
        World.DynamicTree.Update(false, h);
        newPairCount = 0;
        World.DynamicTree.EnumerateOverlaps(collectPair, false);
        // Insertion sort: few new pairs per step, and no comparison delegate to allocate.
        for (int i = 1; i < newPairCount; i++)
        {
            var p = newPairs[i];
            int j = i - 1;
            while (j >= 0 && (newPairs[j].Id1 > p.Id1 || (newPairs[j].Id1 == p.Id1 && newPairs[j].Id2 > p.Id2)))
            {
                newPairs[j + 1] = newPairs[j];
                j--;
            }
            newPairs[j + 1] = p;
        }
        for (int i = 0; i < newPairCount; i++)
        {
            ref var p = ref newPairs[i];
            World.GetOrCreateArbiter(p.Id1, p.Id2, p.A.RigidBody, p.B.RigidBody, out _);
            p.A = p.B = null!;
        }
        newPairCount = 0;
    }

    /// <summary>Shapes whose own bounds stay apart by more than this step's travel cannot touch in it (the broad
    /// phase's bounds are looser): they need no arbiter now.</summary>
    bool Apart(RigidBodyShape a, RigidBodyShape b, JBody ba, JBody bb)
    {
        float reach = (ba.Velocity.Length() + bb.Velocity.Length()) * orderStep + 0.1f;
        var x = a.WorldBoundingBox;
        var y = b.WorldBoundingBox;
        return x.Min.X - reach > y.Max.X || y.Min.X - reach > x.Max.X
            || x.Min.Y - reach > y.Max.Y || y.Min.Y - reach > x.Max.Y
            || x.Min.Z - reach > y.Max.Z || y.Min.Z - reach > x.Max.Z;
    }

    void CollectPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return;
        if (!World.BroadPhaseFilter!.Filter(proxyA, proxyB)) return;
        if (b.ShapeId < a.ShapeId) (a, b) = (b, a);
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba is null || bb is null || ReferenceEquals(ba, bb)) return;
        if (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic) return;
        if (Apart(a, b, ba, bb) || World.GetArbiter(a.ShapeId, b.ShapeId, out _)) return;
        if (newPairCount == newPairs.Length) Array.Resize(ref newPairs, newPairs.Length * 2);
        newPairs[newPairCount++] = new NewPair { Id1 = a.ShapeId, Id2 = b.ShapeId, A = a, B = b };
    }
}
