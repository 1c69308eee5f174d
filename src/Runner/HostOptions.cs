/*
 * Turns the command-line arguments into typed settings that the launcher reads to choose the
 * window, clock, input script and data folder. Parse walks the arguments once, fills a new object
 * and throws ArgumentException at the first bad flag or value, so a caller gets either a complete
 * set or none. The setters are private, and ToGameHostOptions passes on only the frame limit, seed
 * and screenshots.
 */
using System.Globalization;
using Runner.Engine.Hosting;


namespace Runner.Host;

/// <summary>The command line of the game, parsed. Unknown or malformed flags are errors.</summary>
public sealed class HostOptions
{
    public bool Help { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// -1 means no limit was given; the launcher tests for 0 or more before comparing a script's
    /// length with it.
    /// </summary>
    public long Frames { get; private set; } = -1;
    /// <summary>
    /// Means something only when HasSeed is true, because 0 is also a seed the user may choose.
    /// </summary>
    public int Seed { get; private set; }
    /// <summary>True when --seed was given; otherwise the runtime draws a seed and logs it.</summary>
    public bool HasSeed { get; private set; }
    public string? InputFile { get; private set; }
    public List<(string Path, long Frame)> Screenshots { get; } = new();
    public string? DataDir { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public string? FontFile { get; private set; }
    public bool Verbose { get; private set; }
    /// <summary>The window's game time advances 1/60 s per frame, as headless, so scripted runs repeat exactly.</summary>
    public bool FixedTime { get; private set; }

    /// <summary>
    /// Written by hand, so a new flag or a changed default size has to be updated here as well as
    /// in Parse and the properties.
    /// </summary>
    public const string Usage = """
        Usage: Runner.Host [flags]
          --help                 show this text
          --headless             run without a window (null renderer, silent audio, fixed 1/60 s frames)
          --frames N             stop after N frames
          --seed N               fix the random seed
          --input FILE           play a scripted input file
          --screenshot FILE@N    save a PNG of frame N (repeatable; windowed only)
          --data-dir DIR         where saves, settings and logs live
          --width W --height H   window size in pixels (default 540 x 960)
          --font FILE            a TrueType/OpenType font to use for all text
          --verbose              print debug lines as well
          --fixed-time           in the window too, advance the game 1/60 s per frame (repeatable scripted runs)
        """;

    /// <summary>The part of the command line the engine's host reads.</summary>
    public GameHostOptions ToGameHostOptions() => new() { Frames = Frames, Seed = HasSeed ? Seed : null, Screenshots = Screenshots.ToArray() };

    /// <summary>
    /// A repeated flag overwrites its earlier value, except --screenshot, which adds an entry.
    /// --help does not end the walk, so later flags are still checked.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop's own index onto the value, so the loop's next step lands on the
            // following flag and does not read the value as one.
            string Next()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{a} needs a value.");
                return args[++i];
            }
            switch (a)
            {
                case "--help": case "-h": o.Help = true; break;
                case "--headless": o.Headless = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--fixed-time": o.FixedTime = true; break;
                // The minimum of 0 keeps -1 free to mean that no limit was given.
                case "--frames": o.Frames = ParseLong(a, Next(), 0); break;
                // The int bounds are checked before the cast, so a seed that is too large is an
                // error and not silently wrapped.
                case "--seed": o.Seed = (int)ParseLong(a, Next(), int.MinValue, int.MaxValue); o.HasSeed = true; break;
                case "--input": o.InputFile = Next(); break;
                case "--data-dir": o.DataDir = Next() is { } dir && !string.IsNullOrWhiteSpace(dir) ? dir : throw new ArgumentException("--data-dir needs a folder, not an empty text."); break;
                case "--font": o.FontFile = Next(); break;
                case "--width": o.Width = (int)ParseLong(a, Next(), 64, 16384); break;
                case "--height": o.Height = (int)ParseLong(a, Next(), 64, 16384); break;
                case "--screenshot":
                    {
                        string v = Next();
                        int at = v.LastIndexOf('@');
                        // Rejects a missing "@" (-1), an empty path (0) and an empty frame number.
                        if (at <= 0 || at == v.Length - 1) throw new ArgumentException($"--screenshot wants FILE@FRAME, got '{v}'.");
                        o.Screenshots.Add((v[..at], ParseLong(a, v[(at + 1)..], 1)));
                        break;
                    }
                default: throw new ArgumentException($"Unknown flag '{a}'. Try --help.");
            }
        }
        return o;
    }

    /// <summary>
    /// Both bounds are inclusive. Text that is not a whole number, or does not fit a long, fails
    /// with the same message as one out of range.
    /// </summary>
    private static long ParseLong(string flag, string value, long min, long max = long.MaxValue)
    {
        if (!long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) || v < min || v > max)
            throw new ArgumentException($"{flag}: '{value}' is not a valid number.");
        return v;
    }
}
