namespace Runner.Framework;

/// <summary>
/// Named variables that states of a machine hand to each other. Removing or replacing one does not recycle it,
/// so a reader may remove an item and still read the variable it took.
/// </summary>
public sealed class DataItems
{
    private readonly Dictionary<string, Variable> _items = new(StringComparer.Ordinal);

    public int Count => _items.Count;
    public bool Has(string name) => _items.ContainsKey(name);

    /// <summary>The variable under the name as T, or null when there is none or it has another type.</summary>
    public T? Get<T>(string name) where T : Variable => _items.TryGetValue(name, out var v) ? v as T : null;

    public Variable? Get(string name) => _items.TryGetValue(name, out var v) ? v : null;

    /// <summary>The value of a Variable&lt;TValue&gt; under the name, or the fallback.</summary>
    public TValue ValueOr<TValue>(string name, TValue fallback) =>
        _items.TryGetValue(name, out var v) && v is Variable<TValue> tv ? tv.Value : fallback;

    public void Set(string name, Variable value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        _items[name] = value;
    }

    public bool Remove(string name)
    {
        return _items.Remove(name);
    }

    public void Clear() => _items.Clear();
}
