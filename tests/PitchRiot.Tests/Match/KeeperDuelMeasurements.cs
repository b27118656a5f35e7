/*
 * Plays long series of keeper duels, plain shots and whole matches at difficulties 0 to 2 and
 * turns the outcomes into text tables. Each measurement builds one StringBuilder, takes its
 * results from the helpers of the other match tests, and hands the finished table to Write as its
 * last step. PITCHRIOT_MEASURE does two jobs: any non-empty value lets the measurements run, and
 * the path of an existing folder also has the tables saved there. The measurements assert nothing
 * themselves, but an assertion inside a helper, such as those in KeeperPlayTests.Scores, ends the
 * run before its table is written.
 */
using System.Text;
using PitchRiot.Engine;
using Xunit.Abstractions;

namespace PitchRiot.Tests.Match;

/// <summary>Runs only when PITCHRIOT_MEASURE is set (minutes of play): the long sweeps of the keeper duel behind the
/// tables of a tuning change. Each writes its table to the test output and, when PITCHRIOT_MEASURE names a folder,
/// to a file there.</summary>
sealed class MeasureFactAttribute : FactAttribute
{
    public MeasureFactAttribute()
    {
        // xUnit skips a fact whose Skip is not null, so leaving Skip unset is what enables the
        // test.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PITCHRIOT_MEASURE"))) Skip = "a measurement: set PITCHRIOT_MEASURE to run it";
    }
}

public class KeeperDuelMeasurements(ITestOutputHelper output)
{
    void Write(string name, StringBuilder table)
    {
        output.WriteLine(table.ToString());
        var to = Environment.GetEnvironmentVariable("PITCHRIOT_MEASURE");
        // A value such as "1" normally names no folder, so the table goes only to the test output.
        // The folder is not created here, and a table of the same name from an earlier run is
        // overwritten.
        if (to != null && Directory.Exists(to)) File.WriteAllText(Path.Combine(to, name + ".txt"), table.ToString());
    }

    static string Count(IEnumerable<KeeperDuel.Shot> shots)
    {
        // Copied to an array because the shots are counted several times below; a lazy sequence
        // would play them again for each count.
        var all = shots.ToArray();
        var reached = all.Where(s => s.ReachedTheBox).ToArray();
        var met = all.Where(s => s.MeetsTheBox).ToArray();
        return $"{all.Count(s => s.End == KeeperDuel.End.Goal)} goals of {all.Length}; met the box face {met.Length}, of those scored {met.Count(s => s.End == KeeperDuel.End.Goal)}; touched it (corner grazes too) {reached.Length}, of those scored {reached.Count(s => s.End == KeeperDuel.End.Goal)}";
    }

    [MeasureFact]
    public void UserPowerShots()
    {
        var t = new StringBuilder("the user's power shots from 28-44 out, seven spots\n");
        for (int d = 0; d < 3; d++)
            foreach (var press in new[] { KeeperDuel.Press.None, KeeperDuel.Press.OutsideBand, KeeperDuel.Press.InBand })
            {
                // ToArray plays each shot once; the array is then read twice, for the counts and
                // for the list of single shots.
                var shots = KeeperDuel.UserSpots.Select(s => KeeperDuel.UserPowerShot(d, s, press)).ToArray();
                t.AppendLine($"difficulty {d}, press {press}: {Count(shots)}");
                t.AppendLine("    " + string.Join("; ", shots));
            }
        Write("user-power", t);
    }

    [MeasureFact]
    public void ComputerPowerShots()
    {
        var t = new StringBuilder("computer captains' power shots from 28-44 out, 70 shots, seven spots in turn, a seed each\n");
        for (int d = 0; d < 3; d++)
        {
            // The remainder walks through the spots in turn, so with seven spots shots 0, 7 and 14
            // share a spot but not a seed. Seeds run 1, 7920, 15839 and so on up to 546412, and
            // are the same at each difficulty, which keeps the rows comparable.
            var shots = Enumerable.Range(0, 70).Select(i => KeeperDuel.ComputerPowerShot(d, KeeperDuel.ComputerSpots[i % KeeperDuel.ComputerSpots.Length], 1 + 7919 * i)).ToArray();
            var real = shots.Where(s => s.Real).ToArray();
            var fake = shots.Where(s => !s.Real).ToArray();
            // The 100f makes the division a float one: 21 real of 70 prints 30%, where dividing
            // the integers first would give 0.
            t.AppendLine($"difficulty {d}: rolls {shots.Length}, real {real.Length} ({100f * real.Length / shots.Length:0}%), goals {shots.Count(s => s.End == KeeperDuel.End.Goal)} ({100f * shots.Count(s => s.End == KeeperDuel.End.Goal) / shots.Length:0}%)");
            t.AppendLine($"    real: {Count(real)}");
            t.AppendLine($"    failed: {Count(fake)}");
            t.AppendLine("    failed shots: " + string.Join("; ", fake));
        }
        Write("computer-power", t);
    }

