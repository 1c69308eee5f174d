using static Runner.TextRowCells;

namespace Runner;

/// <summary>An entity asset. Its table is not loaded by the game. Text cell 2 is a note, never read.</summary>
public sealed class DREntity : GameDataRow
{
    public string AssetName { get; private set; } = string.Empty;

    protected override void ReadCells(string[] cells) => AssetName = ReadString(cells, 3);

    protected override void ReadColumns(BinaryReader reader) => AssetName = reader.ReadUtf8String();

    protected override void WriteColumns(BinaryWriter writer) => writer.WriteUtf8String(AssetName);
}
