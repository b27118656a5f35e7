/*
 * Plays the store of the menu through a FlowRun: a test seeds the stored values, taps buttons by
 * name and then compares the saved keys with what the canvas shows. Both sides are checked because
 * a purchase or a choice has to reach the saved values and the live objects alike. The order of
 * taps matters: the store is opened first, and a ball is tapped only once Tab 1 has brought up its
 * page. The two theories take their rows from the tables declared above them, and the last test
 * follows the pages and the ways out.
 */
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;
using PitchRiot.Tests.Flow;

namespace PitchRiot.Tests.Menu;

/// <summary>The store of the pre-match menu, played by taps on its real buttons: players bought with Diamonds, balls
/// unlocked by a rewarded video, the two pages.</summary>
public class StoreTests
{
    /// <summary>
    /// Player 2 costs 5 Diamonds, as the first row shows (7 - 5 = 2), so 4 is one short and buys
    /// nothing. An owned player is chosen without paying, which is why its row keeps 7 and still
    /// expects the reload.
    /// </summary>
    public static TheoryData<string, int, bool, int, bool> Skins => new()
    {
        // case, Diamonds, player 2 owned, Diamonds after, reloads in player 2
        { "affordable", 7, false, 2, true },
        { "owned", 7, true, 7, true },
        { "unaffordable", 4, false, 4, false },
    };

    [Theory]
    [MemberData(nameof(Skins))]
    public void TappingAPlayer_BuysOrChoosesIt_OrDoesNothingWithoutTheDiamonds(string name, int diamonds, bool owned, int left, bool chosen)
    {
        using var f = FlowRun.Menu(s =>
        {
            s.SetInt(StoredKeys.Diamonds, diamonds);
            if (owned) s.SetInt(StoredKeys.SkinOwned(2), 1);
        });
        f.Tap("Store button");
        // Counted after the store is open, so that only a load caused by the tap on the player can
        // make the difference checked below.
        int loads = f.Loads(BuildList.MatchIndex);
        f.Tap("Player 2");
        f.Run.Step();
        var store = f.Run.Store;

        Assert.Equal(left, store.GetInt(StoredKeys.Diamonds));
        Assert.Equal(chosen || owned ? 1 : 0, store.GetInt(StoredKeys.SkinOwned(2)));
        Assert.Equal(chosen ? 2 : 0, store.GetInt(StoredKeys.SelectedSkin));
        Assert.Equal(loads + (chosen ? 1 : 0), f.Loads(BuildList.MatchIndex));
        // Fetched only now, after the step, because a reload can put another canvas in the place
        // of the one that was tapped.
        var hud = Ui_canvas.instance!;
        Assert.True(hud.storecanvas!.activeSelf, name + ": the store is open after the tap");  // reopened after the reload
        if (chosen)
        {
            Assert.Equal("Character prefabs/Player base prefab 2", store.GetString(StoredKeys.DanceChar));
            Assert.True(player_manager.instance!.myskin[2]!.activeSelf);           // the footballer wears it
            Assert.False(player_manager.instance.myskin[0]!.activeSelf);
            Assert.False(hud.buyimage[2]!.gameObject.activeSelf);                  // no price on an owned player
            Assert.True(hud.characterimage[2]!.gameObject.activeSelf);
            Assert.Equal(left.ToString(), hud.diamond!.text);
            Assert.False(hud.playbutton1!.activeSelf);                          // the store reopened over the menu
            // Closing is tried after the reload on purpose: a store that reopened by itself must
            // still lead back to the menu.
            f.Tap("Close store");
            Assert.True(hud.playbutton1.activeSelf);
            Assert.True(hud.maingameypes!.gameObject.activeInHierarchy);
        }
        else Assert.True(hud.buyimage[2]!.gameObject.activeSelf);
        Assert.Empty(f.Run.Errors);
    }

    /// <summary>
    /// In the last row the advert cannot play either, so the ball must be chosen without asking for
    /// a video.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Balls => new()
    {
        // case, ball 3 unlocked before, the advert plays, ball 3 in play after
        { "locked, the advert shows", false, true, true },
        { "locked, the hub refuses", false, false, false },
        { "unlocked", true, false, true },
    };

