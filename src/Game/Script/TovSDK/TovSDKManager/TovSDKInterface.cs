/*
 * Sets out the requests the game can make of the publisher SDK and the delegates that bring the
 * answers back, so that native and simulated versions can stand in for each other. An
 * implementation must supply the abstract methods, while the virtual ones do nothing or answer
 * false unless overridden. Requests return no outcome themselves; callers bind the delegate fields
 * before they ask. Implementations raise answers on Results and not on themselves, since callers
 * of a wrapped object have bound their handlers on the wrapper.
 */
using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>
/// One road to the publisher's SDK. Results come back through the delegate fields, each raised only when set.
/// An implementation that another one wraps raises its results on the wrapper (<see cref="Results"/>), so the
/// callbacks that callers bind on the manager's interface object are the ones that hear them.
/// </summary>
public abstract class TovSDKInterface
{
    public delegate void InitSDKSuccessful();
    public delegate void InitSDKFail();
    /// <summary>
    /// Handlers must accept null: the simulated login passes no message, while the native one
    /// passes the text of its answer.
    /// </summary>
    public delegate void LoginSuccess(string? msg);
    public delegate void LoginFail();
    public delegate void LoginOut();
    public delegate void SwitchAccount();
    /// <summary>
    /// The simulation reports 0 for a paid order, and payments refused before they are sent report
    /// 1.
    /// </summary>
    public delegate void PayResult(int code, string? productId, string? orderId);
    public delegate void RedeemResult(int propNumber, string? propType, string? msg);
    public delegate void ResourceResult(string? msg);
    public delegate void GameArchiveResult(string? msg);
    public delegate void BlockedWordsResult(bool reqSuccess, bool isContain);
    public delegate void ThirdPartyResult(string? msg);
    public delegate void SplashResult(AdParams adParams);
    public delegate void BannerResult(AdParams adParams);
    public delegate void IntersResult(AdParams adParams);
    /// <summary>
    /// The reward text travels apart from the ad status given to OnVideoResult. A simulated video
    /// that cannot be shown raises both, the status first.
    /// </summary>
    public delegate void RewardVideo(string? code);
    public delegate void VideoResult(AdParams adParams);
    public delegate void NativeResult(AdParams adParams);
    public delegate void FloatIconResult(AdParams adParams);
    public delegate void NativeLucencyResult(AdParams adParams);

    /// <summary>
    /// These are plain delegate fields and not events, so assigning with = replaces handlers bound
    /// earlier, while += adds to them.
    /// </summary>
    public InitSDKSuccessful? OnInitSDKSuccessful;
    public InitSDKFail? OnInitSDKFail;
    public LoginSuccess? OnLoginSuccess;
    public LoginFail? OnLoginFail;
    public LoginOut? OnLoginOut;
    public SwitchAccount? OnSwitchAccount;
    public PayResult? OnPayResult;
    public RedeemResult? OnRedeemResult;
    public ResourceResult? OnResourceResult;
    public GameArchiveResult? OnGameArchiveResult;
    public BlockedWordsResult? OnBlockedWordsResult;
    public ThirdPartyResult? OnThirdPartyResult;
    public SplashResult? OnSplashResult;
    public BannerResult? OnBannerResult;
    public IntersResult? OnIntersResult;
    public RewardVideo? OnRewardVideo;
    public VideoResult? OnVideoResult;
    public NativeResult? OnNativeResult;
    public FloatIconResult? OnFloatIconResult;
    public NativeLucencyResult? OnNativeLucencyResult;

    /// <summary>The object whose delegates hear this one's results: itself, or the interface that wraps it.</summary>
    public TovSDKInterface Results { get; internal set; }

    /// <summary>
    /// An object that nobody wraps is its own listener and needs no setup. A wrapper has to
    /// redirect Results before the first request, or early answers are raised where no caller has
    /// bound a handler.
    /// </summary>
    protected TovSDKInterface() => Results = this;

    public abstract void Login();
    public abstract void Logout();
    public abstract void switchAccount();
    public abstract void submitExtraData(TOVUserExtraData userExtraData);
    public abstract void Exit();

    public abstract void Pay(TOVPayParams payParams);
    public abstract void SetPropDeliveredComplete(string orderId);
    public abstract void Gift(string msg);

