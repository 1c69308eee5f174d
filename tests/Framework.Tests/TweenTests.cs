/*
 * Checks the tween engine by stepping a FrameworkHost in fixed frames of 0.125 s and comparing the
 * animated values, the callbacks and the frame each callback ran in. Most tests tween the Value of
 * a small Box through the Linear helper, so the expected number is simply the share of the
 * duration that has passed. Time moves in two ways: Step plays whole frames, while Goto seeks a
 * single tween without any frame. Callbacks append to a log, often with the frame count, so one
 * comparison covers which ran, in what order and when. Each test gets a fresh host and log,
 * disposed afterwards.
 */
using System.Numerics;
using Runner.Engine;

namespace Runner.Framework.Tests;

/// <summary>
/// xUnit runs classes of the same collection one after another. That is needed here because tweens
/// are started and killed through the static Tweens class, which parallel tests would share.
/// </summary>
[Collection("Runtime")]
public sealed class TweenTests : IDisposable
{
    private readonly FrameworkHost _host = new();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    private long Frame => _host.Runtime.Time.FrameCount;

    private sealed class Box { public float Value; }

    /// <summary>
    /// The box is handed to the static lambdas as an argument, so they capture nothing. From a
    /// start of 0 the value is to * elapsed / duration: to 10 in 0.25 s gives 10 after two frames.
    /// </summary>
    private static Tween Linear(Box b, float to, float duration) =>
        Tweens.To(b, static x => x.Value, static (x, v) => x.Value = v, to, duration).WithEase(Ease.Linear);

    /// <summary>
    /// The halfway values tell the curves apart where the end points cannot. An In curve and its
    /// Out curve add up to 1, such as InQuad 0.5 * 0.5 = 0.25 and OutQuad 0.75, and an InOut curve
    /// passes through 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Ease_StartsAt0_EndsAt1_AndHasItsKnownHalfwayValue(Ease ease, float half)
    {
        // The ends are compared without tolerance, so a curve that only comes close to 0 or 1
        // fails; only the halfway value has a margin.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 1e-5);
    }

    [Fact]
    public void Sequence_OfAppendJoinInsertIntervalAndCallbacks_LandsOnExactTimes_WhenUnscaledAtTimeScaleZero()
    {
        // With the time scale at 0 only the sequence marked IgnoringTimeScale may advance. The
        // separate tween on scaled is the control that must not move.
        _host.TimeScale = 0f;
        Box a = new(), b = new(), c = new(), d = new(), scaled = new();
        Linear(scaled, 1f, 0.5f);

        // 0        0.25     0.375    0.5      0.75              1.25
        // A 0..1 ---------------------|
        // B 0..10 --|
        //           C 0..1 --|
        //                    cb2
        //                             (gap)    cb1  D 0..1 -------|  cb3
        Tweens.Sequence()
            .Then(Linear(a, 1f, 0.5f))
            .With(Linear(b, 10f, 0.25f))
            .Wait(0.25f)
            .Call(() => _log.Add($"cb1@{Frame}"))
            .At(0.25f, Linear(c, 1f, 0.25f))
            .CallAt(0.375f, () => _log.Add($"cb2@{Frame}"))
            .Then(Linear(d, 1f, 0.5f))
            .Call(() => _log.Add($"cb3@{Frame}"))
            .IgnoringTimeScale()
            .OnComplete(() => _log.Add($"done@{Frame}"));

        // Fractions such as 0.125 and 0.25 are exact in binary, which is why these tuples can be
        // compared without tolerance.
        _host.Step(2); // 0.25 s
        Assert.Equal((0.5f, 10f, 0f, 0f), (a.Value, b.Value, c.Value, d.Value));
        _host.Step(1); // 0.375 s
        Assert.Equal((0.75f, 0.5f), (a.Value, c.Value));
        // Eight frames are 1.0 s. D began at 0.75 s, after the gap, so it is 0.25 s into its 0.5 s
        // and shows 0.5.
        _host.Step(5); // 1.0 s
        Assert.Equal((1f, 1f, 0.5f), (a.Value, c.Value, d.Value));
        _host.Step(4);

        Assert.Equal(1f, d.Value);
        // Times divided by 0.125 s give the frames: 0.375 is 3, 0.75 is 6 and 1.25 is 10. Where
        // the last callback and the completion share a frame, the sequence's own callback comes
        // first.
        Assert.Equal(new[] { "cb2@3", "cb1@6", "cb3@10", "done@10" }, _log);
        Assert.Equal(0f, scaled.Value); // scaled time stood still all along
    }

