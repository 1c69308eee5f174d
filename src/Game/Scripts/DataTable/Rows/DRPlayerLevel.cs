/*
 * Holds one level band and its rewards, filled either from text cells 2 to 6 or from five 7-bit
 * integers in a binary row. WriteColumns produces what ReadColumns consumes, so a new column has
 * to be added to both at the same position.
 */
using static Runner.TextRowCells;

namespace Runner;

/// <summary>A band of player levels: MinLevel up to, not including, MaxLevel.</summary>
public sealed class DRPlayerLevel : GameDataRow
{
    public int MinLevel { get; private set; }
    public int MaxLevel { get; private set; }
    public int ExpCoefficient { get; private set; }
    /// <summary>Experience granted per claimed daily task.</summary>
    public int TaskExp { get; private set; }
    /// <summary>Coins granted per claimed daily task.</summary>
    public int TaskCoin { get; private set; }

    protected override void ReadCells(string[] cells)
    {
        // Data starts at cell 2 because cell 1 is the row id. Text that is not an integer becomes
        // 0, while a missing cell throws DataTableFormatException.
        MinLevel = ReadInt32(cells, 2);
        MaxLevel = ReadInt32(cells, 3);
        ExpCoefficient = ReadInt32(cells, 4);
        TaskExp = ReadInt32(cells, 5);
        TaskCoin = ReadInt32(cells, 6);
    }

    protected override void ReadColumns(BinaryReader reader)
    {
        MinLevel = reader.Read7BitInt32();
        MaxLevel = reader.Read7BitInt32();
        ExpCoefficient = reader.Read7BitInt32();
        TaskExp = reader.Read7BitInt32();
        TaskCoin = reader.Read7BitInt32();
    }

    protected override void WriteColumns(BinaryWriter writer)
    {
        writer.Write7BitInt32(MinLevel);
        writer.Write7BitInt32(MaxLevel);
        writer.Write7BitInt32(ExpCoefficient);
        writer.Write7BitInt32(TaskExp);
        writer.Write7BitInt32(TaskCoin);
    }
}
