using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content;
using static PitchRiot.Game.Content.Models;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of the lessons' objects on the pitch: the three zones, the fence of the switch lesson, the
/// speed pad, the weapon and the two computer footballers (the teammate and the opponent). All start hidden.</summary>
public static class LessonObjectsData
{
    /// <summary>Centre and size (x, z) of the zones tagged "1" (shoot), "2" (pass) and "3" (score).</summary>
    public static readonly (Vector3 centre, Vector2 size)[] Zones =
    [
        (new Vector3(PitchLayout.CentreX, 0f, 34f), new Vector2(26f, 7f)),
        (new Vector3(PitchLayout.CentreX, 0f, 7f), new Vector2(26f, 5f)),
        (new Vector3(PitchLayout.CentreX, 0f, 38f), new Vector2(26f, 6f)),
    ];

    /// <summary>The fence round the user's spot in the switch lesson: its centre and half size.</summary>
    public static readonly Vector3 FenceCentre = new(36.53f, 0f, 8.56f);
    public const float FenceHalf = 4f;

    public static readonly Vector3 PadSpot = new(4f, 0f, 8f);
    public static readonly Vector3 WeaponSpot = new(6f, 0f, 4f);

    static readonly Color ZoneColour = new(1f, 0.85f, 0.1f, 0.28f);
    static readonly Color ZoneEdge = new(1f, 0.9f, 0.2f, 0.9f);
    static readonly Color FenceColour = new(0.95f, 0.3f, 0.15f, 1f);

    public static void Build(tutorial lesson, PitchObjects pitch, player_manager user)
    {
        var root = new GameObject("Lesson objects").transform;
        lesson.colliders.Clear();
        for (int i = 0; i < Zones.Length; i++) lesson.colliders.Add(Zone(root, (i + 1).ToString(), Zones[i].centre, Zones[i].size));
        lesson.barriers = Fence(root);

        var pads = UserFootballerData.SpeedPads();
        // one pad is the lesson's; the others go
        for (int i = 1; i < pads.Length; i++) EngineObject.Destroy(pads[i].gameObject);
        pads[0].transform.position = PadSpot;
        lesson.powerup = pads[0].gameObject;
        lesson.powerup.SetActive(false);

        var w = EngineObject.Instantiate(Resources.Load<GameObject>(PickupContent.Bat)!, WeaponSpot, Quaternion.Identity);
        w.name = "Lesson weapon";
        w.SetActive(false);
        lesson.weapon = w;

        var noWeapons = Array.Empty<Transform?>();
        var mate = TeamsData.Footballer(0, 1, 0, 1, pitch, user, noWeapons);
        var opponent = TeamsData.Footballer(1, 3, 0, 1, pitch, user, noWeapons);
        foreach (var b in new[] { mate, opponent })
        {
            b.tutorial = true;
            b.gameObject.SetActive(false);
        }
        lesson.bots.Clear();
        lesson.bots.AddRange([mate.gameObject, null, null, opponent.gameObject]);
    }

    /// <summary>A flat glowing area on the grass with a trigger box standing on it.</summary>
    static GameObject Zone(Transform root, string tag, Vector3 centre, Vector2 size)
    {
        var go = Child(root, "Zone " + tag, centre);
        go.tag = tag;
        go.layer = Physics.IgnoreRaycastLayer;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(size.X, 2f, size.Y);
        var fill = new Material(ZoneColour, "Zone") { blend = BlendMode.Transparent, lit = false, emission = 0.6f };
        Visual(go.transform, "Area", Mesh.Get(PrimitiveShape.Box), fill, new Vector3(0f, 0.03f, 0f), new Vector3(size.X, 0.02f, size.Y), local: true).castShadows = false;
        var edge = new Material(ZoneEdge, "Zone edge") { lit = false, emission = 1f };
        const float w = 0.25f;
        foreach (var (at, s) in new[]
        {
            (new Vector3(0f, 0.04f, size.Y * 0.5f), new Vector3(size.X, 0.03f, w)), (new Vector3(0f, 0.04f, -size.Y * 0.5f), new Vector3(size.X, 0.03f, w)),
            (new Vector3(size.X * 0.5f, 0.04f, 0f), new Vector3(w, 0.03f, size.Y)), (new Vector3(-size.X * 0.5f, 0.04f, 0f), new Vector3(w, 0.03f, size.Y)),
        })
            Visual(go.transform, "Edge", Mesh.Get(PrimitiveShape.Box), edge, at, s, local: true).castShadows = false;
        go.SetActive(false);
        return go;
    }

    /// <summary>Four low fences round the user's spot, each a trigger tagged "barriers".</summary>
    static GameObject Fence(Transform root)
    {
        var fence = Child(root, "Barriers", FenceCentre);
        var paint = new Material(FenceColour, "Barrier") { emission = 0.3f };
        const float h = 1f, t = 0.3f, side = FenceHalf * 2f;
        foreach (var (at, s) in new[]
        {
            (new Vector3(0f, h * 0.5f, FenceHalf), new Vector3(side, h, t)), (new Vector3(0f, h * 0.5f, -FenceHalf), new Vector3(side, h, t)),
            (new Vector3(FenceHalf, h * 0.5f, 0f), new Vector3(t, h, side)), (new Vector3(-FenceHalf, h * 0.5f, 0f), new Vector3(t, h, side)),
        })
        {
            var bar = Child(fence.transform, "Barrier", FenceCentre + at);
            bar.tag = "barriers";
            bar.layer = Physics.IgnoreRaycastLayer;
            var box = bar.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = s;
            Visual(bar.transform, "Board", Mesh.Get(PrimitiveShape.Box), paint, Vector3.Zero, s, local: true);
        }
        fence.SetActive(false);
        return fence;
    }
}
