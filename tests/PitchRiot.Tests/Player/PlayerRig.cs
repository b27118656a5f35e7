/*
 * Gives the player tests a footballer without loading the real match scene. Load registers Build
 * as the scene's builder, applies the caller's stored settings, loads the scene and steps once, so
 * tests start with a player that has already had a frame. Build creates the objects and fills the
 * player's references by hand, then lets the caller add its own. Tests drive time and input
 * through Run, and must dispose the rig to end that run.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;

namespace PitchRiot.Tests.Player;

/// <summary>A small code-built pitch for the user's footballer: the match state, a camera looking down +z, the
/// footballer with one skin (hand, helmet, capsule, animator), its meter, and optional teammates and opponents.</summary>
public sealed class PlayerRig : IDisposable
{
    /// <summary>
    /// Run is set by Load and the other instance fields by Build during the scene load, so they are
    /// usable only once Load has returned, or inside the extra callback.
    /// </summary>
    public HeadlessRunner Run = null!;
    public player_manager Player = null!;
    public Gamemanager Match = null!;
    public Camera Camera = null!;
    public GameObject Meter = null!;
    public GameObject Helmet = null!;
    /// <summary>
    /// Shot tests work out the expected aim from this point, so moving it moves their targets too.
    /// </summary>
    public static readonly Vector3 GoalBox = new(13.75f, 1f, 58f);
    public GameObject ShootButton = null!, PassButton = null!, SlideButton = null!;

    /// <summary>Builds the rig as one scene (every object wakes before any first frame) and runs one frame.</summary>
    public static PlayerRig Load(Action<PlayerRig>? extra = null, Action<KeyValueStore>? store = null, string? dataFolder = null, int buildIndex = 1)
    {
        // Comes before the new run because the game holds static instances, such as the
        // Gamemanager.instance that Build reads, and these must not carry over from the test
        // before.
        GameSingletons.Reset();
        var rig = new PlayerRig();
        rig.Run = new HeadlessRunner(rt => rt.RegisterScene(buildIndex, "Rig", () => rig.Build(extra)), dataFolder);
        // The settings go in after the runner has made its store but before the scene loads, so
        // the objects can read them from the moment they wake.
        store?.Invoke(rig.Run.Store);
        rig.Run.Load(buildIndex);
        rig.Run.Step();
        return rig;
    }

    void Build(Action<PlayerRig>? extra)
    {
        // Reuses a match state that already exists and creates one only when there is none, so a
        // second build does not make a duplicate.
        Match = Gamemanager.instance != null ? Gamemanager.instance : new GameObject("Gamemanager").AddComponent<Gamemanager>();
        Match.distance_Toshoot = 20f;
        Camera = Game.Scenes.SceneCommon.MainCamera(new Vector3(14f, 20f, -30f), new Vector3(30f, 0f, 0f));

        var go = new GameObject("Player") { tag = Tags.Player };
        go.transform.position = new Vector3(14f, 0f, 0f);
        go.AddComponent<Rigidbody>();
        var skin = new GameObject("Skin0");
        skin.SetActive(false);
        skin.transform.SetParent(go.transform, false);
        skin.AddComponent<CapsuleCollider>();
        skin.AddComponent<Animator>();
        var hand = new GameObject("Hand0");
        hand.transform.SetParent(skin.transform, false);
        hand.transform.localPosition = new Vector3(0.4f, 1.2f, 0f);
        Helmet = new GameObject("Helmet0");
        Helmet.transform.SetParent(skin.transform, false);
        Helmet.AddComponent<helmet>();
        Helmet.AddComponent<MeshRenderer>();
        Meter = new GameObject("PowershotfillImage");
        // Starts at zero, so any size read through MeterScale comes from play and not from the
        // build.
        Meter.transform.localScale = Vector3.Zero;
        ShootButton = new GameObject("ShootButton");
        PassButton = new GameObject("PassButton");
        SlideButton = new GameObject("SlideButton");
        ShootButton.SetActive(false);
        PassButton.SetActive(false);
        SlideButton.SetActive(false);

        Player = go.AddComponent<player_manager>();
        // The skin, hand, hand transform and helmet arrays run in parallel: one index picks the
        // parts of one skin. Another skin needs an entry in each of them.
        Player.myskin = [skin];
        Player.handskin = [hand];
        Player.handtranskin = [hand.transform];
        Player.helmet = [Helmet];
        Player.PowershotfillImage = Meter;
        Player.shoottext = new GameObject("ShootCaption").AddComponent<Text>();
        Player.shootbutoon = ShootButton;
        Player.passbutton = PassButton;
        Player.slidebutton = SlideButton;
        Player.source = go.AddComponent<AudioSource>();
        // The order matters, because the player picks sounds by index: the shot tests expect slot
        // 3 to be the one that plays while charging.
        Player.SFX = [Clip("kick"), Clip("pad"), Clip("power"), Clip("charge")];
        var box = new GameObject("GoalCheck0") { tag = Tags.Goal };
        box.transform.position = GoalBox;
        var boxCollider = box.AddComponent<BoxCollider>();
        boxCollider.isTrigger = true;
        Player.GoalCheck = [boxCollider];
        // Runs last, so the callback finds Player, Match and the rest in place, and still inside
        // the build, so bots it adds belong to the scene from its start.
        extra?.Invoke(this);
    }

    /// <summary>A computer footballer stand-in at <paramref name="at"/>.</summary>
    public Bot AddBot(int equipe, Vector3 at, string name = "Bot")
    {
        // Teammates of the user have equipe 0 and opponents 1. The name matters where a test
        // identifies the receiver of a pass by it.
        var go = new GameObject(name) { tag = Tags.Bot };
        go.transform.position = at;
        var b = go.AddComponent<Bot>();
        b.equipe = equipe;
        return b;
    }

    /// <summary>
    /// The samples are all zero. Tests only ask which clip is set and whether it plays.
    /// </summary>
    static AudioClip Clip(string name) => new(name, new float[4410]);

    public Vector3 MeterScale => Meter.transform.localScale;

    public void Dispose() => Run.Dispose();
}
