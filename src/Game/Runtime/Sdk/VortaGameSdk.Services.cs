/*
 * Covers club data, rankings, remote configuration, HTTP, the cloud archive and many operations
 * that only a channel can perform. HTTP, time and address requests go to the channel when one is
 * bound and otherwise to the local clients. The CloudArchive_ methods choose between the on-device
 * server and the channel by UseLocalHostCloudArchiveServer(), which is settled when the channel is
 * bound. Most remaining calls are plain forwards that return a default, or call nothing back,
 * without a channel. The remote configuration time-out is queued with WaitTo and fires only while
 * Pump is running.
 */
namespace Runner;

public sealed partial class VortaGameSdk
{
    /// <summary>
    /// GetClubValue gives this text when the channel reports success but hands over a null array.
    /// </summary>
    public const string ClubDataMissingText = "no club data";
    /// <summary>
    /// GetClubValue gives this text when the array arrived but has no entry of the requested type,
    /// which includes an empty array.
    /// </summary>
    public const string ClubDataTypeMissingText = "the club data has no value of that type";

    // ---- club and platform rankings ----------------------------------------------------------------

    /// <summary>The platform's club button; never null (a button that does nothing when the channel has none).</summary>
    public IWXGameClubBtn CreateWXGameClubButton(int left, int top, int width, int height, string imageUrl = DefaultClubButtonImage) =>
        _sdk?.CreateWXGameClubButton(left, top, width, height, imageUrl) ?? new SimpleWXGameClubBtn();

    /// <summary>
    /// The list and both callbacks are passed on unchanged; the single-value methods below build a
    /// one-entry list and come through here.
    /// </summary>
    public void GetWxGameClubData(List<(long, string)> dataTypeList, Action<GameClubDataByType[]>? success, Action<string>? fail)
    {
        if (_sdk == null) fail?.Invoke(SdkTexts.FailureA);
        else _sdk.GetWxGameClubData(dataTypeList, success, fail);
    }

    /// <summary>
    /// The three wrappers differ only in the type number. It is both sent in the request and
    /// matched against dataType in the answer, so changing it here changes both sides together.
    /// </summary>
    public void GetWxGameClubDataJoinTime(Action<long>? success, Action<string>? fail) => GetClubValue(1, success, fail);
    public void GetWxGameClubDataPostLikeNumber(Action<long>? success, Action<string>? fail) => GetClubValue(4, success, fail);
    public void GetWxGameClubDataPostPublishNumber(Action<long>? success, Action<string>? fail) => GetClubValue(6, success, fail);

    /// <summary>
    /// Asks for one data type and reduces the answer to a single number. For type 4 and an answer
    /// with entries of type 1 and type 4, the first is passed over and the value of the second goes
    /// to success. Each answer from the channel leads to one of success or fail, not both.
    /// </summary>
    private void GetClubValue(long dataType, Action<long>? success, Action<string>? fail) =>
        GetWxGameClubData(new List<(long, string)> { (dataType, SdkTexts.Placeholder) }, data =>
        {
            // The signature promises an array, but a channel may still hand over null, on which
            // the loop would throw.
            if (data == null) { fail?.Invoke(ClubDataMissingText); return; }
            foreach (var d in data)
            {
                // Null entries and entries of other types are skipped, so the order of the answer
                // does not matter.
                if (d == null || d.dataType != dataType) continue;
                success?.Invoke(d.value);
                // Leaving after the first match keeps success from running twice and keeps the
                // failure below the loop from following it.
                return;
            }
            fail?.Invoke(ClubDataTypeMissingText);
        }, error => fail?.Invoke(error));

    /// <summary>
    /// Without a channel neither callback runs, here and in UploadUserRankData; nothing is stored
    /// for a later attempt.
    /// </summary>
    public void GetRankData(RankingInfo rankData, Action<RankResponseInfo[]>? success, Action<string>? fail) => _sdk?.GetRankData(rankData, success, fail);
    public void UploadUserRankData(UpScore upScore, Action? success, Action<string>? fail) => _sdk?.UploadUserRankData(upScore, success, fail);

    /// <summary>Copies of the rows, same values in the same order.</summary>
    internal static RankResponseInfo[] ConvertToRankData(RankResponseInfo[]? responseInfos) =>
        responseInfos?.Select(r => new RankResponseInfo { rankId = r.rankId, score = r.score, extra = r.extra, userId = r.userId }).ToArray() ?? Array.Empty<RankResponseInfo>();

