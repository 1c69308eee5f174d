using BenchmarkDotNet.Attributes;
using Runner.Engine.Audio;
using Runner.Engine.Hosting;
using Runner.Engine.Rendering;
using Runner.Engine.Timing;
using Runner.Engine.UI;

namespace Runner.Bench.Startup;

/// <summary>
/// From a fresh headless host to the ready procedure with the main menu open: the launch scene, every procedure,
/// all tables, the dictionary, the font, the game scene and the first form. Budget: under 2 s. Settings live in
/// memory; the A/B answer comes at once (a stored version), as on every launch after the first.
/// </summary>
[MemoryDiagnoser]
public class StartupBench
{
    [Benchmark]
    public long StartToReady() => Run();

    internal static long Run()
    {
        using var host = HostBuilder.Headless().ForGame().Build();
        Runner.Host.Boot.Start(host, root =>
            root.GetComponent<PersistentDataComponent>()!.GetData<CommonData>()!.ABTestVersion = "A");
        if (!host.StepUntil(() => GameEntry.Procedure?.CurrentType == typeof(ProcedureReady) && GameEntry.UI.HasUIForm(EnumUIForm.MainForm), 3600))
            throw new InvalidOperationException("The game did not reach the ready procedure.");
        return host.Runtime.Time.FrameCount;
    }
}

/// <summary>The same start in a fresh process each time, JIT included: what a player waits for on launch.</summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
public class ColdStartupBench
{
    [Benchmark]
    public long StartToReadyCold() => StartupBench.Run();
}
