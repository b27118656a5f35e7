using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The consent step: updates the stored consent and, when consent is required, shows the consent form.</summary>
public class GoogleMobileAdsConsentController : Behaviour
{
    /// <summary>True when the stored consent status is obtained or not required.</summary>
    public bool CanRequestAds => Consent.CanRequestAds;

    /// <summary>Runs the consent update (and the form when required); <paramref name="onComplete"/> gets the error
    /// text or null, then <see cref="UpdateErrorPopup"/> logs it.</summary>
    public void GatherConsent(Action<string?> onComplete)
    {
        Log.Info("Gathering consent.");
        var request = new ConsentRequest { TagForUnderAgeOfConsent = false, DebugGeographyDisabled = true };
        Action<string?> chain = onComplete + UpdateErrorPopup;
        Consent.Update(request, updateError =>
        {
            if (this == null) return;
            if (updateError is not null)
            {
                Done(chain, updateError.Message);
                return;
            }
            if (CanRequestAds)
            {
                Done(chain, null);
                return;
            }
            Consent.LoadAndShowConsentFormIfRequired(formError =>
            {
                if (this == null) return;
                Done(chain, formError is null ? null : formError.Message);
            });
        });
    }

    public void ShowPrivacyOptionsForm(Action<string?> onComplete)
    {
        Log.Info("Showing privacy options form.");
        Action<string?> chain = onComplete + UpdateErrorPopup;
        Consent.ShowPrivacyOptionsForm(formError =>
        {
            if (this == null) return;
            Done(chain, formError is null ? null : formError.Message);
        });
    }

    public void ResetConsentInformation() => Consent.Reset();

    public void UpdateErrorPopup(string? message)
    {
        if (!string.IsNullOrEmpty(message)) Log.Error("Consent Error " + message);
    }

    static void Done(Action<string?> chain, string? error)
    {
        try { chain(error); }
        catch (Exception ex) { Log.Exception(ex, "consent completion"); }
    }
}
