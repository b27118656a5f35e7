using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Bots;

/// <summary>Shots, the captains' power shot and passes of the computer footballers, in the real match scene.</summary>
public class ShotTests
{
    /// <summary>A footballer of <paramref name="equipe"/> holding the ball where it stands (the user switched off so a
    /// squad teammate keeps it).</summary>
    static Bot Carrier(int equipe, bool captain = false, Vector3? at = null)
    {
        if (player_manager.instance) player_manager.instance!.enabled = false;
        var bot = BotKit.Team(equipe).First(b => b.CAPTAIN == captain);
        if (at is Vector3 p) bot.transform.position = p;
        var ball = Ball.instance!;
        ball.can_take = true;
        ball.take(bot.transform);
        Assert.True(bot.has_ball);
        return bot;
    }

    public static TheoryData<int, int, float, float, float> Aims => new()
    {
        // difficulty, team, keeper x  →  offset from the box centre (signed range)
        { 0, 1, 12f, 0.6f, 1.8f },
        { 0, 1, 13f, 0.6f, 1.8f },        // a keeper exactly at 13 counts as the low side
        { 0, 0, 14f, -1.8f, -0.6f },
        { 1, 1, 16f, -4.5f, -1.6f },
        { 2, 0, 11f, 3.5f, 6f },
        { 2, 1, 15f, -6f, -3.5f },
    };

    [Theory, MemberData(nameof(Aims))]
    public void AShot_IsAimedBesideTheBoxCentre_AwayFromTheKeeper_FartherTheHarderTheTier(int difficulty, int equipe, float keeperX, float lo, float hi)
    {
        for (int seed = 1; seed <= 4; seed++)
        {
            using var run = BotKit.Match(squad: true, difficulty: difficulty, seed: seed);
            var ball = Ball.instance!;
            var keeper = ball.Goal_kepper[equipe]!;
            keeper.enabled = false;
            keeper.transform.position = keeper.transform.position with { X = keeperX };
            var bot = Carrier(equipe);
            bot.shoot();
            var box = ball.GoalCheck[equipe]!.transform.position;
            Assert.True(bot.imshooting);
            Assert.InRange(bot.transshooting.X - box.X, lo - 1e-4f, hi + 1e-4f);
            Assert.Equal(1f, bot.transshooting.Y);
            Assert.Equal(equipe == 0 ? box.Z - 2f : box.Z + 2f, bot.transshooting.Z, 4);
            Assert.InRange(Gamemanager.instance!.distance_Toshoot, 28f, 44f);
            Assert.Equal(MathF.Floor(Gamemanager.instance.distance_Toshoot), Gamemanager.instance.distance_Toshoot);
        }
    }

    [Fact]
    public void WithinTheShootingDistance_ACarrierTurns_Kicks_AndRunsAgainAfterThePause()
    {
        using var run = BotKit.Match(difficulty: 2);
        var bot = Carrier(1, at: new Vector3(13.75f, 0f, -20f));
        Gamemanager.instance!.distance_Toshoot = 40f;
        Assert.True(run.StepUntil(() => !bot.has_ball, 120));
        Assert.True(bot.stopmov);
        run.Step(2);
        var v = Ball.instance!.rb!.velocity;
        Assert.True(v.Z < -20f, $"ball {v}");                  // at the goal team 1 attacks
        Assert.True(run.StepUntil(() => !bot.stopmov, 15));    // 0.15 s at the hardest tier
        Assert.True(bot.can_shoot);
        Assert.Empty(run.Errors);
    }

    /// <summary>Shooting spots 27 to 34 from the goal team 1 attacks, across its width.</summary>
    internal static readonly Vector3[] Spots =
    [
        new(0f, 0f, -25f), new(7f, 0f, -22f), new(13.75f, 0f, -20f), new(20f, 0f, -22f), new(27f, 0f, -25f),
        new(2f, 0f, -32f), new(8f, 0f, -30f), new(13.75f, 0f, -28f), new(19f, 0f, -30f), new(25f, 0f, -32f),
    ];

    internal enum End { Goal, Kept, Wide }

    static readonly int[] Seeds = [1, 2];

