using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Stub, not built yet: the user's character on the court. The court character loader hands it the
/// opponent, what its head looks at, the camera and the court's panels; the results scene, the bracket and the shop
/// switch it off. It does nothing yet.</summary>
public class Player : Behaviour
{
    /// <summary>The opponent's spot (aim depth).</summary>
    public Transform? opponent;
    /// <summary>What the head turns towards.</summary>
    public Transform? lookAt;
    public CameraMovement? cameraMovement;
    public GameObject? comboLabel, comboNumberLabel, shootTip;
    public Animator? swipeLabel, startPanel;
    public GameObject? gamePanel, scoreTexts, matchLabel;
}
