using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Films the bracket's portraits while their panel is shown: every camera on the frame the panel opens,
/// then a few a frame in turn. A portrait is a character swaying gently in its idle: filmed again every fourth
/// frame it moves as evenly to the eye, and a frame pays for two small cameras instead of eight.</summary>
public sealed class PortraitCameras : Behaviour
{
    public List<Camera> cameras = new();
    /// <summary>Cameras filmed each frame after the first.</summary>
    public int perFrame = 2;

    int next;
    bool opening;

    /// <summary>The camera that films next (for tests).</summary>
    public int Next => next;

    // the panel's first frame shows every portrait whole: all film at once
    protected override void OnEnable()
    {
        next = 0;
        opening = true;
        foreach (var c in cameras) if (c) c.enabled = true;
    }

    protected override void OnDisable()
    {
        foreach (var c in cameras) if (c) c.enabled = false;
    }

    // LateUpdate comes after this frame's animation: the cameras switched on here film the poses about to be drawn
    protected override void LateUpdate()
    {
        int n = cameras.Count;
        if (opening || n == 0) { opening = false; return; }
        int take = Math.Clamp(perFrame, 1, n);
        for (int i = 0; i < n; i++)
        {
            int turn = ((i - next) % n + n) % n;
            if (cameras[i]) cameras[i].enabled = turn < take;
        }
        next = (next + take) % n;
    }
}
