namespace PitchRiot.Engine;

/// <summary>Stored consent status, with the values the consent step uses: 0 not yet known, 1 not required,
/// 2 required, 3 obtained.</summary>
public enum ConsentStatus { Unknown = 0, NotRequired = 1, Required = 2, Obtained = 3 }

public sealed record ConsentError(int Code, string Message);

/// <summary>Parameters of a consent update.</summary>
public sealed class ConsentRequest
{
    public bool TagForUnderAgeOfConsent { get; init; }
    /// <summary>Debug geography off: no test devices, the stored answer counts.</summary>
    public bool DebugGeographyDisabled { get; init; } = true;
}

/// <summary>Knobs of the consent stand-in.</summary>
public sealed class ConsentSettings
{
    /// <summary>Whether this "region" asks for consent (otherwise an unknown status becomes not required). Off by
    /// default: the local network sends nothing anywhere, so a desktop run asks nobody.</summary>
    public bool RequiredInRegion { get; set; }
    public string? UpdateError { get; set; }
    public string? FormError { get; set; }
}

/// <summary>The consent form: a dialog in front of the suspended game.</summary>
public sealed class ConsentForm : ModalOverlay
{
    readonly Action<bool> answered;

    internal ConsentForm(bool privacyOptions, Action<bool> answered)
    {
        this.answered = answered;
        Title = privacyOptions ? "Privacy options" : "Your privacy";
        Message = "Pitch Riot shows adverts. May the ad network use data from this device to choose them?";
        DefaultButton = AddButton(new OverlayButton(ConsentButton, () => Answer(true)));
        CancelButton = AddButton(new OverlayButton(DeclineButton, () => Answer(false)));
    }

    public const string ConsentButton = "Consent";
    public const string DeclineButton = "Do not consent";

    void Answer(bool consent)
    {
        if (!IsOpen) return;
        ModalOverlays.Close(this);
        answered(consent);
    }
}

/// <summary>The consent stand-in: a status stored in its own file in the data folder (consent.txt), an update that
/// settles an unknown status, and a form shown when consent is required. Completions arrive on the game thread.</summary>
public static class Consent
{
    internal sealed class ConsentState
    {
        public readonly ConsentSettings Settings = new();
        public ConsentStatus? Status;
        public int FormsShown;
    }

    static ConsentState S => RuntimeServices.Get<ConsentState>();
    const string FileName = "consent.txt";

    public static ConsentSettings Settings => S.Settings;
    public static int FormsShown => S.FormsShown;

    public static ConsentStatus Status
    {
        get
        {
            var s = S;
            s.Status ??= Read();
            return s.Status.Value;
        }
        set
        {
            S.Status = value;
            Write(value);
        }
    }

    public static bool CanRequestAds => Status is ConsentStatus.NotRequired or ConsentStatus.Obtained;

    public static void Update(ConsentRequest request, Action<ConsentError?> onComplete)
    {
        var s = S;
        RuntimeServices.Post(() =>
        {
            if (!string.IsNullOrEmpty(s.Settings.UpdateError)) { onComplete(new ConsentError(1, s.Settings.UpdateError)); return; }
            if (Status == ConsentStatus.Unknown)
                Status = s.Settings.RequiredInRegion ? ConsentStatus.Required : ConsentStatus.NotRequired;
            onComplete(null);
        });
    }

    public static void LoadAndShowConsentFormIfRequired(Action<ConsentError?> onComplete)
    {
        if (Status != ConsentStatus.Required) { RuntimeServices.Post(() => onComplete(null)); return; }
        ShowForm(false, onComplete);
    }

    public static void ShowPrivacyOptionsForm(Action<ConsentError?> onComplete) => ShowForm(true, onComplete);

    static void ShowForm(bool privacyOptions, Action<ConsentError?> onComplete)
    {
        var s = S;
        if (!string.IsNullOrEmpty(s.Settings.FormError)) { RuntimeServices.Post(() => onComplete(new ConsentError(2, s.Settings.FormError))); return; }
        s.FormsShown++;
        ModalOverlays.Show(new ConsentForm(privacyOptions, consent =>
        {
            // A refusal keeps consent required: nothing may ask for adverts until the user agrees.
            Status = consent ? ConsentStatus.Obtained : ConsentStatus.Required;
            RuntimeServices.Post(() => onComplete(null));
        }));
    }

    /// <summary>Forgets the stored answer.</summary>
    public static void Reset() => Status = ConsentStatus.Unknown;

    static ConsentStatus Read()
    {
        var path = RuntimeServices.DataFile(FileName);
        try
        {
            if (path is not null && File.Exists(path) && int.TryParse(File.ReadAllText(path).Trim(), out var v) && v is >= 0 and <= 3)
                return (ConsentStatus)v;
        }
        catch (Exception ex) { Log.FileFailure(ex, "reading the consent status"); }
        return ConsentStatus.Unknown;
    }

    static void Write(ConsentStatus status)
    {
        var path = RuntimeServices.DataFile(FileName);
        if (path is null) return;
        try { AtomicFile.WriteAllText(path, ((int)status).ToString()); }
        catch (Exception ex) { Log.FileFailure(ex, "saving the consent status"); }
    }
}
