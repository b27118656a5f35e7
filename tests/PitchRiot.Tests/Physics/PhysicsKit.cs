/*
 * Sets up the scenes the physics tests share and records what their objects are told. The builders
 * take no runner, so a test makes the runner first and builds into it. Recorder turns each contact
 * handler into a text entry and a callback; tests read the entries through Count or the list
 * itself, and use the callback to act during delivery.
 */
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Tests.Physics;

/// <summary>Builders for small physics scenes, and a behaviour that writes down every contact handler it gets.</summary>
internal static class PhysicsKit
{
    /// <summary>A runner whose every frame is exactly one fixed step.</summary>
    public static HeadlessRunner Runner()
    {
        var r = TestKit.Empty();
        r.FrameTime = 0.02f;
        return r;
    }

    /// <summary>
    /// Here top is the height of the surface: the box is 1 thick and centred half of that lower, so
    /// Ground(-5) is centred at -5.5.
    /// </summary>
    public static GameObject Ground(float top = 0f)
    {
        var g = new GameObject("Ground") { tag = Tags.Ground };
        g.transform.position = new Vector3(0f, top - 0.5f, 0f);
        g.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
        return g;
    }

    public static Rigidbody Ball(Vector3 position, float radius = 0.2f, float mass = 1f, string name = "Ball")
    {
        var b = new GameObject(name) { tag = Tags.Ball };
        b.transform.position = position;
        b.AddComponent<SphereCollider>().radius = radius;
        var rb = b.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    public static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var g = new GameObject(name);
        g.transform.position = position;
        var c = g.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return g;
    }

    public static Recorder Record(GameObject go, List<string> log, string label)
    {
        var r = go.AddComponent<Recorder>();
        r.log = log;
        r.label = label;
        return r;
    }
}

public class Recorder : Behaviour
{
    public List<string>? log;
    public string label = "";
    public Action<Recorder, string, Collider>? onEvent;
    public Collision? lastCollision;

    /// <summary>
    /// Logs before it calls onEvent, so a callback that throws or destroys the object still leaves
    /// its entry.
    /// </summary>
    void Add(string what, Collider other)
    {
        log?.Add($"{label}.{what}:{other.name}");
        onEvent?.Invoke(this, what, other);
    }

    /// <summary>
    /// Sets lastCollision before Add so that onEvent can read it. An exit leaves it alone, so it
    /// then still holds the last enter or stay.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision c) { lastCollision = c; Add("CollisionEnter", c.collider); }
    protected internal override void OnCollisionStay(Collision c) { lastCollision = c; Add("CollisionStay", c.collider); }
    protected internal override void OnCollisionExit(Collision c) => Add("CollisionExit", c.collider);
    protected internal override void OnTriggerEnter(Collider other) => Add("TriggerEnter", other);
    protected internal override void OnTriggerStay(Collider other) => Add("TriggerStay", other);
    protected internal override void OnTriggerExit(Collider other) => Add("TriggerExit", other);

    /// <summary>
    /// Counts by label in a list that may be shared, so recorders on one list need different
    /// labels. Without a log the answer is 0.
    /// </summary>
    public int Count(string what) => log?.Count(e => e.StartsWith(label + "." + what + ":")) ?? 0;
}
