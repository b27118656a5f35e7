using PitchRiot.Desktop;
using PitchRiot.Engine;

namespace PitchRiot.Tests.Desktop;

public class InputScriptTests
{
    static string Write(string text)
    {
        var path = Path.Combine(TestKit.TempFolder(), "script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Every line is checked when the script is read: a bad one is reported with its file and line before
    /// the run starts, instead of failing or stalling the run halfway.</summary>
    [Theory]
    [InlineData("1.0 tap abc def", 1, "bad coordinate 'abc'")]
    [InlineData("1.0 down 50%% 10", 1, "bad coordinate '50%%'")]
    [InlineData("1.0 move 10 NaN", 1, "bad coordinate 'NaN'")]
    [InlineData("NaN tap 1 1", 1, "bad time 'NaN'")]
    [InlineData("-1 tap 1 1", 1, "bad time '-1'")]
    [InlineData("1.0 drag 1 1 2 2 Infinity", 1, "bad drag length")]
    [InlineData("1.0 tap 1 2 3", 1, "'tap' needs 2 values, found 3")]
    [InlineData("1.0 key 7", 1, "unknown key '7'")]
    [InlineData("1.0 chase soon Ball", 1, "bad chase length 'soon'")]
    [InlineData("1.0 chase 2", 1, "'chase' needs 2 values, found 1")]
    [InlineData("1.0 key Count", 1, "unknown key")]
    [InlineData("xf tap 1 1", 1, "bad frame number")]
    [InlineData("2.0 tap 1 1\n# a comment\n1.5 up", 3, "1.5 s comes before 2 s on line 1")]
    [InlineData("90f tap 1 1\n30f up", 2, "frame 30 comes before frame 90 on line 1")]
    [InlineData("1.0 shot ../../home/pic", 1, "bad picture name '../../home/pic'")]   // a picture goes beside the screenshot, nowhere else
    [InlineData("1.0 shot", 1, "'shot' needs 1 value, found 0")]
    [InlineData("1.0 wait soon scene 4", 1, "bad wait length 'soon'")]
    [InlineData("1.0 wait 0 scene 4", 1, "bad wait length '0'")]
    [InlineData("1.0 wait 5 lesson 4", 1, "unknown wait 'lesson'")]
    [InlineData("1.0 wait 5 scene", 1, "'wait' needs 3 values, found 2")]
    [InlineData("1.0 dismiss", 1, "'dismiss' needs 1 value, found 0")]
    [InlineData("1.0 wait 5 scene else quit", 1, "'wait' needs what to wait for after 'scene'")]
    [InlineData("5 wait 9 scene 1\n0.5 tap 1 1\n0.2 up", 3, "0.2 s comes before 0.5 s on line 2")]   // after a wait, order restarts
    public void ABadLine_IsRefusedWhenTheScriptIsRead_WithFileAndLine(string text, int line, string says)
    {
        var path = Write(text.Replace("\\n", "\n"));
        var e = Assert.Throws<FormatException>(() => InputScript.Load(path));
        Assert.StartsWith($"{path}:{line}: ", e.Message);
        Assert.Contains(says, e.Message);
    }

    /// <summary>A script is read only up to a bound: a file that never ends (/dev/zero), or one far longer than any
    /// script, is refused with a plain word instead of being read until memory runs out.</summary>
    [Theory]
    [InlineData("bytes")]
    [InlineData("lines")]
    [InlineData("endless")]
    public void AScriptPastTheBound_IsRefused_BeforeItIsReadWhole(string past)
    {
        var path = past switch
        {
            "bytes" => Write("1.0 tap 1 1   #" + new string(' ', InputScript.MaxBytes) + "\n"),
            "lines" => Write(string.Concat(Enumerable.Repeat("# nothing\n", InputScript.MaxLines)) + "1.0 tap 1 1\n"),
            _ => "/dev/zero",
        };
        var e = Assert.Throws<FormatException>(() => InputScript.Load(path));
        Assert.StartsWith(path + ": ", e.Message);
        Assert.Contains(past == "lines" ? $"more than {InputScript.MaxLines} lines" : "longer than 1 MB", e.Message);
    }

    [Fact]
    public void AGoodScript_Plays_AndAClickThatFindsNoButtonSaysSo()
    {
        var path = Write("# seconds and frames may mix\n0 tap 10% 20\n1f key Escape\n2f click Nowhere\n3f shot entry-1\n0.5 drag 1 1 50% 50% 0\n");
        var script = InputScript.Load(path);
        using var run = TestKit.Empty();
        var said = new List<string>();
        for (int frame = 0; frame < 40 && !script.Finished; frame++)
        {
            script.Apply(run.Input, frame, frame / 60.0, 1280, 720, said.Add);
            run.Step();
            if (frame == 0) Assert.Equal(new System.Numerics.Vector2(128, 20), Input.mousePosition);
            if (frame == 3) Assert.Equal("entry-1", script.PendingShot); // the program takes the picture of this frame
        }
        Assert.True(script.Finished);
        Assert.Contains(said, l => l.Contains("no active button named or labelled 'Nowhere'"));
    }

    /// <summary>A chase steers the user's footballer by the arrow keys to a moving object, as the camera sees the
    /// pitch, and lets the keys go when it is over.</summary>
    [Fact]
    public void AChase_HoldsTheKeysTowardItsTarget_ThenLetsGo()
    {
        var script = InputScript.Load(Write("0 chase 2 Opponent 3\n"));
        using var k = new TutorialKit(2);
        var opponent = k.Lesson.bots[3]!.transform;
        float before = System.Numerics.Vector3.Distance(k.User.transform.position, opponent.position);
        int frame = 0;
        for (; frame < 90; frame++)
        {
            script.Apply(k.Run.Input, frame, frame / 60.0, 1280, 720, _ => { });
            k.Run.Step();
        }
        Assert.True(Input.GetKey(KeyCode.W));   // the opponent is up the pitch
        Assert.True(System.Numerics.Vector3.Distance(k.User.transform.position, opponent.position) < before - 8f);
        for (; frame < 150; frame++)
        {
            script.Apply(k.Run.Input, frame, frame / 60.0, 1280, 720, _ => { });
            k.Run.Step();
        }
        Assert.True(script.Finished);
        Assert.False(Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.S) || Input.GetKey(KeyCode.D));
    }

    /// <summary>A wait holds the lines after it until what it names has come, however long the machine takes, and
    /// their times count from there; a scene wait counts only loads after the last scene wait, so a reload of the
    /// same scene (the next lesson) is waited for too. What never comes is logged as an error and the script goes on.</summary>
    [Fact]
    public void AWait_HoldsTheLinesAfterIt_UntilItsSceneOrButtonHasCome_AndTheirTimesCountFromThere()
    {
        var script = InputScript.Load(Write("""
            0 wait 30 scene 1
            0.5 key Space
            0.5 wait 30 scene Match scene
            0 key Return
            0 wait 1 button Nowhere
            0 key Tab
            0 dismiss 5
            2f key Backspace
            """));
        using var run = GameKit.Boot().Load(PitchRiot.Game.Scenes.BuildList.EntryIndex);
        var said = new List<string>();
        int spaceAt = -1, returnAt = -1, tabAt = -1, backAt = -1;
        for (int frame = 0; frame < 400 && !script.Finished; frame++)
        {
            if (frame == 60) run.Load(PitchRiot.Game.Scenes.BuildList.MatchIndex);
            if (frame == 200) run.Load(PitchRiot.Game.Scenes.BuildList.MatchIndex); // as after a goal
            script.Apply(run.Input, frame, frame / 60.0, 1280, 720, said.Add);
            run.Step();
            if (Input.GetKeyDown(KeyCode.Space)) spaceAt = frame;
            if (Input.GetKeyDown(KeyCode.Return)) returnAt = frame;
            if (Input.GetKeyDown(KeyCode.Tab)) tabAt = frame;
            if (Input.GetKeyDown(KeyCode.Backspace)) backAt = frame;
        }
        Assert.True(script.Finished);
        Assert.Equal(60 + 30, spaceAt);       // the match loaded before frame 60's input; half a second later
        Assert.Equal(200, returnAt);          // the first load was seen by the first wait: this one waits for the reload
        Assert.InRange(tabAt, 200 + 60, 200 + 61);   // a second for a button that never shows ...
        Assert.Contains(run.Errors, e => e.Message.Contains("waited 1 s for the button 'Nowhere'; it did not come"));
        Assert.Equal(tabAt + 2, backAt);     // no overlay up: the dismiss goes on at once
    }

    /// <summary>A wait ending in "else quit" ends the run when what it waits for does not come (a case that tries
    /// again), without an error; the lines after it do not run.</summary>
    [Fact]
    public void AWaitElseQuit_EndsTheRunQuietly_WhenItsSceneDoesNotCome()
    {
        var script = InputScript.Load(Write("0 wait 0.5 scene Dance scene else quit\n0 key Space\n"));
        using var run = GameKit.Boot().Load(PitchRiot.Game.Scenes.BuildList.EntryIndex);
        var said = new List<string>();
        bool space = false;
        for (int frame = 0; frame < 60 && !run.Runtime.QuitRequested; frame++)
        {
            script.Apply(run.Input, frame, frame / 60.0, 1280, 720, said.Add);
            run.Step();
            space |= Input.GetKeyDown(KeyCode.Space);
        }
        Assert.True(run.Runtime.QuitRequested);
        Assert.True(script.Finished);
        Assert.False(space);
        Assert.Empty(run.Errors);
        Assert.Contains(said, l => l.Contains("waited 0.5 s for the scene 'Dance scene'; it did not come, so the run ends"));
    }
}
