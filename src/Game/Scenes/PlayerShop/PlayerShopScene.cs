/*
 * Assembles the character shop in code and returns the PlayerShop component that runs it. Build
 * sets the fog and ambient light, creates the shop and its priced character list, then adds the
 * camera, the sun, the hall and the panel. BuildPanel needs the shop to exist already, since it
 * stores the labels and buttons in the shop's fields and connects the clicks to its methods.
 * Spacing ties the parts together: it is both the shop's step between characters and the distance
 * between podiums. The gem icon is drawn pixel by pixel and shared by the wallet and the buy
 * button.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content.Characters;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of the court character shop: a lit hall with a podium per mannequin, the camera rig, and the
/// panel with the name, the price, the Diamonds, the arrows and the buy and choose buttons.</summary>
public static class PlayerShopScene
{
    static readonly Color Ink = Ui.Ink;
    static readonly Color Accent = Ui.Accent;
    static readonly Color Gem = new(0.35f, 0.85f, 1f);
    static readonly Color Go = new(0.25f, 0.78f, 0.42f);

    /// <summary>
    /// Goes to shop.dist and to the podium positions alike; a different value in either place would
    /// put characters and podiums out of step.
    /// </summary>
    const float Spacing = 2.2f;

    /// <summary>The price of each user outfit: the first four are free, then dearer one by one.</summary>
    static int Price(int n) => n < PlayerShop.FreeCharacters ? 0 : 15 + 5 * (n - PlayerShop.FreeCharacters) + (n >= 8 ? 5 * (n - 7) : 0);

    public static PlayerShop Build()
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.2f, 0.22f, 0.32f);
        // The camera stands 5.6 in front of the podium row, so the character it faces is nearer
        // than the fog's start and stays clear, while those further along the row fade.
        RenderSettings.fogStart = 6f;
        RenderSettings.fogEnd = 20f;
        RenderSettings.ambientLight = new Color(0.52f, 0.52f, 0.6f);

        var shop = new GameObject("Player shop").AddComponent<PlayerShop>();
        shop.dist = Spacing;
        shop.maxDragTime = 0.6f;
        shop.dragDistance = 60f;
        shop.transitionSpeed = 9f;
        shop.idle = CharacterControllers.CourtIdle;
        // With four free outfits, number 4 costs 15 and each step adds 5 up to 30 for number 7.
        // From number 8 the extra term doubles the step: 15 + 20 + 5 = 40, then 15 + 25 + 10 = 50.
        for (int n = 0; n < CourtOutfits.PlayerCount; n++) shop.characters.Add(new Character(CourtOutfits.PlayerName(n), Price(n)));

        // The holder stays at the origin while the camera is aimed, because LookAt takes a world
        // point, here just above the first podium. Moving the holder along x afterwards carries
        // the camera past the row at the same angle.
        var holder = new GameObject("Camera holder");
        shop.cameraHolder = holder.transform;
        var cam = SceneCommon.MainCamera(Vector3.Zero, Vector3.Zero);
        cam.transform.SetParent(holder.transform, false);
        cam.transform.localPosition = new Vector3(0f, 0.95f, -5.6f);
        cam.transform.LookAt(new Vector3(0f, 0.62f, 0f));
        cam.fieldOfView = 38f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        // Matching the fog colour lets distant scenery fade into the background without an edge.
        // It reads the setting, so the fog colour has to be assigned first.
        cam.backgroundColor = RenderSettings.fogColor;

        var sun = new GameObject("Sun");
        sun.transform.rotation = GameMath.Euler(50f, 20f, 0f);
        sun.AddComponent<Light>().intensity = 1.1f;

        BuildHall(CourtOutfits.PlayerCount);
        BuildPanel(shop);
        return shop;
    }

    static void BuildHall(int mannequins)
    {
        var floor = new Material(new Color(0.3f, 0.3f, 0.4f), "Shop floor");
        var wall = new Material(new Color(0.42f, 0.36f, 0.62f), "Shop wall");
        var podium = new Material(new Color(0.55f, 0.58f, 0.72f), "Podium");
        var rim = new Material(new Color(0.95f, 0.7f, 0.2f), "Podium rim");
        // The hall is centred on the row and runs 2.5 spacings past the first and last podium.
        // With 10 mannequins the row spans 0 to 19.8, the middle is 9.9 and the length 30.8, so
        // the hall reaches from -5.5 to 25.3.
        float length = (mannequins + 4) * Spacing, middle = (mannequins - 1) * Spacing * 0.5f;
        // The plane's scale is a tenth of the wanted length because its mesh is 10 units wide,
        // unlike the box of the wall, which takes the length directly.
        SceneCommon.Block("Floor", PrimitiveShape.Plane, floor, new Vector3(middle, -0.2f, 0f), new Vector3(length / 10f, 1f, 2f));
        SceneCommon.Block("Back wall", PrimitiveShape.Box, wall, new Vector3(middle, 2.5f, 2.5f), new Vector3(length, 6f, 0.3f));
        for (int n = 0; n < mannequins; n++)
        {
            // The rim is 0.1 wider than the podium and 0.04 lower, so only a thin ring of it
            // shows.
            SceneCommon.Block("Podium rim " + n, PrimitiveShape.Cylinder, rim, new Vector3(n * Spacing, -0.12f, 0f), new Vector3(1.35f, 0.08f, 1.35f));
            SceneCommon.Block("Podium " + n, PrimitiveShape.Cylinder, podium, new Vector3(n * Spacing, -0.08f, 0f), new Vector3(1.25f, 0.08f, 1.25f));
        }
    }

    static void BuildPanel(PlayerShop shop)
    {
        var canvas = Ui.Canvas("Shop canvas");
        var root = canvas.transform;

        var title = Ui.Text(canvas, "Title", "CHARACTERS", 84, Color.white, new Vector2(0.5f, 0.92f), new Vector2(1000f, 120f));
        title.fontStyle = FontStyle.Bold;
        title.shadowColor = Ink.WithAlpha(0.6f);
        title.shadowDistance = new Vector2(5f, -5f);

        var wallet = Ui.Rounded(root, "Diamonds", Ink.WithAlpha(0.75f), 30, new Vector2(1f, 1f), new Vector2(260f, 90f), new Vector2(-40f, -40f));
        var gem = Ui.Image(wallet, "Gem", Gem);
        gem.sprite = GemSprite;
        gem.Rect().Set(new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(24f, 0f));
        shop.diamonds = Ui.Text(wallet, "Count", "0", 56, Color.white, new Vector2(1f, 0.5f), new Vector2(160f, 80f));
        shop.diamonds.fontStyle = FontStyle.Bold;
        shop.diamonds.Rect().anchoredPosition = new Vector2(-20f, 0f);
        // Right alignment holds the last digit still, so a longer count grows left towards the
        // gem.
        shop.diamonds.alignment = TextAnchor.MiddleRight;

        var card = Ui.Rounded(root, "Character card", Ink.WithAlpha(0.78f), 36, new Vector2(0.5f, 0f), new Vector2(700f, 280f), new Vector2(0f, 30f));
        shop.nameLabel = Ui.Text(card, "Name", "", 64, Color.white, new Vector2(0.5f, 0.85f), new Vector2(660f, 90f));
        shop.nameLabel.fontStyle = FontStyle.Bold;

        var buy = Ui.Button(card, "Unlock button", Accent, new Vector2(0.5f, 0.25f), new Vector2(400f, 110f));
        var buyGem = Ui.Image(buy, "Gem", Ink);
        buyGem.sprite = GemSprite;
        // Keeps the icon from catching taps that are meant for the button under it.
        buyGem.raycastTarget = false;
        buyGem.Rect().Set(new Vector2(0.5f, 0.5f), new Vector2(56f, 56f), new Vector2(-70f, 0f));
        shop.priceLabel = Ui.Text(buy, "Price", "0", 64, Ink, new Vector2(0.5f, 0.5f), new Vector2(160f, 100f));
        shop.priceLabel.fontStyle = FontStyle.Bold;
        shop.priceLabel.Rect().anchoredPosition = new Vector2(40f, 0f);
        buy.onClick.AddListener(shop.Unlock);
        shop.unlockButton = buy.gameObject;

        // Has the same anchor and size as the unlock button, so the two cover each other exactly.
        // The shop holds both objects and can show the one that fits the character.
        var choose = Ui.Button(card, "Select button", Go, new Vector2(0.5f, 0.25f), new Vector2(400f, 110f));
        var label = Ui.Text(choose, "Label", "SELECT", 56, Color.white, new Vector2(0.5f, 0.5f), new Vector2(400f, 110f));
        label.fontStyle = FontStyle.Bold;
        choose.onClick.AddListener(shop.Select);
        shop.selectButton = choose.gameObject;
        // the shop's own keys (it reads them itself): Enter chooses, the arrow keys browse
        Ui.KeyHint(choose.gameObject, "Enter", 24, new Vector2(0f, -22f));

        // The flag gives the direction: false browses left, true browses right.
        shop.leftButton = Arrow(root, "Left button", "<", new Vector2(0f, 0.5f), new Vector2(120f, 0f), () => shop.ChangeCharacter(false));
        shop.rightButton = Arrow(root, "Right button", ">", new Vector2(1f, 0.5f), new Vector2(-120f, 0f), () => shop.ChangeCharacter(true));
        Ui.KeyHint(shop.leftButton, "Left", 24, new Vector2(0f, -26f));
        Ui.KeyHint(shop.rightButton, "Right", 24, new Vector2(0f, -26f));
    }

    static GameObject Arrow(Transform parent, string name, string glyph, Vector2 anchor, Vector2 position, Action click)
    {
        var button = Ui.Button(parent, name, Ink.WithAlpha(0.7f), anchor, new Vector2(140f, 140f));
        button.GetComponent<Image>()!.sprite = SpriteShapes.Circle;
        button.GetComponent<Image>()!.type = ImageType.Simple;
        // With the pivot in the middle, position places the circle's centre: 120 in from the edge
        // less a radius of 70 leaves a gap of 50.
        button.Rect().pivot = new Vector2(0.5f, 0.5f);
        button.Rect().anchoredPosition = position;
        var label = Ui.Text(button, "Glyph", glyph, 90, Color.white, new Vector2(0.5f, 0.5f), new Vector2(140f, 140f));
        label.fontStyle = FontStyle.Bold;
        button.onClick.AddListener(click);
        return button.gameObject;
    }

    /// <summary>
    /// Filled at the first use of GemSprite and kept, so the texture is drawn only once.
    /// </summary>
    static Sprite? gemSprite;

    /// <summary>A cut gem: a crown over a pointed base, white so that an image tints it.</summary>
    static Sprite GemSprite => gemSprite ??= MakeGem();

    static Sprite MakeGem()
    {
        const int size = 64;
        var tex = new Texture(size, size) { name = "Gem" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Samples pixel centres: fx runs from -1 to 1 across the width and fy from 0 to 1
                // over the height, so column 0 gives about -0.98 and column 63 about 0.98.
                float fx = (x + 0.5f) / size * 2f - 1f, fy = (y + 0.5f) / size;
                // crown from 0.62 to 0.9 high, narrowing a little to the top; point from 0.1 up to the crown
                float half = fy >= 0.62f ? 0.95f - (fy - 0.62f) * 1.1f : (fy - 0.1f) / 0.52f * 0.95f;
                // Both branches of half give 0.95 at 0.62, so crown and point meet without a step.
                // The width falls to about 0.64 at 0.9 and to 0 at 0.1.
                bool inside = fy > 0.1f && fy < 0.9f && MathF.Abs(fx) < half;
                // The greys become facets once an image tints the sprite: the point shows at 82%
                // of the tint, the crown at full strength, and a strip down the crown's middle at
                // 90%.
                float shade = fy >= 0.62f ? 1f : 0.82f;
                if (inside && MathF.Abs(fx) < 0.12f && fy > 0.62f) shade = 0.9f;
                tex.pixels[y * size + x] = inside ? new Color(shade, shade, shade, 1f) : Color.clear;
            }
        tex.Apply();
        return new Sprite(tex, default, "Gem");
    }
}
