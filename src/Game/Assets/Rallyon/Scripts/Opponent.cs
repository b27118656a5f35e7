using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The computer opponent on the court. The court character loader hands it the user's spot and what its
/// head looks at; the results scene and the bracket switch it off.</summary>
public class Opponent : Behaviour
{
    public Transform? player;
    public Transform? lookAt;
}
