/*
 * Drives the match scene's menu through GameKit and FlowRun, then compares three things: the
 * canvas objects, the stored keys and the scenes loaded. Keys a test depends on are mostly written
 * by a callback passed to the run, so that the menu's first frame already reads them. Choices that
 * need a scene load are followed through it, and the canvas is then looked up again through
 * Ui_canvas.instance. Loads counts the first load too, so a count of 2 means one reload. Most
 * tests end by checking that the run logged no errors.
 */
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;
using PitchRiot.Tests.Flow;

namespace PitchRiot.Tests.Menu;

/// <summary>The pre-match menu of the match scene, played by taps on its real buttons: the first frame from the
/// stored keys, the start, the game type, the difficulty and the stadiums.</summary>
public class MenuTests
{
    [Fact]
    public void AFreshStore_ShowsTheFirstRunValues_OnTheMenu()
    {
        using var run = GameKit.Play(BuildList.MatchIndex);
        var hud = Ui_canvas.instance!;
        var store = run.Store;

        Assert.True(hud.menu!.activeSelf);
        Assert.False(hud.tap_to_play!.activeSelf);
        Assert.False(hud.Game_ui!.activeSelf);
        Assert.Equal("Solo", hud.maintypetext!.text);
        Assert.Equal("Level 1", hud.text_lvl!.text);
        Assert.Equal("5", hud.diamond!.text);
        // The key holds 1 for off, so a stored 1 and a light without shadows agree.
        Assert.Equal(1, store.GetInt(StoredKeys.Shadow));
        Assert.False(EngineObject.FindObjectOfType<Light>()!.shadows);          // the shadow map is off
        Assert.True(hud.Helmetbuttoff!.activeSelf);                             // helmets hidden by default
        Assert.False(hud.Helmetbuton!.activeSelf);
        // The helmet renderers follow the setting a frame later, so they are read after one more
        // step.
        run.Step();
        Assert.DoesNotContain(player_manager.instance!.helmet[0]!.GetComponentsInChildren<MeshRenderer>(), r => r.enabled);
        Assert.True(hud.musicon!.activeSelf && hud.sfxon!.activeSelf && hud.vibrateon!.activeSelf && hud.shadowbuttoff!.activeSelf);
        // Index 0 is the expected choice for difficulty, stadium and character alike on an empty
        // store.
        Assert.True(hud.levelimage[0]!.gameObject.activeSelf);
        Assert.True(hud.stadeimage[0]!.gameObject.activeSelf);
        Assert.True(hud.characterimage[0]!.gameObject.activeSelf);
        Assert.True(hud.Allballs[0]!.activeSelf);
        Assert.False(hud.Allballs[1]!.activeSelf);
        Assert.False(hud.balladicon[1]!.gameObject.activeSelf);                 // the first two balls are gifts
        Assert.True(hud.balladicon[2]!.gameObject.activeSelf);
        Assert.Equal(0, store.GetInt(StoredKeys.SelectedStade));                // level 0 has its own stadium
        Assert.NotNull(GameObject.Find(smoothFollow.PalmA));                    // stadium 0 with the palms the camera fades
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Start_HidesTheMenu_ShowsTheKickOffPrompt_AndTheFirstPushPlays()
    {
        using var f = FlowRun.Menu();
        var hud = f.Hud;
        // Ten frames of full stick under the open menu must not start play. The stick is then let
        // go, so that this push cannot carry over into the kick-off prompt.
        f.Run.SetStick(0f, 1f);
        f.Run.Step(10);
        Assert.False(f.State.game_is_start);                                    // the menu holds the footballer
        f.Run.SetStick(0f, 0f);
        f.Run.Step();

        // Return stands in for a tap on START. It only brings up the prompt; the match interface
        // appears after KickOff.
        f.Run.PressKey(KeyCode.Return);
        Assert.False(hud.menu!.activeSelf);
        Assert.True(hud.tap_to_play!.activeSelf);
        f.KickOff();
        Assert.True(hud.Game_ui!.activeSelf);
        Assert.False(hud.tap_to_play.activeSelf);
    }

    /// <summary>A tap on a game-type card stores the type, the scene set to play and (for a squad) the automatic
    /// camera at once; the confirm goes through the entry scene, back to the match that starts by itself. The
    /// chooser has no back button.</summary>
    [Fact]
    public void AGameType_IsStoredAtTheTap_ThenTheConfirmedMatchStartsByItselfAfterTheEntryScene()
    {
        using var f = FlowRun.Menu(s => s.SetInt(StoredKeys.SquadDone, 1));
        var store = f.Run.Store;
        // Set to 1 first, so that the 0 expected after the squad tap proves a write and not just
        // an unset key.
        store.SetInt(StoredKeys.CamType, 1);
        f.Tap("Game type");
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Button>(), b => b.name == "Back" && b.isActiveAndEnabled);
        f.Tap("Type 1");
        Assert.Equal("Squad", f.Hud.maintypetext!.text);
        Assert.Equal(1, store.GetInt(StoredKeys.MainType));
        Assert.Equal(1, store.GetInt(StoredKeys.Scenestoload));
        Assert.Equal(0, store.GetInt(StoredKeys.CamType));                      // the automatic camera for a squad
        Assert.Same(f.Hud.types[1], f.Hud.maingameypes!.sprite);
        f.Tap("Type 0");
        Assert.Equal("Solo", f.Hud.maintypetext.text);
        Assert.Equal(0, store.GetInt(StoredKeys.MainType));
        Assert.Equal(0, store.GetInt(StoredKeys.Scenestoload));
        // The squad tap has put the key back to 0, so it needs a 1 again before solo can be shown
        // to leave it alone.
        store.SetInt(StoredKeys.CamType, 1);
        f.Tap("Type 0");
        Assert.Equal(1, store.GetInt(StoredKeys.CamType));                      // solo leaves the camera choice alone
        // Leaves squad chosen, so the confirm has something other than the first type to carry
        // through the two scene loads.
        f.Tap("Type 1");

        f.Tap("Confirm type");
        Assert.Equal(BuildList.EntryIndex, f.ActiveScene);
        // The flag is 1 while the entry scene runs and tells the next match to start by itself. It
        // must be 0 again once that has happened, as checked below, or later visits would skip the
        // menu too.
        Assert.Equal(1, store.GetInt(StoredKeys.JustLoadedScene));

        Assert.True(f.Until(() => f.ActiveScene == BuildList.MatchIndex, 5f));
        f.Run.Step();
        Assert.False(Ui_canvas.instance!.menu!.activeSelf);                      // the start button pressed itself
        Assert.True(Ui_canvas.instance.tap_to_play!.activeSelf);
        Assert.Equal("Squad", Ui_canvas.instance.maintypetext!.text);
        Assert.Equal(0, store.GetInt(StoredKeys.JustLoadedScene));
        // Neither helmet button may show here, whereas the fresh menu shows the off one.
        Assert.False(Ui_canvas.instance.Helmetbuton!.activeSelf || Ui_canvas.instance.Helmetbuttoff!.activeSelf);
        Assert.Empty(f.Run.Errors);
    }

