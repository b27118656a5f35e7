/*
 * Builds three stadium models from primitive shapes and offers them as resource templates.
 * RegisterTemplates ties each path to a deferred call of Build, and Templates registers, then
 * loads them in index order. Build creates the root, attaches a StadiumLook and hands both to one
 * of three builders, which write the sky and sunlight into the look and hang stands, trees and
 * other pieces under the root. Most positions derive from the X0 to Z1 rectangle or straight from
 * PitchLayout, so a change to the pitch bounds moves the surroundings too.
 */
using System.Numerics;
using PitchRiot.Engine;
using static PitchRiot.Game.Content.Models;

namespace PitchRiot.Game.Scenes;

/// <summary>The stadium models the HUD builds round the pitch, one chosen per match: the city bowl under a midday
/// sky, the harbour arena at sunset with roofs all round, and the park ground with one small stand among the trees.
/// Each brings its own sky and sunlight; the pitch, its boards and goals stay the same.</summary>
public static class StadiumData
{
    /// <summary>
    /// The stadium's index follows this prefix, so stadium 1 is "Match/Stadium 1"; registering and
    /// loading both build the path this way.
    /// </summary>
    public const string PathPrefix = "Match/Stadium ";
    /// <summary>
    /// The position is the stadium number, shared with Colours and the cases in Build. Count comes
    /// from here, so a fourth name needs a colour and a case as well; without the case it would
    /// show the City Bowl.
    /// </summary>
    public static readonly string[] Names = ["City Bowl", "Harbour Arena", "Park Ground"];
    /// <summary>The colour of each stadium's button on the menu.</summary>
    public static readonly Color[] Colours = [new(0.85f, 0.22f, 0.20f), new(0.95f, 0.50f, 0.20f), new(0.25f, 0.62f, 0.30f)];
    public static int Count => Names.Length;

    // The stands keep clear of the sponsor boards along the touchlines.
    const float SideGap = 20f, EndGap = 5f;
    /// <summary>
    /// The rectangle on which the stands' front edges lie: with the present layout x -38 to 67 and
    /// z -60 to 65, so 105 wide and 125 long.
    /// </summary>
    static float X0 => PitchLayout.MinX - SideGap;
    static float X1 => PitchLayout.MaxX + SideGap;
    static float Z0 => PitchLayout.MinZ - EndGap;
    static float Z1 => PitchLayout.MaxZ + EndGap;
    /// <summary>
    /// The middle of the stands, x 14.5, is not the line through the goals at PitchLayout.CentreX,
    /// 13.75. Use this one for surroundings and that one for things lined up with the goals.
    /// </summary>
    static float Cx => (X0 + X1) * 0.5f;
    static float Cz => (Z0 + Z1) * 0.5f;

    /// <summary>
    /// Made on first use and shared between pieces: GreenSeat also covers the park stand's roof and
    /// the clubhouse roof, so recolouring it changes all of these.
    /// </summary>
    static Material? blueSeat, orangeSeat, darkConcrete, greenSeat, wood, hedge, leaves, bark, whitePaint, water;
    static Material BlueSeat => blueSeat ??= new Material(new Color(0.16f, 0.32f, 0.72f), "Blue seat");
    static Material OrangeSeat => orangeSeat ??= new Material(new Color(0.95f, 0.55f, 0.16f), "Orange seat");
    static Material DarkConcrete => darkConcrete ??= new Material(new Color(0.36f, 0.36f, 0.42f), "Dark concrete");
    static Material GreenSeat => greenSeat ??= new Material(new Color(0.16f, 0.50f, 0.28f), "Green seat");
    static Material Wood => wood ??= new Material(new Color(0.58f, 0.40f, 0.24f), "Wood");
    static Material Hedge => hedge ??= new Material(new Color(0.16f, 0.40f, 0.16f), "Hedge");
    static Material Leaves => leaves ??= new Material(new Color(0.22f, 0.55f, 0.22f), "Leaves");
    static Material Bark => bark ??= new Material(new Color(0.42f, 0.30f, 0.20f), "Bark");
    static Material WhitePaint => whitePaint ??= new Material(new Color(0.95f, 0.95f, 0.93f), "White paint");
    static Material Water => water ??= new Material(new Color(0.15f, 0.42f, 0.62f), "Water") { emission = 0.1f };

