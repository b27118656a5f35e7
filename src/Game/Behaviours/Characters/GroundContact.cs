using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Content.Characters;

/// <summary>Keeps an animated rig out of the grass: after the animator has posed it, the pelvis is lifted by however
/// far the lowest boot, knee, hand or head went below the model's feet level.</summary>
/// <remarks>Runs after the animation phase (after-frame handlers). Does nothing while the animator is off (a ragdoll
/// or a frozen model).</remarks>
public sealed class GroundContact : Behaviour
{
    HumanoidRig? rig;
    Animator? anim;
    Transform[] probes = Array.Empty<Transform>();
    Vector3[] points = Array.Empty<Vector3>();
    float[] radii = Array.Empty<float>();

    void Find()
    {
        rig = GetComponent<HumanoidRig>();
        anim = GetComponent<Animator>();
        if (!rig) return;
        var r = rig!;
        var t = new List<Transform>();
        var p = new List<Vector3>();
        var rad = new List<float>();
        void Probe(Transform at, Vector3 point, float radius) { t.Add(at); p.Add(point); rad.Add(radius); }
        foreach (var foot in new[] { r.footL, r.footR })
            foreach (var c in new[] { new Vector3(-0.05f, -0.08f, 0.18f), new Vector3(0.05f, -0.08f, 0.18f), new Vector3(-0.05f, -0.08f, -0.08f), new Vector3(0.05f, -0.08f, -0.08f) })
                Probe(foot, c, 0f);
        foreach (var knee in new[] { r.lowerLegL, r.lowerLegR }) Probe(knee, Vector3.Zero, 0.07f);
        foreach (var hand in new[] { r.handL, r.handR }) Probe(hand, new Vector3(0, -0.03f, 0), 0.05f);
        foreach (var elbow in new[] { r.lowerArmL, r.lowerArmR }) Probe(elbow, Vector3.Zero, 0.05f);
        Probe(r.head, new Vector3(0, 0.14f, 0), 0.13f);
        Probe(r.pelvis, new Vector3(0, -0.03f, 0), 0.1f);
        probes = t.ToArray();
        points = p.ToArray();
        radii = rad.ToArray();
    }

    /// <summary>How far below the feet level the lowest probe is (0 when nothing is under the grass).</summary>
    public float Penetration()
    {
        if (!rig) Find();
        if (!rig) return 0f;
        float ground = transform.position.Y, lowest = float.MaxValue;
        for (int i = 0; i < probes.Length; i++)
            lowest = MathF.Min(lowest, probes[i].TransformPoint(points[i]).Y - radii[i]);
        return MathF.Max(0f, ground - lowest);
    }

    /// <summary>Lifts the pelvis out of the grass now (the frame does this after the animator).</summary>
    public void Apply()
    {
        float d = Penetration();
        if (d > 0f) rig!.pelvis.position += new Vector3(0, d, 0);
    }

    protected override void LateUpdate()
    {
        if (!rig) Find();
        if (!rig || !anim || !anim!.isActiveAndEnabled) return;
        Apply();
    }
}
