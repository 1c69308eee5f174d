using System.Globalization;
using Runner.Framework;

namespace Runner;

/// <summary>Fetches the changed resource files, showing the progress on the loading screen.</summary>
public sealed class ProcedureUpdateResources : ProcedureBase
{
    private bool _finished;
    private int _updateCount;
    private long _updateTotalCompressedLength;
    private int _updateSuccessCount;
    private long _bytesDone;

    public int UpdateSuccessCount => _updateSuccessCount;
    public string ProgressText { get; private set; } = "";

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        _finished = false;
        _updateCount = fsm.Data.ValueOr(ProcedureCheckResources.UpdateCountKey, 0);
        _updateTotalCompressedLength = fsm.Data.ValueOr(ProcedureCheckResources.UpdateTotalCompressedLengthKey, 0L);
        fsm.Data.Remove(ProcedureCheckResources.UpdateCountKey);
        fsm.Data.Remove(ProcedureCheckResources.UpdateTotalCompressedLengthKey);
        _updateSuccessCount = 0;
        _bytesDone = 0;
        Update();
    }

    private void Update() => GameEntry.Resource!.UpdateResources(r =>
    {
        if (r.Succeeded) { _finished = true; return; }
        var first = r.Failed.Count > 0 ? $"{r.Failed[0].Key}: {r.Failed[0].Value}" : r.Error;
        ShowFailure($"the resource update failed ({first})", Update);
    }, OnProgress);

    private void OnProgress(ResourceUpdateProgress p)
    {
        _updateSuccessCount = p.FilesDone;
        _bytesDone = p.BytesDone;
        long total = Math.Max(_updateTotalCompressedLength, p.BytesTotal);
        ProgressText = string.Format(CultureInfo.InvariantCulture, "Updating {0}/{1}: {2} / {3}",
            p.FilesDone, Math.Max(_updateCount, p.FilesTotal), GetByteLengthString(_bytesDone), GetByteLengthString(total));
        UIExtension.SetLoadingProgress(total > 0 ? _bytesDone / (float)total : 1f, ProgressText);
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
        int i = -1;
        while (v >= 1024 && i < units.Length - 1) { v /= 1024; i++; }
        return v.ToString("0.00", CultureInfo.InvariantCulture) + " " + units[i];
    }
}
