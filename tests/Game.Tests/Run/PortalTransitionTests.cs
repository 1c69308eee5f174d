using Runner.Engine;
using Runner.Engine.Timing;

namespace Runner.Game.Tests.Run;

[Collection("Runtime")]
public sealed class PortalTransitionTests : IDisposable
{
    private sealed class Steps : IPortalSteps
    {
        public readonly List<(string Step, long Frame)> Log = new();
        public int GeneratingFrames;
        public bool Stuck;
        public bool IsBlockGenerating => Stuck || GeneratingFrames-- > 0;
        public void Begin() => Log.Add(("begin", Time.FrameCount));
        public void Rebuild() { Log.Add(("rebuild", Time.FrameCount)); GeneratingFrames = 10; }
        public void End() => Log.Add(("end", Time.FrameCount));
    }

    private sealed class Host : Component { }

    private readonly GameHost _host = new(new GameHostOptions(), new HeadlessWindow(), new FixedStepClock(1.0 / 60.0));
    private readonly Steps _steps = new();
    private readonly MemoryLogSink _sink = new();

    public PortalTransitionTests() => Engine.Log.AddSink(_sink);

    public void Dispose()
    {
        Engine.Log.RemoveSink(_sink);
        _host.Dispose();
    }

    private void StartPortal()
    {
        _host.Step(1);
        var owner = new SceneObject("portal").AddComponent<Host>();
        owner.StartRoutine(PortalTransition.Run(_steps));
    }

    [Fact]
    public void Portal_WaitsForTheTrack_ThenResumesAfterTheSettleTime()
    {
        _steps.GeneratingFrames = 5;
        StartPortal();
        Assert.True(_host.StepUntil(() => _steps.Log.Count == 3, 300));

        var (_, begin) = _steps.Log[0];
        var (_, rebuild) = _steps.Log[1];
        var (_, end) = _steps.Log[2];
        Assert.InRange(rebuild - begin, 30 + 5, 30 + 8);
        Assert.InRange(end - rebuild, 48 + 10, 48 + 14);
        Assert.False(_sink.Contains("Portal"));
    }

    [Fact]
    public void StuckGeneration_EndsTheWaitWithAWarning_AndStillResumesTheRun()
    {
        _steps.Stuck = true;
        StartPortal();

        Assert.True(_host.StepUntil(() => _steps.Log.Count == 3, 60 * 20));
        Assert.Equal(new[] { "begin", "rebuild", "end" }, _steps.Log.Select(l => l.Step));
        Assert.True(_sink.Contains("still generating"));
    }
}
