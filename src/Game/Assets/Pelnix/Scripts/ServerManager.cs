using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The services hub: one object of the entry scene that survives every load. It starts the cloud services
/// with an anonymous sign-in, applies the remote configuration, starts the ads SDK (unless the ads start-up object
/// does) and signs the user in to the social platform. The game reaches it only through <see cref="instance"/>.</summary>
/// <remarks>The advert gates and the game-facing calls are in ServerManager.Gates.cs; the rating prompts' hooks in
/// ServerManager.Rating.cs.</remarks>
public partial class ServerManager : Behaviour
{
    // ----- scene data -----
    public string iOSAppID = "";
    /// <summary>Time scale the custom rating pop-up restores.</summary>
    public float timeScale = 1f;
    /// <summary>When set, the ads start-up object starts the ads SDK itself and the hub does not.</summary>
    public bool LoadAdmobBeforeServerM;
    /// <summary>Template of the rating configuration object.</summary>
    public GameObject? QuorvalPrefab;

    // ----- run state -----
    public string? url;
    internal bool isAdmobInitialised;
    public GameObject? CustomRate;
    public Action<bool>? callBack;
    public Action<bool>? callBack2;

    public static ServerManager? instance;
    public static string AndroidRatingURI = "";
    public static float customRateTime;
    public static float timeDiffCustomNativeRate;
    public static bool RemoteChecked;
    public static float timeInterstitial, timeRewarded, timeCustomRate;
    public static bool rateConditionMet;

    // ----- remote configuration, each field named after its key (their values: ServerManager.RemoteValues.cs) -----
    public const string DefaultCustomRateDesc = "Share your thoughts with us by rating our game. We use your feedback to make the game better for you :)";
    public static bool AllowAdOnGameover, AllowAdOnLevelClear, enableAnalytics, disableAdmobCompletely;
    public static float TimeBetweenInterstitialAds, TimeBetweenRewardedAds;
    public static bool TurnOffAdmobRewardVideo, ForceFirstInterstitial, allowRateChanges, enableCustomRate;
    public static string rateUiLink = "", customRateDesc = "";
    public static float closeRateButtonTime, showCustomRateAfter;
    public static int nextCustomRateDaysAfter;
    public static float showRateAfterMinutes;
    public static bool showRateOnWinOnly;
    public static string rateTitle = "", rateDesc = "";

    /// <summary>Puts every class-wide field back to its value at program start (a new run in tests).</summary>
    internal static void ResetStatics()
    {
        instance = null;
        AndroidRatingURI = RatingUriTemplate;
        customRateTime = CustomRateTimeAtStart;
        timeDiffCustomNativeRate = 1400f;
        RemoteChecked = false;
        timeInterstitial = timeRewarded = timeCustomRate = 0f;
        rateConditionMet = false;
        foreach (var v in RemoteValues) v.Reset();
    }

    // ----- start-up -----

    /// <summary>The wake: everything up to the first await runs inside it; the rest resumes on the game thread.</summary>
    protected override async void Awake()
    {
        if (RemoteChecked) return; // an earlier hub has already asked for the configuration: this copy stays inert
        InitAwake();
        if (instance != this) return;
        try
        {
            if (RemoteConfig.InternetReachable) await InitializeRemoteConfigAsync();
        }
        catch (Exception ex)
        {
            // Without the cloud services the fetch still runs: it answers with cached values or the defaults, so
            // adverts and the rewarded spacing work for the rest of the run.
            Log.Exception(ex, "Starting the cloud services");
        }
        if (this == null) return;
        RemoteConfig.FetchCompleted += ApplyRemoteSettings;
        try
        {
            RemoteConfig.FetchConfigs(new UserAttributes(), new AppAttributes());
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Requesting the remote configuration");
            RemoteConfig.FetchCompleted -= ApplyRemoteSettings;
            RemoteChecked = true;
            ApplyRemoteSettings(new ConfigResponse(ConfigOrigin.Default, ConfigRequestStatus.Failed));
            return;
        }
        RemoteChecked = true;
    }

