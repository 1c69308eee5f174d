using System.Numerics;

namespace Runner;

/// <summary>
/// Column readers of binary table rows. Integers and counts are 7-bit encoded (lowest group first, top bit set while
/// more bytes follow, at most five bytes); texts are a 7-bit byte length then UTF-8; floats are 4-byte little-endian.
/// Integers and texts are read by the base library's own 7-bit readers (the reader must decode UTF-8). Reading past
/// the end of the data is an error.
/// </summary>
public static class BinaryReaderExtension
{
    public static int Read7BitInt32(this BinaryReader reader)
    {
        try { return reader.Read7BitEncodedInt(); }
        catch (FormatException) { throw new DataTableFormatException("A 7-bit encoded integer runs past 32 bits."); }
        catch (EndOfStreamException) { throw new DataTableFormatException("The row ends in the middle of a column."); }
    }

    public static string ReadUtf8String(this BinaryReader reader)
    {
        // The length is checked first, so that a corrupt one is reported as such and nothing is read past the row.
        long start = reader.BaseStream.Position;
        int length = reader.Read7BitInt32();
        if (length < 0 || length > Remaining(reader))
            throw new DataTableFormatException($"A text of {length} bytes runs past the end of the row.");
        reader.BaseStream.Position = start;
        return reader.ReadString();
    }

    public static bool ReadFlag(this BinaryReader reader) => ReadByteOrFail(reader) != 0;

    public static float ReadFloat(this BinaryReader reader)
    {
        if (Remaining(reader) < 4) throw new DataTableFormatException("A float runs past the end of the row.");
        return reader.ReadSingle();
    }

    public static Vector2 ReadVector2(this BinaryReader reader)
    {
        float x = reader.ReadFloat();
        return new Vector2(x, reader.ReadFloat());
    }

    public static string[] ReadStringArray(this BinaryReader reader)
    {
        var result = new string[ReadCount(reader, 1)];
        for (int i = 0; i < result.Length; i++) result[i] = reader.ReadUtf8String();
        return result;
    }

    public static int[] ReadInt32Array(this BinaryReader reader)
    {
        var result = new int[ReadCount(reader, 1)];
        for (int i = 0; i < result.Length; i++) result[i] = reader.Read7BitInt32();
        return result;
    }

    public static float[] ReadSingleArray(this BinaryReader reader)
    {
        var result = new float[ReadCount(reader, 4)];
        for (int i = 0; i < result.Length; i++) result[i] = reader.ReadFloat();
        return result;
    }

    public static Dictionary<int, int> ReadInt32Int32Dictionary(this BinaryReader reader)
    {
        int count = ReadCount(reader, 2);
        var result = new Dictionary<int, int>(count);
        for (int i = 0; i < count; i++)
        {
            int key = reader.Read7BitInt32();
            if (!result.TryAdd(key, reader.Read7BitInt32())) throw new DataTableFormatException($"Dictionary key {key} is repeated.");
        }
        return result;
    }

    public static Dictionary<int, float> ReadInt32SingleDictionary(this BinaryReader reader)
    {
        int count = ReadCount(reader, 5);
        var result = new Dictionary<int, float>(count);
        for (int i = 0; i < count; i++)
        {
            int key = reader.Read7BitInt32();
            if (!result.TryAdd(key, reader.ReadFloat())) throw new DataTableFormatException($"Dictionary key {key} is repeated.");
        }
        return result;
    }

    /// <summary>A count, checked against the bytes left so a corrupt count cannot ask for a huge allocation.</summary>
    private static int ReadCount(BinaryReader reader, int minBytesPerItem)
    {
        int count = reader.Read7BitInt32();
        if (count < 0 || (long)count * minBytesPerItem > Remaining(reader))
            throw new DataTableFormatException($"A count of {count} items runs past the end of the row.");
        return count;
    }

    private static byte ReadByteOrFail(BinaryReader reader)
    {
        int b = reader.BaseStream.ReadByte();
        return b < 0 ? throw new DataTableFormatException("The row ends in the middle of a column.") : (byte)b;
    }

    private static long Remaining(BinaryReader reader) => reader.BaseStream.Length - reader.BaseStream.Position;
}