    /// <summary>An opponent alone with the keeper: it stands on <paramref name="spot"/> with the ball while the keeper
    /// settles, then shoots as it would in a match; answers where the shot ended.</summary>
    internal static End ShotAtTheKeeper(int difficulty, Vector3 spot, int seed)
    {
        using var run = BotKit.Match(difficulty: difficulty, seed: seed);
        var bot = BotKit.Team(1).First(b => !b.CAPTAIN);
        BotKit.AloneWithTheKeepers(bot);
        var gm = Gamemanager.instance!;
        var ball = Ball.instance!;
        BotKit.ShootFrom(run, bot, spot, 120);
        float nearest = float.MaxValue, x = 0f;
        for (int f = 0; f < 240 && !ball.madeagoalbool; f++)
        {
            run.Step();
            var p = ball.transform.position;
            if (p.Z < nearest)
            {
                nearest = p.Z;
                x = p.X;
            }
        }
        Assert.Empty(run.Errors);
        if (ball.madeagoalbool) return gm.score_equipe[1] == 1 ? End.Goal : End.Wide;
        return MathF.Abs(x - PitchLayout.CentreX) < PitchLayout.GoalHalfWidth ? End.Kept : End.Wide;
    }

    /// <summary>Plain shots (no power) from the usual shooting range: the keeper saves most of those on target at
    /// every tier, and some still beat it.</summary>
    [Fact]
    public void ComputerShots_FromTheShootingRange_MostAreSaved_SomeBeatTheKeeper()
    {
        int goals = 0;
        var table = new List<string>();
        for (int d = 0; d < 3; d++)
        {
            var ends = Seeds.SelectMany(seed => Spots.Select(s => ShotAtTheKeeper(d, s, seed))).ToArray();
            int scored = ends.Count(e => e == End.Goal), kept = ends.Count(e => e == End.Kept);
            table.Add($"difficulty {d}: {scored} goals, {kept} kept out, {ends.Length - scored - kept} wide");
            goals += scored;
            Assert.True(kept >= 2 * scored, string.Join("; ", table));
        }
        Assert.True(goals >= 2, string.Join("; ", table));
    }

    [Fact]
    public void AFullMeter_GivesTheCaptainAPowerShot_ThatSpendsTheMeterForEveryCaptain()
    {
        using var run = BotKit.Match(squad: true, difficulty: 2);
        var captain = BotKit.Team(1).First(b => b.CAPTAIN);
        var other = BotKit.Team(0).First(b => b.CAPTAIN);
        var plain = BotKit.Team(1).First(b => !b.CAPTAIN);
        for (int i = 0; i < 5; i++) captain.powwershotscale();
        Assert.Equal(2f, run.Store.GetFloat(StoredKeys.PowerShotBot), 3);
        Assert.True(captain.powershotready);
        plain.powwershotscale();
        Assert.False(plain.powershotready);                     // only captains get the power shot
        other.powwershotscale();
        Assert.True(other.powershotready);                      // the meter is the captains' shared one

        Carrier(1, captain: true, at: new Vector3(13.75f, 0f, -20f));
        Gamemanager.instance!.distance_Toshoot = 40f;
        run.Step(2);
        Assert.True(captain.anim!.GetBool("powershot"));
        Assert.False(captain.mycol!.enabled);
        run.Step(10);
        Assert.True(Ball.instance!.transform.position.Y >= PitchLayout.BallRadius - 1e-3f);   // held low, on the grass
        Assert.True(run.StepUntil(() => !captain.has_ball, 120));
        Assert.True(Ball.instance.powershot || Ball.instance.powershotfake);
        Assert.Equal(0f, run.Store.GetFloat(StoredKeys.PowerShotBot));
        Assert.False(other.powershotready);
        Assert.True(captain.mycol.enabled);
        run.Step(2);
        Assert.True(Ball.instance.rb!.velocity.Z < -40f);
        Assert.Empty(run.Errors);
    }

    public static TheoryData<float, float, bool, bool> Passes => new()
    {
        // the user's place relative to a team 0 carrier (dx, dz)  →  pass, the user turns to receive
        { 0f, 12f, true, true },
        { 8f, 0f, true, false },       // close: the pass still goes, without the receiving turn
        { 6f, -4.9f, true, false },
        { 0f, -5f, false, false },
    };

    [Theory, MemberData(nameof(Passes))]
    public void ASquadCarrier_PassesToTheUser_WhenTheUserIsAheadOrCloseBehind(float dx, float dz, bool passes, bool receiving)
    {
        using var run = BotKit.Match(squad: true);
        var carrier = Carrier(0, at: new Vector3(10f, 0f, -10f));
        foreach (var b in BotKit.Bots) if (b != carrier) b.enabled = false;
        var user = player_manager.instance!;
        Gamemanager.instance!.distance_Toshoot = 0f;
        carrier.stopmov = true;                                 // standing, so the distances hold
        run.Step();
        carrier.stopmov = false;
        carrier.enabled = false;
        user.transform.position = carrier.transform.position + new Vector3(dx, 0f, dz);
        user.enabled = true;
        run.StepSeconds(1.6f);                                  // one pass check at least
        Assert.Equal(passes, !carrier.has_ball);
        Assert.Equal(receiving, user.passedto);
        Assert.Empty(run.Errors);
    }
}
