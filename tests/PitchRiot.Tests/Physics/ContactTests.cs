/*
 * Steps small scenes through the physics and checks which trigger and collision events arrive, on
 * which side, how often and in what order. A test makes its runner first, then builds objects,
 * hangs recorders on them and steps; the asserts mostly read the log, where an entry looks like
 * ball.TriggerEnter:Zone. Recorders that share a list leave their entries in order of delivery, so
 * one list shows both sides of a contact. Some handlers destroy, spawn, load a scene or throw in
 * the middle of a delivery, and stepping has to go on after them.
 */
using System.Numerics;
using PitchRiot.Engine;
using static PitchRiot.Tests.Physics.PhysicsKit;

namespace PitchRiot.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Gravity is off and MovePosition places the ball, so the kinematic and the dynamic case
    /// follow the same path. One of the two recorders is disabled in each case, yet both must count
    /// two enters and two exits: a disabled behaviour still gets its trigger handlers.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Trigger_EnterAndExitOncePerCrossing_OnBothSides_EvenWhenOneSideIsSwitchedOff(bool kinematic, bool switchOffZone)
    {
        using var r = Runner();
        var log = new List<string>();
        var zone = Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var zoneRec = Record(zone, log, "zone");
        var ball = Ball(new Vector3(-3f, 1f, 0f));
        ball.useGravity = false;
        ball.isKinematic = kinematic;
        var ballRec = Record(ball.gameObject, log, "ball");
        if (switchOffZone) zoneRec.enabled = false; else ballRec.enabled = false;

        // Across and back: two crossings.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 1; i <= 60; i++)
            {
                // Runs from -3 to 3 in steps of 0.1, then back. With a radius of 0.2 and a zone
                // from -1 to 1, the two overlap while x is between about -1.2 and 1.2, so each
                // pass starts and ends well outside.
                float x = pass == 0 ? -3f + i * 0.1f : 3f - i * 0.1f;
                ball.MovePosition(new Vector3(x, 1f, 0f));
                r.Step();
            }
        }
        Assert.Equal(2, zoneRec.Count("TriggerEnter"));
        Assert.Equal(2, zoneRec.Count("TriggerExit"));
        Assert.Equal(2, ballRec.Count("TriggerEnter"));
        Assert.Equal(2, ballRec.Count("TriggerExit"));
        Assert.DoesNotContain(log, e => e.Contains(".Collision", StringComparison.Ordinal));
        Assert.Contains("zone.TriggerEnter:Ball", log);
        Assert.Contains("ball.TriggerEnter:Zone", log);
        // On each side, each crossing is an enter, stays while inside, then an exit, and nothing comes between crossings.
        string[] twoCrossings = ["TriggerEnter", "TriggerStay", "TriggerExit", "TriggerEnter", "TriggerStay", "TriggerExit"];
        Assert.Equal(twoCrossings, ShapeOf(log, "zone"));
        Assert.Equal(twoCrossings, ShapeOf(log, "ball"));
        Assert.Empty(r.Errors);
    }

    /// <summary>The events one side received, in order, with each run of stays counted once.</summary>
    static List<string> ShapeOf(List<string> log, string side)
    {
        // Keeps what stands between the label and the colon: zone.TriggerEnter:Ball gives
        // TriggerEnter for the side "zone".
        var events = log.Where(e => e.StartsWith(side + ".", StringComparison.Ordinal))
            .Select(e => e[(side.Length + 1)..e.IndexOf(':')]).ToList();
        // Drops a stay only if the entry before it was a stay too, so enter, stay, stay, exit
        // becomes enter, stay, exit. Other sides are filtered out beforehand, so their entries
        // cannot split a run.
        return events.Where((e, i) => i == 0 || e != "TriggerStay" || events[i - 1] != "TriggerStay").ToList();
    }

    [Fact]
    public void TriggerAndCollisionStay_ComeEveryStepWhileTouching()
    {
        using var r = Runner();
        var log = new List<string>();
        var ground = Ground();
        Record(ground, log, "ground");
        var zone = Box("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        Record(zone, log, "zone");
        var ball = Ball(new Vector3(0f, 0.2f, 0f));
        var rec = Record(ball.gameObject, log, "ball");
        r.Step(100);
        int enter = log.IndexOf("ball.CollisionEnter:Ground");
        Assert.True(enter >= 0);
        Assert.Equal(1, rec.Count("CollisionEnter"));
        Assert.Equal(0, rec.Count("CollisionExit"));
        Assert.Equal(1, rec.Count("TriggerEnter"));
        // Every step after the first touch has exactly one stay per pair and side.
        int steps = 100;
        // With one enter and no exit, the stays tell when the touch began: an enter in step 1
        // leaves 99 of them, one in step 3 leaves 97. The trigger count below has no such slack,
        // so the zone must report its enter in the very first step.
        Assert.InRange(rec.Count("CollisionStay"), steps - 3, steps - 1);
        Assert.Equal(rec.Count("CollisionStay"), log.Count(e => e == "ground.CollisionStay:Ball"));
        Assert.Equal(steps - 1, rec.Count("TriggerStay"));
        // The ground sees the ball's contact from its own side.
        var c = rec.lastCollision!;
        Assert.Equal("Ground", c.gameObject.name);
        Assert.True(c.contactCount > 0);
        Assert.True(c.GetContact(0).normal.Y > 0.9f, $"normal {c.GetContact(0).normal}");
        Assert.InRange(c.GetContact(0).point.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void CollisionEnter_ReportsTheOtherObject_AndTheImpactVelocity_ThenExitOnLeaving()
    {
        using var r = Runner();
        var log = new List<string>();
        Ground();
        // The underside starts 1.8 above the ground. Under a gravity of 9.81 the fall would end at
        // sqrt(2 * 9.81 * 1.8), about 5.9, inside the 4.5 to 6.5 allowed for the impact.
        var ball = Ball(new Vector3(0f, 2f, 0f));
        ball.GetComponent<SphereCollider>()!.sharedMaterial = new PhysicMaterial { bounciness = 0.9f };
        var rec = Record(ball.gameObject, log, "ball");
        Vector3 impact = default;
        // Keeps the first impact only, so a later, slower bounce cannot replace it. The recorder
        // sets lastCollision before it calls onEvent, so the velocity read here belongs to this
        // very event.
        rec.onEvent = (_, what, _) => { if (what == "CollisionEnter" && impact == default) impact = rec.lastCollision!.relativeVelocity; };
        r.StepUntil(() => rec.Count("CollisionExit") > 0, 200);
        Assert.Equal("ball.CollisionEnter:Ground", log[0]);
        Assert.True(rec.Count("CollisionExit") == 1, string.Join(",", log));
        // The ground comes up at the ball at about the speed of a 1.8 m fall.
        Assert.True(impact.Y > 4.5f && impact.Y < 6.5f, $"impact {impact} log {string.Join(",", log.Take(5))}");
    }

    [Fact]
    public void KinematicBody_EntersStaticTrigger()
    {
        using var r = Runner();
        var log = new List<string>();
        var pad = Box("Pad", Vector3.Zero, new Vector3(1f, 1f, 1f), trigger: true);
        Record(pad, log, "pad");
        var player = new GameObject("Player");
        player.transform.position = new Vector3(0f, 5f, 0f);
        var cap = player.AddComponent<CapsuleCollider>();
        cap.radius = 0.3f;
        cap.height = 1.8f;
        player.AddComponent<Rigidbody>().isKinematic = true;
        r.Step(2);
        player.transform.position = new Vector3(0.2f, 0.5f, 0f);
        r.Step(2);
        // Compares the whole log: nothing while the capsule hangs at height 5, the enter alone in
        // the first step after the move, the stay in the second. A stay in the same step as the
        // enter would fail.
        Assert.Equal(new[] { "pad.TriggerEnter:Player", "pad.TriggerStay:Player" }, log);
    }

    [Theory]
    [InlineData("box post", 0.1f)]
    [InlineData("capsule post", 0.06f)]
    [InlineData("thin wall", 0.05f)]
    public void FastBall_DoesNotPassAThinPost(string kind, float thickness)
    {
        using var r = Runner();
        var post = new GameObject("Post");
        post.transform.position = new Vector3(0f, 1f, 0f);
        if (kind == "capsule post")
        {
            var c = post.AddComponent<CapsuleCollider>();
            c.radius = thickness;
            c.height = 2.5f;
        }
        else post.AddComponent<BoxCollider>().size = kind == "thin wall" ? new Vector3(thickness, 3f, 6f) : new Vector3(thickness, 2.5f, thickness);
        var log = new List<string>();
        var ball = Ball(new Vector3(-6.03f, 1f, 0.02f));
        ball.useGravity = false;
        var rec = Record(ball.gameObject, log, "ball");
        r.Step();
        // At 0.02 s a step this is 2 units per step for a ball 0.4 across, so a check for overlaps
        // at the end of each step alone could miss the post.
        ball.velocity = new Vector3(100f, 0f, 0f);
        r.Step(30);
        // A tunnelling ball would be 50 units on; a round post may send it off sideways.
        Assert.True(ball.transform.position.X < 0.3f, $"{kind}: ball went through to {ball.transform.position}");
        Assert.Equal(1, rec.Count("CollisionEnter"));
    }

    [Fact]
    public void DestroyingItself_InsideItsOwnHandler_IsSafe()
    {
        using var r = Runner();
        var log = new List<string>();
        Ground();
        var zone = Box("Zone", new Vector3(5f, 0.5f, 0f), Vector3.One, trigger: true);
        var ball = Ball(new Vector3(0f, 1f, 0f));
        var rec = Record(ball.gameObject, log, "ball");
        var zoneRec = Record(zone, log, "zone");
        // Runs in the middle of contact delivery. The recorder has already logged the event by
        // then, which is why the ball's entry can be counted after the ball itself is gone.
        rec.onEvent = (self, what, other) =>
        {
            if (what != "CollisionEnter") return;
            EngineObject.Destroy(self.gameObject);
            EngineObject.Destroy(self.gameObject); // twice is harmless
            other.gameObject.SetActive(false);      // switch the ground off mid-delivery
            var spawned = Ball(new Vector3(5f, 0.5f, 0f), name: "Spawned"); // a body added mid-delivery
            spawned.useGravity = false;
        };
        r.Step(100);
        Assert.False(ball);
        Assert.Equal(1, log.Count(e => e == "ball.CollisionEnter:Ground"));
        Assert.Contains("zone.TriggerEnter:Spawned", log);
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void LoadingASceneInsideAHandler_IsSafe()
    {
        int loads = 0;
        using var r = new HeadlessRunner(rt =>
        {
            rt.RegisterScene(0, "Drop", () =>
            {
                loads++;
                Ground();
                var ball = Ball(new Vector3(0f, 1f, 0f));
                var rec = ball.gameObject.AddComponent<Recorder>();
                // Has no log and only passes events on. Each landing reloads the scene the ball is
                // in, and the new ball lands and reloads in turn, so the load count climbs without
                // further calls from the test.
                rec.onEvent = (_, what, _) => { if (what == "CollisionEnter") SceneManager.LoadScene(0); };
            });
        });
        r.FrameTime = 0.02f;
        r.Load(0);
        r.Step(300);
        Assert.True(loads >= 3, $"{loads} loads");
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void AHandlerThatThrows_IsLogged_AndTheOthersStillRun()
    {
        using var r = Runner();
        var log = new List<string>();
        Ground();
        var ball = Ball(new Vector3(0f, 0.5f, 0f));
        var bad = Record(ball.gameObject, log, "bad");
        // Throws on every event, stays included, after the entry is logged. The good recorder sits
        // on the same ball and was added later, so an exception that cut the delivery short could
        // cost it its enter.
        bad.onEvent = (_, _, _) => throw new InvalidOperationException("boom");
        var good = Record(ball.gameObject, log, "good");
        r.Step(40);
        Assert.Equal(1, good.Count("CollisionEnter"));
        Assert.NotEmpty(r.Errors);
        Assert.True(ball.transform.position.Y < 0.3f);
    }

    [Fact]
    public void BouncyBall_RunIntoByAMovedBody_ReportsTheTouch_ThoughItBouncesOffWithinTheStep()
    {
        using var r = Runner();
        var log = new List<string>();
        Ground();
        var ball = Ball(new Vector3(0f, 0.3f, 2f), radius: 0.3f, mass: 2f);
        ball.GetComponent<SphereCollider>()!.sharedMaterial = new PhysicMaterial { bounciness = 0.65f, friction = 0.4f };
        var ballRec = Record(ball.gameObject, log, "ball");
        var runner = new GameObject("Runner");
        runner.transform.position = new Vector3(0f, 0f, -2f);
        var body = runner.AddComponent<Rigidbody>();
        body.freezeRotation = true;
        var capsule = runner.AddComponent<CapsuleCollider>();
        capsule.radius = 0.55f;
        capsule.height = 2f;
        capsule.center = new Vector3(0f, 1f, 0f);
        r.Step(10);
        for (int i = 0; i < 40; i++)
        {
            // Moves 0.31 a step. The gap between the capsule and the ball is 4 - 0.55 - 0.3 =
            // 3.15, so they meet after about ten of the forty steps.
            body.MovePosition(runner.transform.position + new Vector3(0f, 0f, 15.5f * 0.02f));
            r.Step();
        }
        Assert.True(ballRec.Count("CollisionEnter") >= 1, string.Join(", ", log.Distinct()));
        // The ball also touches the ground, which brings an enter of its own, so the entry has to
        // name the runner.
        Assert.Contains("ball.CollisionEnter:Runner", log);
    }
}
