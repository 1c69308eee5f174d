namespace Runner;

// The archive service's JSON documents.

/// <summary>The reply to an archive read.</summary>
public sealed class GetGameArchiveRsp
{
    public bool succeed;
    public long code;
    public string? codeMsg;
    public DateItem? data;

    public sealed class DateItem
    {
        /// <summary>A <see cref="CloudArchiveData"/> JSON document.</summary>
        public string? archive;
        public bool hasArchive;
    }
}

/// <summary>The body of an archive upload.</summary>
public sealed class SyncGameArchiveReq
{
    public string? archive;
    public long version;
}

/// <summary>The reply to an archive upload.</summary>
public sealed class SyncGameArchiveRsp
{
    public bool succeed;
    public long code;
    public string? codeMsg;
    public object? data;
}
