using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The social platform for the local user: sign-in (started by the hub after the remote configuration),
/// leaderboard scores, achievement progress and the platform's two screens.</summary>
public class SocialController : Behaviour
{
    public static SocialController? instance;

    internal static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        if (!KeepFirst.Claim(ref instance, this)) return;
    }

    public void StartSocialController() => SocialPlatform.Authenticate(ProcessAuthentication);

    public void ProcessAuthentication(bool success)
        => Log.Info(success ? "Authenticated, checking achievements" : "Failed to authenticate");

    public void ReportScore(int score, string leaderboardID)
    {
        Log.Info("Reporting score " + score + " on leaderboard " + leaderboardID);
        SocialPlatform.ReportScore(score, leaderboardID, ok => Log.Info(ok ? "Reported score successfully" : "Failed to report score"));
    }

    public void ShowLeaderboard() => SocialPlatform.ShowLeaderboardUI();

    public void ShowAchivementUI() => SocialPlatform.ShowAchievementsUI();

    public void UnlockAchievement(string id)
        => SocialPlatform.ReportProgress(id, 100.0, _ => Log.Info("Achievement unlocked " + id));
}
