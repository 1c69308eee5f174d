/*
 * Pairs the answer to a numbered call with its waiting callback, through a static map that holds
 * an item from construction until Invoke or KillSession takes it out.
 */
namespace Runner;

/// <summary>A pending native call: registered under its id when it has a callback, answered once by <see cref="Invoke"/>.</summary>
public sealed class SessionItem : IDisposable
{
    private static readonly Dictionary<long, SessionItem> SessionsMap = new();
    private static long s_lastId;

    public SessionItem(string methodName, object? sendData, Action<string>? onExecute)
    {
        // Raised before use, so the first id is 1.
        SessionId = ++s_lastId;
        MethodName = methodName;
        SendData = sendData;
        OnExecute = onExecute;
        if (onExecute != null) SessionsMap[SessionId] = this;
    }

    public long SessionId { get; }
    public string MethodName { get; }
    public object? SendData { get; private set; }
    public Action<string>? OnExecute { get; private set; }

    public long GetSession() => SessionId;

    public static void Invoke(long session, string json)
    {
        // The entry goes before the callback runs, so an unknown or repeated id is ignored.
        if (!SessionsMap.Remove(session, out var item)) return;
        // Copied first, because Dispose clears OnExecute.
        var callback = item.OnExecute;
        item.Dispose();
        callback?.Invoke(json);
    }

    public static void KillSession(long session)
    {
        if (SessionsMap.Remove(session, out var item)) item.Dispose();
    }

    /// <summary>
    /// Leaves the map alone; both callers above have already removed the entry.
    /// </summary>
    public void Dispose()
    {
        SendData = null;
        OnExecute = null;
    }
}
