using System.Globalization;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The game's single entry point for advertising. It decides from the build switches, the remote ad switches and
/// limits, the no-ads purchase and the day's counters whether an ad is shown at all, forwards it to the SDK facade,
/// counts what was shown and reports back through plain callbacks. A rewarded video ends in exactly one of its
/// callbacks; an interstitial that was started always ends in its close callback, once, even when it fails to show.
/// In the ad-test mode rewarded videos and interstitials succeed at once without the SDK.
/// </summary>
public static partial class AdHelper
{
    public const string NoVideoMessageKey = "Message.NoAd";
    public const string CooldownMessageKey = "Message.AdCooldown";
    public const string SidebarLogPrefix = "Sidebar: ";

    private static float s_videoCooldownEnd;
    private static VideoRequest? s_video;

    /// <summary>A rewarded video was asked for and has not answered yet.</summary>
    public static bool IsVideoPending => s_video != null;

    /// <summary>
    /// A rewarded video for <paramref name="sceneName"/>: exactly one of the callbacks runs (unless the channel never
    /// answers). A video asked for while another is still waiting ends the earlier one in its failure.
    /// </summary>
    public static void ShowVideoAd(string sceneName, Action? success, Action? fail)
    {
        if (AdTestVersionHelper.IsEnabled)
        {
            CountVideoToday();
            success?.Invoke();
            AddEarnAds();
            return;
        }
        if (!GameEntry.OpenSdk || GameEntry.OpenCheaterMode)
        {
            success?.Invoke();
            return;
        }
        var sdk = VortaGameSdk.Instance;
        if (!sdk.GetVideoFlag())
        {
            ShowTitleMessage(NoVideoMessageKey, localized: true);
            fail?.Invoke();
            return;
        }
        float remain = GetAdRemainInterval();
        if (remain > 0)
        {
            ShowTitleMessage(SafeFormat.Format(CultureInfo.InvariantCulture, LocalizationUtility.GetText(CooldownMessageKey), (int)MathF.Ceiling(remain)), localized: false);
            fail?.Invoke();
            return;
        }
        s_video?.Fail();
        var request = s_video = new VideoRequest(success, fail);
        sdk.ShowVideo(sceneName, () => AdTestMrg.Instance.ShowRewardVideo(request.Succeed), request.Fail);
    }

    /// <summary>The name the run screens and forms have called it by; the same as <see cref="ShowVideoAd"/>.</summary>
    public static void ShowRewardedVideo(string sceneName, Action? success, Action? fail = null) => ShowVideoAd(sceneName, success, fail);

    /// <summary>Seconds left of the rewarded-video cool-down; nothing ever starts one, so never above 0.</summary>
    public static float GetAdRemainInterval() => s_videoCooldownEnd - (EngineRuntime.HasCurrent ? Time.UnscaledNow : 0f);

    public static bool GetIntersFlag() => VortaGameSdk.Instance.GetIntersFlag();

    public static bool IsWeChatGameClient() => IsWeChatChannel(AppConfig.CHANNEL);

    /// <summary>The WeChat channels (7, 12 and 15) as bits of a mask over channels 0 to 15; any other value is none of them.</summary>
    public static bool IsWeChatChannel(AppChannel channel)
    {
        int bit = (int)channel;
        return bit is >= 0 and < 16 && ((WeChatChannelMask >> bit) & 1) != 0;
    }

    public const int WeChatChannelMask = 0x9080;

    public static void OnOpenIntersDoneNative() { }
    public static void ScheduleWxNativeIconAds() { }

    public static bool HasSidebar() => VortaGameSdk.Instance.IsSupportSidebar();
    public static bool IsEnterFromSidebar() => VortaGameSdk.Instance.IsEnterFromSidebar();

    /// <summary>Opens the platform's sidebar; on a channel without one nothing happens and neither callback runs.</summary>
    public static void GotoSidebar(Action? success, Action<string>? fail)
    {
        if (!HasSidebar()) return;
        VortaGameSdk.Instance.NavigateToSidebar(() =>
        {
            Log.Info(SidebarLogPrefix + "opened");
            success?.Invoke();
        }, error =>
        {
            Log.Warning(SidebarLogPrefix + "failed: " + error);
            fail?.Invoke(error);
        });
    }

    public static bool HasCircle() => IsWeChatGameClient() || VortaGameSdk.Instance.GetChannelName() == ChannelName.GuangGaoQuDao;

    private static void CountVideoToday() => GameEntry.PersistentData?.AddDailyTimes(Constant.Setting.DailyWatchVideoAdTimesKey, 1);

    // Kept in memory; the record's next save (at the latest the one at quit) stores it.
    private static void AddEarnAds()
    {
        var currency = GameEntry.PersistentData?.GetData<CurrencyData>();
        if (currency != null) currency.EarnAds++;
    }

    private static void ShowTitleMessage(string text, bool localized)
    {
        var messages = GameEntry.Message ?? FrameworkEntry.Get<MessageComponent>();
        if (messages != null) messages.ShowTitleMessage(text, localized);
        else Log.Warning("Ads: " + (localized ? LocalizationUtility.GetText(text) : text));
    }

    /// <summary>Forgets every request, mark and count of this process (a new runtime starts clean).</summary>
    public static void Reset()
    {
        s_videoCooldownEnd = 0;
        s_video = null;
        ResetInterstitials();
        ResetBanner();
        AdTestMrg.Reset();
    }

    /// <summary>One rewarded-video request: the first answer wins, later ones are ignored.</summary>
    private sealed class VideoRequest
    {
        private readonly Action? _success, _fail;
        private bool _done;

        public VideoRequest(Action? success, Action? fail)
        {
            _success = success;
            _fail = fail;
        }

        public void Succeed()
        {
            if (!Finish()) return;
            CountVideoToday();
            _success?.Invoke();
            AddEarnAds();
        }

        public void Fail()
        {
            if (Finish()) _fail?.Invoke();
        }

        private bool Finish()
        {
            if (_done) return false;
            _done = true;
            if (ReferenceEquals(s_video, this)) s_video = null;
            return true;
        }
    }
}
