using System.Numerics;

namespace PitchRiot.Engine;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>An off-screen target a camera renders into; UI raw images show it. The front end owns the pixels.</summary>
public sealed class RenderTexture(int width, int height)
{
    public int width { get; } = width;
    public int height { get; } = height;
    /// <summary>Front-end handle (set by the renderer).</summary>
    public object? Native { get; set; }
}

/// <summary>A perspective camera looking along its forward (z). Screen points are in pixels with the origin at the bottom left.</summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.45f, 0.65f, 0.9f);
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public float depth;
    public RenderTexture? targetTexture;

    /// <summary>A body this camera is drawn with: while a frame is drawn, bodies show a pose between their last two
    /// physics steps, and the camera moves by the same gap as this body (not turning), so a camera placed from the
    /// body's true pose (a follow camera) keeps the body where it is drawn. Null: the camera is drawn where it is.</summary>
    public Rigidbody? ridesWith;

    // The camera's own pose while it is drawn moved along with its body.
    internal bool DrawnRiding;
    internal Vector3 SavedLocalPosition;
    internal Quaternion SavedLocalRotation;

    /// <summary>The enabled camera tagged "MainCamera" that is active, else the first active enabled camera.
    /// Cameras render to the screen only; one with a target texture is never the main camera.</summary>
    public static Camera? main
    {
        get
        {
            // Only cameras that are on are listed (on-enable adds, on-disable removes), in scene order.
            var list = Runtime.Current.Cameras;
            Camera? first = null;
            for (int i = 0; i < list.Count; i++)
            {
                var cam = list[i];
                if (cam.targetTexture is not null) continue;
                if (cam.CompareTag(Tags.MainCamera)) return cam;
                first ??= cam;
            }
            return first;
        }
    }

    protected internal override void OnEnable()
    {
        var list = Runtime.Current.Cameras;
        long serial = gameObject.Serial;
        int at = list.Count;
        while (at > 0 && list[at - 1].gameObject.Serial > serial) at--;
        list.Insert(at, this);
    }

    protected internal override void OnDisable() => Runtime.Current.Cameras.Remove(this);

    public int pixelWidth => targetTexture?.width ?? Screen.width;
    public int pixelHeight => targetTexture?.height ?? Screen.height;
    public float aspect => pixelHeight <= 0 ? 1f : pixelWidth / (float)pixelHeight;

    /// <summary>Screen position in pixels (x, y) and distance along the camera's forward (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        float t = MathF.Tan(fieldOfView * 0.5f * GameMath.Deg2Rad);
        float z = local.Z;
        float zs = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float nx = local.X / (zs * t * aspect);
        float ny = local.Y / (zs * t);
        return new Vector3((nx + 1f) * 0.5f * pixelWidth, (ny + 1f) * 0.5f * pixelHeight, z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / Math.Max(1, pixelWidth), s.Y / Math.Max(1, pixelHeight), s.Z);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        float t = MathF.Tan(fieldOfView * 0.5f * GameMath.Deg2Rad);
        float nx = screen.X / Math.Max(1, pixelWidth) * 2f - 1f;
        float ny = screen.Y / Math.Max(1, pixelHeight) * 2f - 1f;
        var dirLocal = Vector3.Normalize(new Vector3(nx * t * aspect, ny * t, 1f));
        var rot = transform.rotation;
        var origin = transform.position + Vector3.Transform(dirLocal * (nearClipPlane / dirLocal.Z), rot);
        return new Ray(origin, Vector3.Transform(dirLocal, rot));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float t = MathF.Tan(fieldOfView * 0.5f * GameMath.Deg2Rad);
        float nx = screen.X / Math.Max(1, pixelWidth) * 2f - 1f;
        float ny = screen.Y / Math.Max(1, pixelHeight) * 2f - 1f;
        var local = new Vector3(nx * t * aspect * screen.Z, ny * t * screen.Z, screen.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    /// <summary>Left-handed view matrix (row-vector convention: v' = v * M).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var p = transform.position;
            return Matrix4x4.CreateLookAtLeftHanded(p, p + transform.forward, transform.up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspectRatio)
        => Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * GameMath.Deg2Rad, aspectRatio, nearClipPlane, farClipPlane);
}
