/*
 * Checks the binary column format of the data tables in both directions: integers packed seven
 * bits to a byte, text, flags, floats, arrays, dictionaries and vectors. The static case tables
 * pair a value with its exact bytes, and one test body encodes the value, compares the bytes, then
 * decodes those same bytes through Reader. The remaining tests feed hand-written bytes, so damaged
 * input must end in a DataTableFormatException. No state is shared, as each test builds its own
 * streams.
 */
using System.Text;

namespace Runner.Game.Tests.DataTable;

public class BinaryReaderTests
{
    private static BinaryReader Reader(params byte[] bytes) => new(new MemoryStream(bytes), Encoding.UTF8);

    /// <summary>
    /// Each byte carries seven bits, lowest group first, and its top bit says that another byte
    /// follows. 300 is 2 * 128 + 44, so it becomes 44 + 0x80 = 0xAC, then 0x02. Negative values are
    /// packed as their unsigned 32-bit pattern, so -1 takes five bytes and the last holds only the
    /// top four bits, 0x0F.
    /// </summary>
    public static TheoryData<int, byte[]> SevenBitCases => new()
    {
        { 0, new byte[] { 0x00 } },
        { 127, new byte[] { 0x7F } },
        { 128, new byte[] { 0x80, 0x01 } },
        { 300, new byte[] { 0xAC, 0x02 } },
        { 16384, new byte[] { 0x80, 0x80, 0x01 } },
        { int.MaxValue, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 } },
        { -1, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F } },
        { int.MinValue, new byte[] { 0x80, 0x80, 0x80, 0x80, 0x08 } },
    };

    [Theory]
    [MemberData(nameof(SevenBitCases))]
    public void SevenBitInteger_EncodesAndDecodes_LowestGroupFirst(int value, byte[] encoded)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true)) writer.Write7BitInt32(value);
        Assert.Equal(encoded, stream.ToArray());
        Assert.Equal(value, Reader(encoded).Read7BitInt32());
    }

    // The bytes the tables have always held: a 7-bit UTF-8 byte length, then the bytes (no terminator, no BOM).
    public static TheoryData<string, byte[]> TextCases => new()
    {
        { "", new byte[] { 0x00 } },
        { "a", new byte[] { 0x01, 0x61 } },
        { "Ü跑", new byte[] { 0x05, 0xC3, 0x9C, 0xE8, 0xB7, 0x91 } },
        { new string('é', 100), new byte[] { 0xC8, 0x01 }.Concat(Enumerable.Repeat(new byte[] { 0xC3, 0xA9 }, 100).SelectMany(x => x)).ToArray() },
    };

    /// <summary>
    /// The length counts bytes, not characters: the two-character case takes 2 + 3 = 5 bytes. A
    /// hundred two-byte letters make 200, which no longer fits seven bits, so the length itself
    /// becomes 0xC8, 0x01.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextCases))]
    public void Text_IsItsUtf8ByteLengthInSevenBits_ThenItsBytes(string text, byte[] encoded)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true)) writer.WriteUtf8String(text);
        Assert.Equal(encoded, stream.ToArray());
        Assert.Equal(text, Reader(encoded).ReadUtf8String());
    }

    /// <summary>
    /// The first case still asks for more after five bytes, the most a 32-bit value can need. The
    /// second ends while its last byte promises another, and the third has no byte at all.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 })]
    [InlineData(new byte[] { 0x80, 0x80 })]
    [InlineData(new byte[] { })]
    public void SevenBitInteger_TooLongOrCutShort_IsAnError(byte[] encoded)
    {
        Assert.Throws<DataTableFormatException>(() => Reader(encoded).Read7BitInt32());
    }

    /// <summary>
    /// Both reads start at byte 0, because each call gets a fresh Reader. As text, the first case
    /// declares five bytes and has two left.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x05, (byte)'a', (byte)'b' })]
    [InlineData(new byte[] { 0x03, 0x01, 0x02 })]
    public void TextAndArrays_ThatRunPastTheEnd_AreErrors(byte[] bytes)
    {
        Assert.Throws<DataTableFormatException>(() => Reader(bytes).ReadUtf8String());
        Assert.Throws<DataTableFormatException>(() => Reader(bytes).ReadSingleArray());
    }

    [Fact]
    public void Columns_WrittenThenRead_GiveTheSameValues()
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.WriteUtf8String("Ünïcode 跑");
            w.WriteFlag(true);
            w.WriteFloat(-2.5f);
            w.WriteStringArray(new[] { "a", "", "c" });
            w.WriteInt32Array(new[] { 1, -1, 300 });
            w.WriteSingleArray(new[] { 0.5f, 10f });
            w.WriteInt32Int32Dictionary(new Dictionary<int, int> { [1] = 2, [300] = -4 });
            w.WriteInt32SingleDictionary(new Dictionary<int, float> { [7] = 1.25f });
            w.WriteVector2(new System.Numerics.Vector2(3, 4));
        }
        // The stream holds no column names or types, so the reads must follow the order of the
        // writes exactly.
        using var r = Reader(stream.ToArray());
        Assert.Equal("Ünïcode 跑", r.ReadUtf8String());
        Assert.True(r.ReadFlag());
        Assert.Equal(-2.5f, r.ReadFloat());
        Assert.Equal(new[] { "a", "", "c" }, r.ReadStringArray());
        Assert.Equal(new[] { 1, -1, 300 }, r.ReadInt32Array());
        Assert.Equal(new[] { 0.5f, 10f }, r.ReadSingleArray());
        Assert.Equal(new Dictionary<int, int> { [1] = 2, [300] = -4 }, r.ReadInt32Int32Dictionary());
        Assert.Equal(new Dictionary<int, float> { [7] = 1.25f }, r.ReadInt32SingleDictionary());
        Assert.Equal(new System.Numerics.Vector2(3, 4), r.ReadVector2());
        // Ending exactly at the last byte shows that the readers together consumed what the
        // writers produced.
        Assert.Equal(r.BaseStream.Length, r.BaseStream.Position);
    }

    [Fact]
    public void Flag_AnyNonZeroByte_ReadsTrue()
    {
        Assert.True(Reader(0x02).ReadFlag());
        Assert.False(Reader(0x00).ReadFlag());
    }

    [Fact]
    public void Dictionary_WithRepeatedKey_IsAnError()
    {
        // The bytes are a count of two, then the pairs 1 to 5 and 1 to 6, so the second entry
        // repeats key 1.
        Assert.Throws<DataTableFormatException>(() => Reader(0x02, 0x01, 0x05, 0x01, 0x06).ReadInt32Int32Dictionary());
    }
}
