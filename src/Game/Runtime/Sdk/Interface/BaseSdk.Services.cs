/*
 * Gives the default answers for analytics, sharing, rankings, archives and other services, for a
 * channel that overrides none of them. Most requests that report failure call their fail callback
 * before the method returns, so a caller must be ready for an answer while it is still inside the
 * call. Operations with no result do nothing, and some with callbacks leave them uncalled. HTTP,
 * toasts, server time, address and device facts do real work through shared helpers. An override
 * replaces the default entirely, callbacks included.
 */
using Runner.Engine.Device;

namespace Runner;

public abstract partial class BaseSdk
{
    // ---- analytics ---------------------------------------------------------------------------------

    public virtual void DotEvent(string eventName, string field, string value, EventLevel level) { }
    public virtual void DotEvent(string eventName, string field, int value, EventLevel level) { }
    /// <summary>
    /// A long argument also binds here, because C# converts long to float implicitly but not to
    /// int. Large values then lose digits: 16777217L arrives as 16777216f.
    /// </summary>
    public virtual void DotEvent(string eventName, string field, float value, EventLevel level) { }
    public virtual void DoEventMultipleWithLevel(string eventName, EventLevel level, object?[]? keyValues) { }
    public virtual void DoEventMultiple(string eventName, object?[]? keyValues) { }
    public virtual void DoEventMultiple(string eventName, KVItems items, EventLevel level) { }
    public virtual void SetUserProperty(object?[]? data) { }
    /// <summary>
    /// A bare null fits both this overload and the array one, so such a call does not compile
    /// without a cast.
    /// </summary>
    public virtual void SetUserProperty(KVItems items) { }
    public virtual void TrackUserProperty(KVItems items) { }
    public virtual void Track(string eventName, KVItems items, EventLevel level) { }
    /// <summary>
    /// Items may be omitted and then arrive as null, so an override has to accept null here, unlike
    /// in Track.
    /// </summary>
    public virtual void TrackSpecial(SpecialEventName eventName, KVItems? items = null, EventLevel level = EventLevel.Level_0) { }

    // ---- sharing -----------------------------------------------------------------------------------

    public virtual void Share(Dictionary<string, object>? shareParams, Action<Dictionary<string, object>>? success = null, Action<int, string>? fail = null, Action? cancel = null) =>
        fail?.Invoke(-1, SdkTexts.ShareFailure);
    /// <summary>
    /// The default neither keeps the callback nor calls success, fail or cancel, so a caller must
    /// not wait for an answer.
    /// </summary>
    public virtual void OnShareMessage(Func<Dictionary<string, object>, Dictionary<string, object>>? callback, Action<Dictionary<string, object>>? success = null, Action<int, string>? fail = null, Action? cancel = null) { }
    /// <summary>
    /// The result action is not called by default; game flow that continues only from it stops on a
    /// channel without this feature.
    /// </summary>
    public virtual void ShareApp(string? title, string? imageUrl, string? imageUrlId, Action? result) { }
    public virtual void SetShareStyle(string? title, string? imageUrl, string? imageUrlId) { }
    public virtual void ShareAppWithQuery(string? title, string? imageUrl, string? imageUrlId, string? query, Action? success) { }
    public virtual void ShareAppWithTask(string? title, string? imageUrl, string? imageUrlId, string? taskId, string? ext, Action? success) { }

    // ---- club, share tasks, platform rankings ------------------------------------------------------

    public virtual IWXGameClubBtn CreateWXGameClubButton(int left, int top, int width, int height, string imageUrl = VortaGameSdk.DefaultClubButtonImage) => new SimpleWXGameClubBtn();
    /// <summary>
    /// Fails at once without reading the requested types. A channel that overrides this hands
    /// success one array of type and value pairs.
    /// </summary>
    public virtual void GetWxGameClubData(List<(long, string)> dataTypeList, Action<GameClubDataByType[]>? success, Action<string>? fail) => fail?.Invoke(SdkTexts.FailureA);
    public virtual void UploadShareTask(string taskId, string fromUid, string ext, Action? success, Action<string>? fail) => fail?.Invoke(SdkTexts.FailureB);
    public virtual void GetShareTaskDetail(string taskId, Action<ShareTaskDetailInfo[]>? success, Action<string>? fail) => fail?.Invoke(SdkTexts.FailureB);
    public virtual void GetRankData(RankingInfo rankData, Action<RankResponseInfo[]>? success, Action<string>? fail) => fail?.Invoke(SdkTexts.FailureA);
    /// <summary>
    /// Unlike CloudArchive_SetData, this upload reports its failure, so the caller can keep the
    /// score and try again.
    /// </summary>
    public virtual void UploadUserRankData(UpScore upScore, Action? success, Action<string>? fail) => fail?.Invoke(SdkTexts.FailureA);

