using System.Globalization;

namespace Runner.Engine;

public enum InputScriptAction { Down, Move, Up, KeyDown, KeyUp, Click }

/// <summary>One low-level step of a script: what happens on which frame. Positions are reference canvas units.</summary>
public readonly record struct InputScriptEvent(long Frame, InputScriptAction Action, float X, float Y, Key Key, string? Path, int Line);

/// <summary>A line of an input script that cannot be understood.</summary>
public sealed class InputScriptException : FormatException
{
    public InputScriptException(string source, int line, string message) : base($"{source}:{line}: {message}")
    {
        Source = source;
        LineNumber = line;
        Reason = message;
    }

    public new string Source { get; }
    public int LineNumber { get; }
    public string Reason { get; }
}

/// <summary>
/// A parsed input script: one command a line, <c>FRAME COMMAND ARGS</c>, <c>#</c> starts a comment. Frames count
/// from 1 like the frame counter. Coordinates are reference canvas units (1080 x 1920, origin top left).
/// Commands: <c>tap X Y</c>, <c>down X Y</c>, <c>move X Y</c>, <c>up X Y</c>, <c>swipe up|down|left|right</c>,
/// <c>key NAME</c>, <c>click PATH</c>. Gestures expand into low-level events over the following frames.
/// </summary>
public sealed class InputScript
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    /// <summary>A swipe drags this far (reference units) from the screen centre, over this many frames.</summary>
    public const float SwipeDistance = 400f;
    public const int SwipeFrames = 3;
    /// <summary>The last frame a line may name: far past any run, and far from where frame arithmetic could wrap.</summary>
    public const long MaxFrame = int.MaxValue;

    private InputScript(string source, List<InputScriptEvent> events)
    {
        Source = source;
        Events = events;
    }

    public string Source { get; }
    /// <summary>Events in frame order; events of one frame keep the order of the file.</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }
    public long LastFrame => Events.Count == 0 ? 0 : Events[^1].Frame;

    public static InputScript Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException(path, 0, $"cannot read the file: {e.Message}");
        }
        return Parse(text, path);
    }

    public static InputScript Parse(string text, string source = "input")
    {
        var events = new List<InputScriptEvent>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            ParseLine(line, lineNo, source, events);
        }
        // Stable: events of one frame stay in file order.
        var ordered = events.Select((e, index) => (e, index)).OrderBy(p => p.e.Frame).ThenBy(p => p.index).Select(p => p.e).ToList();
        return new InputScript(source, ordered);
    }

    private static void ParseLine(string line, int lineNo, string source, List<InputScriptEvent> events)
    {
        var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        InputScriptException Bad(string why) => new(source, lineNo, why);
        if (parts.Length < 2) throw Bad($"expected 'FRAME COMMAND ARGS', got '{line}'");
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame) || frame < 1)
            throw Bad($"'{parts[0]}' is not a frame number (frames count from 1)");
        if (frame > MaxFrame) throw Bad($"frame {parts[0]} is past the last frame a script may name ({MaxFrame})");
        string command = parts[1].ToLowerInvariant();
        string args = parts.Length > 2 ? parts[2].Trim() : "";

        switch (command)
        {
            case "tap":
            {
                var (x, y) = Point(args, Bad, command);
                events.Add(new(frame, InputScriptAction.Down, x, y, Key.None, null, lineNo));
                events.Add(new(frame + 1, InputScriptAction.Up, x, y, Key.None, null, lineNo));
                break;
            }
            case "down":
            case "move":
            case "up":
            {
                var (x, y) = Point(args, Bad, command);
                var action = command == "down" ? InputScriptAction.Down : command == "move" ? InputScriptAction.Move : InputScriptAction.Up;
                events.Add(new(frame, action, x, y, Key.None, null, lineNo));
                break;
            }
            case "swipe":
            {
                var dir = args.ToLowerInvariant() switch
                {
                    "up" => (0f, -1f),
                    "down" => (0f, 1f),
                    "left" => (-1f, 0f),
                    "right" => (1f, 0f),
                    _ => throw Bad($"swipe wants up, down, left or right, got '{args}'"),
                };
                float cx = ReferenceWidth / 2, cy = ReferenceHeight / 2;
                events.Add(new(frame, InputScriptAction.Down, cx, cy, Key.None, null, lineNo));
                for (int k = 1; k <= SwipeFrames; k++)
                {
                    float t = SwipeDistance * k / SwipeFrames;
                    events.Add(new(frame + k, InputScriptAction.Move, cx + dir.Item1 * t, cy + dir.Item2 * t, Key.None, null, lineNo));
                }
                events.Add(new(frame + SwipeFrames + 1, InputScriptAction.Up, cx + dir.Item1 * SwipeDistance, cy + dir.Item2 * SwipeDistance, Key.None, null, lineNo));
                break;
            }
            case "key":
            {
                // A name only (an empty or spaced one never parses): no numbers and no comma-joined names, which the
                // enum parser would merge into no key at all.
                if (args.Contains(',') || !Enum.TryParse<Key>(args, ignoreCase: true, out var key) || key == Key.None
                    || !Enum.IsDefined(key) || int.TryParse(args, out _))
                    throw Bad($"unknown key '{args}' (one name, e.g. 'key Space')");
                events.Add(new(frame, InputScriptAction.KeyDown, 0, 0, key, null, lineNo));
                events.Add(new(frame + 1, InputScriptAction.KeyUp, 0, 0, key, null, lineNo));
                break;
            }
            case "click":
                if (args.Length == 0) throw Bad("click wants the path of a UI object, e.g. 'click MenuForm/Play'");
                events.Add(new(frame, InputScriptAction.Click, 0, 0, Key.None, args, lineNo));
                break;
            default:
                throw Bad($"unknown command '{parts[1]}' (tap, down, move, up, swipe, key, click)");
        }
    }

    private static (float X, float Y) Point(string args, Func<string, InputScriptException> bad, string command)
    {
        var xy = args.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (xy.Length != 2) throw bad($"{command} wants X Y in canvas units, got '{args}'");
        float x = Coordinate(xy[0], ReferenceWidth, "X", bad);
        float y = Coordinate(xy[1], ReferenceHeight, "Y", bad);
        return (x, y);
    }

    private static float Coordinate(string text, float max, string axis, Func<string, InputScriptException> bad)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw bad($"{axis} '{text}' is not a number");
        if (v < 0 || v > max) throw bad($"{axis} {text} is outside the canvas (0..{max})");
        return v;
    }
}
