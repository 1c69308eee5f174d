/*
 * Sends each GET through one shared HttpClient and lets the caller poll the outcome. Send builds a
 * Request whose constructor starts the work at once; Run fills in the header, success and error,
 * then sets the done flag as its closing signal. Callers should read the results only after IsDone
 * turns true, because Run may finish on a thread-pool thread.
 */
using System.Net.Http;

namespace Runner;

/// <summary>Asks a time server over HTTP (a GET whose body is never read) and keeps the answer's Date header.</summary>
public sealed class HttpTimeServerClient : ITimeServerClient
{
    /// <summary>
    /// Shared by all clients so that connections are reused; recycling them after five minutes lets
    /// a changed DNS answer take effect.
    /// </summary>
    private static readonly HttpClient Shared = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan, // each request carries its own
    };

    private readonly TimeProvider _time;

    /// <summary>A client whose request time-outs run on <paramref name="time"/>.</summary>
    public HttpTimeServerClient(TimeProvider time) => _time = time;

    public ITimeServerRequest Send(string url, TimeSpan timeout) => new Request(url, timeout, _time);

    private sealed class Request : ITimeServerRequest
    {
        private readonly CancellationTokenSource _cancel;
        private volatile bool _done;

        public Request(string url, TimeSpan timeout, TimeProvider time)
        {
            _cancel = new CancellationTokenSource(timeout, time);
            // The task is discarded because Run reports failures through Error. Run executes
            // inside this constructor up to its first await, so _cancel must already be set.
            _ = Run(url);
        }

        public bool IsDone => _done;
        public bool Succeeded { get; private set; }
        public string? DateHeader { get; private set; }
        public string? Error { get; private set; }

        public void Abandon()
        {
            try { _cancel.Cancel(); }
            catch (ObjectDisposedException) { } // already finished
        }

        private async Task Run(string url)
        {
            try
            {
                using var message = new HttpRequestMessage(HttpMethod.Get, url);
                // Completes once the headers arrive, so the body is not waited for.
                using var response = await Shared.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
                // Read before the status check, so a 404 that carries a Date still fills
                // DateHeader, with Error "HTTP 404".
                if (response.Headers.TryGetValues("Date", out var values)) DateHeader = values.FirstOrDefault();
                Succeeded = response.IsSuccessStatusCode;
                if (!Succeeded) Error = $"HTTP {(int)response.StatusCode}";
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidOperationException or UriFormatException)
            {
                Error = e.Message;
            }
            finally
            {
                // Written after the results: the volatile write makes them visible to a thread
                // that sees IsDone true.
                _done = true;
                _cancel.Dispose();
            }
        }
    }
}
