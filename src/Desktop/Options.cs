/*
 * Turns the command line into one object of settings, or into an error message for the user. Parse
 * starts from the field defaults, walks the arguments from left to right, stores each recognised
 * option in its field and gives up at the first one it cannot accept. Each option is judged on its
 * own, so one that only matters beside another, such as --seed without --fixed-step, is still
 * accepted. Showcase names come from Game.Showcases for the check, its error message and the usage
 * text alike.
 */
using System.Globalization;

namespace PitchRiot.Desktop;

/// <summary>The command line.</summary>
internal sealed class Options
{
    public string? DataDir;
    /// <summary>
    /// Stays -1 when --frames is absent. Parse refuses negative numbers but accepts 0, so a value
    /// below 0 can only mean that no frame count was given.
    /// </summary>
    public int Frames = -1;
    /// <summary>Quit after this many seconds of the window's clock; 0 runs on.</summary>
    public double Seconds;
    public string? Screenshot;
    public string? InputScript;
    public int Width = 1280, Height = 720;
    /// <summary>The size came from --size (else the default, which keeps to the screen).</summary>
    public bool SizeAsked;
    public bool Trace;
    public bool TraceMotion;
    public bool Demo;
    public bool Bench;
    public bool Msaa;
    /// <summary>Every frame steps the game by a sixtieth of a second and the random draws start from one seed, so
    /// a run with the same input draws the same frames.</summary>
    public bool FixedStep;
    /// <summary>Under --fixed-step: the seed the random draws start from.</summary>
    public int Seed = 1;
    /// <summary>With --screenshot: a picture to count the pixels that differ from.</summary>
    public string? Compare;
    /// <summary>
    /// 0 means the check was not asked for, since Parse accepts only 1 or more.
    /// </summary>
    public int MinColours;
    /// <summary>The name of one of the game's showcases (<see cref="Game.Showcases"/>): a look at one part of the game
    /// on its own.</summary>
    public string? Showcase;
    /// <summary>Under --showcase reloads: how many reloads to watch before quitting.</summary>
    public int Reloads = 100;

    /// <summary>The largest window: an 8K display's (either way round). Past it the frames alone take gigabytes.</summary>
    public static readonly (int Width, int Height) LargestDisplay = (7680, 4320);

    /// <summary>
    /// Built once, when the type is initialised, because the showcase names are only known at run
    /// time. The sizes and defaults in the text are typed by hand, so change them along with the
    /// fields they describe.
    /// </summary>
    public static readonly string Usage = $"""
        usage: PitchRiot.Desktop [options]
          --data-dir DIR         folder of the store and the game's files
          --frames N             quit after N frames
          --seconds S            quit after S seconds
          --screenshot FILE      save the last frame as a PNG
          --input FILE           play a script of timed taps, drags and key presses (see README.md)
          --size WxH             window size in pixels (default 1280x720, at least 800x450, at most 7680x4320)
          --trace                print every scene load and logged error to standard error
          --trace-motion         print, every frame, where the main camera and the user's footballer (or court character) are drawn
          --demo                 show the renderer's test scene (a lit pitch, 24 players and a HUD)
          --msaa                 smooth edges with 4x multisampling (costly on software renderers)
          --bench                time update and draw per frame (no frame cap) and report at the end, against
                                 frames in between that only clear the window and swap
          --check-colours N      with --screenshot: fail (exit 3) when the picture has fewer than N distinct colours
          --showcase NAME        start at a look at one part of the game (see README.md): {ShowcaseNames}
          --reloads N            under --showcase reloads: how many reloads to watch (default 100)
          --fixed-step           step every frame by 1/60 s from a fixed random seed: the same input draws the same frames
          --seed N               under --fixed-step: the random seed (default 1), for another repeatable run
          --compare FILE         with --screenshot: print how many pixels differ from the picture FILE
        """;

