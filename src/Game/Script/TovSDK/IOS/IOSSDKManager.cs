/*
 * Gives callers an iOS publisher object whose methods do nothing or return constants. The first
 * read of Instance creates the scene object, sets up IosNativeCallBack as the receiver of answers
 * and keeps the object across scene loads. Requests made here raise no events themselves; results
 * enter the SDK through the receiver's methods.
 */
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// The iOS side of the publisher SDK. This build has no iOS native part, so every call is an empty placeholder
/// and every question answers a fixed value; the shape is kept so that the iOS road can be filled in.
/// </summary>
public sealed class IOSSDKManager : Component
{
    public const string ObjectName = "PublisherSdkIos";

    private static IOSSDKManager? s_instance;

    public static IOSSDKManager Instance
    {
        get
        {
            // A destroyed component can still be referenced here, so validity is checked too and a
            // new object replaces a dead one.
            if (s_instance != null && s_instance.IsValid) return s_instance;
            var o = new SceneObject(ObjectName);
            s_instance = o.AddComponent<IOSSDKManager>();
            IosNativeCallBack.InitCallback();
            // Needs a running engine, since Current is read without asking HasCurrent; the first
            // access therefore belongs after engine start.
            EngineRuntime.Current.Scenes.KeepAcrossLoads(o);
            return s_instance;
        }
    }

    /// <summary>
    /// Forgets the reference without destroying the scene object, so the next read of Instance
    /// builds another one.
    /// </summary>
    public static void Reset() => s_instance = null;

    /// <summary>
    /// The ad flags are all false, so a caller that asks before showing an ad sees none available.
    /// </summary>
    public bool GetSplashFlag() => false;
    public bool GetIntersFlag() => false;
    public bool GetBannerFlag() => false;
    public bool GetRewradVideoFlag() => false;
    public bool GetNativeFlag() => false;
    public bool GetCustomSwitch() => false;
    public int TovRequestChannelValue() => 1;
    public bool isSingleGame() => true;
    public int GetResult(int index) => 0;
    public long getNewTime() => 0;
    /// <summary>
    /// The answer is the same for every key, and SetUpKeyValueICloudStoreWithKey stores nothing, so
    /// a written value cannot be read back.
    /// </summary>
    public string GetKeyValueICloudStoreWithKey(string key) => TovSDKTexts.Placeholder;

    public void TovSDKInit() { }
    /// <summary>
    /// Leaves TovSDKManager's IsLogin as it was; LogoInCallBack on the receiver is what sets it.
    /// </summary>
    public void TovSDKLogin() { }
    public void TovSDKLogOut() { }
    public void TovSDKSwitchAccount() { }
    /// <summary>
    /// Raises no pay result, so code waiting for OnPayResult hears nothing because of this call.
    /// </summary>
    public void TovSDKPay(string payJson) { }
    public void TovSdkShowBanner() { }
    public void TovSdkHiddenBanner() { }
    public void TovSdkShowInters() { }
    /// <summary>
    /// Grants no reward either; OnRewardVideo is raised by the receiver's ShowVideoCallBack.
    /// </summary>
    public void TovSdkShowVideo() { }
    public void SetUpKeyValueICloudStoreWithKey(string key, string value) { }
    public void ShowRating(string appId) { }
    public void CopyCommentContent() { }
    public void reportCustomEvents(string eventId, string jsontext) { }
    public void GameCenter() { }
    public void ShowAchievementUI() { }
    public void SetAchievementProgress(string achievementId, float progress) { }
    public void HideAchievementUI() { }
    public void ShowLeaderboards() { }
    public void HideLeaderboards() { }
    public void SetLeaderboardsProgress(string leaderboardId, float progress) { }
    public void ShowNativeAd() { }
    public void HiddenNativeAd() { }
    public void ShowBigNative() { }
    public void HiddenBigNative() { }
    public void GameCenterMutualPush() { }
    public void GameOverMutualPush() { }
    public void HiddenMutualPush() { }
    public void TovSetPropDeliveredComplete(string orderId) { }
    public void exchangeGiftbag(string msg) { }
    public void openforum() { }
    public void getTovGameData(string version) { }
    public void TovGetBlockedWords(string msg) { }
    public void submitExtraData(string data) { }
    public void TovShowSplash() { }
    public void TovShowFloatIcon(float posx, float posy) { }
    public void TovSdkHideFloatIcon() { }
    public void TovShowNativeLucency(float posx, float posy) { }
    public void TovSdkHideNativeLucency() { }
    public void LocalPushMessage(DateTime fireDate, string alertBody, bool isRepeatDay) { }
    public void CleanNotification() { }
    public void CrossPushAction(int type) { }
    public void TovExitSDK() { }
}
