using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The desktop keys of one on-screen button: a press of any of <see cref="keys"/> clicks it while it is on
/// screen and takes presses. Built with its hint under the button by <see cref="Scenes.Ui.PressedBy"/>.</summary>
/// <remarks>A key pressed on the frame the button comes on screen is not taken: the press that brought the button
/// (a tap or a key on the screen before) never presses it as well.</remarks>
public class ButtonKeys : Behaviour
{
    public List<KeyCode> keys = new();

    Button? button;
    int shownAt = -1;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void OnEnable() => shownAt = Time.frameCount;

    protected override void Update()
    {
        if (button == null || Time.frameCount == shownAt || !button.IsInteractable()) return;
        foreach (var key in keys)
            if (Input.GetKeyDown(key))
            {
                button.Click();
                return;
            }
    }
}
