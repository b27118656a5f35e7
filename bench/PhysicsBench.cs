/*
 * Measures a 0.02 s physics step under steady contact and trigger traffic. Loading the scene runs
 * Build, which hands each Runner and Kicker its Rigidbody before any step; from then on their
 * FixedUpdate methods drive the movement. Their random numbers come from fixed seeds, so each
 * generator yields the same sequence in every run. Run plays the scene in first, then reports the
 * whole frame and the physics step apart.
 */
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Bench;

/// <summary>A match-sized physics scene stepped at 50 Hz: 24 capsule footballers running about by position moves,
/// a bouncing ball kicked every two seconds, two goals with posts, crossbar, net and goal trigger, four walls and
/// 20 triggers in all.</summary>
public static class PhysicsBench
{
    sealed class Runner : Behaviour
    {
        public Rigidbody rb = null!;
        public uint seed;
        public Vector3 target;
        public int contacts;

        uint Next() => seed = seed * 1664525u + 1013904223u;
        /// <summary>
        /// The top 24 bits of the draw over 2^24 give a fraction from 0 to just under 1: shifted
        /// bits of 8388608 make 0.5, so Range(-28, 28) returns 0.
        /// </summary>
        float Range(float a, float b) => a + (b - a) * (Next() >> 8) / 16777216f;

        protected internal override void FixedUpdate()
        {
            var p = rb.position;
            var to = target - p;
            // Targets lie at height 0 but a footballer's centre starts at 0.9; without this the
            // move would push it into the ground.
            to.Y = 0f;
            // A new target steers from the next step on, as this step still uses the old
            // direction. Build sets the first target to the footballer's own position, so the
            // first step picks a real one.
            if (to.LengthSquared() < 1f) target = new Vector3(Range(-28f, 28f), 0f, Range(-18f, 18f));
            var step = GameMath.Normalize(to) * (7f * Time.fixedDeltaTime);
            rb.MovePosition(p + step);
        }

        protected internal override void OnCollisionEnter(Collision c) => contacts++;
        protected internal override void OnCollisionStay(Collision c) => contacts++;
        protected internal override void OnTriggerEnter(Collider other) => contacts++;
        protected internal override void OnTriggerExit(Collider other) => contacts++;
    }

    sealed class Kicker : Behaviour
    {
        public Rigidbody rb = null!;
        uint seed = 12345;
        int steps;

        uint Next() => seed = seed * 1664525u + 1013904223u;
        float Range(float a, float b) => a + (b - a) * (Next() >> 8) / 16777216f;

        protected internal override void FixedUpdate()
        {
            // 100 steps of 0.02 s are two seconds, so the first kick comes on the hundredth step.
            if (++steps % 100 != 0) return;
            // Tested on kick steps only, so a ball that got away can stay out for up to two
            // seconds before it returns to its starting point.
            if (rb.position.LengthSquared() > 40f * 40f) rb.position = new Vector3(0f, 1f, 0f);
            var dir = GameMath.Normalize(new Vector3(Range(-1f, 1f), Range(0.05f, 0.4f), Range(-1f, 1f)));
            // The factor of mass cancels the division by mass in an impulse: at 0.45 the impulse
            // is 13.5 and the speed changes by 30.
            rb.AddForce(dir * 30f * rb.mass, ForceMode.Impulse);
        }
    }

