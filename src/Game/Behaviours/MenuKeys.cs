using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The desktop keys of the pre-match menu: Enter presses the game-type chooser's confirm while the chooser is
/// open, else the start button while no panel is open over it; Escape presses the close button of the open panel (the
/// first of <see cref="closers"/> on screen). One behaviour reads Enter for both, so a press never confirms the type
/// and starts the match in the same frame.</summary>
public class MenuKeys : Behaviour
{
    public Button? start;
    /// <summary>The game-type chooser's confirm.</summary>
    public Button? confirmType;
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
        if (!Input.GetKeyDown(KeyCode.Return)) return;
        if (confirmType != null && confirmType.gameObject.activeInHierarchy)
        {
            confirmType.Click();
            return;
        }
        if (start == null || !start.gameObject.activeInHierarchy) return;
        foreach (var p in panels)
            if (p != null && p.activeInHierarchy) return;
        start.Click();
    }
}
