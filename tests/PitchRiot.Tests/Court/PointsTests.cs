using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Court;

/// <summary>A full court match on the court: the points, the reset after each, the serve order, the match point and
/// the end of the match with its record for the results scene.</summary>
public class PointsTests
{
    /// <summary>A ball past the far player, last hit by the near one: 'W' the user's point, 'L' the opponent's. An
    /// opponent's serve still in the air is taken out of play first.</summary>
    static void Point(CourtKit k, char outcome)
    {
        if (k.Ball) k.Ball!.inactive = true;
        k.User.SetBar(false); // the launched ball stands in for the user's serve
        if (outcome == 'W') k.Launch(new Vector3(3.5f, 1.5f, -8f), new Vector3(0f, 0f, -12f), userHitLast: true);
        else k.Launch(new Vector3(3.5f, 1.5f, 8f), new Vector3(0f, 0f, 12f), userHitLast: false);
    }

    /// <summary>Plays <paramref name="outcomes"/> one point at a time, each once the previous reset is over and the
    /// next serve is under way, and tells what followed each: the score shown, the match point, who serves, or the end.</summary>
    static List<string> Play(CourtKit k, string outcomes)
    {
        var told = new List<string>();
        Balls? launched = null;
        foreach (char outcome in outcomes)
        {
            // the user's bar, or the opponent's serve in the air
            Assert.True(k.Run.StepUntil(() => !k.Manager.resetting && (k.User.showBar || k.Ball != launched && !k.Ball!.GetLastHit()), 600),
                "no serve after " + string.Join(", ", told));
            int before = k.Manager.playerPoints + k.Manager.opponentPoints;
            Point(k, outcome);
            launched = k.Ball;
            Assert.True(k.Run.StepUntil(() => k.Manager.playerPoints + k.Manager.opponentPoints > before, 120), "the ball scored nothing");
            bool matchPoint = false, countDown = false;
            string score = "";
            MatchInfo? record = null;
            bool over = !k.Run.StepUntil(() =>
            {
                if (record == null && EngineObject.FindObjectOfType<MatchInfo>() is { } found && found) record = found;
                if (k.ActiveScene != BuildList.BonusIndex) return true;
                score = k.Manager.playerPointsLabel!.text + "-" + k.Manager.opponentPointsLabel!.text;
                matchPoint |= k.Manager.matchPoint!.IsInState("play");
                countDown |= k.Manager.countDown!.IsInState("count");
                return !k.Manager.resetting;
            }, 600) || k.ActiveScene != BuildList.BonusIndex;
            if (over || record != null)
            {
                Assert.NotNull(record);
                told.Add(score + (matchPoint ? " match point" : "") + (record!.won ? " won " : " lost ") + record.scoreText);
                break;
            }
            told.Add(score + (matchPoint ? " match point" : "") + (countDown ? " rival serves" : k.User.showBar ? " you serve" : " nobody serves"));
        }
        return told;
    }

    public static TheoryData<string, int, bool, string, string[]> Matches => new()
    {
        { "three straight points", 3, false, "WWW", new[] { "1-0 rival serves", "2-0 match point you serve", "3-0 won 3 - 0" } },
        { "level to the last point", 3, false, "LWLWL", new[] { "0-1 rival serves", "1-1 you serve", "1-2 match point rival serves", "2-2 match point you serve", "2-3 lost 2 - 3" } },
        { "lost 1 to 3", 3, false, "WLLL", new[] { "1-0 rival serves", "1-1 you serve", "1-2 match point rival serves", "1-3 lost 1 - 3" } },
        { "the user serves every point", 3, true, "WLW", new[] { "1-0 you serve", "1-1 you serve", "2-1 match point you serve" } },
        { "one point wins", 1, false, "L", new[] { "0-1 lost 0 - 1" } },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void AMatch_CountsThePoints_TakesTurnsToServe_AndHandsTheResultOn(string match, int pointsToWin, bool playerServeOnly, string outcomes, string[] told)
    {
        using var k = new CourtKit(full: true);
        k.Manager.pointsToWin = pointsToWin;
        k.Manager.playerServeOnly = playerServeOnly;
        Assert.Equal(told, Play(k, outcomes).ToArray());
        if (told[^1].Contains(" won ") || told[^1].Contains(" lost "))
        {
            Assert.True(k.Run.StepUntil(() => k.ActiveScene == BuildList.DanceIndex, 120), match + ": the results scene did not load");
            Assert.Single(k.Run.SceneLoads, s => s.buildIndex == BuildList.DanceIndex);
        }
        Assert.Empty(k.Run.Errors);
    }

    [Fact]
    public void AfterAWonPoint_TheResetRunsToItsTimeline_AndTheOpponentServes()
    {
        using var k = new CourtKit(full: true);
        var m = k.Manager;
        Point(k, 'W');
        Assert.True(k.Run.StepUntil(() => m.playerPoints == 1, 120));
        float t0 = Time.time;
        Assert.True(k.Ball!.inactive);
        Assert.False(m.player!.rangeCircle!.GetBool("Show"));
        Assert.Equal(0f, m.player.Target.X);
        Assert.Equal(0f, m.opponent!.Target.X);

        var seen = new Dictionary<string, float>();
        void Mark(string what, bool now) { if (now && !seen.ContainsKey(what)) seen[what] = Time.time - t0; }
        var firstBall = m.ballScript;
        k.Run.StepUntil(() =>
        {
            Mark("score view", m.cameraMovement!.camTarget == m.scoreCamTarget);
            for (int i = 0; i < m.confetti.Count; i++) Mark("confetti " + i, m.confetti[i].activeSelf);
            Mark("effect", m.playerPointsAnim!.IsInState("pulse"));
            Mark("label", m.playerPointsLabel!.text == "1");
            Mark("confetti gone", seen.ContainsKey("confetti 0") && !m.confetti[0].activeSelf);
            Mark("count-down", m.countDown!.IsInState("count"));
            Mark("reset over", !m.resetting);
            Mark("serve swing", m.opponent.IsJustHit);
            Mark("served", m.ballScript != firstBall);
            return seen.ContainsKey("served");
        }, 600);

        var expected = new (string, float)[]
        {
            ("score view", 0.75f), ("confetti 0", 1.25f), ("confetti 1", 1.40f), ("confetti 4", 1.85f), ("effect", 2.0f),
            ("label", 2.0f + 1f / 6f), ("confetti gone", 3.4167f), ("count-down", 3.4167f), ("reset over", 4.4167f),
            ("serve swing", 6.4167f), ("served", 6.6967f),
        };
        foreach (var (what, at) in expected)
        {
            Assert.True(seen.ContainsKey(what), what + " never happened");
            Assert.True(MathF.Abs(seen[what] - at) < 0.04f, $"{what} at {seen[what]:0.000} s, expected {at:0.000} s");
        }
        // the opponent's serve leaves from its serve spot towards the user
        var rb = m.ballScript!.GetComponent<Rigidbody>()!;
        Assert.False(m.ballScript.GetLastHit());
        Assert.True(rb.velocity.Z > 5f);
        Assert.True(Vector3.Distance(m.opponentSpawnPos!.position, m.ballScript.transform.position) < 1f);
        Assert.False(k.User.showBar);
        Assert.Empty(k.Run.Errors);
    }
}