    /// <summary>Registers the stadium templates (once per run).</summary>
    public static void RegisterTemplates()
    {
        for (int i = 0; i < Count; i++)
        {
            string path = PathPrefix + i;
            // Makes repeated calls harmless; Templates calls this method each time it runs.
            if (Resources.Exists(path)) continue;
            // The lambda needs its own copy, because a for loop has one i for all its rounds. A
            // build run after the loop would otherwise see i = 3 and make the City Bowl for each
            // path.
            int n = i;
            Resources.RegisterTemplate(path, () => Build(n));
        }
    }

    /// <summary>
    /// An entry's index is its stadium number. Entries are nullable because they hold whatever the
    /// load returns.
    /// </summary>
    public static List<GameObject?> Templates()
    {
        RegisterTemplates();
        var list = new List<GameObject?>();
        for (int i = 0; i < Count; i++) list.Add(Resources.Load<GameObject>(PathPrefix + i));
        return list;
    }

    /// <summary>Stadium <paramref name="n"/> as a model of its own (the renderer's test scene stands in one too).</summary>
    public static GameObject Build(int n)
    {
        var root = new GameObject("Stadium " + n);
        var look = root.AddComponent<StadiumLook>();
        // Number 0 and any number without a case get the City Bowl, though the root keeps the
        // number asked for in its name.
        switch (n)
        {
            case 1: HarbourArena(root.transform, look); break;
            case 2: ParkGround(root.transform, look); break;
            default: CityBowl(root.transform, look); break;
        }
        return root;
    }

    // ----- the three stadiums -----

    static void CityBowl(Transform root, StadiumLook look)
    {
        Day(look);
        Track(root, PitchLook.Track);
        float length = Z1 - Z0, width = X1 - X0;
        // The turn must point the stand's local +z outward: -90 at X0, 90 at X1, none at Z1 and
        // 180 at Z0. With the wrong turn the tiers would climb over the pitch. Eleven tiers are
        // 26.4 deep, so this stand reaches from x -38 to -64.4.
        Stand(root, new Vector3(X0, 0f, Cz), GameMath.Euler(0f, -90f, 0f), length, 11, PitchLook.Seat, PitchLook.Concrete, PitchLook.Roof);
        Stand(root, new Vector3(X1, 0f, Cz), GameMath.Euler(0f, 90f, 0f), length, 11, PitchLook.Seat, PitchLook.Concrete, PitchLook.Roof);
        Stand(root, new Vector3(Cx, 0f, Z1), Quaternion.Identity, width, 8, PitchLook.Seat, PitchLook.Concrete, null);
        Stand(root, new Vector3(Cx, 0f, Z0), GameMath.Euler(0f, 180f, 0f), width, 8, PitchLook.Seat, PitchLook.Concrete, null);
        Corners(root, PitchLook.Concrete, towerHeight: 38f);
        Palms(root);
    }

    static void HarbourArena(Transform root, StadiumLook look)
    {
        Sky(look, new Color(0.30f, 0.22f, 0.48f), new Color(1.00f, 0.62f, 0.38f), new Color(0.92f, 0.62f, 0.48f),
            new Color(0.55f, 0.45f, 0.50f), new Color(1.00f, 0.72f, 0.48f), 1.0f, new Vector3(24f, 60f, 0f));
        Track(root, DarkConcrete);
        float length = Z1 - Z0, width = X1 - X0;
        // the home end in blue, the away end in orange
        var blue = new Material(PitchLook.Crowd) { color = new Color(0.45f, 0.60f, 1.00f) };
        // Tinted copies, so the shared PitchLook.Crowd keeps its colour for the other stadiums.
        // Blue goes to the stands at X0 and Z1, orange to those at X1 and Z0, matching their
        // seats.
        var orange = new Material(PitchLook.Crowd) { color = new Color(1.00f, 0.68f, 0.40f) };
        Stand(root, new Vector3(X0, 0f, Cz), GameMath.Euler(0f, -90f, 0f), length, 16, BlueSeat, DarkConcrete, PitchLook.Steel, blue);
        Stand(root, new Vector3(X1, 0f, Cz), GameMath.Euler(0f, 90f, 0f), length, 16, OrangeSeat, DarkConcrete, PitchLook.Steel, orange);
        Stand(root, new Vector3(Cx, 0f, Z1), Quaternion.Identity, width, 13, BlueSeat, DarkConcrete, PitchLook.Steel, blue);
        Stand(root, new Vector3(Cx, 0f, Z0), GameMath.Euler(0f, 180f, 0f), width, 13, OrangeSeat, DarkConcrete, PitchLook.Steel, orange);
        // The masts must clear the side roofs: 16 tiers put those at 1.4 + 1.5 * 15 + 7 = 30.9,
        // well under 46.
        Corners(root, DarkConcrete, towerHeight: 46f);
        // the harbour beyond the far end
        SceneryVisual(root, "Harbour", Mesh.Get(PrimitiveShape.Plane), Water, new Vector3(Cx, -0.3f, Z1 + 160f), new Vector3(60f, 1f, 24f)).castShadows = false;
    }