    // ---- remote configuration, HTTP, server time ---------------------------------------------------

    /// <summary>
    /// Asks the channel for the remote configuration and answers exactly once: with its text, or with the empty text
    /// when <paramref name="timeOut"/> seconds pass first (real time, not game time) or there is no channel.
    /// </summary>
    public void RequestRemoteConfig(Action<string>? complete, float timeOut = 8f)
    {
        if (_sdk == null) { complete?.Invoke(string.Empty); return; }
        // The channel's answer and the time-out share this handler, and the promise of a single
        // answer rests on that. Calling complete directly from either route would break it.
        var once = new ActionHandler<string>(complete);
        // A null text becomes the empty text, so complete never receives null. The caller cannot
        // tell an empty configuration from a time-out.
        _sdk.RequestRemoteConfig(text => once.Invoke(text ?? string.Empty, true));
        // The channel is asked first, so that no wait is queued when the handler holds no callback
        // any more, or when complete was null from the start. Otherwise the wait stays queued
        // until due: with the default of 8 seconds and an answer after 3, it still runs at 8 and
        // must find the handler already used. Pump runs it on the first frame after the due time,
        // so a stalled frame loop delays it.
        if (once.Complete != null) WaitTo(timeOut, () => once.Invoke(string.Empty, true));
    }

    /// <summary>
    /// VortaHttpClient is both a type and a private property of this class; the default time-out is
    /// a constant of the type, in seconds.
    /// </summary>
    public void HttpGet(string url, Action<HttpGetSuccessResult>? success, Action<string>? fail, Dictionary<string, string>? header = null, int timeOut = VortaHttpClient.DefaultTimeOutSeconds)
    {
        // The private property of that name creates a client on the facade's clock when there is
        // none or the old one is no longer valid.
        if (_sdk != null) _sdk.HttpGet(url, success, fail, header, timeOut);
        else VortaHttpClient.Get(url, success, fail, header, timeOut);
    }

    public void HttpPost(string url, string data, Action<HttpPostSuccessResult>? success, Action<string>? fail, Dictionary<string, string>? header = null, int timeOut = VortaHttpClient.DefaultTimeOutSeconds)
    {
        if (_sdk != null) _sdk.HttpPost(url, data, success, fail, header, timeOut);
        else VortaHttpClient.Post(url, data, success, fail, header, timeOut);
    }

    public void GetNTP(Action<long>? success, Action<string>? fail)
    {
        // Without a channel the time still comes from HttpApi, so this call works before a channel
        // is bound.
        if (_sdk != null) _sdk.GetNTP(success, fail);
        else HttpApi.GetNTP(success, fail);
    }

    public void GetIp(Action<string>? success, Action<string>? fail)
    {
        // Only the fallback route replaces a null or empty address with the placeholder, and it
        // still calls success. A success is therefore no proof of a real address, and the
        // channel's own answer is passed on unaltered.
        if (_sdk != null) _sdk.GetIp(success, fail);
        else HttpApi.GetIp(ip => success?.Invoke(string.IsNullOrEmpty(ip) ? SdkTexts.PlaceholderAddress : ip), fail);
    }

    // ---- cloud archive -----------------------------------------------------------------------------

    public void CloudArchive_Initialize(Action? success, Action<string>? fail)
    {
        // The local server is created and started during Install, so nothing is left to prepare
        // and success runs inside this call.
        if (UseLocalHostCloudArchiveServer()) success?.Invoke();
        else _sdk?.CloudArchive_Initialize(success, fail);
    }

    public void CloudArchive_GetKeys(Action<CloudArchiveGetKeysResult>? success, Action<string>? fail)
    {
        // Each CloudArchive_ method makes the same choice of route and must keep doing so;
        // otherwise keys could be listed from one store and their data read from the other. The
        // choice is true until a channel is bound, when the local server does not exist yet, and
        // in that state neither callback runs.
        if (UseLocalHostCloudArchiveServer()) _localHostCloudArchiveServer?.GetKeys(success, fail);
        else _sdk?.CloudArchive_GetKeys(success, fail);
    }

    public void CloudArchive_GetData(string key, Action<CloudArchiveGetDateResult>? success, Action<string>? fail)
    {
        if (UseLocalHostCloudArchiveServer()) _localHostCloudArchiveServer?.GetData(key, success, fail);
        else _sdk?.CloudArchive_GetData(key, success, fail);
    }

