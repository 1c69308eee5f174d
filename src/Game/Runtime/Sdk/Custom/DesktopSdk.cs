using Runner.Engine;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The desktop's stand-in for a channel whose SDK this build does not carry: the demo channel's answers, plus ads
/// on the simulated ad screens and payments through a simulated store, so that the game's ads and purchases play
/// end to end on the desktop. Each ad reports its moments to the ad handlers, as a live channel does; an ad that has
/// no screen to show on fails to show.
/// </summary>
public sealed partial class DesktopSdk : DemoSdk
{
    private object? _fullScreenAd;

    public DesktopSdk() { }

    public DesktopSdk(LocalAnalyticsLog analytics) : base(analytics) { }

    private static bool HasScreens => SimulatedAdScreens.Ensure() != null;

    public override bool HasVideo() => _fullScreenAd == null && HasScreens;
    public override bool HasInters() => _fullScreenAd == null && HasScreens;

    /// <summary>The simulated video: watched to its end it grants, skipped it fails; the game stands still meanwhile.</summary>
    public override void ShowVideo(string sceneName, Action? success, Action? fail = null)
    {
        if (!HasVideo())
        {
            VortaGameADListener.VideoHandler.InvokeOnShowFail();
            fail?.Invoke();
            return;
        }
        var watch = new VideoWatch(this);
        var request = new VideoRequest(Timers, () => { watch.Done(); success?.Invoke(); }, () => { watch.Done(); fail?.Invoke(); }, freezes: true);
        watch.Request = request;
        _fullScreenAd = watch;
        request.Start();
        Open(ClientEventType.OpenRewardVideo, watch);
    }

    public override void ShowInters(string scene = "unknown", Action? onClose = null) => ShowInterstitial(scene, null, onClose);

    public override void ShowInterstitial(string sceneName, Action? onShow, Action? onClose = null)
    {
        if (!HasInters())
        {
            VortaGameADListener.InterHandler.InvokeOnShowFail();
            return;
        }
        var watch = new IntersWatch(this, onShow, onClose);
        _fullScreenAd = watch;
        Open(ClientEventType.OpenInters, watch);
    }

    public override void ShowBanner(BannerType bannerType)
    {
        if (!HasScreens)
        {
            VortaGameADListener.BannerHandler.InvokeOnShowFail();
            return;
        }
        Open(ClientEventType.OpenBanner, bannerType == BannerType.Top ? UiCanvas_Banner.TopPosition : "0", BannerWatch.Instance);
    }

    public override void HideBanner()
    {
        if (HasScreens) GlobalObject<EventManager>.Instance.DispatchClientEvent(ClientEventType.HiddenBanner, Array.Empty<object>());
    }

    private static void Open(ClientEventType type, params object[] param) => GlobalObject<EventManager>.Instance.DispatchClientEvent(type, param);

    private static TimerScheduler Timers => (GameEntry.Timer ?? FrameworkEntry.Get<TimerComponent>())?.Scheduler ?? OwnTimers;

    // Without the framework's timers (a bare host) the video's time-outs never fire; the screen still answers.
    private static readonly TimerScheduler OwnTimers = new();

    private void Closed(object ad)
    {
        if (ReferenceEquals(_fullScreenAd, ad)) _fullScreenAd = null;
    }

    private sealed class VideoWatch : ISimulatedAdReceiver
    {
        private readonly DesktopSdk _owner;

        public VideoWatch(DesktopSdk owner) => _owner = owner;

        public VideoRequest? Request;

        public void Done() => _owner.Closed(this);

        public void OnSimulatedAdStatus(int adType, int adStatus)
        {
            var handler = VortaGameADListener.VideoHandler;
            if (adStatus == AdParams.AD_SHOW_SUCCESS) handler.InvokeOnShowSuccess();
            else if (adStatus == AdParams.AD_CLICK) handler.InvokeOnAdClicked();
            else if (adStatus == AdParams.AD_CLOSE)
            {
                Done();
                handler.InvokeOnAdClosed();
            }
            Request?.OnAdStatus(adStatus);
        }

        public void OnSimulatedReward(string code) => Request?.OnCode(code);
    }

    private sealed class IntersWatch : ISimulatedAdReceiver
    {
        private readonly DesktopSdk _owner;
        private Action? _onShow, _onClose;

        public IntersWatch(DesktopSdk owner, Action? onShow, Action? onClose)
        {
            _owner = owner;
            _onShow = onShow;
            _onClose = onClose;
        }

        public void OnSimulatedAdStatus(int adType, int adStatus)
        {
            var handler = VortaGameADListener.InterHandler;
            if (adStatus == AdParams.AD_SHOW_SUCCESS)
            {
                handler.InvokeOnShowSuccess();
                var shown = _onShow;
                _onShow = null;
                shown?.Invoke();
            }
            else if (adStatus == AdParams.AD_CLICK) handler.InvokeOnAdClicked();
            else if (adStatus == AdParams.AD_CLOSE)
            {
                _owner.Closed(this);
                handler.InvokeOnAdClosed();
                var close = _onClose;
                _onClose = null;
                close?.Invoke();
            }
        }

        public void OnSimulatedReward(string code) { }
    }

    private sealed class BannerWatch : ISimulatedAdReceiver
    {
        public static readonly BannerWatch Instance = new();

        public void OnSimulatedAdStatus(int adType, int adStatus)
        {
            var handler = VortaGameADListener.BannerHandler;
            if (adStatus == AdParams.AD_SHOW_SUCCESS) handler.InvokeOnShowSuccess();
            else if (adStatus == AdParams.AD_CLICK) handler.InvokeOnAdClicked();
            else if (adStatus == AdParams.AD_CLOSE) handler.InvokeOnAdClosed();
        }

        public void OnSimulatedReward(string code) { }
    }
}