    static void ParkGround(Transform root, StadiumLook look)
    {
        Sky(look, new Color(0.36f, 0.62f, 0.95f), new Color(0.85f, 0.93f, 0.98f), new Color(0.78f, 0.86f, 0.95f),
            new Color(0.52f, 0.55f, 0.62f), new Color(1f, 0.97f, 0.9f), 1.1f, new Vector3(60f, 20f, 0f));
        float length = Z1 - Z0;
        // one wooden stand with a green roof along the left touchline; grass banks and trees everywhere else
        Stand(root, new Vector3(X0, 0f, Cz), GameMath.Euler(0f, -90f, 0f), length * 0.6f, 5, GreenSeat, Wood, GreenSeat);
        Clubhouse(root, new Vector3(X1 + 6f, 0f, Cz));
        Fence(root);
        for (int i = 0; i < 9; i++)
        {
            // Nine trees spread evenly from 8 inside one corner to 8 inside the other: x runs from
            // -30 to 59 in steps of 11.125. The remainders of i stagger the rows and vary the
            // heights, so they don't look ruled.
            float x = X0 + 8f + i * (X1 - X0 - 16f) / 8f;
            Tree(root, new Vector3(x, 0f, Z1 + 6f + (i % 2) * 5f), 7f + (i % 3) * 1.5f);
            Tree(root, new Vector3(x + 3f, 0f, Z0 - 8f - (i % 2) * 5f), 6.5f + (i % 3) * 1.5f);
        }
        for (int i = 0; i < 6; i++)
        {
            // Six trees from z -50 to 55, 21 apart, at x 89 or 93, behind the clubhouse whose
            // walls end at x 85.
            float z = Z0 + 10f + i * (Z1 - Z0 - 20f) / 5f;
            Tree(root, new Vector3(X1 + 22f + (i % 2) * 4f, 0f, z), 8f + (i % 2) * 2f);
        }
        // s takes the values -1 and 1, which puts a bank on Z0 and one on Z1. Its centre at half
        // its height rests it on the ground.
        for (int s = -1; s <= 1; s += 2)
        {
            var bank = SceneryVisual(root, "Grass bank", Mesh.Get(PrimitiveShape.Box), PitchLook.Surround, new Vector3(Cx, 0.6f, Cz + s * (Z1 - Z0) * 0.5f), new Vector3(X1 - X0, 1.2f, 6f));
            bank.castShadows = false;
        }
    }

    static void Day(StadiumLook look) =>
        Sky(look, new Color(0.25f, 0.52f, 0.92f), new Color(0.78f, 0.88f, 0.98f), new Color(0.78f, 0.86f, 0.95f),
            new Color(0.52f, 0.55f, 0.62f), new Color(1f, 0.97f, 0.9f), 1.1f, new Vector3(52f, -38f, 0f));

    /// <summary>
    /// Writes to the look component alone. The pieces don't read it, so a builder may call this at
    /// any point, but must call it once or the look keeps its defaults.
    /// </summary>
    static void Sky(StadiumLook look, Color top, Color horizon, Color fog, Color ambient, Color sun, float intensity, Vector3 sunAngles)
    {
        look.skyTop = top;
        look.skyHorizon = horizon;
        look.fogColor = fog;
        look.ambient = ambient;
        look.sun = sun;
        look.sunIntensity = intensity;
        look.sunAngles = sunAngles;
    }

    // ----- pieces -----

