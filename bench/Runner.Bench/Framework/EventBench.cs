using BenchmarkDotNet.Attributes;
using Runner.Framework;

namespace Runner.Bench.Framework;

public sealed class BenchEventArgs : FrameworkEventArgs<BenchEventArgs>
{
    public int Value;
    public override void Clear() => Value = 0;
}

/// <summary>
/// A frame's worth of events: 1,000 fired (queued, args from the pool) and delivered by one dispatch to two
/// handlers. The args go back to the pool, so in steady state a frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class EventBench
{
    public const int EventsPerFrame = 1000;
    private FrameworkBenchHost _host = null!;
    private EventPool _pool = null!;
    private long _sum;

    [GlobalSetup]
    public void Setup()
    {
        _host = new FrameworkBenchHost();
        _pool = FrameworkEntry.Require<EventComponent>().Pool;
        _pool.Subscribe(BenchEventArgs.EventId, OnEvent);
        _pool.Subscribe(BenchEventArgs.EventId, OnEventToo);
        FireAndDispatch(); // fills the pool and the queue's storage
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private void OnEvent(object? sender, FrameworkEventArgs e) => _sum += ((BenchEventArgs)e).Value;
    private void OnEventToo(object? sender, FrameworkEventArgs e) => _sum -= 1;

    [Benchmark(Description = "fire 1,000 queued events + dispatch")]
    public long FireAndDispatch()
    {
        for (int i = 0; i < EventsPerFrame; i++)
        {
            var e = BenchEventArgs.Acquire();
            e.Value = i;
            _pool.Fire(this, e);
        }
        _pool.Dispatch();
        return _sum;
    }
}
