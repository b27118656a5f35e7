using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Keeps the first object that carries it across scene loads; later copies remove themselves.</summary>
public class DontDestroy : Behaviour
{
    public static DontDestroy? instance;

    protected override void Start()
    {
        if (instance == null) instance = this;
        else Destroy(gameObject);
        DontDestroyOnLoad(gameObject);
    }
}
