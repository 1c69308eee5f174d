using System.Security.Cryptography;
using Runner.Engine;

namespace Runner.Framework;

public enum VersionListStatus { UpToDate, NeedsUpdate, Failed }

public sealed class VersionListCheckResult
{
    public VersionListStatus Status { get; init; }
    public string LocalVersion { get; init; } = "";
    public VersionList? Remote { get; init; }
    public string Error { get; init; } = "";
}

public sealed class ResourceStepResult
{
    public bool Succeeded { get; init; }
    public string Error { get; init; } = "";
}

public sealed class ResourceVerifyResult
{
    public bool Succeeded { get; init; }
    public string Error { get; init; } = "";
    public int Checked { get; init; }
    /// <summary>Listed files that are missing or whose length or hash is wrong.</summary>
    public IReadOnlyList<string> Broken { get; init; } = Array.Empty<string>();
}

public sealed class ResourceCheckResult
{
    public bool Succeeded { get; init; }
    public string Error { get; init; } = "";
    public string Version { get; init; } = "";
    public IReadOnlyList<VersionFile> ToUpdate { get; init; } = Array.Empty<VersionFile>();
    public int UpToDateCount { get; init; }
    public long UpdateBytes => ToUpdate.Sum(f => f.Length);
}

public readonly record struct ResourceUpdateProgress(string Name, int FilesDone, int FilesTotal, long BytesDone, long BytesTotal);

public sealed class ResourceUpdateResult
{
    public bool Succeeded { get; init; }
    public string Error { get; init; } = "";
    public IReadOnlyList<string> Updated { get; init; } = Array.Empty<string>();
    public IReadOnlyList<KeyValuePair<string, string>> Failed { get; init; } = Array.Empty<KeyValuePair<string, string>>();
}

/// <summary>
/// The update chain against the update server: check the version list, adopt it, check which files differ, update
/// them, and verify what is on disk. Each step runs off the main thread and reports through its callback on a later
/// frame; one step runs at a time. Files are downloaded to "&lt;name&gt;.incoming", checked against the listed length
/// and SHA-256, then renamed into place. The local version list is replaced only after every file arrived, so an
/// interrupted update is finished by the next one rather than recorded as done.
/// </summary>
public sealed partial class ResourceComponent
{
    public const string DefaultResourceFolderName = "resources";
    public const string VersionListFileName = "version.json";
    public const string PendingVersionListFileName = "version.next.json";
    public const string IncomingSuffix = ".incoming";

    private VersionList? _remote;
    private bool _busy;

    /// <summary>The base address of the update server; the version list is "&lt;base&gt;version.json".</summary>
    public string? UpdateServerUri { get; set; }
    public float UpdateTimeoutSeconds { get; set; } = 30f;
    public long MaxVersionListBytes { get; set; } = 4L * 1024 * 1024;
    public int MaxParallelFileDownloads { get; set; } = 3;

    public bool IsUpdateStepRunning => _busy;

    /// <summary>The version list of the files in the resource folder, or null when there is none (or it is broken).</summary>
    public VersionList? LocalVersionList => ReadList(VersionListFileName);

    /// <summary>The list the next update brings the folder to: the adopted remote list, else the local one.</summary>
    public VersionList? TargetVersionList => _remote ?? ReadList(PendingVersionListFileName) ?? LocalVersionList;

