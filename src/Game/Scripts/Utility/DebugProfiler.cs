/*
 * Times code against a replaceable clock and logs the milliseconds. The static Start, Step and
 * Stop share one label and start time, so a second Start replaces the running timing. Measure and
 * Benchmark keep their start in a local and can nest, while each Profiler instance carries its own
 * state.
 */
using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>Start-up timing and ad-hoc code timing in the log.</summary>
public static class DebugProfiler
{
    private static string s_label = string.Empty;
    private static string s_prefix = string.Empty;
    private static long s_started;

    /// <summary>What the timings are read from.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>
    /// The cast drops the fraction, so 1.9 ms is logged as 1. The timestamp must come from the same
    /// clock that is read here.
    /// </summary>
    private static long Milliseconds(long since) => (long)Clock.GetElapsedTime(since).TotalMilliseconds;

    public static void Start(string label, string color)
    {
        s_label = label;
        s_started = Clock.GetTimestamp();
        s_prefix = "[<color=" + color + ">" + s_label + "</color>]";
        Log.Info(s_prefix + " started");
    }

    public static void Step(string stepName)
    {
        Log.Info($"{s_prefix} {stepName}: {Milliseconds(s_started)} ms");
        // Restarting here makes each step count from the one before: with a Step at 30 ms and Stop
        // at 50 ms, the log shows 30 and then 20.
        s_started = Clock.GetTimestamp();
    }

    public static void Stop() => Log.Info($"{s_prefix} done in {Milliseconds(s_started)} ms");

    public static void Measure(string label, Action action, bool logToConsole = true)
    {
        ArgumentNullException.ThrowIfNull(action);
        // The dummy result lets actions share the timing and error handling of the generic
        // overload.
        Measure<bool>(label, () => { action(); return true; }, logToConsole);
    }

    public static T Measure<T>(string label, Func<T> func, bool logToConsole = true)
    {
        ArgumentNullException.ThrowIfNull(func);
        long started = Clock.GetTimestamp();
        try
        {
            return func();
        }
        catch (Exception e)
        {
            Log.Error($"[{label}] failed: {e}");
            // Rethrows with the stack trace intact; the finally block still logs the time, after
            // the error.
            throw;
        }
        finally
        {
            if (logToConsole) Log.Info($"[{label}] {Milliseconds(started)} ms");
        }
    }

    public static void Benchmark(string name, Action action, int iterations, bool logToConsole = true)
    {
        ArgumentNullException.ThrowIfNull(action);
        // Rejects zero before it can become the divisor of the average.
        if (iterations <= 0) throw new ArgumentOutOfRangeException(nameof(iterations), "Iterations must be positive.");
        long started = Clock.GetTimestamp();
        for (int i = 0; i < iterations; i++) action();
        // Keeps fractions, unlike the other timings: 5 ms over 2000 runs logs 0.0025. An exception
        // from the action skips this line.
        if (logToConsole) Log.Info($"[{name}] {Clock.GetElapsedTime(started).TotalMilliseconds / iterations:F4} ms per run over {iterations} runs");
    }

    /// <summary>A timer of its own, for nested measurements.</summary>
    public sealed class Profiler
    {
        private string _label = string.Empty;
        private long _started;

        public void Start(string label)
        {
            _label = label;
            _started = Clock.GetTimestamp();
        }

        public void Step(string stepName)
        {
            Log.Info($"[{_label}] {stepName}: {Milliseconds(_started)} ms");
            _started = Clock.GetTimestamp();
        }

        public void Stop() => Log.Info($"[{_label}] done in {Milliseconds(_started)} ms");
    }
}
