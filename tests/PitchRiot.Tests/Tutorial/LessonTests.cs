using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Tutorial;

public class LessonTests
{
    /// <summary>Each lesson of the table: what its load shows, its praise once played by the keyboard (after its
    /// wait, with the game stopped and Next on screen), and its failure.</summary>
    [Theory]
    //           lesson squad timer  zone  mate   opp    pad    weapon slide  switch fence  praise
    [InlineData(0, false, false, 0, false, false, false, false, false, false, false, "Nice Shot!")]
    [InlineData(1, false, false, 1, true, false, false, false, false, false, false, "Nice Pass!")]
    [InlineData(2, false, true, -1, false, true, false, false, true, false, false, "Well Done!")]
    [InlineData(3, false, true, -1, false, true, true, false, false, false, false, "Cool!")]
    [InlineData(3, true, true, -1, true, false, false, false, false, true, true, "Cool!")]
    [InlineData(4, false, true, -1, false, true, false, true, false, false, false, "That's Great!")]
    [InlineData(5, false, true, 2, false, true, true, false, false, false, false, "That's Great!")]
    [InlineData(6, false, true, -1, false, true, true, false, false, false, false, "Now PLAY the Game!")]
    public void EachLesson_SetsUp_IsPraisedWhenPlayed_AndFails(int n, bool squad, bool timer, int zone, bool mate, bool opponent,
        bool pad, bool weapon, bool slide, bool switchButton, bool fence, string praise)
    {
        using (var k = new TutorialKit(n, squad))
        {
            var t = k.Lesson;
            var row = tutorial.LessonFor(n)!;
            Assert.Equal(row.Text, t.tutotext!.text);
            Assert.True(TutorialKit.Shown(t.tutotext.gameObject));
            Assert.Equal(squad ? tutorial.SquadTitle : tutorial.SoloTitle, t.TutoTitle!.text);
            Assert.Equal(timer, TutorialKit.Shown(t.timecanvas));
            for (int z = 0; z < 3; z++) Assert.Equal(z == zone, TutorialKit.Shown(t.colliders[z]));
            Assert.Equal(mate, TutorialKit.Shown(t.bots[0]));
            Assert.Equal(opponent, TutorialKit.Shown(t.bots[3]));
            Assert.Equal(pad, TutorialKit.Shown(t.powerup));
            Assert.Equal(weapon, TutorialKit.Shown(t.weapon));
            Assert.Equal(slide, TutorialKit.Shown(t.slidebutton));
            Assert.Equal(switchButton, TutorialKit.Shown(t.switchbutton));
            Assert.Equal(fence, TutorialKit.Shown(t.barriers));
            k.Run.StepSeconds(0.25f);
            if (mate) Assert.False(t.bots[0]!.GetComponent<Bot>()!.enabled);   // the teammate stands still after 0.2 s
            Assert.Equal(0, k.Run.Store.GetInt(StoredKeys.CamType));
            Assert.Equal(1f, Time.timeScale);

            Assert.True(k.PlayLesson(), "the lesson was not praised");
            Assert.Equal(praise, t.message!.text);
            Assert.True(TutorialKit.Shown(t.message.gameObject));
            Assert.Equal(0f, Time.timeScale);
            Assert.False(TutorialKit.Shown(t.tuttext));
            Assert.False(k.Failed);
            if (n == 5) Assert.Equal(1, Gamemanager.instance!.score_equipe[0]);
            Assert.Empty(k.Run.Errors);
        }

        // Failure: the timed lessons run out of time once the user has moved; the others concede a goal.
        using (var k = new TutorialKit(n, squad))
        {
            if (timer)
            {
                k.Run.SetStick(0f, -1f);
                k.Run.Step(2);
                k.Run.SetStick(0f, 0f);
                k.Run.StepSeconds(tutorial.LessonFor(n)!.Timer + 0.2f);
            }
            else
            {
                // the ball rolls into the user's own goal
                k.Ball.transform.position = PitchLayout.GoalBoxCentre(1) + new Vector3(0f, 0f, 0.5f);
                k.Run.Step(3);
            }
            Assert.True(k.Failed, "the failure panel did not show");
            Assert.Equal(0f, Time.timeScale);
            Assert.False(TutorialKit.Shown(k.Lesson.tuttext));
            Assert.Single(k.Run.SceneLoads);   // a goal against never reloads the lesson

            k.Press(KeyCode.Return);   // retry: the same lesson again, from a fresh match state
            k.Run.Step();
            Assert.Equal(2, k.Run.SceneLoads.Count);
            Assert.Equal(BuildList.TutorialIndex, SceneManager.GetActiveScene().buildIndex);
            Assert.Equal(n, k.Run.Store.GetInt(StoredKeys.Tutorial));
            Assert.False(k.Failed);
            Assert.Equal(1f, Time.timeScale);
            Assert.Empty(k.Run.Errors);
        }
    }

