using Raylib_cs;

namespace PitchRiot.Desktop;

/// <summary>One render target the small texture cameras (the bracket's portraits) all draw on, each frame copied
/// straight into their engine textures' own GPU textures. On a software renderer every switch of render target
/// and every read of what was just drawn makes the caller wait until the rasteriser's threads have finished: drawn
/// here, a frame's portraits cost one switch of target and one such wait, and the UI samples the copies like any
/// other texture. The board has several colour layers of the same size at the same place (attachments of one
/// target): the cameras of one round draw each on its own layer, with the others' writes masked, and are copied out
/// together, so the round waits once. Every camera draws at the board's corner, so its pixels come out exactly as
/// on a target of its own (at another place the sums round differently now and then). A texture larger than the
/// board, or any when the GL library's copy cannot be found, keeps a target of its own; without the GL library's
/// masked writes the board has one layer.</summary>
internal static class TargetBoard
{
    public const int Size = 256;
    /// <summary>Colour layers: cameras drawn between two waits (the bracket films two a frame, eight on its first).
    /// The lit programs write their colour on an output for each.</summary>
    public const int Layers = Shaders.ColourOutputs;

    static RenderTexture2D board;
    static int layers; // made: Layers, or 1 without masked writes
    // the round's cameras: the texture each layer is copied into, and its size
    static readonly (uint texture, int w, int h)[] pending = new (uint, int, int)[Layers];
    static int pendingCount;

    /// <summary>The board's target; made on first use.</summary>
    static RenderTexture2D Target
    {
        get
        {
            if (board.Id == 0) Make();
            return board;
        }
    }

    static void Make()
    {
        layers = GlNative.CanUseLayers ? Layers : 1;
        uint fbo = Rlgl.LoadFramebuffer();
        if (layers > 1 && fbo != 0)
        {
            var colour = new uint[layers];
            for (int i = 0; i < layers; i++)
            {
                unsafe { colour[i] = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1); }
                Rlgl.FramebufferAttach(fbo, colour[i], FramebufferAttachType.ColorChannel0 + i, FramebufferAttachTextureType.Texture2D, 0);
            }
            // the same depth a render texture of raylib's own has
            uint depth = Rlgl.LoadTextureDepth(Size, Size, true);
            Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
            Rlgl.EnableFramebuffer(fbo);
            Rlgl.ActiveDrawBuffers(layers);
            Rlgl.DisableFramebuffer();
            if (Rlgl.FramebufferComplete(fbo))
            {
                board = new RenderTexture2D
                {
                    Id = fbo,
                    Texture = new Texture2D { Id = colour[0], Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                    Depth = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1 },
                };
                return;
            }
            Rlgl.UnloadFramebuffer(fbo);
            foreach (var t in colour) Rlgl.UnloadTexture(t);
        }
        else if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
        layers = 1;
        board = Raylib.LoadRenderTexture(Size, Size);
    }

    /// <summary>The texture a camera's drawing on the board is copied into; null when it needs a target of its own.</summary>
    public static RenderTargetUpload? Take(int width, int height)
    {
        if (width > Size || height > Size || !GlNative.CanCopyToTexture) return null;
        var image = Raylib.GenImageColor(width, height, Color.Blank);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new RenderTargetUpload(default, texture);
    }

    /// <summary>Starts drawing on the board (before its first camera of the frame).</summary>
    public static void Begin()
    {
        Raylib.BeginTextureMode(Target);
        pendingCount = 0;
    }

    /// <summary>Readies the board for the next camera, drawn at its corner in <paramref name="width"/> ×
    /// <paramref name="height"/> and copied into <paramref name="texture"/>: on a free layer, or, when the round has
    /// none left, on the first again once the round is copied out. A camera that also draws with raylib's own
    /// shader (a sky), whose one output goes to the first layer only, starts a round of its own.</summary>
    public static void Next(uint texture, int width, int height, bool firstLayer)
    {
        if (StartsRound(pendingCount, layers, firstLayer)) CopyOut();
        if (layers > 1) GlNative.WriteOnly(pendingCount, layers);
        pending[pendingCount++] = (texture, width, height);
    }

    /// <summary>Whether the next camera must wait for the round drawn so far to be copied out: every layer is taken,
    /// or it needs the first layer (<see cref="Next"/>) and another camera is on it.</summary>
    internal static bool StartsRound(int pending, int layerCount, bool firstLayer) => pending == layerCount || (firstLayer && pending > 0);

    /// <summary>Copies the round's layers into their textures: the first copy waits for the round's drawing.</summary>
    static void CopyOut()
    {
        Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < pendingCount; i++)
        {
            if (layers > 1) GlNative.ReadFrom(i);
            var (texture, w, h) = pending[i];
            GlNative.CopyToTexture(texture, 0, 0, w, h, 0, 0);
        }
        if (layers > 1) GlNative.ReadFrom(0);
        pendingCount = 0;
    }

    /// <summary>Copies out the last round and leaves the board: every layer writable again, as other targets expect.</summary>
    public static void End()
    {
        CopyOut();
        if (layers > 1) Rlgl.ColorMask(true, true, true, true);
        Raylib.EndTextureMode();
    }
}
