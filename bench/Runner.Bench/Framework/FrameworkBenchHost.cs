using Runner.Engine;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner.Bench.Framework;

/// <summary>A headless host with the framework's entry object, for the framework benchmarks.</summary>
internal sealed class FrameworkBenchHost : IDisposable
{
    public FrameworkBenchHost()
    {
        FrameworkEntry.Reset();
        Host = new GameHost(new GameHostOptions(), new HeadlessWindow(), new FixedStepClock());
        FrameworkEntry.CreateEntryObject(Host.Runtime);
    }

    public GameHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        FrameworkEntry.Reset();
    }
}
