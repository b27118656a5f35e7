using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Cameras;

/// <summary>Keeps its object a fixed height above a target, upright.</summary>
public sealed class HoverOver : Behaviour
{
    public Transform? target;
    public float height = 1.5f;

    protected override void LateUpdate()
    {
        if (target != null) transform.position = target.position + new Vector3(0f, height, 0f);
    }
}
