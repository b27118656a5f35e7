using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content.Characters;
using PitchRiot.Game.Content.Effects;
using PitchRiot.Game.Content.Sounds;
using static PitchRiot.Game.Content.Models;

namespace PitchRiot.Game.Scenes;

/// <summary>What the pitch data made that the rest of a scene's data wires up.</summary>
public sealed class PitchObjects
{
    public required Ball ball;
    /// <summary>The ball's models, one per ball of the store.</summary>
    public required List<GameObject?> ballModels;
    public required goalKeper[] keepers;
    public required BoxCollider[] goalBoxes;
    public required Transform[] goalAnchors;
    public required Transform root;
}

/// <summary>Scene data of the pitch that the match and the tutorial scenes share: the lined grass, the walls, the
/// goals with their boxes and anchors, the keepers, the ball and the sun. The level layouts dress it; the HUD builds the
/// chosen stadium round it.</summary>
public static class PitchData
{
    public const string KeeperModelPath = "Match/Goalkeeper model ";
    /// <summary>The keeper's solid reach, (bottom, top): on its feet it covers its box from just clear of the grass (so
    /// it slides along the goal line without rubbing on the ground) to above its head; in a dive longer than a step
    /// across it is a band at arm's height, under and over which only the body stops the ball, so a low shot past the
    /// body beats a keeper that had to fly across.</summary>
    static readonly Vector2 KeeperSetReach = new(0.05f, 1.75f), KeeperDiveReach = new(0.85f, 1.75f);
    /// <summary>The longest dive the keeper makes on its feet: more than the step a central shot asks of it.</summary>
    const float KeeperStepAcross = 1.5f;
    /// <summary>The power shot is felt over the whole mouth, up to the crossbar and beyond.</summary>
    static readonly Vector3 PowerShotSenseCentre = new(0f, 1.15f, 0f);
    const float PowerShotSenseHeight = 3.2f;
    /// <summary>How far ahead of the keeper's box a power shot is felt: more than a fast shot travels in a step.</summary>
    const float PowerShotSenseDepth = 1.5f;

    public static PitchObjects Build(bool tutorial = false)
    {
        RegisterTemplates();
        var root = Field(out var boxes, out var anchors);
        var ball = BallObject(boxes, anchors, tutorial, out var ballModels);
        var keepers = new goalKeper[2];
        for (int t = 0; t < 2; t++) keepers[t] = Keeper(t, ball);

        return new PitchObjects { ball = ball, ballModels = ballModels, keepers = keepers, goalBoxes = boxes, goalAnchors = anchors, root = root };
    }

    /// <summary>The pitch without its ball and keepers: the sun and the scene's look, the lined grass, the walls and
    /// both goals with their boxes and anchors. The desktop's renderer test stands on it too.</summary>
    public static Transform Field(out BoxCollider[] goalBoxes, out Transform[] goalAnchors)
    {
        var root = new GameObject("Pitch").transform;

        Lighting(root);
        Ground(root);
        Markings(root);
        Walls(root);

        goalBoxes = new BoxCollider[2];
        goalAnchors = new Transform[2];
        for (int t = 0; t < 2; t++) GoalFrame(root, t, out goalBoxes[t], out goalAnchors[t]);
        return root;
    }

    // ----- pieces -----

    static void Lighting(Transform root)
    {
        var sun = new GameObject("Sun");
        sun.transform.SetParent(root, false);
        sun.transform.rotation = GameMath.Euler(52f, -38f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.97f, 0.9f);
        light.intensity = 1.1f;
        light.shadows = true;
        RenderSettings.ambientLight = new Color(0.52f, 0.55f, 0.62f);
        RenderSettings.skyTop = new Color(0.25f, 0.52f, 0.92f);
        RenderSettings.skyHorizon = new Color(0.78f, 0.88f, 0.98f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.78f, 0.86f, 0.95f);
        RenderSettings.fogStart = 120f;
        RenderSettings.fogEnd = 320f;
    }

