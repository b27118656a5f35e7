using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Turns the referee about the vertical axis to follow the newest ball still in play.</summary>
public sealed class RotateReferee : Behaviour
{
    readonly List<Balls> balls = new();

    protected override void Update()
    {
        FindObjectsOfType(balls);
        for (int i = balls.Count - 1; i >= 0; i--)
        {
            if (balls[i].inactive) continue;
            var p = balls[i].transform.position;
            transform.LookAt(new Vector3(p.X, transform.position.Y, p.Z));
            return;
        }
    }
}
