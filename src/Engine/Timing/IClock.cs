using System.Diagnostics;

namespace Runner.Engine.Timing;

/// <summary>The one source of real time. The host reads it once per frame.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Now { get; }
}

// The engine's time service: the one reader of the stopwatch.
#pragma warning disable RS0030
/// <summary>Wall-clock time for the windowed host.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public double Now => _watch.Elapsed.TotalSeconds;
}

/// <summary>Advances by a fixed step each time the loop asks: deterministic frames for tests and headless runs.</summary>
public sealed class FixedStepClock : IClock
{
    public FixedStepClock(double step = 1.0 / 60.0) => Step = step;
    public double Step { get; set; }
    public double Now { get; private set; }
    public void Advance() => Now += Step;
    public void Advance(double seconds) => Now += seconds;
}
