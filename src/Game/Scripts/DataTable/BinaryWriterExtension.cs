using System.Numerics;

namespace Runner;

/// <summary>
/// Writers of the binary column encodings; the exact mirror of <see cref="BinaryReaderExtension"/>. Integers and texts
/// are the base library's own 7-bit encodings, so the writer must encode UTF-8 (every table writer does).
/// </summary>
public static class BinaryWriterExtension
{
    /// <summary>Lowest 7 bits first; negative values go out as their unsigned form and so take five bytes.</summary>
    public static void Write7BitInt32(this BinaryWriter writer, int value) => writer.Write7BitEncodedInt(value);

    /// <summary>The text's UTF-8 byte length (7-bit) and its bytes; null is written as the empty text.</summary>
    public static void WriteUtf8String(this BinaryWriter writer, string? value) => writer.Write(value ?? string.Empty);

    public static void WriteFlag(this BinaryWriter writer, bool value) => writer.Write(value ? (byte)1 : (byte)0);

    public static void WriteFloat(this BinaryWriter writer, float value) => writer.Write(value);

    public static void WriteVector2(this BinaryWriter writer, Vector2 value)
    {
        writer.Write(value.X);
        writer.Write(value.Y);
    }

    /// <summary>A null array is written as an empty one; the binary form has no "no value".</summary>
    public static void WriteStringArray(this BinaryWriter writer, string[]? items)
    {
        items ??= Array.Empty<string>();
        writer.Write7BitInt32(items.Length);
        foreach (string item in items) writer.WriteUtf8String(item);
    }

    public static void WriteInt32Array(this BinaryWriter writer, int[]? items)
    {
        items ??= Array.Empty<int>();
        writer.Write7BitInt32(items.Length);
        foreach (int item in items) writer.Write7BitInt32(item);
    }

    public static void WriteSingleArray(this BinaryWriter writer, float[]? items)
    {
        items ??= Array.Empty<float>();
        writer.Write7BitInt32(items.Length);
        foreach (float item in items) writer.Write(item);
    }

    public static void WriteInt32Int32Dictionary(this BinaryWriter writer, IReadOnlyDictionary<int, int>? map)
    {
        writer.Write7BitInt32(map?.Count ?? 0);
        if (map == null) return;
        foreach (var pair in map)
        {
            writer.Write7BitInt32(pair.Key);
            writer.Write7BitInt32(pair.Value);
        }
    }

    public static void WriteInt32SingleDictionary(this BinaryWriter writer, IReadOnlyDictionary<int, float>? map)
    {
        writer.Write7BitInt32(map?.Count ?? 0);
        if (map == null) return;
        foreach (var pair in map)
        {
            writer.Write7BitInt32(pair.Key);
            writer.Write(pair.Value);
        }
    }
}
