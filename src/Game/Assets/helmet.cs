using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Marks a footballer model's helmet object; the user's footballer finds its helmets by it.</summary>
public class helmet : Behaviour
{
}
