/*
 * Builds the game's visual effects in code and hands out pooled copies of them by path. Register
 * gives the builders to Resources, and Spawn then loads a template by its path and takes a copy
 * from the pool, so Register has to run first. A builder starts from Root, which carries the
 * EffectLifetime that rewinds the animators when a copy is switched on and releases it when its
 * time is up. Moving shapes get their clip through Animate, and the clip's alpha and glow values
 * reach the materials through MaterialFade.
 */
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Content.Effects;

/// <summary>Gives its object back to the pool (or removes it, when it is not a pooled copy) after
/// <see cref="seconds"/> of scaled time shown (0: never; the owner removes it). A pooled copy taken again plays from
/// the start: the time, and the animations below it.</summary>
public sealed class EffectLifetime : Behaviour
{
    public float seconds = 1f;
    /// <summary>
    /// Scaled seconds still to run; zero or less once the copy has been released, which keeps
    /// Update from releasing it again before the next OnEnable.
    /// </summary>
    float left;
    readonly List<Animator> animators = new(2);

    protected override void Awake() => gameObject.GetComponentsInChildren(animators, includeInactive: true);

    protected override void OnEnable()
    {
        left = seconds;
        for (int i = 0; i < animators.Count; i++) animators[i].Restart();
    }

    protected override void Update()
    {
        if (seconds <= 0f || left <= 0f) return;
        left -= Time.deltaTime;
        // The release falls on the first frame at or past the end: 0.7 seconds in frames of 0.3
        // goes 0.4, 0.1, -0.2 and releases on the third.
        if (left <= 0f) Pool.Release(gameObject);
    }
}

/// <summary>Takes the animated "alpha" and "glow" channels onto the materials below its object. The materials are
/// copied when it wakes, so every copy of an effect fades on its own.</summary>
public sealed class MaterialFade : Behaviour, IAnimatedFloats
{
    /// <summary>
    /// Index i here and in baseColours is the same material slot, so the two lists must grow
    /// together.
    /// </summary>
    readonly List<Material> mats = new();
    /// <summary>
    /// Colours as they were on waking. Fades multiply these and not the current colour, or each
    /// frame's fade would pile onto the last.
    /// </summary>
    readonly List<Color> baseColours = new();

    protected override void Awake()
    {
        foreach (var r in gameObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            // Renderers on a Particles object or directly under one are left alone, so their
            // materials are neither copied nor faded here. Just one parent level is looked at.
            if (r.GetComponent<Particles>() is not null || r.transform.parent is { } p && p.GetComponent<Particles>() is not null) continue;
            var slots = r.materials;
            for (int i = 0; i < slots.Length; i++)
            {
                // A material shared by several renderers becomes one copy per slot.
                slots[i] = new Material(slots[i]);
                mats.Add(slots[i]);
                baseColours.Add(slots[i].color);
            }
            r.materials = slots;
        }
    }

    /// <summary>
    /// Alpha is a share of the base alpha, so 0.5 on a base of 0.8 gives 0.4, while glow replaces
    /// the emission outright. Any other channel name is ignored.
    /// </summary>
    public void SetAnimatedFloat(string channel, float value)
    {
        for (int i = 0; i < mats.Count; i++)
        {
            if (channel == "alpha") mats[i].color = baseColours[i].WithAlpha(baseColours[i].a * GameMath.Clamp01(value));
            else if (channel == "glow") mats[i].emission = MathF.Max(0f, value);
        }
    }
}

/// <summary>The short effects, registered as templates; every copy removes itself after its time.</summary>
public static class EffectTemplates
{
    public const string GoalBurst = "Effects/Goal burst";
    public const string KickStrike = "Effects/Kick strike";
    public const string FireTrail = "Effects/Fire trail";
    public const string SpeedPadGlow = "Effects/Speed pad glow";
    public const string KnockoutStars = "Effects/Knockout stars";
    public const string SpawnPuff = "Effects/Spawn puff";

    /// <summary>
    /// A root's time has to outlast its longest part, or the end is cut off: 2.5 against confetti
    /// living up to 2.3, 0.7 against sparks up to 0.4, 0.9 against dust up to 0.8. The fire trail
    /// and the pad glow have no time here because they pass 0 to Root and wait for their owner.
    /// </summary>
    public const float GoalBurstTime = 2.5f, KickStrikeTime = 0.7f, KnockoutStarsTime = 2f, SpawnPuffTime = 0.9f;

