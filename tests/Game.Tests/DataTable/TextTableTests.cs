/*
 * Checks whole text tables and the row classes that read them. ReadText drops comment and blank
 * lines and hands the rest to ParseDataRow, which the row tests call directly to pin down which
 * cell feeds which property. The last tests move to bytes, reading a row from a range inside a
 * larger array and sending a table from text to bytes and back. Text rows start with a tab, so
 * cell 0 is empty and the id is in cell 1.
 */
namespace Runner.Game.Tests.DataTable;

public class TextTableTests
{
    [Fact]
    public void CommentAndBlankLines_GiveNoRows_AndAnyLineEndingWorks()
    {
        // The text mixes all three line endings: CR LF, a lone LF and a lone CR. If the lone CR
        // did not end a line, row 2 would be lost as part of the commented row 9.
        string text = "# header\r\n\t1\tn\tMusic/menu\r\n\n#\t9\tn\tcommented\r\t2\tn\tMusic/run";
        RowTable<DRMusic> table = DataTableReader.ReadText<DRMusic>(text);
        Assert.Equal(new[] { 1, 2 }, table.All.Select(r => r.Id));
    }

    [Fact]
    public void BadRow_StopsTheTable_NamingTheLine()
    {
        // The first row is good, yet the call throws and returns no partial table. Lines are
        // counted from 1.
        string text = "\t1\tn\ta\n\tx\tn\tb\n";
        var e = Assert.Throws<DataTableFormatException>(() => DataTableReader.ReadText<DRMusic>(text));
        Assert.Contains("line 2", e.Message);
    }

    [Fact]
    public void SoundRow_ReadsItsAssetFromCell3_WhateverCell2Holds()
    {
        var row = new DRSound();
        row.ParseDataRow("\t1012\tanything at all\tSound/getCoin\t64\tfalse\t0.6\ttrue", null);
        Assert.Equal("Sound/getCoin", row.AssetName);
        Assert.Equal(0.6f, row.Volume);

        byte[] bytes = DataTableReader.WriteBytes(new[] { row });
        // length, id (two bytes), then the asset name's length and text straight after the id.
        Assert.Equal((byte)"Sound/getCoin".Length, bytes[3]);
    }

    /// <summary>
    /// The name Gem and the number 3 select the same member. The word maybe in a flag cell reads as
    /// false and does not stop the row.
    /// </summary>
    [Theory]
    [InlineData("Gem")]
    [InlineData("3")]
    public void RoleRow_ReadsUnlockTypeByNameOrNumber(string cell)
    {
        var row = new DRRole();
        row.ParseDataRow($"\t1003\tNova\ti\ta\tm\t1\t0\t0\t{cell}\t60\t0\tmaybe\t2\t", null);
        Assert.Equal(RoleUnlockTypes.Gem, row.UnlockType);
        Assert.False(row.Trial);
    }

    [Fact]
    public void PropRow_ReadsDurationAndCostArrays()
    {
        var row = new DRProp();
        // A comma-separated cell becomes one array. The cell holding x does not parse as a number,
        // yet the row still loads.
        row.ParseDataRow("\t1001\tSuperSneakers\tprop_supersneakers\t10,12.5,14\t30\tx\t500,1000", null);
        Assert.Equal(new[] { 10f, 12.5f, 14f }, row.Duration);
        Assert.Equal(new[] { 500, 1000 }, row.UpgradeCost);
        Assert.Equal(0, row.MinDistance);
    }

    /// <summary>
    /// The first line ends at cell 3, so reading cell 4 fails. The second has every cell but a bad
    /// id.
    /// </summary>
    [Theory]
    [InlineData("\t1\tnote\tasset", "cell 4 is missing")]
    [InlineData("\tx\tnote\tasset\t1\tfalse\t1\tfalse", "not an integer")]
    public void BadRow_ThrowsWithTheReason(string line, string reason)
    {
        var e = Assert.Throws<DataTableFormatException>(() => new DRSound().ParseDataRow(line, null));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void BinaryRow_ReadsFromItsByteRange_AndACutShortRowThrows()
    {
        var row = new DRSound();
        // The text declares nine bytes, but only one is left in the range.
        Assert.Throws<DataTableFormatException>(() => row.ParseDataRow(new byte[] { 0x01, 0x09, (byte)'a' }, 0, 3, null));
        // The range starts at index 1 and is 10 bytes long, so the 0xFF at either end lies outside
        // it. Inside are id 1, a one-letter text, 0x05, a false flag, the four little-endian bytes
        // of 1.0 and a true flag.
        byte[] bytes = { 0xFF, 0x01, 0x01, (byte)'a', 0x05, 0x00, 0, 0, 0x80, 0x3F, 0x01, 0xFF };
        Assert.True(row.ParseDataRow(bytes, 1, 10, null));
        Assert.Equal("a", row.AssetName);
        Assert.Equal(1f, row.Volume);
        Assert.True(row.WavFormat);
    }

    [Fact]
    public void ChallengeRow_RoundTripsItsVectorThroughBytes()
    {
        RowTable<DRChallengeRound> text = DataTableReader.ReadText<DRChallengeRound>("\t3\t1,2\t5,5\t0.5,1.5");
        RowTable<DRChallengeRound> bytes = DataTableReader.ReadBytes<DRChallengeRound>(DataTableReader.WriteBytes(text.All));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 1.5f), bytes[0].BaseDiffculty);
        // The table's indexer takes a position, not an id: the row at 0 has id 3.
        Assert.Equal(3, bytes[0].Id);
    }
}
