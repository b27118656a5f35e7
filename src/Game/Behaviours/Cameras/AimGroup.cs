using PitchRiot.Engine;

namespace PitchRiot.Game.Cameras;

/// <summary>The aiming group: stands halfway between the footballer and the goal it aims at.</summary>
public sealed class AimGroup : Behaviour
{
    public Transform? a, b;

    protected override void Update()
    {
        if (a != null && b != null) transform.position = (a.position + b.position) * 0.5f;
    }
}
