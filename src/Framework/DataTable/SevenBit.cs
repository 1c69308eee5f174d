namespace Runner.Framework;

/// <summary>
/// 7-bit-encoded integers: seven bits per byte, lowest group first, the top bit set when another byte follows;
/// at most five bytes, a negative value taking all five. 300 is AC 02; -1 is FF FF FF FF 0F.
/// </summary>
public static class SevenBit
{
    public static bool TryRead(byte[] data, ref int pos, out int value, out string error)
    {
        uint result = 0;
        for (int i = 0; i < 5; i++)
        {
            if (pos >= data.Length) { value = 0; error = "a 7-bit integer runs past the end of the data"; return false; }
            byte b = data[pos++];
            if (i == 4 && b > 0x0F) { value = 0; error = "a 7-bit integer is longer than five bytes"; return false; }
            result |= (uint)(b & 0x7F) << (7 * i);
            if ((b & 0x80) == 0) { value = (int)result; error = ""; return true; }
        }
        value = 0;
        error = "a 7-bit integer is longer than five bytes";
        return false;
    }

    public static void Write(List<byte> into, int value)
    {
        uint v = (uint)value;
        while (v >= 0x80)
        {
            into.Add((byte)(v | 0x80));
            v >>= 7;
        }
        into.Add((byte)v);
    }

    public static void Write(Stream into, int value)
    {
        uint v = (uint)value;
        while (v >= 0x80)
        {
            into.WriteByte((byte)(v | 0x80));
            v >>= 7;
        }
        into.WriteByte((byte)v);
    }
}
