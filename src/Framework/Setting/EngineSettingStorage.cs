using Runner.Engine;

namespace Runner.Framework;

/// <summary>The engine's settings store (a file in the user's data folder) as the framework's setting storage.</summary>
public sealed class EngineSettingStorage : ISettingStorage
{
    public EngineSettingStorage(SettingsStore store) => Store = store ?? throw new ArgumentNullException(nameof(store));

    public SettingsStore Store { get; }

    /// <summary>Saves are asked for and written once at the end of the frame (the runtime's store flushes them).</summary>
    public bool SavesAtEndOfFrame { get; init; }

    public bool Has(string key) => Store.Has(key);
    public bool Remove(string key) => Store.Delete(key);
    public void RemoveAll() => Store.DeleteAll();
    public string GetString(string key, string fallback) => Store.GetString(key, fallback);
    public void SetString(string key, string value) => Store.SetString(key, value);
    public int GetInt(string key, int fallback) => Store.GetInt(key, fallback);
    public void SetInt(string key, int value) => Store.SetInt(key, value);
    public float GetFloat(string key, float fallback) => Store.GetFloat(key, fallback);
    public void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public bool GetBool(string key, bool fallback) => Store.GetBool(key, fallback);
    public void SetBool(string key, bool value) => Store.SetBool(key, value);
    public bool Save() => SavesAtEndOfFrame ? Store.RequestSave() : Store.Save();
    public string? GetAsText(string key) => Store.GetAsText(key);
    public void ReportUnreadable(string key) => Store.ReportUnreadable(key);
    public bool TryGetBackupString(string key, out string value) => Store.TryGetBackupString(key, out value);
    public SettingsSaveFailure LastSaveFailure => Store.LastSaveFailure;
}
