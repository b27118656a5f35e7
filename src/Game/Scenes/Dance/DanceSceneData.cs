/*
 * Builds the results and tournament scene in code and returns its DanceScene with the references
 * filled in. Build creates that component early, because most later steps hang materials,
 * textures, texts and animators on it. The bracket characters must come before the canvas, which
 * takes their cameras and shows their render textures in the quarter-final frames. The canvas then
 * gets the result panel, the tournament panel with its bracket and cup part, and the dark cover
 * for leaving. Animator controllers are made on first use and kept in static fields, so a second
 * build shares them.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content;
using PitchRiot.Game.Content.Characters;
using PitchRiot.Game.Content.Sounds;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of the results and tournament scene: the stage with its two dancers, the result panel, the
/// bracket panel with its eight portraits, the cups and the screen transition. (Named apart from the scene's
/// <see cref="Game.DanceScene"/> behaviour; other scenes' data are named <c>EntryScene</c>, <c>MatchScene</c>...)</summary>
public static class DanceSceneData
{
    static readonly Color Ink = Ui.Ink;
    static readonly Color Accent = Ui.Accent;
    /// <summary>
    /// The two fog colours repeat the split of the stage materials, warm for a win and cold for a
    /// loss; change them together with winMat and loseMat.
    /// </summary>
    static readonly Color WinFog = new(0.98f, 0.62f, 0.22f);
    static readonly Color LoseFog = new(0.22f, 0.27f, 0.40f);
    static readonly Color Line = new(1f, 1f, 1f, 0.55f);
    static readonly Color EmptySlot = new(0.16f, 0.18f, 0.26f);

    /// <summary>Where the bracket characters stand for their portraits: far off the stage, out of the main camera's view.</summary>
    static readonly Vector3 PortraitRow = new(60f, 0f, 0f);
    /// <summary>
    /// Pixels along one side of a portrait texture. The opening of a frame is 114 canvas units (128
    /// less 7 on both sides), so the picture stays sharp until the canvas is scaled up by about
    /// 1.7.
    /// </summary>
    const int PortraitSize = 192;

    public static DanceScene Build()
    {
        RenderSettings.fog = true;
        // Distances from the camera. The dancers stand about 6.3 units away, short of the start at
        // 9, so they stay clear; the middle of the backdrop, about 14 units away, is lightly
        // fogged.
        RenderSettings.fogStart = 9f;
        RenderSettings.fogEnd = 30f;
        RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.56f);

        var cam = SceneCommon.MainCamera(new Vector3(0f, 1.7f, -6.3f), Vector3.Zero);
        // Aims slightly downwards, from height 1.7 to 1.22, and replaces the zero rotation passed
        // to MainCamera.
        cam.transform.LookAt(new Vector3(0f, 1.22f, 0f));
        cam.fieldOfView = 42f;
        cam.clearFlags = CameraClearFlags.SolidColor;

        var sun = new GameObject("Sun");
        sun.transform.rotation = GameMath.Euler(48f, -28f, 0f);
        sun.AddComponent<Light>().intensity = 1.15f;

        var scene = new GameObject("Dance scene").AddComponent<DanceScene>();
        scene.winFog = WinFog;
        scene.loseFog = LoseFog;
        scene.nextScene = BuildList.MatchName;
        scene.duration = 6f;
        scene.revealDelay = 0.5f;
        scene.indicatorSpeed = 260f;
        scene.idle = CharacterControllers.CourtIdle;

        BuildStage(scene);
        BuildDancers();
        // Has to run before BuildCanvas: it returns the cameras for the tournament panel and fills
        // characterTextures, which BuildBracketPanel reads by index.
        var portraitCameras = BuildBracketCharacters(scene);
        BuildAudio(scene);
        BuildCanvas(scene, portraitCameras);
        return scene;
    }

    // ----- the stage -----

    static void BuildStage(DanceScene scene)
    {
        // Both result materials are handed to the scene, while the objects start with the losing
        // one. What is added to scene.renderers is what can change with the result; the rim, floor
        // and gap strips are left out and keep their colours.
        scene.winMat = new Material(new Color(0.95f, 0.62f, 0.2f), "Stage, won");
        scene.loseMat = new Material(new Color(0.36f, 0.42f, 0.58f), "Stage, lost");
        var rim = new Material(new Color(0.12f, 0.12f, 0.16f), "Stage rim");
        var floor = new Material(new Color(0.18f, 0.16f, 0.2f), "Hall floor");

        SceneCommon.Block("Hall floor", PrimitiveShape.Plane, floor, new Vector3(0f, -0.3f, 6f), new Vector3(6f, 1f, 6f));
        SceneCommon.Block("Stage rim", PrimitiveShape.Cylinder, rim, new Vector3(0f, -0.16f, 0.2f), new Vector3(5.6f, 0.15f, 4.2f));
        scene.renderers.Add(SceneCommon.Block("Stage", PrimitiveShape.Cylinder, scene.loseMat, new Vector3(0f, -0.1f, 0.2f), new Vector3(5.2f, 0.1f, 3.8f)));
        // a backdrop of tall panels that take the result's colour, with dark gaps between them
        for (int i = -4; i <= 4; i++)
        {
            // Bends the row into a shallow arc: the middle panel is at z 8, and the outer ones (i
            // = -4 and 4) are at x -8.8 and 8.8, z 9.92, turned by 28 degrees.
            float x = i * 2.2f, z = 8f + 0.12f * i * i;
            var panel = SceneCommon.Block("Backdrop " + (i + 4), PrimitiveShape.Box, scene.loseMat, new Vector3(x, 3f, z), new Vector3(1.9f, 7f, 0.2f));
            panel.transform.rotation = GameMath.Euler(0f, i * 7f, 0f);
            scene.renderers.Add(panel);
            // Panels are 1.9 wide and 2.2 apart, which leaves 0.3 between them. This strip is just
            // that wide, centred half a step to the right and set 0.05 further back so that it
            // does not stand in front of the panels.
            var gap = SceneCommon.Block("Backdrop gap " + (i + 4), PrimitiveShape.Box, rim, new Vector3(x + 1.1f, 3f, z + 0.05f), new Vector3(0.3f, 7f, 0.2f));
            gap.transform.rotation = panel.transform.rotation;
        }
        foreach (var (x, c) in new[] { (-3f, new Color(1f, 0.55f, 0.3f)), (3f, new Color(0.45f, 0.6f, 1f)) })
        {
            var lamp = new GameObject("Stage light");
            lamp.transform.position = new Vector3(x, 3.2f, -1.5f);
            var l = lamp.AddComponent<Light>();
            l.type = LightType.Point;
            l.color = c;
            l.range = 9f;
            l.intensity = 1.4f;
        }
    }

    static void BuildDancers()
    {
        var setup = new GameObject("Dance stage").AddComponent<DanceSetup>();
        // Yaw 0 faces +z, as the portrait cameras below rely on, so 180 would look straight at the
        // main camera. 195 and 165 turn the two dancers 15 degrees off that, in opposite
        // directions.
        setup.playerPosition = Spot("Player spot", new Vector3(-0.85f, 0f, 0f), 195f);
        setup.opponentPosition = Spot("Opponent spot", new Vector3(0.85f, 0f, 0.1f), 165f);
        setup.danceController = CharacterControllers.CourtDance;
        var opponent = Resources.Load<GameObject>(ContentRegistry.OpponentBasePrefab);
        setup.opponents = new List<GameObject?>();
        // Eleven entries, for levels 0 to 10, which hold the same prefab. The list is indexed by
        // level, so its length has to cover the highest level in use.
        for (int level = 0; level <= 10; level++) setup.opponents.Add(opponent);
        var party = setup.gameObject.AddComponent<AudioSource>();
        party.clip = GameSounds.Crowd;
        party.loop = true;
        party.volume = 0.35f;
    }

    static Transform Spot(string name, Vector3 position, float yaw)
    {
        var t = new GameObject(name).transform;
        t.SetPositionAndRotation(position, GameMath.Euler(0f, yaw, 0f));
        return t;
    }

    /// <summary>Eight spots in a row, each with a camera that films its character's head and shoulders into a portrait
    /// while the bracket panel is shown (<see cref="PortraitCameras"/>: a few of them a frame, in turn).</summary>
    static List<Camera> BuildBracketCharacters(DanceScene scene)
    {
        var cameras = new List<Camera>();
        var opponent = Resources.Load<GameObject>(ContentRegistry.OpponentBasePrefab);
        scene.opponentModels = new List<GameObject?>();
        for (int i = 0; i < DanceScene.BracketSize; i++)
        {
            // Spots run along x from 60 to 88 in steps of 4. The same index i stands for one
            // entrant in characters, opponentModels and characterTextures, so the three lists must
            // be filled together and in this order.
            var spot = Spot("Bracket spot " + i, PortraitRow + new Vector3(i * 4f, 0f, 0f), 0f);
            scene.characters.Add(spot);
            scene.opponentModels.Add(opponent);
            var texture = new RenderTexture(PortraitSize, PortraitSize);
            scene.characterTextures.Add(texture);
            var camObject = new GameObject("Portrait camera " + i);
            camObject.transform.SetParent(spot, false);
            camObject.transform.localPosition = new Vector3(0f, 1.56f, 1.4f);
            // LookAt takes a world position, which works because the spot is already placed and
            // the camera is parented to it. At 1.4 units and a 24 degree view the picture is about
            // 0.6 units high, roughly from 1.2 to 1.8 above the floor.
            camObject.transform.LookAt(spot.position + new Vector3(0f, 1.5f, 0f));
            var portrait = camObject.AddComponent<Camera>();
            portrait.fieldOfView = 24f;
            // Ends the view shortly behind the character. With the narrow angle it reaches about
            // 0.75 units to either side at that depth, so the neighbours 4 units away stay out of
            // the picture.
            portrait.farClipPlane = 3.5f;
            portrait.clearFlags = CameraClearFlags.SolidColor;
            // Entrant 0 is the user and gets the golden background, in line with the accent frame
            // that BuildBracketPanel gives to index 0.
            portrait.backgroundColor = i == 0 ? new Color(1f, 0.74f, 0.2f) : new Color(0.36f, 0.44f, 0.62f);
            portrait.targetTexture = texture;
            // Left disabled so that the engine does not draw eight extra views per frame. The
            // cameras go to PortraitCameras, which takes care of their turns.
            portrait.enabled = false;
            cameras.Add(portrait);
        }
        return cameras;
    }

    static void BuildAudio(DanceScene scene)
    {
        var audio = new GameObject("Result sounds");
        scene.winAudio = audio.AddComponent<AudioSource>();
        scene.winAudio.clip = GameSounds.Fanfare;
        // Without this, fanfare and losing sound would both start as the scene loads, before the
        // result has picked one.
        scene.winAudio.playOnAwake = false;
        scene.loseAudio = audio.AddComponent<AudioSource>();
        scene.loseAudio.clip = GameSounds.Droop;
        scene.loseAudio.playOnAwake = false;
    }

    // ----- the panels -----

    static void BuildCanvas(DanceScene scene, List<Camera> portraitCameras)
    {
        var canvas = Ui.Canvas("Results canvas");
        // Order matters: later children are drawn over earlier ones, so the transition comes last
        // in order to darken both panels.
        BuildResultPanel(canvas, scene);
        BuildBracketPanel(canvas, scene, portraitCameras);
        BuildTransition(canvas, scene);
    }

    static void BuildResultPanel(Canvas canvas, DanceScene scene)
    {
        var panel = new GameObject("Result panel");
        panel.transform.SetParent(canvas.transform, false);
        panel.Rect().Fill();
        // The group must be on the same object as the Animator, since the FadeOut clips animate
        // alpha and so fade the panel with its children as one.
        panel.AddComponent<CanvasGroup>();
        scene.mainPanel = panel.AddComponent<Animator>();
        scene.mainPanel.runtimeAnimatorController = FadeOut;

        // Rect() above has given the panel its RectTransform, which is why the lookup can be taken
        // as non-null. The starting text "Winner" agrees with the default of "Won" in TitleLook.
        var title = Ui.Text(panel.GetComponent<RectTransform>()!, "Title", "Winner", 140, Color.white, new Vector2(0.5f, 0.885f), new Vector2(1400f, 190f));
        title.fontStyle = FontStyle.Bold;
        title.shadowColor = Ink.WithAlpha(0.55f);
        title.shadowDistance = new Vector2(6f, -6f);
        scene.title = title;
        scene.titleAnim = title.gameObject.AddComponent<Animator>();
        scene.titleAnim.runtimeAnimatorController = TitleLook;

        var pill = Ui.Rounded(panel.transform, "Score panel", Ink.WithAlpha(0.72f), 40, new Vector2(0.5f, 0.735f), new Vector2(360f, 110f), default);
        var score = Ui.Text(pill, "Score", "0 - 0", 84, Accent, new Vector2(0.5f, 0.5f), new Vector2(360f, 110f));
        score.fontStyle = FontStyle.Bold;
        scene.score = score;

        Ui.GoOnPrompt(panel.GetComponent<RectTransform>()!, "Tap hint", DanceScene.GoOnKeys, new Vector2(0.5f, 0.15f));
        var track = Ui.Rounded(panel.transform, "Timer bar", Ink.WithAlpha(0.7f), 14, new Vector2(0.5f, 0.06f), new Vector2(760f, 30f), default);
        var fill = Ui.Image(track, "Fill", Accent);
        fill.Rect().Stretch(Vector2.Zero, Vector2.One, 5f, 5f, 5f, 5f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // Starts empty. A horizontal fill grows through fillAmount from 0 to 1, so the bar can
        // advance without its rectangle being resized.
        fill.fillAmount = 0f;
        scene.bar = fill;
    }

    // Bracket layout, in canvas units from the bracket's centre: seven columns, quarter-finals on the outside.
    const float QuarterX = 620f, SemiX = 385f, FinalX = 160f;
    /// <summary>
    /// Side of a portrait frame, which the column distances must leave room for: quarter to semi is
    /// 235, so 107 remain for the joining lines; semi to final is 225, so 97 remain; the two
    /// finalists have 192 between them, enough for the "VS" text.
    /// </summary>
    const float PortraitBox = 128f;
    static readonly float[] QuarterY = { 255f, 105f, -105f, -255f };
    /// <summary>
    /// The midpoint of a quarter-final pair, (255 + 105) / 2 = 180. It must follow changes to
    /// QuarterY, or the semi-final slots no longer sit level with the middle of the joining lines.
    /// </summary>
    const float SemiY = 180f;

    static void BuildBracketPanel(Canvas canvas, DanceScene scene, List<Camera> portraitCameras)
    {
        var info = new GameObject("Tournament info");
        info.transform.SetParent(canvas.transform, false);
        info.Rect().Fill();
        scene.tournamentInfo = info;
        // Placed on the panel itself, so the portrait work is tied to this object being active.
        info.AddComponent<PortraitCameras>().cameras.AddRange(portraitCameras);
        // The zero size is replaced by the stretch on the next line, which keeps margins of 60 and
        // 50 units whatever the window size.
        var backdrop = Ui.Rounded(info.transform, "Backdrop", Ink.WithAlpha(0.93f), 36, new Vector2(0.5f, 0.5f), Vector2.Zero, default);
        backdrop.Rect().Stretch(Vector2.Zero, Vector2.One, 60f, 50f, 60f, 50f);

        var group = new GameObject("Bracket");
        group.transform.SetParent(info.transform, false);
        group.Rect().Fill();
        // A group for the bracket alone, apart from the cup part's group, so one can fade out
        // while the other fades in. The continue prompt hangs on the outer panel and is not
        // affected by this alpha.
        scene.tournamentGroup = group.AddComponent<CanvasGroup>();
        var groupRect = group.GetComponent<RectTransform>()!;

        var name = Ui.Text(groupRect, "Tournament title", "", 78, Accent, new Vector2(0.5f, 0.87f), new Vector2(1500f, 110f));
        name.fontStyle = FontStyle.Bold;
        name.shadowDistance = new Vector2(5f, -5f);
        scene.tournamentTitle = name;
        scene.tournamentSmallLabel = Ui.Text(groupRect, "Tournament number", "Tournament #1", 40, new Color(0.8f, 0.84f, 0.95f), new Vector2(0.5f, 0.87f), new Vector2(800f, 60f));
        scene.tournamentSmallLabel.Rect().anchoredPosition = new Vector2(0f, -86f); // held under the title in any window
        // Five titles, as many as there are trophies in Cups, with silver, golden and diamond at
        // indexes 1 to 3 in both lists. Keep the two in step, so that an index means a matching
        // title and cup.
        scene.tournamentNames.AddRange(new[]
        {
            new TournamentTitle("Rookie Cup", new Color(0.45f, 0.9f, 0.45f)),
            new TournamentTitle("Silver Racket Open", new Color(0.82f, 0.88f, 1f)),
            new TournamentTitle("Golden Smash Classic", new Color(1f, 0.8f, 0.2f)),
            new TournamentTitle("Diamond Masters", new Color(0.4f, 0.92f, 1f)),
            new TournamentTitle("Riot Grand Slam", new Color(1f, 0.42f, 0.5f)),
        });

        var bracket = new GameObject("Bracket tree");
        bracket.transform.SetParent(group.transform, false);
        // Children are placed from the centre of this box. It just holds the outer frames: 620 +
        // 64 = 684 of 700 sideways, and 255 + 64 = 319 of 320 upwards.
        var tree = bracket.Rect().Set(new Vector2(0.5f, 0.42f), new Vector2(1400f, 640f), default, new Vector2(0.5f, 0.5f));

        // quarter-finals: the user's half on the left (0 to 3), the other half on the right (4 to 7)
        for (int i = 0; i < DanceScene.BracketSize; i++)
        {
            // For example, entrant 6 goes to the right column at height QuarterY[2], which is
            // -105. Entrants 2k and 2k + 1 are opponents, and the joining lines below depend on
            // that pairing.
            float x = i < 4 ? -QuarterX : QuarterX;
            var raw = Portrait(tree, "Quarter-final " + i, new Vector2(x, QuarterY[i % 4]), i == 0);
            raw.texture = scene.characterTextures[i];
            // Portrait returns its picture fully transparent; white makes the texture visible in
            // its own colours and hides the question mark. Slots of later rounds need the same two
            // assignments, texture and colour.
            raw.color = Color.white;
        }
        // The order is a rule for whoever fills scene.images: the winner of quarter-finalists i
        // and i + 1 (i even) belongs in slot i / 2, and the winner of semi slots s and s + 1 (s
        // even) in slot 4 + s / 2. So entrants 4 and 5 lead to slot 2, then to slot 5.
        Vector2[] slots =
        {
            new(-SemiX, SemiY), new(-SemiX, -SemiY), new(SemiX, SemiY), new(SemiX, -SemiY), new(-FinalX, 0f), new(FinalX, 0f),
        };
        // The user starts as entrant 0 and can therefore advance through slots 0 and 4, which get
        // the accent frame.
        for (int s = 0; s < slots.Length; s++) scene.images.Add(Portrait(tree, "Stage slot " + s, slots[s], s is 0 or 4));

        // Side -1 draws the left half and 1 the right half. The signs mirror the x positions, and
        // Join works out the direction by itself.
        for (int side = -1; side <= 1; side += 2)
        {
            Join(tree, side * QuarterX, QuarterY[0], QuarterY[1], side * SemiX, SemiY);
            Join(tree, side * QuarterX, QuarterY[2], QuarterY[3], side * SemiX, -SemiY);
            Join(tree, side * SemiX, SemiY, -SemiY, side * FinalX, 0f);
        }
        var final = Ui.Text(tree, "Final label", "FINAL", 46, Accent, new Vector2(0.5f, 0.5f), new Vector2(260f, 60f));
        final.fontStyle = FontStyle.Bold;
        final.Rect().anchoredPosition = new Vector2(0f, 120f);
        var vs = Ui.Text(tree, "Versus", "VS", 40, Color.white, new Vector2(0.5f, 0.5f), new Vector2(120f, 60f));
        vs.fontStyle = FontStyle.Bold;

        // The marker's stops along the user's path, in round order: quarter-final, semi-final,
        // final. Each is 98 above its portrait's centre (64 to the top edge, then 34), giving
        // heights 353, 278 and 98; the 50 high marker thus floats 9 units clear of the frame.
        foreach (var (x, y) in new[] { (-QuarterX, QuarterY[0]), (-SemiX, SemiY), (-FinalX, 0f) })
        {
            var target = new GameObject("Marker place");
            target.transform.SetParent(bracket.transform, false);
            scene.targets.Add(target.Rect().Set(new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), new Vector2(x, y + PortraitBox * 0.5f + 34f)));
        }
        var marker = Ui.Rounded(tree.transform, "Player marker", Accent, 20, new Vector2(0.5f, 0.5f), new Vector2(120f, 50f), default);
        marker.raycastTarget = false;
        // Positions can be copied directly, because the marker and its stops share parent and
        // anchor. A stop moved to another parent would break this.
        marker.Rect().anchoredPosition = scene.targets[0].anchoredPosition;
        var you = Ui.Text(marker, "You", "YOU", 34, Ink, new Vector2(0.5f, 0.5f), new Vector2(120f, 50f));
        you.fontStyle = FontStyle.Bold;
        scene.playerIndicator = marker.Rect();

        // once the marker is on its way, any click or key leaves
        scene.continuePrompt = Ui.GoOnPrompt(info.transform, "Continue prompt", DanceScene.GoOnKeys, new Vector2(0.5f, 0.095f));
        scene.continuePrompt.SetActive(false);

        BuildCupPart(info, scene);
    }

    /// <summary>A framed portrait: an empty slot shows a question mark until the portrait is put in it.</summary>
    static RawImage Portrait(RectTransform parent, string name, Vector2 at, bool user)
    {
        // The layers go from back to front: coloured frame, empty face, question mark, picture.
        // The 7 unit inset of the inner layers leaves the frame showing as a border.
        var frame = Ui.Rounded(parent.transform, name, user ? Accent : new Color(0.85f, 0.88f, 0.95f), 18, new Vector2(0.5f, 0.5f), new Vector2(PortraitBox, PortraitBox), default);
        frame.Rect().anchoredPosition = at;
        var empty = Ui.Image(frame, "Empty", EmptySlot);
        empty.Rect().Stretch(Vector2.Zero, Vector2.One, 7f, 7f, 7f, 7f);
        var mark = Ui.Text(empty, "Unknown", "?", 70, new Color(0.5f, 0.55f, 0.7f), new Vector2(0.5f, 0.5f), new Vector2(PortraitBox, PortraitBox));
        mark.fontStyle = FontStyle.Bold;
        var rawObject = new GameObject("Portrait");
        rawObject.transform.SetParent(frame.transform, false);
        rawObject.Rect().Stretch(Vector2.Zero, Vector2.One, 7f, 7f, 7f, 7f);
        var raw = rawObject.AddComponent<RawImage>();
        // Transparent until the caller sets texture and colour; otherwise the blank picture would
        // cover the question mark.
        raw.color = Color.clear;
        raw.raycastTarget = false;
        return raw;
    }

    /// <summary>The lines from a pair of portraits (at <paramref name="fromX"/>, heights <paramref name="y1"/> and
    /// <paramref name="y2"/>) to the slot of their winner.</summary>
    static void Join(RectTransform parent, float fromX, float y1, float y2, float toX, float toY)
    {
        // Works for both halves: dir is 1 when the lines run right and -1 when they run left. From
        // -620 to -385 they start at the frame edge x0 = -556, end at x1 = -449 and bend at mid =
        // -502.5.
        float dir = MathF.Sign(toX - fromX), half = PortraitBox * 0.5f;
        float x0 = fromX + dir * half, x1 = toX - dir * half, mid = (x0 + x1) * 0.5f;
        LineBox(parent, (x0 + mid) * 0.5f, y1, MathF.Abs(mid - x0), 5f);
        LineBox(parent, (x0 + mid) * 0.5f, y2, MathF.Abs(mid - x0), 5f);
        // The upright joins the two stubs; the extra 5 is one line thickness, which squares off
        // both corners. Heights 255 and 105 give a length of 155 around 180. The last stub leaves
        // at toY, which must lie between y1 and y2 to meet the upright.
        LineBox(parent, mid, (y1 + y2) * 0.5f, 5f, MathF.Abs(y1 - y2) + 5f);
        LineBox(parent, (mid + x1) * 0.5f, toY, MathF.Abs(x1 - mid), 5f);
    }

    /// <summary>
    /// The position is the centre of the line, not an end, hence the averaged coordinates in Join.
    /// </summary>
    static void LineBox(RectTransform parent, float x, float y, float w, float h)
    {
        var line = Ui.Image(parent, "Line", Line);
        line.raycastTarget = false;
        line.Rect().Set(new Vector2(0.5f, 0.5f), new Vector2(w, h), new Vector2(x, y), new Vector2(0.5f, 0.5f));
    }

    static readonly (string name, Color colour)[] Cups =
    {
        ("Bronze", new Color(0.8f, 0.5f, 0.25f)), ("Silver", new Color(0.82f, 0.85f, 0.9f)), ("Gold", new Color(1f, 0.8f, 0.2f)),
        ("Diamond", new Color(0.45f, 0.92f, 1f)), ("Ruby", new Color(0.95f, 0.25f, 0.35f)),
    };

    static void BuildCupPart(GameObject info, DanceScene scene)
    {
        var part = new GameObject("Cup part");
        part.transform.SetParent(info.transform, false);
        part.Rect().Fill();
        scene.cupGroup = part.AddComponent<CanvasGroup>();
        // Present from the start but invisible, so the celebration can be faded in without
        // building anything at that moment.
        scene.cupGroup.alpha = 0f;
        var rect = part.GetComponent<RectTransform>()!;

        var headline = Ui.Text(rect, "Champion", "CHAMPION!", 110, Accent, new Vector2(0.5f, 0.84f), new Vector2(1400f, 150f));
        headline.fontStyle = FontStyle.Bold;
        headline.shadowColor = Ink.WithAlpha(0.6f);
        headline.shadowDistance = new Vector2(6f, -6f);
        Ui.Text(rect, "Cup caption", "Three wins in a row: the cup is yours", 40, Color.white, new Vector2(0.5f, 0.74f), new Vector2(1400f, 60f));

        var cups = new GameObject("Cups").AddComponent<Cup>();
        // The trophies are children of the cup part and stand on the same spot, so they would
        // overlap if shown together. Cup holds the references, in the order of Cups.
        foreach (var (name, colour) in Cups) cups.cups.Add(Trophy(rect, name + " cup", colour));

        var button = Ui.Button(rect, "Bonus button", Accent, new Vector2(0.5f, 0.15f), new Vector2(560f, 130f));
        var label = Ui.Text(button, "Label", "PLAY BONUS", 60, Ink, new Vector2(0.5f, 0.5f), new Vector2(560f, 130f));
        label.fontStyle = FontStyle.Bold;
        // Return and Space act as a press of the button, so keyboard and pointer both end in
        // LoadBonus.
        Ui.PressedBy(button, DanceScene.GoOnKeys, new Vector2(0f, -26f), KeyCode.Return, KeyCode.Space);
        button.onClick.AddListener(scene.LoadBonus);
        scene.bonusButton = button.gameObject;
    }

    /// <summary>A cup drawn in flat shapes: bowl, handles, stem and plinth.</summary>
    static GameObject Trophy(RectTransform parent, string name, Color colour)
    {
        var cup = new GameObject(name);
        cup.transform.SetParent(parent.transform, false);
        var r = cup.Rect().Set(new Vector2(0.5f, 0.45f), new Vector2(360f, 380f), default, new Vector2(0.5f, 0.5f));
        // The same hue at 70 percent brightness for the parts in shade: gold (1, 0.8, 0.2) becomes
        // (0.7, 0.56, 0.14).
        var dark = new Color(colour.r * 0.7f, colour.g * 0.7f, colour.b * 0.7f);
        foreach (var x in new[] { -125f, 125f })
        {
            var handle = Ui.Image(r, "Handle", dark);
            handle.sprite = SpriteShapes.Ring(0.6f);
            // Handles are made before the bowl so that it covers their inner part. One spans 70 to
            // 180 from the centre and the bowl reaches 115, so 65 units stick out.
            handle.Rect().Set(new Vector2(0.5f, 0.5f), new Vector2(110f, 120f), new Vector2(x, 70f), new Vector2(0.5f, 0.5f));
        }
        var bowl = Ui.Rounded(r.transform, "Bowl", colour, 80, new Vector2(0.5f, 0.5f), new Vector2(230f, 190f), default);
        bowl.Rect().anchoredPosition = new Vector2(0f, 70f);
        var shine = Ui.Rounded(bowl.transform, "Shine", new Color(1f, 1f, 1f, 0.35f), 20, new Vector2(0.3f, 0.6f), new Vector2(40f, 110f), default);
        shine.raycastTarget = false;
        var stem = Ui.Image(r, "Stem", dark);
        // Spans from -105 to -25: it touches the bottom of the bowl at -25 and runs 5 units into
        // the plinth, whose top is at -100, so no gap shows.
        stem.Rect().Set(new Vector2(0.5f, 0.5f), new Vector2(46f, 80f), new Vector2(0f, -65f), new Vector2(0.5f, 0.5f));
        var plinth = Ui.Rounded(r.transform, "Plinth", dark, 14, new Vector2(0.5f, 0.5f), new Vector2(200f, 60f), default);
        plinth.Rect().anchoredPosition = new Vector2(0f, -130f);
        return cup;
    }

    static void BuildTransition(Canvas canvas, DanceScene scene)
    {
        var cover = Ui.Image(canvas, "Transition", Ink);
        cover.Rect().Fill();
        cover.raycastTarget = false;
        var group = cover.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        // The cover spans the whole canvas even while it is transparent, so it must let clicks
        // through to the buttons beneath.
        group.blocksRaycasts = false;
        scene.transition = cover.gameObject.AddComponent<Animator>();
        scene.transition.runtimeAnimatorController = CoverIn;
    }

    // ----- the panels' animations -----

    static AnimatorController? fadeOut, titleLook, coverIn;

    /// <summary>Trigger "Fade": the panel fades out and stays out.</summary>
    static AnimatorController FadeOut => fadeOut ??= TwoStates("Result panel", "Fade",
        AnimationClip.Static("shown", p => p.Float(Pose.Alpha, 1f)),
        new AnimationClip("fade", 0.35f, false, (p, t) => p.Float(Pose.Alpha, 1f - t)));

    /// <summary>Trigger "transition": the screen goes dark within the transition time.</summary>
    static AnimatorController CoverIn => coverIn ??= TwoStates("Transition", "transition",
        AnimationClip.Static("clear", p => p.Float(Pose.Alpha, 0f)),
        new AnimationClip("cover", DanceScene.TransitionTime, false, (p, t) => p.Float(Pose.Alpha, t)));

    /// <summary>
    /// Makes a one-way switch: the trigger cuts from the first state to the second without a blend,
    /// and no transition leads back. The second clip does not loop, so its end value holds. Clip
    /// time t runs from 0 to 1 whatever the length: halfway through the 0.35 s fade, alpha is 0.5.
    /// </summary>
    static AnimatorController TwoStates(string name, string trigger, AnimationClip before, AnimationClip after)
    {
        var c = new AnimatorController(name).AddTrigger(trigger);
        var a = c.AddState(before.name, before);
        var b = c.AddState(after.name, after);
        // The trigger name must match, letter case included, what the scene sets: "Fade" for the
        // result panel, "transition" for the cover.
        a.AddTransition(b, 0f).When(trigger);
        return c;
    }

    /// <summary>Bool "Won": a bouncing title after a win, a slow sag after a loss.</summary>
    static AnimatorController TitleLook
    {
        get
        {
            // Built once and then shared, like the other two controllers; a change made to it at
            // runtime would carry over into the next build of the scene.
            if (titleLook != null) return titleLook;
            var c = new AnimatorController("Result title").AddBool("Won", true);
            // The absolute sine rises and falls once per loop, so the scale goes 1, 1.07, 1 in 0.9
            // s and joins up without a jump. The losing clip uses a full sine wave for the same
            // reason, swaying the height between 0.92 and 0.98.
            var win = c.AddState("won", new AnimationClip("won", 0.9f, true, (p, t) =>
                p.Scale(Pose.Self, 1f + 0.07f * MathF.Abs(MathF.Sin(t * MathF.PI)))));
            var lose = c.AddState("lost", new AnimationClip("lost", 2.4f, true, (p, t) =>
                p.Scale(Pose.Self, new Vector3(0.97f + 0.02f * MathF.Sin(t * MathF.PI * 2f), 0.95f + 0.03f * MathF.Sin(t * MathF.PI * 2f), 1f))));
            win.AddTransition(lose, 0.2f).WhenNot("Won");
            lose.AddTransition(win, 0.2f).When("Won");
            return titleLook = c;
        }
    }
}
