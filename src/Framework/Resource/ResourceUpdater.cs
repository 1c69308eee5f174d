/*
 * Brings the resource folder in line with the server's version list. Each step asks CanStart,
 * copies the owner's settings into locals and gives its work to RunStep, which posts the outcome
 * to the main thread. UpdateVersionList leaves an accepted list in _remote and in a pending file;
 * CheckResources and UpdateResources pick it up through TargetVersionList, while VerifyResources
 * looks only at the local list. A successful UpdateResources writes the target as the local list
 * and then lets go of the pending one.
 */
using Runner.Engine.Diagnostics;
using Runner.Engine.Inputs;

namespace Runner.Framework;

/// <summary>
/// The update chain against the update server: check the local version list, adopt the server's list, check
/// which files differ, update them, and verify what is on disk. Each step runs off the main thread and reports
/// through its callback on a later frame; one step runs at a time. The local version list is replaced only after
/// every file arrived, so an interrupted update is finished by the next one rather than recorded as done. A failed
/// file is tried again up to <see cref="ResourceComponent.UpdateRetryCount"/> times. Names from a list reach the log
/// escaped.
/// </summary>
internal sealed class ResourceUpdater
{
    private readonly ResourceComponent _owner;
    /// <summary>
    /// The accepted server list that is not yet the local one. It is set only after its pending
    /// file was written, and is null again after a successful update.
    /// </summary>
    private VersionList? _remote;

    public ResourceUpdater(ResourceComponent owner) => _owner = owner;

    /// <summary>
    /// Set by RunStep and cleared in its posted action. No lock guards it, so the one-step rule
    /// relies on steps being started from the main thread.
    /// </summary>
    public bool IsBusy { get; private set; }

    /// <summary>
    /// Reads and parses the file again on each access, so callers that need it twice keep it in a
    /// local.
    /// </summary>
    public VersionList? LocalVersionList => ReadList(ResourceComponent.VersionListFileName);

    /// <summary>
    /// Takes the list in memory first, then the pending file, which lets an update go on after a
    /// restart, then the local list, which lets damaged files be fetched again without a new list.
    /// With a pending version 8 and a local version 7 the target is 8.
    /// </summary>
    public VersionList? TargetVersionList => _remote ?? ReadList(ResourceComponent.PendingVersionListFileName) ?? LocalVersionList;

    /// <summary>
    /// Drops only the copy in memory; a pending file on disk is still found by TargetVersionList.
    /// </summary>
    public void Forget() => _remote = null;

    public VersionListStatus CheckVersionList(int internalResourceVersion)
    {
        // The check only reads a local file and starts no step, so neither a server nor a running
        // step matters here.
        if (!CanStart(out var why, needServer: false, ignoreBusy: true))
        {
            Log.Warning($"Version list check refused: {why}");
            return VersionListStatus.Failed;
        }
        // An absent or unreadable list gives a null version, which equals no number and so means
        // NeedsUpdate. A higher local version also counts as different: 9 against 8 needs an
        // update.
        return LocalVersionList?.Version == internalResourceVersion ? VersionListStatus.UpToDate : VersionListStatus.NeedsUpdate;
    }

