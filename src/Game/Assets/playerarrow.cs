using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Keeps a marker facing the viewer: after every frame its forward points at <see cref="cam"/>.</summary>
public class playerarrow : Behaviour
{
    public GameObject? cam;
    /// <summary>Take the scene's main camera as <see cref="cam"/> on the first frame.</summary>
    public bool online;

    protected override void Start()
    {
        if (online && Camera.main != null) cam = Camera.main.gameObject;
    }

    protected override void LateUpdate()
    {
        if (cam == null) return;
        transform.LookAt(cam.transform);
    }
}
