using System.Globalization;

namespace Runner.Framework;

/// <summary>Where stored settings live. The engine's settings store is adapted to it; tests use the in-memory one.</summary>
public interface ISettingStorage
{
    bool Has(string key);
    bool Remove(string key);
    void RemoveAll();
    string? GetString(string key);
    void SetString(string key, string value);
    /// <summary>Writes the settings to their lasting place; false (with the reason logged) when that failed.</summary>
    bool Save();
}

/// <summary>Settings kept in memory only; <see cref="Save"/> counts the saves so tests can see them.</summary>
public sealed class InMemorySettingStorage : ISettingStorage
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }
    public IReadOnlyDictionary<string, string> Values => _values;

    public bool Has(string key) => _values.ContainsKey(key);
    public bool Remove(string key) => _values.Remove(key);
    public void RemoveAll() => _values.Clear();
    public string? GetString(string key) => _values.TryGetValue(key, out var v) ? v : null;
    public void SetString(string key, string value) => _values[key] = value ?? "";
    public bool Save() { SaveCount++; return true; }
}

internal static class SettingText
{
    internal static string Of(int v) => v.ToString(CultureInfo.InvariantCulture);
    internal static string Of(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    internal static string Of(bool v) => v ? "true" : "false";
}
