using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The desktop key of the pre-match menu: Enter presses the start button while no panel is open over it.</summary>
public class MenuKeys : Behaviour
{
    public Button? start;
    public List<GameObject?> panels = new();

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Return) || start == null || !start.gameObject.activeInHierarchy) return;
        foreach (var p in panels)
            if (p != null && p.activeInHierarchy) return;
        start.Click();
    }
}
