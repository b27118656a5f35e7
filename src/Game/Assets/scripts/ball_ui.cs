using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The off-screen ball indicator: an icon on the HUD's edge that points to where the ball is while it is
/// off screen.</summary>
/// <remarks>The ball is stood in for by a proxy at pitch height, within a depth band around the camera. A proxy
/// behind the camera is off screen on the side it lies toward, so the icon pins to that edge (a plain projection
/// would mirror it to the opposite side, or into the middle of the screen).</remarks>
public class ball_ui : Behaviour
{
    public const float Behind = 4f, Ahead = 100f;

    public Transform? ball;
    public RectTransform? t;
    public RectTransform? pa;
    public Image? image;
    public GameObject? fake_ball;

    protected override void Start()
    {
        if (t != null) t.anchoredPosition = new Vector2(Screen.width, 33f);
    }

    protected override void Update()
    {
        var gm = Gamemanager.instance;
        if (gm == null || !gm.game_is_start) return;
        var camera = Camera.main;
        if (camera == null || ball == null) return;
        if (fake_ball == null) fake_ball = new GameObject("fake_ball");
        var b = ball.position;
        float cz = camera.transform.position.Z;
        fake_ball.transform.position = new Vector3(b.X, 0f, Math.Clamp(b.Z, cz - Behind, cz + Ahead));

        var screen = ScreenPoint(camera, fake_ball.transform.position, out bool offScreen);
        if (image != null) image.enabled = offScreen;
        if (t == null) return;
        t.position = screen;
        if (pa == null) return;
        var lp = t.localPosition;
        var area = pa.rect;
        var own = t.rect;
        t.localPosition = new Vector2(
            Math.Clamp(lp.X, area.x - own.x, Math.Max(area.x - own.x, area.xMax - own.xMax)),
            Math.Clamp(lp.Y, area.y - own.y, Math.Max(area.y - own.y, area.yMax - own.yMax)));
    }

    /// <summary>Where <paramref name="world"/> shows on the screen, in pixels; a point behind the camera (or in its
    /// plane) lies beyond the screen's edge in its own direction.</summary>
    public static Vector2 ScreenPoint(Camera camera, Vector3 world, out bool offScreen)
    {
        float w = camera.pixelWidth, h = camera.pixelHeight;
        var local = Vector3.Transform(world - camera.transform.position, Quaternion.Inverse(camera.transform.rotation));
        if (local.Z > 1e-3f)
        {
            var s = camera.WorldToScreenPoint(world);
            offScreen = !(s.X > 0f && s.X < w && s.Y > 0f && s.Y < h);
            return new Vector2(s.X, s.Y);
        }
        offScreen = true;
        var d = new Vector2(local.X, local.Y);
        // Straight behind: down, toward the near touchline.
        if (d.LengthSquared() < 1e-8f) d = new Vector2(0f, -1f);
        var half = new Vector2(w * 0.5f, h * 0.5f);
        float k = MathF.Min(MathF.Abs(d.X) > 1e-8f ? half.X / MathF.Abs(d.X) : float.MaxValue,
                            MathF.Abs(d.Y) > 1e-8f ? half.Y / MathF.Abs(d.Y) : float.MaxValue);
        // Just beyond the edge, so the point reads as off screen wherever it is clamped to.
        return half + d * (k * 1.02f);
    }
}
