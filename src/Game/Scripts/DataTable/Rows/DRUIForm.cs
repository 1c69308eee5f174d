/*
 * Describes how a UI form is opened: its asset, its group and three behaviour switches. The text
 * form is read from cells 3 to 7 and the binary form as two strings followed by three flags, in
 * the order WriteColumns emits them.
 */
using static Runner.TextRowCells;

namespace Runner;

/// <summary>A UI form; the row id is its <see cref="EnumUIForm"/> value. Text cell 2 is a note, never read.</summary>
public sealed class DRUIForm : GameDataRow
{
    public string AssetName { get; private set; } = string.Empty;
    public string UIGroupName { get; private set; } = string.Empty;
    public bool AllowMultiInstance { get; private set; }
    public bool PauseCoveredUIForm { get; private set; }
    public bool ShowScreenDim { get; private set; }

    protected override void ReadCells(string[] cells)
    {
        AssetName = ReadString(cells, 3);
        UIGroupName = ReadString(cells, 4);
        // These three switches need the word true; blank, 1 or misspelt text reads as false
        // without an error.
        AllowMultiInstance = ReadBoolean(cells, 5);
        PauseCoveredUIForm = ReadBoolean(cells, 6);
        ShowScreenDim = ReadBoolean(cells, 7);
    }

    protected override void ReadColumns(BinaryReader reader)
    {
        AssetName = reader.ReadUtf8String();
        UIGroupName = reader.ReadUtf8String();
        AllowMultiInstance = reader.ReadFlag();
        PauseCoveredUIForm = reader.ReadFlag();
        ShowScreenDim = reader.ReadFlag();
    }

    protected override void WriteColumns(BinaryWriter writer)
    {
        // The note in cell 2 is not written, so the binary row starts its columns with the asset
        // name.
        writer.WriteUtf8String(AssetName);
        writer.WriteUtf8String(UIGroupName);
        writer.WriteFlag(AllowMultiInstance);
        writer.WriteFlag(PauseCoveredUIForm);
        writer.WriteFlag(ShowScreenDim);
    }
}
