using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Content.Characters;

/// <summary>Joint names of the humanoid rig (the names clips write).</summary>
public static class Joint
{
    public const string Pelvis = "pelvis";
    public const string Torso = "torso";
    public const string Head = "head";
    public const string UpperArmL = "upperArm.L", LowerArmL = "lowerArm.L", HandL = "hand.L";
    public const string UpperArmR = "upperArm.R", LowerArmR = "lowerArm.R", HandR = "hand.R";
    public const string UpperLegL = "upperLeg.L", LowerLegL = "lowerLeg.L", FootL = "foot.L";
    public const string UpperLegR = "upperLeg.R", LowerLegR = "lowerLeg.R", FootR = "foot.R";
    public const string HelmetSocket = "helmetSocket", HairSocket = "hairSocket", HatSocket = "hatSocket";
}

/// <summary>The material slots of a rig: a skin, a shop outfit or a court kit is a set of materials.</summary>
public enum RigSlot { Skin, Shirt, Shorts, Socks, Boots, Hair, Helmet, Hat, Eyes, Hands }

/// <summary>The look of a rig: one material per slot. Rigs dressed with the same look share its materials.</summary>
public sealed class RigLook
{
    public Material skin = new(new Color(0.93f, 0.74f, 0.6f), "skin");
    public Material shirt = new(new Color(0.85f, 0.12f, 0.12f), "shirt");
    public Material shorts = new(new Color(0.95f, 0.95f, 0.95f), "shorts");
    public Material socks = new(new Color(0.85f, 0.12f, 0.12f), "socks");
    public Material boots = new(new Color(0.1f, 0.1f, 0.1f), "boots");
    public Material hair = new(new Color(0.2f, 0.13f, 0.08f), "hair");
    public Material helmet = new(new Color(0.9f, 0.75f, 0.1f), "helmet");
    public Material hat = new(new Color(0.15f, 0.2f, 0.6f), "hat");
    public Material eyes = new(new Color(0.05f, 0.05f, 0.08f), "eyes") { lit = false };
    /// <summary>Bare hands by default (the skin's material); a keeper's gloves.</summary>
    public Material? hands;
    public bool hasHair = true;
    public bool hasHelmet;
    public bool hasHat;

    public Material this[RigSlot slot] => slot switch
    {
        RigSlot.Skin => skin, RigSlot.Shirt => shirt, RigSlot.Shorts => shorts, RigSlot.Socks => socks,
        RigSlot.Boots => boots, RigSlot.Hair => hair, RigSlot.Helmet => helmet, RigSlot.Hat => hat,
        RigSlot.Hands => hands ?? skin, _ => eyes,
    };

    public static readonly Color[] SkinTones =
    {
        new(0.96f, 0.8f, 0.67f), new(0.9f, 0.7f, 0.55f), new(0.76f, 0.55f, 0.4f), new(0.55f, 0.37f, 0.25f), new(0.36f, 0.24f, 0.16f),
    };

    public static readonly Color[] HairColours =
    {
        new(0.1f, 0.07f, 0.05f), new(0.3f, 0.18f, 0.08f), new(0.75f, 0.6f, 0.3f), new(0.5f, 0.2f, 0.08f), new(0.05f, 0.05f, 0.05f),
    };

    /// <summary>A team kit: shirt, shorts and socks colours, with the skin tone and hair of index <paramref name="person"/>.</summary>
    public static RigLook Kit(Color shirt, Color shorts, Color socks, int person = 0)
    {
        var look = new RigLook();
        look.shirt.color = shirt;
        look.shorts.color = shorts;
        look.socks.color = socks;
        look.skin.color = SkinTones[Math.Abs(person) % SkinTones.Length];
        look.hair.color = HairColours[Math.Abs(person * 7 + 3) % HairColours.Length];
        return look;
    }
}

/// <summary>The low-poly footballer body on a model's root: its joints, sockets and dressed renderers.</summary>
/// <remarks>Joints are child objects (the pivots clips turn); each carries its visible pieces as children, so a
/// piece's scale never reaches the joints below. Feet stand at the root's origin; the head's top is about 1.8 up;
/// the model faces +z.</remarks>
public sealed class HumanoidRig : Behaviour
{
    public Transform pelvis = null!, torso = null!, head = null!;
    public Transform upperArmL = null!, lowerArmL = null!, handL = null!, upperArmR = null!, lowerArmR = null!, handR = null!;
    public Transform upperLegL = null!, lowerLegL = null!, footL = null!, upperLegR = null!, lowerLegR = null!, footR = null!;
    public Transform helmetSocket = null!, hairSocket = null!, hatSocket = null!;
    /// <summary>A point on the pelvis: after a knock-out it lies where the body came down (a respawn point that
    /// follows the fall, unlike the model's root, whose own body tumbles away on its own).</summary>
    public Transform respawnPoint = null!;
    /// <summary>Optional pieces: shown when the look has them (the helmet is the power-shot skin's).</summary>
    public GameObject? helmet, hair, hat;