    [Theory]
    [InlineData(0.18f, 0.5f, 0.2f)]
    [InlineData(0.1f, 1.4f, 0.2f)]
    public void Sequence_EndCallback_FiresWhenTheSumOfItsPartsIsNotExactInSinglePrecision(float first, float wait, float last)
    {
        // Both tweens drive the same box, up to 1 and back to 0. The callback sits at the very end
        // of a sum such as 0.18 + 0.5 + 0.2, where rounding could place it just beyond the
        // sequence's length and so lose it.
        Box a = new();
        int calls = 0;
        Tweens.Sequence().Then(Linear(a, 1f, first)).Wait(wait).Then(Linear(a, 0f, last)).Call(() => calls++);
        // 120 frames are 15 s, far beyond either sequence, so a callback that is missed or
        // repeated shows up in the count.
        _host.Step(120);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Complete_WithoutCallbacks_ReachesTheEndStateAndCallsNothing()
    {
        Box a = new(), b = new();
        var seq = Tweens.Sequence()
            .Then(Linear(a, 1f, 1f).OnComplete(() => _log.Add("inner")))
            .Call(() => _log.Add("callback"))
            .Then(Linear(b, 5f, 1f))
            .OnComplete(() => _log.Add("complete"));
        // At 0.25 s the first tween is still running, so nothing has been logged yet and the
        // second has not begun.
        _host.Step(2);

        // The jump must also carry b to 5, although its tween never played, and must silence the
        // child's OnComplete as well as the sequence's own callbacks.
        seq.Complete(withCallbacks: false);
        // Further frames show that no callback is merely postponed.
        _host.Step(2);

        Assert.Equal((1f, 5f), (a.Value, b.Value));
        Assert.Empty(_log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Complete_WithCallbacks_CallsWhatItPasses()
    {
        Box a = new();
        var t = Linear(a, 1f, 1f).OnComplete(() => _log.Add("complete")).OnKill(() => _log.Add("kill"));
        // No frame has been played, so both the end value and the callbacks come from this call
        // itself. A tween that is not kept is killed once complete, hence "kill" after "complete".
        t.Complete();
        Assert.Equal(1f, a.Value);
        Assert.Equal(new[] { "complete", "kill" }, _log);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void ATweenOfADestroyedObject_StopsAndIsKilled()
    {
        var obj = new SceneObject("Mover");
        // There is no BoundTo here: a tween made from a transform ends with that transform's
        // object by itself.
        var t = obj.Transform.MoveTo(new Vector3(10, 0, 0), 1f).WithEase(Ease.Linear).OnKill(() => _log.Add("killed"));
        _host.Step(2);
        var where = obj.Transform.Position;
        Assert.Equal(2.5f, where.X, 4);

        SceneObject.Destroy(obj);
        _host.Step(2);

        Assert.False(t.IsActive);
        Assert.Equal(new[] { "killed" }, _log);
        Assert.Equal(where, obj.Transform.Position);
    }

    /// <summary>
    /// Can be destroyed on its own while its scene object lives on, which separates binding to a
    /// component from binding to an object.
    /// </summary>
    private sealed class Probe : Component { }

    /// <summary>
    /// A lifetime that is neither object nor component. Nothing announces its end; the tween has to
    /// notice that IsAlive has become false.
    /// </summary>
    private sealed class View : ITweenLifetime
    {
        public bool IsAlive { get; set; } = true;
    }

    [Theory]
    [InlineData("object")]
    [InlineData("component")]
    [InlineData("sequence")]
    [InlineData("lifetime")]
    public void ATweenBoundToADestroyedTarget_StopsThere(string kind)
    {
        var obj = new SceneObject("Owner");
        var probe = obj.AddComponent<Probe>();
        var view = new View();
        Box a = new();
        // In the default arm, used by "sequence", only the outer sequence is bound, so its child
        // must stop along with it.
        Tween t = kind switch
        {
            "object" => Linear(a, 1f, 1f).BoundTo(obj),
            "component" => Linear(a, 1f, 1f).BoundTo(probe),
            "lifetime" => Linear(a, 1f, 1f).BoundTo(view),
            _ => Tweens.Sequence().Then(Linear(a, 1f, 1f)).BoundTo(probe),
        };
        _host.Step(2);
        // Just one of the two calls gets a target, or neither for "lifetime"; the others pass
        // null, which Destroy has to accept.
        SceneObject.Destroy(kind == "object" ? obj : null);
        SceneObject.Destroy(kind is "object" or "lifetime" ? null : probe);
        view.IsAlive = false;
        // Read after the target is gone but before the next frame, so the tween may not play even
        // one more frame.
        float before = a.Value;
        _host.Step(2);

        Assert.Equal(0.25f, before, 5);
        Assert.Equal(before, a.Value);
        Assert.False(t.IsActive);
    }

    /// <summary>
    /// The rows cover killing by target, killing by id, and killing by target with completion. The
    /// second transform has a tween of its own that must survive in each row.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Kill_ByTargetOrId_StopsThoseTweensOnly(bool byId, bool complete)
    {
        var target = new SceneObject("Target").Transform;
        var other = new SceneObject("Other").Transform;
        target.MoveLocalTo(Vector3.One, 1f).WithId("panel").OnComplete(() => _log.Add("target done"));
        var kept = other.MoveLocalTo(Vector3.One, 1f);
        _host.Step(1);

        int n = byId ? Tweens.KillById("panel", complete) : Tweens.Kill(target, complete);

        // The return value counts the tweens that were hit, so 1 also shows that the other
        // transform's tween was not matched.
        Assert.Equal(1, n);
        Assert.False(Tweens.IsTweening(target));
        Assert.True(kept.IsActive);
        Assert.Equal(complete ? Vector3.One : target.LocalPosition, target.LocalPosition);
        // Killing alone does not run OnComplete; killing with completion does.
        Assert.Equal(complete ? new[] { "target done" } : Array.Empty<string>(), _log);
    }

    /// <summary>
    /// At 1.25 s the second loop is a quarter through: Restart gives 0.25, Yoyo runs back to 1 -
    /// 0.25 = 0.75, and Incremental adds the finished loop for 1.25. At exactly 3 s the last loop
    /// shows its end, so Restart gives 1 and not 0.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 1.25f, 0.25f)]
    [InlineData(LoopMode.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopMode.Incremental, 1.25f, 1.25f)]
    [InlineData(LoopMode.Restart, 3f, 1f)]
    [InlineData(LoopMode.Yoyo, 2f, 0f)]
    [InlineData(LoopMode.Yoyo, 3f, 1f)]
    [InlineData(LoopMode.Incremental, 3f, 3f)]
    public void Loops_ShowTheRightValueAtAnyTime(LoopMode mode, float time, float expected)
    {
        Box a = new();
        // Kept after completion so that the rows seeking to the full 3 s leave a usable tween.
        var t = Linear(a, 1f, 1f).Looped(3, mode).KeptAfterComplete();
        t.Goto(time);
        Assert.Equal(expected, a.Value, 5);
    }

    [Fact]
    public void InfiniteLoops_KeepPlaying_AndCountEachLoop()
    {
        Box a = new();
        int loops = 0;
        var t = Linear(a, 1f, 0.25f).Forever(LoopMode.Yoyo).OnLoop(() => loops++);
        _host.Step(9); // 1.125 s: four loops done, the fifth halfway
        Assert.True(t.IsActive);
        // Loops end at frames 2, 4, 6 and 8; the ninth frame only enters the fifth.
        Assert.Equal(4, loops);
        Assert.Equal(0.5f, a.Value, 5);
    }

    [Fact]
    public void Delay_WaitsBeforeStarting_AndReadsTheStartValueThen()
    {
        Box a = new() { Value = 1f };
        bool started = false;
        Linear(a, 3f, 0.5f).Delayed(0.25f).OnStart(() => started = true);
        _host.Step(1);
        a.Value = 2f; // changed during the delay: the tween starts from here
        Assert.False(started);
        _host.Step(2); // started at 0.25 s from 2, now 0.125 s into 0.5 s
        Assert.True(started);
        // Half of 0.125 / 0.25 is covered on the way from 2 to 3, giving 2.25. Had the start value
        // been read at creation, it would be 1 + 2 * 0.25 = 1.5.
        Assert.Equal(2.25f, a.Value, 5);
    }

    /// <summary>
    /// Beyond360 keeps the full 720 degrees, so a quarter of the way is 180 and half is a whole
    /// turn, back at 0. Shortest treats 270 as -90, so halfway is -45, the same as 315.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Beyond360, 720f, 0.25f, 180f)]
    [InlineData(RotateMode.Beyond360, 720f, 0.5f, 0f)]
    [InlineData(RotateMode.Shortest, 270f, 0.5f, 315f)]
    public void Rotation_TurnsBeyond360OrTheShortestWay(RotateMode mode, float endZ, float at, float expectedZ)
    {
        var t = new SceneObject("Spinner").Transform;
        t.RotateLocalTo(new Vector3(0, 0, endZ), 1f, mode).WithEase(Ease.Linear).KeptAfterComplete().Goto(at);
        var expected = MathX.Euler(0, 0, expectedZ);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1 instead of the components.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, t.LocalRotation)) > 0.9999f, $"rotation {MathX.ToEuler(t.LocalRotation)}");
    }

    [Fact]
    public void Count_CallsBackOnlyWhenTheNumberChanges()
    {
        var seen = new List<int>();
        Tweens.Count(0, 3, 1f, seen.Add);
        _host.Step(8);
        // Eight frames pass but each number is reported once, and the starting 0 is reported too.
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen);
    }

