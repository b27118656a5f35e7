using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The music object: the first one keeps itself across loads, later copies remove themselves.</summary>
/// <remarks>The music setting ("mainmusc" = 1: off) holds from the first frame of a run: the kept copy's source is
/// switched off before it can start, and a copy that removes itself never sounds for the frame it still lives.
/// The music switch of the menus goes through <see cref="Switch"/>, so switching the music back on sounds at once.</remarks>
public class Mainmusic : Behaviour
{
    public static Mainmusic? instance;

    protected override void Awake()
    {
        bool keep = instance == null;
        if (keep) instance = this;
        else Destroy(gameObject);
        DontDestroyOnLoad(gameObject);
        if (!keep || !MusicOn) Silence();
    }

    protected override void Start()
    {
        if (instance != this || !MusicOn) Silence();
    }

    static bool MusicOn => Store.GetInt(StoredKeys.MainMusic) == 0;

    /// <summary>The music switch: on shows the kept music object and plays its music from there at once (a source
    /// that was off starts again); off stops it. The caller stores the setting.</summary>
    public static void Switch(bool on)
    {
        var music = instance;
        if (!music) return;
        if (on)
        {
            music!.gameObject.SetActive(true);
            var source = music.GetComponent<AudioSource>();
            if (source is null) return;
            source.enabled = true;
            if (!source.isPlaying) source.Play();
        }
        else music!.Silence();
    }

    void Silence()
    {
        var source = GetComponent<AudioSource>();
        if (source is not null) source.enabled = false;
    }
}
