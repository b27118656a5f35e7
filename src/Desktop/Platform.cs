using System.Runtime.InteropServices;

namespace PitchRiot.Desktop;

/// <summary>What the program asks of the machine before the window library takes over: a display to open the window
/// on, and a quiet terminal while the sound library probes for a device.</summary>
internal static class Platform
{
    /// <summary>Opens the X display once, as the window library will, to learn whether a window can be opened:
    /// <see cref="DisplayProbe.Why"/> is null when it can, else why not in plain words. The window library crashes the
    /// process when it finds no display, before it can report anything.</summary>
    /// <remarks>Dispose it after the window is open: a bare X server (Xvfb) resets when its last client leaves, and
    /// a window opened during the reset fails.</remarks>
    public static DisplayProbe ProbeDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return new DisplayProbe(null, 0, 0);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return new DisplayProbe("DISPLAY is not set (start it from a desktop session, or under Xvfb: xvfb-run -a ...)", 0, 0);
        // without the X library the window library says what it finds
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return new DisplayProbe(null, 0, 0);
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(x11);
            return new DisplayProbe(null, 0, 0);
        }
        IntPtr d;
        unsafe { d = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero); }
        if (d == IntPtr.Zero)
        {
            NativeLibrary.Free(x11);
            return new DisplayProbe($"the X display '{display}' cannot be reached", 0, 0);
        }
        return new DisplayProbe(null, d, close, x11);
    }

    public sealed class DisplayProbe(string? why, IntPtr display, IntPtr close, IntPtr library = 0) : IDisposable
    {
        public string? Why => why;

        public unsafe void Dispose()
        {
            if (display != IntPtr.Zero) ((delegate* unmanaged<IntPtr, int>)close)(display);
            if (library != IntPtr.Zero) NativeLibrary.Free(library);
            display = library = IntPtr.Zero;
        }
    }

    /// <summary>Sends standard error to nowhere until disposed (Linux and macOS; elsewhere it does nothing). For the
    /// sound library, whose device probing prints dozens of lines on a machine without a sound card.</summary>
    public static IDisposable SilenceStandardError(bool silence)
    {
        if (!silence || OperatingSystem.IsWindows()) return NoOp.Instance;
        int saved = dup(2);
        if (saved < 0) return NoOp.Instance;
        int devNull = open("/dev/null", 1 /* O_WRONLY */);
        if (devNull < 0) { close(saved); return NoOp.Instance; }
        dup2(devNull, 2);
        close(devNull);
        return new Restore(saved);
    }

    sealed class Restore(int saved) : IDisposable
    {
        public void Dispose() { dup2(saved, 2); close(saved); }
    }

    sealed class NoOp : IDisposable
    {
        public static readonly NoOp Instance = new();
        public void Dispose() { }
    }

    [DllImport("libc", SetLastError = true)] static extern int dup(int fd);
    [DllImport("libc", SetLastError = true)] static extern int dup2(int from, int to);
    [DllImport("libc", SetLastError = true)] static extern int close(int fd);
    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)] static extern int open(string path, int flags);
}
