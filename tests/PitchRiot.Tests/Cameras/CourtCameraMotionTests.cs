using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Tests.Court;

namespace PitchRiot.Tests.Cameras;

/// <summary>The real bonus court at 60 fps (physics at 50 steps a second): what each frame draws of the court camera
/// and the user's character while the character runs to the opponent's return.</summary>
public class CourtCameraMotionTests
{
    readonly record struct Frame(Vector3 Camera, Vector3 User, Vector3 TrueCamera, Vector3 TrueUser);

    [Fact]
    public void CourtCamera_StepsEvenlyEveryFrame_WhileTheCharacterRunsToTheReturn()
    {
        using var k = new CourtKit();
        Rng.Seed(15);   // the opponent's return lands near the far side line: a long run
        var cam = k.Manager.cameraMovement!;
        Vector3 c = default, u = default;
        k.Run.Runtime.Render = () =>
        {
            c = cam.transform.position;
            u = k.User.transform.position;
        };
        k.BarAt(0.5f);
        k.ServeKey();
        Assert.True(cam.enabled, "the serve switches the court camera on");
        var f = new List<Frame>();
        for (int i = 0; i < 240; i++)
        {
            k.Run.Step();
            f.Add(new Frame(c, u, cam.transform.position, k.User.transform.position));
        }
        Assert.Empty(k.Run.Errors);

        // The character is no physics body: it runs by its own writes every frame, and so is drawn where it is.
        Assert.Null(k.User.GetComponent<Rigidbody>());
        Assert.Null(cam.GetComponent<Camera>()!.ridesWith);
        float stride = k.User.speed * k.Run.FrameTime;
        var running = new List<int>();
        for (int i = 1; i < f.Count; i++)
        {
            Assert.Equal(f[i].TrueUser, f[i].User);
            Assert.Equal(f[i].TrueCamera, f[i].Camera);
            float step = Vector3.Distance(f[i].User, f[i - 1].User);
            if (step > 0.05f) running.Add(i);
        }
        Assert.True(running.Count > 20, $"the character ran only {running.Count} frames");
        for (int r = 1; r < running.Count; r++)
        {
            int i = running[r];
            // one stride a frame (the last one only what was left to its spot)
            if (r < running.Count - 1) Assert.Equal(stride, Vector3.Distance(f[i].User, f[i - 1].User), 4);
            // the camera moves on every frame as it gathers speed behind it, never still on one and a double step on the next
            float step = Vector3.Distance(f[i].Camera, f[i - 1].Camera), before = Vector3.Distance(f[i - 1].Camera, f[i - 2].Camera);
            Assert.True(step > 1e-4f, $"frame {i}: the camera stood still while the character ran");
            Assert.True(MathF.Abs(step - before) < 0.1f * stride, $"frame {i}: the camera drew {step} after {before}");
        }
    }
}
