namespace Runner;

/// <summary>A prop a spawn point may show: its id, map-object template name and draw weight (the prop table's row).</summary>
public readonly record struct PropSpawnEntry(int Id, string AssetName, int SpawnWeight)
{
    /// <summary>The bounce pad's prop: a launch rather than a timed power-up.</summary>
    public const int BouncePropId = 1005;

    /// <summary>The default content's prop table.</summary>
    public static readonly IReadOnlyList<PropSpawnEntry> Defaults = new PropSpawnEntry[]
    {
        new(1001, "prop_supersneakers", 30),
        new(1002, "prop_coinmagnet", 35),
        new(1003, "prop_scoremultiplier", 25),
        new(1004, "prop_airship", 10),
        new(BouncePropId, "prop_bounce", 10),
    };

    public static IReadOnlyList<PropSpawnEntry> FromRows(IReadOnlyList<DRProp> rows)
    {
        var list = new PropSpawnEntry[rows.Count];
        for (int i = 0; i < rows.Count; i++) list[i] = new PropSpawnEntry(rows[i].Id, rows[i].AssetName, rows[i].SpawnWeight);
        return list;
    }
}
