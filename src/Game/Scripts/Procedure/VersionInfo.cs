using System.Text.Json;

namespace Runner;

/// <summary>The answer of the version-check address: JSON whose keys are the property names.</summary>
public sealed class VersionInfo
{
    public bool ForceUpdateGame { get; set; }
    public string LatestGameVersion { get; set; } = "";
    public int InternalGameVersion { get; set; }
    public int InternalResourceVersion { get; set; }
    public string UpdatePrefixUri { get; set; } = "";
    public int VersionListLength { get; set; }
    public int VersionListHashCode { get; set; }
    public int VersionListCompressedLength { get; set; }
    public int VersionListCompressedHashCode { get; set; }

    /// <summary>The record of a JSON text, or null when the text is empty or not such JSON.</summary>
    public static VersionInfo? Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try { return JsonSerializer.Deserialize<VersionInfo>(json); }
        catch (JsonException) { return null; }
    }
}
