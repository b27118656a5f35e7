/*
 * Builds the footballer's animation clips, each a name, a length, a loop flag and a function that
 * writes joint angles and pelvis offsets into a Pose for a time t running from 0 to 1 over the
 * clip. Looping clips shape their motion from Wave or from sines of t, while most one-shot clips
 * index Keys tables, which are pairs of time and value. Those functions read the static tables
 * when they run, not when the clip is created. Run and GetUpPose are shared bodies: Run serves
 * both running clips, and GetUpPose serves GetUp and the last part of KnockedDown. The clips carry
 * no state from one call to the next.
 */
using PitchRiot.Engine;
using static PitchRiot.Game.Content.Characters.Body;

namespace PitchRiot.Game.Content.Characters;

/// <summary>The footballer's clips on the humanoid rig. The footballer is right-footed.</summary>
public static class FootballerClips
{
    /// <summary>The kick frame of the shot: the model's <c>shoot</c> relay is called here.</summary>
    public const float KickFrame = 0.45f;

    public static readonly AnimationClip Idle = new("idle", 2.4f, true, (p, t) =>
    {
        float b = Wave(t);
        Pelvis(p, 0.006f * Wave(t, 1, 0.25f), -0.015f + 0.004f * b, 0, 0, 2f * Wave(t, 1, 0.25f));
        Torso(p, 3f + 1.5f * b, -2f * Wave(t, 1, 0.25f));
        // The head hangs from the torso, so its pitch nearly undoes the torso's: at b = 1 the
        // torso has 4.5 and the head -4.2, leaving 0.3.
        Head(p, -3f - 1.2f * b, 8f * Wave(t, 1, 0.1f));
        Arm(p, -1, 3f + 2f * b, 8f, 14f + 3f * b);
        Arm(p, 1, 3f - 2f * b, 8f, 14f + 3f * b);
        LegFlat(p, -1, 4f, 9f, 4f);
        LegFlat(p, 1, 3f, 7f, 3f);
    });

    /// <summary>A running stride (two steps); <paramref name="a"/> 1 is the normal run, larger is the sprint on fire.</summary>
    static void Run(Pose p, float t, float a)
    {
        float ph = Tau * t;
        float s = MathF.Sin(ph), c = MathF.Cos(ph);
        // The squared cosine peaks twice per cycle, once per step, as the legs pass each other.
        // With a = 1 the height runs from -0.06 at full stride to -0.01.
        Pelvis(p, 0, -0.06f * a + 0.05f * c * c, 0, 0, 6f * s);
        Torso(p, 12f + 50f * (a - 1f) + 2f * MathF.Cos(2f * ph), -14f * s * a);
        Head(p, -10f - 40f * (a - 1f), 6f * s);
        // The right leg runs half a cycle behind the left; negating sine and cosine equals adding
        // pi to the phase. At t = 0.25 with a = 1 the left thigh is at 54 and the right at -30.
        for (int side = -1; side <= 1; side += 2)
        {
            float sp = side < 0 ? s : -s;                      // this leg's forward swing
            float cp = side < 0 ? c : -c;
            float phLeg = side < 0 ? ph : ph + MathF.PI;
            float fwd = 12f + 42f * a * sp;
            // Positive only around the time this leg travels forward, so the knee folds in the
            // swing and stays at 18 in the stance. The 0.3 makes the fold peak slightly before
            // mid-swing.
            float swing = MathF.Max(0f, MathF.Cos(phLeg + 0.3f));
            float knee = 18f + 88f * a * swing * swing;
            // Non-zero only while the leg is behind the body and still moving back, which is the
            // toe-off. It peaks at 12.5, where both factors are about 0.71.
            float push = 25f * MathF.Max(0f, -sp) * MathF.Max(0f, -cp);
            // The foot angle fwd - knee cancels the tilt of thigh and shin to keep the sole level;
            // push is added on top.
            Leg(p, side, fwd, knee, fwd - knee + push);
            float arm = -sp;                                    // arms swing against the legs
            Arm(p, side, 8f + 40f * a * arm, 10f + 4f * a, 82f + 14f * arm);
        }
    }