    /// <summary>
    /// A property, so that it works while Usage is being initialised: static fields are set in the
    /// order they are written, and one declared here would still be null at that point.
    /// </summary>
    static string ShowcaseNames => string.Join(", ", Game.Showcases.Names);

    /// <summary>Parses the arguments; null with a message for anything it does not understand.</summary>
    public static Options? Parse(string[] args, out string? error)
    {
        var o = new Options();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the value after the current option and moves the loop's own index past it, so
            // with "--frames 10 --demo" the loop goes on at --demo. At the end of the arguments it
            // gives null, which each caller's check turns into an error. The value is taken as it
            // stands, even when it begins with dashes.
            string? Next()
            {
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            // Names must match exactly, case included. An option given twice keeps its last value.
            switch (a)
            {
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out o.Frames) || o.Frames < 0) { error = "--frames needs a whole number of frames"; return null; }
                    break;
                case "--seconds":
                    // Written as !(x > 0) so that NaN, which parses as a number but fails every
                    // comparison, is refused too. 0 is refused because it stands for running on.
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out o.Seconds) || !(o.Seconds > 0) || double.IsInfinity(o.Seconds)) { error = "--seconds needs a number of seconds above 0"; return null; }
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(o.Screenshot) || !o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = "--screenshot needs a file whose name ends in .png"; return null; }
                    break;
                case "--input":
                    o.InputScript = Next();
                    if (string.IsNullOrWhiteSpace(o.InputScript)) { error = "--input needs a file"; return null; }
                    break;
                case "--size":
                {
                    o.SizeAsked = true;
                    var v = Next();
                    var parts = v?.Split('x', 'X');
                    // A missing value leaves parts null and "1280x720x2" gives three parts; both
                    // fail the length pattern before anything is indexed.
                    if (parts is not { Length: 2 } || !int.TryParse(parts[0], out o.Width) || !int.TryParse(parts[1], out o.Height) || o.Width < 64 || o.Height < 64)
                    { error = "--size needs WxH, for example 1280x720"; return null; }
                    // Compares the longer side with 7680 and the shorter with 4320, so either
                    // orientation passes: 4320x7680 is accepted, while 5000x5000 is refused
                    // because its shorter side exceeds 4320.
                    if (Math.Max(o.Width, o.Height) > LargestDisplay.Width || Math.Min(o.Width, o.Height) > LargestDisplay.Height)
                    { error = $"--size is at most {LargestDisplay.Width}x{LargestDisplay.Height} (or {LargestDisplay.Height}x{LargestDisplay.Width}), the largest displays"; return null; }
                    break;
                }
                case "--trace": o.Trace = true; break;
                case "--trace-motion": o.TraceMotion = true; break;
                case "--demo": o.Demo = true; break;
                case "--showcase":
                    o.Showcase = Next();
                    // The lookup only proves that the name exists; the name itself is what is
                    // kept.
                    if (o.Showcase is null || Game.Showcases.Find(o.Showcase) is null) { error = "--showcase knows only: " + ShowcaseNames; return null; }
                    break;
                case "--reloads":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out o.Reloads) || o.Reloads < 1) { error = "--reloads needs a whole number above 0"; return null; }
                    break;
                case "--bench": o.Bench = true; break;
                case "--msaa": o.Msaa = true; break;
                case "--fixed-step": o.FixedStep = true; break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out o.Seed)) { error = "--seed needs a whole number"; return null; }
                    break;
                case "--compare":
                    o.Compare = Next();
                    if (string.IsNullOrWhiteSpace(o.Compare)) { error = "--compare needs a picture file"; return null; }
                    break;
                case "--check-colours":
                    if (!int.TryParse(Next(), out o.MinColours) || o.MinColours < 1) { error = "--check-colours needs a number"; return null; }
                    break;
                default:
                    // Stray words without dashes end up here too, such as a second value after an
                    // option that takes one.
                    error = "unknown option " + a;
                    return null;
            }
        }
        return o;
    }
}
