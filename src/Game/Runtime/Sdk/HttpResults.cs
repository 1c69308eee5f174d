namespace Runner;

/// <summary>A GET that succeeded: the body as text, the response headers and the status code.</summary>
public sealed class HttpGetSuccessResult
{
    public string Data = string.Empty;
    public Dictionary<string, string> Header = new(StringComparer.OrdinalIgnoreCase);
    public long StatusCode;
}

/// <summary>A POST that succeeded: the body as text, the response headers and the status code.</summary>
public sealed class HttpPostSuccessResult
{
    public string Data = string.Empty;
    public Dictionary<string, string> Header = new(StringComparer.OrdinalIgnoreCase);
    public long StateCode;
}
