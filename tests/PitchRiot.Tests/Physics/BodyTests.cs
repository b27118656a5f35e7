/*
 * Checks rigid bodies by building small worlds and reading positions, velocities and the log after
 * a known number of steps. Each test opens its own Runner, adds objects with the PhysicsKit
 * helpers and advances time with Step, one step being 0.02 seconds. Forces, moves and turns asked
 * of a body are carried out by the next step, so the order is ask, step, then check. The first
 * class covers bodies by themselves and in contact, the second their agreement with parents, bones
 * and the clock, and the third the Move calls. AssertNear is shared by the first two.
 */
using System.Numerics;
using PitchRiot.Engine;
using static PitchRiot.Tests.Physics.PhysicsKit;

namespace PitchRiot.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void DroppedBall_BouncesThenSettlesOnTheGround()
    {
        using var r = Runner();
        Ground();
        var ball = Ball(new Vector3(0f, 3f, 0f), radius: 0.2f);
        ball.GetComponent<SphereCollider>()!.sharedMaterial = new PhysicMaterial { bounciness = 0.7f };
        bool fell = false, bounced = false;
        // The two marks are set in order: a rise counts as a bounce only after the ball has been
        // seen falling faster than 3, so an upward shove at the start could not pass for one.
        for (int i = 0; i < 150; i++)
        {
            r.Step();
            if (ball.velocity.Y < -3f) fell = true;
            if (fell && ball.velocity.Y > 1f) bounced = true;
        }
        Assert.True(bounced);
        r.Step(250);
        // The ground's top is at 0 and the radius is 0.2, so the centre should rest at 0.2. The
        // margin of 0.03 allows for a slight sinking or hovering.
        Assert.InRange(ball.transform.position.Y, 0.17f, 0.23f);
        Assert.True(ball.velocity.Length() < 0.05f, $"still moving at {ball.velocity}");
        Assert.Empty(r.Errors);
    }

    /// <summary>The footballer's set-up (a capsule that never turns nor sinks, moved by MovePosition) run into a box's
    /// vertical edge from many places and ways: now and then the world's step breaks such a body (NaN). It must be
    /// put back, never written to its transform nor left for the next step's collision tests.</summary>
    [Fact]
    public void AFrozenCapsuleDrivenIntoABoxEdge_NeverGoesNonFinite()
    {
        using var r = Runner();
        Ground();
        Box("Net side", new Vector3(17.63f, 1.32f, -53.25f), new Vector3(0.2f, 2.64f, 2.5f));
        var go = new GameObject("Player");
        var rb = go.AddComponent<Rigidbody>();
        rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.35f;
        capsule.height = 1.8f;
        // Half the height of 1.8 puts the capsule's foot at the object's origin, so a start at Y 0
        // stands on the ground.
        capsule.center = new Vector3(0f, 0.9f, 0f);
        // A fixed seed repeats the same tries on each run, so the try number in a failure message
        // can be used to find the case again.
        var rnd = new Random(5);
        for (int i = 0; i < 300; i++)
        {
            // Starts lie in X 17.6 to 18.2 and Z -54.8 to -53.6, around the box's end at Z -54.5.
            // Some of them already overlap the box, which is part of the strain.
            var start = new Vector3(17.6f + (float)rnd.NextDouble() * 0.6f, 0f, -54.8f + (float)rnd.NextDouble() * 1.2f);
            go.transform.SetPositionAndRotation(start, GameMath.Euler(0f, (float)rnd.NextDouble() * 360f, 0f));
            rb.velocity = Vector3.Zero;
            r.Step();
            // The way of the push is drawn apart from the way the capsule faces. At 0.31 a step,
            // five steps cover 1.55, enough to run into the box or right along it.
            var step = Vector3.Transform(Vector3.UnitZ, GameMath.Euler(0f, (float)rnd.NextDouble() * 360f, 0f)) * 0.31f;
            for (int k = 0; k < 5; k++)
            {
                rb.MovePosition(rb.position + step);
                r.Step();
                var p = go.transform.position;
                // One NaN or infinite part makes the whole sum non-finite, so a single test covers
                // the three axes.
                Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"try {i} from {start}, step {k}: {p}");
            }
        }
        // Only exceptions fail the test here. Other log entries are allowed.
        Assert.DoesNotContain(r.LogEntries, e => e.Level == LogLevel.Exception);
    }

    /// <summary>A static that outlives its run (a singleton's instance) reads as gone in the next one, and writing
    /// to its body no longer reaches the freed world of the old run.</summary>
    [Fact]
    public void ABodyOfAFinishedRun_ReadsAsDestroyed_AndNoLongerTouchesTheFreedWorld()
    {
        // Declared outside the using block so that the reference outlives the run that made the
        // body.
        Rigidbody stale;
        using (var old = Runner())
        {
            Ground();
            stale = Ball(new Vector3(0f, 3f, 0f));
            old.Step(5);
        }
        Assert.True(stale.IsDestroyed);

        using var r = Runner();
        Ground();
        var ball = Ball(new Vector3(0f, 3f, 0f));
        // The new world is built like the old one, with its ball at the same place. If one of
        // these writes reached that ball, it would be moved, made kinematic or switched off, and
        // would not be resting at 0.2 after 60 steps.
        stale.position = new Vector3(1f, 2f, 3f);
        stale.velocity = Vector3.One;
        stale.isKinematic = true;
        stale.AddForce(Vector3.UnitY, ForceMode.Impulse);
        stale.enabled = false;
        stale.gameObject.SetActive(false);
        r.Step(60);
        Assert.InRange(ball.transform.position.Y, 0.17f, 0.23f);
        Assert.Empty(r.Errors);
        // The variable still holds an object, so this passes through the engine's own equality,
        // which treats a destroyed object as null.
        Assert.True(stale == null);
    }

    /// <summary>
    /// The masses run from a hundred-thousandth to 80 because the result must not depend on them.
    /// An impulse is divided by the mass, while a velocity change ignores it.
    /// </summary>
    [Theory]
    [InlineData(1f, ForceMode.Impulse)]
    [InlineData(0.2f, ForceMode.Impulse)]
    [InlineData(1e-5f, ForceMode.Impulse)]
    [InlineData(80f, ForceMode.Impulse)]
    [InlineData(1e-5f, ForceMode.VelocityChange)]
    [InlineData(80f, ForceMode.VelocityChange)]
    public void Kick_GivesTheVelocityItAsksFor(float mass, ForceMode mode)
    {
        using var r = Runner();
        var ball = Ball(new Vector3(0f, 5f, 0f), mass: mass);
        ball.useGravity = false;
        ball.drag = 0f;
        r.Step();
        var v = new Vector3(12f, 3f, -4f);
        // For a mass of 0.2 the impulse is (2.4, 0.6, -0.8), and divided by 0.2 it gives back (12,
        // 3, -4).
        ball.AddForce(mode == ForceMode.Impulse ? v * mass : v, mode);
        Assert.Equal(Vector3.Zero, ball.velocity); // applied at the next step
        r.Step();
        AssertNear(v, ball.velocity, 0.02f);
        var before = ball.transform.position;
        r.Step();
        // With gravity and drag off the speed holds, so one more step moves the ball by v times
        // 0.02, that is (0.24, 0.06, -0.08).
        AssertNear(before + v * 0.02f, ball.transform.position, 0.01f);
    }

    [Theory]
    [InlineData(2f, ForceMode.Force, 600f)]
    [InlineData(0.5f, ForceMode.Force, 10f)]
    [InlineData(3f, ForceMode.Acceleration, 50f)]
    public void ContinuousForce_ForOneStep_GivesForceTimesStepOverMass(float mass, ForceMode mode, float force)
    {
        using var r = Runner();
        var rb = Ball(new Vector3(0f, 5f, 0f), mass: mass);
        rb.useGravity = false;
        r.Step();
        rb.AddForce(new Vector3(force, 0f, 0f), mode);
        r.Step();
        // The rows give 600 / 2 * 0.02 = 6, then 10 / 0.5 * 0.02 = 0.4, and 50 * 0.02 = 1 for the
        // acceleration, where the mass of 3 plays no part.
        float expected = (mode == ForceMode.Force ? force / mass : force) * 0.02f;
        Assert.Equal(expected, rb.velocity.X, expected * 0.01f);
        r.Step(); // the force lasted one step only
        Assert.Equal(expected, rb.velocity.X, expected * 0.01f);
    }

    [Fact]
    public void FrozenRotation_StaysFrozen_WhenHitOffCentreAndTwisted()
    {
        using var r = Runner();
        Ground();
        var player = Box("Player", new Vector3(0f, 1f, 0f), new Vector3(0.6f, 2f, 0.6f));
        var rb = player.AddComponent<Rigidbody>();
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        // The ball flies at a height of 1.8 against a box that reaches 2, and 0.25 to the side of
        // a half-width of 0.3. It strikes near a top corner, where a body free to turn would spin.
        var ball = Ball(new Vector3(-3f, 1.8f, 0.25f), mass: 2f);
        ball.useGravity = false;
        r.Step();
        ball.AddForce(new Vector3(30f, 0f, 0f), ForceMode.VelocityChange);
        // The twist is asked for in the same step as the shot, so the freeze is tried by a direct
        // torque as well as by a contact.
        rb.AddTorque(new Vector3(5f, 5f, 5f), ForceMode.Impulse);
        r.Step(60);
        Assert.True(rb.transform.position.X > 0.05f, "the hit should push the body");
        Assert.True(GameMath.Angle(Quaternion.Identity, rb.transform.rotation) < 0.01f, $"turned to {rb.transform.eulerAngles}");
        Assert.True(rb.angularVelocity.Length() < 1e-4f);
    }

    [Fact]
    public void FrozenPosition_HoldsAgainstGravity()
    {
        using var r = Runner();
        var ball = Ball(new Vector3(0f, 5f, 0f));
        ball.constraints = RigidbodyConstraints.FreezePositionY;
        ball.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        r.Step(20);
        Assert.Equal(5f, ball.transform.position.Y, 3);
        // Twenty steps at speed 1 come to about 0.4, so passing 0.3 shows that only the height is
        // held and the other axes stay free.
        Assert.True(ball.transform.position.X > 0.3f);
    }

    [Fact]
    public void Kinematic_IgnoresForces_FollowsMoves_AndPushesDynamicBodies()
    {
        using var r = Runner();
        Ground();
        var pusher = Box("Pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One).AddComponent<Rigidbody>();
        pusher.isKinematic = true;
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One).AddComponent<Rigidbody>();
        r.Step();
        // Neither the impulse nor the written velocity may move a kinematic body. At speed 9, five
        // steps would otherwise carry it 0.9 along Z.
        pusher.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);
        pusher.velocity = new Vector3(0f, 0f, 9f);
        r.Step(5);
        AssertNear(new Vector3(-2f, 0.5f, 0f), pusher.transform.position, 1e-4f);

        // Fifty moves of 0.05 take the pusher from -2 to 0.5. Its front face ends at 1, so the
        // crate's centre must be near 1.5, and 1.4 leaves room for a little overlap.
        for (int i = 1; i <= 50; i++)
        {
            pusher.MovePosition(new Vector3(-2f + i * 0.05f, 0.5f, 0f));
            r.Step();
        }
        AssertNear(new Vector3(0.5f, 0.5f, 0f), pusher.transform.position, 1e-3f);
        Assert.True(crate.transform.position.X > 1.4f, $"crate at {crate.transform.position}");
    }

    [Fact]
    public void WritingTheTransform_TeleportsTheBody_KeepingItsVelocity()
    {
        using var r = Runner();
        var ball = Ball(new Vector3(0f, 5f, 0f));
        ball.useGravity = false;
        ball.velocity = new Vector3(1f, 0f, 0f);
        r.Step();
        ball.transform.position = new Vector3(10f, 1f, 0f);
        r.Step();
        // The step after the write takes over the new place and then moves on from it: 10 + 1 *
        // 0.02 = 10.02. A teleport that dropped the velocity would stay at 10.
        AssertNear(new Vector3(10.02f, 1f, 0f), ball.transform.position, 1e-3f);
        AssertNear(new Vector3(1f, 0f, 0f), ball.velocity, 1e-3f);
    }

    [Fact]
    public void ChildCollider_BelongsToTheParentBody()
    {
        using var r = Runner();
        Ground();
        var root = new GameObject("Body");
        root.transform.position = new Vector3(0f, 3f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        var foot = Box("Foot", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        foot.transform.SetParent(root.transform, false);
        // The box's centre is 1 below the root and its half height is 0.25, so the root comes to
        // rest at 1.25.
        foot.transform.localPosition = new Vector3(0f, -1f, 0f);
        r.Step(150);
        // The body rests on its child's box: the root floats one unit above the box's bottom at 0.
        Assert.InRange(root.transform.position.Y, 1.2f, 1.3f);
        Assert.Same(rb, foot.GetComponent<BoxCollider>()!.attachedRigidbody);
    }

    /// <summary>A switched-off body is as if it were not there (a knocked-out model's own body between falls): its
    /// collider rides on the body above, and switched on again the body takes it back and falls on its own.</summary>
    [Fact]
    public void SwitchedOffChildBody_LeavesItsColliderToTheParentBody_AndTakesItBackWhenSwitchedOn()
    {
        using var r = Runner();
        Ground();
        var root = new GameObject("Footballer");
        root.transform.position = new Vector3(0f, 3f, 0f);
        var parent = root.AddComponent<Rigidbody>();
        // Without gravity the upper body hovers at 3, so the model's height tells which body
        // carries the collider: at 3 it rides on the parent, near 0.25 it fell by itself.
        parent.useGravity = false;
        var model = Box("Model", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        model.transform.SetParent(root.transform, false);
        var own = model.AddComponent<Rigidbody>();
        var box = model.GetComponent<BoxCollider>()!;
        own.enabled = false;
        r.Step(20);
        Assert.Same(parent, box.attachedRigidbody);
        Assert.Equal(3f, model.transform.position.Y, 3);           // held up with the body it rides on

        own.enabled = true;
        r.Step(100);
        Assert.Same(own, box.attachedRigidbody);
        Assert.InRange(model.transform.position.Y, 0.2f, 0.3f);    // fell on its own and rests on the ground
        Assert.Equal(3f, root.transform.position.Y, 3);

        own.enabled = false;                                       // and off again: back on the body above
        // The model was left lying on the ground, so it is put back at the root before the check
        // that it is held there again.
        model.transform.localPosition = Vector3.Zero;
        r.Step(5);
        Assert.Same(parent, box.attachedRigidbody);
        Assert.Equal(3f, model.transform.position.Y, 3);
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void InactiveObjects_HaveNoBodies_AndComeBackAtTheNextStep()
    {
        using var r = Runner();
        var ball = Ball(new Vector3(0f, 5f, 0f));
        r.Step(3);
        float y = ball.transform.position.Y;
        ball.gameObject.SetActive(false);
        // Queries see the world as the last step left it. Switching an object off takes its body
        // out only when the next step runs.
        Assert.True(Engine.Physics.Raycast(new Vector3(-5f, 5f, 0f), Vector3.UnitX, 10f)); // still there until the step
        r.Step(10);
        Assert.False(Engine.Physics.Raycast(new Vector3(-5f, 5f, 0f), Vector3.UnitX, 10f));
        // An inactive object must not go on falling unseen: its height is still the one read
        // before it was switched off.
        Assert.Equal(y, ball.transform.position.Y, 5);
        ball.gameObject.SetActive(true);
        r.Step(3);
        Assert.True(ball.transform.position.Y < y - 0.004f);
        Assert.True(Engine.Physics.Raycast(new Vector3(-5f, ball.transform.position.Y, 0f), Vector3.UnitX, 10f));
    }

    /// <summary>
    /// The heavy ball is seven million times the feather's mass, a ratio at which contact forces
    /// can easily send the light body flying. The checks therefore ask for a finite place, a push
    /// along X, a height near the ground and a bounded speed rather than exact values.
    /// </summary>
    [Fact]
    public void TinyMass_RestsAndIsPushedWithoutBlowingUp()
    {
        using var r = Runner();
        Ground();
        var feather = Ball(new Vector3(0f, 0.25f, 0f), mass: 1e-5f, name: "Feather");
        var heavy = Ball(new Vector3(-2f, 0.3f, 0f), radius: 0.3f, mass: 70f, name: "Heavy");
        r.Step();
        heavy.AddForce(new Vector3(6f, 0f, 0f), ForceMode.VelocityChange);
        r.Step(200);
        var p = feather.transform.position;
        Assert.True(PhysicsWorld.IsFinite(p) && PhysicsWorld.IsFinite(feather.velocity));
        Assert.True(p.X > 0.5f, $"feather at {p}");
        Assert.InRange(p.Y, 0.1f, 1f);
        Assert.True(feather.velocity.Length() < 50f);
    }

    /// <summary>
    /// Compares by straight-line distance, not axis by axis. A NaN on either side fails, because no
    /// comparison with NaN is true.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>
/// Here a transform and its body can be moved from different sides, by a parent, by an animation or
/// by the step itself, and must still agree afterwards.
/// </summary>
public class BodySyncTests
{
    [Fact]
    public void HeldKinematicBall_FollowsTheBodyItIsParentedTo()
    {
        using var r = Runner();
        Ground();
        var player = new GameObject("Player");
        player.transform.position = new Vector3(0f, 1f, 0f);
        var cap = player.AddComponent<CapsuleCollider>();
        cap.height = 2f;
        var prb = player.AddComponent<Rigidbody>();
        prb.constraints = RigidbodyConstraints.FreezeRotation;
        var ball = Ball(new Vector3(5f, 0.2f, 0f));
        r.Step(5);
        // The ball is made kinematic and its collider switched off before it is parented, so that
        // it neither falls out of the hold nor pushes against the player's capsule.
        ball.isKinematic = true;
        ball.GetComponent<SphereCollider>()!.enabled = false;
        ball.transform.SetParent(player.transform, false);
        ball.transform.localPosition = new Vector3(0f, -0.6f, 0.8f);
        for (int i = 1; i <= 50; i++)
        {
            // The body's current height is passed back, so the move asks only for travel along X
            // and leaves the height to gravity and the ground.
            prb.MovePosition(new Vector3(i * 0.1f, prb.position.Y, 0f));
            r.Step();
        }
        var expected = player.transform.position + new Vector3(0f, -0.6f, 0.8f);
        BodyTests.AssertNear(expected, ball.transform.position, 1e-3f);
        // The player covers 0.1 a step, so a body one step behind is off by 0.1, just inside the
        // tolerance. The transform above is allowed no such lag.
        BodyTests.AssertNear(expected, ball.position, 0.11f); // the body lags one step at most
        Assert.InRange(player.transform.position.X, 4.9f, 5.01f);
    }

    [Fact]
    public void AnimatedChildTrigger_MovesWithItsBone()
    {
        using var r = Runner();
        var log = new List<string>();
        var target = Box("Target", new Vector3(0f, 1f, 1.5f), new Vector3(0.5f, 0.5f, 0.5f));
        var player = new GameObject("Player");
        player.transform.position = new Vector3(0f, 1f, 0f);
        var prb = player.AddComponent<Rigidbody>();
        prb.useGravity = false;
        player.AddComponent<CapsuleCollider>();
        var weapon = Box("Weapon", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.8f), trigger: true);
        weapon.transform.SetParent(player.transform, false);
        Record(weapon, log, "weapon");
        r.Step(3);
        // The weapon starts inside the player's own capsule, yet nothing is logged: colliders of
        // the same body raise no trigger events on each other.
        Assert.Empty(log);
        // The target begins at Z 1.25. Before the swing the weapon reaches only 0.4, and after it
        // spans 0.8 to 1.6, so this single write creates the overlap.
        weapon.transform.localPosition = new Vector3(0f, 0f, 1.2f); // the swing
        r.Step();
        Assert.Contains("weapon.TriggerEnter:Target", log);
        // The weapon belongs to the player's body, so moving it by its transform must not give
        // that body any speed.
        Assert.Equal(Vector3.Zero, prb.velocity);
    }

    [Fact]
    public void SameScene_SameResult_RunToRun()
    {
        Vector3 Run()
        {
            using var r = Runner();
            Ground();
            var balls = new List<Rigidbody>();
            // The places are spread by plain arithmetic, without random numbers, and close enough
            // for the balls to land on one another, where a change in solving order would show.
            for (int i = 0; i < 12; i++) balls.Add(Ball(new Vector3(i * 0.13f % 1f, 0.5f + i * 0.45f, (i * 0.37f) % 0.6f)));
            r.Step(200);
            var sum = Vector3.Zero;
            // Each place is weighted by the ball's number, so two balls that swapped places would
            // change the sum.
            foreach (var b in balls) sum += b.transform.position * (balls.IndexOf(b) + 1);
            return sum;
        }
        // Compared without a tolerance: the two runs must agree exactly.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void AtTimeScaleZero_NothingMoves()
    {
        using var r = Runner();
        var ball = Ball(new Vector3(0f, 5f, 0f));
        r.Step(3);
        var p = ball.transform.position;
        Time.timeScale = 0f;
        // The steps still run at scale zero, and the place must stay exactly equal, not merely
        // near. Back at scale 1 the fall has to resume.
        r.Step(30);
        Assert.Equal(p, ball.transform.position);
        Time.timeScale = 1f;
        r.Step(3);
        Assert.True(ball.transform.position.Y < p.Y);
    }
}

/// <summary>
/// The Move calls ask for a pose rather than a speed, so these tests look at when the pose is
/// reached and at what is left behind afterwards.
/// </summary>
public class MoveTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MoveRotation_TurnsTheBody_AtTheNextStep(bool kinematic)
    {
        using var r = Runner();
        var rb = Ball(new Vector3(0f, 5f, 0f));
        rb.useGravity = false;
        rb.isKinematic = kinematic;
        // The freeze guards against turning by contacts and torques. A turn asked for through
        // MoveRotation must still go through, for a dynamic body as for a kinematic one.
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        r.Step();
        var q = GameMath.Euler(0f, 90f, 0f);
        rb.MoveRotation(q);
        Assert.Equal(Quaternion.Identity, rb.transform.rotation);
        r.Step();
        Assert.True(GameMath.Angle(q, rb.transform.rotation) < 0.01f, $"{rb.transform.eulerAngles}");
        Assert.True(GameMath.Angle(q, rb.rotation) < 0.01f);
    }

    [Fact]
    public void DynamicMovePosition_IsStoppedByAWall_AndLeavesNoMomentum()
    {
        using var r = Runner();
        Ground();
        Box("Wall", new Vector3(2f, 1f, 0f), new Vector3(0.2f, 2f, 4f));
        var player = new GameObject("Player");
        player.transform.position = new Vector3(0f, 0.9f, 0f);
        var cap = player.AddComponent<CapsuleCollider>();
        cap.radius = 0.35f;
        cap.height = 1.8f;
        var rb = player.AddComponent<Rigidbody>();
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        r.Step(5);
        for (int i = 0; i < 60; i++)
        {
            // Each target is set from where the body is now, so a blocked player keeps pressing by
            // 0.15 instead of chasing a point far behind the wall. Unblocked, sixty moves would
            // carry it to 9.
            rb.MovePosition(rb.position + new Vector3(0.15f, 0f, 0f));
            r.Step();
        }
        // Held at the wall's face (1.9) less the capsule's radius.
        Assert.InRange(player.transform.position.X, 1.45f, 1.58f);
        // No more moves are asked for. A move of 0.15 in one step amounts to a speed of 7.5, and
        // none of it may stay in the body once the moves stop.
        r.Step(20);
        Assert.True(rb.velocity.Length() < 0.1f, $"velocity {rb.velocity}");
        Assert.InRange(player.transform.position.X, 1.45f, 1.58f);
    }
}
