using System.Globalization;
using PitchRiot.Engine;
using PitchRiot.Game.Content;

namespace PitchRiot.Game;

/// <summary>
/// Every key the game keeps in the store, with the builders of the numbered keys, the first-run block and the
/// guarded readers of stored indices.
/// </summary>
/// <remarks>
/// The store file is plain text the user can edit, so a stored index is never trusted: whoever uses one as an
/// index reads it through <see cref="ReadIndex"/> (or one of the named readers below), and the character path in
/// "dancechar" is only ever taken from the known character templates.
/// Settings switches ("Shadow", "vibrate", "mainmusc", "sfx", "Helmet", "Audio", "Haptic") store 1 for off;
/// progress and ownership flags store 1 for done or owned.
/// </remarks>
public static class StoredKeys
{
    // ----- football game -----
    public const string FirstVisit = "firstvisit";           // int, only tested for presence
    public const string Scenestoload = "Scenestoload";       // int: 0 solo, 1 squad
    public const string MainType = "maintype";               // int: menu label 0 "Solo", 1 "Squad"
    public const string Tutorial = "tutorial";               // int: next lesson 0..6, 7 = done
    public const string ThreeSquad = "3squad";               // int flag
    public const string SquadDone = "Squaddone";             // int flag
    public const string CamType = "camtype";                 // int: 1 follow camera, 0 automatic
    public const string TpsCamera = "tpscamera";             // int flag
    public const string SelectedStade = "Selectedstade";     // int index
    public const string ChangeStade = "changestade";         // int flag
    public const string NewStade = "NewStade";               // int level
    public const string LastRandomStade = "LastRandomStade"; // int, read with default -1
    public const int LastRandomStadeDefault = -1;
    public const string Difficulty = "difficulty";           // int 0..2; also the prefix of the per-level flags
    public const string Level = "L";                         // int 0..10
    public const string LevelText = "leveltext";             // int: matches won
    public const string SkinOwnedPrefix = "skingought";
    public const string BallUnlockedPrefix = "ballbuy";
    public const string SelectedBall = "Selectedball";       // int index
    public const string SelectedSkin = "Selectedskin";       // int index
    public const string DanceChar = "dancechar";             // string: character resource path
    public const string Helmet = "Helmet";                   // int: 1 helmets hidden
    public const int HelmetFootballerDefault = 0;
    public const string Shadow = "Shadow";                   // int: 1 shadows off
    public const string Vibrate = "vibrate";                 // int: 1 off
    public const string MainMusic = "mainmusc";              // int: 1 music off
    public const string Sfx = "sfx";                         // int: 1 effects off
    public const string FirstTime = "firstime";              // int flag: first-run block done
    public const string JustLoadedScene = "justloadedscene"; // int flag
    public const string OpenStore = "openstore";             // int flag
    public const string SelectStore = "selectstore";         // int: store page 0 or 1
    public const string PowerShotX = "powreshotx";           // float
    public const string PowerShotY = "powreshoty";           // float
    public const string PowerShotZ = "powreshotz";           // float
    public const string PowerShotBot = "powreshotBot";       // float
    public const string Diamonds = "Diamonds";               // int

    // ----- results, tournament, court and shop -----
    public const string Tournament = "Tournament";
    public const string TournamentMatchNumber = "Tournament Match Number";
    public const string Match = "Match";
    public const string MiddleLayerPlayerOpponent = "Middle Layer Player Opponent";
    public const string MiddleLayerTopCharacter = "Middle Layer Top Character";
    public const string MiddleLayerBottomCharacter = "Middle Layer Bottom Character";
    public const string MiddleLayerWinner = "Middle Layer Winner";
    public const string OpponentPrefix = "Opponent ";        // the prefix ends in a blank
    public const string BonusMax = "Bonus max";
    public const string Audio = "Audio";                     // int: 1 sound off (court)
    public const string Haptic = "Haptic";                   // int: 1 vibration off (court)
    public const string Player = "Player";                   // int: shop character
    public const string UnlockedPrefix = "Unlocked";

    // ----- the desktop demo scene -----
    public const string DemoPaused = "demo.paused";          // int: 1 while the demo's pause panel is up

