namespace Runner;

/// <summary>A callback that can be made one-shot: <c>Invoke(true)</c> calls it and forgets it.</summary>
public sealed class ActionHandler
{
    public ActionHandler(Action? complete) => Complete = complete;

    public Action? Complete { get; private set; }

    public void Invoke(bool clear)
    {
        var complete = Complete;
        if (clear) Complete = null;
        complete?.Invoke();
    }

    public void Clear() => Complete = null;
}

/// <summary>The same with a value for the callback.</summary>
public sealed class ActionHandler<T>
{
    public ActionHandler(Action<T>? complete) => Complete = complete;

    public Action<T>? Complete { get; private set; }

    public void Invoke(T value, bool clear)
    {
        var complete = Complete;
        if (clear) Complete = null;
        complete?.Invoke(value);
    }

    public void Clear() => Complete = null;
}
