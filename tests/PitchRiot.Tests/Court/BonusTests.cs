using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Court;

public class BonusTests
{
    [Fact]
    public void Probe()
    {
        using var k = new CourtKit();
        k.BarAt(0.5f);
        k.ServeKey();
        Assert.True(k.Run.StepUntil(() => k.Manager.resetting, 600));
        var log = new List<string>();
        for (int i = 0; i < 300; i++)
        {
            k.Run.Step();
            if (i % 10 == 0) log.Add($"{i}: d{k.Manager.bonusDiamonds} offer{k.Manager.OfferUp} slider{k.Manager.adsslider!.value:0.00} scene{SceneManager.GetActiveScene().buildIndex} ts{Time.timeScale}");
        }
        Assert.Fail(string.Join("\n", log) + string.Join(";", k.Run.Errors));
    }
}
