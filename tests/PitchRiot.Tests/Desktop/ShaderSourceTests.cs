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

    /// <summary>The portraits drawn on the board's layers in one round: each lit program writes the same colour on
    /// every layer's output, so the layer being drawn on takes the picture a target of its own would. An output left
    /// unwritten would give that layer's portrait undefined colours.</summary>
    [Fact]
    public void Lit_programs_write_their_colour_on_every_board_layer()
    {
        Assert.True(Shaders.ColourOutputs > 1);
        foreach (var fragment in new[] { Shaders.LitFragment, Shaders.LitFragmentFiltered })
            foreach (var textured in new[] { false, true })
                foreach (var shadowed in new[] { false, true })
                {
                    var source = Shaders.LitSurface(fragment, textured, shadowed);
                    Assert.Contains("layout(location = 0) out vec4 finalColor;", source);
                    Assert.Contains(Shaders.FinalColour, source);
                    for (int i = 1; i < Shaders.ColourOutputs; i++)
                    {
                        Assert.Contains($"layout(location = {i}) out vec4 finalColor{i};", source);
                        Assert.True(source.IndexOf($"finalColor{i} = finalColor;", StringComparison.Ordinal) > source.IndexOf(Shaders.FinalColour, StringComparison.Ordinal));
                    }
                    Assert.DoesNotContain($"finalColor{Shaders.ColourOutputs}", source);
                }
    }
}
