using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Switches its behaviours on while its panel is shown and off while it is hidden.</summary>
public sealed class ShownWithPanel : Behaviour
{
    public List<Behaviour> behaviours = new();

    protected override void OnEnable() => Set(true);
    protected override void OnDisable() => Set(false);

    void Set(bool on)
    {
        foreach (var b in behaviours) if (b) b.enabled = on;
    }
}
