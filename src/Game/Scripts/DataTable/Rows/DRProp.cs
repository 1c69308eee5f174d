/*
 * Holds a power-up's names, spawn settings and per-level arrays, loaded from text cells 2 to 7 or
 * from a binary row. Both array columns start empty and the text path keeps them non-null.
 * WriteColumns and ReadColumns have to agree on field order.
 */
using static Runner.TextRowCells;

namespace Runner;

/// <summary>A power-up. Duration and UpgradeCost are indexed by the prop's upgrade level.</summary>
public sealed class DRProp : GameDataRow
{
    public string Name { get; private set; } = string.Empty;
    public string AssetName { get; private set; } = string.Empty;
    /// <summary>
    /// Nothing here checks the length against UpgradeCost or a level limit, so an index must be
    /// checked against this array's own length.
    /// </summary>
    public float[] Duration { get; private set; } = Array.Empty<float>();
    public int SpawnWeight { get; private set; }
    public int MinDistance { get; private set; }
    public int[] UpgradeCost { get; private set; } = Array.Empty<int>();

    protected override void ReadCells(string[] cells)
    {
        Name = ReadString(cells, 2);
        AssetName = ReadString(cells, 3);
        // A null result from the parser becomes an empty array; a missing cell still throws in
        // Cell before parsing starts.
        Duration = DataTableParserExtension.ParseSingleArray(Cell(cells, 4)) ?? Array.Empty<float>();
        SpawnWeight = ReadInt32(cells, 5);
        MinDistance = ReadInt32(cells, 6);
        UpgradeCost = DataTableParserExtension.ParseInt32Array(Cell(cells, 7)) ?? Array.Empty<int>();
    }

    protected override void ReadColumns(BinaryReader reader)
    {
        Name = reader.ReadUtf8String();
        AssetName = reader.ReadUtf8String();
        Duration = reader.ReadSingleArray();
        SpawnWeight = reader.Read7BitInt32();
        MinDistance = reader.Read7BitInt32();
        UpgradeCost = reader.ReadInt32Array();
    }

    protected override void WriteColumns(BinaryWriter writer)
    {
        writer.WriteUtf8String(Name);
        writer.WriteUtf8String(AssetName);
        writer.WriteSingleArray(Duration);
        writer.Write7BitInt32(SpawnWeight);
        writer.Write7BitInt32(MinDistance);
        writer.WriteInt32Array(UpgradeCost);
    }
}
