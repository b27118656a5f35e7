/*
 * Runs the loaded match scene and checks where the ball's proxy and its screen-edge icon end up as
 * the ball leaves the view. The theory freezes both camera rig and ball, so each row's offsets
 * from one fixed camera pose decide the outcome. Play has to start first, because the proxy does
 * not exist before then, and poses are written before the frames that react to them. The remaining
 * tests cover when the proxy appears and how markers turn toward a camera or a given object.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Cameras;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Cameras;

/// <summary>The off-screen ball indicator in the real match scene, with the camera held still, and the marker that
/// faces the viewer.</summary>
public class BallIndicatorTests
{
    static readonly Vector3 CameraAt = new(PitchLayout.CentreX, 10f, 0f);

    /// <summary>x and z from the camera, y as it stands.</summary>
    static Vector3 At(Vector3 p) => new(CameraAt.X + p.X, p.Y, CameraAt.Z + p.Z);

    /// <summary>
    /// In these rows the proxy keeps the ball's x, drops to y 0 and has its z held between -4 and
    /// 100 from the camera: 120 becomes 100 and -10 becomes -4.
    /// </summary>
    public static TheoryData<string, Vector3, string, Vector3> Balls => new()
    {
        // case, ball, edge the icon is pinned to ("" hidden), where the proxy stands (relative to the camera, y absolute)
        { "in front", new(0f, 0.3f, 30f), "", new(0f, 0f, 30f) },
        { "high in the air", new(0f, 18f, 30f), "", new(0f, 0f, 30f) },
        { "far to the left", new(-80f, 0.3f, 30f), "left", new(-80f, 0f, 30f) },
        { "far to the right", new(80f, 0.3f, 30f), "right", new(80f, 0f, 30f) },
        { "far ahead, to the side", new(-200f, 0.3f, 120f), "left", new(-200f, 0f, 100f) },
        { "straight behind", new(0f, 0.3f, -10f), "bottom", new(0f, 0f, -4f) },
        { "behind, to the left", new(-30f, 0.3f, -10f), "left", new(-30f, 0f, -4f) },
        { "behind, to the right", new(30f, 0.3f, -10f), "right", new(30f, 0f, -4f) },
    };

    [Theory]
    [MemberData(nameof(Balls))]
    public void TheIcon_ShowsOnlyOffScreen_PinnedToTheEdgeTowardTheBall(string name, Vector3 ball, string edge, Vector3 proxy)
    {
        // The rig is disabled so it cannot overwrite the pose set here; the ball is made kinematic
        // and unparented so neither physics nor a parent moves it during the two frames.
        using var k = CameraKit.Load();
        k.StartPlay();
        k.Rig.enabled = false;
        var camera = k.Camera.transform;
        camera.SetPositionAndRotation(CameraAt, GameMath.Euler(20f, 0f, 0f));
        k.Ball.rb!.isKinematic = true;
        k.Ball.transform.SetParent(null);
        k.Ball.transform.position = At(ball);
        k.Run.Step(2);

        var ui = EngineObject.FindObjectOfType<ball_ui>()!;
        var fake = GameObject.Find("fake_ball")!;
        var want = At(proxy);
        Assert.True(Vector3.Distance(want, fake.transform.position) < 1e-3f, $"{name}: proxy at {fake.transform.position}");
        Assert.Equal(edge != "", ui.image!.enabled);

        // The limits keep the whole panel inside, not just its pivot: with an area from -100 to
        // 100 and a panel from -10 to 10, p.X may run from -90 to 90, give or take e.
        var t = ui.t!;
        var p = t.localPosition;
        var area = ui.pa!.rect;
        var own = t.rect;
        const float e = 0.5f;
        bool left = p.X <= area.x - own.x + e, right = p.X >= area.xMax - own.xMax - e;
        bool bottom = p.Y <= area.y - own.y + e, top = p.Y >= area.yMax - own.yMax - e;
        Assert.True(p.X >= area.x - own.x - e && p.X <= area.xMax - own.xMax + e && p.Y >= area.y - own.y - e && p.Y <= area.yMax - own.yMax + e,
            $"{name}: the panel at {p} leaves its area");
        // Left and right also accept a corner, while bottom must be clear of both sides. An empty
        // edge has no case, as the icon is hidden then.
        switch (edge)
        {
            case "left": Assert.True(left, $"{name}: at {p}"); break;
            case "right": Assert.True(right, $"{name}: at {p}"); break;
            case "bottom": Assert.True(bottom && !left && !right, $"{name}: at {p}"); break;
        }
        // The pointer on that side shows with the icon.
        var pointers = t.GetComponent<EdgePointer>()!.pointers;
        // The numbers follow the order of the pointers array. A hidden icon gives -1, which
        // matches no index, so all four must be inactive.
        int side = edge switch { "right" => 0, "top" => 1, "left" => 2, "bottom" => 3, _ => -1 };
        for (int i = 0; i < 4; i++) Assert.Equal(i == side, pointers[i]!.activeSelf);
        Assert.Empty(k.Run.Errors);
    }

    /// <summary>
    /// Assert.Single also fails on a duplicate proxy, which GameObject.Find alone would not reveal.
    /// </summary>
    [Fact]
    public void BeforeTheMatchStarts_NoProxyExists_AndAfterItOneDoes()
    {
        using var k = CameraKit.Load();
        k.Run.Step(10);
        Assert.Null(GameObject.Find("fake_ball"));
        k.StartPlay();
        k.Run.Step(10);
        Assert.Single(EngineObject.FindObjectsOfType<Transform>(), t => t.name == "fake_ball");
    }

    [Fact]
    public void AFacingMarker_TurnsToTheMainCamera_OrToTheObjectItIsGiven()
    {
        using var k = CameraKit.Load();
        var online = new GameObject("Marker").AddComponent<playerarrow>();
        online.online = true;
        var given = new GameObject("Marker 2").AddComponent<playerarrow>();
        var target = new GameObject("Target");
        target.transform.position = new Vector3(40f, 3f, 10f);
        given.cam = target;
        k.Run.Step(3);
        foreach (var (m, at) in new[] { (online, k.Camera.transform.position), (given, target.transform.position) })
        {
            var toward = GameMath.Normalize(at - m.transform.position);
            Assert.True(GameMath.Angle(m.transform.forward, toward) < 0.5f);
        }
        // With neither online nor cam set, the only check is that a frame logs no error.
        var lone = new GameObject("Marker 3").AddComponent<playerarrow>();   // no camera at all: nothing happens
        k.Run.Step();
        Assert.Empty(k.Run.Errors);
    }
}
