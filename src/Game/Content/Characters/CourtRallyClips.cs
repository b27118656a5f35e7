using PitchRiot.Engine;
using static PitchRiot.Game.Content.Characters.Body;

namespace PitchRiot.Game.Content.Characters;

/// <summary>The court characters' rally clips: the ready stance, the run, the forehand and the two serves. The racket
/// is in the right hand; the racket meets the ball <see cref="ContactTime"/> seconds into every stroke.</summary>
public static class CourtRallyClips
{
    public const float ContactTime = 0.28f;
    public const float SwingLength = 0.5f, ServeLength = 0.75f, PowerServeLength = 0.85f;

    static float Ease(float a, float b, float t)
    {
        float x = GameMath.Clamp01((t - a) / (b - a));
        return x * x * (3f - 2f * x);
    }

    /// <summary>On the toes, knees bent, racket held up in front.</summary>
    public static readonly AnimationClip Ready = new("court ready", 1.1f, true, (p, t) => ReadyPose(p, Wave(t)));

    static void ReadyPose(Pose p, float bob)
    {
        Pelvis(p, 0f, -0.07f + 0.015f * bob, 0f, 0f, 0f);
        Torso(p, 14f + 2f * bob);
        Head(p, -10f);
        Arm(p, 1, 38f, 18f, 55f, 20f);
        Arm(p, -1, 32f, 20f, 70f);
        LegFlat(p, -1, 22f, 40f + 4f * bob, 9f);
        LegFlat(p, 1, 22f, 40f + 4f * bob, 9f);
    }

    public static readonly AnimationClip Run = FootballerClips.RunCycle;

    /// <summary>Stroke pose: k = -1 the racket back, 0 meeting the ball beside the body, 1 finished across the body.</summary>
    static void Stroke(Pose p, float k, float weight)
    {
        float u = (k + 1f) * 0.5f;
        Pelvis(p, 0f, -0.08f, 0f, 0f, GameMath.LerpUnclamped(0f, 25f - 50f * u, weight));
        Torso(p, 14f, GameMath.LerpUnclamped(0f, 45f - 95f * u, weight));
        Head(p, -8f, GameMath.LerpUnclamped(0f, -30f + 50f * u, weight));
        Arm(p, 1, GameMath.LerpUnclamped(38f, -25f + 120f * u, weight), GameMath.LerpUnclamped(18f, 80f - 85f * u, weight),
            GameMath.LerpUnclamped(55f, 25f, weight), GameMath.LerpUnclamped(20f, 40f, weight));
        Arm(p, -1, GameMath.LerpUnclamped(32f, 50f - 30f * u, weight), GameMath.LerpUnclamped(20f, 35f, weight), 70f);
        LegFlat(p, -1, 26f + 10f * u * weight, 45f, 12f);
        LegFlat(p, 1, 18f - 10f * u * weight, 40f, 12f);
    }

    static readonly float ContactAt = ContactTime / SwingLength;

    /// <summary>The forehand: back, through the ball at <see cref="ContactTime"/>, across the body and back to ready.</summary>
    public static readonly AnimationClip Swing = new("forehand", SwingLength, false, (p, t) => SwingPose(p, t));

    /// <summary>The forehand from the moment of contact on (a stroke the user's launch picks up where it stands).</summary>
    public static readonly AnimationClip FollowThrough = new("follow through", SwingLength * (1f - ContactAt), false,
        (p, t) => SwingPose(p, ContactAt + t * (1f - ContactAt)));

    static void SwingPose(Pose p, float t)
    {
        float back = Ease(0f, ContactAt * 0.7f, t), through = Ease(ContactAt * 0.7f, 0.8f, t), home = Ease(0.8f, 1f, t);
        float k = -back + 2f * through;
        Stroke(p, k, back * (1f - home));
    }

    static AnimationClip ServeClip(string name, float length, float jump)
    {
        float contact = ContactTime / length;
        return new AnimationClip(name, length, false, (p, t) =>
        {
            float load = Ease(0f, contact * 0.8f, t), strike = Ease(contact * 0.8f, contact + 0.2f, t), home = Ease(0.75f, 1f, t);
            float w = load * (1f - home);
            float air = jump * MathF.Max(0f, MathF.Sin(MathF.PI * GameMath.Clamp01((t - contact * 0.6f) / 0.5f)));
            Pelvis(p, 0f, GameMath.LerpUnclamped(-0.07f, -0.12f * (1f - strike) + air, w), 0f, 0f, GameMath.LerpUnclamped(0f, 30f - 40f * strike, w));
            Torso(p, GameMath.LerpUnclamped(14f, -18f + 50f * strike, w), GameMath.LerpUnclamped(0f, 25f - 45f * strike, w));
            Head(p, GameMath.LerpUnclamped(-10f, -35f + 40f * strike, w));
            // the racket goes up behind the head, then over and down through the ball
            Arm(p, 1, GameMath.LerpUnclamped(38f, 160f - 80f * strike, w), GameMath.LerpUnclamped(18f, 40f - 30f * strike, w),
                GameMath.LerpUnclamped(55f, 100f - 90f * strike, w));
            // the other hand tosses the ball up and drops
            Arm(p, -1, GameMath.LerpUnclamped(32f, 150f - 110f * strike, w), GameMath.LerpUnclamped(20f, 15f, w), GameMath.LerpUnclamped(70f, 10f, w));
            LegFlat(p, -1, GameMath.LerpUnclamped(22f, 15f + 25f * strike, w), GameMath.LerpUnclamped(40f, 35f * (1f - air * 4f), w), 8f);
            LegFlat(p, 1, GameMath.LerpUnclamped(22f, -5f + 10f * strike, w), GameMath.LerpUnclamped(40f, 45f * (1f - air * 4f), w), 8f);
        });
    }

    public static readonly AnimationClip Serve = ServeClip("serve", ServeLength, 0f);
    public static readonly AnimationClip PowerServe = ServeClip("power serve", PowerServeLength, 0.22f);
}
