namespace Runner.Framework;

/// <summary>Which addresses may carry what the game trusts (version information, version lists, update files).</summary>
public static class WebAddress
{
    /// <summary>True for an absolute https address, and for plain http only to this machine (a loopback address or "localhost").</summary>
    public static bool IsSecureOrLoopback(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));
}
