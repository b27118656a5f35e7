/*
 * Checks bodies that are tied to other objects: a jointed chain switched between kinematic and
 * dynamic, a pair of colliders told to ignore each other, and a body added to a child of another
 * body. Chain builds its parts kinematic, so they hold their pose until a test turns them dynamic.
 * The tests then give a push, step long enough for things to settle and compare the poses with
 * loose bounds.
 */
using System.Numerics;
using PitchRiot.Engine;
using static PitchRiot.Tests.Physics.PhysicsKit;

namespace PitchRiot.Tests.Physics;

public class RagdollTests
{
    /// <summary>A hanging chain of three capsule parts, each a child of the one above, joined at their ends.</summary>
    static Rigidbody[] Chain(Vector3 top)
    {
        var parts = new Rigidbody[3];
        Transform? parent = null;
        for (int i = 0; i < 3; i++)
        {
            var g = new GameObject("Part" + i);
            if (parent is not null) g.transform.SetParent(parent, false);
            // Written after the parenting and in world space, so the parts hang at 0, 0.5 and 1
            // below top whatever the parent's place.
            g.transform.position = top - new Vector3(0f, i * 0.5f, 0f);
            var cap = g.AddComponent<CapsuleCollider>();
            cap.radius = 0.1f;
            cap.height = 0.6f; // overlaps its neighbours: jointed parts must not push each other apart
            // Puts the part's origin near its upper end: the capsule runs from 0.05 above it to
            // 0.55 below, which gives neighbours 0.1 of overlap around the joint.
            cap.center = new Vector3(0f, -0.25f, 0f);
            var rb = g.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            if (i > 0)
            {
                var j = g.AddComponent<CharacterJoint>();
                // The part above is already stored in parts by now, as the loop builds from the
                // top down. The twist axis runs along the capsule, so the swing limit governs the
                // bend.
                j.connectedBody = parts[i - 1];
                j.axis = Vector3.UnitY;
                j.swingLimit = 30f;
                j.lowTwistLimit = -10f;
                j.highTwistLimit = 10f;
            }
            parts[i] = rb;
            parent = g.transform;
        }
        return parts;
    }

