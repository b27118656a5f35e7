using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>A small particle emitter: a burst and/or a steady stream of little meshes that fly, fall, grow or shrink
/// and fade over their life. Each particle is a pooled child object with its own renderer and material, made when
/// the emitter wakes, so playing allocates nothing.</summary>
/// <remarks>Particles move in world space (a trail stays behind a moving emitter). Steps on scaled time in the frame
/// step.</remarks>
public sealed class Particles : Behaviour
{
    public Mesh mesh = Mesh.Get(PrimitiveShape.Sphere);
    /// <summary>Template of the particles' look; each particle gets a copy.</summary>
    public Material material = new(Color.white) { lit = false, blend = BlendMode.Transparent };
    public int maxParticles = 32;
    /// <summary>Particles emitted at once when it plays.</summary>
    public int burst = 16;
    /// <summary>Particles per second while it plays.</summary>
    public float rate;
    /// <summary>Seconds it emits its stream; 0 or less: until stopped.</summary>
    public float duration;
    public float minLifetime = 0.6f, maxLifetime = 1f;
    public float minSpeed = 1f, maxSpeed = 3f;
    /// <summary>Main direction of flight, in the emitter's space.</summary>
    public Vector3 direction = Vector3.UnitY;
    /// <summary>Half-angle in degrees of the cone of directions around <see cref="direction"/> (180: every way).</summary>
    public float spread = 30f;
    /// <summary>Particles start anywhere in this box (half extents, emitter space).</summary>
    public Vector3 emitBox;
    public float gravity;
    public float drag;
    public float startSize = 0.1f, endSize = 0.02f;
    public Color startColor = Color.white, endColor = Color.white.WithAlpha(0f);
    /// <summary>Give each particle a random tint from this list instead of <see cref="startColor"/> (confetti).</summary>
    public Color[]? palette;
    /// <summary>Degrees per second each particle tumbles.</summary>
    public float spin;
    /// <summary>Play whenever it is switched on (its first waking included).</summary>
    public bool playOnAwake = true;

    internal struct Particle
    {
        public Vector3 Position, Velocity, Axis;
        public float Age, Life, Angle;
        public Color Tint;
        public bool Alive;
    }

    Particle[] live = Array.Empty<Particle>();
    Transform[] views = Array.Empty<Transform>();
    Material[] looks = Array.Empty<Material>();
    bool playing;
    float played, owed;
    System.Random random = new(7);

    public bool isPlaying => playing;
    public int aliveCount { get { int n = 0; foreach (var p in live) if (p.Alive) n++; return n; } }

    protected internal override void Awake() => Prepare();

    /// <summary>Makes the particles' objects, once: when it wakes, or before, at a scene's build (an emitter first
    /// switched on in play, a pooled copy made ahead of play, then wake without making anything).</summary>
    public void Prepare()
    {
        if (views.Length > 0) return;
        random = new System.Random(GetHashCode());
        int n = Math.Max(1, maxParticles);
        var keep = Runtime.Current.Keep;
        keep.ParticleArrays(n, out live, out views, out looks);
        for (int i = 0; i < n; i++)
        {
            var r = keep.ParticleView("particle", transform, material);
            r.mesh = mesh;
            r.castShadows = false;
            r.receiveShadows = false;
            looks[i] = r.material!;
            r.gameObject.SetActive(false);
            views[i] = r.transform;
        }
    }

    /// <summary>The scene that held this emitter is unloading: its particles' objects go back to the engine for the
    /// next scene's emitters.</summary>
    internal void GiveBackViews(ReloadKeep keep)
    {
        for (int i = 0; i < views.Length; i++) keep.TakeBackView(transform, views[i], looks[i]);
        if (views.Length > 0) keep.TakeBack(live, views, looks);
        live = Array.Empty<Particle>();
        views = Array.Empty<Transform>();
        looks = Array.Empty<Material>();
    }

