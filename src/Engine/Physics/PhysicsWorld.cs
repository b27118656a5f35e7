using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PitchRiot.Engine;

/// <summary>The engine's physics: one Jitter2 world stepped single-threaded at every fixed step, kept in step with the
/// scene's bodies and colliders, and the contact and trigger handlers raised after each step.</summary>
/// <remarks>
/// Each fixed step, in order:
/// <list type="number">
/// <item><description>bodies and colliders switched, added, removed or changed since the last step enter or leave the world;</description></item>
/// <item><description>transforms written since the last step teleport their bodies; forces and moves are applied;</description></item>
/// <item><description>the world steps;</description></item>
/// <item><description>moved bodies write their transforms (parents before children);</description></item>
/// <item><description>touching pairs and trigger overlaps are found and compared with the last step's;</description></item>
/// <item><description>enter, stay and exit handlers run, pair by pair in the order the colliders entered the world.</description></item>
/// </list>
/// Handlers may destroy, switch off, activate, add bodies or load scenes: all of that reaches the world at the next step.
/// A pair whose collider leaves the world (switched off, deactivated, destroyed) ends without an exit handler.
/// </remarks>
internal sealed partial class PhysicsWorld : EngineModule, IDisposable
{
    public readonly World World;

    readonly List<Rigidbody> bodies = new(64);
    readonly List<Collider> colliders = new(128);
    readonly List<Collider> triggers = new(32);
    readonly List<Collider> dirtyColliders = new(64);
    readonly List<Rigidbody> dirtyBodies = new(32);
    readonly List<CharacterJoint> joints = new(16);
    readonly List<Collider> below = new(32);
    /// <summary>Switched-off bodies and colliders out of the world that keep a body of the world's for their return;
    /// let go when they are destroyed.</summary>
    readonly List<Rigidbody> parkedBodies = new(32);
    readonly List<Collider> parkedColliders = new(64);
    bool bodyOrderDirty;
    int nextColliderId = 1;
    float dampingDt = 0.02f;

    /// <summary>Most inner steps a fixed step is cut into for fast bodies.</summary>
    internal const int MaxInnerSteps = 10;

    /// <summary>Touch tolerance: contacts closer than this count as touching.</summary>
    internal const float ContactSlop = 0.02f;

    public PhysicsWorld()
    {
        World = new World
        {
            AllowDeactivation = false,
            // One point per touching pair: enough for capsules and balls, and much cheaper.
            EnableAuxiliaryContactPoints = false,
            SubstepCount = 2,
        };
        var filter = new TriggerFilter(this);
        World.NarrowPhaseFilter = filter;
        World.BroadPhaseFilter = filter;
        // The room is made through the library's private members (of the version Engine.csproj pins); should one be
        // missing, play goes on without the room, allocating now and then as the library grows its own.
        try { MakeRoomForArbiters(World); }
        catch (MemberAccessException e) { Log.Warning($"physics: no room made up front ({e.Message})"); }
        // The narrow phase keeps a large solver in the static storage of each thread, made at the thread's first
        // touch of two shapes: 35 KB in the frame of a match's first contact. It is made now, on the thread that
        // steps the world.
        NarrowPhase.Collision(new UnitBall(), new UnitBall(), JQuaternion.Identity, new JVector(0.5f, 0f, 0f), out _, out _, out _, out _);
    }

