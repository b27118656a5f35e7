using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The court game's manager (not the football match state): found by its type, it is handed the placed
/// user and opponent by the court character loader.</summary>
public class GameManager : Behaviour
{
    public Player? player;
    public Opponent? opponent;
}
