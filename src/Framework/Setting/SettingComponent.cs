using Runner.Engine;

namespace Runner.Framework;

/// <summary>
/// The stored-settings facility over an <see cref="ISettingStorage"/>. When the runtime has the engine's
/// settings store as a service it is used; otherwise the settings live in memory (tests, tools). With the
/// engine's store, the saves of a frame are written once at its end: a screen change that saves ten times
/// writes the file once, before the next frame.
/// </summary>
public sealed class SettingComponent : FrameworkComponent
{
    private ISettingStorage _storage = new InMemorySettingStorage();
    private SettingsStore? _store;

    public ISettingStorage Storage
    {
        get => _storage;
        set => _storage = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool Has(string key) => _storage.Has(key);
    public bool Remove(string key) => _storage.Remove(key);
    public void RemoveAll() => _storage.RemoveAll();
    public bool Save() => _storage.Save();

    public string GetString(string key, string fallback = "") => _storage.GetString(key, fallback);
    public void SetString(string key, string value) => _storage.SetString(key, value);
    public int GetInt(string key, int fallback = 0) => _storage.GetInt(key, fallback);
    public void SetInt(string key, int value) => _storage.SetInt(key, value);
    public float GetFloat(string key, float fallback = 0f) => _storage.GetFloat(key, fallback);
    public void SetFloat(string key, float value) => _storage.SetFloat(key, value);
    public bool GetBool(string key, bool fallback = false) => _storage.GetBool(key, fallback);
    public void SetBool(string key, bool value) => _storage.SetBool(key, value);

    protected override void OnRegistered()
    {
        if (!EngineRuntime.HasCurrent || EngineRuntime.Current.FindService<SettingsStore>() is not { } store) return;
        _store = store;
        _storage = new EngineSettingStorage(store) { SavesAtEndOfFrame = true };
        RunEachFrame(FramePhase.EndOfFrame, 0, store.FlushPendingSave);
    }

    protected override void OnShutdown() => _store?.FlushPendingSave();
}