    static void Ground(Transform root)
    {
        var ground = Child(root, "Ground", new Vector3(14.5f, -0.5f, 2.5f));
        var col = ground.AddComponent<BoxCollider>();
        col.size = new Vector3(140f, 1f, 190f);
        col.sharedMaterial = new PhysicMaterial { bounciness = 0.25f, dynamicFriction = 0.5f, staticFriction = 0.5f };

        SceneryVisual(root, "Surround", Mesh.Get(PrimitiveShape.Plane), PitchLook.Surround,
            new Vector3(14.5f, -0.02f, 2.5f), new Vector3(12f, 1f, 14f));

        // Mown stripes across the play area.
        const float stripe = 5f;
        int n = (int)((PitchLayout.MaxZ - PitchLayout.MinZ) / stripe);
        float width = PitchLayout.MaxX - PitchLayout.MinX;
        for (int i = 0; i < n; i++)
        {
            float z = PitchLayout.MinZ + stripe * (i + 0.5f);
            SceneryVisual(root, "Grass", Mesh.Get(PrimitiveShape.Plane), i % 2 == 0 ? PitchLook.GrassLight : PitchLook.GrassDark,
                new Vector3((PitchLayout.MinX + PitchLayout.MaxX) * 0.5f, 0f, z), new Vector3(width / 10f, 1f, stripe / 10f))
                .castShadows = false;
        }
    }

    static void Markings(Transform root)
    {
        const float w = 0.16f, y = 0.012f;
        float cx = PitchLayout.CentreX, hw = PitchLayout.FieldHalfWidth;
        float zTop = PitchLayout.GoalLineZ[0], zBottom = PitchLayout.GoalLineZ[1];
        var lines = SceneryChild(root, "Lines", Vector3.Zero).transform;

        void Line(float x0, float z0, float x1, float z1)
        {
            var c = new Vector3((x0 + x1) * 0.5f, y, (z0 + z1) * 0.5f);
            var s = new Vector3(MathF.Max(MathF.Abs(x1 - x0), w), 0.01f, MathF.Max(MathF.Abs(z1 - z0), w));
            SceneryVisual(lines, "Line", Mesh.Get(PrimitiveShape.Box), PitchLook.Line, c, s).castShadows = false;
        }

        void Band(Vector3 centre, float inner, float outer, float from, float to)
        {
            var r = SceneryVisual(lines, "Arc", PitchLook.Arc(inner, outer, from, to, 48), PitchLook.Line, centre + new Vector3(0f, y, 0f), Vector3.One);
            r.castShadows = false;
        }

        Line(cx - hw, zBottom, cx - hw, zTop);
        Line(cx + hw, zBottom, cx + hw, zTop);
        Line(cx - hw - w * 0.5f, zTop, cx + hw + w * 0.5f, zTop);
        Line(cx - hw - w * 0.5f, zBottom, cx + hw + w * 0.5f, zBottom);
        Line(cx - hw, PitchLayout.HalfwayZ, cx + hw, PitchLayout.HalfwayZ);
        Band(new Vector3(cx, 0f, PitchLayout.HalfwayZ), 7f - w, 7f, 0f, MathF.PI * 2f);
        Band(new Vector3(cx, 0f, PitchLayout.HalfwayZ), 0f, 0.25f, 0f, MathF.PI * 2f);

        float arcCut = MathF.Asin(4f / 7f);
        for (int t = 0; t < 2; t++)
        {
            float line = PitchLayout.GoalLineZ[t], into = -PitchLayout.NetSide[t];
            float box = line + into * 13f, small = line + into * 4.5f, spot = line + into * 9f;
            Line(cx - 16f, line, cx - 16f, box);
            Line(cx + 16f, line, cx + 16f, box);
            Line(cx - 16f, box, cx + 16f, box);
            Line(cx - 7f, line, cx - 7f, small);
            Line(cx + 7f, line, cx + 7f, small);
            Line(cx - 7f, small, cx + 7f, small);
            Band(new Vector3(cx, 0f, spot), 0f, 0.2f, 0f, MathF.PI * 2f);
            if (into < 0f) Band(new Vector3(cx, 0f, spot), 7f - w, 7f, MathF.PI + arcCut, MathF.PI * 2f - arcCut);
            else Band(new Vector3(cx, 0f, spot), 7f - w, 7f, arcCut, MathF.PI - arcCut);
        }

        // Corner arcs.
        Band(new Vector3(cx - hw, 0f, zBottom), 1f - w, 1f, 0f, MathF.PI * 0.5f);
        Band(new Vector3(cx + hw, 0f, zBottom), 1f - w, 1f, MathF.PI * 0.5f, MathF.PI);
        Band(new Vector3(cx + hw, 0f, zTop), 1f - w, 1f, MathF.PI, MathF.PI * 1.5f);
        Band(new Vector3(cx - hw, 0f, zTop), 1f - w, 1f, MathF.PI * 1.5f, MathF.PI * 2f);
    }

