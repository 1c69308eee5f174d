
/*
 * Binds and starts the manager's ad requests. Each show operation wraps the caller's four
 * callbacks in an AdResultHandler, stores its Handle in the interface's result delegate for that
 * ad kind, and then calls the interface. Where a readiness flag exists it is asked first, and a
 * false answer ends in onAdShowFailed. The two video operations share ShowVideo, which adds a
 * VideoRequest for the reward outcome and keeps it in _video. Delegates must be bound before the
 * show call, since an interface may answer inside it.
 */
namespace Runner;

public sealed partial class TovSDKManager
{
    /// <summary>Shown when a video is asked for and none is ready.</summary>
    public const string NoVideoToast = "No video is ready yet. Please try again in a moment.";

    /// <summary>
    /// The latest video request that was started; it stays here after it ends, when Supersede does
    /// nothing to it.
    /// </summary>
    private VideoRequest? _video;

    public void ShowSplash(Action? onAdShowSuccess, Action? onAdShowFailed, Action? onAdClicked, Action? OnAdClosed)
    {
        // Splash and banner have no readiness check here, so a failure reaches the caller only
        // through the bound handler.
        _tovSDKInterface.OnSplashResult = new AdResultHandler(AdParams.AD_TYPE_SPLASH, onAdShowSuccess, onAdShowFailed, onAdClicked, OnAdClosed).Handle;
        _tovSDKInterface.ShowSplash();
    }

    public void ShowBanner(string msg, Action? onAdShowSuccess, Action? onAdShowFailed, Action? onAdClicked, Action? OnAdClosed)
    {
        _tovSDKInterface.OnBannerResult = new AdResultHandler(AdParams.AD_TYPE_BANNER, onAdShowSuccess, onAdShowFailed, onAdClicked, OnAdClosed).Handle;
        _tovSDKInterface.ShowBanner(msg);
    }

    public void ShowInters(Action? onAdShowSuccess, Action? onAdShowFailed, Action? onAdClicked, Action? OnAdClosed)
    {
        // Read once, so the delegate is bound on the same object that is asked and shown, and the
        // getter logs a single time.
        var sdk = _tovSDKInterface;
        sdk.OnIntersResult = new AdResultHandler(AdParams.AD_TYPE_INTERSTITIAL, onAdShowSuccess, onAdShowFailed, onAdClicked, OnAdClosed).Handle;
        if (sdk.getIntersFlag()) sdk.ShowInters();
        else onAdShowFailed?.Invoke();
    }

    /// <summary>
    /// A rewarded video. The game speed is 0 while it plays and comes back with the first answer of any kind;
    /// exactly one of <paramref name="success"/> and <paramref name="fail"/> is called, also when no answer comes.
    /// </summary>
    public void ShowReward(Action? success, Action? fail, Action? onAdShowSuccess, Action? onAdShowFailed, Action? onAdClicked, Action? OnAdClosed) =>
        ShowVideo(freezes: true, success, fail, onAdShowSuccess, onAdShowFailed, onAdClicked, OnAdClosed);

    /// <summary>A hidden video: as <see cref="ShowReward"/>, but the game speed is left alone.</summary>
    public void ShowHidenVideo(Action? success, Action? fail, Action? onAdShowSuccess, Action? onAdShowFailed, Action? onAdClicked, Action? OnAdClosed) =>
        ShowVideo(freezes: false, success, fail, onAdShowSuccess, onAdShowFailed, onAdClicked, OnAdClosed);

    private void ShowVideo(bool freezes, Action? success, Action? fail, Action? onAdShowSuccess, Action? onAdShowFailed, Action? onAdClicked, Action? OnAdClosed)
    {
        var sdk = _tovSDKInterface;
        // Ends an unfinished older request as failed and releases its hold on the game speed
        // before the new request takes one.
        _video?.Supersede();
        var request = new VideoRequest(Timers, success, fail, freezes);
        _video = request;
        // The request gets the ad statuses too, through After, because a close starts its grace
        // time; reward codes come separately through OnRewardVideo.
        sdk.OnVideoResult = new AdResultHandler(AdParams.AD_TYPE_VIDEO, onAdShowSuccess, onAdShowFailed, onAdClicked, OnAdClosed) { After = request.OnAdStatus }.Handle;
        sdk.OnRewardVideo = request.OnCode;
        bool ready = freezes ? sdk.getVideoFlag() : sdk.getHiddenVideoFlag();
        if (!ready)
        {
            // Marks the request done without a callback, so a late answer through the bound
            // delegates cannot call fail again after the direct call below.
            request.Drop();
            _video = null;
            onAdShowFailed?.Invoke();
            ToastMgr.Ensure().Show(NoVideoToast);
            fail?.Invoke();
            return;
        }
        // Must precede the show call: the no-ad interface answers inside ShowReward, and a freeze
        // taken after that answer would find the request done and never be released.
        request.Start();
        if (freezes) sdk.ShowReward();
        else sdk.ShowHiddenVideo();
    }

    public void ShowBigNative(Action? onAdShowSuccess, Action? onAdShowFailed, Action? onAdClicked, Action? OnAdClosed)
    {
        var sdk = _tovSDKInterface;
        sdk.OnNativeResult = new AdResultHandler(AdParams.AD_TYPE_NATIVEBIG, onAdShowSuccess, onAdShowFailed, onAdClicked, OnAdClosed).Handle;
        if (sdk.getBigNativeFlag()) sdk.showBigNative();
        else onAdShowFailed?.Invoke();
    }

    public void ShowFloatIcon(float x, float y, Action? onAdShowSuccess, Action? onAdShowFailed, Action? onAdClicked, Action? OnAdClosed)
    {
        var sdk = _tovSDKInterface;
        sdk.OnFloatIconResult = new AdResultHandler(AdParams.AD_TYPE_FLOAT_ICON, onAdShowSuccess, onAdShowFailed, onAdClicked, OnAdClosed).Handle;
        if (sdk.getFloatIconFlag()) sdk.ShowFloatIcon(x, y);
        else onAdShowFailed?.Invoke();
    }

    public void ShowNativeLucency(float x, float y, Action? onAdShowSuccess, Action? onAdShowFailed, Action? onAdClicked, Action? OnAdClosed)
    {
        var sdk = _tovSDKInterface;
        sdk.OnNativeLucencyResult = new AdResultHandler(AdParams.AD_TYPE_NATIVE_LUCENCY, onAdShowSuccess, onAdShowFailed, onAdClicked, OnAdClosed).Handle;
        if (sdk.getNativeLucencyFlag()) sdk.ShowNativeLucency(x, y);
        else onAdShowFailed?.Invoke();
    }

    public void HidenBanner() => _tovSDKInterface.HideBanner();
    public void HidenBigNative() => _tovSDKInterface.hideBigNative();
    public void HidenFloatIcon() => _tovSDKInterface.HideFloatIcon();
    public void HideNativeLucency() => _tovSDKInterface.HideNativeLucency();

    public bool IsInterFlag() => _tovSDKInterface.getIntersFlag();
    public bool IsVideoFlag() => _tovSDKInterface.getVideoFlag();
    public bool IsHiddenVideoFlag() => _tovSDKInterface.getHiddenVideoFlag();
    public bool IsBigNativeFlag() => _tovSDKInterface.getBigNativeFlag();
    public bool getFloatIconFlag() => _tovSDKInterface.getFloatIconFlag();
    public bool getNativeLucencyFlag() => _tovSDKInterface.getNativeLucencyFlag();
}
