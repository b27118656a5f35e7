/*
 * Registers a builder for each court object under its resource path, so that other code gets it by
 * loading the path. Register only ties paths to builders; BuildBall in turn loads the marks and
 * the broken floor by their paths and hands them to the Balls component. Mark and Debris are
 * shared builders whose arguments set the look, and their objects carry a Lifetime that ends them.
 * BallRadius feeds both the ball's scale and its offset, so the two stay in step.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content.Court;
using static PitchRiot.Game.Content.Effects.EffectTemplates;

namespace PitchRiot.Game.Content;

/// <summary>The court's templates: the ball, its marks, the debris of a broken racket, target or floor, the
/// spectator and the power-up.</summary>
public static class CourtProps
{
    public const string Ball = "Court/Ball";
    public const string BounceMark = "Court/Bounce mark";
    public const string WrongSideMark = "Court/Wrong side mark";
    public const string BrokenRacket = "Court/Broken racket";
    public const string BrokenTarget = "Court/Broken target";
    public const string BrokenFloor = "Court/Broken floor";
    public const string Visitor = "Court/Visitor";
    public const string Powerup = "Court/Power-up";

    public const float BallRadius = 0.12f;
    /// <summary>How much of its speed the ball keeps off the court.</summary>
    public const float BallBounce = 0.72f;

    public static void Register()
    {
        Resources.RegisterTemplate(Ball, BuildBall);
        Resources.RegisterTemplate(BounceMark, () => Mark("Bounce mark", new Color(0.15f, 0.15f, 0.2f, 0.45f), 0.34f, 1.6f));
        Resources.RegisterTemplate(WrongSideMark, () => Mark("Wrong side mark", new Color(1f, 0.2f, 0.2f, 0.85f), 0.6f, 2.2f));
        Resources.RegisterTemplate(BrokenRacket, () => Debris("Broken racket", new Color(0.9f, 0.9f, 0.95f), 5, new Vector3(0.18f, 0.03f, 0.12f), 60f));
        Resources.RegisterTemplate(BrokenTarget, () => Debris("Broken target", new Color(0.95f, 0.25f, 0.2f), 8, new Vector3(0.25f, 0.25f, 0.05f), 120f));
        Resources.RegisterTemplate(BrokenFloor, () => Debris("Broken floor", new Color(0.3f, 0.4f, 0.6f), 8, new Vector3(0.3f, 0.06f, 0.3f), 150f));
        Resources.RegisterTemplate(Visitor, SpectatorModel.Build);
        Resources.RegisterTemplate(Powerup, BuildPowerup);
    }

    static GameObject BuildBall()
    {
        var go = new GameObject("Ball") { tag = Tags.Ball };
        go.transform.localScale = new Vector3(BallRadius * 2f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Get(PrimitiveShape.Sphere);
        r.material = new Material(new Color(0.86f, 1f, 0.2f), "court ball") { emission = 0.35f };
        var collider = go.AddComponent<SphereCollider>();
        // Measured in the ball's own space: 0.5 times the scale of 0.24 gives the 0.12 of
        // BallRadius. Change the constant, not this number.
        collider.radius = 0.5f;
        collider.sharedMaterial = new PhysicMaterial("court ball") { bounciness = BallBounce, friction = 0.3f };
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 0.06f;
        rb.drag = 0.02f;
        // held still at the serve spot until the racket meets it
        rb.isKinematic = true;
        var balls = go.AddComponent<Balls>();
        balls.offset = BallRadius - 0.01f;
        // These paths are the ones tied in Register, so all three templates must be registered by
        // the time a ball is built.
        balls.ballEffect = Resources.Load<GameObject>(BounceMark);
        balls.wrongSideEffect = Resources.Load<GameObject>(WrongSideMark);
        balls.brokenFloor = Resources.Load<GameObject>(BrokenFloor);
        balls.flameMat = Flat(new Color(1f, 0.5f, 0.1f), 2f);

        var flames = new GameObject("Flames");
        // Keeping the local position at zero puts the fire at the ball's centre, and as a child it
        // travels with the ball.
        flames.transform.SetParent(go.transform, false);
        var fire = flames.AddComponent<Particles>();
        fire.rate = 40f;
        fire.burst = 0;
        fire.startColor = new Color(1f, 0.6f, 0.1f, 0.9f);
        fire.endColor = new Color(1f, 0.2f, 0f, 0f);
        fire.startSize = 0.2f;
        fire.endSize = 0.05f;
        balls.flames = flames;
        return go;
    }

    /// <summary>A flat disc on the court that fades out over <paramref name="seconds"/>.</summary>
    static GameObject Mark(string name, Color colour, float size, float seconds)
    {
        var go = new GameObject(name);
        go.AddComponent<Lifetime>().lifetime = seconds;
        // Lifted 0.012 above the root so that the disc does not share a plane with the court and
        // flicker.
        var disc = Shape(go.transform, "disc", PrimitiveShape.Cylinder, Flat(colour, 0f), new Vector3(0f, 0.012f, 0f), new Vector3(size, 0.004f, size));
        disc.receiveShadows = false;
        // The clip lasts as long as the Lifetime, so the mark reaches zero just as it goes. The
        // square holds it visible early on: 0.75 at half time, 0.19 at nine tenths.
        Animate(go, new AnimationClip(name, seconds, false, (p, t) => p.Float("alpha", 1f - t * t)));
        return go;
    }

    /// <summary><paramref name="count"/> pieces that fly apart and vanish after two seconds.</summary>
    static GameObject Debris(string name, Color colour, int count, Vector3 size, float force)
    {
        var root = new GameObject(name);
        root.AddComponent<Lifetime>().lifetime = 2f;
        var m = new Material(colour, name);
        for (int i = 0; i < count; i++)
        {
            // Lays the pieces in rows of three by integer division: piece 7 gets column 0 and row
            // 2. Scales cycle through 0.7, 0.8, 0.9 and 1, never above the spacing of one full
            // size, so neighbours do not start inside each other and burst apart.
            var piece = Models.Part(root.transform, "piece", PrimitiveShape.Box, m,
                new Vector3((i % 3 - 1) * size.X, (i / 3) * size.Y, 0f), size * (0.7f + 0.1f * (i % 4)));
            var box = piece.AddComponent<BoxCollider>();
            // A unit box in the piece's own space, which the piece's scale brings to its real
            // size.
            box.size = Vector3.One;
            var rb = piece.AddComponent<Rigidbody>();
            rb.mass = 0.2f;
            // The factor equals the mass set above, so the argument reads as force per unit of
            // mass: 60 for the racket gives 12. Change the two together.
            piece.AddComponent<RandomForce>().force = force * 0.2f;
            piece.AddComponent<Lifetime>().lifetime = 2f;
        }
        return root;
    }

    static GameObject BuildPowerup()
    {
        var go = new GameObject("Power-up");
        var glow = Shape(go.transform, "orb", PrimitiveShape.Sphere, Flat(new Color(0.3f, 0.9f, 1f, 0.7f), 1.5f), new Vector3(0f, 1.2f, 0f), new Vector3(0.6f));
        glow.castShadows = false;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        // Same centre as the orb, while the root stays on the ground; moving one means moving the
        // other.
        trigger.center = new Vector3(0f, 1.2f, 0f);
        trigger.radius = 0.5f;
        go.AddComponent<PowerupBall>();
        return go;
    }
}
