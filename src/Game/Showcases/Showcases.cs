using PitchRiot.Engine;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Game;

/// <summary>One named look at a part of the game on its own, for screenshots, the window test and play-testing: what it
/// shows, and the set-up that prepares the run and answers the build index to start at.</summary>
public sealed record ShowcaseSetUp(string Name, string Shows, Func<Runtime, int> SetUp);

/// <summary>The hidden showcases of the desktop program (<c>--showcase NAME</c>). Each set-up runs once, after the
/// boot and before the first scene loads; the tests use the same helpers.</summary>
public static class Showcases
{
    /// <summary>Build index of the animation showcase, registered only when that showcase is asked for.</summary>
    public const int AnimationIndex = 91;

    /// <summary>Seconds left on the clock of the first match under <c>final</c>.</summary>
    public const int FinalSeconds = 40;

    public static readonly IReadOnlyList<ShowcaseSetUp> All =
    [
        new("anim", "the footballer's and the keeper's clips side by side", rt =>
        {
            rt.RegisterScene(AnimationIndex, Content.Characters.Showcase.SceneName, Content.Characters.Showcase.Build);
            return AnimationIndex;
        }),
        new("rating", "the rating pop-up over the first match", _ =>
        {
            AtFirstMatch(() =>
            {
                if (ServerManager.instance == null) return false;
                ServerManager.instance.ShowCustomRateMe();
                return true;
            });
            return BuildList.EntryIndex;
        }),
        new("won", "the results after a won match of 3 - 1", _ => { MatchInfo.Hand(true, "3 - 1"); return BuildList.DanceIndex; }),
        new("lost", "the results after a lost match of 1 - 3", _ => { MatchInfo.Hand(false, "1 - 3"); return BuildList.DanceIndex; }),
        new("shop", "the character shop", _ => BuildList.PlayerShopIndex),
        new("powershot", "a match at once, past its menu, with the power meter full and only the keepers on the pitch", rt =>
        {
            FullPowerMeter(rt.Store);
            OnlyTheKeepers();
            return MatchPastTheMenu(rt.Store);
        }),
        new("bonus", "the bonus court", _ => BuildList.BonusIndex),
        new("shots", "a match at once, past its menu, with only the keepers on the pitch", rt =>
        {
            OnlyTheKeepers();
            return MatchPastTheMenu(rt.Store);
        }),
        new("reloads", "a match at once, past its menu, for the window's reload bench: a goal a second after every load, then the goal's road back to the match",
            rt => MatchPastTheMenu(rt.Store)),
        new("final", "the first match starts in the last seconds of its second half, with only the keepers on the pitch", _ =>
        {
            OnlyTheKeepers();
            AtFirstMatch(() =>
            {
                if (Gamemanager.instance == null) return false;
                Gamemanager.instance.T_m = 0;
                Gamemanager.instance.T_s = FinalSeconds;
                return true;
            });
            return BuildList.EntryIndex;
        }),
    ];

    /// <summary>The names, in the order of <see cref="All"/>.</summary>
    public static IEnumerable<string> Names => All.Select(s => s.Name);

    public static ShowcaseSetUp? Find(string name) => All.FirstOrDefault(s => s.Name == name);

    /// <summary>Runs the named set-up and answers the build index to load first.</summary>
    public static int SetUp(Runtime rt, string name)
        => (Find(name) ?? throw new ArgumentException("no showcase named " + name, nameof(name))).SetUp(rt);

    /// <summary>Destroys every computer footballer of the loaded scene, inactive ones too.</summary>
    public static void RemoveComputerFootballers()
    {
        foreach (var b in EngineObject.FindObjectsOfType<Bot>(includeInactive: true)) EngineObject.Destroy(b.gameObject);
    }

    /// <summary>Every match loaded from now on (a goal's reload too) loses its computer footballers as it loads.</summary>
    public static void OnlyTheKeepers()
        => SceneManager.sceneLoaded += s => { if (s.buildIndex == BuildList.MatchIndex) RemoveComputerFootballers(); };

    /// <summary>Stores a full power meter (as full as the meter gets), so the footballer is offered the power shot
    /// when the next match or tutorial loads.</summary>
    public static void FullPowerMeter(KeyValueStore store)
    {
        var full = UserFootballerRules.MeterTop;
        store.SetFloat(StoredKeys.PowerShotX, full.X);
        store.SetFloat(StoredKeys.PowerShotY, full.Y);
        store.SetFloat(StoredKeys.PowerShotZ, full.Z);
    }

    /// <summary>The match's pre-match menu is skipped at its first frame (as after a goal's reload).</summary>
    static int MatchPastTheMenu(KeyValueStore store)
    {
        store.SetInt(StoredKeys.JustLoadedScene, 1);
        return BuildList.MatchIndex;
    }

    /// <summary>Runs <paramref name="act"/> at each match load until it answers that it was done (once, at the first
    /// match of the run, when that match has what it needs).</summary>
    static void AtFirstMatch(Func<bool> act)
    {
        Action<Scene>? once = null;
        once = s =>
        {
            if (s.buildIndex == BuildList.MatchIndex && act()) SceneManager.sceneLoaded -= once;
        };
        SceneManager.sceneLoaded += once;
    }
}
