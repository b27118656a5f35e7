/*
 * Checks the rating record: how its statistics file is read, written and recovered, how
 * configuration counts sessions and versions over several runs, and when the native prompt and the
 * custom pop-up may appear. RatingRun owns the settable clock and a ServicesRun, and its
 * constructor already performs start-up, so the record is configured when a test receives it.
 * Quorval keeps a static instance that loads its file on first use; ResetStatics drops that
 * instance, which is how the tests force a read from disk. Condition tests compare the answer and
 * the exact debug message, which tells which rule decided.
 */
using System.Text;
using Nalvex;
using PitchRiot.Engine;
using PitchRiot.Game;

namespace PitchRiot.Tests.Services;

/// <summary>A services run whose device clock the test sets. The clock starts at <see cref="Start"/>, where the
/// configuration step runs on the first frame; <see cref="At"/> moves it to a number of seconds after that.</summary>
public sealed class RatingRun : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// The clock source reads this field at each call, so a change takes effect at once; time does
    /// not pass unless a test changes it.
    /// </summary>
    public DateTimeOffset Now = Start;
    public ServicesRun Run { get; }

    /// <summary>
    /// dataFolder lets several runs share one statistics file, and startsLater moves the clock
    /// forward for a later run on that file. arrange runs after the clock is in place.
    /// </summary>
    public RatingRun(Action<ServicesRun>? arrange = null, string? dataFolder = null, Action<ServerManager>? hub = null, TimeSpan startsLater = default)
    {
        Now = Start + startsLater;
        Run = new ServicesRun(r =>
        {
            // Set within the callback so that the clock is in place when StartUp runs the
            // configuration step; otherwise the install and launch stamps would not equal
            // StartTime.
            DeviceClock.Source = () => Now;
            arrange?.Invoke(r);
        }, hub, dataFolder: dataFolder);
        Run.StartUp();
    }

    public Quorval Record => Quorval.Instance;
    public QuorvalStatistics Stats => Quorval.Instance.Statistics;

    /// <summary>The rating time of <see cref="Start"/>.</summary>
    public static long StartTime => Start.ToUnixTimeSeconds() - 28800;

    /// <summary>
    /// Counts from Start even when the run began later through startsLater. At(600) makes the
    /// rating time StartTime + 600.
    /// </summary>
    public void At(long secondsAfterStart) => Now = Start.AddSeconds(secondsAfterStart);

    public string StatisticsFile => Path.Combine(Run.DataFolder, Quorval.statisticsPath);

    /// <summary>The debug messages of the condition tests logged since <paramref name="from"/>.</summary>
    public List<string> ConditionMessages(int from)
        => Run.Runner.LogEntries.Skip(from).Select(e => e.Message).Where(m => m.StartsWith("Quorval", StringComparison.Ordinal)).ToList();

    public void Dispose() => Run.Dispose();
}

public class RatingRecordTests
{
    // ----- the statistics file -----

    static string Fixture(string version, params string[] elements)
    {
        // The text is compared byte for byte with what the record saves, so the order of the
        // namespaces, the two-space indentation, the platform's line ends and the absence of a
        // final line end all matter.
        var lines = new List<string>
        {
            "<?xml version=\"1.0\" encoding=\"utf-8\"?>",
            "<QuorvalStatistics xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">",
        };
        lines.AddRange(elements.Select(e => "  " + e));
        // An empty version leaves the element out altogether, which is how a record without a
        // version is saved.
        if (version.Length > 0) lines.Add("  <ApplicationVersion>" + version + "</ApplicationVersion>");
        lines.Add("</QuorvalStatistics>");
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// Listed in the order in which the record saves them, with the version added last by Fixture.
    /// Neighbouring values mostly differ, so that two swapped fields would show.
    /// </summary>
    static readonly string[] Written =
    [
        "<SessionsCount>3</SessionsCount>",
        "<CustomEventCount>-2</CustomEventCount>",
        "<AppInstallAt>1751234567</AppInstallAt>",
        "<AppLaunchAt>1751234568</AppLaunchAt>",
        "<DialogShownAt>0</DialogShownAt>",
        "<DialogIsRejected>false</DialogIsRejected>",
        "<CustomDialogIsRejected>true</CustomDialogIsRejected>",
        "<DialogIsRated>false</DialogIsRated>",
        "<CustomDialogIsRated>true</CustomDialogIsRated>",
        "<CustomDialogShownAt>1751300000</CustomDialogShownAt>",
    ];

    /// <summary>
    /// Puts the three-byte UTF-8 byte order mark in front, which the saved file carries too.
    /// </summary>
    static byte[] WithMark(string text) => [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)];

