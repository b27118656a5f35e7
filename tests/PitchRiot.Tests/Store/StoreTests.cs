using PitchRiot.Engine;

namespace PitchRiot.Tests.Store;

public class StoreTests
{
    [Fact]
    public void Values_RoundTripThroughTheFile_FloatsBitExactly()
    {
        var dir = TestKit.TempFolder();
        var s = new KeyValueStore(dir);
        s.SetInt("Diamonds", -5);
        s.SetFloat("powreshotx", 1.9f);
        s.SetFloat("tiny", float.Epsilon);
        s.SetString("dancechar", "Character prefabs/Player base prefab");
        s.SetString("odd\tkey", "line1\nline2\\tab\t");
        s.Save();

        var back = new KeyValueStore(dir);
        Assert.Equal(-5, back.GetInt("Diamonds"));
        Assert.Equal(BitConverter.SingleToInt32Bits(1.9f), BitConverter.SingleToInt32Bits(back.GetFloat("powreshotx")));
        Assert.Equal(float.Epsilon, back.GetFloat("tiny"));
        Assert.Equal("Character prefabs/Player base prefab", back.GetString("dancechar"));
        Assert.Equal("line1\nline2\\tab\t", back.GetString("odd\tkey"));
        Assert.False(File.Exists(Path.Combine(dir, KeyValueStore.FileName + ".tmp")));
    }

    /// <summary>What the store keeps must read back: a NaN or infinite float is refused, so the file is never
    /// reported as damaged at the next start.</summary>
    [Fact]
    public void NonFiniteFloats_AreRefused_AndTheFileReadsBackClean()
    {
        var dir = TestKit.TempFolder();
        var s = new KeyValueStore(dir);
        s.SetFloat("powreshotx", 1.5f);
        s.SetFloat("powreshotx", float.NaN);
        s.SetFloat("powreshoty", float.PositiveInfinity);
        s.SetFloat("powreshotz", float.NegativeInfinity);
        Assert.Equal(1.5f, s.GetFloat("powreshotx"));
        Assert.False(s.HasKey("powreshoty") || s.HasKey("powreshotz"));
        s.Save();

        var log = new List<LogEntry>();
        using (Log.Capture(log.Add))
            Assert.Equal(1.5f, new KeyValueStore(dir).GetFloat("powreshotx"));
        Assert.Empty(log);
        Assert.False(File.Exists(Path.Combine(dir, KeyValueStore.FileName + ".corrupt")));
    }

    [Fact]
    public void Reads_AnswerDefaultsForMissingKeysAndForKeysOfAnotherType()
    {
        var s = new KeyValueStore();
        s.SetString("L", "ten");
        Assert.Equal(0, s.GetInt("L"));
        Assert.Equal(-1, s.GetInt("LastRandomStade", -1));
        Assert.Equal(0f, s.GetFloat("missing"));
        Assert.Equal("", s.GetString("missing"));
        Assert.True(s.HasKey("L"));
        s.DeleteAll();
        Assert.False(s.HasKey("L"));
    }

    [Theory]
    [InlineData("int\tDiamonds\t12\ngarbage line\nfloat\tpowreshotx\tNaN\nint\tL\t3")]
    [InlineData("int\tDiamonds\t12\nint\tL\t3\nstring\tdancechar\tbroken\\")]
    [InlineData("int\tDiamonds\t12\nint\tL\t3\nint\tbig\t99999999999999")]
    [InlineData("int\tDiamonds\t12\nint\tL\t3\nfloat\tpowreshoty\t0.5.5")]
    public void ACorruptFile_KeepsWhatParses_KeepsACopy_AndLogs(string content)
    {
        var dir = TestKit.TempFolder();
        File.WriteAllText(Path.Combine(dir, KeyValueStore.FileName), content);
        var log = new List<LogEntry>();
        using (Log.Capture(log.Add))
        {
            var s = new KeyValueStore(dir);
            Assert.Equal(12, s.GetInt("Diamonds"));
            Assert.Equal(3, s.GetInt("L"));
            s.Save();
        }
        Assert.True(File.Exists(Path.Combine(dir, KeyValueStore.FileName + ".corrupt")));
        Assert.Contains(log, e => e.Level == LogLevel.Warning);
        Assert.Equal(12, new KeyValueStore(dir).GetInt("Diamonds"));
    }

