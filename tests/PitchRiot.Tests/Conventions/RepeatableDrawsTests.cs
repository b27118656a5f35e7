using PitchRiot.Engine;

namespace PitchRiot.Tests.Conventions;

public class RepeatableDrawsTests
{
    /// <summary>Draws left over by an earlier test must not reach this one: it starts from the suite's seed.</summary>
    [Fact]
    public void EveryTest_StartsFromTheSameDraws()
    {
        var expected = new System.Random(SeededDrawsAttribute.Seed);
        for (int i = 0; i < 3; i++) Assert.Equal(expected.Next(0, 1000), Rng.Range(0, 1000));
    }
}