    public static void Register()
    {
        Resources.RegisterTemplate(GoalBurst, BuildGoalBurst);
        Resources.RegisterTemplate(KickStrike, BuildKickStrike);
        Resources.RegisterTemplate(FireTrail, BuildFireTrail);
        Resources.RegisterTemplate(SpeedPadGlow, BuildSpeedPadGlow);
        Resources.RegisterTemplate(KnockoutStars, BuildKnockoutStars);
        Resources.RegisterTemplate(SpawnPuff, BuildSpawnPuff);
    }

    /// <summary>A copy of the effect at <paramref name="path"/> at a point, from the pool, or null (logged) when it
    /// is not registered.</summary>
    public static GameObject? Spawn(string path, Vector3 position, Transform? parent = null)
    {
        var t = Resources.Load<GameObject>(path);
        return t is null ? null : Pool.Spawn(t, position, Quaternion.Identity, parent);
    }

    /// <summary>
    /// Transparent blending is what lets the alpha in the colour, and later fades of it, show. Each
    /// call makes a new material.
    /// </summary>
    public static Material Flat(Color c, float glow = 1f) => new(c) { lit = false, blend = BlendMode.Transparent, emission = glow };

    static GameObject Root(string name, float seconds)
    {
        var go = new GameObject(name);
        go.AddComponent<EffectLifetime>().seconds = seconds;
        return go;
    }

    /// <summary>A shape of an effect: effects cast no shadows.</summary>
    public static MeshRenderer Shape(Transform parent, string name, PrimitiveShape shape, Material m, Vector3 at, Vector3 size)
    {
        // Position and size are local, so scaling or turning the parent in a clip carries the
        // shape with it.
        var r = Models.Visual(parent, name, Mesh.Get(shape), m, at, size, local: true);
        r.castShadows = false;
        return r;
    }

    /// <summary>
    /// Call this after the shapes are under the object, as the builders do: MaterialFade collects
    /// renderers once, when it wakes, and later ones would not fade. The clip's name also names the
    /// controller and its single state.
    /// </summary>
    public static Animator Animate(GameObject go, AnimationClip clip)
    {
        go.AddComponent<MaterialFade>();
        var c = new AnimatorController(clip.name);
        c.AddState(clip.name, clip);
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        return a;
    }

    static readonly Color[] Confetti =
    {
        new(1f, 0.85f, 0.1f), new(0.95f, 0.2f, 0.25f), new(0.2f, 0.6f, 1f), new(0.3f, 0.9f, 0.35f), new(1f, 1f, 1f),
    };

    /// <summary>Confetti fountain and a golden flash.</summary>
    static GameObject BuildGoalBurst()
    {
        var root = Root("Goal burst", GoalBurstTime);
        var confetti = new GameObject("confetti");
        confetti.transform.SetParent(root.transform, false);
        var p = confetti.AddComponent<Particles>();
        p.mesh = Mesh.Get(PrimitiveShape.Box);
        p.material = Flat(Color.white, 0.6f);
        p.maxParticles = 70;
        p.burst = 70;
        p.minSpeed = 7f; p.maxSpeed = 13f;
        p.spread = 35f;
        p.gravity = 9f;
        p.drag = 0.6f;
        p.minLifetime = 1.6f; p.maxLifetime = 2.3f;
        p.startSize = 0.15f; p.endSize = 0.12f;
        p.palette = Confetti;
        p.endColor = Color.white.WithAlpha(0.2f);
        p.spin = 540f;
        p.emitBox = new Vector3(1.2f, 0.2f, 0.3f);

        // The flash has its own object so that its scaling and fading leave the confetti alone.
        var flash = new GameObject("flash");
        flash.transform.SetParent(root.transform, false);
        Shape(flash.transform, "ball", PrimitiveShape.Sphere, Flat(new Color(1f, 0.9f, 0.4f, 0.8f), 2f), Vector3.Zero, Vector3.One);
        Animate(flash, new AnimationClip("goal flash", 0.6f, false, (pose, t) =>
        {
            // With t running from 0 to 1 the ball grows from 0.5 to 6, quickly at first, while its
            // alpha goes from 0.8 to 0.
            pose.Scale(Pose.Self, 0.5f + 5.5f * Easing.Evaluate(Ease.OutCubic, t));
            pose.Float("alpha", 1f - t);
        }));
        return root;
    }

