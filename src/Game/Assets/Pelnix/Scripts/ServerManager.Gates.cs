using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The game's two advert calls and the time gates behind them. "Now" is game time: it stands still at time
/// scale 0, so pauses count toward no spacing. Every comparison is strict.</summary>
public partial class ServerManager
{
    /// <summary>A break point. The request may become a rating prompt; otherwise an interstitial is shown when more
    /// than <see cref="TimeBetweenInterstitialAds"/> seconds have passed since the last one. Nothing is reported back.</summary>
    public void ShowInterstitial(bool? isWin = null)
    {
        if (!showRateOnWinOnly || isWin == true)
        {
            if (RateMeConditionMet())
            {
                timeInterstitial = Time.time;
                rateConditionMet = true;
                ShowNativeRatingPrompt();
                return;
            }
            if (RateMeConditionMetCustomRate() && timeCheckDiffCustomAndNativeRate())
            {
                float now = Time.time;
                timeCustomRate = now;
                timeInterstitial = now;
                if (instance != null) instance.ShowCustomRateMe();
                return;
            }
        }
        ShowInterstitialNoRateMe(isWin);
    }

    /// <summary>The interstitial gate and show alone, without the rating prompts.</summary>
    public void ShowInterstitialNoRateMe(bool? isWin = null)
    {
        if (!CanShowInterstitialAds()) return;
        var ads = AdmobAdsController.Instance;
        if (ads != null) ads.ShowInterstitial();
    }

    /// <summary>Asks for a rewarded advert. <paramref name="callBack"/> is called at most once, and only inside this
    /// call: with true as soon as the advert starts. When the gate refuses (spacing not elapsed, rewarded adverts
    /// switched off, the SDK not started, nothing loaded) it is not called at all.</summary>
    public void ShowRewardVideo(Action<bool> callBack)
    {
        if (!CanShowRewardedAds()) return;
        this.callBack = callBack;
        var ads = AdmobAdsController.Instance;
        if (ads != null) ads.ShowRewardBasedVideo(OnVideoClosed);
    }

    /// <summary>The hub's relay for the ads controller's rewarded outcome.</summary>
    public void OnVideoClosed(bool isSuccess)
    {
        // The kept callback belongs to a behaviour of the caller's scene: hand it over once and let it go.
        var kept = callBack;
        callBack = null;
        Relay(kept, isSuccess);
    }

    public void ShowRewardinterstitialVideo(Action<bool> callBack)
    {
        if (!CanShowRewardedAds()) return;
        callBack2 = callBack;
        var ads = AdmobAdsController.Instance;
        if (ads != null) ads.ShowRewardInterstitialBasedVideo(OnVideoClosed2);
    }

    public void OnVideoClosed2(bool isSuccess)
    {
        var kept = callBack2;
        callBack2 = null;
        Relay(kept, isSuccess);
    }

    static void Relay(Action<bool>? kept, bool isSuccess)
    {
        try { kept?.Invoke(isSuccess); }
        catch (Exception ex) { Log.Exception(ex, "reward callback"); }
        Log.Info(isSuccess ? "Reward given, user watched ad fully" : "Reward failed, user didnt watched ad fully");
    }

    // ----- gates -----

    public bool CanShowInterstitialAds()
    {
        float now = Time.time;
        if (now - timeInterstitial > TimeBetweenInterstitialAds || ForceFirstInterstitial)
        {
            timeInterstitial = now;
            ForceFirstInterstitial = false;
            return true;
        }
        return false;
    }

    public bool CanShowInterstitialAds2() => Time.time - timeInterstitial > TimeBetweenInterstitialAds || ForceFirstInterstitial;

    public bool CanShowRewardedAds()
    {
        float now = Time.time;
        if (now - timeRewarded > TimeBetweenRewardedAds && IsRewardAdLoaded())
        {
            timeRewarded = now;
            return true;
        }
        return false;
    }

    public bool CanShowRewardedAds2() => Time.time - timeRewarded > TimeBetweenRewardedAds && IsRewardAdLoaded();

    public bool timeCheckDiffCustomAndNativeRate()
    {
        float now = Time.time;
        if (now - timeCustomRate > timeDiffCustomNativeRate)
        {
            timeCustomRate = now;
            return true;
        }
        return false;
    }

    // ----- readiness, forwarded to the ads controller (none: nothing is ready) -----

    public bool IsRewardAdLoaded()
    {
        var ads = AdmobAdsController.Instance;
        return ads != null && ads.IsRewardVideoLoaded();
    }

    public bool IsRewardInterstitialAdLoaded()
    {
        var ads = AdmobAdsController.Instance;
        return ads != null && ads.IsRewardInterstitialVideoLoaded();
    }

    public bool IsInterstitialAdLoaded()
    {
        var ads = AdmobAdsController.Instance;
        return ads != null && ads.IsInterstitialLoaded();
    }
}
