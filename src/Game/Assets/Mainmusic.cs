using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The music object: the first one keeps itself across loads, later copies remove themselves.</summary>
public class Mainmusic : Behaviour
{
    public static Mainmusic? instance;

    protected override void Awake()
    {
        if (instance == null) instance = this;
        else Destroy(gameObject);
        DontDestroyOnLoad(gameObject);
    }
}
