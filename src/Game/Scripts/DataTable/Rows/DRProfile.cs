/*
 * Pairs an avatar name with its unlock rule and the number that rule needs, read from text cells 2
 * to 4 or from a binary row in the same order.
 */
using static Runner.TextRowCells;

namespace Runner;

/// <summary>A profile avatar. Number is the amount its unlock rule asks for, or the role id for Role.</summary>
public sealed class DRProfile : GameDataRow
{
    public string Name { get; private set; } = string.Empty;
    public ProfileUnlockType UnlockType { get; private set; }
    public int Number { get; private set; }

    protected override void ReadCells(string[] cells)
    {
        Name = ReadString(cells, 2);
        UnlockType = ReadEnum<ProfileUnlockType>(cells, 3);
        Number = ReadInt32(cells, 4);
    }

    protected override void ReadColumns(BinaryReader reader)
    {
        Name = reader.ReadUtf8String();
        // The enum is stored as its integer value and cast back unchecked, so renumbering its
        // members changes what existing binary tables mean.
        UnlockType = (ProfileUnlockType)reader.Read7BitInt32();
        Number = reader.Read7BitInt32();
    }

    protected override void WriteColumns(BinaryWriter writer)
    {
        writer.WriteUtf8String(Name);
        writer.Write7BitInt32((int)UnlockType);
        writer.Write7BitInt32(Number);
    }
}