    public static readonly AnimationClip RunCycle = new("run", 0.62f, true, (p, t) => Run(p, t, 1f));
    /// <summary>
    /// With a = 1.15 the thigh swing grows from 42 to 48.3 and the mean lean from 12 to 19.5, while
    /// the head tips back 6 more to keep looking ahead.
    /// </summary>
    public static readonly AnimationClip FireRun = new("fire run", 0.46f, true, (p, t) => Run(p, t, 1.15f));

    // Charged shot: wind-up, strike at the kick frame, follow-through, recover.
    static readonly Keys kThighR = new(0, 5, 0.3f, -42, KickFrame, 38, 0.6f, 78, 1, 8);
    /// <summary>
    /// KickFrame is itself a key time in the shot's tables, so moving it retimes the strike and the
    /// event together. It must stay between 0.3 and 0.6 to keep the key times ascending.
    /// </summary>
    static readonly Keys kKneeR = new(0, 10, 0.3f, 105, KickFrame, 30, 0.6f, 8, 1, 12);
    static readonly Keys kFootR = new(0, 0, 0.3f, 35, KickFrame, 25, 0.6f, 25, 1, 0);
    static readonly Keys kThighL = new(0, 5, 0.3f, 22, KickFrame, 10, 0.62f, -12, 1, 4);
    static readonly Keys kKneeL = new(0, 10, 0.3f, 28, KickFrame, 35, 0.62f, 18, 1, 9);
    static readonly Keys kLean = new(0, 4, 0.3f, 10, KickFrame, 16, 0.65f, -6, 1, 4);
    static readonly Keys kPelvisTurn = new(0, 0, 0.3f, 22, KickFrame, -5, 0.65f, -26, 1, 0);
    /// <summary>
    /// Turns against kPelvisTurn, whose rotation the torso inherits: 22 - 18 leaves 4 at the
    /// wind-up, and -26 + 16 leaves -10 in the follow-through.
    /// </summary>
    static readonly Keys kTorsoTurn = new(0, 0, 0.3f, -18, KickFrame, 8, 0.65f, 16, 1, 0);
    static readonly Keys kDrop = new(0, -0.01f, 0.3f, -0.05f, KickFrame, -0.03f, 0.62f, 0.02f, 1, -0.01f);
    static readonly Keys kArmOutL = new(0, 10, 0.3f, 70, KickFrame, 75, 0.65f, 55, 1, 10);
    static readonly Keys kArmFwdL = new(0, 5, 0.3f, 35, KickFrame, 25, 0.65f, -10, 1, 4);
    static readonly Keys kArmFwdR = new(0, 5, 0.3f, -30, KickFrame, -10, 0.65f, 40, 1, 4);

    public static readonly AnimationClip Kick = new AnimationClip("kick", 0.8f, false, (p, t) =>
    {
        // Dividing by 16, the largest lean key, makes the forward shift exactly 0.05 at the kick
        // frame; the backward lean of -6 later turns it slightly negative.
        Pelvis(p, 0, kDrop[t], 0.05f * kLean[t] / 16f, 0, kPelvisTurn[t]);
        Torso(p, kLean[t], kTorsoTurn[t]);
        Head(p, 12f, -kTorsoTurn[t] * 0.5f);
        Leg(p, 1, kThighR[t], kKneeR[t], kFootR[t]);
        LegFlat(p, -1, kThighL[t], kKneeL[t], 6f);
        Arm(p, -1, kArmFwdL[t], kArmOutL[t], 30f);
        Arm(p, 1, kArmFwdR[t], 25f, 40f);
    }).AddEvent(KickFrame, "shoot");

    static readonly Keys pThighR = new(0, 4, 0.35f, -25, 0.55f, 30, 1, 6);
    static readonly Keys pKneeR = new(0, 10, 0.35f, 45, 0.55f, 12, 1, 10);
    static readonly Keys pTurn = new(0, 0, 0.35f, 12, 0.55f, -14, 1, 0);

