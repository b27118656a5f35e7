/*
 * Checks that the records a run keeps about itself stay within a fixed size. The first test covers
 * RecentHistory alone; the others fill the real histories of scene loads, time-scale writes and
 * log lines past their capacity. Count is what is still held, while Total goes on counting
 * everything added.
 */
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Soak;

/// <summary>What a run records of its own events (scene loads, time-scale writes, the log) keeps the latest part and
/// stops growing: hours of play must not be remembered entry by entry.</summary>
public class LongRunRecordTests
{
    [Theory]
    [InlineData(4, 0, new int[0])]
    [InlineData(4, 3, new[] { 1, 2, 3 })]
    [InlineData(4, 4, new[] { 1, 2, 3, 4 })]
    [InlineData(4, 5, new[] { 2, 3, 4, 5 })]
    [InlineData(4, 11, new[] { 8, 9, 10, 11 })]
    [InlineData(1, 3, new[] { 3 })]
    public void History_KeepsTheLatestEntries_InOrder_AndCountsAll(int capacity, int added, int[] kept)
    {
        var history = new RecentHistory<int>(capacity);
        // The numbers added are 1, 2, 3 and so on, so each value is also its position. With
        // capacity 4 and 11 added, 8 to 11 remain and the newest equals the total.
        for (int i = 1; i <= added; i++) history.Add(i);

        Assert.Equal(kept, history);
        // The line above reads the history by enumeration, this one by index. Both must start at
        // the oldest entry, also after old ones have been dropped.
        Assert.Equal(kept, Enumerable.Range(0, history.Count).Select(i => history[i]));
        Assert.Equal(added, history.Total);
        if (kept.Length > 0) Assert.Equal(added, history[^1]);
        // Count is one past the newest entry. In the empty case that is index 0, which must throw
        // as well.
        Assert.Throws<ArgumentOutOfRangeException>(() => history[history.Count]);
    }

    [Fact]
    public void ManyLoadsOfTheEntryScene_LeaveBoundedHistories_WithTheLatestLoadLast()
    {
        using var run = GameKit.Boot(s => s.SetInt(StoredKeys.Tutorial, 7));
        // Forty more than fit, so the oldest loads must have been dropped by the end.
        int loads = Runtime.HistoryCapacity + 40;
        for (int i = 0; i < loads; i++)
        {
            // Only the last load but one is the shop, which makes the two newest entries different
            // and lets their order be checked.
            run.Load(i == loads - 2 ? BuildList.PlayerShopIndex : BuildList.EntryIndex);
            run.Step();
        }

        Assert.Equal(Runtime.HistoryCapacity, run.SceneLoads.Count);
        Assert.Equal(loads, run.SceneLoads.Total);
        Assert.Equal(BuildList.EntryIndex, run.SceneLoads[^1].buildIndex);
        Assert.Equal(BuildList.PlayerShopIndex, run.SceneLoads[^2].buildIndex);
        // the entry scene starts game time at full speed on every visit
        Assert.True(run.TimeScaleWrites.Total > Runtime.HistoryCapacity, $"{run.TimeScaleWrites.Total} time-scale writes");
        // The total above exceeds the capacity, so a count equal to it shows that entries were
        // dropped and not just that few were written.
        Assert.Equal(Runtime.HistoryCapacity, run.TimeScaleWrites.Count);
        Assert.Equal(1f, run.TimeScaleWrites[^1]);
    }

    [Fact]
    public void RunnerLog_KeepsTheLatestEntries_AndEveryError_HoweverLongTheRun()
    {
        using var run = GameKit.Boot();
        // The error is written first, so the lines that follow push it out of LogEntries. Finding
        // it in Errors shows that errors are kept apart.
        Log.Error("first fault");
        for (int i = 0; i < HeadlessRunner.LogCapacity + 10; i++) Log.Info("line " + i);

        Assert.Equal(HeadlessRunner.LogCapacity, run.LogEntries.Count);
        Assert.Equal("line " + (HeadlessRunner.LogCapacity + 9), run.LogEntries[^1].Message);
        Assert.Equal("first fault", Assert.Single(run.Errors).Message);
    }
}
