/*
 * Checks the engine's maths helpers, random draws, camera projection, URL opener and transforms
 * against worked numbers. The pure helpers on GameMath and Rng are called directly, while tests
 * that need game objects or the application open a run with TestKit.Empty and dispose it when they
 * end. Angles are in degrees, with Y up and +Z forward; the camera and parenting tests build their
 * poses with the same GameMath.Euler whose directions are pinned here. Computed floats are mostly
 * compared within a tolerance, because rotations and projections round.
 */
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Tests.Maths;

public class MathsTests
{
    /// <summary>
    /// The vector lies on the X axis, so its length is the first argument. A length of 0.00001
    /// gives the zero vector and 0.00002 already gives a full unit vector, with nothing in between.
    /// </summary>
    [Theory]
    [InlineData(0.00001f, 0f)]
    [InlineData(0.00002f, 1f)]
    [InlineData(3f, 1f)]
    public void Normalize_GivesZeroAtOrBelowTheThreshold(float length, float expected)
        => Assert.Equal(expected, GameMath.Normalize(new Vector3(length, 0, 0)).Length(), 4);

    [Fact]
    public void Angle_IsZeroForDegenerateVectors_AndRight_Otherwise()
    {
        Assert.Equal(0f, GameMath.Angle(Vector3.Zero, Vector3.UnitX));
        // These two tiny vectors are perpendicular, so plain geometry would say 90. The expected 0
        // shows that vectors this short count as having no direction.
        Assert.Equal(0f, GameMath.Angle(new Vector3(1e-8f, 0, 0), new Vector3(0, 1e-8f, 0)));
        Assert.Equal(90f, GameMath.Angle(Vector3.UnitX, Vector3.UnitZ), 3);
    }

    /// <summary>
    /// Each row turns +Z by the given angles and compares where it lands. A positive x angle tips
    /// forward downwards, which is why the camera test pitches by +25 to see the ground.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // turning right by 90 faces +x
    [InlineData(90, 0, 0, 0, -1, 0)]  // pitching by 90 faces down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_FollowsYUpZForward(float x, float y, float z, float fx, float fy, float fz)
    {
        var f = Vector3.Transform(Vector3.UnitZ, GameMath.Euler(x, y, z));
        Assert.Equal(fx, f.X, 4); Assert.Equal(fy, f.Y, 4); Assert.Equal(fz, f.Z, 4);
    }

