/*
 * Checks how the computer footballers choose and follow their targets, and how the match keeps
 * them on the pitch. The target tests share two helpers: Draws calls gen_mov repeatedly on one
 * footballer and tallies what KindOf makes of the resulting pos_target, so the eighths of the
 * random choice show up as counts out of 800. The other tests set up a situation by hand, step the
 * headless match and read the footballer's state back. Each match is built by BotKit.Match and
 * disposed with its runner, and the ball and user are reached through static instances, so these
 * must be read after the match is made.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Bots;

/// <summary>Where the computer footballers run, in the real match scene.</summary>
public class PlanningTests
{
    /// <summary>
    /// Seeds the tally with zeros, so a kind that is never drawn still reads as 0 instead of
    /// throwing on lookup.
    /// </summary>
    static readonly string[] Kinds = ["opponent", "pad", "weapon", "ball", "itself", "holder", "other"];

    /// <summary>
    /// The first match wins, so the order matters: an opponent carrying the ball counts as
    /// "holder", not "opponent", and the holder test applies only while the ball is not free. A
    /// weapon target is recognised by the name of its spawn point, since the footballer runs to the
    /// spot and not to the weapon object.
    /// </summary>
    static string KindOf(Bot bot, Transform? t, Bot[] opponents)
    {
        if (t == null) return "other";
        if (t == Ball.instance!.transform) return "ball";
        if (t == bot.transform) return "itself";
        if (Ball.instance.character == t && !Ball.instance.isfree) return "holder";
        if (t.GetComponent<MoreSpeed>() != null) return "pad";
        if (t.name.StartsWith("Spawn point")) return "weapon";
        if (opponents.Any(o => o.transform == t) || t.GetComponent<player_manager>() != null) return "opponent";
        return "other";
    }

    /// <summary>Re-plans one footballer 800 times, its target put back on a far spot before each, and counts the kinds.</summary>
    static Dictionary<string, int> Draws(HeadlessRunner run, Bot bot, out Transform? lastPad)
    {
        var far = new GameObject("Far spot").transform;
        far.position = new Vector3(40f, 0f, 50f);
        var counts = Kinds.ToDictionary(k => k, _ => 0);
        var opponents = BotKit.Team(1 - bot.equipe);
        lastPad = null;
        for (int i = 0; i < 800; i++)
        {
            // Without this reset, a draw that leaves the target alone would be counted again as
            // whatever the previous draw chose.
            bot.pos_target = far;
            bot.gen_mov();
            var kind = KindOf(bot, bot.pos_target, opponents);
            if (bot.pos_target == far) kind = "unchanged";
            // "unchanged" is not among the seeded kinds, so its entry is created here on first
            // use.
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
            if (kind == "pad") lastPad = bot.pos_target;
        }
        return counts;
    }

    [Fact]
    public void LooseBall_ThreeInEightAtAnOpponent_TwoAtTheLastReadyPad_TwoAtAWeapon_OneAtTheBall()
    {
        using var run = BotKit.Match(squad: true);
        var spawn = EngineObject.FindObjectOfType<spawner>()!;
        spawn.spawnweapon();
        run.Step();
        var pads = EngineObject.FindObjectsOfType<MoreSpeed>();
        pads[^1].triggered();                                  // the last pad rests: the one before it is the last ready one
        var bot = BotKit.Team(1)[1];
        var counts = Draws(run, bot, out var pad);

        // 800 draws at 3 in 8 give 300; the band leaves room for random spread.
        Assert.InRange(counts["opponent"], 240, 360);          // 300 expected
        Assert.InRange(counts["pad"], 150, 250);               // 200
        Assert.InRange(counts["weapon"], 150, 250);            // 200
        Assert.InRange(counts["ball"], 60, 140);               // 100
        // Draws reports the last pad drawn, which must be the second to last in the list because
        // the last one is resting.
        Assert.Same(pads[^2].transform, pad);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// The holder is on the other team from the footballer being planned. The remaining 2 in 8
    /// draws are not asserted. No frame is stepped here, so the rest of the pads cannot run out
    /// between triggering them and the draws.
    /// </summary>
    [Fact]
    public void OpponentsHoldingTheBall_TwoInEightStay_OneInEightChasesTheHolder_AndWithoutPadsOrWeaponsTheTargetStays()
    {
        using var run = BotKit.Match(squad: true);
        foreach (var pad in EngineObject.FindObjectsOfType<MoreSpeed>()) pad.triggered();
        var ball = Ball.instance!;
        var user = player_manager.instance!;
        user.enabled = false;                                  // keeps the ball when handed it
        var holder = BotKit.Team(0)[1];
        ball.can_take = true;
        ball.take(holder.transform);
        Assert.Same(holder.transform, ball.character);
        var counts = Draws(run, BotKit.Team(1)[1], out _);

        Assert.InRange(counts["itself"], 150, 250);            // 200
        Assert.InRange(counts["holder"], 60, 140);             // 100
        Assert.InRange(counts["unchanged"], 220, 380);         // pads resting and no weapon: 3 in 8 keep the far spot
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void InTheTutorial_ChasingAnOpponent_NeverChangesTheTarget()
    {
        using var run = BotKit.Match(squad: true);
        var bot = BotKit.Team(1)[1];
        bot.tutorial = true;
        var ball = Ball.instance!;
        ball.can_take = true;
        ball.take(BotKit.Team(1)[2].transform);               // a teammate holds it: always "an opponent"
        // Starts from a target that is not an opponent, so switching to one would show in the
        // final comparison.
        bot.pos_target = bot.transform;
        for (int i = 0; i < 20; i++) bot.gen_mov();
        Assert.Same(bot.transform, bot.pos_target);
    }

    [Fact]
    public void ACarrier_RunsItsCurvedPathWideOfTheMiddle_OnePathPerPossession_AndLosingTheBallEndsIt()
    {
        // The two starts lie either side of the switch between 13.9 and 14: the first must send
        // the path's first point to X 13 to 29, the second to X -8 to 0.
        foreach (var (x, lo, hi) in new[] { (13.9f, 13f, 29f), (14f, -8f, 0f) })
        {
            using var run = BotKit.Match(seed: (int)(x * 10));
            Gamemanager.instance!.distance_Toshoot = 0f;       // no shot: the whole path
            var bot = BotKit.Opponent();
            bot.transform.position = new Vector3(x, 0f, -17f);
            run.Step();
            var ball = Ball.instance!;
            ball.can_take = true;
            ball.take(bot.transform);
            run.Step(2);
            Assert.True(bot.gd);
            Assert.InRange(bot.path_pos[0].X, lo, hi);
            // The first path point lies halfway in Z between 0 and the goal this team attacks.
            Assert.Equal(0.5f * ball.Goal[1]!.position.Z, bot.path_pos[0].Z, 3);
            // Two frames have passed since the ball was taken, so a path started anew each frame
            // would show up as more than one tween.
            Assert.Equal(1, Tweens.Count(bot.transform));
            var start = bot.transform.position;
            run.StepSeconds(1f);
            // The distance is measured straight from start to end, which is shorter than the curve
            // travelled, hence 5 and not 7.
            Assert.True(Vector3.Distance(start, bot.transform.position) > 5f);   // 7 a second along the curve

            bot.Contact(BotKit.Team(1)[1].gameObject);         // a teammate's touch changes nothing
            Assert.True(bot.has_ball);
            bot.Contact(player_manager.instance!.gameObject);  // the user's touch knocks the ball loose
            Assert.False(bot.has_ball);
            Assert.Equal(0, Tweens.Count(bot.transform));      // the path is gone, not paused
            Assert.Empty(run.Errors);
        }
    }

    /// <summary>
    /// With both axes out of bounds, X is brought back first and Z stays at 70 for that frame. The
    /// second placement has X inside, so Z is the one corrected. The footballer is stopped so that
    /// its own running cannot disturb the exact positions.
    /// </summary>
    [Fact]
    public void PastTheBounds_OneAxisIsHeldAFrame()
    {
        using var run = BotKit.Match();
        var bot = BotKit.Opponent();
        bot.stopmov = true;
        bot.transform.position = new Vector3(50f, 0f, 70f);
        run.Step();
        Assert.Equal(new Vector3(BotRules.MaxX, 0f, 70f), bot.transform.position);
        bot.transform.position = new Vector3(0f, 0f, 70f);
        run.Step();
        Assert.Equal(new Vector3(0f, 0f, BotRules.MaxZ), bot.transform.position);
    }

    /// <summary>
    /// A time scale of 0 gives frames of zero length, where dividing by the frame time would yield
    /// NaN or infinity. Such a value persists through later arithmetic, so checking after play has
    /// resumed still catches it.
    /// </summary>
    [Fact]
    public void APausedGame_LeavesEveryFootballerUpright_AndFinite()
    {
        using var run = BotKit.Match(squad: true);
        run.Step(30);
        Time.timeScale = 0f;
        run.Step(20);
        Time.timeScale = 1f;
        run.Step(20);
        foreach (var b in BotKit.Bots)
        {
            var r = b.transform.rotation;
            Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Z) && float.IsFinite(r.W), b.name);
            Assert.True(float.IsFinite(b.velocity.X) && float.IsFinite(b.velocity.Z), b.name);
        }
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TeamLists_AreFilledAfterATenthOfASecond_EvenWhereTheSceneGaveTooFewSlots()
    {
        using var run = BotKit.Match(squad: true, kickOff: false, level: 0);
        var mate = BotKit.Team(0)[0];
        // Emptied before the lists are filled, so the fill has to make its own room.
        mate.allOtherPlayers = [];
        run.StepSeconds(0.15f);
        // A footballer is left out of its own team list. Its allOtherPlayers also leaves it out
        // but adds the user at the end, which brings the length back to the team's size.
        Assert.Equal(BotKit.Team(0).Length - 1, mate.team.Length);
        Assert.Equal(BotKit.Team(0).Length, mate.allOtherPlayers.Length);
        Assert.Same(player_manager.instance!.gameObject, mate.allOtherPlayers[^1]);
        var foe = BotKit.Opponent();
        // The user is not on this team, so nothing makes up for the footballer itself being left
        // out.
        Assert.Equal(BotKit.Team(1).Length - 1, foe.allOtherPlayers.Length);
        Assert.DoesNotContain(null, foe.allOtherPlayers);
        Assert.Empty(run.Errors);
    }
}
