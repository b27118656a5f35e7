using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Court;

/// <summary>The bonus court, booted headless (as a bonus game or a full court match), with its user, opponent and manager at hand, and the user's two ways to
/// play: the serve key and a mouse drag.</summary>
public sealed class CourtKit : IDisposable
{
    public readonly HeadlessRunner Run;
    public readonly GameManager Manager;
    public readonly Game.Player User;
    public readonly Game.Opponent Opponent;

    /// <param name="full">A full court match on the same court (first to three points, serves taking turns) in place
    /// of the bonus game, which ends at its first point.</param>
    /// <param name="folder">Where the store is kept on disk (none: in memory only).</param>
    public CourtKit(Action<KeyValueStore>? seed = null, bool full = false, string? folder = null)
    {
        Rng.Seed(7);
        Run = GameKit.Start(BuildList.BonusIndex, seed, folder);
        Run.Step();
        Manager = EngineObject.FindObjectOfType<GameManager>()!;
        if (full)
        {
            // the court's scene data as a full match would set it: no bonus, and the scoreboard on show
            Manager.bonus = false;
            Manager.playerPointsLabel!.transform.parent!.gameObject.SetActive(true);
        }
        User = Manager.player!;
        Opponent = Manager.opponent!;
    }

    public Balls? Ball => Manager.ballScript;
    public Vector3 BallAt => Manager.ballScript!.transform.position;

    /// <summary>Steps until the bar's value is about <paramref name="fill"/> on its way up.</summary>
    public void BarAt(float fill)
    {
        float last = User.Fill;
        Assert.True(Run.StepUntil(() =>
        {
            bool rising = User.Fill >= last;
            last = User.Fill;
            return rising && User.Fill >= fill;
        }, 2000), "the bar never reached " + fill);
    }

    public void ServeKey() => Run.PressKey(Game.Player.ServeKey);

    /// <summary>Presses at the screen's centre, drags <paramref name="dx"/> pixels sideways over
    /// <paramref name="frames"/> frames (still held), then releases.</summary>
    public void Drag(float dx, int frames = 4)
    {
        var from = new Vector2(640f, 300f);
        Run.Input.SetPointer(from);
        Run.Input.SetMouseButton(0, true);
        Run.Step();
        for (int i = 1; i <= frames; i++)
        {
            Run.Input.SetPointer(from + new Vector2(dx * i / frames, 0f));
            Run.Step();
        }
        Run.Input.SetMouseButton(0, false);
        Run.Step();
    }

    /// <summary>A tap on the named button, as a finger would: down this frame, up (the click) the next.</summary>
    public void Tap(string name)
        => Run.Tap(EngineObject.FindObjectsOfType<Button>().Single(b => b.name == name && b.gameObject.activeInHierarchy).Rect().screenRect.center);

    public int ActiveScene => SceneManager.GetActiveScene().buildIndex;

    public void Dispose() => Run.Dispose();
}

public static class CourtKitExtensions
{
    /// <summary>A new ball from the manager's serve, set flying from <paramref name="at"/> with
    /// <paramref name="velocity"/>, last hit by the user or not.</summary>
    public static Balls Launch(this CourtKit k, System.Numerics.Vector3 at, System.Numerics.Vector3 velocity, bool userHitLast)
    {
        k.Manager.Serve();
        var ball = k.Manager.ballScript!;
        ball.SetLastHit(userHitLast);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.isKinematic = false;
        rb.position = at;
        rb.velocity = velocity;
        return ball;
    }

    /// <summary>The marks on the court whose name starts with <paramref name="name"/>.</summary>
    public static int Marks(this CourtKit _, string name)
        => EngineObject.FindObjectsOfType<Lifetime>().Count(l => l.name.StartsWith(name, StringComparison.Ordinal));
}
