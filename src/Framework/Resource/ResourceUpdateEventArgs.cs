/*
 * Carries the state of a resource update or verify run to event subscribers. Two generic bases
 * hold the fields, and the empty sealed subclasses differ only by type, which tells a start from a
 * change, a success or a failure. Because each subclass passes itself as TSelf, the one Make in
 * the base returns the concrete event. Make takes an instance from Acquire and sets all its
 * fields; Clear puts them back to their defaults.
 */
namespace Runner.Framework;

/// <summary>Events of one file of a resource update: its name, listed length, bytes so far and retry.</summary>
public abstract class ResourceUpdateEventArgs<TSelf> : FrameworkEventArgs<TSelf> where TSelf : ResourceUpdateEventArgs<TSelf>, new()
{
    public string Name { get; private set; } = "";
    public long Length { get; private set; }
    /// <summary>
    /// The updater passes 0 for a start or a failure, the fetcher's count for a change and the full
    /// listed length for a success.
    /// </summary>
    public long Bytes { get; private set; }
    /// <summary>0 on the first attempt, then 1, 2 ... up to <see cref="TotalRetryCount"/>.</summary>
    public int RetryCount { get; private set; }
    public int TotalRetryCount { get; private set; }
    public string ErrorMessage { get; private set; } = "";
    /// <summary>
    /// With a TotalRetryCount of 2 the attempts are 0, 1 and 2, and only the last gives true; with
    /// 0 the first attempt is already the last. A cancelled update may stop before this turns true.
    /// </summary>
    public bool IsLastAttempt => RetryCount >= TotalRetryCount;

    public override void Clear()
    {
        Name = "";
        Length = Bytes = 0;
        RetryCount = TotalRetryCount = 0;
        ErrorMessage = "";
    }

    internal static TSelf Make(VersionFile f, long bytes, int retry, int totalRetry, string error)
    {
        var e = Acquire();
        e.Name = f.Name;
        e.Length = f.Length;
        e.Bytes = bytes;
        e.RetryCount = retry;
        e.TotalRetryCount = totalRetry;
        e.ErrorMessage = error;
        return e;
    }
}

public sealed class ResourceUpdateStartEventArgs : ResourceUpdateEventArgs<ResourceUpdateStartEventArgs> { }
public sealed class ResourceUpdateChangedEventArgs : ResourceUpdateEventArgs<ResourceUpdateChangedEventArgs> { }
public sealed class ResourceUpdateSuccessEventArgs : ResourceUpdateEventArgs<ResourceUpdateSuccessEventArgs> { }
public sealed class ResourceUpdateFailureEventArgs : ResourceUpdateEventArgs<ResourceUpdateFailureEventArgs> { }

/// <summary>Events of a verify run: how many listed files, their total length, and how many are broken.</summary>
public abstract class ResourceVerifyEventArgs<TSelf> : FrameworkEventArgs<TSelf> where TSelf : ResourceVerifyEventArgs<TSelf>, new()
{
    public int Count { get; private set; }
    public long TotalLength { get; private set; }
    /// <summary>
    /// Stays 0 in the start and success events; a failure carries the number of stale files.
    /// </summary>
    public int BrokenCount { get; private set; }
    public string ErrorMessage { get; private set; } = "";

    public override void Clear()
    {
        Count = BrokenCount = 0;
        TotalLength = 0;
        ErrorMessage = "";
    }

    internal static TSelf Make(int count, long totalLength, int broken, string error)
    {
        var e = Acquire();
        e.Count = count;
        e.TotalLength = totalLength;
        e.BrokenCount = broken;
        e.ErrorMessage = error;
        return e;
    }
}

public sealed class ResourceVerifyStartEventArgs : ResourceVerifyEventArgs<ResourceVerifyStartEventArgs> { }
public sealed class ResourceVerifySuccessEventArgs : ResourceVerifyEventArgs<ResourceVerifySuccessEventArgs> { }
public sealed class ResourceVerifyFailureEventArgs : ResourceVerifyEventArgs<ResourceVerifyFailureEventArgs> { }
