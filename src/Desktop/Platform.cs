using System.Runtime.InteropServices;

namespace PitchRiot.Desktop;

/// <summary>What the program asks of the machine before the window library takes over: a display to open the window
/// on, and a quiet terminal while the sound library probes for a device.</summary>
internal static class Platform
{
    /// <summary>Null when a window can be opened, else why not in plain words. On X11 systems the display is opened
    /// and closed once: the window library crashes the process when it finds none, before it can report anything.</summary>
    public static string? WhyNoDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "DISPLAY is not set (start it from a desktop session, or under Xvfb: xvfb-run -a ...)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null; // let the window library say what it finds
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return null;
            unsafe
            {
                var d = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
                if (d == IntPtr.Zero) return $"the X display '{display}' cannot be reached";
                ((delegate* unmanaged<IntPtr, int>)close)(d);
            }
            return null;
        }
        finally { NativeLibrary.Free(x11); }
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
