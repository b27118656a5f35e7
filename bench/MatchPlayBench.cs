using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Bench;

/// <summary>A full match scene's frame with every footballer on the pitch: squad mode at the hardest tier (five
/// opponents, three teammates, the user and both keepers), all computer footballers playing. First plain play with
/// all its events (which also warms the code up), then, in a fresh scene, a steady window: everyone running down a
/// lane of its own, nothing taken, kicked or touched.</summary>
public static class MatchPlayBench
{
    public static void Run()
    {
        Rng.Seed(3);
        GameSingletons.Reset();
        using var runner = new HeadlessRunner(GameBoot.Configure);
        runner.Store.SetInt(StoredKeys.Scenestoload, 1);
        runner.Store.SetInt(StoredKeys.Level, 6);
        runner.Store.SetInt(StoredKeys.Difficulty, 2);

        Kickoff(runner);
        Measure.Report("match in play (take, carry, kick, tackle, knock-out)", 600, 3000, () => runner.Step());

        var bots = Kickoff(runner);
        for (int i = 0; i < bots.Length; i++)
        {
            var lane = new GameObject("Lane end " + i);
            var p = bots[i].transform.position;
            lane.transform.position = new Vector3(p.X, 0f, p.Z > PitchLayout.HalfwayZ ? PitchLayout.MaxZ - 2f : PitchLayout.MinZ + 2f);
            bots[i].pos_target = lane.transform;
        }
        // At a walk (the run speed is set again every frame, after the physics steps read it) the lanes outlast the window.
        Measure.Report($"match steady frame ({bots.Length} computer footballers running)", 120, 900, () =>
        {
            foreach (var b in bots) b.speed_mov = 2f;
            runner.Step();
        });

        // What a drawn frame adds: every moving body (and its parts) shown between its last two steps, then put back.
        var world = runner.Runtime.PhysicsWorld;
        var cameras = runner.Runtime.Cameras;
        int bodies = EngineObject.FindObjectsOfType<Rigidbody>().Length;
        Measure.Report($"bodies drawn between steps ({bodies} bodies, shift and put back)", 200, 5000, () =>
        {
            world.BeginDraw(0.5f, cameras);
            world.EndDraw(cameras);
        });
    }

    /// <summary>A fresh match scene, kicked off, the user's footballer switched off and no weapons dropping.</summary>
    static Bot[] Kickoff(HeadlessRunner runner)
    {
        runner.Load(BuildList.MatchIndex);
        runner.Step();
        var spawner = EngineObject.FindObjectOfType<spawner>();
        if (spawner != null) spawner.CancelInvoke();
        if (player_manager.instance != null) player_manager.instance.enabled = false;
        Gamemanager.instance!.game_is_start = true;
        return EngineObject.FindObjectsOfType<Bot>();
    }
}