    /// <summary>A running track just outside the boards.</summary>
    static void Track(Transform root, Material material)
    {
        float wx0 = PitchLayout.MinX, wx1 = PitchLayout.MaxX, wz0 = PitchLayout.MinZ, wz1 = PitchLayout.MaxZ;
        // With a thickness of 0.01 centred at -0.01, the track's top lies at -0.005, just under
        // ground level. The lane must stay narrower than EndGap, 5, or the track would run under
        // the end stands.
        const float lane = 4f, ty = -0.01f;
        // Takes two opposite corners, the smaller x and z first; swapped corners would give a
        // negative size.
        void Strip(float ax, float az, float bx, float bz) =>
            SceneryVisual(root, "Track", Mesh.Get(PrimitiveShape.Box), material, new Vector3((ax + bx) * 0.5f, ty, (az + bz) * 0.5f),
                new Vector3(bx - ax, 0.01f, bz - az)).castShadows = false;
        // The two long strips include the corners and the end strips fit between them, so no two
        // surfaces overlap at the same height and flicker.
        Strip(wx0 - lane, wz0 - lane, wx0, wz1 + lane);
        Strip(wx1, wz0 - lane, wx1 + lane, wz1 + lane);
        Strip(wx0, wz0 - lane, wx1, wz0);
        Strip(wx0, wz1, wx1, wz1 + lane);
    }

    /// <summary>Corner blocks that close the bowl, each with a floodlight mast.</summary>
    static void Corners(Transform root, Material block, float towerHeight)
    {
        foreach (var c in new[] { new Vector3(X0, 0f, Z0), new Vector3(X1, 0f, Z0), new Vector3(X0, 0f, Z1), new Vector3(X1, 0f, Z1) })
        {
            // The unit direction from the centre out through the corner, about 0.64 by 0.77 in
            // size. The block stands 10 along it and the mast 16, so at X1, Z1 the mast is near
            // (77.3, 77.3).
            var dir = GameMath.Normalize(new Vector3(c.X - Cx, 0f, c.Z - Cz));
            SceneryVisual(root, "Corner", Mesh.Get(PrimitiveShape.Box), block, c + dir * 10f + new Vector3(0f, 7f, 0f), new Vector3(18f, 14f, 18f));
            var tower = c + dir * 16f;
            // Cylinders get half their height as y scale, where boxes get the full height; both
            // are centred at half height. Change scale and centre together, or the foot leaves the
            // ground.
            SceneryVisual(root, "Floodlight mast", Mesh.Get(PrimitiveShape.Cylinder), PitchLook.Steel, tower + new Vector3(0f, towerHeight * 0.5f, 0f), new Vector3(0.9f, towerHeight * 0.5f, 0.9f));
            var lamp = SceneryVisual(root, "Floodlight", Mesh.Get(PrimitiveShape.Box), PitchLook.Lamp, tower + new Vector3(0f, towerHeight + 0.5f, 0f), new Vector3(6f, 3f, 0.6f));
            // Aims from the mast toward the middle of the ground with a fixed drop of 18 over
            // about 98 across, roughly 10 degrees down, whatever the tower height.
            lamp.transform.rotation = GameMath.LookRotation(new Vector3(Cx - tower.X, -18f, Cz - tower.Z));
            lamp.castShadows = false;
        }
    }

