using PitchRiot.Engine;

namespace PitchRiot.Game.Content.Characters;

/// <summary>Ready-to-play body models: a dressed rig with its animator and ragdoll.</summary>
public static class CharacterModels
{
    public static readonly Color[] TeamShirts = { new(0.82f, 0.1f, 0.12f), new(0.1f, 0.3f, 0.85f) };
    public static readonly Color[] TeamShorts = { new(0.96f, 0.96f, 0.96f), new(0.08f, 0.1f, 0.2f) };
    public static readonly Color[] TeamSocks = { new(0.82f, 0.1f, 0.12f), new(0.95f, 0.95f, 0.95f) };
    public static readonly Color KeeperShirt = new(0.2f, 0.85f, 0.25f);

    /// <summary>How fast a footballer's body loses a push (a slide, a knock-back), per second: a slide dies out within
    /// about a second instead of gliding on.</summary>
    public const float FootballerDrag = 2.5f;

    /// <summary>The body of an outfield footballer: turned only by the game and never sinking (its one collider is
    /// off at times), and slowing after every push the way a runner does.</summary>
    public static Rigidbody AddFootballerBody(GameObject go)
    {
        var body = go.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.drag = FootballerDrag;
        body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        return body;
    }

    /// <summary>The model's own collider: one capsule round the whole body (its parts' colliders are the ragdoll's).</summary>
    public static CapsuleCollider AddBodyCapsule(GameObject model)
    {
        var c = model.AddComponent<CapsuleCollider>();
        c.radius = 0.35f;
        c.height = 1.8f;
        c.center = new System.Numerics.Vector3(0f, 0.9f, 0f);
        return c;
    }

    /// <summary>A footballer in the kit of <paramref name="team"/> (0 or 1).</summary>
    public static GameObject Footballer(string name, int team, int person = 0)
        => Footballer(name, RigLook.Kit(TeamShirts[team & 1], TeamShorts[team & 1], TeamSocks[team & 1], person));

    public static GameObject Footballer(string name, RigLook look)
    {
        var rig = HumanoidRig.Build(name, look);
        AddBodyCapsule(rig.gameObject);
        // the body the model falls with at a knock-out, switched off until then (its capsule rides on the footballer's)
        var fall = rig.gameObject.AddComponent<Rigidbody>();
        fall.mass = character.BodyMass;
        fall.enabled = false;
        var anim = rig.gameObject.AddComponent<Animator>();
        anim.runtimeAnimatorController = CharacterControllers.Footballer;
        rig.gameObject.AddComponent<Ragdoll>();
        rig.gameObject.AddComponent<GroundContact>();
        return rig.gameObject;
    }

    /// <summary>A goalkeeper in the keeper's shirt and gloves.</summary>
    public static GameObject Keeper(string name, int person = 0)
    {
        var look = RigLook.Kit(KeeperShirt, new Color(0.1f, 0.1f, 0.1f), KeeperShirt, person);
        look.hands = new Material(new Color(0.98f, 0.55f, 0.1f), "gloves");
        var rig = HumanoidRig.Build(name, look);
        AddBodyCapsule(rig.gameObject);
        var anim = rig.gameObject.AddComponent<Animator>();
        anim.runtimeAnimatorController = CharacterControllers.Keeper;
        rig.gameObject.AddComponent<StrafeSensor>();
        rig.gameObject.AddComponent<Ragdoll>();
        rig.gameObject.AddComponent<GroundContact>();
        return rig.gameObject;
    }
}
