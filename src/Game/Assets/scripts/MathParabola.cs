using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>A point on a bump between two points: the straight interpolation at <c>t</c> (clamped to 0..1) raised by
/// 4 h t − 4 h t², which is 0 at both ends and <c>height</c> half way (the rise uses <c>t</c> unclamped).</summary>
public static class MathParabola
{
    static float Rise(float height, float t) => 4f * height * t - 4f * height * t * t;

    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        var mid = GameMath.Lerp(start, end, t);
        return new Vector3(mid.X, Rise(height, t) + GameMath.Lerp(start.Y, end.Y, t), mid.Z);
    }

    public static Vector2 Parabola(Vector2 start, Vector2 end, float height, float t)
    {
        var mid = Vector2.Lerp(start, end, GameMath.Clamp01(t));
        return new Vector2(mid.X, Rise(height, t) + GameMath.Lerp(start.Y, end.Y, t));
    }
}
