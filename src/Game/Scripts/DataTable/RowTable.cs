/*
 * Holds one table's rows twice, as a list in file order and as a dictionary by id, both filled in
 * the constructor from the same row objects. Typed members serve callers that know the row class,
 * while the explicit interface members hand out the same rows as GameDataRow to holders of mixed
 * tables, such as DataTableSet.
 */
namespace Runner;

/// <summary>The rows of one table, in file order and by id. A table is filled once and never changed.</summary>
public interface IRowTable
{
    Type RowType { get; }
    string? Variant { get; }
    int Count { get; }
    GameDataRow? GetRow(int id);
    IEnumerable<GameDataRow> Rows { get; }
}

public sealed class RowTable<T> : IRowTable where T : GameDataRow
{
    private readonly List<T> _rows;
    private readonly Dictionary<int, T> _byId;

    public RowTable(IEnumerable<T> rows, string? variant = null)
    {
        Variant = variant;
        _rows = new List<T>(rows);
        _byId = new Dictionary<int, T>(_rows.Count);
        foreach (T row in _rows)
        {
            // Ids must be unique: a second row with id 7 throws here, which stops the load.
            if (!_byId.TryAdd(row.Id, row))
                throw new DataTableFormatException($"{typeof(T).Name} has two rows with id {row.Id}.");
        }
    }

    public Type RowType => typeof(T);
    public string? Variant { get; }
    public int Count => _rows.Count;

    /// <summary>The rows in table order.</summary>
    public IReadOnlyList<T> All => _rows;

    /// <summary>
    /// Takes a position, not an id, and throws when out of range, where GetRow gives null.
    /// </summary>
    public T this[int index] => _rows[index];

    public T? GetRow(int id) => _byId.TryGetValue(id, out T? row) ? row : null;

    public bool HasRow(int id) => _byId.ContainsKey(id);

    GameDataRow? IRowTable.GetRow(int id) => GetRow(id);
    IEnumerable<GameDataRow> IRowTable.Rows => _rows;
}
