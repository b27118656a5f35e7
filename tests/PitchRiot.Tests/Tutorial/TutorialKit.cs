using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests;

/// <summary>One lesson of the real tutorial scene, booted headless at a stored lesson number, and the moves a player
/// makes in it by the keyboard.</summary>
public sealed class TutorialKit : IDisposable
{
    public HeadlessRunner Run { get; }
    public tutorial Lesson => EngineObject.FindObjectOfType<tutorial>()!;
    public player_manager User => Lesson.player!;
    public Ball Ball => Lesson.ball!.GetComponent<Ball>()!;

    TutorialKit(HeadlessRunner run) => Run = run;

    /// <summary>The moves of the kit on a run already under way (the kit does not own it).</summary>
    public static TutorialKit Attach(HeadlessRunner run) => new(run) { owned = false };

    bool owned = true;

    public TutorialKit(int lesson, bool squad = false, int threeSquad = 0)
    {
        Run = GameKit.Start(BuildList.TutorialIndex, s =>
        {
            s.SetInt(StoredKeys.Tutorial, lesson);
            s.SetInt(StoredKeys.Scenestoload, squad ? 1 : 0);
            s.SetInt(StoredKeys.ThreeSquad, threeSquad);
        }, rngSeed: 7);
        Run.Step(2);
    }

    public void Dispose()
    {
        if (owned) Run.Dispose();
    }

    public static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;

    /// <summary>Holds the arrow keys' stick at <paramref name="dir"/> until <paramref name="done"/> or the frames run out.</summary>
    public bool RunUntil(Func<bool> done, Func<Vector2> dir, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) { Run.SetStick(0f, 0f); return true; }
            var d = dir();
            Run.SetStick(d.X, d.Y);
            Run.Step();
        }
        Run.SetStick(0f, 0f);
        return done();
    }

    /// <summary>The stick toward <paramref name="target"/> as the camera sees it (the pitch runs up the screen).</summary>
    public Vector2 Toward(Vector3 target)
    {
        var d = target - User.transform.position;
        var v = new Vector2(d.X, d.Z);
        return v.LengthSquared() < 1e-4f ? Vector2.Zero : Vector2.Normalize(v);
    }

    public bool Praised => Shown(Lesson.nextbutton);
    public bool Failed => Shown(Lesson.failcanvas);
    bool Over => Praised || Failed;
    Bot Opponent => Lesson.bots[3]!.GetComponent<Bot>()!;

    /// <summary>Plays the loaded lesson by the keyboard as a player would, up to its praise (true) or failure.</summary>
    public bool PlayLesson()
    {
        int n = Run.Store.GetInt(StoredKeys.Tutorial);
        var row = tutorial.LessonFor(n)!;
        if (row.Switch)
        {
            Press(KeyCode.E);
        }
        else if (n == 0 || n == 1)
        {
            RunUntil(() => User.has_ball, () => Toward(Ball.transform.position));
            RunUntil(() => User.stopgame || Over, () => new Vector2(0f, 1f));
            if (n == 1) Press(KeyCode.E);
            else Shoot(40);
        }
        else if (n == 2) Tackle(() => Over);
        else if (n == 3)
        {
            RunUntil(() => User.speed_mov >= 17f, () => Toward(Lesson.powerup!.transform.position));
            RunUntil(() => Over || Lesson.Done, () => Toward(Opponent.transform.position));
        }
        else if (n == 4)
        {
            RunUntil(() => User.weaponholding != null, () => Toward(Lesson.weapon!.transform.position));
            RunUntil(() => Over || Lesson.Done, () => Toward(Opponent.transform.position));
        }
        else if (n == 5)
        {
            ToTheScoreZone();
            Shoot(60);
        }
        else
        {
            Tackle(() => User.has_ball || Over);
            Press(KeyCode.R);
        }
        for (int i = 0; i < 600 && !Over; i++) Run.Step();
        return Praised;
    }

    /// <summary>The goal lesson up to its zone: the ball won from the opponent and carried up to where the footballer is held.</summary>
    public void ToTheScoreZone()
    {
        Tackle(() => User.has_ball || Over);
        RunUntil(() => User.stopgame || Over, () => new Vector2(0f, 1f));
    }

    /// <summary>Runs at the opponent and slides in once close.</summary>
    void Tackle(Func<bool> done)
    {
        for (int i = 0; i < 1500 && !done(); i++)
        {
            var d = Toward(Opponent.transform.position);
            Run.SetStick(d.X, d.Y);
            bool close = Vector3.Distance(User.transform.position, Opponent.transform.position) < 3.5f;
            Run.Input.SetKey(KeyCode.F, close && i % 20 == 0);
            Run.Step();
        }
        Run.Input.SetKey(KeyCode.F, false);
        Run.SetStick(0f, 0f);
    }

    /// <summary>Aims left, holds the shoot key for <paramref name="holdFrames"/> and lets go.</summary>
    public void Shoot(int holdFrames)
    {
        Run.SetStick(-1f, 0f);
        Run.Step(3);
        Run.KeyDown(KeyCode.R);
        Run.Step(holdFrames);
        Run.KeyUp(KeyCode.R);
        Run.Step();
        Run.SetStick(0f, 0f);
    }

    public void Press(KeyCode key, int holdFrames = 1)
    {
        Run.KeyDown(key);
        Run.Step(holdFrames);
        Run.KeyUp(key);
        Run.Step();
    }
}
