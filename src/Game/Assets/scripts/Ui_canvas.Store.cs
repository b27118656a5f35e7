using PitchRiot.Engine;
using PitchRiot.Game.Content;

namespace PitchRiot.Game;

/// <summary>The store of the HUD: its two pages, the footballer's skins bought with Diamonds and the balls unlocked by
/// a rewarded video.</summary>
/// <remarks>
/// A skin bought or chosen reloads the scene, which dresses the footballer in it; the store opens again after the
/// reload when it was open. A ball is unlocked as soon as its video starts (the services hub answers at once, or not
/// at all when it refuses); a refusal leaves everything as it was.
/// </remarks>
public partial class Ui_canvas
{
    public const int SkinPrice = 5;

    // ----- skins -----

    /// <summary>Bound to the skin buttons: chooses an owned skin, or buys skin <paramref name="skinnumb"/> for
    /// <see cref="SkinPrice"/> Diamonds; either way the scene reloads in it. Without the Diamonds nothing happens.</summary>
    public void buyskin(int skinnumb)
    {
        if (skinnumb < 0 || skinnumb >= Math.Max(buyimage.Count, 1)) return;
        bool owned = Store.GetInt(StoredKeys.SkinOwned(skinnumb)) == 1;
        if (!owned)
        {
            if (!Wallet.Spend(SkinPrice)) return;
            Store.SetInt(StoredKeys.SkinOwned(skinnumb), 1);
            foreach (var b in buttoncolor)
                if (b) b!.color = Color.white;
            HideOwnedSkinPrices();
        }
        Store.SetInt(StoredKeys.SelectedSkin, skinnumb);
        Store.SetString(StoredKeys.DanceChar, ContentRegistry.PlayerCharacter(skinnumb));
        restart();
    }

    void HideOwnedSkinPrices()
    {
        for (int i = 1; i < buyimage.Count; i++)
            if (Store.GetInt(StoredKeys.SkinOwned(i)) == 1 && buyimage[i]) buyimage[i]!.gameObject.SetActive(false);
    }

    // ----- balls -----

    int BallCount => Math.Max(selectedballimage.Count, Allballs.Count);

    /// <summary>Bound to the ball buttons: chooses an unlocked ball, or asks for a rewarded video that unlocks ball
    /// <paramref name="skinnumb"/>.</summary>
    public void rewarded(int skinnumb)
    {
        if (skinnumb < 0 || skinnumb >= BallCount) return;
        if (Store.GetInt(StoredKeys.BallUnlocked(skinnumb)) != 1)
        {
            skinNumbDummy = skinnumb;
            var hub = ServerManager.instance;
            if (hub) hub!.ShowRewardVideo(OnVideoAdClosed1);
            return;
        }
        Store.SetInt(StoredKeys.SelectedBall, skinnumb);
        ShowBall(skinnumb);
    }

    /// <summary>The rewarded video's answer: the ball asked for is given on success only.</summary>
    void OnVideoAdClosed1(bool success)
    {
        if (!success) return;
        skinumber = skinNumbDummy;
        skinreward();
    }

    void skinreward()
    {
        int current = StoredKeys.ReadIndex(StoredKeys.SelectedBall, BallCount);
        if (current < Allballs.Count && Allballs[current]) Allballs[current]!.SetActive(false);
        Store.SetInt(StoredKeys.BallUnlocked(skinumber), 1);
        Store.SetInt(StoredKeys.SelectedBall, skinumber);
        Store.Save(); // the video is watched: the ball is the user's even if the game is killed now
        if (skinumber < balladicon.Count && balladicon[skinumber]) balladicon[skinumber]!.gameObject.SetActive(false);
        ShowBall(skinumber);
    }

    /// <summary>Only ball <paramref name="n"/>'s mark and model shown.</summary>
    void ShowBall(int n)
    {
        ShowOnly(selectedballimage, n);
        for (int i = 0; i < Allballs.Count; i++)
            if (Allballs[i]) Allballs[i]!.SetActive(i == n);
    }

    // ----- store pages -----

    /// <summary>Bound to the store buttons: 1 opens the store, 0 closes it.</summary>
    public void openstore(int st)
    {
        storeactive = st;
        if (st == 0) Store.SetInt(StoredKeys.OpenStore, 0);
        if (storecanvas) storecanvas!.SetActive(st == 1);
        loadselectstore();
    }

    /// <summary>Bound to the store's tabs: shows page <paramref name="num"/> (0 or 1).</summary>
    public void selectstore(int num)
    {
        int current = StoredKeys.ReadIndex(StoredKeys.SelectStore, 2);
        ShowPage(current, false);
        num = StoredKeys.ClampIndex(num, 2);
        Store.SetInt(StoredKeys.SelectStore, num);
        ShowPage(num, true);
    }

    void loadselectstore()
    {
        int page = StoredKeys.ReadIndex(StoredKeys.SelectStore, 2);
        ShowPage(page, true);
        ShowPage(1 - page, false);
    }

    void ShowPage(int page, bool shown)
    {
        if (page < selectstorebutt.Count && selectstorebutt[page]) selectstorebutt[page]!.color = shown ? selectcolor : defaultselectcolor;
        if (page < Stores.Count && Stores[page]) Stores[page]!.SetActive(shown);
    }
}
