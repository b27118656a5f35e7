using System.Collections;
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The game's own rating pop-up: a description, a rate control that opens the store page and a close
/// control that postpones. It stops the game when it opens; the close control shows after the hub's
/// <see cref="ServerManager.closeRateButtonTime"/> of real time, and the game then runs on behind it.</summary>
/// <remarks>The pop-up gives back only the stop it made. One that opens while the game is already stopped (half time,
/// the pause menu, a tutorial panel) leaves the time scale to whoever stopped the game, and so does one under which the
/// game was stopped by someone else after it opened (the user paused behind it): it neither resumes it when its wait
/// ends nor when it closes. Otherwise both set the hub's <see cref="ServerManager.timeScale"/>.</remarks>
public class RateUIManager : Behaviour
{
    public static RateUIManager? instance;

    public GameObject? CloseButton;
    public GameObject? RateButton;
    public GameObject? ThanksButton;
    public Text? RateDesc;

    float timer;
    /// <summary>The time-scale write count after the pop-up's own last write.</summary>
    long ownWrite = -1;

    /// <summary>The time scale was already 0 when the pop-up opened.</summary>
    public bool OpenedOverStoppedGame { get; private set; }

    public static readonly Vector2 LandscapeReference = new(1980f, 1020f);
    public static readonly Vector2 PortraitReference = new(1080f, 1920f);

    internal static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        if (!KeepFirst.Claim(ref instance, this)) return;
        Log.Info("Screen width " + Screen.width);
        Log.Info("Screen height " + Screen.height);
        FitScaler();
        Bind(RateButton, RateUs);
        Bind(CloseButton, Later);
    }

    static void Bind(GameObject? control, Action call)
    {
        var button = control != null ? control.GetComponent<Button>() : null;
        if (button != null) button.onClick.AddListener(call);
    }

    /// <summary>Wider than high follows the height of a 1980 × 1020 layout; otherwise (square included) the width
    /// of a 1080 × 1920 one.</summary>
    void FitScaler()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null) return;
        bool landscape = Screen.width > Screen.height;
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = landscape ? LandscapeReference : PortraitReference;
        scaler.matchWidthOrHeight = landscape ? 1f : 0f;
    }

    // The window can be turned between landscape and portrait while the pop-up is open.
    protected override void Update() => FitScaler();

    protected override void OnEnable()
    {
        if (instance != this) return; // a second copy on its way out
        if (!string.IsNullOrEmpty(ServerManager.customRateDesc) && RateDesc != null) RateDesc.text = ServerManager.customRateDesc;
        Show(CloseButton, false);
        Show(ThanksButton, false);
        Show(RateButton, true);
        OpenedOverStoppedGame = Time.timeScale == 0f;
        Time.timeScale = 0f;
        ownWrite = Time.timeScaleWriteCount;
        StartCoroutine(ResumeAfterNSeconds(ServerManager.closeRateButtonTime));
    }

    /// <summary>Counts real time at the end of each frame until <paramref name="timePeriod"/> has passed, then lets the
    /// game run on and shows the close control. With a period of 0 that is the end of the first frame.</summary>
    IEnumerator ResumeAfterNSeconds(float timePeriod)
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            timer += Time.unscaledDeltaTime;
            if (timer >= timePeriod) break;
        }
        GiveBackTime();
        timer = 0f;
        Show(CloseButton, true);
    }

    /// <summary>Someone else stopped the game after the pop-up's own last word on the time scale.</summary>
    public bool StoppedByOthers => Time.timeScale == 0f && Time.timeScaleWriteCount != ownWrite;

    /// <summary>As the wait ends and on closing: the hub's time scale, unless the stop in force is not the pop-up's.</summary>
    internal void GiveBackTime()
    {
        if (OpenedOverStoppedGame || StoppedByOthers) return;
        var hub = ServerManager.instance;
        Time.timeScale = hub != null ? hub.timeScale : 1f;
        ownWrite = Time.timeScaleWriteCount;
    }

    /// <summary>The rate control: opens the store page and closes the pop-up in the same step, recording both.</summary>
    public void RateUs()
    {
        StopAllCoroutines();
        Show(RateButton, false);
        Show(ThanksButton, true);
        Show(CloseButton, true);
        var hub = ServerManager.instance;
        if (hub == null)
        {
            CloseAlone();
            return;
        }
        hub.CustomRateClicked();
        hub.OpenRateMe();
        StopAllCoroutines();
        hub.CancelRateMe(false);
    }

    /// <summary>The close control: postpones.</summary>
    public void Later()
    {
        StopAllCoroutines();
        var hub = ServerManager.instance;
        if (hub == null)
        {
            CloseAlone();
            return;
        }
        hub.CancelRateMe(true);
    }

    // Without a hub nobody else would close it.
    void CloseAlone()
    {
        GiveBackTime();
        Forget();
        Destroy(gameObject);
    }

    /// <summary>From now on no pop-up counts as open, even before the destruction takes effect.</summary>
    internal void Forget()
    {
        if (instance == this) instance = null;
    }

    static void Show(GameObject? o, bool on)
    {
        if (o != null) o.SetActive(on);
    }
}
