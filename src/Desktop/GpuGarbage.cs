using System.Collections.Concurrent;
using Raylib_cs;

namespace PitchRiot.Desktop;

/// <summary>GPU copies whose engine object is gone. An upload hangs on its engine mesh or texture (its Native) and
/// nothing else keeps it, so once the collector finds the upload unreachable no renderer can draw it any more: its
/// finalizer hands the GPU handles here, and the main thread frees them at the start of its next frame (GL calls
/// belong on the thread that owns the context, never the finalizer's). Without this, every scene load that makes
/// its own meshes, textures or render targets would leave the last ones' in video and C memory for good.</summary>
internal static class GpuGarbage
{
    static readonly ConcurrentQueue<Mesh> meshes = new();
    static readonly ConcurrentQueue<Texture2D> textures = new();
    static readonly ConcurrentQueue<RenderTexture2D> targets = new();

    public static long MeshesFreed { get; private set; }
    public static long TexturesFreed { get; private set; }

    /// <summary>What the run freed, as the trace and the reload run report it.</summary>
    public static string Summary => $"GPU copies of gone engine objects freed: {MeshesFreed} mesh pieces, {TexturesFreed} textures and targets";

    public static void Mesh(Mesh m) => meshes.Enqueue(m);
    public static void Texture(Texture2D t) => textures.Enqueue(t);
    public static void Target(RenderTexture2D t) => targets.Enqueue(t);

    /// <summary>Frees what the finalizers handed over; on the main thread, between frames.</summary>
    public static void Free()
    {
        while (meshes.TryDequeue(out var m)) { Raylib.UnloadMesh(m); MeshesFreed++; }
        while (textures.TryDequeue(out var t)) { Raylib.UnloadTexture(t); TexturesFreed++; }
        while (targets.TryDequeue(out var t)) { Raylib.UnloadRenderTexture(t); TexturesFreed++; }
    }
}

/// <summary>The GPU copy of an engine render texture, kept on its Native: the texture the UI samples, and the
/// target its camera draws on when it has one of its own (else it is drawn on <see cref="TargetBoard"/> and copied
/// into the texture). Freed through <see cref="GpuGarbage"/> once the engine texture is gone.</summary>
internal sealed class RenderTargetUpload(RenderTexture2D target, Texture2D texture)
{
    public readonly RenderTexture2D Target = target;
    public readonly Texture2D Texture = texture;
    public bool OnBoard => Target.Id == 0;

    public static RenderTargetUpload Own(RenderTexture2D target) => new(target, target.Texture);

    ~RenderTargetUpload()
    {
        if (OnBoard) GpuGarbage.Texture(Texture);
        else GpuGarbage.Target(Target);
    }
}
