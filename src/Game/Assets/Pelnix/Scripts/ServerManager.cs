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
    public static string AndroidRatingURI = "market://details?id={0}";
    public static float customRateTime = 10f;
    public static float timeDiffCustomNativeRate = 1400f;
    public static bool RemoteChecked;
    public static float timeInterstitial, timeRewarded, timeCustomRate;
    public static bool rateConditionMet;

    // ----- remote configuration, each field named after its key -----
    public const string DefaultCustomRateDesc = "Share your thoughts with us by rating our game. We use your feedback to make the game better for you :)";
    public static bool AllowAdOnGameover = true;
    public static bool AllowAdOnLevelClear = true;
    public static bool enableAnalytics;
    public static bool disableAdmobCompletely;
    public static float TimeBetweenInterstitialAds = 50f;
    public static float TimeBetweenRewardedAds;
    public static bool TurnOffAdmobRewardVideo;
    public static bool ForceFirstInterstitial;
    public static bool allowRateChanges;
    public static bool enableCustomRate = true;
    public static string rateUiLink = "market://details?id={0}";
    public static string customRateDesc = DefaultCustomRateDesc;
    public static float closeRateButtonTime;
    public static float showCustomRateAfter = 75f;
    public static int nextCustomRateDaysAfter = 1;
    public static float showRateAfterMinutes = 10f;
    public static bool showRateOnWinOnly;
    public static string rateTitle = "Like the game?";
    public static string rateDesc = "Take a moment to rate us!";

    /// <summary>Puts every class-wide field back to its value at program start (a new run in tests).</summary>
    internal static void ResetStatics()
    {
        instance = null;
        AndroidRatingURI = "market://details?id={0}";
        customRateTime = 10f;
        timeDiffCustomNativeRate = 1400f;
        RemoteChecked = false;
        timeInterstitial = timeRewarded = timeCustomRate = 0f;
        rateConditionMet = false;
        AllowAdOnGameover = AllowAdOnLevelClear = true;
        enableAnalytics = disableAdmobCompletely = false;
        TimeBetweenInterstitialAds = 50f;
        TimeBetweenRewardedAds = 0f;
        TurnOffAdmobRewardVideo = ForceFirstInterstitial = allowRateChanges = false;
        enableCustomRate = true;
        rateUiLink = "market://details?id={0}";
        customRateDesc = DefaultCustomRateDesc;
        closeRateButtonTime = 0f;
        showCustomRateAfter = 75f;
        nextCustomRateDaysAfter = 1;
        showRateAfterMinutes = 10f;
        showRateOnWinOnly = false;
        rateTitle = "Like the game?";
        rateDesc = "Take a moment to rate us!";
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

    /// <summary>Reads the remote keys in order. Remote values are outside input: a value of the wrong type (or not a
    /// number) counts as absent and the key's default applies; a number outside a sane range is held at the nearer
    /// end, so an over-long advert spacing gives fewer adverts, not more.</summary>
    public void SetRemoteConfigValues()
    {
        AllowAdOnGameover = RemoteConfig.GetBool("AllowAdOnGameover", true);
        AllowAdOnLevelClear = RemoteConfig.GetBool("AllowAdOnLevelClear", true);
        enableAnalytics = RemoteConfig.GetBool("enableAnalytics", false);
        disableAdmobCompletely = RemoteConfig.GetBool("disableAdmobCompletely", false);
        TimeBetweenInterstitialAds = Clamp(RemoteConfig.GetFloat("TimeBetweenInterstitialAds", 50f), 0f, 3600f, 50f);
        TimeBetweenRewardedAds = Clamp(RemoteConfig.GetFloat("TimeBetweenRewardedAds", 2f), 0f, 3600f, 2f);
        TurnOffAdmobRewardVideo = RemoteConfig.GetBool("TurnOffAdmobRewardVideo", false);
        ForceFirstInterstitial = RemoteConfig.GetBool("ForceFirstInterstitial", false);
        allowRateChanges = RemoteConfig.GetBool("allowRateChanges", false);
        enableCustomRate = RemoteConfig.GetBool("enableCustomRate", enableCustomRate);
        rateUiLink = Text(RemoteConfig.GetString("rateUiLink", AndroidRatingURI), AndroidRatingURI);
        customRateDesc = Text(RemoteConfig.GetString("customRateDesc", DefaultCustomRateDesc), DefaultCustomRateDesc);
        // The pop-up holds the game at time scale 0 until its close control shows, so the wait stays short.
        closeRateButtonTime = Clamp(RemoteConfig.GetFloat("closeRateButtonTime", 0f), 0f, 10f, 0f);
        showCustomRateAfter = Clamp(RemoteConfig.GetFloat("showCustomRateAfter", showCustomRateAfter), 0f, MinutesPerYear, showCustomRateAfter);
        nextCustomRateDaysAfter = Math.Clamp(RemoteConfig.GetInt("nextCustomRateDaysAfter", 1), 0, 365);
        if (allowRateChanges)
        {
            showRateAfterMinutes = Clamp(RemoteConfig.GetFloat("showRateAfterMinutes", customRateTime), 0f, MinutesPerYear, customRateTime);
            showRateOnWinOnly = RemoteConfig.GetBool("showRateOnWinOnly", false);
            rateTitle = Text(RemoteConfig.GetString("rateTitle", "Like the game?"), "Like the game?");
            rateDesc = Text(RemoteConfig.GetString("rateDesc", "Take a moment to rate us!"), "Take a moment to rate us!");
            UpdateRateMeValues();
        }
    }

    const float MinutesPerYear = 525600f;

    static float Clamp(float v, float min, float max, float fallback) => float.IsNaN(v) ? fallback : Math.Clamp(v, min, max);

    static string Text(string v, string fallback) => v is null || v.Length > 1000 ? fallback : v;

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
