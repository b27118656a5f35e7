/*
 * Replays a text script of timed clicks and key presses against the headless game, once per random
 * seed, and writes what happens to the test output without asserting anything. The script is first
 * parsed into commands; the loop then runs those that have come due, steps one frame and reports a
 * changed scene, lesson or outcome. Environment variables choose the script, the starting lesson
 * and an extra position trace.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;
using Xunit.Abstractions;

namespace PitchRiot.Tests.Tutorial;

public class ScriptSim(ITestOutputHelper o)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Sim(int seed)
    {
        var lines = File.ReadAllLines(Environment.GetEnvironmentVariable("SIMSCRIPT") ?? "/tmp/tw/full.txt");
        // Below 0, the default, the run starts at the entry scene; otherwise this lesson number is
        // stored and the tutorial scene is started.
        int start = int.Parse(Environment.GetEnvironmentVariable("SIMLESSON") ?? "-1");
        using var run = start < 0 ? GameKit.Start(BuildList.EntryIndex, null, rngSeed: seed)
            : GameKit.Start(BuildList.TutorialIndex, s => s.SetInt(StoredKeys.Tutorial, start), rngSeed: seed);
        var cmds = new List<(float t, string verb, string arg)>();
        foreach (var raw in lines)
        {
            var l = raw.Split('#')[0].Trim();
            if (l.Length == 0) continue;
            var p = l.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // "2.5 keydown R" becomes (2.5, "keydown", "R"). Commands run in file order, so a line
            // with an earlier time still waits for those above it.
            cmds.Add((float.Parse(p[0]), p[1], p.Length > 2 ? p[2] : ""));
        }
        float t = 0f; int next = 0; int lastScene = -1; int lastLesson = -9;
        while (next < cmds.Count)
        {
            while (next < cmds.Count && cmds[next].t <= t + 1e-4f)
            {
                var (_, verb, arg) = cmds[next++];
                // Jumping to the end stops both loops, though the frame below is still stepped and
                // reported.
                if (verb == "quit") { next = cmds.Count; break; }
                if (verb == "click")
                {
                    var b = EngineObject.FindObjectsOfType<Button>().FirstOrDefault(x => x.gameObject.name == arg);
                    if (b != null) run.ClickButton(b);
                }
                else
                {
                    var key = Enum.Parse<KeyCode>(arg);
                    // "key" spends a frame of its own, so t moves on here and more commands may
                    // come due in this same inner loop.
                    if (verb == "keydown") run.KeyDown(key);
                    else if (verb == "keyup") run.KeyUp(key);
                    else if (verb == "key") { run.KeyDown(key); run.Step(); run.KeyUp(key); t += run.FrameTime; }
                }
            }
            run.Step();
            t += run.FrameTime;
            if (Environment.GetEnvironmentVariable("SIMTRACE") != null && (int)(t * 60) % 30 == 0)
            {
                var tt = EngineObject.FindObjectOfType<tutorial>();
                var opp = tt?.bots[3];
                if (tt != null) o.WriteLine($"  {t:F1} user {tt.player!.transform.position} opp {(opp != null && opp.activeInHierarchy ? opp.transform.position.ToString() : "-")} ball {tt.ball!.transform.position} oppball {(opp != null && opp.activeInHierarchy && opp.GetComponent<Bot>()!.has_ball)}");
            }
            int scene = SceneManager.GetActiveScene().buildIndex;
            int lesson = run.Store.GetInt(StoredKeys.Tutorial);
            var tu = EngineObject.FindObjectOfType<tutorial>();
            string state = tu == null ? "" : (tu.failcanvas!.activeInHierarchy ? "FAILED" : tu.nextbutton!.activeInHierarchy ? "praised" : "");
            // The count of scene loads is part of the key, so a repeated failure is written again
            // after a reload but not on every frame.
            if (scene != lastScene || lesson != lastLesson || (state != "" && !seen.Contains((lesson, state, run.SceneLoads.Count))))
            {
                seen.Add((lesson, state, run.SceneLoads.Count));
                o.WriteLine($"{t:F1}s scene {scene} lesson {lesson} {state} loads {run.SceneLoads.Count}");
                lastScene = scene; lastLesson = lesson;
            }
        }
        o.WriteLine($"end {t:F1}s scene {SceneManager.GetActiveScene().buildIndex}");
    }
    readonly HashSet<(int, string, int)> seen = new();
}
