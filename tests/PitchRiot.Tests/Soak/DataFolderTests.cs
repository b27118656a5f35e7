/*
 * Puts one damaged file, or a folder where a file belongs, into a fresh data folder next to a
 * store with known progress. The game is then booted, taken from the entry scene to the match,
 * played by the monkey and shut down. A case passes when no exception was logged and the diamonds
 * line is still in the store file.
 */
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Soak;

/// <summary>The services' own files in the data folder, edited or damaged: the game starts, reaches the match and
/// keeps the store (every skin is owned, so the monkey's taps in the store spend nothing).</summary>
public class DataFolderTests
{
    /// <summary>
    /// A marker, not file content: a case with this value gets a directory at the file's path, so
    /// opening it as a file fails.
    /// </summary>
    const string Folder = "<folder>";

    /// <summary>
    /// Some values are well formed but out of range: 99999999999 does not fit an int, and the
    /// twenty-digit score does not fit a long.
    /// </summary>
    [Theory]
    [InlineData("remote-config.json", "\u0000\u0001 not json {{{")]
    [InlineData("remote-config.json", "[1, 2, 3]")]
    [InlineData("remote-config.json", "{\"a\":{\"b\":{\"c\":{\"d\":{\"e\":{\"f\":{\"g\":{\"h\":{\"i\":{}}}}}}}}}}")]
    [InlineData("remote-config.json", "{\"TimeBetweenInterstitialAds\": 1e999, \"TimeBetweenRewardedAds\": -5, \"nextCustomRateDaysAfter\": 99999999999, \"rateTitle\": 7, \"AllowAdOnGameover\": \"yes\", \"disableAdmobCompletely\": null}")]
    [InlineData("remote-config.json", Folder)]
    [InlineData("remote-config.cache.json", "{\"TimeBetweenInterstitialAds\": ")]
    [InlineData("consent.txt", "99")]
    [InlineData("consent.txt", "-1")]
    [InlineData("consent.txt", "\uFEFF3\r\n")]
    [InlineData("consent.txt", Folder)]
    [InlineData("social.txt", "score|best|99999999999999999999\nachievement|a|NaN\nachievement||5\n|||\nscore|x")]
    [InlineData("social.txt", Folder)]
    [InlineData("store.txt.tmp", Folder)]
    [InlineData("store.txt.corrupt", Folder)]
    public void AServicesFile_EditedOrDamaged_DoesNotStopTheGame(string file, string content)
    {
        var dir = TestKit.TempFolder();
        var path = Path.Combine(dir, file);
        if (content == Folder) Directory.CreateDirectory(path);
        else File.WriteAllText(path, content);
        // The unreadable line stands in the middle, so the skins after it are owned only if
        // reading goes on past it. The tutorial value 7 sends the entry scene on to the match.
        File.WriteAllText(Path.Combine(dir, KeyValueStore.FileName), "int\tDiamonds\t42\nint\tfirstvisit\t1\nint\ttutorial\t7\na line that does not read\n"
            + "int\tskingought1\t1\nint\tskingought2\t1\nint\tskingought3\t1\n");

        using var run = GameKit.Boot(dataFolder: dir);
        var monkey = new Monkey(run, file.Length) { ReloadChance = 0 };
        run.Load(BuildList.EntryIndex);
        Assert.True(run.StepUntil(() => SceneManager.GetActiveScene().buildIndex == BuildList.MatchIndex, 400));
        monkey.Play(300);
        // Shut down before the store file is read, so that the check sees what the run leaves
        // behind.
        run.Runtime.Shutdown();

        // An exception thrown in every frame would fill the report, so equal ones are listed once,
        // with their stack traces.
        Assert.Empty(run.LogEntries.Where(e => e.Level == LogLevel.Exception).Select(e => e.Message + "\n" + e.StackTrace).Distinct());
        Assert.Contains("int\tDiamonds\t42", File.ReadAllLines(Path.Combine(dir, KeyValueStore.FileName)));
    }
}
