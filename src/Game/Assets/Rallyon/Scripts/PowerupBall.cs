using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>A power-up on the court: the user's shot through it takes it away.</summary>
public sealed class PowerupBall : Behaviour
{
    public PowerupBallSpawner? spawner;

    public void SetSpawner(PowerupBallSpawner s) => spawner = s;

    protected override void OnTriggerEnter(Collider other)
    {
        var ball = other.GetComponent<Balls>();
        if (!ball || !ball!.GetLastHit()) return;
        if (spawner) spawner!.RandomSpawn();
        Destroy(gameObject);
    }
}