    /// <summary>A side-foot pass (no event: the pass is kicked by the game, like the shot).</summary>
    public static readonly AnimationClip Pass = new("pass", 0.55f, false, (p, t) =>
    {
        Pelvis(p, 0, -0.03f, 0, 0, pTurn[t]);
        // Takes back 60% of the pelvis turn: at t = 0.55 the pelvis is at -14 and the torso adds
        // 8.4, leaving -5.6.
        Torso(p, 8f, -pTurn[t] * 0.6f);
        Head(p, 10f);
        // The thigh key is negated because a positive key means forward, which is a negative turn
        // about x on a model facing +z.
        p.Rotate(Joint.UpperLegR, -pThighR[t], 0, 12f);      // knee opens outward for the inside of the foot
        p.Rotate(Joint.LowerLegR, pKneeR[t], 0, 0);
        p.Rotate(Joint.FootR, 0, 35f, 0);
        LegFlat(p, -1, 8f, 20f, 4f);
        Arm(p, -1, 15f, 40f, 30f);
        Arm(p, 1, -10f, 25f, 35f);
    });

    /// <summary>Power-shot wind-up, held while the cinematic runs: deep crouch, leg cocked high, arms wide, shaking with effort.</summary>
    public static readonly AnimationClip PowerWindUp = new("power wind-up", 0.6f, true, (p, t) =>
    {
        float shake = Wave(t, 4f);
        Pelvis(p, 0, -0.17f + 0.01f * shake, -0.04f, 0, 24f);
        Torso(p, 24f + 2f * shake, -24f, 2f * Wave(t, 3f));
        Head(p, -8f, 20f);
        // These leg angles, the plant leg's 35 and 62 and the pelvis turn and lean of 24 are also
        // the first keys of the PowerKick tables. Change them together, or the body jumps when the
        // kick takes over.
        Leg(p, 1, -58f, 118f, 40f);
        LegFlat(p, -1, 35f, 62f, 6f);
        Arm(p, -1, 20f, 80f + 4f * shake, 25f);
        Arm(p, 1, -20f, 75f - 4f * shake, 25f);
    });

    static readonly Keys wThighR = new(0, -58, 0.3f, 40, 0.45f, 100, 1, 12);
    static readonly Keys wKneeR = new(0, 118, 0.2f, 100, 0.32f, 45, 0.45f, 0, 1, 12);
    static readonly Keys wJump = new(0, 0, 0.2f, 0, 0.5f, 0.2f, 0.7f, 0, 1, 0);
    static readonly Keys wFootR = new(0, 40, 0.25f, 0, 0.45f, 35, 1, 10);
    /// <summary>
    /// The plant leg straightens towards the top of the jump at 0.5 and bends again at 0.7, when
    /// wJump is back to 0 and the foot lands.
    /// </summary>
    static readonly Keys wPlantThigh = new(0, 35, 0.3f, 30, 0.5f, -10, 0.7f, 10, 1, 4);
    static readonly Keys wPlantKnee = new(0, 62, 0.3f, 50, 0.5f, 25, 0.7f, 30, 1, 9);
    static readonly Keys wTurn = new(0, 24, 0.3f, -10, 0.55f, -38, 1, 0);
    static readonly Keys wLean = new(0, 24, 0.3f, 12, 0.55f, -14, 1, 4);

    /// <summary>The power kick that follows the wind-up: a leaping full-body whip.</summary>
    public static readonly AnimationClip PowerKick = new("power kick", 0.75f, false, (p, t) =>
    {
        float plantFwd = wPlantThigh[t], plantKnee = wPlantKnee[t];
        // The hip height comes from the plant leg's own angles through Drop, so editing those keys
        // moves the hips too. The jump adds up to 0.2 in height and 0.06 forward at t = 0.5.
        Pelvis(p, 0, -Drop(plantFwd, plantKnee) - 0.02f + wJump[t], 0.3f * wJump[t], 0, wTurn[t]);
        Torso(p, wLean[t], -wTurn[t] * 0.7f);
        Head(p, 8f, wTurn[t] * 0.3f);
        Leg(p, 1, wThighR[t], wKneeR[t], wFootR[t]);
        LegFlat(p, -1, plantFwd, plantKnee, 6f);
        Arm(p, -1, 40f, 85f, 20f);
        Arm(p, 1, -35f, 70f, 20f);
    });