    /// <summary>The chooser's PLAY and the settings' DONE say their keys, and Enter confirms the chosen type without
    /// pressing START behind the chooser (PLAY took the mouse only; DONE's Escape was said nowhere).</summary>
    [Fact]
    public void TheChoosersPlayShowsEnter_AndEnterConfirmsTheType_TheSettingsDoneShowsEsc()
    {
        using var f = FlowRun.Menu(s => s.SetInt(StoredKeys.SquadDone, 1));
        // Single makes a missing or doubled button name throw, so the hint read is surely that of
        // the one button with this name.
        string HintOf(string button) => EngineObject.FindObjectsOfType<Button>().Single(b => b.name == button)
            .transform.Find("Keys")!.GetComponentInChildren<Text>()!.text;
        f.Tap("Settings button");
        Assert.Equal("Esc", HintOf("Close settings"));
        f.Run.PressKey(KeyCode.Escape);
        Assert.False(f.Hud.settings!.activeSelf);

        f.Tap("Game type");
        f.Tap("Type 1");
        Assert.Equal("Enter", HintOf("Confirm type"));
        f.Run.PressKey(KeyCode.Return);
        // Checked before the next step, because that step changes to the entry scene and the menu
        // would no longer tell whether START had been pressed.
        Assert.True(f.Hud.menu!.activeSelf, "START was pressed behind the chooser");
        f.Run.Step();
        Assert.Equal(BuildList.EntryIndex, f.ActiveScene);
        Assert.Equal(1, f.Run.Store.GetInt(StoredKeys.Scenestoload));
        Assert.Empty(f.Run.Errors);
    }

