using System.Globalization;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The match HUD: clock, half time, result, pre-match menu, store and settings. One object in the match
/// scene and one in the tutorial scene.</summary>
/// <remarks>This file holds the pre-match menu's fields, the first frame and the pause; the match flow is in
/// <c>Ui_canvas.Flow.cs</c>, the menu's choices in <c>Ui_canvas.Menu.cs</c>, the store in <c>Ui_canvas.Store.cs</c>
/// and the settings switches in <c>Ui_canvas.Settings.cs</c>. The menu state lives in the stored keys: every load of
/// the scene rebuilds it, and a choice that changes the scene (a skin, a stadium) reloads it.</remarks>
public partial class Ui_canvas : Behaviour
{
    public static Ui_canvas? instance;

    // ----- pre-match menu, store and settings -----
    public Button? Startbutton;
    public List<Sprite?> types = new();
    public Image? maingameypes;
    public Text? maintypetext;
    public GameObject? playbutton1;
    public GameObject? storecanvas;
    public List<GameObject?> Stores = new();
    public List<Image?> selectstorebutt = new();
    public Color selectcolor;
    public Color defaultselectcolor;
    public List<Image?> buttoncolor = new();
    public List<Image?> buyimage = new();
    public List<Image?> characterimage = new();
    public List<Color> col1 = new();
    public Image? img_game_icon;
    public Image? img_game_icon1;
    public Text? text_lvl;
    public List<Material?> sideterraincol = new();
    public List<Material?> sideterraincol1 = new();
    public List<GameObject?> Allballs = new();
    public List<Image?> selectedballimage = new();
    public List<Image?> balladicon = new();
    public List<Image?> levelimage = new();
    public List<Image?> stadeimage = new();
    public List<Image?> buttoncolorstade = new();
    public List<GameObject?> Stadiums = new();
    public GameObject? stadiumparent;
    public Material? terraincolor;
    public List<Color> terraincol = new();
    public Text? diamond;
    public GameObject? settings;
    public List<AudioSource?> allaudios = new();
    public GameObject? musicon;
    public GameObject? musicoff;
    public GameObject? sfxaudio;
    public GameObject? sfxaudiobot;
    public GameObject? sfxaudioCrowd;
    public GameObject? sfxon;
    public GameObject? sfxoff;
    public GameObject? vibrateon;
    public GameObject? vibrateoff;
    public Light? dirlight;
    public GameObject? shadowbuton;
    public GameObject? shadowbuttoff;
    public GameObject? Helmetbuton;
    public GameObject? Helmetbuttoff;
    public GameObject? pauseScreen;
    /// <summary>The pause screen's resume button (Enter and Escape press it while the screen is up).</summary>
    public Button? resumeButton;
    /// <summary>The pre-match menu; its start button hides it.</summary>
    public GameObject? menu;
    public int skinumber;
    /// <summary>The key of the last stadium drawn at random (the store's stadium draw reads it).</summary>
    internal readonly string LAST_RANDOM_STADE_KEY;

    /// <summary>Last argument of <see cref="openstore"/> (1: the store is open).</summary>
    int storeactive;
    /// <summary>The ball asked for by the rewarded video now running.</summary>
    int skinNumbDummy;
    /// <summary>A stadium choice that must not reload the scene (the first visit of a level chooses its own).</summary>
    bool dontrestart;

    public Ui_canvas() => LAST_RANDOM_STADE_KEY = StoredKeys.LastRandomStade;

