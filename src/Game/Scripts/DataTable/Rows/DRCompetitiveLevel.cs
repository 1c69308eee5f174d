using System.Numerics;
using static Runner.TextRowCells;

namespace Runner;

/// <summary>One level of the competitive ladder: its base target and the place of its node on the ladder map.</summary>
public sealed class DRCompetitiveLevel : GameDataRow
{
    /// <summary>The score the level's run must reach, before the extra distance of finished ladders.</summary>
    public int Distance { get; private set; }
    /// <summary>The node's place on the map as fractions of the screen, from the bottom left.</summary>
    public Vector2 Node { get; private set; }

    protected override void ReadCells(string[] cells)
    {
        Distance = ReadInt32(cells, 2);
        Node = DataTableParserExtension.ParseVector2(Cell(cells, 3));
    }

    protected override void ReadColumns(BinaryReader reader)
    {
        Distance = reader.Read7BitInt32();
        Node = reader.ReadVector2();
    }

    protected override void WriteColumns(BinaryWriter writer)
    {
        writer.Write7BitInt32(Distance);
        writer.WriteVector2(Node);
    }
}
