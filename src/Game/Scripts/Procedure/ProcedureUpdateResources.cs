/*
 * Runs the resource download and turns its events into a progress line. OnEnter takes the expected
 * count and size from the state machine's data, subscribes, and only then calls Update, so that
 * events raised during the call are not missed. The handlers change _progress through Set or
 * remove an entry, and ShowProgress recomputes the totals from the list each time. The end of the
 * download comes separately, through Update's callback, which sets _finished for OnUpdate to act
 * on.
 */
using System.Globalization;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Fetches the changed resource files. Each file being fetched is kept in a progress list by its name and the bytes
/// it has so far, from the resource facility's start, changed, success and failure events; after every change the
/// loading screen shows the files done, the bytes of the list against the total and the download speed.
/// </summary>
public sealed class ProcedureUpdateResources : ProcedureBase
{
    /// <summary>
    /// Holds at most one entry per file name, because Set replaces an existing one; the sum in
    /// ShowProgress relies on that to count no file twice.
    /// </summary>
    private readonly List<(string Name, long Bytes)> _progress = new();
    private bool _finished;
    private int _updateCount;
    private long _updateTotalCompressedLength;
    private int _updateSuccessCount;

    public int UpdateSuccessCount => _updateSuccessCount;
    /// <summary>
    /// A live view of the list, not a snapshot: it changes as events arrive.
    /// </summary>
    public IReadOnlyList<(string Name, long Bytes)> Progress => _progress;
    public string ProgressText { get; private set; } = "";

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        _finished = false;
        // Missing values read as 0, which ShowProgress copes with. The keys are removed once read,
        // so a later entry cannot pick up old numbers.
        _updateCount = fsm.Data.ValueOr(ProcedureCheckResources.UpdateCountKey, 0);
        _updateTotalCompressedLength = fsm.Data.ValueOr(ProcedureCheckResources.UpdateTotalCompressedLengthKey, 0L);
        fsm.Data.Remove(ProcedureCheckResources.UpdateCountKey);
        fsm.Data.Remove(ProcedureCheckResources.UpdateTotalCompressedLengthKey);
        _progress.Clear();
        _updateSuccessCount = 0;
        var events = GameEntry.Event;
        events?.Subscribe(ResourceUpdateStartEventArgs.EventId, OnStart);
        events?.Subscribe(ResourceUpdateChangedEventArgs.EventId, OnChanged);
        events?.Subscribe(ResourceUpdateSuccessEventArgs.EventId, OnSuccess);
        events?.Subscribe(ResourceUpdateFailureEventArgs.EventId, OnFailure);
        Update();
    }

    protected override void OnLeave(Fsm<ProcedureComponent> fsm, bool isShutdown)
    {
        var events = GameEntry.Event;
        events?.Unsubscribe(ResourceUpdateStartEventArgs.EventId, OnStart);
        events?.Unsubscribe(ResourceUpdateChangedEventArgs.EventId, OnChanged);
        events?.Unsubscribe(ResourceUpdateSuccessEventArgs.EventId, OnSuccess);
        events?.Unsubscribe(ResourceUpdateFailureEventArgs.EventId, OnFailure);
    }

    private void Update() => GameEntry.Resource!.UpdateResources(r =>
    {
        // The callback has no state machine at hand, so it only sets the flag and the next
        // OnUpdate changes procedure.
        if (r.Succeeded) { _finished = true; return; }
        // Names the first failed file with its reason, or the general error when no single file is
        // listed.
        var first = r.Failed.Count > 0 ? $"{r.Failed[0].Key}: {r.Failed[0].Value}" : r.Error;
        // A retry does not go through OnEnter: subscriptions, list and success count carry on, and
        // a file fetched again overwrites its own entry.
        ShowFailure($"the resource update failed ({first})", Update);
    });

    private void OnStart(object? sender, FrameworkEventArgs e)
    {
        var a = (ResourceUpdateStartEventArgs)e;
        Set(a.Name, 0);
    }

    private void OnChanged(object? sender, FrameworkEventArgs e)
    {
        var a = (ResourceUpdateChangedEventArgs)e;
        Set(a.Name, a.Bytes);
    }

    private void OnSuccess(object? sender, FrameworkEventArgs e)
    {
        var a = (ResourceUpdateSuccessEventArgs)e;
        // Raised before Set, because Set redraws the text and would otherwise show the old count.
        _updateSuccessCount++;
        Set(a.Name, a.Length);
    }

    // A failure that will be tried again drops the file's bytes from the list; at the last attempt they stay.
    private void OnFailure(object? sender, FrameworkEventArgs e)
    {
        var a = (ResourceUpdateFailureEventArgs)e;
        if (a.IsLastAttempt) return;
        int i = IndexOf(a.Name);
        // The sum drops with the entry, so the bar can move back until the next attempt reports
        // its bytes.
        if (i >= 0) _progress.RemoveAt(i);
        ShowProgress();
    }

    private void Set(string name, long bytes)
    {
        int i = IndexOf(name);
        if (i >= 0) _progress[i] = (name, bytes);
        else _progress.Add((name, bytes));
        ShowProgress();
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _progress.Count; i++) if (_progress[i].Name == name) return i;
        return -1;
    }

    private void ShowProgress()
    {
        long done = 0;
        foreach (var (_, bytes) in _progress) done += bytes;
        // The total grows with the list when more arrives than was announced, which keeps the
        // fraction at 1 or below: 250 bytes against an announced 200 give 250 / 250.
        long total = Math.Max(_updateTotalCompressedLength, done);
        // Avoids dividing by zero: with nothing announced and nothing fetched the bar is full.
        float fraction = total > 0 ? done / (float)total : 1f;
        long speed = (long)(GameEntry.Download?.CurrentSpeed ?? 0);
        ProgressText = string.Format(CultureInfo.InvariantCulture, "Updating {0}/{1}: {2} / {3} ({4:0%}) {5}/s",
            _updateSuccessCount, Math.Max(_updateCount, _progress.Count), GetByteLengthString(done), GetByteLengthString(total),
            fraction, GetByteLengthString(speed));
        UIExtension.SetLoadingProgress(fraction, ProgressText);
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        if (_finished) ChangeTo<ProcedurePreload>(fsm);
    }

    /// <summary>A byte count with the unit that keeps it below 1024.</summary>
    public static string GetByteLengthString(long bytes)
    {
        string[] units = { "KB", "MB", "GB", "TB", "PB", "EB" };
        if (bytes < 1024) return bytes.ToString(CultureInfo.InvariantCulture) + " Bytes";
        double v = bytes;
        // Starts below the array because the first division already means KB: 1536 becomes 1.5
        // with i = 0, giving "1.50 KB", and 1048576 takes two divisions to "1.00 MB".
        int i = -1;
        while (v >= 1024 && i < units.Length - 1) { v /= 1024; i++; }
        return v.ToString("0.00", CultureInfo.InvariantCulture) + " " + units[i];
    }
}
