using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Marks an arrow object of the scene; it does nothing.</summary>
public class arrow : Behaviour
{
}
