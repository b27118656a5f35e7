using System.Collections;
using PitchRiot.Engine;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Game;

public partial class GameManager
{
    /// <summary>Seconds of the pause panel's opening before time stops.</summary>
    public const float FreezeDelay = 1f / 3f;

    /// <summary>Bool "Show": the pause panel, and the pause state itself.</summary>
    public Animator? pausePanel;
    /// <summary>Strike-through marks over the sound and vibration buttons while that setting is off.</summary>
    public GameObject? audioLine, vibrateLine;

    Coroutine? freezing;
    /// <summary>The bonus round has ended (its result, then the offer, then football).</summary>
    bool roundOver;

    public bool Paused => pausePanel && pausePanel!.GetBool("Show");

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Pause();
    }

    /// <summary>Opens or closes the pause panel; time stops once the panel has opened and runs again at once on closing.
    /// A close withdraws the stop still pending from an opening just before it. After the bonus round it no longer opens.</summary>
    public void Pause()
    {
        // once the bonus round is over its result and offer hold the screen: the pause panel would open under them
        if (!pausePanel || (roundOver && !Paused)) return;
        bool show = !pausePanel!.GetBool("Show");
        pausePanel.SetBool("Show", show);
        if (freezing != null) StopCoroutine(freezing);
        freezing = StartCoroutine(Freeze(show));
    }

    public IEnumerator Freeze(bool freeze)
    {
        if (freeze)
        {
            yield return new WaitForSeconds(FreezeDelay);
            Time.timeScale = 0f;
        }
        else
        {
            Time.timeScale = 1f;
        }
        freezing = null;
    }

    /// <summary>Applies the stored sound setting ("Audio" 1 is off) to the whole scene; with <paramref name="change"/>
    /// it flips the setting first.</summary>
    public void SetAudio(bool change)
    {
        int off = Switch(StoredKeys.Audio, change, audioLine);
        AudioListener.volume = off == 0 ? 1f : 0f;
    }

    /// <summary>The vibration setting: the court makes no pulses, so it only records the choice and shows the mark.</summary>
    public void SetHaptic(bool change) => Switch(StoredKeys.Haptic, change, vibrateLine);

    static int Switch(string key, bool change, GameObject? line)
    {
        int off = Store.GetInt(key);
        if (change)
        {
            off = off == 0 ? 1 : 0;
            Store.SetInt(key, off);
        }
        if (line) line!.SetActive(off == 1);
        return off;
    }

    /// <summary>The court again, unfrozen; from the bonus round, back to football (a restart would pay the round again).</summary>
    public void Home()
    {
        Time.timeScale = 1f;
        SceneRoutes.CourtHome(bonus);
    }

    public void CharacterSelection()
    {
        Time.timeScale = 1f;
        SceneRoutes.CharacterSelection();
    }

    /// <summary>The court's sound switch silences the listener; the scenes after it have no switch of that kind, so
    /// leaving the court gives the sound back.</summary>
    protected override void OnDestroy()
    {
        AudioListener.volume = 1f;
        if (Time.timeScale == 0f) Time.timeScale = 1f;
    }
}
