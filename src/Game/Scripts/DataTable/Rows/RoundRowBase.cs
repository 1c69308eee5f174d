using static Runner.TextRowCells;

namespace Runner;

/// <summary>
/// Base of the round tables. Their binary rows carry one extra 7-bit integer before the id, which is discarded
/// (written as 0). None of these tables is loaded by the game.
/// </summary>
public abstract class RoundRowBase : GameDataRow
{
    public int[] Monster { get; private set; } = Array.Empty<int>();
    public int[] MonsterNumber { get; private set; } = Array.Empty<int>();

    protected override void ReadBinary(BinaryReader reader)
    {
        reader.Read7BitInt32();
        base.ReadBinary(reader);
    }

    public override void WriteDataRow(BinaryWriter writer)
    {
        writer.Write7BitInt32(0);
        base.WriteDataRow(writer);
    }

    protected override void ReadCells(string[] cells)
    {
        Monster = DataTableParserExtension.ParseInt32Array(Cell(cells, 2)) ?? Array.Empty<int>();
        MonsterNumber = DataTableParserExtension.ParseInt32Array(Cell(cells, 3)) ?? Array.Empty<int>();
    }

    protected override void ReadColumns(BinaryReader reader)
    {
        Monster = reader.ReadInt32Array();
        MonsterNumber = reader.ReadInt32Array();
    }

    protected override void WriteColumns(BinaryWriter writer)
    {
        writer.WriteInt32Array(Monster);
        writer.WriteInt32Array(MonsterNumber);
    }
}
