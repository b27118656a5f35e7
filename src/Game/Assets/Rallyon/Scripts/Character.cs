namespace PitchRiot.Game;

/// <summary>A character of the shop: the name shown under its mannequin and its price in Diamonds.</summary>
public sealed class Character
{
    public string name = "";
    public int price;

    public Character() { }
    public Character(string name, int price) { this.name = name; this.price = price; }
}