    public abstract void ShowSplash();
    public abstract void ShowBanner(string msg);
    public abstract void HideBanner();
    /// <summary>
    /// The flag questions are answered by return value at once, unlike the show requests, whose
    /// outcome comes later through the ad delegates.
    /// </summary>
    public abstract bool getIntersFlag();
    public abstract void ShowInters();
    public abstract bool getVideoFlag();
    public abstract void ShowReward();
    public abstract bool getHiddenVideoFlag();
    public abstract void ShowHiddenVideo();
    public abstract bool getBigNativeFlag();
    public abstract void showBigNative();
    public abstract void hideBigNative();
    public abstract bool getFloatIconFlag();
    public abstract void ShowFloatIcon(float posx, float posy);
    public abstract void HideFloatIcon();
    public abstract bool getNativeLucencyFlag();
    public abstract void ShowNativeLucency(float posx, float posy);
    public abstract void HideNativeLucency();

    public abstract void CentermutualPush(int valueType);
    public abstract void CrossPushAction(int type);

    public abstract void setGameArchive(string version, string data);
    public abstract void getGameArchive(string version);
    public abstract void ClearGameArchive(string version);

    /// <summary>
    /// The event data is optional. When given it should be JSON text, because the native version
    /// parses it and does not send the event if that fails.
    /// </summary>
    public abstract void UmCustomEvent(string eventId, string? eventData);
    public abstract void UmRegisterEvent(string eventData);
    public abstract void setUserProperty(string param);

    public abstract void showProtocol();
    public abstract void showUserAgreement();
    public abstract void getGameObbRes(string version);
    public abstract void getBlockedWords(string words);
    public abstract int requestChannelValue();
    public abstract bool isSingleGame();
    public abstract bool getCustomSwitch();
    public abstract void Openforum();
    /// <summary>
    /// Callers should read 0 as no time available: the simulation returns it, and so does the
    /// native version when its call fails.
    /// </summary>
    public abstract long getNewTime();

    public virtual void OpenMoreGame() { }
    public virtual bool isSupportExit() => false;
    public virtual void setVibrator(long milliseconds) { }
    public virtual void ShowAchievementUI() { }
    public virtual void SetAchievementProgress(string achievementId, float progress) { }
    public virtual void HideAchievementUI() { }
    public virtual void ShowLeaderboards() { }
    public virtual void SetLeaderboardsProgress(string leaderboardId, float progress) { }
    public virtual void HideLeaderboards() { }
    public virtual void Rate(string appId) { }
    public virtual void CopyCommentContent() { }
    public virtual void GameCenter() { }
    /// <summary>
    /// The default body never calls the callback, so a caller must not hold up the game waiting for
    /// it. The same goes for FollowUserProfile and the actions of showGridGame.
    /// </summary>
    public virtual void CreateShortcut(Action<bool>? callback) { }
    public virtual void FollowUserProfile(Action<bool>? callback) { }
    public virtual void showGridGame(int type, int sizeType, int top, int left, Action? show, Action? close, Action<string>? error, Action? click) { }
    public virtual void hideGridGame(int type) { }

    /// <summary>Refuses a payment without an id, name or description, with one failed pay result.</summary>
    protected bool ValidatePayParams(TOVPayParams payParams)
    {
        // The first missing field decides the message: a record without id and name reports only
        // the id. A text of spaces passes, and the price is not looked at.
        string? missing = string.IsNullOrEmpty(payParams.productId) ? "Pay refused: the product has no id."
            : string.IsNullOrEmpty(payParams.productName) ? "Pay refused: the product has no name."
            : string.IsNullOrEmpty(payParams.productDesc) ? "Pay refused: the product has no description."
            : null;
        if (missing == null) return true;
        Log.Warning(missing);
        // The refusal has no order id, so the record's extension goes in that position and lets
        // the caller match the answer to its request. Returning false tells the caller that the
        // result has already been raised.
        Results.OnPayResult?.Invoke(1, payParams.productId, payParams.extension);
        return false;
    }

    /// <summary>Raises an ad record on the result delegate of its kind; other kinds are dropped.</summary>
    public void RaiseAdResult(AdParams adParams)
    {
        // Raises on this very object and does not follow Results, so the caller picks the target:
        // the simulation calls it on its Results, the native receiver on the manager's interface
        // object.
        switch (adParams.adType)
        {
            case AdParams.AD_TYPE_SPLASH: OnSplashResult?.Invoke(adParams); break;
            case AdParams.AD_TYPE_BANNER: OnBannerResult?.Invoke(adParams); break;
            case AdParams.AD_TYPE_INTERSTITIAL: OnIntersResult?.Invoke(adParams); break;
            case AdParams.AD_TYPE_VIDEO: OnVideoResult?.Invoke(adParams); break;
            case AdParams.AD_TYPE_NATIVEBIG: OnNativeResult?.Invoke(adParams); break;
            case AdParams.AD_TYPE_FLOAT_ICON: OnFloatIconResult?.Invoke(adParams); break;
            case AdParams.AD_TYPE_NATIVE_LUCENCY: OnNativeLucencyResult?.Invoke(adParams); break;
        }
    }
}
