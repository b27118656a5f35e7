/*
 * Boots the game on store files that hold huge, negative, mistyped or unreadable records and
 * checks that it plays on without exceptions. Files supplies each case as lines to append after a
 * few good records. The test plays from the entry scene, then loads the match itself and plays
 * there, and finally shuts the run down. Diamonds and an owned skin must survive both in memory
 * and in the saved file.
 */
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Soak;

/// <summary>Store files edited by hand or damaged: the game starts, plays and keeps the progress it can read.</summary>
public class EditedStoreTests
{
    /// <summary>
    /// Each of these keys gets the same edited number in the index cases, so one file puts all of
    /// them out of range together.
    /// </summary>
    static readonly string[] IndexKeys =
    [
        StoredKeys.SelectedSkin, StoredKeys.SelectedBall, StoredKeys.SelectedStade, StoredKeys.Level, StoredKeys.Tutorial,
        StoredKeys.Difficulty, StoredKeys.CamType, StoredKeys.Scenestoload, StoredKeys.MainType, StoredKeys.NewStade,
        StoredKeys.LastRandomStade, StoredKeys.SelectStore, StoredKeys.LevelText, StoredKeys.Helmet, StoredKeys.Shadow,
        StoredKeys.Player, StoredKeys.Match, StoredKeys.TournamentMatchNumber,
    ];

    static readonly string[] FloatKeys = [StoredKeys.PowerShotX, StoredKeys.PowerShotY, StoredKeys.PowerShotZ, StoredKeys.PowerShotBot];

    /// <summary>
    /// A store record is type, key and value separated by tabs, for example "int", "L" and "-1".
    /// </summary>
    static string[] Ints(int value) => IndexKeys.Select(k => $"int\t{k}\t{value}").ToArray();
    /// <summary>
    /// The value is passed as text so that it reaches the file exactly as written. NaN, the largest
    /// float 3.4028235E+38 and the smallest positive one, 1E-45, are all used.
    /// </summary>
    static string[] Floats(string value) => FloatKeys.Select(k => $"float\t{k}\t{value}").ToArray();

    /// <summary>
    /// Each entry is a label and the lines to append. The label is more than a display name: its
    /// length is handed to the Monkey, so rewording it changes that number.
    /// </summary>
    public static TheoryData<string, string[]> Files => new()
    {
        { "huge indices", Ints(int.MaxValue) },
        { "most negative indices", Ints(int.MinValue) },
        { "indices of -1", Ints(-1) },
        { "indices just past the lists", Ints(11) },
        { "wrong types for known keys", [
            "string\tL\tten", "float\ttutorial\t3.5", "string\tSelectedskin\tred", "float\tScenestoload\t1",
            "string\tcamtype\tfollow", "float\tdifficulty\t2", "int\tdancechar\t5", "int\tpowreshotx\t3",
            "string\tpowreshoty\thalf", "string\tSelectedball\t", "float\tSelectedstade\t-0", "string\tfirstvisit\tyes",
            "string\tmainmusc\toff", "float\tsfx\t1", "string\tvibrate\t1"] },
        { "NaN and infinite floats", [.. Floats("NaN"), "float\tdifficulty\tInfinity", "float\tL\t-Infinity"] },
        { "huge floats", Floats("3.4028235E+38") },
        { "most negative floats", Floats("-3.4028235E+38") },
        { "tiny floats", Floats("1E-45") },
        { "dancechar to an unknown character", ["string\tdancechar\tCharacter prefabs/Player base prefab 999"] },
        { "dancechar to a file", ["string\tdancechar\t/etc/passwd"] },
        { "dancechar to the store itself", ["string\tdancechar\t../store.txt"] },
        { "dancechar to a template that is no character", ["string\tdancechar\tCustomRate/CustomRatePopUp"] },
        { "dancechar with line breaks", ["string\tdancechar\tCharacter prefabs/Player\\nbase\\tprefab"] },
        { "garbage lines", [
            "\u0000\u0001\u0002binary", "int", "int\t\t3", "\t\t", "int\tL", "int\tL\t1\textra", "string\tbad\tend\\",
            "string\tbad\t\\q", "float\tpowreshotx\t1,5", "int\tL\t0x10", "int\tL\t99999999999", new string('x', 100_000)] },
        { "the first-run flag unreadable", ["string\tfirstime\tyes"] },
        { "the first-run flag damaged", ["int\tfirstime\tone"] },
        { "the first-run flag at zero", ["int\tfirstime\t0"] },
        { "Windows line ends and a stray byte-order mark", ["\uFEFFint\tL\t3\r", "int\ttutorial\t7\r"] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void EntryAndMatch_BootAndPlay_AndKeepTheDiamonds(string what, string[] lines)
    {
        var dir = TestKit.TempFolder();
        var path = Path.Combine(dir, KeyValueStore.FileName);
        // progress the damage must not touch; the edited lines come after it, so a repeated key is overridden
        File.WriteAllText(path, string.Join("\n", ["int\tDiamonds\t42", "int\tfirstime\t1", "int\tskingought3\t1", .. lines]) + "\n");

        using var run = GameKit.Boot(dataFolder: dir);
        var monkey = new Monkey(run, what.Length) { Mouse = false, GoalChance = 0.01, ReloadChance = 0 };
        run.Load(BuildList.EntryIndex);
        monkey.Play(240);   // the entry's wait, then a lesson or the match
        // Loaded directly because an edited tutorial or scene key may have led the entry scene
        // elsewhere. This way each case plays the match as well.
        run.Load(BuildList.MatchIndex);
        // This matters most for the cases that damage the firstime flag: the diamonds and the skin
        // must still be there after the call.
        StoredKeys.FirstRunBlock();   // what the HUD's first frame does
        monkey.Play(300);
        run.Runtime.Shutdown();

        var exceptions = run.LogEntries.Where(e => e.Level == LogLevel.Exception).Select(e => e.Message + "\n" + e.StackTrace).Distinct();
        Assert.Empty(exceptions);
        // Checked in memory first, then in the file read below. A value could be right in one
        // place and lost in the other.
        Assert.Equal(42, run.Store.GetInt(StoredKeys.Diamonds));
        Assert.Equal(1, run.Store.GetInt(StoredKeys.SkinOwned(3)));
        // Read only after Shutdown, so these are the lines the next start would find.
        var saved = File.ReadAllLines(path);
        Assert.Contains("int\tDiamonds\t42", saved);
        Assert.Contains("int\tskingought3\t1", saved);
    }
}
