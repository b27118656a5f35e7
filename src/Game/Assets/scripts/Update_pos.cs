using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>A spot that puts the user's footballer on itself at its first frame.</summary>
public class Update_pos : Behaviour
{
    public Transform? player;

    protected override void Start()
    {
        var p = player_manager.instance;
        if (!p) return;
        player = p!.transform;
        player.position = transform.position;
    }
}
