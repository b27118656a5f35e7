using PitchRiot.Engine;
using static PitchRiot.Game.Content.Characters.Body;

namespace PitchRiot.Game.Content.Characters;

/// <summary>The goalkeeper's clips on the humanoid rig.</summary>
public static class KeeperClips
{
    /// <summary>The keeper's set stance: knees bent, weight forward, hands out, bouncing on the toes.</summary>
    static void Stance(Pose p, float t, float bounce)
    {
        float b = bounce * Cosine(t, 2f);
        Pelvis(p, 0, -0.12f + 0.02f * b, 0);
        Torso(p, 24f);
        Head(p, -20f);
        Arm(p, -1, 40f + 3f * b, 32f, 35f);
        Arm(p, 1, 40f + 3f * b, 32f, 35f);
        LegFlat(p, -1, 35f + 2f * b, 60f + 4f * b, 12f, 4f);
        LegFlat(p, 1, 35f + 2f * b, 60f + 4f * b, 12f, 4f);
    }

    public static readonly AnimationClip Ready = new("ready", 1f, true, (p, t) => Stance(p, t, 1f));

    /// <summary>Shuffling along the goal line in the set stance, toward one side (-1 left, +1 right): the leading
    /// leg reaches out, the trailing one closes up, with a hop on each step.</summary>
    static AnimationClip SideStep(string name, int side) => new(name, 0.42f, true, (p, t) =>
    {
        float w = MathF.Sin(Tau * t), hop = MathF.Abs(MathF.Sin(Tau * t));
        Pelvis(p, 0.04f * side * w, -0.13f + 0.03f * hop, 0, 0, 0, -side * 3f * w);
        Torso(p, 24f, 0, side * 3f * w);
        Head(p, -20f);
        Arm(p, -1, 42f, 34f + 6f * hop, 35f);
        Arm(p, 1, 42f, 34f + 6f * hop, 35f);
        float lead = 14f + 14f * MathF.Max(0f, w), trail = 12f - 8f * MathF.Max(0f, -w);
        LegFlat(p, side, 35f, 60f + 10f * hop, lead, 4f);
        LegFlat(p, -side, 35f, 62f - 8f * hop, trail, 4f);
    });

    public static readonly AnimationClip SideStepLeft = SideStep("side-step left", -1);
    public static readonly AnimationClip SideStepRight = SideStep("side-step right", 1);

    /// <summary>The keeper's run off the line at the ball: a low run with the hands kept out.</summary>
    public static readonly AnimationClip Run = new("keeper run", 0.56f, true, (p, t) =>
    {
        float ph = Tau * t, s = MathF.Sin(ph), c = MathF.Cos(ph);
        Pelvis(p, 0, -0.09f + 0.04f * c * c, 0, 0, 5f * s);
        Torso(p, 18f, -10f * s);
        Head(p, -14f);
        for (int side = -1; side <= 1; side += 2)
        {
            float sp = side < 0 ? s : -s;
            float phLeg = side < 0 ? ph : ph + MathF.PI;
            float fwd = 14f + 38f * sp;
            float swing = MathF.Max(0f, MathF.Cos(phLeg + 0.3f));
            float knee = 22f + 80f * swing * swing;
            Leg(p, side, fwd, knee, fwd - knee);
            Arm(p, side, 25f - 25f * sp, 28f, 60f);
        }
    });

    static readonly Keys vLoad = new(0, 0, 0.15f, 1, 0.3f, 0);
    static readonly Keys vSide = new(0, 0, 0.15f, -0.08f, 0.42f, 0.5f, 0.7f, 0.75f, 1, 0.75f);
    static readonly Keys vHeight = new(0, -0.14f, 0.15f, -0.24f, 0.42f, -0.25f, 0.7f, -0.74f, 1, -0.75f);
    static readonly Keys vRoll = new(0, 0, 0.15f, -8, 0.42f, 72, 0.7f, 88, 1, 88);
    static readonly Keys vReach = new(0, 40, 0.15f, 50, 0.42f, 172, 0.7f, 170, 1, 160);

