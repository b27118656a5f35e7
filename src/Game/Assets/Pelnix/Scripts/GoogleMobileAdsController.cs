using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The ads start-up object (the ads controller's first child): runs the consent step on its first frame and
/// starts the ads SDK at most once per run, before or after the hub's remote configuration as the hub's
/// <see cref="ServerManager.LoadAdmobBeforeServerM"/> says.</summary>
public class GoogleMobileAdsController : Behaviour
{
    public static GoogleMobileAdsController? Instance;

    /// <summary>Unset: the start was never asked for, or the last attempt failed; false: an attempt is under way;
    /// true: the SDK has started.</summary>
    public static bool? _isInitialized;

    /// <summary>The consent component on the same object (scene data).</summary>
    public GoogleMobileAdsConsentController? _consentController;

    internal static void ResetStatics()
    {
        Instance = null;
        _isInitialized = null;
    }

    protected override void Awake()
    {
        if (!KeepFirst.Claim(ref Instance, this)) return;
        if (_consentController == null) _consentController = GetComponent<GoogleMobileAdsConsentController>();
    }

    /// <summary>Whether the stored consent lets adverts be requested.</summary>
    internal bool ConsentAllowsAds => _consentController != null ? _consentController.CanRequestAds : Consent.CanRequestAds;

    protected override void Start()
    {
        if (Instance != this) return;
        Adverts.PauseAppOnBackground = true;
        Adverts.RaiseEventsOnMainThread = true;
        Adverts.SetRequestConfiguration(new AdRequestConfiguration());
        // Consent settled in an earlier run: no need to wait for this run's consent step.
        if (ConsentAllowsAds) StartAdsOrStampHub();
        InitializeGoogleMobileAdsConsent();
    }

    void StartAdsOrStampHub()
    {
        var hub = ServerManager.instance;
        if (hub == null) return;
        if (hub.LoadAdmobBeforeServerM)
        {
            InitializeGoogleMobileAds();
            return;
        }
        hub.LoadServerManager();
    }

    public void InitializeGoogleMobileAdsConsent()
    {
        Log.Info("Google Mobile Ads gathering consent.");
        if (_consentController == null)
        {
            Log.Error("No consent component on the ads start-up object.");
            return;
        }
        _consentController.GatherConsent(OnConsentGathered);
    }

    void OnConsentGathered(string? error)
    {
        if (this == null) return;
        if (error != null) Log.Error("Failed to gather consent with error: " + error);
        else Log.Info("Google Mobile Ads consent updated: " + Consent.Status);
        if (ConsentAllowsAds) StartAdsOrStampHub();
    }

    /// <summary>Starts the ads SDK unless an attempt is under way or has succeeded; on success the three adverts load.</summary>
    public void InitializeGoogleMobileAds()
    {
        if (_isInitialized.HasValue) return;
        _isInitialized = false;
        var hub = ServerManager.instance;
        if (hub != null && hub.isAdmobInitialised)
        {
            _isInitialized = true;
            return;
        }
        Log.Info("Google Mobile Ads initializing.");
        Adverts.Initialize(status =>
        {
            var h = ServerManager.instance;
            if (status is null)
            {
                Log.Error("Google Mobile Ads initialization failed.");
                _isInitialized = null;
                if (h != null && h.LoadAdmobBeforeServerM)
                {
                    h.isAdmobInitialised = false;
                    h.LoadServerManager();
                }
                return;
            }
            foreach (var kv in status.AdapterStates) Log.Info(string.Format("Adapter {0} is {1}", kv.Key, kv.Value));
            Log.Info("Google Mobile Ads initialization complete.");
            _isInitialized = true;
            if (h == null) return;
            h.isAdmobInitialised = true;
            var ads = AdmobAdsController.Instance;
            if (ads != null) ads.InitAdmob();
            if (h.LoadAdmobBeforeServerM) h.LoadServerManager();
        });
    }

    public void OpenAdInspector()
    {
        Log.Info("Opening ad Inspector.");
        Adverts.OpenAdInspector(error =>
        {
            if (error is null) Log.Info("Ad Inspector opened successfully.");
            else Log.Error("Ad Inspector failed to open with error: " + error);
        });
    }

    public void OpenPrivacyOptions()
    {
        if (_consentController == null) return;
        _consentController.ShowPrivacyOptionsForm(error =>
        {
            if (error != null) Log.Error("Failed to show consent privacy form with error: " + error);
            else Log.Info("Privacy form opened successfully.");
            // Consent given here, after a refusal, lets the adverts start as the consent step would have.
            if (this != null && ConsentAllowsAds) StartAdsOrStampHub();
        });
    }
}
