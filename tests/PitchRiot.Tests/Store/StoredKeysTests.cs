/*
 * Checks the names, first-run values and guarded readers that StoredKeys lays over the saved
 * key-value store. Most tests start a headless game at the entry scene, with the store empty,
 * seeded by a callback or read from a file written beforehand, then call StoredKeys and compare
 * the result with what the store holds. A file must be in place before the start, because the
 * store is read as it is created. Keys are often spelled out as literals, so a renamed constant
 * that would orphan existing saves fails here.
 */
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Content;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Store;

public class StoredKeysTests
{
    [Fact]
    public void NumberedKeys_AreThePrefixAndThePlainNumber()
    {
        // The number is appended without padding, and any separator belongs to the prefix:
        // Opponent has a space before its 4, the others have none.
        Assert.Equal("skingought12", StoredKeys.SkinOwned(12));
        Assert.Equal("ballbuy0", StoredKeys.BallUnlocked(0));
        Assert.Equal("difficulty3", StoredKeys.LevelReached(3));
        Assert.Equal("Unlocked5", StoredKeys.Unlocked(5));
        Assert.Equal("Opponent 4", StoredKeys.Opponent(4));
    }

    [Fact]
    public void FirstRunBlock_GivesTheStartingValuesOnce()
    {
        using var run = GameKit.Start(BuildList.EntryIndex);
        var s = run.Store;
        // The block is called directly here, so its values do not depend on the scenes having got
        // as far as running it.
        StoredKeys.FirstRunBlock();
        Assert.Equal(5, s.GetInt("Diamonds"));
        Assert.Equal(1, s.GetInt("skingought0"));
        Assert.Equal(1, s.GetInt("ballbuy0"));
        Assert.Equal(1, s.GetInt("ballbuy1"));
        // An absent key also reads as 0; the count of 11 below shows that no ballbuy2 entry was
        // written.
        Assert.Equal(0, s.GetInt("ballbuy2"));
        Assert.True(s.HasKey("Selectedball") && s.HasKey("Selectedskin"));
        Assert.Equal(1, s.GetInt("firstime"));
        Assert.Equal("Character prefabs/Player base prefab", s.GetString("dancechar"));
        Assert.True(s.HasKey("difficulty"));
        Assert.Equal(1, s.GetInt("Helmet"));
        Assert.Equal(1, s.GetInt("Shadow"));
        // Eleven is the number of distinct keys checked above, so a value added to the block must
        // also be added here.
        Assert.Equal(11, s.Count);

        // what the user did since stays
        s.SetInt("Diamonds", 2);
        s.SetInt("Shadow", 0);
        s.SetInt("Helmet", 0);
        s.SetInt("Selectedskin", 3);
        // With firstime now 1, the second call must leave both lowered counts and switches set to
        // 0 alone; 0 is a choice here, not a missing value.
        StoredKeys.FirstRunBlock();
        Assert.Equal((2, 0, 0, 3), (s.GetInt("Diamonds"), s.GetInt("Shadow"), s.GetInt("Helmet"), s.GetInt("Selectedskin")));
    }

    /// <summary>A file that lost its first-run flag (or had it set to 0 by hand) still holds the user's progress.</summary>
    [Theory]
    [InlineData("string\tfirstime\tyes")]
    [InlineData("int\tfirstime\t0")]
    [InlineData("# no flag at all")]
    public void FirstRunBlock_OnAStoreThatLostItsFlag_KeepsTheProgressInIt(string flagLine)
    {
        var dir = TestKit.TempFolder();
        // In all three cases firstime reads as 0: text under an int key gives the default, as a
        // missing key does. The flag alone therefore cannot tell a new store from a used one.
        File.WriteAllText(Path.Combine(dir, KeyValueStore.FileName), string.Join("\n",
            "int\tDiamonds\t420", "int\tSelectedskin\t3", "int\tSelectedball\t2", "int\tHelmet\t0", "int\tdifficulty\t2",
            "string\tdancechar\tCharacter prefabs/Player base prefab 3", "int\tskingought3\t1", flagLine));
        using var run = GameKit.Start(BuildList.EntryIndex, dataFolder: dir);
        StoredKeys.FirstRunBlock();
        var s = run.Store;
        Assert.Equal((420, 3, 2, 0, 2), (s.GetInt("Diamonds"), s.GetInt("Selectedskin"), s.GetInt("Selectedball"), s.GetInt("Helmet"), s.GetInt("difficulty")));
        Assert.Equal("Character prefabs/Player base prefab 3", s.GetString("dancechar"));
        // skingought3 comes from the file; the other four were absent or unusable and are filled
        // in by the block, which adds what is missing without replacing what is there.
        Assert.Equal((1, 1, 1, 1, 1), (s.GetInt("skingought0"), s.GetInt("skingought3"), s.GetInt("ballbuy0"), s.GetInt("ballbuy1"), s.GetInt("firstime")));
    }

