using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Stub, not built yet: the computer opponent on the court. The court character loader hands it the user's
/// spot and what its head looks at; the results scene and the bracket switch it off. It does nothing yet.</summary>
public class Opponent : Behaviour
{
    public Transform? player;
    public Transform? lookAt;
}
