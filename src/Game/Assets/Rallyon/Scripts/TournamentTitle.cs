using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>A tournament's name and the colour it is written in; the results scene takes them in turn.</summary>
public sealed class TournamentTitle
{
    public string name = "";
    public Color textColor = Color.white;

    public TournamentTitle() { }
    public TournamentTitle(string name, Color textColor) { this.name = name; this.textColor = textColor; }
}
