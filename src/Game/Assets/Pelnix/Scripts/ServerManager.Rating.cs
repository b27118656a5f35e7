using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Where the hub meets the rating prompts (the rating record, the custom pop-up and the native review).
/// Until those are built every condition answers false, so requests fall through to the interstitial gate, and each
/// hook does nothing: no caller ever fails for want of a rating object.</summary>
public partial class ServerManager
{
    /// <summary>The native prompt's conditions hold.</summary>
    public bool RateMeConditionMet() => false;

    /// <summary>The custom pop-up's conditions hold.</summary>
    public bool RateMeConditionMetCustomRate() => false;

    /// <summary>Opens the custom rating pop-up unless one is open or it is switched off.</summary>
    public void ShowCustomRateMe() { }

    /// <summary>The native branch: count the event, stamp the prompt and start the review object's launch.</summary>
    void ShowNativeRatingPrompt() { }

    /// <summary>Runs the rating configuration step again with the remote values.</summary>
    public void UpdateRateMeValues() { }
}