    /// <summary>A white-yellow snap where the boot meets the ball: a ring punching out and sparks.</summary>
    static GameObject BuildKickStrike()
    {
        var root = Root("Kick strike", KickStrikeTime);
        var ring = new GameObject("ring");
        ring.transform.SetParent(root.transform, false);
        Shape(ring.transform, "disc", PrimitiveShape.Cylinder, Flat(new Color(1f, 1f, 0.8f, 0.9f), 2f), Vector3.Zero, new Vector3(1f, 0.02f, 1f));
        Animate(ring, new AnimationClip("strike ring", 0.3f, false, (pose, t) =>
        {
            // The disc is thin along Y, so a quarter turn about X stands it upright, facing along
            // Z. It grows from 0.2 to 1.5 in the clip's 0.3 seconds.
            pose.Rotate(Pose.Self, 90f, 0f, 0f);
            pose.Scale(Pose.Self, 0.2f + 1.3f * Easing.Evaluate(Ease.OutQuad, t));
            pose.Float("alpha", 1f - t);
        }));
        var sparks = new GameObject("sparks");
        sparks.transform.SetParent(root.transform, false);
        var p = sparks.AddComponent<Particles>();
        p.material = Flat(new Color(1f, 0.9f, 0.3f), 2f);
        p.maxParticles = 14; p.burst = 14;
        p.spread = 180f;
        p.minSpeed = 3f; p.maxSpeed = 7f;
        p.drag = 3f;
        p.minLifetime = 0.2f; p.maxLifetime = 0.4f;
        p.startSize = 0.12f; p.endSize = 0.01f;
        p.startColor = new Color(1f, 1f, 0.7f);
        p.endColor = new Color(1f, 0.5f, 0.1f, 0f);
        return root;
    }

    /// <summary>Flames streaming up and behind a footballer on fire; stays until its owner removes it.</summary>
    static GameObject BuildFireTrail()
    {
        var root = Root("Fire trail", 0f);
        var p = root.AddComponent<Particles>();
        p.material = Flat(new Color(1f, 0.6f, 0.1f), 2.5f);
        // The cap leaves room for the steady flow: 60 a second living at most 0.6 seconds is 36,
        // and the opening 6 make 42, under 48.
        p.maxParticles = 48; p.burst = 6;
        p.rate = 60f;
        p.spread = 25f;
        p.minSpeed = 1f; p.maxSpeed = 2.5f;
        p.emitBox = new Vector3(0.25f, 0.5f, 0.2f);
        p.gravity = -2f;
        p.minLifetime = 0.35f; p.maxLifetime = 0.6f;
        p.startSize = 0.3f; p.endSize = 0.05f;
        p.startColor = new Color(1f, 0.85f, 0.2f, 0.9f);
        p.endColor = new Color(0.9f, 0.1f, 0.05f, 0f);
        return root;
    }

    /// <summary>The ready speed pad's glow: a pulsing disc and sparkles rising; it stays with its pad.</summary>
    static GameObject BuildSpeedPadGlow()
    {
        var root = Root("Speed pad glow", 0f);
        var disc = new GameObject("disc");
        disc.transform.SetParent(root.transform, false);
        Shape(disc.transform, "light", PrimitiveShape.Cylinder, Flat(new Color(0.3f, 0.85f, 1f, 0.6f), 1.5f), new Vector3(0, 0.03f, 0), new Vector3(2.2f, 0.01f, 2.2f));
        Animate(disc, new AnimationClip("pad pulse", 1.2f, true, (pose, t) =>
        {
            // w swings between 0 and 1 over one whole sine period, so the loop joins without a
            // jump. Scale moves between 0.9 and 1.05, alpha between 0.45 and 1 of the disc's 0.6,
            // and glow between 1 and 2.5 in place of the 1.5 given above.
            float w = 0.5f + 0.5f * MathF.Sin(t * MathF.PI * 2f);
            pose.Scale(Pose.Self, 0.9f + 0.15f * w);
            pose.Float("alpha", 0.45f + 0.55f * w);
            pose.Float("glow", 1f + 1.5f * w);
        }));
        var sparkles = new GameObject("sparkles");
        sparkles.transform.SetParent(root.transform, false);
        var p = sparkles.AddComponent<Particles>();
        p.material = Flat(new Color(0.6f, 0.95f, 1f), 2f);
        p.maxParticles = 24; p.burst = 0; p.rate = 14f;
        p.emitBox = new Vector3(0.9f, 0f, 0.9f);
        p.spread = 5f;
        p.minSpeed = 0.8f; p.maxSpeed = 1.6f;
        p.minLifetime = 0.8f; p.maxLifetime = 1.3f;
        p.startSize = 0.08f; p.endSize = 0.02f;
        p.startColor = new Color(0.7f, 1f, 1f);
        p.endColor = new Color(0.3f, 0.8f, 1f, 0f);
        return root;
    }

