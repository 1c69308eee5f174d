using System.Text.Json;

namespace Runner;

/// <summary>The cloud archive as the local emulation keeps it: entries by key, stored as one JSON object.</summary>
public sealed class LocalHostCloudArchive
{
    public const string EditorAssetPath = "Editor/LocalHostCloudArchive.json";

    /// <summary>The editor's shared archive; none in a device build.</summary>
    public static LocalHostCloudArchive? Global => null;

    public Dictionary<string, DataItem> Data = new(StringComparer.Ordinal);

    public readonly record struct DataItem(string Key, long Version, string Content);

    public string ToJson() => JsonSerializer.Serialize(Data, AppConfigAsset.JsonOptions);

    /// <summary>The archive of a stored text; a blank or damaged text gives an empty archive.</summary>
    public static LocalHostCloudArchive FromJson(string? content)
    {
        var archive = new LocalHostCloudArchive();
        if (string.IsNullOrWhiteSpace(content)) return archive;
        try
        {
            var data = JsonSerializer.Deserialize<Dictionary<string, DataItem>>(content, AppConfigAsset.JsonOptions);
            if (data != null)
                foreach (var (key, item) in data)
                    if (key != null) archive.Data[key] = item with { Key = item.Key ?? key, Content = item.Content ?? string.Empty };
        }
        catch (JsonException) { archive.Data.Clear(); }
        return archive;
    }

    public void SaveInEditor() { }
}
