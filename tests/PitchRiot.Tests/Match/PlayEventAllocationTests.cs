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
    /// the first kick in play, which cost 135 KB in that frame, and the narrow phase's solver is made with the physics
    /// world (35 KB at the first touch of the ball). The charge, the one frame the match waits before it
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
        Assert.True(first < 16 * 1024, $"the first kick allocated {first} bytes");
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

    /// <summary>An event of play: the match it is played in, what plays it once more (set up in that match), and how
    /// many times it is played before it is measured.</summary>
    public sealed record PlayedEvent(string Name, Func<HeadlessRunner> Match, Func<HeadlessRunner, Action> Setup, int WarmUps = 1)
    {
        public override string ToString() => Name;
    }

    static readonly PlayedEvent[] Played =
    [
        new("a computer footballer's kick at the keeper, saved", () => BotKit.Match(difficulty: 2), run =>
        {
            var bot = BotKit.Team(1).First(b => !b.CAPTAIN);
            BotKit.AloneWithTheKeepers(bot);
            EngineObject.FindObjectOfType<spawner>()!.CancelInvoke();
            var gm = Gamemanager.instance!;
            var ball = Ball.instance!;
            var spot = new Vector3(PitchLayout.CentreX, 0f, -28f);
            var keeper = EngineObject.FindObjectsOfType<goalKeper>().MinBy(k => Vector3.Distance(k.transform.position, spot))!;
            var home = keeper.transform.position;
            Func<bool> kicked = () => !bot.has_ball;
            return () =>
            {
                ball.rb!.velocity = Vector3.Zero;
                keeper.transform.position = home;
                ball.can_take = true;
                BotKit.HoldOnTheSpot(run, bot, spot);
                Assert.True(run.StepUntil(kicked, 120));
                for (int i = 0; i < 240; i++)
                {
                    bot.stopmov = true;     // it watches the save from its spot
                    run.Step();
                }
                Assert.True(gm.score_equipe[1] == 0, "the kick scored");   // (Assert.Equal allocates its comparer)
            };
        }, WarmUps: 2),   // the first shot meets the keeper as the kick-off left it; the second is the first it clears
                          // from behind it (the first timed call of that clearance binds its method)
        new("the user's pass to a teammate", () => UserMatch(squad: true), run =>
        {
            EngineObject.FindObjectOfType<spawner>()!.CancelInvoke();
            var p = player_manager.instance!;
            var ball = Ball.instance!;
            var bots = BotKit.Bots;
            foreach (var b in bots) b.stopmov = true;
            Func<bool> holding = () => p.has_ball, passed = () => !p.has_ball;
            var start = p.transform.position;
            var facing = p.transform.rotation;
            var places = Array.ConvertAll(bots, b => b.transform.position);
            return () =>
            {
                // everyone back where they stood, so each pass goes to the same teammate
                p.transform.SetPositionAndRotation(start, facing);
                for (int i = 0; i < bots.Length; i++) bots[i].transform.position = places[i];
                run.Step(30);
                ball.rb!.velocity = Vector3.Zero;
                ball.transform.position = p.transform.position + p.transform.forward * 0.4f + new Vector3(0f, 0.3f, 0f);
                Assert.True(run.StepUntil(holding, 120));
                run.Step(3);
                run.KeyDown(KeyCode.E);
                run.Step();
                run.KeyUp(KeyCode.E);
                Assert.True(run.StepUntil(passed, 120));
                run.Step(120);
                foreach (var b in bots) if (b.has_ball) ball.leave(b.transform, true);
                run.Step(60);
            };
        }),
        new("the user's slide tackle", () => UserMatch(squad: false), run =>
        {
            EngineObject.FindObjectOfType<spawner>()!.CancelInvoke();
            foreach (var b in BotKit.Bots) b.stopmov = true;
            var p = player_manager.instance!;
            return () =>
            {
                run.PressKey(KeyCode.F);
                Assert.True(p.anim!.GetBool("tackle"));
                run.Step(90);
            };
        }),
        new("a speed pad and the fire it lights", () => BotKit.Match(difficulty: 2), run =>
        {
            EngineObject.FindObjectOfType<spawner>()!.CancelInvoke();
            player_manager.instance!.enabled = false;
            var pads = EngineObject.FindObjectsOfType<MoreSpeed>();
            var runner = BotKit.Team(1)[1];
            foreach (var b in BotKit.Bots) b.stopmov = true;
            int next = 0;
            return () =>
            {
                // each pad rests 40 s after it is used: the next one in turn is free again
                runner.transform.position = pads[next++ % pads.Length].transform.position;
                run.Step(3);
                Assert.True(runner.onfire);
                run.StepSeconds(MoreSpeed.RestTime / pads.Length + 1f);
                Assert.False(runner.onfire);
            };
        }),
        new("a weapon picked up, swung and given back", () => BotKit.Match(squad: true), run =>
        {
            var armed = BotKit.Team(1).First(b => !b.CAPTAIN);
            var victim = BotKit.Team(0).First(b => !b.CAPTAIN);
            var spawn = EngineObject.FindObjectOfType<spawner>()!;
            spawn.CancelInvoke();
            var here = new Vector3(5f, 0f, 25f);
            spawn.spawners = [spawn.spawners[0]];
            spawn.spawners[0]!.position = here;
            spawn.weapons = [spawn.weapons[0]];      // one kind: each kind is a pool of its own, warmed by its first
            player_manager.instance!.enabled = false;
            var bots = BotKit.Bots;
            Func<bool> bothUp = () => !armed.die && !victim.die;
            return () =>
            {
                if (!run.StepUntil(bothUp, 600)) Assert.Fail($"armed die {armed.die} victim die {victim.die} at {Time.time} armed {armed.transform.position} victim {victim.transform.position}");
                foreach (var b in bots) b.stopmov = true;
                spawn.spawnweapon();
                armed.transform.position = here;
                run.Step(3);
                Assert.NotNull(armed.weaponholding);
                victim.transform.position = armed.hand!.transform.position with { Y = 0f };
                armed.Contact(victim.gameObject);
                for (int i = 0; i < (weapon.Lifetime + 4f) * 60f; i++)
                {
                    foreach (var b in bots) b.stopmov = true;   // everyone stays put through the fall and the respawn
                    run.Step();
                }
                if (armed.weaponholding != null) Assert.Fail($"still held: armed die {armed.die} victim die {victim.die} time {Time.time}");
            };
        }),
        new("the user's power shot, the meter filled by knock-outs", () => UserMatch(squad: false, computers: false), run =>
        {
            EngineObject.FindObjectOfType<spawner>()!.CancelInvoke();
            var p = player_manager.instance!;
            var ball = Ball.instance!;
            Func<bool> holding = () => p.has_ball, kicked = () => !p.has_ball;
            var start = p.transform.position;
            var facing = p.transform.rotation;
            return () =>
            {
                p.transform.SetPositionAndRotation(start, facing);
                for (int i = 0; i < 7; i++) p.powwershotscale();   // five steps fill it, the next grants the shot
                Assert.True(p.powershotready);
                ball.rb!.velocity = Vector3.Zero;
                ball.transform.position = p.transform.position + p.transform.forward * 0.4f + new Vector3(0f, 0.3f, 0f);
                Assert.True(run.StepUntil(holding, 120));
                run.Step(3);
                run.PressKey(KeyCode.Space);
                Assert.True(run.StepUntil(kicked, 900));            // the wind-up and the camera's pause
                run.Step(20);
                ball.rb!.velocity = Vector3.Zero;                   // caught before the goal, which would reload the match
                ball.transform.position = new Vector3(PitchLayout.CentreX, 0.3f, 20f);
                run.Step(120);
                Assert.False(ball.madeagoalbool);
            };
        }),
        new("the user over a speed pad, then on fire with the ball", () => UserMatch(squad: false, computers: false), run =>
        {
            EngineObject.FindObjectOfType<spawner>()!.CancelInvoke();
            var p = player_manager.instance!;
            var ball = Ball.instance!;
            var pads = EngineObject.FindObjectsOfType<MoreSpeed>();
            Func<bool> holding = () => p.has_ball;
            int next = 0;
            return () =>
            {
                p.transform.position = pads[next++ % pads.Length].transform.position;
                run.Step(3);
                Assert.True(p.speedtime > 0f);
                ball.rb!.velocity = Vector3.Zero;
                ball.transform.position = p.transform.position + p.transform.forward * 0.4f + new Vector3(0f, 0.3f, 0f);
                Assert.True(run.StepUntil(holding, 120));
                run.SetStick(0f, 1f);
                run.Step(60);
                run.SetStick(0f, 0f);
                run.StepSeconds(MoreSpeed.RestTime / pads.Length + 1f);
                if (p.has_ball) ball.leave(p.transform, true);
                run.Step(60);
            };
        }),
        new("a computer footballer's pass to the user ahead of it", () => BotKit.Match(squad: true), run =>
        {
            EngineObject.FindObjectOfType<spawner>()!.CancelInvoke();
            var carrier = BotKit.Team(0).First(b => !b.CAPTAIN);
            foreach (var b in BotKit.Bots) if (b != carrier) b.enabled = false;
            var user = player_manager.instance!;
            var ball = Ball.instance!;
            Gamemanager.instance!.distance_Toshoot = 0f;
            var at = new Vector3(10f, 0f, -10f);
            Func<bool> passed = () => !carrier.has_ball;
            return () =>
            {
                user.enabled = false;
                if (user.has_ball) ball.leave(user.transform, true);
                run.Step(70);                                       // the ball can be taken again
                carrier.transform.position = at;
                ball.take(carrier.transform);
                Assert.True(carrier.has_ball);
                carrier.stopmov = true;
                run.Step();
                carrier.stopmov = false;
                user.transform.position = at + new Vector3(0f, 0f, 12f);
                user.enabled = true;
                Assert.True(run.StepUntil(passed, 200));
                run.Step(120);
            };
        }),
    ];

    public static TheoryData<PlayedEvent> Events => new(Played);

    /// <summary>The match past its menu, started by a push of the stick.</summary>
    static HeadlessRunner UserMatch(bool squad, bool computers = true)
    {
        var run = GameKit.Play(BuildList.MatchIndex, s =>
        {
            s.SetInt(StoredKeys.CamType, 1);
            s.SetInt(StoredKeys.Scenestoload, squad ? 1 : 0);
        }, rngSeed: 1);
        if (!computers) run.WithoutComputerFootballers();
        run.PastTheMenu();
        run.SetStick(0f, -1f);
        run.Step(3);
        run.SetStick(0f, 0f);
        run.Step(30);
        return run;
    }

    /// <summary>The first occurrence may warm what the event needs (a pooled copy, a list grown to its size, a
    /// routine kept); the next two allocate nothing.</summary>
    [Theory, MemberData(nameof(Events))]
    public void ALaterOccurrence_AllocatesNothing(PlayedEvent e)
    {
        using var run = e.Match();
        var once = e.Setup(run);
        for (int i = 0; i < e.WarmUps; i++) once();
        long Bytes()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            once();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        long second = Bytes(), third = Bytes();
        Assert.Equal((0L, 0L), (second, third));
        Assert.Empty(run.Errors);
    }
}
