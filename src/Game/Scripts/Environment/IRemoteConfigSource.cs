namespace Runner;

/// <summary>Where the remote configuration is asked for: the build's channel.</summary>
public interface IRemoteConfigSource
{
    /// <summary>
    /// Asks for the remote configuration; <paramref name="onReply"/> runs on the main thread with the reply's JSON
    /// text, or with an empty text when the channel has none. <see cref="RemoteConfigHelper"/> stops waiting after
    /// <paramref name="timeoutSeconds"/> and ignores what comes later.
    /// </summary>
    void Request(float timeoutSeconds, Action<string> onReply);
}
