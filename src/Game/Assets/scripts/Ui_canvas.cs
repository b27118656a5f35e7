using System.Numerics;
using PitchRiot.Engine;

// Private state fields are declared now and used once the behaviour is built.
#pragma warning disable CS0169, CS0414

namespace PitchRiot.Game;

/// <summary>The match HUD: clock, half time, result, pre-match menu, store and settings. One object in the match
/// scene and one in the tutorial scene.</summary>
/// <remarks>Declared here with its fields so that the match objects can reach one another; the match flow and the
/// menu are built with the HUD.</remarks>
public class Ui_canvas : Behaviour
{
    public static Ui_canvas? instance;

    // ----- match flow -----
    public List<Text?> txt_score = new();
    public List<Text?> text_score_halftime = new();
    public Text? Timer_text;
    public int Timer_Sec;
    public int Timer_min;
    public GameObject? tap_to_play;
    public GameObject? Game_ui;
    public GameObject? goldengoalui;
    public GameObject? pausebut;
    public GameObject? halftimecanvas;
    public GameObject? camera;
    public List<GameObject?> particles = new();
    public Text? text_win_or_lose;
    public Text? text_win_or_lose_butt;
    public Animator? anim_cam;
    public List<Color> col = new();
    public Image? img_game_icon_halftime;
    public bool goldengoal;
    public AudioClip? countdownclip;
    public AudioClip? whistleclip;
    public AudioSource? countdown;
    public AudioSource? mainmusic;
    public KOVRIM? kovrim;
    public bool tutorial;
    public GameObject? TutText;
    public bool halftimebool;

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
    int storeactive;
    int skinNumbDummy;
    public int skinumber;
    readonly string LAST_RANDOM_STADE_KEY;
    bool dontrestart;

    public Ui_canvas() => LAST_RANDOM_STADE_KEY = StoredKeys.LastRandomStade;

    /// <summary>Shows both teams' goals.</summary>
    public void gen_scores() { }

    /// <summary>Shows effect <paramref name="i"/> of <see cref="particles"/> at <paramref name="pos"/> for 3 s.</summary>
    public void add_particle(int i, Vector3 pos) { }
}
