/*
 * Pins down the frame on which a routine resumes, and what stops it. Each test starts iterators on
 * a Host component and steps the TestHost a fixed number of frames, then compares the recorded
 * frame numbers or log entries. Starting a routine runs it at once up to its first yield, so
 * entries made before any step carry frame 0.
 */
using System.Collections;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Engine.Tests.Routines;

[Collection("Runtime")]
public sealed class RoutineTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly Host _host;

    /// <summary>
    /// The TestHost field is initialized before this body runs, so a runtime is already current
    /// when the scene object is created.
    /// </summary>
    public RoutineTests() => _host = new SceneObject("R").AddComponent<Host>();
    public void Dispose() => _t.Dispose();

    private sealed class Host : Component
    {
        public readonly List<string> Marks = new();
        /// <summary>
        /// Marks the late pass of each frame, which gives the end-of-frame test something to order
        /// against.
        /// </summary>
        protected internal override void OnLateUpdate() => Marks.Add($"late{Time.FrameCount}");
    }

    /// <summary>
    /// Records the frame before and after a single wait, so a finished routine leaves exactly two
    /// entries.
    /// </summary>
    private IEnumerator Body(object? wait, List<long> resumedAt)
    {
        resumedAt.Add(_t.Time.FrameCount);
        yield return wait;
        resumedAt.Add(_t.Time.FrameCount);
    }

    public static TheoryData<string, float, long> Waits => new()
    {
        // kind, time scale, frame of resumption for a routine started before frame 1
        { "null", 1f, 1 },
        { "seconds", 1f, 30 },     // 0.5 s of scaled time at 1/60 s a frame
        { "seconds", 0.5f, 60 },   // half speed: twice as many frames
        { "real", 0.5f, 30 },      // real seconds ignore the time scale
        { "until", 1f, 5 },
        { "while", 1f, 5 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Routine_ResumesWhenItsWaitIsOver(string kind, float timeScale, long expectedFrame)
    {
        _t.Time.TimeScale = timeScale;
        object? wait = kind switch
        {
            "null" => null,
            "seconds" => Wait.Seconds(0.5f),
            "real" => Wait.RealSeconds(0.5f),
            "until" => Wait.Until(() => _t.Time.FrameCount >= 5),
            _ => Wait.While(() => _t.Time.FrameCount < 5),
        };
        var at = new List<long>();
        var r = _host.StartRoutine(Body(wait, at));
        Assert.Equal(new long[] { 0 }, at); // runs to its first yield at once
        // 80 frames outlast the longest case, 60, and a routine resumed twice would show up as a
        // wrong list.
        _t.Step(80);
        Assert.Equal(new long[] { 0, expectedFrame }, at);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void EndOfFrame_ResumesAfterLateHooks_InTheSameFrame()
    {
        // Frame 1 is over before the routine starts, so the first end of frame it can meet is that
        // of frame 2.
        _t.Step();
        var at = new List<long>();
        IEnumerator Body()
        {
            yield return Wait.EndOfFrame;
            _host.Marks.Add($"eof{Time.FrameCount}");
        }
        _host.StartRoutine(Body());
        _t.Step();
        Assert.Equal(new[] { "late1", "late2", "eof2" }, _host.Marks);
    }

    [Fact]
    public void CachedWait_CanBeSharedByRoutines()
    {
        // The elapsed time must be kept per routine and not in the shared wait: 0.25 s is 15
        // frames, so a start at frame 0 resumes at 15 and a start at frame 10 at 25.
        var shared = Wait.Seconds(0.25f);
        var first = new List<long>();
        var second = new List<long>();
        _host.StartRoutine(Body(shared, first));
        _t.Step(10);
        _host.StartRoutine(Body(shared, second));
        _t.Step(40);
        Assert.Equal(new long[] { 0, 15 }, first);
        Assert.Equal(new long[] { 10, 25 }, second);
    }

    [Fact]
    public void Routines_Stop_OneByOne_All_AndWhenOwnerIsDisabled()
    {
        int ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        var a = _host.StartRoutine(Forever());
        var b = _host.StartRoutine(Forever());
        _host.StopRoutine(a);
        _t.Step(3);
        Assert.True(a.IsDone);
        Assert.False(b.IsDone);
        // Each start ran one tick at once, which makes 2, and only b went on for the 3 frames.
        Assert.Equal(2 + 3, ticks);

        // Disabling the owner ends its routines instead of pausing them: b is done and the tick
        // count stays at 5.
        _host.Enabled = false;
        _t.Step(3);
        Assert.True(b.IsDone);
        Assert.Equal(5, ticks);

        _host.Enabled = true;
        _host.StartRoutine(Forever());
        _host.StartRoutine(Forever());
        _host.StopAllRoutines();
        // The count covers the whole runtime, so 0 also shows that a and b left no entry behind.
        Assert.Equal(0, _t.Runtime.Routines.Count);
    }

    [Fact]
    public void YieldedRoutine_WaitsForTheInnerOneToFinish()
    {
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; yield return null; log.Add("inner done"); }
        IEnumerator Outer()
        {
            yield return _host.StartRoutine(Inner());
            log.Add($"outer {Time.FrameCount}");
        }
        _host.StartRoutine(Outer());
        _t.Step(5);
        // Inner starts on frame 0 and its two null waits end on frames 1 and 2. Outer goes on one
        // frame after inner is done, on frame 3.
        Assert.Equal(new[] { "inner", "inner done", "outer 3" }, log);
    }
}
