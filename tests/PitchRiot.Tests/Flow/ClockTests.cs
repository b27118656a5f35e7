using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Flow;

/// <summary>The match clock in the real match scene, from the kick-off to the end of regular time.</summary>
public class ClockTests
{
    static IEnumerable<string> Minute(int m) => Enumerable.Range(1, 59).Reverse().Select(s => Ui_canvas.ClockText(m, s));

    [Fact]
    public void AWholeMatch_FromThreeMinutes_WithHalfTime_ToTheResults()
    {
        using var f = FlowRun.WithServices();
        var sounds = AudioSystem.Get().Started;
        sounds.Clear();
        Assert.Equal("03:00", f.Hud.Timer_text!.text);
        Assert.True(f.Hud.tap_to_play!.activeSelf);
        Assert.False(f.Hud.Game_ui!.activeSelf);
        f.Run.StepSeconds(2f);
        Assert.Equal("03:00", f.Hud.Timer_text.text);             // no clock before the kick-off

        f.KickOff();
        Assert.False(f.Hud.tap_to_play.activeSelf);               // the prompt gives way to the HUD
        Assert.True(f.Hud.Game_ui.activeSelf);
        Assert.False(f.Hud.pausebut!.activeSelf);                 // until the clock's first tick
        f.State.score_equipe[0] = 1;                              // a goal up, so the end is a win

        var labels = new List<string> { "03:00" };
        var reds = new List<string>();
        int halfTimes = 0;
        void Watch()
        {
            var t = f.Hud.Timer_text!;
            if (t.text != labels[^1])
            {
                labels.Add(t.text);
                if (t.color == Ui_canvas.CountdownRed) reds.Add(t.text);
            }
        }
        f.Run.FrameTime = 0.25f;
        for (int i = 0; i < 2000 && !f.Hud.halftimecanvas!.activeSelf; i++) { f.Run.Step(); Watch(); }

        // half time: one second after the whistle at 01:01, play stops behind the panel
        Assert.True(f.Hud.halftimecanvas!.activeSelf);
        halfTimes++;
        Assert.True(f.Hud.pausebut.activeSelf);
        Assert.Equal(1, sounds.Count(s => s == "whistle"));
        Assert.Equal(0f, Time.timeScale);
        Assert.False(f.Hud.Game_ui.activeSelf);
        Assert.Equal((1, 1), (f.State.T_m, f.State.T_s));
        Assert.Equal("1", f.Hud.text_score_halftime[0]!.text);
        Assert.Equal(MatchHudData.LevelColours[4], f.Hud.img_game_icon_halftime!.color);
        f.Run.FrameTime = 1f / 60f;
        f.Run.Step(10);
        Assert.Null(ModalOverlays.Current);
        f.Run.Step(3);                                            // 0.2 s of real time at time scale 0
        var advert = Assert.IsType<AdOverlay>(ModalOverlays.Current);
        Assert.Equal(AdKind.Interstitial, advert.Kind);
        advert.SkipToEnd();
        advert.Close();
        f.Run.Step(3);
        Assert.True(f.Hud.halftimecanvas.activeSelf);             // the panel waits for its button

        int reloads = f.Loads(BuildList.MatchIndex);
        f.Click("Continue");
        f.Run.Step();
        Assert.Equal(reloads + 1, f.Loads(BuildList.MatchIndex));
        Assert.Equal(1f, Time.timeScale);
        f.Run.Step();                                             // the new scene's first frame
        Watch();
        f.Run.FrameTime = 0.25f;
        Assert.Equal(2, sounds.Count(s => s == "whistle"));       // the second half's kick-off whistle
        Assert.True(f.Hud.Game_ui!.activeSelf);                   // the match runs on at once
        Assert.False(f.State.half_time);

        for (int i = 0; i < 2000 && !f.Hud.HandedOver; i++)
        {
            f.Run.Step();
            Watch();
            if (f.Hud.halftimecanvas!.activeSelf) halfTimes++;
        }
        Assert.True(f.Hud.HandedOver);
        f.Run.FrameTime = 1f / 60f;
        f.Run.Step();
        Watch();

        var expected = new List<string> { "03:00" };
        expected.AddRange(Minute(2));
        expected.AddRange(Minute(1));
        expected.AddRange(Minute(0));
        expected.Add("00:00");                                    // the end of regular time, on the 178th tick
        expected.Add("00:01");                                    // and its redraw a frame later
        Assert.Equal(expected, labels);
        Assert.DoesNotContain("02:00", labels);
        Assert.DoesNotContain("01:00", labels);
        Assert.Equal(1, halfTimes);
        Assert.Equal(new[] { "00:03", "00:02", "00:01", "00:00", "00:01" }, reds); // red from 00:03 on
        Assert.Equal(4, sounds.Count(s => s == "countdown"));
        Assert.Equal("You Win", f.Hud.text_win_or_lose!.text);

        Assert.True(f.Until(() => f.ActiveScene == BuildList.DanceIndex, 0.5f));
        Assert.Equal("1 - 0", EngineObject.FindObjectOfType<DanceScene>()!.score!.text);
        Assert.Empty(f.Run.Errors);
    }
}
