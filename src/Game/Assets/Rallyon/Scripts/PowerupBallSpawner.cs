using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Places a power-up on the court now and then, at most one at a time.</summary>
public sealed class PowerupBallSpawner : Behaviour
{
    public GameObject? powerup;
    /// <summary>Largest sideways offset from the spawner.</summary>
    public float range = 3f;
    /// <summary>One chance in this many at each call.</summary>
    public int chance = 3;

    GameObject? placed;

    public void RandomSpawn()
    {
        if (Rng.Range(0, Math.Max(chance, 1)) != 0) return;
        if (placed || !powerup) return;
        placed = Instantiate(powerup!, transform.position + Vector3.UnitX * Rng.Range(-range, range), powerup!.transform.rotation);
        if (placed.GetComponent<PowerupBall>() is { } p && p) p.SetSpawner(this);
    }
}
