/*
 * Checks ray and sphere queries against a fixed row of three boxes along x, where each expected
 * distance follows from a box's faces. Each test builds the row with Lane, which also steps once,
 * and then asks its queries without stepping again. The cases cover order, range, triggers, layers
 * and unusable input.
 */
using System.Numerics;
using PitchRiot.Engine;
using static PitchRiot.Tests.Physics.PhysicsKit;

namespace PitchRiot.Tests.Physics;

public class QueryTests
{
    /// <summary>Along +x from the origin: a trigger at 2, a wall at 5, a crate body at 8 (each one unit thick).</summary>
    static HeadlessRunner Lane()
    {
        var r = Runner();
        Box("Zone", new Vector3(2f, 0f, 0f), Vector3.One, trigger: true);
        Box("Wall", new Vector3(5f, 0f, 0f), Vector3.One);
        var crate = Box("Crate", new Vector3(8f, 0f, 0f), Vector3.One).AddComponent<Rigidbody>();
        // Keeps the crate at height 0, on the line the rays follow; the step below would otherwise
        // start it falling.
        crate.useGravity = false;
        r.Step();
        return r;
    }

    [Theory]
    [InlineData(true, 100f, "Zone", 1.5f)]
    [InlineData(false, 100f, "Wall", 4.5f)]
    [InlineData(false, 4f, null, 0f)]
    [InlineData(true, 1f, null, 0f)]
    public void Raycast_HitsTheNearest_AndSkipsTriggersWhenAsked(bool triggers, float range, string? expected, float distance)
    {
        using var r = Lane();
        // The direction is 3 long on purpose: distance and range count world units, not multiples
        // of the direction, so the zone's near face is 1.5 away and not 0.5. A range of 4 ends
        // short of the wall's face at 4.5 and gives no hit.
        bool hit = Engine.Physics.Raycast(Vector3.Zero, new Vector3(3f, 0f, 0f), out var h, range, triggers);
        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, h.gameObject.name);
        Assert.Same(h.collider.gameObject, h.gameObject);
        Assert.Equal(distance, h.distance, 3);
        Assert.True(Vector3.Distance(new Vector3(distance, 0f, 0f), h.point) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitX, h.normal) < 1e-3f, $"normal {h.normal}");
    }

    [Fact]
    public void Raycast_PassesTheIgnoreRaycastLayer_UnlessTheMaskNamesIt()
    {
        using var r = Lane();
        GameObject.Find("Wall")!.layer = Engine.Physics.IgnoreRaycastLayer;
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var h, 100f, includeTriggers: false));
        Assert.Equal("Crate", h.gameObject.name);
        // A mask has one bit per layer. This one holds only the wall's layer, so the wall is found
        // here though the default mask above let the ray through to the crate.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out h, 100f, false, 1 << Engine.Physics.IgnoreRaycastLayer));
        Assert.Equal("Wall", h.gameObject.name);
    }

    [Fact]
    public void Raycast_FromTheOtherSide_SeesTheBodyFirst_AndGivesItsRigidbody()
    {
        using var r = Lane();
        Assert.True(Engine.Physics.Raycast(new Vector3(20f, 0f, 0f), -Vector3.UnitX, out var h));
        Assert.Equal("Crate", h.gameObject.name);
        Assert.NotNull(h.rigidbody);
        // From 20 to the crate's far face at 8.5.
        Assert.Equal(11.5f, h.distance, 3);
    }

    [Fact]
    public void RaycastAll_AndOverlapSphere_ListEveryCollider()
    {
        using var r = Lane();
        var all = Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f);
        Assert.Equal(new[] { "Zone", "Wall", "Crate" }, all.Select(h => h.gameObject.name));
        Assert.Equal(new[] { "Wall", "Crate" }, Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, includeTriggers: false).Select(h => h.gameObject.name));
        // The sphere spans 5.3 to 7.7, past the wall's face at 5.5 and the crate's at 7.5. The
        // second one spans 3.1 to 3.9, in the gap between the zone and the wall.
        Assert.Equal(new[] { "Wall", "Crate" }, Engine.Physics.OverlapSphere(new Vector3(6.5f, 0f, 0f), 1.2f).Select(c => c.name));
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(3.5f, 0f, 0f), 0.4f));
    }

    [Fact]
    public void BadQueries_AnswerNoHit()
    {
        using var r = Lane();
        // A direction of no length, an origin that is not a number, a negative range and a radius
        // that is not a number must each give an empty answer and not throw.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(Engine.Physics.Raycast(new Vector3(float.NaN, 0f, 0f), Vector3.UnitX, out _));
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, -1f));
        Assert.Empty(Engine.Physics.OverlapSphere(Vector3.Zero, float.NaN));
    }
}
