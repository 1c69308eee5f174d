/*
 * Adds one vector column after those of RoundRowBase. Each override calls the base first, since
 * the binary form has no column markers and relies on order alone.
 */
using System.Numerics;
using static Runner.TextRowCells;

namespace Runner;

/// <summary>A round of the challenge mode.</summary>
public sealed class DRChallengeRound : RoundRowBase
{
    public Vector2 BaseDiffculty { get; private set; }

    protected override void ReadCells(string[] cells)
    {
        base.ReadCells(cells);
        // The cell "1,2.5" gives X 1 and Y 2.5.
        BaseDiffculty = DataTableParserExtension.ParseVector2(Cell(cells, 4));
    }

    protected override void ReadColumns(BinaryReader reader)
    {
        base.ReadColumns(reader);
        BaseDiffculty = reader.ReadVector2();
    }

    protected override void WriteColumns(BinaryWriter writer)
    {
        base.WriteColumns(writer);
        writer.WriteVector2(BaseDiffculty);
    }
}
