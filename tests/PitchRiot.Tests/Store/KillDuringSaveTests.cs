using System.Text.RegularExpressions;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Tests.Desktop;

namespace PitchRiot.Tests.Store;

/// <summary>A real process saving the store, killed outright (SIGKILL: no handler, no last save) at random moments,
/// mostly in the middle of writing. Each restart must find a whole file: one generation throughout, never older
/// than the last save that finished.</summary>
/// <remarks>Where a kill lands is chance (a save is most of a round, so most do): the test kills at least eight times
/// and goes on until four kills landed inside a save, so it never passes without having cut a save short.</remarks>
public class KillDuringSaveTests
{
    [Fact]
    public void AKillInTheMiddleOfASave_LeavesTheLastWholeStore()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return; // SIGKILL
        var folder = TestKit.TempFolder();
        var saver = DesktopProcess.Built("tests/StoreSaver", "PitchRiot.StoreSaver");
        var rnd = new Random(26);
        int midSave = 0, last = 0, k = 0;
        const int kills = 8, midSaves = 4, mostKills = 40;
        for (; k < kills || (midSave < midSaves && k < mostKills); k++)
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
        // a test that never hit a save would prove nothing
        Assert.True(midSave >= midSaves, $"only {midSave} of {k} kills landed inside a save");
    }

    static int LastNumber(string output, string word) =>
        Regex.Matches(output, $"^{word} (\\d+)$", RegexOptions.Multiline).Select(m => int.Parse(m.Groups[1].Value)).DefaultIfEmpty(0).Last();
}
