/*
 * Steps a whole match frame by frame and notes the score, the first frame with a fault and a
 * regular fingerprint of where everyone stands. Play does the run and hands back a Watch, which
 * stays readable after the runner is disposed. The test plays one long game and a shorter one from
 * the same seed, then compares their fingerprints.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Bots;

/// <summary>Both teams played by the computer: squad mode with the user's footballer switched off (it stands where
/// it is and cannot be handed the ball), hardest tier, the captains' meter empty at the start: the goals come from
/// play.</summary>
public class AllComputerMatchTests
{
    internal sealed class Watch
    {
        public int frames, goals0, goals1;
        /// <summary>
        /// Null while all is well; setting it ends the loop after that frame.
        /// </summary>
        public string? fault;
        public List<string> fingerprints = new();
    }

    internal static Watch Play(float seconds, int seed, int level = 6)
    {
        var w = new Watch();
        using var run = BotKit.Match(squad: true, difficulty: 2, seed: seed, level: level, kickOff: false);
        // Runs on every scene load, so a user's footballer that arrives with a later scene is
        // switched off too. The call by hand below covers the scene already loaded.
        void Bench(Scene _)
        {
            if (player_manager.instance) player_manager.instance!.enabled = false;
        }
        SceneManager.sceneLoaded += Bench;
        Bench(default);
        // Started here and not by the kit, so that the user is benched before play begins.
        Gamemanager.instance!.game_is_start = true;
        int total = (int)(seconds * 60f);
        for (int f = 0; f < total && w.fault == null; f++)
        {
            run.Step();
            var gm = Gamemanager.instance!;
            w.goals0 = gm.score_equipe[0];
            w.goals1 = gm.score_equipe[1];
            foreach (var b in BotKit.Bots)
            {
                var p = b.transform.position;
                // Must come before the bounds test: comparisons with NaN are false, so a NaN
                // position would pass as on the pitch. The bounds allow one unit of slack.
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || !float.IsFinite(b.transform.rotation.W))
                    w.fault = $"{b.name} at {p} at frame {f}";
                else if (p.X < BotRules.MinX - 1f || p.X > BotRules.MaxX + 1f || p.Z < BotRules.MinZ - 1f || p.Z > BotRules.MaxZ + 1f)
                    w.fault = $"{b.name} off the pitch at {p} at frame {f}";
            }
            var bp = Ball.instance!.transform.position;
            // One fingerprint per 600 frames, at frames 599, 1199 and so on: 30 for 300 seconds, 6
            // for 60.
            if (f % 600 == 599)
                w.fingerprints.Add($"{gm.score_equipe[0]}-{gm.score_equipe[1]} ball {bp} " + string.Join(" ", BotKit.Bots.Select(b => b.transform.position.ToString())));
        }
        w.frames = total;
        if (w.fault == null && run.Errors.Any()) w.fault = run.Errors.First().ToString();
        // The event is static and outlives the run; left subscribed, Bench would switch off the
        // user in later tests.
        SceneManager.sceneLoaded -= Bench;
        return w;
    }

    [Fact]
    public void FiveMinutes_GoalsAtBothEnds_NoFault_AndTheSameGameOnAReplay()
    {
        var full = Play(300f, seed: 4);
        Assert.Null(full.fault);
        Assert.True(full.goals0 > 0 && full.goals1 > 0, $"score {full.goals0}-{full.goals1}");

        var replay = Play(60f, seed: 4);
        Assert.Equal(full.fingerprints.Take(replay.fingerprints.Count), replay.fingerprints);
    }
}
