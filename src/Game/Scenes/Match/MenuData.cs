/*
 * Builds the pre-match menu and the panels that open over it, and stores their parts on the
 * Ui_canvas it is given, whose methods do the work behind the buttons. Build runs the helpers in
 * an order that matters twice: later objects draw over earlier ones, and some helpers need what
 * others made, such as the game-type button that the store hides. Lists on the HUD are filled in
 * loop order, so an index there is the tier, stadium, skin or ball number passed to the HUD's
 * methods. ControlsAfterStart is called separately, once the menu exists.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content.Sounds;

using static PitchRiot.Game.Scenes.Ui;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of the pre-match menu on the match HUD: the level badge, the Diamonds, the store and settings
/// buttons along the top; the difficulty tiers on the left and the stadiums on the right; the game type and the start
/// button at the bottom. Over it the store (players and balls), the settings panel and the game-type chooser. The
/// start button hides the menu and shows the kick-off prompt.</summary>
public static class MenuData
{
    /// <summary>
    /// The index is the tier number given to selectlevel. It also picks the button's colour at
    /// three times the index, so LevelColours must reach that far.
    /// </summary>
    public static readonly string[] Tiers = ["EASY", "NORMAL", "HARD"];
    /// <summary>
    /// Runs parallel to UserFootballerData.Shirts: a name added here needs a shirt colour at the
    /// same index, or Store fails with an index out of range.
    /// </summary>
    public static readonly string[] SkinNames = ["Red", "White", "Black", "Orange"];
    /// <summary>
    /// PitchLook.BallNames and PitchLook.BallSkins must both hold at least this many entries.
    /// </summary>
    public const int BallCount = 4;

    /// <summary>
    /// Forwarded from the HUD's palette instead of copied, so the two sets of panels can't drift
    /// apart.
    /// </summary>
    static Color Board => MatchHudData.Board;
    static Color Card => MatchHudData.Card;
    static Color Dim => MatchHudData.Dim;
    static Color Quiet => MatchHudData.Quiet;
    static Color Warning => MatchHudData.Warning;
    static readonly Color Green = new(0.22f, 0.70f, 0.38f);
    static readonly Color Gem = new(0.40f, 0.85f, 1.00f);
    static readonly Color Plate = new(0.19f, 0.22f, 0.27f, 1f);
    static readonly Color CardEdge = new(1f, 1f, 1f, 0.16f);

    /// <summary>The menu on <paramref name="hud"/>'s canvas, wired to it. Built after the HUD's own panels so the
    /// menu's panels draw over them (the settings open from the pause screen too).</summary>
    public static GameObject Build(Ui_canvas hud, Canvas canvas)
    {
        // the menu takes every tap, so nothing under it is touched before the start
        var backing = Image(canvas.transform, "Menu", Color.clear);
        backing.Rect().Fill();
        var menu = backing.gameObject;
        hud.menu = menu;
        // Index 0 is solo and 1 squad. GameTypeChooser reads its pictures from this list, so it
        // has to be filled before that call.
        hud.types.Add(MenuIcons.Solo);
        hud.types.Add(MenuIcons.Squad);

        Difficulty(hud, menu);
        Stadiums(hud, menu);
        // Made before the store and the top bar, because both hide the game-type button it
        // returns.
        var typeButton = StartRow(hud, menu);
        Title(menu);
        Store(hud, menu, typeButton);
        // Comes after the store, so the badge, Diamonds and buttons are drawn over the store's
        // dimmed background and stay visible while it is open.
        TopBar(hud, menu, typeButton);
        // The settings hang on the canvas, not on the menu, since the pause screen opens them at a
        // time when the menu is hidden.
        Settings(hud, canvas);
        var chooser = GameTypeChooser(hud, canvas, typeButton);
        PauseExtras(hud);
        // Sits on the menu object itself, so it goes inactive together with the menu when the
        // match starts.
        var keys = menu.AddComponent<MenuKeys>();
        keys.start = hud.Startbutton;
        // Start and these panels must exist by now: the fields are read once, here, and not looked
        // up again.
        keys.panels.AddRange([hud.storecanvas, hud.settings, chooser]);
        // The buttons are found by object name, so renaming one in Store or Settings leaves a null
        // in this list instead of an error. Inactive objects must be included because both panels
        // are hidden at this point.
        foreach (var name in (string[])["Close settings", "Close store"])
            keys.closers.Add(canvas.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.name == name));
        // Found by name as well, with the same null result if the button in GameTypeChooser is
        // renamed.
        keys.confirmType = chooser.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.name == "Confirm type");

        var clicks = new GameObject("sfxaudio");
        // Hung on the canvas so that clicks can still sound after the menu is hidden, for instance
        // on the pause screen.
        clicks.transform.SetParent(canvas.transform, false);
        var source = clicks.AddComponent<AudioSource>();
        source.playOnAwake = false;
        clicks.AddComponent<ButtonSoundManager>().clickSound = GameSounds.Click;
        hud.sfxaudio = clicks;
        return menu;
    }

    // ----- the menu -----

    static void Title(GameObject menu)
    {
        var title = Label(menu, "Title", "PITCH RIOT", 120, new Vector2(0.5f, 1f), new Vector2(1000f, 150f), new Vector2(0f, -250f));
        title.color = Accent;
        title.shadowColor = Ink.WithAlpha(0.8f);
        title.shadowDistance = new Vector2(6f, -6f);
    }

    /// <summary>
    /// Besides drawing the bar, it hands the HUD the three parts that change: the level icon, the
    /// level text and the Diamonds count. The values set here are only what shows before the HUD
    /// writes its own.
    /// </summary>
    static void TopBar(Ui_canvas hud, GameObject menu, GameObject typeButton)
    {
        var badge = Rounded(menu.transform, "Level badge", Board, 24, new Vector2(0f, 1f), new Vector2(380f, 110f), new Vector2(230f, -95f));
        var icon = Image(badge.gameObject, "img_game_icon", MatchHudData.LevelColours[0], new Vector2(0f, 0.5f), new Vector2(80f, 80f), new Vector2(60f, 0f));
        icon.sprite = SpriteShapes.Circle;
        icon.raycastTarget = false;
        hud.img_game_icon = icon;
        var level = Label(badge.gameObject, "text_lvl", "Level 1", 52, new Vector2(0.5f, 0.5f), new Vector2(250f, 90f), new Vector2(55f, 0f));
        level.alignment = TextAnchor.MiddleLeft;
        hud.text_lvl = level;

        var gems = Rounded(menu.transform, "Diamonds", Board, 24, new Vector2(1f, 1f), new Vector2(240f, 100f), new Vector2(-520f, -90f));
        var gemIcon = Image(gems.gameObject, "Icon", Gem, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(52f, 0f));
        gemIcon.sprite = MenuIcons.Diamond;
        gemIcon.raycastTarget = false;
        var count = Label(gems.gameObject, "diamond", "0", 54, new Vector2(0.5f, 0.5f), new Vector2(140f, 90f), new Vector2(35f, 0f));
        hud.diamond = count;

        var store = Button(menu.transform, "Store button", Green, new Vector2(1f, 1f), new Vector2(220f, 100f));
        store.Rect().anchoredPosition = new Vector2(-270f, -90f);
        Bold(store.transform, "Label", "STORE", 46, Color.white, new Vector2(220f, 100f));
        // Two listeners in order: the HUD opens the store, then the start and game-type buttons
        // go, as they would otherwise remain active behind it. The store's close button undoes
        // both.
        store.onClick.AddListener(() => hud.openstore(1));
        store.onClick.AddListener(() => Show(hud.playbutton1, typeButton, false));

        var gear = Button(menu.transform, "Settings button", Board, new Vector2(1f, 1f), new Vector2(100f, 100f));
        gear.Rect().anchoredPosition = new Vector2(-90f, -90f);
        ((Image)gear.targetGraphic!).sprite = SpriteShapes.Circle;
        var cog = Image(gear.gameObject, "Gear", Color.white, new Vector2(0.5f, 0.5f), new Vector2(64f, 64f), Vector2.Zero);
        cog.sprite = MenuIcons.Gear;
        cog.raycastTarget = false;
        // The same method is bound to the panel's DONE button and to the pause screen's settings
        // button.
        gear.onClick.AddListener(hud.setting);
    }

    /// <summary>Three tier buttons with a bright frame round the chosen one.</summary>
    static void Difficulty(Ui_canvas hud, GameObject menu)
    {
        var card = Column(menu, "Difficulty", "DIFFICULTY", new Vector2(0f, 0.5f), new Vector2(240f, 30f));
        for (int i = 0; i < Tiers.Length; i++)
        {
            // A copy made for this round of the loop. The lambda runs long after the loop has
            // ended, and if it captured i, every button would select tier 3, which doesn't exist.
            int tier = i;
            // Colours 0, 3 and 6 of the level table, far enough apart to tell the tiers from each
            // other.
            var button = ChoiceButton(card, "Tier " + i, Tiers[i], MatchHudData.LevelColours[i * 3], i, out var mark, out _);
            hud.levelimage.Add(mark);
            button.onClick.AddListener(() => hud.selectlevel(tier));
        }
    }

    /// <summary>One button per stadium in its colour, a frame round the chosen one; a tap builds it.</summary>
    static void Stadiums(Ui_canvas hud, GameObject menu)
    {
        var card = Column(menu, "Stadiums", "STADIUM", new Vector2(1f, 0.5f), new Vector2(-240f, 30f));
        // Names and Colours in StadiumData are read up to Count. The column has room for three
        // rows; a fourth would fall below its card.
        for (int i = 0; i < StadiumData.Count; i++)
        {
            int n = i;
            var button = ChoiceButton(card, "Stadium " + i, StadiumData.Names[i], StadiumData.Colours[i], i, out var mark, out var dot);
            // Frame and dot go into parallel lists, so the same index reaches both parts of one
            // stadium's button.
            hud.stadeimage.Add(mark);
            hud.buttoncolorstade.Add(dot);
            // callrestart runs before selectstade; keep the two in this order.
            button.onClick.AddListener(hud.callrestart);
            button.onClick.AddListener(() => hud.selectstade(n));
        }
    }

    /// <summary>
    /// The shared frame of both side columns. It returns the card's transform so that the choice
    /// buttons can be placed relative to the card's centre.
    /// </summary>
    static Transform Column(GameObject menu, string name, string title, Vector2 anchor, Vector2 position)
    {
        var card = Rounded(menu.transform, name, Board, 28, anchor, new Vector2(400f, 430f), position);
        var caption = Label(card.gameObject, "Title", title, 36, new Vector2(0.5f, 1f), new Vector2(360f, 60f), new Vector2(0f, -45f));
        caption.color = Color.white.WithAlpha(0.8f);
        return card.transform;
    }

    /// <summary>A choice in a column: its selection frame (hidden unless chosen), the button, a white dot and the caption.</summary>
    static Button ChoiceButton(Transform card, string name, string caption, Color colour, int row, out Image mark, out Image dot)
    {
        // Rows are 110 apart: 85, -25 and -135. The last frame is 102 high and ends at -186,
        // inside the 430-high card, whose lower edge is at -215.
        var at = new Vector2(0f, 85f - row * 110f);
        // Made before the button so that it lies behind it. Being 16 wider and 16 higher, it shows
        // as a rim of 8 on each side.
        mark = Rounded(card, "Selected", Accent, 26, new Vector2(0.5f, 0.5f), new Vector2(352f, 102f), at);
        mark.raycastTarget = false;
        // No choice is marked here. The callers store the frame on the HUD, which turns on the
        // right one.
        mark.gameObject.SetActive(false);
        var button = Ui.Button(card, name, colour, new Vector2(0.5f, 0.5f), new Vector2(336f, 86f));
        button.Rect().anchoredPosition = at;
        dot = Image(button.gameObject, "Dot", Color.white, new Vector2(0f, 0.5f), new Vector2(26f, 26f), new Vector2(38f, 0f));
        dot.sprite = SpriteShapes.Circle;
        dot.raycastTarget = false;
        var label = Label(button.gameObject, "Label", caption, 38, new Vector2(0.5f, 0.5f), new Vector2(270f, 80f), new Vector2(20f, 0f));
        label.shadowColor = Ink.WithAlpha(0.5f);
        return button;
    }

    /// <summary>The game-type button and the start button; answers the game-type button.</summary>
    static GameObject StartRow(Ui_canvas hud, GameObject menu)
    {
        var type = Ui.Button(menu.transform, "Game type", Board, new Vector2(0.5f, 0f), new Vector2(300f, 150f));
        type.Rect().anchoredPosition = new Vector2(-470f, 150f);
        var picture = Image(type.gameObject, "maingameypes", Color.white, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(70f, 0f));
        // Picture and text both start on solo, matching entry 0 of hud.types, and both are stored
        // so that the HUD can change them together.
        picture.sprite = MenuIcons.Solo;
        picture.raycastTarget = false;
        hud.maingameypes = picture;
        var small = Label(type.gameObject, "Caption", "GAME TYPE", 24, new Vector2(0.5f, 0.5f), new Vector2(170f, 40f), new Vector2(55f, 28f));
        small.color = Color.white.WithAlpha(0.7f);
        hud.maintypetext = Label(type.gameObject, "maintypetext", "Solo", 50, new Vector2(0.5f, 0.5f), new Vector2(170f, 70f), new Vector2(55f, -16f));

        // The holder carries the key hint beside the button, so hiding playbutton1 removes both.
        // Hiding only the button would leave the hint floating.
        var holder = Child(menu, "playbutton1", new Vector2(0.5f, 0f), new Vector2(560f, 150f), new Vector2(0f, 150f));
        var start = Ui.Button(holder.transform, "Startbutton", Accent, new Vector2(0.5f, 0.5f), new Vector2(560f, 150f));
        var play = Image(start.gameObject, "Play", Ink, new Vector2(0.5f, 0.5f), new Vector2(70f, 70f), new Vector2(-150f, 0f));
        play.sprite = MenuIcons.Play;
        play.raycastTarget = false;
        Bold(start.transform, "Label", "START", 80, Ink, new Vector2(300f, 140f)).Rect().anchoredPosition = new Vector2(40f, 0f);
        KeyHint(holder, "Enter", 24, new Vector2(0f, -6f));
        start.onClick.AddListener(() => menu.SetActive(false));
        // The prompt is looked up when the button is pressed, not when it is built, and skipped if
        // it is missing. ControlsAfterStart adds a further listener that runs after these two.
        start.onClick.AddListener(() => { if (hud.tap_to_play) hud.tap_to_play!.SetActive(true); });
        hud.Startbutton = start;
        hud.playbutton1 = holder;
        return type.gameObject;
    }

    // ----- the store -----

    static void Store(Ui_canvas hud, GameObject menu, GameObject typeButton)
    {
        // A child of the menu, so it disappears with it. The full-size image dims the menu and
        // catches taps that miss the card.
        var dim = Image(menu.transform, "storecanvas", Dim);
        dim.Rect().Fill();
        var card = Rounded(dim.transform, "Card", Card, 28, new Vector2(0.5f, 0.5f), new Vector2(1500f, 780f), new Vector2(0f, -70f)).transform;
        hud.selectcolor = Accent;
        hud.defaultselectcolor = Quiet;
        string[] tabs = ["PLAYERS", "BALLS"];
        // The loop fills selectstorebutt and Stores in step: 0 for players and 1 for balls. Both
        // pages take the same place on the card and are left active here; the tabs call
        // selectstore with the page number.
        for (int t = 0; t < 2; t++)
        {
            int page = t;
            var tab = LabelButton(card, "Tab " + t, tabs[t], Quiet, Ink, new Vector2(320f, 84f), new Vector2(t == 0 ? -170f : 170f, 310f));
            tab.onClick.AddListener(() => hud.selectstore(page));
            hud.selectstorebutt.Add((Image)tab.targetGraphic!);
            var content = Child(card, "Store page " + t, new Vector2(0.5f, 0.5f), new Vector2(1400f, 560f), new Vector2(0f, -60f));
            hud.Stores.Add(content);
        }
        var close = LabelButton(card, "Close store", "X", Quiet, Color.white, new Vector2(84f, 84f), new Vector2(680f, 320f));
        KeyHint(close.gameObject, "Esc", 24, new Vector2(0f, -22f)); // the menu's keys close the open panel
        // The listeners run in this order: close the store, bring back the start and game-type
        // buttons, then call interst.
        close.onClick.AddListener(() => hud.openstore(0));
        close.onClick.AddListener(() => Show(hud.playbutton1, typeButton, true));
        close.onClick.AddListener(hud.interst);

        // Relies on the loop above having added the pages; Stores[0] is the players' page.
        var skins = hud.Stores[0]!;
        for (int i = 0; i < SkinNames.Length; i++)
        {
            int skin = i;
            var item = Item(skins, "Player " + i, i, SkinNames[i], MenuIcons.Shirt, UserFootballerData.Shirts[i], out var edge, out var below);
            // The card's edge and the shirt colour are stored side by side, so the HUD can find
            // both by skin number.
            hud.buttoncolor.Add(edge);
            hud.col1.Add(UserFootballerData.Shirts[i]);
            var price = Banner(below, "Price", Accent, Ink, "5", MenuIcons.Diamond);
            price.gameObject.SetActive(i != 0); // the first player is the user's own
            hud.buyimage.Add(price);
            var worn = Banner(below, "Worn", Green, Color.white, "WORN", null);
            // Worn lies on the same strip as Price and is made after it, so it covers the price if
            // both are active.
            worn.gameObject.SetActive(false);
            hud.characterimage.Add(worn);
            item.onClick.AddListener(() => hud.buyskin(skin));
        }

        var balls = hud.Stores[1]!;
        for (int i = 0; i < BallCount; i++)
        {
            int ball = i;
            // The edge is discarded because no list on the HUD keeps it for balls; it keeps the
            // pale tint it gets in Item.
            var item = Item(balls, "Ball " + i, i, PitchLook.BallNames[i], MenuIcons.Ball, PitchLook.BallSkins[i].color, out _, out var below);
            var advert = Banner(below, "Advert", Warning, Color.white, "WATCH", MenuIcons.Play);
            advert.gameObject.SetActive(i != 0); // the classic ball is everyone's
            hud.balladicon.Add(advert);
            var chosen = Banner(below, "In play", Green, Color.white, "IN PLAY", null);
            chosen.gameObject.SetActive(false);
            hud.selectedballimage.Add(chosen);
            // A tap always goes to rewarded with the ball's number, whether or not the advert
            // banner is showing, so that method has to tell the cases apart.
            item.onClick.AddListener(() => hud.rewarded(ball));
        }
        // Hidden only after everything is attached; Build's later search by name therefore has to
        // include inactive objects.
        dim.gameObject.SetActive(false);
        hud.storecanvas = dim.gameObject;
    }

    /// <summary>A store card: its pale edge, the picture on a plate, the name, and a strip at the bottom for the
    /// banners (price, advert, worn, in play) over a quiet "click to choose".</summary>
    static Button Item(GameObject page, string buttonName, int i, string name, Sprite picture, Color colour, out Image edge, out Transform below)
    {
        // Four cards, 330 apart and centred: -495, -165, 165 and 495. The outer edges reach ±648
        // on a page that spans ±700, so a fifth card would not fit.
        var at = new Vector2(-495f + i * 330f, 0f);
        // Made before the button and 6 larger each way, so a thin rim of 3 stays visible around
        // the card.
        edge = Rounded(page.transform, "Edge " + i, Color.white, 30, new Vector2(0.5f, 0.5f), new Vector2(306f, 486f), at);
        edge.raycastTarget = false;
        var item = Ui.Button(page.transform, buttonName, Card, new Vector2(0.5f, 0.5f), new Vector2(300f, 480f));
        item.Rect().anchoredPosition = at;
        var edgeTint = edge;
        edgeTint.color = CardEdge;
        var plate = Rounded(item.transform, "Plate", Plate, 22, new Vector2(0.5f, 1f), new Vector2(260f, 250f), new Vector2(0f, -20f));
        plate.raycastTarget = false;
        var image = Image(plate.gameObject, "Picture", colour, new Vector2(0.5f, 0.5f), new Vector2(200f, 200f), Vector2.Zero);
        image.sprite = picture;
        image.raycastTarget = false;
        Label(item.gameObject, "Name", name, 42, new Vector2(0.5f, 0.5f), new Vector2(280f, 60f), new Vector2(0f, -75f));
        var strip = Child(item.gameObject, "Below", new Vector2(0.5f, 0f), new Vector2(260f, 80f), new Vector2(0f, 65f));
        // The banners have exactly the strip's size and are added later, so this hint can be read
        // only while none of them is active.
        var hint = Label(strip, "Choose", "CLICK TO CHOOSE", 26, new Vector2(0.5f, 0.5f), new Vector2(260f, 80f), Vector2.Zero);
        hint.color = Color.white.WithAlpha(0.55f);
        below = strip.transform;
        return item;
    }

    /// <summary>
    /// Without an icon the caption is centred and may use 250 of the 260 width. With one it narrows
    /// to 160 and moves left to make room.
    /// </summary>
    static Image Banner(Transform strip, string name, Color colour, Color ink, string text, Sprite? icon)
    {
        var banner = Rounded(strip, name, colour, 20, new Vector2(0.5f, 0.5f), new Vector2(260f, 80f), Vector2.Zero);
        banner.raycastTarget = false;
        var caption = Bold(banner.transform, "Label", text, 40, ink, new Vector2(icon != null ? 160f : 250f, 80f));
        if (icon == null) return banner;
        caption.Rect().anchoredPosition = new Vector2(-25f, 0f);
        // A diamond keeps its own gem colour and sits close to the short price, at 40; other icons
        // take the text's ink and sit at 80, beyond longer words. The test compares sprite
        // objects, so MenuIcons.Diamond must give the same sprite each time it is read.
        var picture = Image(banner.gameObject, "Icon", icon == MenuIcons.Diamond ? Gem : ink, new Vector2(0.5f, 0.5f), new Vector2(50f, 50f), new Vector2(icon == MenuIcons.Diamond ? 40f : 80f, 0f));
        picture.sprite = icon;
        picture.raycastTarget = false;
        if (icon == MenuIcons.Diamond) caption.Rect().anchoredPosition = new Vector2(-20f, 0f);
        return banner;
    }

    // ----- settings -----

    static void Settings(Ui_canvas hud, Canvas canvas)
    {
        var panel = MatchHudData.Modal(canvas.transform, "settings", new Vector2(900f, 860f), out var card);
        Bold(card, "Title", "SETTINGS", 70, Color.white, new Vector2(800f, 100f)).Rect().anchoredPosition = new Vector2(0f, 320f);
        // The number is the row, counted from the top, and has to differ for each setting. The out
        // arguments write both row objects straight into the HUD's fields.
        Switch(card, "Music", 0, hud.music, out hud.musicon, out hud.musicoff);
        Switch(card, "Sound effects", 1, hud.sfx, out hud.sfxon, out hud.sfxoff);
        Switch(card, "Vibration", 2, hud.vibrate, out hud.vibrateon, out hud.vibrateoff);
        Switch(card, "Shadows", 3, hud.Shadow, out hud.shadowbuton, out hud.shadowbuttoff);
        Switch(card, "Helmets", 4, hud.helmet, out hud.Helmetbuton, out hud.Helmetbuttoff);
        var done = LabelButton(card, "Close settings", "DONE", Accent, Ink, new Vector2(320f, 96f), new Vector2(0f, -330f));
        done.onClick.AddListener(hud.setting);
        KeyHint(done.gameObject, "Esc", 24, new Vector2(0f, -22f)); // the menu's keys close the open panel
        hud.settings = panel;
    }

    /// <summary>A settings row in two objects, one shown while the setting is on and one while it is off; a tap on
    /// the row switches it (the setting stores 1 for off) and swaps the two.</summary>
    static void Switch(Transform card, string name, int row, Action<int> set, out GameObject? on, out GameObject? off)
    {
        // Rows are 105 apart and 96 high: row 0 is at 210 and row 4 at -210, ending at -258, just
        // above the DONE button, whose top is at -282.
        var at = new Vector2(0f, 210f - row * 105f);
        // Both versions are built at the same place and neither is hidden here. The HUD gets the
        // two objects and can show the one that fits the stored setting.
        var onRow = Row(card, name, at, true);
        var offRow = Row(card, name, at, false);
        // The value looks inverted: tapping the row that reads ON turns the setting off, which is
        // stored as 1. The OFF row passes 0.
        onRow.onClick.AddListener(() => set(1));
        // Runs after the setter, so the row left visible is the one chosen here. Exactly one of
        // the two stays active after a tap.
        onRow.onClick.AddListener(() => { onRow.gameObject.SetActive(false); offRow.gameObject.SetActive(true); });
        offRow.onClick.AddListener(() => set(0));
        offRow.onClick.AddListener(() => { offRow.gameObject.SetActive(false); onRow.gameObject.SetActive(true); });
        on = onRow.gameObject;
        off = offRow.gameObject;
    }

    static Button Row(Transform card, string name, Vector2 at, bool isOn)
    {
        // The suffix gives the pair different object names, such as "Music on" and "Music off".
        var row = Ui.Button(card, name + (isOn ? " on" : " off"), Plate, new Vector2(0.5f, 0.5f), new Vector2(780f, 96f));
        row.Rect().anchoredPosition = at;
        var label = Label(row.gameObject, "Label", name, 42, new Vector2(0f, 0.5f), new Vector2(440f, 80f), new Vector2(260f, 0f));
        label.alignment = TextAnchor.MiddleLeft;
        var pill = Rounded(row.transform, "Switch", isOn ? Green : Quiet, 36, new Vector2(1f, 0.5f), new Vector2(190f, 72f), new Vector2(-125f, 0f));
        pill.raycastTarget = false;
        // The knob stops 6 short of the pill's end: 60 plus its half width of 29 makes 89 of 95.
        // The word goes to the other side, so the two don't overlap.
        var knob = Image(pill.gameObject, "Knob", Color.white, new Vector2(0.5f, 0.5f), new Vector2(58f, 58f), new Vector2(isOn ? 60f : -60f, 0f));
        knob.sprite = SpriteShapes.Circle;
        knob.raycastTarget = false;
        Bold(pill.transform, "State", isOn ? "ON" : "OFF", 32, Color.white, new Vector2(110f, 72f)).Rect().anchoredPosition = new Vector2(isOn ? -28f : 28f, 0f);
        return row;
    }

    // ----- game type -----

    static GameObject GameTypeChooser(Ui_canvas hud, Canvas canvas, GameObject typeButton)
    {
        var panel = MatchHudData.Modal(canvas.transform, "Game type chooser", new Vector2(1000f, 660f), out var card);
        Bold(card, "Title", "GAME TYPE", 70, Color.white, new Vector2(900f, 100f)).Rect().anchoredPosition = new Vector2(0f, 250f);
        // Filled in the loop below but shared by all the listeners. They run only on a tap, when
        // both entries are set.
        var frames = new Image[2];
        string[] names = ["SOLO", "SQUAD"], lines = ["Take them on alone", "Play with your team"];
        for (int t = 0; t < 2; t++)
        {
            int tp = t;
            var at = new Vector2(t == 0 ? -220f : 220f, 30f);
            frames[t] = Rounded(card, "Chosen", Accent, 30, new Vector2(0.5f, 0.5f), new Vector2(396f, 316f), at);
            frames[t].raycastTarget = false;
            var option = Ui.Button(card, "Type " + t, Plate, new Vector2(0.5f, 0.5f), new Vector2(380f, 300f));
            option.Rect().anchoredPosition = at;
            var picture = Image(option.gameObject, "Picture", Color.white, new Vector2(0.5f, 0.5f), new Vector2(130f, 130f), new Vector2(0f, 60f));
            picture.sprite = hud.types[t];
            picture.raycastTarget = false;
            Label(option.gameObject, "Name", names[t], 54, new Vector2(0.5f, 0.5f), new Vector2(360f, 70f), new Vector2(0f, -45f));
            var line = Label(option.gameObject, "Line", lines[t], 28, new Vector2(0.5f, 0.5f), new Vector2(360f, 44f), new Vector2(0f, -105f));
            line.color = Color.white.WithAlpha(0.7f);
            option.onClick.AddListener(() => hud.changetype(tp));
            // Must follow changetype: the frame is placed from the HUD's ChosenType, which would
            // still give the previous choice if it were read first.
            option.onClick.AddListener(() => Frame(frames, hud.ChosenType));
        }
        var go = LabelButton(card, "Confirm type", "PLAY", Accent, Ink, new Vector2(360f, 96f), new Vector2(0f, -235f));
        go.onClick.AddListener(hud.soloorsquad);
        KeyHint(go.gameObject, "Enter", 24, new Vector2(0f, -22f)); // the menu's keys confirm it
        panel.SetActive(false);

        var open = typeButton.GetComponent<Button>()!;
        // The frames are refreshed at every opening, before the panel appears, because nothing is
        // marked when the chooser is built.
        open.onClick.AddListener(() => { Frame(frames, hud.ChosenType); panel.SetActive(true); });
        return panel;
    }

    /// <summary>
    /// Shows the frame at the chosen index and hides the others; an index outside the array hides
    /// them all.
    /// </summary>
    static void Frame(Image[] frames, int chosen)
    {
        for (int i = 0; i < frames.Length; i++) frames[i].gameObject.SetActive(i == chosen);
    }

    // ----- pause -----

    /// <summary>The pause screen also restarts the match and opens the settings.</summary>
    static void PauseExtras(Ui_canvas hud)
    {
        // Without a pause screen there is nothing to extend, so the method leaves quietly.
        if (!hud.pauseScreen) return;
        // Depends on the modal's card being named "Card". If the name differs, Find gives null and
        // the next line fails.
        var card = hud.pauseScreen!.transform.Find("Card")!;
        var again = LabelButton(card, "Restart", "RESTART", Quiet, Color.white, new Vector2(270f, 80f), new Vector2(-150f, -200f));
        again.onClick.AddListener(hud.restart);
        var open = LabelButton(card, "Pause settings", "SETTINGS", Quiet, Color.white, new Vector2(270f, 80f), new Vector2(150f, -200f));
        open.onClick.AddListener(hud.setting);
    }

    /// <summary>The footballer's controls stay off under the menu; the start button brings them.</summary>
    public static void ControlsAfterStart(Ui_canvas hud, GameObject controls)
    {
        // With no start button, nothing could switch the controls on again, so they are left as
        // they are.
        if (!hud.Startbutton) return;
        controls.SetActive(false);
        // Added after the listeners from StartRow, so the controls appear once the menu is gone
        // and the prompt is up.
        hud.Startbutton!.onClick.AddListener(() => controls.SetActive(true));
    }

    /// <summary>
    /// The start button's holder may be missing and is then skipped; the game-type button is
    /// required.
    /// </summary>
    static void Show(GameObject? play, GameObject type, bool shown)
    {
        if (play) play!.SetActive(shown);
        type.SetActive(shown);
    }
}
