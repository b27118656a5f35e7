using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Match;

/// <summary>Shots at the keeper of the goal at +z in the real match scene, with only the keepers on the pitch, taken
/// by input: the footballer stands on a spot with the ball, turns the stick to aim, and charges the shot with Space.</summary>
public class KeeperPlayTests
{
    /// <summary>A spot, a sideways aim (the stick's horizontal when the charge starts) and a charge in frames.</summary>
    public readonly record struct PlacedShot(float X, float Z, float Aim, int Charge);

    /// <summary>Answers whether the shot went in.</summary>
    internal static bool Scores(int difficulty, PlacedShot shot, int seed = 1)
    {
        using var run = KeeperDuel.UserWithTheBall(difficulty, seed);
        var p = player_manager.instance!;
        p.transform.position = new Vector3(shot.X, 0f, shot.Z);
        run.Step(90);                                   // the keeper settles on its line
        Assert.True(p.has_ball);
        run.SetStick(shot.Aim, 0.05f);
        run.Step();
        run.KeyDown(KeyCode.Space);
        run.Step(shot.Charge);
        run.KeyUp(KeyCode.Space);
        run.Step(2);
        run.SetStick(0f, 0f);
        bool goal = run.StepUntil(() => Ball.instance!.madeagoalbool, 240);
        Assert.Empty(run.Errors);
        return goal && Gamemanager.instance!.score_equipe[0] == 1;
    }

    // From the right of the box the keeper stands at its near post; from straight on it stands in the middle.
    static readonly PlacedShot[] AtTheKeeper =
    [
        new(21f, 42f, 0f, 30),      // at the centre of the goal
        new(21f, 42f, -0.3f, 30),
        new(21f, 42f, -0.6f, 30),   // toward the far post
        new(21f, 42f, -0.6f, 75),   // the same, harder
        new(21f, 42f, 0.3f, 30),    // at the near post
        new(PitchLayout.CentreX, 40f, 0.3f, 30),
        new(PitchLayout.CentreX, 40f, -0.3f, 30),
    ];

    /// <summary>Seven shots score 4, 1 and 1 at difficulty 0, 1 and 2: the wider reach and the faster dive of the
    /// harder keepers stop the rest.</summary>
    [Fact]
    public void SolidKeeper_BlocksMoreShots_AtHigherDifficulty()
    {
        var goals = new int[3];
        for (int d = 0; d < 3; d++)
            foreach (var shot in AtTheKeeper)
                if (Scores(d, shot)) goals[d]++;
        Assert.True(goals[0] > goals[1] && goals[1] >= goals[2], $"goals by difficulty: {string.Join(", ", goals)}");
        Assert.True(goals[0] < AtTheKeeper.Length, "the easiest keeper still stops a shot straight at it");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void HardShotToTheFarPost_PastTheKeepersReach_Scores(int difficulty)
        => Assert.True(Scores(difficulty, new PlacedShot(21f, 42f, -0.6f, 75)));

    /// <summary>A power shot is felt before it reaches the keeper's solid box: a real one stuns the keeper and goes
    /// through it, a fake one stuns it and is stopped, also low and to the side of the body, under the arms.</summary>
    [Theory]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 0f, 1f)]
    [InlineData(true, 1.5f, 0.3f)]
    [InlineData(false, 1.5f, 0.3f)]
    [InlineData(false, -1.6f, 0.4f)]
    [InlineData(false, 1.2f, 1.5f)]
    public void PowerShot_AtTheSolidKeeper_StunsIt_AndOnlyARealOneGoesThrough(bool real, float side, float height)
    {
        using var run = GameKit.Play(BuildList.MatchIndex).WithoutComputerFootballers().PastTheMenu();
        var ball = Ball.instance!;
        var keeper = ball.Goal_kepper[0]!;
        ball.transform.position = new Vector3(PitchLayout.CentreX, 1f, 40f);
        run.Step(60);
        if (real) ball.powershot = true; else ball.powershotfake = true;
        ball.transform.position = keeper.transform.position + new Vector3(side, height, -8f);
        ball.rb!.velocity = new Vector3(0f, 0f, 50f);
        bool goal = run.StepUntil(() => ball.madeagoalbool, 60);
        Assert.True(keeper.IsStunned);
        Assert.Equal(real, goal);
        Assert.Empty(run.Errors);
    }
}