    /// <summary>Every visible piece and the slot it is dressed from.</summary>
    public List<MeshRenderer> renderers = new();
    public List<RigSlot> rendererSlots = new();

    public const float Height = 1.8f;
    public const float PelvisHeight = 0.98f;
    /// <summary>The parts' masses together.</summary>
    public const float BodyMass = 64f;

    /// <summary>The body parts that become bodies of a ragdoll, parents before children.</summary>
    public Transform[] RagdollParts => new[] { pelvis, torso, head, upperArmL, lowerArmL, upperArmR, lowerArmR, upperLegL, lowerLegL, upperLegR, lowerLegR };

    /// <summary>Puts <paramref name="material"/> on every piece of <paramref name="slot"/>.</summary>
    public void Dress(RigSlot slot, Material material)
    {
        if (material is null) return;
        for (int i = 0; i < renderers.Count; i++)
            if (rendererSlots[i] == slot && renderers[i]) renderers[i].material = material;
    }

    public void Dress(RigLook look)
    {
        foreach (RigSlot s in Enum.GetValues<RigSlot>()) Dress(s, look[s]);
        if (helmet) helmet!.SetActive(look.hasHelmet);
        if (hair) hair!.SetActive(look.hasHair && !look.hasHelmet);
        if (hat) hat!.SetActive(look.hasHat && !look.hasHelmet);
    }

    /// <summary>A visible piece under <paramref name="parent"/>: a primitive of <paramref name="size"/> (full size along
    /// every axis, whatever the primitive's own height) at <paramref name="at"/>, turned by <paramref name="euler"/>.</summary>
    public static MeshRenderer Shape(Transform parent, string name, PrimitiveShape shape, Material material, Vector3 at, Vector3 size, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        if (euler is { } e) go.transform.localRotation = GameMath.Euler(e);
        // Primitive sizes: capsule and cylinder are 2 tall, box and sphere 1.
        go.transform.localScale = shape is PrimitiveShape.Capsule or PrimitiveShape.Cylinder ? size with { Y = size.Y / 2f } : size;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Get(shape);
        r.material = material;
        return r;
    }