    [Fact]
    public void ShakeAndPunch_EndWhereTheyBegan()
    {
        var shaken = new SceneObject("Chest").Transform;
        var punched = new SceneObject("Button").Transform;
        shaken.LocalEulerAngles = new Vector3(0, 0, 10);
        punched.LocalScale = Vector3.One;
        var moved = false;
        // The flag stays set once any update is more than 1 degree off the rest angle. Without it,
        // a shake that does nothing would also pass the check of the end angle.
        shaken.ShakeRotation(0.5f, new Vector3(0, 0, 6), vibrato: 5, fadeOut: false).OnUpdate(() => moved |= MathF.Abs(MathX.ToEuler(shaken.LocalRotation).Z - 10f) > 1f);
        punched.PunchScale(new Vector3(0.2f), 0.5f, vibrato: 4, elasticity: 0.5f);

        // Both effects last four frames; the fifth makes sure they have ended.
        _host.Step(5);

        Assert.True(moved);
        Assert.Equal(10f, MathX.ToEuler(shaken.LocalRotation).Z, 3);
        Assert.Equal(Vector3.One, punched.LocalScale);
    }

    [Fact]
    public void Jump_ArrivesAtItsEnd_AndRisesBetween()
    {
        var t = new SceneObject("Jumper").Transform;
        var jump = t.JumpTo(new Vector3(4, 0, 0), 2f, 1, 1f).WithEase(Ease.Linear).KeptAfterComplete();
        jump.Goto(0.5f);
        // Halfway along x is 2, and the top of the single jump adds the height of 2.
        Assert.Equal(new Vector3(2, 2, 0), t.Position);
        jump.Goto(1f);
        Assert.Equal(new Vector3(4, 0, 0), t.Position);
    }

