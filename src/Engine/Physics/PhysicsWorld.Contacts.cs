/*
 * Turns the contacts and trigger overlaps of a physics step into enter, stay and exit calls on
 * behaviours. NoteBegun records contacts that start during an inner step; FindContacts and
 * FindTriggerOverlaps then find or make a Pair for what touches and mark it with the current
 * stamp. RaiseHandlers compares stamps to tell new, lasting and ended pairs apart, and only then
 * calls the behaviours. The finders must run before it under the same stamp, and ReleaseEndedPairs
 * after it, because exit events still read the ended pairs.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PitchRiot.Engine;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// These names are also appended to "OnTrigger" or "OnCollision" in SendTo's log message, so
    /// renaming one changes the logged handler name.
    /// </summary>
    enum PairEvent : byte { Enter, Stay, Exit }

    /// <summary>Two colliders that touch or overlap, with what each side is told.</summary>
    sealed class Pair
    {
        /// <summary>
        /// A has the lower PhysicsId; both are null while the pair waits in the pool.
        /// </summary>
        public Collider A = null!, B = null!;
        public long Key;
        public bool IsTrigger;
        /// <summary>
        /// True once an Enter has been queued: it makes the next sighting a Stay and allows an
        /// Exit.
        /// </summary>
        public bool Touching;
        /// <summary>
        /// The value of the world's stamp when the pair was last found touching.
        /// </summary>
        public int Stamp;
        /// <summary>
        /// ForA is what A is told about B, ForB the reverse. Both are rewritten in place and reused
        /// through the pool, so a handler that keeps one will see its contents change.
        /// </summary>
        public readonly Collision ForA = new(), ForB = new();
    }

    readonly record struct Event(Pair Pair, PairEvent Kind);

    struct ProxySink : ISink<IDynamicTreeProxy>
    {
        public List<IDynamicTreeProxy> List;
        public void Add(in IDynamicTreeProxy item) => List.Add(item);
    }

    readonly Dictionary<ulong, Collider> byShapeId = new(256);
    readonly Dictionary<long, Pair> pairMap = new(256);
    /// <summary>
    /// Holds the same pairs as pairMap, sorted by key, so handlers are called in id order and not
    /// in the order contacts were found.
    /// </summary>
    readonly List<Pair> pairs = new(256);
    readonly List<Pair> endedPairs = new(64);
    // made up front for a crowded moment (a full squad match touches about 40 pairs at once at most)
    readonly Stack<Pair> pairPool = NewPairs(64);
    readonly List<Event> events = new(256);
    readonly List<IDynamicTreeProxy> candidates = new(64);
    int stamp;

    /// <summary>
    /// Static because a field initializer calls it, where instance members are out of reach.
    /// </summary>
    static Stack<Pair> NewPairs(int n)
    {
        var pool = new Stack<Pair>(n);
        for (int i = 0; i < n; i++) pool.Push(new Pair());
        return pool;
    }

    /// <summary>
    /// Drops the collider references so that pooled pairs keep no collider alive. Must not run
    /// while queued events still point at these pairs.
    /// </summary>
    void ReleaseEndedPairs()
    {
        foreach (var p in endedPairs)
        {
            p.A = p.B = null!;
            p.ForA.collider = p.ForB.collider = null!;
            pairPool.Push(p);
        }
        endedPairs.Clear();
    }

    Pair GetPair(Collider x, Collider y, bool trigger)
    {
        if (x.PhysicsId > y.PhysicsId) (x, y) = (y, x);
        // The lower id fills the high half: ids 3 and 7 give (3 << 32) | 7 whichever way round
        // they come. Sorting by key thus sorts by lower id, then by higher.
        long key = ((long)x.PhysicsId << 32) | (uint)y.PhysicsId;
        // An existing pair keeps the IsTrigger it was made with; RaiseHandlers drops it if that no
        // longer fits its colliders.
        if (pairMap.TryGetValue(key, out var p)) return p;
        p = pairPool.Count > 0 ? pairPool.Pop() : new Pair();
        p.A = x;
        p.B = y;
        p.Key = key;
        p.IsTrigger = trigger;
        p.Touching = false;
        p.Stamp = 0;
        p.ForA.collider = y;
        p.ForB.collider = x;
        p.ForA.contactList.Clear();
        p.ForB.contactList.Clear();
        p.ForA.impulse = p.ForB.impulse = default;
        pairMap.Add(key, p);
        // Kept in key order (a sort would allocate its comparison delegate).
        int lo = 0, hi = pairs.Count;
        // Finds the first slot whose key is not below the new one. With keys 10, 20, 30 and a new
        // 25, lo goes 0 to 2, hi drops to 2, and the pair goes in at 2.
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (pairs[mid].Key < key) lo = mid + 1; else hi = mid;
        }
        pairs.Insert(lo, p);
        return p;
    }

    /// <summary>
    /// Taken from BeforeStep, after forces and moves but before the solver, so handlers get the
    /// speed of approach and not that of the rebound. A collider without a body counts as still.
    /// </summary>
    static Vector3 StepVelocityOf(Collider c) => c.Owner is { } rb ? rb.StepVelocity : Vector3.Zero;

    /// <summary>Shape pairs whose contact began during the current inner step. A bouncy pair (the ball off a
    /// footballer) can begin and end inside one step, so it is never among the contacts read after the step; it
    /// still touched.</summary>
    readonly List<(ulong, ulong)> begun = new(32);

    void NoteBegun(Jitter2.Dynamics.Arbiter a)
    {
        ref var cd = ref a.Handle.Data;
        // Arbiters made ahead of the step for pairs that stayed apart begin with no contact.
        if ((cd.UsageMask & ContactData.MaskContactAll) == 0) return;
        // Keeps only the shape ids, since the contact itself may be gone by the time they are
        // read.
        begun.Add((cd.Key.Key1, cd.Key.Key2));
    }

    void FindContacts()
    {
        // Goes first so that pairs still in contact get their points and impulse filled in below;
        // a new pair that has already parted keeps an empty list and a zero impulse.
        FindBegunContacts();
        var contacts = World.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData cd = ref contacts[i];
            uint valid = cd.UsageMask & ContactData.MaskContactAll;
            if (valid == 0) continue;
            if (!byShapeId.TryGetValue(cd.Key.Key1, out var c1) || !byShapeId.TryGetValue(cd.Key.Key2, out var c2)) continue;
            if (c1.BuiltTrigger || c2.BuiltTrigger) continue;

            var pos1 = cd.Body1.Data.Position;
            var pos2 = cd.Body2.Data.Position;
            float minSeparation = float.MaxValue;
            for (int k = 0; k < 4; k++)
            {
                // Each of the low four bits marks one contact slot in use: 0b0101 visits slots 0
                // and 2.
                if ((valid & (1u << k)) == 0) continue;
                ref var ct = ref ContactAt(ref cd, k);
                var n = ct.Normal;
                var d = (pos2 + ct.RelativePosition2) - (pos1 + ct.RelativePosition1);
                // Positive is a gap along the normal, negative is overlap. The deepest point
                // decides, so one point within the slop is enough for the pair to touch.
                minSeparation = MathF.Min(minSeparation, JVector.Dot(in d, in n));
            }
            if (minSeparation > ContactSlop) continue;

            var pair = GetPair(c1, c2, false);
            pair.Stamp = stamp;
            // The solver's body order need not match the id order of A and B; when it differs,
            // normals and impulse swap sides.
            bool flipped = !ReferenceEquals(pair.A, c1);
            var sideA = pair.ForA; // told about B
            var sideB = pair.ForB;
            sideA.contactList.Clear();
            sideB.contactList.Clear();
            var total = JVector.Zero;
            for (int k = 0; k < 4; k++)
            {
                if ((valid & (1u << k)) == 0) continue;
                ref var ct = ref ContactAt(ref cd, k);
                var n = ToNum(ct.Normal);
                var p1 = ToNum(pos1 + ct.RelativePosition1);
                var p2 = ToNum(pos2 + ct.RelativePosition2);
                float sep = Vector3.Dot(p2 - p1, n);
                var mid = (p1 + p2) * 0.5f;
                total += ct.Normal * ct.Impulse;
                // The normal points from body 1 to body 2; each side's normal points away from the other.
                var cp1 = new ContactPoint(mid, -n, sep);
                var cp2 = new ContactPoint(mid, n, sep);
                if (sideA.contactList.Count < 4) sideA.contactList.Add(flipped ? cp2 : cp1);
                if (sideB.contactList.Count < 4) sideB.contactList.Add(flipped ? cp1 : cp2);
            }
            // The summed impulse acts along the normals, from body 1 to body 2, so it is the push
            // on body 2; body 1 gets its opposite.
            var impulseOn2 = ToNum(total);
            sideA.impulse = flipped ? impulseOn2 : -impulseOn2;
            sideB.impulse = -sideA.impulse;
            var va = StepVelocityOf(pair.A);
            var vb = StepVelocityOf(pair.B);
            // The other's velocity minus one's own: if A moves at (10, 0, 0) into a static wall, A
            // is told (-10, 0, 0).
            sideA.relativeVelocity = vb - va;
            sideB.relativeVelocity = va - vb;
        }
    }

    void FindBegunContacts()
    {
        for (int i = 0; i < begun.Count; i++)
        {
            var (k1, k2) = begun[i];
            if (!byShapeId.TryGetValue(k1, out var c1) || !byShapeId.TryGetValue(k2, out var c2)) continue;
            if (c1.BuiltTrigger || c2.BuiltTrigger || !c1.InWorld || !c2.InWorld) continue;
            GetPair(c1, c2, false).Stamp = stamp;
        }
        begun.Clear();
    }

    /// <summary>
    /// Returns a reference into the contact data, so no slot is copied. Callers pass 0 to 3.
    /// </summary>
    static ref ContactData.Contact ContactAt(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    /// <summary>Every trigger is tested against what its bounds touch: the solver never sees triggers, and a trigger
    /// must also notice kinematic bodies, which the world does not test against static shapes.</summary>
    void FindTriggerOverlaps()
    {
        var tree = World.DynamicTree;
        var sink = new ProxySink { List = candidates };
        for (int i = 0; i < triggers.Count; i++)
        {
            var trig = triggers[i];
            var shape = trig.Shape!;
            var host = shape.RigidBody;
            // The query only appends, so the hits of the previous trigger must go first.
            candidates.Clear();
            var box = shape.WorldBoundingBox;
            tree.Query(ref sink, in box);
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not ColliderShape other || ReferenceEquals(other, shape)) continue;
                var oc = other.Collider;
                var otherHost = other.RigidBody;
                // Shapes of one body do not trigger each other.
                if (ReferenceEquals(otherHost, host)) continue;
                // Two static colliders never meet; a pair of triggers is tested once, from the older one.
                if (trig.Owner is null && oc.Owner is null) continue;
                if (other.IsTrigger && oc.PhysicsId < trig.PhysicsId) continue;
                if (Ignores(shape, other)) continue;
                var oa = host.Orientation;
                var pa = host.Position;
                var ob = otherHost.Orientation;
                var pb = otherHost.Position;
                var sa = shape;
                // The tree compares bounding boxes only; this tests the shapes themselves, last
                // because the checks above are cheaper.
                if (!NarrowPhase.Overlap(in sa, in other, in oa, in ob, in pa, in pb)) continue;
                var pair = GetPair(trig, oc, true);
                pair.Stamp = stamp;
            }
        }
        candidates.Clear();
    }

    void RaiseHandlers()
    {
        events.Clear();
        int keep = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            // A collider that left the world, or a pair whose trigger role changed, ends the pair
            // without an Exit.
            bool alive = p.A.InWorld && p.B.InWorld && p.IsTrigger == (p.A.BuiltTrigger || p.B.BuiltTrigger);
            bool ended;
            if (!alive) ended = true;
            else if (p.Stamp == stamp)
            {
                events.Add(new Event(p, p.Touching ? PairEvent.Stay : PairEvent.Enter));
                p.Touching = true;
                ended = false;
            }
            else
            {
                if (p.Touching) events.Add(new Event(p, PairEvent.Exit));
                ended = true;
            }
            if (ended)
            {
                pairMap.Remove(p.Key);
                endedPairs.Add(p);
            }
            else pairs[keep++] = p;
        }
        pairs.RemoveRange(keep, pairs.Count - keep);

        // Handlers run only now, when pairs and pairMap are settled, so whatever they do cannot
        // disturb the loop above.
        for (int i = 0; i < events.Count; i++)
        {
            var (p, kind) = events[i];
            Send(p.A, p.B, p.ForA, kind, p.IsTrigger);
            Send(p.B, p.A, p.ForB, kind, p.IsTrigger);
        }
        events.Clear();
    }

    /// <summary>Tells every behaviour on the collider's object, and on its body's object when that is another one,
    /// switched off or not.</summary>
    static void Send(Collider self, Collider other, Collision info, PairEvent kind, bool trigger)
    {
        // Checked at each send, because a handler called earlier in this loop may have destroyed
        // the collider.
        if (self.IsDestroyed || !self.IsAttached) return;
        var go = self.gameObject;
        SendTo(go, other, info, kind, trigger);
        var rb = self.Owner;
        if (rb is not null && rb.IsAttached && !ReferenceEquals(rb.gameObject, go)) SendTo(rb.gameObject, other, info, kind, trigger);
    }

    static void SendTo(GameObject go, Collider other, Collision info, PairEvent kind, bool trigger)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            // Caught per behaviour, so one that throws does not keep the rest from being told.
            try
            {
                if (trigger)
                {
                    switch (kind)
                    {
                        case PairEvent.Enter: b.OnTriggerEnter(other); break;
                        case PairEvent.Stay: b.OnTriggerStay(other); break;
                        default: b.OnTriggerExit(other); break;
                    }
                }
                else
                {
                    switch (kind)
                    {
                        case PairEvent.Enter: b.OnCollisionEnter(info); break;
                        case PairEvent.Stay: b.OnCollisionStay(info); break;
                        default: b.OnCollisionExit(info); break;
                    }
                }
            }
            catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.{(trigger ? "OnTrigger" : "OnCollision")}{kind} on {b.name}"); }
        }
    }
}
