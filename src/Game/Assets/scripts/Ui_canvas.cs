using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The match HUD: clock, half time, result, pre-match menu, store and settings.</summary>
public class Ui_canvas : Behaviour
{
    public static Ui_canvas? instance;
}
