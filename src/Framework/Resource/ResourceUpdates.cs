/*
 * Brings the resource folder to the state a server's version list describes, in separate steps
 * that the caller chains through callbacks. Each public step tests its preconditions with CanStart
 * and hands the slow part to RunStep, which works on a pool thread and posts the result back
 * through _mainThread. The steps share _busy, which admits one at a time, and _remote, the adopted
 * list, which also has a copy on disk. UpdateVersionList must succeed before UpdateResources can
 * install a newer version. Compare decides by length and hash what is stale, so an update can be
 * repeated and fetches only what still differs.
 */
using System.Security.Cryptography;
using Runner.Engine;

namespace Runner.Framework;
/// <summary>
/// The update chain against the update server: check the version list, adopt it, check which files differ, update
/// them, and verify what is on disk. Each step runs off the main thread and reports through its callback on a later
/// frame; one step runs at a time. Files are downloaded to "&lt;name&gt;.incoming", checked against the listed length
/// and SHA-256, then renamed into place. The local version list is replaced only after every file arrived, so an
/// interrupted update is finished by the next one rather than recorded as done. A failed file is tried again up to
/// <see cref="UpdateRetryCount"/> times. Verify and per-file update events go through the event facility.
/// </summary>
public sealed partial class ResourceComponent
{
    public const string DefaultResourceFolderName = "resources";
    /// <summary>
    /// Names both the list in the resource folder and the document FetchListAsync appends to the
    /// server's base address.
    /// </summary>
    public const string VersionListFileName = "version.json";
    /// <summary>
    /// Holds an adopted list until UpdateResources completes. TargetVersionList falls back to it
    /// when _remote is null, so the target survives a restart.
    /// </summary>
    public const string PendingVersionListFileName = "version.next.json";
    /// <summary>
    /// Added to the full target path, so the download lies in the target's own directory and the
    /// last step is a plain rename.
    /// </summary>
    public const string IncomingSuffix = ".incoming";

    /// <summary>
    /// UpdateVersionList sets it once the same list is in the pending file, and UpdateResources
    /// clears it on success.
    /// </summary>
    private VersionList? _remote;
    private bool _busy;

    /// <summary>The base address of the update server; the version list is "&lt;base&gt;version.json".</summary>
    public string? UpdateServerUri { get; set; }
    /// <summary>
    /// For a file this covers one attempt, from the request to the last byte, so each retry gets a
    /// fresh allowance.
    /// </summary>
    public float UpdateTimeoutSeconds { get; set; } = 30f;
    /// <summary>
    /// The default is 4 x 1,048,576 = 4,194,304 bytes; it limits the list only, as files are
    /// limited by their listed length.
    /// </summary>
    public long MaxVersionListBytes { get; set; } = 4L * 1024 * 1024;
    /// <summary>
    /// UpdateResources raises values below 1 to 1, because a gate with no slots would let no
    /// download start.
    /// </summary>
    public int MaxParallelFileDownloads { get; set; } = 3;
    /// <summary>How many more times a file that failed to download or to match the list is fetched.</summary>
    public int UpdateRetryCount { get; set; } = 2;

    /// <summary>
    /// Stays true after the work has ended until the main thread runs the posted callback.
    /// </summary>
    public bool IsUpdateStepRunning => _busy;

    /// <summary>The version list of the files in the resource folder, or null when there is none (or it is broken).</summary>
    public VersionList? LocalVersionList => ReadList(VersionListFileName);

    /// <summary>The list the next update brings the folder to: the adopted remote list, else the local one.</summary>
    public VersionList? TargetVersionList => _remote ?? ReadList(PendingVersionListFileName) ?? LocalVersionList;

