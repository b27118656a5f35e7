/*
 * Boots the game headless, applies a named showcase and checks the scene it leads to. SetUp comes
 * before the load: it prepares the runtime and returns the build index to start from, which the
 * test then passes to Load. Some looks start in the entry scene but show only in the match, so
 * those tests load the match themselves afterwards.
 */
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Scenes;

/// <summary>The named looks the desktop program starts with <c>--showcase</c>: each boots into its scene cleanly and
/// sets up what it promises.</summary>
public class ShowcaseTests
{
    /// <summary>
    /// Pairs each showcase name with the build index SetUp must return. A new showcase needs a row
    /// here and a place in the ordered list of names checked below.
    /// </summary>
    public static TheoryData<string, int> StartScenes => new()
    {
        { "anim", Showcases.AnimationIndex },
        { "rating", BuildList.EntryIndex },
        { "won", BuildList.DanceIndex },
        { "lost", BuildList.DanceIndex },
        { "shop", BuildList.PlayerShopIndex },
        { "powershot", BuildList.MatchIndex },
        { "bonus", BuildList.BonusIndex },
        { "shots", BuildList.MatchIndex },
        { "reloads", BuildList.MatchIndex },
        { "final", BuildList.EntryIndex },
    };

    [Theory]
    [MemberData(nameof(StartScenes))]
    public void EachShowcase_StartsAtItsScene_AndPlaysASecondWithoutErrors(string name, int scene)
    {
        using var run = GameKit.Boot(rngSeed: 7);
        int start = Showcases.SetUp(run.Runtime, name);
        Assert.Equal(scene, start);
        run.Load(start);
        run.Step(60);
        Assert.Equal(scene, SceneManager.GetActiveScene().buildIndex);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheNames_AreTheOnesTheWindowTestAndTheReadmeUse()
        => Assert.Equal(["anim", "rating", "won", "lost", "shop", "powershot", "bonus", "shots", "reloads", "final"], Showcases.Names);

    [Fact]
    public void AnUnknownName_IsRefused()
    {
        using var run = GameKit.Boot();
        Assert.Null(Showcases.Find("nope"));
        // Find answers an unknown name with null, while SetUp throws for the same name.
        Assert.Throws<ArgumentException>(() => Showcases.SetUp(run.Runtime, "nope"));
    }

    [Theory]
    [InlineData("shots", false)]
    [InlineData("powershot", true)]
    public void Shots_StartPastTheMenu_WithOnlyTheKeepers_AtEveryLoadOfTheMatch(string name, bool powerShot)
    {
        using var run = GameKit.Boot();
        run.Load(Showcases.SetUp(run.Runtime, name));
        run.Step(2);
        // Inactive objects are searched too, so bots that were merely switched off would fail the
        // test.
        Assert.Empty(EngineObject.FindObjectsOfType<Bot>(includeInactive: true));
        Assert.Equal(2, EngineObject.FindObjectsOfType<goalKeper>().Length);
        Assert.False(Ui_canvas.instance!.menu!.activeInHierarchy);
        Assert.Equal(powerShot, player_manager.instance!.powershotready);

        // SetUp is not called again, so its effect has to hold for later loads of the match as
        // well as the first.
        run.Load(BuildList.MatchIndex); // as after a goal
        run.Step();
        Assert.Empty(EngineObject.FindObjectsOfType<Bot>(includeInactive: true));
    }

    [Fact]
    public void Final_StartsTheFirstMatchWithFortySecondsLeft_AndOnlyTheKeepers()
    {
        using var run = GameKit.Boot();
        Assert.Equal(BuildList.EntryIndex, Showcases.SetUp(run.Runtime, "final"));
        run.Load(BuildList.MatchIndex);
        // Read before the first step, so that no stepped frame can have changed the clock.
        Assert.Equal((0, Showcases.FinalSeconds), (Gamemanager.instance!.T_m, Gamemanager.instance.T_s));
        run.Step(); // destroyed at the end of the frame
        Assert.Empty(EngineObject.FindObjectsOfType<Bot>());
    }

    [Fact]
    public void Rating_OpensThePopUpOverTheFirstMatch()
    {
        using var run = GameKit.Boot();
        run.Load(Showcases.SetUp(run.Runtime, "rating"));
        // The ServerManager appears only some frames into the entry scene. The match is loaded
        // after that, because the pop-up is read from this instance once the match is up.
        Assert.True(run.StepUntil(() => ServerManager.instance != null, 600));
        run.Load(BuildList.MatchIndex);
        run.Step();
        Assert.NotNull(ServerManager.instance!.CustomRate);
        Assert.Empty(run.Errors);
    }
}
