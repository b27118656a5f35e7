using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Drifts its object along its own up axis at <see cref="speed"/> units per second.</summary>
public sealed class MoveUp : Behaviour
{
    public float speed = 1f;

    protected override void Update() => transform.position += transform.up * (speed * Time.deltaTime);
}
