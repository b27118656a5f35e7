using System.Globalization;
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Desktop;

/// <summary>A script of timed input that drives a run as a user would (the --input option). One command per line:
/// <code>
/// # comment
/// TIME tap X Y               press and release at a point (down one frame, up the next)
/// TIME down X Y              press and hold
/// TIME move X Y              move the pointer (held or not)
/// TIME up                    release
/// TIME drag X1 Y1 X2 Y2 SECS press, move in a straight line over SECS seconds, release
/// TIME key NAME              press and release a key (names as in KeyCode: Space, Escape, W, UpArrow, F11 ...)
/// TIME keydown NAME / TIME keyup NAME
/// TIME click LABEL           tap the centre of the first active button whose object is named LABEL or whose text reads LABEL
/// TIME chase SECS NAME       for SECS seconds hold the arrow keys (W, A, S, D) that steer the user's footballer toward
///                            the active object named NAME, as the camera sees the pitch
/// TIME shot NAME             save the next frame drawn as NAME.png beside the --screenshot file (letters, digits, - and _)
/// TIME wait SECS scene NAME  hold the script until the scene NAME (or build index) has loaded since the last scene wait
///                            (or the start); likewise: wait SECS button LABEL (an active button named or labelled
///                            LABEL), wait SECS object NAME (an active object), wait SECS text WORDS (an active text
///                            that reads WORDS); after SECS without it, an error is logged and the script goes on,
///                            or with "else quit" at the end of the line the run ends quietly
/// TIME dismiss SECS          while a full-screen overlay (an advert, a dialog) is up, hold the script and press
///                            Escape as soon as its close control shows; nothing when none is up
/// TIME quit                  close the window
/// </code>
/// TIME is seconds since the start (1.5) or a frame number (90f); after a wait or a dismiss, since that line let the
/// script go on. X and Y are pixels from the bottom-left corner of the window, or percentages of its size (50%).
/// Commands due in the same frame run in file order.</summary>
internal sealed class InputScript
{
    /// <summary>A coordinate: pixels, or a share of the window's size.</summary>
    readonly record struct Coord(float Value, bool Percent)
    {
        public float Of(int size) => Percent ? Value / 100f * size : Value;
    }

    record struct Command(double Seconds, int Frame, string Verb, string[] Args, Coord[] Coords, KeyCode Key, double Length, int Line);

    /// <summary>What a wait line holds the script for.</summary>
    static readonly string[] WaitKinds = ["scene", "button", "object", "text"];

    /// <summary>The most a script may hold: far past any script written by hand or by a test, and a stop for a file
    /// that never ends (/dev/zero, a device, a pipe that keeps writing).</summary>
    public const int MaxBytes = 1 << 20, MaxLines = 20_000;

    readonly List<Command> commands = new();
    int next;
    // a drag in progress
    Vector2 dragFrom, dragTo;
    double dragStart = -1, dragLength;
    bool releaseNextFrame;
    // a chase in progress
    string chaseName = "";
    double chaseEnd = -1;
    // the clock the lines' times count on: the start, or where the last wait or dismiss let the script go on
    double originSeconds;
    int originFrame;
    // a wait or dismiss holding the script: since when, and the scene loads already seen by an earlier scene wait
    double holdSince = -1;
    long scenesSeen;
    double nextEscape;

    public bool Finished => next >= commands.Count && dragStart < 0 && !releaseNextFrame && chaseEnd < 0;

