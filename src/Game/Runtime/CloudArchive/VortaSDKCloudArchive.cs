using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The client of the back end's archive service. It keeps a local copy of the whole archive in stored settings,
/// compares it once with the server copy before it serves anything (the newer one wins), and uploads the copy
/// when it has changed. Nothing is uploaded before a comparison has succeeded, so a failed read can never write a
/// stale copy over a newer one on the server; a failed comparison is reported to the waiting operations and tried
/// again. The changed flag is cleared only when the service confirms an upload.
/// </summary>
public sealed partial class VortaSDKCloudArchive : Component
{
    public const float AUTO_UPLOAD_DELAY = 30f;
    public const string ObjectName = "VortaSDKCloudArchive";
    public const string GetArchivePath = "/api/game_archive/get";
    public const string SyncArchivePath = "/api/game_archive/sync";
    public const string PLAYER_PREF_CLOUD_ARCHIVE_KEY_CACHE_PREFIX = "VORTAGAME_SDK_CLOUD_ARCHIVE_CACHE";
    public const string CacheKeySeparator = ":";

    public enum ComparisonStatus { None = 0, InComparison = 1, Success = 2 }

    public delegate void ApiGetDelegate(string url, Action<HttpGetSuccessResult> success, Action<string> fail);
    public delegate void ApiPostDelegate(string url, string body, Action<HttpPostSuccessResult> success, Action<string> fail);
    public delegate void ArchiveComparisonCompleteTaskDelegate(bool success, string error);

    public Action? UploadDelegate;
    private string _userId = string.Empty;
    private string? _token;
    private double _offsetTime;
    private ApiGetDelegate? _apiGetDelegate;
    private ApiPostDelegate? _apiPostDelegate;
    private readonly Queue<ArchiveComparisonCompleteTaskDelegate> _comparisonCompleteTaskQueue = new();
    private ComparisonStatus _comparisonStatus;
    private bool _modifyFlag;
    private bool _uploading;
    private Action? _syncBeginDelegate, _syncEndDelegate;
    private ISettingStorage _settings = null!;
    private long _startStamp;
    private long _nextUploadCheck;

    /// <summary>Base address of the service; a setting of the build configuration.</summary>
    public static string HOST_URL => AppConfig.CLOUD_ARCHIVE_HOST.TrimEnd('/');
    public static string API_URL_GET_GAME_ARCHIVE => HOST_URL + GetArchivePath;
    public static string API_URL_SYNC_GAME_ARCHIVE => HOST_URL + SyncArchivePath;

    public TimeProvider Time { get; private set; } = TimeProvider.System;
    public CloudArchiveData ArchiveData { get; private set; } = new();
    public ComparisonStatus Status => _comparisonStatus;
    public bool IsModified => _modifyFlag;
    public bool IsUploading => _uploading;
    public string? Token => _token;
    public string PlayerPrefKey => PLAYER_PREF_CLOUD_ARCHIVE_KEY_CACHE_PREFIX + CacheKeySeparator + _userId;

    /// <summary>Server-corrected now, in milliseconds since 1970-01-01 UTC.</summary>
    public long DateNowTimeStampMillisecond => (long)((_offsetTime + SecondsSinceStart) * 1000);

    private double SecondsSinceStart => Time.GetElapsedTime(_startStamp).TotalSeconds;

    public static VortaSDKCloudArchive CreateInstance(bool neverDestroy, ISettingStorage settings, TimeProvider time)
    {
        var o = new SceneObject(ObjectName);
        if (neverDestroy) EngineRuntime.Current.Scenes.KeepAcrossLoads(o);
        var client = o.AddComponent<VortaSDKCloudArchive>();
        client._settings = settings;
        client.Time = time;
        client._startStamp = time.GetTimestamp();
        return client;
    }

