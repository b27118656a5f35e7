/*
 * Checks how a match result travels to the results scene in a MatchInfo object, and what the
 * results show when none was handed over. The first test hands a record over, loads the results
 * and follows Continue back to the match, while the second starts in the results scene.
 */
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Flow;

public class ResultRecordTests
{
    [Theory]
    [InlineData(true, "2 - 1", "Winner")]
    [InlineData(false, "0 - 1", "Keep trying!")]
    public void TheRecord_SurvivesTheLoad_IsReadOnceByTheResults_AndLeadsBackToTheMatch(bool won, string score, string title)
    {
        using var run = GameKit.Start(BuildList.MatchIndex);
        run.Step();
        MatchInfo.Hand(won, score);
        SceneManager.LoadScene(BuildList.DanceName);
        // LoadScene only asks for the load. The first frame carries it out and the second is the
        // first full frame of the results scene.
        run.Step(2);

        Assert.Equal(BuildList.DanceIndex, SceneManager.GetActiveScene().buildIndex);
        var results = EngineObject.FindObjectOfType<ResultStandIn>()!;
        Assert.Equal(won, results.record!.won);
        Assert.Equal(title, results.title!.text);
        Assert.Equal(score, results.score!.text);
        // Inactive objects are searched too, so a record that was merely switched off would still
        // fail here.
        Assert.Empty(EngineObject.FindObjectsOfType<MatchInfo>(includeInactive: true));

        var button = EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "Continue");
        button.Click();
        run.Step();
        Assert.Equal(BuildList.MatchIndex, SceneManager.GetActiveScene().buildIndex);
        Assert.Empty(EngineObject.FindObjectsOfType<MatchInfo>(includeInactive: true));
    }

    [Fact]
    public void ResultsWithoutARecord_ShowAWinAndNoScore()
    {
        using var run = GameKit.Start(BuildList.DanceIndex);
        run.Step();
        var results = EngineObject.FindObjectOfType<ResultStandIn>()!;
        Assert.Null(results.record);
        Assert.Equal("Winner", results.title!.text);
        Assert.Equal("", results.score!.text);
        Assert.Empty(run.Errors);
    }
}
