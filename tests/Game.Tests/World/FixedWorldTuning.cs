namespace Runner.Game.Tests.World;

/// <summary>The world's tuning as a test sets it: the launch scene's chest spacing, top quality and the content's prop table.</summary>
internal sealed class FixedWorldTuning : IWorldTuning
{
    public int ChestGenDir { get; set; } = GlobalDataComponent.DefaultChestGenDir;
    public int QualityLevel { get; set; } = 3;
    public IReadOnlyList<PropSpawnEntry> Props { get; set; } = PropSpawnEntry.FromRows(Content.ContentFiles.Text.GetRows<DRProp>());
    public IReadOnlyList<ActivePropSpawnEntry> ActiveProps { get; set; } = Array.Empty<ActivePropSpawnEntry>();
}
