/*
 * Runs tweens on plain objects with a fixed frame time and compares position, facing, scale or
 * alpha with values worked out from frames times frame time. The shape of a path is checked
 * without a runner, by sampling PathCurve through MaxTurn and MinDistance. Pause, Resume and Kill
 * act on a transform and answer how many tweens they touched, and the tests lean on those counts.
 */
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Tests.Animation;

public class TweenTests
{
    /// <summary>
    /// From the origin, where a new object stands, this path turns by about 108 degrees at its
    /// first waypoint, so smooth and straight paths differ clearly.
    /// </summary>
    static readonly Vector3[] CarryPath = { new(20, 0, 10), new(0, 0, 30) };

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    [InlineData(PathType.CubicBezier)]
    public void Path_ReachesItsEnd_ExactlyAtTheDuration(PathType type)
    {
        using var h = new HeadlessRunner { FrameTime = 0.03f };
        var go = new GameObject("carrier");
        var t = Tweens.Path(go.transform, CarryPath, 1.0f, type);
        h.Step(33); // 0.99 s
        Assert.True(t.isActive);
        Assert.True(Vector3.Distance(go.transform.position, CarryPath[1]) > 0.01f);
        // The 34th frame brings the time to 1.02 s, past the duration. The position must still
        // equal the last waypoint exactly, with no overshoot.
        h.Step(1);
        Assert.True(t.isComplete);
        Assert.Equal(CarryPath[1], go.transform.position);
        Assert.False(Tweens.IsTweening(go.transform));
    }

    /// <summary>A path played again (a footballer's next carry), killed or still running or done: it walks the new
    /// waypoints from where the transform stands, is ticked once a frame, and allocates nothing.</summary>
    [Theory]
    [InlineData("killed")]
    [InlineData("running")]
    [InlineData("done")]
    public void Path_PlayedAgain_WalksTheNewWaypoints_WithoutAllocating(string state)
    {
        using var h = new HeadlessRunner { FrameTime = 0.05f };
        var go = new GameObject("carrier");
        var first = Tweens.Path(go.transform, CarryPath, 1f, PathType.CubicBezier, 10, null);
        // 25 frames are 1.25 s, past the 1 s path, while 5 frames leave it a quarter done.
        h.Step(state == "done" ? 25 : 5);
        if (state == "killed") Tweens.Kill(go.transform);
        // Allocated before the byte count is read, so the test's own array is not charged to the
        // tween.
        Vector3[] back = { new(-10, 0, 0), new(-20, 0, -5) };
        var from = go.transform.position;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Passing the earlier tween offers it for reuse. The call must hand back that same object,
        // whatever state it was left in.
        var again = Tweens.Path(go.transform, back, 1f, PathType.CubicBezier, 10, first);
        // Half of the 1 s path. A tween ticked twice a frame would already be at the end.
        h.Step(10);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Same(first, again);
        Assert.Equal(0, bytes);
        Assert.Equal(1, Tweens.Count(go.transform));
        var half = new PathCurve(from, back, PathType.CubicBezier).PointAt(0.5f);
        Assert.True(Vector3.Distance(half, go.transform.position) < 1e-3f, $"at {go.transform.position}, the new path's half-way point is {half}");
        h.Step(10);
        Assert.True(again.isComplete);
        Assert.Equal(back[1], go.transform.position);
        // another target, kind or resolution gets a tween of its own
        Assert.NotSame(again, Tweens.Path(new GameObject("other").transform, back, 1f, PathType.CubicBezier, 10, again));
        Assert.NotSame(again, Tweens.Path(go.transform, back, 1f, PathType.Linear, 10, again));
    }

    [Fact]
    public void Path_MovesAtConstantSpeed_AlongItsLength()
    {
        using var h = new HeadlessRunner { FrameTime = 0.05f };
        var go = new GameObject("carrier");
        var t = Tweens.Path(go.transform, CarryPath, 2f, PathType.CatmullRom);
        var last = go.transform.position;
        var steps = new List<float>();
        // The path takes 40 frames; stopping at 39 keeps the shorter or empty steps at its end out
        // of the list.
        for (int i = 0; i < 39; i++)
        {
            h.Step();
            steps.Add(Vector3.Distance(last, go.transform.position));
            last = go.transform.position;
        }
        float expected = t.Curve!.length / 40f;
        // The first step is left out. The 7 percent margin allows for bends, where the straight
        // distance between two frames is shorter than the curve.
        foreach (var d in steps.Skip(1)) Assert.InRange(d, expected * 0.93f, expected * 1.07f);
    }

