using PitchRiot.Engine;
using PitchRiot.Game;

namespace PitchRiot.Tests;

/// <summary>Boots the real game headless.</summary>
public static class GameKit
{
    /// <summary>The game's build list and resources, nothing loaded yet; <paramref name="seed"/> fills the store first.
    /// With <paramref name="rngSeed"/> the game's random draws start from it, so the game plays the same every run
    /// (without it they go on from wherever the test left them).</summary>
    public static HeadlessRunner Boot(Action<KeyValueStore>? seed = null, string? dataFolder = null, int? rngSeed = null)
    {
        GameSingletons.Reset();
        if (rngSeed is { } r) Rng.Seed(r);
        var run = new HeadlessRunner(GameBoot.Configure, dataFolder);
        seed?.Invoke(run.Store);
        return run;
    }

    /// <summary>Boots and loads <paramref name="buildIndex"/>.</summary>
    public static HeadlessRunner Start(int buildIndex, Action<KeyValueStore>? seed = null, string? dataFolder = null, int? rngSeed = null)
        => Boot(seed, dataFolder, rngSeed).Load(buildIndex);

    /// <summary>Takes the computer footballers off the pitch now and at every later load (a goal's reload brings them
    /// back otherwise): for tests of the user's own play, the keepers and the match flow.</summary>
    public static HeadlessRunner WithoutComputerFootballers(this HeadlessRunner run)
    {
        Showcases.RemoveComputerFootballers();
        SceneManager.sceneLoaded += _ => Showcases.RemoveComputerFootballers();
        return run;
    }

    /// <summary>Taps the pre-match menu's start button as a finger would (the menu goes, the kick-off prompt and the
    /// controls come); the first frame runs first when it has not yet.</summary>
    public static HeadlessRunner PastTheMenu(this HeadlessRunner run)
    {
        if (Ui_canvas.instance == null || Ui_canvas.instance.Startbutton == null) run.Step();
        var start = Ui_canvas.instance!.Startbutton!;
        Assert.True(start.gameObject.activeInHierarchy, "the menu's start button is not on screen");
        run.Tap(start.Rect().screenRect.center);
        Assert.False(Ui_canvas.instance.menu!.activeSelf, "the start button did not close the menu");
        return run;
    }

    /// <summary>Boots, loads <paramref name="buildIndex"/> and runs its first frame.</summary>
    public static HeadlessRunner Play(int buildIndex, Action<KeyValueStore>? seed = null, int? rngSeed = null)
    {
        var run = Start(buildIndex, seed, rngSeed: rngSeed);
        run.Step();
        return run;
    }
}
