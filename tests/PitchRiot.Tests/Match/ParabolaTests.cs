/*
 * Checks the parabola maths against values worked out by hand, then a controller that carries an
 * object along a path of arcs. The closed-form cases share one table of functions, each returning
 * an array of floats compared within a tolerance. Path builds the points, and Timed wraps them in
 * a ParabolaFly with its durations set. Arc lengths are measured along the straight lines between
 * an arc's three points, and time is that length divided by speed.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using static PitchRiot.Game.ParabolaController;

namespace PitchRiot.Tests.Match;

public class ParabolaTests
{
    /// <summary>
    /// Flattens a vector so that points, lengths and index-with-time pairs can share one table and
    /// one comparison.
    /// </summary>
    static float[] V(Vector3 v) => [v.X, v.Y, v.Z];
    static float[] V(Vector2 v) => [v.X, v.Y];

    static readonly Vector3 A = new(0f, 0f, 0f), B = new(5f, 5f, 0f), C = new(10f, 0f, 0f);
    static readonly float Arc = 2f * MathF.Sqrt(50f); // |A-B| + |B-C|

    /// <summary>A path root with points P1..P5 made out of name order: arcs (0,0,0)-(5,5,0)-(10,0,0) and
    /// (10,0,0)-(13,4,0)-(16,0,0), 14.142 and 10 long.</summary>
    static GameObject Path(params Vector3[] extra)
    {
        // Points count in name order, not creation order, so P3 is made first on purpose. Extra
        // points are named P90, P91 and so on, which sort after P5 and extend the path at its end.
        var root = new GameObject("Root");
        var points = new (string, Vector3)[] { ("P3", C), ("P1", A), ("P5", new(16f, 0f, 0f)), ("P2", B), ("P4", new(13f, 4f, 0f)) };
        foreach (var (name, at) in points.Concat(extra.Select((e, i) => ("P9" + i, e))))
        {
            var p = new GameObject(name);
            p.transform.SetParent(root.transform, false);
            p.transform.position = at;
        }
        return root;
    }

    static ParabolaFly Timed(float speed)
    {
        var fly = new ParabolaFly(Path().transform);
        // Must run before any time is asked for, as it derives the durations from the speed. At
        // speed 2 the arcs last 7.071 s and 5 s, 12.071 s together; at speed 0, taken as 1, the
        // total is 24.142 s.
        fly.RefreshTransforms(speed);
        return fly;
    }

    /// <summary>
    /// The cases are functions because some create GameObjects, which must wait until the test has
    /// a run open. The bump adds 4h(t - t²) to the straight line: with h 2 and t 1.5 that is 8 ×
    /// (1.5 - 2.25) = -6, while the position along the line stops at its end. On the arc, a quarter
    /// of the length is a quarter of the way across: x 2.5, and y = 5 - (2.5 - 5)² / 5 = 3.75.
    /// </summary>
    public static TheoryData<string, Func<float[]>, float[]> Cases => new()
    {
        { "bump half way", () => V(MathParabola.Parabola(A, C, 2f, 0.5f)), [5f, 2f, 0f] },
        { "bump at the start", () => V(MathParabola.Parabola(A, C, 2f, 0f)), [0f, 0f, 0f] },
        { "bump at the end", () => V(MathParabola.Parabola(A, C, 2f, 1f)), [10f, 0f, 0f] },
        { "bump past the end: clamped along, unclamped rise", () => V(MathParabola.Parabola(A, C, 2f, 1.5f)), [10f, -6f, 0f] },
        { "bump between heights", () => V(MathParabola.Parabola(new Vector3(0f, 2f, 0f), new Vector3(10f, 4f, 0f), 1f, 0.25f)), [2.5f, 3.25f, 0f] },
        { "bump in 2-D", () => V(MathParabola.Parabola(new Vector2(0f, 0f), new Vector2(4f, 0f), 3f, 0.5f)), [2f, 3f] },
        { "2-D parabola through three points", () => { var p = new Parabola2D(new(0f, 0f), new(1f, 1f), new(2f, 0f)); return [p.a, p.b, p.c, p.E.X, p.E.Y, p.Length]; }, [-1f, 2f, 0f, 1f, 1f, 2f] },
        { "arc length", () => [new Parabola3D(A, B, C).Length], [Arc] },
        { "arc half way: its top", () => V(new Parabola3D(A, B, C).GetPositionAtLength(Arc / 2f)), [5f, 5f, 0f] },
        { "arc at its end", () => V(new Parabola3D(A, B, C).GetPositionAtLength(Arc)), [10f, 0f, 0f] },
        { "arc a quarter along", () => V(new Parabola3D(A, B, C).GetPositionAtLength(Arc / 4f)), [2.5f, 3.75f, 0f] },
        { "arc bending sideways", () => V(new Parabola3D(A, new(5f, 0f, 5f), C).GetPositionAtLength(Arc / 2f)), [5f, 0f, 5f] },
        { "three points in a row: a straight arc", () => V(new Parabola3D(A, new(5f, 0f, 0f), C).GetPositionAtLength(2.5f)), [2.5f, 0f, 0f] },
        { "highest point", () => V(new Parabola3D(A, B, C).getHighestPoint()), [5f, 5f, 0f] },
        { "path duration at speed 2", () => [Timed(2f).GetDuration()], [(Arc + 10f) / 2f] },
        { "index at time: the first arc to its end", () => [Timed(2f).GetParabolaIndexAtTime(Arc / 2f, out float r), r], [0f, Arc / 2f] },
        { "index at time: into the second arc", () => [Timed(2f).GetParabolaIndexAtTime(Arc / 2f + 1f, out float r), r], [1f, 1f] },
        { "index at time: past the end, the last arc takes the rest", () => [Timed(2f).GetParabolaIndexAtTime(30f, out float r), r], [1f, 30f - Arc / 2f] },
        { "path position half way along the second arc", () => V(Timed(2f).GetPositionAtTime(Arc / 2f + 2.5f)), [13f, 4f, 0f] },
        { "speed 0 counts as 1", () => [Timed(0f).GetDuration()], [Arc + 10f] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ClosedForms(string name, Func<float[]> actual, float[] expected)
    {
        using var run = TestKit.Empty();
        var got = actual();
        // Compared first, so a wrong count is reported under the case's name and the loop cannot
        // run past the shorter array.
        Assert.True(got.Length == expected.Length, name);
        // The margin allows for single-precision rounding. A NaN fails too, because no comparison
        // with it is true.
        for (int i = 0; i < got.Length; i++)
            Assert.True(MathF.Abs(got[i] - expected[i]) < 1e-3f, $"{name}: [{string.Join(", ", got)}] instead of [{string.Join(", ", expected)}]");
    }

    [Fact]
    public void Controller_CarriesItsObjectAlongThePoints_InTheirDuration()
    {
        ParabolaController mover = null!;
        using var run = TestKit.Scene(() =>
        {
            mover = new GameObject("Mover").AddComponent<ParabolaController>();
            // Speed and root are set before the first step, since the controller begins its path
            // in that frame.
            mover.Speed = 2f;
            mover.ParabolaRoot = Path();
        });
        float duration = (Arc + 10f) / 2f;
        var heights = new List<float>();
        int arcChanges = 0;
        run.Step(); // the first frame starts at the first point and takes one step from it
        heights.Add(mover.transform.position.Y);
        // The lower bound shows that the object has already moved, the upper that it set out from
        // the first point and not from further along.
        Assert.InRange(Vector3.Distance(A, mover.transform.position), 0.01f, 0.1f);
        while (mover.Animation)
        {
            run.Step();
            heights.Add(mover.transform.position.Y);
            // The flag must be up for one frame only, at the change from the first arc to the
            // second; if it stayed up, the count would pass 1.
            if (mover.nextParbola) arcChanges++;
        }
        // Each entry in heights stands for one frame, so the count times the frame time is the
        // duration actually taken, here about 12.07 s.
        Assert.InRange(heights.Count * run.FrameTime, duration - 0.02f, duration + 0.02f);
        // An exact comparison: the last frame has to put the object on the final point, not merely
        // near it.
        Assert.Equal(new Vector3(16f, 0f, 0f), mover.transform.position);
        Assert.Equal(float.MaxValue, mover.animationTime);
        Assert.Equal(1, arcChanges);
        // Compared to one decimal, because a frame seldom falls exactly on the top of the arc.
        Assert.Equal(5f, heights.Max(), 1); // over the top of the first arc
        Assert.DoesNotContain(heights, float.IsNaN);

        // An even number of points: the start fails with its message and the object stays where it is.
        ParabolaController stuck = null!;
        using var even = TestKit.Scene(() =>
        {
            stuck = new GameObject("Stuck").AddComponent<ParabolaController>();
            // One extra point makes six. Arcs share their end points, so a path needs three points
            // and then two more for each further arc, always an odd number.
            stuck.ParabolaRoot = Path(new Vector3(20f, 0f, 0f));
            stuck.transform.position = new Vector3(1f, 2f, 3f);
        });
        even.Step(30);
        Assert.Contains(even.LogEntries, e => e.Message.Contains("ParabolaRoot needs odd number of points"));
        Assert.Equal(new Vector3(1f, 2f, 3f), stuck.transform.position);
        // After 30 frames there is still a single error, so the failed start is not tried again
        // every frame.
        Assert.Single(even.LogEntries, e => e.Level >= LogLevel.Error);
    }
}