    // ----- numbered keys: prefix + plain decimal, nothing between -----
    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
    public static string SkinOwned(int skin) => SkinOwnedPrefix + Num(skin);
    public static string BallUnlocked(int ball) => BallUnlockedPrefix + Num(ball);
    public static string LevelReached(int level) => Difficulty + Num(level);
    public static string Unlocked(int character) => UnlockedPrefix + Num(character);
    public static string Opponent(int position) => OpponentPrefix + Num(position);

    /// <summary>"Shadow" = 1 when the key is missing: shadows are off by default. First step of the HUD's start.</summary>
    public static void WriteShadowDefault()
    {
        if (!Store.HasKey(Shadow)) Store.SetInt(Shadow, 1);
    }

    /// <summary>The first-run block, run by the HUD's first frame in the match and tutorial scenes: the shadow default,
    /// then, once ever (until a wipe), the starting gifts and settings.</summary>
    /// <remarks>The gifts of the first skin and balls are always given; the other values only where the store has
    /// none, so a file that lost "firstime" (a damaged line, a hand edit) but still holds progress keeps its Diamonds,
    /// choices and settings.</remarks>
    public static void FirstRunBlock()
    {
        WriteShadowDefault();
        if (Store.GetInt(FirstTime) != 0) return;
        GiveInt(Diamonds, 5);
        Store.SetInt(SkinOwned(0), 1);
        Store.SetInt(BallUnlocked(0), 1);
        Store.SetInt(BallUnlocked(1), 1);
        GiveInt(SelectedBall, 0);
        GiveInt(SelectedSkin, 0);
        Store.SetInt(FirstTime, 1);
        if (!Store.HasKey(DanceChar)) Store.SetString(DanceChar, ContentRegistry.PlayerBasePrefab);
        GiveInt(Difficulty, 0);
        GiveInt(Helmet, 1);
    }

    static void GiveInt(string key, int value)
    {
        if (!Store.HasKey(key)) Store.SetInt(key, value);
    }

    /// <summary>Written at every start of the entry scene: the visit mark and the user's power-shot gauge emptied.</summary>
    public static void WriteEntryStart()
    {
        Store.SetInt(FirstVisit, 1);
        Store.SetFloat(PowerShotX, 0f);
        Store.SetFloat(PowerShotY, 0f);
        Store.SetFloat(PowerShotZ, 0f);
    }

    // ----- counters -----

    /// <summary><paramref name="a"/> + <paramref name="b"/> held to the int range: a counter at its top stays there
    /// rather than turning negative (only an edited store gets near it).</summary>
    public static int Sum(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>Adds <paramref name="by"/> to the int under <paramref name="key"/>, held to the int range, and answers
    /// the new value.</summary>
    public static int Raise(string key, int by = 1)
    {
        int value = Sum(Store.GetInt(key), by);
        Store.SetInt(key, value);
        return value;
    }

    // ----- guarded readers -----

    /// <summary>A stored index for a list of <paramref name="count"/> entries, clamped into it (0 for an empty list).
    /// The stored value itself is left as it is.</summary>
    public static int ReadIndex(string key, int count, int defaultValue = 0)
        => ClampIndex(Store.GetInt(key, defaultValue), count);

    public static int ClampIndex(int value, int count) => count <= 0 ? 0 : Math.Clamp(value, 0, count - 1);

    public const int LessonCount = 7;

    /// <summary>"tutorial" within 0..7 (7 = the tutorial is done): -5 reads as lesson 0, 99 as done.</summary>
    public static int ReadTutorial() => Math.Clamp(Store.GetInt(Tutorial), 0, LessonCount);

    /// <summary>"difficulty" within 0..2.</summary>
    public static int ReadDifficulty() => Math.Clamp(Store.GetInt(Difficulty), 0, 2);

    /// <summary>"Player", the user's court outfit, within the outfits there are (the stored value is left as it is).</summary>
    public static int ReadPlayerOutfit() => ReadIndex(Player, Content.Characters.CourtOutfits.PlayerCount);

    /// <summary>The character path in "dancechar" when it names a known character template, else the base model.</summary>
    public static string ReadDanceChar()
    {
        var path = Store.GetString(DanceChar);
        return ContentRegistry.IsCharacterPath(path) ? path : ContentRegistry.PlayerBasePrefab;
    }
}
