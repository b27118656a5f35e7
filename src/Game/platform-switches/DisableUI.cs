using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The I key hides the canvas group on its object, and the next press shows it again.</summary>
public class DisableUI : Behaviour
{
    public int x = 1;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.I)) return;
        var group = GetComponent<CanvasGroup>();
        if (group is not null) group.alpha = x % 2 != 0 ? 0f : 1f;
        x++;
    }
}
