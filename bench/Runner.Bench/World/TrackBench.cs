using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Bench.World;

/// <summary>
/// The track and the coin pool at top speed (240 units a second) on the real content: <see cref="Track"/> is one
/// frame of the generator (advance the runner, place ahead, recycle behind), <see cref="Pool"/> one frame of the
/// coin pool's scan (release behind, spins, pickup window) and <see cref="Coins"/> the instanced renderer's
/// batching, all headless. The setup runs 100,000 units first, so every block is pooled, then counts the bytes
/// allocated over 20,000 more and prints them (frames that load a block apart). Target: 0 bytes per steady frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class TrackBench
{
    public const float TopSpeed = 240f;
    private const float Dt = 1f / 60f;
    private GameHost _host = null!;
    private WorldPreview _preview = null!;
    private RenderSystem _render = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HostBuilder.Headless(3).WithGameServices().Bare().Build();
        global::Runner.Framework.FrameworkEntry.CreateEntryObject(_host.Runtime);
        global::Runner.Framework.FrameworkEntry.Require<global::Runner.Framework.ConfigComponent>().Set(Constant.Config.PortalValuesKey, "3000|4000|6000");
        _render = RenderSystem.Install(_host.Runtime, new NullRenderBackend());
        _preview = WorldPreview.Build(MapStyle.City, speed: 0f);
        _host.Step(2);
        // Long enough that every row has been placed as often as it is ever needed at once.
        while (Runner.Z < 100000f) Track();
        // Frames that start or finish a load (a row needed twice at once for the first time, or a chest block, which
        // is never pooled) are counted apart: they build objects. Every other frame must allocate nothing, and the
        // frames among them that place a pooled block are counted on their own as well.
        var assets = WorldContext.Loader as WorldAssets;
        long steadyBytes = 0, loadBytes = 0, pooledBytes = 0;
        int steadyFrames = 0, loadFrames = 0, pooledFrames = 0;
        _preview.Map!.BlockPlaced += CountPlaced;
        while (Runner.Z < 120000f)
        {
            bool loading = assets != null && assets.PendingCount > 0;
            _placed = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Track();
            Pool();
            Coins();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            loading |= assets != null && assets.PendingCount > 0;
            if (loading) { loadBytes += bytes; loadFrames++; continue; }
            steadyBytes += bytes;
            steadyFrames++;
            if (_placed > 0) { pooledBytes += bytes; pooledFrames++; }
        }
        _preview.Map.BlockPlaced -= CountPlaced;
        Console.WriteLine($"// TrackBench: {steadyBytes} bytes over {steadyFrames} steady frames ({(double)steadyBytes / Math.Max(1, steadyFrames):0.##} per frame), " +
            $"{pooledBytes} of them over the {pooledFrames} frames that placed a pooled block; " +
            $"{loadBytes} bytes over {loadFrames} frames that started or finished a load; " +
            $"blocks {_preview.Map!.ActiveBlocks.Count} live, {_preview.Map.PooledCount} pooled; coins {_preview.Pool!.LiveCount} live of {_preview.Pool.AllCoins.Count}");
    }

    private int _placed;

    private void CountPlaced(NewBlockConfig row, Block block) => _placed++;

    private Vector3 Runner => _preview.Player!.Transform.Position;

    [Benchmark]
    public void Track()
    {
        var t = _preview.Player!.Transform;
        t.Position += new Vector3(0, 0, TopSpeed * Dt);
        // The loader answers on the next frame; here the frame is this call.
        (WorldContext.Loader as WorldAssets)?.Pump();
        _preview.Map!.OnUpdate();
    }

    [Benchmark]
    public void Pool()
    {
        _preview.Pool!.Tick(Dt);
        _preview.Pool.FlushReparentQueue();
    }

    /// <summary>The whole headless frame of the engine with the track, the pool and the coin batches in it.</summary>
    [Benchmark]
    public void Frame()
    {
        _preview.Player!.Transform.Position += new Vector3(0, 0, TopSpeed * Dt);
        _host.Step(1);
    }

    [Benchmark]
    public void Coins() => _preview.Coins!.DrawCoins(_render);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
    }
}
