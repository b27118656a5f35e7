using PitchRiot.Engine;
using PitchRiot.Game.Cameras;

namespace PitchRiot.Game;

/// <summary>The virtual camera's controller: shakes it and looks at the aiming group.</summary>
public class cam : Behaviour
{
    public static cam? instance;

    /// <summary>The virtual-camera component on the same object.</summary>
    public VirtualCamera? cam_v;
    public float timer;
    public Transform? groupe;

    const float BackToPlayerSeconds = 2f;

    protected override void Awake() => instance = this;

    protected override void Start() => cam_v = GetComponent<VirtualCamera>();

    /// <summary>Looks at the aiming group.</summary>
    public void inshoot()
    {
        if (cam_v != null) cam_v.LookAt = groupe;
    }

    /// <summary>Looks back at the footballer 2 s after the last call (the aiming step calls once per physics step,
    /// so this is a timed call moved on, which costs nothing, rather than a routine started anew each step).</summary>
    public void Wshoot()
    {
        CancelInvoke(nameof(back_look_player));
        Invoke(nameof(back_look_player), BackToPlayerSeconds);
    }

    /// <summary>Looks back at the user's footballer.</summary>
    void back_look_player()
    {
        var p = player_manager.instance;
        if (cam_v != null && p != null) cam_v.LookAt = p.transform;
    }

    public void shake(float intesity, float time)
    {
        if (cam_v != null) cam_v.AmplitudeGain = intesity;
        timer = time;
    }

    protected override void LateUpdate()
    {
        if (timer <= 0f) return;
        timer -= Time.deltaTime;
        if (timer <= 0f && cam_v != null) cam_v.AmplitudeGain = 0f;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
