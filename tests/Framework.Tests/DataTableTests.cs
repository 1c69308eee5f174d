/*
 * Tests loading data tables from text and from length-prefixed binary rows, along with the cell
 * splitter and the seven-bit integers below them. DRProbe is the row type: the table component
 * finds it by adding the table name to RowTypePrefix, then has it parse each row. Load returns its
 * result at once, but the success or failure event arrives only with the next host step, so tests
 * step before they read _outcomes. DRProbe.Row writes the same layout that the binary parser
 * reads, so the two must change together.
 */
using System.Globalization;
using System.Text;

namespace Runner.Framework.Tests;

/// <summary>A small row: id, name, weight. Text cells: comment, id, name, weight. Binary: id, name, weight.</summary>
public sealed class DRProbe : DataRowBase
{
    /// <summary>
    /// A field rather than an auto-property, because the parsers pass it as an out argument.
    /// </summary>
    private int _id;
    public override int Id => _id;
    public string Name { get; private set; } = "";
    public int Weight { get; private set; }
    public string Variant { get; private set; } = "";

    /// <summary>
    /// Cell 0 is the comment column, so the id is in cell 1. Too few cells or a bad id reject the
    /// row, while a weight that is not a number becomes 0.
    /// </summary>
    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        var cells = DataRowCells.Split(dataRowString);
        if (cells.Length < 4 || !int.TryParse(cells[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out _id)) return false;
        Name = cells[2];
        Weight = int.TryParse(cells[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w) ? w : 0;
        return true;
    }

    /// <summary>
    /// Reads the fields in the order Row writes them and leaves any bytes after the weight unread.
    /// </summary>
    public override bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
    {
        int pos = startIndex;
        if (!SevenBit.TryRead(dataRowBytes, ref pos, out _id, out _)) return false;
        if (!SevenBit.TryRead(dataRowBytes, ref pos, out int nameLength, out _)) return false;
        Name = Encoding.UTF8.GetString(dataRowBytes, pos, nameLength);
        pos += nameLength;
        if (!SevenBit.TryRead(dataRowBytes, ref pos, out int w, out _)) return false;
        Weight = w;
        return true;
    }

    /// <summary>
    /// Puts the row's byte count in front of its fields. Row(-1, "Minus", 300) takes 5 bytes for
    /// the id, 1 for the name length, 5 for the name and 2 for the weight, so the prefix is 13.
    /// </summary>
    public static byte[] Row(int id, string name, int weight, int padding = 0)
    {
        var row = new List<byte>();
        SevenBit.Write(row, id);
        var n = Encoding.UTF8.GetBytes(name);
        SevenBit.Write(row, n.Length);
        row.AddRange(n);
        SevenBit.Write(row, weight);
        for (int i = 0; i < padding; i++) row.Add(0xEE); // bytes this row class does not read
        var all = new List<byte>();
        SevenBit.Write(all, row.Count);
        all.AddRange(row);
        return all.ToArray();
    }
}

[Collection("Runtime")]
public sealed class DataTableTests : IDisposable
{
    private readonly FrameworkHost _host = new();
    private readonly List<string> _outcomes = new();
    private readonly DataTableComponent _tables;

    public DataTableTests()
    {
        _tables = FrameworkEntry.Require<DataTableComponent>();
        // Turns the table name "Probe" into the full type name of DRProbe.
        _tables.RowTypePrefix = typeof(DRProbe).Namespace + ".DR";
        _host.Events.Subscribe(DataTableLoadSuccessEventArgs.EventId, (_, e) =>
        {
            var s = (DataTableLoadSuccessEventArgs)e;
            _outcomes.Add($"ok {s.AssetName} {s.UserData} {s.Table?.Count}");
        });
        _host.Events.Subscribe(DataTableLoadFailureEventArgs.EventId, (_, e) =>
        {
            var f = (DataTableLoadFailureEventArgs)e;
            _outcomes.Add($"fail {f.AssetName} {f.UserData}: {f.ErrorMessage}");
        });
    }

