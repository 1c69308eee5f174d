/*
 * Tests how tweens and sequences end and which callbacks they make on the way. Most tests tween
 * the value of a small box linearly, so the value shows the progress directly, and move time with
 * 1/8 s host steps or jump with Goto. Callbacks write to a shared list whose order is compared. A
 * finished or killed tween becomes inactive unless it was marked to be kept, and a kept one can be
 * moved and completed again.
 */
using Runner.Engine;

namespace Runner.Framework.Tests;

/// <summary>How a tween ends: completed, kept, killed (by itself, with its sequence), and played backwards.</summary>
[Collection("Runtime")]
public sealed class TweenLifecycleTests : IDisposable
{
    private readonly FrameworkHost _host = new();
    private readonly List<string> _log = new();
    private readonly MemoryLogSink _logSink = new();

    public TweenLifecycleTests() => Log.AddSink(_logSink);

    public void Dispose()
    {
        Log.RemoveSink(_logSink);
        _host.Dispose();
    }

    private sealed class Box { public float Value; }

    /// <summary>
    /// Linear ease makes the value equal to the share of the duration passed. The box is handed to
    /// the accessors as an argument, so the lambdas can be static.
    /// </summary>
    private static Tween Linear(Box b, float to, float duration) =>
        Tweens.To(b, static x => x.Value, static (x, v) => x.Value = v, to, duration).WithEase(Ease.Linear);

    [Fact]
    public void AFinishedTween_IsKilled_UnlessKept_AndAKeptOneKnowsWhetherItIsAtItsEnd()
    {
        Box a = new(), b = new();
        var plain = Linear(a, 1f, 0.25f);
        var kept = Linear(b, 1f, 0.25f).KeptAfterComplete();
        _host.Step(2);

        Assert.False(plain.IsActive);
        Assert.True(kept.IsActive);
        Assert.True(kept.IsComplete);
        Assert.False(kept.IsPlaying);
        // Halfway back in a 0.25 s tween. The kept tween shows the value at once, without a Step,
        // and is no longer complete.
        kept.Goto(0.125f);
        Assert.Equal(0.5f, b.Value, 5);
        Assert.False(kept.IsComplete);
        kept.Complete();
        Assert.Equal((true, true, 1f), (kept.IsActive, kept.IsComplete, b.Value));
    }

    [Fact]
    public void GoingBackAcrossLoops_CallsNoLoopCallback()
    {
        Box a = new();
        var t = Linear(a, 1f, 1f).Looped(3).OnLoop(() => _log.Add("loop")).KeptAfterComplete();
        // Going from 0 to 2.5 crosses the loop ends at 1 and 2, hence two calls. The jump back to
        // 0.25 adds none, and going forward to 1.5 crosses one end again, making three.
        t.Goto(2.5f, withCallbacks: true);
        Assert.Equal(2, _log.Count);

        t.Goto(0.25f, withCallbacks: true);
        Assert.Equal(2, _log.Count);
        Assert.Equal(0.25f, a.Value, 5);
        t.Goto(1.5f, withCallbacks: true);
        Assert.Equal(3, _log.Count);
    }

