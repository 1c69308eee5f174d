using Runner.Engine.Hosting;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner.Bench.Framework;

/// <summary>A headless host with the framework's entry object, for the framework benchmarks.</summary>
internal sealed class FrameworkBenchHost : IDisposable
{
    public FrameworkBenchHost()
    {
        Host = HostBuilder.Headless().Bare().WithStaticReset(FrameworkEntry.Reset).Build();
        FrameworkEntry.CreateEntryObject(Host.Runtime);
    }

    public GameHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
    }
}
