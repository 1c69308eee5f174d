namespace Runner;

/// <summary>The world's values that come from the game's tables, its scene and the device.</summary>
public interface IWorldTuning
{
    /// <summary>Track distance between chest points; positive.</summary>
    int ChestGenDir { get; }
    /// <summary>Device quality 1..3; ambient effects only from 2.</summary>
    int QualityLevel { get; }
    /// <summary>The prop table rows the spawn points draw from (id, template name, draw weight).</summary>
    IReadOnlyList<PropSpawnEntry> Props { get; }
    /// <summary>The active props a general spawn point may show.</summary>
    IReadOnlyList<ActivePropSpawnEntry> ActiveProps { get; }
}
