using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content;
using PitchRiot.Game.Content.Characters;
using PitchRiot.Game.Content.Effects;
using PitchRiot.Game.Content.Sounds;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of the computer footballers. The opponents line up in their own half: three at levels 0 to 2,
/// four at 3 to 5, five from 6 on, one of them the captain, in the tier's kit. In squad mode ("Scenestoload" 1) the
/// user has three teammates in the user's own kit, one of them the captain; in solo mode the user plays alone.</summary>
public static class TeamsData
{
    /// <summary>Kick-off spots of team 1 (x, z), the captain first; team 0 stands mirrored about the halfway line.</summary>
    static readonly Vector2[] Spots =
    [
        new(PitchLayout.CentreX, 10f), new(0f, 18f), new(27.5f, 18f), new(PitchLayout.CentreX, 32f), new(22f, 42f),
    ];

    public const int Teammates = 3;

    /// <summary>Opponents' kits by tier: shirt, shorts (the keepers wear orange and purple, the user's skins red,
    /// white, black and orange).</summary>
    static readonly (Color shirt, Color shorts)[] OpponentKits =
    [
        (new Color(0.10f, 0.30f, 0.85f), new Color(0.08f, 0.10f, 0.20f)),
        (new Color(0.05f, 0.55f, 0.45f), new Color(0.95f, 0.95f, 0.95f)),
        (new Color(0.15f, 0.65f, 0.95f), new Color(0.05f, 0.08f, 0.25f)),
    ];

    static readonly Color ArmbandColor = new(1f, 0.85f, 0.1f);
    static readonly Color MarkerColor = new(0.3f, 1f, 0.35f, 0.9f);

    public static int OpponentCount(int tier) => 3 + Math.Clamp(tier, 0, 2);

    /// <summary>Kick-off spot of the footballer at <paramref name="index"/> of team <paramref name="equipe"/>. The
    /// user's footballer takes team 0's centre-forward spot, so its teammates start from the next one.</summary>
    public static Vector3 Spot(int equipe, int index)
    {
        var s = Spots[equipe == 0 ? index + 1 : index];
        float z = equipe == 1 ? s.Y : 2f * PitchLayout.HalfwayZ - s.Y;
        return new Vector3(s.X, 0f, z);
    }

    public static List<Bot> Build(PitchObjects pitch, player_manager user, spawner weapons)
    {
        int level = Gamemanager.StoredLevel();
        int tier = level_generetor.TierOf(level);
        bool squad = Store.GetInt(StoredKeys.Scenestoload) == 1;
        var all = new List<Bot>();
        int opponents = OpponentCount(tier);
        for (int i = 0; i < opponents; i++) all.Add(Footballer(1, i, tier, opponents, pitch, user, weapons.spawners));
        if (squad)
            for (int i = 0; i < Teammates; i++) all.Add(Footballer(0, i, tier, Teammates, pitch, user, weapons.spawners));
        return all;
    }

    /// <summary>One computer footballer of team <paramref name="equipe"/> at its kick-off spot; it looks for weapons
    /// at <paramref name="weaponSpots"/>.</summary>
    public static Bot Footballer(int equipe, int index, int tier, int teamSize, PitchObjects pitch, player_manager user, Transform?[] weaponSpots)
    {
        bool captain = index == 0;
        var go = new GameObject((equipe == 0 ? "Teammate " : "Opponent ") + index) { tag = Tags.Bot };
        go.transform.SetPositionAndRotation(Spot(equipe, index), equipe == 0 ? Quaternion.Identity : GameMath.Euler(0f, 180f, 0f));
        var body = CharacterModels.AddFootballerBody(go);

        var carry = new GameObject("ball_pos");
        carry.transform.SetParent(go.transform, false);
        carry.transform.localPosition = new Vector3(0f, 0.3f, 0.6f);

        var bot = go.AddComponent<Bot>();
        bot.equipe = equipe;
        bot.CAPTAIN = captain;
        bot.rb = body;
        bot.ball_pos = carry.transform;
        bot.myball = pitch.ball;
        bot.mainplayer = user;
        bot.GoalCheck = [pitch.goalBoxes[0], pitch.goalBoxes[1]];
        bot.weaponspawner = weaponSpots;
        bot.allOtherPlayers = new GameObject?[teamSize - 1 + (equipe == 0 ? 1 : 0)];
        bot.speed_mov = BotRules.RunSpeed(tier);
        bot.smoke = UserFootballerData.Dust(go.transform);
        bot.smoke.SetActive(false);
        bot.speed_fire = Resources.Load<GameObject>(EffectTemplates.FireTrail);
        bot.strikeffect = Resources.Load<GameObject>(EffectTemplates.KnockoutStars);
        bot.source = go.AddComponent<AudioSource>();
        bot.source.playOnAwake = false;
        bot.SFX = [GameSounds.Kick, GameSounds.PowerKick];
        if (equipe == 1) bot.Character = Template(1, tier, index, captain, helmetOn: tier > 0 && index == 1);
        else
        {
            bot.teamcharacter = new GameObject?[UserFootballerData.SkinCount];
            for (int s = 0; s < UserFootballerData.SkinCount; s++) bot.teamcharacter[s] = Template(0, s, index, captain, helmetOn: false);
        }
        return bot;
    }

