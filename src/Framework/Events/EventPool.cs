using Runner.Engine.Diagnostics;

namespace Runner.Framework;

/// <summary>
/// Handlers by event id. <see cref="Fire"/> queues an event for the next <see cref="Dispatch"/> and never calls a
/// handler itself; <see cref="FireNow"/> delivers at once. Either way the args return to the reference pool after
/// delivery. Handlers may subscribe and unsubscribe while an event is delivered: a handler removed during delivery
/// is not called any more, one added is called from the next event on. Events fired by handlers during a dispatch
/// wait for the next one, so a chain of events can never keep a dispatch running.
/// </summary>
public sealed class EventPool
{
    private readonly Dictionary<int, HandlerList> _handlers = new();
    private readonly Queue<Pending> _queue = new();
    private readonly object _queueGate = new();

    public int QueuedCount
    {
        get { lock (_queueGate) return _queue.Count; }
    }

    public int HandlerCount(int id) => _handlers.TryGetValue(id, out var l) ? l.Live : 0;

    public bool IsSubscribed(int id, FrameworkEventHandler handler) =>
        _handlers.TryGetValue(id, out var l) && l.IndexOf(handler) >= 0;

    public void Subscribe(int id, FrameworkEventHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_handlers.TryGetValue(id, out var list)) _handlers[id] = list = new HandlerList();
        if (list.IndexOf(handler) >= 0)
            throw new InvalidOperationException($"Handler {handler.Method.Name} is already subscribed to event {id}.");
        list.Add(handler);
    }

    /// <summary>Removes the handler; returns false when it was not subscribed.</summary>
    public bool Unsubscribe(int id, FrameworkEventHandler handler) =>
        _handlers.TryGetValue(id, out var list) && list.Remove(handler);

    /// <summary>Queues the event; it is delivered at the next dispatch. Safe from any thread.</summary>
    public void Fire(object? sender, FrameworkEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        lock (_queueGate) _queue.Enqueue(new Pending(sender, e));
    }

    /// <summary>Delivers the event now, on the calling thread, and returns the args to the pool.</summary>
    public void FireNow(object? sender, FrameworkEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Deliver(sender, e);
    }

    /// <summary>Delivers the events queued before this call, in the order they were fired.</summary>
    public void Dispatch()
    {
        int n;
        lock (_queueGate) n = _queue.Count;
        for (int i = 0; i < n; i++)
        {
            Pending p;
            lock (_queueGate) p = _queue.Dequeue();
            Deliver(p.Sender, p.Args);
        }
    }

    /// <summary>Drops queued events (returning their args) and every handler.</summary>
    public void Clear()
    {
        lock (_queueGate)
        {
            while (_queue.Count > 0) ReferencePool.Release(_queue.Dequeue().Args);
        }
        _handlers.Clear();
    }

    private void Deliver(object? sender, FrameworkEventArgs e)
    {
        try
        {
            if (_handlers.TryGetValue(e.Id, out var list)) list.Invoke(sender, e);
        }
        finally
        {
            ReferencePool.Release(e);
        }
    }

    private readonly record struct Pending(object? Sender, FrameworkEventArgs Args);

    /// <summary>
    /// A dense list whose removals during delivery leave holes, closed once the outermost delivery ends; so
    /// delivery needs no copy of the list.
    /// </summary>
    private sealed class HandlerList
    {
        private readonly List<FrameworkEventHandler?> _items = new();
        private int _depth;
        private bool _holes;

        public int Live { get; private set; }

        public int IndexOf(FrameworkEventHandler h)
        {
            for (int i = 0; i < _items.Count; i++)
                if (_items[i] != null && _items[i]!.Equals(h)) return i;
            return -1;
        }

        public void Add(FrameworkEventHandler h)
        {
            _items.Add(h);
            Live++;
        }

        public bool Remove(FrameworkEventHandler h)
        {
            int i = IndexOf(h);
            if (i < 0) return false;
            if (_depth > 0) { _items[i] = null; _holes = true; }
            else _items.RemoveAt(i);
            Live--;
            return true;
        }

        public void Invoke(object? sender, FrameworkEventArgs e)
        {
            int n = _items.Count; // handlers added during delivery wait for the next event
            _depth++;
            try
            {
                for (int i = 0; i < n; i++)
                {
                    var h = _items[i];
                    if (h == null) continue;
                    try { h(sender, e); }
                    catch (Exception ex) { Log.Error($"Handler {h.Method.Name} of event {e.GetType().Name} failed: {ex}"); }
                }
            }
            finally
            {
                if (--_depth == 0 && _holes)
                {
                    _items.RemoveAll(static x => x == null);
                    _holes = false;
                }
            }
        }
    }
}