    /// <summary>Tall invisible walls keep the ball in play; low advertising boards show where they stand.</summary>
    static void Walls(Transform root)
    {
        var bounce = new PhysicMaterial { bounciness = 0.5f, dynamicFriction = 0.3f, staticFriction = 0.3f };
        float x0 = PitchLayout.MinX, x1 = PitchLayout.MaxX, z0 = PitchLayout.MinZ, z1 = PitchLayout.MaxZ;
        float cx = (x0 + x1) * 0.5f, cz = (z0 + z1) * 0.5f, lx = x1 - x0 + 2f, lz = z1 - z0 + 2f;
        const float h = 14f, board = 1.1f;

        void Wall(string name, Vector3 centre, Vector3 size, Vector3 boardCentre, Vector3 boardSize)
        {
            var go = Child(root, name, centre);
            go.tag = Tags.Wall;
            go.layer = Physics.IgnoreRaycastLayer;
            var col = go.AddComponent<BoxCollider>();
            col.size = size;
            col.sharedMaterial = bounce;
            SceneryVisual(root, "Board", Mesh.Get(PrimitiveShape.Box), PitchLook.Board, boardCentre, boardSize);
            var stripe = boardCentre + new Vector3(0f, 0.18f, 0f);
            var stripeSize = new Vector3(boardSize.X > 1f ? boardSize.X : boardSize.X + 0.02f, 0.14f, boardSize.Z > 1f ? boardSize.Z : boardSize.Z + 0.02f);
            SceneryVisual(root, "Board stripe", Mesh.Get(PrimitiveShape.Box), PitchLook.BoardStripe, stripe, stripeSize).castShadows = false;
        }

        Wall("Wall left", new Vector3(x0 - 0.5f, h * 0.5f, cz), new Vector3(1f, h, lz), new Vector3(x0 - 0.2f, board * 0.5f, cz), new Vector3(0.4f, board, lz));
        Wall("Wall right", new Vector3(x1 + 0.5f, h * 0.5f, cz), new Vector3(1f, h, lz), new Vector3(x1 + 0.2f, board * 0.5f, cz), new Vector3(0.4f, board, lz));
        Wall("Wall far", new Vector3(cx, h * 0.5f, z1 + 0.5f), new Vector3(lx, h, 1f), new Vector3(cx, board * 0.5f, z1 + 0.2f), new Vector3(lx, board, 0.4f));
        Wall("Wall near", new Vector3(cx, h * 0.5f, z0 - 0.5f), new Vector3(lx, h, 1f), new Vector3(cx, board * 0.5f, z0 - 0.2f), new Vector3(lx, board, 0.4f));
    }

