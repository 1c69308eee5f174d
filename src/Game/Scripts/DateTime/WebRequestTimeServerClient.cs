/*
 * Adapts the callback of the framework's web requests to the polled ITimeServerRequest. Send
 * creates the Request first, so that its Answer method can be the callback, then stores the serial
 * that Get returns. Answer copies the response into the properties, and Abandon uses the serial to
 * cancel.
 */
using Runner.Framework;

namespace Runner;

/// <summary>Asks the time server through the framework's web requests, whose answers arrive on the main thread.</summary>
public sealed class WebRequestTimeServerClient : ITimeServerClient
{
    private readonly WebRequestComponent _web;

    public WebRequestTimeServerClient(WebRequestComponent web) => _web = web ?? throw new ArgumentNullException(nameof(web));

    public ITimeServerRequest Send(string url, TimeSpan timeout)
    {
        var request = new Request(_web);
        request.Serial = _web.Get(url, timeoutSeconds: (float)timeout.TotalSeconds, callback: request.Answer);
        return request;
    }

    private sealed class Request : ITimeServerRequest
    {
        private readonly WebRequestComponent _web;
        private bool _abandoned;

        public Request(WebRequestComponent web) => _web = web;

        public int Serial;
        public bool IsDone { get; private set; }
        public bool Succeeded { get; private set; }
        public string? DateHeader { get; private set; }
        public string? Error { get; private set; }

        public void Abandon()
        {
            _abandoned = true;
            _web.Cancel(Serial);
        }

        public void Answer(WebResponse response)
        {
            // An abandoned request ignores its answer, so IsDone stays false and nobody should go
            // on polling it.
            if (_abandoned) return;
            Succeeded = response.Succeeded;
            DateHeader = response.Headers.TryGetValue("Date", out var date) ? date : null;
            // Success clears the error, and a time-out takes precedence over the response's own
            // error text.
            Error = response.Succeeded ? null : response.TimedOut ? "timed out" : response.Error;
            IsDone = true;
        }
    }
}
