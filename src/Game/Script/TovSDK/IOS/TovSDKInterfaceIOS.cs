/*
 * Forwards the publisher SDK's calls on iOS to IOSSDKManager, which is looked up through the Ios
 * property. Player and payment records are turned into JSON with TovJson on the way, and simple
 * arguments pass as they are. Pay is the one call with checks of its own, and it can answer
 * through Results without reaching the manager. A few members stay local: they return a constant,
 * write a log line or do nothing.
 */
namespace Runner;

/// <summary>The publisher SDK on iOS, through <see cref="IOSSDKManager"/>. Never chosen by this build; kept whole for the iOS road.</summary>
public sealed class TovSDKInterfaceIOS : TovSDKInterface
{
    /// <summary>
    /// Read again on each call, so this class keeps no reference of its own to the manager.
    /// </summary>
    private static IOSSDKManager Ios => IOSSDKManager.Instance;

    public override void Login() => Ios.TovSDKLogin();
    public override void Logout() => Ios.TovSDKLogOut();
    public override void switchAccount() => Ios.TovSDKSwitchAccount();
    public override void submitExtraData(TOVUserExtraData userExtraData) => Ios.submitExtraData(TovJson.Write(userExtraData));
    public override void Exit() => Ios.TovExitSDK();

    public override void Pay(TOVPayParams payParams)
    {
        // The null check comes first, so neither ValidatePayParams nor the JSON writer is handed a
        // missing record. The refusal is still reported, with code 1 and placeholder texts for
        // both ids; PayPanel, for one, takes code 1 as a failed payment.
        if (payParams == null)
        {
            Runner.Engine.Diagnostics.Log.Warning("Publisher SDK (iOS): pay refused: no payment record.");
            Results.OnPayResult?.Invoke(1, TovSDKTexts.Placeholder, TovSDKTexts.Placeholder);
            return;
        }
        // A record that does not pass the inherited check ends the call here, before anything is
        // sent to the manager, and this method raises no result for it.
        if (!ValidatePayParams(payParams)) return;
        Ios.TovSDKPay(TovJson.Write(payParams));
    }

    public override void SetPropDeliveredComplete(string orderId) => Ios.TovSetPropDeliveredComplete(orderId);
    public override void Gift(string msg) => Ios.exchangeGiftbag(msg);
    public override void ShowSplash() => Ios.TovShowSplash();
    /// <summary>
    /// The banner call takes no argument, so msg is dropped here.
    /// </summary>
    public override void ShowBanner(string msg) => Ios.TovSdkShowBanner();
    public override void HideBanner() => Ios.TovSdkHiddenBanner();
    public override bool getIntersFlag() => Ios.GetIntersFlag();
    public override void ShowInters() => Ios.TovSdkShowInters();
    public override bool getVideoFlag() => Ios.GetRewradVideoFlag();
    public override void ShowReward() => Ios.TovSdkShowVideo();
    public override bool getHiddenVideoFlag() => true;
    public override void ShowHiddenVideo() { }
    public override bool getBigNativeFlag() => Ios.GetNativeFlag();
    public override void showBigNative() => Ios.ShowBigNative();
    public override void hideBigNative() => Ios.HiddenBigNative();
    /// <summary>
    /// A constant, not a question to the manager: a caller that checks this flag first does not get
    /// as far as ShowFloatIcon, which does forward its position. The native lucency pair below
    /// works the same way.
    /// </summary>
    public override bool getFloatIconFlag() => false;
    public override void ShowFloatIcon(float posx, float posy) => Ios.TovShowFloatIcon(posx, posy);
    public override void HideFloatIcon() => Ios.TovSdkHideFloatIcon();
    public override bool getNativeLucencyFlag() => false;
    public override void ShowNativeLucency(float posx, float posy) => Ios.TovShowNativeLucency(posx, posy);
    public override void HideNativeLucency() => Ios.TovSdkHideNativeLucency();

    /// <summary>
    /// Maps a number to one of three calls: 1 shows the game centre push, 2 the game over push, and
    /// 3 hides it. Another value, such as 0, matches no case and is ignored without a log line.
    /// </summary>
    public override void CentermutualPush(int valueType)
    {
        switch (valueType)
        {
            case 1: Ios.GameCenterMutualPush(); break;
            case 2: Ios.GameOverMutualPush(); break;
            case 3: Ios.HiddenMutualPush(); break;
        }
    }

    public override void CrossPushAction(int type) => Ios.CrossPushAction(type);
    /// <summary>
    /// The version serves as the key and data as the value, so loading must pass the same version
    /// that was used for saving.
    /// </summary>
    public override void setGameArchive(string version, string data) => Ios.SetUpKeyValueICloudStoreWithKey(version, data);
    public override void getGameArchive(string version) => Ios.GetKeyValueICloudStoreWithKey(version);
    /// <summary>
    /// Clearing uses the same call and key as saving, with no separate delete.
    /// </summary>
    public override void ClearGameArchive(string version) => Ios.SetUpKeyValueICloudStoreWithKey(version, "");
    /// <summary>
    /// A null eventData is replaced before the call, so the manager gets a string either way.
    /// </summary>
    public override void UmCustomEvent(string eventId, string? eventData) => Ios.reportCustomEvents(eventId, eventData ?? "");
    public override void UmRegisterEvent(string eventData) { }
    public override void setUserProperty(string param) => Runner.Engine.Diagnostics.Log.Debug("Publisher SDK (iOS): user property " + param);
    public override void showProtocol() { }
    public override void showUserAgreement() { }
    public override void getGameObbRes(string version) => Ios.getTovGameData(version);
    public override void getBlockedWords(string words) => Ios.TovGetBlockedWords(words);
    public override int requestChannelValue() => Ios.TovRequestChannelValue();
    public override bool isSingleGame() => Ios.isSingleGame();
    public override bool getCustomSwitch() => Ios.GetCustomSwitch();
    public override void Openforum() => Ios.openforum();
    public override long getNewTime() => Ios.getNewTime();

    public override void OpenMoreGame() => Runner.Engine.Diagnostics.Log.Debug("Publisher SDK (iOS): more games.");
    public override bool isSupportExit() => true;
    /// <summary>
    /// Only logs; the duration is not used.
    /// </summary>
    public override void setVibrator(long milliseconds) => Runner.Engine.Diagnostics.Log.Debug("Publisher SDK (iOS): vibrate.");
    public override void ShowAchievementUI() => Ios.ShowAchievementUI();
    public override void SetAchievementProgress(string achievementId, float progress) => Ios.SetAchievementProgress(achievementId, progress);
    public override void HideAchievementUI() => Ios.HideAchievementUI();
    public override void ShowLeaderboards() => Ios.ShowLeaderboards();
    public override void SetLeaderboardsProgress(string leaderboardId, float progress) => Ios.SetLeaderboardsProgress(leaderboardId, progress);
    public override void HideLeaderboards() => Ios.HideLeaderboards();
    public override void Rate(string appId) => Ios.ShowRating(appId);
    public override void CopyCommentContent() => Ios.CopyCommentContent();
    public override void GameCenter() => Ios.GameCenter();

    public override string ToString() => "iOS interface";
}
