using Raylib_cs;

namespace PitchRiot.Desktop;

/// <summary>One render target the small texture cameras (the bracket's portraits) all draw on in turn, each frame
/// copied straight into its engine texture's own GPU texture. On a software renderer every switch of render target
/// wakes all the rasteriser's threads, and a texture drawn this frame makes the next read of it wait: drawn here, a
/// frame's portraits cost one switch of target, and the waits come at the copies, not in the middle of the UI. Every
/// camera draws at the board's corner, so its pixels come out exactly as on a target of its own (at another place
/// the sums round differently now and then), and the UI samples the copies like any other texture. A texture larger
/// than the board, or any when the GL library's copy cannot be found, keeps a target of its own.</summary>
internal static class TargetBoard
{
    public const int Size = 256;

    static RenderTexture2D board;

    public static RenderTexture2D Target
    {
        get
        {
            if (board.Id == 0) board = Raylib.LoadRenderTexture(Size, Size);
            return board;
        }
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
}