    [Fact]
    public void AStaleHandle_DoesNothing_EvenWhenItsTweenIsReused()
    {
        Box a = new(), b = new();
        var first = Linear(a, 1f, 0.125f);
        // The tween lasts one frame, so after two it is over and free for the next tween to take.
        _host.Step(2); // finished and recycled
        var second = Linear(b, 1f, 1f);
        // The handle must recognise that its own tween is gone; otherwise this would kill the
        // second one.
        first.Kill();
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
    }
}

/// <summary>
/// Covers looping and nested sequences, and the order of work within a frame. Callbacks reached by
/// Goto log frame 0, since no frame is stepped.
/// </summary>
[Collection("Runtime")]
public sealed class SequenceLoopTests : IDisposable
{
    private readonly FrameworkHost _host = new();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    private sealed class Box { public float Value; }

    private static Tween Linear(Box b, float to, float duration) =>
        Tweens.To(b, static x => x.Value, static (x, v) => x.Value = v, to, duration).WithEase(Ease.Linear);

    [Fact]
    public void ARestartingSequence_ReplaysItsChildrenFromTheirStart_AndItsCallbacksEachLoop()
    {
        Box a = new(), b = new();
        var seq = Tweens.Sequence()
            .Then(Linear(a, 1f, 0.25f))
            .Call(() => _log.Add($"mid@{_host.Runtime.Time.FrameCount}"))
            .Then(Linear(b, 2f, 0.25f))
            .Looped(2)
            .KeptAfterComplete();

        seq.Goto(0.625f, withCallbacks: true); // second loop, 0.125 s in
        // One loop is 0.5 s. The first has taken b to 2, and the restart must put it back to 0
        // before its tween begins again.
        Assert.Equal((0.5f, 0f), (a.Value, b.Value));
        seq.Goto(1f, withCallbacks: true);
        Assert.Equal((1f, 2f), (a.Value, b.Value));
        Assert.Equal(new[] { "mid@0", "mid@0" }, _log);
    }

