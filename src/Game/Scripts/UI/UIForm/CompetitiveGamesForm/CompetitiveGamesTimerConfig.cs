namespace Runner;

/// <summary>
/// The ladder's levels and their targets, one entry for every level from 1 to the level count. A level's target
/// is its base distance plus the extra distance of finished ladders, of which at most
/// <see cref="CompetitiveLadder.MaxAddDistance"/> counts.
/// </summary>
public sealed class CompetitiveGamesTimerConfig
{
    public List<CompetitiveGamesTimer> competitiveGamesTimers = new();

    public int LevelCount => competitiveGamesTimers.Count;

    /// <summary>The levels of the competitive-level table (none while it is not loaded).</summary>
    public static CompetitiveGamesTimerConfig FromRows(IDataRowSource? rows)
    {
        var config = new CompetitiveGamesTimerConfig();
        if (rows == null) return config;
        foreach (var row in rows.GetRows<DRCompetitiveLevel>())
            config.competitiveGamesTimers.Add(new CompetitiveGamesTimer { level = row.Id, distance = row.Distance });
        return config;
    }

    /// <summary>The level's base distance; a level past either end takes the nearest level's.</summary>
    public int GetBaseDistance(int level)
    {
        var timers = competitiveGamesTimers;
        if (timers.Count == 0) return 0;
        foreach (var t in timers)
            if (t.level == level) return t.distance;
        return level < timers[0].level ? timers[0].distance : timers[^1].distance;
    }

    /// <summary>The level's target with this extra distance.</summary>
    public int GetLevelDist(int level, int addDistance) => GetBaseDistance(level) + CompetitiveLadder.AddedDistance(addDistance);

    /// <summary>The level's target with the saved extra distance.</summary>
    public int GetLevelDist(int level) => GetLevelDist(level, GameEntry.PersistentData?.GetData<CommonData>()?.AddDistance ?? 0);
}
