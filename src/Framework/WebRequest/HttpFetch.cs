/*
 * Turns a WebRequestInfo into a WebResponse through one exchange on the shared client. SendAsync
 * leads: it checks the address, builds the message, waits for the reply headers, copies them, then
 * reads the body in bounded chunks. A failure during the exchange comes back as a WebResponse with
 * Error set. Nothing is kept between calls; limits, clock and stop token arrive as arguments.
 */
using System.Net.Http.Headers;

namespace Runner.Framework;

/// <summary>The request work shared by the web facilities; runs off the main thread and never throws.</summary>
internal static class HttpFetch
{
    internal static bool TryParseUri(string uri, out Uri parsed, out string error)
    {
        if (System.Uri.TryCreate(uri, UriKind.Absolute, out parsed!) && (parsed.Scheme == System.Uri.UriSchemeHttp || parsed.Scheme == System.Uri.UriSchemeHttps))
        {
            error = "";
            return true;
        }
        error = $"'{uri}' is not an http or https address.";
        return false;
    }

    internal static HttpRequestMessage BuildMessage(Uri uri, byte[]? body, string contentType, IReadOnlyList<KeyValuePair<string, string>>? headers)
    {
        // Only null selects GET; an empty array still makes a POST, with no content bytes.
        var msg = new HttpRequestMessage(body == null ? HttpMethod.Get : HttpMethod.Post, uri);
        if (body != null)
        {
            msg.Content = new ByteArrayContent(body);
            // A content type that does not parse falls back to the generic binary type, so the
            // request still goes out.
            msg.Content.Headers.ContentType = MediaTypeHeaderValue.TryParse(contentType, out var ct) ? ct : new MediaTypeHeaderValue("application/octet-stream");
        }
        if (headers != null)
        {
            foreach (var (name, value) in headers)
            {
                // Request headers refuse content headers such as Content-Type, which then go to
                // the content. Removing the name first lets the caller's value replace the one set
                // above. A GET has no content, so such a header is dropped.
                if (msg.Headers.TryAddWithoutValidation(name, value)) continue;
                if (msg.Content != null) msg.Content.Headers.Remove(name);
                msg.Content?.Headers.TryAddWithoutValidation(name, value);
            }
        }
        return msg;
    }

    internal static Dictionary<string, string> HeadersOf(HttpResponseMessage response)
    {
        // HttpClient keeps content headers such as Content-Type apart from the response headers,
        // so both sets are merged here.
        var d = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in response.Headers) d[h.Key] = string.Join(", ", h.Value);
        foreach (var h in response.Content.Headers) d[h.Key] = string.Join(", ", h.Value);
        return d;
    }

    /// <summary>Sends and reads the whole reply, bounded by <paramref name="maxBytes"/> and the time-out.</summary>
    internal static async Task<WebResponse> SendAsync(int serial, WebRequestInfo info, float timeoutSeconds, long maxBytes, TimeProvider time, CancellationToken stop)
    {
        long started = time.GetTimestamp();
        double Elapsed() => time.GetElapsedTime(started).TotalSeconds;
        if (!TryParseUri(info.Uri, out var uri, out var bad))
            return new WebResponse { SerialId = serial, Uri = info.Uri, Error = bad, UserData = info.UserData };
        // One time-out covers both the wait for headers and the body read, as the client itself
        // has none. It stays separate from stop so the catch block can tell which one fired.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds), time);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, stop);
        // Declared outside the try so a late failure keeps what was already received: a 200 reply
        // with an oversized body reports StatusCode 200 and Succeeded false.
        int status = 0;
        IReadOnlyDictionary<string, string> headers = WebResponse.EmptyHeaders;
        try
        {
            using var msg = BuildMessage(uri, info.Body, info.ContentType, info.Headers);
            // Returns once the headers are in; by default the client would buffer the whole body
            // before ReadBoundedAsync could apply its limit.
            using var response = await SharedHttp.Client.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            headers = HeadersOf(response);
            var bytes = await ReadBoundedAsync(response, maxBytes, linked.Token).ConfigureAwait(false);
            bool ok = response.IsSuccessStatusCode;
            return new WebResponse
            {
                SerialId = serial,
                Uri = info.Uri,
                Succeeded = ok,
                StatusCode = status,
                Bytes = bytes,
                Headers = headers,
                Error = ok ? "" : $"HTTP {status} {response.ReasonPhrase}",
                UserData = info.UserData,
                Seconds = Elapsed(),
            };
        }
        catch (Exception e)
        {
            // When both tokens have fired, stop wins and the error reads "cancelled".
            bool timedOut = timeout.IsCancellationRequested && !stop.IsCancellationRequested;
            string error = timedOut ? $"timed out after {timeoutSeconds:0.###} s"
                : stop.IsCancellationRequested ? "cancelled"
                : e is HttpRequestException or IOException or InvalidDataException ? e.Message
                : $"{e.GetType().Name}: {e.Message}";
            return new WebResponse
            {
                SerialId = serial,
                Uri = info.Uri,
                StatusCode = status,
                Headers = headers,
                Error = error,
                TimedOut = timedOut,
                UserData = info.UserData,
                Seconds = Elapsed(),
            };
        }
    }

    private static async Task<byte[]> ReadBoundedAsync(HttpResponseMessage response, long maxBytes, CancellationToken ct)
    {
        // Null when the server sends no length; the comparison below is then false and only the
        // count in the loop enforces the limit.
        long? declared = response.Content.Headers.ContentLength;
        if (declared > maxBytes) throw new InvalidDataException($"the reply of {declared} bytes is over the limit of {maxBytes}");
        await using var stream = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var buffer = new MemoryStream(declared is > 0 and < int.MaxValue ? (int)declared.Value : 4096);
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(chunk, ct).ConfigureAwait(false)) > 0)
        {
            // Checked before writing, so the buffer stays within maxBytes. With a limit of 100 and
            // 90 bytes held, 10 more are accepted and 11 throw.
            if (buffer.Length + n > maxBytes) throw new InvalidDataException($"the reply is over the limit of {maxBytes} bytes");
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }
}