    public void UpdateVersionList(int expectedLength, int expectedHashCode, Action<ResourceStepResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        // Refusals are posted rather than called here, so the caller gets its callback the same
        // way whether or not the step could start.
        if (!CanStart(out var why)) { Later(() => done(new ResourceStepResult { Error = why })); return; }
        // Settings are read before the work starts, so a change made during the download does not
        // affect it.
        string folder = _owner.ResourceFolder!;
        string uri = BaseUri() + ResourceComponent.VersionListFileName;
        float timeout = _owner.UpdateTimeoutSeconds;
        long maxList = _owner.MaxVersionListBytes, maxTotal = _owner.MaxUpdateBytes;
        var time = ResourceComponent.WallClockNow;
        RunStep(async token =>
        {
            var (remote, bytes, error) = await FetchListAsync(uri, expectedLength, expectedHashCode, timeout, maxList, maxTotal, time, token).ConfigureAwait(false);
            if (remote != null)
            {
                // A refused path leaves its reason in error and skips the write; otherwise error
                // becomes the outcome of the write, "" when it went well.
                string path = ResourceFolderFiles.PathOf(folder, ResourceComponent.PendingVersionListFileName, out error) ?? "";
                if (path.Length > 0) error = ResourceFolderFiles.WriteAtomic(folder, path, bytes);
            }
            return (remote, error);
        }, r =>
        {
            // Both tests are needed: a list that was fetched but could not be stored comes back
            // non-null together with an error, and must not become the target.
            bool ok = r.remote != null && r.error.Length == 0;
            if (ok) _remote = r.remote;
            else Log.Warning($"Version list update failed: {r.error}");
            done(new ResourceStepResult { Succeeded = ok, Error = r.error });
        }, e => (remote: (VersionList?)null, error: e));
    }

