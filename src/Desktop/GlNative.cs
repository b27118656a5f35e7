using System.Runtime.InteropServices;

namespace PitchRiot.Desktop;

/// <summary>The few OpenGL calls raylib does not wrap, taken from the platform's GL library (they are in every
/// OpenGL since 1.1, so the library exports them directly). Absent when the library cannot be found.</summary>
internal static unsafe class GlNative
{
    static delegate* unmanaged<uint, uint, int, void> texParameteri;
    static delegate* unmanaged<uint, void> depthFunc;
    static delegate* unmanaged<uint, int, int, int, int, int, int, int, void> copyTexSubImage2D;
    static delegate* unmanaged<uint, byte, byte, byte, byte, void> colorMaski;
    static delegate* unmanaged<uint, void> readBuffer;
    /// <summary>Depth tests: the strict one, and raylib's default (a later draw at the same depth wins).</summary>
    public const uint Less = 0x0201, Lequal = 0x0203;
    static bool tried;

    const uint Texture2D = 0x0DE1, TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D, CompareRefToTexture = 0x884E;

    static bool Load()
    {
        if (tried) return texParameteri != null;
        tried = true;
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glTexParameteri", out var f))
            {
                texParameteri = (delegate* unmanaged<uint, uint, int, void>)f;
                if (NativeLibrary.TryGetExport(lib, "glDepthFunc", out var d)) depthFunc = (delegate* unmanaged<uint, void>)d;
                if (NativeLibrary.TryGetExport(lib, "glCopyTexSubImage2D", out var c)) copyTexSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, int, int, void>)c;
                if (NativeLibrary.TryGetExport(lib, "glColorMaski", out var m)) colorMaski = (delegate* unmanaged<uint, byte, byte, byte, byte, void>)m;
                if (NativeLibrary.TryGetExport(lib, "glReadBuffer", out var r)) readBuffer = (delegate* unmanaged<uint, void>)r;
                return true;
            }
        return false;
    }

    /// <summary>Sets the depth test (<see cref="Less"/> or <see cref="Lequal"/>).</summary>
    public static void DepthFunc(uint test)
    {
        if (Load() && depthFunc != null) depthFunc(test);
    }

    /// <summary>Whether <see cref="CopyToTexture"/> can copy (the GL library was found).</summary>
    public static bool CanCopyToTexture => Load() && copyTexSubImage2D != null;

    /// <summary>Whether a framebuffer's colour attachments can be written one at a time and read from each
    /// (<see cref="WriteOnly"/>, <see cref="ReadFrom"/>).</summary>
    public static bool CanUseLayers => CanCopyToTexture && colorMaski != null && readBuffer != null;

    /// <summary>Lets draws write only the bound framebuffer's colour attachment <paramref name="layer"/> of
    /// <paramref name="layers"/> (depth is written as before).</summary>
    public static void WriteOnly(int layer, int layers)
    {
        if (!CanUseLayers) return;
        for (int i = 0; i < layers; i++)
        {
            byte on = i == layer ? (byte)1 : (byte)0;
            colorMaski((uint)i, on, on, on, on);
        }
    }

    /// <summary>The bound framebuffer's colour attachment that <see cref="CopyToTexture"/> reads.</summary>
    public static void ReadFrom(int layer)
    {
        if (CanUseLayers) readBuffer(ColorAttachment0 + (uint)layer);
    }

    const uint ColorAttachment0 = 0x8CE0;

    /// <summary>Copies a rectangle of the bound framebuffer into the texture (at toX, toY).</summary>
    public static void CopyToTexture(uint texture, int x, int y, int width, int height, int toX, int toY)
    {
        if (!Load() || copyTexSubImage2D == null) return;
        Raylib_cs.Rlgl.EnableTexture(texture);
        copyTexSubImage2D(Texture2D, 0, toX, toY, x, y, width, height);
        Raylib_cs.Rlgl.DisableTexture();
    }

    /// <summary>Makes the bound 2D depth texture compare on sampling (a sampler2DShadow reads it filtered).</summary>
    public static bool DepthCompare(uint texture)
    {
        if (!Load()) return false;
        Raylib_cs.Rlgl.EnableTexture(texture);
        texParameteri(Texture2D, TextureCompareMode, (int)CompareRefToTexture);
        texParameteri(Texture2D, TextureCompareFunc, (int)Lequal);
        Raylib_cs.Rlgl.DisableTexture();
        return true;
    }
}
