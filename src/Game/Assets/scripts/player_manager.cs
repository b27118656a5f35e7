using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The user's footballer, the one object tagged "Player".</summary>
public class player_manager : Behaviour
{
    public static player_manager? instance;
}
