using Runner.Engine.Diagnostics;

namespace Runner.Framework;

/// <summary>
/// The data-table facility: at most one table per (row type, variant). Tables are read from text or bytes
/// handed in with an asset name and user data, and every read ends in a queued success or failure event.
/// Table names are "RowName" or "RowName_Variant"; the row type's full name is <see cref="RowTypePrefix"/>
/// followed by RowName.
/// </summary>
public sealed class DataTableComponent : FrameworkComponent
{
    private readonly Dictionary<(Type, string), IDataTable> _tables = new();

    /// <summary>Put before a table name to get the full name of its row type (e.g. "Runner.DR").</summary>
    public string RowTypePrefix { get; set; } = "";

    /// <summary>Finds a row type by full name; by default searches the loaded assemblies.</summary>
    public Func<string, Type?> RowTypeResolver { get; set; } = DefaultResolver;

    public int Count => _tables.Count;
    public IEnumerable<IDataTable> All => _tables.Values;

    public DataTable<TRow> Create<TRow>(string variant = "") where TRow : DataRowBase, new()
    {
        var key = (typeof(TRow), variant ?? "");
        if (_tables.ContainsKey(key)) throw new InvalidOperationException($"Table {typeof(TRow).Name} '{variant}' exists already.");
        var t = new DataTable<TRow>(variant ?? "");
        _tables[key] = t;
        return t;
    }

    /// <summary>Makes the table of a row type known only at run time.</summary>
    public IDataTable Create(Type rowType, string variant = "")
    {
        if (!typeof(DataRowBase).IsAssignableFrom(rowType) || rowType.IsAbstract || rowType.GetConstructor(Type.EmptyTypes) == null)
            throw new ArgumentException($"{rowType.Name} is not a row type with a public parameterless constructor.");
        var key = (rowType, variant ?? "");
        if (_tables.ContainsKey(key)) throw new InvalidOperationException($"Table {rowType.Name} '{variant}' exists already.");
        var t = (IDataTable)Activator.CreateInstance(typeof(DataTable<>).MakeGenericType(rowType), variant ?? "")!;
        _tables[key] = t;
        return t;
    }

    public bool Has<TRow>(string variant = "") where TRow : DataRowBase => _tables.ContainsKey((typeof(TRow), variant ?? ""));
    public bool Has(Type rowType, string variant = "") => _tables.ContainsKey((rowType, variant ?? ""));

    public DataTable<TRow>? Get<TRow>(string variant = "") where TRow : DataRowBase, new() =>
        _tables.TryGetValue((typeof(TRow), variant ?? ""), out var t) ? (DataTable<TRow>)t : null;

    public IDataTable? Get(Type rowType, string variant = "") => _tables.TryGetValue((rowType, variant ?? ""), out var t) ? t : null;

    public bool Destroy<TRow>(string variant = "") where TRow : DataRowBase => _tables.Remove((typeof(TRow), variant ?? ""));

    /// <summary>Reads text rows into the table and reports the outcome as an event.</summary>
    public bool ReadText(IDataTable table, string assetName, string text, object? userData = null)
    {
        bool ok = table.TryReadText(text, userData, out var error);
        Report(table, assetName, userData, ok, error);
        return ok;
    }

    /// <summary>Reads binary rows into the table and reports the outcome as an event.</summary>
    public bool ReadBytes(IDataTable table, string assetName, byte[] bytes, object? userData = null)
    {
        bool ok = table.TryReadBytes(bytes, userData, out var error);
        Report(table, assetName, userData, ok, error);
        return ok;
    }

    /// <summary>
    /// Finds the table by name (making it when new) and reads the data into it: bytes when the asset name ends
    /// in ".bytes", else text. A malformed name or one that leads to no row type is reported as a failure too.
    /// </summary>
    public bool Load(string tableName, string assetName, byte[] data, object? userData = null)
    {
        if (!TryResolve(tableName, out var rowType, out var variant, out var error))
        {
            Report(null, assetName, userData, false, error);
            return false;
        }
        var table = Get(rowType!, variant) ?? Create(rowType!, variant);
        return assetName.EndsWith(".bytes", StringComparison.OrdinalIgnoreCase)
            ? ReadBytes(table, assetName, data, userData)
            : ReadText(table, assetName, System.Text.Encoding.UTF8.GetString(data), userData);
    }

    /// <summary>Splits a table name into its row type and variant.</summary>
    public bool TryResolve(string tableName, out Type? rowType, out string variant, out string error)
    {
        rowType = null;
        variant = "";
        if (string.IsNullOrEmpty(tableName)) { error = "the table name is empty"; return false; }
        var parts = tableName.Split('_');
        if (parts.Length > 2 || parts[0].Length == 0 || (parts.Length == 2 && parts[1].Length == 0))
        {
            error = $"'{tableName}' is not a table name (RowName or RowName_Variant)";
            return false;
        }
        var fullName = RowTypePrefix + parts[0];
        rowType = RowTypeResolver(fullName);
        if (rowType == null || !typeof(DataRowBase).IsAssignableFrom(rowType) || rowType.IsAbstract)
        {
            rowType = null;
            error = $"no row type {fullName} for table '{tableName}'";
            return false;
        }
        variant = parts.Length == 2 ? parts[1] : "";
        error = "";
        return true;
    }

    private void Report(IDataTable? table, string assetName, object? userData, bool ok, string error)
    {
        if (!ok) Log.Warning($"Data table '{assetName}' was not read: {error}");
        var events = FrameworkEntry.Get<EventComponent>();
        if (events == null) return;
        if (ok)
        {
            var e = DataTableLoadSuccessEventArgs.Make(assetName, userData);
            e.Table = table;
            events.Fire(this, e);
        }
        else events.Fire(this, DataTableLoadFailureEventArgs.Make(assetName, userData, error));
    }

    private static Type? DefaultResolver(string fullName)
    {
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            var t = asm.GetType(fullName, throwOnError: false);
            if (t != null) return t;
        }
        return null;
    }
}
