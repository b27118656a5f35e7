using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Shows the layout of the current level, sets the difficulty tier from it and marks a level's first visit
/// so that the HUD chooses a stadium for it.</summary>
public class level_generetor : Behaviour
{
    public static level_generetor? instance;

    public int lev;
    public List<GameObject?> levels = new();
    public int difnum;
    public Ui_canvas? cavs;
    public int mylevel;

    protected override void Awake() => instance = this;

    public void load_lvl()
    {
        var gm = Gamemanager.instance;
        lev = gm ? gm!.level : StoredKeys.ReadIndex(StoredKeys.Level, Gamemanager.LevelCount);
        if (lev >= 0 && lev < levels.Count && levels[lev]) levels[lev]!.SetActive(true);
        else Log.Error($"No level layout for level {lev}.");

        Store.SetInt(StoredKeys.Difficulty, TierOf(lev));

        var reached = StoredKeys.LevelReached(lev);
        if (Store.GetInt(reached) == 0)
        {
            Store.SetInt(StoredKeys.ChangeStade, 1);
            Store.SetInt(StoredKeys.NewStade, lev);
            Store.SetInt(reached, 1);
        }
    }

    /// <summary>Levels 0 to 2 are tier 0, 3 to 5 tier 1, 6 and above tier 2.</summary>
    public static int TierOf(int level) => level <= 2 ? 0 : level <= 5 ? 1 : 2;
}
