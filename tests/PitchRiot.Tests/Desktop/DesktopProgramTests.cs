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

    /// <summary>A window larger than any display (whose frames alone took gigabytes) is refused with the largest
    /// size there is; every size up to it is taken as asked.</summary>
    [Theory]
    [InlineData("7680x4320", null)]
    [InlineData("4320x7680", null)] // a display turned on its side
    [InlineData("7681x4320", "--size is at most 7680x4320")]
    [InlineData("4321x4321", "--size is at most 7680x4320")]
    [InlineData("16384x16384", "--size is at most 7680x4320")]
    [InlineData("99999999999x720", "--size needs WxH")]
    public void AWindowSize_IsHeldToWhatADisplayCanShow(string size, string? refused)
    {
        var options = PitchRiot.Desktop.Options.Parse(["--size", size], out var error);
        if (refused is null)
        {
            Assert.Null(error);
            Assert.Equal(size, $"{options!.Width}x{options.Height}");
            return;
        }
        Assert.Null(options);
        Assert.StartsWith(refused, error);
        if (size != "16384x16384") return;
        using var app = new DesktopProcess(["--size", size, "--data-dir", TestKit.TempFolder()], new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(2, app.WaitForExit());
        Assert.StartsWith(refused, app.Output);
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

    /// <summary>The program killed outright (SIGKILL: no handler, no last save) on a screen that has just earned
    /// progress, the moment its picture is taken: the file the next start reads holds what that screen showed.</summary>
    /// <remarks>Each case starts at its screen from a written store (the hidden showcases), plays a few inputs and
    /// kills right after the picture: the bonus offer after a serve, the cup after a third win, the results of a first
    /// win and of a loss, a character bought in the shop. The offer's payout depends on how the rally went, so that
    /// case holds the raised limit, which the same save keeps with the payout (the headless table holds the payout).</remarks>
    [DisplayTheory]
    [InlineData("the bonus offer", "bonus", "int\tDiamonds\t100|int\tTournament\t1", "3.0 key Space|9.0 shot earned", "int\tBonus max\t1|int\tTournament\t1")]
    [InlineData("the cup", "won", "int\tTournament Match Number\t2|int\tMatch\t2", "2.0 tap 50% 50%|4.0 shot earned", "int\tTournament\t1|int\tTournament Match Number\t0|int\tMatch\t3")]
    [InlineData("a first win", "won", "", "2.5 shot earned", "int\tTournament Match Number\t1|int\tMatch\t1")]
    [InlineData("a loss", "lost", "int\tTournament Match Number\t1|int\tMatch\t7", "2.5 shot earned", "int\tTournament Match Number\t0|int\tMatch\t6")]
    [InlineData("a purchase in the shop", "shop", "int\tDiamonds\t100", "2.0 click Right button|2.5 click Right button|3.0 click Right button|3.5 click Right button|4.5 click Unlock button|5.5 shot earned", "int\tDiamonds\t85|int\tUnlocked4\t1|int\tPlayer\t4")]
    public void AKillOnAScreenThatEarnedProgress_KeepsWhatTheScreenShowed(string screen, string showcase, string stored, string script, string earned)
    {
        var dir = TestKit.TempFolder();
        var file = Path.Combine(dir, KeyValueStore.FileName);
        string[] player = ["int\tfirstvisit\t1", "int\ttutorial\t7", "int\tfirstime\t1", "int\tskingought0\t1", "string\tdancechar\tCharacter prefabs/Player base prefab"];
        File.WriteAllLines(file, player.Concat(stored.Split('|', StringSplitOptions.RemoveEmptyEntries)));
        var input = Path.Combine(dir, "input.txt");
        File.WriteAllLines(input, script.Split('|'));
        using var app = new DesktopProcess(["--trace", "--data-dir", dir, "--input", input, "--screenshot", Path.Combine(dir, "last.png"), "--showcase", showcase]);
        app.WaitFor("[input] picture", 120); // the screen as the player saw it
        Thread.Sleep(300);
        app.Signal(9);
        Assert.Equal(137, app.WaitForExit());
        var kept = File.ReadAllLines(file);
        var lost = earned.Split('|').Where(line => !kept.Contains(line)).ToList();
        Assert.True(lost.Count == 0, $"killed on {screen}, the store lost {string.Join(", ", lost)}:\n{string.Join('\n', kept)}");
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

    /// <summary>A run ended by its clock (--seconds) keeps its last frame as the screenshot, as a run ended by its
    /// frame count does.</summary>
    [DisplayFact]
    public void ARunEndedByItsClock_SavesItsLastFrameAsTheScreenshot()
    {
        var dir = TestKit.TempFolder();
        var shot = Path.Combine(dir, "last.png");
        using var app = new DesktopProcess(["--seconds", "2", "--data-dir", dir, "--screenshot", shot]);
        Assert.Equal(0, app.WaitForExit());
        Assert.Contains("screenshot: " + shot, app.Output);
        Assert.True(new FileInfo(shot).Length > 1000, "the picture is empty");
    }

    /// <summary>F11 is read as the game's own keys are, so a quick tap (press and release in the same frame, as a
    /// fast finger sends them) switches to full screen and back every time.</summary>
    [DisplayFact]
    public void QuickF11Taps_EachSwitchFullScreen()
    {
        using var app = new DesktopProcess(["--trace", "--data-dir", TestKit.TempFolder(), "--size", "1000x600"]);
        app.WaitFor("[scene] loaded 0");
        Thread.Sleep(500);
        var windowed = FakeKeyboard.WindowSize("Pitch Riot");
        Assert.Equal((1000, 600), windowed);
        var sizes = new List<(int, int)?>();
        for (int tap = 0; tap < 6; tap++)
        {
            var before = FakeKeyboard.WindowSize("Pitch Riot");
            FakeKeyboard.Tap(FakeKeyboard.F11);
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (FakeKeyboard.WindowSize("Pitch Riot") == before && watch.Elapsed.TotalSeconds < 5) Thread.Sleep(20);
            sizes.Add(FakeKeyboard.WindowSize("Pitch Riot"));
        }
        app.Signal(15);
        Assert.Equal(0, app.WaitForExit());
        // each tap switches: full screen (larger than the window asked), windowed again, and so on
        for (int tap = 0; tap < 6; tap++)
            Assert.True(tap % 2 == 1 ? sizes[tap] == windowed : sizes[tap] != windowed, $"tap {tap + 1} of 6 did not switch: {string.Join(", ", sizes)}");
    }

    /// <summary>On a screen narrower or lower than the game's smallest readable window (a portrait screen 720 pixels
    /// wide), the window keeps to the screen: asked smaller, it opens no larger than the screen allows, and the
    /// default window fits the screen too, so no button is ever off its edge.</summary>
    [DisplayTheory]
    [InlineData("720x1280", "640x360", "720x450")]
    [InlineData("720x1280", null, "720x720")]
    [InlineData("1280x400", "640x360", "800x400")]
    [InlineData("1280x720", "640x360", "800x450")]
    public void OnASmallScreen_TheWindowKeepsToTheScreen(string screen, string? size, string opens)
    {
        var dir = TestKit.TempFolder();
        var shot = Path.Combine(dir, "window.png");
        string[] args = ["--frames", "30", "--data-dir", dir, "--screenshot", shot];
        using var app = DesktopProcess.OnScreen(screen, size is null ? args : [.. args, "--size", size]);
        Assert.Equal(0, app.WaitForExit());
        var png = File.ReadAllBytes(shot);
        Assert.Equal(opens, $"{System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16))}x{System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))}");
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
