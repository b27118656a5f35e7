using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Stub, not built yet: the virtual camera's controller (shaking it, looking at the aiming group). Only its
/// fields are declared; it does nothing.</summary>
public class cam : Behaviour
{
    public static cam? instance;

    /// <summary>The virtual-camera component on the same object.</summary>
    public Behaviour? cam_v;
    public float timer;
    public Transform? groupe;
}
