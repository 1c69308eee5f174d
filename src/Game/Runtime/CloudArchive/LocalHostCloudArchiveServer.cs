using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The cloud archive of a channel that keeps none itself: the entries live in stored settings on this device. It
/// never fails; a store that cannot be written is reported and the entries stay in memory.
/// </summary>
public sealed class LocalHostCloudArchiveServer : Component
{
    public const string KEY_LOCAL_HOST_CLOUD_ARCHIVE_SERVER_PLAYER_PREFS_KEY = "VORTAGAME_SDK_KEY_LOCAL_HOST_CLOUD_ARCHIVE_SERVER_PLAYER_PREFS_KEY";
    public const string ObjectName = "LocalHostCloudArchiveServer";
    public const float FallbackAutoSyncTime = 5f;

    private static LocalHostCloudArchiveServer? s_instance;
    private ISettingStorage _settings = null!;

    /// <summary>The one emulation of this process; made by the SDK facade.</summary>
    public static LocalHostCloudArchiveServer? Instance => s_instance is { IsValid: true } s ? s : null;

    /// <summary>Forgets the instance (a new runtime makes its own).</summary>
    public static void ResetInstance() => s_instance = null;

    public LocalHostCloudArchive Cloud { get; private set; } = new();
    public LocalHostCloudArchive Cache { get; private set; } = new();
    public float AutoSyncTime { get; private set; } = 30f;
    public bool IsRunning { get; private set; }
    public bool Modify { get; private set; }
    public float CurrentTime { get; private set; }

    /// <summary>Makes the emulation on its own scene object, kept across scene loads, over the given stored settings.</summary>
    public static LocalHostCloudArchiveServer Create(ISettingStorage settings)
    {
        if (Instance is { } existing) return existing;
        var o = new SceneObject(ObjectName);
        EngineRuntime.Current.Scenes.KeepAcrossLoads(o);
        var server = o.AddComponent<LocalHostCloudArchiveServer>();
        server._settings = settings;
        s_instance = server;
        return server;
    }

    public void StartServer(float autoSyncTime)
    {
        Cloud = LocalHostCloudArchive.FromJson(_settings.GetString(KEY_LOCAL_HOST_CLOUD_ARCHIVE_SERVER_PLAYER_PREFS_KEY, string.Empty));
        Cache = new LocalHostCloudArchive { Data = new Dictionary<string, LocalHostCloudArchive.DataItem>(Cloud.Data, StringComparer.Ordinal) };
        CurrentTime = 0;
        AutoSyncTime = autoSyncTime <= 0 ? FallbackAutoSyncTime : autoSyncTime;
        IsRunning = true;
        Modify = false;
    }

    public void SetData(string key, long version, string content)
    {
        Cloud.Data[key] = new LocalHostCloudArchive.DataItem(key, version, content ?? string.Empty);
        Modify = false;
        SaveCloudToPlayerPrefs();
    }

    /// <summary>The entry, or (key, 0, the placeholder) when there is none; the failure callback is never used.</summary>
    public void GetData(string key, Action<CloudArchiveGetDateResult>? success, Action<string>? fail)
    {
        if (success == null) return;
        success(Cloud.Data.TryGetValue(key, out var item)
            ? new CloudArchiveGetDateResult(item.Key, item.Version, item.Content)
            : new CloudArchiveGetDateResult(key, 0, SdkTexts.Placeholder));
    }

    public void GetKeys(Action<CloudArchiveGetKeysResult>? success, Action<string>? fail) =>
        success?.Invoke(new CloudArchiveGetKeysResult(Cloud.Data.Values.Select(i => new ArchiveKeyInfo { key = i.Key, version = i.Version }).ToArray()));

    public void UploadSync()
    {
        SaveCloudToPlayerPrefs();
        Modify = false;
    }

    public void TryAutoUploadSync()
    {
        if (Modify) UploadSync();
    }

    /// <summary>Writes the archive under its key and saves the stored settings at once.</summary>
    public void SaveCloudToPlayerPrefs()
    {
        _settings.SetString(KEY_LOCAL_HOST_CLOUD_ARCHIVE_SERVER_PLAYER_PREFS_KEY, Cloud.ToJson());
        if (!_settings.Save()) Log.Error("The local cloud archive could not be saved; its entries are kept in memory.");
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this) s_instance = null;
    }
}
