using System.Globalization;
using Runner.Engine;

namespace Runner.Framework;

/// <summary>
/// Keeps the framework's settings in the engine's <see cref="SettingsStore"/>, so they are saved by its atomic
/// write. The framework stores text; a value the engine stored as a number or flag reads as its invariant text.
/// </summary>
public sealed class SettingsStoreStorage : ISettingStorage
{
    public SettingsStoreStorage(SettingsStore store) => Store = store ?? throw new ArgumentNullException(nameof(store));

    public SettingsStore Store { get; }

    public bool Has(string key) => Store.Has(key);
    public bool Remove(string key) => Store.Delete(key);
    public void RemoveAll() => Store.DeleteAll();
    public void SetString(string key, string value) => Store.SetString(key, value ?? "");
    public bool Save() => Store.Save();

    public string? GetString(string key)
    {
        if (!Store.Has(key)) return null;
        // The store reads a value only as its own kind and gives the default otherwise, so two different
        // defaults tell the kinds apart.
        const string none = "\0";
        var text = Store.GetString(key, none);
        if (!ReferenceEquals(text, none)) return text;
        if (Store.GetInt(key, int.MinValue) == Store.GetInt(key, int.MaxValue)) return Store.GetInt(key).ToString(CultureInfo.InvariantCulture);
        if (Store.GetBool(key, false) == Store.GetBool(key, true)) return Store.GetBool(key) ? "true" : "false";
        float f = Store.GetFloat(key, float.NaN);
        return float.IsNaN(f) ? null : f.ToString("R", CultureInfo.InvariantCulture);
    }

    /// <summary>Points the setting facility at the runtime's settings store, when the host registered one.</summary>
    public static bool Attach(EngineRuntime runtime)
    {
        var store = runtime.FindService<SettingsStore>();
        var settings = FrameworkEntry.Get<SettingComponent>();
        if (store == null || settings == null) return false;
        settings.Storage = new SettingsStoreStorage(store);
        return true;
    }
}
