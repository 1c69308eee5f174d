namespace Runner.Framework;

/// <summary>
/// Network channels by name. The game opens none, and there is no transport behind them: a channel can be made
/// and found, but connecting reports that this build has no network channels rather than pretending.
/// </summary>
public sealed class NetworkComponent : FrameworkComponent
{
    private readonly Dictionary<string, NetworkChannel> _channels = new(StringComparer.Ordinal);

    public int ChannelCount => _channels.Count;
    public bool HasChannel(string name) => _channels.ContainsKey(name);
    public NetworkChannel? GetChannel(string name) => _channels.TryGetValue(name, out var c) ? c : null;

    public NetworkChannel CreateChannel(string name)
    {
        if (_channels.ContainsKey(name)) throw new InvalidOperationException($"Network channel '{name}' exists already.");
        var c = new NetworkChannel(name);
        _channels[name] = c;
        return c;
    }

    public bool DestroyChannel(string name) => _channels.Remove(name);
}

public sealed class NetworkChannel
{
    internal NetworkChannel(string name) => Name = name;

    public string Name { get; }
    public bool Connected => false;

    public void Connect(string host, int port) =>
        throw new NotSupportedException($"Network channel '{Name}' cannot connect to {host}:{port}: this build has no channel transport.");
}