    public void VerifyResources(Action<ResourceVerifyResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!CanStart(out var why, needServer: false)) { Later(() => done(new ResourceVerifyResult { Error = why })); return; }
        var list = LocalVersionList;
        string folder = _owner.ResourceFolder!;
        if (list == null) { Later(() => done(new ResourceVerifyResult { Error = "the resource folder has no readable version list." })); return; }
        _owner.Fire(ResourceVerifyStartEventArgs.Make(list.Files.Count, list.TotalLength, 0, ""));
        // Hashing is synchronous, but RunStep calls this on a pool thread, so the main thread does
        // not wait. If the comparison throws, the fallback names all listed files as stale, so
        // none passes unread.
        RunStep(_ => Task.FromResult(ResourceFolderFiles.Compare(folder, list)), r =>
        {
            var (stale, fine) = r;
            var result = new ResourceVerifyResult
            {
                Succeeded = stale.Count == 0,
                Checked = stale.Count + fine,
                Broken = stale.Select(f => f.Name).ToArray(),
                Error = stale.Count == 0 ? "" : $"{stale.Count} file(s) are missing or damaged: {string.Join(", ", stale.Select(f => LogText.Escape(f.Name)))}",
            };
            if (result.Succeeded) _owner.Fire(ResourceVerifySuccessEventArgs.Make(result.Checked, list.TotalLength, 0, ""));
            else _owner.Fire(ResourceVerifyFailureEventArgs.Make(result.Checked, list.TotalLength, stale.Count, result.Error));
            done(result);
        }, e => (Stale: list.Files.ToList(), Fine: 0));
    }

    public void CheckResources(Action<ResourceCheckResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!CanStart(out var why, needServer: false)) { Later(() => done(new ResourceCheckResult { Error = why })); return; }
        var target = TargetVersionList;
        string folder = _owner.ResourceFolder!;
        if (target == null) { Later(() => done(new ResourceCheckResult { Error = "there is no version list to check against; update the version list first." })); return; }
        // Stale files do not make the check fail; they are listed in ToUpdate. UpdateResources
        // does not use this result but compares again itself.
        RunStep(_ => Task.FromResult(ResourceFolderFiles.Compare(folder, target)), r =>
            done(new ResourceCheckResult { Succeeded = true, Version = target.Version, ToUpdate = r.Stale, UpToDateCount = r.Fine }),
            e => (Stale: target.Files.ToList(), Fine: 0));
    }

    /// <summary>
    /// Compares the folder afresh, so files that arrived in an earlier, interrupted update already
    /// match and are not fetched again.
    /// </summary>
    public void UpdateResources(Action<ResourceUpdateResult> done, Action<ResourceUpdateProgress>? progress)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!CanStart(out var why)) { Later(() => done(new ResourceUpdateResult { Error = why })); return; }
        var target = TargetVersionList;
        if (target == null) { Later(() => done(new ResourceUpdateResult { Error = "there is no version list to update to; update the version list first." })); return; }
        // The limit is tested here as well because the target may come from disk, and ReadList
        // does not test it. The sum covers the whole list, not only the stale files.
        if (TooLarge(target, _owner.MaxUpdateBytes) is { } tooLarge) { Later(() => done(new ResourceUpdateResult { Error = tooLarge })); return; }
        // Must be read before the new list overwrites the file, or the files that dropped out of
        // the list could not be found.
        var old = LocalVersionList;
        string folder = _owner.ResourceFolder!;
        string server = BaseUri();
        float timeout = _owner.UpdateTimeoutSeconds;
        // With no free slot the downloads would wait forever, and with negative retries the loop
        // would not run, leaving error empty and the file counted as updated. Retries of 2 allow
        // three attempts.
        int parallel = Math.Max(1, _owner.MaxParallelFileDownloads), retries = Math.Max(0, _owner.UpdateRetryCount);
        var time = ResourceComponent.WallClockNow;
        var main = _owner.MainThread;
        RunStep(async token =>
        {
            var (stale, _) = ResourceFolderFiles.Compare(folder, target);
            var updated = new List<string>();
            var failed = new List<KeyValuePair<string, string>>();
            long bytesTotal = stale.Sum(f => f.Length), bytesDone = 0;
            int filesDone = 0;
            using var gate = new SemaphoreSlim(parallel);
            // ToArray starts a task for each stale file at once, and the gate limits how many go
            // on: with 10 files and 3 slots, 3 fetch and 7 wait.
            var work = stale.Select(async f =>
            {
                // Waits outside the try, so a cancelled wait does not release a slot it never
                // took. The cancellation then ends the step through Task.WhenAll.
                await gate.WaitAsync(token).ConfigureAwait(false);
                try
                {
                    string error = "";
                    for (int attempt = 0; attempt <= retries; attempt++)
                    {
                        // The posted actions run later, and a for loop shares one variable among
                        // its rounds; without this copy an event could show the number of a later
                        // attempt.
                        int retry = attempt;
                        main.Post(() => _owner.Fire(ResourceUpdateStartEventArgs.Make(f, 0, retry, retries, "")));
                        error = await UpdateFileFetcher.FetchAsync(server, folder, f, timeout,
                            b => main.Post(() => _owner.Fire(ResourceUpdateChangedEventArgs.Make(f, b, retry, retries, ""))), time, token).ConfigureAwait(false);
                        // Copied for the same reason: the next attempt overwrites error before the
                        // failure event may have run.
                        string e = error;
                        if (e.Length == 0) { main.Post(() => _owner.Fire(ResourceUpdateSuccessEventArgs.Make(f, f.Length, retry, retries, ""))); break; }
                        main.Post(() => _owner.Fire(ResourceUpdateFailureEventArgs.Make(f, 0, retry, retries, e)));
                        // A cancelled update makes no further attempts; the file is recorded as
                        // failed with its last error.
                        if (token.IsCancellationRequested) break;
                    }
                    // File tasks end on different pool threads, so the lists and counters change
                    // only under this lock. Progress is posted inside it too, which keeps the
                    // posts in the order of the counts.
                    lock (updated)
                    {
                        if (error.Length == 0) updated.Add(f.Name); else failed.Add(new(f.Name, error));
                        filesDone++;
                        // Added for failed files as well. With stale files of 100 and 50 bytes,
                        // the first to end, if it is the larger, reports 100 of 150 whatever its
                        // outcome.
                        bytesDone += f.Length;
                        if (progress != null)
                        {
                            var p = new ResourceUpdateProgress(f.Name, filesDone, stale.Count, bytesDone, bytesTotal);
                            main.Post(() => progress(p));
                        }
                    }
                }
                finally { gate.Release(); }
            }).ToArray();
            // One failed file does not stop the others. Once all tasks have ended, the lists can
            // be read without the lock.
            await Task.WhenAll(work).ConfigureAwait(false);
            string listError = failed.Count == 0
                ? ResourceFolderFiles.WriteAtomic(folder, Path.Combine(folder, ResourceComponent.VersionListFileName), target.ToJson()) : "";
            var removed = new List<string>();
            // Old files go only after the new list is in place; until then the local list still
            // names them.
            if (failed.Count == 0 && listError.Length == 0)
            {
                // A pending file left here would be preferred to the new local list by
                // TargetVersionList.
                ResourceFolderFiles.TryDelete(Path.Combine(folder, ResourceComponent.PendingVersionListFileName));
                foreach (var gone in old?.Files ?? Array.Empty<VersionFile>())
                {
                    // Keeps what the target still lists and skips names that PathOf refuses or
                    // that are not on disk. If the old list has a and b and the target b and c,
                    // only a is deleted.
                    if (target.Find(gone.Name) != null || ResourceFolderFiles.PathOf(folder, gone.Name, out _) is not { } path || !File.Exists(path)) continue;
                    ResourceFolderFiles.TryDelete(path);
                    removed.Add(gone.Name);
                }
            }
            // Files finish in no fixed order, so sorting gives the caller a stable list.
            updated.Sort(StringComparer.Ordinal);
            return new ResourceUpdateResult
            {
                Succeeded = failed.Count == 0 && listError.Length == 0,
                Updated = updated,
                Failed = failed,
                Removed = removed,
                Error = failed.Count > 0
                    ? $"{failed.Count} of {stale.Count} file(s) failed: {string.Join("; ", failed.Select(x => $"{LogText.Escape(x.Key)}: {LogText.Escape(x.Value)}"))}"
                    : listError,
            };
        }, r =>
        {
            // After a failure _remote stays set, so another call aims at the same list and fetches
            // only what is still stale.
            if (r.Succeeded)
            {
                _remote = null;
                // Updated files replace what was loaded from the old ones.
                foreach (var name in r.Updated) _owner.ForgetLoaded(name);
                foreach (var name in r.Removed) _owner.ForgetLoaded(name);
            }
            else Log.Warning($"Resource update failed: {r.Error}");
            done(r);
        }, e => new ResourceUpdateResult { Error = e });
    }

    // ---- internals ----------------------------------------------------------------------------------

    private bool CanStart(out string why, bool needServer = true, bool ignoreBusy = false)
    {
        // The tests run in this order and the first that fails gives the reason. The address is
        // looked at only when the step needs the server.
        why = _owner.Mode != ResourceMode.Updatable ? $"resources are not updatable in {_owner.Mode} mode."
            : string.IsNullOrEmpty(_owner.ResourceFolder) ? "there is no resource folder."
            : needServer && !IsUsableServer(_owner.UpdateServerUri, out var bad) ? bad
            : IsBusy && !ignoreBusy ? "another resource update step is running."
            : "";
        return why.Length == 0;
    }

    private static bool IsUsableServer(string? address, out string why)
    {
        why = "";
        // A null or unparsable address is refused first, so the https test sees only text that
        // parsed.
        if (address == null || !HttpFetch.TryParseUri(address, out _, out _)) why = $"the update server address '{LogText.Escape(address)}' is not usable.";
        else if (!WebAddress.IsSecureOrLoopback(address)) why = $"the update server address '{LogText.Escape(address)}' is not https; only a loopback server may use plain http.";
        return why.Length == 0;
    }

    /// <summary>
    /// Leaves IsBusy alone, since it may belong to a step that is still running.
    /// </summary>
    private void Later(Action a) => _owner.MainThread.Post(a);

    /// <summary>
    /// Runs work on a pool thread and posts one action that calls done, with the result or with
    /// what fault makes of the error message. Either way the caller hears back through the same
    /// callback.
    /// </summary>
    private void RunStep<T>(Func<CancellationToken, Task<T>> work, Action<T> done, Func<string, T> fault)
    {
        // Set before the task starts, so a second call made right after this one is already
        // refused.
        IsBusy = true;
        var token = _owner.StopToken;
        var main = _owner.MainThread;
        _ = Task.Run(async () =>
        {
            T result;
            try { result = await work(token).ConfigureAwait(false); }
            catch (Exception e)
            {
                // Every step returns its own failures; this only catches a fault in the step itself.
                string message = e is OperationCanceledException ? "cancelled" : $"{e.GetType().Name}: {e.Message}";
                main.Post(() => { IsBusy = false; Log.Error($"Resource update step failed: {LogText.Escape(message)}"); done(fault(message)); });
                return;
            }
            // IsBusy is cleared before done runs, so a callback can start the next step directly,
            // such as UpdateResources after UpdateVersionList.
            main.Post(() => { IsBusy = false; done(result); });
        });
    }

    /// <summary>
    /// Needs a passed CanStart, which rules out a null address. The slash is added only where
    /// absent, so that file names can be appended.
    /// </summary>
    private string BaseUri()
    {
        var b = _owner.UpdateServerUri!;
        return b.EndsWith('/') ? b : b + "/";
    }

    /// <summary>
    /// Returns a list only when length, hash code, parsing and total size all pass; otherwise the
    /// list is null and error says why. The hash code is compared before parsing, so only bytes
    /// that match what the version service announced reach the parser.
    /// </summary>
    private static async Task<(VersionList? list, byte[] bytes, string error)> FetchListAsync(string uri, int expectedLength, int expectedHashCode,
        float timeout, long maxListBytes, long maxTotalBytes, TimeProvider time, CancellationToken token)
    {
        if (expectedLength < 0) return (null, Array.Empty<byte>(), $"the version service gave no usable length for the version list ({expectedLength})");
        // The smaller number caps the download, so an announced length cannot raise the owner's
        // limit: 5000 announced with a limit of 4000 reads at most 4000.
        var r = await HttpFetch.SendAsync(0, new WebRequestInfo(uri), timeout, Math.Min(maxListBytes, expectedLength), time, token).ConfigureAwait(false);
        if (!r.Succeeded) return (null, r.Bytes, $"the version list could not be fetched: {r.Error}");
        if (r.Bytes.Length != expectedLength)
            return (null, r.Bytes, $"the version list is {r.Bytes.Length} bytes, the version service said {expectedLength}");
        if (VersionList.HashCodeOf(r.Bytes) != expectedHashCode)
            return (null, r.Bytes, "the version list does not match the hash code the version service gave");
        if (!VersionList.TryParse(r.Bytes, out var list, out var error)) return (null, r.Bytes, $"the version list is refused: {error}");
        return TooLarge(list!, maxTotalBytes) is { } tooLarge ? (null, r.Bytes, tooLarge) : (list, r.Bytes, "");
    }

    /// <summary>
    /// Returns null when the list fits. With a limit of 100, lengths of 60 and 40 pass, while 60
    /// and 50 are refused.
    /// </summary>
    private static string? TooLarge(VersionList list, long maxTotalBytes)
    {
        long total = 0;
        foreach (var f in list.Files)
        {
            total += f.Length;
            // A sum beyond the range of long wraps round to a negative number, which the second
            // test catches.
            if (total > maxTotalBytes || total < 0)
                return $"the version list asks for more than the limit of {maxTotalBytes} bytes in all";
        }
        return null;
    }

    /// <summary>
    /// Gives null for an absent, unreadable or unparsable file, so callers handle one case. Only an
    /// absent file or folder setting passes without a warning.
    /// </summary>
    private VersionList? ReadList(string fileName)
    {
        if (string.IsNullOrEmpty(_owner.ResourceFolder)) return null;
        var path = Path.Combine(_owner.ResourceFolder, fileName);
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
}
