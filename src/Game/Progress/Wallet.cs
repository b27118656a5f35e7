using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The user's Diamonds ("Diamonds" in the store): the one place that counts, pays and takes them.</summary>
/// <remarks>Nothing is held here: every call reads the store as it is now, so the HUD, the court and the shop always
/// show and check the same count. A payment is held at the int range's top (see <see cref="StoredKeys.Sum"/>).</remarks>
public static class Wallet
{
    /// <summary>The Diamonds the user has.</summary>
    public static int Count => Store.GetInt(StoredKeys.Diamonds);

    /// <summary>Pays <paramref name="amount"/> Diamonds; nothing for 0 or less.</summary>
    public static void Add(int amount)
    {
        if (amount > 0) Store.SetInt(StoredKeys.Diamonds, StoredKeys.Sum(Count, amount));
    }

    /// <summary>Takes <paramref name="price"/> Diamonds when there are that many, and says whether it did; with too
    /// few nothing is taken. A price below 0 costs nothing.</summary>
    public static bool Spend(int price)
    {
        int have = Count;
        if (have < price) return false;
        if (price > 0) Store.SetInt(StoredKeys.Diamonds, have - price);
        return true;
    }
}
