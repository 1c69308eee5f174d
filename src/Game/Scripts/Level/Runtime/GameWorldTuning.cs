namespace Runner;

/// <summary>
/// The world's values as the game has them: the chest spacing of the launch scene's global data, the quality level
/// the launch set, the prop table's rows once the tables are in and the active props of the global data.
/// </summary>
public sealed class GameWorldTuning : IWorldTuning
{
    private IDataRowSource? _propRowsOf;
    private IReadOnlyList<PropSpawnEntry> _props = Array.Empty<PropSpawnEntry>();

    public int ChestGenDir => Math.Max(1, GameEntry.Global?.ChestGenDir ?? GlobalDataComponent.DefaultChestGenDir);

    public int QualityLevel => SystemUtility.QualityIndex >= 0 ? SystemUtility.QualityIndex + 1 : (int)SystemUtility.QualityLevel;

    public IReadOnlyList<PropSpawnEntry> Props
    {
        get
        {
            var rows = LocalizationUtility.Rows;
            if (rows == null) return Array.Empty<PropSpawnEntry>();
            if (!ReferenceEquals(rows, _propRowsOf))
            {
                _props = PropSpawnEntry.FromRows(rows.GetRows<DRProp>());
                _propRowsOf = rows;
            }
            return _props;
        }
    }

    private ActivePropInstall? _activeOf;
    private IReadOnlyList<ActivePropSpawnEntry> _active = Array.Empty<ActivePropSpawnEntry>();

    /// <summary>The active props of the launch scene's install.</summary>
    public IReadOnlyList<ActivePropSpawnEntry> ActiveProps
    {
        get
        {
            var install = GameEntry.Global?.ActivePropInstall;
            if (install == null) return Array.Empty<ActivePropSpawnEntry>();
            if (!ReferenceEquals(install, _activeOf))
            {
                _active = install.configs.Select(c => new ActivePropSpawnEntry(c.id, c.resName, c.IsConsumable)).ToArray();
                _activeOf = install;
            }
            return _active;
        }
    }
}
