using Runner.Engine.Hosting;

namespace Runner.Framework;

/// <summary>The event facility: an <see cref="EventPool"/> dispatched once a frame after the tweens and timers.</summary>
public sealed class EventComponent : FrameworkComponent
{
    /// <summary>Order of the dispatch pass among the after-late passes: after timers (100) and tweens (200).</summary>
    public const int DispatchPassOrder = 300;

    public EventPool Pool { get; } = new();

    public int QueuedCount => Pool.QueuedCount;
    public int HandlerCount(int id) => Pool.HandlerCount(id);
    public bool IsSubscribed(int id, FrameworkEventHandler handler) => Pool.IsSubscribed(id, handler);
    public void Subscribe(int id, FrameworkEventHandler handler) => Pool.Subscribe(id, handler);
    public bool Unsubscribe(int id, FrameworkEventHandler handler) => Pool.Unsubscribe(id, handler);
    public void Fire(object? sender, FrameworkEventArgs e) => Pool.Fire(sender, e);
    public void FireNow(object? sender, FrameworkEventArgs e) => Pool.FireNow(sender, e);

    protected override void OnRegistered()
    {
        RunEachFrame(FramePhase.AfterLateUpdate, DispatchPassOrder, Pool.Dispatch);
    }

    protected override void OnShutdown()
    {
        Pool.Clear();
    }
}
