/*
 * Plays the publisher SDK inside the game. Login, logout and payment raise their results before
 * the call returns, so handlers run within the caller's own call. Show requests go through Open,
 * which passes this object to the ad screen as the last event argument so that the screen can
 * report back through OnSimulatedAdStatus and OnSimulatedReward. Hide requests only dispatch an
 * event, and questions have fixed answers. Answers are raised on Results, so they also reach
 * callers when this object is wrapped.
 */
using System.Globalization;
using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>
/// A simulation of the publisher SDK for working without its native part: it logs every call, logs in at once,
/// answers payments, and shows ads as the simulated ad screens, which it opens through the client event bus.
/// An ad with no screen to show it fails at once rather than leave its caller waiting.
/// </summary>
public sealed class TovSDKInterfaceDefault : TovSDKInterface, ISimulatedAdReceiver
{
    /// <summary>
    /// Written into the ad records made here, which lets handlers tell them from native ones,
    /// marked with TovNativeContract.Platform.
    /// </summary>
    public const string AdPlatform = "simulated";

    /// <summary>
    /// Counts paid orders of this object only, so a new object starts again at 1 and repeats
    /// earlier order ids.
    /// </summary>
    private int _orders;

    private static void Note(string call, string? data = null) =>
        Log.Info(data == null ? $"Publisher SDK (simulated): {call}." : $"Publisher SDK (simulated): {call} {data}.");

    public override void Login()
    {
        Note(nameof(Login));
        // Set before the delegate is raised, so a handler that checks IsLogin sees the new state.
        // Logout clears it in the same order.
        TovSDKManager.Instance.IsLogin = true;
        Results.OnLoginSuccess?.Invoke(null);
    }

    public override void Logout()
    {
        Note(nameof(Logout));
        TovSDKManager.Instance.IsLogin = false;
        Results.OnLoginOut?.Invoke();
    }

    public override void switchAccount() => Note(nameof(switchAccount));
    public override void submitExtraData(TOVUserExtraData userExtraData) => Note(nameof(submitExtraData), TovJson.Write(userExtraData));
    public override void Exit() => Note(nameof(Exit));

    /// <summary>Answers at once: paid, with a made-up order id, or refused when the record is incomplete.</summary>
    public override void Pay(TOVPayParams payParams)
    {
        Note(nameof(Pay));
        // Tested before any field is read. Both texts are placeholders because there is no record
        // to take an id from.
        if (payParams == null)
        {
            Results.OnPayResult?.Invoke(1, TovSDKTexts.Placeholder, TovSDKTexts.Placeholder);
            return;
        }
        // Does not use ValidatePayParams because the price counts here as well: a complete record
        // with price 0 is refused by this check, although the shared one would let it through.
        bool incomplete = string.IsNullOrEmpty(payParams.productId) || string.IsNullOrEmpty(payParams.productName)
            || string.IsNullOrEmpty(payParams.productDesc) || payParams.price <= 0;
        if (incomplete) Log.Warning("Publisher SDK (simulated): the payment lacks an id, name, description or price.");
        // Logged before the outcome is decided, so a refused payment leaves its full details in
        // the log too.
        Note("pay", $"price {payParams.price} id {payParams.productId} name {payParams.productName} desc {payParams.productDesc} extension {payParams.extension}");
        if (incomplete)
        {
            Results.OnPayResult?.Invoke(1, payParams.productId, payParams.extension);
            return;
        }
        // Incremented before use, so the first paid order is sim-1 and the next sim-2. Refused
        // payments have already returned and use up no number.
        string order = "sim-" + (++_orders).ToString(CultureInfo.InvariantCulture);
        Results.OnPayResult?.Invoke(0, payParams.productId, order);
    }

    public override void SetPropDeliveredComplete(string orderId) => Note(nameof(SetPropDeliveredComplete), orderId);
    public override void Gift(string msg) => Note(nameof(Gift), msg);

    public override void ShowSplash()
    {
        Note(nameof(ShowSplash));
        // No splash screen is opened and no splash result is raised; the login result is the only
        // answer to this call.
        Login();
    }

    public override void ShowBanner(string msg)
    {
        Note(nameof(ShowBanner), msg);
        Open(ClientEventType.OpenBanner, AdParams.AD_TYPE_BANNER, msg);
    }

    public override void HideBanner()
    {
        Note(nameof(HideBanner));
        Dispatch(ClientEventType.HiddenBanner);
    }

    /// <summary>
    /// Always ready, so callers go on to ShowInters. If no screen is listening, the failure comes
    /// from Open instead.
    /// </summary>
    public override bool getIntersFlag() => true;

    public override void ShowInters()
    {
        Note(nameof(ShowInters));
        Open(ClientEventType.OpenInters, AdParams.AD_TYPE_INTERSTITIAL);
    }

    public override bool getVideoFlag() => true;

    public override void ShowReward()
    {
        Note(nameof(ShowReward));
        Open(ClientEventType.OpenRewardVideo, AdParams.AD_TYPE_VIDEO);
    }

    public override bool getHiddenVideoFlag() => true;

    public override void ShowHiddenVideo()
    {
        Note(nameof(ShowHiddenVideo));
        // Uses the same event and ad type as ShowReward, so neither the screen nor the result
        // handlers can tell the two videos apart.
        Open(ClientEventType.OpenRewardVideo, AdParams.AD_TYPE_VIDEO);
    }

    public override bool getBigNativeFlag() => true;

    public override void showBigNative()
    {
        Note(nameof(showBigNative));
        Open(ClientEventType.OpenBigNative, AdParams.AD_TYPE_NATIVEBIG);
    }