    /// <summary>Stars circling over a knocked-out head.</summary>
    static GameObject BuildKnockoutStars()
    {
        var root = Root("Knockout stars", KnockoutStarsTime);
        var ring = new GameObject("stars");
        ring.transform.SetParent(root.transform, false);
        var gold = Flat(new Color(1f, 0.9f, 0.15f), 2f);
        // Must agree with StarNames: the clip indexes that array up to n and finds the stars by
        // those names, so a fifth star needs a fifth name.
        const int n = 4;
        for (int i = 0; i < n; i++)
        {
            var star = new GameObject("star" + i);
            star.transform.SetParent(ring.transform, false);
            float a = i * MathF.PI * 2f / n;
            star.transform.localPosition = new Vector3(MathF.Cos(a) * 0.35f, 0f, MathF.Sin(a) * 0.35f);
            Shape(star.transform, "arm a", PrimitiveShape.Box, gold, Vector3.Zero, new Vector3(0.16f, 0.05f, 0.05f));
            Shape(star.transform, "arm b", PrimitiveShape.Box, gold, Vector3.Zero, new Vector3(0.05f, 0.16f, 0.05f));
            Shape(star.transform, "arm c", PrimitiveShape.Box, gold, Vector3.Zero, new Vector3(0.11f, 0.05f, 0.05f)).transform.localRotation = GameMath.Euler(0, 0, 45);
            Shape(star.transform, "arm d", PrimitiveShape.Box, gold, Vector3.Zero, new Vector3(0.11f, 0.05f, 0.05f)).transform.localRotation = GameMath.Euler(0, 0, -45);
        }
        Animate(ring, new AnimationClip("stars circling", 0.8f, true, (pose, t) =>
        {
            // Whole turns per loop (one for the ring, two for each star) and whole sine periods
            // bring the pose back to its start, so the repeat does not show. At 0.8 seconds a
            // loop, the ring turns two and a half times in its 2 seconds.
            pose.Rotate(Pose.Self, 0f, t * 360f, 8f * MathF.Sin(t * MathF.PI * 2f));
            pose.Move(Pose.Self, 0f, 0.04f * MathF.Sin(t * MathF.PI * 4f), 0f);
            for (int i = 0; i < n; i++) pose.Rotate(StarNames[i], 0f, 0f, t * 720f);
        }));
        return root;
    }

    static readonly string[] StarNames = { "star0", "star1", "star2", "star3" };

    /// <summary>A puff of dust where a footballer comes back.</summary>
    static GameObject BuildSpawnPuff()
    {
        var root = Root("Spawn puff", SpawnPuffTime);
        var p = root.AddComponent<Particles>();
        p.material = Flat(new Color(0.9f, 0.9f, 0.85f), 0.3f);
        p.maxParticles = 20; p.burst = 20;
        p.direction = Vector3.UnitY;
        p.spread = 80f;
        p.minSpeed = 1.5f; p.maxSpeed = 3f;
        p.drag = 2.5f;
        p.emitBox = new Vector3(0.3f, 0.05f, 0.3f);
        p.minLifetime = 0.5f; p.maxLifetime = 0.8f;
        // Unlike the sparks, the dust grows as it fades, so it seems to spread and thin out.
        p.startSize = 0.25f; p.endSize = 0.6f;
        p.startColor = new Color(0.95f, 0.95f, 0.9f, 0.8f);
        p.endColor = new Color(0.8f, 0.8f, 0.75f, 0f);
        return root;
    }
}
