/*
 * Fills six columns from text cells 2 to 7 or from the binary form, and writes them in the same
 * order. Binary columns carry no names or markers, so a column added or moved in ReadColumns needs
 * the same change in WriteColumns, and existing binary tables must then be written again.
 */
using static Runner.TextRowCells;

namespace Runner;

/// <summary>A club-area entry. RewardType and RewardAmount are parallel lists.</summary>
public sealed class DRCircleData : GameDataRow
{
    public int Category { get; private set; }
    public int Type { get; private set; }
    public string Title { get; private set; } = string.Empty;
    public int Target { get; private set; }
    public string[] RewardType { get; private set; } = Array.Empty<string>();
    public int[] RewardAmount { get; private set; } = Array.Empty<int>();

    protected override void ReadCells(string[] cells)
    {
        Category = ReadInt32(cells, 2);
        Type = ReadInt32(cells, 3);
        Title = ReadString(cells, 4);
        Target = ReadInt32(cells, 5);
        // An empty cell or "none" parses to null, turned here into an empty array so that readers
        // of the property need no null check.
        RewardType = DataTableParserExtension.ParseStringArray(Cell(cells, 6)) ?? Array.Empty<string>();
        RewardAmount = DataTableParserExtension.ParseInt32Array(Cell(cells, 7)) ?? Array.Empty<int>();
    }

    protected override void ReadColumns(BinaryReader reader)
    {
        Category = reader.Read7BitInt32();
        Type = reader.Read7BitInt32();
        Title = reader.ReadUtf8String();
        Target = reader.Read7BitInt32();
        RewardType = reader.ReadStringArray();
        RewardAmount = reader.ReadInt32Array();
    }

    protected override void WriteColumns(BinaryWriter writer)
    {
        writer.Write7BitInt32(Category);
        writer.Write7BitInt32(Type);
        writer.WriteUtf8String(Title);
        writer.Write7BitInt32(Target);
        // The item count goes before the items, so an empty array takes a single zero byte.
        writer.WriteStringArray(RewardType);
        writer.WriteInt32Array(RewardAmount);
    }
}
