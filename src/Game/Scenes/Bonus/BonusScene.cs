/*
 * Assembles the bonus court scene in code when Build runs: light, camera, panels, game manager,
 * crowd and the two sides. The manager is the hub, taking the camera and canvas when it is made
 * and then being handed to later steps that fill in the rest. The order therefore matters: camera
 * and panels come before the manager, and the characters come last, because that step switches on
 * the loader for the user's player. The opponent is created here directly and does not come from
 * that loader.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content;
using PitchRiot.Game.Content.Characters;
using PitchRiot.Game.Content.Sounds;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of the bonus court game: the court, the manager, the two players, the crowd, the umpire, the
/// camera and the panels.</summary>
public static class BonusScene
{
    /// <summary>The start view: high behind the user, the whole court and the stand in sight.</summary>
    public static readonly Vector3 StartViewPosition = new(0f, 9f, 17.2f), StartViewAngles = new(24f, 180f, 0f);

    public static void Build()
    {
        // These are global settings rather than objects of the scene, so building it overwrites
        // whatever values were there before.
        RenderSettings.ambientLight = new Color(0.55f, 0.56f, 0.62f);
        RenderSettings.skyTop = new Color(0.32f, 0.55f, 0.9f);
        RenderSettings.skyHorizon = new Color(0.78f, 0.86f, 0.96f);
        var sun = new GameObject("Sun");
        sun.transform.rotation = GameMath.Euler(52f, 150f, 0f);
        sun.AddComponent<Light>().intensity = 1.1f;

        var camera = Camera();
        var panels = CourtPanels.Build();
        var manager = Manager(camera, panels.canvas.gameObject);
        CourtData.Build(manager);
        CourtHudData.Build(manager, panels.canvas);
        manager.visitors = Crowd();
        Characters(manager, camera, panels);
    }

    static CameraMovement Camera()
    {
        // From 9 up and tilted 24° down, the centre of the view meets the ground about 9 / tan 24°
        // ≈ 20 ahead, near z = 17.2 - 20.2 = -3.
        var cam = SceneCommon.MainCamera(StartViewPosition, StartViewAngles);
        cam.fieldOfView = 64f;
        var follow = cam.gameObject.AddComponent<CameraMovement>();
        follow.distance = -5f;
        follow.height = 6f;
        follow.smoothness = 0.3f;
        follow.rotationForce = 2f;
        follow.zoomHeightMultiplier = 0.85f;
        // Left disabled so that the start view set above stands; the manager and the character
        // loader both receive this component.
        follow.enabled = false;
        return follow;
    }

    /// <summary>
    /// Returns the manager only partly filled: visitors and opponent are still unset and are
    /// assigned later in the build.
    /// </summary>
    static GameManager Manager(CameraMovement camera, GameObject canvas)
    {
        var manager = new GameObject("Game manager").AddComponent<GameManager>();
        manager.bonus = true;
        manager.canvas = canvas;
        manager.cameraMovement = camera;
        manager.ball = Resources.Load<GameObject>(CourtProps.Ball);
        manager.spawnPos = Spot("Serve spot", CourtData.ServeSpot);
        manager.opponentSpawnPos = Spot("Opponent serve spot", CourtData.OpponentServeSpot);
        manager.scoreCamTarget = Spot("Score view", CourtData.ScoreView);
        var crowd = manager.gameObject.AddComponent<AudioSource>();
        crowd.clip = GameSounds.Crowd;
        crowd.loop = true;
        crowd.volume = 0.3f;
        return manager;
    }

    /// <summary>
    /// Makes an empty object that only marks a place and a facing. Yaw is in degrees about y: 0
    /// faces +z, 180 faces -z.
    /// </summary>
    static Transform Spot(string name, Vector3 at, float yaw = 0f)
    {
        var t = new GameObject(name).transform;
        t.SetPositionAndRotation(at, GameMath.Euler(0f, yaw, 0f));
        return t;
    }

    static VisitorSpawner Crowd()
    {
        var spawner = new GameObject("Crowd").AddComponent<VisitorSpawner>();
        spawner.visitor = Resources.Load<GameObject>(CourtProps.Visitor);
        spawner.rows.AddRange(CourtData.Rows);
        spawner.numRow = CourtData.SeatsPerRow;
        spawner.space = CourtData.SeatSpace;
        spawner.randomPos = 0.15f;
        spawner.kidSize = 0.72f;
        spawner.kidOffset = 0.05f;
        Colours(spawner.pants, new(0.15f, 0.2f, 0.35f), new(0.1f, 0.1f, 0.12f), new(0.55f, 0.45f, 0.32f), new(0.3f, 0.32f, 0.36f));
        Colours(spawner.shirts, new(0.9f, 0.2f, 0.2f), new(0.2f, 0.45f, 0.9f), new(1f, 0.85f, 0.2f), new(0.25f, 0.75f, 0.35f), new(0.95f, 0.95f, 0.95f), new(0.6f, 0.3f, 0.75f), new(1f, 0.5f, 0.15f));
        // Skin tones bypass the Colours helper because their materials are named "skin", not
        // "crowd".
        foreach (var tone in RigLook.SkinTones) spawner.skinTones.Add(new Material(tone, "skin"));
        Colours(spawner.shoes, new(0.1f, 0.1f, 0.1f), new(0.95f, 0.95f, 0.95f), new(0.5f, 0.3f, 0.2f));
        Colours(spawner.hats, new(0.95f, 0.95f, 0.95f), new(0.9f, 0.2f, 0.2f), new(0.15f, 0.3f, 0.75f), new(1f, 0.8f, 0.2f));
        return spawner;
    }

    /// <summary>
    /// Appends one new material per colour, so four pants colours give four entries; a second call
    /// on the same list would add to it, not replace it.
    /// </summary>
    static void Colours(List<Material> list, params Color[] colours)
    {
        foreach (var c in colours) list.Add(new Material(c, "crowd"));
    }

    static void Characters(GameManager manager, CameraMovement camera, CourtPanels panels)
    {
        // the bonus opponent is the scene's own: it carries the target that every return strikes
        var template = Resources.Load<GameObject>(ContentRegistry.OpponentBasePrefab)!;
        var opponent = EngineObject.Instantiate(template, CourtData.OpponentSpot, Quaternion.Identity).GetComponent<Opponent>()!;
        BonusTarget.Fit(opponent);

        var loader = new GameObject("Characters");
        // Kept inactive while its fields are filled, so the loader does not start before it has
        // its spots, camera and panels.
        loader.SetActive(false);
        var load = loader.AddComponent<LoadCharacters>();
        // The opponent already stands on the court, so the loader is asked for the player alone.
        load.playerOnly = true;
        // Yaw 180 matches the start view's, so the user's player faces away from that camera,
        // toward the opponent's end.
        load.playerPosition = Spot("Player spot", CourtData.UserSpot, 180f);
        load.opponentPosition = Spot("Opponent spot", CourtData.OpponentSpot);
        load.cameraMovement = camera;
        load.startPanel = panels.startPanel;
        load.gamePanel = panels.gamePanel;
        load.swipeLabel = panels.swipeLabel;
        loader.SetActive(true);
        manager.opponent = opponent;
    }
}