    public void CheckVersionList(Action<VersionListCheckResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!CanStart(out var why)) { Later(() => done(new VersionListCheckResult { Status = VersionListStatus.Failed, Error = why })); return; }
        var local = LocalVersionList;
        RunStep(async token =>
        {
            var (remote, error) = await FetchListAsync(token).ConfigureAwait(false);
            return new VersionListCheckResult
            {
                Status = remote == null ? VersionListStatus.Failed : remote.Version == local?.Version ? VersionListStatus.UpToDate : VersionListStatus.NeedsUpdate,
                LocalVersion = local?.Version ?? "",
                Remote = remote,
                Error = error,
            };
        }, r =>
        {
            if (r.Remote != null) _remote = r.Remote;
            if (r.Status == VersionListStatus.Failed) Log.Warning($"Version list check failed: {r.Error}");
            done(r);
        }, e => new VersionListCheckResult { Status = VersionListStatus.Failed, LocalVersion = local?.Version ?? "", Error = e });
    }

    /// <summary>Adopts the remote version list (fetching it when the check did not) as the target of the next update.</summary>
    public void UpdateVersionList(Action<ResourceStepResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!CanStart(out var why)) { Later(() => done(new ResourceStepResult { Error = why })); return; }
        var known = _remote;
        string folder = ResourceFolder!;
        RunStep(async token =>
        {
            var remote = known;
            string error = "";
            if (remote == null) (remote, error) = await FetchListAsync(token).ConfigureAwait(false);
            if (remote != null) error = WriteAtomic(Path.Combine(folder, PendingVersionListFileName), remote.ToJson());
            return (remote, error);
        }, r =>
        {
            if (r.remote != null && r.error.Length == 0) _remote = r.remote;
            else Log.Warning($"Version list update failed: {r.error}");
            done(new ResourceStepResult { Succeeded = r.remote != null && r.error.Length == 0, Error = r.error });
        }, e => (remote: (VersionList?)null, error: e));
    }

    /// <summary>Checks the files of the local version list on disk.</summary>
    public void VerifyResources(Action<ResourceVerifyResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!CanStart(out var why, needServer: false)) { Later(() => done(new ResourceVerifyResult { Error = why })); return; }
        var list = LocalVersionList;
        string folder = ResourceFolder!;
        if (list == null) { Later(() => done(new ResourceVerifyResult { Error = "the resource folder has no readable version list." })); return; }
        RunStep(_ => Task.FromResult(Compare(folder, list)), r =>
        {
            var (stale, fine) = r;
            done(new ResourceVerifyResult { Succeeded = stale.Count == 0, Checked = stale.Count + fine, Broken = stale.Select(f => f.Name).ToArray(),
                Error = stale.Count == 0 ? "" : $"{stale.Count} file(s) are missing or damaged." });
        }, e => (stale: list.Files.ToList(), fine: 0));
    }

    /// <summary>Finds the files of the target version list that are missing or differ in the resource folder.</summary>
    public void CheckResources(Action<ResourceCheckResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!CanStart(out var why, needServer: false)) { Later(() => done(new ResourceCheckResult { Error = why })); return; }
        var target = TargetVersionList;
        string folder = ResourceFolder!;
        if (target == null) { Later(() => done(new ResourceCheckResult { Error = "there is no version list to check against; update the version list first." })); return; }
        RunStep(_ => Task.FromResult(Compare(folder, target)), r =>
            done(new ResourceCheckResult { Succeeded = true, Version = target.Version, ToUpdate = r.stale, UpToDateCount = r.fine }),
            e => (stale: target.Files.ToList(), fine: 0));
    }

    /// <summary>Downloads every file of the target list that is missing or differs, then records the new version.</summary>
    public void UpdateResources(Action<ResourceUpdateResult> done, Action<ResourceUpdateProgress>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!CanStart(out var why)) { Later(() => done(new ResourceUpdateResult { Error = why })); return; }
        var target = TargetVersionList;
        if (target == null) { Later(() => done(new ResourceUpdateResult { Error = "there is no version list to update to; update the version list first." })); return; }
        string folder = ResourceFolder!;
        string server = BaseUri();
        float timeout = UpdateTimeoutSeconds;
        int parallel = Math.Max(1, MaxParallelFileDownloads);
        RunStep(async token =>
        {
            var (stale, _) = Compare(folder, target);
            var updated = new List<string>();
            var failed = new List<KeyValuePair<string, string>>();
            long bytesTotal = stale.Sum(f => f.Length), bytesDone = 0;
            int filesDone = 0;
            using var gate = new SemaphoreSlim(parallel);
            var work = stale.Select(async f =>
            {
                await gate.WaitAsync(token).ConfigureAwait(false);
                try
                {
                    string error = await FetchFileAsync(server, folder, f, timeout, token).ConfigureAwait(false);
                    lock (updated)
                    {
                        if (error.Length == 0) updated.Add(f.Name); else failed.Add(new(f.Name, error));
                        filesDone++;
                        bytesDone += f.Length;
                        if (progress != null)
                        {
                            var p = new ResourceUpdateProgress(f.Name, filesDone, stale.Count, bytesDone, bytesTotal);
                            _mainThread.Post(() => progress(p));
                        }
                    }
                }
                finally { gate.Release(); }
            }).ToArray();
            await Task.WhenAll(work).ConfigureAwait(false);
            string listError = failed.Count == 0 ? WriteAtomic(Path.Combine(folder, VersionListFileName), target.ToJson()) : "";
            if (failed.Count == 0 && listError.Length == 0) TryDelete(Path.Combine(folder, PendingVersionListFileName));
            updated.Sort(StringComparer.Ordinal);
            return new ResourceUpdateResult
            {
                Succeeded = failed.Count == 0 && listError.Length == 0,
                Updated = updated,
                Failed = failed,
                Error = failed.Count > 0 ? $"{failed.Count} of {stale.Count} file(s) failed: {string.Join("; ", failed.Select(x => $"{x.Key}: {x.Value}"))}"
                    : listError,
            };
        }, r =>
        {
            if (r.Succeeded)
            {
                _remote = null;
                // Updated files replace what was loaded from the old ones.
                foreach (var name in r.Updated) _loaded.Remove(name);
            }
            else Log.Warning($"Resource update failed: {r.Error}");
            done(r);
        }, e => new ResourceUpdateResult { Error = e });
    }

    // ---- internals ----------------------------------------------------------------------------------

    private bool CanStart(out string why, bool needServer = true)
    {
        why = Mode != ResourceMode.Updatable ? $"resources are not updatable in {Mode} mode."
            : string.IsNullOrEmpty(ResourceFolder) ? "there is no resource folder."
            : needServer && (UpdateServerUri == null || !HttpFetch.TryParseUri(UpdateServerUri, out _, out _)) ? $"the update server address '{UpdateServerUri}' is not usable."
            : _busy ? "another resource update step is running."
            : "";
        return why.Length == 0;
    }

    private void Later(Action a) => _mainThread.Post(a);

    private void RunStep<T>(Func<CancellationToken, Task<T>> work, Action<T> done, Func<string, T> fault)
    {
        _busy = true;
        var token = _stop.Token;
        _ = Task.Run(async () =>
        {
            T result;
            try { result = await work(token).ConfigureAwait(false); }
            catch (Exception e)
            {
                // Every step returns its own failures; this only catches a fault in the step itself.
                string message = e is OperationCanceledException ? "cancelled" : $"{e.GetType().Name}: {e.Message}";
                _mainThread.Post(() => { _busy = false; Log.Error($"Resource update step failed: {message}"); done(fault(message)); });
                return;
            }
            _mainThread.Post(() => { _busy = false; done(result); });
        });
    }

    private string BaseUri()
    {
        var b = UpdateServerUri!;
        return b.EndsWith('/') ? b : b + "/";
    }

    private async Task<(VersionList? list, string error)> FetchListAsync(CancellationToken token)
    {
        var r = await HttpFetch.SendAsync(0, new WebRequestInfo(BaseUri() + VersionListFileName), UpdateTimeoutSeconds, MaxVersionListBytes, token).ConfigureAwait(false);
        if (!r.Succeeded) return (null, $"the version list could not be fetched: {r.Error}");
        return VersionList.TryParse(r.Bytes, out var list, out var error) ? (list, "") : (null, $"the version list is refused: {error}");
    }

    private VersionList? ReadList(string fileName)
    {
        if (string.IsNullOrEmpty(ResourceFolder)) return null;
        var path = Path.Combine(ResourceFolder, fileName);
        try
        {
            if (!File.Exists(path)) return null;
            if (VersionList.TryParse(File.ReadAllBytes(path), out var list, out var error)) return list;
            Log.Warning($"The local version list '{fileName}' is unreadable ({error}); it is treated as absent.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The local version list '{fileName}' cannot be read: {e.Message}");
        }
        return null;
    }

    private static (List<VersionFile> stale, int fine) Compare(string folder, VersionList list)
    {
        var stale = new List<VersionFile>();
        int fine = 0;
        foreach (var f in list.Files)
        {
            if (Matches(Inside(folder, f.Name), f)) fine++;
            else stale.Add(f);
        }
        return (stale, fine);
    }

    private static bool Matches(string? path, VersionFile f)
    {
        try
        {
            if (path == null || !File.Exists(path) || new FileInfo(path).Length != f.Length) return false;
            using var stream = File.OpenRead(path);
            return Convert.ToHexStringLower(SHA256.HashData(stream)) == f.Hash;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static async Task<string> FetchFileAsync(string server, string folder, VersionFile f, float timeoutSeconds, CancellationToken stop)
    {
        var target = Inside(folder, f.Name);
        if (target == null || !VersionList.IsSafeName(f.Name)) return "the name leaves the resource folder.";
        if (f.Name is VersionListFileName or PendingVersionListFileName || f.Name.EndsWith(IncomingSuffix, StringComparison.Ordinal) || f.Name.EndsWith(".tmp", StringComparison.Ordinal))
            return "the name is reserved for the update's own files.";
        string incoming = target + IncomingSuffix;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, stop);
        try
        {
            string escaped = string.Join('/', f.Name.Split('/').Select(Uri.EscapeDataString));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            using var msg = new HttpRequestMessage(HttpMethod.Get, server + escaped);
            using var response = await SharedHttp.Client.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            long received = 0;
            await using (var body = await response.Content.ReadAsStreamAsync(linked.Token).ConfigureAwait(false))
            await using (var file = new FileStream(incoming, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024, useAsync: true))
            {
                var buffer = new byte[64 * 1024];
                int n;
                while ((n = await body.ReadAsync(buffer, linked.Token).ConfigureAwait(false)) > 0)
                {
                    received += n;
                    if (received > f.Length) throw new InvalidDataException($"the server sent more than the listed {f.Length} bytes");
                    hash.AppendData(buffer, 0, n);
                    await file.WriteAsync(buffer.AsMemory(0, n), linked.Token).ConfigureAwait(false);
                }
                await file.FlushAsync(linked.Token).ConfigureAwait(false);
                file.Flush(flushToDisk: true);
            }
            if (received != f.Length) throw new InvalidDataException($"received {received} of the listed {f.Length} bytes");
            string got = Convert.ToHexStringLower(hash.GetHashAndReset());
            if (got != f.Hash) throw new InvalidDataException($"the SHA-256 is {got}, the list says {f.Hash}");
            File.Move(incoming, target, overwrite: true);
            return "";
        }
        catch (Exception e)
        {
            TryDelete(incoming);
            return timeout.IsCancellationRequested && !stop.IsCancellationRequested ? $"timed out after {timeoutSeconds:0.###} s"
                : stop.IsCancellationRequested ? "cancelled"
                : e.Message;
        }
    }

    private static string WriteAtomic(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var s = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                s.Write(bytes);
                s.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return $"'{Path.GetFileName(path)}' could not be written: {e.Message}";
        }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
