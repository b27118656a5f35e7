using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;

namespace PitchRiot.Tests.Cameras;

/// <summary>The real match at 60 fps (physics at 50 steps a second), the user's footballer run by the stick: what
/// each frame draws, against what the true poses alone would have drawn.</summary>
public class DrawnMotionTests
{
    /// <summary>One frame: the camera's drawn position and the footballer's drawn feet on screen; then the same from
    /// the true poses after the frame.</summary>
    readonly record struct Frame(Vector3 Camera, Vector2 Footballer, Vector3 TrueCamera, Vector2 TrueFootballer);

    static List<Frame> Play(int camtype, int frames)
    {
        using var k = CameraKit.Load(seed: s => s.SetInt(StoredKeys.CamType, camtype));
        EngineObject.FindObjectOfType<spawner>()!.CancelInvoke();
        Vector3 cam = default;
        Vector2 feet = default;
        k.Run.Runtime.Render = () =>
        {
            cam = k.Camera.transform.position;
            feet = Flat(k.Camera.WorldToScreenPoint(k.User.transform.position));
        };
        k.Run.SetStick(0.3f, 1f);
        var list = new List<Frame>(frames);
        for (int i = 0; i < frames; i++)
        {
            k.Run.Step();
            list.Add(new Frame(cam, feet, k.Camera.transform.position, Flat(k.Camera.WorldToScreenPoint(k.User.transform.position))));
        }
        Assert.Empty(k.Run.Errors);
        return list;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void FollowCamera_KeepsTheRunningFootballerStillOnScreen_WhileTheWorldMovesEvenly()
    {
        var f = Play(camtype: 1, frames: 90);
        var trueSteps = new List<float>();
        for (int i = 11; i < f.Count; i++)
        {
            // Drawn: one even step a frame, the footballer on the same pixel.
            float step = Vector3.Distance(f[i].Camera, f[i - 1].Camera);
            float mean = Vector3.Distance(f[^1].Camera, f[10].Camera) / (f.Count - 11);
            Assert.True(MathF.Abs(step - mean) < 0.02f * mean, $"frame {i}: the camera drew a step of {step}, {mean} on average");
            Assert.True(Vector2.Distance(f[i].Footballer, f[10].Footballer) < 0.05f, $"frame {i}: the footballer drawn at {f[i].Footballer}, first at {f[10].Footballer}");
            trueSteps.Add(Vector3.Distance(f[i].TrueCamera, f[i - 1].TrueCamera));
        }
        // The true poses step with the physics: still on one frame in six, which is what drawing them would show.
        Assert.Contains(trueSteps, s => s < 0.01f);
        Assert.True(trueSteps.Max() > 0.25f, $"the footballer ran {trueSteps.Max()} a step");
    }

    [Fact]
    public void AutoCamera_ShowsTheRunningFootballerWithoutHops()
    {
        var f = Play(camtype: 0, frames: 90);
        float drawnWorst = 0f, trueWorst = 0f;
        // Once the camera has caught up with the run.
        for (int i = 45; i < f.Count; i++)
        {
            drawnWorst = MathF.Max(drawnWorst, Vector2.Distance(f[i].Footballer, f[i - 1].Footballer));
            trueWorst = MathF.Max(trueWorst, Vector2.Distance(f[i].TrueFootballer, f[i - 1].TrueFootballer));
        }
        Assert.True(drawnWorst < 1.5f, $"the footballer hopped {drawnWorst} px in a frame");
        Assert.True(trueWorst > 5f, $"from the true poses alone the worst hop would be {trueWorst} px");
    }

    /// <summary>The computer footballers run by physics moves and turn to face their run every frame; running, none
    /// is drawn standing still on the frames without a physics step.</summary>
    [Fact]
    public void ComputerFootballers_AreDrawnRunningEvenly()
    {
        Rng.Seed(1);   // their plans are drawn (and one blocked by a body is drawn short): the same game every run
        using var k = CameraKit.Load(opponents: true);
        var bots = EngineObject.FindObjectsOfType<Bot>();
        Assert.NotEmpty(bots);
        var drawn = bots.Select(_ => new List<Vector3>()).ToArray();
        // A footballer knocked back, down or kicking stops short by the rules, and a carrier walks its curved path:
        // only free running by physics moves is checked.
        var free = bots.Select(_ => new List<bool>()).ToArray();
        k.Run.Runtime.Render = () =>
        {
            for (int b = 0; b < bots.Length; b++)
            {
                drawn[b].Add(bots[b].transform.position);
                free[b].Add(!bots[b].stopmov && !bots[b].die && !bots[b].imshooting && !bots[b].has_ball);
            }
        };
        k.Run.SetStick(0.3f, 1f);
        k.Run.Step(180);
        int running = 0;
        for (int b = 0; b < bots.Length; b++)
            for (int i = 2; i < drawn[b].Count; i++)
            {
                float before = Vector3.Distance(drawn[b][i - 1], drawn[b][i - 2]), now = Vector3.Distance(drawn[b][i], drawn[b][i - 1]);
                if (before < 0.05f || !free[b][i] || !free[b][i - 1]) continue;
                running++;
                Assert.True(now > 0.5f * before, $"{bots[b].name}, frame {i}: drawn {now} after {before}");
            }
        Assert.True(running > 100, $"only {running} running frames");
        Assert.Empty(k.Run.Errors);
    }
}
