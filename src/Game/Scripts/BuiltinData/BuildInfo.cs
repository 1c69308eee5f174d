using System.Text.Json;

namespace Runner;

/// <summary>Facts about the build, shipped as JSON whose keys are the property names.</summary>
public sealed class BuildInfo
{
    public string GameVersion { get; set; } = string.Empty;
    public int InternalGameVersion { get; set; }
    /// <summary>Address of the version-information request; may hold one placeholder for the platform name.</summary>
    public string CheckVersionUrl { get; set; } = string.Empty;
    public string WindowsAppUrl { get; set; } = string.Empty;
    public string MacOSAppUrl { get; set; } = string.Empty;
    public string IOSAppUrl { get; set; } = string.Empty;
    public string AndroidAppUrl { get; set; } = string.Empty;

    /// <summary>The build information of a JSON text; null for an empty text. Malformed JSON throws JsonException.</summary>
    public static BuildInfo? Parse(string? json) =>
        string.IsNullOrWhiteSpace(json) ? null : JsonSerializer.Deserialize<BuildInfo>(json);
}
