using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Carries its object along a chain of parabolic arcs through the children of <see cref="ParabolaRoot"/>
/// (sorted by name; an odd number of at least three: each arc runs through three of them, sharing its ends), at
/// <see cref="Speed"/> units of straight-line length per second.</summary>
public class ParabolaController : Behaviour
{
    public float Speed = 1f;
    public GameObject? ParabolaRoot;
    public bool Autostart = true;
    public bool Animation = true;
    /// <summary>True on the frame the object passes on to the next arc.</summary>
    public bool nextParbola;
    public float animationTime = float.MaxValue;
    public ParabolaFly? gizmo;
    public ParabolaFly? parabolaFly;

    /// <summary>Builds the path; a root with an even number of points (or fewer than three) throws, and the
    /// controller then does nothing.</summary>
    protected override void Start()
    {
        if (ParabolaRoot == null) return;
        parabolaFly = new ParabolaFly(ParabolaRoot.transform);
        if (Autostart)
        {
            RefreshTransforms(Speed);
            FollowParabola();
        }
    }

    public void FollowParabola()
    {
        if (parabolaFly == null) return;
        RefreshTransforms(Speed);
        animationTime = 0f;
        transform.position = parabolaFly.Points[0].position;
        Animation = true;
    }

    protected override void Update()
    {
        nextParbola = false;
        if (parabolaFly == null || !Animation) return;
        float duration = parabolaFly.GetDuration();
        if (animationTime < duration)
        {
            int before = parabolaFly.GetParabolaIndexAtTime(animationTime, out _);
            animationTime += Time.deltaTime;
            // The last step lands on the last point rather than past it.
            transform.position = parabolaFly.GetPositionAtTime(MathF.Min(animationTime, duration));
            if (parabolaFly.GetParabolaIndexAtTime(animationTime, out _) != before) nextParbola = true;
        }
        if (animationTime >= duration)
        {
            Animation = false;
            animationTime = float.MaxValue;
        }
    }

    public void StopFollow() => animationTime = float.MaxValue;

    public Transform[] getPoints() => parabolaFly is null ? [] : parabolaFly.Points;
    public Vector3 GetPositionAtTime(float time) => parabolaFly is null ? transform.position : parabolaFly.GetPositionAtTime(time);
    public float GetDuration() => parabolaFly is null ? 0f : parabolaFly.GetDuration();
    public Vector3 getHighestPoint(int parabolaIndex) => parabolaFly is null ? transform.position : parabolaFly.getHighestPoint(parabolaIndex);

    public void RefreshTransforms(float speed)
    {
        if (parabolaFly is not null) parabolaFly.RefreshTransforms(speed);
    }

    public static float DistanceToLine(Ray ray, Vector3 point) => Vector3.Cross(ray.direction, point - ray.origin).Length();

    public static Vector3 ClosestPointInLine(Ray ray, Vector3 point)
        => ray.origin + ray.direction * Vector3.Dot(point - ray.origin, ray.direction);

    static readonly Color GizmoColour = new(1f, 1f, 1f, 1f);

    /// <summary>A drawing aid: the whole path as 50 segments with a marker at every sample, into the debug line list.</summary>
    public void OnDrawGizmos()
    {
        if (ParabolaRoot == null) return;
        try { gizmo ??= new ParabolaFly(ParabolaRoot.transform); }
        catch (InvalidOperationException) { return; }
        gizmo.RefreshTransforms(1f);
        var previous = gizmo.Points[0].position;
        float duration = gizmo.GetDuration();
        for (int i = 1; i <= 50; i++)
        {
            var next = gizmo.GetPositionAtTime(duration * i / 50f);
            DebugDraw.Line(previous, next, GizmoColour);
            DebugDraw.Sphere(next, 0.01f, GizmoColour);
            previous = next;
        }
    }

    /// <summary>The path: the points below a root and the arcs through them, timed at a speed.</summary>
    public class ParabolaFly
    {
        public Transform[] Points;
        public Parabola3D[] parabolas;
        public float[] partDuration;
        public float completeDuration;

        public ParabolaFly(Transform root)
        {
            var below = new List<Transform>();
            foreach (var t in root.gameObject.GetComponentsInChildren<Transform>())
                if (t != root) below.Add(t);
            // Ordinal, so the order is the same on every machine: name the points P01, P02, ... to keep it.
            below.Sort((x, y) => string.CompareOrdinal(x.gameObject.name, y.gameObject.name));
            Points = below.ToArray();
            if (Points.Length % 2 == 0) throw new InvalidOperationException("ParabolaRoot needs odd number of points");
            if (Points.Length < 3) throw new InvalidOperationException("ParabolaRoot needs at least three points");
            int arcs = (Points.Length - 1) / 2;
            parabolas = new Parabola3D[arcs];
            partDuration = new float[arcs];
            for (int i = 0; i < arcs; i++) parabolas[i] = new Parabola3D(Points[2 * i].position, Points[2 * i + 1].position, Points[2 * i + 2].position);
        }

        public void RefreshTransforms(float speed)
        {
            if (speed <= 0f) speed = 1f;
            completeDuration = 0f;
            for (int i = 0; i < parabolas.Length; i++)
            {
                parabolas[i].Set(Points[2 * i].position, Points[2 * i + 1].position, Points[2 * i + 2].position);
                partDuration[i] = parabolas[i].Length / speed;
                completeDuration += partDuration[i];
            }
        }

