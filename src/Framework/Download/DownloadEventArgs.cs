/*
 * Carries a download's state to event handlers, with one concrete type for each stage: start,
 * update, success and failure. Make acquires an instance of the concrete type and has the download
 * task fill in the shared fields; the self-referencing type parameter lets one factory serve all
 * four.
 */
namespace Runner.Framework;

/// <summary>Common fields of the download events.</summary>
public abstract class DownloadEventArgs<TSelf> : FrameworkEventArgs<TSelf> where TSelf : DownloadEventArgs<TSelf>, new()
{
    public int SerialId { get; internal set; }
    public string FilePath { get; internal set; } = "";
    public string Uri { get; internal set; } = "";
    public object? UserData { get; internal set; }
    public long ReceivedBytes { get; internal set; }
    /// <summary>The length the server announced, or -1 when it did not.</summary>
    public long TotalBytes { get; internal set; } = -1;
    /// <summary>Bytes per second of this download lately.</summary>
    public float CurrentSpeed { get; internal set; }
    public string ErrorMessage { get; internal set; } = "";
    /// <summary>
    /// 1,024 of 4,096 bytes give 0.25; an unknown (-1) or zero total gives 0, which also avoids
    /// dividing by zero.
    /// </summary>
    public float Progress => TotalBytes > 0 ? Math.Clamp((float)ReceivedBytes / TotalBytes, 0f, 1f) : 0f;

    public override void Clear()
    {
        // Goes back to the initial values, so a reused instance no longer holds the previous
        // download's user data.
        SerialId = 0; FilePath = ""; Uri = ""; UserData = null; ReceivedBytes = 0; TotalBytes = -1; CurrentSpeed = 0; ErrorMessage = "";
    }

    internal static TSelf Make(DownloadComponent.DownloadTask t, long received, long? total, string error = "")
    {
        var e = Acquire();
        t.Fill(e, received, total, error);
        return e;
    }
}

public sealed class DownloadStartEventArgs : DownloadEventArgs<DownloadStartEventArgs> { }
public sealed class DownloadUpdateEventArgs : DownloadEventArgs<DownloadUpdateEventArgs> { }
public sealed class DownloadSuccessEventArgs : DownloadEventArgs<DownloadSuccessEventArgs> { }
public sealed class DownloadFailureEventArgs : DownloadEventArgs<DownloadFailureEventArgs> { }
