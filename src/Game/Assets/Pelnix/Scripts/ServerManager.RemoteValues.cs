using static PitchRiot.Game.RemoteValue;

namespace PitchRiot.Game;

public partial class ServerManager
{
    /// <summary>Every remote value, in the order the apply step reads the keys: each is stored in the class-wide field
    /// of the same name. <see cref="ResetStatics"/> puts the fields to their program-start values from it and
    /// <see cref="SetRemoteConfigValues"/> reads the server's values through it.</summary>
    public static readonly IReadOnlyList<RemoteValue> RemoteValues =
    [
        Flag("AllowAdOnGameover", true, () => AllowAdOnGameover, v => AllowAdOnGameover = v),
        Flag("AllowAdOnLevelClear", true, () => AllowAdOnLevelClear, v => AllowAdOnLevelClear = v),
        Flag("enableAnalytics", false, () => enableAnalytics, v => enableAnalytics = v),
        Flag("disableAdmobCompletely", false, () => disableAdmobCompletely, v => disableAdmobCompletely = v),
        Number("TimeBetweenInterstitialAds", 50f, () => TimeBetweenInterstitialAds, v => TimeBetweenInterstitialAds = v, 0f, LongestAdvertSpacing),
        // 0 until the first apply step; 2 after it when the server has no value
        Number("TimeBetweenRewardedAds", 0f, () => TimeBetweenRewardedAds, v => TimeBetweenRewardedAds = v, 0f, LongestAdvertSpacing, () => 2f),
        Flag("TurnOffAdmobRewardVideo", false, () => TurnOffAdmobRewardVideo, v => TurnOffAdmobRewardVideo = v),
        Flag("ForceFirstInterstitial", false, () => ForceFirstInterstitial, v => ForceFirstInterstitial = v),
        Flag("allowRateChanges", false, () => allowRateChanges, v => allowRateChanges = v),
        Flag("enableCustomRate", true, () => enableCustomRate, v => enableCustomRate = v, () => enableCustomRate),
        Words("rateUiLink", RatingUriTemplate, () => rateUiLink, v => rateUiLink = v, () => AndroidRatingURI),
        Words("customRateDesc", DefaultCustomRateDesc, () => customRateDesc, v => customRateDesc = v),
        // The pop-up holds the game at time scale 0 until its close control shows, so the wait stays short.
        Number("closeRateButtonTime", 0f, () => closeRateButtonTime, v => closeRateButtonTime = v, 0f, 10f),
        Number("showCustomRateAfter", 75f, () => showCustomRateAfter, v => showCustomRateAfter = v, 0f, MinutesPerYear, () => showCustomRateAfter),
        Count("nextCustomRateDaysAfter", 1, () => nextCustomRateDaysAfter, v => nextCustomRateDaysAfter = v, 0, 365),
        Number("showRateAfterMinutes", CustomRateTimeAtStart, () => showRateAfterMinutes, v => showRateAfterMinutes = v, 0f, MinutesPerYear, () => customRateTime).WithRateChangesOnly(),
        Flag("showRateOnWinOnly", false, () => showRateOnWinOnly, v => showRateOnWinOnly = v).WithRateChangesOnly(),
        Words("rateTitle", "Like the game?", () => rateTitle, v => rateTitle = v).WithRateChangesOnly(),
        Words("rateDesc", "Take a moment to rate us!", () => rateDesc, v => rateDesc = v).WithRateChangesOnly(),
    ];

    /// <summary>An advert spacing from the server above an hour is held at an hour: fewer adverts, not more.</summary>
    const float LongestAdvertSpacing = 3600f;
    const float MinutesPerYear = 525600f;
    const float CustomRateTimeAtStart = 10f;
    const string RatingUriTemplate = "market://details?id={0}";

    static ServerManager() => ResetStatics();
}
