using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Drops a weapon at a random spawn point every 5 s (a pooled copy: the weapon gives itself back when its time is up).</summary>
public class spawner : Behaviour
{
    public Transform?[] spawners = [];
    public GameObject?[] weapons = [];

    public const float Every = 5f;

    protected override void Start() => InvokeRepeating(nameof(spawnweapon), Every, Every);

    public void spawnweapon()
    {
        if (spawners.Length == 0 || weapons.Length == 0) return;
        var point = spawners[Rng.Range(0, spawners.Length)];
        var template = weapons[Rng.Range(0, weapons.Length)];
        if (point == null || template == null) return;
        Pool.Spawn(template, point.position, Quaternion.Identity, point);
    }
}
