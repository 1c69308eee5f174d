/*
 * Wraps a platform SDK chosen by channel, and forwards most calls to it unchanged. The constructor
 * looks the platform class up by name, falls back to the simulated SDK, loads the stored settings
 * into the static configuration classes and then starts analytics. Analytics events go to
 * AnalyticsManager, while the channel id, the game mode and the custom switch are answered from
 * MiniSDKConfig and ZupControl. That state is static and shared with the HTTP login and payment
 * code, so a change made there shows in the next answer here.
 */
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;

namespace Runner;

/// <summary>
/// The publisher SDK on mini-game platforms: analytics and a few answers of its own, everything else passed to the
/// platform's implementation, found by type name. Without one (none ships with this build) the simulated SDK
/// stands in, so that no request is left unanswered.
/// </summary>
public sealed class MiniGameManager : TovSDKInterface
{
    /// <summary>
    /// These must match the full class name with its namespace, because the lookup is by text.
    /// Renaming the platform class still compiles, and shows only at run time as the logged error
    /// and the simulated SDK.
    /// </summary>
    public const string WeChatTypeName = "Runner.WeChatMiniGameSdk";
    public const string TikTokTypeName = "Runner.TikTokMiniGameSdk";

    /// <summary>
    /// Set once by the constructor and never null, so the forwards below need no null check.
    /// </summary>
    private readonly TovSDKInterface _inner;

    public MiniGameManager(ChannelType channel)
    {
        // A channel other than these two gives null, which skips the lookup and goes to the
        // simulated SDK without the error log below.
        string? typeName = channel switch { ChannelType.WeiXin => WeChatTypeName, ChannelType.TiKTok => TikTokTypeName, _ => null };
        TovSDKInterface? platform = typeName == null ? null : Create(typeName);
        if (typeName != null && platform == null) Log.Error($"Mini-game SDK: no platform implementation '{typeName}'; the simulated SDK answers.");
        _inner = platform ?? new TovSDKInterfaceDefault();
        // Every inner SDK, real or simulated, gets this link back to the wrapper before any call
        // is forwarded to it.
        _inner.Results = this;
        // If both lookups give null, each ApplySettings returns at once and the built-in defaults
        // stay in force.
        var settings = GameEntry.Setting ?? Framework.FrameworkEntry.Get<Framework.SettingComponent>();
        MiniSDKConfig.ApplySettings(settings);
        MiniTtrackConfig.ApplySettings(settings);
        HttpRequest.ApplySettings(settings);
        Log.Info($"Mini-game SDK: {channel} over {_inner}.");
        AnalyticsManager.Instance.Init();
    }

    /// <summary>
    /// Calls made directly on this object bypass the analytics and the configuration-based answers
    /// of the wrapper.
    /// </summary>
    public TovSDKInterface Platform => _inner;

