using PitchRiot.Engine;
using PitchRiot.Game;

namespace Nalvex;

/// <summary>The rating configuration object the hub creates at start-up: builds the rating conditions and the
/// dialog texts from its fields and the hub's remote values, and starts the record's session. It configures on its
/// first frame and again whenever the hub applies remote rating changes.</summary>
public class QuorvalPrefabScript : Behaviour
{
    public static QuorvalPrefabScript? Instance;

    public int minSessionCount;
    public int minCustomEventsCount;
    public float delayAfterInstallInHours;
    public float delayAfterLaunchInHours;
    public float postponeCooldownInHours = 22f;
    public bool requireInternetConnection = true;
    public string title = "Like the game?";
    public string message = "Take a moment to rate us!";
    public string rateButton = "Rate";
    public string postponeButton = "Later";
    /// <summary>Empty: the rating dialog has no reject button.</summary>
    public string rejectButton = "";
    public string appStoreAppId = "";
    public string playMarketAppBundleId = "";
    public bool useIOSReview;
    /// <summary>A window of the scene that draws the rating dialog in place of the built-in one (it carries an
    /// <see cref="IDialogPresenter"/>).</summary>
    public GameObject? customUIWindow;
    public bool clearOnStart;
    public bool logDebugMessages = true;

    internal static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        if (!KeepFirst.Claim(ref Instance, this)) return;
        appStoreAppId = "";
        playMarketAppBundleId = Application.identifier;
    }

    protected override void Start()
    {
        if (Instance == this) Configure();
    }

    /// <summary>The configuration step; every run of it counts a session and saves the record.</summary>
    public void Configure()
    {
        string rateUrl = Quorval.GetStoreUrl(appStoreAppId, playMarketAppBundleId);
        var record = Quorval.Instance;
        record.DebugMode = false;
        if (ServerManager.allowRateChanges)
        {
            title = ServerManager.rateTitle;
            message = ServerManager.rateDesc;
        }
        delayAfterInstallInHours = ServerManager.showRateAfterMinutes / 60f;
        delayAfterLaunchInHours = ServerManager.showCustomRateAfter / 60f;

        var conditions = new QuorvalConditions
        {
            MinSessionCount = minSessionCount,
            MinCustomEventsCount = minCustomEventsCount,
            DelayAfterInstallInSeconds = Seconds(delayAfterInstallInHours),
            DelayAfterLaunchInSeconds = Seconds(delayAfterLaunchInHours),
            PostponeCooldownInSeconds = Seconds(postponeCooldownInHours),
            RequireInternetConnection = requireInternetConnection,
        };
        var texts = new QuorvalTextSettings
        {
            Title = (title ?? "").Trim(),
            Message = (message ?? "").Trim(),
            RateButtonTitle = (rateButton ?? "").Trim(),
            PostponeButtonTitle = (postponeButton ?? "").Trim(),
            RejectButtonTitle = string.IsNullOrWhiteSpace(rejectButton) ? null : rejectButton.Trim(),
        };
        var settings = new QuorvalSettings { UseIOSReview = useIOSReview };
        record.Init(rateUrl, conditions, texts, settings);

        if (customUIWindow != null)
        {
            customUIWindow.SetActive(false);
            record.AlertAdapter = customUIWindow.GetComponent<IDialogPresenter>();
        }
        else record.AlertAdapter = null;
    }

    /// <summary>Hours as whole seconds, rounded up in single precision (one minute gives 61 s). A value that is not a
    /// finite, non-negative number of seconds that fits gives 0 or the largest one.</summary>
    public static int Seconds(float hours)
    {
        float s = MathF.Ceiling(hours * 3600f);
        if (!(s > 0f)) return 0;
        return s >= int.MaxValue ? int.MaxValue : (int)s;
    }
}
