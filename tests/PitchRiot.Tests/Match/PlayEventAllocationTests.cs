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
    /// the first kick in play, which cost 135 KB in that frame. The charge, the one frame the match waits before it
    /// counts the shot as made, and the keeper's dive are routines kept by their behaviours and started again; the
    /// contacts of the flight take pooled pairs.</remarks>
    [Fact]
    public void TheUsersKicks_BindNothingInPlay_AndALaterOneAllocatesNothing()
    {
        using var run = GameKit.Start(BuildList.MatchIndex, s => s.SetInt(StoredKeys.CamType, 1), rngSeed: 1).WithoutComputerFootballers().PastTheMenu();
        EngineObject.FindObjectOfType<spawner>()!.CancelInvoke();
        var p = player_manager.instance!;
        var ball = Ball.instance!;
        Func<bool> holding = () => p.has_ball, released = () => !p.has_ball;   // made once: a lambda per kick would count
        long Kick()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            ball.rb!.velocity = Vector3.Zero;
            ball.transform.position = p.transform.position + p.transform.forward * 0.4f + new Vector3(0f, 0.3f, 0f);
            Assert.True(run.StepUntil(holding, 120));
            run.Step(3);
            run.KeyDown(KeyCode.Space);
            run.Step(10);
            run.KeyUp(KeyCode.Space);
            Assert.True(run.StepUntil(released, 120));
            run.Step(90);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        run.Step(30);
        long first = Kick();
        long[] later = [Kick(), Kick(), Kick()];
        Assert.True(first < 64 * 1024, $"the first kick allocated {first} bytes");
        Assert.Equal([0L, 0L, 0L], later);
        Assert.Empty(run.Errors);
    }

    /// <summary>A computer footballer of the rivals takes the ball and carries it up the pitch along its path; the
    /// ball is knocked loose between the carries (not measured).</summary>
    /// <remarks>The carry's path is one tween played again (it was 632 B a carry); the take's contact takes a pooled
    /// pair, and the physics world's bodies are made with room for their contacts.</remarks>
    [Fact]
    public void AComputerFootballersSecondCarry_AllocatesNothing()
    {
        using var run = BotKit.Match();
        EngineObject.FindObjectOfType<spawner>()!.CancelInvoke();
        player_manager.instance!.enabled = false;
        foreach (var b in BotKit.Bots) b.stopmov = true;
        var bot = BotKit.Opponent();
        var ball = Ball.instance!;
        Func<bool> holding = () => bot.has_ball;
        long Carry()
        {
            bot.stopmov = false;
            ball.rb!.velocity = Vector3.Zero;
            ball.transform.position = bot.transform.position + new Vector3(0f, 0.3f, 0f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(run.StepUntil(holding, 120));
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
        Assert.Equal(0, Carry());
        Assert.Equal(0, Carry());
        Assert.Empty(run.Errors);
    }
}