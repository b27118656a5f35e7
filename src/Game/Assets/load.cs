using System.Collections;
using PitchRiot.Engine;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Game;

/// <summary>
/// The entry scene's controller: a Play button on the very first visit, the loading panel on every later one, and
/// 2.7 s later the tutorial (while lessons remain) or the match.
/// </summary>
public class load : Behaviour
{
    public GameObject? Play;
    public GameObject? Loading;
    public Text? unabletoconnect;

    public const float WaitSeconds = 2.7f;
    static readonly WaitForSeconds wait = new(WaitSeconds);

    Coroutine? waiting;
    float waitStartedAt;

    /// <summary>True once the wait towards the next scene runs (a later visit, or Play pressed).</summary>
    public bool IsWaiting => waiting is not null;

    /// <summary>Share of the wait that has passed, 0 to 1 (the loading bar shows it).</summary>
    public float WaitProgress => waiting is null ? 0f : GameMath.Clamp01((Time.time - waitStartedAt) / WaitSeconds);

    protected override void Start()
    {
        if (Store.HasKey(StoredKeys.FirstVisit))
        {
            if (Play) Play!.SetActive(false);
            if (Loading) Loading!.SetActive(true);
            BeginWait();
        }
        else
        {
            if (Play) Play!.SetActive(true);
            if (Loading) Loading!.SetActive(false);
        }
        StoredKeys.WriteEntryStart();
        Time.timeScale = 1f;
    }

    /// <summary>Bound to the Play button. Only the first tap counts: a second one would ask for a second advert and
    /// start a second wait.</summary>
    public void PlayOnClick()
    {
        if (waiting is not null) return;
        RequestInterstitial();
        if (Loading) Loading!.SetActive(true);
        BeginWait();
    }

    /// <summary>Straight to the match with the given game type (0 solo, 1 squad): no wait, no advert, no tutorial test.</summary>
    public void loadScenes(int scenes)
    {
        Store.SetInt(StoredKeys.Scenestoload, scenes);
        SceneRoutes.EntryDirect();
    }

    void BeginWait()
    {
        waitStartedAt = Time.time;
        waiting = StartCoroutine(Stop_Fire());
    }

    IEnumerator Stop_Fire()
    {
        yield return wait;
        // Squad chosen after the solo tutorial: the tutorial runs again, in its squad form.
        if (Store.GetInt(StoredKeys.Scenestoload) == 1 && Store.GetInt(StoredKeys.SquadDone) == 0 && Store.GetInt(StoredKeys.Tutorial) >= 7)
            Store.SetInt(StoredKeys.Tutorial, 0);
        SceneRoutes.EntryWaitOver(StoredKeys.ReadTutorial());
    }

    static void RequestInterstitial()
    {
        var hub = ServerManager.instance;
        if (hub != null) hub.ShowInterstitial(false);
    }
}
