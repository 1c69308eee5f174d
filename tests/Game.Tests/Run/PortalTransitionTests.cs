/*
 * Runs PortalTransition as a routine on a headless host and checks its timing in frames. The Steps
 * double logs the frame of begin, rebuild and end, and decides how long the track seems to be
 * generating. Tests set it up first, start the routine, step until three entries are logged and
 * then compare the distances between them. The memory log shows whether the routine gave a
 * warning.
 */
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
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
        /// <summary>
        /// Reading this property uses up the count: 5 answers true five times and false on the
        /// sixth read. The frame ranges below therefore rely on one read per frame. While Stuck is
        /// set the count is not touched.
        /// </summary>
        public bool IsBlockGenerating => Stuck || GeneratingFrames-- > 0;
        public void Begin() => Log.Add(("begin", Time.FrameCount));
        /// <summary>
        /// Starts a second wait of 10 reads, whatever the first one left behind.
        /// </summary>
        public void Rebuild() { Log.Add(("rebuild", Time.FrameCount)); GeneratingFrames = 10; }
        public void End() => Log.Add(("end", Time.FrameCount));
        public int PrepareLeft;
        public readonly List<long> PrepareFrames = new();
        public bool Prepare()
        {
            PrepareFrames.Add(Time.FrameCount);
            // True means more work remains after this call: 3 gives true, true, false, and the
            // default 0 gives false at once.
            return --PrepareLeft > 0;
        }
    }

    private sealed class Host : Component { }

    private readonly GameHost _host;
    private readonly Steps _steps = new();
    private readonly MemoryLogSink _sink = new();

    public PortalTransitionTests() => _host = HostBuilder.Headless().Bare().WithLog(_sink).Build();

    public void Dispose() => _host.Dispose();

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
        // Thirty frames of fixed time plus five polls, with up to three frames of slack for the
        // hand-over between waits. The next range is built alike: 0.8 s is 48 frames, plus the 10
        // polls set by Rebuild.
        Assert.InRange(rebuild - begin, 30 + 5, 30 + 8);
        Assert.InRange(end - rebuild, 48 + 10, 48 + 14);
        Assert.False(_sink.Contains("Portal"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(500)] // more than the settle has frames: the rest is left to the run
    public void TheSettle_PreparesTheNewStyle_OneStepAFrame_UntilNothingIsLeft(int steps)
    {
        _steps.PrepareLeft = steps;
        StartPortal();
        Assert.True(_host.StepUntil(() => _steps.Log.Count == 3, 300));
        var (_, rebuild) = _steps.Log[1];
        var (_, end) = _steps.Log[2];
        // This holds exactly when the number of calls is no greater than steps.
        Assert.Equal(Math.Min(steps, _steps.PrepareFrames.Count), _steps.PrepareFrames.Count);
        Assert.All(_steps.PrepareFrames, f => Assert.InRange(f, rebuild, end - 1));
        // Equal counts mean that no frame saw two calls.
        Assert.Equal(_steps.PrepareFrames.Count, _steps.PrepareFrames.Distinct().Count());
        if (steps > 100) Assert.InRange(_steps.PrepareFrames.Count, 45, 50); // the settle's 0.8 s, no longer
    }

    [Fact]
    public void StuckGeneration_EndsTheWaitWithAWarning_AndStillResumesTheRun()
    {
        _steps.Stuck = true;
        StartPortal();

        // Generation never reports an end here, so only the routine's own limit can bring the
        // third entry. The 1200 frames must outlast that limit.
        Assert.True(_host.StepUntil(() => _steps.Log.Count == 3, 60 * 20));
        Assert.Equal(new[] { "begin", "rebuild", "end" }, _steps.Log.Select(l => l.Step));
        Assert.True(_sink.Contains("still generating"));
    }
}
