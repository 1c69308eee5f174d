namespace Runner.Framework;

/// <summary>
/// Arguments of a framework event. Instances come from the <see cref="ReferencePool"/> and go back to it after
/// delivery, so a handler must not keep them. Derive from <see cref="FrameworkEventArgs{TSelf}"/>, which gives each
/// args type its own id.
/// </summary>
public abstract class FrameworkEventArgs : IReference
{
    public abstract int Id { get; }
    public abstract void Clear();
}

/// <summary>Base of a concrete event args type; <see cref="EventId"/> is the id handlers subscribe with.</summary>
public abstract class FrameworkEventArgs<TSelf> : FrameworkEventArgs where TSelf : FrameworkEventArgs<TSelf>, new()
{
    public static int EventId => EventIds.Of<TSelf>.Value;
    public sealed override int Id => EventIds.Of<TSelf>.Value;

    /// <summary>A cleared instance from the reference pool, to fill and fire.</summary>
    public static TSelf Acquire() => ReferencePool.Acquire<TSelf>();
}

/// <summary>Hands out one small integer per event args type, in the order the types are first used.</summary>
public static class EventIds
{
    private static int s_next;

    public static class Of<T>
    {
        public static readonly int Value = Interlocked.Increment(ref s_next);
    }
}

public delegate void FrameworkEventHandler(object? sender, FrameworkEventArgs e);