    [MeasureFact]
    public void UserPlainShots()
    {
        var t = new StringBuilder("the user's charged shots (spot, aim, charge): goal or not\n");
        // Each entry is x, z, stick aim and charge in frames. The distances in the names count to
        // z 57: z 29 is 28 out, z 17 is 40 out and z 41 is 16 out.
        var shots = new (string name, KeeperPlayTests.PlacedShot shot)[]
        {
            ("straight at the keeper, centre 28 out", new(Game.Scenes.PitchLayout.CentreX, 29f, 0f, 20)),
            ("straight at the keeper, centre 40 out", new(Game.Scenes.PitchLayout.CentreX, 17f, 0f, 20)),
            ("straight at the keeper, centre 16 out", new(Game.Scenes.PitchLayout.CentreX, 41f, 0f, 30)),
            ("straight at the keeper, centre 16 out hard", new(Game.Scenes.PitchLayout.CentreX, 41f, 0f, 75)),
            ("right 21/42 at the centre", new(21f, 42f, 0f, 30)),
            ("right 21/42 -0.3", new(21f, 42f, -0.3f, 30)),
            ("right 21/42 -0.6", new(21f, 42f, -0.6f, 30)),
            ("right 21/42 -0.6 hard (past the reach)", new(21f, 42f, -0.6f, 75)),
            ("right 21/42 near post", new(21f, 42f, 0.3f, 30)),
            ("centre 40 +0.3", new(Game.Scenes.PitchLayout.CentreX, 40f, 0.3f, 30)),
            ("centre 40 -0.3", new(Game.Scenes.PitchLayout.CentreX, 40f, -0.3f, 30)),
        };
        for (int d = 0; d < 3; d++)
            t.AppendLine($"difficulty {d}: " + string.Join("; ", shots.Select(s => $"{s.name} {(KeeperPlayTests.Scores(d, s.shot) ? "GOAL" : "kept")}")));
        Write("user-plain", t);
    }

    [MeasureFact]
    public void ComputerGoals_AgainstAStillUser()
    {
        var t = new StringBuilder("three-minute matches against a user who stands still, seeds 1-10: computer goals\n");
        for (int d = 0; d < 3; d++)
        {
            var goals = Enumerable.Range(1, 10).Select(seed => KeeperDuel.ComputerGoalsAgainstAStillUser(d, 180f, seed)).ToArray();
            t.AppendLine($"difficulty {d}, solo: {goals.Sum()} goals ({string.Join(" ", goals)})");
            // Same seeds as the solo row, so the two rows differ only in the squad setting.
            goals = Enumerable.Range(1, 10).Select(seed => KeeperDuel.ComputerGoalsAgainstAStillUser(d, 180f, seed, squad: true)).ToArray();
            t.AppendLine($"difficulty {d}, squad: {goals.Sum()} goals ({string.Join(" ", goals)})");
        }
        Write("still-user", t);
    }

    [MeasureFact]
    public void ComputerPlainShots_AndTheAllComputerMatch()
    {
        var t = new StringBuilder("computer plain shots from ten spots 27-34 out, seeds 1-2\n");
        for (int d = 0; d < 3; d++)
        {
            // Seed 1 goes through all the spots before seed 2 does, so ten spots give twenty shots
            // for each difficulty.
            var ends = new[] { 1, 2 }.SelectMany(seed => Bots.ShotTests.Spots.Select(s => Bots.ShotTests.ShotAtTheKeeper(d, s, seed))).ToArray();
            t.AppendLine($"difficulty {d}: {ends.Count(e => e == Bots.ShotTests.End.Goal)} goals, {ends.Count(e => e == Bots.ShotTests.End.Kept)} kept, {ends.Count(e => e == Bots.ShotTests.End.Wide)} wide");
        }
        // Stands outside the difficulty loop because Play is given no difficulty: one match of 300
        // seconds for each seed.
        foreach (int seed in Enumerable.Range(1, 24))
        {
            var full = Bots.AllComputerMatchTests.Play(300f, seed: seed);
            t.AppendLine($"all-computer match, five minutes, seed {seed}: {full.goals0}-{full.goals1}");
        }
        Write("computer-plain", t);
    }
}
