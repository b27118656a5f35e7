using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Stub, not built yet: the tutorial scene's lesson controller (one lesson per load). Only its fields are
/// declared and the lesson calls below do nothing, so the ball and the user's footballer can already report to it.</summary>
public class tutorial : Behaviour
{
    // touch controls and their desktop twins
    public GameObject? shootbutton;
    public GameObject? switchbutton;
    public GameObject? passbutton;
    public GameObject? slidebutton;
    public GameObject? joystick;
    public GameObject? shootbuttonpc;
    public GameObject? switchbuttonpc;
    public GameObject? passbuttonpc;

    // panels
    public GameObject? tutorialcanvas;
    public GameObject? nextbutton;
    public GameObject? timecanvas;
    public GameObject? failcanvas;
    public GameObject? howtoshootcanvas;
    public GameObject? howtoshhotmb;
    public GameObject? tuttext;
    public GameObject? tutMB;
    public GameObject? tutPC;

    // texts
    public Text? TutoTitle;
    public Text? tutotext;
    public Text? LateText;
    public Text? message;
    public Text? timetext;

    // world objects, zones and footballers
    public GameObject? ball;
    public GameObject? powerup;
    public GameObject? weapon;
    public GameObject? barriers;
    public List<GameObject?> colliders = new();
    public List<GameObject?> bots = new();
    public player_manager? player;

    // hints
    public Animator? shootanim;
    public Animator? passanim;
    public Animator? scaleit;
    public Animator? anim;
    public Image? rightMB;
    public Image? rightPC;
    public Image? rightPC1;
    public Image? leftMB;
    public Image? leftPC;
    public Image? leftPC1;
    public List<Image?> shootimg = new();
    public List<Text?> shoottxt = new();
    public List<Button?> shootbtn = new();

    // colour store
    public GameObject? Parenttut;
    public List<Image?> childImages = new();
    public List<Text?> childTexts = new();

    // state
    public int lev;
    public int testlev;
    public float timefloat;
    public float waittime;
    public bool trans;
    public bool LearnShoot;
    public float timesscale;
    public bool shooton;
    public Button? playbutt;

    /// <summary>The lesson's goal was reached.</summary>
    public void returntime() { }

    /// <summary>The switch lesson's goal was reached.</summary>
    public void returntimeSwitch() { }

    /// <summary>A goal was scored in the goal lesson.</summary>
    public void returnitinscore() { }

    /// <summary>The lesson failed (e.g. a goal against the user).</summary>
    public void youfailed() { }
}
