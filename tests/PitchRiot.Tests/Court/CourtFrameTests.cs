using PitchRiot.Engine;

namespace PitchRiot.Tests.Court;

public class CourtFrameTests
{
    [Fact]
    public void SteadyFrames_OfTheServeBarAndOfABallInFlight_AllocateNothing()
    {
        using var k = new CourtKit();
        k.Run.Step(30);
        // the bar swings, the crowd watches, the umpire looks round
        Assert.Equal(0, TestKit.SteadyAllocation(() => k.Run.Step(20)));

        k.BarAt(0.5f);
        k.ServeKey();
        k.Run.StepSeconds(0.45f);
        // the serve in the air, the camera following
        Assert.Equal(0, TestKit.SteadyAllocation(() => k.Run.Step(8)));
    }
}
