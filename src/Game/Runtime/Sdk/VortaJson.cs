using System.Text.Json;

namespace Runner;

/// <summary>The SDK layer's JSON: public fields and properties by their own names, enums by name or number.</summary>
public static class VortaJson
{
    public static string ToJson(object? obj) => JsonSerializer.Serialize(obj, obj?.GetType() ?? typeof(object), AppConfigAsset.JsonOptions);

    /// <summary>Reads a record; malformed JSON throws <see cref="JsonException"/>, the literal null gives null.</summary>
    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, AppConfigAsset.JsonOptions);

    /// <summary>Reads a record, or null for empty, malformed or mistyped JSON.</summary>
    public static T? TryFromJson<T>(string? json) where T : class
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try { return FromJson<T>(json); }
        catch (JsonException) { return null; }
        catch (NotSupportedException) { return null; }
    }
}
