using PitchRiot.Game;

namespace PitchRiot.Tests.Services;

/// <summary>The remote values' one table: each key, its type, its default when the server has none, its value at
/// program start and the range a server's number is held in, in the order the apply step reads them.</summary>
public class RemoteValuesTests
{
    const string Desc = "Share your thoughts with us by rating our game. We use your feedback to make the game better for you :)";
    const float Year = 525600f;

    /// <summary>Key, type, default, program-start value, range (null: none), read only with rating changes allowed.
    /// A default of null follows another field (checked below).</summary>
    public static readonly (string Key, Type Type, object? Default, object Start, (double, double)? Range, bool RateChangesOnly)[] Expected =
    [
        ("AllowAdOnGameover", typeof(bool), true, true, null, false),
        ("AllowAdOnLevelClear", typeof(bool), true, true, null, false),
        ("enableAnalytics", typeof(bool), false, false, null, false),
        ("disableAdmobCompletely", typeof(bool), false, false, null, false),
        ("TimeBetweenInterstitialAds", typeof(float), 50f, 50f, (0, 3600), false),
        ("TimeBetweenRewardedAds", typeof(float), 2f, 0f, (0, 3600), false),
        ("TurnOffAdmobRewardVideo", typeof(bool), false, false, null, false),
        ("ForceFirstInterstitial", typeof(bool), false, false, null, false),
        ("allowRateChanges", typeof(bool), false, false, null, false),
        ("enableCustomRate", typeof(bool), null, true, null, false),
        ("rateUiLink", typeof(string), null, "market://details?id={0}", null, false),
        ("customRateDesc", typeof(string), Desc, Desc, null, false),
        ("closeRateButtonTime", typeof(float), 0f, 0f, (0, 10), false),
        ("showCustomRateAfter", typeof(float), null, 75f, (0, Year), false),
        ("nextCustomRateDaysAfter", typeof(int), 1, 1, (0, 365), false),
        ("showRateAfterMinutes", typeof(float), null, 10f, (0, Year), true),
        ("showRateOnWinOnly", typeof(bool), false, false, null, true),
        ("rateTitle", typeof(string), "Like the game?", "Like the game?", null, true),
        ("rateDesc", typeof(string), "Take a moment to rate us!", "Take a moment to rate us!", null, true),
    ];

    [Fact]
    public void TheTable_HoldsEveryKeyInTheApplyOrder_WithItsTypeDefaultStartAndRange()
    {
        ServicesProgramState.Reset();
        var rows = ServerManager.RemoteValues;
        Assert.Equal(Expected.Select(e => e.Key), rows.Select(r => r.Key));
        foreach (var (e, r) in Expected.Zip(rows))
        {
            Assert.True(e.Type == r.Type, e.Key);
            Assert.True(Equals(e.Start, r.ProgramStart), $"{e.Key}: starts at {r.ProgramStart}, not {e.Start}");
            if (e.Default is not null) Assert.True(Equals(e.Default, r.RemoteDefault), $"{e.Key}: defaults to {r.RemoteDefault}, not {e.Default}");
            Assert.True(e.Range == r.Limits, $"{e.Key}: held in {r.Limits}, not {e.Range}");
            Assert.True(e.RateChangesOnly == r.OnlyWithRateChanges, e.Key);
        }
    }

    [Fact]
    public void TheDefaultsThatFollowAnotherField_FollowIt()
    {
        ServicesProgramState.Reset();
        try
        {
            ServerManager.enableCustomRate = false;
            ServerManager.AndroidRatingURI = "https://example.test/{0}";
            ServerManager.showCustomRateAfter = 12f;
            ServerManager.customRateTime = 33f;
            var byKey = ServerManager.RemoteValues.ToDictionary(r => r.Key);
            Assert.Equal(false, byKey["enableCustomRate"].RemoteDefault);
            Assert.Equal("https://example.test/{0}", byKey["rateUiLink"].RemoteDefault);
            Assert.Equal(12f, byKey["showCustomRateAfter"].RemoteDefault);
            Assert.Equal(33f, byKey["showRateAfterMinutes"].RemoteDefault);
        }
        finally { ServicesProgramState.Reset(); }
    }

    /// <summary>Each row is the field of its key: the reset puts every field to the row's start value, whatever it
    /// held, so a start value changed in the table changes the field (and this test's table says what it must be).</summary>
    [Fact]
    public void TheReset_PutsEveryFieldOfTheTableToItsProgramStartValue()
    {
        var fields = typeof(ServerManager).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .ToDictionary(f => f.Name);
        foreach (var e in Expected)
        {
            var f = fields[e.Key];
            f.SetValue(null, e.Type == typeof(bool) ? !(bool)e.Start : e.Type == typeof(string) ? "changed" : e.Type == typeof(int) ? 99 : (object)99f);
        }
        ServicesProgramState.Reset();
        foreach (var e in Expected)
        {
            Assert.True(Equals(e.Start, fields[e.Key].GetValue(null)), $"{e.Key} after the reset: {fields[e.Key].GetValue(null)}");
            Assert.True(Equals(e.Start, ServerManager.RemoteValues.Single(r => r.Key == e.Key).Value), e.Key);
        }
    }
}
