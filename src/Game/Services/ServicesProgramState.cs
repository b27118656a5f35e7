namespace PitchRiot.Game;

/// <summary>The services keep their state in class-wide fields for the whole run. A new engine runtime is a new run:
/// the boot puts those fields back to their program-start values.</summary>
public static class ServicesProgramState
{
    public static void Reset()
    {
        ServerManager.ResetStatics();
        AdmobAdsController.ResetStatics();
        GoogleMobileAdsController.ResetStatics();
        SocialController.ResetStatics();
        FacebookSdkInit.ResetStatics();
        Nalvex.Quorval.ResetStatics();
        Nalvex.QuorvalPrefabScript.ResetStatics();
        RateUIManager.ResetStatics();
        AppRating.ResetStatics();
    }
}
