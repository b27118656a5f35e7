using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>Fills the loading bar as the entry scene's wait runs.</summary>
public class LoadingBar : Behaviour
{
    public load? entry;
    public Image? fill;

    protected override void Update()
    {
        if (entry && fill) fill!.fillAmount = entry!.WaitProgress;
    }
}
