using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;
using PitchRiot.Tests.Bots;

namespace PitchRiot.Tests.Match;

/// <summary>Shots at a keeper in the real match scene, played as a match plays them: the user's power shot by its keys,
/// the computer captain's by its own roll. Each answers where the shot ended and where it met the keeper's line.</summary>
public static class KeeperDuel
{
    public enum End { Goal, Kept, Wide }

    /// <summary>How the user answers the power-shot slider: not at all, inside the middle band, or outside it.</summary>
    public enum Press { None, InBand, OutsideBand }

    /// <param name="Real">The ball carried the power shot that beats the keeper.</param>
    /// <param name="Dx">Sideways from the keeper's centre where the ball met the front of its box.</param>
    /// <param name="Y">The ball's height there.</param>
    /// <param name="HalfReach">Half the x size of the keeper's box.</param>
    public readonly record struct Shot(End End, bool Real, float Dx, float Y, float HalfReach)
    {
        /// <summary>The ball touched the keeper's box across its width (a graze of its corner counts).</summary>
        public bool ReachedTheBox => MathF.Abs(Dx) < HalfReach + PitchLayout.BallRadius;
        /// <summary>The ball's centre met the keeper's box across its width, so it hit the face, not only the corner.</summary>
        public bool MeetsTheBox => MathF.Abs(Dx) < HalfReach;
        public override string ToString() => $"{End}{(Real ? " real" : "")} dx {Dx:0.00} y {Y:0.00}";
    }

    /// <summary>Spots 28 to 44 from the goal at +z (the one the user attacks), across the shooting range.</summary>
    public static readonly Vector3[] UserSpots =
    [
        new(PitchLayout.CentreX, 0f, 57f - 28f), new(8f, 0f, 57f - 30f), new(20f, 0f, 57f - 32f),
        new(PitchLayout.CentreX, 0f, 57f - 36f), new(4f, 0f, 57f - 40f), new(24f, 0f, 57f - 40f),
        new(PitchLayout.CentreX, 0f, 57f - 44f),
    ];

    /// <summary>The same range before the goal at -z, which team 1 attacks.</summary>
    public static readonly Vector3[] ComputerSpots = UserSpots.Select(s => new Vector3(2f * PitchLayout.CentreX - s.X, 0f, -52f + (57f - s.Z))).ToArray();

    /// <summary>The user's footballer alone with the keepers at <paramref name="difficulty"/>, past the menu, having
    /// run onto the ball at the kick-off; the stick let go.</summary>
    public static HeadlessRunner UserWithTheBall(int difficulty, int seed)
    {
        // The level sets the difficulty when the match scene loads: levels 0, 3 and 6 open the three tiers.
        var run = GameKit.Play(BuildList.MatchIndex, store => store.SetInt(StoredKeys.Level, difficulty * 3), rngSeed: seed).WithoutComputerFootballers().PastTheMenu();
        Assert.Equal(difficulty, run.Store.GetInt(StoredKeys.Difficulty));
        var p = player_manager.instance!;
        run.SetStick(0f, 1f);
        Assert.True(run.StepUntil(() => p.has_ball, 120));
        run.SetStick(0f, 0f);
        return run;
    }

    /// <summary>The user alone with the keepers, at <paramref name="spot"/> with the ball and a full meter: Space
    /// winds up the power shot and the slider is answered as <paramref name="press"/> says.</summary>
    public static Shot UserPowerShot(int difficulty, Vector3 spot, Press press, int seed = 1)
    {
        using var run = UserWithTheBall(difficulty, seed);
        var p = player_manager.instance!;
        p.transform.position = spot;
        run.Step(90);                                   // the keeper settles on its line
        for (int i = 0; i < 6; i++) p.powwershotscale();
        Assert.True(p.powershotready);
        run.PressKey(KeyCode.Space);
        var cinematic = EngineObject.FindObjectOfType<powershotcam>()!;
        var slider = cinematic.powershotslider!;
        if (press != Press.None)
        {
            Assert.True(run.StepUntil(() => slider.gameObject.activeSelf, 200));
            Func<bool> when = press == Press.InBand
                ? () => slider.value > 0.45f && slider.value < 0.55f
                : () => slider.value < 0.2f;
            Assert.True(run.StepUntil(when, 60));
            run.PressKey(KeyCode.Space);
        }
        Assert.True(run.StepUntil(() => !p.has_ball, 400));
        var ball = Ball.instance!;
        bool real = ball.powershot;
        var shot = Follow(run, ball, ball.Goal_kepper[0]!, real);
        Assert.Empty(run.Errors);
        return shot with { End = Ended(ball, 0, shot) };
    }

    /// <summary>Team 1's captain alone with the keeper at <paramref name="spot"/>, the captains' meter full: it fires
    /// its power shot as in a match, its roll deciding the kind.</summary>
    public static Shot ComputerPowerShot(int difficulty, Vector3 spot, int seed)
    {
        using var run = BotKit.Match(difficulty: difficulty, seed: seed);
        var bot = BotKit.Team(1).First(b => b.CAPTAIN);
        BotKit.AloneWithTheKeepers(bot);
        for (int i = 0; i < 5; i++) bot.powwershotscale();
        Assert.True(bot.powershotready);
        var ball = Ball.instance!;
        BotKit.ShootFrom(run, bot, spot, 240);
        Assert.True(ball.powershot || ball.powershotfake);
        bool real = ball.powershot;
        var shot = Follow(run, ball, ball.Goal_kepper[1]!, real);
        Assert.Empty(run.Errors);
        return shot with { End = Ended(ball, 1, shot) };
    }

    /// <summary>Runs the shot out (a goal, or four seconds) and notes where the ball met the front of the keeper's box.</summary>
    static Shot Follow(HeadlessRunner run, Ball ball, goalKeper keeper, bool real)
    {
        var box = (BoxCollider)keeper.mycolliders[0]!;
        float half = box.size.X * 0.5f, depth = box.size.Z * 0.5f;
        float into = keeper.equpe == 0 ? 1f : -1f;
        float dx = float.NaN, y = float.NaN;
        var last = ball.transform.position;
        for (int f = 0; f < 240 && !ball.madeagoalbool; f++)
        {
            run.Step();
            var now = ball.transform.position;
            float front = keeper.transform.position.Z - into * (depth + PitchLayout.BallRadius);
            if (float.IsNaN(dx) && (now.Z - front) * into >= 0f && (last.Z - front) * into < 0f)
            {
                float t = (front - last.Z) / (now.Z - last.Z);
                var at = Vector3.Lerp(last, now, t);
                dx = at.X - keeper.transform.position.X;
                y = at.Y;
            }
            last = now;
        }
        return new Shot(End.Wide, real, dx, y, half);
    }

    static End Ended(Ball ball, int attacker, Shot shot)
        => !ball.madeagoalbool ? End.Kept : Gamemanager.instance!.score_equipe[attacker] == 1 ? End.Goal : End.Wide;

    /// <summary>A user who stands still the whole match, the computer team playing: answers the computer's goals.</summary>
    public static int ComputerGoalsAgainstAStillUser(int difficulty, float seconds, int seed, bool squad = false)
    {
        using var run = BotKit.Match(squad: squad, difficulty: difficulty, seed: seed);
        int total = (int)(seconds * 60f);
        for (int f = 0; f < total; f++) run.Step();
        Assert.Empty(run.Errors);
        return Gamemanager.instance!.score_equipe[1];
    }
}
