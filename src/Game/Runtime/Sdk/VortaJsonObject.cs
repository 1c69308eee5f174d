using System.Text.Json;

namespace Runner;

/// <summary>A JSON object as a map; read values are numbers (long or double), texts, bools, nested maps or lists.</summary>
public sealed class VortaJsonObject : Dictionary<string, object?>
{
    public VortaJsonObject() : base(StringComparer.Ordinal) { }

    public string ToJson() => JsonSerializer.Serialize<Dictionary<string, object?>>(this, AppConfigAsset.JsonOptions);

    /// <summary>The object of a JSON text; anything but a JSON object throws <see cref="JsonException"/>.</summary>
    public static VortaJsonObject FromJson(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
        return Read(doc.RootElement);
    }

    private static VortaJsonObject Read(JsonElement e)
    {
        var o = new VortaJsonObject();
        foreach (var p in e.EnumerateObject()) o[p.Name] = Value(p.Value);
        return o;
    }

    private static object? Value(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => Read(e),
        JsonValueKind.Array => e.EnumerateArray().Select(Value).ToList(),
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.TryGetInt64(out long l) ? l : e.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };
}
