/*
 * Runs the tool's two commands and maps the outcome to an exit code. Main chooses by the first
 * argument: Play parses flags into a PlaySession, runs it and writes its figures, while summarize
 * hands a directory to Summary. Only an ArgumentException becomes a message with exit code 2; a
 * game that exits with an error raises another type, which leaves Main uncaught.
 */
using System.Globalization;
using System.Text.Json;

namespace Runner.Perf;

/// <summary>
/// The measuring tool behind tools/perf.sh.
///   play [--window] [--frames N] [--runs N] [--steer-seconds S] [--revive] [--seed N] [--record FRAME FILE] [--screenshot FILE@N] --out FILE
///        plays the real game under the autopilot and writes the session's figures as JSON;
///   summarize OUT_DIR   reads OUT_DIR/runs/*.json, writes OUT_DIR/perf.json and prints the table.
/// </summary>
public static class Program
{
    private static readonly System.Text.Json.JsonSerializerOptions s_indented = new() { WriteIndented = true };

    public static int Main(string[] args)
    {
        try
        {
            if (args.Length > 0 && args[0] == "play") return Play(args[1..]);
            if (args.Length == 2 && args[0] == "summarize") return Summary.Write(args[1]);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Console.Error.WriteLine("usage: Runner.Perf play [--window] [--frames N] [--runs N] [--steer-seconds S] [--revive] [--seed N] [--record FRAME FILE] --out FILE | summarize OUT_DIR");
        return 2;
    }

    private static int Play(string[] args)
    {
        bool window = false, revive = false;
        int frames = 3600, runs = int.MaxValue, seed = 7, record = 0;
        float steer = float.PositiveInfinity;
        string? output = null, recordPath = null;
        var shots = new List<(string, long)>();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index, so a value is never taken for a flag: for "--frames 600"
            // it steps onto 600, and the loop's increment then goes on to the next flag.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            int Int() => int.Parse(Next(), CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--window": window = true; break;
                case "--revive": revive = true; break;
                case "--frames": frames = Int(); break;
                case "--runs": runs = Int(); break;
                case "--seed": seed = Int(); break;
                case "--steer-seconds": steer = float.Parse(Next(), CultureInfo.InvariantCulture); break;
                // The two reads follow the order on the command line, frame first and then file.
                case "--record": record = Int(); recordPath = Next(); break;
                case "--screenshot":
                    {
                        string v = Next();
                        int at = v.LastIndexOf('@');
                        shots.Add((v[..at], long.Parse(v[(at + 1)..], CultureInfo.InvariantCulture)));
                        break;
                    }
                case "--out": output = Next(); break;
                default: throw new ArgumentException($"Unknown flag '{args[i]}'.");
            }
        }
        if (output == null) throw new ArgumentException("--out FILE is needed.");
        var session = new PlaySession
        {
            Headless = !window,
            Frames = frames,
            Runs = runs,
            SteerSeconds = steer,
            Seed = seed,
            RecordFrame = record,
            RecordPath = recordPath,
            Revive = revive,
        };
        session.Screenshots.AddRange(shots);
        var figures = session.Run();
        // The full path is taken first because a bare file name has an empty directory part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
        File.WriteAllText(output, JsonSerializer.Serialize(figures, s_indented));
        // The console gets one compact line without the list of screen changes; the file keeps it.
        Console.WriteLine(JsonSerializer.Serialize(figures.Where(kv => kv.Key != "changes").ToDictionary()));
        return 0;
    }
}
