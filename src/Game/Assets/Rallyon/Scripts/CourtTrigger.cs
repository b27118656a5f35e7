using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>A volume of the court that reports a ball in play to the manager: the net, or the space behind a side.</summary>
public sealed class CourtTrigger : Behaviour
{
    public GameManager? manager;
    public bool net;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Ball)) return;
        var ball = other.GetComponent<Balls>();
        if (!ball || ball!.inactive || !manager) return;
        manager!.CourtTriggered(net);
    }
}
