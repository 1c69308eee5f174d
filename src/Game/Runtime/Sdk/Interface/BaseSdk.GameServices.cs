/*
 * Supplies the fallback behaviour of the SDK base for game services, push, cross promotion, app
 * updates and mini-game calls, which a channel class overrides where it has the feature. Login,
 * authentication and snapshot calls answer through their callback before they return, with a
 * failure code and text. Queries return false, null, an empty array or the placeholder text. The
 * remaining methods have empty bodies and drop any callback they receive, so a caller cannot rely
 * on a reply. No state is kept here.
 */
namespace Runner;

public abstract partial class BaseSdk
{
    // ---- game services -----------------------------------------------------------------------------

    public virtual void LoginGooglePlayGame(Action<LoginGooglePlayGameResult>? callback) =>
        callback?.Invoke(new LoginGooglePlayGameResult { code = (int)GooglePlayGameCode.LoginNot, failMsg = SdkTexts.GameServiceNotLoggedIn });
    /// <summary>
    /// Answers LoginAuthFailed (1009) where the login itself answers LoginNot (2000), so the two
    /// replies can be told apart by code.
    /// </summary>
    public virtual void IsAuthenticatedGooglePlayGame(Action<LoginGooglePlayGameResult>? callback) =>
        callback?.Invoke(new LoginGooglePlayGameResult { code = (int)GooglePlayGameCode.LoginAuthFailed, failMsg = SdkTexts.GameServiceAuthFailed });
    public virtual void LoadSnapshot(Action<LoadSnapshotResult>? callback) =>
        callback?.Invoke(new LoadSnapshotResult { code = (int)GooglePlayGameCode.LoginNot, failMsg = SdkTexts.GameServiceNotLoggedIn });
    /// <summary>
    /// The data is not stored; the caller learns this from LoginNot, not from SaveError.
    /// </summary>
    public virtual void SaveSnapshot(string data, Action<SaveSnapshotResult>? callback) =>
        callback?.Invoke(new SaveSnapshotResult { code = (int)GooglePlayGameCode.LoginNot, failMsg = SdkTexts.GameServiceNotLoggedIn });
    public virtual void SubmitScore(string leaderboardId, long score) { }
    public virtual void ShowLeaderboard(string leaderboardId = "") { }
    /// <summary>
    /// Unlike the snapshot calls, this reports no failure code: the callback is simply not run.
    /// </summary>
    public virtual void LoadCurrentPlayerLeaderboardScore(string leaderboardId, LeaderboardTimeSpan span, LeaderboardCollection leaderboardCollection, Action<CurrentPlayerLeaderboardScoreLoadResult>? callback) { }
    public virtual void LoadTopScores(string leaderboardId, LeaderboardTimeSpan span, LeaderboardCollection leaderboardCollection, int maxResults, bool forceReload, Action<TopScoresLoadResult>? callback) { }
    public virtual void ShowAchievements() { }
    public virtual void UnlockAchievement(string achievementId) { }
    public virtual void IncrementAchievement(string achievementId, int incrementValue) { }

    // ---- push, cross promotion, app update ---------------------------------------------------------

    public virtual bool IsRequirePushPermission() => false;
    public virtual void OpenPush() { }
    /// <summary>
    /// The key is ignored here. C# takes a default argument from the declared type of the receiver,
    /// so an override should repeat the same default.
    /// </summary>
    public virtual string GetPushRewardMessage(string key = "REWARD_PUSH_DATA") => SdkTexts.Placeholder;
    /// <summary>
    /// An empty array, not null, lets callers loop over the result without a check.
    /// </summary>
    public virtual CrossInfo[] GetCrossList(string type, int count) => Array.Empty<CrossInfo>();
    public virtual void CrossAction(CrossActionType action, CrossInfo crossInfo, string sceneId) { }
    public virtual string GetCrossRewardMessage(string key = "REWARD_CROSS_DATA") => SdkTexts.Placeholder;
    public virtual bool IsAvailableNewVersion() => false;
    public virtual void StartUpdateNewVersion() { }

    // ---- mini-game platform ------------------------------------------------------------------------

    public virtual void RequestSubscribeMessage(string[] tmplIds, Action<Dictionary<string, string>>? success, Action<int, string>? fail) { }
    /// <summary>
    /// Null means there is no launch info, so test the result before reading it.
    /// </summary>
    public virtual FeedDirectPlayInfo? GetLaunchInfoForFeedDirectPlay() => null;
    public virtual void ReportGameReadyForFeedDirectPlay(long costTimeMs) { }
    public virtual void CheckSubscribeStatusForFeedDirectPlay(int scene, bool isAllScene, Action<bool>? success, Action<int, string>? failed) { }
    public virtual void RequestSubscribeForFeedDirectPlay(int scene, List<string> contentIds, bool isAllScene, Action<bool>? success, Action<int, string>? failed) { }
    /// <summary>
    /// The shortest call passes scene, contentId, status and rightValue, leaving the operator at
    /// &gt;= and the left value at timeStampMs; name the callback arguments to skip the optional
    /// ones before them.
    /// </summary>
    public virtual void StoreFeedDataForFeedDirectPlay(long scene, string contentId, long status, string rightValue, string operatorType = ">=", string leftValue = "timeStampMs",
        string? extra = null, Action? success = null, Action<int, string>? failed = null)
    { }
    public virtual void SetInOutCallback(Action<string>? callback) { }
    public virtual Dictionary<string, object>? GetLaunchOptionsSync() => null;
    /// <summary>
    /// The callback is neither stored nor called, so registering one has no effect unless a channel
    /// overrides this.
    /// </summary>
    public virtual void OnMiniGameShow(Action<Dictionary<string, object>>? callback) { }
    public virtual void OnMiniGameHide(Action<Dictionary<string, object>>? callback) { }
}
