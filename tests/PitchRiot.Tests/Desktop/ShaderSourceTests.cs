using PitchRiot.Desktop;

namespace PitchRiot.Tests.Desktop;

public class ShaderSourceTests
{
    /// <summary>The instanced shaders are the plain lit shader with lines replaced; a replacement whose text no
    /// longer matches is silently skipped, and the copies would be drawn at the origin or in one colour.</summary>
    [Theory]
    [InlineData(nameof(Shaders.LitVertexInstanced), new[] { "instanceTransform * vec4(vertexPosition", "gl_Position = mvp * wp;" }, new[] { "matModel", "matNormal" })]
    [InlineData(nameof(Shaders.LitVertexTinted),
        new[] { "vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);", "model[3][3] = 1.0;", "wp = model * vec4(vertexPosition", "fragColor = vertexColor * tint;", "mat3(model) * vertexNormal" },
        new[] { "matModel", "matNormal", "fragColor = vertexColor;", "instanceTransform * vec4" })]
    public void Instanced_shaders_carry_every_replacement(string name, string[] present, string[] absent)
    {
        var source = (string)typeof(Shaders).GetField(name)!.GetValue(null)!;
        foreach (var s in present) Assert.Contains(s, source);
        foreach (var s in absent) Assert.DoesNotContain(s, source);
    }

    /// <summary>Each kind of surface's program leaves out the texture read or the shadow taps it does not need, and
    /// keeps the rest; a line that no longer matches would leave every surface on the full program, unseen.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Surface_programs_read_only_what_the_surface_has(bool textured, bool shadowed)
    {
        foreach (var fragment in new[] { Shaders.LitFragment, Shaders.LitFragmentFiltered })
        {
            Assert.Contains(Shaders.TextureRead, fragment);
            Assert.Contains(Shaders.ShadowRead, fragment);
            var source = Shaders.LitSurface(fragment, textured, shadowed);
            Assert.Equal(textured, source.Contains("texture(texture0, fragTexCoord)"));
            Assert.Equal(shadowed, source.Contains("sun *= mix(0.35, 1.0, shadowAt());"));
            Assert.Contains("vec4 base = ", source);
            Assert.Contains("finalColor = ", source);
        }
    }
}
