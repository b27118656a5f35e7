using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Tutorial;

/// <summary>The goal lesson's panels, played up to its zone by the keyboard and then looked at in every window shape
/// the game allows: each panel whole, none on top of another, every text inside its box.</summary>
public class LessonLayoutTests
{
    /// <summary>The window sizes: the usual one, the smallest, a large one, a tall one and a wide one.</summary>
    static readonly (int w, int h)[] Sizes = [(1280, 720), (Ui.MinimumScreen.Width, Ui.MinimumScreen.Height), (2560, 1440), (800, 1100), (2560, 720)];

    [Fact]
    public void AtTheScoreZone_TheHoldHint_TheAimHint_AndTheShootKey_AreEachWholeAndApart_AtEverySize()
    {
        using var k = new TutorialKit(5);
        var t = k.Lesson;
        Assert.Contains("<br>", t.tutotext!.text);
        foreach (var (w, h) in Sizes)
        {
            Resize(k.Run, w, h);
            Whole(t.tutotext, $"the lesson text at {w}x{h}");
            Inside(t.tuttext!, w, h);
        }
        Resize(k.Run, 1280, 720);

        k.ToTheScoreZone();
        Assert.True(k.User.stopgame, "the footballer was not held at the zone");
        k.Run.SetStick(-1f, 0f);   // aims: the shoot controls come on under the aim hint
        k.Run.Step(3);
        var hold = t.howtoshootcanvas!;
        var aim = t.tutMB!;
        var controls = EngineObject.FindObjectOfType<ControlKeys>()!;
        var shootKeys = controls.shootButton!.transform.Find("Keys")!.gameObject;
        var keyCaption = shootKeys.GetComponentInChildren<Text>()!;
        Assert.True(TutorialKit.Shown(hold) && TutorialKit.Shown(aim) && TutorialKit.Shown(shootKeys));
        Assert.Contains("HOLD", keyCaption.text);
        Assert.True(keyCaption.enabled);

        foreach (var (w, h) in Sizes)
        {
            Resize(k.Run, w, h);
            string at = $" at {w}x{h}";
            Apart(hold, aim, at);
            Apart(aim, shootKeys, at);
            Apart(hold, shootKeys, at);
            foreach (var panel in new[] { hold, aim, shootKeys })
            {
                Inside(panel, w, h);
                foreach (var text in panel.GetComponentsInChildren<Text>())
                    if (text.isActiveAndEnabled && text.text.Length > 0) Whole(text, $"'{text.text}' ({text.name}){at}");
            }
        }
        k.Run.SetStick(0f, 0f);
        Assert.Empty(k.Run.Errors);
    }

    static void Resize(HeadlessRunner run, int w, int h)
    {
        run.Runtime.ScreenWidth = w;
        run.Runtime.ScreenHeight = h;
        run.Step(2);   // the key hints fit their words after a frame
    }

    /// <summary>The text's lines fit its box: no line wider, no more lines than it has room for.</summary>
    static void Whole(Text text, string what)
    {
        var box = text.rectTransform.rect;
        var layout = text.GetLayout();
        Assert.True(layout.Width <= box.width + 0.5f && layout.Height <= box.height + 0.5f,
            $"{what} needs {layout.Width:F0}x{layout.Height:F0} in a box of {box.width:F0}x{box.height:F0}");
    }

    static void Apart(GameObject a, GameObject b, string at)
    {
        UIRect r = a.Rect().screenRect, s = b.Rect().screenRect;
        bool overlap = r.x < s.xMax && s.x < r.xMax && r.y < s.yMax && s.y < r.yMax;
        Assert.False(overlap, $"{a.name} {r} covers {b.name} {s}{at}");
    }

    static void Inside(GameObject go, int w, int h)
    {
        var r = go.Rect().screenRect;
        Assert.True(r.x >= 0 && r.y >= 0 && r.xMax <= w && r.yMax <= h, $"{go.name} {r} is not all on the {w}x{h} screen");
    }
}
