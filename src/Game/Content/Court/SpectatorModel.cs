/*
 * Builds a spectator from simple shapes on named joints and supplies the animation that moves it.
 * Build makes the joint tree, fills the Visitor component with its pieces, eyes and hat, and
 * attaches two animators: one on the root for the body and one on the eyes for blinking. Both
 * controllers are built on first use and then shared, so the clips work from time alone and keep
 * nothing about a single spectator. BuildController joins the clips of Watch, Cheer and Sad into
 * states, which the parameters Type, CheeringType and SadType choose between. The joint names have
 * to stay those the Body helpers pose, or the clips would move nothing.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content.Characters;
using static PitchRiot.Game.Content.Characters.Body;

namespace PitchRiot.Game.Content.Court;

/// <summary>The spectator of the court stands: a light figure (no ragdoll, a dozen pieces) on the footballer's joint
/// names, with its ways of watching, cheering and despairing.</summary>
public static class SpectatorModel
{
    public static GameObject Build()
    {
        var root = new GameObject("Visitor");
        var visitor = root.AddComponent<Visitor>();
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        visitor.rend = body.AddComponent<MeshRenderer>();
        var pants = new Material(new Color(0.2f, 0.25f, 0.4f), "pants");
        var shirt = new Material(new Color(0.8f, 0.2f, 0.2f), "shirt");
        var skin = new Material(new Color(0.9f, 0.72f, 0.58f), "skin");
        var shoes = new Material(new Color(0.12f, 0.12f, 0.12f), "shoes");
        // The order has to agree with the slot numbers in Visitor, because P uses those numbers as
        // indexes into this array.
        var slotMaterials = new[] { pants, shirt, skin, shoes };
        visitor.rend.materials = slotMaterials;

        Transform J(string name, Transform parent, float x, float y, float z)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = new Vector3(x, y, z);
            return go.transform;
        }
        // Adds to both lists at once, so pieceSlots[i] is the slot of pieces[i]. Anything that
        // adds or removes a piece must keep the two in step.
        void P(Transform joint, PrimitiveShape shape, int slot, Vector3 at, Vector3 size)
        {
            visitor.pieces.Add(HumanoidRig.Shape(joint, "piece", shape, slotMaterials[slot], at, size));
            visitor.pieceSlots.Add(slot);
        }

        // The height follows from the leg joints below: 0.06 + 0.43 + 0.39 is 0.88, which leaves
        // the ankles 0.02 above the root. Longer legs need a higher pelvis.
        var pelvis = J(Joint.Pelvis, root.transform, 0f, 0.9f, 0f);
        P(pelvis, PrimitiveShape.Box, Visitor.PantsSlot, new Vector3(0f, -0.02f, 0f), new Vector3(0.34f, 0.18f, 0.2f));
        var torso = J(Joint.Torso, pelvis, 0f, 0.05f, 0f);
        P(torso, PrimitiveShape.Box, Visitor.ShirtSlot, new Vector3(0f, 0.25f, 0f), new Vector3(0.4f, 0.46f, 0.22f));
        var head = J(Joint.Head, torso, 0f, 0.5f, 0f);
        P(head, PrimitiveShape.Sphere, Visitor.SkinSlot, new Vector3(0f, 0.13f, 0f), new Vector3(0.24f, 0.27f, 0.25f));

        var eyes = new GameObject("Eyes");
        eyes.transform.SetParent(head, false);
        eyes.transform.localPosition = new Vector3(0f, 0.15f, 0.115f);
        var eyeMat = new Material(new Color(0.05f, 0.05f, 0.08f), "eyes") { lit = false };
        Models.Part(eyes.transform, "eye.L", PrimitiveShape.Sphere, eyeMat, new Vector3(-0.05f, 0f, 0f), new Vector3(0.035f));
        Models.Part(eyes.transform, "eye.R", PrimitiveShape.Sphere, eyeMat, new Vector3(0.05f, 0f, 0f), new Vector3(0.035f));
        // An animator of its own lets the blink run on its own cycle, whatever the body is
        // playing.
        visitor.eyes = eyes.AddComponent<Animator>();
        visitor.eyes.runtimeAnimatorController = Blink;

        // Made with Models.Part rather than P, like the eyes, so it is not in the piece lists. It
        // takes the shirt's material and starts switched off.
        var hat = new GameObject("Hat");
        hat.transform.SetParent(head, false);
        hat.transform.localPosition = new Vector3(0f, 0.24f, 0f);
        Models.Part(hat.transform, "crown", PrimitiveShape.Sphere, shirt, new Vector3(0f, 0f, 0f), new Vector3(0.26f, 0.14f, 0.27f));
        Models.Part(hat.transform, "peak", PrimitiveShape.Box, shirt, new Vector3(0f, -0.03f, 0.14f), new Vector3(0.2f, 0.02f, 0.12f));
        hat.SetActive(false);
        visitor.hat = hat;

        // Both sides come from one pass: the sign mirrors the sideways offsets and picks the left
        // or right joint names, and each joint hangs from the one made before it.
        foreach (var side in new[] { -1f, 1f })
        {
            bool left = side < 0;
            var ua = J(left ? Joint.UpperArmL : Joint.UpperArmR, torso, 0.25f * side, 0.44f, 0f);
            P(ua, PrimitiveShape.Capsule, Visitor.ShirtSlot, new Vector3(0f, -0.13f, 0f), new Vector3(0.12f, 0.3f, 0.12f));
            var la = J(left ? Joint.LowerArmL : Joint.LowerArmR, ua, 0f, -0.28f, 0f);
            P(la, PrimitiveShape.Capsule, Visitor.SkinSlot, new Vector3(0f, -0.14f, 0f), new Vector3(0.09f, 0.3f, 0.09f));
            var ul = J(left ? Joint.UpperLegL : Joint.UpperLegR, pelvis, 0.1f * side, -0.06f, 0f);
            P(ul, PrimitiveShape.Capsule, Visitor.PantsSlot, new Vector3(0f, -0.21f, 0f), new Vector3(0.15f, 0.44f, 0.15f));
            var ll = J(left ? Joint.LowerLegL : Joint.LowerLegR, ul, 0f, -0.43f, 0f);
            P(ll, PrimitiveShape.Capsule, Visitor.PantsSlot, new Vector3(0f, -0.19f, 0f), new Vector3(0.12f, 0.4f, 0.12f));
            var foot = J(left ? Joint.FootL : Joint.FootR, ll, 0f, -0.39f, 0f);
            P(foot, PrimitiveShape.Box, Visitor.ShoesSlot, new Vector3(0f, -0.03f, 0.05f), new Vector3(0.11f, 0.08f, 0.24f));
        }

        visitor.anim = root.AddComponent<Animator>();
        visitor.anim.runtimeAnimatorController = Controller;
        return root;
    }

    // ----- animation -----

    public const int WatchTypes = 5;
    static AnimatorController? controller, blink;

    static AnimatorController Blink => blink ??= BuildBlink();

    static AnimatorController BuildBlink()
    {
        var c = new AnimatorController("blink");
        // The lids close for the last twentieth of the loop, 0.16 of 3.2 seconds, by squashing the
        // eyes to 15% of their height.
        c.AddState("blink", new AnimationClip("blink", 3.2f, true, (p, t) =>
            p.Scale(Pose.Self, new Vector3(1f, t > 0.95f ? 0.15f : 1f, 1f))));
        return c;
    }

    /// <summary>Integer "Type" 0 to 4 picks the way of watching; trigger "Cheer" with float "CheeringType" (0, 0.5, 1)
    /// and trigger "Sad" with float "SadType" play a reaction of that strength, then back to watching.</summary>
    public static AnimatorController Controller => controller ??= BuildController();

    static AnimatorController BuildController()
    {
        var c = new AnimatorController("visitor").AddInt("Type").AddFloat("CheeringType").AddTrigger("Cheer").AddFloat("SadType").AddTrigger("Sad");
        var watch = new AnimatorState[WatchTypes];
        for (int k = 0; k < WatchTypes; k++) watch[k] = c.AddState("watch " + k, Watch(k));
        // Watching states 1 to 4 have no way out of their own, so a new Type is followed from
        // state 0 or at the end of a reaction.
        for (int k = 1; k < WatchTypes; k++) watch[0].AddTransition(watch[k], 0.2f).WhenEquals("Type", k);

        var reactions = new List<AnimatorState>();
        foreach (var (trigger, amount, make) in new (string, string, Func<float, AnimationClip>)[] { ("Cheer", "CheeringType", Cheer), ("Sad", "SadType", Sad) })
        {
            var strong = c.AddState(trigger + " strong", make(1f));
            var mid = c.AddState(trigger + " mid", make(0.5f));
            var soft = c.AddState(trigger + " soft", make(0f));
            // The strongest test is added first because the later ones are looser: an amount of 1
            // also passes the test for 0.25, and the soft state asks for the trigger alone. This
            // counts on transitions being tried in the order they were added. An amount of 0.5
            // fails the first and takes the second.
            c.AddAnyStateTransition(strong, 0.12f).When(trigger).WhenGreater(amount, 0.75f);
            c.AddAnyStateTransition(mid, 0.12f).When(trigger).WhenGreater(amount, 0.25f);
            c.AddAnyStateTransition(soft, 0.12f).When(trigger);
            reactions.AddRange(new[] { strong, mid, soft });
        }
        // Each reaction gets five ways back, and Type decides which one opens when the clip is
        // over. A Type outside 0 to 4 matches none of them, and the reaction would have no way
        // back to watching.
        foreach (var r in reactions)
            for (int k = 0; k < WatchTypes; k++) r.AddTransition(watch[k], 0.3f).AtExit(1f).WhenEquals("Type", k);
        return c;
    }

    /// <summary>
    /// Type 4 and any number not listed fall to the last arm, the wave. A new way of watching needs
    /// its own arm here and a higher WatchTypes.
    /// </summary>
    static AnimationClip Watch(int type) => type switch
    {
        // swaying, hands down
        0 => new AnimationClip("watch", 2.4f, true, (p, t) =>
        {
            Pelvis(p, 0.02f * Wave(t), 0f, 0f, 0f, 0f, 3f * Wave(t));
            Head(p, -3f, 10f * Wave(t, 1f, 0.2f));
            Arm(p, -1, 5f, 8f, 15f);
            Arm(p, 1, 5f, 8f, 15f);
        }),
        // clapping
        1 => new AnimationClip("clap", 0.5f, true, (p, t) =>
        {
            // Shifts a wave of -1 to 1 into 0 to 1, so the angle below runs from 5 to 23 degrees
            // and the hands never cross past the near end.
            float c = 0.5f + 0.5f * Wave(t);
            Torso(p, 4f);
            Arm(p, -1, 55f, 5f + 18f * c, 70f, -20f);
            Arm(p, 1, 55f, 5f + 18f * c, 70f, -20f);
        }),
        // arms folded
        2 => new AnimationClip("arms folded", 3f, true, (p, t) =>
        {
            Pelvis(p, 0f, 0f, 0f, 0f, 5f * Wave(t));
            Head(p, -5f + 3f * Wave(t, 2f), 8f * Wave(t));
            Arm(p, -1, 35f, 12f, 110f, -30f);
            Arm(p, 1, 32f, 12f, 115f, -30f);
        }),
        // hands on hips
        3 => new AnimationClip("hands on hips", 2.8f, true, (p, t) =>
        {
            Torso(p, -3f, 6f * Wave(t));
            Head(p, -6f, -12f * Wave(t));
            Arm(p, -1, -10f, 45f, 80f, 40f);
            Arm(p, 1, -10f, 45f, 80f, 40f);
        }),
        // waving one arm
        _ => new AnimationClip("wave", 1.2f, true, (p, t) =>
        {
            Torso(p, 0f, 0f, 6f * Wave(t));
            Arm(p, 1, 160f, 20f + 25f * Wave(t), 20f);
            Arm(p, -1, 8f, 10f, 20f);
        }),
    };

    /// <summary>Strength 0 claps fast, 0.5 throws the arms up, 1 jumps with them up.</summary>
    static AnimationClip Cheer(float strength) => new("cheer " + strength, 1.8f, false, (p, t) =>
    {
        // Cutting off the negative half of the sine leaves two hops, at 0 to 0.25 and 0.5 to 0.75
        // of the clip, with the feet down between them. The first peaks at 0.125, where the pelvis
        // is 0.18 up. Below full strength the hop is 0, which also keeps the legs straight.
        float hop = strength >= 1f ? MathF.Max(0f, MathF.Sin(4f * MathF.PI * t)) : 0f;
        Pelvis(p, 0f, 0.18f * hop, 0f);
        Torso(p, -6f * strength);
        Head(p, -15f * strength);
        if (strength <= 0f)
        {
            float c = 0.5f + 0.5f * Wave(t, 6f);
            Arm(p, -1, 80f, 5f + 18f * c, 60f, -20f);
            Arm(p, 1, 80f, 5f + 18f * c, 60f, -20f);
        }
        else
        {
            // Added on one arm and taken from the other, so the raised arms sway to the same side
            // together instead of opening and closing.
            float shake = 10f * Wave(t, 4f);
            Arm(p, -1, 165f, 25f + shake, 15f);
            Arm(p, 1, 165f, 25f - shake, 15f);
        }
        LegFlat(p, -1, 10f * hop, 25f * hop, 4f);
        LegFlat(p, 1, 10f * hop, 25f * hop, 4f);
    });

    /// <summary>Strength 0 drops the head, 0.5 slumps, 1 puts both hands on the head.</summary>
    static AnimationClip Sad(float strength) => new("sad " + strength, 2f, false, (p, t) =>
    {
        // Rises and returns within the clip: the peak comes at about 0.38 of it, and from about
        // 0.77 on the clamp holds the sine at zero, so the body is upright again before the fade
        // back to watching.
        float w = MathF.Sin(MathF.PI * GameMath.Clamp01(t * 1.3f));
        Torso(p, (10f + 15f * strength) * w);
        // Strength deepens the nod, from 20 degrees at 0 to 30 at 1, and also scales the shake of
        // the head, so the mildest reaction has no shake.
        Head(p, (20f + 10f * strength) * w, 10f * Wave(t, 2f) * strength);
        if (strength >= 1f)
        {
            // The lift and the bend follow w, so the hands go up to the head and come down along
            // with the slump.
            Arm(p, -1, 140f * w, 40f, 120f * w);
            Arm(p, 1, 140f * w, 40f, 120f * w);
        }
        else
        {
            Arm(p, -1, 5f, 5f + 5f * strength, 10f);
            Arm(p, 1, 5f, 5f + 5f * strength, 10f);
        }
    });
}
