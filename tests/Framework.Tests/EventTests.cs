/*
 * Pins down how the event component queues, delivers and recycles events. Fire puts args in a
 * queue that a later frame empties, while FireNow calls the handlers before it returns; tests use
 * the first with Step and the second where order within one delivery matters. Ping and Pong are
 * two pooled args types, and handlers write to a shared log whose order is then compared.
 */
namespace Runner.Framework.Tests;

public sealed class PingEventArgs : FrameworkEventArgs<PingEventArgs>
{
    public int Value { get; set; }
    /// <summary>
    /// Runs when the args go back to the pool, so a reused instance does not carry the number of an
    /// earlier event.
    /// </summary>
    public override void Clear() => Value = 0;

    /// <summary>
    /// Takes an instance from the pool rather than creating one directly; firing it hands it over,
    /// and the caller should not rely on its value afterwards.
    /// </summary>
    public static PingEventArgs Of(int value)
    {
        var e = Acquire();
        e.Value = value;
        return e;
    }
}

public sealed class PongEventArgs : FrameworkEventArgs<PongEventArgs>
{
    public override void Clear() { }
}

[Collection("Runtime")]
public sealed class EventTests : IDisposable
{
    private readonly FrameworkHost _host = new();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EachArgsType_HasItsOwnStableId()
    {
        Assert.NotEqual(PingEventArgs.EventId, PongEventArgs.EventId);
        Assert.Equal(PingEventArgs.EventId, PingEventArgs.Of(1).Id);
    }

    [Fact]
    public void Fire_IsDeliveredAtTheNextDispatch_NeverInsideFire()
    {
        var events = _host.Events;
        events.Subscribe(PingEventArgs.EventId, (_, e) => _log.Add($"ping {((PingEventArgs)e).Value} at frame {_host.Runtime.Time.FrameCount}"));

        events.Fire(this, PingEventArgs.Of(1));
        events.Fire(this, PingEventArgs.Of(2));
        Assert.Empty(_log);
        Assert.Equal(2, events.QueuedCount);

        // One step delivers both events in the order they were fired.
        _host.Step();
        Assert.Equal(new[] { "ping 1 at frame 1", "ping 2 at frame 1" }, _log);
        Assert.Equal(0, events.QueuedCount);
    }

    [Fact]
    public void FireNow_DeliversAtOnce_AndReturnsArgsToThePool()
    {
        var events = _host.Events;
        PingEventArgs? seen = null;
        // The value is logged inside the handler because the args are already cleared when FireNow
        // returns.
        events.Subscribe(PingEventArgs.EventId, (_, e) => { seen = (PingEventArgs)e; _log.Add($"now {seen.Value}"); });

        var args = PingEventArgs.Of(7);
        events.FireNow(this, args);

        Assert.Equal(new[] { "now 7" }, _log);
        Assert.Same(args, seen);
        Assert.Equal(0, args.Value); // cleared on its way back
        Assert.Same(args, PingEventArgs.Acquire()); // and handed out again
    }

    [Fact]
    public void EventsFiredByAHandler_WaitForTheNextDispatch()
    {
        var events = _host.Events;
        events.Subscribe(PingEventArgs.EventId, (_, e) =>
        {
            int v = ((PingEventArgs)e).Value;
            _log.Add($"{v}@{_host.Runtime.Time.FrameCount}");
            // Value 1 is handled in frame 1 and queues 2 for frame 2, which queues 3 for frame 3.
            // The fourth step finds nothing to deliver, so a chain of events cannot run on within
            // one frame.
            if (v < 3) events.Fire(this, PingEventArgs.Of(v + 1));
        });
        events.Fire(this, PingEventArgs.Of(1));

        _host.Step(4);
        Assert.Equal(new[] { "1@1", "2@2", "3@3" }, _log);
    }

    [Fact]
    public void Unsubscribing_InsideAHandler_StopsThatHandlerAndLaterOnes_ButNotTheCurrentDelivery()
    {
        var events = _host.Events;
        int id = PingEventArgs.EventId;
        // Both variables are declared ahead of the lambda because it captures them; second gets
        // its value before any event is fired.
        FrameworkEventHandler? second = null;
        FrameworkEventHandler first = null!;
        first = (_, _) =>
        {
            _log.Add("first");
            events.Unsubscribe(id, first);   // itself
            events.Unsubscribe(id, second!); // a handler after it, in the same delivery
        };
        second = (_, _) => _log.Add("second");
        FrameworkEventHandler third = (_, _) => _log.Add("third");
        events.Subscribe(id, first);
        events.Subscribe(id, second);
        events.Subscribe(id, third);

        events.FireNow(this, PingEventArgs.Of(1));
        events.FireNow(this, PingEventArgs.Of(2));

        // In the first event, first removes itself and second, so second is skipped and third
        // still runs. The second event reaches third alone.
        Assert.Equal(new[] { "first", "third", "third" }, _log);
        Assert.Equal(1, events.HandlerCount(id));
    }

    [Fact]
    public void AHandlerSubscribedDuringDelivery_IsCalledFromTheNextEventOn()
    {
        var events = _host.Events;
        int id = PingEventArgs.EventId;
        FrameworkEventHandler late = (_, _) => _log.Add("late");
        events.Subscribe(id, (_, _) =>
        {
            _log.Add("early");
            // The check is needed because this handler runs twice, and subscribing the same
            // handler again throws.
            if (!events.IsSubscribed(id, late)) events.Subscribe(id, late);
        });

        events.FireNow(this, PingEventArgs.Of(1));
        events.FireNow(this, PingEventArgs.Of(2));

        // The first event gives "early" alone, although late was added while it was being
        // delivered; the second event gives "early", then "late".
        Assert.Equal(new[] { "early", "early", "late" }, _log);
    }

    [Fact]
    [ExpectLoggedErrors("of event PingEventArgs failed")]
    public void AFailingHandler_IsLogged_AndTheOthersStillRun()
    {
        var events = _host.Events;
        // The throwing handler is subscribed first, so the other one runs only if the exception is
        // caught around each handler and not around the whole delivery.
        events.Subscribe(PingEventArgs.EventId, (_, _) => throw new InvalidOperationException("boom"));
        events.Subscribe(PingEventArgs.EventId, (_, _) => _log.Add("still here"));

        events.Fire(this, PingEventArgs.Of(1));
        _host.Step();

        Assert.Equal(new[] { "still here" }, _log);
    }

    [Fact]
    public void SubscribingTheSameHandlerTwice_IsAnError()
    {
        FrameworkEventHandler h = (_, _) => { };
        _host.Events.Subscribe(PongEventArgs.EventId, h);
        Assert.Throws<InvalidOperationException>(() => _host.Events.Subscribe(PongEventArgs.EventId, h));
    }

    [Fact]
    public void ReleasingPooledArgsTwice_IsAnError()
    {
        var e = PongEventArgs.Acquire();
        ReferencePool.Release(e);
        // A second release must be refused: an instance held twice by the pool could be handed to
        // two users at once. The Acquire below shows that the first release still counts.
        Assert.Throws<InvalidOperationException>(() => ReferencePool.Release(e));
        Assert.Same(e, PongEventArgs.Acquire());
    }
}
