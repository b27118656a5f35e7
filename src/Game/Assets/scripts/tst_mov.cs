using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Test script: drifts the object toward <see cref="n"/> along a bump of height <see cref="f"/>, on a
/// five-second cycle.</summary>
public class tst_mov : Behaviour
{
    public const float Cycle = 5f;

    public float anims;
    public Vector3 n;
    public float f;

    protected override void Update()
    {
        anims = (anims + Time.deltaTime) % Cycle;
        transform.position = MathParabola.Parabola(transform.position, n, f, anims / Cycle);
    }
}
