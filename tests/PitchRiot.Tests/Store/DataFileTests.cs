using Nalvex;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Tests.Services;

namespace PitchRiot.Tests.Store;

/// <summary>Every file the game writes in its data folder (the store, the rating record, the services' files and
/// the copies kept of damaged ones) is written whole through a temporary file and a rename: a link at any of their
/// names is never written through, a failed write leaves nothing behind, and nothing left in the way stops a save.</summary>
public class DataFileTests
{
    const string Outside = "a file of the user's, outside the data folder";
    const string DamagedStore = "int\tDiamonds\t42\na line that does not read\n";
    const string DamagedRecord = "<QuorvalStatistics><SessionsCount>4</Sess";

    public static TheoryData<string> WrittenNames => new()
    {
        KeyValueStore.FileName, KeyValueStore.FileName + ".tmp", KeyValueStore.FileName + ".corrupt",
        Quorval.statisticsPath, Quorval.statisticsPath + ".tmp", Quorval.statisticsPath + ".corrupt",
        "remote-config.cache.json", "remote-config.cache.json.tmp",
        "consent.txt", "consent.txt.tmp",
        "social.txt", "social.txt.tmp",
    };

    /// <summary>A symbolic link planted at one of the names, pointing out of the folder, while a run writes every
    /// file once (a damaged store and rating record make it keep their copies too).</summary>
    [Theory]
    [MemberData(nameof(WrittenNames))]
    public void ALinkAtAnyNameTheGameWrites_IsReplaced_AndWhatItPointsAtIsLeftAlone(string name)
    {
        var dir = TestKit.TempFolder();
        var outside = Path.Combine(TestKit.TempFolder(), "mine.txt");
        File.WriteAllText(outside, Outside);
        File.WriteAllText(Path.Combine(dir, KeyValueStore.FileName), DamagedStore);
        File.WriteAllText(Path.Combine(dir, Quorval.statisticsPath), DamagedRecord);
        var link = Path.Combine(dir, name);
        File.Delete(link);
        File.CreateSymbolicLink(link, outside);

        using (var run = new ServicesRun(r => r.WriteServerFile("{\"TimeBetweenInterstitialAds\": 30}"), dataFolder: dir))
        {
            run.StartUp(); // the fetch caches the server's answer; the rating record counts the session
            Consent.Status = ConsentStatus.Obtained;
            SocialController.instance!.ReportScore(5, "lb1");
            run.Runner.Step(2);
            run.Runner.Store.SetInt(StoredKeys.Diamonds, 43);
            run.Runner.Store.Save();
            Assert.True(Quorval.Instance.SaveStatistics());
            Assert.True(SocialPlatform.Scores.ContainsKey("lb1"));
        }

        Assert.Equal(Outside, File.ReadAllText(outside));
        Assert.Null(new FileInfo(link).LinkTarget);
        Assert.Equal(!name.EndsWith(".tmp", StringComparison.Ordinal), File.Exists(link));
        Assert.Equal(43, new KeyValueStore(dir).GetInt(StoredKeys.Diamonds));
    }

    public enum Blocked { StoreIsAFolder, RecordIsAFolder, DiskFullMidWrite }

    /// <summary>A save that fails (here: a folder where the file goes, or the disk filling up halfway) keeps the old
    /// file and removes its temporary file, which on a full disk would go on holding the space.</summary>
    [Theory]
    [InlineData(Blocked.StoreIsAFolder)]
    [InlineData(Blocked.RecordIsAFolder)]
    [InlineData(Blocked.DiskFullMidWrite)]
    public void AFailedSave_LeavesNoTemporaryFile(Blocked blocked)
    {
        var dir = TestKit.TempFolder();
        switch (blocked)
        {
            case Blocked.StoreIsAFolder:
                Directory.CreateDirectory(Path.Combine(dir, KeyValueStore.FileName));
                var store = new KeyValueStore(dir);
                store.SetInt(StoredKeys.Diamonds, 7);
                store.Save();
                Assert.NotNull(store.SaveProblem);
                break;
            case Blocked.RecordIsAFolder:
                using (var rating = new RatingRun(dataFolder: dir))
                {
                    File.Delete(rating.StatisticsFile);
                    Directory.CreateDirectory(rating.StatisticsFile);
                    Assert.False(rating.Record.SaveStatistics());
                }
                break;
            case Blocked.DiskFullMidWrite:
                var file = Path.Combine(dir, "social.txt");
                File.WriteAllText(file, "score|lb1|5\n");
                Assert.Throws<IOException>(() => AtomicFile.Write(file, s =>
                {
                    s.Write(new byte[4096]);
                    throw new IOException("No space left on device");
                }));
                Assert.Equal("score|lb1|5\n", File.ReadAllText(file));
                break;
        }
        Assert.DoesNotContain(Directory.GetFileSystemEntries(dir), p => Path.GetFileName(p).Contains(".tmp", StringComparison.Ordinal));
    }

    /// <summary>A folder where the rating record's temporary file goes (left by a tool or a hand) does not stop it
    /// being saved, so a Rate is remembered: an empty one is removed, a full one is stepped around and kept, as the
    /// store does.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFolderInTheWayOfTheRecordsTemporaryFile_DoesNotStopItsSaves(bool withAFileInIt)
    {
        var dir = TestKit.TempFolder();
        var tmp = Path.Combine(dir, Quorval.statisticsPath + ".tmp");
        Directory.CreateDirectory(tmp);
        if (withAFileInIt) File.WriteAllText(Path.Combine(tmp, "kept.txt"), "mine");
        using (var rating = new RatingRun(dataFolder: dir))
        {
            rating.Stats.CustomDialogIsRated = true;
            Assert.True(rating.Record.SaveStatistics());
        }
        Quorval.ResetStatics();
        using (new RatingRun(dataFolder: dir)) Assert.True(Quorval.Instance.Statistics.CustomDialogIsRated);
        Assert.Equal(withAFileInIt, Directory.Exists(tmp));
        Assert.DoesNotContain(Directory.GetFiles(dir), p => Path.GetFileName(p).Contains(".tmp", StringComparison.Ordinal));
    }
}
