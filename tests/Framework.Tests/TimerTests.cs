/*
 * Tests timers inside a running host, where the frame loop feeds the scheduler with 125 ms frames
 * and the time scale. The tests check the frame in which a one-shot fires, how a repeating timer
 * catches up, and cancelling from within a callback.
 */
namespace Runner.Framework.Tests;

[Collection("Runtime")]
public sealed class TimerTests : IDisposable
{
    private readonly FrameworkHost _host = new();

    public void Dispose() => _host.Dispose();

    // Frames are 125 ms of real time; scaled time runs at the time scale.
    [Theory]
    [InlineData(false, 1.0f, 250, 2)]
    [InlineData(false, 0.5f, 250, 4)]
    [InlineData(false, 0.0f, 250, -1)]
    [InlineData(true, 0.0f, 250, 2)]
    [InlineData(true, 0.5f, 500, 4)]
    [InlineData(false, 1.0f, 0, 1)]
    public void OneShot_FiresInTheFirstFrameThatReachesItsTime(bool realTime, float timeScale, int delayMs, int expectedFrame)
    {
        // At scale 0.5 a frame adds 62.5 ms of scaled time, so 250 ms is reached in frame 4. At
        // scale 0 a scaled timer does not fire, and firedAt keeps its -1.
        _host.TimeScale = timeScale;
        long firedAt = -1;
        int id = _host.Timers.After(delayMs, () => firedAt = _host.Runtime.Time.FrameCount, realTime);

        _host.Step(6);

        Assert.Equal(expectedFrame, firedAt);
        // A one-shot is gone once it has fired; one that was not reached is still waiting.
        Assert.Equal(expectedFrame < 0, _host.Timers.Exists(id));
    }

    [Fact]
    public void Repeating_FiresOncePerIntervalPassed_UpToItsCount()
    {
        var fired = new List<long>();
        _host.Timers.Every(100, () => fired.Add(_host.Runtime.Time.FrameCount), times: 5);

        _host.Step(8);

        // 125 ms frames over a 100 ms interval: frame 4 (500 ms) passes two intervals.
        Assert.Equal(new long[] { 1, 2, 3, 4, 4 }, fired);
    }

    [Fact]
    public void Cancel_FromInsideACallback_StopsTheTimer_AndPassesState()
    {
        var timers = _host.Timers;
        var seen = new List<object?>();
        // The callback captures this variable, so it needs a value before Every returns the id.
        int id = 0;
        id = timers.Every(125, state =>
        {
            seen.Add(state);
            if (seen.Count == 2) timers.Cancel(id);
        }, "tick", realTime: true);

        _host.Step(5);

        Assert.Equal(new object?[] { "tick", "tick" }, seen);
        Assert.False(timers.Exists(id));
        // The timer is already gone, so cancelling it from outside returns false.
        Assert.False(timers.Cancel(id));
    }

    [Fact]
    public void ZeroIntervalRepeats_AreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _host.Timers.Every(0, () => { }));
    }
}
