using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The desktop keys for the user's footballer: the same calls as the on-screen buttons, each only while its
/// button is on screen (so the keys follow possession just as the buttons do). Arrows and WASD drive the stick.</summary>
/// <remarks>Shoot: R or Space (hold to charge). Pass, or switch player without the ball: E or the right mouse button.
/// Slide tackle: F or Left Shift. Weapon swing: Q (C is the HUD's camera key). During the power-shot window the
/// shoot keys press the power button.</remarks>
public class ControlKeys : Behaviour
{
    /// <summary>The shoot keys as the key hints under the shoot and power buttons name them.</summary>
    public const string ShootKeys = "R / Space";

    public player_manager? player;
    public GameObject? shootButton, passButton, slideButton, attackButton, switchButton;
    /// <summary>The power-shot window's button.</summary>
    public GameObject? powerButton;

    bool shootHeld;

    static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;

    /// <summary>On screen and taking presses (the tutorial's aim hint holds the shoot button back until the user aims).</summary>
    static bool Usable(GameObject? go)
    {
        if (!Shown(go)) return false;
        var b = go!.GetComponent<Button>();
        return b == null || b.interactable;
    }

    protected override void Update()
    {
        if ((Input.GetKeyDown(KeyCode.R) || Input.GetKeyDown(KeyCode.Space)) && Shown(powerButton))
        {
            var power = powerButton!.GetComponent<Button>();
            if (power != null) power.Click();
        }

        var p = player;
        if (p == null) return;

        if (Input.GetKeyDown(KeyCode.R) || Input.GetKeyDown(KeyCode.Space))
        {
            if (Usable(shootButton) && !shootHeld)
            {
                shootHeld = true;
                p.countershoot();
            }
        }
        // The release counts once both shoot keys are up, so R and Space together are one press.
        if (shootHeld && !Input.GetKey(KeyCode.R) && !Input.GetKey(KeyCode.Space))
        {
            shootHeld = false;
            p.shoottheball();
        }

        if (Input.GetKeyDown(KeyCode.E) || Input.GetMouseButtonDown(1))
        {
            if (Shown(passButton)) p.passtheball();
            else if (Shown(switchButton)) p.switchplayerevent();
        }
        if ((Input.GetKeyDown(KeyCode.F) || Input.GetKeyDown(KeyCode.LeftShift)) && Shown(slideButton)) p.slide();
        if (Input.GetKeyDown(KeyCode.Q) && Shown(attackButton)) p.attack();
    }
}
