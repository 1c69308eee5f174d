using System.Text.Json;
using System.Text.Json.Serialization;

namespace Runner;

/// <summary>
/// The JSON form of the saved records: public fields by their exact names, enumerations as numbers, no
/// indentation, unknown keys skipped, keys missing from the text left at the constructor's defaults.
/// </summary>
public static class NetJsonHelper
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        PropertyNamingPolicy = null,
        DictionaryKeyPolicy = null,
        PropertyNameCaseInsensitive = false,
        // A float that went wrong (NaN, infinity) is written as its name rather than failing the whole save.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        PreferredObjectCreationHandling = JsonObjectCreationHandling.Replace,
    };

    public static string ToJson(object value) => JsonSerializer.Serialize(value, value.GetType(), Options);

    /// <summary>Reads a T; throws <see cref="JsonException"/> when the text is not a T (a bare null included).</summary>
    public static T ToObject<T>(string json) => (T)ToObject(typeof(T), json);

    public static object ToObject(Type type, string json) =>
        JsonSerializer.Deserialize(json, type, Options) ?? throw new JsonException($"The text holds null, not a {type.Name}.");
}
