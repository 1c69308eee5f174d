namespace Runner;

/// <summary>A key of the cloud archive with its version.</summary>
public sealed class ArchiveKeyInfo
{
    public string? key;
    public long version;
}

/// <summary>One entry of the cloud archive.</summary>
public readonly record struct CloudArchiveGetDateResult(string Key, long Version, string Content);

/// <summary>Every key of the cloud archive with its version.</summary>
public readonly record struct CloudArchiveGetKeysResult(ArchiveKeyInfo[] KeyVersion);
