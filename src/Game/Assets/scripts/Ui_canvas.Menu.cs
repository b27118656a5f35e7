using System.Globalization;
using PitchRiot.Engine;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Game;

/// <summary>The pre-match menu of the HUD: the game type, the difficulty tier, the stadium, the level's icon and the
/// restart from the menu.</summary>
/// <remarks>
/// Choosing a game type stores it at once (and a squad plays under the automatic camera); confirming it goes through
/// the entry scene, which sends a first squad game to its lesson. A difficulty tier holds until the match scene next
/// starts, when the level writes its own. Stadium 0, 1 and 2 belong to levels 0, 1 and 2; a level past them draws one
/// at random, never the one drawn last.
/// </remarks>
public partial class Ui_canvas
{
    /// <summary>The pre-match view of each game type (0 solo, 1 squad): the main camera's field of view and its z.</summary>
    public static readonly (float fieldOfView, float z)[] GameTypeViews = [(110f, -35.5f), (132f, -53.5f)];

    // ----- game type -----

    /// <summary>Bound to the game-type cards: stores <paramref name="tp"/> (0 solo, 1 squad) as the game type and
    /// the scene set to play, and shows it on the menu.</summary>
    public void changetype(int tp)
    {
        tp = tp == 0 ? 0 : 1;
        Store.SetInt(StoredKeys.MainType, tp);
        Store.SetInt(StoredKeys.Scenestoload, tp);
        ShowGameType(ChosenType);
        if (Store.GetInt(StoredKeys.Scenestoload) == 1) Store.SetInt(StoredKeys.CamType, 0); // squads play under the automatic camera
    }

    /// <summary>The stored game type: 0 solo, 1 squad.</summary>
    public int ChosenType => StoredKeys.ReadIndex(StoredKeys.MainType, 2);

    /// <summary>The game type's picture and label on the menu.</summary>
    void ShowGameType(int tp)
    {
        if (maingameypes && tp < types.Count) maingameypes!.sprite = types[tp];
        if (maintypetext) maintypetext!.text = tp == 0 ? "Solo" : "Squad";
    }

    /// <summary>Bound to the game-type panel's confirm button: the view of the chosen type, then through the entry
    /// scene, which sends a first squad game to its lesson; back in the match the start button presses itself.</summary>
    public void soloorsquad()
    {
        interst();
        Store.SetInt(StoredKeys.JustLoadedScene, 1);
        int type = Store.GetInt(StoredKeys.Scenestoload);
        var main = Camera.main;
        if (main != null && type >= 0 && type < GameTypeViews.Length)
        {
            var (fov, z) = GameTypeViews[type];
            main.fieldOfView = fov;
            main.transform.position = main.transform.position with { Z = z };
        }
        var gm = Gamemanager.instance;
        if (gm) Destroy(gm!.gameObject); // a new game type is a new match
        SceneRoutes.GameTypeChanged();
    }

    // ----- difficulty -----

    /// <summary>Bound to the tier buttons: the keepers' tier for this load of the scene (the level's own comes back
    /// at the next load).</summary>
    public void selectlevel(int lev)
    {
        lev = Math.Clamp(lev, 0, 2);
        Store.SetInt(StoredKeys.Difficulty, lev);
        ShowOnly(levelimage, lev);
    }

    // ----- stadium -----

    /// <summary>Bound to the stadium buttons (after <see cref="callrestart"/>): stores the stadium and reloads the
    /// scene to build it.</summary>
    public void selectstade(int stadenumb)
    {
        Store.SetInt(StoredKeys.SelectedStade, StoredKeys.ClampIndex(stadenumb, StadiumCount));
        foreach (var b in buttoncolorstade)
            if (b) b!.color = Color.white;
        ShowOnly(stadeimage, StoredKeys.ReadIndex(StoredKeys.SelectedStade, StadiumCount));
        if (!dontrestart) restart();
    }

    public void callrestart() => dontrestart = false;

    int StadiumCount => Math.Min(stadeimage.Count, Stadiums.Count);