    /// <summary>A full-stretch dive to one side (-1 left, +1 right), ending on the grass; the end calls
    /// <c>rest_goal_keeper</c>.</summary>
    static AnimationClip Dive(string name, int side) => new AnimationClip(name, 1.1f, false, (p, t) =>
    {
        float load = vLoad[t];
        float fly = GameMath.Clamp01((t - 0.15f) / 0.27f);
        Pelvis(p, side * vSide[t], vHeight[t], 0, 5f * load, 0, -side * vRoll[t]);
        Torso(p, 24f * (1f - fly) + 6f * fly, 0, -side * 8f * fly);
        Head(p, -20f * (1f - fly), 0, -side * 10f * fly);
        Arm(p, side, vReach[t], 32f - 47f * fly, 35f * (1f - fly) + 5f);
        Arm(p, -side, vReach[t] - 15f * fly, 32f - 12f * fly, 35f * (1f - fly) + 10f);
        LegFlat(p, side, 35f * (1f - fly) + 5f, 60f * (1f - fly) + 70f * load + 8f, 12f * (1f - fly) + 2f);
        LegFlat(p, -side, 35f * (1f - fly) - 5f * fly, 60f * (1f - fly) + 25f * fly, 12f * (1f - fly) - 4f * fly);
    }).AddEvent(1f, "rest_goal_keeper");

    public static readonly AnimationClip DiveLeft = Dive("dive left", -1);
    public static readonly AnimationClip DiveRight = Dive("dive right", 1);

    static readonly Keys cLunge = new(0, 0, 0.35f, 1, 0.7f, 1, 1, 0.7f);
    static readonly Keys cGather = new(0, 0, 0.5f, 0, 0.75f, 1, 1, 1);

    /// <summary>Smothering the ball at a carrier's feet: a low lunge, arms reaching, then the ball gathered to the chest.</summary>
    public static readonly AnimationClip Catch = new("catch", 0.7f, false, (p, t) =>
    {
        float l = cLunge[t], g = cGather[t];
        Pelvis(p, 0, -0.14f - 0.17f * l, 0.3f * l, 0);
        Torso(p, 24f + 30f * l - 20f * g);
        Head(p, -20f + 10f * l);
        Arm(p, -1, 40f + 30f * l - 10f * g, 20f * (1f - g) + 8f, 35f - 25f * l + 95f * g);
        Arm(p, 1, 40f + 30f * l - 10f * g, 20f * (1f - g) + 8f, 35f - 25f * l + 95f * g);
        LegFlat(p, -1, 35f + 35f * l, 60f + 30f * l, 10f);
        LegFlat(p, 1, 35f - 45f * l, 60f + 60f * l, 10f);
    });

    static readonly Keys kThigh = new(0, 10, 0.3f, -40, 0.45f, 40, 0.62f, 95, 1, 20);
    static readonly Keys kKnee = new(0, 20, 0.3f, 100, 0.4f, 85, 0.5f, 20, 0.62f, 5, 1, 20);
    static readonly Keys kPlantKnee = new(0, 30, 0.3f, 35, 0.45f, 30, 0.62f, 15, 1, 25);
    static readonly Keys kLean = new(0, 20, 0.3f, 12, 0.45f, 6, 0.62f, -14, 1, 10);
    static readonly Keys kFoot = new(0, -10, 0.3f, 35, 0.45f, 40, 0.62f, 30, 1, 0);

    /// <summary>Clearance: a long swing of the right leg, arms out for balance.</summary>
    public static readonly AnimationClip Kick = new("keeper kick", 0.75f, false, (p, t) =>
    {
        Pelvis(p, 0, -Drop(12f, kPlantKnee[t]) + 0.01f, 0, 0, 14f * Wave(t, 0.5f, 0.5f));
        Torso(p, kLean[t], -10f * Wave(t, 0.5f, 0.5f));
        Head(p, 6f);
        Leg(p, 1, kThigh[t], kKnee[t], kFoot[t]);
        LegFlat(p, -1, 12f, kPlantKnee[t], 6f);
        Arm(p, -1, 30f, 75f, 20f);
        Arm(p, 1, -20f, 60f, 20f);
    });

    /// <summary>Stunned by a power shot: sat on the grass, dizzy, propped on the hands. A stun cuts a dive short, so it
    /// ends the dive as the dive's own end would (<c>rest_goal_keeper</c>).</summary>
    public static readonly AnimationClip Stunned = new AnimationClip("stunned", 1.2f, true, (p, t) =>
    {
        Pelvis(p, 0, -0.78f, -0.2f, -12f);
        Torso(p, -10f + 8f * Wave(t), 0, 10f * Cosine(t));
        Head(p, 12f * Wave(t), 0, 16f * Cosine(t));
        Leg(p, -1, 80f, 10f, 80f - 10f - 30f, 14f);        // heels on the grass, toes up
        Leg(p, 1, 78f, 16f, 78f - 16f - 30f, 16f);
        Arm(p, -1, -40f, 28f, 5f);
        Arm(p, 1, -40f, 28f, 5f);
    }).AddEvent(0f, "rest_goal_keeper");
}
