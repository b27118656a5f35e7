using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

public partial class tutorial
{
    /// <summary>What one lesson puts on the pitch and says. <see cref="Zone"/> is the index in <see cref="colliders"/>
    /// (-1 none); <see cref="Timer"/> 0 means no time limit.</summary>
    public sealed record Lesson(string Text, string Praise, float Wait, float Timer = 0f, int Zone = -1,
        Vector3? Ball = null, bool Teammate = false, bool Opponent = false, bool Powerup = false, bool Weapon = false,
        bool Slide = false, bool Switch = false, Vector3? User = null, bool Barriers = false, Vector3? Mate = null);

    static readonly Vector3 FarBall = new(13f, 0f, 29f);

    /// <summary>The lessons by number; <see cref="SwitchLesson"/> stands in for lesson 3 in squad mode until it is played.</summary>
    public static readonly Lesson[] Lessons =
    [
        new("<color=red>TAKE</color> the ball and <color=yellow>SHOOT</color> it at the Goalkeeper", "Nice Shot!", 3f, Zone: 0),
        new("<color=red>TAKE</color> the ball & <color=yellow>PASS</color> it to your Teammate", "Nice Pass!", 3f, Zone: 1,
            Ball: new Vector3(13f, 0f, -7f), Teammate: true, Mate: new Vector3(24f, 0f, 16f)),
        new("<color=red>TACKLE</color> your ennemy and take the ball", "Well Done!", 1f, Timer: 10f, Ball: FarBall, Opponent: true, Slide: true),
        new("Collect the <color=red>FIRE-SPEED</color> up and hit your enemy", "Cool!", 3f, Timer: 10f, Ball: FarBall, Opponent: true, Powerup: true),
        new("Pick up a <color=red>WEAPON</color> and <color=yellow>Touch/Collide</color> enemies to attack them", "That's Great!", 3f,
            Timer: 10f, Ball: FarBall, Opponent: true, Weapon: true),
        new("Try to score a GOAL!<br> \n <color=red>HOLD</color> the <color=yellow>SHOOTING BUTTON</color> for a more <color=red>POWERFUL</color> SHOT!",
            "That's Great!", 3f, Timer: 50f, Zone: 2, Ball: FarBall, Opponent: true, Powerup: true),
        new("The more you hit your enemy with a <color=red>WEAPON or FIRE SPEED</color> , you have a chance of a <color=yellow>POWERSHOT</color>, <color=yellow>HIT</color> him now and activate it!!",
            "Now PLAY the Game!", 3f, Timer: 50f, Ball: FarBall, Opponent: true, Powerup: true),
    ];

    public static readonly Lesson SwitchLesson = new("<color=yellow>Switch</color> the player to get the BALL!", "Cool!", 3f, Timer: 10f,
        Ball: new Vector3(5.34f, 0f, 22.4f), Teammate: true, Switch: true, User: new Vector3(36.53f, 0f, 8.56f), Barriers: true,
        Mate: new Vector3(5.34f, 0f, 18.5f));

    /// <summary>The kick-off prompt of the switch lesson: its footballer stands fenced in, so its first move is the switch, not a run.</summary>
    public const string SwitchKickOff = "SWITCH TO KICK OFF";
    public const string SwitchKickOffKeys = "Switch button, E or right click";

    public const string SoloTitle = "Solo GameType Tutorial!";
    public const string SquadTitle = "Squad GameType Tutorial!";

    /// <summary>The gauge of the power-shot lesson: full, so the next knock-out offers the power shot.</summary>
    public static readonly Vector3 FullGauge = new(1.9f, 0.8f, 0.001f);
    static readonly Vector3 StartGauge = new(0.4f, 0.24f, 0.0004f);

    static bool SquadMode => Store.GetInt(StoredKeys.Scenestoload) == 1;

    /// <summary>Lesson 3 in squad mode is the switch lesson until it has been played once.</summary>
    static bool SwitchLessonDue(int lesson) => lesson == 3 && SquadMode && Store.GetInt(StoredKeys.ThreeSquad) == 0;

    /// <summary>The row a stored lesson number plays, none outside 0 to 6.</summary>
    public static Lesson? LessonFor(int lesson)
    {
        if (SwitchLessonDue(lesson)) return SwitchLesson;
        return lesson >= 0 && lesson < Lessons.Length ? Lessons[lesson] : null;
    }

    /// <summary>On waking, before any first frame: the lesson's power gauge, so the footballer's own first frame
    /// restores it (the power-shot lesson starts with the power shot offered).</summary>
    void SetUpGauge()
    {
        if (testlev != 0) Store.SetInt(StoredKeys.Tutorial, lev);
        var gauge = StartGauge;
        Store.SetFloat(StoredKeys.PowerShotX, 0f);
        if (Store.GetInt(StoredKeys.Tutorial) == 6)
        {
            gauge = FullGauge;
            Store.SetFloat(StoredKeys.PowerShotX, FullGauge.X);
            Store.SetFloat(StoredKeys.PowerShotY, FullGauge.Y);
            Store.SetFloat(StoredKeys.PowerShotZ, FullGauge.Z);
        }
        if (player && player!.PowershotfillImage) player.PowershotfillImage!.transform.localScale = gauge;
    }

    void SetUp()
    {
        if (TutoTitle) TutoTitle!.text = SquadMode ? SquadTitle : SoloTitle;
        var row = LessonFor(Store.GetInt(StoredKeys.Tutorial));
        if (row != null) Apply(row);
        Time.timeScale = 1f;
        Store.SetInt(StoredKeys.CamType, 0);
        Store.SetInt(StoredKeys.TpsCamera, 0);
    }

    void Apply(Lesson row)
    {
        if (tutotext)
        {
            tutotext!.text = row.Text;
            tutotext.gameObject.SetActive(true);
        }
        waittime = row.Wait;
        if (row.Zone >= 0 && row.Zone < colliders.Count) Show(colliders[row.Zone], true);
        // the ball sits on the grass at the lesson's spot
        if (row.Ball is { } at && ball) PlaceBody(ball!, at + new Vector3(0f, PitchRiot.Game.Scenes.PitchLayout.BallRadius, 0f));
        if (row.Teammate)
        {
            var mate = Bot(0);
            if (mate)
            {
                if (row.Mate is { } spot) PlaceBody(mate!.gameObject, spot);
                mate!.gameObject.SetActive(true);
                StartCoroutine(botschhange(false, mate));
            }
        }
        if (row.Opponent) Show(BotObject(3), true);
        if (row.Powerup) Show(powerup, true);
        if (row.Weapon) Show(weapon, true);
        if (row.Slide) Show(slidebutton, true);
        if (row.Switch) Show(switchbutton, true);
        if (row.Barriers) Show(barriers, true);
        if (row.Switch)
        {
            if (KickOffTitle != null) KickOffTitle.text = SwitchKickOff;
            if (KickOffKeys != null) KickOffKeys.text = SwitchKickOffKeys;
        }
        if (row.User is { } userSpot && player) PlaceBody(player!.gameObject, userSpot);
        if (row.Timer > 0f)
        {
            Show(timecanvas, true);
            timefloat = row.Timer;
            ShowSeconds((int)row.Timer);   // the lesson's own limit until the clock runs
        }
    }

    static void PlaceBody(GameObject go, Vector3 at)
    {
        go.transform.position = at;
        var rb = go.GetComponent<Rigidbody>();
        if (rb != null) rb.velocity = Vector3.Zero;
    }
}
