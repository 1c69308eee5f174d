using static Runner.TextRowCells;

namespace Runner;

/// <summary>One online-time reward: due after OnlineTime seconds of play in a day. Rows are in rising time order.</summary>
public sealed class DROnlineReward : GameDataRow
{
    public int OnlineTime { get; private set; }

    protected override void ReadCells(string[] cells) => OnlineTime = ReadInt32(cells, 2);

    protected override void ReadColumns(BinaryReader reader) => OnlineTime = reader.Read7BitInt32();

    protected override void WriteColumns(BinaryWriter writer) => writer.Write7BitInt32(OnlineTime);
}
