using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The settings switches of the HUD (music, sound effects, vibration, shadows, helmets) and the menu's
/// interstitial. A stored 1 means off; the switch buttons show which state is on.</summary>
/// <remarks>The music lives on the kept music object of the entry scene; its switch goes through
/// <see cref="Mainmusic.Switch"/>, so a music switched off stays silent from the first frame of the next run.</remarks>
public partial class Ui_canvas
{
    /// <summary>Bound to the music switch: 1 off, 0 on; other values only change the stored key.</summary>
    public void music(int vb)
    {
        Store.SetInt(StoredKeys.MainMusic, vb);
        if (vb != 0 && vb != 1) return;
        Mainmusic.Switch(vb == 0);
        EnableMusicSources(vb == 0);
    }

    void ShowMusicSwitch()
    {
        bool on = Store.GetInt(StoredKeys.MainMusic) == 0;
        Mainmusic.Switch(on);
        ShowPair(musicon, musicoff, on);
    }

    void EnableMusicSources(bool on)
    {
        foreach (var source in allaudios)
            if (source) source!.enabled = on;
    }

    /// <summary>Bound to the effects switch: 1 off, 0 on. The first music source (the crowd) follows it too.</summary>
    public void sfx(int vb)
    {
        Store.SetInt(StoredKeys.Sfx, vb);
        bool on = Store.GetInt(StoredKeys.Sfx) == 0;
        if (allaudios.Count > 0 && allaudios[0]) allaudios[0]!.enabled = on;
        if (sfxaudio) sfxaudio!.SetActive(on);
        if (sfxaudiobot) sfxaudiobot!.SetActive(on);
        if (sfxaudioCrowd) sfxaudioCrowd!.SetActive(on);
        ShowPair(sfxon, sfxoff, on);
    }

    /// <summary>Bound to the vibration switch: 1 off, 0 on (with one tap to feel it).</summary>
    public void vibrate(int vb)
    {
        if (vb == 0) Haptics.Emphasis(GameHaptics.TapAmplitude, GameHaptics.TapFrequency);
        Store.SetInt(StoredKeys.Vibrate, vb);
    }

    /// <summary>Bound to the shadow switch: 1 turns the sun's shadows off, 0 on.</summary>
    public void Shadow(int vb)
    {
        if (dirlight == null) dirlight = FindObjectOfType<Light>();
        Store.SetInt(StoredKeys.Shadow, vb);
        bool on = vb == 0;
        ShowPair(shadowbuton, shadowbuttoff, on);
        if (dirlight != null) dirlight.shadows = on;
    }

    /// <summary>Bound to the helmet switch: 1 hides the footballers' helmets, 0 shows them.</summary>
    public void helmet(int vb)
    {
        Store.SetInt(StoredKeys.Helmet, vb);
        if (Helmetbuton) ShowPair(Helmetbuton, Helmetbuttoff, vb == 0);
    }

    /// <summary>Bound to the settings button and the panel's close button.</summary>
    public void setting()
    {
        if (settings) settings!.SetActive(!settings.activeSelf);
    }

    /// <summary>An interstitial advert, when the services hub allows one now.</summary>
    public void interst()
    {
        var hub = ServerManager.instance;
        if (hub) hub!.ShowInterstitial(false);
    }
}
