namespace PitchRiot.Engine;

public enum AdKind { Interstitial, Rewarded, RewardedInterstitial }

/// <summary>What the stand-in network answers to a load.</summary>
public enum AdFill { Fill, NoFill, Error }

public sealed record AdError(int Code, string Message)
{
    public override string ToString() => $"{Message} (code {Code})";
}

public readonly record struct AdValue(long ValueMicros, string CurrencyCode);
public readonly record struct AdReward(double Amount, string Type);

/// <summary>The start-up result: each adapter's name and state.</summary>
public sealed class AdsInitStatus
{
    public IReadOnlyDictionary<string, string> AdapterStates { get; init; } = new Dictionary<string, string>();
}

/// <summary>An empty ad request (the game asks for nothing special).</summary>
public sealed class AdRequest { }

/// <summary>The request configuration (the game sets an empty one).</summary>
public sealed class AdRequestConfiguration { }

/// <summary>Knobs of the stand-in ad network, for players who want to see the unhappy paths and for tests.</summary>
public sealed class AdsSettings
{
    public AdFill Fill { get; set; } = AdFill.Fill;
    public bool StartFails { get; set; }
    /// <summary>Frames (pumps) a load takes before it completes.</summary>
    public int LoadFrames { get; set; } = 2;
    /// <summary>Real seconds of the advert's countdown (the reward is earned when it ends).</summary>
    public float ShowSeconds { get; set; } = 5f;
    /// <summary>Real seconds after which a loaded advert can no longer be shown; 0 never expires.</summary>
    public float ExpirySeconds { get; set; } = 3600f;
    public bool OpenFails { get; set; }
}

/// <summary>One loaded advert of the stand-in network. Events are raised on the game thread.</summary>
public sealed class Advert
{
    static int serial;

    internal Advert(AdKind kind, string unitId, bool personalised)
    {
        Kind = kind;
        UnitId = unitId;
        Personalised = personalised;
        Id = ++serial;
        LoadedAt = Time.realtimeSinceStartup;
    }

    public AdKind Kind { get; }
    public string UnitId { get; }
    /// <summary>Chosen for the user, which the network does only with their consent (or where none is needed);
    /// otherwise it serves a general advert.</summary>
    public bool Personalised { get; }
    internal int Id { get; }
    internal float LoadedAt { get; }
    public bool IsDestroyed { get; private set; }
    public bool WasShown { get; private set; }

    /// <summary>Set when the advert is too old to show (also <see cref="Expire"/>).</summary>
    public bool Expired { get; private set; }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>Makes the advert unshowable, as the network does with an old one.</summary>
    public void Expire() => Expired = true;

    public bool CanShowAd()
    {
        var s = Adverts.Settings;
        if (!Expired && s.ExpirySeconds > 0f && Time.realtimeSinceStartup - LoadedAt > s.ExpirySeconds) Expired = true;
        return !IsDestroyed && !WasShown && !Expired;
    }

    public string GetResponseInfo() => $"stand-in response #{Id} ({Kind}, unit {UnitId})";

    public void Show() => Show(null);

    /// <summary>Opens the full-screen advert. The reward callback runs when the countdown ends (rewarded kinds).</summary>
    public void Show(Action<AdReward>? onReward)
    {
        if (!CanShowAd() || Adverts.Settings.OpenFails || ModalOverlays.Current is AdOverlay)
        {
            var err = new AdError(1, IsDestroyed ? "The ad has been destroyed." : WasShown ? "The ad has already been shown." : Expired ? "The ad has expired." : "The ad could not be shown.");
            RuntimeServices.Post(() => OnAdFullScreenContentFailed?.Invoke(err));
            return;
        }
        WasShown = true;
        var overlay = new AdOverlay(this, onReward);
        Adverts.State.Showing = overlay;
        ModalOverlays.Show(overlay);
        RuntimeServices.Post(() =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdValue(Kind == AdKind.Interstitial ? 1200 : 2500, "EUR"));
        });
    }

    public void Destroy() => IsDestroyed = true;

    internal void RaiseClicked() => OnAdClicked?.Invoke();
    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
}

/// <summary>The advert on screen: "Advertisement", a countdown and a close control. An interstitial closes once its
/// countdown has run; a rewarded advert at any time.</summary>
public sealed class AdOverlay : ModalOverlay
{
    readonly Action<AdReward>? onReward;
    readonly OverlayButton close;
    int shownSecond = -1;

    internal AdOverlay(Advert ad, Action<AdReward>? onReward)
    {
        Advert = ad;
        this.onReward = onReward;
        SecondsLeft = Math.Max(0f, Adverts.Settings.ShowSeconds);
        Title = "Advertisement";
        // The game grants a rewarded advert's reward as it starts, so the words promise nothing for watching on.
        Message = ad.Kind == AdKind.Interstitial ? "The game goes on when the advert closes." : RewardedMessage;
        close = AddButton(new OverlayButton("Close", Close, OverlayButtonPlace.TopRight));
        // An interstitial can be closed once its countdown has run; a rewarded advert at any time, forfeiting the reward.
        close.Visible = ad.Kind != AdKind.Interstitial || SecondsLeft <= 0f;
        CancelButton = close;
        UpdateDetail();
    }

