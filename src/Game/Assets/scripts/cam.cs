using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The virtual camera's controller: shakes it and looks at the aiming group.</summary>
/// <remarks>Declared here with its fields; built with the match cameras.</remarks>
public class cam : Behaviour
{
    public static cam? instance;

    /// <summary>The virtual-camera component on the same object.</summary>
    public Behaviour? cam_v;
    public float timer;
    public Transform? groupe;
}
