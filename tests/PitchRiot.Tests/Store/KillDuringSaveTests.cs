using System.Text.RegularExpressions;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Tests.Desktop;

namespace PitchRiot.Tests.Store;

/// <summary>A real process saving the store, killed outright (SIGKILL: no handler, no last save) at random moments,
/// mostly in the middle of writing. Each restart must find a whole file: one generation throughout, never older
/// than the last save that finished.</summary>
public class KillDuringSaveTests
{
    [Fact]
    public void AKillInTheMiddleOfASave_LeavesTheLastWholeStore()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return; // SIGKILL
        var folder = TestKit.TempFolder();
        var saver = DesktopProcess.Built("tests/StoreSaver", "PitchRiot.StoreSaver");
        var rnd = new Random(26);
        int midSave = 0, last = 0;
        const int kills = 8;
        for (int k = 0; k < kills; k++)
        {
            int lastSaved, lastSaving;
            using (var p = new DesktopProcess(saver, [folder]))
            {
                p.WaitFor($"saved {last + 2}");      // two whole saves of this run first
                Thread.Sleep(rnd.Next(0, 40));
                p.Signal(9);
                Assert.Equal(137, p.WaitForExit());  // killed, not ended
                lastSaved = LastNumber(p.Output, "saved");
                lastSaving = LastNumber(p.Output, "saving");
            }
            if (lastSaving > lastSaved) midSave++;

            // the restart: the file reads whole, every key of one generation, none older than the last finished save
            var store = new KeyValueStore(folder);
            Assert.False(store.Unreadable);
            Assert.False(File.Exists(Path.Combine(folder, KeyValueStore.FileName + ".corrupt")), $"kill {k}: the store had unreadable lines");
            int generation = store.GetInt(StoredKeys.Diamonds);
            Assert.InRange(generation, lastSaved, lastSaving);
            foreach (var key in new[] { StoredKeys.Level, StoredKeys.Tutorial, StoredKeys.SkinOwned(2), StoredKeys.BallUnlocked(3), StoredKeys.TournamentMatchNumber, StoredKeys.MainMusic })
                Assert.Equal(generation, store.GetInt(key));
            Assert.Equal($"generation {generation} of a long line of text", store.GetString("filler 3999"));
            Assert.Equal(9 + 4000, store.Count);
            last = generation;
        }
        // most kills land inside a save (a save is most of each round); a test that never hit one would prove nothing
        Assert.True(midSave >= kills / 2, $"only {midSave} of {kills} kills landed inside a save");
    }

    static int LastNumber(string output, string word) =>
        Regex.Matches(output, $"^{word} (\\d+)$", RegexOptions.Multiline).Select(m => int.Parse(m.Groups[1].Value)).DefaultIfEmpty(0).Last();
}
