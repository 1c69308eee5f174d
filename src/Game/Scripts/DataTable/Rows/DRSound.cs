using static Runner.TextRowCells;

namespace Runner;

/// <summary>A sound effect; the row id is its <see cref="EnumSound"/> value. Text cell 2 is a note, never read.</summary>
public sealed class DRSound : GameDataRow
{
    public string AssetName { get; private set; } = string.Empty;
    public int Priority { get; private set; }
    public bool Loop { get; private set; }
    public float Volume { get; private set; }
    /// <summary>The asset is a "wav" file rather than an "mp3".</summary>
    public bool WavFormat { get; private set; }

    protected override void ReadCells(string[] cells)
    {
        AssetName = ReadString(cells, 3);
        Priority = ReadInt32(cells, 4);
        Loop = ReadBoolean(cells, 5);
        Volume = ReadSingle(cells, 6);
        WavFormat = ReadBoolean(cells, 7);
    }

    protected override void ReadColumns(BinaryReader reader)
    {
        AssetName = reader.ReadUtf8String();
        Priority = reader.Read7BitInt32();
        Loop = reader.ReadFlag();
        Volume = reader.ReadFloat();
        WavFormat = reader.ReadFlag();
    }

    protected override void WriteColumns(BinaryWriter writer)
    {
        writer.WriteUtf8String(AssetName);
        writer.Write7BitInt32(Priority);
        writer.WriteFlag(Loop);
        writer.WriteFloat(Volume);
        writer.WriteFlag(WavFormat);
    }
}
