using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PitchRiot.Tests.Desktop;

/// <summary>The built desktop program (or another program of the repository), started as a user would start it,
/// with its standard output and error read line by line.</summary>
sealed class DesktopProcess : IDisposable
{
    readonly Process process;
    readonly List<string> lines = new();

    /// <summary>Starts the program; <paramref name="environment"/> entries with a null value are removed.</summary>
    public DesktopProcess(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
        : this(ProgramPath(), args, environment) { }

    /// <summary>Starts the program built at <paramref name="dll"/> (see <see cref="Built"/>).</summary>
    public DesktopProcess(string dll, IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                if (v is null) start.Environment.Remove(k);
                else start.Environment[k] = v;
            }
        process = Start(start);
    }

    /// <summary>Starts the program on an X server of its own whose screen is <paramref name="screen"/> pixels
    /// (WxH), through xvfb-run.</summary>
    public static DesktopProcess OnScreen(string screen, IEnumerable<string> args)
        => new("xvfb-run", ["-a", "-s", $"-screen 0 {screen}x24", "dotnet", ProgramPath(), .. args]);

    DesktopProcess(string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        process = Start(start);
    }

    /// <summary>Starts the process with its standard output and error read line by line into <see cref="lines"/>.</summary>
    Process Start(ProcessStartInfo start)
    {
        var p = new Process { StartInfo = start };
        p.OutputDataReceived += (_, e) => Add(e.Data);
        p.ErrorDataReceived += (_, e) => Add(e.Data);
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>The desktop program built beside these tests, in the same configuration.</summary>
    static string ProgramPath() => Built("src/Desktop", "PitchRiot.Desktop");

    /// <summary>The program of the project in <paramref name="projectFolder"/> (from the repository's root), built
    /// in the configuration of these tests.</summary>
    public static string Built(string projectFolder, string assemblyName)
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name; // bin/<configuration>/<framework>/
        var path = Path.Combine(TestKit.RepoRoot(), projectFolder, "bin", configuration, "net10.0", assemblyName + ".dll");
        Assert.True(File.Exists(path), "the program is not built: " + path);
        return path;
    }

    public bool HasExited => process.HasExited;

    void Add(string? line)
    {
        if (line is null) return;
        lock (lines) lines.Add(line);
    }

    public string Output
    {
        get { lock (lines) return string.Join('\n', lines); }
    }

    /// <summary>Waits until a line containing <paramref name="text"/> was printed.</summary>
    public void WaitFor(string text, int seconds = 60)
    {
        var watch = Stopwatch.StartNew();
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            Assert.False(process.HasExited, $"the program ended before printing '{text}':\n{Output}");
            Assert.True(watch.Elapsed.TotalSeconds < seconds, $"no '{text}' after {seconds} s:\n{Output}");
            Thread.Sleep(50);
        }
    }

    public void Signal(int signal) => Assert.Equal(0, kill(process.Id, signal));

    public int WaitForExit(int seconds = 60)
    {
        Assert.True(process.WaitForExit(seconds * 1000), $"the program did not end within {seconds} s:\n{Output}");
        process.WaitForExit(); // the last lines of output
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);
}

/// <summary>Tests of the real window: skipped where no X display is reachable (the window test runs them under Xvfb).</summary>
static class NeedsDisplay
{
    public static string? Reason =>
        !OperatingSystem.IsLinux() ? "runs on Linux under X"
        : string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "no display (the window test runs this under Xvfb)"
        : null;
}

sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() { if (NeedsDisplay.Reason is { } why) Skip = why; }
}

sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() { if (NeedsDisplay.Reason is { } why) Skip = why; }
}

/// <summary>The X server's test extension: real pointer events, as a mouse or a touchpad sends them.</summary>
static class FakePointer
{
    /// <summary>Moves the pointer to (x, y) from the top left of the screen, then presses and releases the left
    /// button in one go, so both reach the program in the same frame (a touchpad tap).</summary>
    public static void TapAt(int x, int y)
    {
        var d = XOpenDisplay(IntPtr.Zero);
        Assert.True(d != IntPtr.Zero, "no X display");
        try
        {
            XTestFakeMotionEvent(d, -1, x, y, 0);
            XFlush(d);
            Thread.Sleep(300); // the game sees the pointer over the button first
            XTestFakeButtonEvent(d, 1, 1, 0);
            XTestFakeButtonEvent(d, 1, 0, 0);
            XFlush(d);
        }
        finally { XCloseDisplay(d); }
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(IntPtr display, uint button, int press, ulong delay);
}

/// <summary>The X server's test extension for keys, and the size of the game's window as the X server has it.</summary>
static class FakeKeyboard
{
    public const ulong F11 = 0xFFC8; // the key's X symbol

    /// <summary>Presses and releases the key in one go, so both reach the program in the same frame (a quick tap).</summary>
    public static void Tap(ulong keysym)
    {
        var d = XOpenDisplay(IntPtr.Zero);
        Assert.True(d != IntPtr.Zero, "no X display");
        try
        {
            uint code = XKeysymToKeycode(d, keysym);
            XTestFakeKeyEvent(d, code, 1, 0);
            XTestFakeKeyEvent(d, code, 0, 0);
            XFlush(d);
        }
        finally { XCloseDisplay(d); }
    }

    /// <summary>The size of the top-level window titled <paramref name="title"/>, or null when there is none.</summary>
    public static (int Width, int Height)? WindowSize(string title)
    {
        var d = XOpenDisplay(IntPtr.Zero);
        Assert.True(d != IntPtr.Zero, "no X display");
        var attributes = Marshal.AllocHGlobal(256); // XWindowAttributes opens with x, y, width, height
        try
        {
            if (XQueryTree(d, XDefaultRootWindow(d), out _, out _, out var children, out uint n) == 0) return null;
            try
            {
                for (int i = 0; i < n; i++)
                {
                    var w = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                    if (XFetchName(d, w, out var name) == 0 || name == IntPtr.Zero) continue;
                    bool match = Marshal.PtrToStringUTF8(name) == title;
                    XFree(name);
                    if (match && XGetWindowAttributes(d, w, attributes) != 0)
                        return (Marshal.ReadInt32(attributes, 8), Marshal.ReadInt32(attributes, 12));
                }
                return null;
            }
            finally { if (children != IntPtr.Zero) XFree(children); }
        }
        finally
        {
            Marshal.FreeHGlobal(attributes);
            XCloseDisplay(d);
        }
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XFree(IntPtr data);
    [DllImport("libX11.so.6")] static extern uint XKeysymToKeycode(IntPtr display, ulong keysym);
    [DllImport("libX11.so.6")] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [DllImport("libX11.so.6")] static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);
    [DllImport("libX11.so.6")] static extern int XGetWindowAttributes(IntPtr display, IntPtr window, IntPtr attributes);
    [DllImport("libXtst.so.6")] static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int press, ulong delay);
}
