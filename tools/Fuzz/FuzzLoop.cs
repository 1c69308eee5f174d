using System.Security.Cryptography;

namespace Runner.Fuzz;

/// <summary>A fault found: the input and what escaped.</summary>
public sealed record FuzzFailure(string Target, byte[] Input, string Error)
{
    /// <summary>A stable file name for the input, from its hash.</summary>
    public string FileName => Convert.ToHexStringLower(SHA256.HashData(Input))[..16] + ".bin";
}

/// <summary>What one bounded run did.</summary>
/// <summary>What one bounded run did: inputs tried, how many gave a result (the rest a clear error), the faults.</summary>
public sealed record FuzzReport(string Target, int Inputs, int Accepted, TimeSpan Elapsed, IReadOnlyList<FuzzFailure> Failures);

/// <summary>
/// A seeded mutation loop over one target: each input is a mutation of a seed or of an earlier input, and every
/// exception that escapes the target is a failure. A watchdog ends the process, after writing the input down,
/// when one input runs longer than <see cref="HangLimit"/>: a hang cannot be stopped from inside.
/// </summary>
public static class FuzzLoop
{
    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(10);

    /// <summary>Runs every given input once (regression cases); returns the ones that fail.</summary>
    public static List<FuzzFailure> Replay(FuzzTarget target, IEnumerable<byte[]> inputs, string? hangFolder = null)
    {
        var failures = new List<FuzzFailure>();
        using var watch = new Watchdog(target.Name, hangFolder);
        foreach (var input in inputs)
            if (RunOne(target, input, watch, out _) is { } f) failures.Add(f);
        return failures;
    }

    /// <summary>
    /// <paramref name="iterations"/> mutated inputs from <paramref name="seed"/>, or until <paramref name="until"/>
    /// (a by-hand run's time box) has passed.
    /// </summary>
    public static FuzzReport Run(FuzzTarget target, int seed, int iterations, IEnumerable<byte[]> extraSeeds, string? hangFolder = null, TimeSpan? until = null)
    {
        FuzzTargets.Prepare();
        var corpus = target.Seeds().Concat(extraSeeds).ToList();
        if (corpus.Count == 0) corpus.Add(Array.Empty<byte>());
        var mutator = new Mutator(seed, target.Tokens);
        var pick = new Random(seed ^ 0x5EED);
        var failures = new List<FuzzFailure>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        long started = TimeProvider.System.GetTimestamp();
        int done = 0, accepted = 0;
        using var watch = new Watchdog(target.Name, hangFolder);
        for (; until != null ? TimeProvider.System.GetElapsedTime(started) < until : done < iterations; done++)
        {
            var parent = corpus[pick.Next(corpus.Count)];
            var input = mutator.Mutate(parent, corpus[pick.Next(corpus.Count)]);
            var failure = RunOne(target, input, watch, out bool ok);
            if (failure != null)
            {
                if (seen.Add(failure.Error.Split('\n')[0])) failures.Add(failure);
                continue;
            }
            if (!ok) continue;
            accepted++;
            // Keep some mutants that still gave a result as parents, so that changes stack up over the run.
            if (corpus.Count < 4096 && pick.Next(4) == 0) corpus.Add(input);
        }
        return new FuzzReport(target.Name, done, accepted, TimeProvider.System.GetElapsedTime(started), failures);
    }

    private static FuzzFailure? RunOne(FuzzTarget target, byte[] input, Watchdog watch, out bool accepted)
    {
        watch.Start(input);
        accepted = false;
        try
        {
            accepted = target.Run(input);
            return null;
        }
        catch (Exception e)
        {
            return new FuzzFailure(target.Name, input, $"{e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        finally { watch.Stop(); }
    }

    private sealed class Watchdog : IDisposable
    {
        private readonly string _target;
        private readonly string? _folder;
        private readonly Thread _thread;
        private readonly object _gate = new();
        private byte[]? _input;
        private long _startedAt;
        private bool _disposed;

        public Watchdog(string target, string? folder)
        {
            _target = target;
            _folder = folder;
            _thread = new Thread(Watch) { IsBackground = true, Name = "fuzz watchdog" };
            _thread.Start();
        }

        public void Start(byte[] input)
        {
            lock (_gate) { _input = input; _startedAt = TimeProvider.System.GetTimestamp(); }
        }

        public void Stop()
        {
            lock (_gate) _input = null;
        }

        private void Watch()
        {
            while (true)
            {
                lock (_gate)
                {
                    if (_disposed) return;
                    if (_input != null && TimeProvider.System.GetElapsedTime(_startedAt) > HangLimit)
                    {
                        var hang = new FuzzFailure(_target, _input, "hang");
                        string where = "(not written)";
                        if (_folder != null)
                        {
                            Directory.CreateDirectory(_folder);
                            where = Path.Combine(_folder, _target + "-hang-" + hang.FileName);
                            File.WriteAllBytes(where, _input);
                        }
                        Environment.FailFast($"Fuzz target {_target}: an input ran past {HangLimit.TotalSeconds} s; it is {where}");
                    }
                    Monitor.Wait(_gate, 500);
                }
            }
        }

        public void Dispose()
        {
            lock (_gate)
            {
                _disposed = true;
                Monitor.PulseAll(_gate);
            }
            _thread.Join();
        }
    }
}