    /// <summary>Each time it is switched on it starts afresh (a pooled effect taken again plays its burst again).</summary>
    protected internal override void OnEnable()
    {
        for (int i = 0; i < live.Length; i++)
        {
            if (!live[i].Alive) continue;
            live[i].Alive = false;
            views[i].gameObject.SetActive(false);
        }
        if (playOnAwake) Play();
    }

    protected internal override void OnCloned()
    {
        live = Array.Empty<Particle>();
        views = Array.Empty<Transform>();
        looks = Array.Empty<Material>();
        playing = false;
    }

    public void Play()
    {
        playing = true;
        played = 0f;
        owed = 0f;
        Emit(burst);
    }

    /// <summary>Stops emitting; particles in flight live out their life.</summary>
    public void Stop() => playing = false;

    public void Emit(int count)
    {
        for (int k = 0; k < count; k++)
        {
            int i = Array.FindIndex(live, static p => !p.Alive);
            if (i < 0) return;
            Spawn(i);
        }
    }

    float Range(float a, float b) => a + (b - a) * (float)random.NextDouble();

    void Spawn(int i)
    {
        var t = transform;
        var local = new Vector3(Range(-emitBox.X, emitBox.X), Range(-emitBox.Y, emitBox.Y), Range(-emitBox.Z, emitBox.Z));
        var dir = RandomInCone(GameMath.Normalize(direction == Vector3.Zero ? Vector3.UnitY : direction), spread);
        ref var p = ref live[i];
        p.Position = t.TransformPoint(local);
        p.Velocity = t.TransformDirection(dir) * Range(minSpeed, maxSpeed);
        p.Life = MathF.Max(0.01f, Range(minLifetime, maxLifetime));
        p.Age = 0f;
        p.Axis = GameMath.Normalize(new Vector3(Range(-1, 1), Range(-1, 1), Range(-1, 1)));
        if (p.Axis == Vector3.Zero) p.Axis = Vector3.UnitY;
        p.Angle = Range(0, 360);
        p.Tint = palette is { Length: > 0 } pal ? pal[random.Next(pal.Length)] : startColor;
        p.Alive = true;
        views[i].gameObject.SetActive(true);
        Place(i);
    }

    Vector3 RandomInCone(Vector3 axis, float halfAngle)
    {
        float cosMax = MathF.Cos(GameMath.Clamp(halfAngle, 0f, 180f) * GameMath.Deg2Rad);
        float z = Range(cosMax, 1f);
        float phi = Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var v = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        return Vector3.Transform(v, GameMath.FromToRotation(Vector3.UnitZ, axis));
    }

    void Place(int i)
    {
        ref var p = ref live[i];
        float k = GameMath.Clamp01(p.Age / p.Life);
        var view = views[i];
        view.SetPositionAndRotation(p.Position, Quaternion.CreateFromAxisAngle(p.Axis, p.Angle * GameMath.Deg2Rad));
        float size = startSize + (endSize - startSize) * k;
        var s = Vector3.One * size;
        var ls = transform.lossyScale;
        view.localScale = new Vector3(s.X / NonZero(ls.X), s.Y / NonZero(ls.Y), s.Z / NonZero(ls.Z));
        var from = palette is { Length: > 0 } ? p.Tint : startColor;
        var to = palette is { Length: > 0 } ? p.Tint.WithAlpha(endColor.a) : endColor;
        looks[i].color = Color.Lerp(from, to, k);

        static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        if (playing && rate > 0f)
        {
            owed += rate * dt;
            int n = (int)owed;
            owed -= n;
            Emit(n);
        }
        if (playing && duration > 0f)
        {
            played += dt;
            if (played >= duration) playing = false;
        }
        var g = new Vector3(0f, -gravity, 0f);
        float damp = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        for (int i = 0; i < live.Length; i++)
        {
            ref var p = ref live[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                p.Alive = false;
                views[i].gameObject.SetActive(false);
                continue;
            }
            p.Velocity = (p.Velocity + g * dt) * damp;
            p.Position += p.Velocity * dt;
            p.Angle += spin * dt;
            Place(i);
        }
    }
}
