namespace Runner.Framework;

/// <summary>Common view of pools of any item type, for the facility's auto release.</summary>
public interface IObjectPool
{
    string Name { get; }
    Type ItemType { get; }
    int Capacity { get; set; }
    int CountInUse { get; }
    int CountFree { get; }
    /// <summary>Seconds a free item may wait before auto release drops it (infinite: never).</summary>
    float ExpireSeconds { get; set; }
    /// <summary>Seconds between two auto releases.</summary>
    float AutoReleaseInterval { get; set; }
    /// <summary>Drops free items beyond the capacity and those that waited longer than the expiry.</summary>
    int Release();
    int ReleaseAllFree();
    void Update(float realDeltaSeconds);
}

/// <summary>
/// Spawns items from a factory and takes them back. Free items are reused newest first. The hooks let the
/// owner show, hide and finally dispose of items; unspawning an item the pool did not give out is an error.
/// </summary>
public sealed class ObjectPool<T> : IObjectPool where T : class
{
    private readonly Func<T> _factory;
    private readonly Action<T>? _onSpawn, _onUnspawn, _onRelease;
    private readonly List<(T Item, double FreedAt)> _free = new();
    private readonly HashSet<T> _inUse = new(ReferenceEqualityComparer.Instance);
    private double _now;
    private float _sinceRelease;

    public ObjectPool(string name, Func<T> factory, int capacity = int.MaxValue, float expireSeconds = float.PositiveInfinity,
        Action<T>? onSpawn = null, Action<T>? onUnspawn = null, Action<T>? onRelease = null)
    {
        Name = name ?? "";
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
        Capacity = capacity;
        ExpireSeconds = expireSeconds;
        _onSpawn = onSpawn;
        _onUnspawn = onUnspawn;
        _onRelease = onRelease;
    }

    public string Name { get; }
    public Type ItemType => typeof(T);
    private int _capacity;
    public int Capacity
    {
        get => _capacity;
        set => _capacity = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value)) : value;
    }
    public float ExpireSeconds { get; set; }
    public float AutoReleaseInterval { get; set; } = float.PositiveInfinity;
    public int CountInUse => _inUse.Count;
    public int CountFree => _free.Count;

    public T Spawn()
    {
        T item;
        if (_free.Count > 0)
        {
            item = _free[^1].Item;
            _free.RemoveAt(_free.Count - 1);
        }
        else item = _factory();
        _inUse.Add(item);
        _onSpawn?.Invoke(item);
        return item;
    }

    public bool IsInUse(T item) => _inUse.Contains(item);

    public void Unspawn(T item)
    {
        if (!_inUse.Remove(item)) throw new InvalidOperationException($"Pool '{Name}' did not give out that {typeof(T).Name}, or it was returned already.");
        _onUnspawn?.Invoke(item);
        _free.Add((item, _now));
    }

    public int Release()
    {
        int dropped = 0;
        for (int i = 0; i < _free.Count;)
        {
            bool overCapacity = _free.Count + _inUse.Count > Capacity;
            bool expired = _now - _free[i].FreedAt >= ExpireSeconds;
            if (!overCapacity && !expired) { i++; continue; }
            var item = _free[i].Item;
            _free.RemoveAt(i); // oldest first
            _onRelease?.Invoke(item);
            dropped++;
        }
        return dropped;
    }

    public int ReleaseAllFree()
    {
        int n = _free.Count;
        foreach (var (item, _) in _free) _onRelease?.Invoke(item);
        _free.Clear();
        return n;
    }

    public void Update(float realDeltaSeconds)
    {
        _now += realDeltaSeconds;
        _sinceRelease += realDeltaSeconds;
        if (_sinceRelease < AutoReleaseInterval) return;
        _sinceRelease = 0;
        Release();
    }
}