    /// <summary>The body model template: team 1 in the tier's kit <paramref name="kit"/>, team 0 in the user's skin
    /// <paramref name="kit"/> with its helmet off (it goes on when the user swaps into the place).</summary>
    static GameObject? Template(int equipe, int kit, int person, bool captain, bool helmetOn)
    {
        string path = $"Match/Footballer t{equipe} k{kit} p{person}{(captain ? " captain" : "")}{(helmetOn ? " helmet" : "")}";
        if (!Resources.Exists(path)) Resources.RegisterTemplate(path, () => Model(equipe, kit, person, captain, helmetOn));
        return Resources.Load<GameObject>(path);
    }

    static GameObject Model(int equipe, int kit, int person, bool captain, bool helmetOn)
    {
        RigLook look;
        if (equipe == 0)
        {
            var shirt = UserFootballerData.Shirts[kit];
            look = RigLook.Kit(shirt, CharacterModels.TeamShorts[0], shirt, person + 1);
        }
        else
        {
            var (shirt, shorts) = OpponentKits[Math.Clamp(kit, 0, OpponentKits.Length - 1)];
            look = RigLook.Kit(shirt, shorts, shirt, person + 5);
        }
        look.hasHelmet = helmetOn;
        var go = CharacterModels.Footballer("Footballer model", look);
        var rig = go.GetComponent<HumanoidRig>()!;
        var model = go.AddComponent<character>();
        model.hand = rig.handR.gameObject;
        model.handtrans = rig.handR;
        model.borntransf = rig.respawnPoint.gameObject;
        if (rig.helmet != null)
        {
            rig.helmet.AddComponent<helmet>();
            model.helmet = [rig.helmet];
        }
        if (captain) Armband(rig);
        if (equipe == 0) model.indicator = Marker(go.transform);
        go.AddComponent<S_event>();
        return go;
    }

    /// <summary>The captain's band round the left upper arm.</summary>
    static void Armband(HumanoidRig rig)
    {
        var band = Models.Part(rig.upperArmL, "Captain's armband", PrimitiveShape.Cylinder,
            new Material(ArmbandColor, "Armband") { emission = 0.35f }, new Vector3(0f, -0.12f, 0f), new Vector3(0.2f, 0.05f, 0.2f));
        band.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    /// <summary>The squad marker over the head: shown on the teammate the switch would go to.</summary>
    static GameObject Marker(Transform model)
    {
        var marker = new GameObject("Squad marker");
        marker.transform.SetParent(model, false);
        marker.transform.localPosition = new Vector3(0f, 2.5f, 0f);
        var cone = Models.Part(marker.transform, "Arrow", PrimitiveShape.Cone,
            new Material(MarkerColor, "Squad marker") { blend = BlendMode.Transparent, lit = false, emission = 1f },
            Vector3.Zero, new Vector3(0.45f, 0.5f, 0.45f));
        cone.transform.localRotation = GameMath.Euler(180f, 0f, 0f);
        cone.GetComponent<MeshRenderer>()!.castShadows = false;
        marker.SetActive(false);
        return marker;
    }
}