    /// <summary>
    /// The last key stays at -0.7, so the clip ends on the ground and does not stand the player up.
    /// </summary>
    static readonly Keys tDrop = new(0, 0, 0.1f, -0.12f, 0.2f, -0.74f, 0.85f, -0.76f, 1, -0.7f);
    static readonly Keys tRecline = new(0, 0, 0.12f, -50f, 0.2f, -62f, 0.85f, -64f, 1, -55f);
    static readonly Keys tSlide = new(0, 0, 0.2f, 0.25f, 1, 0.45f);

    /// <summary>Slide tackle: down on the left hip, right leg out straight along the ground.</summary>
    public static readonly AnimationClip Tackle = new("slide tackle", 0.7f, false, (p, t) =>
    {
        // Blends from near standing to the sliding pose over the first 0.12 of the clip, then
        // stays at 1. At t = 0.06 the right thigh has 14 of its 28.
        float k = GameMath.Clamp01(t / 0.12f);
        Pelvis(p, -0.05f * k, tDrop[t], tSlide[t], tRecline[t], 0, 18f * k);
        Torso(p, 14f * k, -10f * k);
        Head(p, 40f * k);
        Leg(p, 1, 28f * k, 4f, 20f * k);
        LegFlat(p, -1, 72f * k, 134f * k, 10f * k);        // the other knee up, its foot on the grass
        Arm(p, -1, -55f * k, 72f * k, 30f * k);            // hand down behind on the grass
        Arm(p, 1, 60f * k, 50f * k, 30f);
    });

    /// <summary>
    /// First and last keys match in all four swing tables, so the looping clip joins without a
    /// jump. The arm rises to 165 by 0.35 and comes down to 35 by 0.6.
    /// </summary>
    static readonly Keys aArm = new(0, 40, 0.35f, 165, 0.6f, 35, 1, 40);
    static readonly Keys aElbow = new(0, 40, 0.35f, 70, 0.6f, 10, 1, 40);
    static readonly Keys aLean = new(0, 6, 0.35f, -6, 0.6f, 22, 1, 6);
    static readonly Keys aTurn = new(0, 0, 0.35f, 18, 0.6f, -22, 1, 0);

    /// <summary>Weapon swing with the right hand (the weapon sits in hand.R): over the head and down.</summary>
    public static readonly AnimationClip WeaponAttack = new("weapon attack", 0.45f, true, (p, t) =>
    {
        // The torso adds its full turn to the pelvis's 40%: at t = 0.35 that is 7.2 + 18 = 25.2.
        Pelvis(p, 0, -0.05f, 0, 0, aTurn[t] * 0.4f);
        Torso(p, aLean[t], aTurn[t]);
        Head(p, 4f, -aTurn[t] * 0.5f);
        Arm(p, 1, aArm[t], 18f, aElbow[t]);
        Arm(p, -1, 30f, 22f, 90f);
        LegFlat(p, -1, 24f, 30f, 6f);
        LegFlat(p, 1, -16f, 22f, 6f);
    });

    /// <summary>
    /// These tables stop by 0.55, where GetUpPose takes over at its time 0.3. Their final drop,
    /// recline, thigh and knee values match the g tables there (-0.84, -86, 8, 15), so keep both
    /// sets in step.
    /// </summary>
    static readonly Keys dDrop = new(0, 0, 0.12f, -0.12f, 0.25f, -0.82f, 0.55f, -0.84f);
    /// <summary>
    /// Runs on to 1, unlike its neighbours, because the backward throw of 0.35 must be walked back
    /// to 0 while getting up.
    /// </summary>
    static readonly Keys dBack = new(0, 0, 0.25f, -0.35f, 0.55f, -0.35f, 1, 0f);
    static readonly Keys dRecline = new(0, 0, 0.12f, -25, 0.25f, -85, 0.55f, -86);
    static readonly Keys dTorso = new(0, 0, 0.12f, -25, 0.25f, 0);
    static readonly Keys dThigh = new(0, 0, 0.12f, 45, 0.25f, 10, 0.55f, 8);
    static readonly Keys dKnee = new(0, 0, 0.12f, 20, 0.25f, 15, 0.55f, 15);
    static readonly Keys dArm = new(0, 0, 0.12f, 130, 0.25f, 150, 0.55f, 150);

