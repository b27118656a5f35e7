using PitchRiot.Engine;

namespace PitchRiot.Tests.UI;

/// <summary>Arrows and WASD drive the axes as a stick eased by the keys: toward ±1 while held, back to 0 when let go.</summary>
public class KeyAxesTests
{
    /// <summary>Each step holds the keys given ("" for none) for a number of frames at 60 a second, then reads "Horizontal".</summary>
    public static TheoryData<string, (string keys, int frames, float axis)[]> Presses => new()
    {
        { "a tap leans a little", [("D", 3, 0.15f)] },
        { "a third of a second pushes fully", [("D", 20, 1f), ("D", 40, 1f)] },
        { "let go, it comes back at the same rate", [("D", 30, 1f), ("", 6, 0.7f), ("", 30, 0f)] },
        { "the other key starts again from 0", [("Right", 30, 1f), ("Left", 6, -0.3f)] },
        { "both keys cancel", [("D", 30, 1f), ("DA", 12, 0.4f)] },
        { "a held W leaves the horizontal alone", [("W", 30, 0f)] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void KeyboardAxis_EasesWithTheHeldKeys(string name, (string keys, int frames, float axis)[] steps)
    {
        using var run = TestKit.Empty();
        foreach (var (keys, frames, axis) in steps)
        {
            Hold(run, keys);
            run.Step(frames);
            Assert.True(MathF.Abs(axis - Input.GetAxis("Horizontal")) < 0.011f,
                $"{name}: after {keys} for {frames} frames, {Input.GetAxis("Horizontal")} instead of {axis}");
        }
    }

    static void Hold(HeadlessRunner run, string keys)
    {
        run.Input.SetKey(KeyCode.D, keys.Contains('D'));
        run.Input.SetKey(KeyCode.A, keys.Contains("A") && !keys.Contains("Right"));
        run.Input.SetKey(KeyCode.W, keys.Contains('W'));
        run.Input.SetKey(KeyCode.RightArrow, keys == "Right");
        run.Input.SetKey(KeyCode.LeftArrow, keys == "Left");
    }

    [Fact]
    public void Stick_PushedHarderThanTheKeys_Wins_AndTheKeysTakeOverWhenItIsLetGo()
    {
        using var run = TestKit.Empty();
        run.KeyDown(KeyCode.A);
        run.Step(6);                                              // keys at -0.3
        run.SetStick(0.8f, 0f);
        run.Step();
        Assert.Equal(0.8f, Input.GetAxis("Horizontal"), 3);
        run.SetStick(0f, 0f);
        run.Step();
        Assert.Equal(-0.4f, Input.GetAxis("Horizontal"), 2);  // the keys went on easing meanwhile
    }
}
