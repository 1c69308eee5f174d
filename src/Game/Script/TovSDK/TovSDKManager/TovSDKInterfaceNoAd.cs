using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>
/// The build without the publisher SDK: login succeeds at once, rewarded videos are granted at once, interstitials
/// close at once (so a caller waiting for the close goes on), and everything else does nothing.
/// </summary>
public sealed class TovSDKInterfaceNoAd : SilentTovSDKInterface
{
    public override void Login()
    {
        Log.Info("Publisher SDK (no ads): login.");
        TovSDKManager.Instance.IsLogin = true;
        Results.OnLoginSuccess?.Invoke(null);
    }

    public override void Logout()
    {
        Log.Info("Publisher SDK (no ads): log-out.");
        TovSDKManager.Instance.IsLogin = false;
        Results.OnLoginOut?.Invoke();
    }

    public override void ShowReward() => Results.OnRewardVideo?.Invoke(TovSDKTexts.RewardGranted);

    public override void ShowInters() =>
        Results.OnIntersResult?.Invoke(new AdParams { platform = "none", adType = AdParams.AD_TYPE_INTERSTITIAL, adStatus = AdParams.AD_CLOSE });

    public override void submitExtraData(TOVUserExtraData userExtraData) => Log.Info("Publisher SDK (no ads): player data " + TovJson.Write(userExtraData));

    public override bool getIntersFlag() => true;
    public override bool getVideoFlag() => true;
    public override bool getHiddenVideoFlag() => true;
    public override bool getBigNativeFlag() => true;
    public override bool isSupportExit() => true;
    public override bool isSingleGame() => true;

    // Not offered without the SDK: answered as "none" rather than thrown, as every unsupported SDK call is.
    public override long getNewTime()
    {
        Log.Warning("Publisher SDK (no ads): the server time is not offered.");
        return 0;
    }

    public override void CrossPushAction(int type) => Log.Warning("Publisher SDK (no ads): cross-promotion is not offered.");

    public override string ToString() => "no-ad interface";
}
