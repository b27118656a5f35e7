namespace PitchRiot.Desktop;

/// <summary>The window's size against the screen it opens on: the game's smallest readable size holds only where the
/// screen has room for it, so the whole window, every button in it, can always be seen.</summary>
internal static class WindowLimits
{
    /// <summary>The smallest the window may be: <paramref name="readable"/>, held to <paramref name="screen"/> (a
    /// portrait screen 720 pixels wide takes a window 720 wide). A screen of unknown size (0) holds nothing.</summary>
    public static (int Width, int Height) Least((int Width, int Height) readable, (int Width, int Height) screen)
        => (Fit(readable.Width, screen.Width), Fit(readable.Height, screen.Height));

    /// <summary>The window's size when it opens: the size asked on the command line, at least <see cref="Least"/>;
    /// without one, the default size held to the screen.</summary>
    public static (int Width, int Height) Opening((int Width, int Height) asked, bool askedOnCommandLine, (int Width, int Height) least, (int Width, int Height) screen)
    {
        var size = (Width: Math.Max(asked.Width, least.Width), Height: Math.Max(asked.Height, least.Height));
        return askedOnCommandLine ? size : (Fit(size.Width, screen.Width), Fit(size.Height, screen.Height));
    }

    static int Fit(int size, int screen) => screen > 0 ? Math.Min(size, screen) : size;
}