    /// <summary>The first visit of a level: levels 0 to 2 take their own stadium, later levels a random other one.</summary>
    void SelectStadiumBasedOnDifficulty()
    {
        int n = Store.GetInt(StoredKeys.NewStade);
        dontrestart = true;
        if (n >= 3 || n < 0) n = GetRandomStadiumWithoutRepetition();
        selectstade(n);
    }

    /// <summary>A stadium drawn evenly from all but the last one drawn; stored and saved at once.</summary>
    int GetRandomStadiumWithoutRepetition()
    {
        int count = stadeimage.Count;
        if (count < 2) return 0;
        int last = Store.GetInt(LAST_RANDOM_STADE_KEY, StoredKeys.LastRandomStadeDefault);
        int n;
        do n = Rng.Range(0, count); while (n == last);
        Store.SetInt(LAST_RANDOM_STADE_KEY, n);
        Store.Save();
        return n;
    }

    /// <summary>The stored stadium under <see cref="stadiumparent"/>, and the pitch in the level's colour.</summary>
    void BuildStadium(int level)
    {
        if (Stadiums.Count > 0 && stadiumparent)
        {
            var template = Stadiums[StoredKeys.ReadIndex(StoredKeys.SelectedStade, Stadiums.Count)];
            if (template) Instantiate(template!, stadiumparent!.transform);
        }
        if (terraincolor != null && terraincol.Count > 0) terraincolor.color = terraincol[StoredKeys.ClampIndex(level, terraincol.Count)];
    }

    /// <summary>Bound to the menu's restart: a fresh match in a fresh load of the scene, with the store open again
    /// when it was open.</summary>
    public void restart()
    {
        if (storeactive == 1) Store.SetInt(StoredKeys.OpenStore, 1);
        var gm = Gamemanager.instance;
        if (gm) Destroy(gm!.gameObject);
        SceneRoutes.MatchRestart();
    }

    // ----- the level's icon -----

    void load_game_icon()
    {
        for (int i = 0; i < sideterraincol.Count; i++)
        {
            if (sideterraincol[i] != null) sideterraincol[i]!.color = Color.white;
            if (img_game_icon1 && i < sideterraincol1.Count && sideterraincol1[i] != null) sideterraincol1[i]!.color = Color.white;
        }
        var gm = Gamemanager.instance;
        int level = gm ? gm!.level : 0;
        if (img_game_icon && col.Count > 0) img_game_icon!.color = col[StoredKeys.ClampIndex(level, col.Count)];
        if (img_game_icon1 && col1.Count > 0) img_game_icon1!.color = col1[StoredKeys.ReadIndex(StoredKeys.SelectedSkin, col1.Count)];
        if (text_lvl) text_lvl!.text = LevelLabel;
    }

    /// <summary>The store's page, the owned balls and the marks of the chosen ball, tier, stadium and skin.</summary>
    void ShowChoices()
    {
        loadselectstore();
        for (int i = 1; i < balladicon.Count; i++)
            if (Store.GetInt(StoredKeys.BallUnlocked(i)) == 1 && balladicon[i]) balladicon[i]!.gameObject.SetActive(false);
        ShowBall(StoredKeys.ReadIndex(StoredKeys.SelectedBall, Math.Max(selectedballimage.Count, Allballs.Count)));
        ShowOnly(levelimage, StoredKeys.ReadDifficulty());
        ShowOnly(stadeimage, StoredKeys.ReadIndex(StoredKeys.SelectedStade, StadiumCount));
        ShowOnly(characterimage, StoredKeys.ReadIndex(StoredKeys.SelectedSkin, characterimage.Count));
    }

    // ----- helpers -----

    /// <summary>Shows entry <paramref name="shown"/> of <paramref name="marks"/> and hides the others.</summary>
    static void ShowOnly(List<Image?> marks, int shown)
    {
        for (int i = 0; i < marks.Count; i++)
            if (marks[i]) marks[i]!.gameObject.SetActive(i == shown);
    }

    static void ShowPair(GameObject? on, GameObject? off, bool isOn)
    {
        if (on) on!.SetActive(isOn);
        if (off) off!.SetActive(!isOn);
    }
}
