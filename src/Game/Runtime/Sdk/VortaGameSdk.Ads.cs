/*
 * Forwards the game's ad requests to the bound channel in _sdk and tolerates having none. Without
 * a channel, show and hide calls do nothing and readiness queries answer false; the exceptions are
 * ShowVideo, which runs its fail callback, and CanShowInters, which answers true. Video and
 * interstitial requests also store their callbacks in fields before the channel is called, so
 * those fields describe the newest request.
 */
using Runner.Engine.Diagnostics;

namespace Runner;

public sealed partial class VortaGameSdk
{
    /// <summary>Shows a rewarded video. Before a channel is bound the failure is answered at once.</summary>
    public void ShowVideo(string sceneName, Action? success, Action? fail = null)
    {
        // Stored before the channel check, so a request that fails at once still replaces the
        // callbacks of the one before it.
        _videoSuccess = success;
        _videoFail = fail;
        if (_sdk == null) { fail?.Invoke(); return; }
        _sdk.ShowVideo(sceneName, success, fail);
    }

    [Obsolete("Use GetVideoFlag().")]
    public bool HasVideo()
    {
        Runner.Engine.Diagnostics.Log.Debug("SDK: is a video ready?");
        return _sdk?.HasVideo() ?? false;
    }

    /// <summary>
    /// The same query as HasVideo without its debug line, so frequent polling does not fill the
    /// log.
    /// </summary>
    public bool GetVideoFlag() => _sdk?.HasVideo() ?? false;
    public bool IsClickTriggerVideo() => _sdk?.IsClickTriggerVideo() ?? false;

    [Obsolete("Use GetIntersFlag().")]
    public bool HasInters()
    {
        Runner.Engine.Diagnostics.Log.Debug("SDK: is an interstitial ready?");
        return _sdk?.HasInters() ?? false;
    }

    public bool GetIntersFlag() => _sdk?.HasInters() ?? false;
    /// <summary>
    /// True without a channel, while GetIntersFlag is then false, so this alone does not mean an ad
    /// is ready.
    /// </summary>
    public bool CanShowInters() => _sdk?.CanShowInters() ?? true;

    public void ShowInters(string sceneName = "unknown", Action? onClose = null)
    {
        // Cleared so that an onShow kept by an earlier ShowInterstitial is not left beside this
        // request's onClose.
        _interOnShow = null;
        _intersClose = onClose;
        // Without a channel onClose is only stored; this call does not run it.
        _sdk?.ShowInters(sceneName, onClose);
    }

    public void ShowInterstitial(string sceneName, Action? onShow, Action? onClose = null)
    {
        _interOnShow = onShow;
        _intersClose = onClose;
        _sdk?.ShowInterstitial(sceneName, onShow, onClose);
    }

    public void ShowBanner(BannerType bannerType) => _sdk?.ShowBanner(bannerType);
    public void HideBanner() => _sdk?.HideBanner();
    public bool GetNativeFlag() => _sdk?.HasNative() ?? false;

    public void ShowNativeAd(string scene, Action? onClose = null)
    {
        // A null onClose is left out of the call instead of being passed on.
        if (onClose != null) _sdk?.ShowNativeAd(scene, onClose);
        else _sdk?.ShowNativeAd(scene);
    }

    public void HideNative() => _sdk?.HideNative();

    [Obsolete("Use GetBigNativeFlag().")]
    public bool HasBigNative()
    {
        Runner.Engine.Diagnostics.Log.Debug("SDK: is a big native ad ready?");
        return _sdk?.HasBigNative() ?? false;
    }

    public bool GetBigNativeFlag() => _sdk?.HasBigNative() ?? false;

    /// <summary>
    /// Has no scene to report, so the channel receives the text "unknown".
    /// </summary>
    [Obsolete("Use ShowBigNative(string scene).")]
    public void ShowBigNative() => _sdk?.ShowBigNative(SdkTexts.DefaultLabel);

    public void ShowBigNative(string scene) => _sdk?.ShowBigNative(scene);
    public void HideBigNative() => _sdk?.HideBigNative();
    public void ShowFloatIconAd(float posX, float posY) => _sdk?.ShowFloatIconAd(posX, posY);
    public void HideFloatIcon() => _sdk?.HideFloatIcon();
    public bool GetTemplateAdFlag() => _sdk?.GetTemplateAdFlag() ?? false;
    public bool GetNativeIconFlag() => _sdk?.GetNativeIconFlag() ?? false;
    public bool GetNativeIcon2Flag() => _sdk?.GetNativeIcon2Flag() ?? false;
    public bool GetBlockFlag() => _sdk?.GetBlockFlag() ?? false;
    public bool GetPatchAdFlag() => _sdk?.GetPatchAdFlag() ?? false;
    public void ShowTemplateAd(string scene) => _sdk?.ShowTemplateAd(scene);
    public void HideTemplateAd() => _sdk?.HideTemplateAd();
    public void ShowNativeIcon(string scene, float spx, float spy) => _sdk?.ShowNativeIcon(scene, spx, spy);
    public void HideNativeIcon() => _sdk?.HideNativeIcon();
    public void ShowNativeIcon2(string scene, float spx, float spy) => _sdk?.ShowNativeIcon2(scene, spx, spy);
    public void HideNativeIcon2() => _sdk?.HideNativeIcon2();
    public void ShowBlock(string scene) => _sdk?.ShowBlock(scene);
    public void HideBlock() => _sdk?.HideBlock();

    /// <summary>
    /// The position and size reach the channel unchanged; no range is checked here.
    /// </summary>
    public void ShowPatchAd(string scene, PatchAdType type, float xNormalize, float yNormalize, float widthNormalize, float heightNormalize) =>
        _sdk?.ShowPatchAd(scene, type, xNormalize, yNormalize, widthNormalize, heightNormalize);

    public void HidePatchAd() => _sdk?.HidePatchAd();
    /// <summary>
    /// Unlike ShowVideo, this keeps no callbacks, and without a channel neither success nor fail
    /// runs.
    /// </summary>
    public void ShowRewardInters(string sceneName, Action? success, Action? fail = null) => _sdk?.ShowRewardInters(sceneName, success, fail);
    public bool GetRewardIntersFlag() => _sdk?.HasRewardInters() ?? false;
    public bool HasRewardInters() => _sdk?.HasRewardInters() ?? false;
}