    /// <summary>
    /// Compares the two rotations, not the angle triples, since different triples can describe one
    /// rotation: 350 and -10 about an axis are the same turn.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 181, 5)]
    [InlineData(0, 270, 0)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var q = GameMath.Euler(x, y, z);
        var back = GameMath.Euler(GameMath.ToEuler(q));
        Assert.True(GameMath.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void LookRotation_PointsForwardAndKeepsUp()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0.2f, -2));
        var q = GameMath.LookRotation(dir, Vector3.UnitY);
        var f = Vector3.Transform(Vector3.UnitZ, q);
        Assert.True(Vector3.Distance(dir, f) < 1e-4f);
        // The direction rises by only 0.2 over a length of about 2.24, a tilt near 5 degrees, so
        // the turned up vector keeps a Y of about 0.996. A rolled or flipped result would fall
        // below 0.9.
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0.9f);
        Assert.Equal(Quaternion.Identity, GameMath.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void SmoothDamp_MovesNothingAtZeroDelta_AndConverges()
    {
        float v = 0;
        Assert.Equal(0f, GameMath.SmoothDamp(0f, 10f, ref v, 0.3f, 0f));
        float x = 0;
        // 300 steps of 1/60 make 5 seconds, many times the 0.3 smoothing time. The velocity v is
        // carried from step to step through the ref argument.
        for (int i = 0; i < 300; i++) x = GameMath.SmoothDamp(x, 10f, ref v, 0.3f, 1f / 60f);
        Assert.Equal(10f, x, 2);
        // The short way from 10 to 350 is 20 degrees backwards, not 340 forwards.
        Assert.Equal(-20f, GameMath.DeltaAngle(10f, 350f));
    }

    [Fact]
    public void Random_IntegerDrawsNeverGiveTheUpperBound_FloatDrawsStayInsideBothEnds()
    {
        Rng.Seed(7);
        // Comparing whole sets proves two things at once: 5 is not drawn, and 2, 3 and 4 all are.
        // The seed makes the draws repeatable.
        var ints = Enumerable.Range(0, 2000).Select(_ => Rng.Range(2, 5)).ToHashSet();
        Assert.Equal(new HashSet<int> { 2, 3, 4 }, ints);
        Assert.Equal(3, Rng.Range(3, 3));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => Rng.Range(-1f, 1f)), f => Assert.InRange(f, -1f, 1f));
    }

    [Fact]
    public void Camera_ScreenPointToRay_InvertsWorldToScreenPoint()
    {
        using var run = TestKit.Empty();
        var cam = new GameObject("cam") { tag = Tags.MainCamera }.AddComponent<Camera>();
        cam.transform.SetPositionAndRotation(new Vector3(3, 8, -12), GameMath.Euler(25, 10, 0));
        Assert.Same(cam, Camera.main);
        var world = new Vector3(5, 0, 4);
        var screen = cam.WorldToScreenPoint(world);
        Assert.InRange(screen.X, 0, Screen.width);
        Assert.InRange(screen.Y, 0, Screen.height);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Solves origin.Y + t * direction.Y = 0 for the point where the ray meets the ground. This
        // finds the world point only because its Y is 0.
        float t = -ray.origin.Y / ray.direction.Y;
        Assert.True(Vector3.Distance(world, ray.GetPoint(t)) < 1e-2f);
        // right of the camera is right on the screen
        Assert.True(cam.WorldToScreenPoint(world + cam.transform.right).X > screen.X);
    }

    [Theory]
    [InlineData("https://example.org/offer", true)]
    [InlineData("http://example.org", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("/relative/path", false)]
    [InlineData("", false)]
    [InlineData("https://example.org/a b", false)]                       // would reach the opener as two arguments
    [InlineData("https://example.org/x\" \"file:///etc/passwd", false)]
    [InlineData("https://example.org/x\n--help", false)]
    [InlineData("https://example.org/x\t", false)]
    [InlineData("https://example.org/q?a=1&b=%20", true)]
    public void UrlOpener_OpensOnlyAbsoluteWebAddresses(string url, bool opened)
    {
        using var run = TestKit.Empty();
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened, UrlOpener.Opened.Contains(url));
    }

    [Fact]
    public void Transform_ParentingKeepsOrResetsTheWorldPose()
    {
        using var run = TestKit.Empty();
        var parent = new GameObject("p").transform;
        parent.SetPositionAndRotation(new Vector3(10, 0, 0), GameMath.Euler(0, 90, 0));
        var child = new GameObject("c").transform;
        child.position = new Vector3(10, 0, 5);
        child.SetParent(parent, true);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 5), child.position) < 1e-4f);
        // The parent's yaw of 90 points its own X axis along world -Z, so the world offset (0, 0,
        // 5) reads as (-5, 0, 0) in its space.
        Assert.True(Vector3.Distance(new Vector3(-5, 0, 0), child.localPosition) < 1e-4f);
        // With false the local values are kept, and without a parent they become the world
        // position.
        child.SetParent(null, false);
        Assert.True(Vector3.Distance(new Vector3(-5, 0, 0), child.position) < 1e-4f);
        Assert.Null(parent.Find("c"));
    }

    /// <summary>A NaN or infinite pose written by game code never reaches the transform (nor, through it, drawing,
    /// sound and physics): the old value stays, and the refusal is logged once per transform.</summary>
    [Fact]
    public void Transform_RefusesNonFinitePositionsAndScales_AndLogsOnce()
    {
        using var run = TestKit.Empty();
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 2, 3);
        t.localScale = new Vector3(2, 2, 2);
        t.position = new Vector3(float.NaN, 0, 0);
        t.localPosition = new Vector3(0, float.PositiveInfinity, 0);
        t.localScale = new Vector3(float.NaN, 1, 1);
        t.SetLocalPositionAndRotation(new Vector3(0, 0, float.NegativeInfinity), GameMath.Euler(0, 90, 0));
        t.Translate(new Vector3(float.NaN, 0, 0));
        Assert.Equal(new Vector3(1, 2, 3), t.position);
        Assert.Equal(new Vector3(2, 2, 2), t.localScale);
        Assert.True(Vector3.Distance(Vector3.UnitX, t.forward) < 1e-4f);   // the rotation of that call still applies
        // Five writes above carry a bad value, yet one warning is expected.
        Assert.Single(run.LogEntries, e => e.Level == LogLevel.Warning && e.Message.Contains("refused"));
        Assert.Empty(run.Errors);
    }
}
