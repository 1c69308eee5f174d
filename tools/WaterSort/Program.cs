/*
 * Reads the arguments and a level file, builds a solver from the level, runs it to the end and
 * turns its outcome into the exit code. Options given on the command line win over the level's own
 * time limit and the solver's own Random. The log sink and the seed are set before Calculate
 * starts, so that they apply to the whole run.
 */
using System.Globalization;
using Runner;
using Runner.Engine.Diagnostics;

namespace Runner.WaterSort;

/// <summary>
/// Solves a water-sort level file and prints the solver's log: <c>Runner.WaterSort LEVEL.json [--time S] [--seed N]</c>.
/// Exits 0 when solved, 1 when there is no solution or the time ran out, 2 for a bad command line or level.
/// </summary>
public static class Program
{
    public const string Usage = "usage: Runner.WaterSort LEVEL.json [--time SECONDS] [--seed N]";

    public static int Main(string[] args)
    {
        string? file = null;
        float? time = null;
        int? seed = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // An option in last place has no value and ends up as an unexpected argument. The next
            // argument is taken as it is, so "--seed -5" works.
            if ((a == "--time" || a == "--seed") && i + 1 < args.Length)
            {
                string v = args[++i];
                // Zero, negative and NaN times fail t > 0 and reach the error below.
                if (a == "--time" && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float t) && t > 0) time = t;
                else if (a == "--seed" && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) seed = s;
                else return Fail($"bad value for {a}: '{v}'");
            }
            else if (a is "-h" or "--help")
            {
                Console.WriteLine(Usage);
                return 0;
            }
            else if (file == null && !a.StartsWith('-')) file = a;
            else return Fail($"unexpected argument '{a}'");
        }
        if (file == null) return Fail("no level file");

        LiquidLevel level;
        try { level = LiquidLevel.Read(File.ReadAllText(file)); }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: {file}: {e.Message}");
            return 2;
        }

        Log.AddSink(new StandardOutputSink());
        var solver = LiquidGame.CreateSolver(level.ToGroups(), time ?? level.LimitTime, level.AutomaticInference);
        // No solver for this level counts as a bad level, hence 2 and not 1.
        if (solver == null)
        {
            Console.Error.WriteLine("error: some colours are not at four units and the level asks for no inference.");
            return 2;
        }
        if (seed is int value) solver.Random = new Random(value);
        // Blocks until the solver finishes; GetResult rethrows a failure itself, not wrapped in an
        // AggregateException.
        var solution = solver.Calculate().GetAwaiter().GetResult();
        return solution.Outcome switch
        {
            LiquidOutcome.Solved => 0,
            LiquidOutcome.Invalid => 2,
            _ => 1,
        };
    }

    /// <summary>
    /// Returns the exit code so that Main can report and leave in one statement.
    /// </summary>
    private static int Fail(string message)
    {
        Console.Error.WriteLine($"error: {message}");
        Console.Error.WriteLine(Usage);
        return 2;
    }

    private sealed class StandardOutputSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            // Relies on LogLevel values rising with severity; warnings and above stay out of
            // redirected standard output.
            if (level >= LogLevel.Warning) Console.Error.WriteLine(message);
            else Console.Out.WriteLine(message);
        }
    }
}