    static void GoalFrame(Transform root, int t, out BoxCollider goalBox, out Transform anchor)
    {
        float line = PitchLayout.GoalLineZ[t], side = PitchLayout.NetSide[t];
        float cx = PitchLayout.CentreX, hw = PitchLayout.GoalHalfWidth, gh = PitchLayout.GoalHeight, depth = PitchLayout.GoalDepth;
        float p = PitchLayout.PostThickness, half = p * 0.5f;
        var goal = Child(root, t == 0 ? "Goal far" : "Goal near", Vector3.Zero).transform;
        var netBounce = new PhysicMaterial { bounciness = 0.05f, dynamicFriction = 0.9f, staticFriction = 0.9f };
        var postBounce = new PhysicMaterial { bounciness = 0.6f, dynamicFriction = 0.2f, staticFriction = 0.2f };
        var cyl = Mesh.Get(PrimitiveShape.Cylinder);

        void Solid(string name, Vector3 centre, Vector3 size, PhysicMaterial mat)
        {
            var go = Child(goal, name, centre);
            var col = go.AddComponent<BoxCollider>();
            col.size = size;
            col.sharedMaterial = mat;
            if (ReferenceEquals(mat, netBounce)) go.AddComponent<GoalNet>();
        }

        // Posts and crossbar, white, with the back frame in grey.
        for (int s = -1; s <= 1; s += 2)
        {
            float x = cx + s * (hw + half);
            Visual(goal, "Post", cyl, PitchLook.Post, new Vector3(x, gh * 0.5f, line), new Vector3(p, gh * 0.5f, p));
            Solid("Post", new Vector3(x, gh * 0.5f, line), new Vector3(p, gh, p), postBounce);
            Visual(goal, "Back post", cyl, PitchLook.Steel, new Vector3(x, gh * 0.5f, line + side * depth), new Vector3(0.06f, gh * 0.5f, 0.06f));
            var stay = Visual(goal, "Stay", cyl, PitchLook.Steel, new Vector3(x, gh, line + side * depth * 0.5f), new Vector3(0.05f, depth * 0.5f, 0.05f));
            stay.transform.rotation = GameMath.Euler(90f, 0f, 0f);
        }
        var bar = Visual(goal, "Crossbar", cyl, PitchLook.Post, new Vector3(cx, gh + half, line), new Vector3(p, hw + p, p));
        bar.transform.rotation = GameMath.Euler(0f, 0f, 90f);
        Solid("Crossbar", new Vector3(cx, gh + half, line), new Vector3(2f * (hw + p), p, p), postBounce);
        var backBar = Visual(goal, "Back bar", cyl, PitchLook.Steel, new Vector3(cx, gh, line + side * depth), new Vector3(0.06f, hw + p, 0.06f));
        backBar.transform.rotation = GameMath.Euler(0f, 0f, 90f);

        // The net: see-through mesh on every side but the mouth, solid behind it so the ball stays in.
        float width = 2f * (hw + p);
        Visual(goal, "Net back", PitchLook.Quad2, PitchLook.Net, new Vector3(cx, gh * 0.5f, line + side * depth), new Vector3(width, gh, 1f)).castShadows = false;
        for (int s = -1; s <= 1; s += 2)
        {
            var sideNet = Visual(goal, "Net side", PitchLook.Quad2, PitchLook.Net, new Vector3(cx + s * (hw + p), gh * 0.5f, line + side * depth * 0.5f), new Vector3(depth, gh, 1f));
            sideNet.transform.rotation = GameMath.Euler(0f, 90f, 0f);
            sideNet.castShadows = false;
            Solid("Net side", new Vector3(cx + s * (hw + p + 0.1f), gh * 0.5f, line + side * depth * 0.5f), new Vector3(0.2f, gh + 0.2f, depth), netBounce);
        }
        var top = Visual(goal, "Net top", PitchLook.Quad2, PitchLook.Net, new Vector3(cx, gh, line + side * depth * 0.5f), new Vector3(width, depth, 1f));
        top.transform.rotation = GameMath.Euler(90f, 0f, 0f);
        top.castShadows = false;
        Solid("Net back", new Vector3(cx, gh * 0.5f, line + side * (depth + 0.1f)), new Vector3(width + 0.4f, gh + 0.2f, 0.2f), netBounce);
        Solid("Net top", new Vector3(cx, gh + 0.1f, line + side * depth * 0.5f), new Vector3(width + 0.4f, 0.2f, depth), netBounce);

        // The goal box: its position is the aim point, so no offset centre, rotation or scale.
        var check = new GameObject("GoalCheck") { tag = Tags.Goal };
        check.transform.position = PitchLayout.GoalBoxCentre(t);
        goalBox = check.AddComponent<BoxCollider>();
        goalBox.isTrigger = true;
        goalBox.size = PitchLayout.GoalBoxSize;

        var a = new GameObject("Goal anchor");
        a.transform.SetPositionAndRotation(new Vector3(cx, 0f, line), PitchLayout.IntoPitch(t));
        anchor = a.transform;
    }

