using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Framework.Tests;

[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection { }

/// <summary>
/// A headless host with the framework's entry object, on a fixed clock. The default step of 1/8 s is exact in
/// binary, so times in tests add up without rounding.
/// </summary>
public sealed class FrameworkHost : IDisposable
{
    public const double FrameSeconds = 0.125;

    public FrameworkHost(double step = FrameSeconds, bool withEntry = true)
    {
        Clock = new FixedStepClock(step);
        Host = HostBuilder.Headless().WithClock(Clock).Bare().WithStaticReset(FrameworkEntry.Reset).Build();
        if (withEntry) Entry = FrameworkEntry.CreateEntryObject(Host.Runtime);
    }

    public GameHost Host { get; }
    public FixedStepClock Clock { get; }
    public SceneObject? Entry { get; }
    public EngineRuntime Runtime => Host.Runtime;

    public EventComponent Events => FrameworkEntry.Require<EventComponent>();
    public ProcedureComponent Procedures => FrameworkEntry.Require<ProcedureComponent>();
    public TimerComponent Timers => FrameworkEntry.Require<TimerComponent>();

    public float TimeScale
    {
        get => Runtime.Time.TimeScale;
        set => Runtime.Time.TimeScale = value;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    private bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Host.Dispose();
    }
}