    // ---- remote configuration, HTTP, toast ---------------------------------------------------------

    public virtual void RequestRemoteConfig(Action<string>? complete) => complete?.Invoke(SdkTexts.Placeholder);

    /// <summary>
    /// Uses the channel's own client, which the VortaHttpClient property creates on first use and
    /// replaces once it is no longer valid. The same name also reaches the type, for the constant
    /// default time-out in seconds.
    /// </summary>
    public virtual void HttpPost(string url, string data, Action<HttpPostSuccessResult>? success, Action<string>? fail, Dictionary<string, string>? header = null, int timeOut = VortaHttpClient.DefaultTimeOutSeconds) =>
        VortaHttpClient.Post(url, data, success, fail, header, timeOut);

    /// <summary>
    /// Shares the client with HttpPost, so both run their time-outs on the clock stored in Time;
    /// set Time before the first request.
    /// </summary>
    public virtual void HttpGet(string url, Action<HttpGetSuccessResult>? success, Action<string>? fail, Dictionary<string, string>? header = null, int timeOut = VortaHttpClient.DefaultTimeOutSeconds) =>
        VortaHttpClient.Get(url, success, fail, header, timeOut);

    /// <summary>
    /// Only the text and duration are forwarded, so blocksRaycasts matters only to a channel that
    /// overrides this. The returned number comes from ToastGUI.
    /// </summary>
    public virtual int ShowToast(string text, bool blocksRaycasts = false, float duration = ToastGUI.DefaultDuration) => ToastGUI.Instance.ShowToast(text, duration);

    // ---- cloud archive and game archive ------------------------------------------------------------

    public virtual void CloudArchive_Initialize(Action? success, Action<string>? fail) => success?.Invoke();
    /// <summary>
    /// CloudArchive_Initialize succeeds by default while this fails, so a successful initialisation
    /// does not prove that an archive can be read.
    /// </summary>
    public virtual void CloudArchive_GetKeys(Action<CloudArchiveGetKeysResult>? success, Action<string>? fail) => fail?.Invoke(SdkTexts.FailureA);
    public virtual void CloudArchive_GetData(string key, Action<CloudArchiveGetDateResult>? success, Action<string>? fail) => fail?.Invoke(SdkTexts.FailureA);
    /// <summary>
    /// There is no callback, so the caller cannot learn from this call whether the content was
    /// stored; the default stores nothing.
    /// </summary>
    public virtual void CloudArchive_SetData(string key, long version, string content) { }
    public virtual void CloudArchive_UploadSync() { }
    /// <summary>
    /// Separate from the CloudArchive_ group: one whole archive text instead of keyed entries, with
    /// failure reported in both directions.
    /// </summary>
    public virtual void GetGameArchive(Action<string, bool>? success, Action<string>? fail) => fail?.Invoke(SdkTexts.FailureB);
    public virtual void SyncGameArchive(string archive, Action? success, Action<string>? fail) => fail?.Invoke(SdkTexts.FailureB);

    // ---- server time, address, region --------------------------------------------------------------

    public virtual bool IsSeaApp() => CommonTool.IsSeaApp();
    public virtual void GetNTP(Action<long>? success, Action<string>? fail) => HttpApi.GetNTP(success, fail);
    /// <summary>
    /// A null or empty address still counts as success and is replaced by PlaceholderAddress, so
    /// the success handler does not get an empty text from the request. Failures pass through
    /// unchanged.
    /// </summary>
    public virtual void GetIp(Action<string>? success, Action<string>? fail) => HttpApi.GetIp(ip => success?.Invoke(string.IsNullOrEmpty(ip) ? SdkTexts.PlaceholderAddress : ip), fail);

