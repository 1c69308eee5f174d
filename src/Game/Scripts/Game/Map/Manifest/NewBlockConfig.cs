namespace Runner;

/// <summary>One row of the block manifest. Absent keys keep these defaults.</summary>
public sealed class NewBlockConfig
{
    public string? Name { get; set; }
    public BlockTypes Type { get; set; } = BlockTypes.Normal;
    /// <summary>Extent along z; must be greater than <see cref="NewMapTerrainSettings.SpliceDistance"/>.</summary>
    public float Length { get; set; }
    public int Probability { get; set; }
    public float MinGenDis { get; set; }
    /// <summary>Upper bound of the distance window; any negative value means none.</summary>
    public float MaxGenDis { get; set; }
    public int ThreatLevel { get; set; } = 5;
    public ActionDensity ActionDensity { get; set; } = ActionDensity.Medium;
    public RecoveryType Recovery { get; set; } = RecoveryType.Short;
    public bool ExcludeFromDynamicDifficulty { get; set; }

    /// <summary>The distance window admits a block starting at <paramref name="startDistance"/>.</summary>
    public bool Admits(float startDistance) => startDistance >= MinGenDis && (MaxGenDis < 0 || startDistance <= MaxGenDis);

    /// <summary>Threat level on the 1..10 scale the filters compare with.</summary>
    public int ClampedThreat => Math.Clamp(ThreatLevel, 1, 10);

    public override string ToString() => $"{Name} ({Type}, {Length})";
}
