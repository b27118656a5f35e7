using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;
using static PitchRiot.Tests.Match.KeeperDuel;

namespace PitchRiot.Tests.Match;

/// <summary>The keeper against power shots and shots at it, in the real match scene, at every difficulty: a failed
/// power shot is stopped wherever it meets the keeper's box, a real one always goes in, the computer captain's roll
/// decides which it fires, shots at the keeper are stopped and shots past its reach still score.</summary>
public class KeeperDuelTests
{
    static readonly (Vector3 spot, Press press)[] UserShots =
    [
        .. UserSpots.Select(s => (s, Press.None)),
        (UserSpots[1], Press.OutsideBand), (UserSpots[4], Press.OutsideBand), (UserSpots[5], Press.OutsideBand),
        (UserSpots[0], Press.InBand), (UserSpots[2], Press.InBand), (UserSpots[4], Press.InBand),
    ];

    /// <summary>At difficulty 0 a power shot at the centre of the goal sends the keeper to a post, so they pass it by
    /// (at most grazing a corner of its box); at 1 and 2 it only steps aside and has them in its box.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    public void UsersPowerShot_AFailedOneIsStoppedWhereverItMeetsTheKeepersBox_ARealOneScores(int difficulty, int meetAtLeast)
    {
        var shots = UserShots.Select(s => (s.press, shot: UserPowerShot(difficulty, s.spot, s.press))).ToArray();
        string all = string.Join("; ", shots.Select(s => $"{s.press} {s.shot}"));
        foreach (var (press, shot) in shots)
        {
            Assert.Equal(press == Press.InBand, shot.Real);
            if (shot.Real) Assert.True(shot.End == End.Goal, all);
            else if (shot.MeetsTheBox) Assert.True(shot.End == End.Kept, all);
        }
        Assert.True(shots.Count(s => !s.shot.Real && s.shot.MeetsTheBox) >= meetAtLeast, all);
    }

    /// <summary>The captain's own roll makes the kind of power shot; the keeper treats it as it treats the user's.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ComputerCaptainsPowerShot_AFailedRollIsStoppedWhereverItMeetsTheBox_ARealOneScores(int difficulty)
    {
        var shots = Enumerable.Range(0, 14).Select(i => ComputerPowerShot(difficulty, ComputerSpots[i % ComputerSpots.Length], 1 + 7919 * i)).ToArray();
        string all = string.Join("; ", shots);
        foreach (var shot in shots)
        {
            if (shot.Real) Assert.True(shot.End == End.Goal, all);
            else if (shot.MeetsTheBox) Assert.True(shot.End == End.Kept, all);
        }
        Assert.Contains(shots, s => s.Real);
        if (difficulty < 2) Assert.Contains(shots, s => !s.Real && s.MeetsTheBox);
    }

    public static TheoryData<string, KeeperPlayTests.PlacedShot, bool[]> GroundShots => new()
    {
        // goal at difficulty 0, 1, 2
        { "at the keeper from 16 out", new(PitchLayout.CentreX, 41f, 0f, 30), [false, false, false] },
        { "at the keeper from the right, near post", new(21f, 42f, 0.3f, 30), [false, false, false] },
        { "at the keeper from 17 out, a little right", new(PitchLayout.CentreX, 40f, 0.3f, 30), [false, false, false] },
        { "at the keeper from 17 out, a little left", new(PitchLayout.CentreX, 40f, -0.3f, 30), [false, false, false] },
        // At the goal's centre from straight on: the easiest keeper goes to a post for it, the others step aside.
        { "at the centre from 28 out", new(PitchLayout.CentreX, 29f, 0f, 20), [true, false, false] },
        { "at the centre from 40 out", new(PitchLayout.CentreX, 17f, 0f, 20), [true, false, false] },
        { "hard to the far post, past the reach", new(21f, 42f, -0.6f, 75), [true, true, true] },
    };

    [Theory, MemberData(nameof(GroundShots))]
    public void UsersShots_AtTheKeeperAreStopped_AndOnesPastItsReachScore(string _, KeeperPlayTests.PlacedShot shot, bool[] goal)
    {
        for (int d = 0; d < 3; d++) Assert.True(goal[d] == KeeperPlayTests.Scores(d, shot), $"difficulty {d}");
    }

    /// <summary>On its feet the keeper's box reaches down to the grass; through a dive farther than a step it is a band
    /// at arm's height until the dive is over; stunned, it stands braced across the whole box.</summary>
    [Fact]
    public void TheKeepersBox_CoversTheGrass_OnItsFeet_AndOnlyTheArmsThroughALongDive()
    {
        using var run = GameKit.Play(BuildList.MatchIndex, store => store.SetInt(StoredKeys.Level, 3)).WithoutComputerFootballers().PastTheMenu();
        var ball = Ball.instance!;
        var keeper = ball.Goal_kepper[0]!;
        var box = (BoxCollider)keeper.mycolliders[0]!;
        float Bottom() => box.center.Y - box.size.Y * 0.5f;
        ball.transform.position = new Vector3(PitchLayout.CentreX, PitchLayout.BallRadius, 30f);
        run.Step(60);
        Assert.Equal(4f, box.size.X);                                   // the width of difficulty 1
        Assert.InRange(Bottom(), 0f, 0.1f);

        void Dive(float by)
        {
            keeper.whoshot = null;
            keeper.transshootingx = keeper.transform.position.X + by;
            keeper.tla7();
        }
        Dive(1f);                                                       // a step across
        run.Step(30);
        Assert.True(keeper.is_shoot);
        Assert.False(keeper.IsStretched);
        Assert.InRange(Bottom(), 0f, 0.1f);
        run.StepSeconds(1.6f);
        Assert.False(keeper.is_shoot);

        Dive(-3f);                                                      // a dive
        run.Step();
        Assert.True(keeper.IsStretched);
        Assert.True(Bottom() > 0.8f);
        run.Step(20);
        Assert.True(Bottom() > 0.8f, "still stretched when the dive's move is over");
        run.StepSeconds(1.5f);
        Assert.False(keeper.is_shoot);
        Assert.InRange(Bottom(), 0f, 0.1f);

        Dive(3f);
        run.Step();
        Assert.True(keeper.IsStretched);
        ball.powershotfake = true;                                      // stunned in the dive: braced again
        ball.transform.position = keeper.transform.position + new Vector3(0f, 1f, -2f);
        ball.rb!.velocity = new Vector3(0f, 0f, 5f);
        Assert.True(run.StepUntil(() => keeper.IsStunned, 30));
        Assert.False(keeper.IsStretched);
        Assert.InRange(Bottom(), 0f, 0.1f);
        Assert.Empty(run.Errors);
    }
}