    /// <summary>
    /// The first frame puts the scene into the state that the stored keys and the kept match state describe:
    /// <list type="number">
    /// <item><description>Shadows off unless chosen; outside the tutorial the game type on the menu.</description></item>
    /// <item><description>Back from the game-type change, or a reload in a match under way: the start button presses itself.</description></item>
    /// <item><description>60 frames a second; the level from "L"; time scale 1.</description></item>
    /// <item><description>Back from half time, or a reload in a match under way: the kick-off whistle.</description></item>
    /// <item><description>Outside the tutorial: the level's layout; a level's first visit chooses its stadium.</description></item>
    /// <item><description>The level's icon and label, the scores and the saved clock; the shot lock cleared; the
    /// chosen stadium built and the pitch's colour of the level.</description></item>
    /// <item><description>The first-run gifts and settings.</description></item>
    /// <item><description>Outside the tutorial: the store's page, the owned balls and the marks of every choice.</description></item>
    /// <item><description>The switches of music, effects and vibration; the owned skins; the store reopened after
    /// a reload from it; the Diamonds.</description></item>
    /// <item><description>Outside the tutorial: the clock starts.</description></item>
    /// <item><description>Music off silences every music source; shadows and helmets as stored.</description></item>
    /// </list>
    /// </summary>
    protected override void Start()
    {
        StoredKeys.WriteShadowDefault();
        if (!tutorial) ShowGameType(ChosenType);
        var gm = Gamemanager.instance;
        bool underWay = gm && (gm!.half_time || gm.game_is_start);
        if (!tutorial && (Store.GetInt(StoredKeys.JustLoadedScene) == 1 || underWay))
        {
            if (Startbutton) Startbutton!.Click();
            Store.SetInt(StoredKeys.JustLoadedScene, 0);
        }

        Application.targetFrameRate = 60;
        if (gm) gm!.load();
        Time.timeScale = 1f;
        if (underWay)
        {
            if (countdown && whistleclip != null) countdown!.PlayOneShot(whistleclip);
            gm!.half_time = false;
        }
        if (!tutorial && level_generetor.instance) level_generetor.instance!.load_lvl();
        if (Store.GetInt(StoredKeys.ChangeStade) == 1)
        {
            SelectStadiumBasedOnDifficulty();
            Store.SetInt(StoredKeys.ChangeStade, 0);
        }
        dontrestart = false; // a later tap on a stadium reloads the scene to show it

        load_game_icon();
        gen_scores();
        if (gm)
        {
            Timer_min = gm!.T_m;
            Timer_Sec = gm.T_s;
            gm.character_is_shooting = false;
        }
        ShowClock();
        BuildStadium(gm ? gm!.level : 0);
        StoredKeys.FirstRunBlock();

        if (!tutorial) ShowChoices();
        ShowMusicSwitch();
        sfx(Store.GetInt(StoredKeys.Sfx));
        ShowPair(vibrateon, vibrateoff, Store.GetInt(StoredKeys.Vibrate) == 0);
        HideOwnedSkinPrices();
        if (Store.GetInt(StoredKeys.OpenStore) == 1)
        {
            if (storecanvas) storecanvas!.SetActive(true);
            if (playbutton1) playbutton1!.SetActive(false);
            if (maingameypes) (maingameypes!.transform.parent ?? maingameypes.transform).gameObject.SetActive(false); // the picture's button
        }
        ShowDiamonds();
        if (!tutorial) StartCoroutine(star_time());
        if (Store.GetInt(StoredKeys.MainMusic) == 1) EnableMusicSources(false);
        Shadow(Store.GetInt(StoredKeys.Shadow));
        if (Helmetbuton)
        {
            bool squad = Store.GetInt(StoredKeys.MainType) != 0;
            bool shown = Store.GetInt(StoredKeys.Helmet) == 0;
            Helmetbuton!.SetActive(!squad && shown);
            if (Helmetbuttoff) Helmetbuttoff!.SetActive(!squad && !shown);
        }
    }

    /// <summary>The menu's numbers that only the store decides: the Diamonds and the level. Also at wake: an advert that
    /// opens as the scene loads holds its first frame back, and the menu behind the advert shows them meanwhile.</summary>
    internal void ShowStoredCounts()
    {
        ShowDiamonds();
        if (text_lvl) text_lvl!.text = LevelLabel;
    }

    void ShowDiamonds()
    {
        if (diamond) diamond!.text = Wallet.Count.ToString(CultureInfo.InvariantCulture);
    }

    static string LevelLabel => "Level " + StoredKeys.Sum(Store.GetInt(StoredKeys.LevelText), 1).ToString(CultureInfo.InvariantCulture);

    // ----- pause -----

    /// <summary>Bound to the pause button: the match and its clock stand still until the stick is pushed again.</summary>
    public void pausecontinuegame2(int x)
    {
        if (!pausebut || !pausebut!.activeInHierarchy) return;
        var gm = Gamemanager.instance;
        if (gm) gm!.game_is_start = false;
        if (pauseScreen) pauseScreen!.SetActive(true);
        Time.timeScale = Math.Max(0, x);
    }

    /// <summary>Bound to the pause screen's resume button (which also hides the screen).</summary>
    public void pausecontinuegame(int x)
    {
        Time.timeScale = Math.Max(0, x);
        AudioListener.volume = 1f;
    }
}
