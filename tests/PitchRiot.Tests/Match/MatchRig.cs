using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Match;

/// <summary>Small code-built match scenes: the match state, a ball with its two goal boxes and anchors, and
/// stand-in holders and keepers. The ball floats (no gravity, no drag, mass 1), so one physics step after a kick
/// its velocity is the impulse.</summary>
public sealed class MatchRig : IDisposable
{
    public HeadlessRunner Runner { get; }
    public Gamemanager Match = null!;
    public Ball Ball = null!;
    public BoxCollider[] Boxes = new BoxCollider[2];
    public Ui_canvas Hud = null!;

    MatchRig(Action<MatchRig>? extra, bool floating, int matchIndex)
    {
        GameSingletons.Reset();
        Runner = new HeadlessRunner(rt =>
        {
            rt.RegisterScene(0, "Empty", () => { });
            rt.RegisterScene(matchIndex, BuildList.MatchName, () => Build(extra, floating));
        });
        Runner.Load(matchIndex);
        Runner.Step();
    }

    /// <summary>A rig whose scene is also build index 1, so the goal reload rebuilds it.</summary>
    public static MatchRig Create(Action<MatchRig>? extra = null, bool floating = true) => new(extra, floating, BuildList.MatchIndex);

    void Build(Action<MatchRig>? extra, bool floating)
    {
        var state = MatchStateData.MatchState(null, null);
        if (Match == null) Match = state;
        Hud = new GameObject("HUD").AddComponent<Ui_canvas>();
        Ui_canvas.instance = Hud;

        for (int t = 0; t < 2; t++)
        {
            var box = new GameObject("GoalCheck") { tag = Tags.Goal };
            box.transform.position = PitchLayout.GoalBoxCentre(t);
            Boxes[t] = box.AddComponent<BoxCollider>();
            Boxes[t].isTrigger = true;
            Boxes[t].size = PitchLayout.GoalBoxSize;
        }

        var go = new GameObject("Ball") { tag = Tags.Ball };
        go.transform.position = new Vector3(PitchLayout.CentreX, 1f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 1f;
        rb.drag = 0f;
        rb.angularDrag = 0f;
        rb.useGravity = !floating;
        go.AddComponent<SphereCollider>().radius = PitchLayout.BallRadius;
        Ball = go.AddComponent<Ball>();
        Ball.GoalCheck = [Boxes[0], Boxes[1]];
        Ball.anim = go.AddComponent<Animator>();
        extra?.Invoke(this);
    }

    public static player_manager User(Vector3 position, int equipe = 0)
    {
        var go = new GameObject("Player") { tag = Tags.Player };
        go.transform.position = position;
        var pm = go.AddComponent<player_manager>();
        pm.equipe = equipe;
        pm.rb = go.AddComponent<Rigidbody>();
        pm.rb.isKinematic = true;
        var pos = new GameObject("ball_pos");
        pos.transform.SetParent(go.transform, false);
        pos.transform.localPosition = new Vector3(0f, 0.3f, 0.8f);
        pm.ball_pos = pos.transform;
        var arrow = new GameObject("arrow");
        arrow.transform.SetParent(go.transform, false);
        pm.arrow = arrow;
        return pm;
    }

    public static Bot Footballer(Vector3 position, int equipe = 1, float speed = 14.5f)
    {
        var go = new GameObject("Bot") { tag = Tags.Bot };
        go.transform.position = position;
        var bot = go.AddComponent<Bot>();
        bot.equipe = equipe;
        bot.speed_mov = speed;
        var pos = new GameObject("ball_pos");
        pos.transform.SetParent(go.transform, false);
        pos.transform.localPosition = new Vector3(0f, 0.3f, 0.8f);
        bot.ball_pos = pos.transform;
        return bot;
    }

    /// <summary>A keeper guarding the goal that team <paramref name="equpe"/> attacks, at its usual home, with an
    /// animator on its body so its parameters can be read.</summary>
    public static goalKeper Keeper(int equpe, Ball ball, Vector3? at = null)
    {
        var go = new GameObject("Goalkeeper") { tag = Tags.GoalKeeper };
        go.transform.SetPositionAndRotation(at ?? PitchLayout.KeeperHome[equpe], PitchLayout.IntoPitch(equpe));
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = goalKeper.Mass;
        rb.useGravity = false;
        rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var reach = go.AddComponent<BoxCollider>();
        reach.isTrigger = true;
        reach.size = new Vector3(3.66f, 2.2f, 1.2f);
        var body = new GameObject("Keeper body");
        body.transform.SetParent(go.transform, false);
        body.AddComponent<Animator>();
        var k = go.AddComponent<goalKeper>();
        k.equpe = equpe;
        k.myball = ball;
        return k;
    }

    /// <summary>Steps until at least one physics step has run.</summary>
    public void PhysicsStep() => Runner.Step(2);

    public void Dispose()
    {
        Runner.Dispose();
        GameSingletons.Reset();
    }
}

