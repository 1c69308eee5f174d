using System.Globalization;

namespace Runner;

public sealed partial class TovSdk
{
    private ActionHandler? _intersClose;

    /// <summary>
    /// A rewarded video: exactly one of <paramref name="success"/> and <paramref name="fail"/> runs (the manager sees to
    /// it, also when the video never answers), and the game speed is held at 0 only while the video is on.
    /// </summary>
    public override void ShowVideo(string sceneName, Action? success, Action? fail = null)
    {
        Log(LogPrefix + "video for " + sceneName);
        var h = VortaGameADListener.VideoHandler;
        Manager.ShowReward(() => success?.Invoke(), () => fail?.Invoke(), h.InvokeOnShowSuccess, h.InvokeOnShowFail, h.InvokeOnAdClicked, h.InvokeOnAdClosed);
    }

    public override bool HasVideo() => Manager.IsVideoFlag();
    public override bool HasInters() => Manager.IsInterFlag();

    /// <summary>
    /// An interstitial. <paramref name="onClose"/> runs once when it closes, and also when it fails to show or a newer
    /// interstitial takes its place, so a caller waiting for the close always goes on.
    /// </summary>
    public override void ShowInters(string scene = "unknown", Action? onClose = null)
    {
        Log(LogPrefix + "interstitial for " + scene);
        // The manager answers only the newest request: the one before it ends here.
        _intersClose?.Invoke(true);
        var close = new ActionHandler(onClose);
        _intersClose = close;
        var h = VortaGameADListener.InterHandler;
        Manager.ShowInters(h.InvokeOnShowSuccess, () =>
        {
            h.InvokeOnShowFail();
            close.Invoke(true);
        }, h.InvokeOnAdClicked, () =>
        {
            h.InvokeOnAdClosed();
            close.Invoke(true);
        });
    }

    public override void ShowBanner(BannerType bannerType)
    {
        var h = VortaGameADListener.BannerHandler;
        Manager.ShowBanner(((int)bannerType).ToString(CultureInfo.InvariantCulture), h.InvokeOnShowSuccess, h.InvokeOnShowFail, h.InvokeOnAdClicked, h.InvokeOnAdClosed);
    }

    public override void HideBanner() => Manager.HidenBanner();

    public override bool HasBigNative() => Manager.IsBigNativeFlag();

    public override void ShowBigNative(string scene)
    {
        Log(LogPrefix + "big native for " + scene);
        var h = VortaGameADListener.BigNativeHandler;
        Manager.ShowBigNative(h.InvokeOnShowSuccess, h.InvokeOnShowFail, h.InvokeOnAdClicked, h.InvokeOnAdClosed);
    }

    public override void HideBigNative() => Manager.HidenBigNative();

    public override void ShowFloatIconAd(float posX, float posY)
    {
        var h = VortaGameADListener.FloatIconHandler;
        Manager.ShowFloatIcon(posX, posY, h.InvokeOnShowSuccess, h.InvokeOnShowFail, h.InvokeOnAdClicked, h.InvokeOnAdClosed);
    }

    public override void HideFloatIcon() => Manager.HidenFloatIcon();

    // ---- analytics ---------------------------------------------------------------------------------

    /// <summary>
    /// Sends one event to the native event method as a <see cref="TovTrackEvent"/>. A native side that refuses it
    /// loses that event only: the game goes on.
    /// </summary>
    public override void Track(string eventName, KVItems items, EventLevel level)
    {
        string json = TovJson.Write(new TovTrackEvent { eventName = eventName, properties = items.ToTrackDictionaryData(), level = (int)level });
        Log(LogPrefix + "event " + json);
        try { _playerBridge!.Call(TovNativeContract.TrackEventMethod, json); }
        catch (Runner.Engine.Native.NativeCallException e)
        {
            Runner.Engine.Diagnostics.Log.Warning($"Publisher SDK: the event {eventName} was not sent: {e.Message}");
        }
    }

    /// <summary>Sends the user properties, converted as event items are, to the publisher SDK.</summary>
    public override void TrackUserProperty(KVItems items)
    {
        string json = TovJson.Write(items.ToTrackDictionaryData());
        Log(LogPrefix + "user property " + json);
        TovSDKManager._tovSDKInterface.setUserProperty(json);
    }
}
