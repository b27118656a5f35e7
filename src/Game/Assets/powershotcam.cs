using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The power-shot cinematic: the camera flies to a viewpoint in slow motion and the user times the shot.</summary>
/// <remarks>
/// Timeline, in scaled seconds from the wind-up: slow motion 0.35 at once; at 0.5 the decision window (0.025, the
/// slider shows); at 0.58 the shot is marked as stoppable and normal speed is back; the kick follows at 0.6. A press
/// inside the middle band marks it unstoppable. The slider moves a fixed step per rendered frame, whatever the time
/// scale.
/// The cinematic only ever puts back a time scale that it set itself: a pause, the half-time panel or anything else
/// that wrote the time scale meanwhile keeps its value.
/// </remarks>
public class powershotcam : Behaviour
{
    public const float ApproachScale = 0.35f, WindowScale = 0.025f;
    public const float WindowOpens = 0.5f, WindowLength = 0.08f, FlagsLast = 4f;
    public const float SliderStep = 0.04f, BandLow = 0.3f, BandHigh = 0.7f;
    public const float Arrival = 0.5f;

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

    /// <summary>The camera that flies: the scene's main camera unless the scene gives one.</summary>
    public Transform? flyer;

    float ownScale = -1f;
    Vector3 restLocalPosition;
    Quaternion restLocalRotation;
    bool flying;
    /// <summary>The window has closed, by a press or by itself: the flight may end.</summary>
    bool decided;

    Ball? TheBall => myball != null ? myball : Ball.instance;

    void SetScale(float v)
    {
        Time.timeScale = v;
        ownScale = v;
    }

    /// <summary>True while the time scale is still the one this cinematic set last.</summary>
    bool ScaleIsOurs => ownScale >= 0f && Time.timeScale == ownScale;

    void RestoreScale()
    {
        if (ScaleIsOurs && Time.timeScale != 1f) SetScale(1f);
        ownScale = -1f;
    }

    protected override void Update()
    {
        if (!powershot)
        {
            if (powershotslider != null && powershotslider.gameObject.activeSelf)
            {
                powershotslider.gameObject.SetActive(false);
                RestoreScale();
            }
            return;
        }

        if (Store.GetInt(StoredKeys.CamType) == 0 && Store.GetInt(StoredKeys.TpsCamera) == 1 && !isTPS)
        {
            isTPS = true;
            Store.SetInt(StoredKeys.TpsCamera, 0);
            var toggler = FindObjectOfType<CameraToggler>();
            if (toggler != null) toggler.InitializeCameraMode();
        }

        if (oncam && !powershotpressd) BeginSlowMotion();

        if (powershotpressd)
        {
            if (Time.timeScale < 1f && ScaleIsOurs) SetScale(1f);
        }
        else MoveSlider();

        Fly();
    }

    void BeginSlowMotion()
    {
        if (oldcam != null) oldcam.enabled = false;
        if (flyer == null && Camera.main != null) flyer = Camera.main.transform;
        if (flyer != null)
        {
            restLocalPosition = flyer.localPosition;
            restLocalRotation = flyer.localRotation;
            flying = true;
        }
        if (poweranimcam != null) poweranimcam.SetBool("camanim", true);
        oncam = false;
        decided = false;
        if (source != null && SFX != null && Store.GetInt(StoredKeys.Sfx) != 1) source.PlayOneShot(SFX);
        SetScale(ApproachScale);
        Invoke(nameof(stopgameforawhile), WindowOpens);
    }

    void MoveSlider()
    {
        var s = powershotslider;
        if (s == null) return;
        float v = s.value;
        if (v < 0.9f && !slidermax) s.value = v + SliderStep;
        else if (v > 0.1f)
        {
            slidermax = true;
            s.value = v - SliderStep;
        }
        else slidermax = false;
    }

    void Fly()
    {
        var f = flyer;
        if (f == null || Targets == null) return;
        float k = GameMath.Clamp01(speed * Time.deltaTime);
        f.position = GameMath.LerpUnclamped(f.position, Targets.position, k);
        if (Player != null)
        {
            var dir = Player.transform.position - f.position;
            if (dir.LengthSquared() > 1e-8f) f.rotation = GameMath.LookRotation(dir, Vector3.UnitY);
        }
        // Long frames bring the camera in early; it waits at the viewpoint until the shot is timed.
        if (decided && Vector3.Distance(f.position, Targets.position) < Arrival) Finish();
    }

    void Finish()
    {
        powershot = false;
        if (flying && flyer != null)
        {
            // Cut back to the rig's own view of the play.
            flyer.localPosition = restLocalPosition;
            flyer.localRotation = restLocalRotation;
            flying = false;
        }
        var rig = oldcam;
        if (rig != null)
        {
            rig.enabled = true;
            rig.enableplayer();
            if (Store.GetInt(StoredKeys.CamType) == 1) rig.player = false;
            var ball = TheBall;
            if (ball != null)
            {
                if (rig.targets.Count > 0) rig.targets[0] = ball.transform;
                else rig.targets.Add(ball.transform);
            }
        }
        oncam = true;
        if (powershotslider != null)
        {
            powershotslider.gameObject.SetActive(false);
            slidermax = false;
            powershotslider.value = 0f;
        }
        powershotpressd = false;
        if (isTPS)
        {
            isTPS = false;
            Store.SetInt(StoredKeys.TpsCamera, 1);
            var toggler = FindObjectOfType<CameraToggler>();
            if (toggler != null) toggler.InitializeCameraMode();
        }
    }

    /// <summary>The decision window opens.</summary>
    void stopgameforawhile()
    {
        if (poweranimcam != null) poweranimcam.SetBool("camanim", false);
        SetScale(WindowScale);
        if (powershotslider != null) powershotslider.gameObject.SetActive(true);
        Invoke(nameof(returntoone), WindowLength);
    }

    /// <summary>The window closed without a press: the keeper will stop this one.</summary>
    void returntoone()
    {
        var b = TheBall;
        if (b != null) b.powershotfake = true;
        decided = true;
        if (ScaleIsOurs) SetScale(1f);
        Invoke(nameof(desactivateFire), FlagsLast);
    }

    /// <summary>The power-shot control: stopping the slider inside the middle band makes the shot unstoppable.</summary>
    public void powershotpressed()
    {
        if (!powershot || powershotpressd) return;
        powershotpressd = true;
        decided = true;
        var b = TheBall;
        float v = powershotslider != null ? powershotslider.value : 0f;
        if (b != null)
        {
            if (v > BandLow && v < BandHigh) b.powershot = true;
            else b.powershotfake = true;
        }
        if (ScaleIsOurs) SetScale(1f);
        Invoke(nameof(desactivateFire), FlagsLast);
    }

    void desactivateFire()
    {
        var b = TheBall;
        if (b == null) return;
        b.powershot = false;
        b.powershotfake = false;
    }
}
