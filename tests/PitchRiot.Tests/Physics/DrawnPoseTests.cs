using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Tests.Physics;

/// <summary>Bodies are drawn between their last two physics steps, so motion is even at any frame rate, while game
/// code and the physics only ever see true poses.</summary>
public class DrawnPoseTests
{
    static readonly Vector3 Speed = new(3f, 0f, 1.5f);

    /// <summary>A body gliding at <see cref="Speed"/> (no gravity, no drag) with a visual child above it.</summary>
    static Rigidbody Glider(Vector3 at)
    {
        var go = new GameObject("Glider");
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = 0.2f;
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.drag = 0f;
        rb.velocity = Speed;
        var look = new GameObject("Look");
        look.transform.SetParent(go.transform, false);
        look.transform.localPosition = new Vector3(0f, 1f, 0f);
        return rb;
    }

    /// <summary>The true positions after each of <paramref name="frames"/> frames, and what each frame drew
    /// (null: no drawing at all).</summary>
    static (List<Vector3> truth, List<Vector3> body, List<Vector3> child) Glide(int fps, int frames, bool draw)
    {
        using var r = TestKit.Empty();
        r.FrameTime = 1f / fps;
        var rb = Glider(new Vector3(1f, 0.5f, 2f));
        var child = rb.transform.GetChild(0);
        var truth = new List<Vector3>();
        var body = new List<Vector3>();
        var drawnChild = new List<Vector3>();
        // What a renderer keyed on the transform's version would cache: one pose per version, never two.
        var cache = new Dictionary<int, Vector3>();
        if (draw)
            r.Runtime.Render = () =>
            {
                body.Add(rb.transform.position);
                var p = child.position;
                drawnChild.Add(p);
                Assert.True(!cache.TryGetValue(child.Version, out var cached) || cached == p, $"version {child.Version} drew {p}, cached {cached}");
                cache[child.Version] = p;
            };
        for (int i = 0; i < frames; i++)
        {
            r.Step();
            truth.Add(rb.transform.position);
            if (draw) Assert.False(cache.TryGetValue(child.Version, out var cached) && cached != child.position, "the true pose came back under a drawn pose's version");
        }
        Assert.Empty(r.Errors);
        return (truth, body, drawnChild);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(144)]
    public void AGlidingBody_IsDrawnInEvenSteps_AtAnyFrameRate_AndItsTruePathIsUnchanged(int fps)
    {
        int frames = fps; // one second
        var (plain, _, _) = Glide(fps, frames, draw: false);
        var (truth, body, child) = Glide(fps, frames, draw: true);

        // Drawing changes nothing the game or the physics sees.
        Assert.Equal(plain, truth);

        // After the first step, every frame draws the body one frame's travel on: no frame without a step stands
        // still, and no frame with two steps jumps.
        float expected = Speed.Length() / fps;
        for (int i = fps / 10 + 1; i < frames; i++)
        {
            float step = Vector3.Distance(body[i], body[i - 1]);
            Assert.True(MathF.Abs(step - expected) < 0.01f * expected, $"{fps} fps, frame {i}: drawn step {step}, expected {expected}");
            Assert.True(Vector3.Distance(child[i] - body[i], Vector3.UnitY) < 1e-4f, $"{fps} fps, frame {i}: the child is not carried along");
        }
        // Drawn a little behind the true pose, by under one physics step.
        var last = Vector3.Distance(body[^1], truth[^1]);
        Assert.True(last <= Speed.Length() * 0.02f + 1e-4f, $"{fps} fps: drawn {last} behind");
    }

    public static TheoryData<string, Action<Rigidbody>> Moves => new()
    {
        { "transform written", rb => rb.transform.position += new Vector3(0f, 0f, 10f) },
        { "body position written", rb => rb.position += new Vector3(0f, 0f, 10f) },
        { "parent moved", rb => rb.transform.parent!.position += new Vector3(0f, 0f, 10f) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void ABodyMovedBetweenSteps_IsDrawnWhereItIs_WithNoStreakFromItsOldPose(string name, Action<Rigidbody> move)
    {
        using var r = TestKit.Empty();
        var holder = new GameObject("Holder");
        var rb = Glider(new Vector3(0f, 0.5f, 0f));
        rb.transform.SetParent(holder.transform, true);
        var drawn = new List<Vector3>();
        r.Runtime.Render = () => drawn.Add(rb.transform.position);
        r.Step(20);
        Vector3 landed = default;
        var mover = rb.gameObject.AddComponent<Hook>();
        mover.update = () =>
        {
            move(rb);
            landed = rb.transform.position;
            mover.update = null;
        };
        int at = drawn.Count;
        r.Step(10);

        Assert.Equal(landed, drawn[at]);
        // From there on it glides from where it landed: nothing is drawn back along the way it was moved.
        for (int i = at + 1; i < drawn.Count; i++)
        {
            Assert.True(drawn[i].Z >= landed.Z - 1e-4f, $"{name}: frame {i - at} after the move drew {drawn[i]}, landed at {landed}");
            Assert.True(Vector3.Distance(drawn[i], drawn[i - 1]) < 2f * Speed.Length() / 60f, $"{name}: frame {i - at} jumps");
        }
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void ABodyTurnedByGameCodeEveryFrame_IsDrawnTurnedSo_AndStillMovesEvenly()
    {
        using var r = TestKit.Empty();
        var rb = Glider(Vector3.Zero);
        var turner = rb.gameObject.AddComponent<Hook>();
        turner.update = () => rb.transform.rotation = GameMath.Euler(0f, Time.frameCount * 3f, 0f);
        var drawn = new List<(Vector3 at, Quaternion turn, Quaternion written)>();
        r.Runtime.Render = () => drawn.Add((rb.transform.position, rb.transform.rotation, GameMath.Euler(0f, Time.frameCount * 3f, 0f)));
        r.Step(60);
        float expected = Speed.Length() / 60f;
        for (int i = 7; i < drawn.Count; i++)
        {
            float step = Vector3.Distance(drawn[i].at, drawn[i - 1].at);
            Assert.True(MathF.Abs(step - expected) < 0.01f * expected, $"frame {i}: drawn step {step}, expected {expected}");
            Assert.True(GameMath.Angle(drawn[i].turn, drawn[i].written) < 0.01f, $"frame {i}: drawn turned otherwise than written");
        }
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void AReloadedScene_DrawsItsBodiesFromWhereTheyArePut()
    {
        var put = new Vector3(4f, 0.5f, 4f);
        using var r = TestKit.Scene(() => Glider(put));
        var drawn = new List<Vector3>();
        r.Runtime.Render = () => drawn.Add(EngineObject.FindObjectOfType<Rigidbody>()!.transform.position);
        r.Step(40);
        SceneManager.LoadScene(0);
        r.Step();
        drawn.Clear();
        r.Step(3);
        // The first frame of the new scene draws the body at most one step's travel from where it was put.
        Assert.True(Vector3.Distance(drawn[0], put) <= Speed.Length() * 0.02f + 1e-4f, $"drawn at {drawn[0]}");
        for (int i = 1; i < drawn.Count; i++) Assert.True(Vector3.Distance(drawn[i], drawn[i - 1]) < 2f * Speed.Length() / 60f);
        Assert.Empty(r.Errors);
    }

    /// <summary>Calls <see cref="update"/> in its frame step.</summary>
    public sealed class Hook : Behaviour
    {
        public Action? update;
        protected internal override void Update() => update?.Invoke();
    }
}
