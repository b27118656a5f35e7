using System.Collections;
using PitchRiot.Engine;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Game;

/// <summary>The results scene after every finished match: the result's look, the score and the timer bar, the
/// tournament's counters, and the way on (at once after a loss; after a win through the bracket panel; after a
/// tournament's third win only through the bonus button).</summary>
/// <remarks>
/// The scene's states:
/// <list type="number">
/// <item><description>Result shown: a tap or a full bar leads on (<see cref="Continue"/>).</description></item>
/// <item><description>After a loss: the next scene at once, no transition, no advert.</description></item>
/// <item><description>After a win: the bracket panel opens and reveals the next stage; five reveal steps later the
/// marker moves and a tap leaves (<see cref="LoadScene"/>).</description></item>
/// <item><description>After the third win: the cup, and the bonus button is the only way on.</description></item>
/// </list>
/// Leaving happens once: later taps and clicks while the transition plays are ignored.
/// </remarks>
public sealed partial class DanceScene : Behaviour
{
    public List<MeshRenderer> renderers = new();
    public Material? winMat, loseMat;
    public Color winFog, loseFog;
    public Text? title;
    /// <summary>Bool "Won".</summary>
    public Animator? titleAnim;
    public Text? score;
    public Image? bar;
    /// <summary>Seconds for the bar to fill.</summary>
    public float duration = 5f;
    public AudioSource? winAudio, loseAudio;
    /// <summary>The two dancers, set by the stage when it wakes.</summary>
    public Animator? player, opponent;
    public string nextScene = BuildList.MatchName;
    /// <summary>Trigger "Fade" when the bracket panel opens.</summary>
    public Animator? mainPanel;
    public GameObject? tournamentInfo;
    public CanvasGroup? tournamentGroup, cupGroup;
    public Text? tournamentTitle;
    public List<TournamentTitle> tournamentNames = new();
    public Text? tournamentSmallLabel;
    public GameObject? bonusButton;
    /// <summary>Trigger "transition" when the scene leaves.</summary>
    public Animator? transition;
    /// <summary>The result shown, copied from the match's record.</summary>
    public bool won = true;
    /// <summary>This win completed a tournament.</summary>
    public bool wonTournament;

    /// <summary>Seconds between the leaving transition and the load.</summary>
    public const float TransitionTime = 0.25f;
    /// <summary>Wins in a tournament.</summary>
    public const int TournamentLength = 3;
    /// <summary>Dances 1 to 7 of the dance controller's "Type".</summary>
    public const int DanceCount = 7;

    GameObject? userModel;
    bool continued, leaving;

    /// <summary>The scene has started to leave (a second tap starts nothing).</summary>
    public bool Leaving => leaving;

    protected override void Awake()
    {
        userModel = Resources.Load<GameObject>(StoredKeys.ReadDanceChar());
        if (!userModel || opponentModels is null) Log.Warning("The player or opponent model is missing from the resources.");
        var record = MatchInfo.Take();
        if (tournamentInfo) tournamentInfo!.SetActive(false);
        if (bonusButton) bonusButton!.SetActive(false);
        if (record is null)
        {
            Log.Warning("The results scene opened without a match result: it shows a win.");
            return;
        }
        won = record.won;
        if (score) score!.text = record.scoreText;
    }

    protected override void Start()
    {
        if (!bar) Log.Error("\u26a0\ufe0f bar is missing in the Inspector!");
        if (!tournamentInfo) Log.Error("\u26a0\ufe0f tournamentInfo is not assigned!");
        if (!playerIndicator) Log.Error("\u26a0\ufe0f playerIndicator is missing!");

        // the football power-shot gauge starts empty after every match
        Store.SetFloat(StoredKeys.PowerShotX, 0f);
        Store.SetFloat(StoredKeys.PowerShotY, 0f);
        Store.SetFloat(StoredKeys.PowerShotZ, 0f);
        if (bar) bar!.fillAmount = 0f;
        Time.timeScale = 1f;

        if (won) ShowWin(); else ShowLoss();
        // the result's counters are kept at once, all together: the bracket and the cup wait for a tap without limit
        Store.Save();
        if (titleAnim) titleAnim!.SetBool("Won", won);
        var look = won ? winMat : loseMat;
        if (look is not null)
            foreach (var r in renderers) if (r) r.material = look;
    }