    /// <summary>
    /// Compares the local version list with the internal resource version the version service announced; no
    /// network. <see cref="VersionListStatus.Failed"/> when resources are not updatable here.
    /// </summary>
    public VersionListStatus CheckVersionList(int internalResourceVersion)
    {
        // This overload only reads the local list, so it needs neither a server nor a free slot.
        // During an update it still sees the old version, since the local list is replaced last.
        if (!CanStart(out var why, needServer: false, ignoreBusy: true))
        {
            Log.Warning($"Version list check refused: {why}");
            return VersionListStatus.Failed;
        }
        // A missing list gives null, which equals no number and so means NeedsUpdate. Any
        // difference counts, also downwards: local 14 against announced 13 is NeedsUpdate.
        return LocalVersionList?.Version == internalResourceVersion ? VersionListStatus.UpToDate : VersionListStatus.NeedsUpdate;
    }

    /// <summary>Fetches the server's version list and compares its version with the local one.</summary>
    public void CheckVersionList(Action<VersionListCheckResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        // Refusals take the same posted route as results and leave _busy alone, so a refused call
        // does not disturb the step that is running.
        if (!CanStart(out var why)) { Later(() => done(new VersionListCheckResult { Status = VersionListStatus.Failed, Error = why })); return; }
        // Parsed versions are 0 or more, so -1 for "no readable list" can match no remote version
        // and leads to NeedsUpdate.
        int local = LocalVersionList?.Version ?? -1;
        RunStep(async token =>
        {
            // The -1 and null switch off the length and hash checks. Nothing is adopted here:
            // _remote and the pending file stay as they are.
            var (remote, _, error) = await FetchListAsync(-1, null, token).ConfigureAwait(false);
            return new VersionListCheckResult
            {
                Status = remote == null ? VersionListStatus.Failed : remote.Version == local ? VersionListStatus.UpToDate : VersionListStatus.NeedsUpdate,
                LocalVersion = local,
                Remote = remote,
                Error = error,
            };
        }, r =>
        {
            if (r.Status == VersionListStatus.Failed) Log.Warning($"Version list check failed: {r.Error}");
            done(r);
        }, e => new VersionListCheckResult { Status = VersionListStatus.Failed, LocalVersion = local, Error = e });
    }

