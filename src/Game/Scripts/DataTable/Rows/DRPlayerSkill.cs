/*
 * Describes one skill as a flat set of effect values, loaded from text cells 2 to 13 or from a
 * binary row. ReadCells finds values by cell index, whereas ReadColumns depends purely on
 * sequence, so it must mirror WriteColumns in both order and type. The setters are private, which
 * leaves the two read methods as the way the values get filled.
 */
using static Runner.TextRowCells;

namespace Runner;

/// <summary>A role skill. Name is also the key suffix of the skill's description text.</summary>
public sealed class DRPlayerSkill : GameDataRow
{
    public string Name { get; private set; } = string.Empty;
    public int Trigger { get; private set; }
    /// <summary>The number shown in the skill description.</summary>
    public int Number { get; private set; }
    public int ImmCol { get; private set; }
    public bool AerialImmCol { get; private set; }
    public float BounceTime { get; private set; }
    public bool BounceDouble { get; private set; }
    public int RevivalFrequency { get; private set; }
    public float AddPropTime { get; private set; }
    public int GetProp { get; private set; }
    public int GetGem { get; private set; }
    public int GetCoin { get; private set; }

    protected override void ReadCells(string[] cells)
    {
        Name = ReadString(cells, 2);
        Trigger = ReadInt32(cells, 3);
        Number = ReadInt32(cells, 4);
        ImmCol = ReadInt32(cells, 5);
        // Only the word true, in any case, switches this on; a cell holding 1 reads as false.
        AerialImmCol = ReadBoolean(cells, 6);
        // Parsed under the invariant culture, so 1.5 needs a point whatever the device's language;
        // unreadable text gives 0.
        BounceTime = ReadSingle(cells, 7);
        BounceDouble = ReadBoolean(cells, 8);
        RevivalFrequency = ReadInt32(cells, 9);
        AddPropTime = ReadSingle(cells, 10);
        GetProp = ReadInt32(cells, 11);
        GetGem = ReadInt32(cells, 12);
        GetCoin = ReadInt32(cells, 13);
    }

    protected override void ReadColumns(BinaryReader reader)
    {
        Name = reader.ReadUtf8String();
        Trigger = reader.Read7BitInt32();
        Number = reader.Read7BitInt32();
        ImmCol = reader.Read7BitInt32();
        // Flags sit between the integers and floats here; reading one with the wrong method or out
        // of turn would shift the values after it.
        AerialImmCol = reader.ReadFlag();
        BounceTime = reader.ReadFloat();
        BounceDouble = reader.ReadFlag();
        RevivalFrequency = reader.Read7BitInt32();
        AddPropTime = reader.ReadFloat();
        GetProp = reader.Read7BitInt32();
        GetGem = reader.Read7BitInt32();
        GetCoin = reader.Read7BitInt32();
    }

    protected override void WriteColumns(BinaryWriter writer)
    {
        writer.WriteUtf8String(Name);
        writer.Write7BitInt32(Trigger);
        writer.Write7BitInt32(Number);
        writer.Write7BitInt32(ImmCol);
        writer.WriteFlag(AerialImmCol);
        writer.WriteFloat(BounceTime);
        writer.WriteFlag(BounceDouble);
        writer.Write7BitInt32(RevivalFrequency);
        writer.WriteFloat(AddPropTime);
        writer.Write7BitInt32(GetProp);
        writer.Write7BitInt32(GetGem);
        writer.Write7BitInt32(GetCoin);
    }
}
