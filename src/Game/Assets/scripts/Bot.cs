using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>A computer-controlled outfield footballer of either team, tagged "Bot".</summary>
public class Bot : Behaviour
{
    /// <summary>Chooses a new run target; the match state calls it on every change of possession.</summary>
    public virtual void gen_mov() { }
}
