namespace Runner.Framework;

/// <summary>What to send: a GET when <see cref="Body"/> is null, else a POST of the body.</summary>
public sealed class WebRequestInfo
{
    public WebRequestInfo(string uri) => Uri = uri;

    public string Uri { get; }
    public byte[]? Body { get; init; }
    public string ContentType { get; init; } = "application/octet-stream";
    public IReadOnlyList<KeyValuePair<string, string>>? Headers { get; init; }
    /// <summary>Seconds until the request fails; 0 or less takes the component's default.</summary>
    public float TimeoutSeconds { get; init; }
    public object? UserData { get; init; }
}
