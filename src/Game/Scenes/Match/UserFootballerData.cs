/*
 * Builds the footballer the user controls and the pick-ups of the pitch as object trees wired in
 * code. Build makes the root, hangs the skins, carry point, aim arrow, dust and fire trail under
 * it, stores them in a player_manager and hands that to MatchControls at the end. Spawner and
 * SpeedPads turn the two position tables into weapon spawn points and speed pads. Build and
 * Spawner must run before TeamsData.Build, which takes both results and gives the spawner's points
 * to the bots. TeamsData also uses SkinCount, Shirts and Dust, so changing them alters the
 * computer footballers too.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content;
using PitchRiot.Game.Content.Sounds;
using PitchRiot.Game.Content.Characters;
using PitchRiot.Game.Content.Effects;
using static PitchRiot.Game.Content.Models;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of the user's footballer (one model per skin, hands, helmets, aim arrow, effects) and of the
/// pick-ups on the pitch: weapon spawn points and speed pads.</summary>
public static class UserFootballerData
{
    /// <summary>
    /// Sizes the skin arrays here and each teammate's teamcharacter array in TeamsData. Shirts
    /// needs at least this many entries, or the loops that index it by skin run past its end.
    /// </summary>
    public const int SkinCount = 4;
    /// <summary>
    /// Build puts the root here; KickOffSpot has the same x but lies HalfwayZ further along z.
    /// </summary>
    public static readonly Vector3 Start = new(PitchLayout.CentreX, 0f, -6f);
    /// <summary>Where the start spot puts the user at the kick-off of a match or a lesson.</summary>
    public static readonly Vector3 KickOffSpot = new(PitchLayout.CentreX, 0f, PitchLayout.HalfwayZ - 6f);

    /// <summary>Shirt of each skin; the user's computer teammates wear the user's.</summary>
    public static readonly Color[] Shirts =
    [
        new(0.82f, 0.10f, 0.12f), new(0.93f, 0.93f, 0.95f), new(0.10f, 0.10f, 0.12f), new(0.95f, 0.55f, 0.10f),
    ];

    /// <summary>
    /// Both materials are made at first use and then shared by later builds, so changing one at run
    /// time changes every object that uses it.
    /// </summary>
    static Material? arrowMat, flame;
    static Material ArrowMat => arrowMat ??= new Material(new Color(1f, 0.9f, 0.2f, 0.85f), "Aim arrow") { blend = BlendMode.Transparent, lit = false };
    static Material Flame => flame ??= new Material(new Color(1f, 0.45f, 0.05f, 0.75f), "Fire speed") { blend = BlendMode.Transparent, lit = false, emission = 1f };

    /// <summary>The footballer, with its controls wired; <paramref name="ball"/> and <paramref name="goalBoxes"/> may be missing.</summary>
    public static player_manager Build(MatchControls controls, Ball? ball, BoxCollider?[] goalBoxes)
    {
        var root = new GameObject("Player") { tag = Tags.Player };
        root.transform.position = Start;
        CharacterModels.AddFootballerBody(root);

        var p = root.AddComponent<player_manager>();
        p.myskin = new GameObject?[SkinCount];
        p.handskin = new GameObject?[SkinCount];
        p.handtranskin = new Transform?[SkinCount];
        p.helmet = new GameObject?[SkinCount];
        // The index s means the same skin in Shirts and in the four arrays of p, so they must be
        // filled together. Each model is left inactive, so none shows until one is switched on.
        for (int s = 0; s < SkinCount; s++)
        {
            var look = RigLook.Kit(Shirts[s], CharacterModels.TeamShorts[0], Shirts[s], s);
            look.hasHelmet = true;
            var skin = CharacterModels.Footballer("Skin " + s, look);
            skin.SetActive(false);
            skin.transform.SetParent(root.transform, false);
            skin.AddComponent<S_event>();
            var rig = skin.GetComponent<HumanoidRig>()!;
            p.myskin[s] = skin;
            p.handskin[s] = rig.handR.gameObject;
            p.handtranskin[s] = rig.handR;
            // A rig without a helmet leaves p.helmet[s] null, so that array can have gaps while
            // the other three are filled for each skin.
            if (rig.helmet != null)
            {
                rig.helmet.AddComponent<helmet>();
                p.helmet[s] = rig.helmet;
            }
        }

        var carry = new GameObject("ball_pos");
        carry.transform.SetParent(root.transform, false);
        carry.transform.localPosition = new Vector3(0f, 0.3f, 0.75f);
        p.ball_pos = carry.transform;

        // The arrow object itself stays level and faces forward (the kick reads its rotation); its cone lies flat.
        p.arrow = new GameObject("Aim arrow");
        p.arrow.transform.SetParent(root.transform, false);
        var cone = Part(p.arrow.transform, "Cone", PrimitiveShape.Cone, ArrowMat, new Vector3(0f, 0.05f, 1.9f), new Vector3(0.5f, 1.2f, 0.05f));
        // The quarter turn about X points the cone's 1.2 height forward and makes its 0.05 depth
        // the thickness above the grass. Turning only this child keeps the parent's rotation free
        // for aiming.
        cone.transform.localRotation = GameMath.Euler(90f, 0f, 0f);
        p.arrow.SetActive(false);
        p.smoke = Dust(root.transform);
        p.smoke.SetActive(false);
        p.speed_fire = EffectTemplates.Spawn(EffectTemplates.FireTrail, root.transform.position + new Vector3(0f, 0.9f, 0f), root.transform);
        // Spawn can return null; a plain cone behind the back then takes the trail's place, so
        // p.speed_fire is set either way before it is hidden.
        if (p.speed_fire == null) p.speed_fire = Part(root.transform, "Fire speed", PrimitiveShape.Cone, Flame, new Vector3(0f, 1f, -0.7f), new Vector3(0.7f, 1.1f, 0.7f));
        p.speed_fire.SetActive(false);

        p.source = root.AddComponent<AudioSource>();
        p.source.playOnAwake = false;
        // The order differs from the bots' SFX in TeamsData: index 1 is the speed pad here but the
        // power kick there, so an index cannot be carried from one to the other.
        p.SFX = [GameSounds.Kick, GameSounds.SpeedPad, GameSounds.PowerKick, GameSounds.Charge];
        p.hitclip = GameSounds.Hit;
        p.grunt = GameSounds.Grunt;
        p.myball = ball;
        p.GoalCheck = goalBoxes;
        controls.Wire(p);
        return p;
    }

    /// <summary>Where the footballer stands at every load of the scene.</summary>
    public static Update_pos StartSpot(Vector3 at)
    {
        var go = new GameObject("Start spot");
        go.transform.position = at;
        return go.AddComponent<Update_pos>();
    }

    /// <summary>Running dust kicked up behind the boots.</summary>
    public static GameObject Dust(Transform parent)
    {
        var go = new GameObject("Dust");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, 0.1f, -0.4f);
        var p = go.AddComponent<Particles>();
        p.material = new Material(new Color(0.86f, 0.8f, 0.68f, 0.55f), "Dust") { lit = false, blend = BlendMode.Transparent };
        // A rate of 14 with lifetimes up to 0.55 keeps about 8 particles alive, and the burst adds
        // 2, so the cap of 16 leaves room. Raise it along with the rate or the lifetime.
        p.maxParticles = 16;
        p.burst = 2;
        p.rate = 14f;
        p.minLifetime = 0.35f;
        p.maxLifetime = 0.55f;
        p.minSpeed = 0.6f;
        p.maxSpeed = 1.4f;
        p.direction = new Vector3(0f, 0.6f, -1f);
        p.spread = 35f;
        p.emitBox = new Vector3(0.25f, 0.02f, 0.1f);
        p.startSize = 0.28f;
        p.endSize = 0.08f;
        p.startColor = new Color(0.86f, 0.8f, 0.68f, 0.55f);
        p.endColor = new Color(0.86f, 0.8f, 0.68f, 0f);
        p.Prepare(); // first shown in play, at the first run
        return go;
    }

    // ----- pick-ups -----

    public static readonly Vector3[] SpawnPoints = [new(2f, 0f, 30f), new(26f, 0f, 30f), new(2f, 0f, -28f), new(26f, 0f, -28f)];
    public static readonly Vector3[] PadSpots = [new(-6f, 0f, 12f), new(34f, 0f, 12f), new(-6f, 0f, -16f), new(34f, 0f, -16f)];

    static readonly Color PadReady = new(1f, 0.55f, 0.08f, 1f);
    static readonly Color PadResting = new(0.4f, 0.4f, 0.42f, 1f);

    public static spawner Spawner()
    {
        var go = new GameObject("Weapon spawner");
        var s = go.AddComponent<spawner>();
        s.spawners = new Transform?[SpawnPoints.Length];
        for (int i = 0; i < SpawnPoints.Length; i++)
        {
            var point = new GameObject("Spawn point " + i);
            point.transform.SetParent(go.transform, false);
            // Set as a world position after parenting, so the table holds pitch coordinates
            // whatever the parent's place.
            point.transform.position = SpawnPoints[i];
            s.spawners[i] = point.transform;
        }
        s.weapons = [Resources.Load<GameObject>(PickupContent.Bat), Resources.Load<GameObject>(PickupContent.Hammer)];
        return s;
    }

    public static MoreSpeed[] SpeedPads()
    {
        var pads = new MoreSpeed[PadSpots.Length];
        for (int i = 0; i < PadSpots.Length; i++)
        {
            var go = new GameObject("Speed pad " + i) { tag = Tags.Speed };
            go.transform.position = PadSpots[i];
            var trigger = go.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.size = new Vector3(3f, 2f, 3f);
            // Raising the centre by half the height of 2 makes the trigger reach from the ground
            // up to 2, over a square slightly wider than the 2.6 plate.
            trigger.center = new Vector3(0f, 1f, 0f);
            // Each pad gets its own material, so recolouring one that rests leaves the others as
            // they are.
            var plate = Part(go.transform, "Plate", PrimitiveShape.Cylinder, new Material(PadReady, "Pad " + i) { emission = 0.6f }, new Vector3(0f, 0.03f, 0f), new Vector3(2.6f, 0.03f, 2.6f));
            // Sizes here are multiplied by the plate's scale: a height of 2 becomes 2 x 0.03 =
            // 0.06, and a width of 0.5 becomes 0.5 x 2.6 = 1.3.
            Part(plate.transform, "Chevron", PrimitiveShape.Cone, new Material(Color.white, "Chevron") { emission = 0.8f }, new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 2f, 0.5f));
            var pad = go.AddComponent<MoreSpeed>();
            pad.mymat = plate.GetComponent<MeshRenderer>();
            pad.mycol = trigger;
            pad.col = PadReady;
            pad.disabledcolor = PadResting;
            // The animator sits on the plate, so it moves the plate with its chevron and glow
            // while the trigger on the root stays in place.
            pad.anim = plate.AddComponent<Animator>();
            EffectTemplates.Spawn(EffectTemplates.SpeedPadGlow, go.transform.position, plate.transform);
            pad.anim.runtimeAnimatorController = PickupContent.PadBob();
            pads[i] = pad;
        }
        return pads;
    }
}