    /// <summary>
    /// Fetches the server's version list and adopts it as the target of the next update. When the version service
    /// gave the list's length and SHA-256, the fetched bytes must match them before they are read.
    /// </summary>
    public void UpdateVersionList(Action<ResourceStepResult> done, long expectedLength = -1, string? expectedHash = null)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!CanStart(out var why)) { Later(() => done(new ResourceStepResult { Error = why })); return; }
        // CanStart has already refused a null or empty folder. The copy keeps the background part
        // on one folder.
        string folder = ResourceFolder!;
        RunStep(async token =>
        {
            var (remote, bytes, error) = await FetchListAsync(expectedLength, expectedHash, token).ConfigureAwait(false);
            // Stores the bytes exactly as fetched. A failed write leaves remote set but error
            // filled, which is why the callback tests both.
            if (remote != null) error = WriteAtomic(Path.Combine(folder, PendingVersionListFileName), bytes);
            return (remote, error);
        }, r =>
        {
            bool ok = r.remote != null && r.error.Length == 0;
            if (ok) _remote = r.remote;
            else Log.Warning($"Version list update failed: {r.error}");
            done(new ResourceStepResult { Succeeded = ok, Error = r.error });
        }, e => (remote: (VersionList?)null, error: e));
    }

    /// <summary>Checks the files of the local version list on disk; fires the verify start and success or failure events.</summary>
    public void VerifyResources(Action<ResourceVerifyResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!CanStart(out var why, needServer: false)) { Later(() => done(new ResourceVerifyResult { Error = why })); return; }
        // Uses the local list rather than the target, so a list that is adopted but not yet
        // installed does not make current files count as broken.
        var list = LocalVersionList;
        string folder = ResourceFolder!;
        if (list == null) { Later(() => done(new ResourceVerifyResult { Error = "the resource folder has no readable version list." })); return; }
        // Comes after the refusals, so a refused call fires no verify event.
        Fire(ResourceVerifyStartEventArgs.Make(list.Files.Count, list.TotalLength, 0, ""));
        // Compare is synchronous and the wrapped result only fits RunStep's signature; the hashing
        // still happens on a pool thread. If the step faults, every listed file is reported as
        // broken.
        RunStep(_ => Task.FromResult(Compare(folder, list)), r =>
        {
            // With three listed files and one damaged, Checked is 3, Broken has one name and
            // Succeeded is false. An empty list succeeds.
            var (stale, fine) = r;
            var result = new ResourceVerifyResult
            {
                Succeeded = stale.Count == 0, Checked = stale.Count + fine, Broken = stale.Select(f => f.Name).ToArray(),
                Error = stale.Count == 0 ? "" : $"{stale.Count} file(s) are missing or damaged: {string.Join(", ", stale.Select(f => f.Name))}",
            };
            if (result.Succeeded) Fire(ResourceVerifySuccessEventArgs.Make(result.Checked, list.TotalLength, 0, ""));
            else Fire(ResourceVerifyFailureEventArgs.Make(result.Checked, list.TotalLength, stale.Count, result.Error));
            done(result);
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
        // Succeeded does not mean up to date: the caller has to look at ToUpdate for that.
        RunStep(_ => Task.FromResult(Compare(folder, target)), r =>
            done(new ResourceCheckResult { Succeeded = true, Version = target.Version, ToUpdate = r.stale, UpToDateCount = r.fine }),
            e => (stale: target.Files.ToList(), fine: 0));
    }

    /// <summary>
    /// Downloads every file of the target list that is missing or differs, then records the new version and deletes
    /// the files the new list dropped. Fires start, changed, success and failure events per file.
    /// </summary>
    public void UpdateResources(Action<ResourceUpdateResult> done, Action<ResourceUpdateProgress>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!CanStart(out var why)) { Later(() => done(new ResourceUpdateResult { Error = why })); return; }
        // One list is fixed for the whole step. With nothing adopted or pending this is the local
        // list, and the call then repairs missing or damaged files of the current version.
        var target = TargetVersionList;
        if (target == null) { Later(() => done(new ResourceUpdateResult { Error = "there is no version list to update to; update the version list first." })); return; }
        // Has to be read before the step overwrites the same file, since the old names are needed
        // afterwards to find dropped files.
        var old = LocalVersionList;
        string folder = ResourceFolder!;
        string server = BaseUri();
        float timeout = UpdateTimeoutSeconds;
        // A negative retry count becomes 0, which still allows the first attempt.
        int parallel = Math.Max(1, MaxParallelFileDownloads), retries = Math.Max(0, UpdateRetryCount);
        RunStep(async token =>
        {
            // Compares afresh, so CheckResources is optional and files that an interrupted update
            // already finished are skipped.
            var (stale, _) = Compare(folder, target);
            var updated = new List<string>();
            var failed = new List<KeyValuePair<string, string>>();
            long bytesTotal = stale.Sum(f => f.Length), bytesDone = 0;
            int filesDone = 0;
            // All tasks are created at once, but only this many pass the gate; a file keeps its
            // slot through all its retries.
            using var gate = new SemaphoreSlim(parallel);
            var work = stale.Select(async f =>
            {
                // Stands outside the try because a cancelled wait has taken no slot and must not
                // release one. The cancellation then passes through WhenAll to RunStep.
                await gate.WaitAsync(token).ConfigureAwait(false);
                try
                {
                    string error = "";
                    // Counts from 0, so retries = 2 gives at most three attempts: 0, 1 and 2.
                    for (int attempt = 0; attempt <= retries; attempt++)
                    {
                        // The posted lambdas run later, and a for loop has a single attempt
                        // variable for all its rounds. Without this copy a late event could show
                        // the number of a later attempt.
                        int retry = attempt;
                        _mainThread.Post(() => Fire(ResourceUpdateStartEventArgs.Make(f, 0, retry, retries, "")));
                        error = await FetchFileAsync(server, folder, f, timeout, b => _mainThread.Post(() => Fire(ResourceUpdateChangedEventArgs.Make(f, b, retry, retries, ""))), token).ConfigureAwait(false);
                        // Copied for the same reason: the next attempt overwrites error before the
                        // failure event may have run.
                        string e = error;
                        if (e.Length == 0) { _mainThread.Post(() => Fire(ResourceUpdateSuccessEventArgs.Make(f, f.Length, retry, retries, ""))); break; }
                        // Fires for each failed attempt, so it is final for the file only if no
                        // further start event follows.
                        _mainThread.Post(() => Fire(ResourceUpdateFailureEventArgs.Make(f, 0, retry, retries, e)));
                        if (token.IsCancellationRequested) break;
                    }
                    // Downloads end on different threads, so one lock guards both lists and both
                    // counters. Posting progress inside it queues the reports in counting order.
                    lock (updated)
                    {
                        if (error.Length == 0) updated.Add(f.Name); else failed.Add(new(f.Name, error));
                        filesDone++;
                        // Failed files count with their listed length too, so the total is always
                        // reached: with files of 100 and 50 bytes, the reports read 100 and then
                        // 150 of 150 even if the second failed.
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
            // Written last and only without failures, because the local list states that its files
            // are in place. After a failure the finished files and any pending list remain for the
            // next run.
            string listError = failed.Count == 0 ? WriteAtomic(Path.Combine(folder, VersionListFileName), target.ToJson()) : "";
            var removed = new List<string>();
            if (failed.Count == 0 && listError.Length == 0)
            {
                // Must follow the write above, as a pending list takes precedence over the local
                // one. If the process ends in between, both hold the same list.
                TryDelete(Path.Combine(folder, PendingVersionListFileName));
                foreach (var gone in old?.Files ?? Array.Empty<VersionFile>())
                {
                    // Skips names the new list still has, names that Inside gives no path for, and
                    // files that are already gone.
                    if (target.Find(gone.Name) != null || Inside(folder, gone.Name) is not { } path || !File.Exists(path)) continue;
                    TryDelete(path);
                    removed.Add(gone.Name);
                }
            }
            // Downloads finish in varying order; sorting gives the caller a stable result.
            updated.Sort(StringComparer.Ordinal);
            return new ResourceUpdateResult
            {
                Succeeded = failed.Count == 0 && listError.Length == 0,
                Updated = updated,
                Failed = failed,
                Removed = removed,
                Error = failed.Count > 0 ? $"{failed.Count} of {stale.Count} file(s) failed: {string.Join("; ", failed.Select(x => $"{x.Key}: {x.Value}"))}"
                    : listError,
            };
        }, r =>
        {
            if (r.Succeeded)
            {
                // The local list now equals the target, so TargetVersionList can fall back to it.
                _remote = null;
                // Updated files replace what was loaded from the old ones.
                foreach (var name in r.Updated) _loaded.Remove(name);
                foreach (var name in r.Removed) _loaded.Remove(name);
            }
            else Log.Warning($"Resource update failed: {r.Error}");
            done(r);
        }, e => new ResourceUpdateResult { Error = e });
    }

    // ---- internals ----------------------------------------------------------------------------------

    private void Fire(FrameworkEventArgs e)
    {
        // Without an event component nothing else takes the arguments, so they go back to the pool
        // here.
        var events = FrameworkEntry.Get<EventComponent>();
        if (events != null) events.Fire(this, e);
        else ReferencePool.Release(e);
    }

    /// <summary>
    /// The first reason that applies is reported, and an empty one means the step may start. This
    /// only tests _busy; RunStep sets it, so both calls must follow each other on the same thread.
    /// </summary>
    private bool CanStart(out string why, bool needServer = true, bool ignoreBusy = false)
    {
        why = Mode != ResourceMode.Updatable ? $"resources are not updatable in {Mode} mode."
            : string.IsNullOrEmpty(ResourceFolder) ? "there is no resource folder."
            : needServer && (UpdateServerUri == null || !HttpFetch.TryParseUri(UpdateServerUri, out _, out _)) ? $"the update server address '{UpdateServerUri}' is not usable."
            : _busy && !ignoreBusy ? "another resource update step is running."
            : "";
        return why.Length == 0;
    }

    private void Later(Action a) => _mainThread.Post(a);

    /// <summary>
    /// work runs on a pool thread, while done and fault run on the main thread. fault turns an
    /// error message into a T, so done receives a result in either case.
    /// </summary>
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
            // _busy is cleared before done runs, so a callback can start the next step directly.
            _mainThread.Post(() => { _busy = false; done(result); });
        });
    }

    /// <summary>
    /// Callers append names directly, and without the slash "base" and "version.json" would fuse
    /// into "baseversion.json". The address is non-null because CanStart checked it.
    /// </summary>
    private string BaseUri()
    {
        var b = UpdateServerUri!;
        return b.EndsWith('/') ? b : b + "/";
    }

    /// <summary>
    /// The list is non-null only when error is empty. The raw bytes come along so that the caller
    /// can store exactly what was checked.
    /// </summary>
    private async Task<(VersionList? list, byte[] bytes, string error)> FetchListAsync(long expectedLength, string? expectedHash, CancellationToken token)
    {
        var r = await HttpFetch.SendAsync(0, new WebRequestInfo(BaseUri() + VersionListFileName), UpdateTimeoutSeconds, MaxVersionListBytes, WallClock, token).ConfigureAwait(false);
        if (!r.Succeeded) return (null, r.Bytes, $"the version list could not be fetched: {r.Error}");
        // A negative length means none was given. Length and hash are tested before parsing, so
        // bytes that do not match are not interpreted.
        if (expectedLength >= 0 && r.Bytes.Length != expectedLength)
            return (null, r.Bytes, $"the version list is {r.Bytes.Length} bytes, the version service said {expectedLength}");
        // HashOf gives lower-case hex, while the given hash may be upper-case.
        if (!string.IsNullOrEmpty(expectedHash) && !string.Equals(VersionList.HashOf(r.Bytes), expectedHash, StringComparison.OrdinalIgnoreCase))
            return (null, r.Bytes, "the version list does not match the SHA-256 the version service gave");
        return VersionList.TryParse(r.Bytes, out var list, out var error) ? (list, r.Bytes, "") : (null, r.Bytes, $"the version list is refused: {error}");
    }

    /// <summary>
    /// Reads and parses the file on each call, so callers keep the result in a local. Absent and
    /// broken both give null; only a broken or unreadable file logs a warning.
    /// </summary>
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

    /// <summary>
    /// Uses no component state, so it can run on a pool thread. Stale files keep the order of the
    /// list.
    /// </summary>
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

    /// <summary>
    /// Existence and length are tested first, so only files of the right size are read and hashed.
    /// A file that cannot be opened counts as different and is fetched again.
    /// </summary>
    private static bool Matches(string? path, VersionFile f)
    {
        try
        {
            if (path == null || !File.Exists(path) || new FileInfo(path).Length != f.Length) return false;
            using var stream = File.OpenRead(path);
            // Plain equality is enough because VersionList.TryParse stores hashes in lower case.
            return Convert.ToHexStringLower(SHA256.HashData(stream)) == f.Hash;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// Returns "" on success, else the error text. changed receives the running total, not
    /// increments, on the downloading thread, so the caller posts it onwards.
    /// </summary>
    private static async Task<string> FetchFileAsync(string server, string folder, VersionFile f, float timeoutSeconds, Action<long> changed, CancellationToken stop)
    {
        var target = Inside(folder, f.Name);
        if (target == null || !VersionList.IsSafeName(f.Name)) return "the name leaves the resource folder.";
        // A listed "version.json" would overwrite the local list, and "a.txt.incoming" would
        // collide with the download of "a.txt".
        if (f.Name is VersionListFileName or PendingVersionListFileName || f.Name.EndsWith(IncomingSuffix, StringComparison.Ordinal) || f.Name.EndsWith(".tmp", StringComparison.Ordinal))
            return "the name is reserved for the update's own files.";
        string incoming = target + IncomingSuffix;
        // Kept apart from stop and joined only for the calls, so the catch block can tell a
        // timeout from a cancellation.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, stop);
        try
        {
            // Each part is escaped alone: "data/my file.txt" becomes "data/my%20file.txt", while
            // escaping the whole name would also turn the slash into %2F.
            string escaped = string.Join('/', f.Name.Split('/').Select(Uri.EscapeDataString));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            using var msg = new HttpRequestMessage(HttpMethod.Get, server + escaped);
            // Returns once the headers are in, so a large body streams through the buffer below
            // instead of being held in memory.
            using var response = await SharedHttp.Client.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            long received = 0, lastReport = System.Diagnostics.Stopwatch.GetTimestamp();
            // The block closes the file before the rename further down; it is opened without
            // sharing.
            await using (var body = await response.Content.ReadAsStreamAsync(linked.Token).ConfigureAwait(false))
            await using (var file = new FileStream(incoming, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024, useAsync: true))
            {
                var buffer = new byte[64 * 1024];
                int n;
                while ((n = await body.ReadAsync(buffer, linked.Token).ConfigureAwait(false)) > 0)
                {
                    received += n;
                    // Tested before the write, so surplus bytes do not reach the disk: with 812
                    // listed and 800 received, a read of 20 makes 820 and ends the attempt.
                    if (received > f.Length) throw new InvalidDataException($"the server sent more than the listed {f.Length} bytes");
                    hash.AppendData(buffer, 0, n);
                    await file.WriteAsync(buffer.AsMemory(0, n), linked.Token).ConfigureAwait(false);
                    // Limits reports to about ten a second, however small the reads are.
                    if (System.Diagnostics.Stopwatch.GetElapsedTime(lastReport).TotalSeconds >= 0.1)
                    {
                        lastReport = System.Diagnostics.Stopwatch.GetTimestamp();
                        changed(received);
                    }
                }
                // Reports the final count even when the whole file arrived within the interval.
                changed(received);
                await file.FlushAsync(linked.Token).ConfigureAwait(false);
                // Forces the content to disk before the rename can put it under the real name.
                file.Flush(flushToDisk: true);
            }
            if (received != f.Length) throw new InvalidDataException($"received {received} of the listed {f.Length} bytes");
            string got = Convert.ToHexStringLower(hash.GetHashAndReset());
            if (got != f.Hash) throw new InvalidDataException($"the SHA-256 is {got}, the list says {f.Hash}");
            // Until this point an existing target is untouched, so a failed attempt leaves the old
            // file usable.
            File.Move(incoming, target, overwrite: true);
            return "";
        }
        catch (Exception e)
        {
            TryDelete(incoming);
            // Both causes surface as a cancellation, so the sources are asked instead of the
            // exception. If both fired, stop wins and the text is "cancelled".
            return timeout.IsCancellationRequested && !stop.IsCancellationRequested ? $"timed out after {timeoutSeconds:0.###} s"
                : stop.IsCancellationRequested ? "cancelled"
                : e.Message;
        }
    }

    /// <summary>
    /// Writes beside the target, flushes and renames, so the path holds either the old content or
    /// the whole new one. IO and access errors become text; others reach RunStep.
    /// </summary>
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

    /// <summary>
    /// Failing to delete is tolerated. A leftover temporary file is overwritten by the next
    /// attempt, which opens it with FileMode.Create.
    /// </summary>
    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
