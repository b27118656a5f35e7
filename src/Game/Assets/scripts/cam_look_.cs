using System.Collections;
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Stub, not built yet: the match camera rig (framing its targets in follow or automatic mode, shaking on
/// hard contacts). Only its fields are declared and <see cref="Shake"/> does nothing; the follow camera moves the
/// match camera meanwhile.</summary>
public class cam_look_ : Behaviour
{
    public List<Transform?> targets = new();
    public Vector3 offset;
    public float smoothTime;
    public Transform? targetlook;
    public Transform? playertarg;
    public Transform? balltarg;
    public Transform? goaltarget;
    public bool player;
    public player_manager? plman;
    public float sSpeed;
    public GameObject? targetball;
    public bool shake;
    public Behaviour? smooth;
    public float minZoomDistance = 2f;
    public float maxZoomDistance = 10f;

    /// <summary>Jitters the rig for <paramref name="duration"/> seconds by up to <paramref name="amount"/>.</summary>
    public IEnumerator Shake(float duration, float amount)
    {
        yield break;
    }
}
