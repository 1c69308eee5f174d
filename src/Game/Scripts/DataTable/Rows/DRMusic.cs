using static Runner.TextRowCells;

namespace Runner;

/// <summary>A music track; the row id is its <see cref="EnumMusic"/> value. Text cell 2 is a note, never read.</summary>
public sealed class DRMusic : GameDataRow
{
    public string AssetName { get; private set; } = string.Empty;

    protected override void ReadCells(string[] cells) => AssetName = ReadString(cells, 3);

    protected override void ReadColumns(BinaryReader reader) => AssetName = reader.ReadUtf8String();

    protected override void WriteColumns(BinaryWriter writer) => writer.WriteUtf8String(AssetName);
}
