using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The desktop third-person controller that the camera button switches on and off. It has no frame step,
/// so switching it changes nothing on screen; the button folds that state back into the follow camera at once.</summary>
public class WindowsTPSController : Behaviour
{
    public player_manager? playerManager;
    public Camera? mainCamera;
    public Vector3 lastRotation;

    protected override void Start()
    {
        playerManager = GetComponent<player_manager>();
        mainCamera = Camera.main;
        lastRotation = transform.eulerAngles;
    }
}
