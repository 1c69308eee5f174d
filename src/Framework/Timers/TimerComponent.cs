using Runner.Engine.Hosting;
using Runner.Engine.Timing;

namespace Runner.Framework;

/// <summary>The timer facility: a <see cref="TimerScheduler"/> advanced once a frame after the late hooks.</summary>
public sealed class TimerComponent : FrameworkComponent
{
    /// <summary>Order of the timer pass among the after-late passes: first, before tweens and events.</summary>
    public const int TimerPassOrder = 100;

    public TimerScheduler Scheduler { get; } = new();

    public int After(int delayMs, Action callback, bool realTime = false) => Scheduler.After(delayMs, callback, realTime);
    public int After(int delayMs, Action<object?> callback, object? state, bool realTime = false) => Scheduler.After(delayMs, callback, state, realTime);
    public int Every(int intervalMs, Action callback, int times = -1, bool realTime = false) => Scheduler.Every(intervalMs, callback, times, realTime);
    public int Every(int intervalMs, Action<object?> callback, object? state, int times = -1, bool realTime = false) => Scheduler.Every(intervalMs, callback, state, times, realTime);
    public bool Exists(int id) => Scheduler.Exists(id);
    public bool Cancel(int id) => Scheduler.Cancel(id);
    public void CancelAll() => Scheduler.CancelAll();

    protected override void OnRegistered()
    {
        RunEachFrame(FramePhase.AfterLateUpdate, TimerPassOrder, () => Scheduler.Update(Time.DeltaTime, Time.UnscaledDeltaTime));
    }

    protected override void OnShutdown()
    {
        Scheduler.CancelAll();
    }
}
