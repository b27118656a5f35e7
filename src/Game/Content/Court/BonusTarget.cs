/*
 * Hangs a four-ring target on an opponent and gives it the animation of being hit. Fit builds the
 * rings, the Target component and its Animator, and returns the Target for the caller to use. The
 * controller comes from BuildLook on the first call and is shared by later targets.
 * CourtProps.Register has to run first, as it ties the broken target's path to its builder.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content.Characters;

namespace PitchRiot.Game.Content;

/// <summary>The bonus opponent's target: a red and white bullseye worn on the chest, which jolts at every return.</summary>
public static class BonusTarget
{
    static AnimatorController? look;

    public static Target Fit(Opponent opponent)
    {
        var rig = opponent.GetComponent<HumanoidRig>();
        var holder = rig ? rig!.torso : opponent.transform;
        var go = new GameObject("Target");
        go.transform.SetParent(holder, false);
        go.transform.localPosition = new Vector3(0f, 0.3f, 0.14f);
        var red = new Material(new Color(0.92f, 0.15f, 0.15f), "target red") { emission = 0.2f };
        var white = new Material(new Color(0.97f, 0.97f, 0.97f), "target white") { emission = 0.2f };
        for (int i = 0; i < 4; i++)
        {
            // Sizes run 0.36, 0.275, 0.19 and 0.105, and each smaller ring sits 0.004 further out
            // so the larger one does not cover it.
            float size = 0.36f - 0.085f * i;
            var ring = Models.Part(go.transform, "ring", PrimitiveShape.Cylinder, i % 2 == 0 ? red : white,
                new Vector3(0f, 0f, 0.004f * i), new Vector3(size, 0.01f, size));
            ring.transform.localRotation = GameMath.Euler(90f, 0f, 0f);
        }
        var target = go.AddComponent<Target>();
        target.brokenTarget = Resources.Load<GameObject>(CourtProps.BrokenTarget);
        target.anim = go.AddComponent<Animator>();
        target.anim.runtimeAnimatorController = look ??= BuildLook();
        return target;
    }

    /// <summary>Trigger "Hit": a jolt and a swell.</summary>
    static AnimatorController BuildLook()
    {
        var c = new AnimatorController("target").AddTrigger("Hit");
        var rest = c.AddState("rest", AnimationClip.Static("rest", p => p.Scale(Pose.Self, 1f)));
        var hit = c.AddState("hit", new AnimationClip("hit", 0.4f, false, (p, t) =>
        {
            // The half sine is 0 at both ends, so swell and twist start and finish at rest;
            // halfway the scale peaks at 1.35.
            float k = MathF.Sin(MathF.PI * t);
            p.Scale(Pose.Self, 1f + 0.35f * k);
            p.Rotate(Pose.Self, 0f, 0f, 25f * k * MathF.Sin(6f * MathF.PI * t));
        }));
        rest.AddTransition(hit, 0f).When("Hit");
        // Lets a second hit within the 0.4 seconds restart the jolt.
        hit.AddTransition(hit, 0f).When("Hit").canTransitionToSelf = true;
        hit.AddTransition(rest, 0.05f).AtExit(1f);
        return c;
    }
}
