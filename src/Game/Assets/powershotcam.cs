using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Stub, not built yet: the power-shot cinematic (the camera flies to a viewpoint in slow motion and the user
/// times the shot). Only its fields are declared, so the ball and the user's footballer can hold one; it does nothing.</summary>
public class powershotcam : Behaviour
{
    public GameObject? Player;
    public bool powershot;
    public Transform? Targets;
    public float speed = 5f;
    public cam_look_? oldcam;
    public Animator? poweranimcam;
    public Slider? powershotslider;
    public Ball? myball;
    public AudioClip? SFX;
    public AudioSource? source;
    public bool isTPS;
}