    /// <summary>Builds a rig named <paramref name="name"/> at the origin, dressed in <paramref name="look"/>.</summary>
    public static HumanoidRig Build(string name, RigLook? look = null)
    {
        look ??= new RigLook();
        var root = new GameObject(name);
        var rig = root.AddComponent<HumanoidRig>();

        Transform J(string jname, Transform parent, float x, float y, float z)
        {
            var go = new GameObject(jname);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = new Vector3(x, y, z);
            return go.transform;
        }

        MeshRenderer Piece(Transform joint, string pname, PrimitiveShape shape, RigSlot slot, Vector3 at, Vector3 size, Vector3? euler = null)
        {
            var r = Shape(joint, pname, shape, look[slot], at, size, euler);
            rig.renderers.Add(r);
            rig.rendererSlots.Add(slot);
            return r;
        }

        var t = root.transform;
        // Hips at 0.93, knees at 0.5, ankles at 0.08, shoulders at 1.48, head centre at 1.67.
        rig.pelvis = J(Joint.Pelvis, t, 0, PelvisHeight, 0);
        Piece(rig.pelvis, "hips", PrimitiveShape.Box, RigSlot.Shorts, new Vector3(0, -0.03f, 0), new Vector3(0.34f, 0.2f, 0.21f));

        rig.respawnPoint = J("respawnPoint", rig.pelvis, 0, 0, 0);
        rig.torso = J(Joint.Torso, rig.pelvis, 0, 0.05f, 0);
        Piece(rig.torso, "belly", PrimitiveShape.Box, RigSlot.Shirt, new Vector3(0, 0.12f, 0), new Vector3(0.33f, 0.24f, 0.2f));
        Piece(rig.torso, "chest", PrimitiveShape.Box, RigSlot.Shirt, new Vector3(0, 0.34f, 0.005f), new Vector3(0.42f, 0.24f, 0.23f));
        Piece(rig.torso, "neck", PrimitiveShape.Cylinder, RigSlot.Skin, new Vector3(0, 0.5f, 0), new Vector3(0.1f, 0.08f, 0.1f));

        rig.head = J(Joint.Head, rig.torso, 0, 0.5f, 0);
        Piece(rig.head, "skull", PrimitiveShape.Sphere, RigSlot.Skin, new Vector3(0, 0.14f, 0.01f), new Vector3(0.23f, 0.27f, 0.25f));
        Piece(rig.head, "nose", PrimitiveShape.Box, RigSlot.Skin, new Vector3(0, 0.12f, 0.135f), new Vector3(0.04f, 0.05f, 0.04f));
        Piece(rig.head, "eye.L", PrimitiveShape.Sphere, RigSlot.Eyes, new Vector3(-0.05f, 0.16f, 0.115f), new Vector3(0.035f));
        Piece(rig.head, "eye.R", PrimitiveShape.Sphere, RigSlot.Eyes, new Vector3(0.05f, 0.16f, 0.115f), new Vector3(0.035f));
        rig.hairSocket = J(Joint.HairSocket, rig.head, 0, 0.2f, -0.01f);
        rig.hair = Piece(rig.hairSocket, "hair", PrimitiveShape.Sphere, RigSlot.Hair, new Vector3(0, 0.01f, -0.01f), new Vector3(0.25f, 0.17f, 0.26f)).gameObject;
        rig.helmetSocket = J(Joint.HelmetSocket, rig.head, 0, 0.15f, 0);
        var helmet = new GameObject("helmet");
        helmet.transform.SetParent(rig.helmetSocket, false);
        Piece(helmet.transform, "shell", PrimitiveShape.Sphere, RigSlot.Helmet, new Vector3(0, 0.03f, -0.01f), new Vector3(0.3f, 0.3f, 0.31f));
        Piece(helmet.transform, "visor", PrimitiveShape.Box, RigSlot.Eyes, new Vector3(0, 0.0f, 0.135f), new Vector3(0.2f, 0.06f, 0.04f));
        Piece(helmet.transform, "crest", PrimitiveShape.Box, RigSlot.Shirt, new Vector3(0, 0.17f, -0.01f), new Vector3(0.04f, 0.05f, 0.28f));
        rig.helmet = helmet;
        rig.hatSocket = J(Joint.HatSocket, rig.head, 0, 0.25f, 0);
        var hat = new GameObject("hat");
        hat.transform.SetParent(rig.hatSocket, false);
        Piece(hat.transform, "crown", PrimitiveShape.Sphere, RigSlot.Hat, new Vector3(0, -0.01f, 0), new Vector3(0.26f, 0.14f, 0.27f));
        Piece(hat.transform, "peak", PrimitiveShape.Box, RigSlot.Hat, new Vector3(0, -0.04f, 0.14f), new Vector3(0.2f, 0.02f, 0.12f));
        rig.hat = hat;

        foreach (var side in new[] { -1f, 1f })
        {
            bool left = side < 0;
            var ua = J(left ? Joint.UpperArmL : Joint.UpperArmR, rig.torso, 0.265f * side, 0.43f, 0);
            Piece(ua, "sleeve", PrimitiveShape.Capsule, RigSlot.Shirt, new Vector3(0, -0.06f, 0), new Vector3(0.135f, 0.18f, 0.135f));
            Piece(ua, "arm", PrimitiveShape.Capsule, RigSlot.Skin, new Vector3(0, -0.15f, 0), new Vector3(0.095f, 0.31f, 0.095f));
            var la = J(left ? Joint.LowerArmL : Joint.LowerArmR, ua, 0, -0.29f, 0);
            Piece(la, "forearm", PrimitiveShape.Capsule, RigSlot.Skin, new Vector3(0, -0.13f, 0), new Vector3(0.085f, 0.28f, 0.085f));
            var hand = J(left ? Joint.HandL : Joint.HandR, la, 0, -0.27f, 0);
            Piece(hand, "fist", PrimitiveShape.Sphere, RigSlot.Hands, new Vector3(0, -0.03f, 0.005f), new Vector3(0.09f, 0.1f, 0.09f));

            var ul = J(left ? Joint.UpperLegL : Joint.UpperLegR, rig.pelvis, 0.1f * side, -0.05f, 0);
            Piece(ul, "shorts", PrimitiveShape.Capsule, RigSlot.Shorts, new Vector3(0, -0.1f, 0), new Vector3(0.175f, 0.26f, 0.175f));
            Piece(ul, "thigh", PrimitiveShape.Capsule, RigSlot.Skin, new Vector3(0, -0.24f, 0), new Vector3(0.135f, 0.36f, 0.135f));
            var ll = J(left ? Joint.LowerLegL : Joint.LowerLegR, ul, 0, -0.43f, 0);
            Piece(ll, "sock", PrimitiveShape.Capsule, RigSlot.Socks, new Vector3(0, -0.2f, 0), new Vector3(0.12f, 0.42f, 0.12f));
            var foot = J(left ? Joint.FootL : Joint.FootR, ll, 0, -0.42f, 0);
            Piece(foot, "boot", PrimitiveShape.Box, RigSlot.Boots, new Vector3(0, -0.04f, 0.05f), new Vector3(0.11f, 0.08f, 0.26f));

            if (left) { rig.upperArmL = ua; rig.lowerArmL = la; rig.handL = hand; rig.upperLegL = ul; rig.lowerLegL = ll; rig.footL = foot; }
            else { rig.upperArmR = ua; rig.lowerArmR = la; rig.handR = hand; rig.upperLegR = ul; rig.lowerLegR = ll; rig.footR = foot; }
        }

        rig.Dress(look);
        rig.AddRagdollBodies();
        return rig;
    }

