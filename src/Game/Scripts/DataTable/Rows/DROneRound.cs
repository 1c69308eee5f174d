/*
 * Adds four columns to the shared round row, taken from text cells 4 to 7 or from the binary row
 * in the same order. The binary form holds bare values without names, so ReadColumns and
 * WriteColumns must keep one identical field order.
 */
using static Runner.TextRowCells;

namespace Runner;

/// <summary>A round of the one-round mode.</summary>
public sealed class DROneRound : RoundRowBase
{
    public int StartTime { get; private set; }
    public int Score { get; private set; }
    public int BaseDifficultyByRound { get; private set; }
    public float AdditionDifficulty { get; private set; }

    protected override void ReadCells(string[] cells)
    {
        base.ReadCells(cells);
        StartTime = ReadInt32(cells, 4);
        Score = ReadInt32(cells, 5);
        BaseDifficultyByRound = ReadInt32(cells, 6);
        AdditionDifficulty = ReadSingle(cells, 7);
    }

    protected override void ReadColumns(BinaryReader reader)
    {
        // The base consumes the two monster arrays first, because WriteColumns puts them ahead of
        // StartTime.
        base.ReadColumns(reader);
        StartTime = reader.Read7BitInt32();
        Score = reader.Read7BitInt32();
        BaseDifficultyByRound = reader.Read7BitInt32();
        AdditionDifficulty = reader.ReadFloat();
    }

    protected override void WriteColumns(BinaryWriter writer)
    {
        base.WriteColumns(writer);
        writer.Write7BitInt32(StartTime);
        writer.Write7BitInt32(Score);
        writer.Write7BitInt32(BaseDifficultyByRound);
        writer.WriteFloat(AdditionDifficulty);
    }
}
