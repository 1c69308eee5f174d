/*
 * Downloads a single listed file and gives it its real name only after its length and hash have
 * matched. FetchAsync resolves the path, refuses reserved names, then streams the body into a
 * temporary file beside the target while hashing it. An error during the transfer removes that
 * temporary file and comes back as text. The TimeProvider passed in drives both the timeout and
 * the progress interval, so a caller can supply its own clock.
 */
using System.Security.Cryptography;

namespace Runner.Framework;

/// <summary>
/// Fetches one file of a version list into the resource folder: to "&lt;name&gt;.incoming", never more than the listed
/// length, checked against the listed length and SHA-256, then renamed into place. Returns the error or "".
/// </summary>
internal static class UpdateFileFetcher
{
    private const double ProgressIntervalSeconds = 0.1;

    /// <summary>
    /// changed receives the running total rather than increments, on whatever thread the download
    /// continues.
    /// </summary>
    public static async Task<string> FetchAsync(string server, string folder, VersionFile f, float timeoutSeconds, Action<long> changed,
        TimeProvider time, CancellationToken stop)
    {
        var target = ResourceFolderFiles.PathOf(folder, f.Name, out var refused);
        if (target == null) return refused;
        if (IsReserved(f.Name)) return "the name is reserved for the update's own files.";
        string incoming = target + ResourceComponent.IncomingSuffix;
        // Kept apart from stop so that the catch block can tell which of the two ended the
        // transfer.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds), time);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, stop);
        try
        {
            // Escapes part by part, so the slashes stay separators: "data/my file.txt" becomes
            // "data/my%20file.txt".
            string escaped = string.Join('/', f.Name.Split('/').Select(Uri.EscapeDataString));
            ResourceFolderFiles.CreateFoldersOf(folder, target);
            using var msg = new HttpRequestMessage(HttpMethod.Get, server + escaped);
            using var response = await SharedHttp.Client.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
            // Refuses before a temporary file is created. The header may be absent, and then the
            // count in the loop decides alone.
            if (response.Content.Headers.ContentLength is long declared && declared > f.Length)
                return $"the server offers {declared} bytes, the list says {f.Length}";
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            long received = 0, lastReport = time.GetTimestamp();
            await using (var body = await response.Content.ReadAsStreamAsync(linked.Token).ConfigureAwait(false))
            await using (var file = ResourceFolderFiles.CreateNew(incoming, async: true))
            {
                var buffer = new byte[64 * 1024];
                int n;
                // Never read more than one byte past the listed length: that byte already proves the file too long.
                while ((n = await body.ReadAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, f.Length - received + 1)), linked.Token).ConfigureAwait(false)) > 0)
                {
                    received += n;
                    // With 812 bytes listed and 800 received, the read asks for at most 13, so the
                    // count stops at 813. At exactly 812 it asks for one byte, and getting none
                    // ends the loop normally.
                    if (received > f.Length) throw new InvalidDataException($"the server sent more than the listed {f.Length} bytes");
                    hash.AppendData(buffer, 0, n);
                    await file.WriteAsync(buffer.AsMemory(0, n), linked.Token).ConfigureAwait(false);
                    if (time.GetElapsedTime(lastReport).TotalSeconds >= ProgressIntervalSeconds)
                    {
                        lastReport = time.GetTimestamp();
                        changed(received);
                    }
                }
                changed(received);
                await file.FlushAsync(linked.Token).ConfigureAwait(false);
                file.Flush(flushToDisk: true);
            }
            // The loop only catches a body that is too long; this catches one that ended early.
            if (received != f.Length) throw new InvalidDataException($"received {received} of the listed {f.Length} bytes");
            string got = Convert.ToHexStringLower(hash.GetHashAndReset());
            if (got != f.Hash) throw new InvalidDataException($"the SHA-256 is {got}, the list says {f.Hash}");
            File.Move(incoming, target, overwrite: true);
            return "";
        }
        catch (Exception e)
        {
            ResourceFolderFiles.TryDelete(incoming);
            // If both sources fired, stop wins and the text is "cancelled".
            return timeout.IsCancellationRequested && !stop.IsCancellationRequested ? $"timed out after {timeoutSeconds:0.###} s"
                : stop.IsCancellationRequested ? "cancelled"
                : e.Message;
        }
    }

    /// <summary>
    /// A listed file with such a name could overwrite a version list or collide with another file's
    /// temporary copy.
    /// </summary>
    private static bool IsReserved(string name) =>
        name is ResourceComponent.VersionListFileName or ResourceComponent.PendingVersionListFileName
        || name.EndsWith(ResourceComponent.IncomingSuffix, StringComparison.Ordinal) || name.EndsWith(".tmp", StringComparison.Ordinal);
}
