using System.Globalization;
using System.Text.Json;

namespace Runner.Engine;

internal enum SettingKind : byte { Text, Integer, Real, Flag, Raw }

/// <summary>
/// One stored value. <see cref="SettingKind.Raw"/> holds a value of a JSON type no setting has (null, an array,
/// an object) as its JSON text: it is kept and written back as it came, but no typed read sees it.
/// </summary>
internal readonly record struct SettingValue(SettingKind Kind, string? Text, long Integer, double Real)
{
    /// <summary>The value as text whatever its kind, the way it stands in the file.</summary>
    public string AsText() => Kind switch
    {
        SettingKind.Text or SettingKind.Raw => Text!,
        SettingKind.Integer => Integer.ToString(CultureInfo.InvariantCulture),
        SettingKind.Flag => Integer != 0 ? "true" : "false",
        _ => SettingsFile.RealText(Real),
    };
}

/// <summary>The settings file's form: one JSON object of keys and values, a UTF-8 byte-order mark allowed.</summary>
internal static class SettingsFile
{
    private static readonly byte[] Bom = { 0xEF, 0xBB, 0xBF };

    /// <summary>
    /// Reads a whole file into the empty <paramref name="into"/>; false with the reason, and nothing kept, when it is
    /// not a settings object. The reader itself refuses a cut or malformed text.
    /// </summary>
    public static bool TryParse(byte[] bytes, Dictionary<string, SettingValue> into, out string error)
    {
        try
        {
            ReadOnlySpan<byte> span = bytes;
            if (span.StartsWith(Bom)) span = span[Bom.Length..];
            if (span.IsEmpty) throw new JsonException("the file is empty");
            var reader = new Utf8JsonReader(span, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new JsonException("the file is not a JSON object");
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                string key = reader.GetString()!;
                reader.Read();
                into[key] = reader.TokenType switch
                {
                    JsonTokenType.String => new SettingValue(SettingKind.Text, reader.GetString(), 0, 0),
                    JsonTokenType.True => new SettingValue(SettingKind.Flag, null, 1, 0),
                    JsonTokenType.False => new SettingValue(SettingKind.Flag, null, 0, 0),
                    JsonTokenType.Number => ReadNumber(ref reader),
                    _ => ReadRaw(ref reader),
                };
            }
            if (reader.Read()) throw new JsonException("there is more after the settings object");
            error = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            into.Clear();
            error = e.Message;
            return false;
        }
    }

    // Integers are written without a point and reals always with one, so the kind survives the round trip.
    private static SettingValue ReadNumber(ref Utf8JsonReader reader)
    {
        var raw = reader.ValueSpan;
        bool real = raw.IndexOfAny((byte)'.', (byte)'e', (byte)'E') >= 0;
        if (!real && reader.TryGetInt64(out long l)) return new SettingValue(SettingKind.Integer, null, l, 0);
        double d = reader.GetDouble();
        if (!double.IsFinite(d)) throw new JsonException("a number is out of range");
        return new SettingValue(SettingKind.Real, null, 0, d);
    }

    private static SettingValue ReadRaw(ref Utf8JsonReader reader)
    {
        // Rewritten in canonical form: the raw text may hold comments, which the writer refuses.
        using var doc = JsonDocument.ParseValue(ref reader);
        return new SettingValue(SettingKind.Raw, JsonSerializer.Serialize(doc.RootElement), 0, 0);
    }

    public static void Write(Stream stream, IReadOnlyDictionary<string, SettingValue> values)
    {
        var image = new SettingsImage();
        image.Build(values);
        stream.Write(image.Next);
    }

    public static string RealText(double real)
    {
        // A float's shortest form, unless the value read from a file lies outside the float range.
        float f = (float)real;
        string s = float.IsFinite(f) ? f.ToString("R", CultureInfo.InvariantCulture) : real.ToString("R", CultureInfo.InvariantCulture);
        return s.IndexOfAny(['.', 'E', 'e']) < 0 ? s + ".0" : s;
    }
}