    static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, string tag = Tags.Untagged)
    {
        var g = new GameObject(name) { tag = tag };
        g.transform.position = position;
        var c = g.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return g;
    }

    static void Build()
    {
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(70f, 1f, 50f), tag: Tags.Ground);
        Box("WallN", new Vector3(0f, 1.5f, 21f), new Vector3(64f, 3f, 0.5f), tag: Tags.Wall);
        Box("WallS", new Vector3(0f, 1.5f, -21f), new Vector3(64f, 3f, 0.5f), tag: Tags.Wall);
        Box("WallE", new Vector3(32f, 1.5f, 0f), new Vector3(0.5f, 3f, 42f), tag: Tags.Wall);
        Box("WallW", new Vector3(-32f, 1.5f, 0f), new Vector3(0.5f, 3f, 42f), tag: Tags.Wall);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 30f;
            for (int post = -1; post <= 1; post += 2)
            {
                var p = new GameObject("Post") { tag = Tags.Wall };
                p.transform.position = new Vector3(x, 1.2f, post * 3.5f);
                var cap = p.AddComponent<CapsuleCollider>();
                cap.radius = 0.08f;
                cap.height = 2.4f;
            }
            var bar = new GameObject("Crossbar") { tag = Tags.Wall };
            bar.transform.position = new Vector3(x, 2.4f, 0f);
            var barCap = bar.AddComponent<CapsuleCollider>();
            barCap.radius = 0.08f;
            barCap.height = 7.2f;
            barCap.direction = 2;
            Box("Net", new Vector3(x + side * 1.2f, 1.2f, 0f), new Vector3(0.1f, 2.4f, 7f), tag: Tags.Wall);
            // On the right the trigger spans x 30.1 to 31.1 and the net begins at 31.15, so a ball
            // meets the trigger first; side mirrors both on the left.
            Box("Goal", new Vector3(x + side * 0.6f, 1.1f, 0f), new Vector3(1f, 2.2f, 6.8f), trigger: true, tag: Tags.Goal);
        }
        // 18 more triggers: speed pads and zones spread over the pitch.
        for (int i = 0; i < 18; i++)
            Box("Pad" + i, new Vector3(-25f + (i % 6) * 10f, 0.25f, -12f + (i / 6) * 12f), new Vector3(2f, 0.5f, 2f), trigger: true, tag: Tags.Speed);

        var ball = new GameObject("Ball") { tag = Tags.Ball };
        ball.transform.position = new Vector3(0f, 1f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.2f;
        ball.GetComponent<SphereCollider>()!.sharedMaterial = new PhysicMaterial { bounciness = 0.6f, friction = 0.4f };
        var brb = ball.AddComponent<Rigidbody>();
        brb.mass = 0.45f;
        brb.drag = 0.1f;
        ball.AddComponent<Kicker>().rb = brb;

        for (int i = 0; i < 24; i++)
        {
            var f = new GameObject("Footballer" + i) { tag = i < 12 ? Tags.Player : Tags.Bot };
            // Six to a row, 10 apart: i = 8 is column 2, row 1, so x = -7 and z = -5. A centre at
            // 0.9, half the capsule's height, stands it on the ground.
            f.transform.position = new Vector3(-27f + (i % 6) * 10f, 0.9f, -15f + (i / 6) * 10f);
            var cap = f.AddComponent<CapsuleCollider>();
            cap.radius = 0.35f;
            cap.height = 1.8f;
            var rb = f.AddComponent<Rigidbody>();
            rb.mass = 70f;
            rb.constraints = RigidbodyConstraints.FreezeRotation;
            var run = f.AddComponent<Runner>();
            run.rb = rb;
            // Distinct seeds (1, 7920, 15839...) keep the footballers from drawing the same
            // targets.
            run.seed = (uint)(i * 7919 + 1);
            run.target = f.transform.position;
        }
    }

    public static void Run()
    {
        using var runner = new HeadlessRunner(rt => rt.RegisterScene(0, "Pitch", Build));
        runner.Load(0);
        var rt = runner.Runtime;
        var world = rt.PhysicsWorld;
        // A minute of play first, so that every pool has reached its size. Each frame of 0.02 s is one fixed step.
        for (int i = 0; i < 3000; i++) rt.Step(0.02f);
        // Both counters are running totals, so they are read just before the measured frames and
        // subtracted after.
        long ticks = world.StepTicks, steps = world.StepCount;
        Measure.Report("physics pitch at 50 Hz, whole frame (24 footballers, ball, goals, walls, 20 triggers)", 0, 5000, () => rt.Step(0.02f));
        double ms = (world.StepTicks - ticks) * 1000.0 / System.Diagnostics.Stopwatch.Frequency / (world.StepCount - steps);
        Console.WriteLine($"physics pitch at 50 Hz, physics step alone: {ms:F4} ms per step");
    }
}
