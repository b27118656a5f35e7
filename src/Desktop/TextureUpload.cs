using System.Runtime.InteropServices;
using Raylib_cs;

namespace PitchRiot.Desktop;

/// <summary>The GPU copy of an engine texture, kept on <see cref="Engine.Texture.Native"/> and re-uploaded when the
/// game calls <see cref="Engine.Texture.Apply"/>; freed when the engine texture is gone (<see cref="GpuGarbage"/>). Engine rows count from the bottom; raylib's from the top.</summary>
internal sealed class TextureUpload
{
    public Texture2D Texture;
    public int Version = -1;

    /// <summary>The engine texture is gone: the GPU copy is freed on the main thread.</summary>
    ~TextureUpload() => GpuGarbage.Texture(Texture);

    const int MinFilter = 0x2801, LinearMipmapNearest = 0x2701;

    public static unsafe Texture2D Get(Engine.Texture tex)
    {
        if (tex.Native is TextureUpload up && up.Version == tex.Version) return up.Texture;
        int w = Math.Max(1, tex.width), h = Math.Max(1, tex.height);
        byte* data = (byte*)NativeMemory.Alloc((nuint)(w * h * 4));
        try
        {
            var px = tex.pixels;
            for (int y = 0; y < h; y++)
            {
                int row = (h - 1 - y) * w * 4;
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    var c = i < px.Length ? px[i] : Engine.Color.clear;
                    byte* d = data + row + x * 4;
                    d[0] = MeshUpload.ToByte(c.r); d[1] = MeshUpload.ToByte(c.g); d[2] = MeshUpload.ToByte(c.b); d[3] = MeshUpload.ToByte(c.a);
                }
            }
            if (tex.Native is TextureUpload old && old.Texture.Width == w && old.Texture.Height == h)
            {
                Raylib.UpdateTexture(old.Texture, data);
                old.Version = tex.Version;
                return old.Texture;
            }
            if (tex.Native is TextureUpload stale)
            {
                Raylib.UnloadTexture(stale.Texture);
                GC.SuppressFinalize(stale);
            }
            var img = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = Raylib.LoadTextureFromImage(img);
            if (!tex.filterPoint)
            {
                Raylib.GenTextureMipmaps(ref t);
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                // bilinear within the nearest mip level: the pitch seen far off stays smooth, at one texture read
                // a pixel instead of trilinear's two (the ground is most of the frame's pixels)
                Rlgl.TextureParameters(t.Id, MinFilter, LinearMipmapNearest);
            }
            else Raylib.SetTextureFilter(t, TextureFilter.Point);
            Raylib.SetTextureWrap(t, TextureWrap.Repeat);
            tex.Native = new TextureUpload { Texture = t, Version = tex.Version };
            return t;
        }
        finally { NativeMemory.Free(data); }
    }
}
