using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Turns its object to look along the line from itself through the main camera (a label that reads from the camera).</summary>
public sealed class FaceCamera : Behaviour
{
    protected override void Update()
    {
        var cam = Camera.main;
        if (!cam) return;
        transform.LookAt(2f * cam!.transform.position - transform.position);
    }
}
