/*
 * Brings the local archive level with the server copy before queued work runs, and uploads local
 * changes. Queue starts a comparison if needed, OnArchiveRead takes over a newer server copy, and
 * OnComparisonComplete records the outcome and hands it to the waiting tasks. _comparisonStatus
 * allows one comparison at a time, and _uploading does the same for uploads.
 */
using Runner.Engine.Diagnostics;

namespace Runner;

public sealed partial class VortaSDKCloudArchive
{
    public const string ReadFailedText = "the archive could not be read";
    public const string UploadRefusedText = "the archive upload was refused";

    /// <summary>
    /// Enqueues first because Compare may run the queue at once; after an earlier success the task
    /// has run before this returns.
    /// </summary>
    private void Queue(ArchiveComparisonCompleteTaskDelegate task)
    {
        _comparisonCompleteTaskQueue.Enqueue(task);
        Compare();
    }

    /// <summary>Runs the queued work once the local and the server copy have been compared, comparing first when needed.</summary>
    private void Compare()
    {
        if (_comparisonStatus == ComparisonStatus.Success) { RunTasks(true, SdkTexts.Placeholder); return; }
        if (_comparisonStatus == ComparisonStatus.InComparison) return;
        if (_apiGetDelegate == null) { OnComparisonComplete(false, "the cloud archive is not initialised"); return; }
        // Set before the call, since a callback arriving inside it would otherwise have its result
        // overwritten.
        _comparisonStatus = ComparisonStatus.InComparison;
        Log.Info("Cloud archive: comparing with the server copy.");
        _apiGetDelegate(API_URL_GET_GAME_ARCHIVE, OnArchiveRead, error => OnComparisonComplete(false, $"{ReadFailedText}: {error}"));
    }

    /// <summary>
    /// Each exit goes through OnComparisonComplete; a plain return would leave the status at
    /// InComparison and the queued tasks waiting.
    /// </summary>
    private void OnArchiveRead(HttpGetSuccessResult result)
    {
        if (result.StatusCode != 200) { OnComparisonComplete(false, $"{ReadFailedText}: HTTP {result.StatusCode}"); return; }
        var rsp = VortaJson.TryFromJson<GetGameArchiveRsp>(result.Data);
        if (rsp == null) { OnComparisonComplete(false, $"{ReadFailedText}: the reply is not readable"); return; }
        if (!rsp.succeed) { OnComparisonComplete(false, $"{ReadFailedText}: {rsp.code} {rsp.codeMsg}"); return; }
        var server = rsp.data is { hasArchive: true } ? VortaJson.TryFromJson<CloudArchiveData>(rsp.data.archive) : null;
        // A damaged archive is a failure, unlike a missing one, which counts as success and keeps
        // the local copy.
        if (rsp.data is { hasArchive: true } && server == null) { OnComparisonComplete(false, $"{ReadFailedText}: the server archive is damaged"); return; }
        // Only a strictly newer server copy wins: a new local archive at -1 yields to 1000, while
        // equal times keep the local one.
        if (server != null && ArchiveData.WriteTime < server.WriteTime)
        {
            Log.Info($"Cloud archive: the server copy ({server.WriteTime}) is newer than the local one ({ArchiveData.WriteTime}).");
            ArchiveData = Normalised(server);
            RewriteCache();
        }
        OnComparisonComplete(true, SdkTexts.Placeholder);
    }

    /// <summary>Success lets the queued work run on the compared copy; a failure reports to it and allows a new try.</summary>
    public void OnComparisonComplete(bool success, string error)
    {
        // Set before the tasks run, so a task that queues more work meets the new status.
        _comparisonStatus = success ? ComparisonStatus.Success : ComparisonStatus.None;
        if (!success) Log.Warning("Cloud archive: " + error);
        RunTasks(success, error);
    }

    private void RunTasks(bool success, string error)
    {
        // Works on a snapshot, so a task may call Queue without disturbing the loop or being run
        // twice.
        var tasks = _comparisonCompleteTaskQueue.ToArray();
        _comparisonCompleteTaskQueue.Clear();
        foreach (var task in tasks) task(success, error);
    }

    private void Upload()
    {
        if (_uploading || _apiPostDelegate == null) return;
        _uploading = true;
        // Remembers which state was sent: if 1000 went out and a write moves WriteTime to 2000
        // meanwhile, _modifyFlag stays as it is.
        long sent = ArchiveData.WriteTime;
        // The archive is serialised twice, as a JSON string inside the JSON body, matching how
        // OnArchiveRead unpacks it.
        string body = VortaJson.ToJson(new SyncGameArchiveReq { archive = VortaJson.ToJson(ArchiveData), version = sent });
        _apiPostDelegate(API_URL_SYNC_GAME_ARCHIVE, body, result =>
        {
            _uploading = false;
            var rsp = result.StateCode == 200 ? VortaJson.TryFromJson<SyncGameArchiveRsp>(result.Data) : null;
            // Also catches a null rsp, from another status or an unreadable reply, besides a 200
            // reply that says it did not succeed.
            if (rsp is not { succeed: true })
            {
                Log.Warning($"Cloud archive: {UploadRefusedText} (HTTP {result.StateCode}); it is tried again later.");
                return;
            }
            Log.Info("Cloud archive uploaded.");
            // A change made while the upload was on its way still needs one.
            if (ArchiveData.WriteTime == sent) _modifyFlag = false;
            _syncEndDelegate?.Invoke();
        }, error =>
        {
            // Reopens the guard at the top for a later call; _modifyFlag is left untouched.
            _uploading = false;
            Log.Warning($"Cloud archive: the upload failed ({error}); it is tried again later.");
        });
    }
}
