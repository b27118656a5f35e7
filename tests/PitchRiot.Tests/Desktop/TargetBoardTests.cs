using PitchRiot.Desktop;

namespace PitchRiot.Tests.Desktop;

/// <summary>The portrait board's rounds: cameras share a round (one wait for the rasteriser) until its layers are
/// taken; a camera that needs the first layer (a sky, drawn by raylib's own one-output shader) starts its own.</summary>
public class TargetBoardTests
{
    [Theory]
    [InlineData(0, 4, false, false)] // the frame's first camera
    [InlineData(1, 4, false, false)] // the bracket's second portrait of the frame joins the first
    [InlineData(3, 4, false, false)]
    [InlineData(4, 4, false, true)]  // every layer taken (the bracket's first frame films eight)
    [InlineData(0, 4, true, false)]  // a sky camera first in a round keeps the first layer
    [InlineData(2, 4, true, true)]   // a sky camera after others waits for their copies
    [InlineData(1, 1, false, true)]  // one layer: every camera its own round, as without masked writes
    [InlineData(0, 1, true, false)]
    public void A_camera_starts_a_round_only_when_it_must(int pending, int layers, bool firstLayer, bool starts)
        => Assert.Equal(starts, TargetBoard.StartsRound(pending, layers, firstLayer));

    /// <summary>Two portraits a frame fit one round, and the programs write a colour for every layer.</summary>
    [Fact]
    public void The_board_has_a_layer_for_every_program_output()
    {
        Assert.Equal(Shaders.ColourOutputs, TargetBoard.Layers);
        Assert.True(TargetBoard.Layers >= 2);
    }
}
