using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Runner.Engine.Hosting;
using Runner.Engine.Raylib;
using Runner.Engine.Raylib.Rendering;
using Runner.Engine.Raylib.Window;
using Runner.Engine.Rendering;
using Runner.Engine.Timing;
using Runner.Testing.Scenes;

namespace Runner.Bench.Rendering;

/// <summary>
/// One whole frame (simulation, culling, drawing, present) of the showcase track at 540 x 960: 1,000 coins as
/// instanced batches against the same coins as 1,000 renderers drawn one by one. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Runner.Bench -- --filter '*WorldFrame*'</c>.
/// Frames per second = 1000 / mean (ms).
/// </summary>
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class WorldFrameBenchmarks
{
    private GameHost? _host;
    private RenderSystem? _system;

    [Params(true, false)]
    public bool Instanced { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("This benchmark opens a window: run it under a display (xvfb-run).");
        var window = new RaylibWindow(540, 960, "World frame benchmark");
        _host = new HostBuilder().WithWindow(window).Bare().Build();
        _system = RenderSystem.Install(_host.Runtime, new RaylibRenderBackend());
        ShowcaseScene.Build(_system, Instanced);
        _host.Step(10);
        Console.WriteLine($"// Instanced={Instanced}: {_system.LastFrame}");
    }

    [Benchmark]
    public void Frame() => _host!.Step(1);

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// Instanced={Instanced}: {_system?.LastFrame}");
        _host?.Dispose();
        _host = null;
    }
}
