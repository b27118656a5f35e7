using PitchRiot.Engine;

namespace PitchRiot.Game.Content.Characters;

/// <summary>Pose helpers in a footballer's terms. Angles are degrees relative to the standing rest pose:
/// a limb's <c>fwd</c> swings it forward (negative for back), <c>out</c> raises it sideways away from the body,
/// a knee bends the shin back and an elbow brings the forearm forward; a foot's angle points the toes down.
/// A torso or head <c>lean</c> is forward, <c>turn</c> is to the right, <c>tilt</c> is to the left.
/// Side -1 is the left, +1 the right.</summary>
public static class Body
{
    public const float Tau = MathF.PI * 2f;

    public static void Leg(Pose p, int side, float fwd, float knee, float foot, float spread = 0f)
    {
        p.Rotate(side < 0 ? Joint.UpperLegL : Joint.UpperLegR, -fwd, 0f, spread * side);
        p.Rotate(side < 0 ? Joint.LowerLegL : Joint.LowerLegR, knee, 0f, 0f);
        p.Rotate(side < 0 ? Joint.FootL : Joint.FootR, foot, 0f, 0f);
    }

    /// <summary>A leg whose foot stays level with the ground, plus <paramref name="toesDown"/>.</summary>
    public static void LegFlat(Pose p, int side, float fwd, float knee, float spread = 0f, float toesDown = 0f)
        => Leg(p, side, fwd, knee, fwd - knee + toesDown, spread);

    public static void Arm(Pose p, int side, float fwd, float outward, float elbow, float twist = 0f)
    {
        p.Rotate(side < 0 ? Joint.UpperArmL : Joint.UpperArmR, -fwd, twist * side, outward * side);
        p.Rotate(side < 0 ? Joint.LowerArmL : Joint.LowerArmR, -elbow, 0f, 0f);
    }

    public static void Torso(Pose p, float lean, float turn = 0f, float tilt = 0f) => p.Rotate(Joint.Torso, lean, turn, tilt);
    public static void Head(Pose p, float lean, float turn = 0f, float tilt = 0f) => p.Rotate(Joint.Head, lean, turn, tilt);

    /// <summary>Pelvis: its offset from the standing height (x right, y up, z forward) and its lean, turn and tilt.</summary>
    public static void Pelvis(Pose p, float dx, float dy, float dz, float lean = 0f, float turn = 0f, float tilt = 0f)
    {
        p.Move(Joint.Pelvis, dx, dy, dz);
        p.Rotate(Joint.Pelvis, lean, turn, tilt);
    }

    public static float Wave(float t, float cycles = 1f, float phase = 0f) => MathF.Sin(Tau * (t * cycles + phase));
    public static float Cosine(float t, float cycles = 1f, float phase = 0f) => MathF.Cos(Tau * (t * cycles + phase));

    /// <summary>Standing height lost by a leg with this thigh swing and knee bend (thigh 0.43, shin 0.42).</summary>
    public static float Drop(float fwd, float knee)
    {
        float a = fwd * GameMath.Deg2Rad, b = (fwd - knee) * GameMath.Deg2Rad;
        return 0.85f - (0.43f * MathF.Cos(a) + 0.42f * MathF.Cos(b));
    }
}
