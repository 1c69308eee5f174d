using static Runner.TextRowCells;

namespace Runner;

/// <summary>One day of the five-day check-in: the row id is the day (1 to 5); RewardType and RewardAmount are parallel lists.</summary>
public sealed class DRCheckin : GameDataRow
{
    public string[] RewardType { get; private set; } = Array.Empty<string>();
    public int[] RewardAmount { get; private set; } = Array.Empty<int>();

    protected override void ReadCells(string[] cells)
    {
        RewardType = DataTableParserExtension.ParseStringArray(Cell(cells, 2)) ?? Array.Empty<string>();
        RewardAmount = DataTableParserExtension.ParseInt32Array(Cell(cells, 3)) ?? Array.Empty<int>();
    }

    protected override void ReadColumns(BinaryReader reader)
    {
        RewardType = reader.ReadStringArray();
        RewardAmount = reader.ReadInt32Array();
    }

    protected override void WriteColumns(BinaryWriter writer)
    {
        writer.WriteStringArray(RewardType);
        writer.WriteInt32Array(RewardAmount);
    }
}
