using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Stub, not built yet: the court's follow camera. Only the target the court character loader gives it is
/// declared; it does not move.</summary>
public class CameraMovement : Behaviour
{
    public Transform? camTarget;
}