    /// <summary>
    /// Gives null for a missing type, a type of the wrong kind and a failed construction alike. The
    /// constructor then falls back, so a broken platform class does not stop the start.
    /// </summary>
    private static TovSDKInterface? Create(string typeName)
    {
        try
        {
            // The name carries no assembly, so each assembly loaded so far is searched and the
            // first hit wins. The false argument makes GetType return null for a missing type
            // instead of throwing.
            var type = AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetType(typeName, false)).FirstOrDefault(t => t != null);
            // A class that merely has the right name is refused here. CreateInstance needs a
            // public constructor without parameters; lacking one it throws, which the catch turns
            // into null.
            return type != null && typeof(TovSDKInterface).IsAssignableFrom(type) ? Activator.CreateInstance(type) as TovSDKInterface : null;
        }
        catch (Exception e)
        {
            Log.Warning($"Mini-game SDK: '{typeName}' could not be made: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Missing event data is passed on as empty text, so setCustom gets no null from here.
    /// </summary>
    public override void UmCustomEvent(string eventId, string? eventData) => AnalyticsManager.Instance.setCustom(eventId, eventData ?? "");
    public override void UmRegisterEvent(string eventData) => AnalyticsManager.Instance.setRegister(eventData);
    public override void setUserProperty(string param) => AnalyticsManager.Instance.setUserProperty(param);
    public override int requestChannelValue() => MiniSDKConfig.channelId;
    /// <summary>
    /// The same flag decides in TovSDKMiniManager whether orders are kept and polled locally, so a
    /// game that is single here is also one whose pending orders are stored.
    /// </summary>
    public override bool isSingleGame() => !MiniSDKConfig.onlineGame;
    public override bool getCustomSwitch() => ZupControl.Instance.customSwitch;
    public override long getNewTime() => Runner.Engine.Hosting.EngineRuntime.CurrentWallClock.GetLocalNow().Millisecond;

    /// <summary>
    /// From here on calls go to the inner SDK with arguments and results untouched. A virtual
    /// member added to TovSDKInterface needs a forward here as well; without one the base class
    /// body would run on this wrapper and the platform would not be asked.
    /// </summary>
    public override void Login() => _inner.Login();
    public override void Logout() => _inner.Logout();
    public override void switchAccount() => _inner.switchAccount();
    public override void submitExtraData(TOVUserExtraData userExtraData) => _inner.submitExtraData(userExtraData);
    public override void Exit() => _inner.Exit();
    public override void Pay(TOVPayParams payParams) => _inner.Pay(payParams);
    public override void SetPropDeliveredComplete(string orderId) => _inner.SetPropDeliveredComplete(orderId);
    public override void Gift(string msg) => _inner.Gift(msg);
    public override void ShowSplash() => _inner.ShowSplash();
    public override void ShowBanner(string msg) => _inner.ShowBanner(msg);
    public override void HideBanner() => _inner.HideBanner();
    public override bool getIntersFlag() => _inner.getIntersFlag();
    public override void ShowInters() => _inner.ShowInters();
    public override bool getVideoFlag() => _inner.getVideoFlag();
    public override void ShowReward() => _inner.ShowReward();
    public override bool getHiddenVideoFlag() => _inner.getHiddenVideoFlag();
    public override void ShowHiddenVideo() => _inner.ShowHiddenVideo();
    public override bool getBigNativeFlag() => _inner.getBigNativeFlag();
    public override void showBigNative() => _inner.showBigNative();
    public override void hideBigNative() => _inner.hideBigNative();
    public override bool getFloatIconFlag() => _inner.getFloatIconFlag();
    public override void ShowFloatIcon(float posx, float posy) => _inner.ShowFloatIcon(posx, posy);
    public override void HideFloatIcon() => _inner.HideFloatIcon();
    public override bool getNativeLucencyFlag() => _inner.getNativeLucencyFlag();
    public override void ShowNativeLucency(float posx, float posy) => _inner.ShowNativeLucency(posx, posy);
    public override void HideNativeLucency() => _inner.HideNativeLucency();
    public override void CentermutualPush(int valueType) => _inner.CentermutualPush(valueType);
    public override void CrossPushAction(int type) => _inner.CrossPushAction(type);
    public override void setGameArchive(string version, string data) => _inner.setGameArchive(version, data);
    public override void getGameArchive(string version) => _inner.getGameArchive(version);
    public override void ClearGameArchive(string version) => _inner.ClearGameArchive(version);
    public override void showProtocol() => _inner.showProtocol();
    public override void showUserAgreement() => _inner.showUserAgreement();
    public override void getGameObbRes(string version) => _inner.getGameObbRes(version);
    public override void getBlockedWords(string words) => _inner.getBlockedWords(words);
    public override void Openforum() => _inner.Openforum();
    public override void OpenMoreGame() => _inner.OpenMoreGame();
    public override bool isSupportExit() => _inner.isSupportExit();
    public override void setVibrator(long milliseconds) => _inner.setVibrator(milliseconds);
    public override void ShowAchievementUI() => _inner.ShowAchievementUI();
    public override void SetAchievementProgress(string achievementId, float progress) => _inner.SetAchievementProgress(achievementId, progress);
    public override void HideAchievementUI() => _inner.HideAchievementUI();
    public override void ShowLeaderboards() => _inner.ShowLeaderboards();
    public override void SetLeaderboardsProgress(string leaderboardId, float progress) => _inner.SetLeaderboardsProgress(leaderboardId, progress);
    public override void HideLeaderboards() => _inner.HideLeaderboards();
    public override void Rate(string appId) => _inner.Rate(appId);
    public override void CopyCommentContent() => _inner.CopyCommentContent();
    public override void GameCenter() => _inner.GameCenter();
    /// <summary>
    /// The callback may be null and is forwarded as it is, so the inner SDK has to allow for that;
    /// the same holds for the next method and for the four callbacks of showGridGame.
    /// </summary>
    public override void CreateShortcut(Action<bool>? callback) => _inner.CreateShortcut(callback);
    public override void FollowUserProfile(Action<bool>? callback) => _inner.FollowUserProfile(callback);
    public override void showGridGame(int type, int sizeType, int top, int left, Action? show, Action? close, Action<string>? error, Action? click) =>
        _inner.showGridGame(type, sizeType, top, left, show, close, error, click);
    public override void hideGridGame(int type) => _inner.hideGridGame(type);

    /// <summary>
    /// Includes the inner SDK's text, so a log shows which implementation is answering.
    /// </summary>
    public override string ToString() => $"mini-game manager over {_inner}";
}
