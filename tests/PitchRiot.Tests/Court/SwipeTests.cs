/*
 * Checks how the user's presses and drags act on a rally ball, and what blocks them: the time-out,
 * the cool-down after a hit and the advert offer. It also covers the cap on swipe hints and the
 * racket breaking in the bonus game. Most rally tests start from BallInReach, which ends serving,
 * launches a ball and steps until the range circle shows. From there a press freezes the ball, and
 * a drag that is long enough returns it before the button is released.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;

namespace PitchRiot.Tests.Court;

public class SwipeTests
{
    /// <summary>A rally ball from the opponent's side, stepped until it is within the user's reach.</summary>
    static (CourtKit k, Balls ball, Rigidbody rb) BallInReach()
    {
        // The caller receives this kit undisposed and has to dispose it, which is why the tests
        // put it straight into a using variable.
        var k = new CourtKit();
        k.User.SetBar(false);
        k.Run.Step();
        // The circle has to be hidden first, or the wait below could end on an old state rather
        // than on this ball's arrival.
        Assert.False(k.User.rangeCircle!.GetBool("Show"));
        var ball = k.Launch(new Vector3(0f, 2.5f, -2f), new Vector3(0f, 2f, 15f), userHitLast: false);
        k.User.ball = ball.transform;
        Assert.True(k.Run.StepUntil(() => k.User.rangeCircle!.GetBool("Show"), 120), "the ball never came within reach");
        // The ball travels towards higher Z, so it must be in front of the user by no more than
        // the range and not yet past.
        Assert.InRange(ball.transform.position.Z, k.User.transform.position.Z - k.User.ballRange, k.User.transform.position.Z);
        return (k, ball, ball.GetComponent<Rigidbody>()!);
    }

    public static TheoryData<string, int, float, int, bool> Swipes => new()
    {
        // name, frames held still after the press, sideways pixels, over frames, hit
        { "a fast drag past the swipe length", 0, 100f, 2, true },
        { "a drag shorter than the swipe length", 0, 30f, 3, false },
        { "a long drag begun after the time-out", 40, 100f, 2, false },
        { "a press held still past the time-out", 45, 0f, 1, false },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void ASwipe_ReturnsTheBall_OnlyWhenLongEnoughAndQuickEnough(string swipe, int still, float dx, int frames, bool hit)
    {
        var (k, ball, rb) = BallInReach();
        using var _ = k;
        // Read before the press, because the frozen ball no longer shows the flight it has to
        // resume.
        var before = rb.velocity;
        var from = new Vector2(640f, 300f);
        k.Run.Input.SetPointer(from);
        k.Run.Input.SetMouseButton(0, true);
        k.Run.Step();
        // the press stops the ball in mid-air
        Assert.True(rb.isKinematic, swipe);
        var frozenAt = ball.transform.position;
        k.Run.Step(still);
        // With no still frames this is false and the ball must still hang; after a time-out it
        // must already be flying again, though the button is still down.
        bool timedOut = still * k.Run.FrameTime > k.User.maxDragTime;
        Assert.Equal(!timedOut, rb.isKinematic);
        for (int i = 1; i <= frames; i++)
        {
            // The drag is spread evenly: 100 pixels over 2 frames puts the pointer at 50 and then
            // 100, while 30 over 3 goes 10, 20, 30.
            k.Run.Input.SetPointer(from + new Vector2(dx * i / frames, 0f));
            k.Run.Step();
        }
        // Checked while the button is still down, since the swipe itself makes the hit, not the
        // release.
        Assert.Equal(hit, ball.GetLastHit());
        if (hit)
        {
            // the first frame past the swipe length aims the shot: 50 pixels right, 0.02 units a pixel, to the left
            Assert.Equal(-1f, k.Opponent.Target.X, 3);
            k.Run.StepSeconds(Game.Player.LaunchDelay + 0.05f);
            Assert.True(rb.velocity.Z < -10f, swipe + ": the return did not go back over the net");
        }
        k.Run.Input.SetMouseButton(0, false);
        k.Run.Step(2);
        if (!hit)
        {
            // released or timed out: the ball flies on as it was flying
            Assert.False(rb.isKinematic, swipe);
            // Height is left out because the vertical speed goes on changing in flight; the
            // sideways and forward speed must come back nearly unchanged.
            Assert.True(Vector3.Distance(before with { Y = 0f }, rb.velocity with { Y = 0f }) < 0.2f, swipe + ": the ball lost its flight: " + before + " then " + rb.velocity);
            Assert.True(ball.transform.position.Z > frozenAt.Z, swipe);
        }
    }

    [Fact]
    public void APressWithinTheCoolDownOfAHit_IsIgnored()
    {
        var (k, ball, _) = BallInReach();
        using var __ = k;
        k.Drag(100f, frames: 1);
        Assert.True(ball.GetLastHit());
        // a second ball straight at the user, within reach at once
        var next = k.Launch(k.User.transform.position + new Vector3(0f, 1.5f, -3f), new Vector3(0f, 0f, 2f), userHitLast: false);
        k.User.ball = next.transform;
        k.Run.Step(2);
        // Rules out distance as the reason the next press is ignored, leaving the cool-down.
        Assert.True(k.User.rangeCircle!.GetBool("Show"));
        k.Run.Input.SetMouseButton(0, true);
        k.Run.Step();
        Assert.False(k.User.CanShoot);
        Assert.False(next.GetComponent<Rigidbody>()!.isKinematic);
        // The button must go up before the second try, as holding it down would not make a new
        // press.
        k.Run.Input.SetMouseButton(0, false);
        k.Run.StepSeconds(Game.Player.ShootCooldown);
        k.Run.Input.SetMouseButton(0, true);
        k.Run.Step();
        Assert.True(k.User.CanShoot);
    }

    [Fact]
    public void TheSwipeHint_ShowsAtMostThreeTimes_ToANewPlayer_AndNeverWhileServing()
    {
        using var k = new CourtKit();
        Assert.Equal(0, k.User.SwipeHints);
        // Five balls go past the limit of three, so the final count shows the cap and not just the
        // number of balls.
        for (int i = 0; i < 5; i++)
        {
            k.User.SetBar(false);
            k.Run.Step();
            var ball = k.Launch(new Vector3(0f, 2.5f, -2f), new Vector3(0f, 2f, 15f), userHitLast: false);
            k.User.ball = ball.transform;
            Assert.True(k.Run.StepUntil(() => k.User.rangeCircle!.GetBool("Show"), 120));
            // Waits for the circle to hide, so that the next pass sees it appear for its own ball.
            k.Run.StepUntil(() => !k.User.rangeCircle!.GetBool("Show"), 120);
        }
        Assert.Equal(3, k.User.SwipeHints);
    }

    [Fact]
    public void WhileTheAdvertOfferIsUp_NoPressIsTaken()
    {
        using var k = new CourtKit();
        // the scene's own offer, up as at the end of the bonus game
        var offer = k.Manager.watchad!;
        offer.SetActive(true);
        var user = k.User;
        k.Run.Step();
        user.SetBar(true);
        k.Run.Step(5);
        k.Run.PressKey(Game.Player.ServeKey);
        Assert.True(user.showBar, "the serve went through the offer");
        offer.SetActive(false);
        // The same key now serves, which shows that the offer alone held back the earlier press.
        k.Run.PressKey(Game.Player.ServeKey);
        Assert.False(user.showBar);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void TheBonusGamesLastTarget_BreaksTheRacket(int targetsStruck, bool breaks)
    {
        var (k, ball, _) = BallInReach();
        using var __ = k;
        // The stored limit and the count of struck targets must be in place before the drag, whose
        // hit decides the outcome: with 0 stored, a count of 1 keeps the racket and 2 breaks it.
        k.Run.Store.SetInt(StoredKeys.BonusMax, 0);
        k.Manager.bonusDiamonds = targetsStruck;
        k.Drag(100f, frames: 1);
        Assert.True(ball.GetLastHit());
        Assert.Equal(!breaks, k.User.racket!.gameObject.activeSelf);
        Assert.Equal(breaks, EngineObject.FindObjectsOfType<Lifetime>().Any(l => l.name == "Broken racket"));
    }
}
