using Runner.Engine.Device;
using Runner.Engine.Diagnostics;
using Runner.Engine.Timing;

namespace Runner;

/// <summary>
/// The game's bridge to the platform features that are not ads, analytics, purchases or remote configuration: safe
/// area, store review and page, shortcut, sidebar, screen recording and sharing, the feature whitelist, the SDK
/// user id and purchase restore, each behind the build switches. It also keeps the interstitial-on-screen marks of
/// the ads bridge and shows a native ad when the application comes back on some channels. A channel without a
/// feature answers as the facade does for it: false, nothing, or the failure callback.
/// </summary>
public static class VortaSdkHelper
{
    public const float NativeAdIntervalSeconds = 2f;
    public const float IntersHoldOffSeconds = 3f;
    public const float StaleIntersSeconds = 90f;
    public const string CheatFeatureName = "cheater_mode";
    public const string StorePackageName = "com.runner.game";
    public const string ResumeNativePlacement = "app_resume";
    public const string ShareRecordTitle = "Runner";
    /// <summary>The third channel, besides two Google ones, that shows a native ad on resume.</summary>
    public const string NativeOnResumeChannelName = nameof(AppChannel.Android_Light);

    private static float s_nextNativeAdTime, s_intersShowStart, s_intersHoldOffEnd;
    private static bool s_intersShowing;

    private static bool SdkOn => GameEntry.OpenSdk;
    private static bool SharingOn => GameEntry.OpenSdk && GameEntry.OpenAddShortcut;
    private static VortaGameSdk Sdk => VortaGameSdk.Instance;
    private static float Now => Time.UnscaledNow;

    public static bool IsIntersShowing => s_intersShowing;

    public static ScreenRect GetSafeArea() => SdkOn ? Sdk.GetSafeArea() : SdkDevice.SafeArea;

    public static void SetCommonUse()
    {
        if (SdkOn && Sdk.IsSupportCommonUse()) Sdk.AddCommonUse(null);
    }

    public static bool NeedShowShortcut() =>
        SharingOn && Sdk.IsSupportShortcut() && !(GameEntry.PersistentData?.GetGlobalFlag(Constant.Setting.AddShortcutKey) ?? false);

    public static void CreateShortcut(Action? onSuccess)
    {
        if (SharingOn && Sdk.IsSupportShortcut()) Sdk.CreateShortcut(onSuccess);
    }

    public static bool NeedShowSideBar() =>
        SharingOn && Sdk.IsSupportSidebar() && !(GameEntry.PersistentData?.GetDailyFlag(Constant.Setting.EnterSideBarNotifyKey) ?? false);

    public static bool IsEnterFromSidebar() => SharingOn && Sdk.IsEnterFromSidebar();

    /// <summary>Opens the platform's sidebar; a refusal or a failure of the platform reaches <paramref name="fail"/>.</summary>
    public static void NavigateToSidebar(Action? success, Action<string>? fail) => NavigateToSidebar(SharingOn, success, fail);

    internal static void NavigateToSidebar(bool sharingOn, Action? success, Action<string>? fail)
    {
        if (sharingOn) Sdk.NavigateToSidebar(success, fail);
        else fail?.Invoke(string.Empty);
    }

    public static bool CanShareRecord() => SharingOn && Sdk.CanShareRecord();

    public static void ShareRecord(Action? success)
    {
        if (CanShareRecord()) Sdk.ShareRecord(success, null, null, ShareRecordTitle, Array.Empty<string>());
    }

    public static void StartRecord()
    {
        if (SharingOn && Sdk.CanRecord()) Sdk.StartRecord();
    }

    public static void StopRecord()
    {
        if (SharingOn && Sdk.CanRecord()) Sdk.StopRecord();
    }

    /// <summary>A whitelist that names the cheat feature switches cheater mode on for the rest of the process.</summary>
    public static void RequestWhiteList()
    {
        if (!SdkOn) return;
        Sdk.GetFeatureWhitelist(features =>
        {
            if (features != null && Array.IndexOf(features, CheatFeatureName) >= 0) GameEntry.EnableCheaterMode();
        }, null);
    }

    public static void OpenReview()
    {
        if (SdkOn) Sdk.OpenReview();
    }

    public static void OpenStore()
    {
        if (SdkOn) Sdk.OpenStore(StorePackageName);
    }

    public static string GetSdkUID() => SdkOn ? Sdk.GetSdkUID() : SdkDevice.DeviceUniqueId;

    public static void Restore()
    {
        if (SdkOn) Sdk.RestoreCompletedPayInfo();
    }

    public static void NotifyIntersShowBegin()
    {
        s_intersShowing = true;
        s_intersShowStart = Now;
    }

    public static void NotifyIntersShowEnd()
    {
        s_intersShowing = false;
        s_intersHoldOffEnd = Now + IntersHoldOffSeconds;
    }

    /// <summary>The application went to the background or came back; on some channels a resume shows a native ad.</summary>
    public static void OnAppPauseChanged(bool pause)
    {
        if (!SdkOn || !IsNativeOnResumeChannel() || pause || IsAdBlocking() || !RemoteConfigHelper.IsDataReady) return;
        if (Now < s_nextNativeAdTime) return;
        s_nextNativeAdTime = Now + NativeAdIntervalSeconds;
        if (Sdk.GetNativeFlag()) Sdk.ShowNativeAd(ResumeNativePlacement);
    }

    public static void OnAppFocusChanged(bool hasFocus) { }

    public static void ApplyWeChatMenuForwardShare(bool pickRandomImage) =>
        Log.Warning("Menu forward share is not offered on this channel.");

    /// <summary>An interstitial is on screen (unless its mark is stale) or closed less than 3 s ago.</summary>
    internal static bool IsAdBlocking()
    {
        if (s_intersShowing && Now - s_intersShowStart >= StaleIntersSeconds)
        {
            s_intersShowing = false;
            return false;
        }
        return s_intersShowing || Now < s_intersHoldOffEnd;
    }

    private static bool IsNativeOnResumeChannel()
    {
        var channel = AppConfig.CHANNEL;
        return channel is AppChannel.DumoGoogle or AppChannel.Google_Log_SDK || channel.ToString() == NativeOnResumeChannelName;
    }

    public static void Reset()
    {
        s_nextNativeAdTime = s_intersShowStart = s_intersHoldOffEnd = 0;
        s_intersShowing = false;
    }
}
