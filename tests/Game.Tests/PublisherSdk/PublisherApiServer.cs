using System.Collections.Concurrent;

namespace Runner.Game.Tests.PublisherSdk;

/// <summary>
/// Our stand-in for the publisher's HTTP API on the shared loopback server: each POST form or GET query goes to the
/// handler of its path, which returns the JSON answer; a path without one answers code 404 in the JSON.
/// </summary>
internal sealed class PublisherApiServer : IDisposable
{
    private static readonly IReadOnlyDictionary<string, string> Json = new Dictionary<string, string> { ["Content-Type"] = "application/json" };
    private readonly LocalHttpServer _server = new();

    public PublisherApiServer() => _server.Otherwise = request => Answer(request, static _ => "{\"code\":\"404\"}");

    public string BaseUrl => _server.BaseUri.TrimEnd('/');

    /// <summary>Every request: its path, its fields and its token, in arrival order.</summary>
    public ConcurrentQueue<(string Path, Dictionary<string, string> Fields, string? Token)> Requests { get; } = new();

    public void Handle(string path, Func<Dictionary<string, string>, string> answer) => _server.Handle(path, request => Answer(request, answer));

    public int CountOf(string path) => Requests.Count(r => r.Path == path);

    private LocalHttpServer.Reply Answer(LocalHttpServer.Request request, Func<Dictionary<string, string>, string> answer)
    {
        var fields = Parse(request.Query);
        foreach (var (k, v) in Parse(request.Text)) fields[k] = v;
        Requests.Enqueue((request.Path, fields, request.Header(HttpRequest.TokenHeader)));
        return LocalHttpServer.Reply.Of(200, answer(fields), Json);
    }

    private static Dictionary<string, string> Parse(string form)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in form.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq > 0) d[Uri.UnescapeDataString(pair[..eq])] = Uri.UnescapeDataString(pair[(eq + 1)..]);
        }
        return d;
    }

    public void Dispose() => _server.Dispose();
}
