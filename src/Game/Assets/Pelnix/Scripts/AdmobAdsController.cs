using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Keeps one loaded advert of each kind (interstitial, rewarded, rewarded interstitial): loads, shows,
/// destroys and reloads them, and reports the rewarded outcome through a callback. The game never calls it: the hub's
/// gates do. Nothing is loaded or shown before the hub records that the ads SDK has started.</summary>
/// <remarks>Every completion and advert event arrives on the game thread; one that arrives after this object is gone
/// does nothing.</remarks>
public class AdmobAdsController : Behaviour
{
    // ----- scene data: advert unit identifiers (placeholders of the stand-in network, never real ones) -----
    public string interstitialAndroidG = "";
    public string rewardAndroidG = "";
    public string rewardInterstitialAndroidG = "";
    public string interstitialAppleG = "";
    public string rewardAppleG = "";
    public string rewardInterstitialAppleG = "";
    /// <summary>Template of the start-up object (<see cref="GoogleMobileAdsController"/> with its consent component).</summary>
    public GameObject? startUpTemplate;
    /// <summary>Template of the in-app review object.</summary>
    public GameObject? reviewTemplate;

    public static AdmobAdsController? Instance;
    public static string interstitialAndroid = "", rewardAndroid = "", rewardInterstitialAndroid = "";
    public static string interstitialIOS = "", rewardIOS = "", rewardInterstitialIOS = "";

    public Action<bool>? callBack;
    public Action<bool>? callBackrewardInterstitial;

    /// <summary>One advert kind: the held advert and whether a load is under way.</summary>
    sealed class Slot(AdKind kind, string label)
    {
        public readonly AdKind Kind = kind;
        public readonly string Label = label; // "Interstitial" or "Rewarded" in the log texts
        public Advert? Ad;
        public bool Loading;
    }

    readonly Slot interstitial = new(AdKind.Interstitial, "Interstitial");
    readonly Slot rewarded = new(AdKind.Rewarded, "Rewarded");
    readonly Slot rewardedInterstitial = new(AdKind.RewardedInterstitial, "Rewarded");

    public Advert? _interstitialAd => interstitial.Ad;
    public Advert? _rewardedAd => rewarded.Ad;
    public Advert? _rewardedInterstitialAd => rewardedInterstitial.Ad;

    internal static void ResetStatics()
    {
        Instance = null;
        interstitialAndroid = rewardAndroid = rewardInterstitialAndroid = "";
        interstitialIOS = rewardIOS = rewardInterstitialIOS = "";
    }

    protected override void Awake()
    {
        if (!KeepFirst.Claim(ref Instance, this)) return;
        interstitialAndroid = interstitialAndroidG;
        rewardAndroid = rewardAndroidG;
        rewardInterstitialAndroid = rewardInterstitialAndroidG;
        interstitialIOS = interstitialAppleG;
        rewardIOS = rewardAppleG;
        rewardInterstitialIOS = rewardInterstitialAppleG;
        // The start-up object must be the first child: that is where the hub looks for it.
        if (startUpTemplate != null)
            Instantiate(startUpTemplate, Vector3.Zero, Quaternion.Identity, transform).name = nameof(GoogleMobileAdsController);
        if (reviewTemplate != null)
            Instantiate(reviewTemplate, Vector3.Zero, Quaternion.Identity, transform).name = "AndroidAppReview";
    }

    static bool SdkStarted
    {
        get
        {
            var hub = ServerManager.instance;
            return hub != null && hub.isAdmobInitialised;
        }
    }

    public void InitAdmob()
    {
        if (!SdkStarted) return;
        LoadInterstitialAd();
        LoadRewardedAd();
        LoadRewardedInterstitialAd();
    }

    // ----- loading -----

    public void LoadInterstitialAd() => Load(interstitial, interstitialAndroid);
    public void LoadRewardedAd() => Load(rewarded, rewardAndroid);
    public void LoadRewardedInterstitialAd() => Load(rewardedInterstitial, rewardInterstitialAndroid);

    void Load(Slot slot, string unitId)
    {
        if (!SdkStarted || slot.Loading) return; // one load per kind at a time
        if (slot.Ad is not null) DestroyAd(slot);
        Log.Info(slot.Kind == AdKind.Interstitial ? "Loading interstitial ad." : "Loading rewarded ad.");
        slot.Loading = true;
        Adverts.Load(slot.Kind, unitId, new AdRequest(), (ad, error) =>
        {
            slot.Loading = false;
            if (this == null)
            {
                if (ad is not null) ad.Destroy();
                return;
            }
            if (error is not null)
            {
                Log.Error(slot.Label + " ad failed to load an ad with error : " + error);
                return;
            }
            if (ad is null)
            {
                Log.Error("Unexpected error: " + slot.Label + " load event fired with null ad and null error.");
                return;
            }
            Log.Info(slot.Label + " ad loaded with response : " + ad.GetResponseInfo());
            if (slot.Ad is not null) DestroyAd(slot);
            slot.Ad = ad;
            RegisterEventHandlers(slot, ad);
        });
    }

    // ----- readiness -----

    public bool IsInterstitialLoaded() => SdkStarted && Ready(interstitial, interstitialAndroid, load: true);

    public bool IsRewardVideoLoaded() => SdkStarted && !ServerManager.TurnOffAdmobRewardVideo && Ready(rewarded, rewardAndroid, load: true);

