namespace PitchRiot.Game;

public partial class GameManager
{
    /// <summary>Targets struck in this bonus game.</summary>
    public int bonusDiamonds;

    /// <summary>A return struck the bonus target.</summary>
    public void AddBonus()
    {
        if (resetting) return;
        bonusDiamonds++;
    }
}
