/*
 * Drops a footballer's ragdoll onto flat ground in a headless run and checks that it falls limp,
 * stays jointed and returns to its animated state. One test switches it through the ragdoll's own
 * method; the other flips the animator, bodies and colliders directly and expects the ragdoll
 * component to follow. Both create the runner first, then the ground and model, and step simulated
 * time between a switch and the checks that depend on physics. Joint checks compare each part with
 * the same part of a freshly built rig.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content.Characters;

namespace PitchRiot.Tests.Characters;

public class RagdollTests
{
    /// <summary>
    /// The box is 1 high and centred at y = -0.5, so its top lies at y = 0; the height limits in
    /// both tests are measured from there.
    /// </summary>
    static void Ground()
    {
        var g = new GameObject("Ground");
        g.transform.position = new Vector3(0, -0.5f, 0);
        g.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
    }

    /// <summary>Every part still hangs on the part above it at its joint (nothing came loose): its pivot sits where
    /// the rig put it in its parent, within the joints' give.</summary>
    static void AssertHeldTogether(HumanoidRig rig)
    {
        foreach (var part in rig.RagdollParts)
        {
            Assert.True(float.IsFinite(part.position.X) && float.IsFinite(part.position.Y), part.name);
            // The pelvis is the root of the jointed parts, free to travel with the fall, so it has
            // no joint to compare.
            if (part == rig.pelvis) continue;
            var joint = part.GetComponent<CharacterJoint>()!;
            Assert.Same(part.parent!.GetComponent<Rigidbody>(), joint.connectedBody);
            // Measured in the parent's space, so the fall and tumble of the whole body add nothing
            // to the gap.
            float gap = Vector3.Distance(RestLocal(rig, part), part.localPosition);
            Assert.True(gap < 0.06f, $"{part.name} came loose by {gap}");
        }
    }

    /// <summary>
    /// Parts are matched by their index in RagdollParts, so every built rig must list them in the
    /// same order. The position is read before the spare rig is destroyed.
    /// </summary>
    static Vector3 RestLocal(HumanoidRig rig, Transform part)
    {
        var fresh = HumanoidRig.Build("fresh");
        var p = fresh.RagdollParts[Array.IndexOf(rig.RagdollParts, part)].localPosition;
        EngineObject.Destroy(fresh.gameObject);
        return p;
    }

    [Fact]
    public void RagdollOn_FallsLimpAndHeldTogether_Off_RestoresTheAnimatedPose()
    {
        using var h = new HeadlessRunner();
        Ground();
        var model = CharacterModels.Footballer("f", 0);
        var rig = model.GetComponent<HumanoidRig>()!;
        var anim = model.GetComponent<Animator>()!;
        var ragdoll = model.GetComponent<Ragdoll>()!;
        anim.SetBool("mov", true);
        h.StepSeconds(0.5f);
        // Taken mid-run, while the animator still drives the parts: this is the pose the switch
        // back must restore.
        var before = rig.RagdollParts.Select(p => (p.localPosition, p.localRotation)).ToArray();

        ragdoll.SetRagdoll(true, new Vector3(0, 40, 0));
        Assert.False(anim.enabled);
        h.StepSeconds(0.3f);
        AssertHeldTogether(rig);                // in the air
        h.StepSeconds(2.5f);
        Assert.True(ragdoll.isRagdoll);
        Assert.True(rig.pelvis.position.Y < 0.45f, $"pelvis still at {rig.pelvis.position.Y}");
        Assert.True(rig.head.position.Y < 0.6f, $"head still at {rig.head.position.Y}");
        // Pivots may dip a little below the ground's top at 0, but not fall through it.
        foreach (var p in rig.RagdollParts) Assert.True(p.position.Y > -0.15f, $"{p.name} sank to {p.position.Y}");
        AssertHeldTogether(rig);
        Assert.Empty(h.Errors);

        ragdoll.SetRagdoll(false);
        Assert.True(anim.enabled);
        Assert.False(ragdoll.isRagdoll);
        // Compared before any further step, because the re-enabled animator would move the parts
        // on from the stored pose.
        for (int i = 0; i < before.Length; i++)
        {
            Assert.Equal(before[i].localPosition, rig.RagdollParts[i].localPosition);
            Assert.Equal(before[i].localRotation, rig.RagdollParts[i].localRotation);
        }
        h.StepSeconds(0.5f);
        // "mov" was never cleared, so the animator is running again.
        Assert.Equal("run", anim.currentStateName);
        Assert.All(rig.RagdollParts, p => Assert.True(p.GetComponent<Rigidbody>()!.isKinematic));
        Assert.All(rig.RagdollParts, p => Assert.False(p.GetComponent<Collider>()!.enabled));
        Assert.True(rig.head.position.Y > 1.4f, "standing again");
    }

    [Fact]
    public void SwitchThrownFromOutside_FallsWithoutFightingTheModelCollider_AndComesBackOnItsJoints()
    {
        using var h = new HeadlessRunner();
        Ground();
        var owner = new GameObject("Bot");
        owner.AddComponent<CapsuleCollider>().center = new Vector3(0, 1, 0);
        var model = CharacterModels.Footballer("f", 1);
        model.transform.SetParent(owner.transform, false);
        var rig = model.GetComponent<HumanoidRig>()!;
        var anim = model.GetComponent<Animator>()!;
        h.StepSeconds(0.3f);

        // What the model behaviour does at a knock-out.
        model.transform.SetParent(null);
        // Added before the loops below, so that the model's root body is released and pushed with
        // the rest.
        if (model.GetComponent<Rigidbody>() is null) model.AddComponent<Rigidbody>();
        anim.enabled = false;
        foreach (var b in model.GetComponentsInChildren<Rigidbody>(true)) b.isKinematic = false;
        foreach (var c in model.GetComponentsInChildren<Collider>(true)) c.enabled = true;
        foreach (var b in model.GetComponentsInChildren<Rigidbody>(true)) b.AddForce(model.transform.up * 40f, ForceMode.Impulse);
        // SetRagdoll is not called here; these frames let the component notice the switch and set
        // up the ignored collisions checked next.
        h.StepSeconds(0.2f);
        Assert.True(model.GetComponent<Ragdoll>()!.isRagdoll);
        var ownCapsule = model.GetComponent<CapsuleCollider>()!;
        Assert.True(Engine.Physics.GetIgnoreCollision(ownCapsule, rig.torso.GetComponent<Collider>()));
        Assert.True(Engine.Physics.GetIgnoreCollision(owner.GetComponent<CapsuleCollider>(), rig.pelvis.GetComponent<Collider>()));
        // Colliders that overlap and push each other apart would show up as a high speed here.
        foreach (var p in rig.RagdollParts)
            Assert.True(p.GetComponent<Rigidbody>()!.velocity.Length() < 12f, $"{p.name} thrown at {p.GetComponent<Rigidbody>()!.velocity}");
        h.StepSeconds(3f);
        AssertHeldTogether(rig);
        Assert.True(rig.pelvis.position.Y < 0.6f);
        Assert.True(rig.respawnPoint.position.Y < 0.6f && Vector3.Distance(rig.respawnPoint.position, rig.pelvis.position) < 0.01f, "the respawn point lies with the body");

        // And back (the model behaviour's other switch).
        anim.enabled = true;
        foreach (var b in model.GetComponentsInChildren<Rigidbody>(true)) b.isKinematic = true;
        foreach (var c in model.GetComponentsInChildren<Collider>(true)) c.enabled = false;
        // Again the component has to notice the change by itself, within two frames.
        h.Step(2);
        Assert.False(model.GetComponent<Ragdoll>()!.isRagdoll);
        Assert.False(Engine.Physics.GetIgnoreCollision(ownCapsule, rig.torso.GetComponent<Collider>()));
        // Far tighter than the 0.06 allowed while limp: the parts must be put back on their
        // joints, not left where physics had pulled them. Only positions are compared, since the
        // running animator may turn the parts.
        foreach (var p in rig.RagdollParts)
            if (p != rig.pelvis) Assert.True(Vector3.Distance(RestLocal(rig, p), p.localPosition) < 1e-4f, $"{p.name} off its joint");
        Assert.Empty(h.Errors);
    }
}
