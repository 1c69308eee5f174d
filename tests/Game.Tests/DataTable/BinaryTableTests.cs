/*
 * Checks how DataTableReader turns a byte sequence into rows, where each row is a 7-bit length
 * followed by that many bytes of columns. Row and Music build such input by hand, so the tests can
 * declare lengths that disagree with the columns or the data. The declared length is the boundary:
 * spare bytes are skipped, and a row may not read beyond it. Other tests cover ids, their place in
 * a row and repeats.
 */
using System.Text;

namespace Runner.Game.Tests.DataTable;

public class BinaryTableTests
{
    /// <summary>
    /// The body is written to its own stream first, because its length has to precede it. The extra
    /// 0xEE bytes go into the body and so count towards that length, like columns the row class
    /// does not read.
    /// </summary>
    private static byte[] Row(Action<BinaryWriter> write, int extraBytes = 0)
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            write(w);
            for (int i = 0; i < extraBytes; i++) w.Write((byte)0xEE);
        }
        using var row = new MemoryStream();
        using (var w = new BinaryWriter(row, Encoding.UTF8, leaveOpen: true))
        {
            w.Write7BitInt32((int)body.Length);
            w.Write(body.ToArray());
        }
        return row.ToArray();
    }

    private static void Music(BinaryWriter w, int id, string asset)
    {
        w.Write7BitInt32(id);
        w.WriteUtf8String(asset);
    }

    [Fact]
    public void Rows_LongerThanTheirColumns_AreSkippedToTheDeclaredLength()
    {
        byte[] bytes = Row(w => Music(w, 1, "Music/menu"), extraBytes: 7).Concat(Row(w => Music(w, 2, "Music/run"))).ToArray();

        RowTable<DRMusic> table = DataTableReader.ReadBytes<DRMusic>(bytes);

        Assert.Equal(new[] { 1, 2 }, table.All.Select(r => r.Id));
        Assert.Equal("Music/run", table.GetRow(2)!.AssetName);
    }

    [Fact]
    public void Row_WhoseDeclaredLengthRunsPastTheData_IsAnError()
    {
        byte[] bytes = Row(w => Music(w, 1, "Music/menu"));
        // The body is 1 id byte, 1 length byte and 10 letters, so this raises the prefix from 12
        // to 16 while only 12 bytes follow. The prefix stays below 128 and remains a single byte.
        bytes[0] += 4;
        var e = Assert.Throws<DataTableFormatException>(() => DataTableReader.ReadBytes<DRMusic>(bytes));
        Assert.Contains("DRMusic", e.Message);
    }

    [Fact]
    public void Row_ThatReadsMoreThanItsLength_FailsInsteadOfReadingTheNextRow()
    {
        // The first row declares only its id; its text column would have to come out of the second row.
        byte[] bytes = Row(w => w.Write7BitInt32(1)).Concat(Row(w => Music(w, 2, "x"))).ToArray();
        Assert.Throws<DataTableFormatException>(() => DataTableReader.ReadBytes<DRMusic>(bytes));
    }

    [Fact]
    public void RoundRow_DiscardsOneIntegerBeforeItsId_WhileRoleRowStartsWithItsId()
    {
        // 99 is the integer that the row discards, and 5 must come out as the id.
        byte[] round = Row(w =>
        {
            w.Write7BitInt32(99);
            w.Write7BitInt32(5);
            w.WriteInt32Array(new[] { 7, 8 });
            w.WriteInt32Array(new[] { 1, 2 });
        });
        DRRound row = DataTableReader.ReadBytes<DRRound>(round)[0];
        Assert.Equal(5, row.Id);
        Assert.Equal(new[] { 7, 8 }, row.Monster);

        var role = new DRRole();
        Assert.True(role.ParseDataRow("\t1001\tDash\ti\ta\tm\t0\t0\t0\tFree\t0\t0\tfalse\t0\t", null));
        byte[] bytes = DataTableReader.WriteBytes(new[] { role });
        // Skip(1) steps over the row's one-byte length. The id 1001 is 7 * 128 + 105, which packs
        // to 0xE9, 0x07, so nothing stands between length and id.
        Assert.Equal(new byte[] { 0xE9, 0x07 }, bytes.Skip(1).Take(2).ToArray());
    }

    [Fact]
    public void Table_WithTwoRowsOfOneId_IsAnError()
    {
        byte[] bytes = Row(w => Music(w, 1, "a")).Concat(Row(w => Music(w, 1, "b"))).ToArray();
        Assert.Throws<DataTableFormatException>(() => DataTableReader.ReadBytes<DRMusic>(bytes));
    }

    [Fact]
    public void EmptyData_IsAnEmptyTable()
    {
        Assert.Equal(0, DataTableReader.ReadBytes<DRMusic>(Array.Empty<byte>()).Count);
    }
}