    [Fact]
    public void KinematicRagdoll_FollowsItsAnimation_ThenHangsTogetherWithinItsLimitsWhenDynamic()
    {
        using var r = Runner();
        var parts = Chain(new Vector3(0f, 3f, 0f));
        var root = parts[0].transform;
        // Animated: the root is moved by its transform; the parts follow and gravity does nothing.
        for (int i = 1; i <= 20; i++)
        {
            root.position = new Vector3(i * 0.05f, 3f, 0f);
            r.Step();
        }
        // Twenty moves of 0.05 put the root at x = 1, and the third part hangs 1 below the root's
        // height of 3. No joint sag or gravity may show while the parts are kinematic.
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 0f), parts[2].transform.position) < 1e-3f, $"{parts[2].transform.position}");

        // Knocked out: every part but the top one turns dynamic and is kicked sideways.
        parts[1].isKinematic = false;
        parts[2].isKinematic = false;
        parts[2].AddForce(new Vector3(0f, 0f, 8f), ForceMode.VelocityChange);
        r.Step(200);
        for (int i = 1; i < 3; i++)
        {
            // Each part's top stays at the bottom of the part above.
            var pivot = parts[i].transform.position;
            // Each part's origin is its joint, and the next one was built 0.5 below it, so this
            // local point is where the next part's origin has to be.
            var above = parts[i - 1].transform.TransformPoint(new Vector3(0f, -0.5f, 0f));
            Assert.True(Vector3.Distance(pivot, above) < 0.05f, $"part {i} came loose: {pivot} vs {above}");
            var bend = GameMath.Angle(parts[i - 1].transform.up, parts[i].transform.up);
            // The joints allow 30 degrees of swing; the rest is slack for the solver.
            Assert.True(bend < 36f, $"part {i} bent {bend}°");
        }
        // It hangs: the lowest part ends up below the top one, at rest.
        Assert.True(parts[2].transform.position.Y < 2.1f);
        Assert.True(parts[2].velocity.Length() < 0.5f, $"still swinging at {parts[2].velocity}");
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void RagdollFallsAsOne_AndGoesBackToKinematic()
    {
        using var r = Runner();
        Ground();
        var parts = Chain(new Vector3(0f, 2f, 0f));
        r.Step();
        foreach (var p in parts) p.isKinematic = false;
        parts[0].AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);
        r.Step(150);
        foreach (var p in parts) Assert.InRange(p.transform.position.Y, 0f, 0.6f);
        foreach (var p in parts) p.isKinematic = true;
        // Taken after the switch to kinematic, with no step between, and compared exactly: any
        // speed left over from the fall would show as drift in the twenty steps that follow.
        var still = parts[0].transform.position;
        r.Step(20);
        Assert.Equal(still, parts[0].transform.position);
        Assert.Equal(Vector3.Zero, parts[0].velocity);
    }

    [Fact]
    public void IgnoredColliders_PassThroughEachOther()
    {
        using var r = Runner();
        Ground();
        var ball = Ball(new Vector3(0f, 0.2f, 0f));
        var wall = Box("Wall", new Vector3(2f, 1f, 0f), new Vector3(0.2f, 2f, 4f));
        Engine.Physics.IgnoreCollision(ball.GetComponent<SphereCollider>(), wall.GetComponent<BoxCollider>());
        // Asks with the two colliders swapped, since the setting belongs to the pair and not to
        // its order.
        Assert.True(Engine.Physics.GetIgnoreCollision(wall.GetComponent<BoxCollider>(), ball.GetComponent<SphereCollider>()));
        r.Step();
        ball.velocity = new Vector3(10f, 0f, 0f);
        r.Step(30);
        // Thirty steps at 10 units a second allow about 6 units of travel, and the wall's far face
        // is at 2.1, so a ball past 3 has gone through.
        Assert.True(ball.transform.position.X > 3f, $"{ball.transform.position}");
    }

    [Fact]
    public void BodyAddedAtRunTime_ToAModelUnderAMovingFootballer_TakesItsCollidersAndTumbles()
    {
        using var r = Runner();
        Ground();
        var player = new GameObject("Player");
        player.transform.position = new Vector3(0f, 1f, 0f);
        var prb = player.AddComponent<Rigidbody>();
        prb.isKinematic = true;
        var model = new GameObject("Model");
        model.transform.SetParent(player.transform, false);
        var torso = Box("Torso", Vector3.Zero, new Vector3(0.5f, 0.8f, 0.3f));
        torso.transform.SetParent(model.transform, false);
        torso.transform.localPosition = new Vector3(0f, 0.4f, 0f);
        var legs = Box("Legs", Vector3.Zero, new Vector3(0.4f, 0.8f, 0.3f));
        legs.transform.SetParent(model.transform, false);
        legs.transform.localPosition = new Vector3(0f, -0.4f, 0f);
        // Lets the boxes belong to the player's body first, so that the new body has to take them
        // over and does not merely find them free.
        r.Step(5);
        Assert.Same(prb, torso.GetComponent<BoxCollider>()!.attachedRigidbody);

        var body = model.AddComponent<Rigidbody>();
        body.mass = 60f;
        r.Step();
        // A collider belongs to the nearest body at or above it, so the model's new body now comes
        // before the player's.
        Assert.Same(body, torso.GetComponent<BoxCollider>()!.attachedRigidbody);
        body.AddForce(new Vector3(2f, 0f, 0f), ForceMode.VelocityChange);
        // A negative turn about z tips the top towards +x, the way the push goes, so the two work
        // together to topple the model.
        body.AddTorque(new Vector3(0f, 0f, -60f), ForceMode.Impulse);
        r.Step(150);
        Assert.True(GameMath.Angle(Quaternion.Identity, model.transform.rotation) > 45f, "it should tumble over");
        Assert.InRange(model.transform.position.Y, 0f, 0.6f);
        // The tumbling body is a child of the player, and its motion must not carry over to the
        // parent.
        Assert.Equal(new Vector3(0f, 1f, 0f), player.transform.position);
        Assert.Empty(r.Errors);
    }
}
