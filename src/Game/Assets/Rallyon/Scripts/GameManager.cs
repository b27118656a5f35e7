using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Stub, not built yet: the court game's manager (not the football match state). Found by its type, it is
/// handed the placed user and opponent by the court character loader, and does nothing with them yet.</summary>
public class GameManager : Behaviour
{
    public Player? player;
    public Opponent? opponent;
}
