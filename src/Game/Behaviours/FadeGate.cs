using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>A panel faded out by its animator stops taking taps: the fade's alpha switches its group's taps on and off.</summary>
public sealed class FadeGate : Component, IAnimatedFloats
{
    public void SetAnimatedFloat(string channel, float value)
    {
        if (channel != Pose.Alpha) return;
        var group = GetComponent<CanvasGroup>();
        if (group is null) return;
        bool on = value > 0.5f;
        group.blocksRaycasts = on;
        group.interactable = on;
    }
}
