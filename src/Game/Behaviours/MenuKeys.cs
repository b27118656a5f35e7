using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The desktop keys of the pre-match menu: Enter presses the start button while no panel is open over it;
/// Escape presses the close button of the open panel (the first of <see cref="closers"/> on screen).</summary>
public class MenuKeys : Behaviour
{
    public Button? start;
    public List<GameObject?> panels = new();
    /// <summary>The panels' close buttons, the topmost panel's first.</summary>
    public List<Button?> closers = new();

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            foreach (var c in closers)
                if (c != null && c.gameObject.activeInHierarchy)
                {
                    c.Click();
                    return;
                }
        }
        if (!Input.GetKeyDown(KeyCode.Return) || start == null || !start.gameObject.activeInHierarchy) return;
        foreach (var p in panels)
            if (p != null && p.activeInHierarchy) return;
        start.Click();
    }
}
