using System.Globalization;

namespace Runner.Fuzz;

/// <summary>
/// Runs the fuzz targets by hand. <c>list</c> names them; <c>loop TARGET SECONDS [SEED]</c> runs the seeded mutation
/// loop for that long and writes failing inputs to <c>fuzz-failures/</c>; <c>seeds TARGET DIR</c> writes the seeds
/// for afl-fuzz; <c>afl TARGET</c> is the entry afl-fuzz runs (through SharpFuzz, on instrumented assemblies).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] == "list")
        {
            foreach (var t in FuzzTargets.All) Console.WriteLine(t.Name);
            return 0;
        }
        try
        {
            switch (args[0])
            {
                case "loop" when args.Length >= 3:
                    return Loop(FuzzTargets.Find(args[1]), double.Parse(args[2], CultureInfo.InvariantCulture),
                        args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : Environment.TickCount);
                case "seeds" when args.Length == 3:
                    {
                        Directory.CreateDirectory(args[2]);
                        int n = 0;
                        foreach (var seed in FuzzTargets.Find(args[1]).Seeds()) File.WriteAllBytes(Path.Combine(args[2], $"seed-{n++}.bin"), seed);
                        return 0;
                    }
                case "afl" when args.Length == 2:
                    {
                        // Instrumented code may run only once SharpFuzz has set up AFL's shared memory: look up inside.
                        string name = args[1];
                        FuzzTarget? target = null;
                        SharpFuzz.Fuzzer.OutOfProcess.Run(stream =>
                        {
                            target ??= FuzzTargets.Find(name);
                            using var copy = new MemoryStream();
                            stream.CopyTo(copy);
                            target.Run(copy.ToArray());
                        });
                        return 0;
                    }
            }
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Console.Error.WriteLine("Usage: Runner.Fuzz list | loop TARGET SECONDS [SEED] | seeds TARGET DIR | afl TARGET");
        return 2;
    }

    private static int Loop(FuzzTarget target, double seconds, int seed)
    {
        string folder = Path.Combine(Environment.CurrentDirectory, "fuzz-failures");
        var report = FuzzLoop.Run(target, seed, 0, Array.Empty<byte[]>(), folder, TimeSpan.FromSeconds(seconds));
        foreach (var f in report.Failures)
        {
            Directory.CreateDirectory(folder);
            string file = Path.Combine(folder, f.Target + "-" + f.FileName);
            File.WriteAllBytes(file, f.Input);
            Console.WriteLine($"FAIL {file}: {f.Error.Split('\n')[0]}");
        }
        Console.WriteLine($"{report.Target}: {report.Inputs} inputs in {report.Elapsed.TotalSeconds:F1} s (seed {seed}), {report.Accepted} gave a result, {report.Failures.Count} distinct failure(s)");
        return report.Failures.Count == 0 ? 0 : 1;
    }
}