    /// <summary>Reads and checks the whole script; the first bad line throws a <see cref="FormatException"/> naming
    /// the file and the line. Lines must come in time order (seconds among seconds, frames among frames).</summary>
    public static InputScript Load(string path)
    {
        var s = new InputScript();
        int lineNo = 0;
        (double at, int line) lastSeconds = (0, 0), lastFrame = (0, 0);
        foreach (var raw in ReadLines(path))
        {
            lineNo++;
            var line = raw;
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            FormatException Bad(string why) => new($"{path}:{lineNo}: {why}");
            if (parts.Length < 2) throw Bad("expected TIME COMMAND");
            double seconds = -1; int frame = -1;
            var t = parts[0];
            if (t.EndsWith('f'))
            {
                if (!int.TryParse(t[..^1], NumberStyles.None, CultureInfo.InvariantCulture, out frame)) throw Bad($"bad frame number '{t}' (a whole number and f: 90f)");
                if (frame < lastFrame.at) throw Bad($"frame {frame} comes before frame {lastFrame.at} on line {lastFrame.line}: put the lines in time order");
                lastFrame = (frame, lineNo);
            }
            else
            {
                if (!double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || !double.IsFinite(seconds) || seconds < 0)
                    throw Bad($"bad time '{t}' (seconds from the start, 1.5, or a frame number, 90f)");
                if (seconds < lastSeconds.at) throw Bad($"{t} s comes before {lastSeconds.at.ToString(CultureInfo.InvariantCulture)} s on line {lastSeconds.line}: put the lines in time order");
                lastSeconds = (seconds, lineNo);
            }
            var verb = parts[1].ToLowerInvariant();
            var args = parts[2..];
            int need = verb switch { "tap" or "down" or "move" => 2, "drag" => 5, "key" or "keydown" or "keyup" or "click" or "shot" or "dismiss" => 1, "chase" => 2, "wait" => 3, "up" or "quit" => 0, _ => -1 };
            if (need < 0) throw Bad($"unknown command '{parts[1]}'");
            if (args.Length < need || (verb is not ("click" or "chase" or "wait") && args.Length > need)) throw Bad($"'{verb}' needs {need} value{(need == 1 ? "" : "s")}, found {args.Length}");
            var coords = new Coord[verb switch { "drag" => 4, "tap" or "down" or "move" => 2, _ => 0 }];
            for (int i = 0; i < coords.Length; i++)
                if (!TryCoord(args[i], out coords[i])) throw Bad($"bad coordinate '{args[i]}' (pixels, 640, or a share of the window, 50%)");
            double length = 0;
            if (verb == "chase")
            {
                if (!double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out length) || !double.IsFinite(length) || length < 0)
                    throw Bad($"bad chase length '{args[0]}' (seconds, 4)");
                args = new[] { string.Join(' ', args[1..]).Trim('"') };
            }
            if (verb is "wait" or "dismiss")
            {
                if (!double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out length) || !double.IsFinite(length) || length <= 0)
                    throw Bad($"bad {verb} length '{args[0]}' (the most seconds to wait, 30)");
                if (verb == "wait")
                {
                    var kind = args[1].ToLowerInvariant();
                    if (!WaitKinds.Contains(kind)) throw Bad($"unknown wait '{args[1]}' (scene, button, object or text)");
                    // "... else quit": what may not come (a result the play may miss) ends the run instead of an error
                    bool orQuit = args.Length >= 4 && args[^2] == "else" && args[^1] == "quit";
                    var what = string.Join(' ', args[2..(orQuit ? ^2 : ^0)]).Trim('"');
                    if (what.Length == 0) throw Bad($"'wait' needs what to wait for after '{args[1]}'");
                    args = new[] { kind, what, orQuit ? "quit" : "" };
                }
                // the lines after it count their times from where it lets the script go on
                lastSeconds = lastFrame = (0, lineNo);
            }
            if (verb == "drag" && (!double.TryParse(args[4], NumberStyles.Float, CultureInfo.InvariantCulture, out length) || !double.IsFinite(length) || length < 0))
                throw Bad($"bad drag length '{args[4]}' (seconds, 0.5)");
            var key = KeyCode.None;
            if (verb.StartsWith("key") && (!Enum.TryParse(args[0], true, out key) || !char.IsLetter(args[0][0]) || key is KeyCode.None or KeyCode.Count))
                throw Bad($"unknown key '{args[0]}'");
            if (verb == "click") args = new[] { string.Join(' ', args).Trim('"') };
            if (verb == "shot" && (args[0].Length == 0 || !args[0].All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_')))
                throw Bad($"bad picture name '{args[0]}' (letters, digits, - and _: the name of a file beside the screenshot)");
            s.commands.Add(new Command(seconds, frame, verb, args, coords, key, length, lineNo));
        }
        return s;
    }

