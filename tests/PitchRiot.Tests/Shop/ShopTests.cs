/*
 * Drives the player shop scene without a window: moving along the row of mannequins by arrows and
 * swipes, buying a character with diamonds, and choosing one. Open starts the scene on a store the
 * test may seed, and the stored player decides which mannequin is shown first. Tests act through
 * buttons found by name, simulated pointer input or direct calls on the shop. They then compare
 * the shop's fields with the keys in the store.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Content.Characters;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Shop;

public class ShopTests
{
    /// <summary>
    /// Seeding happens before the scene starts, and one frame is stepped so that the shop has set
    /// itself up from the store when the test gets the run.
    /// </summary>
    static HeadlessRunner Open(Action<KeyValueStore>? seed = null)
    {
        var run = GameKit.Start(BuildList.PlayerShopIndex, seed);
        run.Step();
        return run;
    }

    /// <summary>
    /// Searched for again at each use, so it is valid only while the shop scene is loaded. After a
    /// successful Select the entry scene takes its place.
    /// </summary>
    static PlayerShop Shop => EngineObject.FindObjectOfType<PlayerShop>()!;

    /// <summary>Presses at x, holds still for <paramref name="hold"/> seconds, moves to x + <paramref name="dx"/> over
    /// <paramref name="seconds"/>, releases.</summary>
    static void Swipe(HeadlessRunner run, float dx, float seconds, float hold)
    {
        var from = new Vector2(640f, 360f);
        run.Input.SetPointer(from);
        run.Input.SetMouseButton(0, true);
        run.Step();
        run.StepSeconds(hold);
        // At 60 frames a second, 0.15 seconds makes 9 frames. The minimum of 1 keeps a very short
        // swipe from skipping the loop and never moving.
        int frames = Math.Max(1, (int)MathF.Round(seconds / run.FrameTime));
        for (int i = 1; i <= frames; i++)
        {
            // Each position is worked out from the start, not added to the last one, so the final
            // frame lands exactly on dx whatever the rounding of the frame count.
            run.Input.SetPointer(from + new Vector2(dx * i / frames, 0f));
            run.Step();
        }
        run.Input.SetMouseButton(0, false);
        run.Step();
    }

    /// <summary>
    /// Single throws when no button or more than one has the name, so a renamed or doubled button
    /// fails the test instead of being passed over.
    /// </summary>
    static void Click(string name) => EngineObject.FindObjectsOfType<Button>().Single(b => b.name == name).Click();

    [Fact]
    public void EveryUserOutfit_StandsOnAMannequinInARow_AndTheArrowsEndAtTheRowsEnds()
    {
        using var run = Open();
        var shop = Shop;
        Assert.Equal(CourtOutfits.PlayerCount, shop.mannequinCount);
        // The search promises no order, so the mannequins are sorted by X. After that n is both
        // the place in the row and the outfit number.
        var mannequins = EngineObject.FindObjectsOfType<ModifyOutfit>().OrderBy(o => o.transform.position.X).ToArray();
        Assert.Equal(shop.mannequinCount, mannequins.Length);
        for (int n = 0; n < mannequins.Length; n++)
        {
            Assert.Equal(new Vector3(n * shop.dist, 0f, 0f), mannequins[n].transform.position);
            Assert.Equal(Game.Content.ContentRegistry.PlayerOutfit(n), mannequins[n].outfit!.name);
            // A mannequin carries the same Player component as a real player, but disabled, so
            // that it only stands there.
            Assert.False(mannequins[n].GetComponent<Game.Player>()!.enabled);
        }
        Assert.False(shop.leftButton!.activeSelf);
        Assert.True(shop.rightButton!.activeSelf);
        while (shop.rightButton.activeSelf) Click("Right button");
        Assert.Equal(shop.mannequinCount - 1, shop.current);
        // Called directly because the right button is hidden by now. The index must stop at the
        // last mannequin even without the button's protection.
        shop.ChangeCharacter(true);
        Assert.Equal(shop.mannequinCount - 1, shop.current);
        Assert.True(shop.leftButton.activeSelf);
        // the camera glides to the last mannequin
        run.StepSeconds(shop.mannequinCount * shop.dist / shop.transitionSpeed + 0.1f);
        // The wait covers one gap more than the distance between the first and last mannequins,
        // plus a tenth of a second. Exact equality then requires the camera to land on its target,
        // not just near it.
        Assert.Equal(shop.camTarget, shop.cameraHolder!.position);
        Assert.Equal((shop.mannequinCount - 1) * shop.dist, shop.camTarget.X, 3);
    }

    /// <summary>
    /// Characters 0 and 3 count as owned with no unlock key in the store, while 4 needs one.
    /// Exactly one of the two buttons shows in each case.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(3, false, false)]
    [InlineData(4, false, true)]
    [InlineData(4, true, false)]
    public void TheBuyControl_ShowsOnlyOnACharacterNotYetOwned(int character, bool bought, bool shown)
    {
        using var run = Open(s => { s.SetInt(StoredKeys.Player, character); if (bought) s.SetInt(StoredKeys.Unlocked(character), 1); });
        Assert.Equal(character, Shop.current);
        Assert.Equal(shown, Shop.unlockButton!.activeSelf);
        Assert.Equal(!shown, Shop.selectButton!.activeSelf);
    }

    [Theory]
    [InlineData(-1, false)]     // one short: nothing happens
    [InlineData(-10, false)]
    [InlineData(0, true)]       // exactly the price: bought and chosen, nothing left
    [InlineData(7, true)]
    public void Unlock_BuysAndChoosesTheCharacter_OnlyWithDiamondsEnough(int overPrice, bool buys)
    {
        using var run = Open();
        // The store was not seeded, so the shop opens on 0 and four clicks lead to character 4,
        // which is for sale.
        for (int i = 0; i < 4; i++) Click("Right button");
        int wallet = Shop.characters[4].price + overPrice, left = overPrice;
        // The wallet is filled after the shop has opened, so the purchase has to read the store at
        // the moment of the click.
        run.Store.SetInt(StoredKeys.Diamonds, wallet);
        Click("Unlock button");
        if (buys)
        {
            Assert.Equal(left, run.Int(StoredKeys.Diamonds));
            Assert.Equal(1, run.Int(StoredKeys.Unlocked(4)));
            Assert.Equal(4, run.Int(StoredKeys.Player));
            Assert.False(Shop.unlockButton!.activeSelf);
            Assert.Equal(left.ToString(), Shop.diamonds!.text);
            // bought once: a second press charges nothing
            Shop.Unlock();
            Assert.Equal(left, run.Int(StoredKeys.Diamonds));
        }
        else
        {
            Assert.Equal(wallet, run.Int(StoredKeys.Diamonds));
            Assert.Equal(0, run.Int(StoredKeys.Unlocked(4)));
            Assert.Equal(0, run.Int(StoredKeys.Player));
            Assert.True(Shop.unlockButton!.activeSelf);
        }
    }

    [Theory]
    [InlineData(-300f, 0.15f, 0f, 1)]     // a fast swipe to the left: the next one
    [InlineData(-900f, 0.2f, 0f, 1)]      // however far it goes, only one
    [InlineData(300f, 0.15f, 0f, -1)]     // to the right: the previous one
    [InlineData(-300f, 0.15f, 0.8f, 0)]   // long enough only after the swipe's time is up
    [InlineData(-30f, 0.1f, 0f, 0)]       // too short
    public void ASwipe_SwitchesAtMostOneMannequin_AndOnlyWhenFastAndLongEnough(float dx, float seconds, float hold, int moved)
    {
        // Starting at 2 leaves a neighbour on both sides, so an unchanged index means the swipe
        // was rejected and not that the row had ended.
        using var run = Open(s => s.SetInt(StoredKeys.Player, 2));
        // The hold counts towards the swipe's time, as the button is already down. With 0.8 held
        // and 0.15 moving, the release comes about 0.95 seconds after the press, which is too
        // late.
        Swipe(run, dx, seconds, hold);
        Assert.Equal(2 + moved, Shop.current);
    }

    [Fact]
    public void Select_StoresAnOwnedCharacterAndReturnsToTheEntry_ButNotOneStillForSale()
    {
        using var run = Open(s => s.SetInt(StoredKeys.Player, 1));
        for (int i = 0; i < 4; i++) Click("Right button");
        Assert.Equal(5, Shop.current);
        // Called directly, since the select button is hidden on a character still for sale. The
        // method itself has to refuse.
        Shop.Select();
        run.Step();
        Assert.Equal(BuildList.PlayerShopIndex, ResultsActive());
        Assert.Equal(1, run.Int(StoredKeys.Player));

        // Two steps back go from 5 to 3, which is owned without a purchase, so this time the
        // choice is stored.
        Click("Left button"); Click("Left button");
        Click("Select button");
        run.Step();
        Assert.Equal(3, run.Int(StoredKeys.Player));
        Assert.Equal(BuildList.EntryIndex, ResultsActive());
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-3)]
    public void AStoredChoiceOutOfRange_OpensOnTheNearestMannequin(int stored)
    {
        using var run = Open(s => s.SetInt(StoredKeys.Player, stored));
        // 99 is brought down to the last mannequin and -3 up to 0. The name label is checked too,
        // so the screen must agree with the corrected index.
        Assert.Equal(stored < 0 ? 0 : Shop.mannequinCount - 1, Shop.current);
        Assert.Equal(Shop.characters[Shop.current].name, Shop.nameLabel!.text);
        Assert.Empty(run.Errors);
    }

    static int ResultsActive() => SceneManager.GetActiveScene().buildIndex;
}

static class ShopRunExtensions
{
    /// <summary>
    /// A key that was never written reads as 0, which the tests rely on when they check that
    /// nothing was bought.
    /// </summary>
    public static int Int(this HeadlessRunner run, string key) => run.Store.GetInt(key);
}