    [Theory]
    [InlineData(2, 1f)] // 0.25 s: the first loop, halfway; it ends at the far end
    [InlineData(6, 0f)] // 0.75 s: the second loop, playing back, halfway; the end of a yoyo's second loop is its start
    public void CompletingAnEndlessTween_EndsItAtTheEndOfTheLoopItIsIn(int steps, float end)
    {
        Box a = new();
        var t = Linear(a, 1f, 0.5f).Forever(LoopMode.Yoyo).OnComplete(() => _log.Add("complete"));
        _host.Step(steps);

        // Both cases stand at 0.5, one on the way up and the other on the way back, so the value
        // alone does not tell which end comes next.
        Assert.Equal(0.5f, a.Value, 5);
        t.Complete();

        Assert.Equal(end, a.Value, 5);
        Assert.Equal(new[] { "complete" }, _log);
        Assert.False(t.IsActive);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("last update")]
    [InlineData("loop")]
    [InlineData("sequence callback")]
    public void ATweenKilledByItsOwnCallback_CallsNothingAfterIt(string where)
    {
        Box a = new();
        // Needs a value before Note captures it; each branch below assigns the real tween before a
        // step can run a callback.
        Tween t = default;
        void Note(string what)
        {
            _log.Add(what);
            if (what == where) t.Kill();
        }
        if (where == "sequence callback")
            t = Tweens.Sequence().Then(Linear(a, 1f, 0.25f)).Call(() => Note(where)).Then(Linear(a, 0f, 0.25f))
                .OnUpdate(() => Note("update")).OnComplete(() => Note("complete"));
        else if (where == "last update")
            t = Linear(a, 1f, 0.25f).OnUpdate(() => Note(a.Value >= 1f ? where : "update")).OnComplete(() => Note("complete"));
        else
            t = Linear(a, 1f, 0.25f).Looped(2).OnStart(() => Note("start")).OnUpdate(() => Note("update"))
                .OnLoop(() => Note("loop")).OnComplete(() => Note("complete"));

        _host.Step(8);

        // The callback that killed the tween must be the last entry, even where an update, a loop
        // or a completion was still due in the same frame.
        Assert.Equal(where, _log[^1]);
        Assert.DoesNotContain("complete", _log);
        Assert.False(t.IsActive);
        if (where == "start") Assert.Equal(0f, a.Value); // killed before it showed anything
    }

    [Fact]
    public void KillingASequence_KillsItsChildren_EachOnce()
    {
        Box a = new(), b = new();
        var first = Linear(a, 1f, 0.5f).OnKill(() => _log.Add("first killed"));
        var second = Linear(b, 1f, 0.5f).OnKill(() => _log.Add("second killed"));
        var seq = Tweens.Sequence().Then(first).With(second).OnKill(() => _log.Add("sequence killed"));
        _host.Step(2);
        // The first child is killed by hand, so killing the sequence must not report it a second
        // time.
        first.Kill();

        seq.Kill();
        float before = b.Value;
        _host.Step(2);

        // Both children start together, so two frames are 0.25 s of 0.5 s, half of the way.
        Assert.Equal(0.5f, before, 5);
        Assert.Equal(before, b.Value);
        // The sequence reports its own end before that of the child it takes with it.
        Assert.Equal(new[] { "first killed", "sequence killed", "second killed" }, _log);
    }

    [Fact]
    [ExpectLoggedErrors("Tween kill callback failed")]
    public void AKillCallbackThatThrows_IsLogged_AndTheTweenStillEnds()
    {
        Box a = new();
        var t = Linear(a, 1f, 1f).OnKill(() => throw new InvalidOperationException("kill failed"));
        _host.Step(1);

        t.Kill();

        Assert.False(t.IsActive);
        Assert.Contains(_logSink.Errors(), e => e.Contains("kill failed", StringComparison.Ordinal));
        // The exception must not leave the tween among the active ones.
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    public void ATweenOfNoLength_EndsInItsFirstFrame(int loops, int loopCalls)
    {
        Box a = new();
        // Incremental loops add their change to the last value, so three loops to 4 end at 12. The
        // loop callback comes between loops, two times for three loops, because the last end
        // belongs to the completion.
        var t = Linear(a, 4f, 0f).Looped(loops, LoopMode.Incremental).OnLoop(() => _log.Add("loop")).OnComplete(() => _log.Add("complete"));
        _host.Step(1);

        Assert.Equal(4f * loops, a.Value);
        Assert.Equal(loopCalls, _log.Count(l => l == "loop"));
        Assert.Equal("complete", _log[^1]);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void ACustomCurve_ShapesTheProgress()
    {
        Box a = new();
        Linear(a, 1f, 1f).WithCurve(t => t * t).KeptAfterComplete().Goto(0.5f);
        // The curve receives the linear progress 0.5 and returns 0.5 x 0.5 = 0.25.
        Assert.Equal(0.25f, a.Value, 5);
    }

    [Fact]
    public void ARestartingSequence_StartsItsChildrenAgainEachLoop()
    {
        Box a = new();
        var child = Linear(a, 1f, 0.25f).OnStart(() => _log.Add("start")).OnComplete(() => _log.Add("end"));
        Tweens.Sequence().Then(child).Looped(3);
        // Three loops of 0.25 s take six frames; the other two show that nothing starts after the
        // last loop.
        _host.Step(8);
        Assert.Equal(new[] { "start", "end", "start", "end", "start", "end" }, _log);
    }
}
