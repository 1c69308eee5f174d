using System.Collections;
using BenchmarkDotNet.Attributes;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Bench;

/// <summary>
/// The engine loop's own cost: one headless frame with 2,000 live components (every one updates, a quarter also
/// step, late-update and run a routine). Allocation per frame is measured over a steady stretch in the setup and
/// printed, and the memory diagnoser reports it per operation as well. Target: 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    public const int Components = 2000;
    private GameHost _host = null!;

    private sealed class Mover : Component
    {
        private float _x;
        protected override void OnUpdate() => _x += Time.DeltaTime;
    }

    private sealed class Busy : Component
    {
        private float _y;
        protected override void OnStarted() => StartRoutine(Tick());
        protected override void OnFixedStep() => _y += Time.DeltaTime;
        protected override void OnUpdate() => _y *= 0.999f;
        protected override void OnLateUpdate() => Transform.LocalPosition = new System.Numerics.Vector3(_y, 0, 0);

        private IEnumerator Tick()
        {
            while (true) yield return null;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = HostBuilder.Headless(1).Bare().Build();
        var root = new SceneObject("Root");
        for (int i = 0; i < Components; i++)
        {
            var o = new SceneObject("C" + i, root.Transform);
            if (i % 4 == 0) o.AddComponent<Busy>();
            else o.AddComponent<Mover>();
        }
        _host.Step(120); // starts, list sorting and first-use growth happen here
        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"// steady loop: {bytes / (double)frames:F1} bytes allocated per frame over {frames} frames with {Components} components");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "one frame, 2000 components")]
    public void Frame() => _host.Step(1);
}