    public bool IsRewardInterstitialVideoLoaded()
        => SdkStarted && !ServerManager.TurnOffAdmobRewardVideo && Ready(rewardedInterstitial, rewardInterstitialAndroid, load: true);

    public bool IsRewardVideoLoadedInternal() => SdkStarted && !ServerManager.TurnOffAdmobRewardVideo && Ready(rewarded, rewardAndroid, load: false);

    public bool IsRewardInterstitialVideoLoadedInternal()
        => SdkStarted && !ServerManager.TurnOffAdmobRewardVideo && Ready(rewardedInterstitial, rewardInterstitialAndroid, load: false);

    bool Ready(Slot slot, string unitId, bool load)
    {
        var ad = slot.Ad;
        if (ad is not null && ad.CanShowAd()) return true;
        if (load && !OnScreen(ad)) Replace(slot, unitId);
        return false;
    }

    /// <summary>An advert that is missing or can no longer be shown (expired, failed to open) is dropped and a new
    /// one loaded, so that kind never stays dead for the run.</summary>
    void Replace(Slot slot, string unitId)
    {
        if (slot.Loading) return;
        if (slot.Ad is not null) DestroyAd(slot);
        Load(slot, unitId);
    }

    static bool OnScreen(Advert? ad)
    {
        var showing = Adverts.Showing;
        return ad is not null && showing is not null && showing.Advert == ad;
    }

    // ----- destroying -----

    public void DestroyInterstitialAd() => DestroyAd(interstitial);
    public void DestroyRewardedAd() => DestroyAd(rewarded);
    public void DestroyRewardedInterstitialAd() => DestroyAd(rewardedInterstitial);

    static void DestroyAd(Slot slot)
    {
        if (slot.Ad is null) return;
        Log.Info(slot.Kind == AdKind.Interstitial ? "Destroying interstitial ad." : "Destroying rewarded ad.");
        slot.Ad.Destroy();
        slot.Ad = null;
    }

    // ----- showing -----

    public void ShowInterstitial()
    {
        if (!SdkStarted) return;
        var ad = interstitial.Ad;
        if (ad is not null && ad.CanShowAd())
        {
            Log.Info("Showing interstitial ad.");
            ad.Show();
            return;
        }
        Log.Error("Interstitial ad is not ready yet.");
        if (!OnScreen(ad)) Replace(interstitial, interstitialAndroid);
    }

    public void ShowRewardBasedVideo(Action<bool> callBack)
    {
        this.callBack = callBack;
        ShowRewarded(rewarded, rewardAndroid, callBack);
    }

    public void ShowRewardInterstitialBasedVideo(Action<bool> callBack)
    {
        callBackrewardInterstitial = callBack;
        ShowRewarded(rewardedInterstitial, rewardInterstitialAndroid, callBack);
    }

    /// <summary>Calls <paramref name="callBack"/> exactly once before returning: true when the advert has been handed
    /// to the SDK to show (the reward is granted as the advert starts), false when there was nothing to show.</summary>
    void ShowRewarded(Slot slot, string unitId, Action<bool> callBack)
    {
        if (!SdkStarted)
        {
            Answer(callBack, false);
            return;
        }
        var ad = slot.Ad;
        if (ad is null || !ad.CanShowAd())
        {
            Log.Error("Rewarded ad is not ready yet.");
            Answer(callBack, false);
            if (!OnScreen(ad)) Replace(slot, unitId);
            return;
        }
        Log.Info("Showing rewarded ad.");
        ad.Show(reward => Log.Info(string.Format("Rewarded ad granted a reward: {0} {1}", reward.Amount, reward.Type)));
        Answer(callBack, true);
    }

    static void Answer(Action<bool>? callBack, bool shown)
    {
        try { callBack?.Invoke(shown); }
        catch (Exception ex) { Log.Exception(ex, "rewarded callback"); }
    }

    // ----- advert events -----

    void RegisterEventHandlers(Slot slot, Advert ad)
    {
        string label = slot.Label;
        ad.OnAdPaid += value => Log.Info(string.Format(label + " ad paid {0} {1}.", value.ValueMicros, value.CurrencyCode));
        ad.OnAdImpressionRecorded += () => Log.Info(label + " ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info(label + " ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info(label + " ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info(label + " Ad full screen content closed.");
            if (this == null) return;
            if (slot.Ad == ad) DestroyAd(slot);
            Load(slot, UnitId(slot));
            AudioSettings.Reset();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Error(label + " ad failed to open full screen content with error : " + error);
            if (this == null) return;
            if (slot.Ad == ad) Replace(slot, UnitId(slot));
        };
    }

    public void RegisterEventHandlers(Advert ad)
    {
        var slot = ad.Kind switch { AdKind.Interstitial => interstitial, AdKind.Rewarded => rewarded, _ => rewardedInterstitial };
        RegisterEventHandlers(slot, ad);
    }

    string UnitId(Slot slot) => slot.Kind switch
    {
        AdKind.Interstitial => interstitialAndroid,
        AdKind.Rewarded => rewardAndroid,
        _ => rewardInterstitialAndroid,
    };

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this)) return;
        DestroyAd(interstitial);
        DestroyAd(rewarded);
        DestroyAd(rewardedInterstitial);
    }
}
