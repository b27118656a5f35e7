using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Court;

public class RallyTests
{
    [Fact]
    public void ARallyPlayedByKeyAndMouse_CrossesTheNetBothWays_AndEndsInAPoint()
    {
        using var k = new CourtKit();
        Assert.True(k.User.showBar);
        // the start view: a still camera, the start panel up, the game panel hidden
        Assert.False(k.Manager.cameraMovement!.enabled);
        Assert.False(k.User.gamePanel!.activeSelf);
        k.BarAt(0.5f);
        k.ServeKey();
        Assert.False(k.User.showBar);
        // the first hit switches to the game view
        Assert.True(k.Manager.cameraMovement.enabled);
        Assert.True(k.User.gamePanel.activeSelf);
        k.Run.Step();
        Assert.Equal("gone", k.User.startPanel!.currentStateName);
        Assert.True(k.Ball!.GetLastHit());

        // the serve crosses the net high and the opponent sends it back
        float overNet = float.NaN;
        Assert.True(k.Run.StepUntil(() =>
        {
            if (float.IsNaN(overNet) && k.BallAt.Z < 0f) overNet = k.BallAt.Y;
            return !k.Ball!.GetLastHit();
        }, 200), "the opponent never returned the serve");
        Assert.True(overNet > CourtData.NetHeight + 0.5f, "the serve skimmed the net at " + overNet);
        Assert.True(k.Ball!.GetComponent<Rigidbody>()!.velocity.Z > 10f);
        var aim = k.User.Target;
        Assert.InRange(aim.X, -k.Opponent.moveRange, k.Opponent.moveRange);

        // the user walks to meet it; with the ball in reach a fast flick to the right sends it back to the far left
        // (the shot goes the moment the pointer passes the swipe length: the flick covers 300 pixels in a frame)
        Assert.True(k.Run.StepUntil(() => MathF.Abs(k.BallAt.Z - k.User.transform.position.Z) < 3f, 200));
        Assert.True(MathF.Abs(k.User.transform.position.X - aim.X) < 0.5f, "the user did not walk to the ball");
        k.Drag(300f, frames: 1);
        Assert.True(k.Ball!.GetLastHit());
        Assert.Equal(-k.User.moveRange, k.Opponent.Target.X, 3);
        bool crossed = k.Run.StepUntil(() => k.BallAt.Z < 0f, 120);
        Assert.True(crossed, "the return did not cross the net");

        // nobody touches the next return: the point goes to the one who hit it last
        Assert.True(k.Run.StepUntil(() => k.Manager.playerPoints + k.Manager.opponentPoints > 0, 400), "no point ended the rally");
        Assert.True(k.Manager.resetting);
        // the point ends the bonus game: the result, then the offer
        Assert.True(k.Run.StepUntil(() => k.Manager.OfferUp, 120), "the offer never opened");
        Assert.Empty(k.Run.Errors);
    }