    /// <summary>
    /// The version and content go on unchanged, and no callback is taken, so the caller does not
    /// learn here whether the write was accepted.
    /// </summary>
    public void CloudArchive_SetData(string key, long version, string content)
    {
        if (UseLocalHostCloudArchiveServer()) _localHostCloudArchiveServer?.SetData(key, version, content);
        else _sdk?.CloudArchive_SetData(key, version, content);
    }

    /// <summary>
    /// Neither route tells the caller here when the upload has finished.
    /// </summary>
    public void CloudArchive_UploadSync()
    {
        if (UseLocalHostCloudArchiveServer()) _localHostCloudArchiveServer?.UploadSync();
        else _sdk?.CloudArchive_UploadSync();
    }

    /// <summary>
    /// This pair goes to the channel even when the local server keeps the cloud archive, so do not
    /// mix it with the CloudArchive_ methods for the same save.
    /// </summary>
    public void GetGameArchive(Action<string, bool>? success, Action<string>? fail) => _sdk?.GetGameArchive(success, fail);
    public void SyncGameArchive(string archive, Action? success, Action<string>? fail) => _sdk?.SyncGameArchive(archive, success, fail);

    // ---- operations that only a channel answers ----------------------------------------------------

    public string[] GetAAAndroidBundleFiles() => _sdk?.GetAAAndroidBundleFiles() ?? AndroidAssetFiles.BundleFiles(AndroidAssetFiles.List);
    /// <summary>
    /// The local listing also steps in when a bound channel returns null, not only when there is
    /// none.
    /// </summary>
    public string[] GetAndroidAssetsFiles(string dir) => _sdk?.GetAndroidAssetsFiles(dir) ?? AndroidAssetFiles.List(dir);
    public void OpenWifiSettings() => _sdk?.OpenWifiSettings();
    public void OpenPhoneSettings() => _sdk?.OpenPhoneSettings();
    /// <summary>
    /// Without a channel the callback does not run, so no data and no error reach the caller.
    /// </summary>
    public void GetGameJson(string matchVersion, Action<string>? onDataReceived) => _sdk?.GetGameJson(matchVersion, onDataReceived);
    public void GetFeatureWhitelist(Action<string[]>? success, Action? fail) => _sdk?.GetFeatureWhitelist(success, fail);
    public void SetImRankData(ImRankData imRankData, Action<bool, string>? action) => _sdk?.SetImRankData(imRankData, action);
    public void ShowImRankList(ImRankListInfo imRankListInfo, Action<bool, string>? action) => _sdk?.ShowImRankList(imRankListInfo, action);
    public void RequestAssetDelivery(string packName, Action<string, string>? action) => _sdk?.RequestAssetDelivery(packName, action);
    /// <summary>
    /// Null means that no channel is bound or that the channel has no path for the pack, so callers
    /// must check it.
    /// </summary>
    public string? GetAssetPath(string packName) => _sdk?.GetAssetPath(packName);
    public void RemovePack(string packName) => _sdk?.RemovePack(packName);
    public void CancelPack(string packName) => _sdk?.CancelPack(packName);
    public void GetSubsidyInfo(Action<SubsidyInfoResult>? success, Action<string>? fail) => _sdk?.GetSubsidyInfo(success, fail);
    /// <summary>
    /// The sign-in, snapshot and score loading calls report only through their callback, which
    /// stays silent when no channel is bound. Check HasChannel before showing a waiting screen.
    /// </summary>
    public void LoginGooglePlayGame(Action<LoginGooglePlayGameResult>? callback) => _sdk?.LoginGooglePlayGame(callback);
    public void IsAuthenticatedGooglePlayGame(Action<LoginGooglePlayGameResult>? callback) => _sdk?.IsAuthenticatedGooglePlayGame(callback);
    public void LoadSnapshot(Action<LoadSnapshotResult>? callback) => _sdk?.LoadSnapshot(callback);
    public void SaveSnapshot(string data, Action<SaveSnapshotResult>? callback) => _sdk?.SaveSnapshot(data, callback);
    public void SubmitScore(string leaderboardId, long score) => _sdk?.SubmitScore(leaderboardId, score);
    public void ShowLeaderboard(string leaderboardId = "") => _sdk?.ShowLeaderboard(leaderboardId);

    public void LoadCurrentPlayerLeaderboardScore(string leaderboardId, LeaderboardTimeSpan span, LeaderboardCollection leaderboardCollection, Action<CurrentPlayerLeaderboardScoreLoadResult>? callback) =>
        _sdk?.LoadCurrentPlayerLeaderboardScore(leaderboardId, span, leaderboardCollection, callback);