    /// <param name="timeStamp">The server's time in milliseconds.</param>
    /// <param name="serviceArchiveVersion">The write time of the server's archive, as the channel knows it.</param>
    public void Initialize(string userId, long timeStamp, long serviceArchiveVersion, ApiGetDelegate apiGet, ApiPostDelegate apiPost,
        Action? syncBegin, Action? syncEnd, string? token = null)
    {
        _userId = userId ?? string.Empty;
        _token = token;
        _apiGetDelegate = apiGet;
        _apiPostDelegate = apiPost;
        _syncBeginDelegate = syncBegin;
        _syncEndDelegate = syncEnd;
        _offsetTime = timeStamp / 1000.0 - SecondsSinceStart;
        ArchiveData = new CloudArchiveData();
        string cached = _settings.GetString(PlayerPrefKey, string.Empty);
        if (!string.IsNullOrEmpty(cached))
        {
            var read = VortaJson.TryFromJson<CloudArchiveData>(cached);
            if (read != null) ArchiveData = Normalised(read);
            else Log.Warning("The cached cloud archive could not be read; starting from an empty one.");
        }
        if (ArchiveData.WriteTime >= serviceArchiveVersion)
        {
            Log.Info($"Cloud archive: the local copy ({ArchiveData.WriteTime}) is current (server {serviceArchiveVersion}).");
            _comparisonStatus = ComparisonStatus.Success;
        }
        _nextUploadCheck = Time.GetTimestamp() + Ticks(AUTO_UPLOAD_DELAY);
    }

    public void GetKeys(Action<CloudArchiveGetKeysResult>? success, Action<string>? fail) => Queue((ok, error) =>
    {
        if (!ok) { fail?.Invoke(error); return; }
        success?.Invoke(new CloudArchiveGetKeysResult(ArchiveData.Items.Select(i => new ArchiveKeyInfo { key = i.key, version = i.version }).ToArray()));
    });

    public void GetData(string key, Action<CloudArchiveGetDateResult>? success, Action<string>? fail) => Queue((ok, error) =>
    {
        if (!ok) { fail?.Invoke(error); return; }
        var item = ArchiveData.Items.FirstOrDefault(i => i.key == key);
        success?.Invoke(item != null ? new CloudArchiveGetDateResult(key, item.version, item.content ?? string.Empty) : new CloudArchiveGetDateResult(key, 0, SdkTexts.Placeholder));
    });

    /// <summary>
    /// Sets an entry. It is written to the local copy even when the comparison failed, so nothing the game saved is
    /// lost; the fresh write time then keeps it ahead of the server copy at the next comparison.
    /// </summary>
    public void SetData(string key, long version, string content) => Queue((ok, _) =>
    {
        if (!ok) Log.Warning($"Cloud archive: '{key}' is kept locally until the server can be reached.");
        ArchiveData.SetItem(key, version, content ?? string.Empty);
        RewriteCache();
        _modifyFlag = true;
    });

    public void UploadSync()
    {
        _syncBeginDelegate?.Invoke();
        Queue((ok, error) =>
        {
            if (!ok) { Log.Warning($"Cloud archive upload waits: {error}"); return; }
            Upload();
        });
    }

    protected override void OnUpdate() => Pump();

    /// <summary>The upload check every <see cref="AUTO_UPLOAD_DELAY"/> seconds (the frame hook).</summary>
    public void Pump()
    {
        if (Time.GetTimestamp() < _nextUploadCheck) return;
        _nextUploadCheck = Time.GetTimestamp() + Ticks(AUTO_UPLOAD_DELAY);
        if (!_modifyFlag || _uploading) return;
        // Without a successful comparison yet, the upload asks for one first: that is the retry of a failed read.
        if (_comparisonStatus != ComparisonStatus.InComparison) UploadSync();
    }

    private long Ticks(float seconds) => (long)(seconds * Time.TimestampFrequency);

    private static CloudArchiveData Normalised(CloudArchiveData data)
    {
        data.Items ??= new List<ArchiveDataItem>();
        data.Items.RemoveAll(i => i == null || i.key == null);
        return data;
    }

    private void RewriteCache()
    {
        ArchiveData.WriteTime = DateNowTimeStampMillisecond;
        _settings.SetString(PlayerPrefKey, VortaJson.ToJson(ArchiveData));
        if (!_settings.Save()) Log.Error("The cloud archive cache could not be saved.");
    }
}
