using PitchRiot.Engine;

// Private state fields are declared now and used once the behaviour is built.
#pragma warning disable CS0169, CS0414

namespace PitchRiot.Game;

/// <summary>The power-shot cinematic: the camera flies to a viewpoint in slow motion and the user times the shot.</summary>
/// <remarks>Declared here with its fields; built with the cinematic.</remarks>
public class powershotcam : Behaviour
{
    public GameObject? Player;
    public bool powershot;
    public Transform? Targets;
    public float speed = 5f;
    public cam_look_? oldcam;
    public Animator? poweranimcam;
    bool oncam = true;
    public Slider? powershotslider;
    bool slidermax;
    public Ball? myball;
    bool powershotpressd;
    public AudioClip? SFX;
    public AudioSource? source;
    public bool isTPS;
}