    [Fact]
    public void AFreshStore_ReadsTheAbsentDefaults()
    {
        using var run = GameKit.Start(BuildList.EntryIndex);
        // These defaults apply only while the key is absent. Helmet reads 0 here because the
        // first-run block, which stores 1, has not been called.
        Assert.Equal(-1, run.Store.GetInt(StoredKeys.LastRandomStade, StoredKeys.LastRandomStadeDefault));
        Assert.Equal(0, run.Store.GetInt(StoredKeys.Helmet, StoredKeys.HelmetFootballerDefault));
        Assert.Equal(0, StoredKeys.ReadTutorial());
    }

    /// <summary>
    /// The valid range is 0 to count - 1, so 999 with 10 entries gives 9. With no entries the
    /// answer is 0, not -1, so a caller must still check for an empty list before indexing.
    /// </summary>
    [Theory]
    [InlineData(-4, 10, 0)]
    [InlineData(3, 10, 3)]
    [InlineData(999, 10, 9)]
    [InlineData(2, 0, 0)]
    public void StoredIndices_AreClampedByTheirReader(int stored, int count, int expected)
    {
        using var run = GameKit.Start(BuildList.EntryIndex, s => s.SetInt(StoredKeys.SelectedSkin, stored));
        Assert.Equal(expected, StoredKeys.ReadIndex(StoredKeys.SelectedSkin, count));
        Assert.Equal(stored, run.Store.GetInt(StoredKeys.SelectedSkin));   // nothing is rewritten
    }

    /// <summary>
    /// The stored path is matched as a whole name: "03" is not accepted as 3, and an unknown name
    /// falls back to the base character.
    /// </summary>
    [Theory]
    [InlineData("Character prefabs/Player base prefab 3", "Character prefabs/Player base prefab 3")]
    [InlineData("Character prefabs/Player base prefab", "Character prefabs/Player base prefab")]
    [InlineData("Character prefabs/Player base prefab 03", "Character prefabs/Player base prefab")]
    [InlineData("Character prefabs/Player base prefab 4", "Character prefabs/Player base prefab")]   // no such template
    [InlineData("../../../etc/passwd", "Character prefabs/Player base prefab")]
    [InlineData("CustomRate/CustomRatePopUp", "Character prefabs/Player base prefab")]                 // a template, not a character
    [InlineData("", "Character prefabs/Player base prefab")]
    public void Dancechar_ResolvesOnlyToAKnownCharacterTemplate(string stored, string expected)
    {
        using var run = GameKit.Start(BuildList.EntryIndex, s => s.SetString(StoredKeys.DanceChar, stored));
        Resources.RegisterTemplate(ContentRegistry.PlayerBasePrefab, () => new GameObject("base"));
        Resources.RegisterTemplate(ContentRegistry.PlayerCharacter(3), () => new GameObject("skin 3"));
        // The pop-up is registered on purpose: its path exists as a template, so only a check for
        // character names can turn it down.
        Resources.RegisterTemplate(ContentRegistry.CustomRatePopUp, () => new GameObject("popup"));
        Assert.Equal(expected, StoredKeys.ReadDanceChar());
    }

    [Fact]
    public void AHandEditedStore_StartsAndRoutesSensibly_AndKeepsTheRest()
    {
        // Mixes out-of-range values, a path that names no character, a float that does not parse
        // and a line that is no entry, to show that one bad line does not cost the good ones.
        var dir = TestKit.TempFolder();
        File.WriteAllText(Path.Combine(dir, KeyValueStore.FileName), string.Join("\n",
            "int\tfirstvisit\t1",
            "int\ttutorial\t99",
            "int\tL\t-7",
            "int\tSelectedskin\t999",
            "string\tdancechar\t../../../etc/passwd",
            "int\tDiamonds\t42",
            "float\tpowreshotx\tlots",
            "this line is not a key"));
        using var run = GameKit.Start(BuildList.EntryIndex, dataFolder: dir);
        // Waits for the entry scene to route to the match by itself, for at most 400 steps, so a
        // tutorial value of 99 must not leave the game stuck.
        Assert.True(run.StepUntil(() => SceneManager.GetActiveScene().buildIndex == BuildList.MatchIndex, 400));
        run.Step();
        Gamemanager.instance!.load();
        level_generetor.instance!.load_lvl();
        run.Step();

        // The stored L of -7 is brought up to level 0 on loading, before the level generator uses
        // it.
        Assert.Equal(0, Gamemanager.instance.level);
        Assert.Equal(42, run.Store.GetInt(StoredKeys.Diamonds));
        Assert.Equal(ContentRegistry.PlayerBasePrefab, StoredKeys.ReadDanceChar());
        Assert.Empty(run.Errors);
    }
}