    [Fact]
    public void TwoWaypointCatmullRom_PassesTheWaypointWithoutACorner()
    {
        var smooth = new PathCurve(Vector3.Zero, CarryPath, PathType.CatmullRom);
        var bezier = new PathCurve(Vector3.Zero, CarryPath, PathType.CubicBezier);
        var linear = new PathCurve(Vector3.Zero, CarryPath, PathType.Linear);
        Assert.True(MaxTurn(smooth) < 6f, $"Catmull-Rom turns {MaxTurn(smooth)} degrees in one step");
        Assert.True(MaxTurn(bezier) < 6f);
        Assert.True(MaxTurn(linear) > 60f); // the straight path has a corner at the waypoint
        Assert.True(MinDistance(smooth, CarryPath[0]) < 0.05f);
        Assert.Equal(CarryPath[1], smooth.PointAt(1f));

        // A path of one point is a straight segment, without NaN.
        var single = new PathCurve(Vector3.Zero, new[] { new Vector3(0, 0, 10) }, PathType.CatmullRom);
        Assert.Equal(new Vector3(0, 0, 5), single.PointAt(0.5f));
    }

    /// <summary>
    /// Gives the largest angle between neighbouring chords of 400 samples. A smooth curve spreads
    /// its turn over many samples, while a corner puts it all into one or two.
    /// </summary>
    static float MaxTurn(PathCurve c)
    {
        float max = 0f;
        const int n = 400;
        var prev = c.PointAt(1f / n) - c.PointAt(0f);
        for (int i = 2; i <= n; i++)
        {
            var d = c.PointAt(i / (float)n) - c.PointAt((i - 1) / (float)n);
            max = MathF.Max(max, GameMath.Angle(prev, d));
            prev = d;
        }
        return max;
    }

    /// <summary>
    /// The closest of 2001 samples, so the answer is never below the true distance. On a path about
    /// 50 units long samples lie some 0.025 apart, which suits the 0.05 limit used above.
    /// </summary>
    static float MinDistance(PathCurve c, Vector3 p)
    {
        float min = float.MaxValue;
        for (int i = 0; i <= 2000; i++) min = MathF.Min(min, Vector3.Distance(c.PointAt(i / 2000f), p));
        return min;
    }

    [Fact]
    public void ExplicitBezierControls_AreHonoured()
    {
        var c = new PathCurve(Vector3.Zero, new[] { new Vector3(0, 10, 0), new Vector3(10, 10, 0), new Vector3(10, 0, 0) }, PathType.CubicBezier);
        // The three points are read as two controls and an end. At one half a cubic is (start + 3
        // * first + 3 * second + end) / 8, so x is (30 + 10) / 8 = 5 and y is (30 + 30) / 8 = 7.5.
        Assert.Equal(new Vector3(5, 7.5f, 0), c.At(0.5f));
    }

    [Fact]
    public void Pause_Holds_Resume_GoesOn_Kill_Stops()
    {
        using var h = new HeadlessRunner { FrameTime = 0.1f };
        var go = new GameObject("carrier");
        Tweens.Path(go.transform, CarryPath, 2f);
        h.Step(5);
        var at = go.transform.position;
        Assert.Equal(1, Tweens.Pause(go.transform));
        h.Step(10);
        Assert.Equal(at, go.transform.position);
        Assert.Equal(1, Tweens.Resume(go.transform));
        // Exactly the 1.5 s left of the 2 s path, so the paused second must not have cost or added
        // any progress.
        h.Step(15);
        Assert.Equal(CarryPath[1], go.transform.position);

        var t = Tweens.Move(go.transform, Vector3.Zero, 1f);
        h.Step(3);
        Assert.Equal(1, Tweens.Kill(go.transform));
        at = go.transform.position;
        h.Step(20);
        Assert.Equal(at, go.transform.position);
        Assert.True(t.isKilled);
        // A killed tween cannot be woken, so Resume finds nothing to touch.
        Assert.Equal(0, Tweens.Resume(go.transform));
    }

