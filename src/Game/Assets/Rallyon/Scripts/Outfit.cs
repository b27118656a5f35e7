using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>A court character's look, loaded by name: "Player_" and a number for the outfits the user can wear
/// (numbered from 0 without gaps), "Outfit_" and a number for opponents.</summary>
public sealed class Outfit
{
    public string name = "";
    /// <summary>The hat shown; a number with no hat shows none.</summary>
    public int hatType = -1;
    public bool glasses;
    /// <summary>Skirt shown; the hat sits further forward.</summary>
    public bool female;
    /// <summary>The hair style shown; a number with no style shows none.</summary>
    public int hairType;
    public Material skin = new(Color.white, "skin"), shirt = new(Color.white, "shirt"), pants = new(Color.white, "pants"), shoes = new(Color.white, "shoes");
    public Material hatMat = new(Color.white, "hat");
    public Material racket = new(Color.white, "racket");
    public Material hair = new(Color.white, "hair");
}
