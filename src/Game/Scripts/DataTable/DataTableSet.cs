namespace Runner;

/// <summary>Loaded tables by row class and variant: at most one table per (row class, variant).</summary>
public sealed class DataTableSet : IDataRowSource
{
    private readonly Dictionary<(Type, string), IRowTable> _tables = new();

    public int Count => _tables.Count;

    public IEnumerable<IRowTable> Tables => _tables.Values;

    public void Add(IRowTable table) => _tables[(table.RowType, table.Variant ?? string.Empty)] = table;

    public bool Has<T>(string? variant = null) where T : GameDataRow =>
        _tables.ContainsKey((typeof(T), variant ?? string.Empty));

    public RowTable<T>? Find<T>(string? variant = null) where T : GameDataRow =>
        _tables.TryGetValue((typeof(T), variant ?? string.Empty), out IRowTable? t) ? (RowTable<T>)t : null;

    public RowTable<T> Get<T>(string? variant = null) where T : GameDataRow =>
        Find<T>(variant) ?? throw new InvalidOperationException($"The table of {typeof(T).Name} is not loaded.");

    public T? GetRow<T>(int id) where T : GameDataRow => Find<T>()?.GetRow(id);

    public IReadOnlyList<T> GetRows<T>() where T : GameDataRow => Find<T>()?.All ?? (IReadOnlyList<T>)Array.Empty<T>();

    /// <summary>
    /// Reads every table the preload loads from the data-file folder, from its bytes or its text form. Used by the
    /// tools, tests and benchmarks; the game itself loads through the framework's data-table facility.
    /// </summary>
    public static DataTableSet LoadAll(string dataFileFolder, bool fromBytes)
    {
        var set = new DataTableSet();
        foreach (string name in Constant.Procedure.DataTableNames)
        {
            if (!DataTableExtension.TryResolve(name, out Type? rowType, out string? variant, out string? error))
                throw new DataTableFormatException(error!);
            string file = Path.Combine(dataFileFolder, name + (fromBytes ? DataTableReader.BinaryExtension : ".txt"));
            set.Add(DataTableExtension.ReadTable(rowType!, file, File.ReadAllBytes(file), variant));
        }
        return set;
    }
}
