using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content;
using static PitchRiot.Game.Content.Models;

namespace PitchRiot.Game.Scenes;

/// <summary>The court: a hard court with its lines and net on a coloured surround, the court volumes that decide
/// points, the fences that keep a loose ball in, a stand behind the far baseline and the umpire on his chair.</summary>
/// <remarks>The user plays from the +z half (beyond the ball's own-half depth), the opponent from the -z half; the
/// net stands at z = 0.</remarks>
public static class CourtData
{
    public const float HalfWidth = 4.6f, HalfLength = 11f;
    public const float NetHeight = 0.95f;
    /// <summary>Balls beyond this depth (either side) have passed the player there.</summary>
    public const float BackVolumeStart = 11.6f;
    public const float FenceDepth = 18f, FenceHalfWidth = 13f;

    public static readonly Vector3 UserSpot = new(0f, 0f, 9f), OpponentSpot = new(0f, 0f, -9f);
    /// <summary>Where the user's serve is struck: in front of the user's racket hand.</summary>
    public static readonly Vector3 ServeSpot = new(-0.45f, 1.95f, 8.45f);
    public static readonly Vector3 OpponentServeSpot = new(0.45f, 1.25f, -8.25f);
    public static readonly Vector3 ScoreView = new(0f, 0.5f, 4f);

    /// <summary>The three materials a colour scheme recolours.</summary>
    public static Material Floor = null!, Stadium = null!, Court = null!;

    public static void Build(GameManager manager)
    {
        Floor = new Material(new Color(0.2f, 0.52f, 0.36f), "court surround");
        Court = new Material(new Color(0.17f, 0.36f, 0.64f), "court");
        Stadium = new Material(new Color(0.12f, 0.2f, 0.32f), "stadium");
        var root = new GameObject("Court").transform;
        Surface(root);
        Net(root, manager);
        BackVolumes(root, manager);
        Fences(root);
        Stand(root);
        // the long sides: painted crowds on the football stands' tiers, beyond the side fences
        StadiumData.Stand(root, new Vector3(-FenceHalfWidth - 0.4f, 0f, 0f), GameMath.Euler(0f, -90f, 0f), FenceDepth * 2f, 4, PitchLook.Seat, PitchLook.Concrete, roof: null);
        StadiumData.Stand(root, new Vector3(FenceHalfWidth + 0.4f, 0f, 0f), GameMath.Euler(0f, 90f, 0f), FenceDepth * 2f, 4, PitchLook.Seat, PitchLook.Concrete, roof: null);
        Umpire(root);
    }

    static void Surface(Transform root)
    {
        var ground = new GameObject("Ground") { tag = Tags.Ground };
        ground.transform.SetParent(root, false);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(FenceHalfWidth * 2f + 6f, 1f, FenceDepth * 2f + 14f);
        Visual(root, "Surround", Mesh.Get(PrimitiveShape.Box), Floor, new Vector3(0f, -0.05f, 0f), new Vector3(FenceHalfWidth * 2f + 6f, 0.1f, FenceDepth * 2f + 14f));
        Visual(root, "Court surface", Mesh.Get(PrimitiveShape.Box), Court, new Vector3(0f, -0.04f, 0f), new Vector3(HalfWidth * 2f + 2.6f, 0.1f, HalfLength * 2f + 4f));

        var line = new Material(new Color(0.97f, 0.97f, 0.97f), "court line");
        const float w = 0.08f, y = 0.013f;
        void L(Vector3 at, Vector3 size) => Visual(root, "Line", Mesh.Get(PrimitiveShape.Box), line, at with { Y = y }, size with { Y = 0.004f }).castShadows = false;
        foreach (var z in new[] { -HalfLength, HalfLength }) L(new Vector3(0f, 0f, z), new Vector3(HalfWidth * 2f + w, 0f, w));
        foreach (var x in new[] { -HalfWidth, HalfWidth, -HalfWidth + 1.2f, HalfWidth - 1.2f })
            L(new Vector3(x, 0f, 0f), new Vector3(w, 0f, HalfLength * 2f));
        foreach (var z in new[] { -6.2f, 6.2f }) L(new Vector3(0f, 0f, z), new Vector3((HalfWidth - 1.2f) * 2f, 0f, w));
        L(new Vector3(0f, 0f, 0f), new Vector3(w, 0f, 12.4f));
        foreach (var z in new[] { -HalfLength + 0.15f, HalfLength - 0.15f }) L(new Vector3(0f, 0f, z), new Vector3(w, 0f, 0.3f));
    }

