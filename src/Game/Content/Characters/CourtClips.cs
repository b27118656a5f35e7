/*
 * Defines the court idle and the dances as functions that write a whole pose for a moment t, which
 * runs from 0 to 1 over the clip's length. The clips here loop, so each motion has to arrive at t
 * = 1 in the pose it had at t = 0. The helpers of Body set one body part each, taking -1 for the
 * left limb and 1 for the right. Dances holds eight clips: the footballers' dance at index 0, then
 * "arms wave" at 1 through to "racket guitar" at 7, so reordering the array changes which dance a
 * number plays.
 */
using PitchRiot.Engine;
using static PitchRiot.Game.Content.Characters.Body;

namespace PitchRiot.Game.Content.Characters;

/// <summary>The court characters' clips: a ready stance with the racket, and the results scene's seven dances.
/// The racket is held in the right hand.</summary>
public static class CourtClips
{
    /// <summary>Standing easy, racket down at the side, weight shifting from foot to foot.</summary>
    public static readonly AnimationClip Idle = new("court idle", 2.6f, true, (p, t) =>
    {
        // b drives the small rise of the pelvis and the arms, while s drives the sway from side to
        // side. At b = 1 the pelvis sits at -0.008 and at b = -1 at -0.016.
        float b = Wave(t), s = Wave(t, 1f, 0.25f);
        Pelvis(p, 0.01f * s, -0.012f + 0.004f * b, 0, 0, 3f * s, 2f * s);
        // The torso takes s with the opposite sign to the pelvis, so the upper body turns against
        // the hips.
        Torso(p, 2f + 1.2f * b, -3f * s);
        Head(p, -2f - b, 6f * Wave(t, 1f, 0.1f));
        Arm(p, -1, 4f + 2f * b, 10f, 16f);
        Arm(p, 1, 18f + 2f * b, 12f, 38f, 10f);
        LegFlat(p, -1, 3f, 7f, 5f);
        LegFlat(p, 1, 2f, 6f, 5f);
    });