    [Fact]
    public void ACallbackAtTheEndOfARestartingSequence_FiresEveryLoop_EvenWhenAFrameStraddlesTheLoopsEnd()
    {
        Box a = new();
        Tweens.Sequence()
            .Then(Linear(a, 1f, 0.3f))
            .Call(() => _log.Add($"loop end@{_host.Runtime.Time.FrameCount} a={a.Value}"))
            .Looped(3);

        _host.Step(9);

        // Loops end at 0.3, 0.6 and 0.9 s, which fall inside frames 3, 5 and 8. Frame 3 reaches
        // 0.375 s, already 0.075 s into the next loop, yet the callback must still see a at the
        // loop's end value of 1.
        Assert.Equal(new[] { "loop end@3 a=1", "loop end@5 a=1", "loop end@8 a=1" }, _log);
    }

    [Fact]
    public void AYoyoSequence_PlaysBackwards_AndCallsBackWhenItCrossesACallback()
    {
        Box a = new();
        Tweens.Sequence()
            .Then(Linear(a, 1f, 0.25f))
            .Call(() => _log.Add($"end@{_host.Runtime.Time.FrameCount}"))
            .Wait(0.25f)
            .Looped(2, LoopMode.Yoyo);

        _host.Step(3); // 0.375 s: first loop, in the wait
        Assert.Equal(1f, a.Value);
        _host.Step(3); // 0.75 s: second loop, played back to the callback's time
        Assert.Equal(1f, a.Value);
        _host.Step(1); // 0.875 s: back inside the tween
        Assert.Equal(0.5f, a.Value, 5);
        _host.Step(1);
        Assert.Equal(0f, a.Value, 5);
        // The callback sits at 0.25 s of a 0.5 s loop. Forwards it is crossed at 0.25 s, frame 2;
        // backwards at 0.5 + 0.25 = 0.75 s, frame 6.
        Assert.Equal(new[] { "end@2", "end@6" }, _log);
    }

    [Fact]
    public void ASequenceInsideASequence_KeepsItsOwnTimes()
    {
        Box a = new(), b = new();
        // The inner sequence is 0.5 s long including its wait, so the outer one starts b at 0.5 s.
        // At 0.375 s a is therefore half done and b untouched.
        var inner = Tweens.Sequence().Wait(0.25f).Then(Linear(a, 1f, 0.25f));
        Tweens.Sequence().Then(inner).Then(Linear(b, 1f, 0.25f)).OnComplete(() => _log.Add("done"));

        _host.Step(3);
        Assert.Equal((0.5f, 0f), (a.Value, b.Value));
        _host.Step(3);
        Assert.Equal((1f, 1f), (a.Value, b.Value));
        Assert.Equal(new[] { "done" }, _log);
    }

    [Fact]
    public void ALoopingSequence_RestartsTheSequencesInsideIt()
    {
        Box a = new();
        int calls = 0;
        var inner = Tweens.Sequence().Call(() => calls++).Then(Linear(a, 1f, 0.25f));
        Tweens.Sequence().Then(inner).Looped(2).KeptAfterComplete().Goto(0.375f, withCallbacks: true);

        Assert.Equal(0.5f, a.Value, 5);
        // The inner callback is at time 0, so it runs once at the start of each outer loop; 0.375
        // s lies in the second.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void TimersTweensAndEvents_RunInThatOrderWithinOneFrame()
    {
        var events = _host.Events;
        events.Subscribe(PingEventArgs.EventId, (_, e) => _log.Add($"event {((PingEventArgs)e).Value}@{_host.Runtime.Time.FrameCount}"));
        Box a = new();
        _host.Timers.After(250, () =>
        {
            _log.Add($"timer@{_host.Runtime.Time.FrameCount}");
            // Lasts exactly one frame. If tweens ran before timers, it would not complete until
            // frame 3.
            Linear(a, 1f, 0.125f).OnComplete(() =>
            {
                _log.Add($"tween@{_host.Runtime.Time.FrameCount}");
                // Fire only queues the event, so its handler logs after the tween's callback has
                // returned.
                events.Fire(this, PingEventArgs.Of(1));
            });
        });

        _host.Step(3);

        // The tween made by the timer plays in the same frame's tween pass; its event goes out at that frame's dispatch.
        Assert.Equal(new[] { "timer@2", "tween@2", "event 1@2" }, _log);
    }
}