    /// <summary>Knocked down: thrown on the back, a moment on the grass, then up as in <see cref="GetUp"/>, quicker.</summary>
    public static readonly AnimationClip KnockedDown = new("knocked down", 1.6f, false, (p, t) =>
    {
        if (t >= 0.55f)
        {
            // Maps 0.55..1 onto 0.3..1 of the get-up, skipping its lying phase; t = 0.775 gives
            // 0.65.
            GetUpPose(p, 0.3f + (t - 0.55f) / 0.45f * 0.7f, false);
            // GetUpPose writes a pelvis offset with z = 0, so the throw distance is added to that
            // offset afterwards; this must follow the call.
            p.Move(Joint.Pelvis, p.OffsetOf(Joint.Pelvis) + new System.Numerics.Vector3(0, 0, dBack[t]));
            return;
        }
        bool down = t > 0.25f;
        Pelvis(p, 0, dDrop[t], dBack[t], dRecline[t]);
        Torso(p, dTorso[t]);
        Head(p, dTorso[t] * 0.5f + (down ? 20f : 0f), down ? 25f * Wave(t, 3f) : 0f);
        LegFlat(p, -1, dThigh[t], dKnee[t], 6f + 10f * Wave(t * 0.5f));
        LegFlat(p, 1, dThigh[t] * 0.8f, dKnee[t] * 0.9f, 6f);
        Arm(p, -1, dArm[t], 30f + 30f * MathF.Max(0, Wave(t * 0.5f)), 20f);
        Arm(p, 1, dArm[t], 45f, 20f);
    });

    // Lying on the back, knees drawn up, sitting, one knee, standing.
    static readonly Keys gDrop = new(0, -0.84f, 0.3f, -0.84f, 0.38f, -0.8f, 0.5f, -0.74f, 0.68f, -0.49f, 0.85f, -0.1f, 1, -0.015f);
    static readonly Keys gRecline = new(0, -86, 0.3f, -86, 0.38f, -80, 0.5f, -35, 0.68f, 0, 1, 0);
    /// <summary>
    /// Sitting up is shared with gRecline: at 0.5 the pelvis still leans back 35 while the torso
    /// bends 50 forward, which puts the chest 15 past upright.
    /// </summary>
    static readonly Keys gTorso = new(0, 0, 0.38f, 0, 0.5f, 50, 0.68f, 25, 0.85f, 15, 1, 3);
    static readonly Keys gThighL = new(0, 8, 0.3f, 8, 0.38f, 45, 0.5f, 90, 0.68f, 85, 0.85f, 40, 1, 4);
    static readonly Keys gKneeL = new(0, 15, 0.3f, 15, 0.38f, 125, 0.5f, 130, 0.68f, 90, 0.85f, 50, 1, 9);
    /// <summary>
    /// The right leg is the kneeling one. At 0.68 the hip joint is 0.98 - 0.49 - 0.05 = 0.44 up and
    /// the thigh, 0.43 long, is almost vertical, so the knee meets the grass.
    /// </summary>
    static readonly Keys gThighR = new(0, 8, 0.3f, 8, 0.38f, 45, 0.5f, 90, 0.68f, -5, 0.85f, 15, 1, 3);
    static readonly Keys gKneeR = new(0, 15, 0.3f, 15, 0.38f, 125, 0.5f, 130, 0.68f, 100, 0.85f, 35, 1, 7);

