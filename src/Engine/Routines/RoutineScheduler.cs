using System.Collections;
using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Engine.Routines;

/// <summary>
/// Steps routines. A routine runs to its first yield when started, then resumes in the routine pass of a
/// later frame (or at the end of the frame for <see cref="Wait.EndOfFrame"/>). Nested enumerators run inline.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Timing.TimeState _time;
    private readonly List<Routine> _active = new();
    private Routine[] _snapshot = new Routine[32];

    public RoutineScheduler(Timing.TimeState time) => _time = time;

    public int Count => _active.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        (owner.Routines ??= new List<Routine>()).Add(r);
        _active.Add(r);
        Step(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        r.Frames.Clear();
        r.Owner.Routines?.Remove(r);
        _active.Remove(r);
    }

    internal void StopAll(Component owner)
    {
        var list = owner.Routines;
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--) Stop(list[i]);
    }

    /// <summary>The routine pass after the per-frame hooks.</summary>
    internal void RunFramePass() => RunPass(endOfFrame: false);

    /// <summary>Resumes routines that wait for the end of the frame.</summary>
    internal void RunEndOfFramePass() => RunPass(endOfFrame: true);

    private void RunPass(bool endOfFrame)
    {
        int n = _active.Count;
        if (n == 0) return;
        if (_snapshot.Length < n) _snapshot = new Routine[Math.Max(n, _snapshot.Length * 2)];
        _active.CopyTo(_snapshot);
        for (int i = 0; i < n; i++)
        {
            var r = _snapshot[i];
            _snapshot[i] = null!;
            if (r.IsDone) continue;
            bool wantsEnd = r.Waiting is Wait w && w.AtEndOfFrame;
            if (wantsEnd != endOfFrame) continue;
            if (!endOfFrame && r.LastStepFrame == _time.FrameCount) continue; // yielded this frame already
            if (!IsReady(r)) continue;
            Step(r);
        }
    }

    private bool IsReady(Routine r) => r.Waiting switch
    {
        null => true,
        Wait w => w.IsReady(_time, r.Deadline),
        Routine other => other.IsDone,
        _ => true,
    };

    private void Step(Routine r)
    {
        r.LastStepFrame = _time.FrameCount;
        r.Waiting = null;
        while (r.Frames.Count > 0)
        {
            var top = r.Frames.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine of {r.Owner} failed: {e}");
                Stop(r);
                return;
            }
            if (r.IsDone) return; // stopped from inside its own body
            if (!more) { r.Frames.Pop(); continue; }
            switch (top.Current)
            {
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                case Wait w:
                    r.Deadline = w.Begin(_time);
                    r.Waiting = w;
                    return;
                default:
                    r.Waiting = top.Current;
                    return;
            }
        }
        Stop(r);
    }
}
