using PitchRiot.Engine;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Game;

/// <summary>
/// The football match state. The first copy keeps itself across reloads of the match (or lesson) scene; the copy a
/// reload brings along switches its own scene's stick and camera on and removes itself. Every way of leaving a match
/// or lesson destroys the kept copy first, so a kept copy at a scene start means a reload in the same match.
/// </summary>
public class Gamemanager : Behaviour
{
    public static Gamemanager? instance;

    public int level;
    public float distance_Toshoot;
    public int ball_has = 2;
    public bool character_is_shooting;
    public int[] score_equipe = new int[2];
    public bool game_is_start;
    public int T_m;
    public int T_s;
    public bool game_finish;
    public Image? sidecolor;
    public List<Color> currColor = new();
    public GameObject? maingame;
    public GameObject? joystick;
    public GameObject? camera;
    public bool half_time;

    /// <summary>Number of level layouts; a stored level is kept inside 0..LevelCount-1.</summary>
    public const int LevelCount = 10;

    /// <summary>One scratch list per nesting depth of <see cref="generet_ball"/>: a re-plan may take or release the ball
    /// again (a squad teammate hands it to the user), and the inner call must not clear the outer one's list.</summary>
    static readonly List<List<Bot>> botLists = new();
    static int botListDepth;

    protected override void Awake()
    {
        Time.timeScale = 1f;
        Application.targetFrameRate = 60;
        if (!KeepFirst.Claim(ref instance, this))
        {
            // a reload in the middle of a match: this scene's stick and camera are switched on at once
            if (joystick) joystick!.SetActive(true);
            if (camera) camera!.SetActive(true);
        }
        character_is_shooting = false;
    }

    protected override void Start() => character_is_shooting = false;

    /// <summary>The level from "L".</summary>
    public void load() => level = StoredLevel();

    /// <summary>The level to play from "L": a finished round (10 or more) restarts at a random level from 2 to 8, written
    /// back, so the scene's teams and its level layout read the same level; anything else outside 0..9 (a hand-edited
    /// file) is read as the nearest level.</summary>
    public static int StoredLevel()
    {
        int l = Store.GetInt(StoredKeys.Level);
        if (l >= LevelCount)
        {
            l = Rng.Range(2, 9);
            Store.SetInt(StoredKeys.Level, l);
        }
        return Math.Clamp(l, 0, LevelCount - 1);
    }

    public void save() => Store.SetInt(StoredKeys.Level, level);

    /// <summary>Records the ball holder's team (2: nobody) and makes every computer footballer re-plan at once.</summary>
    public void generet_ball(int equipe)
    {
        ball_has = equipe;
        if (botListDepth == botLists.Count) botLists.Add(new List<Bot>(32));
        var bots = botLists[botListDepth++];
        try
        {
            FindObjectsOfType(bots);
            for (int i = 0; i < bots.Count; i++)
            {
                var bot = bots[i];
                if (bot) bot.gen_mov();
            }
        }
        finally
        {
            bots.Clear();
            botListDepth--;
        }
    }

    /// <summary>Wipes every stored key and goes back to the entry scene. The kept match state and any result record
    /// waiting for the results scene go too, so the next start is a fresh one.</summary>
    public void deleteprogress()
    {
        Store.DeleteAll();
        foreach (var record in FindObjectsOfType<MatchInfo>(includeInactive: true))
            Destroy(record.gameObject);
        if (instance) Destroy(instance!.gameObject);
        Destroy(gameObject);
        SceneRoutes.ProgressWiped();
    }
}