    [Fact]
    public void StatisticsFile_ReadsAndWritesBackTheSameBytes_AndLeavesOutAMissingVersion()
    {
        string folder = TestKit.TempFolder();
        // The name is spelled out here instead of taken from Quorval.statisticsPath, so a changed
        // file name, which would lose players' stored records, fails the test.
        string path = Path.Combine(folder, "com.nalvex.quorval.QuorvalStatistics.xml");
        byte[] fixture = WithMark(Fixture("1.0.0", Written));
        File.WriteAllBytes(path, fixture);
        using var runner = new HeadlessRunner(dataFolder: folder);
        // Drops an instance left by an earlier test, so that the next access loads the file just
        // written to this folder.
        Quorval.ResetStatics();

        var s = Quorval.Instance.Statistics;
        Assert.Equal((3, -2, 1751234567L, 1751234568L, 0L), (s.SessionsCount, s.CustomEventCount, s.AppInstallAt, s.AppLaunchAt, s.DialogShownAt));
        Assert.Equal((false, true, false, true), (s.DialogIsRejected, s.CustomDialogIsRejected, s.DialogIsRated, s.CustomDialogIsRated));
        Assert.Equal((1751300000L, "1.0.0"), (s.CustomDialogShownAt, s.ApplicationVersion));
        Assert.True(Quorval.Instance.SaveStatistics());
        Assert.Equal(fixture, File.ReadAllBytes(path));

        // Clearing also saves: the file is compared right afterwards without a call to
        // SaveStatistics.
        Quorval.Instance.ClearStatistics();
        // Builds the expected cleared file from the same elements with numbers set to 0 and flags
        // to false. The version is empty, so its element is missing.
        string fresh = Fixture("", Written.Select(e => e
            .Replace(">3<", ">0<").Replace(">-2<", ">0<").Replace(">true<", ">false<")
            .Replace(">1751234567<", ">0<").Replace(">1751234568<", ">0<").Replace(">1751300000<", ">0<")).ToArray());
        Assert.Equal(WithMark(fresh), File.ReadAllBytes(path));
        // Saving must leave no temporary file beside the real one.
        Assert.False(File.Exists(path + ".tmp"));
        Quorval.ResetStatics();
    }

    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "another root element", "<?xml version=\"1.0\"?><RatingStatistics><SessionsCount>4</SessionsCount></RatingStatistics>" },
        { "cut off mid-write", "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<QuorvalStatistics>\n  <SessionsCount>4</Sess" },
        { "empty", "" },
        { "not XML at all", "\u0000\u0001garbage{}" },
        { "a hand edit with a capital True", "<QuorvalStatistics><SessionsCount>4</SessionsCount><DialogIsRated>True</DialogIsRated></QuorvalStatistics>" },
        { "a number too big", "<QuorvalStatistics><SessionsCount>99999999999</SessionsCount></QuorvalStatistics>" },
    };

    /// <summary>
    /// The whole record is given up as soon as one value cannot be read: "True" is not an XML
    /// boolean, which is lower case, and 99999999999 is over the 32-bit limit of 2147483647.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableStatistics_StartAFreshRecord_AndTheFileIsKeptBeside(string name, string content)
    {
        string folder = TestKit.TempFolder();
        string path = Path.Combine(folder, Quorval.statisticsPath);
        File.WriteAllText(path, content);
        using var rating = new RatingRun(dataFolder: folder);

        var s = rating.Stats;
        // A count of 1 proves a fresh record, since the 4 in some of these files would have become
        // 5 after the configuration step. The install time is likewise that of this run.
        Assert.True(s.SessionsCount == 1 && !s.DialogIsRated && s.AppInstallAt == RatingRun.StartTime, name);
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        // The configuration step wrote a good record over it.
        Quorval.ResetStatics();
        // With the instance dropped, this value comes from the file and not from memory.
        Assert.Equal(1, Quorval.Instance.Statistics.SessionsCount);
        Assert.DoesNotContain(rating.Run.Runner.LogEntries, e => e.Level >= LogLevel.Exception);
    }

    [Fact]
    public void ForeignAndMissingElements_KeepTheRestOfTheRecord()
    {
        string folder = TestKit.TempFolder();
        // The version has to be that of the running application, because another version would
        // start the record afresh and hide what is tested here.
        File.WriteAllText(Path.Combine(folder, Quorval.statisticsPath),
            "<QuorvalStatistics><SessionsCount>4</SessionsCount><Mood>sunny</Mood><AppInstallAt>100</AppInstallAt>"
            + "<ApplicationVersion>" + Application.version + "</ApplicationVersion></QuorvalStatistics>");
        using var rating = new RatingRun(dataFolder: folder);
        var s = rating.Stats;
        // The session count goes from 4 to 5 in the configuration step, the missing event counter
        // reads as 0, the unknown element is skipped, and the install time of 100 is kept.
        Assert.Equal((5, 0, 100L), (s.SessionsCount, s.CustomEventCount, s.AppInstallAt));
        Assert.False(File.Exists(rating.StatisticsFile + ".corrupt"));
    }

    [Fact]
    public void FailedSave_IsAnsweredFalse_AndTheRecordInMemoryStays()
    {
        using var rating = new RatingRun();
        File.Delete(rating.StatisticsFile);
        // The folder takes the path that the save has to write to, so saving fails on every
        // platform without touching permissions.
        Directory.CreateDirectory(rating.StatisticsFile); // a folder where the file should be
        rating.Record.IncrementCustomCounter(2);
        Assert.Equal(2, rating.Stats.CustomEventCount);
        Assert.False(rating.Record.SaveStatistics());
        Assert.Contains(rating.Run.Runner.LogEntries, e => e.Message.StartsWith("Saving the rating statistics", StringComparison.Ordinal));
    }

    // ----- the configuration step across runs -----

    [Fact]
    public void Runs_KeepTheFirstInstallTime_AndANewVersionStartsAfresh()
    {
        // Shared by the three runs below; each earlier run is disposed before the next one starts,
        // so they act like successive launches.
        string folder = TestKit.TempFolder();
        using (var first = new RatingRun(dataFolder: folder))
        {
            var c = first.Record.Conditions!;
            // 10 minutes after the install, 75 minutes after the launch and a cooldown of 22
            // hours, in seconds.
            Assert.Equal((600, 4500, 79200, true, 0, 0), (c.DelayAfterInstallInSeconds, c.DelayAfterLaunchInSeconds,
                c.PostponeCooldownInSeconds, c.RequireInternetConnection, c.MinSessionCount, c.MinCustomEventsCount));
            Assert.Equal((1, RatingRun.StartTime, RatingRun.StartTime), (first.Stats.SessionsCount, first.Stats.AppInstallAt, first.Stats.AppLaunchAt));
            Assert.Equal("https://play.google.com/store/apps/details?id=" + Application.identifier, first.Record.RateUrl);
            // The two calls set different marks, CustomDialogIsRated and DialogIsRated; the second
            // run finds both in the file.
            first.Record.CustomRateClicked();
            first.Record.GoToRateUrl();
        }
        using (var second = new RatingRun(dataFolder: folder, startsLater: TimeSpan.FromDays(3)))
        {
            // The session count grows, while the install time stays that of the first run although
            // the clock stands three days later.
            Assert.Equal((2, RatingRun.StartTime), (second.Stats.SessionsCount, second.Stats.AppInstallAt));
            Assert.True(second.Stats.DialogIsRated && second.Stats.CustomDialogIsRated);
        }
        // The version is static and would reach other tests, so it is put back in the finally
        // block even when an assertion fails.
        string before = Application.version;
        try
        {
            Application.version = "1.1.0";
            using var updated = new RatingRun(dataFolder: folder);
            var s = updated.Stats;
            // The new version clears both rated marks and starts counting sessions at 1 again.
            Assert.Equal((1, "1.1.0", false, false), (s.SessionsCount, s.ApplicationVersion, s.DialogIsRated, s.CustomDialogIsRated));
        }
        finally { Application.version = before; }
    }

    [Fact]
    public void RemoteRatingChanges_ReconfigureWithTheirTexts_AndOneMinuteIsSixtyOneSeconds()
    {
        using var rating = new RatingRun(r => r.WriteServerFile(
            "{\"allowRateChanges\": true, \"rateTitle\": \"Rate!\", \"showRateAfterMinutes\": 1, \"showCustomRateAfter\": 2}"));
        var c = rating.Record.Conditions!;
        // Minutes become hours and then seconds rounded up: 1 minute gives 61 and 2 minutes give
        // 121, one second more than expected in each case.
        Assert.Equal((61, 121), (c.DelayAfterInstallInSeconds, c.DelayAfterLaunchInSeconds));
        Assert.Equal("Rate!", QuorvalPrefabScript.Instance!.title);
        Assert.Equal("Rate!", rating.Record.DefaultTextSettings!.Title);
        // No title for rejecting is configured, so it stays null instead of becoming an empty
        // text.
        Assert.Null(rating.Record.DefaultTextSettings.RejectButtonTitle);
        Assert.Equal(2, rating.Stats.SessionsCount); // the first frame and the apply step each count a session
    }

    /// <summary>
    /// 1/60 held in single precision is slightly too large, so times 3600 it lands just above 60
    /// and rounds up to 61, while 10/60 comes out at exactly 600. Negative and NaN hours give 0,
    /// and infinity stops at the largest int.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 61)]
    [InlineData(10f / 60f, 600)]
    [InlineData(75f / 60f, 4500)]
    [InlineData(22f, 79200)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, int.MaxValue)]
    public void Hours_BecomeWholeSeconds_RoundedUpInSinglePrecision(float hours, int seconds)
        => Assert.Equal(seconds, QuorvalPrefabScript.Seconds(hours));

    // ----- the two condition tests -----

    /// <summary>Each case: what happened before, seconds after the first configuration, the answer, and the debug
    /// message of the test ("{i}" the install time, "{n}" now). The first failing test answers.</summary>
    public static TheoryData<string, Action<RatingRun>, long, bool, string> NativeCases => new()
    {
        { "install delay one second short", _ => { }, 599, false,
            "Quorval: Conditions.DelayAfterInstallInSeconds is NOT met. Need to wait 1 more seconds. Install time = {i}, Conditions.DelayAfterInstallInSeconds = 600, now = {n}" },
        { "install delay passed", _ => { }, 600, true, "Quorval: All conditions are met." },
        { "offline", _ => Application.internetReachability = NetworkReachability.NotReachable, 600, false, "Quorval: Conditions.RequireInternetConnection is NOT met." },
        { "rejected wins over offline", r => { r.Stats.DialogIsRejected = true; Application.internetReachability = NetworkReachability.NotReachable; }, 10000, false,
            "Quorval: Conditions are NOT met because dialog was rejected; DialogIsRejected == true, this flag will be cleared after new application version is detected." },
        { "rated", r => r.Stats.DialogIsRated = true, 10000, false,
            "Quorval: Conditions are NOT met because user has already rate the app; DialogIsRated == true, this flag will be cleared after new application version is detected." },
        { "too few sessions", r => r.Record.Conditions!.MinSessionCount = 2, 10000, false,
            "Quorval: Conditions.MinSessionCount is NOT met; 1 < 2. Session counter increases everytime Init function is called." },
        { "too few events", r => r.Record.Conditions!.MinCustomEventsCount = 1, 10000, false,
            "Quorval: Conditions.MinCustomEventsCount is NOT met; 0 < 1. Counter increases everytime IncrementCustomCounter function is called. " },
        { "shown 79199 s ago", r => r.Stats.DialogShownAt = RatingRun.StartTime + 1000, 1000 + 79199, false,
            "Quorval: Conditions.PostponeCooldownInSeconds is NOT met. Need to wait 1 more seconds. Show time = {s}, Conditions.PostponeCooldownInSeconds = 79200, now = {n}" },
        { "shown 79200 s ago", r => r.Stats.DialogShownAt = RatingRun.StartTime + 1000, 1000 + 79200, true, "Quorval: All conditions are met." },
        { "never configured", r => r.Record.Conditions = null, 10000, false, "Quorval: Conditions are NOT met because Init function is never called." },
    };

    /// <summary>
    /// The tests run in a fixed order and the first to fail answers: the case that is both rejected
    /// and offline reports the rejection. A delay is met at exactly its length, so 599 s fails and
    /// 600 s passes.
    /// </summary>
    [Theory]
    [MemberData(nameof(NativeCases))]
    public void NativeConditions(string name, Action<RatingRun> arrange, long at, bool met, string message)
    {
        using var rating = new RatingRun();
        // The messages that name the deciding rule are compared below, and they are logged in
        // debug mode.
        rating.Record.DebugMode = true;
        arrange(rating);
        rating.At(at);
        // Taken after the arranging, so that messages logged by the setup are not counted.
        int from = rating.Run.Runner.LogEntries.Count;
        Assert.True(met == rating.Record.CheckConditionsAreMet(), name);
        // Exactly one message is expected, so the check must stop at the first failing rule.
        Assert.Equal([Expand(message, rating)], rating.ConditionMessages(from));
    }

    /// <summary>
    /// Once a pop-up has been closed, the cooldown replaces the launch delay.
    /// nextCustomRateDaysAfter multiplies that cooldown: 2 gives 2 x 79200 = 158400 s, and 0 allows
    /// the pop-up again at once. Rating in either dialog blocks the pop-up, but rejecting the
    /// native dialog does not.
    /// </summary>
    public static TheoryData<string, Action<RatingRun>, long, bool, string> CustomCases => new()
    {
        { "launch delay one second short", _ => { }, 4499, false,
            "Quorval CustomRate: [CUSTOM RATE] Conditions.DelayAfterLaunchInSeconds is not met. Need to wait 1 more seconds. Launch time = {i}, Conditions.DelayAfterLaunchInSeconds = 4500, now = {n}" },
        { "launch delay passed", _ => { }, 4500, true, "Quorval CustomRate: All conditions are met." },
        { "closed once: no launch delay any more", r => { ServerManager.nextCustomRateDaysAfter = 0; r.Record.SetCustomRateShownTime(); }, 20, true,
            "Quorval CustomRate: All conditions are met." },
        { "closed, one cooldown not yet over", r => { r.At(100); r.Record.SetCustomRateShownTime(); }, 100 + 79199, false,
            "Quorval CustomRate: [CUSTOM RATE] Conditions.PostponeCooldownInSeconds is NOT met. Need to wait 1 more seconds. Show time = {c}, Conditions.PostponeCooldownInSeconds = 79200, now = {n}" },
        { "closed, two cooldowns remotely, not yet over", r => { ServerManager.nextCustomRateDaysAfter = 2; r.At(100); r.Record.SetCustomRateShownTime(); }, 100 + 158399, false,
            "Quorval CustomRate: [CUSTOM RATE] Conditions.PostponeCooldownInSeconds is NOT met. Need to wait 1 more seconds. Show time = {c}, Conditions.PostponeCooldownInSeconds = 158400, now = {n}" },
        { "closed, two cooldowns over", r => { ServerManager.nextCustomRateDaysAfter = 2; r.At(100); r.Record.SetCustomRateShownTime(); }, 100 + 158400, true,
            "Quorval CustomRate: All conditions are met." },
        { "rated in the pop-up", r => r.Record.CustomRateClicked(), 10000, false,
            "Quorval CustomRate: [CUSTOM RATE] Conditions are NOT met because user has already rate the app; CustomDialogIsRated == true, this flag will be cleared after new application version is detected." },
        { "rated in the rating dialog", r => r.Stats.DialogIsRated = true, 10000, false,
            "Quorval CustomRate: [CUSTOM RATE] Conditions are NOT met because user has already rate the app; DialogIsRated == true, this flag will be cleared after new application version is detected." },
        { "the native rejection does not count", r => { r.Stats.DialogIsRejected = true; r.Record.Conditions!.MinSessionCount = 9; }, 4500, true, "Quorval CustomRate: All conditions are met." },
        { "offline", _ => Application.internetReachability = NetworkReachability.NotReachable, 4500, false, "Quorval CustomRate: Conditions.RequireInternetConnection is NOT met." },
        { "switched off remotely: no message", _ => ServerManager.enableCustomRate = false, 4500, false, "" },
        { "never configured", r => r.Record.Conditions = null, 10000, false, "Quorval CustomRate: [CUSTOM RATE] Conditions are NOT met because Init function is never called." },
    };

    [Theory]
    [MemberData(nameof(CustomCases))]
    public void CustomConditions(string name, Action<RatingRun> arrange, long at, bool met, string message)
    {
        using var rating = new RatingRun();
        rating.Record.DebugMode = true;
        arrange(rating);
        rating.At(at);
        int from = rating.Run.Runner.LogEntries.Count;
        Assert.True(met == rating.Record.CheckConditionsAreMetCustomRate(), name);
        // An empty message stands for no message at all, as when the pop-up is switched off
        // remotely.
        Assert.Equal(message.Length == 0 ? [] : [Expand(message, rating)], rating.ConditionMessages(from));
    }

    /// <summary>
    /// Filled in after the check has run, from the record itself. {i} serves for the launch time
    /// too, because install and launch carry the same stamp in a first run.
    /// </summary>
    static string Expand(string message, RatingRun r) => message
        .Replace("{i}", r.Stats.AppInstallAt.ToString()).Replace("{s}", r.Stats.DialogShownAt.ToString())
        .Replace("{c}", r.Stats.CustomDialogShownAt.ToString()).Replace("{n}", Quorval.Time().ToString());

    [Fact]
    public void Cooldowns_HoldAcrossTheEndOfThirtyTwoBitTime()
    {
        using var rating = new RatingRun();
        // The rating clock passes 2^31 - 1 on 2038-01-19 at 11:14:07 UTC: stamped an hour before, a 32-bit sum
        // would have wrapped negative and let the prompt through at once.
        long limit = int.MaxValue;
        // The rating clock runs 28800 s behind Unix time, so that much is added to place it
        // exactly 3600 s before the 32-bit limit.
        rating.Now = DateTimeOffset.FromUnixTimeSeconds(limit + 28800 - 3600);
        // Stamps the native prompt at limit - 3600; adding the 79200 s cooldown to that goes past
        // what 32 bits can hold.
        rating.Record.ShowAppReview();
        Assert.Equal(limit - 3600, rating.Stats.DialogShownAt);
        // Only 7200 s after the stamp, so the native prompt has to be refused.
        rating.Now = DateTimeOffset.FromUnixTimeSeconds(limit + 28800 + 3600);
        Assert.False(rating.Record.CheckConditionsAreMet());
        rating.Record.SetCustomRateShownTime();
        // 365 x 79200 s is 28,908,000 s, about 334.6 days. The 300 days added next fall short of
        // it, and the 30 years after that are far beyond both cooldowns.
        ServerManager.nextCustomRateDaysAfter = 365;
        rating.Now = rating.Now.AddDays(300);
        Assert.False(rating.Record.CheckConditionsAreMetCustomRate());
        rating.Now = rating.Now.AddDays(30 * 365);
        Assert.True(rating.Record.CheckConditionsAreMet());
        Assert.True(rating.Record.CheckConditionsAreMetCustomRate());

        // The file holds the 64-bit times and reads them back.
        Quorval.ResetStatics();
        Assert.Equal(limit - 3600, Quorval.Instance.Statistics.DialogShownAt);
    }
}