    static void Net(Transform root, GameManager manager)
    {
        var post = new Material(new Color(0.15f, 0.17f, 0.2f), "net post");
        var mesh = new Material(new Color(0.05f, 0.06f, 0.08f, 0.55f), "net") { blend = BlendMode.Transparent };
        var tape = new Material(Color.white, "net tape");
        float half = HalfWidth + 0.9f;
        foreach (var x in new[] { -half, half })
            Visual(root, "Net post", Mesh.Get(PrimitiveShape.Cylinder), post, new Vector3(x, 0.53f, 0f), new Vector3(0.1f, 0.53f, 0.1f));
        Visual(root, "Net", Mesh.Get(PrimitiveShape.Box), mesh, new Vector3(0f, NetHeight * 0.5f, 0f), new Vector3(half * 2f, NetHeight - 0.05f, 0.03f)).castShadows = false;
        Visual(root, "Net tape", Mesh.Get(PrimitiveShape.Box), tape, new Vector3(0f, NetHeight, 0f), new Vector3(half * 2f, 0.07f, 0.045f));

        // solid, so that a ball into the net drops; the volume round it gives the point
        var solid = Child(root, "Net body", new Vector3(0f, NetHeight * 0.5f, 0f));
        solid.AddComponent<BoxCollider>().size = new Vector3(half * 2f, NetHeight, 0.06f);
        Volume(root, manager, "Net volume", new Vector3(0f, NetHeight * 0.5f, 0f), new Vector3(half * 2f + 1f, NetHeight + 0.1f, 0.7f), net: true);
    }

    static void BackVolumes(Transform root, GameManager manager)
    {
        float depth = FenceDepth - BackVolumeStart, z = BackVolumeStart + depth * 0.5f;
        Volume(root, manager, "Behind the user", new Vector3(0f, 5f, z), new Vector3(FenceHalfWidth * 2f, 10f, depth), net: false);
        Volume(root, manager, "Behind the opponent", new Vector3(0f, 5f, -z), new Vector3(FenceHalfWidth * 2f, 10f, depth), net: false);
    }

    static void Volume(Transform root, GameManager manager, string name, Vector3 at, Vector3 size, bool net)
    {
        var go = Child(root, name, at);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        var t = go.AddComponent<CourtTrigger>();
        t.manager = manager;
        t.net = net;
    }

    static void Fences(Transform root)
    {
        var fence = new Material(new Color(0.1f, 0.24f, 0.18f), "fence");
        var board = new Material(new Color(0.95f, 0.95f, 0.97f), "board");
        void Wall(string name, Vector3 at, Vector3 size, float shown = 3f)
        {
            // solid to its full height whatever is drawn of it, so that no ball leaves the court
            var go = Child(root, name, at);
            go.AddComponent<BoxCollider>().size = size;
            Visual(go.transform, "Fence", Mesh.Get(PrimitiveShape.Box), fence, at with { Y = shown * 0.5f }, size with { Y = shown });
            // a white advertising band along the inside foot
            Visual(go.transform, "Board", Mesh.Get(PrimitiveShape.Box), board, at with { Y = 0.45f }, size with { Y = 0.9f } + new Vector3(0.02f, 0f, 0.02f));
        }
        // the far one is low, so that the stand behind it is in sight from behind the user
        Wall("Fence far", new Vector3(0f, 1.5f, -FenceDepth), new Vector3(FenceHalfWidth * 2f, 3f, 0.3f), shown: 1.1f);
        Wall("Fence near", new Vector3(0f, 1.5f, FenceDepth), new Vector3(FenceHalfWidth * 2f, 3f, 0.3f));
        Wall("Fence left", new Vector3(-FenceHalfWidth, 1.5f, 0f), new Vector3(0.3f, 3f, FenceDepth * 2f));
        Wall("Fence right", new Vector3(FenceHalfWidth, 1.5f, 0f), new Vector3(0.3f, 3f, FenceDepth * 2f));
    }

