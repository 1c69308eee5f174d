/*
 * Gathers what the game needs to show, unlock and play a character: asset strings, sound numbers,
 * unlock terms and a link to its skill. Values come from text cells 2 to 14, or from a binary row
 * that lists the same fields in the same sequence. A column inserted in the middle moves the later
 * cell indexes and must enter ReadColumns and WriteColumns at one matching place.
 */
using static Runner.TextRowCells;

namespace Runner;

/// <summary>A character or one of its skins (skins are rows of this table too).</summary>
public sealed class DRRole : GameDataRow
{
    public string Name { get; private set; } = string.Empty;
    public string IconPath { get; private set; } = string.Empty;
    public string Avatar { get; private set; } = string.Empty;
    public string AssetPath { get; private set; } = string.Empty;
    /// <summary>Above 0: the menu and the run play the role's own theme music.</summary>
    public int SelectSound { get; private set; }
    public int JumpSound { get; private set; }
    public int RollSound { get; private set; }
    public RoleUnlockTypes UnlockType { get; private set; }
    /// <summary>The price, or the number of ads, the unlock type asks for.</summary>
    public int UnlockValue { get; private set; }
    public int NoPurchasePrice { get; private set; }
    public bool Trial { get; private set; }
    /// <summary>Id of the role's DRPlayerSkill row; 0 for none.</summary>
    public int Skill { get; private set; }
    public string Skin { get; private set; } = string.Empty;

    protected override void ReadCells(string[] cells)
    {
        Name = ReadString(cells, 2);
        IconPath = ReadString(cells, 3);
        Avatar = ReadString(cells, 4);
        AssetPath = ReadString(cells, 5);
        // An unreadable number gives 0 here, which counts as no theme music of its own, so a
        // typing mistake in this cell raises no error.
        SelectSound = ReadInt32(cells, 6);
        JumpSound = ReadInt32(cells, 7);
        RollSound = ReadInt32(cells, 8);
        // Text goes through EnumCell, unlike the binary path, which casts a stored integer.
        UnlockType = ReadEnum<RoleUnlockTypes>(cells, 9);
        UnlockValue = ReadInt32(cells, 10);
        NoPurchasePrice = ReadInt32(cells, 11);
        Trial = ReadBoolean(cells, 12);
        Skill = ReadInt32(cells, 13);
        // The highest index read, so a text row needs at least 15 cells, even when the skin is
        // blank; a shorter one throws.
        Skin = ReadString(cells, 14);
    }

    protected override void ReadColumns(BinaryReader reader)
    {
        Name = reader.ReadUtf8String();
        IconPath = reader.ReadUtf8String();
        Avatar = reader.ReadUtf8String();
        AssetPath = reader.ReadUtf8String();
        SelectSound = reader.Read7BitInt32();
        JumpSound = reader.Read7BitInt32();
        RollSound = reader.Read7BitInt32();
        // The cast accepts integers that match no member, so keep the enum's values stable once
        // binary tables exist.
        UnlockType = (RoleUnlockTypes)reader.Read7BitInt32();
        UnlockValue = reader.Read7BitInt32();
        NoPurchasePrice = reader.Read7BitInt32();
        Trial = reader.ReadFlag();
        Skill = reader.Read7BitInt32();
        Skin = reader.ReadUtf8String();
    }

    protected override void WriteColumns(BinaryWriter writer)
    {
        writer.WriteUtf8String(Name);
        writer.WriteUtf8String(IconPath);
        writer.WriteUtf8String(Avatar);
        writer.WriteUtf8String(AssetPath);
        writer.Write7BitInt32(SelectSound);
        writer.Write7BitInt32(JumpSound);
        writer.Write7BitInt32(RollSound);
        writer.Write7BitInt32((int)UnlockType);
        writer.Write7BitInt32(UnlockValue);
        writer.Write7BitInt32(NoPurchasePrice);
        writer.WriteFlag(Trial);
        writer.Write7BitInt32(Skill);
        writer.WriteUtf8String(Skin);
    }
}
