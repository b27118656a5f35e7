using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Test script: keeps its middle marker at x 23, half way along the end marker's local z.</summary>
public class parabola : Behaviour
{
    public Transform? first;
    public Transform? middle;
    public Transform? end;

    protected override void Update()
    {
        if (middle == null || end == null) return;
        middle.localPosition = new Vector3(23f, middle.localPosition.Y, 0.5f * end.localPosition.Z);
    }
}
