namespace Runner.Framework;

/// <summary>The one HTTP client of the framework's web facilities; redirects are followed, cookies are not kept.</summary>
internal static class SharedHttp
{
    private static HttpClient? s_client;

    internal static HttpClient Client => s_client ??= new HttpClient(new SocketsHttpHandler
    {
        UseCookies = false,
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        ConnectTimeout = TimeSpan.FromSeconds(15),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        // Every request carries its own time-out; this is only the outer bound.
        Timeout = Timeout.InfiniteTimeSpan,
    };
}
