using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace PitchRiot.Desktop;

/// <summary>Keeps the mouse presses that are let go before the frame reads the buttons: a fast click, a touchpad
/// tap. raylib keeps the buttons as state, read once a frame, so a press and its release that arrive together leave
/// no trace there. On Linux a callback of ours goes in front of raylib's own for GLFW's mouse buttons (the window
/// library is built into raylib without exports; the bundled library's symbol table says where its setter is), notes
/// every press and hands the event on. Elsewhere, or when the setter cannot be found, nothing changes.</summary>
internal static unsafe class FastClicks
{
    static delegate* unmanaged<IntPtr, int, int, int, void> previous;
    static int pressed; // one bit per button, set by the callback, taken by the frame

    public static bool Installed { get; private set; }

    /// <summary>After the window is open.</summary>
    public static void Install(Action<string> trace)
    {
        if (!OperatingSystem.IsLinux() || Installed) return;
        try
        {
            var setter = FindSetter(out var why);
            var window = Raylib.GetWindowHandle(); // the GLFW window on Linux
            if (setter == IntPtr.Zero || window == null) { trace("fast clicks are read as raylib reads them: " + (why ?? "no window handle")); return; }
            var set = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)setter;
            previous = set((IntPtr)window, &OnButton);
            Installed = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or BadImageFormatException or DllNotFoundException or EntryPointNotFoundException)
        {
            trace("fast clicks are read as raylib reads them: " + ex.Message);
        }
    }

    /// <summary>True once for each press of <paramref name="button"/> (0 left, 1 right, 2 middle) since the last call.</summary>
    public static bool TakePress(int button)
    {
        int bit = 1 << button;
        return (Interlocked.And(ref pressed, ~bit) & bit) != 0;
    }

    [UnmanagedCallersOnly]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (action == 1 && (uint)button < 3) Interlocked.Or(ref pressed, 1 << button);
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>The address of glfwSetMouseButtonCallback inside the loaded raylib: its offset from an exported
    /// function, both read from the file's symbol table, added to where that export is loaded.</summary>
    static IntPtr FindSetter(out string? why)
    {
        why = null;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib) || !NativeLibrary.TryGetExport(lib, "InitWindow", out var initWindow))
        { why = "raylib's exports are not found"; return IntPtr.Zero; }
        if (NativeLibrary.TryGetExport(lib, "glfwSetMouseButtonCallback", out var exported)) return exported;
        var file = MappedFile(initWindow);
        if (file is null) { why = "raylib's file is not found"; return IntPtr.Zero; }
        var symbols = FunctionSymbols(File.ReadAllBytes(file), "InitWindow", "glfwSetMouseButtonCallback");
        if (symbols is not [> 0, > 0]) { why = "raylib's symbol table does not list the window library"; return IntPtr.Zero; }
        var setter = (IntPtr)((long)initWindow - symbols[0] + symbols[1]);
        // the file on disk must be the one loaded: the setter has to land in the same library's code
        if (MappedFile(setter) != file) { why = "raylib's file differs from the loaded library"; return IntPtr.Zero; }
        return setter;
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process.</summary>
    static string? MappedFile(IntPtr address)
    {
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out var start)) continue;
            if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out var end)) continue;
            if (at < start || at >= end) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }

    /// <summary>The values of the named function symbols in a 64-bit little-endian ELF file's symbol table (0 where
    /// a name is missing), or null when the file is not one.</summary>
    static long[]? FunctionSymbols(byte[] elf, params string[] names)
    {
        var e = elf.AsSpan();
        if (e.Length < 64 || e[0] != 0x7f || e[1] != 'E' || e[2] != 'L' || e[3] != 'F' || e[4] != 2 /* 64-bit */ || e[5] != 1 /* little-endian */) return null;
        long shoff = BinaryPrimitives.ReadInt64LittleEndian(e[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(e[0x3A..]), shnum = BinaryPrimitives.ReadUInt16LittleEndian(e[0x3C..]);
        if (shoff <= 0 || shentsize < 64 || shoff + (long)shentsize * shnum > e.Length) return null;
        var found = new long[names.Length];
        var wanted = names.Select(n => Encoding.ASCII.GetBytes(n)).ToArray();
        for (int i = 0; i < shnum; i++)
        {
            var sh = e.Slice((int)(shoff + (long)i * shentsize), shentsize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue; // SHT_SYMTAB
            long off = BinaryPrimitives.ReadInt64LittleEndian(sh[0x18..]), size = BinaryPrimitives.ReadInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            long entsize = BinaryPrimitives.ReadInt64LittleEndian(sh[0x38..]);
            if (entsize < 24 || off < 0 || off + size > e.Length || link >= shnum) return null;
            var str = e.Slice((int)(shoff + (long)link * shentsize), shentsize);
            long stroff = BinaryPrimitives.ReadInt64LittleEndian(str[0x18..]), strsize = BinaryPrimitives.ReadInt64LittleEndian(str[0x20..]);
            if (stroff < 0 || stroff + strsize > e.Length) return null;
            var strings = e.Slice((int)stroff, (int)strsize);
            for (long s = off; s + entsize <= off + size; s += entsize)
            {
                var sym = e.Slice((int)s, 24);
                if ((sym[4] & 0xf) != 2) continue; // STT_FUNC
                long value = BinaryPrimitives.ReadInt64LittleEndian(sym[8..]);
                uint name = BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if (value == 0 || name >= strsize) continue;
                var rest = strings[(int)name..];
                int len = rest.IndexOf((byte)0);
                if (len < 0) continue;
                for (int n = 0; n < wanted.Length; n++)
                    if (rest[..len].SequenceEqual(wanted[n])) found[n] = value;
            }
        }
        return found;
    }
}