    [Theory]
    [MemberData(nameof(Balls))]
    public void TappingABall_ChoosesIt_OrUnlocksItByAVideo(string name, bool unlocked, bool advert, bool inPlay)
    {
        using var f = FlowRun.Menu(s => { if (unlocked) s.SetInt(StoredKeys.BallUnlocked(3), 1); }, services: true);
        // An hour is far longer than the test lasts, so a request for a video is turned down. It
        // has to be set before the ball is tapped.
        if (!advert) ServerManager.TimeBetweenRewardedAds = 3600f;   // the spacing between rewarded videos not over
        f.Tap("Store button");
        f.Tap("Tab 1");
        f.Tap("Ball 3");
        if (advert) f.CloseAdvert();
        var hud = f.Hud;
        var store = f.Run.Store;

        Assert.Equal(inPlay ? 1 : 0, store.GetInt(StoredKeys.BallUnlocked(3)));
        Assert.Equal(inPlay ? 3 : 0, store.GetInt(StoredKeys.SelectedBall));
        // Exactly one model and one mark may be on: number 3 after a success, number 0, the
        // default, after a refusal. Walking the whole list also catches an old choice left
        // showing.
        for (int i = 0; i < hud.Allballs.Count; i++)
        {
            bool shown = i == (inPlay ? 3 : 0);
            Assert.True(shown == hud.Allballs[i]!.activeSelf, $"{name}: ball model {i}");
            Assert.True(shown == hud.selectedballimage[i]!.gameObject.activeSelf, $"{name}: mark {i}");
        }
        Assert.Equal(!inPlay, hud.balladicon[3]!.gameObject.activeSelf);
        Assert.True(hud.balladicon[2]!.gameObject.activeSelf);                   // the others stay locked
        Assert.Empty(f.Run.Errors);
    }

    [Fact]
    public void TheTabs_ShowOnePageAtATime_AndTheStoreKeepsThePageItWasLeftOn()
    {
        using var f = FlowRun.Menu();
        var hud = f.Hud;
        f.Tap("Store button");
        Assert.True(hud.Stores[0]!.activeSelf);
        Assert.False(hud.Stores[1]!.activeSelf);
        Assert.Equal(hud.selectcolor, hud.selectstorebutt[0]!.color);

        f.Tap("Tab 1");
        Assert.False(hud.Stores[0]!.activeSelf);
        Assert.True(hud.Stores[1]!.activeSelf);
        Assert.Equal(hud.defaultselectcolor, hud.selectstorebutt[0]!.color);
        Assert.Equal(hud.selectcolor, hud.selectstorebutt[1]!.color);

        f.Tap("Close store");
        Assert.False(hud.storecanvas!.activeSelf);
        Assert.True(hud.playbutton1!.activeSelf);
        Assert.True(hud.maingameypes!.gameObject.activeInHierarchy);
        // The saved mark is cleared as well as the canvas hidden, so the two agree that the store
        // is closed.
        Assert.Equal(0, f.Run.Store.GetInt(StoredKeys.OpenStore));
        f.Tap("Store button");
        Assert.True(hud.Stores[1]!.activeSelf);                                 // the balls again
        // Only texts active in the hierarchy count, so a word on the hidden page cannot satisfy
        // the checks.
        var words = hud.storecanvas.GetComponentsInChildren<Text>().Where(t => t.gameObject.activeInHierarchy).Select(t => t.text).ToList();
        Assert.Contains("Esc", words);                                          // the desktop's way out, shown
        Assert.Contains("CLICK TO CHOOSE", words);
        // Escape closes the store alone and leaves the menu up. No step follows, so the key must
        // have been handled by the time PressKey returns.
        f.Run.PressKey(KeyCode.Escape);
        Assert.False(hud.storecanvas.activeSelf);
        Assert.True(hud.menu!.activeSelf);
    }
}
