using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>
/// The client event bus of the publisher SDK. Listeners of a type are called from the last registered to the first,
/// so a listener may unregister itself while it is called.
/// </summary>
public sealed class EventManager : GlobalObject<EventManager>
{
    private readonly Dictionary<ClientEventType, List<IClientEventListener>> _listeners = new();

    public void RegisterClientEventListener(ClientEventType type, IClientEventListener listener)
    {
        if (_listeners.TryGetValue(type, out var list))
        {
            if (list.Contains(listener))
            {
                Log.Warning($"Client events: {listener} is already registered for {type}.");
                return;
            }
            list.Add(listener);
        }
        else _listeners[type] = new List<IClientEventListener> { listener };
    }

    public void UnRegisterClientEventListener(ClientEventType type, IClientEventListener listener)
    {
        if (_listeners.TryGetValue(type, out var list)) list.Remove(listener);
    }

    public bool HasListeners(ClientEventType type) => _listeners.TryGetValue(type, out var list) && list.Count > 0;

    public void DispatchClientEvent(ClientEventType type, object[] param)
    {
        if (!_listeners.TryGetValue(type, out var list)) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            list[i].OnClientEventHandler(type, param);
        }
    }
}
