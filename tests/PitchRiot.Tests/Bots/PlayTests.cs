using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Bots;

/// <summary>The computer footballers playing the real match scene.</summary>
public class PlayTests
{
    [Fact]
    public void AfterKickOff_TheOpponentsTakeTheBall_CarryItUpThePitch_AndShoot()
    {
        using var run = BotKit.Match();
        var ball = Ball.instance!;
        float takenAtZ = float.NaN, shotFromZ = float.NaN;
        Bot? holder = null, releasedBy = null;
        int sinceRelease = 0;
        bool shot = run.StepUntil(() =>
        {
            var h = ball.isfree || ball.character == null ? null : ball.character.GetComponent<Bot>();
            if (h != null && h != holder) takenAtZ = h.transform.position.Z;
            if (holder != null && h == null)
            {
                releasedBy = holder;
                sinceRelease = 0;
            }
            // the kick's impulse lands at the next physics step
            if (releasedBy != null && sinceRelease++ < 3 && ball.rb!.velocity.Z < -10f) shotFromZ = releasedBy.transform.position.Z;
            holder = h;
            return !float.IsNaN(shotFromZ);
        }, 60 * 40);
        Assert.True(shot, "no shot in 40 s");
        Assert.True(takenAtZ - shotFromZ > 5f, $"taken at z {takenAtZ}, shot from z {shotFromZ}");
        Assert.True(Vector3.Distance(new Vector3(ball.transform.position.X, 0f, ball.transform.position.Z), ball.Goal[1]!.position) < 46f);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void InSquadMode_ATeammateWhoWinsTheBall_HandsItToTheUserAtOnce()
    {
        using var run = BotKit.Match(squad: true);
        var user = player_manager.instance!;
        var mate = BotKit.Team(0)[1];
        var ball = Ball.instance!;
        var userWas = user.transform.position;
        var mateWas = mate.transform.position;
        ball.can_take = true;
        ball.take(mate.transform);
        Assert.Same(user.transform, ball.character);
        Assert.True(user.has_ball);
        Assert.False(mate.has_ball);
        Assert.Equal(mateWas, user.transform.position);
        Assert.Equal(userWas, mate.transform.position);
        Assert.Equal(0, Gamemanager.instance!.ball_has);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void InSoloMode_TheUserPlaysAlone()
    {
        using var run = BotKit.Match(kickOff: false, level: 4);
        Assert.Empty(BotKit.Team(0));
        Assert.Equal(TeamsData.OpponentCount(1), BotKit.Team(1).Length);
        Assert.Single(BotKit.Team(1), b => b.CAPTAIN);
    }

    /// <summary>After the tenth level the round starts again at a random level: the opponents are those of the level
    /// whose layout the match shows, not of the last level.</summary>
    [Fact]
    public void AfterAFinishedRound_TheOpponentsAreThoseOfTheLevelShown()
    {
        for (int seed = 1; seed <= 3; seed++)
        {
            using var run = BotKit.Match(kickOff: false, level: Gamemanager.LevelCount, seed: seed);
            int shown = level_generetor.instance!.lev;
            Assert.InRange(shown, 2, 8);
            Assert.Equal(shown, run.Store.GetInt(StoredKeys.Level));
            int tier = level_generetor.TierOf(shown);
            Assert.Equal(tier, run.Store.GetInt(StoredKeys.Difficulty));
            Assert.Equal(TeamsData.OpponentCount(tier), BotKit.Team(1).Length);
        }
    }

    [Fact]
    public void InSquadMode_EveryFootballerStartsOnASpotOfItsOwn_InItsOwnHalf()
    {
        using var run = BotKit.Match(squad: true, kickOff: false, level: 6);
        Assert.Equal(TeamsData.Teammates, BotKit.Team(0).Length);
        var spots = BotKit.Bots.Select(b => (b.equipe, p: b.transform.position))
            .Append((equipe: 0, p: player_manager.instance!.transform.position)).ToList();
        for (int i = 0; i < spots.Count; i++)
        {
            Assert.True(spots[i].equipe == 0 ? spots[i].p.Z < PitchLayout.HalfwayZ : spots[i].p.Z > PitchLayout.HalfwayZ);
            for (int j = i + 1; j < spots.Count; j++)
                Assert.True(Vector3.Distance(spots[i].p, spots[j].p) > 5f, $"{spots[i].p} and {spots[j].p}");
        }
    }

    [Fact]
    public void ThrownAgainstTheBoards_AFootballerFalls_ComesBackWithItsBodyOnItsFeet_AndGetsUp()
    {
        using var run = BotKit.Match();
        var bot = BotKit.Opponent();
        var firstBody = bot.GetComponentInChildren<character>()!;
        var constraints = bot.rb!.constraints;
        bot.stopmov = true;
        bot.transform.position = new Vector3(PitchLayout.MaxX - 0.2f, 0f, 20f);
        Assert.True(run.StepUntil(() => bot.die, 10));
        run.Step();
        Assert.Null(firstBody.transform.parent);                 // the body fell away as a ragdoll

        run.StepSeconds(2.5f);
        bot.transform.position = new Vector3(PitchLayout.MaxX - 0.2f, 0f, 20f);   // lying against the boards while down changes nothing
        run.StepSeconds(0.6f);
        Assert.True(bot.die);
        var body = Assert.Single(bot.GetComponentsInChildren<character>());
        Assert.Same(firstBody, body);                           // the body that fell, taken back: none lies on the pitch
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<character>(), c => c.IsRagdoll || c.transform.parent == null);
        Assert.False(body.IsRagdoll);
        Assert.Equal(Vector3.Zero, body.transform.localPosition);
        Assert.False(body.GetComponent<Rigidbody>()!.enabled);  // its own body off: the capsule rides on the footballer's
        Assert.Same(bot.rb, bot.mycol!.attachedRigidbody);
        Assert.All(body.GetComponentsInChildren<Rigidbody>(true), b => Assert.True(b.isKinematic));
        Assert.Same(body, bot.cr);                              // every reference follows the body
        Assert.Same(body.helmet[0], bot.helmet[0]);
        Assert.Same(body.hand, bot.hand);
        Assert.True(bot.mycol!.transform.IsChildOf(body.transform));
        Assert.Same(body.GetComponent<Animator>(), bot.anim);
        Assert.True(bot.transform.position.X < PitchLayout.MaxX - 0.5f);   // back on the pitch, clear of the boards
        Assert.True(bot.anim!.GetBool("getup"));
        Assert.True((bot.rb.constraints & RigidbodyConstraints.FreezePositionZ) != 0);

        run.StepSeconds(2.8f);
        Assert.False(bot.die);
        Assert.False(bot.anim.GetBool("getup"));
        Assert.Equal(constraints, bot.rb.constraints);
        Assert.Single(bot.GetComponentsInChildren<character>());
        Assert.Empty(run.Errors);
    }

    /// <summary>The second knock-out of a footballer, its fall, respawn and get-up, with everyone else standing: the
    /// body that fell is taken back, no rig is copied (a copy is about 130 KB), and nothing is allocated: the parts'
    /// shapes are kept for the next fall, the knock-out's waits are kept routines, the animator keeps its
    /// parameters.</summary>
    [Fact]
    public void AKnockOutAndItsRespawn_TakeTheBodyBack_WithoutAllocating()
    {
        using var run = BotKit.Match();
        EngineObject.FindObjectOfType<spawner>()!.CancelInvoke();
        player_manager.instance!.enabled = false;
        foreach (var b in BotKit.Bots) b.stopmov = true;
        var bot = BotKit.Opponent();
        var body = bot.cr;
        Func<bool> down = () => bot.die, up = () => !bot.die;   // made once: a lambda per knock-out would count
        long KnockOut()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            bot.transform.position = new Vector3(PitchLayout.MaxX - 0.2f, 0f, 20f);
            Assert.True(run.StepUntil(down, 10));
            Assert.True(run.StepUntil(up, 60 * 7));
            bot.stopmov = true;
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        KnockOut();
        Assert.Equal(0, KnockOut());
        Assert.Equal(0, KnockOut());
        Assert.Same(body, bot.cr);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void SteadyPlay_WithEveryFootballerOnThePitch_AllocatesNothingPerFrame()
    {
        using var run = BotKit.Match(squad: true);
        EngineObject.FindObjectOfType<spawner>()!.CancelInvoke();
        player_manager.instance!.enabled = false;
        var bots = BotKit.Bots;
        foreach (var b in bots) b.stopmov = true;
        run.Step(30);
        long standing = TestKit.SteadyAllocation(() => run.Step(30));

        // Each runs down a lane of its own, at a walk so the lane outlasts the windows (the run speed is set again
        // every frame, after the physics steps that read it).
        foreach (var b in bots)
        {
            var end = new GameObject("Lane end");
            var p = b.transform.position;
            end.transform.position = new Vector3(p.X, 0f, p.Z > PitchLayout.HalfwayZ ? PitchLayout.MaxZ - 2f : PitchLayout.MinZ + 2f);
            b.pos_target = end.transform;
            b.stopmov = false;
        }
        void Walk(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                foreach (var b in bots) b.speed_mov = 2f;
                run.Step();
            }
        }
        Walk(30);
        var from = bots[0].transform.position;
        long running = TestKit.SteadyAllocation(() => Walk(30));
        Assert.True(Vector3.Distance(from, bots[0].transform.position) > 1f);
        Assert.True(bots[0].anim!.GetBool("mov"));
        Assert.Equal(0, standing);
        Assert.Equal(0, running);
    }

    /// <remarks>A weapon's trigger comes back with its shape and its static body kept from before; a new copy of a
    /// weapon and its two puffs costs over 50 KB.</remarks>
    [Fact]
    public void SteadyPlay_WithWeaponsComingAndGoingOnTheirTimer_ReusesThem()
    {
        using var run = BotKit.Match(squad: true);
        player_manager.instance!.enabled = false;
        foreach (var b in BotKit.Bots) b.stopmov = true;
        // once the first weapons have lived their 20 s, every new one is a copy given back before
        run.StepSeconds(2 * weapon.Lifetime);
        int before = EngineObject.FindObjectsOfType<weapon>().Length;
        long bytes = TestKit.SteadyAllocation(() => run.StepSeconds(2 * spawner.Every + 0.5f), tries: 2);
        Assert.Equal(0, bytes);     // two weapons born, two gone, four puffs
        Assert.InRange(before, 3, 5);            // 20 s of life, one every 5 s
        Assert.InRange(EngineObject.FindObjectsOfType<weapon>().Length, 3, 5);
        Assert.Empty(run.Errors);
    }
}