    [Fact]
    public void StalePausedPath_NeverDragsTheObject_AfterANewOne()
    {
        using var h = new HeadlessRunner { FrameTime = 0.1f };
        var go = new GameObject("carrier");
        var stale = Tweens.Path(go.transform, CarryPath, 2f);
        h.Step(3);
        Tweens.Pause(go.transform);                 // a shot pauses the carry path
        var fresh = Tweens.Path(go.transform, new[] { new Vector3(-5, 0, -5) }, 0.5f, PathType.Linear);
        // Starting a path on the same transform kills the paused one, which is why the later
        // Resume cannot bring it back.
        Assert.True(stale.isKilled);
        Tweens.Resume(go.transform);                // anyone resuming later wakes only the live tween
        h.Step(10);
        Assert.True(fresh.isComplete);
        Assert.Equal(new Vector3(-5, 0, -5), go.transform.position);
        // 3 s more is longer than the whole stale path, so a surviving one would have moved the
        // object by now.
        h.Step(30);
        Assert.Equal(new Vector3(-5, 0, -5), go.transform.position);
    }

    [Fact]
    public void Tweens_RunOnScaledTime_AndDieWithTheirTransform()
    {
        using var h = new HeadlessRunner { FrameTime = 0.1f };
        var go = new GameObject("carrier");
        Tweens.Move(go.transform, new Vector3(10, 0, 0), 1f);
        Time.timeScale = 0f;
        h.Step(5);
        Assert.Equal(0f, go.transform.position.X, 4);
        Time.timeScale = 0.5f;
        h.Step(10);
        // Ten frames of 0.1 s at half scale are 0.5 s of the 1 s move, so x is 5. The five frames
        // at scale zero added nothing.
        Assert.Equal(5f, go.transform.position.X, 3);
        EngineObject.Destroy(go);
        h.Step(20);
        Assert.Empty(h.Errors);
        // The object was destroyed halfway through its move; the module must drop the tween by
        // itself, without an error.
        Assert.Equal(0, h.Runtime.GetModule<TweenModule>()!.Count);
    }

    [Fact]
    public void LookAhead_FacesAlongThePath()
    {
        using var h = new HeadlessRunner { FrameTime = 0.05f };
        var go = new GameObject("carrier");
        Tweens.Path(go.transform, new[] { new Vector3(10, 0, 0), new Vector3(10, 0, 10) }, 2f, PathType.Linear).SetLookAhead(0.02f);
        // 0.25 s of 2 s is 2.5 units into the first leg, along X. The 30 frames after it reach
        // 17.5 of 20 units, on the second leg along Z.
        h.Step(5);
        Assert.True(Vector3.Dot(go.transform.forward, Vector3.UnitX) > 0.99f);
        h.Step(30);
        Assert.True(Vector3.Dot(go.transform.forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void ValueTweens_ScaleFadeAndEase()
    {
        using var h = new HeadlessRunner { FrameTime = 0.1f };
        var go = new GameObject("puff");
        var r = go.AddComponent<MeshRenderer>();
        r.material = new Material(Color.white);
        bool done = false;
        Tweens.Scale(go.transform, 3f, 1f).SetEase(Ease.OutQuad);
        Tweens.Fade(go.transform, 0f, 1f).OnComplete(() => done = true);
        h.Step(5);
        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75, so the scale is 1 + 2 * 0.75 = 2.5. The
        // fade has no ease set and stands at an even 0.5.
        Assert.Equal(1f + 2f * 0.75f, go.transform.localScale.X, 3);
        Assert.Equal(0.5f, r.material!.color.a, 3);
        h.Step(5);
        Assert.True(done);
        Assert.Equal(0f, r.material.color.a);
        Assert.Equal(new Vector3(3), go.transform.localScale);
    }
}
