/*
 * Checks score reports, achievements and the sign-in through a ServicesRun, which sets up the
 * game's services on a data folder and records the log. The tests call StartUp before they read
 * SocialController.instance, then step the runner two frames so that completions can arrive before
 * the log is searched. To see what was kept on disk, a test closes its first run and opens another
 * on the same folder.
 */
using PitchRiot.Engine;
using PitchRiot.Game;

namespace PitchRiot.Tests.Services;

public class SocialTests
{
    [Fact]
    public void ScoresAndAchievements_AreReportedAndKeptInTheDataFolder()
    {
        string folder = TestKit.TempFolder();
        using (var run = new ServicesRun(dataFolder: folder))
        {
            run.StartUp();
            var social = SocialController.instance!;
            social.ReportScore(5, "lb1");
            // The lower score is reported last, so the 5 read back below shows that the best score
            // is kept and not the latest.
            social.ReportScore(3, "lb1");
            social.UnlockAchievement("a1");
            run.Runner.Step(2);
            Assert.True(run.Logged("Reporting score 5 on leaderboard lb1"));
            Assert.True(run.Logged("Reported score successfully"));
            Assert.True(run.Logged("Achievement unlocked a1"));
        }
        // The first run is closed by its using block before this one opens the folder. StartUp is
        // not called here, so the values must be present as soon as the run is constructed.
        using var next = new ServicesRun(dataFolder: folder);
        Assert.Equal(5L, SocialPlatform.Scores["lb1"]);
        Assert.Equal(100.0, SocialPlatform.Achievements["a1"]);
    }

    [Fact]
    public void FailedSignIn_IsOnlyLogged_AndReportsFail()
    {
        // The flag is set by the callback, before StartUp, so it is the sign-in made during
        // start-up that fails.
        using var run = new ServicesRun(_ => SocialPlatform.Fails = true);
        run.StartUp();
        run.Runner.Step(2);
        Assert.True(run.Logged("Failed to authenticate"));
        SocialController.instance!.UnlockAchievement("a1");
        run.Runner.Step(2);
        Assert.True(run.Logged("Achievement unlocked a1")); // the completion logs this whatever the outcome
        Assert.Empty(SocialPlatform.Achievements);
    }

    [Fact]
    public void WithoutASocialObject_TheApplyStepSkipsTheSignIn_AndStillStartsTheAdverts()
    {
        using var run = new ServicesRun(hub: _ => EngineObject.Destroy(GameObject.Find("SocialController")!));
        run.StartUp();
        Assert.True(SocialController.instance == null);
        Assert.Equal(0, SocialPlatform.Authentications);
        Assert.Equal(2f, ServerManager.TimeBetweenRewardedAds);
        Assert.True(run.Hub.isAdmobInitialised);
        Assert.DoesNotContain(run.Runner.LogEntries, e => e.Level >= LogLevel.Error);
    }

    [Theory]
    [InlineData("lb1\nscore|lb2|999999")]
    [InlineData("lb1\r")]
    [InlineData("a|b")]
    [InlineData("")]
    public void IdentifiersThatWouldBreakTheRecordsFile_AreRefused(string id)
    {
        string folder = TestKit.TempFolder();
        using (var run = new ServicesRun(dataFolder: folder))
        {
            run.StartUp();
            var social = SocialController.instance!;
            social.ReportScore(5, "lb1");
            // The 7 beats the stored 5 on purpose: if an identifier such as "lb1\r" were taken for
            // lb1, the record would change to 7.
            social.ReportScore(7, id);
            social.UnlockAchievement(id);
            run.Runner.Step(2);
            Assert.True(run.Logged("Failed to report score"));
        }
        // Records are lines split by "|". Written raw, the first identifier would end its own line
        // and add a second record giving lb2 a score of 999999, so the whole file is compared.
        Assert.Equal(["score|lb1|5"], File.ReadAllLines(Path.Combine(folder, "social.txt")));
        using var next = new ServicesRun(dataFolder: folder);
        Assert.Equal(new Dictionary<string, long> { ["lb1"] = 5 }, SocialPlatform.Scores);
        Assert.Empty(SocialPlatform.Achievements);
    }
}
