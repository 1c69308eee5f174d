namespace Runner;

/// <summary>The whole archive of the service client: its items and when it was last written locally.</summary>
public sealed class CloudArchiveData
{
    /// <summary>Milliseconds since 1970-01-01 UTC of the last local write; -1 for a new archive.</summary>
    public long WriteTime = -1;
    public List<ArchiveDataItem> Items = new();

    /// <summary>Updates the first item with that key, or appends one.</summary>
    public void SetItem(string key, long version, string content)
    {
        foreach (var item in Items)
        {
            if (item.key != key) continue;
            item.version = version;
            item.content = content;
            return;
        }
        Items.Add(new ArchiveDataItem { key = key, version = version, content = content });
    }
}

/// <summary>One named entry of the archive.</summary>
public sealed class ArchiveDataItem
{
    public string? key;
    public long version;
    public string? content;
}