    public override void hideBigNative()
    {
        Note(nameof(hideBigNative));
        Dispatch(ClientEventType.HidenBigNative);
    }

    /// <summary>
    /// Says that no icon is ready, but ShowFloatIcon does not consult this and opens one if called
    /// directly. The native lucency pair works the same way.
    /// </summary>
    public override bool getFloatIconFlag() => false;

    public override void ShowFloatIcon(float posx, float posy)
    {
        Note(nameof(ShowFloatIcon), $"{posx} {posy}");
        // Listeners receive the two floats first and this object third, so a handler must read the
        // arguments in that order.
        Open(ClientEventType.OpenIcon, AdParams.AD_TYPE_FLOAT_ICON, posx, posy);
    }

    public override void HideFloatIcon()
    {
        Note(nameof(HideFloatIcon));
        Dispatch(ClientEventType.HiddenIcon);
    }

    public override bool getNativeLucencyFlag() => false;

    public override void ShowNativeLucency(float posx, float posy)
    {
        Note(nameof(ShowNativeLucency), $"{posx} {posy}");
        Open(ClientEventType.ShowNativeLucency, AdParams.AD_TYPE_NATIVE_LUCENCY, posx, posy);
    }

    public override void HideNativeLucency()
    {
        Note(nameof(HideNativeLucency));
        Dispatch(ClientEventType.HideNativeLucency);
    }

    public override void CentermutualPush(int valueType) => Note(nameof(CentermutualPush), valueType.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Refuses with a warning and raises no result, so callers get no answer to wait for.
    /// </summary>
    public override void CrossPushAction(int type) => Log.Warning("Publisher SDK (simulated): cross-promotion is not offered.");

    public override void setGameArchive(string version, string data) => Note(nameof(setGameArchive), version + " " + data);
    public override void getGameArchive(string version) => Note(nameof(getGameArchive), version);
    public override void ClearGameArchive(string version) => Note(nameof(ClearGameArchive), version);
    public override void UmCustomEvent(string eventId, string? eventData) => Note(nameof(UmCustomEvent), eventId + " " + eventData);
    public override void UmRegisterEvent(string eventData) => Note(nameof(UmRegisterEvent), eventData);
    public override void setUserProperty(string param) => Note(nameof(setUserProperty), param);
    public override void showProtocol() { }
    public override void showUserAgreement() { }
    public override void getGameObbRes(string version) => Note(nameof(getGameObbRes), version);
    public override void getBlockedWords(string words) => Note(nameof(getBlockedWords), words);
    public override int requestChannelValue() => 0;
    public override bool isSingleGame() => true;
    public override bool getCustomSwitch() => false;
    public override void Openforum() => Note(nameof(Openforum));

    /// <summary>
    /// Gives 0 for no time available, the same value the native version returns when its call
    /// fails.
    /// </summary>
    public override long getNewTime()
    {
        Log.Warning("Publisher SDK (simulated): the server time is not offered.");
        return 0;
    }

    public override void OpenMoreGame() => Note(nameof(OpenMoreGame));
    public override bool isSupportExit() => true;
    public override void setVibrator(long milliseconds) => Note(nameof(setVibrator), milliseconds.ToString(CultureInfo.InvariantCulture));
    public override void Rate(string appId) => Note(nameof(Rate), appId);
    public override void CopyCommentContent() => Note(nameof(CopyCommentContent));
    public override void GameCenter() => Note(nameof(GameCenter));

    /// <summary>Opens the screen of an ad kind; with none to show it, the ad fails at once.</summary>
    private void Open(ClientEventType type, int adType, params object[] args)
    {
        var bus = GlobalObject<EventManager>.Instance;
        // Checked before dispatching, because an event that nobody handles would bring no status
        // back and leave the caller waiting.
        if (!bus.HasListeners(type))
        {
            Log.Warning($"Publisher SDK (simulated): no screen shows {type}; the ad fails.");
            OnSimulatedAdStatus(adType, AdParams.AD_SHOW_FAILED);
            // Video callers listen for the reward text as well as the ad status, so a failed video
            // must raise both. Other ad kinds have no reward and get the status alone.
            if (adType == AdParams.AD_TYPE_VIDEO) OnSimulatedReward(TovSDKTexts.RewardFailed);
            return;
        }
        // One extra slot holds the receiver. ShowFloatIcon(1, 2) gives three entries, 1, 2 and
        // this object; ShowInters has no arguments and gives an array with this object alone.
        var param = new object[args.Length + 1];
        args.CopyTo(param, 0);
        param[^1] = this;
        bus.DispatchClientEvent(type, param);
    }

    /// <summary>
    /// Does not check for listeners, unlike Open: hiding an ad has no result, so nobody waits if no
    /// screen is there.
    /// </summary>
    private static void Dispatch(ClientEventType type) => GlobalObject<EventManager>.Instance.DispatchClientEvent(type, Array.Empty<object>());

    /// <summary>
    /// Serves both the failure branch of Open and the ad screens that were handed this object. The
    /// record then goes to the delegate that matches adType.
    /// </summary>
    public void OnSimulatedAdStatus(int adType, int adStatus) =>
        Results.RaiseAdResult(new AdParams { platform = AdPlatform, adType = adType, adStatus = adStatus, error = "" });

    /// <summary>
    /// Raises only the reward text. The ad status is reported separately, so a screen that plays a
    /// video has to call both methods.
    /// </summary>
    public void OnSimulatedReward(string code) => Results.OnRewardVideo?.Invoke(code);

    public override string ToString() => "simulated interface";
}