    /// <summary>Per body part: a kinematic body that follows the animation, a switched-off collider, and a joint to
    /// the part above with limits a body allows. The ragdoll switch makes them dynamic and solid. The masses are kept
    /// close to one another (<see cref="BodyMass"/> in all) so that the knock-out's equal kick on every part does not
    /// tear the body apart.</summary>
    void AddRagdollBodies()
    {
        Rigidbody Part(Transform t, float mass, Collider shape)
        {
            shape.enabled = false;
            var rb = t.gameObject.AddComponent<Rigidbody>();
            rb.mass = mass;
            rb.isKinematic = true;
            rb.drag = 0.05f;
            rb.angularDrag = 0.8f;
            return rb;
        }

        CapsuleCollider Limb(Transform t, float length, float radius)
        {
            var c = t.gameObject.AddComponent<CapsuleCollider>();
            c.radius = radius;
            c.height = length;
            c.center = new Vector3(0, -length / 2f, 0);
            return c;
        }

        void Link(Transform t, Rigidbody parent, float swing, float twist)
        {
            var j = t.gameObject.AddComponent<CharacterJoint>();
            j.connectedBody = parent;
            j.axis = Vector3.UnitY;
            j.swingLimit = swing;
            j.lowTwistLimit = -twist;
            j.highTwistLimit = twist;
        }

        var hips = pelvis.gameObject.AddComponent<CapsuleCollider>();
        hips.direction = 0;
        hips.radius = 0.11f;
        hips.height = 0.34f;
        hips.center = new Vector3(0, -0.03f, 0);
        var pelvisBody = Part(pelvis, 8f, hips);

        var chest = torso.gameObject.AddComponent<BoxCollider>();
        chest.size = new Vector3(0.38f, 0.42f, 0.22f);
        chest.center = new Vector3(0, 0.26f, 0);
        var torsoBody = Part(torso, 8f, chest);
        Link(torso, pelvisBody, 30f, 25f);

        var skull = head.gameObject.AddComponent<SphereCollider>();
        skull.radius = 0.13f;
        skull.center = new Vector3(0, 0.14f, 0);
        Part(head, 5f, skull);
        Link(head, torsoBody, 40f, 45f);

        foreach (var (upper, lower) in new[] { (upperArmL, lowerArmL), (upperArmR, lowerArmR) })
        {
            var ub = Part(upper, 4f, Limb(upper, 0.3f, 0.055f));
            Link(upper, torsoBody, 85f, 50f);
            var lb = Part(lower, 4f, Limb(lower, 0.34f, 0.05f));
            Link(lower, ub, 70f, 10f);
        }
        foreach (var (upper, lower) in new[] { (upperLegL, lowerLegL), (upperLegR, lowerLegR) })
        {
            var ub = Part(upper, 6f, Limb(upper, 0.42f, 0.075f));
            Link(upper, pelvisBody, 60f, 20f);
            var lb = Part(lower, 5f, Limb(lower, 0.5f, 0.065f));
            Link(lower, ub, 70f, 5f);
        }
    }
}