    static void GetUpPose(Pose p, float t, bool dazed)
    {
        Pelvis(p, 0, gDrop[t], 0, gRecline[t]);
        Torso(p, gTorso[t]);
        Head(p, gTorso[t] * 0.3f, dazed && t < 0.3f ? 15f * Wave(t, 2f) : 0f);
        LegFlat(p, -1, gThighL[t], gKneeL[t]);
        LegFlat(p, 1, gThighR[t], gKneeR[t]);
        // Rises from 0 to 1 over 0.3..0.6, holds until 0.7 and fades by 1; at 0.45 it is 0.5. It
        // drives the left arm back and the right arm forward to help the body up.
        float push = GameMath.Clamp01((t - 0.3f) / 0.3f) * (1f - GameMath.Clamp01((t - 0.7f) / 0.3f));
        Arm(p, -1, 10f - 30f * push, 25f + 20f * push, 20f + 50f * push);
        Arm(p, 1, 10f + 40f * push, 20f, 40f + 50f * push);
    }

    /// <summary>Getting up after a respawn: lying on the back, sitting up, one knee, standing.</summary>
    public static readonly AnimationClip GetUp = new("get up", 2.4f, false, (p, t) => GetUpPose(p, t, true));

    /// <summary>Winning: jumping with both fists up.</summary>
    public static readonly AnimationClip Celebrate = new("celebrate", 0.9f, true, (p, t) =>
    {
        // One jump per loop: 0 at both ends and 1 at t = 0.5. The height goes from -0.12 in the
        // crouch to 0.28 at the top; Max removes the tiny negative sine that rounding gives at t =
        // 1.
        float air = MathF.Max(0f, MathF.Sin(MathF.PI * t));
        float land = 1f - air;
        Pelvis(p, 0, -0.12f * land * land + 0.28f * air * air, 0);
        Torso(p, -6f + 8f * land);
        Head(p, -18f);
        float pump = Wave(t, 2f);
        Arm(p, -1, 165f, 22f, 25f + 25f * pump);
        Arm(p, 1, 165f, 22f, 25f - 25f * pump);
        LegFlat(p, -1, 30f * land + 5f, 55f * land + 10f * air, 6f, 25f * air);
        LegFlat(p, 1, 30f * land + 5f, 55f * land + 10f * air, 6f, 25f * air);
    });

    /// <summary>Losing: head down, hands on the head, a slow shake.</summary>
    public static readonly AnimationClip Sad = new("sad", 3f, true, (p, t) =>
    {
        Pelvis(p, 0, -0.02f, 0);
        Torso(p, 16f + Wave(t), 0);
        Head(p, 32f, 14f * Wave(t, 2f));
        Arm(p, -1, 120f, 50f, 130f);
        Arm(p, 1, 120f, 50f, 130f);
        LegFlat(p, -1, 3f, 6f, 5f);
        LegFlat(p, 1, 3f, 6f, 5f);
    });

    /// <summary>The results-scene dance: hip sway, bounce on the beat, arms up in turn.</summary>
    public static readonly AnimationClip Dance = new("dance", 1.2f, true, (p, t) =>
    {
        float sway = Wave(t);
        // The absolute value folds the sway's negative half up, giving two bounces per sway.
        float bounce = MathF.Abs(Wave(t, 1f));
        Pelvis(p, 0.07f * sway, -0.09f + 0.06f * bounce, 0, 0, 10f * sway, 9f * sway);
        // Torso and head turn and roll in alternating directions to the hips, so at full sway the
        // head ends only 6 turned and 5 rolled.
        Torso(p, 4f, -14f * sway, -12f * sway);
        Head(p, -6f + 8f * bounce, 10f * sway, 8f * sway);
        // Splits the sway into two halves, at least one of them 0, so the arms rise in turn. At
        // sway = 1 the left arm reaches 160 and the right stays at 40.
        float up = MathF.Max(0f, sway), down = MathF.Max(0f, -sway);
        Arm(p, -1, 40f + 120f * up, 40f + 20f * down, 60f - 40f * up);
        Arm(p, 1, 40f + 120f * down, 40f + 20f * up, 60f - 40f * down);
        LegFlat(p, -1, 15f + 10f * down, 30f + 12f * bounce, 12f);
        LegFlat(p, 1, 15f + 10f * up, 30f + 12f * bounce, 12f);
    });
}
