using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Marks a finish object of the scene; it does nothing.</summary>
public class finish : Behaviour
{
}
