namespace Runner;

/// <summary>The passive effects of the role skill loaded for a run.</summary>
public sealed class PlayerSkills
{
    /// <summary>Fatal hits the character may survive in this run.</summary>
    public int ImmuneCollision;
    /// <summary>Hits do not count while the character is at least 3 above or below the ground plane.</summary>
    public bool AerialImmuneCollision;
    /// <summary>Seconds added to the bounce-named power-up.</summary>
    public float BounceTime;
    /// <summary>The bounce-named power-up's base duration is added twice more.</summary>
    public bool BounceDouble;
    /// <summary>Free revives left in this run.</summary>
    public int RevivalFrequency;
    /// <summary>Seconds added to every power-up.</summary>
    public float AddPropTime;
    /// <summary>The power-up granted at each trigger; 0 for none.</summary>
    public int GetPropId;

    public PlayerSkills() { }

    public PlayerSkills(int immuneCollision, bool aerialImmuneCollision, float bounceTime, bool bounceDouble,
        int revivalFrequency, float addPropTime, int getPropId)
    {
        ImmuneCollision = immuneCollision;
        AerialImmuneCollision = aerialImmuneCollision;
        BounceTime = bounceTime;
        BounceDouble = bounceDouble;
        RevivalFrequency = revivalFrequency;
        AddPropTime = addPropTime;
        GetPropId = getPropId;
    }

    public static PlayerSkills FromRow(DRPlayerSkill row) =>
        new(row.ImmCol, row.AerialImmCol, row.BounceTime, row.BounceDouble, row.RevivalFrequency, row.AddPropTime, row.GetProp);
}
