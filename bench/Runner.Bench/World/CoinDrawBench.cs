using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Raylib;
using Runner.Engine.Raylib.Rendering;
using Runner.Engine.Raylib.Window;
using Runner.Engine.Rendering;
using Runner.Engine.Timing;

namespace Runner.Bench.World;

/// <summary>
/// One whole windowed frame of the track at 540 x 960 with 1,000 more coins laid ahead, the coins drawn in
/// instanced batches against one draw per coin. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Runner.Bench -- --filter '*CoinDrawBench*'</c>.
/// Frames per second = 1000 / mean (ms).
/// </summary>
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class CoinDrawBench
{
    private GameHost? _host;
    private RenderSystem? _system;
    private WorldPreview? _preview;

    [Params(true, false)]
    public bool Instanced { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("This benchmark opens a window: run it under a display (xvfb-run).");
        var window = new RaylibWindow(540, 960, "Coin draw benchmark");
        _host = new HostBuilder().WithGameServices().Bare().WithWindow(window).Build();
        _system = RenderSystem.Install(_host.Runtime, new RaylibRenderBackend());
        _preview = WorldPreview.Build(MapStyle.Spring, speed: 0f);
        _host.Step(5);
        for (int row = 0; row < 334; row++)
            for (int lane = -1; lane <= 1; lane++)
                _preview.Pool!.SpawnCoin(new Vector3(lane * 20f, 4f + (row % 4) * 6f, 30f + row * 3f));
        _preview.Coins!.ForceOneByOne = !Instanced;
        _host.Step(10);
        Console.WriteLine($"// Instanced={Instanced}: {_preview.Coins.LastDrawn} coins in {_preview.Coins.LastBatches} batches; {_system.LastFrame}");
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
