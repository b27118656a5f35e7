using System.Collections;
using System.Numerics;
using PitchRiot.Engine;

// Private state fields are declared now and used once the behaviour is built.
#pragma warning disable CS0169, CS0414

namespace PitchRiot.Game;

/// <summary>The match camera rig: frames its targets in follow or automatic mode and shakes on hard contacts.</summary>
/// <remarks>Declared here with its fields; its modes are built with the match cameras.</remarks>
public class cam_look_ : Behaviour
{
    public List<Transform?> targets = new();
    public Vector3 offset;
    public float smoothTime;
    Vector3 velocity;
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
    float desiredZoomDistance;
    public float minZoomDistance = 2f;
    public float maxZoomDistance = 10f;

    /// <summary>Jitters the rig for <paramref name="duration"/> seconds by up to <paramref name="amount"/>.</summary>
    public IEnumerator Shake(float duration, float amount)
    {
        yield break;
    }
}
