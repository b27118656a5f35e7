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
/// TIME quit                  close the window
/// </code>
/// TIME is seconds since the start (1.5) or a frame number (90f). X and Y are pixels from the bottom-left corner
/// of the window, or percentages of its size (50%). Commands due in the same frame run in file order.</summary>
internal sealed class InputScript
{
    record struct Command(double Seconds, int Frame, string Verb, string[] Args, int Line);

    readonly List<Command> commands = new();
    int next;
    // a drag in progress
    Vector2 dragFrom, dragTo;
    double dragStart = -1, dragLength;
    bool releaseNextFrame;

    public bool Finished => next >= commands.Count && dragStart < 0 && !releaseNextFrame;

    public static InputScript Load(string path)
    {
        var s = new InputScript();
        int lineNo = 0;
        foreach (var raw in File.ReadAllLines(path))
        {
            lineNo++;
            var line = raw;
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            if (parts.Length < 2) throw new FormatException($"{path}:{lineNo}: expected TIME COMMAND");
            double seconds = -1; int frame = -1;
            var t = parts[0];
            if (t.EndsWith('f') && int.TryParse(t[..^1], out int f)) frame = f;
            else if (!double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)) throw new FormatException($"{path}:{lineNo}: bad time '{t}'");
            var verb = parts[1].ToLowerInvariant();
            var args = parts[2..];
            int need = verb switch { "tap" or "down" or "move" => 2, "drag" => 5, "key" or "keydown" or "keyup" or "click" => 1, "up" or "quit" => 0, _ => -1 };
            if (need < 0) throw new FormatException($"{path}:{lineNo}: unknown command '{parts[1]}'");
            if (args.Length < need) throw new FormatException($"{path}:{lineNo}: '{verb}' needs {need} values");
            if (verb.StartsWith("key") && !Enum.TryParse<KeyCode>(args[0], true, out _)) throw new FormatException($"{path}:{lineNo}: unknown key '{args[0]}'");
            if (verb == "click") args = new[] { string.Join(' ', args).Trim('"') };
            s.commands.Add(new Command(seconds, frame, verb, args, lineNo));
        }
        return s;
    }

    static float Coord(string s, int size)
    {
        if (s.EndsWith('%') && float.TryParse(s[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var pc)) return pc / 100f * size;
        return float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>Applies what is due at this frame and time, before the frame runs.</summary>
    public void Apply(InputState input, int frame, double seconds, int width, int height, Action<string> trace)
    {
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
        while (next < commands.Count)
        {
            var c = commands[next];
            bool due = c.Frame >= 0 ? frame >= c.Frame : seconds >= c.Seconds;
            if (!due) break;
            next++;
            trace($"input line {c.Line}: {c.Verb} {string.Join(' ', c.Args)}");
            Vector2 P(int i) => new(Coord(c.Args[i], width), Coord(c.Args[i + 1], height));
            switch (c.Verb)
            {
                case "tap":
                    input.SetPointer(P(0));
                    input.SetMouseButton(0, true);
                    releaseNextFrame = true;
                    break;
                case "down": input.SetPointer(P(0)); input.SetMouseButton(0, true); break;
                case "move": input.SetPointer(P(0)); break;
                case "up": input.SetMouseButton(0, false); break;
                case "drag":
                    dragFrom = P(0); dragTo = P(2);
                    dragLength = double.Parse(c.Args[4], CultureInfo.InvariantCulture);
                    dragStart = seconds;
                    input.SetPointer(dragFrom);
                    input.SetMouseButton(0, true);
                    break;
                case "key":
                    var k = Enum.Parse<KeyCode>(c.Args[0], true);
                    input.SetKey(k, true);
                    input.SetKey(k, false);
                    break;
                case "keydown": input.SetKey(Enum.Parse<KeyCode>(c.Args[0], true), true); break;
                case "keyup": input.SetKey(Enum.Parse<KeyCode>(c.Args[0], true), false); break;
                case "click":
                    var b = FindButton(c.Args[0]);
                    if (b is null) { Log.Warning($"input line {c.Line}: no active button '{c.Args[0]}'"); break; }
                    input.SetPointer(b.Rect().screenRect.center);
                    input.SetMouseButton(0, true);
                    releaseNextFrame = true;
                    break;
                case "quit": Application.Quit(); break;
            }
        }
    }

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