    /// <summary>Before the first move the clock reads the lesson's own limit, then counts down from it.</summary>
    [Theory]
    [InlineData(2, false, "00:10", "00:9")]
    [InlineData(3, true, "00:10", "00:9")]
    [InlineData(4, false, "00:10", "00:9")]
    [InlineData(5, false, "00:50", "00:49")]
    [InlineData(6, false, "00:50", "00:49")]
    public void Timer_ReadsTheLessonsOwnLimit_UntilTheFirstMove(int n, bool squad, string before, string after)
    {
        using var k = new TutorialKit(n, squad);
        Assert.True(TutorialKit.Shown(k.Lesson.timecanvas));
        Assert.Equal(before, k.Lesson.timetext!.text);
        k.Run.StepSeconds(2f);
        Assert.Equal(before, k.Lesson.timetext.text);   // no move yet
        k.Run.SetStick(0f, -1f);
        k.Run.Step();
        k.Run.SetStick(0f, 0f);
        k.Run.StepSeconds(0.6f);
        Assert.Equal(after, k.Lesson.timetext.text);
    }

    /// <summary>The squad switch lesson played as its screen says: the footballer stands fenced in, so the kick-off
    /// prompt asks for the switch; a player who does what the prompt asks (the key it names, or the button) is
    /// praised, and the prompt goes with the switch. A run into the fence still fails the lesson.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SwitchLesson_PassesForAPlayerWhoDoesWhatThePromptSays(bool byKey)
    {
        using (var k = new TutorialKit(3, squad: true))
        {
            var hud = Ui_canvas.instance!;
            var prompt = hud.tap_to_play!;
            Assert.True(TutorialKit.Shown(prompt));
            string title = prompt.transform.Find("Title")!.GetComponent<Text>()!.text;
            string keys = prompt.transform.Find("Keys")!.GetComponent<Text>()!.text;
            k.Run.StepSeconds(0.5f);   // the player reads the screen
            if (title.Contains("MOVE"))
            {
                // the prompt asks for a run: the player runs for the ball
                k.RunUntil(() => k.Failed || k.Praised, () => k.Toward(k.Ball.transform.position), 60);
            }
            else if (byKey)
            {
                Assert.Contains("E", keys.Split(' ', ','));
                k.Press(KeyCode.E);
            }
            else
            {
                Assert.Contains("Switch button", keys);
                var button = k.Lesson.switchbutton!;
                k.Run.Tap(button.Rect().screenRect.center);
            }
            Assert.False(k.Failed, "the lesson failed");
            Assert.False(TutorialKit.Shown(prompt));
            var fence = LessonObjectsData.FenceCentre;
            Assert.True(System.Numerics.Vector3.Distance(k.User.transform.position, fence) > 2f * LessonObjectsData.FenceHalf,
                "the user did not take the teammate's place");
            Assert.True(k.Run.StepUntil(() => k.Praised, 300), "the lesson was not praised");
            Assert.Equal("Cool!", k.Lesson.message!.text);
            Assert.Empty(k.Run.Errors);
        }

        using var runner = new TutorialKit(3, squad: true);
        runner.RunUntil(() => runner.Failed, () => runner.Toward(runner.Ball.transform.position), 120);
        Assert.True(runner.Failed);   // touching the fence fails the lesson
    }

    [Fact]
    public void Timer_StartsAtTheFirstMove_ReadsWholeSeconds_AndASuccessInTheLastSecondIsNoFailure()
    {
        using var k = new TutorialKit(2);
        k.Run.StepSeconds(3f);
        Assert.Equal(10f, k.Lesson.timefloat);   // no move yet
        k.Run.SetStick(0f, 1f);
        k.Run.Step();
        k.Run.SetStick(0f, 0f);
        Assert.True(k.Run.StepUntil(() => k.Lesson.timefloat <= 9.5f, 100));
        Assert.Equal("00:9", k.Lesson.timetext!.text);
        Assert.True(k.Run.StepUntil(() => k.Lesson.timefloat <= 0.5f, 800));
        k.Lesson.returntime();   // the tackle lands with half a second left
        k.Run.StepSeconds(2f);
        Assert.True(k.Praised);
        Assert.False(k.Failed);
        Assert.Equal("Well Done!", k.Lesson.message!.text);
    }