    static Ball BallObject(BoxCollider[] boxes, Transform[] anchors, bool tutorial, out List<GameObject?> ballModels)
    {
        var go = new GameObject("Ball") { tag = Tags.Ball };
        go.transform.position = PitchLayout.KickOff;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = PitchLayout.BallMass;
        rb.drag = PitchLayout.BallDrag;
        rb.angularDrag = 0.8f;
        var col = go.AddComponent<SphereCollider>();
        col.radius = PitchLayout.BallRadius;
        col.sharedMaterial = new PhysicMaterial { bounciness = 0.65f, dynamicFriction = 0.4f, staticFriction = 0.4f };
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = PitchLook.BallRoll;
        // The rolling skin holds one model per ball of the store; the HUD shows the chosen one.
        var skin = Child(go.transform, PitchLook.BallSkinName, Vector3.Zero);
        skin.transform.localPosition = Vector3.Zero;
        var models = new List<GameObject?>();
        for (int i = 0; i < PitchLook.BallSkins.Length; i++)
        {
            var model = Visual(skin.transform, "Ball " + i, Mesh.Get(PrimitiveShape.Sphere), PitchLook.BallSkins[i], Vector3.Zero, new Vector3(PitchLayout.BallRadius * 2f), local: true);
            model.gameObject.SetActive(i == 0);
            models.Add(model.gameObject);
        }

        var sounds = new GameObject("Ball sounds");
        sounds.transform.SetParent(go.transform, false);
        var goalSound = sounds.AddComponent<AudioSource>();
        goalSound.playOnAwake = false;
        var crowd = new GameObject("Crowd sound").AddComponent<AudioSource>();
        crowd.playOnAwake = false;

        var ball = go.AddComponent<Ball>();
        ballModels = models;
        ball.anim = anim;
        ball.GoalCheck = [boxes[0], boxes[1]];
        ball.Goal = [anchors[0], anchors[1]];
        ball.Goal_kepper = new goalKeper?[2];
        ball.audio = goalSound;
        ball.clip = GameSounds.GoalHorn;
        ball.crowdaud = crowd;
        ball.crowdCheer = GameSounds.Cheer;
        ball.tutorial = tutorial;
        ball.fire = Template(go.transform, EffectTemplates.FireTrail);
        if (ball.fire == null) ball.fire = Effect(go.transform, "Fire", new Color(1f, 0.45f, 0.08f, 0.6f), 1.3f);
        var powerFire = Template(go.transform, EffectTemplates.FireTrail);
        if (powerFire != null)
        {
            var sparks = powerFire.GetComponent<Particles>();
            if (sparks != null)
            {
                sparks.startColor = new Color(0.5f, 0.85f, 1f, 0.9f);
                sparks.endColor = new Color(0.2f, 0.3f, 1f, 0f);
                sparks.rate = 90f;
            }
        }
        ball.powershotfire = powerFire != null ? powerFire : Effect(go.transform, "Power shot fire", new Color(0.35f, 0.75f, 1f, 0.6f), 1.6f);
        ball.loadingshooteffect = Effect(go.transform, "Charging", new Color(1f, 1f, 0.6f, 0.35f), 0.9f);
        ball.goalanim = Template(go.transform, EffectTemplates.GoalBurst);
        if (ball.goalanim == null) ball.goalanim = Effect(go.transform, "Goal burst", new Color(1f, 0.85f, 0.2f, 0.55f), 3f);
        return ball;
    }

    /// <summary>A copy of a registered effect on the ball, hidden until its owner shows it; none when the effect is
    /// not registered (a test's own scene).</summary>
    static GameObject? Template(Transform parent, string path)
    {
        if (!Resources.Exists(path)) return null;
        var template = Resources.Load<GameObject>(path);
        if (template == null) return null;
        var fx = EngineObject.Instantiate(template, parent);
        fx.transform.localPosition = Vector3.Zero;
        fx.SetActive(false);
        return fx;
    }