    /// <summary>A unit ball as the narrow phase sees shapes (no shape object: a shape takes ids of the world).</summary>
    readonly struct UnitBall : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            float l = direction.Length();
            result = l > 1e-9f ? direction * (1f / l) : JVector.UnitX;
        }

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }

    // A full squad match touches about 40 pairs at once at most.
    const int ArbitersPerShard = 32, SpareArbiters = 64;

    /// <summary>The world keeps its touching pairs in a dictionary cut into shards, each made empty and grown when a
    /// new pair lands in it at its size, and their arbiters in a pool that is empty at first: in play that is now and
    /// then a new contact's frame, long after the first. Each shard gets room and the pool its arbiters up front (the
    /// pairs' order hangs on neither).</summary>
    static void MakeRoomForArbiters(World world)
    {
        const System.Reflection.BindingFlags Field = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
        var sharded = typeof(World).GetField("arbiters", Field)?.GetValue(world);
        if (sharded?.GetType().GetField("dictionaries", Field)?.GetValue(sharded) is Dictionary<ArbiterKey, Arbiter>[] shards)
            foreach (var d in shards) d.EnsureCapacity(ArbitersPerShard);
        var pool = ArbiterPoolOf(world);
        for (int i = 0; i < SpareArbiters; i++) pool.Push(new Arbiter());
        // Its bags of new and broken contacts, and the broad phase's lists of moved proxies, start at four and
        // double when a step makes more than ever before.
        GiveRoom(world, SpareArbiters);
        GiveRoom(world.DynamicTree, SpareProxies);
        // and the search lists that split an island, kept per thread (the world steps on this one)
        var islands = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
        foreach (var p in islands?.GetProperties(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic) ?? [])
            p.PropertyType.GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(p.GetValue(null), [SpareArbiters]);

        static void GiveRoom(object o, int n)
        {
            foreach (var f in o.GetType().GetFields(Field))
            {
                if (!f.FieldType.IsGenericType) continue;
                var kind = f.FieldType.GetGenericTypeDefinition();
                if (kind.Name == "SlimBag`1" || kind == typeof(List<>) || kind == typeof(Stack<>))
                    f.FieldType.GetMethod("EnsureCapacity", Field | System.Reflection.BindingFlags.Public, [typeof(int)])?.Invoke(f.GetValue(o), [n]);
            }
        }
    }

    const int SpareProxies = 512;

    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = "arbiterPool")]
    static extern ref Stack<Arbiter> ArbiterPoolOf(World world);

    /// <summary>The current runtime's physics, or null outside a runtime.</summary>
    internal static PhysicsWorld? Of() => Runtime.HasCurrent ? Runtime.Current.PhysicsWorld : null;

    public void Dispose()
    {
        // A body or collider still referenced after its run (a static, a test) must not reach into the freed world.
        foreach (var rb in bodies)
        {
            rb.Body = null;
            rb.Colliders.Clear();
        }
        foreach (var c in colliders)
        {
            c.InWorld = false;
            c.Shape = null;
            c.Owner = null;
            c.StaticBody = null;
        }
        foreach (var rb in parkedBodies) rb.ParkedBody = null;
        foreach (var c in parkedColliders) c.SpareStaticBody = null;
        parkedBodies.Clear();
        parkedColliders.Clear();
        bodies.Clear();
        colliders.Clear();
        triggers.Clear();
        dirtyBodies.Clear();
        dirtyColliders.Clear();
        if (!World.IsDisposed) World.Dispose();
    }

    // ----- registration (takes effect at the next step) -----

    public void MarkDirty(Collider c)
    {
        if (c.Dirty) return;
        c.Dirty = true;
        dirtyColliders.Add(c);
    }

    public void MarkDirty(Rigidbody rb)
    {
        if (rb.Dirty) return;
        rb.Dirty = true;
        dirtyBodies.Add(rb);
    }

    public void MarkDirty(CharacterJoint j)
    {
        if (!joints.Contains(j)) joints.Add(j);
    }

    /// <summary>The old scene's objects are gone: clear them out of the world now, so that the new scene's first
    /// queries do not meet them.</summary>
    protected internal override void OnSceneUnloaded()
    {
        if (World.IsDisposed) return;
        CommitChanges();
        LetGoOfTheDestroyed();
    }

    protected internal override void OnFixedStep(float dt)
    {
        if (World.IsDisposed || dt <= 0f) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        Step(dt);
        StepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        StepCount++;
    }

    /// <summary>Time spent in physics steps so far (stopwatch ticks), and their number: for benchmarks and overlays.</summary>
    internal long StepTicks, StepCount;

    void Step(float dt)
    {
        ReleaseEndedPairs();
        CommitChanges();
        SyncJoints();
        BeforeStep(dt);
        // Fast bodies near something get shorter inner steps, so that a shot neither passes through a post nor loses
        // its bounce (the world's own sweeping stops a body dead instead of bouncing it).
        int n = InnerSteps(dt);
        float h = dt / n;
        if (h != dampingDt)
        {
            dampingDt = h;
            foreach (var rb in bodies) ApplyDamping(rb);
        }
        stamp++;
        for (int s = 0; s < n; s++)
        {
            KeepGoodStates();
            MakeArbitersInOrder(h);
            World.Step(h, false);
            PutBackBrokenBodies();
            if (s < n - 1)
            {
                // A touch that begins and ends inside one fixed step still counts.
                FindContacts();
                FindTriggerOverlaps();
            }
        }
        AfterStep(dt);
        FindContacts();
        FindTriggerOverlaps();
        RaiseHandlers();
    }

    void KeepGoodStates()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            rb.GoodPosition = rb.Body!.Position;
            rb.GoodOrientation = rb.Body.Orientation;
        }
    }

    /// <summary>A body the world's step left with a non-finite state (it happens to a capsule with frozen rotation
    /// and height driven into a box's vertical edge) goes back to where it was before the step, at rest, instead of
    /// carrying the NaN into its transform and into every later step's collision tests.</summary>
    void PutBackBrokenBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            JVector p = body.Position, v = body.Velocity, w = body.AngularVelocity;
            JQuaternion q = body.Orientation;
            if (float.IsFinite(p.X + p.Y + p.Z + v.X + v.Y + v.Z + w.X + w.Y + w.Z + q.X + q.Y + q.Z + q.W)) continue;
            body.Position = rb.GoodPosition;
            body.Orientation = rb.GoodOrientation;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.ClearContactCache();
            if (rb.ReportedBrokenStep) continue;
            rb.ReportedBrokenStep = true;
            Log.Warning($"The physics step left body {rb.name} with a broken state; it was put back where it was.");
        }
    }

    void CommitChanges()
    {
        // Flag flips on the plain trigger field are caught here.
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.isTrigger != c.BuiltTrigger) MarkDirty(c);
        }
        if (dirtyBodies.Count == 0 && dirtyColliders.Count == 0) { UpdateMasses(); return; }

        for (int i = 0; i < dirtyBodies.Count; i++)
        {
            var rb = dirtyBodies[i];
            rb.Dirty = false;
            bool want = !rb.IsDestroyed && rb.IsAttached && rb.isActiveAndEnabled;
            try
            {
                if (want && rb.Body is null) AddBody(rb);
                else if (!want && rb.Body is not null) RemoveBody(rb);
                else if (!want && rb.ParkedBody is null && !rb.IsDestroyed && rb.IsAttached && rb.gameObject.activeInHierarchy) Park(rb);
            }
            catch (Exception ex) { Log.Exception(ex, $"body {rb.name}"); }
            // Colliders below may now belong to another body, or become static.
            if (rb.IsAttached && !rb.gameObject.IsDestroyed)
            {
                rb.gameObject.GetComponentsInChildren(below, includeInactive: true);
                for (int k = 0; k < below.Count; k++) MarkDirty(below[k]);
                below.Clear();
            }
        }
        dirtyBodies.Clear();

        for (int i = 0; i < dirtyColliders.Count; i++)
        {
            var c = dirtyColliders[i];
            c.Dirty = false;
            Detach(c);
            if (c.IsDestroyed) LetGo(c);
            if (c.IsDestroyed || !c.IsAttached || !c.isActiveAndEnabled) continue;
            try { Attach(c); }
            catch (Exception ex) { Log.Exception(ex, $"collider {c.name} left out of the physics world"); }
        }
        dirtyColliders.Clear();
        UpdateMasses();
        if (bodyOrderDirty)
        {
            bodyOrderDirty = false;
            foreach (var rb in bodies) rb.Depth = DepthOf(rb.transform);
            SortByDepth(bodies);
        }
    }

    /// <summary>Parents before children, then in the order the objects were made: an insertion sort, as the list is
    /// nearly in order already and a library sort would allocate its comparison.</summary>
    static void SortByDepth(List<Rigidbody> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            int j = i - 1;
            while (j >= 0 && Before(x, list[j]))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = x;
        }

        static bool Before(Rigidbody a, Rigidbody b) => a.Depth != b.Depth ? a.Depth < b.Depth : a.gameObject.Serial < b.gameObject.Serial;
    }

    void UpdateMasses()
    {
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].MassDirty) ApplyMass(bodies[i]);
    }

    static int DepthOf(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p is not null; p = p.parent) d++;
        return d;
    }

    void AddBody(Rigidbody rb)
    {
        var body = rb.ParkedBody;
        if (body is null) body = NewBody(rb);
        else
        {
            rb.ParkedBody = null;
            parkedBodies.Remove(rb);
        }
        var t = rb.transform;
        if (IsFinite(t.position)) body.Position = ToJ(t.position);
        body.Orientation = ToJ(t.rotation);
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.useGravity;
        body.AllowedMotion = ToMotionAxes(rb.constraints);
        rb.Body = body;
        rb.SyncedVersion = t.Version;
        rb.StepStartPosition = rb.StepEndPosition = t.position;
        rb.StepStartRotation = t.rotation;
        if (!rb.isKinematic)
        {
            body.Velocity = ToJ(rb.StoredVelocity);
            body.AngularVelocity = ToJ(rb.StoredAngularVelocity);
        }
        rb.MassDirty = true;
        ApplyDamping(rb);
        bodies.Add(rb);
        bodyOrderDirty = true;
    }

    /// <summary>A body of the world with room for the contacts and connections of a busy moment: the world makes
    /// its sets empty and grows them at the first contact and whenever more touch it at once than before, which in
    /// play is any frame (the floor's set grows with the crowd on it). Their order does not hang on their size.</summary>
    JBody CreateBody(bool moves)
    {
        var body = World.CreateRigidBody();
        if (!bodiesGetRoom) return body;
        try
        {
            ContactsOf(body).EnsureCapacity(BodyContacts);
            // the bodies it is joined to or touches, moving ones only (a ragdoll's torso has many)
            if (moves) ConnectionsOf(body).EnsureCapacity(BodyConnections);
        }
        catch (MemberAccessException e)
        {
            bodiesGetRoom = false;
            Log.Warning($"physics: bodies made without room for contacts ({e.Message})");
        }
        return body;
    }

    /// <summary>False once the library's members for a body's contacts were found missing (another version).</summary>
    static bool bodiesGetRoom = true;

    const int BodyContacts = 8, BodyConnections = 16;

    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> ContactsOf(JBody body);

    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<JBody> ConnectionsOf(JBody body);

    /// <summary>The world's body for <paramref name="rb"/>, its contacts reported.</summary>
    JBody NewBody(Rigidbody rb)
    {
        var body = CreateBody(moves: true);
        body.Tag = rb;
        body.BeginCollide += NoteBegun;
        return body;
    }

    /// <summary>A body switched off from the start gets the world's body, empty and static, kept for when it is switched on.</summary>
    void Park(Rigidbody rb)
    {
        var body = NewBody(rb);
        body.MotionType = MotionType.Static;
        rb.ParkedBody = body;
        parkedBodies.Add(rb);
    }

    void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body!;
        // A body only switched off keeps the world's body, emptied and static, for its return; one joined to others
        // leaves with its joints.
        bool park = !rb.IsDestroyed && body.Constraints.Count == 0;
        for (int i = rb.Colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.Colliders[i];
            if (park && c.Shape is not null) body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            ForgetShape(c);
            MarkDirty(c);
        }
        rb.Colliders.Clear();
        if (park)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.MotionType = MotionType.Static;
            rb.ParkedBody = body;
            parkedBodies.Add(rb);
        }
        else World.Remove(body);
        rb.Body = null;
        bodies.Remove(rb);
        rb.ClearPending();
        rb.HasMovePosition = rb.HasMoveRotation = false;
    }

    static Rigidbody? OwnerOf(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.IsDestroyed && rb.enabled) return rb;
        }
        return null;
    }

    void Attach(Collider c)
    {
        if (c.PhysicsId == 0) c.PhysicsId = NewColliderId();
        var owner = OwnerOf(c);
        var ct = c.transform;
        var scale = ct.lossyScale;
        if (!IsFinite(ct.position) || !IsFinite(scale))
        {
            Log.Warning($"Collider {c.name} has a broken pose and stays out of the physics world.");
            return;
        }
        JBody host;
        Vector3 relPos;
        Quaternion relRot;
        if (owner is not null)
        {
            if (owner.Body is null) return; // its body is out of the world (its object inactive): so is the collider
            host = owner.Body;
            RelativePose(c, owner.transform, out relPos, out relRot);
        }
        else
        {
            host = c.SpareStaticBody ?? CreateBody(moves: false);
            if (c.SpareStaticBody is not null)
            {
                c.SpareStaticBody = null;
                parkedColliders.Remove(c);
            }
            host.MotionType = MotionType.Static;
            host.Tag = c;
            host.Position = ToJ(ct.position);
            host.Orientation = ToJ(ct.rotation);
            RelativePose(c, ct, out relPos, out relRot);
            c.StaticBody = host;
            c.StaticVersion = ct.Version;
            c.StaticScale = scale;
        }
        c.PoseVersion = ct.Version;
        c.ShapePosition = relPos;
        c.ShapeRotation = relRot;
        var rot = JMatrix.CreateFromQuaternion(ToJ(relRot));
        // The shape is kept for its return (a pooled pick-up shown again, a ragdoll part going limp). The solver takes
        // new touching pairs in the order of their shapes' ids, so a returning solid shape takes the ids a new one
        // would (its own and its inner shape's, in the order they are made): it sorts last, as a new one would, and
        // a replayed game steps the same.
        var size = c.ShapeSize(scale);
        if (!Fits(c.SpareShape, c.SpareSize) && Fits(c.OtherSpareShape, c.OtherSpareSize))
        {
            (c.SpareShape, c.OtherSpareShape) = (c.OtherSpareShape, c.SpareShape);
            (c.SpareSize, c.OtherSpareSize) = (c.OtherSpareSize, c.SpareSize);
        }
        var shape = c.SpareShape;
        if (Fits(shape, c.SpareSize))
        {
            if (!shape!.IsTrigger) shape.RenewIds();
            shape.Translation = ToJ(relPos);
            shape.Transformation = rot;
        }
        else
        {
            shape = new ColliderShape(c, c.CreateShape(scale), ToJ(relPos), rot, c.MinExtent(scale));
            c.OtherSpareShape = c.SpareShape;
            c.OtherSpareSize = c.SpareSize;
            c.SpareShape = shape;
            c.SpareSize = size;
        }
        host.AddShape(shape, MassInertiaUpdateMode.Preserve);
        var mat = c.sharedMaterial;
        if (owner is null)
        {
            host.Friction = mat is null ? 0.6f : MathF.Max(0f, mat.friction);
            host.Restitution = mat is null ? 0f : Math.Clamp(mat.bounciness, 0f, 1f);
        }
        else
        {
            owner.Colliders.Add(c);
            owner.MassDirty = true;
        }
        c.Shape = shape;
        c.Owner = owner;
        c.BuiltTrigger = shape.IsTrigger;
        c.InWorld = true;
        byShapeId[shape.ShapeId] = c;
        colliders.Add(c);
        if (shape.IsTrigger) triggers.Add(c);

        bool Fits(ColliderShape? spare, Vector4 built) => spare is not null && spare.IsTrigger == c.isTrigger && spare.RigidBody is null && built == size;
    }

    void Detach(Collider c)
    {
        if (!c.InWorld) return;
        if (c.StaticBody is not null)
        {
            if (c.IsDestroyed) World.Remove(c.StaticBody);
            else
            {
                // kept, empty, for the collider's return
                if (c.Shape is not null) c.StaticBody.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
                c.SpareStaticBody = c.StaticBody;
                parkedColliders.Add(c);
            }
            c.StaticBody = null;
        }
        else if (c.Owner is not null && c.Owner.Body is not null && c.Shape is not null)
        {
            c.Owner.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            c.Owner.Colliders.Remove(c);
            c.Owner.MassDirty = true;
        }
        ForgetShape(c);
    }

    /// <summary>A destroyed collider's kept static body leaves the world.</summary>
    void LetGo(Collider c)
    {
        if (c.SpareStaticBody is null) return;
        World.Remove(c.SpareStaticBody);
        c.SpareStaticBody = null;
        parkedColliders.Remove(c);
    }

    /// <summary>Kept bodies of what was destroyed while out of the world (a spare pooled copy going with its scene).</summary>
    void LetGoOfTheDestroyed()
    {
        for (int i = parkedBodies.Count - 1; i >= 0; i--)
        {
            var rb = parkedBodies[i];
            if (!rb.IsDestroyed) continue;
            if (rb.ParkedBody is not null) World.Remove(rb.ParkedBody);
            rb.ParkedBody = null;
            parkedBodies.RemoveAt(i);
        }
        for (int i = parkedColliders.Count - 1; i >= 0; i--)
            if (parkedColliders[i].IsDestroyed) LetGo(parkedColliders[i]);
    }

    void ForgetShape(Collider c)
    {
        if (!c.InWorld) return;
        colliders.Remove(c);
        if (c.BuiltTrigger) triggers.Remove(c);
        if (c.Shape is not null) byShapeId.Remove(c.Shape.ShapeId);
        c.InWorld = false;
        c.Shape = null;
        c.Owner = null;
        c.StaticBody = null;
    }

    void ApplyMass(Rigidbody rb)
    {
        rb.MassDirty = false;
        var body = rb.Body;
        if (body is null) return;
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float shapeMass = 0f;
        float minExtent = float.MaxValue;
        float friction = 0f, bounce = 0f;
        bool anyMaterial = false;
        foreach (var c in rb.Colliders)
        {
            var s = c.Shape!;
            if (s.IsTrigger) continue;
            s.CalculateMassInertia(out var i, out _, out var m);
            inertia = JSymmetricMatrix.Add(in inertia, in i);
            shapeMass += m;
            minExtent = MathF.Min(minExtent, s.MinExtent);
            var mat = c.sharedMaterial;
            friction = MathF.Max(friction, mat is null ? 0.6f : mat.friction);
            bounce = MathF.Max(bounce, mat is null ? 0f : mat.bounciness);
            anyMaterial = true;
        }
        float mass = rb.mass;
        if (shapeMass > 1e-12f && inertia.Determinant() > 0f)
        {
            var scaled = JSymmetricMatrix.Multiply(in inertia, mass / shapeMass);
            body.SetMassInertia(in scaled, mass);
        }
        else
        {
            // No solid shape: a unit sphere's inertia, scaled to the mass.
            var id = JSymmetricMatrix.Identity;
            var unit = JSymmetricMatrix.Multiply(in id, 0.4f * mass * 0.25f);
            body.SetMassInertia(in unit, mass);
        }
        rb.MinExtent = minExtent;
        body.Friction = anyMaterial ? MathF.Max(0f, friction) : 0.6f;
        body.Restitution = Math.Clamp(bounce, 0f, 1f);
    }

    internal void ApplyDamping(Rigidbody rb)
    {
        if (rb.Body is null) return;
        float dt = dampingDt;
        rb.Body.Damping = (Math.Clamp(rb.drag * dt, 0f, 1f), Math.Clamp(rb.angularDrag * dt, 0f, 1f));
    }

    // ----- conversions -----

    internal static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    internal static Vector3 ToNum(JVector v) => new(v.X, v.Y, v.Z);
    internal static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Quaternion ToNum(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    /// <summary>Trigger shapes are never solid; their overlaps are found after the step.</summary>
    /// <remarks>Runs inside the world's step, on the game thread (the world steps single-threaded).</remarks>
    sealed class TriggerFilter(PhysicsWorld owner) : INarrowPhaseFilter, IBroadPhaseFilter
    {
        /// <summary>Trigger pairs and ignored pairs never reach the narrow phase.</summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
            if (a.IsTrigger || b.IsTrigger) return false;
            return !owner.Ignores(a, b);
        }

        /// <summary>Checked again here: a pair can become ignored while the broad phase already holds it.</summary>
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
            if (a.IsTrigger || b.IsTrigger) return false;
            return !owner.Ignores(a, b);
        }
    }
}