    // ---- more games, sidebar, asset packs ----------------------------------------------------------

    public virtual bool HasMoreGame() => false;
    public virtual void OpenMoreGame() { }
    public virtual bool GetSpecialGameSwitch() => false;
    public virtual bool IsEnterFromSidebar() => false;
    public virtual bool IsSupportSidebar() => false;
    /// <summary>
    /// Agrees with IsSupportSidebar returning false; a channel that overrides one should override
    /// the other.
    /// </summary>
    public virtual void NavigateToSidebar(Action? success, Action<string>? fail) => fail?.Invoke(SdkTexts.FailureB);
    public virtual void SkipSubscribePage() { }
    /// <summary>
    /// Passes this object's own GetAndroidAssetsFiles as the lister. The call is virtual, so a
    /// channel that overrides the listing changes the bundle result too.
    /// </summary>
    public virtual string[] GetAAAndroidBundleFiles() => AndroidAssetFiles.BundleFiles(GetAndroidAssetsFiles);
    public virtual string[] GetAndroidAssetsFiles(string dir) => AndroidAssetFiles.List(dir);
    public virtual void ShowPrivacy() { }
    public virtual bool IsEURegion() => false;
    /// <summary>
    /// The default does not call onDataReceived, so nothing may depend on it arriving.
    /// </summary>
    public virtual void GetGameJson(string matchVersion, Action<string>? onDataReceived) { }
    public virtual bool IsSupportPrivacyBtn() => false;
    public virtual void OpenWifiSettings() { }
    public virtual void OpenPhoneSettings() { }
    public virtual void PhoneVibrate(string type) { }
    /// <summary>
    /// This fail callback carries no reason text, unlike most others here.
    /// </summary>
    public virtual void GetFeatureWhitelist(Action<string[]>? success, Action? fail) => fail?.Invoke();
    /// <summary>
    /// One callback serves both outcomes: the flag tells success from failure, and the text
    /// explains a refusal.
    /// </summary>
    public virtual void SetImRankData(ImRankData imRankData, Action<bool, string>? action) => action?.Invoke(false, SdkTexts.ImRankDataFailure);
    public virtual void ShowImRankList(ImRankListInfo imRankListInfo, Action<bool, string>? action) => action?.Invoke(false, SdkTexts.ImRankListFailure);
    /// <summary>
    /// Answers immediately with Placeholder in both arguments, the same text GetAssetPath returns,
    /// so no delivery is started.
    /// </summary>
    public virtual void RequestAssetDelivery(string packName, Action<string, string>? action) => action?.Invoke(SdkTexts.Placeholder, SdkTexts.Placeholder);
    public virtual string GetAssetPath(string packName) => SdkTexts.Placeholder;
    public virtual void RemovePack(string packName) { }
    public virtual void CancelPack(string packName) { }
    /// <summary>
    /// Builds a new record on each call, with the same install id in both fields. Without engine
    /// device facts the id is "unknown-device", which is not unique.
    /// </summary>
    public virtual SdkDeviceInfo GetDeviceInfo() => new() { GAID = SdkDevice.DeviceUniqueId, gaid = SdkDevice.DeviceUniqueId };
    public virtual void GetSubsidyInfo(Action<SubsidyInfoResult>? success, Action<string>? fail) => fail?.Invoke(SdkTexts.FailureB);
    /// <summary>
    /// Without device facts this is the whole window, for example (0, 0, 1080, 1920) for a 1080 by
    /// 1920 window, and an empty rectangle when there is no window.
    /// </summary>
    public virtual ScreenRect GetSafeArea() => SdkDevice.SafeArea;
    /// <summary>
    /// Calls fail and not success, so no reward is granted; this matches HasRewardInters returning
    /// false.
    /// </summary>
    public virtual void ShowRewardInters(string sceneName, Action? success, Action? fail = null) => fail?.Invoke();
    public virtual bool HasRewardInters() => false;
}
