using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The match HUD: clock, half time, result, pre-match menu, store and settings. One object in the match
/// scene and one in the tutorial scene.</summary>
/// <remarks>This file holds the pre-match menu's fields and the first frame; the match flow is in
/// <c>Ui_canvas.Flow.cs</c>. The pre-match menu, the store and the settings are not built yet: their fields are
/// declared so scene data can wire them, and nothing reads them.</remarks>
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
    public int skinumber;
    /// <summary>The key of the last stadium drawn at random (the store's stadium draw reads it).</summary>
    internal readonly string LAST_RANDOM_STADE_KEY;

    public Ui_canvas() => LAST_RANDOM_STADE_KEY = StoredKeys.LastRandomStade;

    /// <summary>
    /// The first frame puts the scene into the state that the stored keys and the kept match state describe:
    /// <list type="number">
    /// <item><description>60 frames a second; the level from "L"; time scale 1.</description></item>
    /// <item><description>Back from half time, or a reload in a match under way: the kick-off whistle.</description></item>
    /// <item><description>Outside the tutorial: the level's layout.</description></item>
    /// <item><description>The scores and the saved clock; the shot lock cleared.</description></item>
    /// <item><description>The first-run gifts and settings.</description></item>
    /// <item><description>Outside the tutorial: the clock starts.</description></item>
    /// </list>
    /// </summary>
    protected override void Start()
    {
        Application.targetFrameRate = 60;
        var gm = Gamemanager.instance;
        if (gm) gm!.load();
        Time.timeScale = 1f;
        if (gm && (gm!.half_time || gm.game_is_start))
        {
            if (countdown && whistleclip != null) countdown!.PlayOneShot(whistleclip);
            gm.half_time = false;
        }
        if (!tutorial && level_generetor.instance) level_generetor.instance!.load_lvl();
        gen_scores();
        if (gm)
        {
            Timer_min = gm!.T_m;
            Timer_Sec = gm.T_s;
            gm.character_is_shooting = false;
        }
        ShowClock();
        StoredKeys.FirstRunBlock();
        if (!tutorial) StartCoroutine(star_time());
    }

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
