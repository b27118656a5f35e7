using System.Numerics;
using PitchRiot.Desktop;

namespace PitchRiot.Tests.Desktop;

/// <summary>Surfaces wholly outside the shadow map are drawn without shadow taps, which must give the same picture:
/// the lit shader reads lit there without a tap, and the sphere test may only say "outside" where every point of the
/// sphere is.</summary>
public class ShadowMapReachTests
{
    const float MapRadius = 20f, Depth = 200f;

    // the sun straight down over the origin, as the shadow pass builds its view (up is +z when the sun is vertical)
    static Matrix4x4 SunOverOrigin()
        => Matrix4x4.CreateLookAtLeftHanded(new Vector3(0, Depth * 0.5f, 0), Vector3.Zero, Vector3.UnitZ) * SceneRenderer.Ortho(MapRadius, MapRadius, 0f, Depth);

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, false)]                  // under the sun
    [InlineData(MapRadius + 2f, 0f, 0f, 1f, true)]       // beside the map
    [InlineData(-(MapRadius + 2f), 0f, 0f, 1f, true)]
    [InlineData(0f, 0f, MapRadius + 2f, 1f, true)]
    [InlineData(0f, 0f, -(MapRadius + 2f), 1f, true)]
    [InlineData(MapRadius + 0.5f, 0f, 0f, 1f, false)]    // across the edge: part of it can be shaded
    [InlineData(MapRadius + 1.05f, 0f, 0f, 1f, false)]   // a hair outside: within the margin, still tapped
    [InlineData(0f, -(Depth * 0.5f + 5f), 0f, 1f, true)] // beyond the far end
    [InlineData(0f, -(Depth * 0.5f - 0.5f), 0f, 1f, false)]
    [InlineData(45f, 0f, 0f, 30f, false)]                // a big one reaching in
    public void A_sphere_is_outside_only_when_all_of_it_is(float x, float y, float z, float radius, bool outside)
        => Assert.Equal(outside, SceneRenderer.OutsideShadowMap(new Vector3(x, y, z), radius, SunOverOrigin(), MapRadius, Depth));

    /// <summary>The rule the test above stands on: the shader's shadow read answers lit, without a tap, beside the map
    /// and beyond its far end.</summary>
    [Fact]
    public void The_lit_shader_reads_lit_outside_the_map_without_a_tap()
    {
        foreach (var fragment in new[] { Shaders.LitFragment, Shaders.LitFragmentFiltered })
            Assert.Contains("if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;", fragment);
    }
}