    public void InitAwake()
    {
        Log.Enabled = false;
        if (!KeepFirst.Claim(ref instance, this)) return;
        RemoteChecked = false;
        InstantiateQuorval();
        enableCustomRate = true;
        Application.neverSleep = true;
    }

    public void InstantiateQuorval()
    {
        if (QuorvalPrefab == null) return;
        var go = Instantiate(QuorvalPrefab, Vector3.Zero, Quaternion.Identity);
        go.name = "QuorvalPrefab";
    }

    public async Task InitializeRemoteConfigAsync()
    {
        await CloudServices.InitializeAsync();
        await CloudServices.InitializeAsync(new ServicesOptions().SetEnvironmentName("production"));
        if (!Authentication.IsSignedIn) await Authentication.SignInAnonymouslyAsync();
    }

    bool applied;

    /// <summary>The fetch has completed, whatever its status: store every remote value, re-configure the rating
    /// prompts when allowed, start the ads SDK and the social sign-in.</summary>
    public void ApplyRemoteSettings(ConfigResponse configResponse)
    {
        RemoteConfig.FetchCompleted -= ApplyRemoteSettings;
        if (applied) return;
        applied = true;
        Log.Info("configResponse.status " + configResponse.status);
        switch (configResponse.requestOrigin)
        {
            case ConfigOrigin.Remote:
                Log.Info("time.RTime " + Time.time);
                Log.Info("<color=red>New settings loaded this session; update values accordingly.</color>");
                break;
            case ConfigOrigin.Cached:
                Log.Info("<color=red>No settings loaded this session; using cached values from a previous session.</color>");
                break;
            default:
                Log.Info("<color=red>No settings loaded this session; using default values.</color>");
                break;
        }
        SetRemoteConfigValues();

        if (!LoadAdmobBeforeServerM)
        {
            var startUp = FindAdsStartUp();
            // Whatever the consent step has answered: without consent the network serves general adverts, so a
            // refusal still leaves the rewarded continue.
            if (startUp != null && !disableAdmobCompletely) startUp.InitializeGoogleMobileAds();
        }
        var social = SocialController.instance;
        if (social != null) social.StartSocialController();
        // The pop-up stays allowed whatever the server said.
        enableCustomRate = true;
    }

    /// <summary>The ads start-up object: the ads controller's first child, else the object tagged
    /// "GoogleUmpController", else the object named "GoogleMobileAdsController".</summary>
    static GoogleMobileAdsController? FindAdsStartUp()
    {
        var ads = AdmobAdsController.Instance;
        if (ads != null && ads.transform.childCount > 0)
        {
            var first = ads.transform.GetChild(0).gameObject.GetComponent<GoogleMobileAdsController>();
            if (first != null) return first;
        }
        var tagged = GameObject.FindWithTag("GoogleUmpController");
        var c = tagged == null ? null : tagged.GetComponent<GoogleMobileAdsController>();
        if (c != null) return c;
        var named = GameObject.Find("GoogleMobileAdsController");
        return named == null ? null : named.GetComponent<GoogleMobileAdsController>();
    }

    /// <summary>Reads the remote keys in order (<see cref="RemoteValues"/>); the rating keys only when the server
    /// allows rating changes, and then the rating prompts take them.</summary>
    public void SetRemoteConfigValues()
    {
        foreach (var v in RemoteValues)
            if (!v.OnlyWithRateChanges || allowRateChanges) v.Apply();
        if (allowRateChanges) UpdateRateMeValues();
    }

    /// <summary>Called by the ads start-up object while the configuration is still outstanding: the advert spacing
    /// counts from now.</summary>
    public void LoadServerManager()
    {
        if (RemoteChecked) return;
        float now = Time.time;
        timeInterstitial = now;
        timeRewarded = now;
        timeCustomRate = now;
        Log.Enabled = false;
    }

    /// <summary>Analytics hook; no event is sent.</summary>
    public void RegisterAnalytics(string customEventName, string url) { }

    protected override void OnDestroy()
    {
        RemoteConfig.FetchCompleted -= ApplyRemoteSettings;
    }
}
