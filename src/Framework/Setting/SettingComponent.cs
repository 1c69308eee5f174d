using System.Globalization;

namespace Runner.Framework;

/// <summary>
/// The stored-settings facility: typed values over an <see cref="ISettingStorage"/> (all kept as invariant
/// text). The host plugs in the engine's store; until then the settings live in memory.
/// </summary>
public sealed class SettingComponent : FrameworkComponent
{
    private ISettingStorage _storage = new InMemorySettingStorage();

    public ISettingStorage Storage
    {
        get => _storage;
        set => _storage = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool Has(string key) => _storage.Has(key);
    public bool Remove(string key) => _storage.Remove(key);
    public void RemoveAll() => _storage.RemoveAll();
    public bool Save() => _storage.Save();

    public string GetString(string key, string fallback = "") => _storage.GetString(key) ?? fallback;
    public void SetString(string key, string value) => _storage.SetString(key, value);

    public int GetInt(string key, int fallback = 0) =>
        int.TryParse(_storage.GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    public void SetInt(string key, int value) => _storage.SetString(key, SettingText.Of(value));

    public float GetFloat(string key, float fallback = 0f) =>
        float.TryParse(_storage.GetString(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    public void SetFloat(string key, float value) => _storage.SetString(key, SettingText.Of(value));

    public bool GetBool(string key, bool fallback = false) =>
        _storage.GetString(key) is { } s && bool.TryParse(s, out var v) ? v : fallback;
    public void SetBool(string key, bool value) => _storage.SetString(key, SettingText.Of(value));
}