    /// <summary>
    /// Each game type has its own field of view and camera depth. The confirm changes these and
    /// leaves x and y where they were.
    /// </summary>
    [Theory]
    [InlineData(0, 110f, -35.5f)]
    [InlineData(1, 132f, -53.5f)]
    public void TheConfirm_SetsTheGameTypesView_OnTheMainCamera(int type, float fieldOfView, float z)
    {
        using var f = FlowRun.Menu(s => s.SetInt(StoredKeys.SquadDone, 1));
        f.Tap("Game type");
        f.Tap("Type " + type);
        var main = Camera.main!;
        float x = main.transform.position.X, y = main.transform.position.Y;
        // The camera has to be read between the confirm and the step that loads the entry scene,
        // so nothing may advance the run before the checks.
        f.Click("Confirm type");
        Assert.Equal(fieldOfView, main.fieldOfView);
        AtView(main, x, y, z);
        f.Run.Step();
        Assert.Equal(BuildList.EntryIndex, f.ActiveScene);
        Assert.Empty(f.Run.Errors);
    }

    /// <summary>
    /// Allows 0.001 on each axis separately and prints both positions on failure, which a plain
    /// true or false would not show.
    /// </summary>
    static void AtView(Camera main, float x, float y, float z)
    {
        var p = main.transform.position;
        Assert.True(MathF.Abs(p.X - x) < 1e-3f && MathF.Abs(p.Y - y) < 1e-3f && MathF.Abs(p.Z - z) < 1e-3f,
            $"the camera is at {p}, not ({x}, {y}, {z})");
    }

    /// <summary>
    /// The tap overwrites the stored difficulty only until the scene loads again. Here level 4
    /// gives tier 1, the tap makes it 2, and the reload after the goal writes 1 back.
    /// </summary>
    [Fact]
    public void ADifficultyChosen_HoldsForThisLoad_AndAGoalsReloadBringsTheLevelsTierBack()
    {
        using var f = FlowRun.Menu();                                           // level 4: tier 1
        f.Tap("Tier 2");
        Assert.Equal(2, f.Run.Store.GetInt(StoredKeys.Difficulty));
        Assert.True(f.Hud.levelimage[2]!.gameObject.activeSelf);
        Assert.False(f.Hud.levelimage[1]!.gameObject.activeSelf);

        f.Run.PressKey(KeyCode.Return);
        f.KickOff();
        f.Goal(0);
        // The goal reloads the scene after a delay, so the test waits up to 5 seconds for the
        // second load.
        Assert.True(f.Until(() => f.Loads(BuildList.MatchIndex) == 2, 5f));
        f.Run.Step();
        Assert.Equal(1, f.Run.Store.GetInt(StoredKeys.Difficulty));
        Assert.False(Ui_canvas.instance!.menu!.activeSelf);                      // a match under way skips the menu
        Assert.True(Ui_canvas.instance.Game_ui!.activeSelf);
    }