    public void LoadTopScores(string leaderboardId, LeaderboardTimeSpan span, LeaderboardCollection leaderboardCollection, int maxResults, bool forceReload, Action<TopScoresLoadResult>? callback) =>
        _sdk?.LoadTopScores(leaderboardId, span, leaderboardCollection, maxResults, forceReload, callback);

    public void ShowAchievements() => _sdk?.ShowAchievements();
    public void UnlockAchievement(string achievementId) => _sdk?.UnlockAchievement(achievementId);
    public void IncrementAchievement(string achievementId, int incrementValue) => _sdk?.IncrementAchievement(achievementId, incrementValue);
    public bool IsRequirePushPermission() => _sdk?.IsRequirePushPermission() ?? false;
    public void OpenPush() => _sdk?.OpenPush();
    public string? GetPushRewardMessage(string key = "REWARD_PUSH_DATA") => _sdk?.GetPushRewardMessage(key);
    /// <summary>
    /// The empty array also replaces a null from the channel, so callers can loop over the result
    /// without a check.
    /// </summary>
    public CrossInfo[] GetCrossList(string type, int count) => _sdk?.GetCrossList(type, count) ?? Array.Empty<CrossInfo>();
    public void CrossAction(CrossActionType action, CrossInfo crossInfo, string sceneId) => _sdk?.CrossAction(action, crossInfo, sceneId);
    public string? GetCrossRewardMessage(string key = "REWARD_CROSS_DATA") => _sdk?.GetCrossRewardMessage(key);
    public bool IsAvailableNewVersion() => _sdk?.IsAvailableNewVersion() ?? false;
    public void StartUpdateNewVersion() => _sdk?.StartUpdateNewVersion();
    public void RequestSubscribeMessage(string[] tmplIds, Action<Dictionary<string, string>>? success, Action<int, string>? fail) => _sdk?.RequestSubscribeMessage(tmplIds, success, fail);
    public FeedDirectPlayInfo? GetLaunchInfoForFeedDirectPlay() => _sdk?.GetLaunchInfoForFeedDirectPlay();
    public void ReportGameReadyForFeedDirectPlay(long costTimeMs) => _sdk?.ReportGameReadyForFeedDirectPlay(costTimeMs);

    /// <summary>
    /// The answer comes only through the callbacks, and without a channel neither runs; the
    /// subscription request below behaves the same way.
    /// </summary>
    public void CheckSubscribeStatusForFeedDirectPlay(int scene, bool isAllScene, Action<bool>? success, Action<int, string>? failed) =>
        _sdk?.CheckSubscribeStatusForFeedDirectPlay(scene, isAllScene, success, failed);

    public void RequestSubscribeForFeedDirectPlay(int scene, List<string> contentIds, bool isAllScene, Action<bool>? success, Action<int, string>? failed) =>
        _sdk?.RequestSubscribeForFeedDirectPlay(scene, contentIds, isAllScene, success, failed);

    /// <summary>
    /// The condition is passed as three separate texts, and rightValue comes before the operator in
    /// the parameter order. With the defaults the channel receives "&gt;=" and "timeStampMs" beside
    /// the given rightValue. Use named arguments when changing only one of the later parameters.
    /// </summary>
    public void StoreFeedDataForFeedDirectPlay(long scene, string contentId, long status, string rightValue, string operatorType = ">=", string leftValue = "timeStampMs",
        string? extra = null, Action? success = null, Action<int, string>? failed = null) =>
        _sdk?.StoreFeedDataForFeedDirectPlay(scene, contentId, status, rightValue, operatorType, leftValue, extra, success, failed);

    /// <summary>
    /// A null callback is passed on to the channel too. A callback given while no channel is bound
    /// is not remembered and has to be set again after binding; the show and hide callbacks below
    /// follow the same rule.
    /// </summary>
    public void SetInOutCallback(Action<string>? callback) => _sdk?.SetInOutCallback(callback);
    /// <summary>
    /// Null means that no channel is bound or that the channel has no launch options, so check it
    /// before reading a key.
    /// </summary>
    public Dictionary<string, object>? GetLaunchOptionsSync() => _sdk?.GetLaunchOptionsSync();
    public void OnMiniGameShow(Action<Dictionary<string, object>>? callback) => _sdk?.OnMiniGameShow(callback);
    public void OnMiniGameHide(Action<Dictionary<string, object>>? callback) => _sdk?.OnMiniGameHide(callback);
}
