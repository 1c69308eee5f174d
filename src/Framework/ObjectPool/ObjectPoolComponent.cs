/*
 * Keeps a table of object pools keyed by item type and name together, so one name can serve
 * several item types. Create puts a pool in the table, Get and Has look it up by the same key, and
 * Destroy takes it out. The frame update hands the unscaled frame time to the pools in the table.
 */
using Runner.Engine.Timing;

namespace Runner.Framework;

/// <summary>The object-pool facility: pools by item type and name, auto-released on real time.</summary>
public sealed class ObjectPoolComponent : FrameworkComponent
{
    private readonly Dictionary<(Type, string), IObjectPool> _pools = new();

    public int Count => _pools.Count;

    public ObjectPool<T> Create<T>(string name, Func<T> factory, int capacity = int.MaxValue, float expireSeconds = float.PositiveInfinity,
        Action<T>? onSpawn = null, Action<T>? onUnspawn = null, Action<T>? onRelease = null) where T : class
    {
        // A null name is stored as the empty string, so both reach the same pool.
        var key = (typeof(T), name ?? "");
        if (_pools.ContainsKey(key)) throw new InvalidOperationException($"Pool '{name}' of {typeof(T).Name} exists already.");
        var p = new ObjectPool<T>(name ?? "", factory, capacity, expireSeconds, onSpawn, onUnspawn, onRelease);
        _pools[key] = p;
        return p;
    }

    public bool Has<T>(string name = "") where T : class => _pools.ContainsKey((typeof(T), name ?? ""));
    /// <summary>
    /// The cast holds because Create files an ObjectPool of T only under typeof(T).
    /// </summary>
    public ObjectPool<T>? Get<T>(string name = "") where T : class => _pools.TryGetValue((typeof(T), name ?? ""), out var p) ? (ObjectPool<T>)p : null;

    public bool Destroy<T>(string name = "") where T : class
    {
        // Once out of the table the pool gets no further updates from here.
        if (!_pools.Remove((typeof(T), name ?? ""), out var p)) return false;
        p.ReleaseAllFree();
        return true;
    }

    /// <summary>Releases what every pool can spare now (e.g. on low memory).</summary>
    public int ReleaseAll()
    {
        int n = 0;
        foreach (var p in _pools.Values) n += p.Release();
        return n;
    }

    protected override void OnUpdate()
    {
        if (_pools.Count == 0) return;
        float dt = Time.UnscaledDeltaTime;
        foreach (var p in _pools.Values) p.Update(dt);
    }
}