    public void Dispose() => _host.Dispose();

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    [Fact]
    public void ATextTable_SkipsCommentsAndBlankLines_AndReportsSuccessAtTheNextDispatch()
    {
        // Mixes all three line endings, a comment line, a blank line, a quoted name and a weight
        // that is not a number.
        const string text = "#\tId\tName\tWeight\r\n\t1\t\"Coin\"\t5\n\n\t2\tGem\tx\r\t300\tMagnet\t7\n";

        Assert.True(_tables.Load("Probe", "DataFiles/Probe.txt", Utf8(text), "preload"));
        Assert.Empty(_outcomes);
        _host.Step();

        var table = _tables.Get<DRProbe>()!;
        Assert.Equal(new[] { 1, 2, 300 }, table.Rows.Select(r => r.Id));
        Assert.Equal(("Coin", 5), (table.GetRow(1)!.Name, table.GetRow(1)!.Weight));
        Assert.Equal(0, table.GetRow(2)!.Weight);
        Assert.Equal(new[] { "ok DataFiles/Probe.txt preload 3" }, _outcomes);
    }

    [Fact]
    public void ABinaryTable_FollowsEachRowsDeclaredLength_AndAVariantIsItsOwnTable()
    {
        // The four padding bytes would be taken for the next row if the reader went on from where
        // the parser stopped instead of using the declared length.
        var bytes = DRProbe.Row(1001, "Runner", 3, padding: 4).Concat(DRProbe.Row(-1, "Minus", 300)).ToArray();

        Assert.True(_tables.Load("Probe_Winter", "DataFiles/Probe_Winter.bytes", bytes, null));

        var table = _tables.Get<DRProbe>("Winter")!;
        Assert.Equal(new[] { 1001, -1 }, table.Rows.Select(r => r.Id));
        Assert.Equal(300, table.GetRow(-1)!.Weight);
        // Loading the variant "Winter" must not create the table without a variant.
        Assert.False(_tables.Has<DRProbe>());
    }

    /// <summary>
    /// The first two cases hold a good first row, yet the whole read is rejected. The next two have
    /// one underscore too many or nothing before it, and the last names a type that does not exist.
    /// </summary>
    [Theory]
    [InlineData("Probe", "\t1\tA\t1\n\tnot-an-id\tB\t2\n", "line 2")]
    [InlineData("Probe", "\t1\tA\t1\n\t1\tB\t2\n", "row id 1 appears twice")]
    [InlineData("Probe_A_B", "\t1\tA\t1\n", "not a table name")]
    [InlineData("_A", "\t1\tA\t1\n", "not a table name")]
    [InlineData("Nothing", "\t1\tA\t1\n", "no row type")]
    public void AFailedRead_IsReportedWithItsReason_AndAddsNoRow(string tableName, string text, string reason)
    {
        Assert.False(_tables.Load(tableName, "asset.txt", Utf8(text), 42));
        _host.Step();

        var outcome = Assert.Single(_outcomes);
        Assert.StartsWith("fail asset.txt 42: ", outcome);
        Assert.Contains(reason, outcome);
        // A rejected name may leave no table at all, so a missing table counts as zero rows.
        Assert.Equal(0, _tables.Get<DRProbe>()?.Count ?? 0);
    }

    /// <summary>
    /// The first case declares five bytes but holds one, the second still has the continuation bit
    /// set in its fifth byte, and the third promises another byte that never comes.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x05, 0x01 }, "runs past the end")]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 }, "longer than five bytes")]
    [InlineData(new byte[] { 0x80 }, "runs past the end")]
    public void BrokenBinaryData_IsAFailure(byte[] bytes, string reason)
    {
        var table = _tables.Create<DRProbe>();
        Assert.False(table.TryReadBytes(bytes, null, out var error));
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// Seven bits go into each byte, lowest first, with the high bit set while more follow: 300 is
    /// 2 * 128 + 44, so 0x2C becomes 0xAC and 0x02 follows. -1 is written as 32 set bits, which
    /// leaves four for the fifth byte, 0x0F.
    /// </summary>
    [Theory]
    [InlineData(300, new byte[] { 0xAC, 0x02 })]
    [InlineData(-1, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F })]
    [InlineData(0, new byte[] { 0x00 })]
    public void SevenBitIntegers_RoundTrip(int value, byte[] encoded)
    {
        var list = new List<byte>();
        SevenBit.Write(list, value);
        Assert.Equal(encoded, list);
        int pos = 0;
        Assert.True(SevenBit.TryRead(encoded, ref pos, out int read, out _));
        Assert.Equal((value, encoded.Length), (read, pos));
    }

    [Fact]
    public void TextCells_AreUnescapedSplitAtTabsAndUnquoted()
    {
        // Unescaping comes before splitting: the escaped tab in the last part becomes a real one
        // and yields two cells, "c" and "d". The leading tab gives the empty comment cell.
        Assert.Equal(new[] { "", "7", "a\nb", "c", "d" }, DataRowCells.Split("\t7\t\"a\\nb\"\tc\\td"));
    }
}