    /// <summary>A stand of rising tiers. <paramref name="front"/> is the middle of its front edge on the ground;
    /// <paramref name="facing"/> turns its local +z away from the pitch. No roof without <paramref name="roof"/>.</summary>
    public static void Stand(Transform parent, Vector3 front, Quaternion facing, float length, int tiers, Material seat, Material concrete,
        Material? roof, Material? crowdLook = null)
    {
        // Position and turn are set on this parent, and the pieces below are placed in its local
        // space, so one set of sums serves all four sides.
        var stand = SceneryChild(parent, "Stand", front);
        stand.transform.rotation = facing;
        var t = stand.transform;
        const float depth = 2.4f, rise = 1.5f, firstRise = 1.4f;
        // A copy for each stand, since the repeat depends on its length: 125 gives 6.25 repeats of
        // 20 units. The 0.5 shows one of the texture's two rows of people on each tier.
        var crowd = new Material(crowdLook ?? PitchLook.Crowd) { textureScale = new Vector2(length / 20f, 0.5f) };
        for (int i = 0; i < tiers; i++)
        {
            // Each tier is a solid block from the ground up to its top: 1.4 for the first, 2.9 for
            // the second, each 2.4 further back.
            float top = firstRise + rise * i;
            float z = depth * (i + 0.5f);
            SceneryVisual(t, "Tier", Mesh.Get(PrimitiveShape.Box), i % 2 == 0 ? concrete : seat,
                new Vector3(0f, top * 0.5f, z), new Vector3(length, top, depth), local: true);
            // The crowd stands 0.02 in front of the riser, so the two surfaces don't flicker, and
            // rises 0.05 above the tier's top.
            var face = SceneryVisual(t, "Crowd", PitchLook.Quad2, crowd, new Vector3(0f, top - rise * 0.5f + 0.05f, depth * i - 0.02f), new Vector3(length, rise, 1f), local: true);
            face.castShadows = false;
        }
        // Tiers must be at least 1, as the height counts the steps above the first. Eleven give a
        // back of 26.4 and a height of 16.4; the wall rises 3 above that.
        float backZ = depth * tiers, height = firstRise + rise * (tiers - 1);
        SceneryVisual(t, "Back wall", Mesh.Get(PrimitiveShape.Box), concrete, new Vector3(0f, (height + 3f) * 0.5f, backZ + 0.5f), new Vector3(length, height + 3f, 1f), local: true);
        // Leaves before the columns too, as they only carry the roof.
        if (roof == null) return;
        float roofY = height + 7f, roofDepth = backZ * 0.75f;
        // The roof covers the rear three quarters and overhangs the back by 1: with 11 tiers it
        // spans z 7.6 to 27.4, leaving the front rows open.
        SceneryVisual(t, "Roof", Mesh.Get(PrimitiveShape.Box), roof, new Vector3(0f, roofY, backZ - roofDepth * 0.5f + 1f), new Vector3(length + 2f, 0.5f, roofDepth), local: true);
        // The columns start 6 in from one end and follow every 24, so a length of 125 gets five.
        // They stand within the back wall's thickness and show between its top and the roof.
        for (float x = -length * 0.5f + 6f; x < length * 0.5f; x += 24f)
            SceneryVisual(t, "Roof column", Mesh.Get(PrimitiveShape.Cylinder), PitchLook.Steel, new Vector3(x, roofY * 0.5f, backZ + 0.6f), new Vector3(0.6f, roofY * 0.5f, 0.6f), local: true);
    }

    /// <summary>Palm trees on the track, one out past each corner of the pitch (the touchlines are the sponsors'):
    /// wide of the goals, where no camera that follows the play down to an end comes close enough for a crown to fill
    /// the view. The two at the near end carry the names the tree fader knows.</summary>
    static void Palms(Transform root)
    {
        // Gives x -32.75 and 60.25, z -57.5 and 62.5: outside the side strips of the track, with
        // the crowns, 2.75 to each side, still clear of the stands.
        float zNear = PitchLayout.MinZ - 2.5f, zFar = PitchLayout.MaxZ + 2.5f, dx = PitchLayout.FieldHalfWidth + 17f;
        var spots = new (string name, Vector3 at)[]
        {
            ("Palmtree (1)", new(PitchLayout.CentreX - dx, 0f, zFar)), ("Palmtree (2)", new(PitchLayout.CentreX + dx, 0f, zFar)),
            (smoothFollow.PalmA, new(PitchLayout.CentreX - dx, 0f, zNear)), (smoothFollow.PalmB, new(PitchLayout.CentreX + dx, 0f, zNear)),
        };
        foreach (var (name, at) in spots) Palm(root, name, at);
    }