    /// <summary>The dances of the results scene, numbered 1 to 7 as the dance controller's "Type".</summary>
    public static readonly AnimationClip[] Dances =
    {
        FootballerClips.Dance,
        new("arms wave", 1.4f, true, (p, t) =>
        {
            // The absolute value keeps bounce from going below zero, so the pelvis only moves up
            // from its low point: -0.06 at bounce 0, -0.01 at bounce 1.
            float w = Wave(t), bounce = MathF.Abs(Wave(t, 2f));
            Pelvis(p, 0.05f * w, -0.06f + 0.05f * bounce, 0, 0, 6f * w);
            Torso(p, 2f, 0, -10f * w);
            Head(p, -8f, 0, 10f * w);
            Arm(p, -1, 170f, 20f + 25f * w, 10f);
            Arm(p, 1, 170f, 20f - 25f * w, 10f);
            LegFlat(p, -1, 10f, 20f + 10f * bounce, 8f);
            LegFlat(p, 1, 10f, 20f + 10f * bounce, 8f);
        }),
        new("twist", 0.8f, true, (p, t) =>
        {
            float w = Wave(t);
            Pelvis(p, 0, -0.12f, 0, 0, 28f * w);
            // Opposite in sign to the pelvis turn and larger, 38 against 28, which is what makes
            // the twist.
            Torso(p, 8f, -38f * w);
            Head(p, -4f, 20f * w);
            Arm(p, -1, 55f, 40f, 95f + 10f * w);
            Arm(p, 1, 55f, 40f, 95f - 10f * w);
            LegFlat(p, -1, 30f, 55f, 6f);
            LegFlat(p, 1, 30f, 55f, 6f);
        }),
        new("jump for joy", 0.9f, true, (p, t) =>
        {
            // air is half a sine wave: 0 at take-off, 1 at t = 0.5 and 0 again on landing. The Max
            // removes the tiny negative value that rounding can give at t = 1.
            float air = MathF.Max(0f, MathF.Sin(MathF.PI * t)), land = 1f - air;
            // Squaring both terms keeps the crouch close to the ground phase and the lift close to
            // the top. The height is -0.1 at t = 0, about 0.14 at t = 0.25 and 0.3 at t = 0.5.
            Pelvis(p, 0, -0.1f * land * land + 0.3f * air * air, 0);
            Torso(p, -8f + 10f * land);
            Head(p, -20f);
            Arm(p, -1, 150f * air + 20f, 60f * air + 10f, 20f);
            Arm(p, 1, 150f * air + 20f, 60f * air + 10f, 20f);
            LegFlat(p, -1, 25f * land + 5f, 50f * land + 30f * air, 8f, 20f * air);
            LegFlat(p, 1, 25f * land + 5f, 50f * land + 30f * air, 8f, 20f * air);
        }),
        new("disco point", 1.2f, true, (p, t) =>
        {
            // One wave split into its two halves, so up and down are never both above zero and up
            // - down gives the wave back. The right arm rises only in the up half, from 60 to 170.
            float up = MathF.Max(0f, Wave(t)), down = MathF.Max(0f, -Wave(t)), bounce = MathF.Abs(Wave(t, 2f));
            Pelvis(p, 0.06f * (up - down), -0.06f + 0.04f * bounce, 0, 0, 12f * (up - down), 8f * (up - down));
            Torso(p, 2f, 10f * (up - down), 8f * (down - up));
            Head(p, -10f * up + 10f * down, 15f * (up - down));
            Arm(p, 1, 60f + 110f * up, 30f + 20f * up, 20f);
            Arm(p, -1, 10f, 25f, 110f);
            LegFlat(p, -1, 8f + 14f * down, 18f + 20f * down, 8f);
            LegFlat(p, 1, 8f + 14f * up, 18f + 20f * up, 8f);
        }),
        new("robot", 1.6f, true, (p, t) =>
        {
            // Cuts the loop into four equal steps of 0.4 seconds with the values 1, -1, 1, -1.
            // There is no easing between them, which gives the jerky look, and t = 1 yields 1
            // again like t = 0.
            float step = MathF.Floor(t * 4f) % 2f == 0f ? 1f : -1f;
            Pelvis(p, 0, -0.04f, 0, 0, 12f * step);
            Torso(p, 0, -20f * step);
            Head(p, 0, 35f * step);
            // The bend depends on the sign of step, so one forearm is at 90 while the other is at
            // 0.
            Arm(p, -1, 90f, 10f, 90f * (step > 0 ? 1f : 0f));
            Arm(p, 1, 90f, 10f, 90f * (step < 0 ? 1f : 0f));
            LegFlat(p, -1, 4f, 8f, 4f);
            LegFlat(p, 1, 4f, 8f, 4f);
        }),
        new("shuffle", 0.7f, true, (p, t) =>
        {
            float w = Wave(t), c = Cosine(t);
            Pelvis(p, 0.08f * w, -0.08f + 0.03f * MathF.Abs(c), 0, 0, 0, 6f * w);
            Torso(p, 12f, 0, -6f * w);
            Head(p, -14f, 0, 6f * w);
            Arm(p, -1, 40f + 30f * c, 20f, 90f);
            Arm(p, 1, 40f - 30f * c, 20f, 90f);
            // The left leg lifts while w is positive and the right while it is negative, so one
            // foot at a time leaves its rest pose. At w = 1 the left leg gets 30 and 75, the right
            // 0 and 15.
            Leg(p, -1, 30f * MathF.Max(0f, w), 60f * MathF.Max(0f, w) + 15f, 10f, 10f);
            Leg(p, 1, 30f * MathF.Max(0f, -w), 60f * MathF.Max(0f, -w) + 15f, 10f, 10f);
        }),
        new("racket guitar", 0.6f, true, (p, t) =>
        {
            // bob is the absolute value of the strum wave, so the body dips on both the down and
            // the up stroke.
            float strum = Wave(t), bob = MathF.Abs(Wave(t, 1f));
            Pelvis(p, 0, -0.14f + 0.04f * bob, 0, -10f);
            Torso(p, -12f + 6f * bob, 15f);
            Head(p, 14f * bob, -10f);
            Arm(p, -1, 70f, 50f, 60f, -30f);
            Arm(p, 1, 30f + 25f * strum, 20f, 80f);
            LegFlat(p, -1, 40f, 50f, 18f);
            LegFlat(p, 1, 10f, 40f, 18f);
        }),
    };
}
