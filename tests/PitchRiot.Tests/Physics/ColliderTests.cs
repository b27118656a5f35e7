/*
 * Checks how colliders enter, change in and leave the physics world, and which objects hear of
 * their contacts. A test builds a scene in its own Runner, changes a shape, a flag or a component,
 * and steps before looking, since changes reach the world with a step. Results are read from body
 * positions, from raycasts and from Recorder components that write their events to a shared log.
 */
using System.Numerics;
using PitchRiot.Engine;
using static PitchRiot.Tests.Physics.PhysicsKit;

namespace PitchRiot.Tests.Physics;

public class ColliderTests
{
    [Fact]
    public void ClonedTemplates_GetBodiesOfTheirOwn()
    {
        using var r = Runner();
        Ground();
        Resources.RegisterTemplate("Ball", () => Ball(Vector3.Zero).gameObject);
        var template = Resources.Load<GameObject>("Ball")!;
        var a = EngineObject.Instantiate(template, new Vector3(0f, 1f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        var b = EngineObject.Instantiate(template, new Vector3(3f, 1f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        r.Step();
        // Only one clone is pushed. If the two shared a body or any of its state, the other would
        // leave Z 0 as well.
        a.AddForce(new Vector3(0f, 0f, 5f), ForceMode.VelocityChange);
        r.Step(60);
        Assert.True(a.transform.position.Z > 2f);
        Assert.Equal(0f, b.transform.position.Z, 3);
        Assert.InRange(b.transform.position.Y, 0.15f, 0.25f);
        // The ray runs straight through the second ball, at X 3 and height 0.2. It must miss
        // because the mask admits layer 5 alone.
        Assert.False(Engine.Physics.Raycast(new Vector3(-5f, 0.2f, 0f), Vector3.UnitX, 20f, layerMask: 1 << 5));
    }

    [Fact]
    public void ChangedShapeAndTriggerFlag_TakeEffectAtTheNextStep_WithoutANewEnter()
    {
        using var r = Runner();
        var log = new List<string>();
        var zone = Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var ball = Ball(new Vector3(0f, 0f, 0f));
        ball.useGravity = false;
        var rec = Record(ball.gameObject, log, "ball");
        r.Step(2);
        Assert.Equal(1, rec.Count("TriggerEnter"));
        // The ball was inside the unit box and is still inside the larger one, so the pair goes on
        // and must not be announced a second time.
        zone.GetComponent<BoxCollider>()!.size = new Vector3(3f, 3f, 3f);
        r.Step(2);
        Assert.Equal(1, rec.Count("TriggerEnter"));
        Assert.True(Engine.Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out var h));
        // The box now reaches 1.5 each way, so a ray from -5 meets its face at -1.5 after 3.5. The
        // hit also shows that rays find triggers.
        Assert.Equal(3.5f, h.distance, 3);

        // A trigger turned solid: the pair ends quietly and a collision begins.
        zone.GetComponent<BoxCollider>()!.isTrigger = false;
        // Half the box, 0.1, and the ball's radius, 0.2, add up to 0.3. With the ball placed at
        // 0.28 the two overlap by 0.02, enough for a contact to begin.
        zone.GetComponent<BoxCollider>()!.size = new Vector3(0.2f, 0.2f, 0.2f);
        ball.transform.position = new Vector3(0f, 0.28f, 0f);
        r.Step(2);
        Assert.Equal(0, rec.Count("TriggerExit"));
        Assert.Equal(1, rec.Count("CollisionEnter"));
    }

    [Fact]
    public void ChildColliderContacts_ReachTheBodysObjectToo()
    {
        using var r = Runner();
        var log = new List<string>();
        // The ground, the root and the foot write to one log, so the events of both sides of a
        // contact can be compared.
        Record(Ground(), log, "ground");
        var root = new GameObject("Root");
        root.transform.position = new Vector3(0f, 2f, 0f);
        root.AddComponent<Rigidbody>();
        Record(root, log, "root");
        var foot = Box("Foot", Vector3.Zero, new Vector3(0.4f, 0.4f, 0.4f));
        foot.transform.SetParent(root.transform, false);
        foot.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        Record(foot, log, "foot");
        r.Step(80);
        Assert.Contains("root.CollisionEnter:Ground", log);
        Assert.Contains("foot.CollisionEnter:Ground", log);
        // Each contact must be told to both objects equally often. Equal counts leave room for a
        // bounce, which may bring more than one enter.
        Assert.Equal(log.Count(e => e == "root.CollisionEnter:Ground"), log.Count(e => e == "foot.CollisionEnter:Ground"));
        // Seen from the ground, the other side is the body's object, touched through its foot.
        var c = GameObject.Find("Ground")!.GetComponent<Recorder>()!.lastCollision!;
        Assert.Equal("Foot", c.collider.name);
        Assert.Equal("Root", c.gameObject.name);
        Assert.Same(root.transform, c.transform);
    }

    [Fact]
    public void RemovingTheBody_LeavesItsColliderStatic()
    {
        using var r = Runner();
        var ball = Ball(new Vector3(0f, 5f, 0f));
        r.Step(10);
        // Only the Rigidbody component is destroyed. The object and its collider stay, and the
        // steps after it let the world take the change in.
        EngineObject.Destroy(ball);
        r.Step(20);
        var y = ball.transform.position.Y;
        r.Step(20);
        // Exact equality is meant: a collider without a body must not drift at all, even by a
        // rounding error.
        Assert.Equal(y, ball.transform.position.Y);
        Assert.Null(ball.gameObject.GetComponent<SphereCollider>()!.attachedRigidbody);
        Assert.True(Engine.Physics.Raycast(new Vector3(-5f, y, 0f), Vector3.UnitX, 10f));
    }

    [Fact]
    public void RayFromInsideACollider_DoesNotHitIt()
    {
        using var r = Runner();
        Ground();
        var player = new GameObject("Player");
        player.transform.position = new Vector3(0f, 1f, 0f);
        player.AddComponent<CapsuleCollider>();
        r.Step();
        // The ray starts at the capsule's centre and goes down, so the first thing it may report
        // is the ground, 1 below.
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var h, 5f));
        Assert.Equal("Ground", h.gameObject.name);
        Assert.Equal(1f, h.distance, 3);
        // The variant that gathers all hits must follow the same rule and not list the capsule
        // around the start.
        Assert.Equal(new[] { "Ground" }, Engine.Physics.RaycastAll(new Vector3(0f, 1f, 0f), -Vector3.UnitY, 5f).Select(x => x.gameObject.name));
    }

    [Fact]
    public void BadSizesAndPoses_DoNotBreakTheWorld()
    {
        using var r = Runner();
        Ground();
        // NaN, zero and negative sizes come together in one box, and the lines below do the same
        // for mass, radius, height, place and joint settings. The world has to take them in
        // without logging an error.
        var a = Box("Flat", new Vector3(0f, 1f, 0f), new Vector3(float.NaN, 0f, -2f));
        a.AddComponent<Rigidbody>().mass = -5f;
        var s = new GameObject("Dot").AddComponent<SphereCollider>();
        s.radius = float.NaN;
        var c = new GameObject("Stick").AddComponent<CapsuleCollider>();
        c.height = -1f;
        c.radius = 0f;
        var lost = Box("Lost", new Vector3(float.NaN, 0f, 0f), Vector3.One);
        var ball = Ball(new Vector3(3f, 1f, 0f));
        var joint = ball.gameObject.AddComponent<CharacterJoint>();
        joint.axis = Vector3.Zero;
        joint.swingLimit = float.NaN;
        r.Step(10);
        // This NaN reaches a body that has already been simulated for ten steps, a different case
        // from the box above that was created at a bad place.
        ball.transform.position = new Vector3(float.NaN, 1f, 0f);
        r.Step(50);
        Assert.True(PhysicsWorld.IsFinite(ball.transform.position), $"{ball.transform.position}");
        // The world still works: a ball dropped elsewhere lands on the ground.
        var probe = Ball(new Vector3(10f, 2f, 0f), name: "Probe");
        // The probe falls 10 units away from the origin, clear of the odd shapes, so its landing
        // depends on the world alone.
        r.Step(100);
        Assert.InRange(probe.transform.position.Y, 0.15f, 0.25f);
        Assert.Empty(r.Errors);
    }
}