    public static TheoryData<string, Vector3, Vector3, bool, int, int> Volumes => new()
    {
        // a ball into the net: whoever hit it last loses the point
        { "the user's ball into the net", new(0f, 0.5f, 3f), new(0f, 0f, -9f), true, 0, 1 },
        { "the opponent's ball into the net", new(0f, 0.5f, -3f), new(0f, 0f, 9f), false, 1, 0 },
        // a ball past a player: whoever hit it last wins the point
        { "the user's ball past the opponent", new(3.5f, 1.5f, -8f), new(0f, 0f, -12f), true, 1, 0 },
        { "the opponent's ball past the user", new(3.5f, 1.5f, 8f), new(0f, 0f, 12f), false, 0, 1 },
        { "the user's ball back past the user", new(3.5f, 1.5f, 8f), new(0f, 0f, 12f), true, 1, 0 },
        { "the opponent's ball back past the opponent", new(3.5f, 1.5f, -8f), new(0f, 0f, -12f), false, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void TheCourtVolumes_GiveThePointByTheLastHitter(string situation, Vector3 from, Vector3 velocity, bool userHitLast, int user, int opponent)
    {
        using var k = new CourtKit(full: true);
        k.Launch(from, velocity, userHitLast);
        k.Run.StepSeconds(1.2f);
        Assert.True((user, opponent) == (k.Manager.playerPoints, k.Manager.opponentPoints), situation);
    }

    [Fact]
    public void ABallNoLongerInPlay_ScoresNowhere()
    {
        using var k = new CourtKit();
        k.Launch(new Vector3(0f, 0.5f, 3f), new Vector3(0f, 0f, -9f), true).inactive = true;
        k.Run.StepSeconds(1f);
        k.Launch(new Vector3(3.5f, 1.5f, 8f), new Vector3(0f, 0f, 12f), false).inactive = true;
        k.Run.StepSeconds(1f);
        Assert.Equal((0, 0), (k.Manager.playerPoints, k.Manager.opponentPoints));
    }

    [Theory]
    [InlineData(3.8f, true, 1, true)]   // the user's ball on the user's own half: out
    [InlineData(3.7f, true, 0, false)]  // short of it: a bounce
    [InlineData(3.8f, false, 0, false)] // the opponent's ball there: a bounce
    public void ABallTheUserPutsOnTheUsersOwnHalf_IsOut(float z, bool userHitLast, int opponentPoints, bool gone)
    {
        using var k = new CourtKit();
        var ball = k.Launch(new Vector3(3.5f, 0.6f, z), new Vector3(0f, -3f, 0f), userHitLast);
        k.Run.StepSeconds(0.3f);
        Assert.Equal(opponentPoints, k.Manager.opponentPoints);
        Assert.Equal(gone ? 1 : 0, k.Marks("Wrong side mark"));
        Assert.Equal(gone ? 0 : 1, k.Marks("Bounce mark"));
        Assert.Equal(gone, !ball);
        // the user's own ball reference reads as gone too
        if (gone) Assert.False(k.User.ball);
    }

    [Theory]
    [InlineData(1.4f, false)]
    [InlineData(1.2f, true)]
    public void TheOpponent_ReturnsOnlyABallWithinReachToTheSide(float side, bool returned)
    {
        using var k = new CourtKit();
        var ball = k.Launch(new Vector3(side, 1.5f, -3f), new Vector3(0f, 1f, -14f), userHitLast: true);
        Assert.True(k.Run.StepUntil(() => !ball.GetLastHit() || ball.transform.position.Z < -10f, 120));
        Assert.Equal(returned, !ball.GetLastHit());
        if (!returned) return;
        // from the serve point, towards the user's depth, at a random x the user now walks to
        var v = ball.GetComponent<Rigidbody>()!.velocity;
        Assert.True(v.Z > 10f && v.Y > 3f);
        Assert.Equal(k.User.transform.position.Z, k.User.Target.Z, 3);
        Assert.InRange(k.User.Target.X, -k.Opponent.moveRange, k.Opponent.moveRange);
        // for a second after a return the same ball is not returned again
        Assert.True(k.Opponent.IsJustHit);
        k.Run.StepSeconds(Opponent.JustHitTime + 0.05f);
        Assert.False(k.Opponent.IsJustHit);
    }

    [Fact]
    public void TheOpponent_ReturnsTheBallThatReachedIt_NotTheNewestOne()
    {
        using var k = new CourtKit();
        var reaching = k.Launch(new Vector3(0.5f, 1.5f, -3f), new Vector3(0f, 1f, -14f), userHitLast: true);
        // a newer ball, far away, is the one the manager and the opponent hold
        var newer = k.Launch(new Vector3(6f, 3f, 6f), Vector3.Zero, userHitLast: true);
        newer.GetComponent<Rigidbody>()!.isKinematic = true;
        Assert.Same(newer.transform, k.Opponent.ball);
        Assert.True(k.Run.StepUntil(() => !reaching.GetLastHit(), 120), "the ball in reach was not returned");
        Assert.True(reaching.GetComponent<Rigidbody>()!.velocity.Z > 10f);
        Assert.True(newer.GetLastHit());
        Assert.Equal(new Vector3(6f, 3f, 6f), newer.transform.position);
    }

    [Fact]
    public void AnOpponentsServe_LaunchesTheNewBallFromItsServeSpot()
    {
        using var k = new CourtKit();
        k.Manager.Serve();
        var ball = k.Ball!;
        Assert.True(ball.GetComponent<Rigidbody>()!.isKinematic);
        k.Opponent.HitBall(true, k.Manager.opponentSpawnPos);
        Assert.Equal(k.Manager.opponentSpawnPos!.position, ball.transform.position);
        k.Run.Step();
        // the ball waits kinematic at the serve spot until its launch: the launch frees it
        var rb = ball.GetComponent<Rigidbody>()!;
        Assert.False(rb.isKinematic);
        Assert.True(rb.velocity.Z > 10f);
        Assert.False(ball.GetLastHit());
        Assert.True(k.Run.StepUntil(() => ball.transform.position.Z > 0f, 120), "the serve did not cross the net");
    }
}
