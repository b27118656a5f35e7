using Nalvex;
using PitchRiot.Engine;
using PitchRiot.Game.Content;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of the services objects in the entry scene: the hub (which creates the rating configuration
/// object), the ads controller (which creates the ads start-up object and the review object as its children), the
/// social object and the persistent stub, and the rating pop-up's template.</summary>
public static class ServicesData
{
    public const string StartUpTemplatePath = "Services/GoogleMobileAdsController";
    public const string ReviewTemplatePath = "Services/AndroidAppReview";
    public const string QuorvalTemplatePath = "Services/QuorvalPrefab";

    /// <summary>Adds the services objects to the scene being built and answers the hub (its wake runs once the
    /// scene is complete, so a caller may still change its fields).</summary>
    public static ServerManager Build()
    {
        RegisterTemplates();

        var hub = new GameObject("ServerManager").AddComponent<ServerManager>();
        hub.iOSAppID = "";
        hub.timeScale = 1f;
        hub.LoadAdmobBeforeServerM = false;
        hub.QuorvalPrefab = Resources.Load<GameObject>(QuorvalTemplatePath);

        var ads = new GameObject("AdmobAdsController").AddComponent<AdmobAdsController>();
        // Placeholder units of the local stand-in network; a build with a real network sets its own here.
        ads.interstitialAndroidG = "local-interstitial";
        ads.rewardAndroidG = "local-rewarded";
        ads.rewardInterstitialAndroidG = "local-rewarded-interstitial";
        ads.interstitialAppleG = "local-interstitial";
        ads.rewardAppleG = "local-rewarded";
        ads.rewardInterstitialAppleG = "local-rewarded-interstitial";
        ads.startUpTemplate = Resources.Load<GameObject>(StartUpTemplatePath);
        ads.reviewTemplate = Resources.Load<GameObject>(ReviewTemplatePath);

        new GameObject("SocialController").AddComponent<SocialController>();
        new GameObject("FacebookSdkInit").AddComponent<FacebookSdkInit>();
        return hub;
    }

    static void RegisterTemplates()
    {
        if (!Resources.Exists(StartUpTemplatePath))
            Resources.RegisterTemplate(StartUpTemplatePath, () =>
            {
                var go = new GameObject("GoogleMobileAdsController") { tag = "GoogleUmpController" };
                var consent = go.AddComponent<GoogleMobileAdsConsentController>();
                go.AddComponent<GoogleMobileAdsController>()._consentController = consent;
                return go;
            });
        if (!Resources.Exists(ReviewTemplatePath))
            Resources.RegisterTemplate(ReviewTemplatePath, () =>
            {
                var go = new GameObject("AndroidAppReview");
                go.AddComponent<AppRating>();
                return go;
            });
        // The rating configuration with its built-in values: the delays come from the hub at every configuration step.
        if (!Resources.Exists(QuorvalTemplatePath))
            Resources.RegisterTemplate(QuorvalTemplatePath, () =>
            {
                var go = new GameObject("QuorvalPrefab");
                go.AddComponent<QuorvalPrefabScript>();
                return go;
            });
        if (!Resources.Exists(ContentRegistry.CustomRatePopUp))
            Resources.RegisterTemplate(ContentRegistry.CustomRatePopUp, RatePopUpTemplate.Build);
    }
}
