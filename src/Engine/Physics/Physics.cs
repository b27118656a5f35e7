using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace PitchRiot.Engine;

/// <summary>What a ray cast hit.</summary>
public struct RaycastHit
{
    public Collider collider { get; internal set; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
    public float distance { get; internal set; }
}

/// <summary>World queries and settings of the physics world. Queries see the world as of the last step (bodies and
/// colliders added since then are not in it yet).</summary>
public static class Physics
{
    /// <summary>Objects on this layer are solid but unseen by ray casts unless a mask names the layer (the pitch's
    /// tall invisible walls, which must not stop a tap on a billboard behind them).</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public static Vector3 gravity
    {
        get => World is { } w ? PhysicsWorld.ToNum(w.World.Gravity) : new Vector3(0f, -9.81f, 0f);
        set { if (World is { } w && PhysicsWorld.IsFinite(value)) w.World.Gravity = PhysicsWorld.ToJ(value); }
    }

    static PhysicsWorld? World => PhysicsWorld.Of() is { World.IsDisposed: false } w ? w : null;

    // Filter state of the query under way (queries run on the game thread, one at a time).
    static bool queryTriggers;
    static int queryLayers;
    static readonly DynamicTree.RayCastFilterPre rayFilter = proxy => Accepts(proxy);

    // A ray that starts inside a collider does not see that collider (a ground probe from a footballer's centre).
    static readonly DynamicTree.RayCastFilterPost rayFromOutside = result => result.Lambda > 0f;

    static bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape s) return false;
        var c = s.Collider;
        if (!c.InWorld || c.IsDestroyed) return false;
        if (s.IsTrigger && !queryTriggers) return false;
        return (queryLayers & (1 << (c.gameObject.layer & 31))) != 0;
    }

    /// <summary>Makes two colliders pass through each other (no contacts, no handlers), or meet again.</summary>
    public static void IgnoreCollision(Collider? a, Collider? b, bool ignore = true)
    {
        if (!EngineObject.IsAlive(a) || !EngineObject.IsAlive(b) || ReferenceEquals(a, b)) return;
        World?.IgnoreCollision(a!, b!, ignore);
    }

    public static bool GetIgnoreCollision(Collider? a, Collider? b)
        => EngineObject.IsAlive(a) && EngineObject.IsAlive(b) && World is { } w && w.IsIgnored(a!, b!);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        bool includeTriggers = true, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        var w = World;
        if (w is null || !PhysicsWorld.IsFinite(origin) || !PhysicsWorld.IsFinite(direction)) return false;
        float len = direction.Length();
        if (len < 1e-12f || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        queryTriggers = includeTriggers;
        queryLayers = layerMask;
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e30f;
        if (!w.World.DynamicTree.RayCast(PhysicsWorld.ToJ(origin), PhysicsWorld.ToJ(dir), max, rayFilter, rayFromOutside,
                out var proxy, out var normal, out var lambda)) return false;
        var shape = (ColliderShape)proxy!;
        hit.collider = shape.Collider;
        hit.distance = lambda;
        hit.point = origin + dir * lambda;
        hit.normal = PhysicsWorld.ToNum(normal);
        return true;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, bool includeTriggers = true,
        int layerMask = DefaultRaycastLayers)
        => Raycast(origin, direction, out _, maxDistance, includeTriggers, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = true,
        int layerMask = DefaultRaycastLayers)
        => Raycast(ray.origin, ray.direction, out hit, maxDistance, includeTriggers, layerMask);

    /// <summary>Every collider along the ray within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        bool includeTriggers = true, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<RaycastHit>();
        RaycastAll(origin, direction, list, maxDistance, includeTriggers, layerMask);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit along the ray, nearest first.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        bool includeTriggers = true, int layerMask = DefaultRaycastLayers)
    {
        results.Clear();
        var w = World;
        if (w is null || !PhysicsWorld.IsFinite(origin) || !PhysicsWorld.IsFinite(direction)) return 0;
        float len = direction.Length();
        if (len < 1e-12f || !(maxDistance > 0f)) return 0;
        var dir = direction / len;
        queryTriggers = includeTriggers;
        queryLayers = layerMask;
        var o = PhysicsWorld.ToJ(origin);
        var d = PhysicsWorld.ToJ(dir);
        var found = new List<IDynamicTreeProxy>();
        w.World.DynamicTree.Query(found, in o, in d);
        foreach (var proxy in found)
        {
            if (!Accepts(proxy)) continue;
            var shape = (ColliderShape)proxy;
            if (!shape.RayCast(in o, in d, out var normal, out var lambda) || lambda > maxDistance || lambda <= 0f) continue;
            results.Add(new RaycastHit { collider = shape.Collider, distance = lambda, point = origin + dir * lambda, normal = PhysicsWorld.ToNum(normal) });
        }
        results.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        return results.Count;
    }

    /// <summary>Every collider that overlaps the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, bool includeTriggers = true, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider>();
        OverlapSphere(position, radius, list, includeTriggers, layerMask);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider that overlaps the sphere.</summary>
    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, bool includeTriggers = true, int layerMask = DefaultRaycastLayers)
    {
        results.Clear();
        var w = World;
        if (w is null || !PhysicsWorld.IsFinite(position) || !(radius >= 0f)) return 0;
        queryTriggers = includeTriggers;
        queryLayers = layerMask;
        var p = PhysicsWorld.ToJ(position);
        var r = new JVector(radius);
        var box = new JBoundingBox(p - r, p + r);
        var found = new List<IDynamicTreeProxy>();
        w.World.DynamicTree.Query(found, in box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var identity = JQuaternion.Identity;
        foreach (var proxy in found)
        {
            if (!Accepts(proxy)) continue;
            var shape = (ColliderShape)proxy;
            var body = shape.RigidBody;
            var ob = body.Orientation;
            var pb = body.Position;
            if (!NarrowPhase.Overlap(in sphere, in shape, in identity, in ob, in p, in pb)) continue;
            if (!results.Contains(shape.Collider)) results.Add(shape.Collider);
        }
        results.Sort(static (a, b) => a.PhysicsId.CompareTo(b.PhysicsId));
        return results.Count;
    }
}
