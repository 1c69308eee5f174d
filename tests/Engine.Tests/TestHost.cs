/*
 * Gives tests a running engine without a real window, and a component that shows in which order
 * the engine calls its hooks. A test builds a host, moves it on by whole frames with Step, and
 * compares the journal its probes have filled with the order it expects.
 */
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Engine.Tests;

/// <summary>A headless host with a fixed 1/60 s clock; dispose it at the end of the test.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(GameHostOptions? options = null)
    {
        Window = new HeadlessWindow();
        Clock = new FixedStepClock();
        Host = new HostBuilder(options).WithWindow(Window).WithClock(Clock).Bare().Build();
    }

    public GameHost Host { get; }
    public HeadlessWindow Window { get; }
    public FixedStepClock Clock { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public TimeState Time => Host.Runtime.Time;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}

/// <summary>Records every hook it receives as "name:hook" into a shared journal.</summary>
public class Probe : Component
{
    /// <summary>
    /// Each probe starts with a list of its own; give several probes the same list to see the order
    /// between them.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "p";
    public Action<Probe>? OnUpdateAction { get; set; }

    private void Note(string hook) => Journal.Add($"{Label}:{hook}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnStarted() => Note("started");
    protected internal override void OnFixedStep() => Note("fixed");
    protected internal override void OnUpdate()
    {
        // Noted before the action runs, so entries the action causes come after this one.
        Note("update");
        OnUpdateAction?.Invoke(this);
    }
    protected internal override void OnLateUpdate() => Note("late");
    protected internal override void OnEndOfFrame() => Note("end");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
}