    /// <summary>The first seat of each row of the stand behind the far baseline (seats run along -x). Each tier is cut
    /// into short rows of <see cref="SeatsPerRow"/>, every other one a seat shorter: the crowd stands in little groups.</summary>
    public static readonly List<Transform> Rows = new();
    public const int SeatsPerRow = 3, RowsPerTier = 8, Tiers = 5;
    public const float SeatSpace = 1.05f;

    static void Stand(Transform root)
    {
        Rows.Clear();
        var stand = Child(root, "Stand", new Vector3(0f, 0f, -FenceDepth - 0.6f)).transform;
        const int tiers = Tiers;
        const float rise = 0.7f, step = 1.1f;
        float width = RowsPerTier * SeatsPerRow * SeatSpace + 2f;
        var seat = new Material(new Color(0.75f, 0.18f, 0.2f), "stand seats");
        for (int i = 0; i < tiers; i++)
        {
            float top = 0.6f + rise * i, z = -FenceDepth - 1.2f - step * i;
            Visual(stand, "Tier", Mesh.Get(PrimitiveShape.Box), Stadium, new Vector3(0f, top * 0.5f, z), new Vector3(width, top, step));
            Visual(stand, "Seats", Mesh.Get(PrimitiveShape.Box), seat, new Vector3(0f, top + 0.12f, z - 0.35f), new Vector3(width - 0.4f, 0.24f, 0.3f));
            for (int r = 0; r < RowsPerTier; r++)
            {
                float x = (RowsPerTier * SeatsPerRow - 1) * SeatSpace * 0.5f - r * SeatsPerRow * SeatSpace;
                Rows.Add(Child(stand, "Row " + i + "." + r, new Vector3(x, top, z + 0.15f)).transform);
            }
        }
        Visual(stand, "Back wall", Mesh.Get(PrimitiveShape.Box), Stadium, new Vector3(0f, 3.5f, -FenceDepth - 1.2f - step * tiers), new Vector3(width, 7f, 0.4f));
    }

    /// <summary>The umpire on his high chair beside the net.</summary>
    static void Umpire(Transform root)
    {
        var frame = new Material(new Color(0.85f, 0.85f, 0.82f), "umpire chair");
        float x = -(HalfWidth + 1.9f);
        var chair = Child(root, "Umpire chair", new Vector3(x, 0f, 0f)).transform;
        foreach (var (dx, dz) in new[] { (-0.35f, -0.35f), (0.35f, -0.35f), (-0.35f, 0.35f), (0.35f, 0.35f) })
            Visual(chair, "Leg", Mesh.Get(PrimitiveShape.Cylinder), frame, new Vector3(x + dx, 0.8f, dz), new Vector3(0.07f, 0.8f, 0.07f));
        Visual(chair, "Platform", Mesh.Get(PrimitiveShape.Box), frame, new Vector3(x, 1.62f, 0f), new Vector3(0.9f, 0.08f, 0.9f));

        var look = Content.Characters.RigLook.Kit(new Color(0.1f, 0.12f, 0.2f), new Color(0.2f, 0.2f, 0.24f), new Color(0.1f, 0.1f, 0.1f), person: 3);
        look.hasHat = true;
        look.hat.color = new Color(0.95f, 0.95f, 0.95f);
        var referee = Content.Characters.HumanoidRig.Build("Umpire", look).gameObject;
        referee.transform.position = new Vector3(x, 1.66f, 0f);
        referee.transform.rotation = GameMath.Euler(0f, 90f, 0f);
        referee.AddComponent<Animator>().runtimeAnimatorController = Content.Characters.CharacterControllers.CourtIdle;
        referee.AddComponent<RotateReferee>();
    }
}
