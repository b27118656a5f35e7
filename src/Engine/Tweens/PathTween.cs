using System.Numerics;

namespace PitchRiot.Engine;

public enum PathType
{
    /// <summary>Straight segments between the points.</summary>
    Linear,
    /// <summary>A smooth curve through every point (uniform Catmull-Rom; the ends continue their first and last segments).</summary>
    CatmullRom,
    /// <summary>Cubic Bézier segments. With 3·n waypoints they are read as (control, control, end) per segment; with
    /// any other count the controls are placed for a smooth curve through every point.</summary>
    CubicBezier,
}

/// <summary>A curve from a start point through waypoints, walked at constant speed (arc length measured with
/// <c>resolution</c> samples per segment).</summary>
public sealed class PathCurve
{
    Vector3[] p0 = [], c1 = [], c2 = [], p1 = [];   // one cubic Bézier per segment
    float[] cumulative = [];                         // arc length at each sample
    int samplesPerSegment;
    // the points walked through (start, then the finite waypoints), kept for the next build
    readonly List<Vector3> pts = new();

    public float length { get; private set; }
    public int segmentCount => p0.Length;

    public PathCurve(Vector3 start, ReadOnlySpan<Vector3> waypoints, PathType type, int resolution = 10)
        => Build(start, waypoints, type, resolution);

    /// <summary>Makes this the curve from <paramref name="start"/> through <paramref name="waypoints"/>, in place:
    /// with as many segments as before it allocates nothing.</summary>
    internal void Build(Vector3 start, ReadOnlySpan<Vector3> waypoints, PathType type, int resolution)
    {
        samplesPerSegment = Math.Clamp(resolution, 1, 100);
        pts.Clear();
        pts.Add(start);
        bool explicitControls = type == PathType.CubicBezier && waypoints.Length >= 3 && waypoints.Length % 3 == 0;
        if (explicitControls)
        {
            int n = waypoints.Length / 3;
            Size(n);
            var from = start;
            for (int i = 0; i < n; i++)
            {
                p0[i] = from; c1[i] = waypoints[3 * i]; c2[i] = waypoints[3 * i + 1]; p1[i] = waypoints[3 * i + 2];
                from = p1[i];
            }
        }
        else
        {
            foreach (var w in waypoints)
                if (!IsFinite(w)) continue; else pts.Add(w);
            int n = Math.Max(1, pts.Count - 1);
            if (pts.Count == 1) pts.Add(start);
            Size(n);
            for (int i = 0; i < n; i++)
            {
                var a = pts[i];
                var b = pts[i + 1];
                p0[i] = a; p1[i] = b;
                if (type == PathType.Linear)
                {
                    c1[i] = Vector3.Lerp(a, b, 1f / 3f);
                    c2[i] = Vector3.Lerp(a, b, 2f / 3f);
                }
                else
                {
                    // Catmull-Rom tangents in Bézier form; phantom ends mirror the neighbouring point.
                    var before = i > 0 ? pts[i - 1] : a - (b - a);
                    var after = i + 2 < pts.Count ? pts[i + 2] : b + (b - a);
                    c1[i] = a + (b - before) / 6f;
                    c2[i] = b - (after - a) / 6f;
                }
            }
        }

        int total = p0.Length * samplesPerSegment;
        if (cumulative.Length != total + 1) cumulative = new float[total + 1];
        cumulative[0] = 0f;
        var prev = p0[0];
        for (int s = 1; s <= total; s++)
        {
            var p = At(s / (float)samplesPerSegment);
            cumulative[s] = cumulative[s - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
        length = cumulative[total];
    }

    void Size(int n)
    {
        if (p0.Length == n) return;
        p0 = new Vector3[n]; c1 = new Vector3[n]; c2 = new Vector3[n]; p1 = new Vector3[n];
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>The point at curve parameter u in [0, segmentCount] (not constant speed).</summary>
    public Vector3 At(float u)
    {
        int n = p0.Length;
        u = Math.Clamp(u, 0f, n);
        int i = Math.Min((int)u, n - 1);
        float t = u - i, s = 1f - t;
        return s * s * s * p0[i] + 3f * s * s * t * c1[i] + 3f * s * t * t * c2[i] + t * t * t * p1[i];
    }

    /// <summary>The point at fraction <paramref name="f"/> of the curve's length.</summary>
    public Vector3 PointAt(float f)
    {
        if (length <= 1e-6f) return f <= 0f ? p0[0] : p1[^1];
        float d = GameMath.Clamp01(f) * length;
        int lo = 0, hi = cumulative.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (cumulative[mid] <= d) lo = mid; else hi = mid;
        }
        float span = cumulative[hi] - cumulative[lo];
        float k = span > 1e-9f ? (d - cumulative[lo]) / span : 0f;
        return At((lo + k) / samplesPerSegment);
    }

    public Vector3 start => p0[0];
    public Vector3 end => p1[^1];
}

/// <summary>Moves a transform along a <see cref="PathCurve"/> from where it stands when the tween starts.</summary>
public sealed class PathTween : Tween
{
    Vector3[] waypoints;
    readonly PathType type;
    readonly int resolution;
    PathCurve? curve;

    internal int Resolution => resolution;

    /// <summary>With a value, the transform faces the point this fraction of the path ahead.</summary>
    public float? lookAhead { get; private set; }
    /// <summary>Keep the facing level (turns about the vertical only).</summary>
    public bool lookFlat { get; private set; } = true;

    public PathType pathType => type;
    public PathCurve? Curve => curve;

    internal PathTween(Transform target, Vector3[] waypoints, float duration, PathType type, int resolution)
        : base(target, duration, TweenChannel.Position)
    {
        this.waypoints = waypoints;
        this.type = type;
        this.resolution = resolution;
    }

    public PathTween SetLookAhead(float fraction = 0.01f, bool flat = true)
    {
        lookAhead = GameMath.Clamp(fraction, 0.0001f, 1f);
        lookFlat = flat;
        return this;
    }

    protected override void OnStart()
    {
        if (curve is null) curve = new PathCurve(target!.position, waypoints, type, resolution);
        else curve.Build(target!.position, waypoints, type, resolution);
    }

    /// <summary>Plays again through <paramref name="points"/> (copied) for <paramref name="newDuration"/> seconds.</summary>
    internal void Restart(Vector3[] points, float newDuration)
    {
        if (waypoints.Length != points.Length) waypoints = new Vector3[points.Length];
        points.CopyTo(waypoints, 0);
        Rewind(newDuration);
    }

    protected override void Apply(float t)
    {
        var c = curve!;
        var tr = target!;
        var p = c.PointAt(t);
        tr.position = p;
        if (lookAhead is float ahead)
        {
            float ta = t + ahead;
            var dir = ta <= 1f ? c.PointAt(ta) - p : p - c.PointAt(t - ahead);
            if (lookFlat) dir.Y = 0f;
            if (dir.LengthSquared() > 1e-10f) tr.rotation = GameMath.LookRotation(dir, Vector3.UnitY);
        }
    }
}
