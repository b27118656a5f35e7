using PitchRiot.Engine;

namespace PitchRiot.Tests.Desktop;

/// <summary>The desktop program as a process: how it starts, how it ends, what it says.</summary>
public class DesktopProgramTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":1999", "':1999' cannot be reached")]
    public void WithoutADisplay_ItEndsWithAPlainMessage_NotACrash(string? display, string says)
    {
        using var app = new DesktopProcess(["--frames", "5", "--data-dir", TestKit.TempFolder()], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, app.WaitForExit());
        Assert.Contains("Pitch Riot needs a display", app.Output);
        Assert.Contains(says, app.Output);
    }

    [Fact]
    public void ABadInputScript_EndsTheRunBeforeItStarts_NamingFileAndLine()
    {
        var dir = TestKit.TempFolder();
        var script = Path.Combine(dir, "bad.txt");
        File.WriteAllText(script, "# fine so far\n1.0 tap abc def\n");
        using var app = new DesktopProcess(["--input", script, "--data-dir", dir], new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(2, app.WaitForExit());
        Assert.Contains(script + ":2:", app.Output);
    }

    /// <summary>An input script that never ends is refused as a bad one is: a plain word and exit 2, in moments
    /// and without growing (it once read /dev/zero until memory ran out).</summary>
    [Fact]
    public void AnEndlessInputScript_IsRefusedWithAPlainWord()
    {
        using var app = new DesktopProcess(["--input", "/dev/zero", "--data-dir", TestKit.TempFolder()], new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(2, app.WaitForExit(30));
        Assert.Contains("input script: /dev/zero: longer than 1 MB", app.Output);
        Assert.DoesNotContain("   at ", app.Output);
    }

    /// <summary>Ctrl+C in the terminal, a kill and a closed terminal end the run as the close button does: the
    /// session's progress is in the store file and the exit is clean.</summary>
    [DisplayTheory]
    [InlineData(2)]  // SIGINT
    [InlineData(15)] // SIGTERM
    [InlineData(1)]  // SIGHUP
    public void ASignal_SavesTheSession_AndQuitsCleanly(int signal)
    {
        var dir = TestKit.TempFolder();
        var script = Path.Combine(dir, "pause.txt");
        File.WriteAllText(script, "1.0 click Pause\n");
        using var app = new DesktopProcess(["--demo", "--trace", "--data-dir", dir, "--input", script]);
        app.WaitFor("click Pause");
        Thread.Sleep(500); // the press lands and the button writes the store
        app.Signal(signal);
        Assert.Equal(0, app.WaitForExit());
        Assert.Contains($"int\t{Game.StoredKeys.DemoPaused}\t1", File.ReadAllLines(Path.Combine(dir, KeyValueStore.FileName)));
    }

    [DisplayFact]
    public void AScreenshotThatCannotBeWritten_SaysWhy_WithoutTrace()
    {
        var dir = TestKit.TempFolder();
        var notAFolder = Path.Combine(dir, "taken.txt");
        File.WriteAllText(notAFolder, "a file where the screenshot's folder should be");
        using var app = new DesktopProcess(["--frames", "5", "--data-dir", dir, "--screenshot", Path.Combine(notAFolder, "shot.png")]);
        Assert.Equal(3, app.WaitForExit());
        Assert.Matches("could not write the screenshot .*shot.png: .+", app.Output);
    }

    /// <summary>A tap on a touchpad sends the press and the release together; the entry screen's Play button takes it.</summary>
    [DisplayFact]
    public void AFastTap_PressesTheButton()
    {
        using var app = new DesktopProcess(["--trace", "--data-dir", TestKit.TempFolder(), "--size", "1280x720"]);
        app.WaitFor("[scene] loaded 0");
        Thread.Sleep(1000);
        FakePointer.TapAt(640, 475); // the middle of Play in a 1280x720 window at the screen's top left
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (app.Output.Split('\n').Count(l => l.StartsWith("[scene] loaded", StringComparison.Ordinal)) < 2 && watch.Elapsed.TotalSeconds < 10) Thread.Sleep(50);
        app.Signal(15);
        app.WaitForExit();
        Assert.True(app.Output.Split('\n').Count(l => l.StartsWith("[scene] loaded", StringComparison.Ordinal)) >= 2, "the tap did not press Play:\n" + app.Output);
    }
}