    /// <summary>
    /// Levels 0 to 2 get the stadium with their own number. Level 7 draws at random from the
    /// others, leaving out the last one drawn: after 2 it may get 0 or 1, after 0 it may get 1 or
    /// 2. The draw is not fixed, so the rows list what is allowed.
    /// </summary>
    public static TheoryData<int, int, int[]> Arrivals => new()
    {
        // level reached for the first time, "LastRandomStade", the stadiums it may get
        { 0, -1, [0] },
        { 1, -1, [1] },
        { 2, -1, [2] },
        { 7, 2, [0, 1] },
        { 7, 0, [1, 2] },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void AFirstArrivalAtALevel_ChoosesItsStadium_WithoutAReload(int level, int last, int[] allowed)
    {
        var folder = TestKit.TempFolder();
        using var f = FlowRun.Menu(s =>
        {
            s.SetInt(StoredKeys.Level, level);
            s.SetInt(StoredKeys.LastRandomStade, last);
        }, folder: folder);
        int chosen = f.Run.Store.GetInt(StoredKeys.SelectedStade);

        Assert.Contains(chosen, allowed);
        // One load means the stadium was chosen while the scene was first being set up, with no
        // reload to show it.
        Assert.Equal(1, f.Loads(BuildList.MatchIndex));
        Assert.Equal(0, f.Run.Store.GetInt(StoredKeys.ChangeStade));
        Assert.True(f.Hud.stadeimage[chosen]!.gameObject.activeSelf);
        // Instances carry "(Clone)" in their name, so it is stripped before comparing. Single also
        // fails if a second stadium was built beside the chosen one.
        Assert.Equal("Stadium " + chosen, Assert.Single(f.Hud.stadiumparent!.transform.children).name.Replace("(Clone)", "").Trim());
        // Only a drawn stadium has to be remembered, to keep the next draw from repeating it. The
        // file holds the type, key and value separated by tabs, and reading it from disk shows
        // that the save did not wait for shutdown.
        if (level > 2)
        {
            Assert.Equal(chosen, f.Run.Store.GetInt(StoredKeys.LastRandomStade));
            Assert.Contains("int\tLastRandomStade\t" + chosen, File.ReadAllLines(Path.Combine(folder, KeyValueStore.FileName)));  // saved at once
        }

        // the stadium tapped next is built by a reload, even on the first visit of the level
        int other = (chosen + 1) % StadiumData.Count;
        // The next index differs from the current one, and the modulo wraps the last stadium round
        // to 0.
        f.Tap("Stadium " + other);
        f.Run.Step();
        Assert.Equal(2, f.Loads(BuildList.MatchIndex));
        Assert.Equal("Stadium " + other, Assert.Single(Ui_canvas.instance!.stadiumparent!.transform.children).name.Replace("(Clone)", "").Trim());
    }

    [Fact]
    public void WithOneStadium_ARandomDrawGivesTheFirst()
    {
        using var run = GameKit.Start(BuildList.MatchIndex, s => s.SetInt(StoredKeys.Level, 8));
        var hud = Ui_canvas.instance!;
        // The list is cut to one entry before the first step, which is when the draw at level 8
        // takes place. Index 0 is then the only one that exists.
        hud.stadeimage.RemoveRange(1, hud.stadeimage.Count - 1);
        run.Step();
        Assert.Equal(0, run.Store.GetInt(StoredKeys.SelectedStade));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void StoredIndicesOutOfRange_AreReadAsTheNearestChoice()
    {
        using var run = GameKit.Play(BuildList.MatchIndex, s =>
        {
            s.SetInt(StoredKeys.FirstTime, 1);
            s.SetInt(StoredKeys.Level, 5);
            // The key ends in the number of the level stored above, so the two must be changed
            // together.
            s.SetInt("difficulty5", 1);
            s.SetInt(StoredKeys.MainType, 7);
            s.SetInt(StoredKeys.SelectedBall, 99);
            s.SetInt(StoredKeys.SelectedSkin, -3);
            s.SetInt(StoredKeys.SelectedStade, 42);
            s.SetInt(StoredKeys.SelectStore, 5);
            s.SetInt(StoredKeys.OpenStore, 1);
        });
        var hud = Ui_canvas.instance!;
        // A game type of 7 reads as 1, the last type. The ball and stadium numbers likewise fall
        // back to the last entry, the skin of -3 to the first, and the store page 5 to page 1.
        Assert.Equal("Squad", hud.maintypetext!.text);
        Assert.True(hud.Allballs[^1]!.activeSelf);
        Assert.True(hud.characterimage[0]!.gameObject.activeSelf);
        Assert.True(hud.stadeimage[^1]!.gameObject.activeSelf);
        Assert.Single(hud.stadiumparent!.transform.children);
        Assert.True(hud.Stores[1]!.activeSelf);
        Assert.False(hud.Stores[0]!.activeSelf);
        Assert.True(player_manager.instance!.myskin[0]!.activeSelf);
        Assert.Empty(run.Errors);
    }
}
