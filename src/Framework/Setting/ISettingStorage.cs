namespace Runner.Framework;

/// <summary>
/// Where stored settings live: typed values by key, written to their lasting place on <see cref="Save"/>.
/// A value read with another type than it was stored with reads as the default. The engine's settings store is
/// adapted to it (<see cref="EngineSettingStorage"/>); tests use <see cref="InMemorySettingStorage"/>.
/// </summary>
public interface ISettingStorage
{
    bool Has(string key);
    bool Remove(string key);
    void RemoveAll();
    string GetString(string key, string fallback);
    void SetString(string key, string value);
    int GetInt(string key, int fallback);
    void SetInt(string key, int value);
    float GetFloat(string key, float fallback);
    void SetFloat(string key, float value);
    bool GetBool(string key, bool fallback);
    void SetBool(string key, bool value);
    /// <summary>False (with the reason logged) when the settings could not be written.</summary>
    bool Save();
}

/// <summary>Settings kept in memory only; <see cref="SaveCount"/> lets tests see the saves.</summary>
public sealed class InMemorySettingStorage : ISettingStorage
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }
    public IReadOnlyDictionary<string, object> Values => _values;

    public bool Has(string key) => _values.ContainsKey(key);
    public bool Remove(string key) => _values.Remove(key);
    public void RemoveAll() => _values.Clear();
    public string GetString(string key, string fallback) => _values.TryGetValue(key, out var v) && v is string s ? s : fallback;
    public void SetString(string key, string value) => _values[Key(key)] = value ?? throw new ArgumentNullException(nameof(value));
    public int GetInt(string key, int fallback) => _values.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public void SetInt(string key, int value) => _values[Key(key)] = value;
    public float GetFloat(string key, float fallback) => _values.TryGetValue(key, out var v) ? v switch { float f => f, int i => i, _ => fallback } : fallback;
    public void SetFloat(string key, float value) => _values[Key(key)] = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    public bool GetBool(string key, bool fallback) => _values.TryGetValue(key, out var v) && v is bool b ? b : fallback;
    public void SetBool(string key, bool value) => _values[Key(key)] = value;
    public bool Save() { SaveCount++; return true; }

    private static string Key(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return key;
    }
}
