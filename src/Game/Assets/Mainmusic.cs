using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The music object: the first one keeps itself across loads, later copies remove themselves.</summary>
/// <remarks>The music setting ("mainmusc" = 1: off) holds from the first frame of a run: the kept copy's source is
/// switched off before it can start, and a copy that removes itself never sounds for the frame it still lives.
/// Switching the source back on (the HUD's music switch) starts the music.</remarks>
public class Mainmusic : Behaviour
{
    public static Mainmusic? instance;

    protected override void Awake()
    {
        bool keep = instance == null;
        if (keep) instance = this;
        else Destroy(gameObject);
        DontDestroyOnLoad(gameObject);
        if (!keep || Store.GetInt(StoredKeys.MainMusic) != 0) Silence();
    }

    protected override void Start()
    {
        if (instance != this || Store.GetInt(StoredKeys.MainMusic) != 0) Silence();
    }

    void Silence()
    {
        var source = GetComponent<AudioSource>();
        if (source is not null) source.enabled = false;
    }
}
