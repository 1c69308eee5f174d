/*
 * Holds values in a dictionary beside a list of their ids, so lookups go by key while loops run
 * over the list by index. The typed setters wrap their value and end in Set, the string ones after
 * PropertyId has turned the name into an id. Set, Remove and Clear keep both collections holding
 * the same ids and raise Version when something changed. The id table is static, so an id means
 * the same name in every set.
 */
using System.Numerics;
using Runner.Engine.Mathematics;

namespace Runner.Engine.Rendering;

/// <summary>
/// Named values keyed by id (see <see cref="PropertyId"/>). The base of materials, per-renderer overrides and the
/// shader globals. <see cref="Version"/> grows on every change so that a backend pushes only what moved.
/// </summary>
public class PropertySet
{
    private readonly Dictionary<int, MaterialValue> _values = new();
    private readonly List<int> _ids = new();

    /// <summary>
    /// Clear raises this instead of resetting it, so a reader that remembers the last value it saw
    /// can detect a change by comparing.
    /// </summary>
    public int Version { get; private set; }
    public int Count => _ids.Count;

    /// <summary>The ids in the order they were first set; index loops need no allocation.</summary>
    public IReadOnlyList<int> Ids => _ids;

    public void SetFloat(string name, float value) => Set(PropertyId.Of(name), MaterialValue.Of(value));
    public void SetVector(string name, Vector4 value) => Set(PropertyId.Of(name), MaterialValue.Of(value));
    public void SetVector(string name, Vector3 value) => Set(PropertyId.Of(name), MaterialValue.Of(new Vector4(value, 0)));
    public void SetColor(string name, Color value) => Set(PropertyId.Of(name), MaterialValue.Of(value));
    public void SetTexture(string name, Texture? value) => Set(PropertyId.Of(name), MaterialValue.Of(value));

    public void SetFloat(int id, float value) => Set(id, MaterialValue.Of(value));
    public void SetVector(int id, Vector4 value) => Set(id, MaterialValue.Of(value));
    public void SetColor(int id, Color value) => Set(id, MaterialValue.Of(value));
    public void SetTexture(int id, Texture? value) => Set(id, MaterialValue.Of(value));

    public void Set(int id, MaterialValue value)
    {
        if (_values.TryGetValue(id, out var old))
        {
            // Textures are compared by reference, so new contents in the same texture object do
            // not count as a change here. A NaN component is unequal to itself and does count.
            if (old.Kind == value.Kind && old.Vector == value.Vector && ReferenceEquals(old.Texture, value.Texture)) return; // no change, no re-push
        }
        else _ids.Add(id);
        _values[id] = value;
        Version++;
    }

    public bool HasProperty(string name) => _values.ContainsKey(PropertyId.Of(name));
    public bool HasProperty(int id) => _values.ContainsKey(id);
    public bool TryGet(int id, out MaterialValue value) => _values.TryGetValue(id, out value);
    public bool TryGet(string name, out MaterialValue value) => _values.TryGetValue(PropertyId.Of(name), out value);

    public float GetFloat(string name, float fallback = 0f) => TryGet(name, out var v) ? v.Float : fallback;
    public Vector4 GetVector(string name) => TryGet(name, out var v) ? v.Vector : default;
    public Color GetColor(string name) => TryGet(name, out var v) ? v.Color : Color.White;
    public Texture? GetTexture(string name) => TryGet(name, out var v) ? v.Texture : null;

    public bool Remove(string name)
    {
        int id = PropertyId.Of(name);
        if (!_values.Remove(id)) return false;
        // A linear search that keeps the order of the rest; an id set again later goes to the end.
        _ids.Remove(id);
        Version++;
        return true;
    }

    public void Clear()
    {
        if (_ids.Count == 0) return;
        _values.Clear();
        _ids.Clear();
        Version++;
    }
}

/// <summary>Interns property names to small ids, so that per-frame code can skip string hashing.</summary>
public static class PropertyId
{
    private static readonly Dictionary<string, int> s_ids = new(StringComparer.Ordinal);
    private static readonly List<string> s_names = new();
    private static readonly Lock s_lock = new();

    /// <summary>
    /// Ids count up from 0 and double as the index into s_names, so the count is read before the
    /// name is added. Lookups such as HasProperty also intern a name that was unknown.
    /// </summary>
    public static int Of(string name)
    {
        lock (s_lock)
        {
            if (s_ids.TryGetValue(name, out int id)) return id;
            id = s_names.Count;
            s_names.Add(name);
            s_ids[name] = id;
            return id;
        }
    }

    public static string NameOf(int id)
    {
        // Throws for an id that Of has not handed out.
        lock (s_lock) return s_names[id];
    }
}