        /// <summary>The arc that <paramref name="time"/> falls in, and the time left into it; past the end the last
        /// arc takes all the rest.</summary>
        public int GetParabolaIndexAtTime(float time, out float remaining)
        {
            remaining = time;
            for (int i = 0; i < parabolas.Length; i++)
            {
                if (remaining <= partDuration[i]) return i;
                remaining -= partDuration[i];
            }
            remaining += partDuration[^1];
            return parabolas.Length - 1;
        }

        public Vector3 GetPositionAtTime(float time)
        {
            int i = GetParabolaIndexAtTime(time, out float remaining);
            // An arc of no length (its points on top of each other) is passed in no time.
            float share = partDuration[i] > 0f ? remaining / partDuration[i] : 1f;
            return parabolas[i].GetPositionAtLength(share * parabolas[i].Length);
        }

        public Vector3 getHighestPoint(int parabolaIndex) => parabolas[parabolaIndex].getHighestPoint();

        public float GetDuration() => completeDuration;
    }

    /// <summary>One arc from A through B to C: a 2-D parabola in the vertical plane of the chord A–C.</summary>
    public class Parabola3D
    {
        public Vector3 A, B, C;
        public float Length;
        public Parabola2D parabola2D = new(0f, 0f, 0f, 0f);
        public Vector3 h;
        public bool tooClose;

        public Parabola3D(Vector3 a, Vector3 b, Vector3 c) => Set(a, b, c);

        public void Set(Vector3 a, Vector3 b, Vector3 c)
        {
            A = a;
            B = b;
            C = c;
            tooClose = Flat(A - B).Length() < 0.1f && Flat(B - C).Length() < 0.1f;
            Length = (A - B).Length() + (B - C).Length();
            if (!tooClose)
            {
                var direction = GameMath.Normalize(C - A);
                var p = A + direction * Vector3.Dot(B - A, direction);
                parabola2D = new Parabola2D(new Vector2(0f, 0f), new Vector2((A - p).Length(), (B - p).Length()), new Vector2((A - C).Length(), 0f));
                h = GameMath.Normalize(B - p) * parabola2D.E.Y;
            }
            else
            {
                var m = (A + C) / 2f;
                float rise = (m - B).Length() * (A.Y > B.Y ? -1f : 1f);
                float span = (A - C).Length() * (A.Y > C.Y ? -1f : 1f);
                parabola2D = new Parabola2D(new Vector2(0f, 0f), new Vector2(1f, rise), new Vector2(2f, span));
                h = Vector3.UnitY;
            }
        }

        static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

        public Vector3 GetPositionAtLength(float length)
        {
            float t = Length > 0f ? length / Length : 1f;
            float span = tooClose ? 2f : (C - A).Length();
            float y = parabola2D.f(t * span);
            var u = GameMath.Normalize(h);
            if (tooClose) u = new Vector3(A.X, u.Y, A.Z);
            return (1f - t) * A + t * C + u * y;
        }

        public Vector3 getHighestPoint()
        {
            float l = parabola2D.Length;
            if (!(l > 0f)) return A;
            var tilted = new Parabola2D(parabola2D.a, parabola2D.b + (C.Y - A.Y) / l, parabola2D.c + A.Y - C.Y, l);
            float along = tilted.E.X / l;
            return new Vector3(A.X + (C.X - A.X) * along, tilted.E.Y, A.Z + (C.Z - A.Z) * along);
        }
    }

    /// <summary>y = a x² + b x + c, with its vertex <see cref="E"/> and the length between its first and last point.</summary>
    public class Parabola2D
    {
        public float a, b, c;
        public Vector2 E;
        public float Length;

        /// <summary>The parabola through three points, exactly. Points that share an x are first moved apart by 1e-5,
        /// 2e-5 and 3e-5.</summary>
        public Parabola2D(Vector2 p1, Vector2 p2, Vector2 p3)
        {
            float x1 = p1.X, x2 = p2.X, x3 = p3.X;
            if ((x1 - x2) * (x1 - x3) * (x3 - x2) == 0f)
            {
                x1 += 1e-5f;
                x2 += 2e-5f;
                x3 += 3e-5f;
            }
            float y1 = p1.Y, y2 = p2.Y, y3 = p3.Y;
            float denom = (x1 - x2) * (x1 - x3) * (x2 - x3);
            a = (x3 * (y2 - y1) + x2 * (y1 - y3) + x1 * (y3 - y2)) / denom;
            b = (x3 * x3 * (y1 - y2) + x2 * x2 * (y3 - y1) + x1 * x1 * (y2 - y3)) / denom;
            c = (x2 * x3 * (x2 - x3) * y1 + x3 * x1 * (x3 - x1) * y2 + x1 * x2 * (x1 - x2) * y3) / denom;
            Length = Vector2.Distance(p1, p3);
            E = Vertex(x1, x3);
        }

        public Parabola2D(float a, float b, float c, float length) => setMetadata(a, b, c, length);

        public void setMetadata(float a, float b, float c, float length)
        {
            this.a = a;
            this.b = b;
            this.c = c;
            Length = length;
            E = Vertex(0f, length);
        }

        public float f(float x) => a * x * x + b * x + c;

        /// <summary>The top (or bottom) of the curve. A straight line has none: its higher end over
        /// [<paramref name="from"/>, <paramref name="to"/>] stands in, so three points in a row make a straight arc.</summary>
        Vector2 Vertex(float from, float to)
        {
            if (MathF.Abs(a) > 1e-9f)
            {
                float x = -b / (2f * a);
                return new Vector2(x, f(x));
            }
            return f(from) >= f(to) ? new Vector2(from, f(from)) : new Vector2(to, f(to));
        }
    }
}