    /// <summary>A palm: its crown is its first renderer (the one that fades); one box covers trunk and crown.</summary>
    static void Palm(Transform root, string name, Vector3 at)
    {
        const float height = 9f;
        var palm = Child(root, name, at);
        palm.tag = Tags.Tree;
        // Must be added before the trunk, because the fading acts on the palm's first renderer.
        var crown = Visual(palm.transform, "Crown", Mesh.Get(PrimitiveShape.Sphere), PitchLook.TreeLeaves, new Vector3(0f, height, 0f), new Vector3(5.5f, 1.6f, 5.5f), local: true);
        crown.castShadows = true;
        Visual(palm.transform, "Trunk", Mesh.Get(PrimitiveShape.Cylinder), PitchLook.TreeTrunk, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.55f, height * 0.5f, 0.55f), local: true);
        var box = palm.AddComponent<BoxCollider>();
        // Centre 5 and height 10 make the box run from the ground to just over the crown's top at
        // 9.8.
        box.center = new Vector3(0f, height * 0.5f + 0.5f, 0f);
        box.size = new Vector3(4.5f, height + 1f, 4.5f);
    }

    /// <summary>
    /// Trunk and crown together come to the given height: at 10 the trunk ends at 6 and the crown
    /// spans 4 to 10, hiding the joint. Unlike a palm, it gets no collider here.
    /// </summary>
    static void Tree(Transform root, Vector3 at, float height)
    {
        var tree = SceneryChild(root, "Tree", at);
        SceneryVisual(tree.transform, "Trunk", Mesh.Get(PrimitiveShape.Cylinder), Bark, new Vector3(0f, height * 0.3f, 0f), new Vector3(0.7f, height * 0.3f, 0.7f), local: true);
        SceneryVisual(tree.transform, "Crown", Mesh.Get(PrimitiveShape.Sphere), Leaves, new Vector3(0f, height * 0.7f, 0f), new Vector3(height * 0.6f, height * 0.6f, height * 0.6f), local: true);
    }

    /// <summary>
    /// Local x 0 is the wall that faces the pitch and the house extends toward +x, so it fits the
    /// X1 side without a turn.
    /// </summary>
    static void Clubhouse(Transform root, Vector3 at)
    {
        var house = SceneryChild(root, "Clubhouse", at);
        var t = house.transform;
        SceneryVisual(t, "Walls", Mesh.Get(PrimitiveShape.Box), WhitePaint, new Vector3(6f, 3f, 0f), new Vector3(12f, 6f, 30f), local: true);
        var roofL = SceneryVisual(t, "Roof", Mesh.Get(PrimitiveShape.Box), GreenSeat, new Vector3(3.5f, 7.2f, 0f), new Vector3(8f, 0.4f, 32f), local: true);
        // Opposite tilts raise the inner edges of the two slabs, which cross above x 6, the middle
        // of the 12 wide walls, and form the ridge.
        roofL.transform.localRotation = GameMath.Euler(0f, 0f, 25f);
        var roofR = SceneryVisual(t, "Roof", Mesh.Get(PrimitiveShape.Box), GreenSeat, new Vector3(8.5f, 7.2f, 0f), new Vector3(8f, 0.4f, 32f), local: true);
        roofR.transform.localRotation = GameMath.Euler(0f, 0f, -25f);
        for (int i = -1; i <= 1; i++)
            SceneryVisual(t, "Window", Mesh.Get(PrimitiveShape.Box), PitchLook.Board, new Vector3(-0.05f, 3.5f, i * 8f), new Vector3(0.2f, 2f, 4f), local: true);
    }

    /// <summary>A white rail round the ground, behind the boards.</summary>
    static void Fence(Transform root)
    {
        // Runs 8 outside the pitch bounds at the sides and 3 at the ends. The x0 side gets no
        // rail, as the wooden stand is there; x0 just sets where the end rails stop.
        float x0 = PitchLayout.MinX - 8f, x1 = PitchLayout.MaxX + 8f, z0 = PitchLayout.MinZ - 3f, z1 = PitchLayout.MaxZ + 3f;
        void Rail(Vector3 centre, Vector3 size) => SceneryVisual(root, "Rail", Mesh.Get(PrimitiveShape.Box), WhitePaint, centre, size);
        Rail(new Vector3(x1, 1f, (z0 + z1) * 0.5f), new Vector3(0.2f, 0.15f, z1 - z0));
        Rail(new Vector3((x0 + x1) * 0.5f, 1f, z0), new Vector3(x1 - x0, 0.15f, 0.2f));
        Rail(new Vector3((x0 + x1) * 0.5f, 1f, z1), new Vector3(x1 - x0, 0.15f, 0.2f));
        // Posts stand along the x1 rail, 21 of them from z -58 to 62, and their tops at 1.1 come
        // just above the rail.
        for (float z = z0; z <= z1; z += 6f) SceneryVisual(root, "Post", Mesh.Get(PrimitiveShape.Box), WhitePaint, new Vector3(x1, 0.55f, z), new Vector3(0.2f, 1.1f, 0.2f));
    }
}
