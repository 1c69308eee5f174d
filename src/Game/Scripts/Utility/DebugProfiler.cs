using System.Diagnostics;
using Runner.Engine;

namespace Runner;

/// <summary>Start-up timing and ad-hoc code timing in the log.</summary>
public static class DebugProfiler
{
    private static string s_label = string.Empty;
    private static string s_prefix = string.Empty;
    private static Stopwatch s_watch = new();

    public static void Start(string label, string color)
    {
        s_label = label;
        s_watch = Stopwatch.StartNew();
        s_prefix = "[<color=" + color + ">" + s_label + "</color>]";
        Log.Info(s_prefix + " started");
    }

    public static void Step(string stepName)
    {
        s_watch.Stop();
        Log.Info($"{s_prefix} {stepName}: {s_watch.ElapsedMilliseconds} ms");
        s_watch.Restart();
    }

    public static void Stop()
    {
        s_watch.Stop();
        Log.Info($"{s_prefix} done in {s_watch.ElapsedMilliseconds} ms");
    }

    public static void Measure(string label, Action action, bool logToConsole = true)
    {
        ArgumentNullException.ThrowIfNull(action);
        Measure<bool>(label, () => { action(); return true; }, logToConsole);
    }

    public static T Measure<T>(string label, Func<T> func, bool logToConsole = true)
    {
        ArgumentNullException.ThrowIfNull(func);
        var watch = Stopwatch.StartNew();
        try
        {
            return func();
        }
        catch (Exception e)
        {
            Log.Error($"[{label}] failed: {e}");
            throw;
        }
        finally
        {
            watch.Stop();
            if (logToConsole) Log.Info($"[{label}] {watch.ElapsedMilliseconds} ms");
        }
    }

    public static void Benchmark(string name, Action action, int iterations, bool logToConsole = true)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (iterations <= 0) throw new ArgumentOutOfRangeException(nameof(iterations), "Iterations must be positive.");
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < iterations; i++) action();
        watch.Stop();
        if (logToConsole) Log.Info($"[{name}] {watch.Elapsed.TotalMilliseconds / iterations:F4} ms per run over {iterations} runs");
    }

    /// <summary>A timer of its own, for nested measurements.</summary>
    public sealed class Profiler
    {
        private string _label = string.Empty;
        private Stopwatch _watch = new();

        public void Start(string label)
        {
            _label = label;
            _watch = Stopwatch.StartNew();
        }

        public void Step(string stepName)
        {
            _watch.Stop();
            Log.Info($"[{_label}] {stepName}: {_watch.ElapsedMilliseconds} ms");
            _watch.Restart();
        }

        public void Stop()
        {
            _watch.Stop();
            Log.Info($"[{_label}] done in {_watch.ElapsedMilliseconds} ms");
        }
    }
}