    /// <summary>A glowing shell around the ball, hidden until its owner shows it.</summary>
    static GameObject Effect(Transform parent, string name, Color color, float size)
    {
        var r = Visual(parent, name, Mesh.Get(PrimitiveShape.Sphere),
            new Material(color, name) { blend = BlendMode.Transparent, emission = 0.8f, lit = false }, Vector3.Zero, new Vector3(size), local: true);
        r.castShadows = false;
        r.gameObject.SetActive(false);
        return r.gameObject;
    }

    static goalKeper Keeper(int equpe, Ball ball)
    {
        var go = new GameObject(equpe == 0 ? "Goalkeeper far" : "Goalkeeper near") { tag = Tags.GoalKeeper };
        go.transform.SetPositionAndRotation(PitchLayout.KeeperHome[equpe], PitchLayout.IntoPitch(equpe));
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = goalKeper.Mass;
        rb.useGravity = false;
        rb.drag = 8f;
        rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        // The keeper's reach: a solid box that stops the ball, as wide as the difficulty makes it.
        var reach = go.AddComponent<BoxCollider>();
        reach.center = new Vector3(0f, (KeeperSetReach.X + KeeperSetReach.Y) * 0.5f, 0f);
        reach.size = new Vector3(goalKeper.ReachWidth[0], KeeperSetReach.Y - KeeperSetReach.X, 1.2f);
        // A power shot is felt a step before it reaches the box, so a real one has already made the keeper light
        // enough to go through.
        var sense = new GameObject("Power shot sense");
        sense.transform.SetParent(go.transform, false);
        var feel = sense.AddComponent<BoxCollider>();
        feel.isTrigger = true;
        feel.center = PowerShotSenseCentre;
        feel.size = new Vector3(goalKeper.ReachWidth[^1] + 1f, PowerShotSenseHeight, 1.2f + 2f * PowerShotSenseDepth);
        var k = go.AddComponent<goalKeper>();
        k.equpe = equpe;
        k.setReach = KeeperSetReach;
        k.diveReach = KeeperDiveReach;
        k.stepAcross = KeeperStepAcross;
        k.myball = ball;
        k.character = Resources.Load<GameObject>(KeeperModelPath + equpe);
        k.keper_anim = CharacterControllers.Keeper;
        return k;
    }

    // ----- templates -----

    /// <summary>The keepers' body models (one per side, in the side's kit).</summary>
    static void RegisterTemplates()
    {
        for (int t = 0; t < 2; t++)
        {
            string path = KeeperModelPath + t;
            if (Resources.Exists(path)) continue;
            int side = t;
            Resources.RegisterTemplate(path, () => KeeperModel(side));
        }
    }

    /// <summary>The keeper's body: the humanoid rig in the side's keeper kit with gloves, its ragdoll, a capsule that
    /// blocks the ball, and the model behaviours (the dive-end event lands on <see cref="S_event"/>).</summary>
    static GameObject KeeperModel(int equpe)
    {
        var look = RigLook.Kit(PitchLook.KeeperShirtColor(equpe), new Color(0.1f, 0.1f, 0.12f), PitchLook.KeeperShirtColor(equpe), person: 3 + equpe);
        look.hands = new Material(new Color(0.98f, 0.92f, 0.25f), "Gloves");
        var rig = HumanoidRig.Build("Keeper model", look);
        var go = rig.gameObject;
        go.tag = Tags.GoalKeeper;
        go.AddComponent<Animator>().runtimeAnimatorController = CharacterControllers.Keeper;
        go.AddComponent<Ragdoll>();
        go.AddComponent<GroundContact>();
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.9f;
        capsule.center = new Vector3(0f, 0.95f, 0f);
        var model = go.AddComponent<character>();
        model.goalkeeper = true;
        model.hand = rig.handR.gameObject;
        model.handtrans = rig.handR;
        model.helmet = rig.helmet != null ? [rig.helmet] : [];
        go.AddComponent<S_event>();
        return go;
    }
}
