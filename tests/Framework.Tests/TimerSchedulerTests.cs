/*
 * Tests the timer scheduler without a host, so each Update is made by the test with a scaled and a
 * real time step. Timers are made with After or Every, are known by their id, and run on one of
 * the two clocks. The tests cover counting and remaining time, cancelling, callbacks that add or
 * cancel timers or throw, and refused arguments. Fired callbacks write to a shared list, and
 * logged errors go to a sink that is added and removed around each test.
 */
using Runner.Engine;

namespace Runner.Framework.Tests;

/// <summary>The scheduler on its own, stepped by hand in 125 ms updates (exact in binary).</summary>
[Collection("Runtime")]
public sealed class TimerSchedulerTests : IDisposable
{
    private readonly TimerScheduler _timers = new();
    private readonly List<string> _fired = new();
    private readonly MemoryLogSink _log = new();

    public TimerSchedulerTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// Steps are given in seconds, while delays and remaining times are in milliseconds.
    /// </summary>
    private void Step(float scaled = 0.125f, float real = 0.125f) => _timers.Update(scaled, real);

    [Fact]
    public void EachTimer_HasItsOwnId_Count_AndRemainingTime()
    {
        int once = _timers.After(300, () => _fired.Add("once"));
        int twice = _timers.Every(100, () => _fired.Add("twice"), times: 2);
        Assert.NotEqual(once, twice);
        Assert.Equal(2, _timers.Count);

        Step();
        // After 125 ms the one-shot has 300 - 125 = 175 left. The repeating timer has fired at 100
        // and is next due at 200, so it has 75 left.
        Assert.Equal((175.0, 75.0), (_timers.RemainingMs(once), _timers.RemainingMs(twice)));
        Step(); // 250 ms: the repeating timer's second and last call
        Assert.Equal(new[] { "twice", "twice" }, _fired);
        // An id that is no longer in use gives -1 as its remaining time.
        Assert.Equal((false, -1.0, 1), (_timers.Exists(twice), _timers.RemainingMs(twice), _timers.Count));

        // A finished timer's id names no other timer.
        Assert.False(_timers.Cancel(twice));
        Assert.True(_timers.Exists(once));
        Assert.True(_timers.Cancel(once));
        Assert.Equal(0, _timers.Count);
        // A whole second would be long enough for the cancelled 300 ms timer to fire if it were
        // still there.
        Step(1f, 1f);
        Assert.Equal(new[] { "twice", "twice" }, _fired);
    }

    [Fact]
    public void CancelAll_StopsEveryTimer()
    {
        _timers.After(0, () => _fired.Add("a"));
        int b = _timers.Every(100, () => _fired.Add("b"));
        // A timer on the real clock is included, so that CancelAll is checked on both clocks.
        _timers.After(50, _ => _fired.Add("c"), null, realTime: true);

        _timers.CancelAll();
        Step();

        Assert.Empty(_fired);
        Assert.Equal(0, _timers.Count);
        Assert.False(_timers.Exists(b));
    }

    [Fact]
    public void ATimerMadeDuringAPause_RunsOnTheClockItAskedFor()
    {
        // The clocks are now apart, scaled at 0 and real at 1 s. A new timer must count from the
        // present time of its own clock, or the real-time one would be due at once.
        Step(0f, 1f); // paused for a second: only real time runs
        int real = _timers.After(250, () => _fired.Add("real"), realTime: true);
        int scaled = _timers.After(250, () => _fired.Add("scaled"));
        Assert.Equal(250.0, _timers.RemainingMs(real));

        Step(0f, 0.125f);
        Assert.Empty(_fired);
        Assert.Equal((125.0, 250.0), (_timers.RemainingMs(real), _timers.RemainingMs(scaled)));
        Step(0f, 0.125f);
        Assert.Equal(new[] { "real" }, _fired);
        // Only scaled time moves here, and 0.25 s is exactly the 250 ms the second timer was
        // waiting for.
        Step(0.25f, 0f);
        Assert.Equal(new[] { "real", "scaled" }, _fired);
    }

    [Fact]
    public void ATimerMadeByACallback_WaitsForTheNextUpdate_AndOneCancelledByACallback_NeverFires()
    {
        // Declared first because the callback below uses it before the victim timer exists. The
        // callback reads the variable when it fires, and by then it holds the real id.
        int victim = 0;
        _timers.After(0, () =>
        {
            _fired.Add("first");
            _timers.After(0, () => _fired.Add("made by first"));
            _timers.Cancel(victim);
        });
        victim = _timers.After(0, () => _fired.Add("victim"));

        Step();
        // Both timers were due in this update, yet the cancelled one stays silent, and the timer
        // made during the update is not run in it.
        Assert.Equal(new[] { "first" }, _fired);
        Step();
        Assert.Equal(new[] { "first", "made by first" }, _fired);
        Assert.Empty(_log.Errors());
    }

    [Fact]
    [ExpectLoggedErrors("failed: System.InvalidOperationException: boom")]
    public void ACallbackThatThrows_IsLogged_AndTheOtherTimersGoOn()
    {
        int failing = _timers.Every(100, () => throw new InvalidOperationException("boom"));
        _timers.Every(100, () => _fired.Add("other"));

        Step();
        Step();

        Assert.Equal(new[] { "other", "other" }, _fired);
        // A callback that throws does not end its timer, which is why two updates log two errors.
        Assert.True(_timers.Exists(failing));
        var errors = _log.Errors().ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains($"Timer {failing} failed: System.InvalidOperationException: boom", e, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("no callback")]
    [InlineData("negative delay")]
    [InlineData("zero times")]
    [InlineData("times below -1")]
    [InlineData("repeating 0 ms")]
    public void BadArguments_AreRefused(string bad)
    {
        // Wrapped in an action so that the exception is raised inside the assertion. The last arm
        // covers the repeating 0 ms case through the overload that takes a state.
        Action add = bad switch
        {
            "no callback" => () => _timers.After(10, null!),
            "negative delay" => () => _timers.After(-1, () => { }),
            "zero times" => () => _timers.Every(10, () => { }, times: 0),
            "times below -1" => () => _timers.Every(10, () => { }, times: -2),
            _ => () => _timers.Every(0, _ => { }, null),
        };
        Assert.ThrowsAny<ArgumentException>(add);
        // A refused call must leave no timer behind.
        Assert.Equal(0, _timers.Count);
    }

    [Fact]
    public void TheShortestRepeat_IsOneMillisecond()
    {
        _timers.Every(1, () => _fired.Add("tick"), times: 3);
        Step(0.002f, 0.002f);
        // One update of 2 ms covers two 1 ms intervals, so it makes two of the three calls.
        Assert.Equal(2, _fired.Count);
    }
}