    /// <summary>At the shoot zone the footballer is held with the aim hint faded: a shot does nothing until the user
    /// aims left or right, which brings the hint to full colour, lights the arrows and frees the shoot controls.</summary>
    [Fact]
    public void ShootZone_HoldsTheFootballer_UntilItAims()
    {
        using var k = new TutorialKit(0);
        var t = k.Lesson;
        k.RunUntil(() => k.User.has_ball, () => k.Toward(k.Ball.transform.position));
        k.RunUntil(() => k.User.stopgame, () => new Vector2(0f, 1f));
        Assert.True(TutorialKit.Shown(t.tutMB));
        Assert.False(TutorialKit.Shown(t.tuttext));
        Assert.False(t.trans);
        Assert.False(t.shootbtn[0]!.interactable);

        k.Press(KeyCode.R, 20);   // faded hint, stick centred: nothing
        k.Run.Step(200);
        Assert.True(k.User.has_ball);
        Assert.True(k.User.stopgame);
        Assert.False(t.Done);

        k.Run.SetStick(-1f, 0f);
        k.Run.Step(2);
        Assert.True(t.trans);
        Assert.True(t.shooton && t.shootbtn[0]!.interactable);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), t.leftMB!.color);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), t.leftPC!.color);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), t.leftPC1!.color);
        Assert.Equal(Color.white, t.rightMB!.color);
        Assert.Equal(1f, t.childTexts[0]!.color.a);
        k.Shoot(30);
        Assert.True(t.Done);
        Assert.True(k.Run.StepUntil(() => !k.User.has_ball, 120), "the shot was not taken");
    }

    [Fact]
    public void PowerShotLesson_StartsWithAFullGauge_ThePowerShotOffered_AndNoAimHint()
    {
        using var k = new TutorialKit(6);
        Assert.Equal(tutorial.FullGauge.X, k.Run.Store.GetFloat(StoredKeys.PowerShotX));
        Assert.Equal(tutorial.FullGauge.Y, k.Run.Store.GetFloat(StoredKeys.PowerShotY));
        Assert.Equal(tutorial.FullGauge.Z, k.Run.Store.GetFloat(StoredKeys.PowerShotZ));
        Assert.Equal(tutorial.FullGauge, k.User.PowershotfillImage!.transform.localScale);
        Assert.True(k.User.powershotready);
        k.User.GetComponent<Rigidbody>()!.position = k.Ball.transform.position;
        k.Run.StepUntil(() => k.User.has_ball, 200);
        k.Run.Step(3);
        Assert.True(TutorialKit.Shown(k.Lesson.shootbuttonpc));
        Assert.False(TutorialKit.Shown(k.Lesson.tutMB));
    }

    [Fact]
    public void OtherLessons_StartWithTheSmallGauge()
    {
        using var k = new TutorialKit(2);
        Assert.Equal(0f, k.Run.Store.GetFloat(StoredKeys.PowerShotX));
        Assert.False(k.User.powershotready);
        Assert.Equal(new Vector3(0.4f, 0.24f, 0.0004f), k.User.PowershotfillImage!.transform.localScale);
    }
}

/// <summary>The lessons with the mouse alone, on the on-screen controls.</summary>
public class MouseLessonTests
{
    static Vector2 At(Component c) => HeadlessUI.ScreenCenter(c);

    /// <summary>The shoot lesson: the stick dragged up to the zone, then aimed and let go, then the Shoot button
    /// pressed and released; the praise's Next button clicked.</summary>
    [Fact]
    public void ShootLesson_ByTheMouse()
    {
        using var k = new TutorialKit(0);
        var controls = EngineObject.FindObjectOfType<OnScreenStick>()!;
        var centre = At(controls);
        k.Run.PointerDown(centre);
        k.Run.Input.SetPointer(centre + new Vector2(0f, 100f));
        Assert.True(k.Run.StepUntil(() => k.User.stopgame, 900), "the footballer never reached the zone");
        Assert.True(k.User.has_ball);
        k.Run.Input.SetPointer(centre + new Vector2(-100f, 0f));
        k.Run.Step(3);
        k.Run.PointerUp(centre);
        k.Run.Step(5);   // let go of the stick: the aim holds a moment
        var shoot = k.Lesson.shootbtn[0]!;
        Assert.True(shoot.interactable);
        k.Run.PointerDown(At(shoot), 20);
        k.Run.PointerUp();
        Assert.True(k.Lesson.Done);
        Assert.True(k.Run.StepUntil(() => k.Praised, 400));
        Assert.True(k.Run.ClickButton(k.Lesson.nextbutton!.GetComponent<Button>()!));
        k.Run.Step();
        Assert.Equal(1, k.Run.Store.GetInt(StoredKeys.Tutorial));
        Assert.Equal(2, k.Run.SceneLoads.Count);
    }

    [Fact]
    public void TheAim_LapsesWhenTheStickStaysCentred()
    {
        using var k = new TutorialKit(0);
        k.RunUntil(() => k.User.has_ball, () => k.Toward(k.Ball.transform.position));
        k.RunUntil(() => k.User.stopgame, () => new Vector2(0f, 1f));
        k.Run.SetStick(1f, 0f);
        k.Run.Step(2);
        k.Run.SetStick(0f, 0f);
        k.Run.Step(10);
        Assert.True(k.Lesson.shooton);
        k.Run.StepSeconds(tutorial.AimGrace);
        Assert.False(k.Lesson.shooton);
        Assert.False(k.Lesson.shootbtn[0]!.interactable);
    }

    /// <summary>The retry panel's button by the mouse reloads the lesson.</summary>
    [Fact]
    public void Retry_ByTheMouse()
    {
        using var k = new TutorialKit(0);
        k.Lesson.youfailed();
        k.Run.Step();
        var retry = k.Lesson.failcanvas!.GetComponentInChildren<Button>()!;
        Assert.True(k.Run.ClickButton(retry));
        k.Run.Step();
        Assert.Equal(2, k.Run.SceneLoads.Count);
        Assert.Equal(0, k.Run.Store.GetInt(StoredKeys.Tutorial));
    }
}
