using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Shows or hides its object on mobile devices, a frame after it is enabled. The build counts as mobile, so
/// the two desktop flags have no effect.</summary>
public class MobileSwitch : Behaviour
{
    public bool disableOnPCOnly;
    public bool enableOnPCOnly;
    public bool disableOnMobileOnly;
    public bool enableOnMobileOnly;

    public static class ApplicationUtil
    {
        public static readonly bool isMobilePlatform = true;
        public static readonly int platform = 11;
    }

    protected override void OnEnable() => Invoke(nameof(Start2), 0f);

    public void Start2()
    {
        if (disableOnMobileOnly) gameObject.SetActive(false);
        if (enableOnMobileOnly) gameObject.SetActive(true);
    }
}
