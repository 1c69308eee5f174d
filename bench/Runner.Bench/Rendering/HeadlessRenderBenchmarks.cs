using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Runner.Engine.Hosting;
using Runner.Engine.Rendering;
using Runner.Engine.Timing;
using Runner.Testing.Scenes;

namespace Runner.Bench.Rendering;

/// <summary>
/// The CPU side of a frame of the showcase track with the null backend: culling ~1,300 renderers, sorting,
/// batching 1,000 instanced coins, particles. The allocation column must read 0 (no managed allocation per frame).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class HeadlessRenderBenchmarks
{
    private GameHost? _host;

    [Params(true, false)]
    public bool Instanced { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = HostBuilder.Headless().Bare().Build();
        var system = RenderSystem.Install(_host.Runtime, new NullRenderBackend());
        ShowcaseScene.Build(system, Instanced);
        _host.Step(10);
    }

    [Benchmark]
    public void Frame() => _host!.Step(1);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
