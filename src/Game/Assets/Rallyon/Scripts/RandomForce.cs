using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Sends a piece of debris off once, in a random direction, with a strength of 0.7 to 1.4 times <see cref="force"/>.</summary>
public sealed class RandomForce : Behaviour
{
    public float force = 200f;

    protected override void Start()
    {
        force *= Rng.Range(0.7f, 1.4f);
        var rb = GetComponent<Rigidbody>();
        if (!rb) return;
        rb!.AddForce(new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f)) * force);
    }
}
