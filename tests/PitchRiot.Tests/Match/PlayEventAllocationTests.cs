using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;
using PitchRiot.Tests.Bots;

namespace PitchRiot.Tests.Match;

/// <summary>The events of play, each played twice in the real match: the first occurrence may warm what it needs,
/// the second is held to what is left of it (see each test).</summary>
public class PlayEventAllocationTests
{
    /// <summary>The user's footballer takes the ball at its feet and shoots it up the pitch: the charge, the kick
    /// animation and its frame event, the ball's flight and the keeper's alert.</summary>
    /// <remarks>The kick frame's event is bound when the footballer's animator comes on (at the load), no longer at
    /// the first kick in play, which cost 135 KB in that frame. The ball's rest before it can be taken again and the
    /// camera's look back (moved on at every physics step of the aim) are timed calls, which cost nothing. What a
    /// later kick still allocates, 0.7-0.8 KB, is the two routines it starts (the charge, and the one frame the
    /// match waits before it counts the shot as made) and what the kick's own first frames make.</remarks>
    [Fact]
    public void TheUsersKicks_BindNothingInPlay_AndALaterOneAllocatesOnlyItsRoutines()
    {
        using var run = GameKit.Start(BuildList.MatchIndex, s => s.SetInt(StoredKeys.CamType, 1), rngSeed: 1).WithoutComputerFootballers().PastTheMenu();
        EngineObject.FindObjectOfType<spawner>()!.CancelInvoke();
        var p = player_manager.instance!;
        var ball = Ball.instance!;
        long Kick()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            ball.rb!.velocity = Vector3.Zero;
            ball.transform.position = p.transform.position + p.transform.forward * 0.4f + new Vector3(0f, 0.3f, 0f);
            Assert.True(run.StepUntil(() => p.has_ball, 120));
            run.Step(3);
            run.KeyDown(KeyCode.Space);
            run.Step(10);
            run.KeyUp(KeyCode.Space);
            Assert.True(run.StepUntil(() => !p.has_ball, 120));
            run.Step(90);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        run.Step(30);
        long first = Kick();
        long later = Math.Min(Kick(), Math.Min(Kick(), Kick())); // the least of three: the runtime's own one-off work does not repeat
        Assert.True(first < 64 * 1024, $"the first kick allocated {first} bytes");
        Assert.True(later < 1024, $"a later kick allocated {later} bytes");
        Assert.Empty(run.Errors);
    }

    /// <summary>A computer footballer of the rivals takes the ball and carries it up the pitch along its path; the
    /// ball is knocked loose between the carries (not measured).</summary>
    /// <remarks>The carry's path is one tween played again (it was 632 B a carry). Left: 64 B in the frame the ball
    /// is taken, inside the physics step's contact handling, once per take; the 60 frames of the carry allocate
    /// nothing.</remarks>
    [Fact]
    public void AComputerFootballersSecondCarry_AllocatesOnlyTheTakesContact()
    {
        using var run = BotKit.Match();
        EngineObject.FindObjectOfType<spawner>()!.CancelInvoke();
        player_manager.instance!.enabled = false;
        foreach (var b in BotKit.Bots) b.stopmov = true;
        var bot = BotKit.Opponent();
        var ball = Ball.instance!;
        long Carry()
        {
            bot.stopmov = false;
            ball.rb!.velocity = Vector3.Zero;
            ball.transform.position = bot.transform.position + new Vector3(0f, 0.3f, 0f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(run.StepUntil(() => bot.has_ball, 120));
            run.Step(60);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(Tweens.IsTweening(bot.transform)); // on its carry path
            ball.leave(bot.transform, true);
            bot.stopmov = true;
            run.Step(60);
            return bytes;
        }
        run.Step(10);
        Carry();
        Assert.InRange(Carry(), 0, 64);
        Assert.Empty(run.Errors);
    }
}