    void ShowWin()
    {
        SetFog(winFog);
        if (title) title!.text = "Winner";
        if (player) player!.SetInteger("Type", Rng.Range(1, DanceCount + 1));

        int t = Store.GetInt(StoredKeys.Tournament);
        if (Store.GetInt(StoredKeys.TournamentMatchNumber) == 0) SetCharacterData();
        LoadCharacters();

        if (tournamentNames.Count > 0)
        {
            var entry = tournamentNames[InTurn(t, tournamentNames.Count)];
            if (tournamentTitle)
            {
                tournamentTitle!.text = entry.name;
                tournamentTitle.color = entry.textColor;
                tournamentTitle.shadowColor = entry.textColor.WithAlpha(0.5f);
            }
        }
        if (tournamentSmallLabel) tournamentSmallLabel!.text = "Tournament #" + StoredKeys.Sum(t, 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

        StoredKeys.Raise(StoredKeys.Match);
        int wins = StoredKeys.Sum(Store.GetInt(StoredKeys.TournamentMatchNumber), 1);
        if (wins >= TournamentLength)
        {
            wins = 0;
            Store.SetInt(StoredKeys.Tournament, StoredKeys.Sum(t, 1));
            wonTournament = true;
        }
        Store.SetInt(StoredKeys.TournamentMatchNumber, wins);
        if (winAudio) winAudio!.Play();
    }

    void ShowLoss()
    {
        SetFog(loseFog);
        if (title) title!.text = "Keep trying!";
        if (opponent) opponent!.SetInteger("Type", Rng.Range(1, DanceCount + 1));
        // a loss takes back the wins of the tournament under way, never more than "Match" holds (an edited count
        // of wins can neither drive it below 0 nor, below 0 itself, add to it)
        int match = Store.GetInt(StoredKeys.Match);
        int wins = Math.Clamp(Store.GetInt(StoredKeys.TournamentMatchNumber), 0, Math.Max(match, 0));
        Store.SetInt(StoredKeys.TournamentMatchNumber, 0);
        Store.SetInt(StoredKeys.Match, match - wins);
        if (loseAudio) loseAudio!.Play();
    }

    static void SetFog(Color c)
    {
        RenderSettings.fogColor = c;
        var cam = Camera.main;
        if (cam) cam!.backgroundColor = c;
    }

    /// <summary>Entry <paramref name="t"/> of a list of <paramref name="count"/> used in turn (a negative count from an
    /// edited store still lands in the list).</summary>
    public static int InTurn(int t, int count) => count <= 0 ? 0 : ((t % count) + count) % count;

    protected override void Update()
    {
        if (bar && duration > 0f) bar!.fillAmount += Time.deltaTime / duration;
        bool tapped = Tapped();
        bool full = bar && bar!.fillAmount >= 1f;
        if ((tapped || full) && !continued && !(tournamentInfo && tournamentInfo!.activeSelf)) StartCoroutine(Continue());
        MoveIndicator(tapped);
    }

    /// <summary>The hint of the keys that tap (<see cref="Tapped"/>).</summary>
    public const string GoOnKeys = "Enter / Space";

    /// <summary>A press of the pointer this frame; on the desktop Space and Enter tap too.</summary>
    static bool Tapped() => Input.GetMouseButtonDown(0) || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return);

    /// <summary>After a loss, the next scene at once; after a win, the bracket panel (or the cup after a third win).</summary>
    public IEnumerator Continue()
    {
        if (continued) yield break;
        continued = true;
        if (!won)
        {
            leaving = true;
            SceneRoutes.ResultsContinue(nextScene);
            yield break;
        }
        if (tournamentInfo) tournamentInfo!.SetActive(true);
        if (mainPanel) mainPanel!.SetTrigger("Fade");
        if (wonTournament)
        {
            if (tournamentGroup) tournamentGroup!.alpha = 0f;
            if (cupGroup) cupGroup!.alpha = 1f;
            if (bonusButton) bonusButton!.SetActive(true);
            yield break;
        }
        StartCoroutine(AssignTextures(Store.GetInt(StoredKeys.TournamentMatchNumber) - 1));
        yield return new WaitForSeconds(RevealSteps * revealDelay);
        moveIndicator = true;
        if (continuePrompt) continuePrompt!.SetActive(true);
    }

    /// <summary>Bound to the bonus button.</summary>
    public void LoadBonus() => StartCoroutine(LoadScene(true));

    /// <summary>Plays the transition and leaves: to "Bonus" with <paramref name="bonus"/>, else to the next scene;
    /// then asks for an interstitial. Runs once.</summary>
    public IEnumerator LoadScene(bool bonus)
    {
        if (leaving) yield break;
        leaving = true;
        if (transition) transition!.SetTrigger("transition");
        yield return new WaitForSeconds(TransitionTime);
        SceneRoutes.ResultsMoveOn(bonus, nextScene);
        var services = ServerManager.instance;
        if (services != null) services.ShowInterstitial(false);
    }
}
