using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Removes its object <see cref="lifetime"/> seconds (scaled time) after its first frame: marks and debris.</summary>
public sealed class Lifetime : Behaviour
{
    public float lifetime = 2f;

    protected override void Start() => Destroy(gameObject, lifetime);
}
