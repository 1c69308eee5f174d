namespace Runner;

/// <summary>
/// The world's values as the game has them: the chest spacing of the launch scene's global data, the quality level
/// the launch set, and the prop table's rows once the tables are in.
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

    // The active-prop install of the launch scene lists none yet: no general spawn point offers one.
    public IReadOnlyList<ActivePropSpawnEntry> ActiveProps => Array.Empty<ActivePropSpawnEntry>();
}
