using System.Numerics;
using Nalvex;
using PitchRiot.Engine;
using PitchRiot.Game.Content;

namespace PitchRiot.Game;

/// <summary>Where the hub meets the rating prompts: the rating record's two condition tests, the game's own rating
/// pop-up with its store link, and the native review launched through the review object.</summary>
public partial class ServerManager
{
    /// <summary>The native prompt's conditions hold.</summary>
    public bool RateMeConditionMet() => Quorval.Instance.CheckConditionsAreMet();

    /// <summary>The custom pop-up's conditions hold.</summary>
    public bool RateMeConditionMetCustomRate() => Quorval.Instance.CheckConditionsAreMetCustomRate();

    /// <summary>Opens the custom rating pop-up unless one is open or it is switched off.</summary>
    public void ShowCustomRateMe()
    {
        if (!enableCustomRate || CustomRate != null) return;
        var template = Resources.Load<GameObject>(ContentRegistry.CustomRatePopUp);
        if (template == null) return;
        CustomRate = Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>The native branch: count the event, stamp the prompt and start the review object's launch.</summary>
    void ShowNativeRatingPrompt()
    {
        var record = Quorval.Instance;
        record.IncrementCustomCounter(1);
        record.ShowAppReview();
        var review = AppRating.instance;
        if (review != null) review.StartCoroutine(review.LaunchReview());
    }

    /// <summary>Runs the rating configuration step again with the remote values.</summary>
    public void UpdateRateMeValues()
    {
        var configuration = QuorvalPrefabScript.Instance;
        if (configuration != null) configuration.Configure();
    }

    public void CustomRateClicked() => Quorval.Instance.CustomRateClicked();

    public void CustomRateClosed() => Quorval.Instance.SetCustomRateShownTime();

    /// <summary>Opens the app's store page: the remote template when one is set (kept for the rest of the run), with
    /// the application identifier in place of every "{0}".</summary>
    public void OpenRateMe()
    {
        if (!string.IsNullOrEmpty(rateUiLink)) AndroidRatingURI = rateUiLink;
        url = AndroidRatingURI.Replace("{0}", Application.identifier);
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning("Unable to open URL, invalid OS");
            return;
        }
        RegisterAnalytics("CustomRateClick", url);
        Application.OpenURL(DesktopLink(url));
    }

    const string StoreAppLink = "market://details?";

    /// <summary>A store app's own link opens nothing on a desktop: it goes to the store's web page with the same
    /// query. Any other link is left as it is (the opener takes only http and https).</summary>
    public static string DesktopLink(string link)
        => link.StartsWith(StoreAppLink, StringComparison.OrdinalIgnoreCase) ? Quorval.StorePage + "?" + link[StoreAppLink.Length..] : link;

    /// <summary>Closes the pop-up, recording that it was shown and closed. The game runs on at <see cref="timeScale"/>,
    /// unless it was stopped by something other than the pop-up (before it opened, or behind it since).</summary>
    public void CancelRateMe(bool enableAnalytics)
    {
        var popUp = CustomRate != null ? CustomRate.GetComponent<RateUIManager>() : null;
        if (popUp != null) popUp.GiveBackTime();
        else Time.timeScale = timeScale;
        if (CustomRate == null) return;
        CustomRateClosed();
        if (popUp != null) popUp.Forget();
        Destroy(CustomRate);
        CustomRate = null;
        if (enableAnalytics) RegisterAnalytics("CustomRateClosed", url ?? "");
    }

    /// <summary>The rating dialog, shown when the native conditions hold.</summary>
    public void ShowQuorval()
    {
        var record = Quorval.Instance;
        record.IncrementCustomCounter(1);
        record.Show();
    }

    /// <summary>The rating step of a break point on its own: a prompt if one is due, never an interstitial.</summary>
    public void ShowQuorvalNoInterstitial()
    {
        Log.Info("ShowQuorvalNoInterstitial");
        if (RateMeConditionMet())
        {
            rateConditionMet = true;
            ShowNativeRatingPrompt();
        }
        else if (RateMeConditionMetCustomRate() && timeCheckDiffCustomAndNativeRate())
        {
            float now = Time.time;
            timeCustomRate = now;
            timeInterstitial = now;
            ShowCustomRateMe();
        }
    }

    /// <summary>Splits a text at commas and trims each piece.</summary>
    public string[] SeperateString(string text)
    {
        if (string.IsNullOrEmpty(text)) return [];
        var parts = text.Split(',');
        for (int i = 0; i < parts.Length; i++) parts[i] = parts[i].Trim();
        return parts;
    }
}
