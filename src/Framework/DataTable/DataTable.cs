namespace Runner.Framework;

/// <summary>What every table offers whatever its row type; the facility keeps tables by this.</summary>
public interface IDataTable
{
    Type RowType { get; }
    /// <summary>The variant name, or empty for the plain table.</summary>
    string Variant { get; }
    int Count { get; }
    bool HasRow(int id);
    DataRowBase? GetRowBase(int id);

    /// <summary>Reads rows from text, one per line (lines starting with '#' and empty lines skipped).</summary>
    bool TryReadText(string text, object? userData, out string error);

    /// <summary>Reads rows from bytes: each row is its 7-bit-encoded length followed by that many bytes.</summary>
    bool TryReadBytes(byte[] bytes, object? userData, out string error);

    void Clear();
}

/// <summary>
/// Rows of one type by id. A read is all or nothing: when any row fails, the table keeps the rows it had before.
/// Two rows with the same id are an error, since one would silently hide the other.
/// </summary>
public sealed class DataTable<TRow> : IDataTable where TRow : DataRowBase, new()
{
    private readonly Dictionary<int, TRow> _byId = new();
    private readonly List<TRow> _rows = new();

    public DataTable(string variant = "") => Variant = variant ?? "";

    public Type RowType => typeof(TRow);
    public string Variant { get; }
    public int Count => _rows.Count;
    /// <summary>Rows in the order they were read.</summary>
    public IReadOnlyList<TRow> Rows => _rows;

    public bool HasRow(int id) => _byId.ContainsKey(id);
    public TRow? GetRow(int id) => _byId.TryGetValue(id, out var r) ? r : null;
    public DataRowBase? GetRowBase(int id) => GetRow(id);

    public TRow? Find(Predicate<TRow> match)
    {
        for (int i = 0; i < _rows.Count; i++) if (match(_rows[i])) return _rows[i];
        return null;
    }

    public List<TRow> FindAll(Predicate<TRow> match) => _rows.FindAll(match);

    public bool TryReadText(string text, object? userData, out string error)
    {
        ArgumentNullException.ThrowIfNull(text);
        var read = new List<TRow>();
        int lineNo = 0, pos = 0;
        while (pos <= text.Length)
        {
            int end = pos;
            while (end < text.Length && text[end] != '\r' && text[end] != '\n') end++;
            var line = text.Substring(pos, end - pos);
            lineNo++;
            pos = end + (end + 1 < text.Length && text[end] == '\r' && text[end + 1] == '\n' ? 2 : 1);
            if (line.Length == 0 || line[0] == '#') continue;
            var row = new TRow();
            bool ok;
            try { ok = row.ParseDataRow(line, userData); }
            catch (Exception e) { error = $"{Name}: line {lineNo}: {e.Message}"; return false; }
            if (!ok) { error = $"{Name}: line {lineNo} is not a row"; return false; }
            read.Add(row);
        }
        return Commit(read, out error);
    }

    public bool TryReadBytes(byte[] bytes, object? userData, out string error)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var read = new List<TRow>();
        int pos = 0, rowNo = 0;
        while (pos < bytes.Length)
        {
            rowNo++;
            if (!SevenBit.TryRead(bytes, ref pos, out int length, out error)) { error = $"{Name}: row {rowNo}: {error}"; return false; }
            if (length < 0 || length > bytes.Length - pos) { error = $"{Name}: row {rowNo} runs past the end of the data"; return false; }
            var row = new TRow();
            bool ok;
            try { ok = row.ParseDataRow(bytes, pos, length, userData); }
            catch (Exception e) { error = $"{Name}: row {rowNo}: {e.Message}"; return false; }
            if (!ok) { error = $"{Name}: row {rowNo} is not a row"; return false; }
            read.Add(row);
            pos += length; // whatever the row consumed
        }
        return Commit(read, out error);
    }

    public void Clear()
    {
        _byId.Clear();
        _rows.Clear();
    }

    private bool Commit(List<TRow> read, out string error)
    {
        var ids = new HashSet<int>(_byId.Keys);
        foreach (var r in read)
        {
            if (!ids.Add(r.Id)) { error = $"{Name}: row id {r.Id} appears twice"; return false; }
        }
        foreach (var r in read)
        {
            _byId[r.Id] = r;
            _rows.Add(r);
        }
        error = "";
        return true;
    }

    private string Name => Variant.Length == 0 ? typeof(TRow).Name : $"{typeof(TRow).Name}_{Variant}";
}
