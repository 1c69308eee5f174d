using System.Globalization;
using Runner.Engine.Inputs;
using Runner.Engine.Storage;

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

    /// <summary>The stored value under the key as text whatever its kind (to keep a copy of a bad one); null when absent.</summary>
    string? GetAsText(string key);

    /// <summary>The value under the key cannot be used: the settings it came from must not become the backup copy.</summary>
    void ReportUnreadable(string key);

    /// <summary>The text that the last good copy of the settings holds under the key, if any.</summary>
    bool TryGetBackupString(string key, out string value);

    /// <summary>Why the last save failed, or why saves cannot work; <see cref="SettingsSaveFailure.None"/> when they do.</summary>
    SettingsSaveFailure LastSaveFailure { get; }
}

/// <summary>
/// Settings kept in memory only; <see cref="SaveCount"/> lets tests see the saves, <see cref="BackupStrings"/> stands
/// for the last good copy and <see cref="FailSavesWith"/> makes saves fail.
/// </summary>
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
    public bool Save()
    {
        SaveCount++;
        LastSaveFailure = FailSavesWith;
        return FailSavesWith == SettingsSaveFailure.None;
    }

    public Dictionary<string, string> BackupStrings { get; } = new(StringComparer.Ordinal);
    public List<string> ReportedUnreadable { get; } = new();
    public SettingsSaveFailure FailSavesWith { get; set; }
    public SettingsSaveFailure LastSaveFailure { get; private set; }

    public string? GetAsText(string key) => _values.TryGetValue(key, out var v) ? v switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString(),
    } : null;

    public void ReportUnreadable(string key) => ReportedUnreadable.Add(key);
    public bool TryGetBackupString(string key, out string value) => BackupStrings.TryGetValue(key, out value!);

    private static string Key(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return key;
    }
}
