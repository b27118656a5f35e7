using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;
using PitchRiot.Tests.Court;

namespace PitchRiot.Tests.Store;

/// <summary>The Diamonds: paid and taken only through the wallet, which reads the store at each use, refuses a price
/// it cannot pay and holds a payment at the int range's top.</summary>
public class WalletTests
{
    public static TheoryData<string, int, string, int, bool, int> Uses => new()
    {
        // case, Diamonds stored, use, amount, its answer, Diamonds after
        { "a payment", 10, "add", 3, true, 13 },
        { "a payment at the top", int.MaxValue, "add", 3, true, int.MaxValue },
        { "a payment that would pass the top", int.MaxValue - 1, "add", 3, true, int.MaxValue },
        { "nothing paid for less than 1", 10, "add", -4, true, 10 },
        { "a price there are Diamonds for", 7, "spend", 5, true, 2 },
        { "a price of all there is", 5, "spend", 5, true, 0 },
        { "a price of one more", 4, "spend", 5, false, 4 },
        { "a price from an edited count below 0", -3, "spend", 5, false, -3 },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void TheWallet_PaysAndTakes_WithinWhatItHolds(string situation, int stored, string use, int amount, bool answer, int after)
    {
        using var run = GameKit.Boot(s => s.SetInt(StoredKeys.Diamonds, stored));
        bool answered = true;
        if (use == "add") Wallet.Add(amount);
        else answered = Wallet.Spend(amount);
        Assert.True((answer, after) == (answered, Wallet.Count), situation);
        // the store itself holds it: nothing is kept aside
        Assert.Equal(after, run.Store.GetInt(StoredKeys.Diamonds));
    }

    /// <summary>The court's payments played at the top of an edited wallet: the bonus game's payout and a perfect
    /// serve's Diamond leave it at the top, not at -2147483648.</summary>
    [Theory]
    [InlineData("bonus payout")]
    [InlineData("perfect serve")]
    public void ThePaymentsOfTheCourt_AtTheTop_StayThere(string payment)
    {
        using var k = new CourtKit(s => s.SetInt(StoredKeys.Diamonds, int.MaxValue), full: payment == "perfect serve");
        if (payment == "bonus payout")
        {
            for (int i = 0; i < GameManager.FirstBonusTargets; i++) { k.Manager.AddBonus(); k.Run.Step(); }
            Assert.True(k.Run.StepUntil(() => k.Manager.OfferUp, 120), "no offer");
            Assert.Equal("+3", k.Manager.bonuspopupLabel!.text);
        }
        else
        {
            k.BarAt(0.965f);
            k.ServeKey();
            k.Run.StepSeconds(Game.Player.LaunchDelay);
            Assert.Equal("play", k.User.diamondEffect!.currentStateName);
        }
        Assert.Equal(int.MaxValue, k.Run.Store.GetInt(StoredKeys.Diamonds));
        Assert.Equal(BuildList.BonusIndex, k.ActiveScene);
    }
}