    /// <summary>A store file held by another program at start (not readable) is never overwritten by the run's fresh
    /// store: the progress in it comes back at the next start.</summary>
    [Fact]
    public void AFileThatCannotBeReadAtStart_IsNeverOverwritten()
    {
        var dir = TestKit.TempFolder();
        var file = Path.Combine(dir, KeyValueStore.FileName);
        File.WriteAllText(file, "int\tDiamonds\t420\n");
        var log = new List<LogEntry>();
        KeyValueStore s;
        using (Log.Capture(log.Add))
        using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            s = new KeyValueStore(dir);
            Assert.True(s.Unreadable);
        }
        s.SetInt("Diamonds", 5);
        s.Save();
        Assert.Equal(5, s.GetInt("Diamonds"));
        Assert.Equal(420, new KeyValueStore(dir).GetInt("Diamonds"));
        Assert.Contains(log, e => e.Level == LogLevel.Error);
        Assert.DoesNotContain(log, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void Binary_Or_TruncatedFile_NeverThrows()
    {
        var dir = TestKit.TempFolder();
        File.WriteAllBytes(Path.Combine(dir, KeyValueStore.FileName), new byte[] { 0, 255, 10, 9, 9, 0xC3 });
        var s = new KeyValueStore(dir);
        Assert.Equal(0, s.GetInt("anything"));
    }

    [Fact]
    public void TheRunningGame_SavesAtEverySceneLoad_NotOnEverySet()
    {
        var dir = TestKit.TempFolder();
        using var run = TestKit.Scene(() => { }, dir);
        var file = Path.Combine(dir, KeyValueStore.FileName);
        PitchRiot.Engine.Store.SetInt("Diamonds", 7);
        run.Step();
        Assert.False(File.Exists(file));
        SceneManager.LoadScene(0);
        run.Step();
        Assert.Equal(7, new KeyValueStore(dir).GetInt("Diamonds"));
    }

    /// <summary>A reload of the match (the one after every goal) writes the file only when something changed since
    /// the last save: setting a key to the value it holds is no change, a new value is.</summary>
    [Fact]
    public void ASceneLoad_WritesTheFileOnlyWhenSomethingChanged()
    {
        var dir = TestKit.TempFolder();
        using var run = GameKit.Start(PitchRiot.Game.Scenes.BuildList.MatchIndex, dataFolder: dir);
        run.Step(30);
        PitchRiot.Engine.Store.SetFloat(PitchRiot.Game.StoredKeys.PowerShotX, 1.9f);
        var file = Path.Combine(dir, KeyValueStore.FileName);
        void Reload()
        {
            SceneManager.LoadScene(PitchRiot.Game.Scenes.BuildList.MatchIndex);
            run.Step();
        }
        Reload();                                     // whatever the first load and frames set is kept now
        Assert.True(File.Exists(file));
        int diamonds = run.Store.GetInt(PitchRiot.Game.StoredKeys.Diamonds);

        File.Delete(file);                            // a write from here on would bring it back
        run.Step(30);
        Reload();
        PitchRiot.Engine.Store.SetInt(PitchRiot.Game.StoredKeys.Diamonds, diamonds);
        PitchRiot.Engine.Store.SetFloat(PitchRiot.Game.StoredKeys.PowerShotX, 1.9f);
        Reload();
        Assert.False(File.Exists(file), "a load with nothing changed wrote the store");
        Assert.False(run.Store.Dirty);

        PitchRiot.Engine.Store.SetInt(PitchRiot.Game.StoredKeys.Diamonds, diamonds + 5);
        Reload();
        Assert.Equal(diamonds + 5, new KeyValueStore(dir).GetInt(PitchRiot.Game.StoredKeys.Diamonds));
        Assert.False(File.Exists(file + ".tmp"));
    }

    public enum Fault { StoreIsAFolder, StoreHeldAtStart }

    /// <summary>When progress cannot be kept the player is told on screen, once, with the reason and the folder; the
    /// word stays over the scene loads that follow, then goes.</summary>
    [Theory]
    [InlineData(Fault.StoreIsAFolder, "a folder named store.txt is in the way")]
    [InlineData(Fault.StoreHeldAtStart, "store.txt could not be read at start, so it is left as it is")]
    public void ASaveThatFails_IsShownOnScreenOnce_OverEveryScene(Fault fault, string why)
    {
        var dir = TestKit.TempFolder();
        var file = Path.Combine(dir, KeyValueStore.FileName);
        HeadlessRunner run;
        if (fault == Fault.StoreIsAFolder)
        {
            Directory.CreateDirectory(file);
            run = TestKit.Scene(() => { }, dir);
        }
        else
        {
            File.WriteAllText(file, "int\tDiamonds\t420\n");
            using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) run = TestKit.Scene(() => { }, dir);
        }
        using (run)
        {
            run.Step();
            Assert.Empty(Notices());
            PitchRiot.Engine.Store.SetInt("Diamonds", 7);
            SceneManager.LoadScene(0);
            run.Step();
            var text = Assert.Single(Notices()).GetComponentInChildren<Text>()!;
            Assert.Equal($"Progress cannot be saved: {why} ({dir})", text.text);
            Assert.Contains(text, run.Runtime.UISystem.DrawList());

            PitchRiot.Engine.Store.SetInt("Diamonds", 8);
            SceneManager.LoadScene(0);
            run.Step();
            Assert.Single(Notices()); // kept over the load, and the second failure adds no second word
            run.StepSeconds(StoreNotice.Seconds + 0.5f);
            Assert.Empty(Notices());
        }

        static List<StoreNotice> Notices() => EngineObject.FindObjectsOfType<StoreNotice>().ToList();
    }

    /// <summary>A folder left where a save writes its temporary file does not block saving: an empty one is removed,
    /// a full one is stepped around and left as it is.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFolderInTheWayOfTheTemporaryFile_DoesNotStopSaves(bool withAFileInIt)
    {
        var dir = TestKit.TempFolder();
        var tmp = Path.Combine(dir, KeyValueStore.FileName + ".tmp");
        Directory.CreateDirectory(tmp);
        if (withAFileInIt) File.WriteAllText(Path.Combine(tmp, "kept.txt"), "mine");
        var s = new KeyValueStore(dir);
        for (int i = 1; i <= 2; i++)
        {
            s.SetInt("Diamonds", i);
            s.Save();
            Assert.Null(s.SaveProblem);
            Assert.Equal(i, new KeyValueStore(dir).GetInt("Diamonds"));
        }
        Assert.Equal(withAFileInIt, Directory.Exists(tmp));
        Assert.Equal(new[] { KeyValueStore.FileName }, Directory.GetFiles(dir).Select(Path.GetFileName));
    }
}
