using static Runner.TextRowCells;

namespace Runner;

/// <summary>Base of the two name tables: a name (cell 2) and its description (cell 3).</summary>
public abstract class NameRowBase : GameDataRow
{
    public string Name { get; private set; } = string.Empty;
    public string Desc { get; private set; } = string.Empty;

    protected override void ReadCells(string[] cells)
    {
        Name = ReadString(cells, 2);
        Desc = ReadString(cells, 3);
    }

    protected override void ReadColumns(BinaryReader reader)
    {
        Name = reader.ReadUtf8String();
        Desc = reader.ReadUtf8String();
    }

    protected override void WriteColumns(BinaryWriter writer)
    {
        writer.WriteUtf8String(Name);
        writer.WriteUtf8String(Desc);
    }
}
