using static Runner.TextRowCells;

namespace Runner;

/// <summary>
/// One prize slot of the spin wheel, in wheel order (clockwise from the top). Probability is the slot's relative
/// weight (0 or less never wins); RewardType is the currency paid out (Gem, Coin or SprintProp).
/// </summary>
public sealed class DRSpinWheel : GameDataRow
{
    public CurrencyTypes RewardType { get; private set; }
    public int Number { get; private set; }
    public float Probability { get; private set; }

    protected override void ReadCells(string[] cells)
    {
        RewardType = ReadEnum<CurrencyTypes>(cells, 2);
        Number = ReadInt32(cells, 3);
        Probability = ReadSingle(cells, 4);
    }

    protected override void ReadColumns(BinaryReader reader)
    {
        RewardType = (CurrencyTypes)reader.Read7BitInt32();
        Number = reader.Read7BitInt32();
        Probability = reader.ReadFloat();
    }

    protected override void WriteColumns(BinaryWriter writer)
    {
        writer.Write7BitInt32((int)RewardType);
        writer.Write7BitInt32(Number);
        writer.WriteFloat(Probability);
    }
}
