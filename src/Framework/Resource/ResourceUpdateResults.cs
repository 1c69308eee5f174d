/*
 * Holds the outcomes that the update steps hand to their callbacks. Succeeded defaults to false
 * and the lists to empty ones, so a refused step needs to set only Error and readers need no null
 * test.
 */
namespace Runner.Framework;

public enum VersionListStatus { UpToDate, NeedsUpdate, Failed }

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
    /// <summary>
    /// Stays -1 when the check was refused or had no list to compare with.
    /// </summary>
    public int Version { get; init; } = -1;
    public IReadOnlyList<VersionFile> ToUpdate { get; init; } = Array.Empty<VersionFile>();
    public int UpToDateCount { get; init; }
    public long UpdateBytes => ToUpdate.Sum(f => f.Length);
}

/// <summary>
/// FilesDone and BytesDone also count files that failed, so they reach the totals even in a failed
/// update.
/// </summary>
public readonly record struct ResourceUpdateProgress(string Name, int FilesDone, int FilesTotal, long BytesDone, long BytesTotal);

public sealed class ResourceUpdateResult
{
    public bool Succeeded { get; init; }
    public string Error { get; init; } = "";
    public IReadOnlyList<string> Updated { get; init; } = Array.Empty<string>();
    /// <summary>
    /// The key is the listed file name, the value the error of its last attempt.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, string>> Failed { get; init; } = Array.Empty<KeyValuePair<string, string>>();
    /// <summary>Files of the old list that the new one no longer has, deleted after the update.</summary>
    public IReadOnlyList<string> Removed { get; init; } = Array.Empty<string>();
}
