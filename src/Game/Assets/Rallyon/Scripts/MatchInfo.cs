using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The result a finished match hands to the results scene: on an object of its own that survives the next
/// load; the results scene copies it and destroys that object.</summary>
public class MatchInfo : Behaviour
{
    public bool won;
    public string scoreText = "";
}
