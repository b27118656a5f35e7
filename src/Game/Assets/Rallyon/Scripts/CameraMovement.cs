using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The court's follow camera; the court character loader gives it the user to follow.</summary>
public class CameraMovement : Behaviour
{
    public Transform? camTarget;
}