    /// <summary>The lines of the file, read no further than <see cref="MaxBytes"/> and <see cref="MaxLines"/>.</summary>
    static List<string> ReadLines(string path)
    {
        var bytes = new byte[MaxBytes + 1];
        int n = 0;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1))
            for (int got; n < bytes.Length && (got = file.Read(bytes, n, bytes.Length - n)) > 0;) n += got;
        if (n > MaxBytes) throw new FormatException($"{path}: longer than {MaxBytes >> 20} MB, the most a script may hold");
        var lines = new List<string>();
        using var reader = new StreamReader(new MemoryStream(bytes, 0, n), detectEncodingFromByteOrderMarks: true);
        for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            if (lines.Count == MaxLines) throw new FormatException($"{path}: more than {MaxLines} lines, the most a script may hold");
            lines.Add(line);
        }
        return lines;
    }

    static bool TryCoord(string s, out Coord c)
    {
        bool percent = s.EndsWith('%');
        bool ok = float.TryParse(percent ? s[..^1] : s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v);
        c = new Coord(v, percent);
        return ok;
    }

    /// <summary>Applies what is due at this frame and time, before the frame runs.</summary>
    public void Apply(InputState input, int frame, double seconds, int width, int height, Action<string> trace)
    {
        Pressed = false;
        if (releaseNextFrame)
        {
            input.SetMouseButton(0, false);
            releaseNextFrame = false;
        }
        if (dragStart >= 0)
        {
            double k = dragLength <= 0 ? 1 : Math.Clamp((seconds - dragStart) / dragLength, 0, 1);
            input.SetPointer(Vector2.Lerp(dragFrom, dragTo, (float)k));
            if (k >= 1) { dragStart = -1; releaseNextFrame = true; }
        }
        if (chaseEnd >= 0) Chase(input, seconds);
        while (next < commands.Count)
        {
            var c = commands[next];
            bool due = c.Frame >= 0 ? frame - originFrame >= c.Frame : seconds - originSeconds >= c.Seconds;
            if (!due) break;
            if (c.Verb is "wait" or "dismiss")
            {
                if (holdSince < 0) { holdSince = seconds; nextEscape = seconds; trace($"input line {c.Line}: {c.Verb} {string.Join(' ', c.Args)}"); }
                bool met = c.Verb == "wait" ? Met(c.Args[0], c.Args[1]) : Dismissed(input, seconds);
                if (!met && seconds - holdSince < c.Length) break;
                if (!met)
                {
                    string what = c.Verb == "wait" ? $"the {c.Args[0]} '{c.Args[1]}'" : "the overlay to close";
                    string waited = $"input line {c.Line}: waited {c.Length.ToString(CultureInfo.InvariantCulture)} s for {what}";
                    if (c.Verb == "wait" && c.Args[2] == "quit")
                    {
                        trace(waited + "; it did not come, so the run ends");
                        Application.Quit();
                        next = commands.Count;
                        holdSince = -1;
                        return;
                    }
                    Log.Error(waited + "; it did not come");
                }
                else trace($"input line {c.Line}: went on after {(seconds - holdSince).ToString("0.00", CultureInfo.InvariantCulture)} s");
                if (c.Verb == "wait" && c.Args[0] == "scene" && Runtime.HasCurrent) scenesSeen = Runtime.Current.SceneHistory.Total;
                holdSince = -1;
                originSeconds = seconds;
                originFrame = frame;
                next++;
                continue;
            }
            next++;
            trace($"input line {c.Line}: {c.Verb} {string.Join(' ', c.Args)}");
            Vector2 P(int i) => new(c.Coords[i].Of(width), c.Coords[i + 1].Of(height));
            switch (c.Verb)
            {
                case "tap":
                    input.SetPointer(P(0));
                    input.SetMouseButton(0, true);
                    Pressed = true;
                    releaseNextFrame = true;
                    break;
                case "down": input.SetPointer(P(0)); input.SetMouseButton(0, true); Pressed = true; break;
                case "move": input.SetPointer(P(0)); break;
                case "up": input.SetMouseButton(0, false); break;
                case "drag":
                    dragFrom = P(0); dragTo = P(2);
                    dragLength = c.Length;
                    dragStart = seconds;
                    input.SetPointer(dragFrom);
                    input.SetMouseButton(0, true);
                    Pressed = true;
                    break;
                case "key":
                    input.SetKey(c.Key, true);
                    input.SetKey(c.Key, false);
                    break;
                case "keydown": input.SetKey(c.Key, true); break;
                case "keyup": input.SetKey(c.Key, false); break;
                case "click":
                    var b = FindButton(c.Args[0]);
                    if (b is null)
                    {
                        Log.Warning($"input line {c.Line}: no active button '{c.Args[0]}'");
                        trace($"input line {c.Line}: no active button named or labelled '{c.Args[0]}'; nothing was clicked");
                        break;
                    }
                    input.SetPointer(b.Rect().screenRect.center);
                    input.SetMouseButton(0, true);
                    Pressed = true;
                    releaseNextFrame = true;
                    break;
                case "chase":
                    chaseName = c.Args[0];
                    chaseEnd = seconds + c.Length;
                    Chase(input, seconds);
                    break;
                case "shot": PendingShot = c.Args[0]; break;
                case "quit": Application.Quit(); break;
            }
        }
    }

    /// <summary>Whether what a wait line holds for has come.</summary>
    bool Met(string kind, string arg)
    {
        switch (kind)
        {
            case "scene":
                if (!Runtime.HasCurrent) return false;
                var history = Runtime.Current.SceneHistory;
                long fresh = Math.Min(history.Total - scenesSeen, history.Count);
                bool byIndex = int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out int index);
                for (int i = history.Count - (int)fresh; i < history.Count; i++)
                    if (byIndex ? history[i].buildIndex == index : string.Equals(history[i].name, arg, StringComparison.OrdinalIgnoreCase)) return true;
                return false;
            case "button": return FindButton(arg) is not null;
            case "object": return GameObject.Find(arg) is { } o && o.activeInHierarchy;
            default:
                foreach (var t in EngineObject.FindObjectsOfType<Text>())
                    if (t.gameObject.activeInHierarchy && t.text.Contains(arg, StringComparison.OrdinalIgnoreCase)) return true;
                return false;
        }
    }

    /// <summary>True once no full-screen overlay is up; while one is, Escape is pressed whenever its close control
    /// shows (at most every half second, so the press that closes it is the only one).</summary>
    bool Dismissed(InputState input, double seconds)
    {
        if (ModalOverlays.Current is null) return true;
        var close = GameObject.Find("Button Close");
        if (close != null && close.activeInHierarchy && seconds >= nextEscape)
        {
            input.SetKey(KeyCode.Escape, true);
            input.SetKey(KeyCode.Escape, false);
            nextEscape = seconds + 0.5;
        }
        return false;
    }

    /// <summary>Holds the keys toward the chased object, or lets them go when the chase is over or there is nothing
    /// to chase.</summary>
    void Chase(InputState input, double seconds)
    {
        var target = seconds < chaseEnd ? GameObject.Find(chaseName) : null;
        var user = GameObject.FindWithTag(Tags.Player);
        var view = Camera.main;
        bool w = false, a = false, s = false, d = false;
        if (target != null && target.activeInHierarchy && user != null && view != null)
        {
            var to = target.transform.position - user.transform.position;
            var flat = new Vector2(to.X, to.Z);
            var f = view.transform.forward;
            var r = view.transform.right;
            var forward = Vector2.Normalize(new Vector2(f.X, f.Z));
            var right = Vector2.Normalize(new Vector2(r.X, r.Z));
            // a ball that close is at the footballer's feet: stop; anything else is run into
            if (flat.LengthSquared() > (target.CompareTag(Tags.Ball) ? 1f : 0.01f))
            {
                flat = Vector2.Normalize(flat);
                // eight directions: a key is held while the way lies within 67.5 degrees of it
                const float within = 0.38f;
                float ahead = Vector2.Dot(flat, forward), side = Vector2.Dot(flat, right);
                w = ahead > within; s = ahead < -within; d = side > within; a = side < -within;
            }
        }
        else if (seconds >= chaseEnd) chaseEnd = -1;
        input.SetKey(KeyCode.W, w);
        input.SetKey(KeyCode.A, a);
        input.SetKey(KeyCode.S, s);
        input.SetKey(KeyCode.D, d);
    }

    /// <summary>The name of the picture a shot line asked for, until the program takes it.</summary>
    public string? PendingShot { get; set; }

    /// <summary>Whether the last <see cref="Apply"/> pressed the pointer (a tap, click, press or the start of a
    /// drag): the benchmark leaves the frames it sets off out of its counts, as the harness's own.</summary>
    public bool Pressed { get; private set; }

    static Button? FindButton(string label)
    {
        foreach (var b in EngineObject.FindObjectsOfType<Button>())
        {
            if (b.name == label) return b;
            foreach (var t in b.GetComponentsInChildren<Text>())
                if (string.Equals(t.text.Trim(), label, StringComparison.OrdinalIgnoreCase)) return b;
        }
        return null;
    }
}
