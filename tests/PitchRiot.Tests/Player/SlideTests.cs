using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Player;

/// <summary>The slide tackle of the user's footballer in the real match scene.</summary>
public class SlideTests
{
    [Fact]
    public void Slide_PushesTheFootballerOn_ThenItStops()
    {
        // The follow camera faces up the pitch, so the stick's right is +x.
        using var run = GameKit.Play(BuildList.MatchIndex, s => s.SetInt(StoredKeys.CamType, 1)).WithoutComputerFootballers().PastTheMenu();
        var p = player_manager.instance!;
        run.SetStick(0f, -1f);                          // the first push starts the match
        run.Step(3);
        run.SetStick(0f, 0f);
        run.Step(3);
        var from = p.transform.position;

        run.PressKey(KeyCode.F);
        Assert.True(p.anim!.GetBool("tackle"));
        run.StepSeconds(0.25f);
        float early = Vector3.Distance(from, p.transform.position);
        run.StepSeconds(3.75f);
        float slid = Vector3.Distance(from, p.transform.position);

        Assert.True(early > 0.5f, $"the slide's push moved it {early}");
        Assert.InRange(slid, early, 4f);                 // it used to glide on for 26 units
        Assert.True(p.rb!.velocity.Length() < 0.05f, $"still drifting at {p.rb.velocity}");

        // Running afterwards is the plain run speed, with nothing left over from the slide.
        var before = p.transform.position;
        run.SetStick(1f, 0f);
        run.StepSeconds(1f);
        float ran = p.transform.position.X - before.X;
        Assert.InRange(ran, 15.5f * 0.9f, 15.5f * 1.05f);
        Assert.Empty(run.Errors);
    }
}
