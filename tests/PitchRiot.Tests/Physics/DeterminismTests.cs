using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;
using PitchRiot.Tests.Soak;
using Xunit.Abstractions;

namespace PitchRiot.Tests.Physics;

/// <summary>The same seeded game steps the same way every run: nothing in a step may hang on hash codes or other
/// run-specific order.</summary>
public class DeterminismTests(ITestOutputHelper output)
{
    /// <summary>The world's own broad phase keeps its pairs in a hash set whose seed changes with every process, so
    /// contacts that begin in one step must not be made (and solved) in that set's order.</summary>
    [Fact]
    public void ContactsBegunInOneStep_AreMadeInShapeOrder()
    {
        using var run = PhysicsKit.Runner();
        PhysicsKit.Ground(-5f);
        for (int i = 0; i < 10; i++) PhysicsKit.Box($"post {i}", new Vector3(i * 1.5f, -0.5f, 0f), Vector3.One);
        var plank = PhysicsKit.Box("plank", new Vector3(6.75f, 0.09f, 0f), new Vector3(15f, 0.2f, 1f)).AddComponent<Rigidbody>();
        run.Step();

        var keys = new List<(ulong, ulong)>();
        foreach (ref var cd in Runtime.Current.PhysicsWorld.World.RawData.Contacts)
            if ((cd.UsageMask & Jitter2.Dynamics.ContactData.MaskContactAll) != 0) keys.Add((cd.Key.Key1, cd.Key.Key2));
        Assert.Equal(10, keys.Count);
        Assert.Equal(keys.Order(), keys);
        Assert.True(plank.position.Y > 0f);
    }

    /// <summary>With <paramref name="drawnShifts"/>, every frame is drawn (headless: nothing but the poses shown between
    /// steps), and each frame that showed a body off its true pose is counted.</summary>
    static List<string> PlayMatch(int seed, int frames, StrongBox<int>? drawnShifts = null)
    {
        using var run = GameKit.Boot(dataFolder: TestKit.TempFolder());
        if (drawnShifts is not null)
            run.Runtime.Render = () =>
            {
                foreach (var b in EngineObject.FindObjectsOfType<Rigidbody>())
                    if (b.transform.position != b.position) { drawnShifts.Value++; break; }
            };
        var trace = new List<string>();
        var bodies = new List<Rigidbody>();
        var monkey = new Monkey(run, seed) { Mouse = false, GoalChance = 0.004, ReloadChance = 0 };
        monkey.AfterFrame = () =>
        {
            bodies.Clear();
            EngineObject.FindObjectsOfType(bodies);
            var poses = bodies.Select(b => string.Create(CultureInfo.InvariantCulture,
                $"{b.name} {b.position.X:R} {b.position.Y:R} {b.position.Z:R} {b.rotation.W:R} {b.velocity.X:R}")).Order(StringComparer.Ordinal);
            trace.Add($"{Time.frameCount}: {string.Join("; ", poses)}");
        };
        run.Store.SetInt(StoredKeys.Tutorial, 7);
        run.Store.SetInt(StoredKeys.Level, seed % 11);
        run.Load(BuildList.MatchIndex);
        monkey.Play(frames);
        run.Runtime.Shutdown();
        return trace;
    }

    /// <summary>Two runtimes give their objects different identity hash codes, so a step that orders anything by them
    /// shows here. (The printed fingerprint compares runs in separate processes by hand.)</summary>
    [Fact]
    public void SeededMatch_PlayedTwice_MovesEveryBodyTheSame()
    {
        var first = PlayMatch(300, 900);
        var second = PlayMatch(300, 900);
        int at = Enumerable.Range(0, first.Count).FirstOrDefault(i => first[i] != second[i], -1);
        Assert.True(at < 0, at < 0 ? "" : $"first run:  {first[at]}\nsecond run: {second[at]}");
        ulong fingerprint = 14695981039346656037;
        foreach (var line in first)
            foreach (char ch in line) fingerprint = (fingerprint ^ ch) * 1099511628211;
        output.WriteLine($"seed 300, 900 frames: fingerprint {fingerprint:x16}");
    }

    /// <summary>Bodies drawn between steps go back to their true poses bit for bit, and the physics does not take the
    /// shift and its undoing for a teleport (which would drop the contacts it keeps from step to step).</summary>
    [Fact]
    public void SeededMatch_PlayedWhileDrawn_MovesEveryBodyAsUndrawn()
    {
        var shifts = new StrongBox<int>();
        var drawn = PlayMatch(301, 600, shifts);
        var plain = PlayMatch(301, 600);
        int at = Enumerable.Range(0, plain.Count).FirstOrDefault(i => plain[i] != drawn[i], -1);
        Assert.True(at < 0, at < 0 ? "" : $"undrawn: {plain[at]}\ndrawn:   {drawn[at]}");
        Assert.True(shifts.Value > 300, $"{shifts.Value} frames drew a body between steps");
    }
}