    public const string RewardedMessage = "Your reward is already yours. Close the advert whenever you like.";

    public Advert Advert { get; }
    public AdKind Kind => Advert.Kind;
    public float SecondsLeft { get; private set; }
    public bool RewardEarned { get; private set; }
    public bool CanClose => close.Visible;

    protected internal override void Step(float realDelta)
    {
        if (SecondsLeft <= 0f) return;
        SecondsLeft = Math.Max(0f, SecondsLeft - realDelta);
        if (SecondsLeft <= 0f) Finish();
        UpdateDetail();
    }

    /// <summary>Runs the countdown to its end at once (tests).</summary>
    public void SkipToEnd()
    {
        if (SecondsLeft <= 0f) return;
        SecondsLeft = 0f;
        Finish();
        UpdateDetail();
    }

    void Finish()
    {
        close.Visible = true;
        if (Kind == AdKind.Interstitial || RewardEarned) return;
        RewardEarned = true;
        try { onReward?.Invoke(new AdReward(1, "reward")); }
        catch (Exception ex) { Log.Exception(ex, "reward callback"); }
    }

    void UpdateDetail()
    {
        int s = (int)MathF.Ceiling(SecondsLeft);
        if (s == shownSecond) return;
        shownSecond = s;
        Detail = s <= 0 ? "" : Kind == AdKind.Interstitial ? $"Close in {s}" : $"Ends in {s}";
    }

    protected internal override void OnPanelPressed() => Advert.RaiseClicked();

    public void Close()
    {
        if (!IsOpen) return;
        ModalOverlays.Close(this);
        if (Adverts.State.Showing == this) Adverts.State.Showing = null;
        var ad = Advert;
        RuntimeServices.Post(ad.RaiseClosed);
    }
}

/// <summary>The stand-in ad network: starts once, loads adverts of three kinds after a few frames (fill, no fill or
/// error as <see cref="Settings"/> say) and shows them as a full-screen <see cref="AdOverlay"/> with the game
/// suspended. Without the user's consent it still serves adverts, general ones rather than personalised, as a real
/// network does. Completions and events arrive on the game thread.</summary>
public static class Adverts
{
    internal sealed class AdsState
    {
        public readonly AdsSettings Settings = new();
        public readonly List<(AdKind Kind, string UnitId)> Loads = new();
        public int StartRequests;
        public bool Started;
        public bool PauseAppOnBackground;
        public bool RaiseEventsOnMainThread;
        public AdRequestConfiguration? RequestConfiguration;
        public AdOverlay? Showing;
    }

    internal static AdsState State => RuntimeServices.Get<AdsState>();

    public static AdsSettings Settings => State.Settings;

    /// <summary>Every load asked for, in order.</summary>
    public static IReadOnlyList<(AdKind Kind, string UnitId)> LoadRequests => State.Loads;

    /// <summary>How many times the network was asked to start.</summary>
    public static int StartRequests => State.StartRequests;

    public static bool IsStarted => State.Started;

    /// <summary>The advert on screen, if any (the front end draws it through <see cref="ModalOverlays.Current"/>).</summary>
    public static AdOverlay? Showing => State.Showing;

    public static bool PauseAppOnBackground { get => State.PauseAppOnBackground; set => State.PauseAppOnBackground = value; }
    public static bool RaiseEventsOnMainThread { get => State.RaiseEventsOnMainThread; set => State.RaiseEventsOnMainThread = value; }
    public static void SetRequestConfiguration(AdRequestConfiguration configuration) => State.RequestConfiguration = configuration;

    public static void Initialize(Action<AdsInitStatus?> onComplete)
    {
        var s = State;
        s.StartRequests++;
        RuntimeServices.Post(() =>
        {
            if (s.Settings.StartFails)
            {
                onComplete(null);
                return;
            }
            s.Started = true;
            onComplete(new AdsInitStatus { AdapterStates = new Dictionary<string, string> { ["LocalStandIn"] = "Ready" } });
        });
    }

    public static void Load(AdKind kind, string unitId, AdRequest request, Action<Advert?, AdError?> onComplete)
    {
        var s = State;
        s.Loads.Add((kind, unitId ?? ""));
        CompleteLoadAsync(s, kind, unitId ?? "", Math.Max(1, s.Settings.LoadFrames), onComplete);
    }

    static async void CompleteLoadAsync(AdsState s, AdKind kind, string unitId, int frames, Action<Advert?, AdError?> onComplete)
    {
        for (int i = 0; i < frames; i++) await Task.Yield();
        if (!s.Started) { onComplete(null, new AdError(0, "The ad network has not started.")); return; }
        if (string.IsNullOrEmpty(unitId)) { onComplete(null, new AdError(1, "No ad unit identifier.")); return; }
        switch (s.Settings.Fill)
        {
            case AdFill.NoFill: onComplete(null, new AdError(3, "No fill.")); break;
            case AdFill.Error: onComplete(null, new AdError(2, "Network error.")); break;
            default: onComplete(new Advert(kind, unitId, Consent.CanRequestAds), null); break;
        }
    }

    public static void OpenAdInspector(Action<AdError?> onComplete)
        => RuntimeServices.Post(() => onComplete(State.Started ? null : new AdError(0, "The ad network has not started.")));
}
