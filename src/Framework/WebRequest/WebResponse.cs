namespace Runner.Framework;
/// <summary>
/// The outcome of a web request. Unlike event args it is not pooled, so it may be kept. A reply with a status
/// outside 200-299 is a failure that still carries its status, headers and body.
/// </summary>
public sealed class WebResponse
{
    public int SerialId { get; init; }
    public string Uri { get; init; } = "";
    public bool Succeeded { get; init; }
    /// <summary>The HTTP status, or 0 when no reply came (refused, unreachable, timed out).</summary>
    public int StatusCode { get; init; }
    public byte[] Bytes { get; init; } = Array.Empty<byte>();
    /// <summary>Response and content headers, names compared without case; repeated values joined by ", ".</summary>
    public IReadOnlyDictionary<string, string> Headers { get; init; } = EmptyHeaders;
    public string Error { get; init; } = "";
    public bool TimedOut { get; init; }
    public object? UserData { get; init; }
    public double Seconds { get; init; }

    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);

    internal static readonly IReadOnlyDictionary<string, string> EmptyHeaders =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
}
