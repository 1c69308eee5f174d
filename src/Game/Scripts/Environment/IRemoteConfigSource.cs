namespace Runner;

/// <summary>Where the remote configuration is asked for: the SDK facade's channel.</summary>
public interface IRemoteConfigSource
{
    /// <summary>
    /// Asks for the remote configuration; <paramref name="onReply"/> runs exactly once on the main thread, with the
    /// reply's JSON text, or with an empty text when the channel has none or <paramref name="timeoutSeconds"/> pass.
    /// </summary>
    void Request(float timeoutSeconds, Action<string> onReply);
}
